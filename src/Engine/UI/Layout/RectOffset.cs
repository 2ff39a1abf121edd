/*
 * Holds four edge insets that LayoutGroup adds to its content size and start offset; writing a
 * field notifies no group, so assign LayoutGroup.Padding to request a new layout.
 */
using System;

namespace Velmo.Engine.UI;

/// <summary>Padding inside a rect, in reference pixels.</summary>
[Serializable]
public sealed class RectOffset
{
    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public int Left;
    public int Right;
    public int Top;
    public int Bottom;

    /// <summary>
    /// Total taken from the width: left 24 and right 24 give 48.
    /// </summary>
    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;

    public static RectOffset All(int value) => new(value, value, value, value);

    public override string ToString() => $"(l {Left}, r {Right}, t {Top}, b {Bottom})";
}
