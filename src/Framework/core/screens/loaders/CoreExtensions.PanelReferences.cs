/*
 * Binds panels loaded from asset references into a dependency container, and swaps a bound loader
 * for another at run time. The BindPanel overloads call their TryBindPanel counterparts and turn a
 * false answer into an exception. Those check the reference, create an addressable loader and hand
 * it to Bound. The RebindPanel overloads create the same kind of loader but pass it to Rebind,
 * which removes the old bindings before it adds, injects and initialises the new ones.
 */
using System;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

public static partial class CoreExtensions
{
    private const string InvalidPanelRef = "Invalid panelRef can't be used as IPanel";

    /// <summary>
    /// Throws before anything is bound, because the reference is checked first; use TryBindPanel
    /// where a missing reference is acceptable.
    /// </summary>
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
    /// A literal null for the root needs a cast to Transform, since the overload with a string id
    /// would match it equally well.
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
    /// The check stands first so that no loader is created for an unusable reference; the null id
    /// asks for a binding without one.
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

    /// <summary>
    /// The id does not reach the loader; it only selects the binding under which the loader is
    /// found.
    /// </summary>
    public static bool TryBindPanel<T>(this DiContainer container, AssetReference? panelRef, string id, PanelOptions options)
        where T : Panel =>
        IsBindable(panelRef) && Bound(container, new PanelLoaderFromAddressables<T>(panelRef!, options), id);

    public static bool TryBindPanel<T>(this DiContainer container, AssetReference? panelRef, PanelParentType root, string id, PanelOptions options)
        where T : Panel =>
        IsBindable(panelRef) && Bound(container, new PanelLoaderFromAddressables<T>(panelRef!, root, options), id);

    public static bool TryBindPanel<T>(this DiContainer container, AssetReference? panelRef, Transform? root, string id, PanelOptions options)
        where T : Panel =>
        IsBindable(panelRef) && Bound(container, new PanelLoaderFromAddressables<T>(panelRef!, root, options), id);

    /// <summary>Replaces the loader bound under the id by a new addressable loader, started at once.</summary>
    public static IPanel<T> RebindPanel<T>(this DiContainer container, AssetReference reference, string id, PanelOptions panelOptions)
        where T : Panel =>
        container.Rebind(id, new PanelLoaderFromAddressables<T>(reference, panelOptions));

    /// <summary>
    /// The reference goes to the loader without the IsBindable test, so the caller must pass a
    /// usable one.
    /// </summary>
    public static IPanel<T> RebindPanel<T>(this DiContainer container, AssetReference reference, PanelParentType root, string id, PanelOptions panelOptions)
        where T : Panel =>
        container.Rebind(id, new PanelLoaderFromAddressables<T>(reference, root, panelOptions));

    public static IPanel<T> RebindPanel<T>(this DiContainer container, AssetReference reference, Transform? root, string id, PanelOptions panelOptions)
        where T : Panel =>
        container.Rebind(id, new PanelLoaderFromAddressables<T>(reference, root, panelOptions));

    /// <summary>
    /// Puts the loader in place of the one bound under the id: the id-less <see cref="IPanel{T}"/> binding and the
    /// id bindings of the loader's interfaces go (the replaced loader is disposed), the new loader is bound under
    /// them, injected and initialised now.
    /// </summary>
    public static IPanel<T> Rebind<T>(this DiContainer container, string id, IPanel<T> loader)
        where T : Panel
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(loader);
        // Includes inherited interfaces, so the loops below cover IPanel of T as well as
        // IDisposable and IInitializable where the loader has them.
        var contracts = loader.GetType().GetInterfaces();
        container.QueueForInject(loader);
        // Only the panel contract is unbound without an id. Other interfaces such as IDisposable
        // may be bound that way by unrelated objects, and those bindings must stay.
        if (container.HasBinding<IPanel<T>>()) container.Unbind<IPanel<T>>();
        foreach (var contract in contracts)
        {
            // A contract the previous loader did not have is passed over, so the two loaders may
            // be of different types.
            if (!container.HasBinding(contract, id)) continue;
            // Must run before the Unbind below, after which the old loader could no longer be
            // found by this id. Acting on the IDisposable contract alone disposes it once,
            // although it is bound under several contracts.
            if (contract == typeof(IDisposable) && container.TryResolveId(contract, id) is IDisposable replaced) replaced.Dispose();
            container.Unbind(contract, id);
        }
        // Makes the new loader available without an id under all its interfaces, among them the
        // panel contract removed above.
        container.Bind(contracts).FromInstance(loader).AsCached();
        foreach (var contract in contracts)
        {
            // Binds under the id as well, which is also what lets a later Rebind with the same id
            // find and replace this loader.
            container.Bind(contract).WithId(id).FromInstance(loader).AsCached();
        }
        // Comes before Initialize, which may rely on the injected dependencies.
        container.Inject(loader);
        (loader as IInitializable)?.Initialize();
        return loader;
    }

    /// <summary>
    /// Rejects a null reference and one with no asset GUID; it does not check that the asset can be
    /// loaded.
    /// </summary>
    private static bool IsBindable(AssetReference? panelRef) => panelRef != null && !string.IsNullOrEmpty(panelRef.AssetGUID);

    /// <summary>
    /// Picks the binding overload that takes a finished loader. Only null means no id; an empty
    /// string is passed on as an id.
    /// </summary>
    private static bool Bound<T>(DiContainer container, IPanel<T> loader, string? id)
        where T : Panel
    {
        if (id == null) container.BindPanel(loader);
        else container.BindPanel(loader, id);
        // Constant, so that the call can follow the check in a single expression and a false
        // result can only come from the check.
        return true;
    }
}
