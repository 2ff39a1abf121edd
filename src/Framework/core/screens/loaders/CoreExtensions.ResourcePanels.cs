/*
 * Binds panels whose template is named by a ResourceRef, through a PanelLoaderFromResources built
 * for the call. The BindPanel overloads forward to the TryBindPanel overload with the same
 * parameters and throw an ArgumentException when it returns false. The TryBindPanel overloads
 * check the path, build the loader and pass it with an id, or null for none, to Bound, whose
 * result they return.
 */
using System;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

public static partial class CoreExtensions
{
    public static void BindPanel<T>(this DiContainer container, ResourceRef panelRef, PanelOptions options)
        where T : Panel
    {
        // T can't be inferred from the arguments and is passed on by name; a false result covers
        // both a missing path and a refusal by Bound.
        if (!container.TryBindPanel<T>(panelRef, options)) throw new ArgumentException(InvalidPanelRef);
    }

    public static void BindPanel<T>(this DiContainer container, ResourceRef panelRef, PanelParentType root, PanelOptions options)
        where T : Panel
    {
        if (!container.TryBindPanel<T>(panelRef, root, options)) throw new ArgumentException(InvalidPanelRef);
    }

    /// <summary>
    /// An untyped null for root also fits the string id overload, so a caller who wants no root
    /// must cast it to Transform.
    /// </summary>
    public static void BindPanel<T>(this DiContainer container, ResourceRef panelRef, Transform? root, PanelOptions options)
        where T : Panel
    {
        if (!container.TryBindPanel<T>(panelRef, root, options)) throw new ArgumentException(InvalidPanelRef);
    }

    public static void BindPanel<T>(this DiContainer container, ResourceRef panelRef, string id, PanelOptions options)
        where T : Panel
    {
        if (!container.TryBindPanel<T>(panelRef, id, options)) throw new ArgumentException(InvalidPanelRef);
    }

    public static void BindPanel<T>(this DiContainer container, ResourceRef panelRef, PanelParentType root, string id, PanelOptions options)
        where T : Panel
    {
        if (!container.TryBindPanel<T>(panelRef, root, id, options)) throw new ArgumentException(InvalidPanelRef);
    }

    public static void BindPanel<T>(this DiContainer container, ResourceRef panelRef, Transform? root, string id, PanelOptions options)
        where T : Panel
    {
        if (!container.TryBindPanel<T>(panelRef, root, id, options)) throw new ArgumentException(InvalidPanelRef);
    }

    /// <summary>
    /// The &amp;&amp; stops at an unusable path, so no loader is built and Bound is not called.
    /// </summary>
    public static bool TryBindPanel<T>(this DiContainer container, ResourceRef panelRef, PanelOptions options)
        where T : Panel =>
        IsBindable(panelRef) && Bound(container, new PanelLoaderFromResources<T>(panelRef, options), null);

    public static bool TryBindPanel<T>(this DiContainer container, ResourceRef panelRef, PanelParentType root, PanelOptions options)
        where T : Panel =>
        IsBindable(panelRef) && Bound(container, new PanelLoaderFromResources<T>(panelRef, root, options), null);

    /// <summary>
    /// A null root is accepted and handed to the loader as it is.
    /// </summary>
    public static bool TryBindPanel<T>(this DiContainer container, ResourceRef panelRef, Transform? root, PanelOptions options)
        where T : Panel =>
        IsBindable(panelRef) && Bound(container, new PanelLoaderFromResources<T>(panelRef, root, options), null);

    /// <summary>
    /// With no root given, the loader's two-argument constructor decides where the panel goes.
    /// </summary>
    public static bool TryBindPanel<T>(this DiContainer container, ResourceRef panelRef, string id, PanelOptions options)
        where T : Panel =>
        IsBindable(panelRef) && Bound(container, new PanelLoaderFromResources<T>(panelRef, options), id);

    public static bool TryBindPanel<T>(this DiContainer container, ResourceRef panelRef, PanelParentType root, string id, PanelOptions options)
        where T : Panel =>
        IsBindable(panelRef) && Bound(container, new PanelLoaderFromResources<T>(panelRef, root, options), id);

    public static bool TryBindPanel<T>(this DiContainer container, ResourceRef panelRef, Transform? root, string id, PanelOptions options)
        where T : Panel =>
        IsBindable(panelRef) && Bound(container, new PanelLoaderFromResources<T>(panelRef, root, options), id);

    /// <summary>
    /// Looks at the text of the path alone: null or empty is refused, while a path that leads to no
    /// resource passes.
    /// </summary>
    private static bool IsBindable(ResourceRef panelRef) => !string.IsNullOrEmpty(panelRef.Path);
}
