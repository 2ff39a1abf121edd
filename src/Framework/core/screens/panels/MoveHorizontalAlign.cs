/*
 * Names horizontal alignments for AnimationConfig; Center is the value when unset.
 */
namespace Halcyra.Core;

public enum MoveHorizontalAlign
{
    Center = 0,
    Left = 1,
    Right = 2,
}
