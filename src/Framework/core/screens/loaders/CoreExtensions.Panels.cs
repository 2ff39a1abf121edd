/*
 * Binds panels into a DiContainer by wrapping a scene panel or a prefab in a loader and
 * registering that loader as an instance. The BindPanel overloads that take PanelOptions pass
 * their arguments to a TryBindPanel overload and turn a false result into an ArgumentException.
 * TryBindPanel checks its source, builds the loader and hands it to one of the two loader
 * overloads, which do the binding. Two TakeUntilHide helpers tie a stream or a disposable to a
 * panel's hide.
 */
using System;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

public static partial class CoreExtensions
{
    /// <summary>Queues the loader for injection and binds it under every interface of its class.</summary>
    public static IPanel<T> BindPanel<T>(this DiContainer container, IPanel<T> loader)
        where T : Panel
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(loader);
        container.QueueForInject(loader);
        // GetInterfaces also returns inherited interfaces, so a loader derived from PanelLoader is
        // bound as IInitializable and IDisposable too, besides IPanel and its generic form.
        container.Bind(loader.GetType().GetInterfaces()).FromInstance(loader);
        return loader;
    }

    /// <summary>As <see cref="BindPanel{T}(DiContainer, IPanel{T})"/>, and once more under each interface with the id.</summary>
    public static IPanel<T> BindPanel<T>(this DiContainer container, IPanel<T> loader, string id)
        where T : Panel
    {
        // The plain overload runs first: it queues the loader for injection once, and its null
        // checks come before the GetType call below.
        container.BindPanel(loader);
        foreach (var contract in loader.GetType().GetInterfaces())
        {
            container.Bind(contract).WithId(id).FromInstance(loader);
        }
        return loader;
    }

    public static void BindPanel<T>(this DiContainer container, T panel, PanelOptions options)
        where T : Panel
    {
        if (!container.TryBindPanel(panel, options)) throw new ArgumentException("Invalid panel can't be used as IPanel");
    }

    public static void BindPanel<T>(this DiContainer container, T panel, string id, PanelOptions options)
        where T : Panel
    {
        if (!container.TryBindPanel(panel, id, options)) throw new ArgumentException("Invalid panel can't be used as IPanel");
    }

    public static void BindPanel<T>(this DiContainer container, Prefab panelRef, PanelOptions options)
        where T : Panel
    {
        // T appears in no parameter, so callers must name it; the panel goes under the Game root,
        // and null stands for no id.
        if (!container.TryBindPanel<T>(panelRef, PanelParentType.Game, null, options)) throw new ArgumentException("Invalid panelRef can't be used as IPanel");
    }

    public static void BindPanel<T>(this DiContainer container, Prefab panelRef, string id, PanelOptions options)
        where T : Panel
    {
        if (!container.TryBindPanel<T>(panelRef, PanelParentType.Game, id, options)) throw new ArgumentException("Invalid panelRef can't be used as IPanel");
    }

    public static void BindPanel<T>(this DiContainer container, Prefab panelRef, PanelParentType root, PanelOptions options)
        where T : Panel
    {
        if (!container.TryBindPanel<T>(panelRef, root, null, options)) throw new ArgumentException("Invalid panelRef can't be used as IPanel");
    }

    public static void BindPanel<T>(this DiContainer container, Prefab panelRef, PanelParentType root, string id, PanelOptions options)
        where T : Panel
    {
        if (!container.TryBindPanel<T>(panelRef, root, id, options)) throw new ArgumentException("Invalid panelRef can't be used as IPanel");
    }

    public static bool TryBindPanel<T>(this DiContainer container, T? panel, PanelOptions options)
        where T : Panel
    {
        // The check comes before the loader is built, so a rejected panel leaves the container
        // unchanged.
        if (!EngineObject.Exists(panel)) return false;
        container.BindPanel(new PanelLoaderFromScene<T>(panel, options));
        return true;
    }

    public static bool TryBindPanel<T>(this DiContainer container, T? panel, string id, PanelOptions options)
        where T : Panel
    {
        if (!EngineObject.Exists(panel)) return false;
        container.BindPanel(new PanelLoaderFromScene<T>(panel, options), id);
        return true;
    }

    public static bool TryBindPanel<T>(this DiContainer container, Prefab? panelRef, PanelParentType root, string? id, PanelOptions options)
        where T : Panel
    {
        // A prefab without a name is refused like a null one, before anything is bound.
        if (panelRef == null || string.IsNullOrEmpty(panelRef.Name)) return false;
        var loader = new PanelLoaderFromPrefab<T>(panelRef, root, options);
        // A null id picks the plain overload; with an id the loader is bound both without and with
        // it.
        if (id == null) container.BindPanel(loader);
        else container.BindPanel(loader, id);
        return true;
    }

    /// <summary>The stream until the panel's state is or becomes Hide or Hiding.</summary>
    public static Observable<T> TakeUntilHide<T>(this Observable<T> source, Panel panel)
    {
        ArgumentNullException.ThrowIfNull(source, nameof(source));
        ArgumentNullException.ThrowIfNull(panel, nameof(panel));
        // The state stream is filtered to hidden or hiding values, so the first one that passes
        // ends the result by completion, not by an error.
        return source.TakeUntil(panel.State.Where(static s => s.IsHiddenOrHiding()));
    }

    /// <summary>Disposes the disposable when the panel next completes a hide.</summary>
    public static void TakeUntilHide(this IDisposable disposable, Panel panel)
    {
        ArgumentNullException.ThrowIfNull(disposable, nameof(disposable));
        ArgumentNullException.ThrowIfNull(panel, nameof(panel));
        // No state is checked here, so what happens for a panel already hidden rests with
        // AddToHideDisposers.
        panel.AddToHideDisposers(disposable);
    }
}
