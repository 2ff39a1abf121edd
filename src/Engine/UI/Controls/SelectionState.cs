/*
 * Names the single look a Selectable shows; the default is Normal.
 */
namespace Velmo.Engine.UI;

public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}
