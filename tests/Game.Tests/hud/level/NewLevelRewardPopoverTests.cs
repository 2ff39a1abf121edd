/*
 * Drives the level-up gift popover against a scripted rig and checks what the player sees and
 * receives. The constructor arranges a finished intro, level 12 with 50 coins and two toys, and a
 * gift that is due. Tests adjust that state and the scripted campaign answers before calling Show,
 * which builds the popover, injects the services and steps the engine until the panel is open.
 * They then collect or double the gift, usually let Finish step until it is hidden, and read the
 * outcome from the same rig: coins, held experience, the due flag and the campaign spots asked
 * for.
 */
using System;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.Hud.Rewards;
using Velmo.Game.Tests.Minigames.scene;
using Xunit;

namespace Velmo.Game.Tests.Hud.Level;

public sealed class NewLevelRewardPopoverTests : IDisposable
{
    private readonly RewardRig _rig = new();
    /// <summary>
    /// Plays both sides of a campaign: Results holds the answer a test prepares for a spot, and
    /// Spots lists the spots asked for, in order, so a list comparison also catches an extra or
    /// misplaced request.
    /// </summary>
    private readonly CampaignSpotsScripted _spots = new();
    private readonly VelmoRemoteConfig _remote = new();
    private readonly (AnalyticsService Service, RecordingAnalyticsDriver Driver) _analytics = RecordingAnalyticsDriver.CreateService();

    public NewLevelRewardPopoverTests()
    {
        // These two values are separate inputs. The tutorial state decides whether the multiply
        // button shows, while the finished flag decides which close spot is asked for, so tests
        // change them independently.
        _rig.Kit.Sections.MiscSettings.TutorialState.Value = TutorialState.IntroFinished;
        _rig.Kit.Sections.MiscSettings.TutorialIntroFinished.Value = true;
        // Level 12 has two gifts and level 13 has an entry with an empty list. Levels 7 and 10,
        // used for the digits, have no entry, so the popover must also open for a level the
        // balance doesn't mention.
        _rig.Kit.Balance.ParseLevelRewards("[{\"Index\":12,\"Rewards\":[{\"RewardType\":\"coins\",\"Count\":50},{\"RewardType\":\"Toy\",\"Count\":2,\"Value\":\"Balls\"}]},{\"Index\":13,\"Rewards\":[]}]");
        _rig.Kit.Behaviour.AnimalLevel.Value = 12;
        // The gift has to start as due, otherwise the later checks that collecting turns this flag
        // off would pass without anything having happened.
        _rig.Kit.Sections.AccountSettings.ShowLevelUpReward = true;
    }

    public void Dispose() => _rig.Dispose();

    // The engine's context is taken by the test's own thread for its awaits (not by the constructor, whose thread
    // the test runner goes on with).
    private NewLevelRewardPopover Show()
    {
        _rig.Use();
        var popover = NewLevelRewardPopoverContent.Build().GetComponent<NewLevelRewardPopover>()!;
        popover.ConstructServices(_rig.Kit.Profile, _rig.Kit.Experience, _rig.Manager, _rig.Kit.Balance, _remote, _analytics.Service, _spots, null, null, null,
            _rig.Kit.Scenes, _rig.Wallet);
        // The show task isn't awaited because it advances only as the engine is stepped; the loop
        // below does the stepping and returns once the panel has reached its Show state.
        popover.ShowAsync(default).Forget();
        _rig.Fixture.StepUntil(() => popover.State.CurrentValue == Panel.PanelState.Show, "the gift shows");
        return popover;
    }

    /// <summary>
    /// Waits for both ends of the collection: the flow task must be complete and the panel fully
    /// hidden. Coins are credited while the panel is still hiding, so a balance alone wouldn't tell
    /// that the popover is done.
    /// </summary>
    private void Finish(NewLevelRewardPopover popover) =>
        _rig.Fixture.StepUntil(() => popover.RunningFlow is { IsCompleted: true } && popover.State.CurrentValue == Panel.PanelState.Hide, "the gift is collected");

    [Theory]
    [InlineData(7, "7")]
    [InlineData(10, "10")]
    [InlineData(12, "12")]
    public void The_level_shows_as_one_digit_object_per_character(int level, string digits)
    {
        _rig.Kit.Behaviour.AnimalLevel.Value = level;
        var popover = Show();

        // Joins the label text of each digit object in list order, so level 12 has to give "1"
        // followed by "2"; a reversed order or a spare digit would change the string.
        Assert.Equal(digits, string.Concat(popover.Digits.Select(d => d.Transform.Find("Face")!.GameObject.GetComponent<Label>()!.Text)));
        Assert.True(popover.Digits.All(d => d.ActiveSelf));
    }

    /// <summary>
    /// Either condition is enough for the multiply button: a finished intro with the switch off, or
    /// the Age step with the switch on. Only Age with the switch off leaves the single green
    /// button.
    /// </summary>
    [Theory]
    [InlineData(TutorialState.IntroFinished, false, true)]
    [InlineData(TutorialState.Age, false, false)]
    [InlineData(TutorialState.Age, true, true)]
    public void The_multiply_button_shows_once_the_intro_is_over_or_the_remote_switch_allows_it(TutorialState state, bool remote, bool multiply)
    {
        _rig.Kit.Sections.MiscSettings.TutorialState.Value = state;
        _remote.TutorMultiplierEnabled = remote;
        var popover = Show();

        Assert.Equal(multiply, popover.DoubleButtonAds!.GameObject.ActiveSelf);
        Assert.Equal(multiply, popover.CollectWithoutBgButton!.GameObject.ActiveSelf);
        // The green collect button is the alternative to the pair above, so it must be hidden
        // exactly when they show; otherwise the player would see two ways to collect.
        Assert.Equal(!multiply, popover.CollectGreenButton!.GameObject.ActiveSelf);
        if (multiply) Assert.Equal("Double <sprite=0>", popover.DoubleButtonAdsText!.Text);
    }

    [Fact]
    public void The_gifts_are_the_levels_rewards_the_coins_with_the_coin_popup_icon()
    {
        var popover = Show();
        // The text holds only the count, so the reward type is added from the gift itself. The
        // order follows the balance entry: coins first, then the toy.
        Assert.Equal("Coin 50, Toy 2", string.Join(", ", popover.GiftItems.Select(g => g.Reward!.RewardType + " " + g.GiftText!.Text)));
        Assert.True(ReferenceEquals(_rig.Manager.CoinsPopupIcon, popover.GiftItems[0].GiftImage!.Sprite), "the coin shows the coin popup icon");
        // Single also requires that opening the popover sends exactly one analytics event.
        Assert.Equal("ftue_13_level_get", _analytics.Driver.Sent.Single().Name);
    }

    [Fact]
    public void The_box_opens_by_itself_after_three_seconds_and_a_touch_opens_it_at_once()
    {
        var popover = Show();
        Assert.True(popover.CloseState!.ActiveSelf);
        Assert.False(popover.OpenState!.ActiveSelf);
        // The two waits bracket the three-second limit: at 2.5 seconds the box must still be
        // closed, and 0.7 more brings the total to 3.2, when it must be open.
        _rig.Fixture.StepSeconds(2.5);
        Assert.False(popover.OpenState.ActiveSelf);
        _rig.Fixture.StepSeconds(0.7);
        Assert.True(popover.OpenState.ActiveSelf);
        Assert.False(popover.CloseState.ActiveSelf);

        // A second popover gives a box that is closed again. Only a few frames pass before the
        // touch, so the timer can't be what opens this one.
        var touched = Show();
        _rig.Fixture.Step(5);
        var engine = _rig.Fixture.Engine;
        // The pointer is moved before it is pressed so that the press has a position, and the
        // release comes two frames later, as a real tap would span several frames.
        engine.Input.Enqueue(InputEvent.PointerMove(new System.Numerics.Vector2(10, 10)));
        engine.Input.Enqueue(InputEvent.PointerDown(new System.Numerics.Vector2(10, 10)));
        _rig.Fixture.Step(2);
        engine.Input.Enqueue(InputEvent.PointerUp(new System.Numerics.Vector2(10, 10)));
        _rig.Fixture.Step();
        Assert.True(touched.OpenState!.ActiveSelf);
    }

    [Fact]
    public void Collecting_clears_the_due_gift_grants_with_the_level_source_applies_the_held_experience_and_asks_for_the_close_spot()
    {
        _rig.Kit.Behaviour.DelayedExperience.Value = 30;
        var popover = Show();
        // The close button must not dismiss a gift that hasn't been collected: three frames later
        // the panel is still in its Show state.
        popover.HideByCloseButton();
        _rig.Fixture.Step(3);
        Assert.Equal(Panel.PanelState.Show, popover.State.CurrentValue);

        popover.CollectReward();
        Finish(popover);
        _rig.Fixture.Step(3);

        Assert.False(_rig.Kit.Sections.AccountSettings.ShowLevelUpReward);
        Assert.Equal(50, _rig.Coins);
        Assert.Contains(_rig.Kit.Wallet.Transactions, t => t.Source == "level");
        // The 30 points held back in DelayedExperience reach the animal only through collecting,
        // starting from zero.
        Assert.Equal(30, _rig.Kit.Experience.AnimalExperience);
        Assert.Equal(["CatLevelScreenClose"], _spots.Spots);
    }

    [Fact]
    public void During_the_intro_collecting_asks_for_the_tutorial_close_spot()
    {
        // Only the finished flag is turned off; the tutorial state keeps its IntroFinished value,
        // which shows that the flag alone selects the tutorial spot.
        _rig.Kit.Sections.MiscSettings.TutorialIntroFinished.Value = false;
        var popover = Show();

        popover.CollectReward();
        Finish(popover);

        Assert.Equal(["CatLevelScreenCloseTutorial"], _spots.Spots);
    }

    [Theory]
    [InlineData(CampaignResult.Applied, "100", 100)]
    [InlineData(CampaignResult.Declined, "50", 50)]
    public void An_applied_rewarded_campaign_doubles_the_gifts_before_they_are_collected(CampaignResult result, string shown, int coins)
    {
        // The scripted answer must be in place before the doubling asks for it. Applied turns 50
        // coins into 100, while Declined leaves 50, and the gift is paid out in both cases.
        _spots.Results[NewLevelRewardPopover.MultiplySpot] = result;
        var popover = Show();

        var doubling = popover.DoubleReward(default);
        _rig.Fixture.StepUntil(() => doubling.IsCompleted, "the campaign answers");
        Assert.Equal(shown, popover.GiftItems[0].GiftText!.Text);
        // No collect call is made here: DoubleReward goes on to the collection by itself, whatever
        // the campaign answered, so waiting for the flow is enough.
        Finish(popover);

        Assert.Equal(coins, _rig.Coins);
        Assert.Equal(["ShowMultipleRewardLevelUp", "CatLevelScreenClose"], _spots.Spots);
        Assert.False(_rig.Kit.Sections.AccountSettings.ShowLevelUpReward);
    }

    [Fact]
    public void A_popover_destroyed_while_the_campaign_runs_grants_the_multiplied_rewards_directly_and_the_gift_is_no_longer_due()
    {
        _rig.Kit.Behaviour.DelayedExperience.Value = 30;
        _spots.Results[NewLevelRewardPopover.MultiplySpot] = CampaignResult.Applied;
        var popover = Show();
        var doubling = popover.DoubleReward(default);
        // Destroys the popover before the engine takes another step, so the multiply has to finish
        // without its panel. The player still gets the doubled 100 coins and the held experience.
        EngineObject.Destroy(popover.GameObject);
        _rig.Fixture.StepUntil(() => doubling.IsCompleted, "the multiply ends");
        _rig.Fixture.Step(3);

        Assert.Equal(100, _rig.Coins);
        Assert.False(_rig.Kit.Sections.AccountSettings.ShowLevelUpReward);
        Assert.Equal(30, _rig.Kit.Experience.AnimalExperience);
        // The close spot is missing on purpose: with the popover gone there is no closing to
        // report, only the multiply request made earlier.
        Assert.Equal(["ShowMultipleRewardLevelUp"], _spots.Spots);
    }

    [Fact]
    public void While_the_popover_hides_the_gift_is_already_credited_and_no_longer_due()
    {
        var popover = Show();

        popover.CollectReward();
        // One frame is enough to credit the coins and clear the due flag, although the panel is
        // still hiding. A player who leaves during the animation therefore neither loses the gift
        // nor gets it again.
        _rig.Fixture.Step();

        Assert.Equal(Panel.PanelState.Hiding, popover.State.CurrentValue);
        Assert.Equal(50, _rig.Coins);
        Assert.False(_rig.Kit.Sections.AccountSettings.ShowLevelUpReward);
        Finish(popover);
        // Checked again after hiding, because a second grant at the end of the flow would show as
        // 100.
        Assert.Equal(50, _rig.Coins);
    }

    [Fact]
    public void A_level_without_rewards_shows_no_gifts_and_still_collects()
    {
        // Level 13 has an empty reward list. The popover must still open and run the whole
        // collection, since a due flag left on would keep the gift pending.
        _rig.Kit.Behaviour.AnimalLevel.Value = 13;
        var popover = Show();
        Assert.Empty(popover.GiftItems);

        popover.CollectReward();
        Finish(popover);

        Assert.False(_rig.Kit.Sections.AccountSettings.ShowLevelUpReward);
        Assert.Equal(["CatLevelScreenClose"], _spots.Spots);
    }
    /// <summary>
    /// The first tap decides the payment. After "double" the total is 100 whatever follows, and
    /// after "collect" it stays 50 even though the campaign would have been applied.
    /// </summary>
    [Theory]
    [InlineData("double", "double", 100)]
    [InlineData("double", "collect", 100)]
    [InlineData("collect", "double", 50)]
    [InlineData("collect", "collect", 50)]
    public void A_second_tap_while_the_gift_is_being_collected_or_doubled_pays_nothing_more(string first, string second, int coins)
    {
        _spots.Results[NewLevelRewardPopover.MultiplySpot] = CampaignResult.Applied;
        var popover = Show();

        // Both taps land without an engine step between them, so the first must block the second
        // at once rather than a frame later.
        Tap(popover, first);
        Tap(popover, second);
        _rig.Fixture.Step(5);
        Finish(popover);
        _rig.Fixture.Step(3);

        Assert.Equal(coins, _rig.Coins);
        Assert.Equal(1, _spots.Spots.Count(s => s == NewLevelRewardPopover.CloseSpot));
    }

    /// <summary>
    /// Presses the buttons instead of calling the popover's methods, so the taps pass through the
    /// button wiring. The collect button used here is the one shown beside the multiply button.
    /// </summary>
    private static void Tap(NewLevelRewardPopover popover, string button)
    {
        if (button == "double") popover.DoubleButtonAds!.Press();
        else popover.CollectWithoutBgButton!.Press();
    }
}
