using System;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>A box of whole pixels on a target, X and Y from its top left.</summary>
internal readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>Pixels in the box (0 when empty).</summary>
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The part of the box on a target of the given size.</summary>
    public PixelBox Clip(int width, int height)
    {
        int x0 = Math.Max(X, 0), y0 = Math.Max(Y, 0);
        int x1 = Math.Min(X + Width, width), y1 = Math.Min(Y + Height, height);
        return x1 <= x0 || y1 <= y0 ? default : new PixelBox(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The pixels in both boxes (empty when they do not meet).</summary>
    public PixelBox Intersect(in PixelBox other)
    {
        if (IsEmpty || other.IsEmpty) return default;
        int x0 = Math.Max(X, other.X), y0 = Math.Max(Y, other.Y);
        int x1 = Math.Min(X + Width, other.X + other.Width), y1 = Math.Min(Y + Height, other.Y + other.Height);
        return x1 <= x0 || y1 <= y0 ? default : new PixelBox(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The smallest box holding both (an empty one adds nothing).</summary>
    public PixelBox Union(in PixelBox other)
    {
        if (other.IsEmpty) return IsEmpty ? default : this;
        if (IsEmpty) return other;
        int x0 = Math.Min(X, other.X), y0 = Math.Min(Y, other.Y);
        int x1 = Math.Max(X + Width, other.X + other.Width), y1 = Math.Max(Y + Height, other.Y + other.Height);
        return new PixelBox(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The pixels of this box outside <paramref name="cut"/> as up to four boxes that do not overlap (the rows above
    /// and below it, then the parts left and right of it), written to <paramref name="into"/>; how many.
    /// </summary>
    public int Outside(in PixelBox cut, Span<PixelBox> into)
    {
        if (IsEmpty) return 0;
        var inner = Intersect(cut);
        if (inner.IsEmpty)
        {
            into[0] = this;
            return 1;
        }
        var n = 0;
        int x1 = X + Width, y1 = Y + Height, ix1 = inner.X + inner.Width, iy1 = inner.Y + inner.Height;
        if (inner.Y > Y) into[n++] = new PixelBox(X, Y, Width, inner.Y - Y);
        if (iy1 < y1) into[n++] = new PixelBox(X, iy1, Width, y1 - iy1);
        if (inner.X > X) into[n++] = new PixelBox(X, inner.Y, inner.X - X, inner.Height);
        if (ix1 < x1) into[n++] = new PixelBox(ix1, inner.Y, x1 - ix1, inner.Height);
        return n;
    }
}
