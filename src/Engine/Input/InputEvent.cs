using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// One thing the host saw: a pointer (mouse or touch, by id) going down, moving or up at a screen position in
/// pixels, a key, a typed character, or the window gaining/losing focus or being minimised/restored
/// (<see cref="State"/> is true for focus gained and minimised).
/// </summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    Vector2 Position = default,
    int PointerId = 0,
    Key Key = Key.None,
    int Codepoint = 0,
    bool State = false)
{
    public static InputEvent PointerDown(Vector2 position, int pointerId = 0) =>
        new(InputEventKind.PointerDown, position, pointerId);

    public static InputEvent PointerMove(Vector2 position, int pointerId = 0) =>
        new(InputEventKind.PointerMove, position, pointerId);

    public static InputEvent PointerUp(Vector2 position, int pointerId = 0) =>
        new(InputEventKind.PointerUp, position, pointerId);

    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, Key: key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, Key: key);

    public static InputEvent Text(int codepoint) => new(InputEventKind.Text, Codepoint: codepoint);

    public static InputEvent Focus(bool focused) => new(InputEventKind.Focus, State: focused);

    public static InputEvent Minimise(bool minimised) => new(InputEventKind.Minimise, State: minimised);
}
