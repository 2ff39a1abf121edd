namespace Halcyra.Core;

/// <summary>The titles of the wheel-discount screen.</summary>
public enum WheelDiscountTitleType
{
    YouWon = 0,
    SpinToWin = 1,
    SpinsAreOver = 2,
}
