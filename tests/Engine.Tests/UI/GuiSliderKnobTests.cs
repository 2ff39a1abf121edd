/*
 * Draws one slider and picks its knob out of the draw commands by shape and colour. The skin is
 * captured inside the pass, so the expected ring colour comes from the skin in use and not from a
 * fixed value.
 */
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

/// <summary>The GUI slider's knob stands out on a white panel: a ring in the fill's colour around its white centre.</summary>
public sealed class GuiSliderKnobTests
{
    [Fact]
    public void The_slider_knob_has_a_coloured_ring_around_its_white_centre()
    {
        using var world = new UiWorld(540, 960);
        var skin = (GuiSkin?)null;
        using var pass = world.Ui.Gui.Add(gui =>
        {
            skin = gui.Skin;
            gui.BeginArea(new Rect(0, 0, 540, 960));
            gui.HorizontalSlider(0.5f, 0, 1);
            gui.EndArea();
        });
        world.Step(3);

        var ring = skin!.HorizontalSlider.ActiveBackground;
        // Square rounded rects at least 10 wide are taken as knob parts, which leaves out a long,
        // thin bar.
        var knobs = System.Linq.Enumerable.ToList(System.Linq.Enumerable.Where(world.Ui.DrawList.Commands,
            c => c.Kind == DrawCommandKind.RoundedRect && c.Rect.Width == c.Rect.Height && c.Rect.Width >= 10));
        var outer = Assert.Single(knobs, c => c.Color == ring);
        var inner = Assert.Single(knobs, c => c.Color == Color.White);
        // With equal centres, a width difference above 4 means that more than 2 pixels of ring
        // show on each side.
        Assert.True(outer.Rect.Width > inner.Rect.Width + 4, $"the ring {outer.Rect} is not around the centre {inner.Rect}");
        Assert.Equal(outer.Rect.Center, inner.Rect.Center);
    }
}
