using System;
using Velmo.Engine.Raylib.Rendering;
using Velmo.Engine.UI;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Where drawing a list into the kept drawing again changes it. Each command drawn into the kept drawing is known by
/// its box of whole grid cells (its bounds cut by its clip and the screen; none for a command left out or painting
/// nothing). When the new list matches the one drawn command for command (or with one run put in or taken out at
/// one place), only the cells of the commands that look otherwise, or are drawn now and were not or the other way
/// round, can change, old and new: inside their union the new list drawn again over a cleared box gives what
/// drawing all of it gives, and outside it nothing changes.
/// </summary>
internal sealed class UILayerRedraw
{
    /// <summary>The largest share of the window redrawn in part; past it the whole drawing is made again.</summary>
    public const double MaxShare = 0.5;

    private readonly DrawListLook _look = new();
    private PixelBox[] _before = new PixelBox[256];
    private PixelBox[] _now = new PixelBox[256];
    private int _beforeCount;
    private int _nowCount;
    private bool _has;

    /// <summary>
    /// Notes <paramref name="list"/> (its first <paramref name="commandCount"/> commands but those
    /// <paramref name="leftOut"/> marks) as what is drawn next and tells whether the drawing made last can be redrawn
    /// in <paramref name="box"/> only (empty: no pixel changes); false when it must be drawn whole.
    /// </summary>
    public bool Choose(DrawList list, int width, int height, int commandCount, ReadOnlySpan<bool> leftOut, out PixelBox box)
    {
        box = default;
        Measure(list, width, height, commandCount, leftOut);
        _look.Observe(list, width, height);
        if (!_has || !_look.SameShape) return false;
        int at = _look.ShiftAt, inserted = _look.Inserted, removed = _look.Removed;
        if (_nowCount - inserted + removed != _beforeCount) return false;
        var changed = _look.Changed;
        for (var i = 0; i < _nowCount; i++)
        {
            ref readonly var now = ref _now[i];
            if (i >= at && i < at + inserted)
            {
                box = box.Union(now);
                continue;
            }
            ref readonly var before = ref _before[i < at ? i : i - inserted + removed];
            if (changed[i] || now != before) box = box.Union(now).Union(before);
        }
        for (var j = at; j < at + removed; j++) box = box.Union(_before[j]);
        return box.Area * 2 <= (long)width * height;
    }

    /// <summary>The list last chosen for is now in the kept drawing (drawn whole or in part).</summary>
    public void Drawn()
    {
        (_before, _now) = (_now, _before);
        _beforeCount = _nowCount;
        _has = true;
    }

    /// <summary>Forgets what the kept drawing holds: the next one is drawn whole.</summary>
    public void Reset()
    {
        _has = false;
        _look.Reset();
    }

    // Each command's cells as the kept drawing will hold it.
    private void Measure(DrawList list, int width, int height, int commandCount, ReadOnlySpan<bool> leftOut)
    {
        var commands = list.CommandSpan;
        var glyphs = list.GlyphSpan;
        var vertices = list.VertexSpan;
        if (_now.Length < commands.Length) _now = new PixelBox[Math.Max(commands.Length, _now.Length * 2)];
        var clipped = false;
        var clip = default(Rect);
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            _now[i] = default;
            switch (c.Kind)
            {
                case DrawCommandKind.PushClip:
                    clip = c.Rect;
                    clipped = true;
                    continue;
                case DrawCommandKind.PopClip:
                    clip = c.Rect;
                    clipped = c.Radius != 0;
                    continue;
            }
            if (i >= commandCount || i < leftOut.Length && leftOut[i]) continue;
            if (!UILayerCells.Paints(c, glyphs, vertices, width, height) || !UILayerCells.TryBounds(c, glyphs, vertices, out var b)) continue;
            float x0 = b.XMin, y0 = b.YMin, x1 = b.XMax, y1 = b.YMax;
            if (clipped)
            {
                // The scissor's whole pixels.
                x0 = MathF.Max(x0, MathF.Floor(clip.X));
                y0 = MathF.Max(y0, MathF.Floor(clip.Y));
                x1 = MathF.Min(x1, MathF.Ceiling(clip.XMax));
                y1 = MathF.Min(y1, MathF.Ceiling(clip.YMax));
            }
            if (!(x1 > x0 && y1 > y0)) continue; // empty, or not a number
            x0 = MathF.Max(x0, 0);
            y0 = MathF.Max(y0, 0);
            x1 = MathF.Min(x1, width);
            y1 = MathF.Min(y1, height);
            if (!(x1 > x0 && y1 > y0)) continue;
            const int s = UILayerCells.CellSize;
            int cx0 = (int)MathF.Floor(x0 / s) * s, cy0 = (int)MathF.Floor(y0 / s) * s;
            int cx1 = (int)MathF.Ceiling(x1 / s) * s, cy1 = (int)MathF.Ceiling(y1 / s) * s;
            _now[i] = new PixelBox(cx0, cy0, cx1 - cx0, cy1 - cy0).Clip(width, height);
        }
        _nowCount = commands.Length;
    }
}
