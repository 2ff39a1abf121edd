using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// Routes pointer input to objects: enter/exit, down/up/click, begin-drag/drag/end-drag/drop and scroll go to the
/// top-most raycast target under the pointer (canvases by sort order, then the draw order backwards), bubbling up
/// the hierarchy to the first object that handles the event. World raycasters are asked only when no UI is hit,
/// so the UI always wins over the world. Keeps the selected object and a counted input block.
/// </summary>
public sealed class EventSystem
{
    public const float DefaultDragThreshold = 10f;
    private const double DoubleClickTime = 0.3;

    private readonly UISystem _system;
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly List<IEventRaycaster> _raycasters = new();
    private readonly List<GameObject> _enterChain = new();
    private readonly BaseEventData _baseData;
    private GameObject? _selected;
    private bool _selecting;
    private bool _enabled = true;
    private int _blocks;

    internal EventSystem(UISystem system)
    {
        _system = system;
        _baseData = new BaseEventData(this);
    }

    /// <summary>The event system of the running engine's UI, or null.</summary>
    public static EventSystem? Current => UISystem.Current?.EventSystem;

    /// <summary>Off: no pointer events are routed (presses in progress are cancelled).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!value) CancelAll();
        }
    }

    /// <summary>How far (screen pixels) a press must move before it becomes a drag.</summary>
    public float PixelDragThreshold { get; set; } = DefaultDragThreshold;

    public bool IsInputBlocked => _blocks > 0;

    public GameObject? CurrentSelectedGameObject => _selected == null ? null : _selected;

    public bool AlreadySelecting => _selecting;

    /// <summary>Blocks all pointer input until every returned handle is disposed.</summary>
    public IDisposable BlockInput()
    {
        if (_blocks++ == 0) CancelAll();
        return new Block(this);
    }

    public void AddRaycaster(IEventRaycaster raycaster)
    {
        ArgumentNullException.ThrowIfNull(raycaster);
        if (_raycasters.Contains(raycaster)) return;
        _raycasters.Add(raycaster);
        _raycasters.Sort((a, b) => b.Priority.CompareTo(a.Priority));
    }

    public bool RemoveRaycaster(IEventRaycaster raycaster) => _raycasters.Remove(raycaster);

    /// <summary>True when the pointer (any pointer for -1) is over a UI raycast target.</summary>
    public bool IsPointerOverUI(int pointerId = -1)
    {
        if (pointerId >= 0) return _pointers.TryGetValue(pointerId, out var p) && p.PointerCurrentRaycast.IsUI;
        foreach (var p in _pointers.Values)
            if (p.PointerCurrentRaycast.IsUI) return true;
        return false;
    }

    /// <summary>True when the pointer is over any object that takes events (UI or world).</summary>
    public bool IsPointerOverGameObject(int pointerId = -1)
    {
        if (pointerId >= 0) return _pointers.TryGetValue(pointerId, out var p) && p.PointerEnter != null;
        foreach (var p in _pointers.Values)
            if (p.PointerEnter != null) return true;
        return false;
    }

    /// <summary>The state of a pointer, or null when it was never seen.</summary>
    public PointerEventData? GetPointer(int pointerId) => _pointers.TryGetValue(pointerId, out var p) ? p : null;

    /// <summary>A fresh event for the current pointer 0 (for code that forwards clicks by hand).</summary>
    public PointerEventData CreatePointerEvent()
    {
        var data = new PointerEventData(this) { PointerId = 0 };
        if (_pointers.TryGetValue(0, out var p))
        {
            data.Position = p.Position;
            data.PointerCurrentRaycast = p.PointerCurrentRaycast;
        }
        return data;
    }

    public void SetSelectedGameObject(GameObject? selected)
    {
        if (_selecting) return;
        if (selected == _selected) return;
        _selecting = true;
        try
        {
            var old = _selected;
            _selected = selected;
            _baseData.Reset();
            ExecuteEvents.Execute(old, _baseData, ExecuteEvents.DeselectHandler);
            _baseData.Reset();
            ExecuteEvents.Execute(selected, _baseData, ExecuteEvents.SelectHandler);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>All hits under a screen point, top-most first: UI graphics, then (when none) world objects.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        if (_system.Gui.HitTest(screenPoint)) return;
        _system.RaycastUI(screenPoint, results, true, _blocks > 0);
        if (results.Count > 0 || _blocks > 0) return;
        foreach (var raycaster in _raycasters) raycaster.Raycast(screenPoint, results);
    }

    /// <summary>The top-most hit under a screen point, or an invalid result.</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        if (_system.Gui.HitTest(screenPoint)) return default;
        _hits.Clear();
        _system.RaycastUI(screenPoint, _hits, false, _blocks > 0);
        if (_hits.Count == 0 && _blocks == 0)
        {
            foreach (var raycaster in _raycasters)
            {
                raycaster.Raycast(screenPoint, _hits);
                if (_hits.Count > 0) break;
            }
        }
        return _hits.Count > 0 ? _hits[0] : default;
    }

    /// <summary>Sends a wheel movement to what lies under pointer 0.</summary>
    public void InjectScroll(Vector2 delta)
    {
        if (!_enabled || _blocks > 0 || delta == Vector2.Zero) return;
        var data = Pointer(0);
        data.ScrollDelta = delta;
        var hit = Raycast(data.Position);
        ExecuteEvents.ExecuteHierarchy(hit.GameObject, data, ExecuteEvents.ScrollHandler);
        data.ScrollDelta = Vector2.Zero;
    }

    /// <summary>Routes this frame's pointer events; called by the UI system in the input phase.</summary>
    internal void Process(IReadOnlyList<InputEvent> events)
    {
        if (!Accepting()) return;
        var moved = false;
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    Move(e.PointerId, e.Position);
                    Press(e.PointerId);
                    moved = true;
                    break;
                case InputEventKind.PointerMove:
                    Move(e.PointerId, e.Position);
                    moved = true;
                    break;
                case InputEventKind.PointerUp:
                    Move(e.PointerId, e.Position);
                    Release(e.PointerId);
                    moved = true;
                    break;
            }
            if (!Accepting()) return;
        }
        // Things may have moved under a still pointer.
        if (!moved && _pointers.TryGetValue(0, out var mouse) && !mouse.Dragging) UpdateHover(mouse, Raycast(mouse.Position));
        if (_selected != null)
        {
            _baseData.Reset();
            ExecuteEvents.Execute(_selected, _baseData, ExecuteEvents.UpdateSelectedHandler);
        }
    }

    // Blocked input still reaches the canvases that receive it (the platform's own dialogs), and only those.
    private bool Accepting() => _enabled && (_blocks == 0 || _system.HasBlockedInputReceiver());

    private PointerEventData Pointer(int id)
    {
        if (_pointers.TryGetValue(id, out var p)) return p;
        p = new PointerEventData(this) { PointerId = id };
        _pointers[id] = p;
        return p;
    }

    private void Move(int id, Vector2 position)
    {
        var data = Pointer(id);
        data.Reset();
        data.Delta = position - data.Position;
        data.Position = position;
        var hit = Raycast(position);
        data.PointerCurrentRaycast = hit;
        UpdateHover(data, hit);
        if (data.Delta == Vector2.Zero) return;
        if (hit.GameObject != null)
        {
            data.Reset();
            ExecuteEvents.ExecuteHierarchy(hit.GameObject, data, ExecuteEvents.PointerMoveHandler);
        }
        if (!data.IsPressed) return;
        ProcessDrag(data);
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (data.PointerDrag == null) return;
        if (!data.Dragging)
        {
            var moved = (data.Position - data.PressPosition).Length();
            if (data.UseDragThreshold && moved < PixelDragThreshold) return;
            data.Reset();
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
        }
        // A drag that started on something other than the pressed object cancels the press.
        if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
        {
            data.Reset();
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        data.Reset();
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    private void Press(int id)
    {
        var data = Pointer(id);
        // A press whose release never came is ended first, without a click.
        if (data.IsPressed) EndPress(data);
        var over = data.PointerCurrentRaycast.GameObject;
        data.Reset();
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;

        var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (selectHandler != _selected) SetSelectedGameObject(null);

        var pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.PointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        var now = _system.Engine.UnscaledTime;
        if (pressed != null && pressed == data.PointerPress && now - data.ClickTime < DoubleClickTime) data.ClickCount++;
        else data.ClickCount = 1;
        data.ClickTime = now;
        data.PointerPress = pressed;
        data.RawPointerPress = over;
        data.PointerClick = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (data.PointerDrag != null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
    }

    private void Release(int id)
    {
        var data = Pointer(id);
        if (!data.IsPressed) return;
        var over = data.PointerCurrentRaycast.GameObject;
        data.Reset();
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (data.PointerPress != null && data.PointerClick == clickHandler && clickHandler != null && data.EligibleForClick)
        {
            data.Reset();
            ExecuteEvents.Execute(data.PointerClick, data, ExecuteEvents.PointerClickHandler);
        }
        else if (data.Dragging)
        {
            data.Reset();
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.DropHandler);
        }
        if (data.Dragging && data.PointerDrag != null)
        {
            data.Reset();
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        }
        data.IsPressed = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerClick = null;
        data.PointerDrag = null;
        data.Dragging = false;
        // Touch pointers (id > 0) leave when lifted; the mouse keeps hovering.
        if (id > 0) UpdateHover(data, default);
    }

    private void UpdateHover(PointerEventData data, RaycastResult hit)
    {
        data.PointerCurrentRaycast = hit;
        var target = hit.GameObject;
        if (target == data.PointerEnter && target != null) return;
        if (target == null && data.PointerEnter == null && data.Hovered.Count == 0) return;
        // The objects from the hit up to the root.
        _enterChain.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent) _enterChain.Add(t.GameObject);
        // Exit what is no longer under the pointer.
        for (var i = data.Hovered.Count - 1; i >= 0; i--)
        {
            var go = data.Hovered[i];
            if (go != null && _enterChain.Contains(go)) continue;
            data.Hovered.RemoveAt(i);
            data.Reset();
            if (go != null) ExecuteEvents.Execute(go, data, ExecuteEvents.PointerExitHandler);
        }
        data.PointerEnter = target;
        for (var i = _enterChain.Count - 1; i >= 0; i--)
        {
            var go = _enterChain[i];
            if (data.Hovered.Contains(go)) continue;
            data.Hovered.Add(go);
            data.Reset();
            ExecuteEvents.Execute(go, data, ExecuteEvents.PointerEnterHandler);
        }
    }

    /// <summary>Ends presses, drags and hovers without clicks (input disabled or blocked).</summary>
    private void CancelAll()
    {
        foreach (var data in _pointers.Values)
        {
            EndPress(data);
            UpdateHover(data, default);
        }
    }

    private static void EndPress(PointerEventData data)
    {
        if (data.IsPressed)
        {
            data.Reset();
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            if (data.Dragging) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        }
        data.IsPressed = false;
        data.EligibleForClick = false;
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.PointerClick = null;
    }

    private sealed class Block(EventSystem owner) : IDisposable
    {
        private bool _disposed;

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            owner._blocks--;
        }
    }
}
