using System;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// Paints icons on the CPU from <see cref="IconShape"/>s in Velmo's look: anti-aliased fills and gradients, soft
/// drop shadows and glows, and the soft inner highlight (light from the top left) that gives flat shapes their
/// roundness. Shapes are given in design units (a square of <see cref="DesignSize"/>, y down) and painted at the
/// canvas's pixel size; layers composite "over" in the order painted. Not thread-bound: a canvas can be painted
/// off the main thread and turned into a texture on it.
/// </summary>
public sealed class IconPainter
{
    /// <summary>The highlight band of LOOK's 96-unit icons, in design units.</summary>
    public const float DefaultHighlight = 4f;

    private static readonly Vector2 s_light = Vector2.Normalize(new Vector2(-0.45f, -0.9f));

    private float[] _rgba;
    private readonly float _scale;

    public IconPainter(int width, int height, float designSize = 96f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An icon needs a positive size.");
        if (!(designSize > 0)) throw new ArgumentOutOfRangeException(nameof(designSize), "The design size must be positive.");
        Width = width;
        Height = height;
        DesignSize = designSize;
        _scale = width / designSize;
        _rgba = Canvas(width * height * 4);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The width of the canvas in design units; the height follows the canvas's shape.</summary>
    public float DesignSize { get; }

    /// <summary>The design height of the canvas.</summary>
    public float DesignHeight => Height / _scale;

    public void Fill(IconShape shape, Color color) => Paint(shape, 0, (_, _) => color);

    /// <summary>A vertical gradient over the shape's box, <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void Fill(IconShape shape, Color top, Color bottom)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var (min, max) = shape.Bounds;
        var span = MathF.Max(max.Y - min.Y, 1e-3f);
        Paint(shape, 0, (p, _) => Color.Lerp(top, bottom, Math.Clamp((p.Y - min.Y) / span, 0, 1)));
    }

    /// <summary>A radial gradient from <paramref name="inner"/> at <paramref name="centre"/> to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public void FillRadial(IconShape shape, Vector2 centre, float radius, Color inner, Color outer) =>
        Paint(shape, 0, (p, _) => Color.Lerp(inner, outer, Math.Clamp(Vector2.Distance(p, centre) / MathF.Max(radius, 1e-3f), 0, 1)));

    /// <summary>The soft inner light: a band of <paramref name="width"/> design units inside the edges that face the top left.</summary>
    public void Highlight(IconShape shape, float strength = 0.55f, float width = DefaultHighlight) =>
        InnerBand(shape, width, s_light, new Color(1, 1, 1, strength));

    /// <summary>The counterpart of <see cref="Highlight"/>: a darker band inside the edges that face the bottom right.</summary>
    public void Shade(IconShape shape, Color color, float width = DefaultHighlight * 1.5f) =>
        InnerBand(shape, width, -s_light, color);

    /// <summary>A soft shadow of the shape, moved by <paramref name="offset"/> and blurred over <paramref name="blur"/> design units.</summary>
    public void Shadow(IconShape shape, Vector2 offset, float blur, Color color)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var soft = MathF.Max(blur, 0.5f);
        var moved = new OffsetShape(shape, offset);
        Paint(moved, soft, (_, d) =>
        {
            var t = Math.Clamp((d + soft * 0.5f) / soft, 0f, 1f);
            return color with { A = color.A * (1 - t * t * (3 - 2 * t)) };
        }, coverage: false);
    }

    /// <summary>A round glow fading from <paramref name="color"/> at the centre to nothing at <paramref name="radius"/>.</summary>
    public void Glow(Vector2 centre, float radius, Color color)
    {
        var circle = IconShape.Circle(centre, radius);
        Paint(circle, 0, (p, _) =>
        {
            var t = Math.Clamp(Vector2.Distance(p, centre) / MathF.Max(radius, 1e-3f), 0f, 1f);
            var fade = 1 - t;
            return color with { A = color.A * fade * fade };
        });
    }

    /// <summary>
    /// Hands the canvas's memory to the next painter of its size (on any thread), for a painting whose pixels
    /// were taken: painting icon after icon then leaves no canvas behind for the collector. The painter cannot be
    /// used afterwards.
    /// </summary>
    public void Release()
    {
        if (_rgba.Length == 0) return;
        SpareArrays<float>.Give(_rgba);
        _rgba = [];
    }

    /// <summary>The canvas as RGBA bytes, rows from the top.</summary>
    public byte[] ToPixels()
    {
        ObjectDisposedException.ThrowIf(_rgba.Length == 0, this);
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            bytes[i] = ToByte(_rgba[i]);
            bytes[i + 1] = ToByte(_rgba[i + 1]);
            bytes[i + 2] = ToByte(_rgba[i + 2]);
            bytes[i + 3] = ToByte(_rgba[i + 3]);
        }
        return bytes;
    }

    public Texture2D ToTexture(string name) => Texture2D.Adopt(Width, Height, ToPixels(), name);

    /// <summary>A sprite of the whole canvas; <paramref name="border"/> (pixels: left, bottom, right, top) makes it nine-sliced.</summary>
    public Sprite ToSprite(string name, float pixelsPerUnit = 100f, Vector4 border = default) =>
        Sprite.Create(ToTexture(name), pixelsPerUnit: pixelsPerUnit, border: border, name: name);

    /// <summary>The colour at a pixel (straight alpha), for tests and previews.</summary>
    public Color GetPixel(int x, int y)
    {
        ObjectDisposedException.ThrowIf(_rgba.Length == 0, this);
        var i = (y * Width + x) * 4;
        return new Color(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    private void InnerBand(IconShape shape, float width, Vector2 towards, Color color)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var band = MathF.Max(width, 0.25f);
        Paint(shape, 0, (p, d) =>
        {
            if (d > 0 || d < -band) return default;
            // The outward normal by central differences: the band lights where it faces the light.
            const float e = 0.35f;
            var n = new Vector2(shape.Distance(p + new Vector2(e, 0)) - shape.Distance(p - new Vector2(e, 0)),
                shape.Distance(p + new Vector2(0, e)) - shape.Distance(p - new Vector2(0, e)));
            var length = n.Length();
            if (length < 1e-6f) return default;
            var facing = Math.Clamp(Vector2.Dot(n / length, towards), 0f, 1f);
            var depth = 1 + d / band;
            return color with { A = color.A * facing * depth * depth };
        });
    }

    // A cleared canvas of the length: a released one when it fits.
    private static float[] Canvas(int length) => SpareArrays<float>.Take(length);

    // Paints every pixel of the shape's box (grown by margin) with the colour given for its centre and distance.
    private void Paint(IconShape shape, float margin, Func<Vector2, float, Color> colour, bool coverage = true)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ObjectDisposedException.ThrowIf(_rgba.Length == 0, this);
        var (min, max) = shape.Bounds;
        var pad = margin + 1.5f / _scale;
        var x0 = Math.Max(0, (int)MathF.Floor((min.X - pad) * _scale));
        var y0 = Math.Max(0, (int)MathF.Floor((min.Y - pad) * _scale));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling((max.X + pad) * _scale));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling((max.Y + pad) * _scale));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2((x + 0.5f) / _scale, (y + 0.5f) / _scale);
                var d = shape.Distance(p);
                var cover = coverage ? Math.Clamp(0.5f - d * _scale, 0f, 1f) : 1f;
                if (cover <= 0) continue;
                var c = colour(p, d);
                var a = c.A * cover;
                if (a <= 0) continue;
                Blend((y * Width + x) * 4, c, a);
            }
        }
    }

    private void Blend(int i, Color c, float a)
    {
        var da = _rgba[i + 3];
        var outA = a + da * (1 - a);
        if (outA <= 0) return;
        var keep = da * (1 - a);
        _rgba[i] = (c.R * a + _rgba[i] * keep) / outA;
        _rgba[i + 1] = (c.G * a + _rgba[i + 1] * keep) / outA;
        _rgba[i + 2] = (c.B * a + _rgba[i + 2] * keep) / outA;
        _rgba[i + 3] = outA;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private sealed class OffsetShape(IconShape inner, Vector2 offset) : IconShape
    {
        public override float Distance(Vector2 p) => inner.Distance(p - offset);

        public override (Vector2 Min, Vector2 Max) Bounds
        {
            get
            {
                var (min, max) = inner.Bounds;
                return (min + offset, max + offset);
            }
        }
    }
}
