/*
 * Checks the pixels ShapeTextures.RoundedPixels makes for rounded rectangles and soft shadows.
 * AlphaAt works out the expected alpha of one pixel from its distance to the edge, and the first
 * test compares it with the whole picture byte for byte. The second test looks only at the middle
 * and corners of a shadow.
 */
using System;
using System.Numerics;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class ShapeTexturesTests
{
    // The rounded rect's alpha at one pixel, straight from its distance to the edge.
    private static byte AlphaAt(int x, int y, int width, int height, float radius, float softness)
    {
        // The shape is inset by the softness to leave room for the fade, and the radius is capped
        // to what remains: 31 × 18 with softness 3 gives halves of 12.5 and 6, so a radius of 40
        // becomes 6.
        var half = new Vector2(width / 2f - softness, height / 2f - softness);
        var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var p = new Vector2(x + 0.5f - width / 2f, y + 0.5f - height / 2f);
        var q = Vector2.Abs(p) - half + new Vector2(r, r);
        // Signed distance to the edge: negative inside, positive outside.
        var outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
        // A crisp edge fades over one pixel; returning here also avoids dividing by zero below.
        if (softness <= 0) return (byte)MathF.Round(System.Math.Clamp(0.5f - outside, 0, 1) * 255);
        // The fade runs from half a softness inside the edge to one softness outside it.
        var t = System.Math.Clamp((outside + softness * 0.5f) / (softness * 1.5f), 0, 1);
        return (byte)MathF.Round((1 - t * t * (3 - 2 * t)) * 255);
    }

    // Odd and even sizes, crisp and soft edges, a radius larger than the picture allows.
    [Theory]
    [InlineData(4, 4, 1, 0)]
    [InlineData(9, 9, 3, 0)]
    [InlineData(24, 24, 10, 1)]
    [InlineData(37, 37, 12, 5)]
    [InlineData(31, 18, 40, 3)]
    [InlineData(1, 1, 1, 0)]
    public void Every_pixel_is_white_with_the_alpha_of_its_distance_to_the_rounded_edge(int width, int height, float radius, float softness)
    {
        var pixels = ShapeTextures.RoundedPixels(width, height, radius, softness);
        Assert.Equal(width * height * 4, pixels.Length);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                Assert.Equal((255, 255, 255), (pixels[i], pixels[i + 1], pixels[i + 2]));
                Assert.True(AlphaAt(x, y, width, height, radius, softness) == pixels[i + 3], $"alpha at ({x}, {y}) of {width}x{height}");
            }
    }

    [Fact]
    public void A_shadow_picture_is_opaque_in_the_middle_and_clear_in_its_corners()
    {
        // Radius plus softness on each side and two pixels between them: 58.
        const int size = 2 * (20 + 8) + 2;
        var pixels = ShapeTextures.RoundedPixels(size, size, 20, 8);
        Assert.Equal(255, pixels[((size / 2) * size + size / 2) * 4 + 3]);
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0, pixels[(y * size + x) * 4 + 3]);
    }
}
