/*
 * Checks how the HUD's side buttons are placed when some are hidden. The right column has a
 * ButtonColumn that closes gaps, while the left one has none and stays put. Tests hide a button
 * through its content object, step a frame and compare anchored heights in multiples of SideStep.
 */
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;
using static Brimwell.Velmo.UIManager;

namespace Velmo.Game.Tests.Hud.Content;

public sealed class ButtonColumnTests
{
    /// <summary>
    /// Y grows upwards, so each place further down the column is one SideStep less.
    /// </summary>
    private static float Y(HudView hud, ButtonType type) => ((RectTransform)hud[type].Transform).AnchoredPosition.Y;

    /// <summary>
    /// Visibility is switched on this inner content, while the button's own object stays active and
    /// is the one whose position is measured.
    /// </summary>
    private static GameObject Content(HudView hud, ButtonType type) => hud[type].ScreenButtonAnimator!.ContentRectTransform!.GameObject;

    [Fact]
    public void The_right_column_closes_up_over_hidden_buttons_and_opens_again_when_they_show()
    {
        using var kit = new HudKit();
        var hud = HudBuilder.Build();
        var column = ((RectTransform)hud[ButtonType.Photo].Transform).Parent!.GameObject.GetComponent<ButtonColumn>()!;
        var first = Y(hud, ButtonType.DailyQuest);
        var step = HudBuilder.SideStep;

        // A new HUD hides the piggy bank until it is offered: the photo and AR buttons move up a place.
        column.Arrange();
        Assert.Equal(first, Y(hud, ButtonType.DailyQuest));
        Assert.Equal(first - step, Y(hud, ButtonType.Photo));
        Assert.Equal(first - 2 * step, Y(hud, ButtonType.AR));

        // Below the quest level the quest button goes too.
        Content(hud, ButtonType.DailyQuest).SetActive(false);
        // No call to Arrange here: the column has to notice the change by itself within a frame.
        kit.Step();
        Assert.Equal(first, Y(hud, ButtonType.Photo));
        Assert.Equal(first - step, Y(hud, ButtonType.AR));

        Content(hud, ButtonType.DailyQuest).SetActive(true);
        Content(hud, ButtonType.PiggyBank).SetActive(true);
        kit.Step();
        // With all shown, the order from the top is quest, piggy bank, photo, AR, at 0 to 3 steps
        // down.
        Assert.Equal(first - step, Y(hud, ButtonType.PiggyBank));
        Assert.Equal(first - 2 * step, Y(hud, ButtonType.Photo));
        Assert.Equal(first - 3 * step, Y(hud, ButtonType.AR));
    }

    [Fact]
    public void The_left_column_keeps_its_places()
    {
        using var kit = new HudKit();
        var hud = HudBuilder.Build();
        var looks = Y(hud, ButtonType.Skins);

        Content(hud, ButtonType.Shop).SetActive(false);
        kit.Step();

        // Without the component, hiding the shop leaves a gap and the skins button does not move.
        Assert.Null(((RectTransform)hud[ButtonType.Shop].Transform).Parent!.GameObject.GetComponent<ButtonColumn>());
        Assert.Equal(looks, Y(hud, ButtonType.Skins));
    }
}
