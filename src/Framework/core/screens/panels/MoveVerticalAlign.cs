/*
 * Names vertical alignments for AnimationConfig; Center is the value when unset.
 */
namespace Halcyra.Core;

public enum MoveVerticalAlign
{
    Center = 0,
    Top = 1,
    Bottom = 2,
}
