/*
 * Selects which fields of an InputEvent carry meaning and how InputState applies it.
 */
namespace Velmo.Engine;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
    Text,
    Focus,
    Minimise,
}
