namespace Halcyra.Core;

/// <summary>Which point of the tooltip body is pinned to the position it is shown at.</summary>
public enum TooltipPivotType
{
    None = -1,
    LeftBottom = 0,
    LeftTop = 1,
    RightBottom = 2,
    RightTop = 3,
    BottomCenter = 4,
    LeftCenter = 5,
    TopCenter = 6,
    RightCenter = 7,
    Center = 8,
}
