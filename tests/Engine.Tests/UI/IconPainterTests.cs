/*
 * Checks the icon painter by what it leaves on its canvas: shapes are filled, lit, shaded or
 * shadowed, then single pixels are read back as colours, raw bytes or a sprite. Canvas y grows
 * downwards, so a small y lies near the top. The first two tests cover canvases that a released
 * painter passes on to later painters of the same size, which is state shared between painters.
 * Sample points follow from each shape's centre and size, so moving a shape means working them out
 * again.
 */
using System.Numerics;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class IconPainterTests
{
    [Fact]
    public void A_released_canvas_comes_back_clear_to_the_next_painter_of_its_size_and_the_released_painter_is_done()
    {
        var first = new IconPainter(32, 32, 32);
        first.Fill(IconShape.Circle(new Vector2(16, 16), 12), new Color(1, 0, 0));
        var pixels = first.ToPixels();

        first.Release();
        var next = new IconPainter(32, 32, 32);

        // The bytes were taken before the release and must outlive it. The index is row 16, column
        // 16, four bytes a pixel, plus 3 for alpha: 2115.
        Assert.Equal(255, pixels[(16 * 32 + 16) * 4 + 3]);
        Assert.Equal(0f, next.GetPixel(16, 16).A);
        // This circle reaches only 4 from (8, 8), so any colour at (16, 16) would be left over
        // from the first painter.
        next.Fill(IconShape.Circle(new Vector2(8, 8), 4), new Color(0, 0, 1));
        Assert.Equal(0f, next.GetPixel(16, 16).A);
        Assert.Throws<System.ObjectDisposedException>(() => first.ToPixels());
        Assert.Throws<System.ObjectDisposedException>(() => first.Fill(IconShape.Circle(new Vector2(16, 16), 4), new Color(0, 1, 0)));
        // Releasing again hands nothing on twice.
        first.Release();
        // If the second release had passed the canvas on again, this painter would share it with
        // next, and the green circle would show up there.
        var other = new IconPainter(32, 32, 32);
        other.Fill(IconShape.Circle(new Vector2(24, 24), 4), new Color(0, 1, 0));
        Assert.Equal(0f, next.GetPixel(24, 24).A);
    }

    [Fact]
    public void Painters_on_many_threads_sharing_released_canvases_paint_what_one_painter_alone_paints()
    {
        static byte[] Paint(int i)
        {
            var painter = new IconPainter(40, 40, 40);
            // Centre, radius and red vary with i, so a canvas mixed up between two painters
            // changes the bytes. No pair of centre and radius repeats before i = 120.
            painter.Fill(IconShape.Circle(new Vector2(8 + i % 24, 20), 6 + i % 5), new Color(i % 3 / 2f, 0.5f, 1, 1));
            var pixels = painter.ToPixels();
            painter.Release();
            return pixels;
        }
        var alone = new byte[64][];
        for (var i = 0; i < alone.Length; i++) alone[i] = Paint(i);

        var together = new byte[alone.Length][];
        // Up to eight calls paint at once, and each writes only its own slot, so the result array
        // needs no lock.
        System.Threading.Tasks.Parallel.For(0, together.Length, new System.Threading.Tasks.ParallelOptions { MaxDegreeOfParallelism = 8 }, i => together[i] = Paint(i));

        for (var i = 0; i < alone.Length; i++) Assert.Equal(alone[i], together[i]);
    }

    [Fact]
    public void A_filled_circle_covers_its_centre_leaves_the_corners_clear_and_softens_its_edge()
    {
        var painter = new IconPainter(64, 64, 64);

        // The right edge falls at 32 + 20.25 = 52.25, inside pixel 52, which therefore gets only
        // partial cover.
        painter.Fill(IconShape.Circle(new Vector2(32, 32), 20.25f), new Color(1, 0, 0));

        Assert.Equal(1f, painter.GetPixel(32, 32).A);
        Assert.Equal(1f, painter.GetPixel(32, 32).R);
        Assert.Equal(0f, painter.GetPixel(2, 2).A);
        var edge = painter.GetPixel(52, 32).A;
        Assert.InRange(edge, 0.05f, 0.95f);
    }

    [Fact]
    public void The_highlight_lights_the_top_left_inner_edge_and_the_shade_darkens_the_bottom_right_one()
    {
        var painter = new IconPainter(96, 96, 96);
        // The box spans 18 to 78 on both axes, so rows 19 and 76 lie just inside its top and
        // bottom edges.
        var box = IconShape.RoundedRect(new Vector2(48, 48), new Vector2(60, 60), 10);
        var grey = new Color(0.5f, 0.5f, 0.5f);
        painter.Fill(box, grey);

        painter.Highlight(box, 0.6f, 4);
        painter.Shade(box, new Color(0, 0, 0, 0.5f), 4);

        Assert.True(painter.GetPixel(48, 19).R > 0.6f, "the top edge is not lit");
        Assert.True(painter.GetPixel(48, 76).R < 0.45f, "the bottom edge is not shaded");
        Assert.Equal(0.5f, painter.GetPixel(48, 48).R, 3);
    }

    [Fact]
    public void Shapes_combine_and_a_soft_shadow_falls_outside_the_shape_it_follows()
    {
        var painter = new IconPainter(64, 64, 64);
        // The band runs from 10 to 20 off the centre. Moved down by 6, its shadow ends near y =
        // 58, while the ring ends at 52, so row 55 shows shadow alone.
        var ring = IconShape.Circle(new Vector2(32, 32), 20).Subtract(IconShape.Circle(new Vector2(32, 32), 10));
        painter.Shadow(ring, new Vector2(0, 6), 4, new Color(0, 0, 0, 0.5f));

        painter.Fill(ring, Color.White);

        Assert.Equal(0f, painter.GetPixel(32, 32).A);
        Assert.Equal(1f, painter.GetPixel(32, 17).A);
        Assert.True(painter.GetPixel(32, 55).A > 0.1f, "no shadow below the ring");
        Assert.Equal(0f, painter.GetPixel(32, 8).A, 2);
    }

    [Theory]
    [InlineData(32, 8, true)]
    [InlineData(32, 32, true)]
    [InlineData(4, 4, false)]
    public void A_star_polygon_and_a_stroke_cover_what_they_should(int x, int y, bool covered)
    {
        var painter = new IconPainter(64, 64, 64);

        painter.Fill(IconShape.Star(new Vector2(32, 32), 26, 12), Color.White);

        Assert.Equal(covered, painter.GetPixel(x, y).A > 0.5f);
        var line = new IconPainter(64, 64, 64);
        // Row 40 is 8 away from the line's axis, more than the stroke's 6, and must stay clear.
        line.Fill(IconShape.Stroke(6, new Vector2(8, 32), new Vector2(56, 32)), Color.White);
        Assert.Equal(1f, line.GetPixel(32, 32).A);
        Assert.Equal(0f, line.GetPixel(32, 40).A);
    }

    [Fact]
    public void A_sprite_of_the_canvas_keeps_its_nine_slice_border_and_rows_from_the_top()
    {
        var painter = new IconPainter(32, 16, 32);
        // Only the upper 8 of 16 rows are white, so a sprite turned upside down would swap the two
        // alphas read below.
        painter.Fill(IconShape.RoundedRect(new Vector2(16, 4), new Vector2(32, 8), 0), Color.White);

        var sprite = painter.ToSprite("test", 16, new Vector4(4));

        Assert.Equal(new Vector4(4), sprite.Border);
        Assert.Equal(255, sprite.Texture is Texture2D t ? t.GetPixel(16, 1).A : -1);
        Assert.Equal(0, ((Texture2D)sprite.Texture).GetPixel(16, 14).A);
    }
}
