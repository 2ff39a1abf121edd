using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// The pointer as a phone game reads it: the mouse is a finger (down, held, up, position, movement this frame,
/// primary release this frame). With <see cref="EmulatePinch"/>, holding Ctrl while pressing adds a second finger
/// mirrored about the centre of the screen, so two-finger gestures can be tried with a mouse. The back key of a
/// phone is Escape (<see cref="BackPressed"/>).
/// </summary>
public sealed class PointerInput
{
    private readonly GameEngine _engine;
    private readonly List<Touch> _touches = new(2);
    private Vector2 _lastPosition;
    private Vector2 _pressStart;
    private bool _hadPosition;
    private bool _wasHeld;
    private bool _pinching;

    internal PointerInput(GameEngine engine) => _engine = engine;

    public Vector2 Position { get; private set; }

    /// <summary>Movement of the pointer this frame.</summary>
    public Vector2 Delta { get; private set; }

    public bool IsHeld => _engine.Input.PointerHeld;

    public bool PressedThisFrame => _engine.Input.PointerPressedThisFrame;

    /// <summary>The primary pointer (finger or left button) was released this frame.</summary>
    public bool ReleasedThisFrame => _engine.Input.PointerReleasedThisFrame;

    /// <summary>Escape, the desktop stand-in for the phone's back key, was released this frame.</summary>
    public bool BackPressed => _engine.Input.WasKeyReleased(Key.Escape);

    public bool EmulatePinch { get; set; } = true;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public IReadOnlyList<Touch> Touches => _touches;

    internal void Update()
    {
        var input = _engine.Input;
        var position = input.PointerPosition;
        foreach (var e in input.FrameEvents)
            if (e.Kind is InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp) _hadPosition = true;
        Delta = _hadPosition ? position - _lastPosition : Vector2.Zero;
        _lastPosition = position;
        Position = position;
        _touches.Clear();
        var held = input.PointerHeld;
        var pressed = input.PointerPressedThisFrame;
        var released = input.PointerReleasedThisFrame;
        if (pressed) _pressStart = position;
        if (held || released)
        {
            var phase = pressed ? TouchPhase.Began : released && !held ? TouchPhase.Ended : Delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches.Add(new Touch(0, position, Delta, phase, _pressStart));
            var ctrl = input.IsKeyHeld(Key.LeftControl) || input.IsKeyHeld(Key.RightControl);
            if (EmulatePinch && (ctrl || _pinching))
            {
                var centre = new Vector2(_engine.ScreenWidth, _engine.ScreenHeight) / 2f;
                var second = phase == TouchPhase.Began || !_pinching ? TouchPhase.Began : phase;
                if (!ctrl) second = TouchPhase.Ended;
                _touches.Add(new Touch(1, 2 * centre - position, -Delta, second, 2 * centre - _pressStart));
                _pinching = ctrl && held;
            }
        }
        else _pinching = false;
        _wasHeld = held;
    }

    /// <summary>True while the pointer was held at the end of the last frame.</summary>
    public bool WasHeld => _wasHeld;
}
