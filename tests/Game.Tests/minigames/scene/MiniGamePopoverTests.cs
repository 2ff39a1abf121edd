/*
 * Checks the roulette popover, which multiplies a coin reward, and the exit popover, which offers
 * to leave or continue. Load brings a panel up through its handle, and ShowRoulette goes on to
 * show it and step past its opening. Remote values, tutorial state and advert answers are set on
 * the run's doubles before the popover is shown, since it reads them while it opens or plays.
 * Outcomes are read from the popover's state, the task that ends when it hides, and the rewards
 * recorded by the run.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Minigames.Session;
using Xunit;

namespace Velmo.Game.Tests.Minigames.scene;

public sealed class MiniGamePopoverTests
{
    /// <summary>
    /// The sectors mirror about zero and a border belongs to the higher multiplier: up to 17
    /// degrees either way gives 3, up to 43 gives 2, up to 60 gives 1.5, and beyond that 1. An
    /// angle of 300 wraps to 300 - 360 = -60, the outer border, and so gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(60f, 1.5f)]
    [InlineData(50f, 1.5f)]
    [InlineData(43f, 2f)]
    [InlineData(17.01f, 2f)]
    [InlineData(17f, 3f)]
    [InlineData(0f, 3f)]
    [InlineData(-17f, 3f)]
    [InlineData(-17.01f, 2f)]
    [InlineData(-43f, 2f)]
    [InlineData(-43.01f, 1.5f)]
    [InlineData(-60f, 1.5f)]
    [InlineData(60.01f, 1f)]
    [InlineData(-60.01f, 1f)]
    [InlineData(300f, 1.5f)]
    public void The_arrow_stopped_at_an_angle_picks_its_sectors_multiplier(float angle, float multiplier)
    {
        using var run = new MiniGameSceneRun();
        var (popover, _) = ShowRoulette(run, 65);
        popover.SetArrow(angle);
        popover.StopRouletteAnimation();
        Assert.Equal(multiplier, popover.SelectedMultiplier);
    }

    /// <summary>
    /// The first row has five values and is taken over whole; the rows with four and six leave the
    /// built-in 1.5, 2, 3, 2, 1.5 in place.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 2f, 5f, 2f, 1f }, new[] { 1f, 2f, 5f, 2f, 1f })]
    [InlineData(new[] { 1f, 2f, 5f, 2f }, new[] { 1.5f, 2f, 3f, 2f, 1.5f })]
    [InlineData(new[] { 1f, 2f, 5f, 2f, 1f, 9f }, new[] { 1.5f, 2f, 3f, 2f, 1.5f })]
    public void A_remote_list_of_five_multipliers_replaces_the_sectors_and_any_other_length_is_ignored(float[] remote, float[] sectors)
    {
        using var run = new MiniGameSceneRun();
        run.RouletteGame.OnRemoteMultipliers = () => remote;
        var (popover, _) = ShowRoulette(run, 65);
        Assert.Equal(sectors, popover.RouletteValues);
        // The number is formatted with the invariant culture, so 1.5 is expected with a point
        // whatever the machine's language.
        Assert.Equal("<size=50%>x</size>" + sectors[0].ToString(System.Globalization.CultureInfo.InvariantCulture), popover.RouletteTexts[0].Text);
    }

    /// <summary>
    /// Zero, a negative, 0.5, NaN and infinity are refused, and the row with two NaN values still
    /// gives one warning. The last row shows that 1 is accepted as the lowest value and that a
    /// million is not too large.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.5f, 2f, 0f, 2f, 1.5f }, new[] { 1.5f, 2f, 3f, 2f, 1.5f }, 1)]
    [InlineData(new[] { 1.5f, -2f, 3f, 2f, 1.5f }, new[] { 1.5f, 2f, 3f, 2f, 1.5f }, 1)]
    [InlineData(new[] { 0.5f, 2f, 3f, 2f, 1.5f }, new[] { 1.5f, 2f, 3f, 2f, 1.5f }, 1)]
    [InlineData(new[] { float.NaN, float.NaN, 3f, 2f, 1.5f }, new[] { 1.5f, 2f, 3f, 2f, 1.5f }, 1)]
    [InlineData(new[] { 1.5f, 2f, float.PositiveInfinity, 2f, 1.5f }, new[] { 1.5f, 2f, 3f, 2f, 1.5f }, 1)]
    [InlineData(new[] { 1f, 2f, 1e6f, 2f, 1f }, new[] { 1f, 2f, 1e6f, 2f, 1f }, 0)]
    public void A_remote_list_with_a_multiplier_below_one_or_not_finite_is_ignored_with_one_warning_naming_its_key(float[] remote, float[] sectors, int warnings)
    {
        using var run = new MiniGameSceneRun();
        var log = new Velmo.Game.Tests.Doubles.CoreLogCapture();
        // Attached before the popover is shown, as the list is read and the warning logged during
        // that call.
        run.Project.Resolve<CoreLogger>().AddLogHandler(log);
        run.RouletteGame.OnRemoteMultipliers = () => remote;
        var (popover, _) = ShowRoulette(run, 65);

        Assert.Equal(sectors, popover.RouletteValues);
        Assert.Equal("<size=50%>x</size>" + sectors[2].ToString(System.Globalization.CultureInfo.InvariantCulture), popover.RouletteTexts[2].Text);
        // Other log levels are left out, but any warning counts, so an unrelated one would fail
        // the test too.
        var warned = log.Lines.FindAll(l => l.Type == CoreLogType.Warning);
        Assert.Equal(warnings, warned.Count);
        Assert.All(warned, l => Assert.Contains("reward_multipliers_roulette", l.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void Before_the_intro_is_over_with_the_remote_flag_off_only_the_green_collect_button_shows_and_pays_plainly()
    {
        using var run = new MiniGameSceneRun();
        // This state stands for an intro that is not over; the remote flag is left at the run's
        // default, which is off.
        run.Sections.MiscSettings.TutorialState.Value = TutorialState.DailyReward;
        var (popover, shown) = ShowRoulette(run, 21);
        Assert.False(popover.IsRouletteMode);
        Assert.True(popover.CollectGreenButton!.GameObject.ActiveSelf);
        Assert.False(popover.AdsButton!.GameObject.ActiveSelf);
        Assert.False(popover.Roulette!.ActiveSelf);

        run.Tap("Collect");
        run.StepUntil(() => shown.IsCompleted, "the roulette to hide");
        var granted = Assert.Single(run.Rewards.Applied);
        Assert.Equal((21, 1f), (granted.Reward.Count, granted.Reward.Multiplier));
    }

    [Fact]
    public void A_grant_that_fails_still_hides_the_roulette_and_pays_once()
    {
        using var run = new MiniGameSceneRun();
        run.Sections.MiscSettings.TutorialState.Value = TutorialState.DailyReward;
        // The reward is recorded although the task that goes with it fails, so the test can tell a
        // failed grant from a missing one.
        run.Rewards.Flight = Task.FromException(new InvalidOperationException("The HUD has no coin counter"));
        var (popover, shown) = ShowRoulette(run, 21);

        run.Tap("Collect");
        run.StepUntil(() => shown.IsCompleted, "the roulette to hide");
        // Closing again after the failure must not pay a second time; the steps that follow give
        // such a grant time to appear.
        popover.HideByCloseButton();
        run.Step(3);

        Assert.Single(run.Rewards.Applied);
        Assert.Equal(Panel.PanelState.Hide, popover.State.CurrentValue);
    }

    [Fact]
    public void Closing_or_the_back_key_during_an_advert_does_nothing_and_a_new_session_grants_once_and_closes()
    {
        using var run = new MiniGameSceneRun();
        // Left incomplete, this keeps the advert running for as long as the test wants.
        var pending = new TaskCompletionSource<CampaignResult>();
        var spots = new PendingSpots(pending.Task);
        // Construct runs again between loading and showing, replacing the advert bridge with the
        // pending one before the popover can use it.
        var (popover, shown) = ShowRoulette(run, 65, p => p.Construct(run.Rewards, spots, run.Sections.AccountSettings, run.Sections.MiscSettings, null, null, null, null, null, default));
        popover.WatchAdsClick();
        run.StepSeconds(0.6);
        Assert.True(popover.IsTryMultiplyReward);
        popover.HideByCloseButton();
        run.Navigation.Dispose();
        var hide = popover.HideWithResultAsync(Popup.Result.Close, CancellationToken.None);
        run.Step(5);
        // The hide call finishes without hiding: its task completes while the popover stays shown
        // and nothing has been granted.
        Assert.True(hide.IsCompleted);
        Assert.True(popover.State.CurrentValue.IsShownOrShowing());
        Assert.Empty(run.Rewards.Applied);

        // A failed advert puts the arrow back in motion, so the player can choose again and
        // closing works once more.
        pending.SetResult(CampaignResult.Failed);
        run.Step(3);
        Assert.True(popover.IsSwinging);
        popover.OnUpdateSession();
        // The second call comes while the first is already closing the popover; the single plain
        // grant of 65 shows that it adds nothing.
        popover.OnUpdateSession();
        run.StepUntil(() => shown.IsCompleted, "the roulette to hide");
        var granted = Assert.Single(run.Rewards.Applied);
        Assert.Equal((65, 1f), (granted.Reward.Count, granted.Reward.Multiplier));
    }

    [Fact]
    public void The_exit_window_shows_the_coins_and_its_close_button_means_continue()
    {
        using var run = new MiniGameSceneRun();
        var exit = run.Project.Resolve<IPanel<MiniGameExitPopover>>();
        var popover = Load(run, exit);
        popover.Construct(run.Rewards, run.Spots, null, null, null, default);
        var result = popover.ShowAndWaitForResultAsync(new Reward(RewardType.Coin, 30, 1), CancellationToken.None);
        run.Step(20);
        // The label shows the reward's count, the 30 passed to the show call.
        Assert.Equal("30", popover.RewardCount!.Text);
        Assert.Equal("Collect <sprite=0>", popover.AdsButtonText!.Text);
        Assert.False(popover.AdvertsOff);
        run.Tap("CloseButton");
        run.StepUntil(() => result.IsCompleted, "the exit window to hide");
        Assert.Equal(MiniGameExitPopoverResult.Continue, run.Run(result));
    }

    [Fact]
    public void A_failed_advert_in_the_exit_window_grants_nothing_and_leaves_it_open_with_its_buttons()
    {
        using var run = new MiniGameSceneRun();
        var popover = Load(run, run.Project.Resolve<IPanel<MiniGameExitPopover>>());
        var result = popover.ShowAndWaitForResultAsync(new Reward(RewardType.Coin, 30, 1), CancellationToken.None);
        run.Step(20);
        // No result is stored for this spot, so the bridge answers None, which the popover treats
        // as an advert that earned nothing.
        run.Tap("AdsButton");
        run.Step(5);
        Assert.False(result.IsCompleted);
        Assert.Empty(run.Rewards.Applied);
        run.Tap("LeaveLink");
        run.StepUntil(() => result.IsCompleted, "the exit window to hide");
        // Leaving reports Finish and still grants nothing, unlike the close button, which reports
        // Continue.
        Assert.Equal(MiniGameExitPopoverResult.Finish, run.Run(result));
        Assert.Empty(run.Rewards.Applied);
    }

    [Fact]
    public void A_container_without_the_remote_view_fails_to_inject_the_roulette_popover_naming_it()
    {
        using var run = new MiniGameSceneRun();
        var popover = Load(run, run.Project.Resolve<IPanel<MiniGameRoulettePopover>>());
        using var container = new DiContainer();

        // The popover was already injected by the project container while loading; injecting it
        // again from an empty one must fail rather than keep the old view.
        var error = Assert.ThrowsAny<Exception>(() => container.Inject(popover));
        Assert.Contains(nameof(IRouletteGame), error.ToString(), StringComparison.Ordinal);
        // Added by hand and never injected, so reading the flag has to throw an error naming the
        // missing view instead of a bare null reference.
        var fresh = new GameObject("Roulette").AddComponent<MiniGameRoulettePopover>();
        var unwired = Assert.Throws<InvalidOperationException>(() => fresh.IsShowMultiplierForTutor);
        Assert.Contains(nameof(IRouletteGame), unwired.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Before_the_intro_is_over_the_remote_flag_read_through_the_bound_view_decides_the_roulette(bool flag, bool roulette)
    {
        using var run = new MiniGameSceneRun();
        run.Sections.MiscSettings.TutorialState.Value = TutorialState.DailyReward;
        // Set before showing, because the popover settles on roulette or plain collect as it
        // opens.
        run.RouletteGame.OnTutorMultiplierEnabled = () => flag;
        var (popover, _) = ShowRoulette(run, 21);
        Assert.Equal(roulette, popover.IsRouletteMode);
    }

    /// <summary>
    /// Drives the panel's load to its end and returns the loaded panel, not yet shown, so that a
    /// caller can still change its dependencies.
    /// </summary>
    private static T Load<T>(MiniGameSceneRun run, IPanel<T> panel) where T : Panel
    {
        var load = panel.LoadPanelAsync(CancellationToken.None);
        return run.Run(load);
    }

    /// <summary>
    /// Runs setUp after loading and before showing, then steps twenty frames so the opening is
    /// behind the test. The returned task is not awaited here: it completes when the popover hides,
    /// and a test that follows the hiding waits on it.
    /// </summary>
    private static (MiniGameRoulettePopover Popover, Task Shown) ShowRoulette(MiniGameSceneRun run, int coins, System.Action<MiniGameRoulettePopover>? setUp = null)
    {
        var popover = Load(run, run.Project.Resolve<IPanel<MiniGameRoulettePopover>>());
        setUp?.Invoke(popover);
        var shown = popover.ShowAndWaitForHideAsync(coins, CancellationToken.None);
        run.Step(20);
        return (popover, shown);
    }

    /// <summary>
    /// Answers every request with the one task it was given and ignores the cancellation token, so
    /// the test alone decides when the advert ends and how.
    /// </summary>
    private sealed class PendingSpots(Task<CampaignResult> answer) : ICampaignSpots
    {
        public Task<CampaignResult> RequestCampaignWithLevelAsync(string campaignEvent, CancellationToken cancellationToken,
            Dictionary<string, object>? customParams = null, Dictionary<string, object>? endCustomParams = null) => answer;
    }
}
