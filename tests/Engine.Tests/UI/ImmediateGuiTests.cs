using System.Numerics;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class ImmediateGuiTests
{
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
        world.Step(3);
        Assert.Equal(1, guiClicks);

        var fold = world.Ui.DrawList.FindText("Cat")!.Value;
        world.Tap(fold.Rect.Center);
        Assert.True(open);
        world.Step();
        Assert.NotNull(world.Ui.DrawList.FindText("Tom"));

        world.Tap(new Vector2(500, 900)); // outside the GUI: the UI gets it
        Assert.Equal(1, uiClicks);
    }
}
