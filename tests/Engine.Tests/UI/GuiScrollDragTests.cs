/*
 * Drives one scroll view with raw pointer events to see who owns a drag: the view or the control
 * under the finger. Open builds the GUI and returns a Menu that holds the state between passes;
 * Press, MoveTo and Release each queue their events and run a frame. The tests find their start
 * points from the texts drawn in the last frame, then compare scroll position, clicks and values.
 */
using System.Numerics;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

/// <summary>
/// A scroll view full of controls (as the debug menu is) follows a finger dragged from anywhere inside it: from a
/// button, a check box or a focused text entry, which then click nothing; a slider keeps its own drag, and a tap that
/// hardly moves still clicks.
/// </summary>
public sealed class GuiScrollDragTests
{
    private sealed class Menu
    {
        public Vector2 Scroll;
        public int Clicks;
        public bool On;
        public float Slider = 0.5f;
        public string Text = "abc";
        public Gui? Gui;
    }

    /// <summary>
    /// The caller must dispose both the world and the pass. The tests declare the world first, so
    /// the pass is removed before the world goes.
    /// </summary>
    private static (UiWorld World, Menu Menu, System.IDisposable Pass) Open()
    {
        var world = new UiWorld(540, 960);
        var menu = new Menu();
        var pass = world.Ui.Gui.Add(gui =>
        {
            menu.Gui = gui;
            menu.Scroll = gui.BeginScrollView(menu.Scroll, GuiOption.Height(600));
            for (var i = 0; i < 10; i++) gui.Label("Head " + i);
            if (gui.Button("Press me")) menu.Clicks++;
            menu.On = gui.Toggle(menu.On, "Switch");
            menu.Slider = gui.HorizontalSlider(menu.Slider, 0, 1);
            menu.Text = gui.TextField(menu.Text);
            // Eighty lines overflow the view's height of 600, so there is room to scroll.
            for (var i = 0; i < 80; i++) gui.Label("Line " + i);
            gui.EndScrollView();
        });
        world.Step(3);
        return (world, menu, pass);
    }

    private static void Press(UiWorld world, Vector2 at)
    {
        // Moving first puts the pointer at the spot before the button goes down, so the distance
        // from its last position is no part of the drag.
        world.Engine.Input.Enqueue(InputEvent.PointerMove(at));
        world.Engine.Input.Enqueue(InputEvent.PointerDown(at));
        world.Step();
    }

    private static void MoveTo(UiWorld world, Vector2 at)
    {
        world.Engine.Input.Enqueue(InputEvent.PointerMove(at));
        world.Step();
    }

    private static void Release(UiWorld world, Vector2 at)
    {
        world.Engine.Input.Enqueue(InputEvent.PointerUp(at));
        world.Step();
    }

    /// <summary>
    /// The text must be in the current draw list; otherwise reading Value throws.
    /// </summary>
    private static Vector2 Centre(UiWorld world, string text) => world.Ui.DrawList.FindText(text)!.Value.Rect.Center;

    [Theory]
    [InlineData("Press me")]
    [InlineData("Switch")]
    public void A_drag_that_starts_on_a_control_scrolls_and_clicks_nothing(string control)
    {
        var (world, menu, pass) = Open();
        using var _ = world;
        using var __ = pass;
        var start = Centre(world, control);
        Press(world, start);
        // Ten moves of 20, a frame for each, carry the finger up by 200. The check below asks for
        // only 100, so part of the way may be spent before the drag is recognised.
        for (var y = start.Y - 20; y >= start.Y - 200; y -= 20) MoveTo(world, new Vector2(start.X, y));
        Release(world, new Vector2(start.X, start.Y - 200));

        Assert.True(menu.Scroll.Y > 100, $"the view scrolled {menu.Scroll.Y}");
        Assert.Equal(0, menu.Clicks);
        Assert.False(menu.On);
    }

    [Fact]
    public void A_tap_that_hardly_moves_still_clicks_and_does_not_scroll()
    {
        var (world, menu, pass) = Open();
        using var _ = world;
        using var __ = pass;
        var at = Centre(world, "Press me");
        Press(world, at);
        // Three pixels are too few to count as a drag, so the press still belongs to the button.
        MoveTo(world, at + new Vector2(0, -3));
        Release(world, at + new Vector2(0, -3));

        Assert.Equal(1, menu.Clicks);
        Assert.Equal(0, menu.Scroll.Y);
    }

    [Fact]
    public void A_drag_from_the_focused_text_entry_scrolls()
    {
        var (world, menu, pass) = Open();
        using var _ = world;
        using var __ = pass;
        var field = Centre(world, "abc");
        world.Tap(field);
        Assert.True(menu.Gui!.HasKeyboardFocus);

        var start = field;
        Press(world, start);
        // The second press must keep the focus, so the drag really starts from a focused entry.
        Assert.True(menu.Gui.HasKeyboardFocus);
        for (var y = start.Y - 20; y >= start.Y - 200; y -= 20) MoveTo(world, new Vector2(start.X, y));
        Release(world, new Vector2(start.X, start.Y - 200));

        Assert.True(menu.Scroll.Y > 100, $"the view scrolled {menu.Scroll.Y}");
    }

    [Fact]
    public void A_drag_along_a_slider_moves_the_slider_not_the_view()
    {
        var (world, menu, pass) = Open();
        using var _ = world;
        using var __ = pass;
        var below = Centre(world, "Switch");
        var above = Centre(world, "abc");
        // The slider draws no text to search for, so its height is taken as halfway between the
        // switch and the text field, its neighbours in the layout.
        var start = new Vector2(270, (below.Y + above.Y) / 2);
        Press(world, start);
        // The path goes 200 left but also 120 up, enough to scroll the view if it took the drag
        // over.
        for (var i = 1; i <= 10; i++) MoveTo(world, start + new Vector2(-20 * i, -12 * i));
        Release(world, start + new Vector2(-200, -120));

        Assert.Equal(0, menu.Scroll.Y);
        Assert.True(menu.Slider < 0.3f, $"the slider stands at {menu.Slider}");
    }
}
