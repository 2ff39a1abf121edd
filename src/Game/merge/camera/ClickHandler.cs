using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Relays the pointer events of its object's event trigger as four events with the screen position where the press
/// began. Without multi-touch only the pointer with id 0 (the first touch, the mouse) is relayed.
/// </summary>
public sealed class ClickHandler : Behaviour, IInitializable, IDisposable
{
    [SerializeField] private EventTrigger? _eventTrigger;
    [SerializeField] private bool _isMultiTouchSupported;
    private bool _handlerState;

    public event Action<Vector2>? OnClicked;

    public event Action<Vector2>? OnDown;

    public event Action<Vector2>? OnUp;

    public event Action<Vector2>? OnDrag;

    public EventTrigger? EventTrigger
    {
        get => _eventTrigger;
        set => _eventTrigger = value;
    }

    public bool IsMultiTouchSupported
    {
        get => _isMultiTouchSupported;
        set => _isMultiTouchSupported = value;
    }

    /// <summary>The last state given to <see cref="SetState"/>.</summary>
    public bool HandlerState => _handlerState;

    public void Initialize()
    {
        var trigger = Trigger();
        trigger.Triggers.Add(new EventTrigger.Entry(EventTriggerType.PointerClick, OnPointerClicked));
        trigger.Triggers.Add(new EventTrigger.Entry(EventTriggerType.PointerDown, OnPointerDown));
        trigger.Triggers.Add(new EventTrigger.Entry(EventTriggerType.PointerUp, OnPointerUp));
        trigger.Triggers.Add(new EventTrigger.Entry(EventTriggerType.Drag, OnPointerDrag));
    }

    /// <summary>Removes every entry of the trigger, also those others added.</summary>
    public void Dispose() => _eventTrigger?.Triggers.Clear();

    public void SetState(bool state)
    {
        _handlerState = state;
        Trigger().Enabled = state;
    }

    private void OnPointerClicked(BaseEventData data) => Relay(data, OnClicked);

    private void OnPointerDown(BaseEventData data) => Relay(data, OnDown);

    private void OnPointerUp(BaseEventData data) => Relay(data, OnUp);

    private void OnPointerDrag(BaseEventData data) => Relay(data, OnDrag);

    private void Relay(BaseEventData data, Action<Vector2>? handler)
    {
        if (data is not PointerEventData pointer) return;
        if (!_isMultiTouchSupported && pointer.PointerId != 0) return;
        handler?.Invoke(pointer.PressPosition);
    }

    private EventTrigger Trigger() => _eventTrigger ??= GetOrAddComponent<EventTrigger>();
}
