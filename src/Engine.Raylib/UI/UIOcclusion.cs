using System;
using Velmo.Engine.Raylib.Rendering;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Which part of a command's flat middle a later command of the same pass paints over with full opacity, so that
/// part need not be filled: a dim under a window, a window's shadow under the window, a card's shadow under the card.
/// Each command of a pass is noted in drawing order with the pixels of its flat middle (one colour, so it may be
/// drawn in pieces) and the pixels it covers opaquely (its upright opaque inside, within its clip); then each middle
/// gets the largest part covered by one command after it.
/// </summary>
internal sealed class UIOcclusion
{
    private PixelBox[] _middles = new PixelBox[256];
    private PixelBox[] _covers = new PixelBox[256];
    private PixelBox[] _hidden = new PixelBox[256];
    private int[] _coverers = new int[64];
    private int _coverCount;
    private int _from;
    private int _count;

    /// <summary>Starts a pass over commands from <paramref name="from"/> to <paramref name="to"/> (not included).</summary>
    public void Begin(int from, int to)
    {
        _from = from;
        _count = Math.Max(0, to - from);
        if (_middles.Length < _count)
        {
            var size = Math.Max(_count, 2 * _middles.Length);
            _middles = new PixelBox[size];
            _covers = new PixelBox[size];
            _hidden = new PixelBox[size];
        }
        Array.Clear(_middles, 0, _count);
        Array.Clear(_covers, 0, _count);
        Array.Clear(_hidden, 0, _count);
        _coverCount = 0;
    }

    /// <summary>
    /// Notes command <paramref name="index"/> as drawn in this pass: the pixels its flat middle may fill (empty when it
    /// has none that may be drawn in pieces) and those it paints over with full opacity (empty: none).
    /// </summary>
    public void Note(int index, PixelBox middle, PixelBox covers)
    {
        var i = index - _from;
        if ((uint)i >= (uint)_count) return;
        _middles[i] = middle;
        _covers[i] = covers;
        if (covers.IsEmpty) return;
        if (_coverCount == _coverers.Length) Array.Resize(ref _coverers, 2 * _coverers.Length);
        _coverers[_coverCount++] = i;
    }

    /// <summary>Gives each noted middle the largest part of it one later command covers; the pixels so left out.</summary>
    public long Resolve()
    {
        long left = 0;
        if (_coverCount == 0) return 0;
        // The first coverer after each command, found by walking both in order.
        var next = 0;
        for (var i = 0; i < _count; i++)
        {
            while (next < _coverCount && _coverers[next] <= i) next++;
            if (next == _coverCount) break;
            var middle = _middles[i];
            if (middle.IsEmpty) continue;
            var best = default(PixelBox);
            for (var k = next; k < _coverCount; k++)
            {
                var part = _covers[_coverers[k]].Intersect(middle);
                if (part.Area <= best.Area) continue;
                best = part;
                if (best == middle) break;
            }
            _hidden[i] = best;
            left += best.Area;
        }
        return left;
    }

    /// <summary>The pixels of command <paramref name="index"/>'s middle painted over later in the pass (empty: none).</summary>
    public PixelBox Hidden(int index)
    {
        var i = index - _from;
        return (uint)i < (uint)_count ? _hidden[i] : default;
    }

    /// <summary>The whole pixels inside a rect (those its edges cross left out).</summary>
    public static PixelBox Inside(float x0, float y0, float x1, float y1)
    {
        int ix0 = (int)MathF.Ceiling(x0), iy0 = (int)MathF.Ceiling(y0), ix1 = (int)MathF.Floor(x1), iy1 = (int)MathF.Floor(y1);
        return ix1 <= ix0 || iy1 <= iy0 ? default : new PixelBox(ix0, iy0, ix1 - ix0, iy1 - iy0);
    }

    /// <summary>The whole pixels a rect touches.</summary>
    public static PixelBox Around(float x0, float y0, float x1, float y1)
    {
        int ix0 = (int)MathF.Floor(x0), iy0 = (int)MathF.Floor(y0), ix1 = (int)MathF.Ceiling(x1), iy1 = (int)MathF.Ceiling(y1);
        return ix1 <= ix0 || iy1 <= iy0 ? default : new PixelBox(ix0, iy0, ix1 - ix0, iy1 - iy0);
    }
}
