/*
 * Checks the draw commands, glyphs and vertices that a UI tree produces after one step. The tests
 * lay out elements in canvas units with y upwards and expect output in screen pixels with y
 * downwards, so expected values include the canvas scale and a vertical flip. Commands are
 * compared by position in the list or found by kind, since their order is the painting order.
 */
using System.Linq;
using System.Numerics;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class DrawListTests
{
    /// <summary>
    /// At scale 0.5 the panel's 400 by 600 becomes 200 by 300, and its top edge at canvas 800 lies
    /// 400 pixels above the bottom of a 960 pixel screen. The radius halves to 18, the alpha is 0.8
    /// * 0.5 = 0.4, and the shadow's offset of -8 becomes 4 pixels down.
    /// </summary>
    [Fact]
    public void Graphics_draw_in_hierarchy_order_in_screen_pixels_with_group_alpha_and_clips()
    {
        using var world = new UiWorld(540, 960); // scale 0.5
        var panel = Ui.Create("Panel", world.Root);
        panel.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 200), new Vector2(400, 600));
        var image = panel.GameObject.AddComponent<Image>();
        image.CornerRadius = 36;
        image.Color = new Color(1, 1, 1, 0.8f);
        var shadow = panel.GameObject.AddComponent<Shadow>();
        shadow.Softness = 24;
        shadow.EffectDistance = new Vector2(0, -8);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.GameObject.AddComponent<RectMask2D>();
        var inner = Ui.CreateStretched("Inner", panel).GameObject.AddComponent<Image>();
        world.Step();

        var kinds = world.Ui.DrawList.Commands.Select(c => c.Kind).ToArray();
        // The shadow comes before the shape it lies under. The panel's mask opens after the
        // panel's own shape and closes after the child, so it clips the child but not the panel or
        // its shadow.
        Assert.Equal(new[] { DrawCommandKind.Shadow, DrawCommandKind.RoundedRect, DrawCommandKind.PushClip, DrawCommandKind.Rect, DrawCommandKind.PopClip }, kinds);
        var rounded = world.Ui.DrawList.Commands[1];
        Assert.Equal(new Rect(50, 960 - 400, 200, 300), rounded.Rect);
        Assert.Equal(18f, rounded.Radius, 3);
        Assert.Equal(0.4f, rounded.Color.A, 3);
        Assert.Equal(4f, world.Ui.DrawList.Commands[0].Rect.Y - rounded.Rect.Y, 3);
        Assert.Same(inner.GameObject, world.Ui.DrawList.Commands[3].Owner);
    }

    /// <summary>
    /// The sign changes because the canvas counts y upwards and the screen downwards, so the same
    /// turn has the opposite angle in glyph space.
    /// </summary>
    [Theory]
    [InlineData(90f, -90f)]
    [InlineData(-45f, 45f)]
    [InlineData(0f, 0f)]
    public void A_label_under_a_turned_parent_turns_its_glyphs_with_it(float parentTurn, float glyphTurn)
    {
        using var world = new UiWorld();
        var disc = Ui.Create("Disc", world.Root);
        disc.LocalEulerAngles = new Vector3(0, 0, parentTurn);
        var label = Ui.Create<Label>("Amount", disc);
        label.Text = "125";
        label.RectTransform.SizeDelta = new Vector2(300, 80);
        world.Step();

        var glyphs = world.Ui.DrawList.Glyphs;
        Assert.Equal(3, glyphs.Count);
        Assert.All(glyphs, g => Assert.Equal(glyphTurn, g.Rotation, 2));
    }

    [Fact]
    public void A_sliced_sprite_draws_as_a_nine_slice_and_a_radial_fill_as_a_fan()
    {
        using var world = new UiWorld();
        var texture = new Texture2D(64, 64);
        var sprite = Sprite.Create(texture, border: new Vector4(16, 16, 16, 16));
        var sliced = Ui.Create<Image>("Sliced", world.Root);
        sliced.Sprite = sprite;
        sliced.Type = ImageType.Sliced;
        sliced.RectTransform.SizeDelta = new Vector2(300, 200);
        var timer = Ui.Create<Image>("Timer", world.Root);
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillAmount = 0.25f;
        world.Step();

        var nine = world.Ui.DrawList.Commands.First(c => c.Kind == DrawCommandKind.NineSlice);
        // The corners keep the sprite's 16 pixel border although the image is stretched to 300 by
        // 200.
        Assert.Equal(new Vector4(16, 16, 16, 16), nine.DestBorder);
        var fan = world.Ui.DrawList.Commands.First(c => c.Kind == DrawCommandKind.Polygon);
        // A quarter from the bottom, clockwise: centre, bottom middle, bottom-left corner, left middle.
        var points = Enumerable.Range(fan.First, fan.Count).Select(i => world.Ui.DrawList.Vertices[i].Position).ToArray();
        Assert.Equal(4, points.Length);
        Assert.Equal(new Vector2(540, 960), points[0]);
        Assert.Equal(new Vector2(540, 1010), points[1]);
        Assert.Equal(new Vector2(490, 1010), points[2]);
        Assert.Equal(new Vector2(490, 960), points[3]);
    }
}
