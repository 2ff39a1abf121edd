/*
 * Registers panels in the container from asset references, in two families of overloads that
 * differ in how an unusable reference is reported. BindPanel calls the TryBindPanel with the same
 * arguments and turns false into an ArgumentException. TryBindPanel checks the reference, wraps it
 * in a PanelLoaderFromAddressables and hands that to Bound, which picks the container call with or
 * without an id.
 */
using System;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

public static partial class CoreExtensions
{
    private const string InvalidPanelRef = "Invalid panelRef can't be used as IPanel";

    public static void BindPanel<T>(this DiContainer container, AssetReference panelRef, PanelOptions options)
        where T : Panel
    {
        if (!container.TryBindPanel<T>(panelRef, options)) throw new ArgumentException(InvalidPanelRef);
    }

    public static void BindPanel<T>(this DiContainer container, AssetReference panelRef, PanelParentType root, PanelOptions options)
        where T : Panel
    {
        if (!container.TryBindPanel<T>(panelRef, root, options)) throw new ArgumentException(InvalidPanelRef);
    }

    /// <summary>
    /// A null root is passed on to the loader as it is. An untyped null argument also fits the
    /// string id overload and won't compile as ambiguous, so cast it to Transform.
    /// </summary>
    public static void BindPanel<T>(this DiContainer container, AssetReference panelRef, Transform? root, PanelOptions options)
        where T : Panel
    {
        if (!container.TryBindPanel<T>(panelRef, root, options)) throw new ArgumentException(InvalidPanelRef);
    }

    public static void BindPanel<T>(this DiContainer container, AssetReference panelRef, string id, PanelOptions options)
        where T : Panel
    {
        if (!container.TryBindPanel<T>(panelRef, id, options)) throw new ArgumentException(InvalidPanelRef);
    }

    public static void BindPanel<T>(this DiContainer container, AssetReference panelRef, PanelParentType root, string id, PanelOptions options)
        where T : Panel
    {
        if (!container.TryBindPanel<T>(panelRef, root, id, options)) throw new ArgumentException(InvalidPanelRef);
    }

    public static void BindPanel<T>(this DiContainer container, AssetReference panelRef, Transform? root, string id, PanelOptions options)
        where T : Panel
    {
        if (!container.TryBindPanel<T>(panelRef, root, id, options)) throw new ArgumentException(InvalidPanelRef);
    }

    /// <summary>
    /// The &amp;&amp; stops before the loader is built when the reference is unusable, which is
    /// also what makes panelRef! valid. False means only that; an exception from the loader or the
    /// container still reaches the caller.
    /// </summary>
    public static bool TryBindPanel<T>(this DiContainer container, AssetReference? panelRef, PanelOptions options)
        where T : Panel =>
        IsBindable(panelRef) && Bound(container, new PanelLoaderFromAddressables<T>(panelRef!, options), null);

    public static bool TryBindPanel<T>(this DiContainer container, AssetReference? panelRef, PanelParentType root, PanelOptions options)
        where T : Panel =>
        IsBindable(panelRef) && Bound(container, new PanelLoaderFromAddressables<T>(panelRef!, root, options), null);

    public static bool TryBindPanel<T>(this DiContainer container, AssetReference? panelRef, Transform? root, PanelOptions options)
        where T : Panel =>
        IsBindable(panelRef) && Bound(container, new PanelLoaderFromAddressables<T>(panelRef!, root, options), null);

    public static bool TryBindPanel<T>(this DiContainer container, AssetReference? panelRef, string id, PanelOptions options)
        where T : Panel =>
        IsBindable(panelRef) && Bound(container, new PanelLoaderFromAddressables<T>(panelRef!, options), id);

    public static bool TryBindPanel<T>(this DiContainer container, AssetReference? panelRef, PanelParentType root, string id, PanelOptions options)
        where T : Panel =>
        IsBindable(panelRef) && Bound(container, new PanelLoaderFromAddressables<T>(panelRef!, root, options), id);

    public static bool TryBindPanel<T>(this DiContainer container, AssetReference? panelRef, Transform? root, string id, PanelOptions options)
        where T : Panel =>
        IsBindable(panelRef) && Bound(container, new PanelLoaderFromAddressables<T>(panelRef!, root, options), id);

    /// <summary>
    /// Checks that a GUID is present, not that an asset exists for it, so a stale GUID still
    /// passes.
    /// </summary>
    private static bool IsBindable(AssetReference? panelRef) => panelRef != null && !string.IsNullOrEmpty(panelRef.AssetGUID);

    /// <summary>
    /// Returns true on every normal return so that it can stand as the right side of &amp;&amp; in
    /// the expression-bodied overloads.
    /// </summary>
    private static bool Bound<T>(DiContainer container, IPanel<T> loader, string? id)
        where T : Panel
    {
        // Only null selects the binding without an id; an empty string still goes to the overload
        // that takes one.
        if (id == null) container.BindPanel(loader);
        else container.BindPanel(loader, id);
        return true;
    }
}
