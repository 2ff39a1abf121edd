using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Feeds an instrument the pointer: the press on its collider, its position every frame while that press lasts,
/// and the release of the same press wherever it happens.
/// </summary>
public sealed class InstrumentInput : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private int _pointerId = -1;
    private BaseMouseDraggable? _instrument;

    public static InstrumentInput Attach(BaseMouseDraggable instrument)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        var input = instrument.GameObject.AddComponent<InstrumentInput>();
        input._instrument = instrument;
        return input;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_pointerId >= 0 || _instrument == null) return;
        _pointerId = eventData.PointerId;
        _instrument.OnPointerPress(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.PointerId != _pointerId) return;
        _pointerId = -1;
        _instrument?.OnPointerRelease();
    }

    protected override void Update()
    {
        if (_pointerId < 0 || _instrument == null) return;
        if (EventSystem.Current?.GetPointer(_pointerId) is { } pointer) _instrument.OnPointerHeld(pointer.Position);
    }

    protected override void OnDisable()
    {
        if (_pointerId < 0) return;
        _pointerId = -1;
        // A drag cut by the instrument going away still ends, so it never stays grabbed.
        if (_instrument is { IsMouseDown: true }) _instrument.OnPointerRelease();
    }
}
