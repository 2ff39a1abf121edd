using System;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>A box of whole pixels on a target, X and Y from its top left.</summary>
internal readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The part of the box on a target of the given size.</summary>
    public PixelBox Clip(int width, int height)
    {
        int x0 = Math.Max(X, 0), y0 = Math.Max(Y, 0);
        int x1 = Math.Min(X + Width, width), y1 = Math.Min(Y + Height, height);
        return x1 <= x0 || y1 <= y0 ? default : new PixelBox(x0, y0, x1 - x0, y1 - y0);
    }
}
