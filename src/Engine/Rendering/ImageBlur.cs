/*
 * Makes a smaller, blurred copy of a texture and only reads the source. Blur averages blocks of
 * pixels into a float buffer, then BoxPass runs along rows and columns in turn, between that
 * buffer and a scratch one. ToByte rounds only at the end, so rounding errors do not build up over
 * the iterations.
 */
using System;

namespace Velmo.Engine;

/// <summary>CPU blur for screen captures: shrink, then repeated separable box blurs.</summary>
public static class ImageBlur
{
    public static Texture2D Blur(Texture2D source, BlurSettings settings)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(settings);
        // Any other value falls back to 2. The divisions below drop leftover pixels: a width of 10
        // with 4 gives 2, and columns 8 and 9 are not read.
        var down = settings.DownSample is 1 or 2 or 4 or 8 ? settings.DownSample : 2;
        var w = Math.Max(1, source.Width / down);
        var h = Math.Max(1, source.Height / down);
        var buffer = new float[w * h * 4];
        var src = source.Pixels;
        // Shrink by averaging each down x down block.
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                var n = 0;
                for (var dy = 0; dy < down; dy++)
                {
                    // The clamp acts only when the source is shorter than one block; its last row
                    // then counts repeatedly.
                    var sy = Math.Min(source.Height - 1, y * down + dy);
                    for (var dx = 0; dx < down; dx++)
                    {
                        var sx = Math.Min(source.Width - 1, x * down + dx);
                        var at = (sy * source.Width + sx) * 4;
                        r += src[at];
                        g += src[at + 1];
                        b += src[at + 2];
                        a += src[at + 3];
                        n++;
                    }
                }
                var o = (y * w + x) * 4;
                buffer[o] = r / n;
                buffer[o + 1] = g / n;
                buffer[o + 2] = b / n;
                buffer[o + 3] = a / n;
            }
        }
        // A radius that rounds to 0 skips the blur, leaving just the shrunken image.
        var radius = Math.Max(0, (int)MathF.Round(settings.Radius * Math.Max(0f, settings.Factor)));
        var scratch = new float[buffer.Length];
        for (var i = 0; i < Math.Max(0, settings.Iterations) && radius > 0; i++)
        {
            BoxPass(buffer, scratch, w, h, radius, horizontal: true);
            // The second pass writes back into buffer, so the result is there after any number of
            // iterations, even none.
            BoxPass(scratch, buffer, w, h, radius, horizontal: false);
        }
        var result = new Texture2D(w, h, source.Name + " (blurred)");
        var pixels = new byte[w * h * 4];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = ToByte(buffer[i]);
        result.SetPixels(pixels);
        return result;
    }

    private static void BoxPass(float[] from, float[] to, int w, int h, int radius, bool horizontal)
    {
        var lines = horizontal ? h : w;
        var length = horizontal ? w : h;
        var window = radius * 2 + 1;
        for (var line = 0; line < lines; line++)
        {
            for (var ch = 0; ch < 4; ch++)
            {
                var sum = 0f;
                // Past the ends the edge pixel repeats, so the sum has exactly window samples
                // there too.
                for (var k = -radius; k <= radius; k++) sum += from[Index(line, Math.Clamp(k, 0, length - 1)) + ch];
                for (var i = 0; i < length; i++)
                {
                    to[Index(line, i) + ch] = sum / window;
                    // Slides the window one pixel on. With radius 1 the first sum is v0 + v0 + v1;
                    // adding v2 and dropping v0 gives v0 + v1 + v2.
                    sum += from[Index(line, Math.Min(length - 1, i + radius + 1)) + ch];
                    sum -= from[Index(line, Math.Max(0, i - radius)) + ch];
                }
            }
        }

        int Index(int l, int i) => (horizontal ? l * w + i : i * w + l) * 4;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
