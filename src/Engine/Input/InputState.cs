using System.Collections.Generic;
using System.Numerics;
using System.Text;

namespace Velmo.Engine;

/// <summary>
/// The host fills the queue with <see cref="Enqueue"/>; at the input phase the engine takes the queued events as
/// this frame's <see cref="FrameEvents"/> and updates the pointer and key state from them.
/// </summary>
public sealed class InputState
{
    private const int KeySlots = 512;

    private readonly object _lock = new();
    private readonly bool[] _held = new bool[KeySlots];
    private readonly long[] _pressedAt = new long[KeySlots];
    private readonly long[] _releasedAt = new long[KeySlots];
    private readonly HashSet<int> _pointersDown = new();
    private readonly StringBuilder _text = new();
    private List<InputEvent> _queue = new();
    private List<InputEvent> _frame = new();
    private long _frameCount = -1;
    private long _pointerPressedAt = long.MinValue;
    private long _primaryPressedAt = long.MinValue;
    private long _primaryReleasedAt = long.MinValue;
    private long _pointerReleasedAt = long.MinValue;

    /// <summary>Events taken at this frame's input phase, in the order the host saw them.</summary>
    public IReadOnlyList<InputEvent> FrameEvents => _frame;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while any pointer is down.</summary>
    public bool PointerHeld => _pointersDown.Count > 0;

    /// <summary>How many pointers (touches) are down now.</summary>
    public int PointerCount => _pointersDown.Count;

    /// <summary>The primary pointer (the first touch, id 0) went down this frame.</summary>
    public bool PrimaryPressedThisFrame => _primaryPressedAt == _frameCount;

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PrimaryReleasedThisFrame => _primaryReleasedAt == _frameCount;

    public bool PointerPressedThisFrame => _pointerPressedAt == _frameCount;

    public bool PointerReleasedThisFrame => _pointerReleasedAt == _frameCount;

    /// <summary>Characters typed this frame.</summary>
    public string TextThisFrame { get; private set; } = "";

    public bool HasFocus { get; private set; } = true;

    public bool IsMinimised { get; private set; }

    /// <summary>Queues an event for the next input phase; safe from any thread.</summary>
    public void Enqueue(in InputEvent e)
    {
        lock (_lock) _queue.Add(e);
    }

    public bool IsKeyHeld(Key key) => Slot(key) is var i && i >= 0 && _held[i];

    public bool WasKeyPressed(Key key) => Slot(key) is var i && i >= 0 && _pressedAt[i] == _frameCount;

    public bool WasKeyReleased(Key key) => Slot(key) is var i && i >= 0 && _releasedAt[i] == _frameCount;

    private static int Slot(Key key) => (int)key is var i && i > 0 && i < KeySlots ? i : -1;

    /// <summary>Takes the queued events as this frame's and applies them to the state.</summary>
    internal void BeginFrame(long frameCount)
    {
        _frameCount = frameCount;
        lock (_lock)
        {
            (_queue, _frame) = (_frame, _queue);
            _queue.Clear();
        }
        var hadText = _text.Length > 0;
        _text.Clear();
        for (var i = 0; i < _frame.Count; i++)
        {
            var e = _frame[i];
            // A pointer event at a position that is not a finite number happens where the pointer last was.
            if (e.Kind is InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp
                && !(float.IsFinite(e.Position.X) && float.IsFinite(e.Position.Y)))
            {
                e = e with { Position = PointerPosition };
                _frame[i] = e;
            }
            Apply(e);
        }
        if (_text.Length > 0) TextThisFrame = _text.ToString();
        else if (hadText || TextThisFrame.Length > 0) TextThisFrame = "";
    }

    private void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                PointerPosition = e.Position;
                if (_pointersDown.Add(e.PointerId))
                {
                    _pointerPressedAt = _frameCount;
                    if (e.PointerId == 0) _primaryPressedAt = _frameCount;
                }
                break;
            case InputEventKind.PointerMove:
                PointerPosition = e.Position;
                break;
            case InputEventKind.PointerUp:
                PointerPosition = e.Position;
                if (_pointersDown.Remove(e.PointerId))
                {
                    _pointerReleasedAt = _frameCount;
                    if (e.PointerId == 0) _primaryReleasedAt = _frameCount;
                }
                break;
            case InputEventKind.KeyDown:
                if (Slot(e.Key) is var down && down >= 0)
                {
                    if (!_held[down]) _pressedAt[down] = _frameCount;
                    _held[down] = true;
                }
                break;
            case InputEventKind.KeyUp:
                if (Slot(e.Key) is var up && up >= 0 && _held[up])
                {
                    _held[up] = false;
                    _releasedAt[up] = _frameCount;
                }
                break;
            case InputEventKind.Text:
                if (e.Codepoint > 0 && e.Codepoint <= 0x10FFFF && (e.Codepoint < 0xD800 || e.Codepoint > 0xDFFF))
                {
                    if (e.Codepoint < 0x10000) _text.Append((char)e.Codepoint);
                    else _text.Append(char.ConvertFromUtf32(e.Codepoint));
                }
                break;
            case InputEventKind.Focus:
                HasFocus = e.State;
                if (!e.State) ReleaseAll();
                break;
            case InputEventKind.Minimise:
                IsMinimised = e.State;
                break;
        }
    }

    // Keys and pointers released while the window had no focus never report their up event.
    private void ReleaseAll()
    {
        for (var i = 0; i < KeySlots; i++)
        {
            if (!_held[i]) continue;
            _held[i] = false;
            _releasedAt[i] = _frameCount;
        }
        if (_pointersDown.Count > 0)
        {
            _pointersDown.Clear();
            _pointerReleasedAt = _frameCount;
        }
    }
}
