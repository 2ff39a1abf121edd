/*
 * Delivers an event to the components of an object that implement a given handler interface. Each
 * event kind pairs an interface, passed as T, with a static delegate that calls its method, so the
 * same generic code serves pointer, drag, scroll and selection events. EventSystem uses the lookup
 * to find the nearest handling object at or above a hit, and the execute methods to call it.
 * Lookup and delivery both filter components through IsUsable.
 */
using System;
using System.Collections.Generic;

namespace Velmo.Engine.UI;

/// <summary>Calls event handlers on objects: on one object, or on the first object up the hierarchy that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>
    /// Shared as a stack by nested Execute calls on one thread. It is created on first use because
    /// a field initializer would run for only one thread.
    /// </summary>
    [ThreadStatic] private static List<IEventSystemHandler>? t_handlers;

    /// <summary>Calls <paramref name="call"/> on every enabled handler of type T on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData data, Action<T, BaseEventData> call) where T : class, IEventSystemHandler
    {
        if (target == null || !target.ActiveInHierarchy) return false;
        var handlers = t_handlers ??= new List<IEventSystemHandler>();
        // Marks where this call's section begins. If an outer call holds entries 0-1 and one of
        // its handlers triggers an event with three handlers, the inner call starts at 2, uses 2-4
        // and trims back to 2, so the outer loop continues undisturbed.
        var start = handlers.Count;
        var components = target._components;
        // Handlers are collected before any runs, so they may add or remove components freely; one
        // disabled by an earlier handler in this pass is still called.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T h && IsUsable(components[i])) handlers.Add(h);
        var found = handlers.Count > start;
        try
        {
            for (var i = start; i < handlers.Count; i++)
            {
                // Caught per handler, so one failure does not stop the rest. Without a current
                // engine the filter is false and the exception reaches the caller.
                try
                {
                    call((T)handlers[i], data);
                }
                catch (Exception e) when (GameEngine.Current is not null)
                {
                    GameEngine.Current.ReportException(e);
                }
            }
        }
        finally
        {
            handlers.RemoveRange(start, handlers.Count - start);
        }
        return found;
    }

    /// <summary>Calls the handler on the first object from <paramref name="root"/> upwards that has one; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData data, Action<T, BaseEventData> call) where T : class, IEventSystemHandler
    {
        // Only the nearest handling object receives the event; ancestors above it are not called,
        // whatever Used says.
        var handler = GetEventHandler<T>(root);
        if (handler == null) return null;
        Execute(handler, data, call);
        return handler;
    }

    /// <summary>The first object from <paramref name="root"/> upwards with an enabled handler of type T, or null.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (root == null) return null;
        // Starts at the root itself: a click on a label without a handler resolves to its parent
        // button.
        for (var t = root.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject._components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && IsUsable(components[i])) return t.GameObject;
        }
        return null;
    }

    /// <summary>
    /// Checks this object alone, without climbing to parents or calling anything.
    /// </summary>
    public static bool CanHandle<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        if (go == null) return false;
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && IsUsable(components[i])) return true;
        return false;
    }

    /// <summary>
    /// Components that are not a Behaviour are ruled out only by destruction.
    /// </summary>
    private static bool IsUsable(Component c) => !c._destroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>
    /// The pointer delegates need a PointerEventData; a plain BaseEventData fails the cast inside
    /// Execute's try block.
    /// </summary>
    public static readonly Action<IPointerEnterHandler, BaseEventData> PointerEnterHandler = (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly Action<IPointerExitHandler, BaseEventData> PointerExitHandler = (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly Action<IPointerDownHandler, BaseEventData> PointerDownHandler = (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly Action<IPointerUpHandler, BaseEventData> PointerUpHandler = (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly Action<IPointerMoveHandler, BaseEventData> PointerMoveHandler = (h, d) => h.OnPointerMove((PointerEventData)d);
    public static readonly Action<IPointerClickHandler, BaseEventData> PointerClickHandler = (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> InitializePotentialDragHandler = (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly Action<IBeginDragHandler, BaseEventData> BeginDragHandler = (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly Action<IDragHandler, BaseEventData> DragHandler = (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly Action<IEndDragHandler, BaseEventData> EndDragHandler = (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly Action<IDropHandler, BaseEventData> DropHandler = (h, d) => h.OnDrop((PointerEventData)d);
    public static readonly Action<IScrollHandler, BaseEventData> ScrollHandler = (h, d) => h.OnScroll((PointerEventData)d);
    /// <summary>
    /// Selection events pass the base data uncast, since EventSystem sends them with its one reused
    /// BaseEventData.
    /// </summary>
    public static readonly Action<ISelectHandler, BaseEventData> SelectHandler = (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> DeselectHandler = (h, d) => h.OnDeselect(d);
    public static readonly Action<IUpdateSelectedHandler, BaseEventData> UpdateSelectedHandler = (h, d) => h.OnUpdateSelected(d);
}
