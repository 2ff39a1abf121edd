/*
 * Gives each screen side its own bit, so a diagonal is two sides ORed: TopLeft = 4 | 2 = 6.
 */
using System;

namespace Halcyra.Utilities;

/// <summary>Screen directions; diagonals combine two sides.</summary>
[Flags]
public enum Direction
{
    None = 0,
    Left = 2,
    Top = 4,
    Right = 8,
    Bottom = 16,
    TopLeft = Left | Top,
    TopRight = Top | Right,
    BottomRight = Right | Bottom,
    BottomLeft = Left | Bottom,
}
