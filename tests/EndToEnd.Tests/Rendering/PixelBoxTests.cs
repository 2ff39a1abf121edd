/*
 * Checks the pixel rectangle arithmetic of intersecting, joining and cutting a hole out, on small
 * boxes with no window. Intersect and union compare against worked results, while the cut is
 * checked by painting the returned parts pixel by pixel. The cases share no state, so they run in
 * any order.
 */
using System;
using System.Collections.Generic;
using Velmo.Engine.Raylib.Rendering;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

public sealed class PixelBoxTests
{
    [Theory]
    [InlineData(0, 0, 10, 10, 5, 5, 10, 10, 5, 5, 5, 5)]
    [InlineData(0, 0, 10, 10, 10, 0, 5, 5, 0, 0, 0, 0)]
    [InlineData(0, 0, 10, 10, 2, 3, 4, 5, 2, 3, 4, 5)]
    [InlineData(0, 0, 10, 10, -5, -5, 0, 0, 0, 0, 0, 0)]
    public void Intersect_keeps_the_pixels_in_both(int ax, int ay, int aw, int ah, int bx, int by, int bw, int bh, int x, int y, int w, int h)
    {
        var i = new PixelBox(ax, ay, aw, ah).Intersect(new PixelBox(bx, by, bw, bh));
        // An empty overlap must be the default box, not one of zero width left at the touching
        // edge. The second case starts at x = 10, where the first box ends, so it expects all
        // zeros.
        Assert.Equal(w * h == 0 ? default : new PixelBox(x, y, w, h), i);
    }

    [Fact]
    public void Union_holds_both_and_an_empty_box_adds_nothing()
    {
        // Right edge max(10, 15 + 5) = 20, bottom edge max(10, 5 + 10) = 15.
        Assert.Equal(new PixelBox(0, 0, 20, 15), new PixelBox(0, 0, 10, 10).Union(new PixelBox(15, 5, 5, 10)));
        Assert.Equal(new PixelBox(3, 4, 5, 6), default(PixelBox).Union(new PixelBox(3, 4, 5, 6)));
        // No width makes a box empty even with a height of 7; counting it would stretch the result
        // out to 100.
        Assert.Equal(new PixelBox(3, 4, 5, 6), new PixelBox(3, 4, 5, 6).Union(new PixelBox(100, 100, 0, 7)));
    }

    [Theory]
    [InlineData(4, 4, 2, 2, 4)] // inside: all four sides
    [InlineData(-5, -5, 8, 8, 2)] // over the top left corner
    [InlineData(0, 0, 10, 10, 0)] // all of it
    [InlineData(20, 20, 5, 5, 1)] // apart: the box whole
    [InlineData(-1, 3, 12, 4, 2)] // across: above and below
    public void Outside_covers_every_pixel_not_cut_once_and_none_cut(int cx, int cy, int cw, int ch, int count)
    {
        var box = new PixelBox(0, 0, 10, 10);
        var cut = new PixelBox(cx, cy, cw, ch);
        // Four is the most a cut can leave, one part per side when it lies inside the box.
        Span<PixelBox> parts = stackalloc PixelBox[4];
        var n = box.Outside(cut, parts);
        Assert.Equal(count, n);
        // Counts how often each pixel is painted, so overlapping parts show up as 2 and a gap as
        // 0.
        var covered = new Dictionary<(int, int), int>();
        for (var i = 0; i < n; i++)
        {
            var p = parts[i];
            for (var y = p.Y; y < p.Y + p.Height; y++)
            {
                for (var x = p.X; x < p.X + p.Width; x++) covered[(x, y)] = covered.GetValueOrDefault((x, y)) + 1;
            }
        }
        for (var y = 0; y < 10; y++)
        {
            for (var x = 0; x < 10; x++)
            {
                var isCut = x >= cx && x < cx + cw && y >= cy && y < cy + ch;
                Assert.Equal(isCut ? 0 : 1, covered.GetValueOrDefault((x, y)));
            }
        }
        // The loops above look only inside the 10 by 10 box; this count also catches parts that
        // spill outside it. A cut at (-5, -5) of size 8 overlaps 3 × 3 pixels, leaving 91.
        Assert.Equal(100 - box.Intersect(cut).Area, covered.Count);
    }
}
