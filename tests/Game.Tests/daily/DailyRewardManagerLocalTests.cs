/*
 * Tests when the local daily reward manager offers a reward, what its popover pays, and what
 * happens when the grant fails or the table has no entry. The manager works on the tutorial kit's
 * profile, parameters and balance, while a fake loader supplies the popover and counts loads.
 * Asynchronous calls are started on the engine and finish only as the tests step frames, so each
 * test starts a call, steps until its task completes and then checks the saved settings. The
 * popover is constructed by hand, then initialized, then collected, in that order.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Game.Tests.Hud;
using Velmo.Game.Tests.Tutorial;
using Xunit;

namespace Velmo.Game.Tests.Daily;

/// <summary>The desktop's daily reward: due by the saved calendar from the daily reward lesson on, shown and collected in its one-day window.</summary>
[Collection(HudCollection.Name)]
public sealed class DailyRewardManagerLocalTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the kit, loader and manager, and
    /// the day counters in the profile, start afresh.
    /// </summary>
    private readonly TutorialKit _kit = new(withHud: false);
    private readonly FakePanelLoader<DailyRewardsPopoverLocal> _loader = new();
    private readonly DailyRewardManagerLocal _manager;

    public DailyRewardManagerLocalTests()
    {
        // Two days of rewards: index 0 pays 50 coins and index 1 pays 75, so a player whose DayNum
        // is 0 should be offered 50.
        _kit.Cat.Balance.ParseDailyRewards("""[{"Index":0,"Rewards":[{"RewardType":"coins","Count":50}]},{"Index":1,"Rewards":[{"RewardType":"coins","Count":75}]}]""");
        _manager = new DailyRewardManagerLocal(_kit.Misc, Settings, _kit.Params, _kit.Cat.Balance, null, _loader, null)
        {
            WindowDelaySeconds = 1,
            Log = _kit.Log,
        };
    }

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Reads the kit's profile, so the tests change the same settings object the manager was given.
    /// </summary>
    private DailyRewardSettings Settings => _kit.Cat.Profile.DailyRewardSettings;

    [Theory]
    [InlineData(TutorialState.MinigamesCloseButton, false, false)]
    [InlineData(TutorialState.DailyReward, false, true)]
    [InlineData(TutorialState.DailyReward, true, false)]
    [InlineData(TutorialState.IntroFinished, false, true)]
    public void A_reward_is_due_from_the_lesson_on_unless_today_was_collected(TutorialState state, bool collectedToday, bool due)
    {
        _kit.State = state;
        if (collectedToday) Settings.SetDayComplete();
        // Set in all four cases to see who uses it up: a due reward resets it to None, while one
        // that is not due leaves DailyReward_3 in place.
        _kit.Params.SceneLoadedByNotificationType = NotificationEventType.DailyReward_3;

        var result = Run(() => _manager.AwaitConditionsOfDailyRewardAsync(false, false, default));

        Assert.Equal(due, result);
        Assert.Equal(due ? NotificationEventType.None : NotificationEventType.DailyReward_3, _kit.Params.SceneLoadedByNotificationType);
    }

    [Fact]
    public void A_new_player_in_the_lesson_is_shown_day_one_after_the_delay_and_collecting_it_pays_and_closes_the_day()
    {
        _kit.State = TutorialState.DailyReward;
        Task<Panel?>? show = null;
        // Only started here, not awaited, so that the test can look at the state halfway through
        // the delay.
        _kit.Hud.Fixture.RunOnEngine(() => show = _manager.TryShowDailyRewardAsync(false, default, CampaignType.Mixed));
        // Half a second is short of the one-second WindowDelaySeconds, so nothing may have been
        // loaded yet.
        _kit.Hud.StepSeconds(0.5);
        Assert.Equal(0, _loader.Loads);

        _kit.Hud.StepUntil(() => show!.IsCompleted, "the popover");
        var popover = Assert.IsType<DailyRewardsPopoverLocal>(Result(show!));
        Assert.Same(_loader, _manager.DailyRewardsPopover);
        Assert.Equal(50, Assert.Single(popover.Package).Count);
        // Showing the popover does not advance the day; only collecting does.
        Assert.Equal(0, Settings.DayNum.Value);

        var saver = new ProfileSaverLocal();
        popover.Construct(_kit.Cat.Rewards, Settings, saver, default);
        _kit.Hud.Fixture.RunOnEngine(() =>
        {
            popover.Initialize();
            Assert.True(Settings.IsRewardCollecting);
            popover.Collect();
            // A second press in the same engine call, before the first grant is waited for; the
            // single applied reward below shows that it pays nothing.
            popover.Collect();
        });
        _kit.Hud.StepUntil(() => popover.CollectTask!.IsCompleted, "the collection");

        var (reward, source, animated) = Assert.Single(_kit.Cat.Rewards.Applied);
        Assert.Equal((RewardType.Coin, 50, "daily_reward", true), (reward.RewardType, reward.Count, source, animated));
        // Both counters go from 0 to 1 with one collection.
        Assert.Equal((1, 1), (Settings.DayNum.Value, Settings.DailyRewardCount.Value));
        Assert.Equal(DailyRewardStatus.Complete, Settings.CheckDailyReward());
        Assert.False(Settings.IsRewardCollecting);
        Assert.Contains(Settings.Name, saver.Saved);

        // Asking again on the collected day answers null without another load, yet still counts as
        // a request: one load, two requests.
        Assert.Null(Run(() => _manager.TryShowDailyRewardAsync(false, default, CampaignType.Mixed)));
        Assert.Equal(1, _loader.Loads);
        Assert.Equal(2, _manager.ShowRequests);
    }

    [Fact]
    public void A_grant_that_fails_leaves_the_day_open_and_the_button_usable_for_another_try()
    {
        _kit.State = TutorialState.DailyReward;
        var popover = Assert.IsType<DailyRewardsPopoverLocal>(Run(() => _manager.TryShowDailyRewardAsync(true, default, CampaignType.Mixed)));
        var button = new GameObject("DailyCollect").AddComponent<Velmo.Engine.UI.Button>();
        popover.CollectButton = button;
        // Wraps the kit's reward manager, so the kit's Applied list shows only grants that got
        // past the failure.
        var rewards = new FailingOnce(_kit.Cat.Rewards);
        popover.Construct(rewards, Settings, null, default);

        _kit.Hud.Fixture.RunOnEngine(() =>
        {
            popover.Initialize();
            popover.Collect();
        });
        // IsCompleted is also true for a failed task, so the wait ends either way and does not
        // rethrow.
        _kit.Hud.StepUntil(() => popover.CollectTask!.IsCompleted, "the failed grant");
        // The failed grant must leave no trace: both counters still 0, nothing applied, and the
        // button open to another press.
        Assert.Equal((0, 0), (Settings.DayNum.Value, Settings.DailyRewardCount.Value));
        Assert.True(button.Interactable);
        Assert.Empty(_kit.Cat.Rewards.Applied);

        // The wrapper fails only once, so this press reaches the real manager and closes the day.
        _kit.Hud.Fixture.RunOnEngine(popover.Collect);
        _kit.Hud.StepUntil(() => popover.CollectTask!.IsCompleted, "the second try");
        Assert.Single(_kit.Cat.Rewards.Applied);
        Assert.Equal((1, 1), (Settings.DayNum.Value, Settings.DailyRewardCount.Value));
    }

    [Fact]
    public void A_day_the_reward_table_lacks_shows_nothing_and_is_logged()
    {
        _kit.State = TutorialState.DailyReward;
        Settings.ResetDailyReward();
        // Set after the reset so the reset cannot overwrite it; the two-entry table has no package
        // for this week, so the answer is null, nothing is loaded and the log names the week.
        Settings.WeekNum.Value = 2;

        Assert.Null(Run(() => _manager.TryShowDailyRewardAsync(true, default, CampaignType.Mixed)));
        Assert.Equal(0, _loader.Loads);
        Assert.Contains(_kit.Logged, l => l.Contains("no package for week 2", StringComparison.Ordinal));
    }

    // A reward pipeline whose first animated grant fails before it stores anything.
    private sealed class FailingOnce(RewardManagerLocal inner) : IRewardManager
    {
        /// <summary>
        /// Set before the failure is returned, so exactly one animated grant fails; the plain
        /// ApplyReward and ApplyRewards calls pass straight through and do not touch it.
        /// </summary>
        private bool _failed;

        public bool IsRewardAnimationActive => inner.IsRewardAnimationActive;

        public bool IsProgressAnimationActive { get => inner.IsProgressAnimationActive; set => inner.IsProgressAnimationActive = value; }

        public void ApplyReward(Reward reward, string transactionSource, bool applyRewards) => inner.ApplyReward(reward, transactionSource, applyRewards);

        public void ApplyRewards(IReadOnlyList<Reward> rewards, string transactionSource, bool applyCoinsReward, bool applyRewards = true) =>
            inner.ApplyRewards(rewards, transactionSource, applyCoinsReward, applyRewards);

        /// <summary>
        /// Forwards to the list overload as a list of one, so both overloads share the single
        /// failure.
        /// </summary>
        public Task ApplyRewardWithAnimationAsync(RewardAnimInfo rewardAnimInfo, string transactionSource, bool applyCoinsReward,
            bool isResetShownCoinsCount, CancellationToken token, bool applyRewards = true) =>
            ApplyRewardWithAnimationAsync([rewardAnimInfo], transactionSource, applyCoinsReward, isResetShownCoinsCount, token, applyRewards);

        public Task ApplyRewardWithAnimationAsync(IReadOnlyList<RewardAnimInfo> rewardAnimInfo, string transactionSource, bool applyCoinsReward,
            bool isResetShownCoinsCount, CancellationToken token, bool applyRewards = true)
        {
            if (_failed) return inner.ApplyRewardWithAnimationAsync(rewardAnimInfo, transactionSource, applyCoinsReward, isResetShownCoinsCount, token, applyRewards);
            _failed = true;
            // Returned as a failed task, not thrown, so the caller meets it when awaiting; the
            // inner manager is not called, so nothing is applied.
            return Task.FromException(new System.IO.IOException("disk full"));
        }
    }

    /// <summary>
    /// Starts the call on the engine and steps, up to a limit of 300, until it answers; for tests
    /// that do not care about the frames in between.
    /// </summary>
    private T Run<T>(Func<Task<T>> start)
    {
        Task<T>? task = null;
        _kit.Hud.Fixture.RunOnEngine(() => task = start());
        _kit.Hud.StepUntil(() => task!.IsCompleted, "the answer", 300);
        return Result(task!);
    }

    /// <summary>
    /// Expects a finished task, as it would otherwise block the thread that steps the frames; a
    /// failure comes out as the original exception, not wrapped in an AggregateException.
    /// </summary>
    private static T Result<T>(Task<T> completed) => completed.GetAwaiter().GetResult();
}
