using System;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// Pointer callbacks of one collider's object: <see cref="Pressed"/> when a pointer goes down on the nearest collider
/// under the camera ray (a <see cref="PhysicsRaycaster"/> on the camera finds it), <see cref="Held"/> once a frame while
/// that pointer stays down, moved or not, and <see cref="Released"/> when it goes up, wherever it is. One press at a
/// time; the mouse is pointer 0. Positions are screen pixels, y down.
/// </summary>
public sealed class ColliderPointer : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private int _pointerId = -1;
    private Vector2 _position;

    public event Action<Vector2>? Pressed;

    public event Action<Vector2>? Held;

    public event Action<Vector2>? Released;

    /// <summary>True from an accepted press until its release.</summary>
    public bool IsPressed => _pointerId >= 0;

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_pointerId >= 0) return;
        _pointerId = eventData.PointerId;
        _position = eventData.Position;
        Pressed?.Invoke(_position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.PointerId != _pointerId) return;
        _pointerId = -1;
        _position = eventData.Position;
        Released?.Invoke(_position);
    }

    protected override void Update()
    {
        if (_pointerId < 0) return;
        if (EventSystem.Current?.GetPointer(_pointerId) is { } pointer) _position = pointer.Position;
        Held?.Invoke(_position);
    }

    protected override void OnDisable()
    {
        // A press cut by the object going away still ends, so a listener never stays in a drag.
        if (_pointerId < 0) return;
        _pointerId = -1;
        Released?.Invoke(_position);
    }

    protected override void OnDestroy()
    {
        Pressed = null;
        Held = null;
        Released = null;
    }
}
