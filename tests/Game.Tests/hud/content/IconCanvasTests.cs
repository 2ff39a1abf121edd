/*
 * Paints named sets of layers twice, once on the canvas that skips blocks and once with a plain
 * per-pixel painter, and demands identical bytes. Layers are handed to both painters bottom first,
 * because blending depends on what already lies underneath. A separate test covers the life of a
 * canvas: pixels are read before the release, and the next canvas of that size must start clear.
 * Shapes are functions from a point in grid units to a signed distance, negative inside.
 */
using System;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;
using static Brimwell.Velmo.IconCanvas;

namespace Velmo.Game.Tests.Hud.Content;

/// <summary>
/// The canvas skips blocks of pixels a shape cannot reach; every picture must still come out exactly as a paint of
/// every pixel would, for small, large, off-canvas and hollow shapes, with highlights and shadows.
/// </summary>
public sealed class IconCanvasTests
{
    /// <summary>
    /// Pairs a layer set with a canvas size in pixels. The shapes keep their grid coordinates at
    /// all sizes, so the size changes how many pixels they cover. "everything" has no arm of its
    /// own in Layers and lands in the default one.
    /// </summary>
    public static TheoryData<string, int> Cases => new()
    {
        { "dot", 96 },
        { "dot", 37 },
        { "big", 128 },
        { "offside", 128 },
        { "ring", 100 },
        { "polygon", 64 },
        { "subtract", 128 },
        { "halfplane", 128 },
        { "star", 256 },
        { "everything", 256 },
    };

    [Fact]
    public void A_released_canvas_comes_back_clear_to_the_next_canvas_of_its_size_and_the_released_one_is_done()
    {
        var first = new IconCanvas(48);
        first.Fill(Circle(new Vector2(50, 50), 40), Color.Red);
        // Taken before the release, since reading the pixels afterwards throws.
        var pixels = first.ToPixels();

        first.Release();
        var next = new IconCanvas(48);

        // Alpha byte of pixel (24, 24): 24 * 48 + 24 = 1176, times 4 bytes, plus 3 gives 4707. It
        // proves that paint was there to be cleared.
        Assert.Equal(255, pixels[(24 * 48 + 24) * 4 + 3]);
        Assert.All(next.ToPixels(), b => Assert.Equal(0, b));
        Assert.Throws<ObjectDisposedException>(() => first.ToPixels());
        Assert.Throws<ObjectDisposedException>(() => first.Fill(Circle(new Vector2(50, 50), 10), Color.Red));
        // Releasing again hands nothing on twice: the next two canvases are two.
        first.Release();
        // If the second release had offered the same buffer again, this canvas would share it with
        // the one still in use, and the circle would show up there.
        var other = new IconCanvas(48);
        other.Fill(Circle(new Vector2(50, 50), 10), Color.Red);
        Assert.All(next.ToPixels(), b => Assert.Equal(0, b));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Painting_by_blocks_gives_the_same_pixels_as_painting_every_pixel(string name, int size)
    {
        var canvas = new IconCanvas(size);
        var reference = new Reference(size);
        foreach (var (shape, color, highlight, shadow) in Layers(name))
        {
            if (shadow)
            {
                canvas.Shadow(shape, color, 3, 6);
                reference.Shadow(shape, color, 3, 6);
            }
            else
            {
                canvas.Fill(shape, color, highlight);
                reference.Fill(shape, color, highlight);
            }
        }
        // Compared without tolerance, so a change in rounding or in the order of blending on one
        // side is enough to fail.
        Assert.Equal(reference.Bytes(), canvas.ToTexture(name).Pixels.ToArray());
    }

    /// <summary>
    /// Gives the layers from bottom to top. When Shadow is set, the layer is painted as a shadow
    /// and its Highlight flag is not read.
    /// </summary>
    private static (Shape Shape, Color Color, bool Highlight, bool Shadow)[] Layers(string name)
    {
        var coral = new Color(0.97f, 0.55f, 0.42f);
        var teal = new Color(0.3f, 0.75f, 0.73f, 0.8f);
        var star = Star(new Vector2(50, 50), 40, 0.5f);
        return name switch
        {
            "dot" => [(Circle(new Vector2(31, 67), 1.2f), coral, true, false)],
            "big" => [(RoundRect(new Vector2(50, 50), new Vector2(60, 60), 10), teal, true, false)],
            "offside" => [(Circle(new Vector2(-10, 105), 30), coral, true, false), (Circle(new Vector2(100, 0), 12), teal, false, true)],
            "ring" => [(Ring(new Vector2(50, 50), 40, 3), coral, true, false)],
            "polygon" => [(Polygon([new(20, 50), new(24, 14), new(46, 34)], 3), teal, true, false)],
            "subtract" => [(Subtract(Ellipse(new Vector2(50, 52), new Vector2(40, 30)), Capsule(new Vector2(30, 50), new Vector2(70, 56), 9)), coral, true, false)],
            "halfplane" => [(Intersect(Ring(new Vector2(50, 38), 17, 7), p => p.Y - 40), teal, false, false)],
            "star" => [(star, coral, false, true), (star, coral, true, false)],
            _ =>
            [
                (Union(Circle(new Vector2(30, 30), 14), Capsule(new Vector2(20, 80), new Vector2(80, 70), 10)), Color.Black.WithAlpha(0.3f), false, true),
                (Union(Circle(new Vector2(30, 30), 14), Capsule(new Vector2(20, 80), new Vector2(80, 70), 10)), coral, true, false),
                (Intersect(RoundRect(new Vector2(60, 40), new Vector2(25, 20), 8), Circle(new Vector2(70, 40), 22)), teal, true, false),
                (Ring(new Vector2(50, 50), 47, 1), Color.White, false, false),
            ],
        };
    }

    // A five-pointed star's distance (a shape the canvas's own helpers do not have).
    private static Shape Star(Vector2 centre, float r, float rf) => q =>
    {
        // The cosine and sine of 36 degrees: k1 and its mirror k2 are the normals of the lines
        // across which the star is folded onto itself.
        var k1 = new Vector2(0.809017f, -0.5877853f);
        var k2 = new Vector2(-k1.X, k1.Y);
        // Mirrors left onto right and turns y over, because grid y grows downwards while the
        // star's tip points up.
        var p = new Vector2(MathF.Abs(q.X - centre.X), centre.Y - q.Y);
        // Reflects the point when it lies beyond the fold line, and leaves it alone otherwise.
        // After both folds and the second Abs, one edge stands for all ten.
        p -= 2 * MathF.Max(Vector2.Dot(k1, p), 0) * k1;
        p -= 2 * MathF.Max(Vector2.Dot(k2, p), 0) * k2;
        p.X = MathF.Abs(p.X);
        // Moves the origin to the tip, so that the edge runs from zero along ba.
        p.Y -= r;
        var ba = rf * new Vector2(-k1.Y, k1.X) - new Vector2(0, 1);
        // Clamping keeps the nearest point on the edge between tip and inner corner, where h is r.
        var h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0, r);
        // The cross product tells the side of the edge. At the centre p is (0, -r) and ba.X is
        // positive, so the sign is negative, meaning inside.
        return (p - ba * h).Length() * MathF.Sign(p.Y * ba.X - p.X * ba.Y);
    };

    /// <summary>The same painting, every pixel of the canvas for every shape.</summary>
    private sealed class Reference(int size)
    {
        /// <summary>
        /// Colours are held multiplied by their alpha, starting fully transparent; Bytes divides
        /// the alpha out again.
        /// </summary>
        private readonly Vector4[] _pixels = new Vector4[size * size];
        private readonly float _scale = size / Grid;

        public void Fill(Shape shape, Color color, bool highlight)
        {
            // One pixel's width in grid units, over which an edge fades.
            var aa = 1 / _scale;
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var p = new Vector2((x + 0.5f) / _scale, (y + 0.5f) / _scale);
                    // Sampled at the pixel's centre: a distance of 0 gives 0.5, half a pixel
                    // inside gives 1 and half a pixel outside gives 0.
                    var coverage = Math.Clamp(0.5f - shape(p) / aa, 0, 1);
                    if (coverage <= 0) continue;
                    Blend(y * size + x, color, coverage * color.A);
                    if (!highlight) continue;
                    // Coverage at a point HighlightDepth higher up. Where that point is outside
                    // the shape, the band keeps the full coverage; where it is inside, the band is
                    // 0. The white therefore follows upper edges.
                    var below = Math.Clamp(0.5f - shape(p - new Vector2(0, HighlightDepth)) / aa, 0, 1);
                    var band = coverage * (1 - below);
                    if (band > 0) Blend(y * size + x, Color.White, band * 0.32f);
                }
            }
        }

        public void Shadow(Shape shape, Color color, float offset, float softness)
        {
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    // Looking the shape up offset units higher moves its shadow down by that much.
                    var p = new Vector2((x + 0.5f) / _scale, (y + 0.5f) / _scale - offset);
                    // With softness 6, distance 0 gives 0.5, which squares to 0.25; 3 units inside
                    // gives 1 and 3 outside gives 0.
                    var t = Math.Clamp(0.5f - shape(p) / softness, 0, 1);
                    if (t > 0) Blend(y * size + x, color, t * t * color.A);
                }
            }
        }

        public byte[] Bytes()
        {
            var bytes = new byte[size * size * 4];
            for (var i = 0; i < _pixels.Length; i++)
            {
                var c = _pixels[i];
                var a = c.W;
                // Zero alpha would divide by zero, so such a pixel gets zero colour. A stored 0.4
                // at alpha 0.5 comes back as 0.8, byte 204.
                bytes[i * 4] = ToByte(a > 0 ? c.X / a : 0);
                bytes[i * 4 + 1] = ToByte(a > 0 ? c.Y / a : 0);
                bytes[i * 4 + 2] = ToByte(a > 0 ? c.Z / a : 0);
                bytes[i * 4 + 3] = ToByte(a);
            }
            return bytes;
        }

        private void Blend(int index, Color color, float alpha)
        {
            var d = _pixels[index];
            // Source-over blending: what was there keeps the share 1 - alpha, in colour and in
            // alpha alike.
            _pixels[index] = new Vector4(color.R * alpha, color.G * alpha, color.B * alpha, alpha) + d * (1 - alpha);
        }

        private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
    }
}
