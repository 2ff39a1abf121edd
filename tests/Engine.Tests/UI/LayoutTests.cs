/*
 * Checks layout groups and fitters against rectangles worked out by hand. Most tests build a small
 * tree, set the component's properties, step the world so that the pending layout runs, and
 * compare the children in their parent's space. Parents of the grids and the column have their
 * pivot at the bottom left, which puts the origin there, with y growing upwards. The aspect ratio
 * test reads its sizes without a step.
 */
using System.Numerics;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// A rectangle is measured from its own pivot, and LocalPosition places that pivot in the
    /// parent, so their sum does not depend on the pivot. A 200 wide child with a centred pivot has
    /// X = -100; at position 110 it starts at 10.
    /// </summary>
    private static Rect InParent(RectTransform child)
    {
        var r = child.Rect;
        var p = child.LocalPosition;
        return new Rect(r.X + p.X, r.Y + p.Y, r.Width, r.Height);
    }

    [Fact]
    public void A_grid_places_cells_row_by_row_from_the_top_left_inside_its_padding()
    {
        using var world = new UiWorld();
        var grid = Ui.Create("Grid", world.Root);
        grid.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(700, 500)); // rect 0..700, 0..500
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        // The order is left, right, top, bottom: the 20 pushes the first row down from the top
        // edge.
        layout.Padding = new RectOffset(10, 10, 20, 0);
        layout.CellSize = new Vector2(200, 100);
        layout.Spacing = new Vector2(30, 40);
        var cells = new RectTransform[5];
        for (var i = 0; i < cells.Length; i++) cells[i] = Ui.Create("Cell" + i, grid);

        world.Step();

        // Three columns fit: 10 + 3*200 + 2*30 = 670 <= 700. Rows from the top: y = 500 - 20 - 100 = 380, then 240.
        Assert.Equal(new Rect(10, 380, 200, 100), InParent(cells[0]));
        Assert.Equal(new Rect(240, 380, 200, 100), InParent(cells[1]));
        Assert.Equal(new Rect(470, 380, 200, 100), InParent(cells[2]));
        Assert.Equal(new Rect(10, 240, 200, 100), InParent(cells[3]));
        Assert.Equal(new Rect(240, 240, 200, 100), InParent(cells[4]));
    }

    [Fact]
    public void A_centred_grid_with_a_fixed_column_count_centres_its_block()
    {
        using var world = new UiWorld();
        var grid = Ui.Create("Grid", world.Root);
        grid.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1000, 600));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 100);
        // Ten columns of 100 would fit in 1000, so the four seen here come from the constraint and
        // not from the width.
        layout.ConstraintKind = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.ConstraintCount = 4;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var cells = new RectTransform[6];
        for (var i = 0; i < cells.Length; i++) cells[i] = Ui.Create("Cell" + i, grid);

        world.Step();

        // Block 400 x 200 centred in 1000 x 600: x from 300, top row at y 300..400.
        Assert.Equal(new Rect(300, 300, 100, 100), InParent(cells[0]));
        Assert.Equal(new Rect(600, 300, 100, 100), InParent(cells[3]));
        // The short second row starts at the block's left edge: the block is centred as a whole,
        // not row by row. Its bottom lies at (600 - 200) / 2 = 200.
        Assert.Equal(new Rect(300, 200, 100, 100), InParent(cells[4]));
        Assert.Equal(400f, LayoutUtility.GetPreferredWidth(grid));
    }

    [Fact]
    public void A_vertical_group_shares_the_spare_height_by_flexible_size_and_a_hidden_child_leaves_the_layout()
    {
        using var world = new UiWorld();
        var column = Ui.Create("Column", world.Root);
        column.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 1000));
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 20;
        // Without forced expansion the rows with a flexible height of 0 stay at their preferred
        // height, and the body takes the spare space alone.
        group.ChildForceExpandHeight = false;
        group.Padding = new RectOffset(0, 0, 0, 0);
        RectTransform Row(string name, float preferred, float flexible)
        {
            var row = Ui.Create(name, column);
            var element = row.GameObject.AddComponent<LayoutElement>();
            element.PreferredHeight = preferred;
            element.FlexibleHeight = flexible;
            return row;
        }
        var header = Row("Header", 100, 0);
        var body = Row("Body", 200, 1);
        var footer = Row("Footer", 100, 0);

        world.Step();
        // 1000 - (100 + 200 + 100 + 2*20) = 560 spare goes to the body.
        Assert.Equal(new Rect(0, 900, 400, 100), InParent(header));
        Assert.Equal(new Rect(0, 120, 400, 760), InParent(body));
        Assert.Equal(new Rect(0, 0, 400, 100), InParent(footer));

        // Hiding the header frees its 100 and one gap of 20, so the spare height becomes 1000 -
        // (200 + 100 + 20) = 680 and the body 200 + 680 = 880. No rebuild is asked for here; the
        // change of state has to cause it.
        header.GameObject.SetActive(false);
        world.Step();
        Assert.Equal(new Rect(0, 120, 400, 880), InParent(body));
    }

    [Fact]
    public void A_content_size_fitter_sizes_a_label_to_its_text()
    {
        using var world = new UiWorld();
        var label = Ui.Create<Label>("Title", world.Root);
        label.FontSize = 40;
        label.Text = "Hello";
        var fitter = label.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        world.Step();

        var face = label.Font.Regular;
        // The expected width is summed from the font itself: advances and kerning in font units,
        // scaled by 40 / UnitsPerEm. Kerning belongs to pairs, so five letters add four of them
        // and the last adds none.
        var width = 0f;
        for (var i = 0; i < "Hello".Length; i++)
        {
            width += face.Advance("Hello"[i]) * 40f / face.UnitsPerEm;
            if (i + 1 < "Hello".Length) width += face.Kerning("Hello"[i], "Hello"[i + 1]) * 40f / face.UnitsPerEm;
        }
        Assert.Equal(width, label.RectTransform.Rect.Width, 3);
        Assert.Equal(50f, label.RectTransform.Rect.Height, 3); // one line of 40 x 1.25
    }

    [Fact]
    public void An_aspect_ratio_fitter_fits_inside_its_parent()
    {
        using var world = new UiWorld();
        var frame = Ui.Create("Frame", world.Root);
        frame.SizeDelta = new Vector2(800, 400);
        var picture = Ui.Create("Picture", frame);
        var fitter = picture.GameObject.AddComponent<AspectRatioFitter>();
        // With a ratio of 1 the largest square inside 800 x 400 has a side of 400, and the
        // smallest one that covers it a side of 800. Both are read right after the mode is set, so
        // the fitter may not wait for a frame.
        fitter.AspectRatio = 1f;
        fitter.Mode = AspectRatioFitter.AspectMode.FitInParent;
        Assert.Equal(new Vector2(400, 400), picture.Rect.Size);
        fitter.Mode = AspectRatioFitter.AspectMode.EnvelopeParent;
        Assert.Equal(new Vector2(800, 800), picture.Rect.Size);
    }

    [Fact]
    public void A_clean_layout_is_not_rebuilt()
    {
        using var world = new UiWorld();
        var column = Ui.Create("Column", world.Root);
        column.GameObject.AddComponent<VerticalLayoutGroup>();
        Ui.Create("Row", column);
        world.Step();
        Assert.Equal(0, world.Ui.Layout.PendingCount);
        // Nothing changed since the last step. A rebuild that queued its own group again by
        // placing the children would leave a count above zero.
        world.Step();
        Assert.Equal(0, world.Ui.Layout.PendingCount);
    }
}
