/*
 * Checks two kinds of state that the GUI keeps across passes: the change flag raised by controls,
 * and the pointer position used to drag a scroll view. The drawers feed each control's result back
 * in as its next value, as this style of GUI needs, and copy what they see into locals. The tests
 * queue input, step the world and read those locals.
 */
using System.Numerics;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class GuiChangeFlagTests
{
    [Fact]
    public void The_change_flag_rises_only_in_the_pass_a_control_takes_input()
    {
        using var world = new UiWorld(540, 960);
        var changed = new System.Collections.Generic.List<bool>();
        var on = false;
        var selected = 0;
        using var pass = world.Ui.Gui.Add(gui =>
        {
            gui.BeginArea(new Rect(0, 0, 540, 960));
            on = gui.Toggle(on, "Switch");
            selected = gui.SelectionGrid(selected, ["One", "Two"], 1);
            // Read after both controls, so one entry per pass covers either of them.
            changed.Add(gui.Changed);
            gui.EndArea();
        });
        world.Step(3);
        Assert.DoesNotContain(true, changed);

        world.Tap(world.Ui.DrawList.FindText("Switch")!.Value.Rect.Center);
        Assert.True(on);
        // Exactly one pass may report the change, however many the tap runs.
        Assert.Single(changed, c => c);
        changed.Clear();

        world.Tap(world.Ui.DrawList.FindText("Two")!.Value.Rect.Center);
        Assert.Equal(1, selected);
        Assert.Single(changed, c => c);
        changed.Clear();
        // "Two" is already selected, so this tap leaves the value at 1 and must not raise the
        // flag.
        world.Tap(world.Ui.DrawList.FindText("Two")!.Value.Rect.Center);
        Assert.DoesNotContain(true, changed);
    }

    [Fact]
    public void A_new_press_does_not_jump_the_scroll_view_and_gui_current_is_set_only_inside_a_pass()
    {
        using var world = new UiWorld(540, 960);
        var scroll = Vector2.Zero;
        Gui? inside = null;
        using var pass = world.Ui.Gui.Add(gui =>
        {
            inside = Gui.Current;
            scroll = gui.BeginScrollView(scroll, GuiOption.Height(400));
            for (var i = 0; i < 60; i++) gui.Label("Line " + i);
            gui.EndScrollView();
        });
        world.Step(3);
        Assert.NotNull(inside);
        Assert.Null(Gui.Current);
        // The pointer was last far below; pressing inside the view must not count that distance as a drag.
        world.Engine.Input.Enqueue(InputEvent.PointerMove(new Vector2(200, 900)));
        world.Step();
        world.Engine.Input.Enqueue(InputEvent.PointerMove(new Vector2(200, 100)));
        world.Engine.Input.Enqueue(InputEvent.PointerDown(new Vector2(200, 100)));
        world.Step();
        Assert.Equal(0, scroll.Y);
        // The finger moves up by 40 with the button held, which is a real drag and moves the
        // content on.
        world.Engine.Input.Enqueue(InputEvent.PointerMove(new Vector2(200, 60)));
        world.Step();
        Assert.True(scroll.Y > 0);
    }
}
