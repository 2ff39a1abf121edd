/*
 * Stops calls that end in a bool showOnStart argument with a NotSupportedException whose text
 * gives the parameter list to use instead. Such calls compile, because the bool as last argument
 * selects these overloads, and fail only when they run. The bodies read none of their arguments,
 * so a null container or panel gives the same exception. In the options forms,
 * PanelOptions.ShowAtStart asks for showing at start, and PanelLoader.Initialize acts on it.
 */
using System;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

// The show-on-start forms are gone: each names the options form to call instead and binds nothing.
public static partial class CoreExtensions
{
    /// <summary>
    /// Ends in an open parenthesis, so each message must supply the parameter list and the closing
    /// one: a call with a panel and true reads "Use another overload of this method (T panel,
    /// PanelOptions options)".
    /// </summary>
    private const string UseOtherOverload = "Use another overload of this method (";

    /// <summary>
    /// T is inferred from the panel here, while the reference forms below need it written out,
    /// since it appears in none of their parameters.
    /// </summary>
    public static void BindPanel<T>(this DiContainer container, T panel, bool showOnStart)
        where T : Panel =>
        throw new NotSupportedException(UseOtherOverload + "T panel, PanelOptions options)");

    public static void BindPanel<T>(this DiContainer container, T panel, string id, bool showOnStart)
        where T : Panel =>
        throw new NotSupportedException(UseOtherOverload + "T panel, string id, PanelOptions options)");

    public static void BindPanel<T>(this DiContainer container, AssetReference panelRef, bool showOnStart)
        where T : Panel =>
        throw new NotSupportedException(UseOtherOverload + "AssetReference panelRef, PanelOptions options)");

    public static void BindPanel<T>(this DiContainer container, AssetReference panelRef, PanelParentType root, bool showOnStart)
        where T : Panel =>
        throw new NotSupportedException(UseOtherOverload + "AssetReference panelRef, PanelParentType root, PanelOptions options)");

    /// <summary>
    /// A string as the middle argument selects this form, a PanelParentType the one above and a
    /// Transform the one below.
    /// </summary>
    public static void BindPanel<T>(this DiContainer container, AssetReference panelRef, string id, bool showOnStart)
        where T : Panel =>
        throw new NotSupportedException(UseOtherOverload + "AssetReference panelRef, string id, PanelOptions options)");

    public static void BindPanel<T>(this DiContainer container, AssetReference panelRef, Transform root, bool showOnStart)
        where T : Panel =>
        throw new NotSupportedException(UseOtherOverload + "AssetReference panelRef, Transform root, PanelOptions options)");

    /// <summary>
    /// The root comes first here, but the message puts the reference first, so a caller has to swap
    /// the two as well as replace the bool.
    /// </summary>
    public static void BindPanel<T>(this DiContainer container, Transform root, AssetReference panelRef, bool showOnStart)
        where T : Panel =>
        throw new NotSupportedException(UseOtherOverload + "AssetReference panelRef, Transform root, PanelOptions options)");

    public static void BindPanel<T>(this DiContainer container, AssetReference panelRef, PanelParentType root, string id, bool showOnStart)
        where T : Panel =>
        throw new NotSupportedException(UseOtherOverload + "AssetReference panelRef, PanelParentType root, string id, PanelOptions options)");

    /// <summary>
    /// The message puts the id before the root, the reverse of this signature, so the arguments
    /// must be reordered too.
    /// </summary>
    public static void BindPanel<T>(this DiContainer container, AssetReference panelRef, Transform root, string id, bool showOnStart)
        where T : Panel =>
        throw new NotSupportedException(UseOtherOverload + "AssetReference panelRef, string id, Transform root, PanelOptions options)");

    public static void BindPanel<T>(this DiContainer container, Transform root, AssetReference panelRef, string id, bool showOnStart)
        where T : Panel =>
        throw new NotSupportedException(UseOtherOverload + "AssetReference panelRef, string id, Transform root, PanelOptions options)");

    /// <summary>
    /// The ResourceRef forms repeat the pattern; the signatures they name are BindPanel overloads
    /// that throw an ArgumentException when the reference has no path.
    /// </summary>
    public static void BindPanel<T>(this DiContainer container, ResourceRef panelRef, bool showOnStart)
        where T : Panel =>
        throw new NotSupportedException(UseOtherOverload + "ResourceRef panelRef, PanelOptions options)");

    public static void BindPanel<T>(this DiContainer container, ResourceRef panelRef, PanelParentType root, bool showOnStart)
        where T : Panel =>
        throw new NotSupportedException(UseOtherOverload + "ResourceRef panelRef, PanelParentType root, PanelOptions options)");

    public static void BindPanel<T>(this DiContainer container, ResourceRef panelRef, string id, bool showOnStart)
        where T : Panel =>
        throw new NotSupportedException(UseOtherOverload + "ResourceRef panelRef, string id, PanelOptions options)");

    public static void BindPanel<T>(this DiContainer container, ResourceRef panelRef, Transform root, bool showOnStart)
        where T : Panel =>
        throw new NotSupportedException(UseOtherOverload + "ResourceRef panelRef, Transform root, PanelOptions options)");

    public static void BindPanel<T>(this DiContainer container, Transform root, ResourceRef panelRef, bool showOnStart)
        where T : Panel =>
        throw new NotSupportedException(UseOtherOverload + "ResourceRef panelRef, Transform root, PanelOptions options)");

    public static void BindPanel<T>(this DiContainer container, ResourceRef panelRef, PanelParentType root, string id, bool showOnStart)
        where T : Panel =>
        throw new NotSupportedException(UseOtherOverload + "ResourceRef panelRef, PanelParentType root, string id, PanelOptions options)");

    /// <summary>
    /// Unlike the AssetReference counterpart, the message keeps root before id, which matches the
    /// ResourceRef overload that takes both.
    /// </summary>
    public static void BindPanel<T>(this DiContainer container, ResourceRef panelRef, Transform root, string id, bool showOnStart)
        where T : Panel =>
        throw new NotSupportedException(UseOtherOverload + "ResourceRef panelRef, Transform root, string id, PanelOptions options)");

    /// <summary>
    /// Only the leading root has to move behind the reference here; root and id keep their order.
    /// </summary>
    public static void BindPanel<T>(this DiContainer container, Transform root, ResourceRef panelRef, string id, bool showOnStart)
        where T : Panel =>
        throw new NotSupportedException(UseOtherOverload + "ResourceRef panelRef, Transform root, string id, PanelOptions options)");
}
