/*
 * Drives the manager that decides when the daily calendar appears, using a CalendarRun that
 * supplies the settings, clock, balance, scene and engine steps. Tests set that state first, start
 * a manager call on the engine through Start or Run, then step the engine until the returned task
 * completes. Starting and stepping are kept apart so that a test can change the state while a call
 * is still waiting. Extra daily rewards are observed through QueuedPopover, which stands in for
 * the real panel loader and counts requests.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Hud;
using Xunit;
using CampaignType = Nexalo.CampaignType;

namespace Velmo.Game.Tests.Daily.Calendar;

/// <summary>When the calendar may appear: the tutorial and due tests, the window delay, the queue and campaign paths and the extra daily reward.</summary>
public sealed class DailyRewardManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new test class instance for each case, so settings, clock and logs start
    /// afresh every time.
    /// </summary>
    private readonly CalendarRun _run = new();

    public void Dispose() => _run.Dispose();

    private DailyRewardSettings Settings => _run.Settings;

    [Fact]
    public void The_manager_is_the_game_s_lazy_singleton_published_by_the_one_the_container_makes()
    {
        // The instance is static and can outlive a test, so it is cleared before checking that
        // TryInstance creates nothing while Instance does.
        DailyRewardManager.ResetInstance();
        Assert.Null(DailyRewardManager.TryInstance);
        var first = DailyRewardManager.Instance;
        Assert.Same(first, DailyRewardManager.Instance);

        // Constructing a manager publishes it, so from here Instance returns this object and no
        // longer the lazily created one.
        var made = new DailyRewardManager();
        Assert.IsAssignableFrom<LazyInitializationSingleton<DailyRewardManager>>(made);
        Assert.Same(made, LazyInitializationSingleton<DailyRewardManager>.Instance);
        Assert.Same(made, DailyRewardManager.TryInstance);
    }

    [Fact]
    public void A_container_without_the_daily_reward_view_fails_to_make_the_manager_naming_it()
    {
        using var container = new DiContainer();
        container.Bind<DailyRewardManager>().AsSingle();
        // Binding alone builds nothing; Resolve forces the construction in which the absent view
        // is noticed.
        var error = Assert.ThrowsAny<Exception>(() => container.Resolve<DailyRewardManager>());
        Assert.Contains(nameof(IDailyRewardGame), error.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(TutorialState.MinigamesCloseButton, false, false)]
    [InlineData(TutorialState.DailyReward, false, true)]
    [InlineData(TutorialState.DailyReward, true, false)]
    [InlineData(TutorialState.IntroFinished, false, true)]
    public void A_reward_is_due_from_the_daily_reward_lesson_on_unless_today_was_collected(TutorialState state, bool collectedToday, bool due)
    {
        _run.Misc.TutorialState.Value = state;
        // The finished intro is stored as its own flag beside the tutorial state, so both are set
        // to agree.
        _run.Misc.TutorialIntroFinished.Value = state == TutorialState.IntroFinished;
        if (collectedToday)
        {
            // Reset puts the day number at 0 and completing the day moves it to 1, which is the
            // value expected below for the collected case.
            Settings.ResetDailyReward();
            Settings.SetDayComplete();
        }

        Assert.Equal(due, Run(() => _run.Manager.AwaitConditionsOfDailyRewardAsync(false, false, default)));
        // The calendar starts (day 1 of week 1) only once the lesson is reached.
        Assert.Equal(state < TutorialState.DailyReward ? -1 : collectedToday ? 1 : 0, Settings.DayNum.Value);
        Assert.Equal(1, Settings.WeekNum.Value);
    }

    [Fact]
    public void The_day_boundary_is_local_midnight_and_a_clock_moved_back_makes_nothing_due()
    {
        Settings.ResetDailyReward();
        // The collection happens at 23:59 on the 10th, so one more minute reaches the 11th and the
        // next reward is due, although hardly any time has passed.
        _run.Clock.Set(new DateTime(2026, 3, 10, 23, 59, 0, DateTimeKind.Utc));
        Settings.SetDayComplete();
        Assert.Equal(DailyRewardStatus.Complete, Settings.CheckDailyReward());

        _run.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(DailyRewardStatus.NeedReward, Settings.CheckDailyReward());

        // The 8th lies before the last collection on the 10th. An earlier date counts as complete,
        // so turning the clock back earns nothing.
        _run.Clock.Set(new DateTime(2026, 3, 8, 12, 0, 0, DateTimeKind.Utc));
        Assert.Equal(DailyRewardStatus.Complete, Settings.CheckDailyReward());
        // The 11th to the 15th pass without a collection, yet the day number stays at the 1 left
        // by the single completion.
        _run.Clock.Set(new DateTime(2026, 3, 16, 12, 0, 0, DateTimeKind.Utc));
        Assert.Equal(DailyRewardStatus.NeedReward, Settings.CheckDailyReward());
        // Five days away cost nothing: the next day of the loop is still the one due.
        Assert.Equal(1, Settings.DayNum.Value);
    }

    [Fact]
    public void The_window_delay_counts_seconds_of_game_time_and_stands_still_while_a_campaign_or_subscription_offer_is_open()
    {
        // Of the first 7.5 seconds stepped here, only 1.5 count towards the delay of 3: the
        // campaign blocks 3 seconds and the subscription another 3. The wait must therefore still
        // be open at both checks and can end only after both are cleared.
        _run.Balance.DailyBonusWindowDelay = 3;
        var wait = Start(() => _run.Manager.AwaitConditionsOfDailyRewardAsync(true, true, default));
        _run.StepSeconds(1.5);
        _run.Campaigns.AnyCampaignInProgress = true;
        _run.StepSeconds(3);
        Assert.False(wait.IsCompleted);
        _run.Campaigns.AnyCampaignInProgress = false;
        _run.SubscriptionOpen = true;
        _run.StepSeconds(3);
        Assert.False(wait.IsCompleted);
        _run.SubscriptionOpen = false;

        _run.StepUntil(() => wait.IsCompleted, "the delay", 3);
        Assert.True(Result(wait));
        Assert.Contains("[DailyRewardManager] DailyBonusWindowDelay = 3; DailyRewardStatus = NeedReward", _run.Logged);
        Assert.Contains("[DailyRewardManager] Wait Daily Reward: AnyCampaignInProgress or SubscribeParams.IsSubOpened", _run.Logged);
        Assert.Contains("[DailyRewardManager] Wait Daily Reward: waitingSeconds = 3", _run.Logged);
        // The logged counter stops at the configured delay, so a line for second 4 would mean the
        // wait ran too long.
        Assert.DoesNotContain("[DailyRewardManager] Wait Daily Reward: waitingSeconds = 4", _run.Logged);
    }

    [Theory]
    [InlineData(NotificationEventType.DailyReward_1, true)]
    [InlineData(NotificationEventType.DailyReward_7, true)]
    [InlineData(NotificationEventType.None, false)]
    public void A_game_opened_from_a_daily_reward_notification_does_not_wait(NotificationEventType opened, bool atOnce)
    {
        _run.Balance.DailyBonusWindowDelay = 3;
        _run.Params.SceneLoadedByNotificationType = opened;
        var wait = Start(() => _run.Manager.AwaitConditionsOfDailyRewardAsync(false, true, default));
        // Two steps are far short of the 3 second delay, so a task that is complete by now must
        // have skipped it.
        _run.Step(2);

        Assert.Equal(atOnce, wait.IsCompleted);
        // The notification type is used up by the call. If it stayed set, a later request would
        // skip its delay as well.
        Assert.Equal(NotificationEventType.None, _run.Params.SceneLoadedByNotificationType);
    }

    [Fact]
    public void The_queue_path_waits_for_the_room_shows_the_calendar_once_and_returns_it_when_it_hides()
    {
        // In the mini-games scene the request must stay pending without even loading the panel,
        // hence the Unloaded check after a full second.
        _run.ActiveScene = nameof(SceneNames.MiniGames);
        var shown = _run.Show(false);
        _run.StepSeconds(1);
        Assert.Equal(PanelLoaderState.Unloaded, _run.Loader.State.CurrentValue);

        _run.ActiveScene = nameof(SceneNames.LarkRoom);
        _run.StepUntil(() => _run.Popover is { } p && p.State.CurrentValue == Panel.PanelState.Show, "the calendar");
        Assert.Contains("[DailyRewardManager] ShowDailyReward", _run.Logged);
        // A second request while it is up gets nothing.
        var again = _run.Show(false);
        // The second request finishes with null while the first is still pending; the first task
        // returns the popover only once the calendar has hidden.
        _run.StepUntil(() => again.IsCompleted, "the second request");
        Assert.Null(Result(again));
        Assert.False(_run.Popover!.IsCampaign);

        _run.Tap(DailyRewardsPopover.CollectButtonName);
        _run.StepUntil(() => shown.IsCompleted, "the calendar to hide");
        Assert.IsType<DailyRewardsPopover>(Result(shown));
        Assert.Equal(1, Settings.DayNum.Value);
    }

    [Fact]
    public void A_campaign_shows_the_calendar_even_when_today_was_collected_and_collecting_completes_another_day()
    {
        Settings.ResetDailyReward();
        Settings.SetDayComplete();
        // With false as the first argument, a day already collected still blocks the calendar,
        // even though a campaign type is passed.
        Assert.Null(Run(() => _run.Manager.TryShowDailyRewardAsync(false, default, CampaignType.Mixed)));

        var (popover, shown) = _run.ShowForCampaign(CampaignType.InApp);
        Assert.True(popover.IsCampaign);
        Assert.Equal(CampaignType.InApp, popover.CampaignType);
        _run.Tap(DailyRewardsPopover.CollectButtonName);
        _run.StepUntil(() => shown.IsCompleted, "the calendar to hide");

        // The completion in the setup and the campaign collection take the day number from 0 to 2,
        // while DailyRewardCount ends at 1, so just one of the two is counted.
        Assert.Equal((2, 1), (Settings.DayNum.Value, Settings.DailyRewardCount.Value));
        Assert.Equal([CampaignType.InApp], _run.Clicks);
    }

    /// <summary>
    /// All three conditions must hold together: the intro is finished, nothing was given today and
    /// premium is active. Each row after the first breaks one of them.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, false)]
    public void The_extra_daily_reward_is_queued_for_a_premium_player_after_the_intro_once_a_day(bool introFinished, bool givenToday, bool premiumStatus, bool queued)
    {
        var premium = new QueuedPopover();
        _run.Manager.PremiumDailyRewardPopover = premium;
        _run.Game.OnIsPremiumActive = () => premiumStatus;
        _run.Misc.TutorialIntroFinished.Value = introFinished;
        // One day back is enough to make the extra reward due again, while the current time marks
        // it as already given.
        Settings.LastDailyVIPDay.Value = givenToday ? _run.Clock.Now : _run.Clock.Now.AddDays(-1);

        // Run needs a task with a result, so the call is wrapped to return a dummy true.
        Run(async () =>
        {
            await _run.Manager.TryShowDailyVipAsync(true, default);
            return true;
        });

        Assert.Equal(queued ? 1 : 0, premium.Queued);
    }

    [Fact]
    public void With_today_collected_the_conditions_offer_the_extra_daily_reward_and_answer_no()
    {
        var premium = new QueuedPopover();
        _run.Manager.PremiumDailyRewardPopover = premium;
        _run.Game.OnIsPremiumActive = () => true;
        // The earliest possible date means the extra reward was not given today, so only the
        // collected calendar day decides the answer.
        Settings.LastDailyVIPDay.Value = DateTime.MinValue;
        Settings.ResetDailyReward();
        Settings.SetDayComplete();

        Assert.False(Run(() => _run.Manager.AwaitConditionsOfDailyRewardAsync(false, true, default)));
        // The answer is no for the calendar, but the same call has already queued the extra reward
        // as a side effect.
        Assert.Equal(1, premium.Queued);
    }

    /// <summary>
    /// GetResult rethrows the task's own exception without an AggregateException around it. Call it
    /// only on a finished task, since blocking here would stop the stepping that the task depends
    /// on.
    /// </summary>
    private static T Result<T>(Task<T> completed) => completed.GetAwaiter().GetResult();

    /// <summary>
    /// RunOnEngine must have run the delegate by the time it returns; otherwise the null-forgiving
    /// return would hand back null.
    /// </summary>
    private Task<T> Start<T>(Func<Task<T>> start)
    {
        Task<T>? task = null;
        _run.RunOnEngine(() => task = start());
        return task!;
    }

    /// <summary>
    /// Starts the call and steps the engine until it ends, for tests that need only the answer and
    /// change nothing on the way.
    /// </summary>
    private T Run<T>(Func<Task<T>> start)
    {
        var task = Start(start);
        _run.StepUntil(() => task.IsCompleted, "the answer");
        return task.GetAwaiter().GetResult();
    }

    // The extra daily reward's loader: counts the requests and hands out nothing.
    private sealed class QueuedPopover : IQueuedPanel
    {
        public int Queued { get; private set; }

        public PanelLoaderState State => PanelLoaderState.Unloaded;

        public Task<Panel?> QueueAsync(PanelsManager queue, CancellationToken cancellationToken, Func<bool>? condition = null)
        {
            // The condition is not evaluated, so the number counts requests to queue and not
            // panels shown.
            Queued++;
            return Task.FromResult<Panel?>(null);
        }

        /// <summary>
        /// Throwing here makes a test fail if the manager loads the panel directly and goes round
        /// the queue.
        /// </summary>
        public Task<Panel> LoadAsync(CancellationToken cancellationToken) => throw new InvalidOperationException("not loaded directly");
    }
}
