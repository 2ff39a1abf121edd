/*
 * Checks the geometry of rectangles: anchors, pivot, offsets and size give a rectangle in the
 * parent, and the canvas turns its points into screen points and back. Canvas y grows upwards and
 * screen y downwards, and the scaler's factor lies between the two. The tests read results
 * straight after setting values, and run the layout only where the scale factor is needed.
 */
using System.Numerics;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class RectTransformTests
{
    // Parent: 1000 x 800 with its pivot at the centre (rect -500..500, -400..400).
    [Theory]
    // centred fixed size
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, -100f, -50f, 200f, 100f)]
    // anchored to the top-left corner, pivot top-left, 20 in and 30 down
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 200f, 100f, -480f, 270f, 200f, 100f)]
    // stretched over the parent with 10 inset on every side
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, -490f, -390f, 980f, 780f)]
    // stretched horizontally along the bottom, 120 tall, pivot at the bottom
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 40f, 0f, 120f, -500f, -360f, 1000f, 120f)]
    // right half of the parent, shifted right by 10
    [InlineData(0.5f, 0f, 1f, 1f, 0.5f, 0.5f, 10f, 0f, 0f, 0f, 10f, -400f, 500f, 800f)]
    public void Anchors_pivot_position_and_size_give_the_hand_computed_rect_in_parent_space(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        using var world = new UiWorld();
        var parent = Ui.Create("Parent", world.Root);
        parent.SizeDelta = new Vector2(1000, 800);
        var child = Ui.Create("Child", parent);
        child.Set(new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY), new Vector2(posX, posY), new Vector2(sizeX, sizeY));

        var r = child.Rect;
        var origin = child.LocalPosition;
        Assert.Equal(new Rect(x, y, w, h), new Rect(r.X + origin.X, r.Y + origin.Y, r.Width, r.Height));
    }

    [Fact]
    public void Offsets_move_the_edges_and_keep_the_other_side()
    {
        using var world = new UiWorld();
        var rect = Ui.CreateStretched("Panel", world.Root);
        rect.OffsetMin = new Vector2(40, 100);
        // Moving the upper right corner must leave the lower left one where it was. The root is
        // 1080 x 1920, so 1080 - 40 - 40 = 1000 and 1920 - 100 - 200 = 1620 remain.
        rect.OffsetMax = new Vector2(-40, -200);
        Assert.Equal(new Vector2(1000, 1620), rect.Rect.Size);
        Assert.Equal(new Vector2(40, 100), rect.OffsetMin);
        Assert.Equal(new Vector2(-40, -200), rect.OffsetMax);
        var world0 = rect.WorldRect;
        Assert.Equal(new Rect(40, 100, 1000, 1620), world0);
    }

    [Fact]
    public void A_parent_resize_moves_and_resizes_its_stretched_children()
    {
        using var world = new UiWorld();
        var parent = Ui.Create("Parent", world.Root);
        parent.SizeDelta = new Vector2(400, 400);
        var child = Ui.CreateStretched("Child", parent);
        var grandchild = Ui.Create("Corner", child);
        grandchild.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(50, 50));

        parent.SizeDelta = new Vector2(600, 200);

        Assert.Equal(new Vector2(600, 200), child.Rect.Size);
        // The corner sits at its parent's top right, measured from that parent's centred pivot:
        // half of 600 x 200 is (300, 100). No step runs in between, so the change must pass down
        // two levels by itself.
        Assert.Equal(new Vector3(300, 100, 0), grandchild.LocalPosition);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_and_back_through_scale_and_the_canvas_scaler()
    {
        using var world = new UiWorld(540, 960); // canvas scale 0.5
        world.Ui.UpdateLayout();
        Assert.Equal(0.5f, world.Canvas.ScaleFactor, 4);
        var box = Ui.Create("Box", world.Root);
        box.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 200), new Vector2(300, 300));
        box.LocalScale = new Vector3(2, 2, 1);

        // The box's local (10, 20) is canvas (120, 240), screen (60, 960 - 120).
        Assert.Equal(new Vector2(60, 840), world.Canvas.LocalToScreen(box, new Vector2(10, 20)));
        Assert.True(world.Canvas.ScreenToLocal(box, new Vector2(60, 840), out var local));
        Assert.Equal(10f, local.X, 3);
        Assert.Equal(20f, local.Y, 3);
        // World points are canvas units here, not pixels. Scaled by 2, the box covers 100 to 700
        // across and 200 to 800 up, so 699 is inside and 701 outside.
        Assert.True(box.ContainsWorldPoint(new Vector2(699, 799)));
        Assert.False(box.ContainsWorldPoint(new Vector2(701, 799)));
    }

    /// <summary>
    /// At 1080 x 1080 the width ratio is 1 and the height ratio 1080 / 1920 = 0.5625. A match of
    /// 0.5 gives their geometric mean, sqrt(0.5625) = 0.75, not the average of 0.78.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 1080, 0f, 1f)]
    [InlineData(1080, 1080, 1f, 0.5625f)]
    [InlineData(1080, 1080, 0.5f, 0.75f)]
    public void The_scaler_matches_width_or_height_of_the_1080x1920_reference(int width, int height, float match, float expected)
    {
        using var world = new UiWorld(width, height);
        world.Scaler.MatchWidthOrHeight = match;
        world.Ui.UpdateLayout();
        Assert.Equal(expected, world.Canvas.ScaleFactor, 3);
        // The root takes the screen's size in canvas units: at a scale of 0.75, 1080 pixels are
        // 1440 units.
        Assert.Equal(width / expected, world.Root.Rect.Width, 1);
    }
}
