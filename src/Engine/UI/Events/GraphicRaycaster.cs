namespace Velmo.Engine.UI;

/// <summary>
/// The pointer hit-tester of a UI subtree: while enabled (or absent) pointer hits reach the graphics under its
/// object; a disabled one stops them there, so the subtree takes no taps or drags.
/// </summary>
public sealed class GraphicRaycaster : UIBehaviour
{
}
