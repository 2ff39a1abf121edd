/*
 * Checks immediate-mode GUI passes, which are callbacks that describe their controls anew whenever
 * the GUI runs them. A test adds a pass, steps the world, finds a control by its text in the draw
 * list and taps the centre of its rectangle. The first test makes sure that two passes do not
 * disturb each other's layout or clicks, and the second that a tap goes either to the GUI or to
 * the UI below it.
 */
using System.Numerics;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class ImmediateGuiTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pass_lays_out_the_same_beside_a_pass_with_other_groups_and_controls(bool otherFirst)
    {
        using var world = new UiWorld(540, 960);
        // Other captures this variable, so raising it later lengthens the list without a new
        // callback.
        var lines = 0;
        var otherClicks = 0;
        void Other(Gui gui)
        {
            // A window of its own: a row, then a long scrolled list.
            gui.BeginArea(new Rect(8, 8, 500, 900), gui.Skin.Box);
            gui.BeginHorizontal();
            gui.Label("Console");
            if (gui.Button("Clear")) otherClicks++;
            gui.EndHorizontal();
            gui.BeginScrollView(Vector2.Zero);
            for (var i = 0; i < lines; i++) gui.Label("line " + i);
            gui.EndScrollView();
            gui.EndArea();
        }
        var mineClicks = 0;
        void Mine(Gui gui)
        {
            gui.BeginArea(new Rect(0, 0, 540, 960), gui.Skin.Box);
            gui.BeginScrollView(Vector2.Zero, GuiOption.Height(900));
            gui.BeginVertical(gui.Skin.Box);
            gui.Label("General");
            gui.EndVertical();
            gui.BeginVertical(gui.Skin.Box);
            gui.Label("Second section");
            if (gui.Button("Mine")) mineClicks++;
            gui.EndVertical();
            gui.EndScrollView();
            gui.EndArea();
        }

        // Leaving the block disposes the registration, so Mine is not still running when it is
        // added again below.
        using (world.Ui.Gui.Add(Mine))
        {
            world.Step(3);
        }
        // The draw list still holds the last frame, as no step has run since.
        var alone = world.Ui.DrawList.FindText("Second section")!.Value.Rect;

        lines = 60;
        using var first = world.Ui.Gui.Add(otherFirst ? Other : Mine);
        using var second = world.Ui.Gui.Add(otherFirst ? Mine : Other);
        world.Step(3);
        Assert.Equal(alone, world.Ui.DrawList.FindText("Second section")!.Value.Rect);

        // Mine's area covers the whole screen, this point included, yet only Clear may answer,
        // whichever pass was added first.
        world.Tap(world.Ui.DrawList.FindText("Clear")!.Value.Rect.Center);
        Assert.Equal((1, 0), (otherClicks, mineClicks));
    }

    [Fact]
    public void A_gui_button_answers_true_once_for_a_tap_and_the_ui_below_does_not_get_it()
    {
        using var world = new UiWorld(540, 960);
        var below = Ui.CreateStretched("Below", world.Root);
        below.GameObject.AddComponent<Image>();
        var button = below.GameObject.AddComponent<Button>();
        var uiClicks = 0;
        button.OnClick.AddListener(() => uiClicks++);
        var guiClicks = 0;
        // The caller owns the state of the controls: each one takes the current value and returns
        // the new one, which must be stored for the next run.
        var open = false;
        var volume = 0.5f;
        var name = "Tom";
        using var pass = world.Ui.Gui.Add(gui =>
        {
            gui.BeginArea(new Rect(10, 10, 300, 400), gui.Skin.Box);
            gui.Label("Debug");
            if (gui.Button("Add coins")) guiClicks++;
            open = gui.Foldout(open, "Cat");
            if (open)
            {
                volume = gui.HorizontalSlider(volume, 0, 1);
                name = gui.TextField(name);
            }
            gui.EndArea();
        });
        world.Step(2);

        var command = world.Ui.DrawList.FindText("Add coins")!.Value;
        var centre = command.Rect.Center;
        world.Tap(centre);
        Assert.Equal(1, guiClicks);
        Assert.Equal(0, uiClicks);
        // More frames without input must not report the same tap again.
        world.Step(3);
        Assert.Equal(1, guiClicks);

        var fold = world.Ui.DrawList.FindText("Cat")!.Value;
        world.Tap(fold.Rect.Center);
        Assert.True(open);
        // The tap only sets the flag; the text field can be looked for once another frame has
        // drawn the opened section.
        world.Step();
        Assert.NotNull(world.Ui.DrawList.FindText("Tom"));

        world.Tap(new Vector2(500, 900)); // outside the GUI: the UI gets it
        Assert.Equal(1, uiClicks);
    }
}
