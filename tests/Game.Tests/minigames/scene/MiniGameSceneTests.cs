/*
 * Plays the drag test scene from load to exit over the real session and popovers, driving it only
 * with pointer drags and taps. Each test loads the scene through MiniGameSceneRun, finishes some
 * or all of its three steps, and then leaves by the roulette, the exit window or the home button.
 * The outcome is read from the module token, which tells where the player goes, and from the
 * recorders for rewards, campaign spots, quests and chest points. Loading must come first, because
 * finding components and reading the session both depend on it.
 */
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Minigames.Session;
using Xunit;

namespace Velmo.Game.Tests.Minigames.scene;

public sealed class MiniGameSceneTests
{
    [Fact]
    public void Three_drops_of_the_sponge_fill_the_bar_and_the_roulette_collected_pays_the_budget_and_goes_back_to_the_room()
    {
        using var run = new MiniGameSceneRun();
        var module = run.Load();
        var game = run.Find<DragTestGame>();
        var hud = run.Find<MiniGameUI>();
        Assert.Equal(3, run.Session.MiniGameProgressbar!.NodesCount);
        Assert.True(run.Find<MiniGameHandView>().Hand!.GameObject.ActiveSelf, "no helper hand");

        // Each drag carries the sponge to the spot and completes one step, so three passes use up
        // all three nodes of the bar.
        for (var i = 0; i < 3; i++)
        {
            run.Drag(DragTestScene.SpongeScreen, DragTestScene.SpotScreen);
            run.StepSeconds(0.3);
        }
        Assert.Equal(3, game.Drops);
        Assert.Equal(MiniGameState.Complete, run.Session.State);
        // The budget of 65 is split as 21 + 21 + 23, the last step taking the remainder.
        Assert.Equal(65, run.Session.EarnedCoins);
        Assert.False(hud.HomeButton!.Enabled);

        // The roulette does not open in the frame of the last drop, so the test steps frames until
        // its button can be found on screen.
        run.StepUntil(() => run.Ui.FindScreenCenter("AdsButton") != null, "the roulette");
        Assert.Equal("65", hud.CounterText!.Text);
        run.StepUntil(() => run.Ui.FindScreenCenter("CollectLink") != null, "the collect link");
        run.Tap("CollectLink");
        run.StepUntil(() => module.Token.IsFinished, "the module to finish");

        var granted = Assert.Single(run.Rewards.Applied);
        Assert.Equal((RewardType.Coin, 65, 1f, "minigames"), (granted.Reward.RewardType, granted.Reward.Count, granted.Reward.Multiplier, granted.Source));
        Assert.Equal(VelmoScenesToken.Kind.LarkRoom, module.Token.Result);
        // The exit spot alone is recorded, so collecting through the link has asked for no
        // rewarded advert.
        Assert.Equal(["MiniGamesCompleteExit"], run.Spots.Spots);
        Assert.Equal([(DailyQuestType.QMiniGame, (string?)"HealingTeeth")], run.Quests.Activated);
        Assert.Equal(1, run.Sections.AccountSettings.MiniGamesCount.Value);
        Assert.Equal(1, run.Chest.Points);
    }

    [Fact]
    public void A_failed_advert_leaves_the_arrow_swinging_and_grants_nothing_and_an_applied_one_pays_the_multiplied_coins()
    {
        using var run = new MiniGameSceneRun();
        run.Load();
        for (var i = 0; i < 3; i++) run.Drag(DragTestScene.SpongeScreen, DragTestScene.SpotScreen);
        run.StepUntil(() => run.Ui.FindScreenCenter("AdsButton") != null, "the roulette");
        var popover = run.Roulette!;
        run.Step(10);
        Assert.True(popover.IsSwinging);

        // No result is scripted for the rewarded spot yet, so this first attempt ends without
        // being applied: the arrow keeps swinging and the button can be pressed again.
        run.Tap("AdsButton");
        Assert.True(popover.IsTryMultiplyReward);
        run.StepUntil(() => !popover.IsTryMultiplyReward, "the advert");
        Assert.True(popover.IsSwinging);
        Assert.Empty(run.Rewards.Applied);
        Assert.Equal(["MiniGamesCompleteRewardedButton"], run.Spots.Spots);

        run.Spots.Results["MiniGamesCompleteRewardedButton"] = CampaignResult.Applied;
        run.Tap("AdsButton");
        // The multiplier is read straight after the tap, before the grant finishes, so that the
        // granted reward can be compared with what was picked at the press.
        var picked = popover.SelectedMultiplier;
        run.StepUntil(() => popover.GrantTask is { IsCompleted: true }, "the grant", 10);
        var granted = Assert.Single(run.Rewards.Applied);
        Assert.Equal((65, picked), (granted.Reward.Count, granted.Reward.Multiplier));
        // SectorOf gives a negative number when the arrow's angle lies in no sector, and the
        // reward then keeps a multiplier of 1.
        Assert.Equal(MiniGameRoulettePopover.SectorOf(popover.ArrowAngle) < 0 ? 1f : picked, granted.Reward.Multiplier);
    }

    [Fact]
    public void Leaving_with_coins_opens_the_exit_window_whose_close_plays_on_and_whose_leave_link_goes_back_without_coins()
    {
        using var run = new MiniGameSceneRun();
        var module = run.Load();
        run.Drag(DragTestScene.SpongeScreen, DragTestScene.SpotScreen);
        // One of three steps pays 65 / 3 = 21 in whole coins, which is enough for the home button
        // to open the window instead of leaving.
        Assert.Equal(21, run.Session.EarnedCoins);

        run.Tap("HomeButton");
        run.StepUntil(() => run.Ui.FindScreenCenter("LeaveLink") != null, "the exit window");
        Assert.True(run.Session.IsPaused);
        run.Tap("CloseButton");
        run.StepUntil(() => !run.Session.IsPaused, "the game to go on");
        Assert.False(module.Token.IsFinished);

        // Opening the window a second time shows that closing it left the session able to pause
        // and ask again.
        run.Tap("HomeButton");
        run.StepUntil(() => run.Ui.FindScreenCenter("LeaveLink") != null, "the exit window again");
        run.Tap("LeaveLink");
        run.StepUntil(() => module.Token.IsFinished, "the module to finish");
        Assert.Equal(VelmoScenesToken.Kind.LarkRoom, module.Token.Result);
        Assert.Empty(run.Rewards.Applied);
        Assert.Equal(["MiniGamesCompleteExit"], run.Spots.Spots);
    }

    [Fact]
    public void An_applied_advert_in_the_exit_window_grants_the_coins_once_and_leaves()
    {
        using var run = new MiniGameSceneRun();
        var module = run.Load();
        run.Drag(DragTestScene.SpongeScreen, DragTestScene.SpotScreen);
        // The result has to be scripted before the advert button is tapped, since the popover asks
        // for the spot on that press.
        run.Spots.Results[MiniGameExitPopover.RewardedSpot] = CampaignResult.Applied;

        run.Tap("HomeButton");
        run.StepUntil(() => run.Ui.FindScreenCenter("AdsButton") != null, "the exit window");
        run.Tap("AdsButton");
        run.StepUntil(() => module.Token.IsFinished, "the module to finish");

        var granted = Assert.Single(run.Rewards.Applied);
        Assert.Equal((21, 1f, "minigames"), (granted.Reward.Count, granted.Reward.Multiplier, granted.Source));
        // The order matters: the rewarded spot is asked for inside the window, the exit spot on
        // leaving.
        Assert.Equal([MiniGameExitPopover.RewardedSpot, "MiniGamesCompleteExit"], run.Spots.Spots);
    }

    [Fact]
    public void Leaving_before_any_coin_goes_back_at_once_and_asks_for_the_not_complete_spot()
    {
        using var run = new MiniGameSceneRun();
        var module = run.Load();
        // No step is complete and no coin earned, so the button skips the exit window and the
        // not-complete spot is requested.
        run.Tap("HomeButton");
        run.StepUntil(() => module.Token.IsFinished, "the module to finish");
        Assert.Equal(VelmoScenesToken.Kind.LarkRoom, module.Token.Result);
        Assert.Equal(["MiniGamesNotCompleteExit"], run.Spots.Spots);
    }
}
