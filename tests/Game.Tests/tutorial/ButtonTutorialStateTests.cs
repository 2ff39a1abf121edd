/*
 * Follows the tutorial steps that teach one HUD button at a time: the HUD is laid out, a delay
 * passes, a hand and a hint bubble appear, and the step ends when the taught panel or scene opens.
 * A test sets the kit's State, starts the step with Check and then steps frames, reading the hand,
 * bubble, events and state from the kit. The tests also cover what holds the hand back, such as a
 * popup or a reward flight, and what ends a run without advancing, such as another scene or a
 * missing button.
 */
using System.Linq;
using Brimwell.Velmo;
using Velmo.Game.Tests.Hud;
using Xunit;
using static Brimwell.Velmo.UIManager;

namespace Velmo.Game.Tests.Tutorial;

/// <summary>The button lessons on the fake frame clock (1/60 s a frame).</summary>
public sealed class ButtonTutorialStateTests
{
    [Fact]
    public void The_food_lesson_lays_out_the_hud_with_only_the_food_button()
    {
        using var kit = new TutorialKit();
        // Set before Check, which picks the step to run from this state.
        kit.State = TutorialState.FoodButton;

        kit.Check(start: true);
        kit.Step();

        Assert.True(kit.Groups[GameObjectType.Bottom].ActiveSelf);
        foreach (var group in new[] { GameObjectType.Top, GameObjectType.Left, GameObjectType.Right, GameObjectType.CatProgressBar })
            Assert.False(kit.Groups[group].ActiveSelf, group + " shows");
        // Regions from the tutorial's own on are not the lesson's.
        Assert.True(kit.Groups[GameObjectType.MiniGames].ActiveSelf);
        // Walks the enum's numeric order from Food to MiniGamesMenu, so a button type inserted
        // between them joins this check. Item1 is checked apart and stays on.
        for (var type = ButtonType.Food; type <= ButtonType.MiniGamesMenu; type++)
            Assert.Equal(type == ButtonType.Food, kit.Buttons[type].GameObject.ActiveSelf);
        Assert.True(kit.Buttons[ButtonType.Item1].GameObject.ActiveSelf);
    }

    [Fact]
    public void The_toilet_lesson_keeps_the_food_button_in_view_but_locked()
    {
        using var kit = new TutorialKit();
        kit.State = TutorialState.ToiletButton;

        kit.Check(start: true);
        kit.Step();

        Assert.True(kit.Buttons[ButtonType.Food].GameObject.ActiveSelf);
        // The button of the lesson already done stays visible but cannot be pressed, so the new
        // one is the one that answers.
        Assert.False(kit.ButtonOf(ButtonType.Food).Interactable);
        Assert.True(kit.ButtonOf(ButtonType.Toilet).Interactable);
        Assert.True(kit.Groups[GameObjectType.Top].ActiveSelf);
        Assert.True(kit.Groups[GameObjectType.CatProgressBar].ActiveSelf);
        Assert.False(kit.Groups[GameObjectType.Left].ActiveSelf);
    }

    [Fact]
    public void A_press_within_the_delay_shows_no_hand_and_reports_the_panel()
    {
        using var kit = new TutorialKit();
        kit.State = TutorialState.FoodButton;
        kit.Check(start: true);
        kit.Step();

        // The press comes one frame in, before the hand's delay is over. The panel opening next is
        // what ends the step, and the press is what makes the event report "Panel" and not "Hint".
        kit.ButtonOf(ButtonType.Food).Press();
        kit.Panel!.Initialize(HappinessType.Feed, -1);
        // Longer than the food lesson's delay, so a hand that was merely late would show by now.
        kit.StepSeconds(0.5);

        // Filtered by element because the panel step is running by now and may show a hand of its
        // own on another button.
        Assert.DoesNotContain(kit.PointingHand.Shown, s => s.Element == kit.Buttons[ButtonType.Food].GameObject);
        Assert.Empty(kit.HintBubble.Shown);
        var sent = Assert.Single(kit.Events("ftue_07_food_button"));
        Assert.Equal("Panel", sent["Tap"]);
        Assert.True(sent.ContainsKey("MinutesInGame") && sent.ContainsKey("SessionNumber"));
        // The panel step runs next and has opened the food panel again.
        Assert.IsType<FoodPanelTutorialState>(kit.Manager.CurrentStep);
    }

    [Fact]
    public void Without_a_press_the_bubble_and_hand_come_after_the_delay_and_stay_until_the_panel_opens()
    {
        using var kit = new TutorialKit();
        kit.State = TutorialState.FoodButton;
        kit.Check(start: true);

        // The two waits bracket the delay: nothing at 0.25 seconds, the hand at 0.4.
        kit.StepSeconds(0.25);
        Assert.Empty(kit.PointingHand.Shown);
        kit.StepSeconds(0.15);

        var (element, rotation, x) = Assert.Single(kit.PointingHand.Shown);
        Assert.Same(kit.Buttons[ButtonType.Food].GameObject, element);
        Assert.Equal((90f, 0f), (rotation, x));
        Assert.Equal([HintType.Feed], kit.HintBubble.Shown);
        // Waiting alone does not advance the lesson, and the state stays the same however long the
        // hand has been up within these five seconds.
        kit.StepSeconds(5);
        Assert.Equal(TutorialState.FoodButton, kit.State);

        // Opened another way than the button (the hint bubble): "Hint".
        kit.Panel!.Initialize(HappinessType.Feed, -1);
        kit.Step(3);

        Assert.Equal("Hint", Assert.Single(kit.Events("ftue_07_food_button"))["Tap"]);
        // Checked as more than zero, since the number of resets and hides is not part of the rule.
        Assert.True(kit.PointingHand.Resets > 0);
        Assert.True(kit.HintBubble.Hides > 0);
        Assert.Equal(TutorialState.FoodPanel, kit.State);
    }

    [Fact]
    public void A_popup_during_the_delay_holds_the_hand_until_it_closes_then_two_frames()
    {
        using var kit = new TutorialKit();
        kit.State = TutorialState.FoodButton;
        // The popup is up before the lesson starts and so covers the whole delay.
        kit.PanelShown = true;
        kit.Check(start: true);

        // Far beyond the food lesson's delay, so the popup is what keeps the hand away.
        kit.StepSeconds(3);
        Assert.Empty(kit.PointingHand.Shown);

        kit.PanelShown = false;
        // Two frames after the popup closes still show no hand; the third brings it.
        kit.Step();
        Assert.Empty(kit.PointingHand.Shown);
        kit.Step();
        Assert.Empty(kit.PointingHand.Shown);
        kit.Step();
        Assert.Single(kit.PointingHand.Shown);
    }

    [Fact]
    public void A_reward_flight_after_the_delay_holds_the_hand_too()
    {
        using var kit = new TutorialKit();
        kit.State = TutorialState.ToiletButton;
        kit.Check(start: true);
        // The empty list after the next wait proves that the hand had not come by 0.9 seconds, so
        // the flag is raised in time to hold it back.
        kit.StepSeconds(0.9);
        kit.Cat.Rewards.IsRewardAnimationActive = true;

        kit.StepSeconds(2);
        Assert.Empty(kit.PointingHand.Shown);
        kit.Cat.Rewards.IsRewardAnimationActive = false;
        // Three frames, as after a popup, and then both the hand and the bubble are there.
        kit.Step(3);

        Assert.Single(kit.PointingHand.Shown);
        Assert.Equal([HintType.Toilet], kit.HintBubble.Shown);
    }

    [Fact]
    public void Outside_the_room_the_step_returns_without_advancing_and_runs_again_in_the_room()
    {
        using var kit = new TutorialKit();
        // Set before Check, so the step finds itself outside the room from the start. Its task
        // completes, yet the state does not move on.
        kit.SceneSelection.CurrentScene = SceneNames.MiniGames;
        kit.State = TutorialState.SleepButton;
        var check = kit.Check(start: false);
        // Kept for comparison: back in the room a new step object of the same type runs, not this
        // one again.
        var first = kit.Manager.CurrentStep;

        kit.StepSeconds(2);
        Assert.True(check.IsCompleted);
        Assert.Empty(kit.PointingHand.Shown);
        Assert.Equal(TutorialState.SleepButton, kit.State);

        kit.SceneSelection.CurrentScene = SceneNames.LarkRoom;
        // Long enough for both the restart and the delay before the hand.
        kit.StepSeconds(1.2);

        Assert.IsType<SleepButtonTutorialState>(kit.Manager.CurrentStep);
        Assert.NotSame(first, kit.Manager.CurrentStep);
        Assert.Single(kit.PointingHand.Shown);
    }

    [Fact]
    public void Without_its_button_in_the_hud_the_step_ends_its_run_without_advancing_and_logs_it()
    {
        using var kit = new TutorialKit();
        // Removed before the lesson starts, so the step has no target for its hand. It must end
        // normally, keep the state and leave a log line, not throw.
        kit.HudManager!.RemoveScreenButton(kit.Buttons[ButtonType.Play]);
        kit.State = TutorialState.PlayButton;

        var check = kit.Check(start: true);
        kit.StepSeconds(2);

        Assert.True(check.IsCompletedSuccessfully);
        Assert.Equal(TutorialState.PlayButton, kit.State);
        Assert.Empty(kit.PointingHand.Shown);
        Assert.Contains(kit.Logged, m => m.Contains("no Play button", System.StringComparison.Ordinal));
    }

    /// <summary>
    /// The scene change ends the lesson in both rows; the press decides just the reported tap,
    /// "Panel" with it and "Hint" without.
    /// </summary>
    [Theory]
    [InlineData(true, "Panel")]
    [InlineData(false, "Hint")]
    public void The_mini_games_lesson_ends_when_the_menu_replaces_the_room(bool pressed, string tap)
    {
        using var kit = new TutorialKit();
        kit.State = TutorialState.MinigamesButton;
        kit.Check(start: true);
        kit.Step();
        Assert.True(kit.Buttons[ButtonType.MiniGamesMenu].GameObject.ActiveSelf);
        Assert.True(kit.Groups[GameObjectType.Right].ActiveSelf);
        // The right region is visible for the menu button, but the coin button stays locked.
        Assert.False(kit.ButtonOf(ButtonType.CoinPanel).Interactable);

        // This lesson waits longer than the food one: no hand at about 3.5 seconds, and one a
        // second later.
        kit.StepSeconds(3.5);
        Assert.Empty(kit.PointingHand.Shown);
        kit.StepSeconds(1);
        var (element, rotation, _) = Assert.Single(kit.PointingHand.Shown);
        Assert.Same(kit.Buttons[ButtonType.MiniGamesMenu].GameObject, element);
        Assert.Equal(180f, rotation);
        Assert.Equal([HintType.MiniGames], kit.HintBubble.Shown);

        if (pressed) kit.ButtonOf(ButtonType.MiniGamesMenu).Press();
        // No panel opens here; the move to the mini-games scene is what the step takes as its end.
        kit.SceneSelection.CurrentScene = SceneNames.MiniGames;
        kit.Step(3);

        Assert.Equal(tap, Assert.Single(kit.Events("ftue_minigame_panel"))["Tap"]);
        Assert.Equal(TutorialState.MinigamesScreen, kit.State);
    }
}
