using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// Procedural pictures for the UI's shapes, made on the CPU: an anti-aliased rounded rectangle and a soft shadow,
/// both nine-sliced so one small texture draws any size. The window backend uses them for rounded rects and
/// shadows; screens can use <see cref="RoundedSprite"/> for sliced panels.
/// </summary>
public static class ShapeTextures
{
    private static readonly Dictionary<int, Sprite> s_rounded = new();
    private static readonly Dictionary<(int, float), Sprite> s_rings = new();
    private static readonly object s_lock = new();

    /// <summary>A white rounded rectangle with corner radius <paramref name="radius"/> pixels, sliced at the radius.</summary>
    public static Sprite RoundedSprite(int radius)
    {
        radius = Math.Clamp(radius, 1, 256);
        lock (s_lock)
        {
            if (s_rounded.TryGetValue(radius, out var sprite)) return sprite;
            var size = radius * 2 + 2;
            var texture = new Texture2D(size, size, $"rounded-{radius}");
            texture.SetPixels(RoundedPixels(size, size, radius, 0));
            sprite = Sprite.Create(texture, border: new Vector4(radius, radius, radius, radius), name: texture.Name);
            s_rounded[radius] = sprite;
            return sprite;
        }
    }

    /// <summary>
    /// A white anti-aliased ring filling a square picture of <paramref name="size"/> pixels, its width
    /// <paramref name="thickness"/> of the radius; for countdown and spinner arcs drawn as radial fills.
    /// </summary>
    public static Sprite RingSprite(int size, float thickness)
    {
        size = Math.Clamp(size, 8, 512);
        thickness = Math.Clamp(thickness, 0.01f, 0.5f);
        lock (s_lock)
        {
            if (s_rings.TryGetValue((size, thickness), out var sprite)) return sprite;
            var pixels = new byte[size * size * 4];
            var outer = size / 2f - 1;
            var inner = outer * (1 - 2 * thickness);
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var d = new Vector2(x + 0.5f - size / 2f, y + 0.5f - size / 2f).Length();
                    var alpha = Math.Clamp(outer - d + 0.5f, 0, 1) * Math.Clamp(d - inner + 0.5f, 0, 1);
                    var i = (y * size + x) * 4;
                    pixels[i] = 255;
                    pixels[i + 1] = 255;
                    pixels[i + 2] = 255;
                    pixels[i + 3] = (byte)MathF.Round(alpha * 255);
                }
            }
            var texture = new Texture2D(size, size, $"ring-{size}");
            texture.SetPixels(pixels);
            sprite = Sprite.Create(texture, name: texture.Name);
            s_rings[(size, thickness)] = sprite;
            return sprite;
        }
    }

    /// <summary>
    /// RGBA of a white rounded rect (radius <paramref name="radius"/>) filling the picture, blurred over
    /// <paramref name="softness"/> pixels at its edge (0: a crisp, anti-aliased edge).
    /// </summary>
    public static byte[] RoundedPixels(int width, int height, float radius, float softness)
    {
        var pixels = new byte[width * height * 4];
        var half = new Vector2(width / 2f - softness, height / 2f - softness);
        var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        // The shape is the same in all four quarters (a pixel's distance from the centre only changes sign across
        // it), so each value of the top-left quarter is worked out once and written to its mirror images too.
        for (var y = 0; y < (height + 1) / 2; y++)
        {
            for (var x = 0; x < (width + 1) / 2; x++)
            {
                var p = new Vector2(x + 0.5f - width / 2f, y + 0.5f - height / 2f);
                var q = Vector2.Abs(p) - half + new Vector2(r, r);
                var outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
                float alpha;
                if (softness <= 0) alpha = Math.Clamp(0.5f - outside, 0, 1);
                else
                {
                    var t = Math.Clamp((outside + softness * 0.5f) / (softness * 1.5f), 0, 1);
                    alpha = 1 - t * t * (3 - 2 * t);
                }
                var a = (byte)MathF.Round(alpha * 255);
                Put(pixels, width, x, y, a);
                Put(pixels, width, width - 1 - x, y, a);
                Put(pixels, width, x, height - 1 - y, a);
                Put(pixels, width, width - 1 - x, height - 1 - y, a);
            }
        }
        return pixels;
    }

    private static void Put(byte[] pixels, int width, int x, int y, byte alpha)
    {
        var i = (y * width + x) * 4;
        pixels[i] = 255;
        pixels[i + 1] = 255;
        pixels[i + 2] = 255;
        pixels[i + 3] = alpha;
    }
}
