using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A small CPU canvas that paints anti-aliased shapes from signed distances on a 100-unit design grid (y down),
/// blending each over what is there. Shapes can carry the look's soft inner highlight along their top edge.
/// </summary>
public sealed class IconCanvas
{
    public const float Grid = 100;
    public const float HighlightDepth = 4;
    private const float HighlightAlpha = 0.32f;
    private const int TilePixels = 8;

    // The pool's own scheduler, whatever scheduler the painting code runs under.
    private static readonly System.Threading.Tasks.ParallelOptions s_onThePool = new() { TaskScheduler = System.Threading.Tasks.TaskScheduler.Default };

    // Slack (design units) for rounding when a block is judged out of reach or fully inside.
    private const float TileMargin = 0.5f;

    private readonly int _size;
    private readonly float _scale;
    private Vector4[] _pixels;

    public IconCanvas(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        _size = size;
        _scale = size / Grid;
        _pixels = SpareArrays<Vector4>.Take(size * size);
    }

    public int Size => _size;

    /// <summary>
    /// A signed distance in design units: negative inside, positive outside. It changes no faster than the point moves
    /// (as a true distance does): painting skips the blocks of pixels it shows to be out of reach.
    /// </summary>
    public delegate float Shape(Vector2 p);

    public static Shape Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Shape Ring(Vector2 centre, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness / 2;

    public static Shape Ellipse(Vector2 centre, Vector2 radii) => p =>
    {
        var q = (p - centre) / radii;
        var k = q.Length();
        return (k - 1) * MathF.Min(radii.X, radii.Y);
    };

    public static Shape RoundRect(Vector2 centre, Vector2 half, float radius) => p =>
    {
        var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - centre) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    };

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends, <paramref name="width"/> wide.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float width) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(ba.LengthSquared(), 1e-6f), 0, 1);
        return (pa - ba * h).Length() - width / 2;
    };

    /// <summary>A convex polygon given clockwise or anticlockwise, its corners rounded by <paramref name="round"/>.</summary>
    public static Shape Polygon(Vector2[] points, float round = 0)
    {
        var sign = Orientation(points);
        return p => PolygonDistance(points, sign, p) - round;
    }

    private static float PolygonDistance(Vector2[] points, float sign, Vector2 p)
    {
        var inside = true;
        var best = float.MaxValue;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var e = b - a;
            var w = p - a;
            var h = Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0, 1);
            best = MathF.Min(best, (w - e * h).Length());
            if ((e.X * w.Y - e.Y * w.X) * sign < 0) inside = false;
        }
        return inside ? -best : best;
    }

    public static Shape Union(params Shape[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static Shape Subtract(Shape shape, Shape hole) => p => MathF.Max(shape(p), -hole(p));

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    /// <summary>Paints the shape in the colour; with <paramref name="highlight"/> a lighter band runs inside its top edge.</summary>
    public void Fill(Shape shape, Color color, bool highlight = false)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var aa = 1 / _scale;
        var lift = new Vector2(0, HighlightDepth);
        ForEachTile((x0, y0, x1, y1, centre, reach) =>
        {
            // A shape is a distance, so no point of the tile is nearer to its edge than the centre less the tile's reach.
            var d = shape(centre);
            if (d - reach > aa / 2 + TileMargin) return;
            var inside = d + reach < -aa / 2 - TileMargin;
            var belowInside = highlight && shape(centre - lift) + reach < -aa / 2 - TileMargin;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var p = Centre(x, y);
                    var coverage = inside ? 1 : Math.Clamp(0.5f - shape(p) / aa, 0, 1);
                    if (coverage <= 0) continue;
                    Blend(y * _size + x, color, coverage * color.A);
                    if (!highlight || belowInside) continue;
                    var below = Math.Clamp(0.5f - shape(p - lift) / aa, 0, 1);
                    var band = coverage * (1 - below);
                    if (band > 0) Blend(y * _size + x, Color.White, band * HighlightAlpha);
                }
            }
        });
    }

    /// <summary>A soft shadow of the shape, <paramref name="offset"/> below it.</summary>
    public void Shadow(Shape shape, Color color, float offset, float softness)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var shift = new Vector2(0, offset);
        ForEachTile((x0, y0, x1, y1, centre, reach) =>
        {
            if (shape(centre - shift) - reach > softness / 2 + TileMargin) return;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var p = new Vector2((x + 0.5f) / _scale, (y + 0.5f) / _scale - offset);
                    var t = Math.Clamp(0.5f - shape(p) / softness, 0, 1);
                    if (t > 0) Blend(y * _size + x, color, t * t * color.A);
                }
            }
        });
    }

    private delegate void TileAction(int x0, int y0, int x1, int y1, Vector2 centre, float reach);

    // Square blocks of pixels: a block the shape cannot reach is skipped whole, without a distance per pixel. A block
    // writes only its own pixels, so rows of blocks are painted side by side.
    private void ForEachTile(TileAction paint)
    {
        ObjectDisposedException.ThrowIf(_pixels.Length == 0, this);
        var rows = (_size + TilePixels - 1) / TilePixels;
        System.Threading.Tasks.Parallel.For(0, rows, s_onThePool, row =>
        {
            var y0 = row * TilePixels;
            var y1 = Math.Min(_size, y0 + TilePixels);
            for (var x0 = 0; x0 < _size; x0 += TilePixels)
            {
                var x1 = Math.Min(_size, x0 + TilePixels);
                // The block's middle and the distance from there to its farthest pixel centre, in design units.
                var centre = new Vector2((x0 + x1) / 2f / _scale, (y0 + y1) / 2f / _scale);
                var reach = new Vector2(x1 - x0 - 1, y1 - y0 - 1).Length() / 2 / _scale;
                paint(x0, y0, x1, y1, centre, reach);
            }
        });
    }

    private Vector2 Centre(int x, int y) => new((x + 0.5f) / _scale, (y + 0.5f) / _scale);

    public Texture2D ToTexture(string name) => Texture2D.Adopt(_size, _size, ToPixels(), name);

    /// <summary>The painted square as RGBA bytes, straight alpha, row by row from the top.</summary>
    public byte[] ToPixels()
    {
        ObjectDisposedException.ThrowIf(_pixels.Length == 0, this);
        var bytes = new byte[_size * _size * 4];
        for (var i = 0; i < _pixels.Length; i++)
        {
            var c = _pixels[i];
            var a = c.W;
            bytes[i * 4] = ToByte(a > 0 ? c.X / a : 0);
            bytes[i * 4 + 1] = ToByte(a > 0 ? c.Y / a : 0);
            bytes[i * 4 + 2] = ToByte(a > 0 ? c.Z / a : 0);
            bytes[i * 4 + 3] = ToByte(a);
        }
        return bytes;
    }

    /// <summary>
    /// Hands the canvas's memory to the next canvas of its size (on any thread), once its pixels were taken:
    /// painting icon after icon then leaves no canvas behind for the collector. The canvas cannot be used afterwards.
    /// </summary>
    public void Release()
    {
        if (_pixels.Length == 0) return;
        SpareArrays<Vector4>.Give(_pixels);
        _pixels = [];
    }

    /// <summary>A square texture of <paramref name="size"/> pixels from bytes <see cref="ToPixels"/> gave.</summary>
    public static Texture2D Texture(byte[] rgba, int size, string name)
    {
        var texture = new Texture2D(size, size, name);
        texture.SetPixels(rgba);
        return texture;
    }

    // Premultiplied source-over.
    private void Blend(int index, Color color, float alpha)
    {
        var d = _pixels[index];
        var s = new Vector4(color.R * alpha, color.G * alpha, color.B * alpha, alpha);
        _pixels[index] = s + d * (1 - alpha);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    private static float Orientation(Vector2[] points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Sign(sum);
    }
}
