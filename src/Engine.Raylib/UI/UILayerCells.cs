using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine.UI;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Where a draw list can leave paint: the cells of a coarse screen grid touched by its commands (rotated rects by
/// their turning circle, shadows by their grown rect, glyphs by a generous box about the pen, polygons by their
/// vertices), each cut by the clip it is drawn under. The cells are merged into rectangles, rows of cells first and
/// equal rows below each other next, so showing a kept drawing only covers where the UI is.
/// </summary>
internal sealed class UILayerCells
{
    public const int CellSize = 16;

    // How far past its rect a command may reach (smoothed edges, rounding to whole pixels).
    private const float Pad = 2;

    private readonly List<CellRun> _runs = new();
    private bool[] _cells = [];
    private int[] _openByColumn = [];
    private int _columns;
    private int _rows;
    private int _width;
    private int _height;

    public IReadOnlyList<CellRun> Runs => _runs;

    /// <summary>Pixels the runs cover.</summary>
    public long Area { get; private set; }

    /// <summary>
    /// Marks where <paramref name="list"/> (its first <paramref name="commandCount"/> commands, but those
    /// <paramref name="leftOut"/> marks) draws on a screen of this size and merges the cells into <see cref="Runs"/>.
    /// </summary>
    public void Mark(DrawList list, int width, int height, int commandCount = int.MaxValue, ReadOnlySpan<bool> leftOut = default)
    {
        ArgumentNullException.ThrowIfNull(list);
        _width = Math.Max(0, width);
        _height = Math.Max(0, height);
        _columns = (_width + CellSize - 1) / CellSize;
        _rows = (_height + CellSize - 1) / CellSize;
        if (_cells.Length < _columns * _rows) _cells = new bool[_columns * _rows];
        else Array.Clear(_cells, 0, _columns * _rows);
        if (_openByColumn.Length < _columns) _openByColumn = new int[_columns];

        var clipped = false;
        var clip = default(Rect);
        var commands = list.CommandSpan;
        if (commandCount < commands.Length) commands = commands[..Math.Max(0, commandCount)];
        var glyphs = list.GlyphSpan;
        var vertices = list.VertexSpan;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (i < leftOut.Length && leftOut[i] && c.Kind is not (DrawCommandKind.PushClip or DrawCommandKind.PopClip)) continue;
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
                case DrawCommandKind.Rect:
                case DrawCommandKind.Quad:
                    Add(Turned(c.Rect, c.Rotation), clipped, clip);
                    break;
                case DrawCommandKind.Shadow:
                    Add(new Rect(c.Rect.X - c.Softness, c.Rect.Y - c.Softness, c.Rect.Width + 2 * c.Softness, c.Rect.Height + 2 * c.Softness), clipped, clip);
                    break;
                case DrawCommandKind.Polygon:
                    if (c.Count <= 0 || c.First < 0 || c.First + c.Count > vertices.Length) break;
                    var min = new Vector2(float.MaxValue);
                    var max = new Vector2(float.MinValue);
                    for (var v = c.First; v < c.First + c.Count; v++)
                    {
                        min = Vector2.Min(min, vertices[v].Position);
                        max = Vector2.Max(max, vertices[v].Position);
                    }
                    Add(Rect.MinMaxRect(min.X, min.Y, max.X, max.Y), clipped, clip);
                    break;
                case DrawCommandKind.Text:
                    for (var g = Math.Max(0, c.First); g < c.First + c.Count && g < glyphs.Length; g++) Add(GlyphBox(glyphs[g]), clipped, clip);
                    break;
                default:
                    Add(c.Rect, clipped, clip);
                    break;
            }
        }
        Merge();
    }

    /// <summary>
    /// Whether <paramref name="c"/> may change a pixel of a screen of this size: false for a command whose colour (every
    /// glyph's, for a text) is wholly transparent or that lies wholly off the screen; clips always count.
    /// </summary>
    public static bool Paints(in DrawCommand c, ReadOnlySpan<DrawGlyph> glyphs, ReadOnlySpan<DrawVertex> vertices, int width, int height)
    {
        switch (c.Kind)
        {
            case DrawCommandKind.PushClip:
            case DrawCommandKind.PopClip:
                return true;
            case DrawCommandKind.Text:
            {
                var seen = false;
                for (var g = Math.Max(0, c.First); g < c.First + c.Count && g < glyphs.Length && !seen; g++) seen = Shows(glyphs[g].Color.A);
                if (!seen) return false;
                break;
            }
            default:
                if (!Shows(c.Color.A)) return false;
                break;
        }
        if (!TryBounds(c, glyphs, vertices, out var bounds)) return c.Kind != DrawCommandKind.Text;
        return bounds.XMax > 0 && bounds.YMax > 0 && bounds.XMin < width && bounds.YMin < height;
    }

    // An alpha that is not 0 in 8 bits (as the colour is drawn).
    private static bool Shows(float alpha) => alpha * 255 >= 0.5f;

    /// <summary>Where <paramref name="c"/> may leave paint, its clip left aside; false for clips and for what draws nothing.</summary>
    public static bool TryBounds(in DrawCommand c, ReadOnlySpan<DrawGlyph> glyphs, ReadOnlySpan<DrawVertex> vertices, out Rect bounds)
    {
        bounds = default;
        Rect r;
        switch (c.Kind)
        {
            case DrawCommandKind.PushClip:
            case DrawCommandKind.PopClip:
                return false;
            case DrawCommandKind.Rect:
            case DrawCommandKind.Quad:
                r = Turned(c.Rect, c.Rotation);
                break;
            case DrawCommandKind.Shadow:
                r = new Rect(c.Rect.X - c.Softness, c.Rect.Y - c.Softness, c.Rect.Width + 2 * c.Softness, c.Rect.Height + 2 * c.Softness);
                break;
            case DrawCommandKind.Polygon:
            {
                if (c.Count <= 0 || c.First < 0 || c.First + c.Count > vertices.Length) return false;
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                for (var v = c.First; v < c.First + c.Count; v++)
                {
                    min = Vector2.Min(min, vertices[v].Position);
                    max = Vector2.Max(max, vertices[v].Position);
                }
                r = Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
                break;
            }
            case DrawCommandKind.Text:
            {
                if (c.Count <= 0 || c.First < 0) return false;
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                for (var g = c.First; g < c.First + c.Count && g < glyphs.Length; g++)
                {
                    var box = GlyphBox(glyphs[g]);
                    min = Vector2.Min(min, new Vector2(box.XMin, box.YMin));
                    max = Vector2.Max(max, new Vector2(box.XMax, box.YMax));
                }
                if (!(max.X >= min.X)) return false;
                r = Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
                break;
            }
            default:
                r = Turned(c.Rect, c.Rotation);
                break;
        }
        bounds = Rect.MinMaxRect(r.XMin - Pad, r.YMin - Pad, r.XMax + Pad, r.YMax + Pad);
        return bounds.Width > 0 && bounds.Height > 0;
    }

    // The rect turned about its centre, as the square around its turning circle.
    private static Rect Turned(Rect r, float rotation)
    {
        if (rotation == 0) return r;
        var centre = r.Center;
        var radius = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2;
        return new Rect(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius);
    }

    // The glyph's line box, a quarter em more above and below and wide to both sides; slanted, then turned about the pen.
    private static Rect GlyphBox(in DrawGlyph g)
    {
        var em = MathF.Abs(g.Size);
        var units = g.Face.UnitsPerEm > 0 ? g.Face.UnitsPerEm : 1;
        var ascent = MathF.Max(em, g.Face.Ascender * em / units) + 0.25f * em;
        var descent = MathF.Max(0.25f * em, -g.Face.Descender * em / units) + 0.25f * em;
        var left = 0.5f * em;
        var right = 1.75f * em;
        if (g.Italic)
        {
            right += 0.25f * ascent;
            left += 0.25f * descent;
        }
        if (g.Rotation == 0) return new Rect(g.Position.X - left, g.Position.Y - ascent, left + right, ascent + descent);
        var radius = MathF.Sqrt(MathF.Max(left, right) * MathF.Max(left, right) + MathF.Max(ascent, descent) * MathF.Max(ascent, descent));
        return new Rect(g.Position.X - radius, g.Position.Y - radius, 2 * radius, 2 * radius);
    }

    private void Add(Rect r, bool clipped, Rect clip)
    {
        float x0 = r.XMin - Pad, y0 = r.YMin - Pad, x1 = r.XMax + Pad, y1 = r.YMax + Pad;
        if (clipped)
        {
            // The scissor's whole pixels.
            x0 = MathF.Max(x0, MathF.Floor(clip.X));
            y0 = MathF.Max(y0, MathF.Floor(clip.Y));
            x1 = MathF.Min(x1, MathF.Ceiling(clip.XMax));
            y1 = MathF.Min(y1, MathF.Ceiling(clip.YMax));
        }
        if (!(x1 > x0 && y1 > y0)) return; // empty, or not a number
        if (x1 <= 0 || y1 <= 0 || x0 >= _width || y0 >= _height) return;
        var c0 = Math.Max(0, (int)MathF.Floor(x0 / CellSize));
        var r0 = Math.Max(0, (int)MathF.Floor(y0 / CellSize));
        // The last cell holding a pixel before x1, y1.
        var c1 = Math.Min(_columns - 1, (int)MathF.Ceiling(MathF.Min(x1, _width) / CellSize) - 1);
        var r1 = Math.Min(_rows - 1, (int)MathF.Ceiling(MathF.Min(y1, _height) / CellSize) - 1);
        for (var row = r0; row <= r1; row++) Array.Fill(_cells, true, row * _columns + c0, c1 - c0 + 1);
    }

    private void Merge()
    {
        _runs.Clear();
        Area = 0;
        Array.Fill(_openByColumn, -1, 0, _columns);
        for (var row = 0; row < _rows; row++)
        {
            var y = row * CellSize;
            var h = Math.Min(CellSize, _height - y);
            var col = 0;
            while (col < _columns)
            {
                if (!_cells[row * _columns + col])
                {
                    col++;
                    continue;
                }
                var start = col;
                while (col < _columns && _cells[row * _columns + col]) col++;
                var x = start * CellSize;
                var w = Math.Min(col * CellSize, _width) - x;
                var open = _openByColumn[start];
                if (open >= 0 && _runs[open] is var above && above.Width == w && above.Y + above.Height == y)
                {
                    _runs[open] = above with { Height = above.Height + h };
                }
                else
                {
                    _openByColumn[start] = _runs.Count;
                    _runs.Add(new CellRun(x, y, w, h));
                }
                Area += (long)w * h;
            }
        }
    }
}
