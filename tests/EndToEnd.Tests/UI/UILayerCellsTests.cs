/*
 * Checks on plain draw lists, without a window, which grid cells a kept UI drawing covers. The
 * tests build a DrawList, mark it with UILayerCells.Mark for a 540 by 960 screen and compare Runs,
 * which are rectangles in pixels, and Area; one theory instead asks the static Paints whether a
 * single command can change a pixel. Expected boxes are multiples of S, while margins such as 4 px
 * and a softness of 10 are fixed, so a different cell size needs these checked again.
 */
using System.Linq;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.EndToEnd.Tests.UI;

/// <summary>The kept UI drawing is laid over the cells its commands touch and nowhere else.</summary>
public sealed class UILayerCellsTests
{
    private const int S = UILayerCells.CellSize;

    [Fact]
    public void An_empty_list_covers_nothing()
    {
        var cells = new UILayerCells();
        cells.Mark(new DrawList(), 540, 960);
        Assert.Empty(cells.Runs);
        Assert.Equal(0, cells.Area);
    }

    [Fact]
    public void A_rect_covers_the_cells_it_touches_with_its_smoothed_edge_merged_into_one_rect()
    {
        var cells = new UILayerCells();
        // Inside cells 2..4 across and 3..4 down; its edge pixels reach one more cell only where they cross a cell border.
        cells.Mark(List(new DrawCommand { Kind = DrawCommandKind.RoundedRect, Rect = new Rect(2 * S + 4, 3 * S + 4, 3 * S - 8, 2 * S - 8), Radius = 6 }), 540, 960);
        // The rect starts 4 px inside column 2 and ends at (2S + 4) + (3S - 8) = 5S - 4, 4 px
        // short of column 5. Rows 3 and 4 hold the same columns, so they become one run.
        Assert.Equal([new CellRun(2 * S, 3 * S, 3 * S, 2 * S)], cells.Runs);
        Assert.Equal(6L * S * S, cells.Area);
    }

    [Fact]
    public void A_shadow_covers_its_grown_rect_and_a_turned_rect_its_turning_circle()
    {
        var cells = new UILayerCells();
        // The rect alone lies in cell 3 with 4 px to spare on each side; a softness of 10 reaches
        // past that into the neighbours, giving 3 by 3 cells.
        cells.Mark(List(new DrawCommand { Kind = DrawCommandKind.Shadow, Rect = new Rect(3 * S + 4, 3 * S + 4, S - 8, S - 8), Radius = 4, Softness = 10 }), 540, 960);
        Assert.Equal([new CellRun(2 * S, 2 * S, 3 * S, 3 * S)], cells.Runs);

        // The same object is marked again: the shadow's cells must be gone. The centre is (3.5S,
        // 3.5S) and half the diagonal about 0.28S, so the turning circle stays inside cell 3.
        cells.Mark(List(new DrawCommand { Kind = DrawCommandKind.Rect, Rect = new Rect(3 * S + S / 4, 3 * S + 3 * S / 8, S / 2, S / 4), Rotation = 45 }), 540, 960);
        Assert.Equal([new CellRun(3 * S, 3 * S, S, S)], cells.Runs);
        // Half the diagonal is now about 1.03S around (3.5S, 3.5S), from 2.47S to 4.53S: cells 2
        // to 4 both ways, although the rect turned by 90 degrees is only S / 2 wide.
        cells.Mark(List(new DrawCommand { Kind = DrawCommandKind.Rect, Rect = new Rect(2.5f * S, 3.25f * S, 2 * S, S / 2), Rotation = 90 }), 540, 960);
        Assert.Equal([new CellRun(2 * S, 2 * S, 3 * S, 3 * S)], cells.Runs);
    }

    [Fact]
    public void A_clip_cuts_what_it_holds_and_ends_with_its_pop()
    {
        var cells = new UILayerCells();
        // The second rect fills the screen but may cover only the clip's 2 by 2 cells; the last
        // one, after the pop, lies outside the clip and must be covered in full.
        var list = List(
            new DrawCommand { Kind = DrawCommandKind.PushClip, Rect = new Rect(0, 0, 2 * S, 2 * S) },
            new DrawCommand { Kind = DrawCommandKind.Rect, Rect = new Rect(0, 0, 540, 960) },
            new DrawCommand { Kind = DrawCommandKind.PopClip },
            new DrawCommand { Kind = DrawCommandKind.Rect, Rect = new Rect(10 * S + 4, 10 * S + 4, S - 8, S - 8) });
        cells.Mark(list, 540, 960);
        Assert.Equal([new CellRun(0, 0, 2 * S, 2 * S), new CellRun(10 * S, 10 * S, S, S)], cells.Runs);
    }

    [Theory]
    [InlineData("rect", true)]
    [InlineData("faint rect", true)]
    [InlineData("clear rect", false)]
    [InlineData("rect partly off the left", true)]
    [InlineData("rect off the left", false)]
    [InlineData("rect below the screen", false)]
    [InlineData("shadow reaching in", true)]
    [InlineData("turned rect reaching in", true)]
    [InlineData("text", true)]
    [InlineData("clear text", false)]
    [InlineData("text with one seen glyph", true)]
    [InlineData("text off the right", false)]
    [InlineData("clear clip", true)]
    public void Only_what_can_change_a_pixel_on_the_screen_paints(string what, bool paints)
    {
        var list = new DrawList();
        var clear = new Color(1, 1, 1, 0);
        var seen = new Color(0, 0, 0, 1);
        DrawCommand Glyphs(float x, Color a, Color b)
        {
            // Read before the glyphs are added, so the command points at its own two.
            var first = list.GlyphCount;
            list.AddGlyph(new DrawGlyph { Codepoint = 'a', Face = Font.Default.Regular, Position = new Vector2(x, 100), Size = 20, Color = a });
            list.AddGlyph(new DrawGlyph { Codepoint = 'b', Face = Font.Default.Regular, Position = new Vector2(x + 12, 100), Size = 20, Color = b });
            return new DrawCommand { Kind = DrawCommandKind.Text, Rect = new Rect(x, 80, 30, 30), Color = Color.White, First = first, Count = 2 };
        }
        var c = what switch
        {
            "rect" => new DrawCommand { Kind = DrawCommandKind.Rect, Rect = new Rect(10, 10, 50, 50), Color = Color.White },
            // One 8-bit step of alpha still shows.
            "faint rect" => new DrawCommand { Kind = DrawCommandKind.RoundedRect, Rect = new Rect(10, 10, 50, 50), Color = new Color(1, 1, 1, 1 / 255f), Radius = 4 },
            "clear rect" => new DrawCommand { Kind = DrawCommandKind.RoundedRect, Rect = new Rect(10, 10, 50, 50), Color = clear, Radius = 4 },
            "rect partly off the left" => new DrawCommand { Kind = DrawCommandKind.Rect, Rect = new Rect(-40, 10, 50, 50), Color = Color.White },
            "rect off the left" => new DrawCommand { Kind = DrawCommandKind.Rect, Rect = new Rect(-60, 10, 50, 50), Color = Color.White },
            "rect below the screen" => new DrawCommand { Kind = DrawCommandKind.Quad, Rect = new Rect(10, 970, 50, 50), Color = Color.White },
            "shadow reaching in" => new DrawCommand { Kind = DrawCommandKind.Shadow, Rect = new Rect(545, 10, 50, 50), Color = Color.Black, Softness = 10 },
            // Wholly left of the screen unturned, across its edge turned.
            "turned rect reaching in" => new DrawCommand { Kind = DrawCommandKind.Rect, Rect = new Rect(-45, 100, 10, 100), Color = Color.White, Rotation = 90 },
            "text" => Glyphs(100, seen, seen),
            "clear text" => Glyphs(100, clear, clear),
            "text with one seen glyph" => Glyphs(100, clear, seen),
            "text off the right" => Glyphs(600, seen, seen),
            _ => new DrawCommand { Kind = DrawCommandKind.PushClip, Rect = new Rect(-100, -100, 10, 10) },
        };
        // Edge cases by number: the shadow at 545 with softness 10 reaches 535, inside 540; the
        // turned rect has its centre at x = -40 and, with its 100 px side lying across, reaches
        // from -90 to 10. The clip counts although it is off the screen, as leaving it out would
        // free the commands after it.
        Assert.Equal(paints, UILayerCells.Paints(c, list.GlyphSpan, list.VertexSpan, 540, 960));
    }

    [Fact]
    public void Glyphs_cover_their_box_about_the_pen_and_polygons_their_vertices()
    {
        var list = new DrawList();
        var first = list.GlyphCount;
        list.AddGlyph(new DrawGlyph { Codepoint = 'g', Face = Font.Default.Regular, Position = new Vector2(5 * S + S / 4, 5 * S + S / 2), Size = S / 4, Color = Color.Black });
        list.Add(new DrawCommand { Kind = DrawCommandKind.Text, Rect = new Rect(0, 0, 1, 1), First = first, Count = 1 });
        list.AddVertex(new DrawVertex(new Vector2(12 * S + S / 8, 2 * S + S / 8), Vector2.Zero));
        list.AddVertex(new DrawVertex(new Vector2(13 * S + 5 * S / 8, 2 * S + S / 8), Vector2.Zero));
        list.AddVertex(new DrawVertex(new Vector2(13 * S + 5 * S / 8, 2 * S + 5 * S / 8), Vector2.Zero));
        list.Add(new DrawCommand { Kind = DrawCommandKind.Polygon, First = 0, Count = 3 });
        var cells = new UILayerCells();
        cells.Mark(list, 540, 960);
        // Runs come from the top down, not in list order: the polygon in row 2 stands before the
        // glyph in row 5. The text command's own Rect at (0, 0) adds no cell; its glyph's box
        // decides.
        Assert.Equal([new CellRun(12 * S, 2 * S, 2 * S, S), new CellRun(5 * S, 5 * S, S, S)], cells.Runs);
    }

    [Fact]
    public void Cells_are_cut_at_the_screen_edge_and_equal_rows_merge_while_different_ones_do_not()
    {
        var cells = new UILayerCells();
        // 540 is whole cells and a part cell; a bar along the right edge over three rows, then a wider row.
        const int whole = 540 / S, part = 540 % S;
        // The bar starts 4 px into the part cell, so with 4 px or less it would be off the screen.
        // With S = 16, for instance, whole is 33 and part is 12.
        Assert.True(part > 4, "the screen should end in a part cell");
        var list = List(
            new DrawCommand { Kind = DrawCommandKind.Rect, Rect = new Rect(whole * S + 4, 4, 20, 3 * S - 8) },
            new DrawCommand { Kind = DrawCommandKind.Rect, Rect = new Rect((whole - 1) * S + 4, 3 * S + 4, 100, S - 8) });
        cells.Mark(list, 540, 960);
        // Rows 0 to 2 hold the part cell alone and merge; row 3 starts one cell further left and
        // stays a run of its own, S + part wide.
        Assert.Equal([new CellRun(whole * S, 0, part, 3 * S), new CellRun((whole - 1) * S, 3 * S, S + part, S)], cells.Runs);
        Assert.Equal((long)part * 3 * S + (S + part) * S, cells.Area);
        Assert.Equal(cells.Area, cells.Runs.Sum(r => (long)r.Width * r.Height));
    }

    [Fact]
    public void Nothing_off_screen_or_empty_is_covered()
    {
        var cells = new UILayerCells();
        // Each rect drops out for its own reason: left of the screen, below it, not a number, and,
        // for the last, on the screen but inside an empty clip that is still open.
        cells.Mark(List(
            new DrawCommand { Kind = DrawCommandKind.Rect, Rect = new Rect(-200, 100, 100, 100) },
            new DrawCommand { Kind = DrawCommandKind.Rect, Rect = new Rect(100, 2000, 100, 100) },
            new DrawCommand { Kind = DrawCommandKind.Rect, Rect = new Rect(float.NaN, 10, 10, 10) },
            new DrawCommand { Kind = DrawCommandKind.PushClip, Rect = new Rect(0, 0, 0, 0) },
            new DrawCommand { Kind = DrawCommandKind.Rect, Rect = new Rect(100, 100, 100, 100) }), 540, 960);
        Assert.Empty(cells.Runs);
    }

    private static DrawList List(params DrawCommand[] commands)
    {
        var list = new DrawList();
        // Colour is set on a copy of each command, so that a colour left unset in a test does not
        // decide whether the command covers anything.
        foreach (var c in commands) list.Add(c with { Color = Color.White });
        return list;
    }
}
