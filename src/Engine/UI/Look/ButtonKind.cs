/*
 * Selects the face, pressed, edge and label colours in UiKit.Button.
 */
namespace Velmo.Engine.UI;

public enum ButtonKind
{
    Primary = 0,
    Secondary = 1,
    Danger = 2,
    Plain = 3,
}
