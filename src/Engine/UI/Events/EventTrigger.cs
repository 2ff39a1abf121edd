using System;
using System.Collections.Generic;

namespace Velmo.Engine.UI;

/// <summary>
/// Hands the pointer events of its object to callbacks listed per event kind, in list order; an object without a
/// handler of its own can be wired this way. Disabled, it passes nothing on.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IDragHandler
{
    private readonly List<Entry> _triggers = new();

    /// <summary>The entries; add and remove freely (not while one of them runs).</summary>
    public List<Entry> Triggers => _triggers;

    public void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);

    public void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);

    public void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);

    private void Raise(EventTriggerType type, BaseEventData data)
    {
        if (!Enabled) return;
        for (var i = 0; i < _triggers.Count; i++)
        {
            var entry = _triggers[i];
            if (entry.EventID == type) entry.Callback?.Invoke(data);
        }
    }

    /// <summary>One callback for one kind of event.</summary>
    public sealed class Entry
    {
        public Entry(EventTriggerType eventID, Action<BaseEventData> callback)
        {
            EventID = eventID;
            Callback = callback ?? throw new ArgumentNullException(nameof(callback));
        }

        public EventTriggerType EventID { get; }

        public Action<BaseEventData>? Callback { get; }
    }
}
