/*
 * Tests how NotificationManager reads the notification that opened the game and which reminders it
 * schedules when the game pauses or quits. Start sets the opened notification on a recording
 * service, builds the manager on the engine and steps until it is ready. Tests then set the
 * profile sections and the clock, send Paused, Resumed or AppQuit through the facade, and read
 * what the service recorded. A pause schedules seven mini-game and seven gift reminders once the
 * tutorial intro is finished.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Game.Tests.Core;

public sealed class NotificationManagerTests : IDisposable
{
    /// <summary>
    /// Midnight of the install day, so a clock set to Monday plus n days stands n days after the
    /// install.
    /// </summary>
    private static readonly DateTime Monday = new(2026, 1, 5, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Noon lies after the gift reminder's six o'clock and before the mini-game reminder's seven in
    /// the evening, so by default the first gift reminder falls tomorrow and the first game
    /// reminder tonight.
    /// </summary>
    private readonly HeadlessFixture _fixture = new(clock: new ManualClock(Monday.AddHours(12)));
    private readonly SceneManager _scenes;
    private readonly SectionsFake _sections = new();
    private readonly MonoFacade _facade = new(new CoreLogger());
    private readonly RecordingNotificationService _service = new();
    private readonly VelmoRemoteConfig _remote = new();
    private readonly CoreLogCapture _log;
    private readonly VelmoDebugService _debug;
    private readonly CoreBridgeKit _bridge;
    private readonly ProfileParams _params = new();
    private NotificationManager? _manager;

    public NotificationManagerTests()
    {
        _scenes = new SceneManager(_fixture.Engine);
        // The manager sets the launch flag through the static instance, so the test's own object
        // has to be placed there for its flag to be seen.
        ProfileParams.Instance = _params;
        (_log, _debug) = CoreLogCapture.NewDebugService();
        _bridge = new CoreBridgeKit(_sections, _facade, _remote, _debug, _service);
        _sections.AnalyticsSettings.InstallApplication.Value = Monday;
    }

    public void Dispose()
    {
        // The manager goes first, while the bridge, scenes and engine it was built on still exist.
        _manager?.Dispose();
        _bridge.Dispose();
        _scenes.Dispose();
        _fixture.Dispose();
    }

    private ManualClock Clock => _fixture.Clock!;

    /// <summary>
    /// The opened notification has to be set before the manager is built, because construction
    /// begins the check that reads it. That check finishes in later frames, so the engine is
    /// stepped until IsReady.
    /// </summary>
    private NotificationManager Start(Notification? opened = null)
    {
        _service.Opened = opened;
        _fixture.RunOnEngine(() => _manager = new NotificationManager(CancellationToken.None, _remote, _debug, _service, null,
            new PurchaseManagerIdle(), new NexaloServiceOffline(), _sections.AnimalBehaviourSettings));
        _fixture.StepUntil(() => _manager!.IsReady, "the notification manager to be ready");
        return _manager!;
    }

    private static Notification Opened(string data) => new() { Data = data };

    [Fact]
    public void The_start_cancels_every_scheduled_notification_and_is_ready_once_the_opened_one_is_read()
    {
        var manager = Start();
        Assert.Equal(1, _service.Cancels);
        Assert.Equal(NotificationEventType.None, manager.LastOpenedNotification);
        Assert.True(_log.Has("[NotificationManager] CheckLastOpenedNotification -> RETURN: notification is null"));
    }

    [Fact]
    public void Opening_from_the_fleas_reminder_marks_a_notification_launch()
    {
        var manager = Start(Opened("games_fleas_local"));
        Assert.Equal(NotificationEventType.Fleas, manager.LastOpenedNotification);
        Assert.True(_params.IsLoadSceneByNotification);
        // LastOpenedNotification still reads None here because the entry is written before the new
        // kind is stored.
        Assert.True(_log.Has("CheckLastOpenedNotification -> Notification Type = Fleas; LastOpenedNotification=None"));
        Assert.True(_log.Has("CheckLastOpenedNotification -> ProfileParams.Instance.IsLoadSceneByNotification=True"));
    }

    [Fact]
    public void Opening_from_a_fast_reminder_with_a_queued_care_action_keeps_the_scene()
    {
        // With a care task already queued the fast reminder is dropped altogether: its kind is not
        // stored and the launch flag stays false. The next test has the same data without the task
        // and gets both.
        _sections.AnimalBehaviourSettings.Tasks.Add(new AnimalTask(AnimalBehaviourType.HappinesFeed, 0));
        var manager = Start(Opened("fast_local_food"));
        Assert.Equal(NotificationEventType.None, manager.LastOpenedNotification);
        Assert.False(_params.IsLoadSceneByNotification);
    }

    [Fact]
    public void Opening_from_a_fast_reminder_without_queued_care_marks_a_notification_launch()
    {
        var manager = Start(Opened("fast_local_food"));
        Assert.Equal(NotificationEventType.FastFeed, manager.LastOpenedNotification);
        Assert.True(_params.IsLoadSceneByNotification);
    }

    /// <summary>
    /// These kinds are stored but do not mark a notification launch. Text that matches no kind ends
    /// as None.
    /// </summary>
    [Theory]
    [InlineData("awake_local", NotificationEventType.WakeUp)]
    [InlineData("return_local", NotificationEventType.ReturnLocalDefault)]
    [InlineData("something else", NotificationEventType.None)]
    public void Opening_from_another_kind_stores_it_and_sets_no_flag(string data, NotificationEventType type)
    {
        var manager = Start(Opened(data));
        Assert.Equal(type, manager.LastOpenedNotification);
        Assert.False(_params.IsLoadSceneByNotification);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void Empty_data_is_not_parsed(string data)
    {
        Start(Opened(data));
        Assert.True(_log.Has("CheckLastOpenedNotification -> RETURN: Data is empty"));
    }

    [Fact]
    public void Two_resumes_with_the_same_tapped_notification_process_it_once()
    {
        Start(Opened("gift_local_3"));
        Assert.True(_params.IsLoadSceneByNotification);
        // The flag is lowered by hand so that processing the same notification again would raise
        // it visibly.
        _params.IsLoadSceneByNotification = false;

        _fixture.RunOnEngine(() => _facade.Dispatch(MonoEventType.Resumed));
        _fixture.Step(3);

        Assert.False(_params.IsLoadSceneByNotification);
        // The second cancel shows that the resume check did run: scheduled reminders are cancelled
        // on each check, while the tapped notification is handled once.
        Assert.Equal(2, _service.Cancels);
        Assert.True(_manager!.IsReady);
    }

    [Fact]
    public void The_start_is_ready_even_when_cancelling_fails()
    {
        _service.CancelFailure = new InvalidOperationException("the platform refused");
        // The fixture must collect the error instead of throwing it, so the test can see both the
        // failure and the readiness reached in spite of it.
        _fixture.ThrowOnError = false;
        var manager = Start(Opened("games_fleas_local"));
        Assert.True(manager.IsReady);
        Assert.Contains(_fixture.Errors, e => e.Message == "the platform refused");
    }

    [Fact]
    public void A_pause_before_the_tutorial_intro_schedules_nothing_and_clears_readiness()
    {
        // Opening with a kind that gets stored gives the pause something to clear; otherwise None
        // at the end would prove nothing.
        var manager = Start(Opened("awake_local"));
        Pause();
        Assert.Empty(_service.Scheduled);
        Assert.False(manager.IsReady);
        Assert.Equal(NotificationEventType.None, manager.LastOpenedNotification);
        Assert.True(_log.Has("[NotificationManager] InitializeNotificationSteps"));
    }

    /// <summary>
    /// At 18:59 the first reminder is today at 19:00. One second past seven it moves to tomorrow,
    /// and the other six follow day by day.
    /// </summary>
    [Theory]
    [InlineData(18, 59, 0, 0)]
    [InlineData(19, 0, 1, 1)]
    public void The_first_mini_game_reminder_is_at_seven_tonight_unless_that_has_passed(int hour, int minute, int second, int days)
    {
        Start();
        _sections.MiscSettings.TutorialIntroFinished.Value = true;
        Clock.Set(Monday.Add(new TimeSpan(hour, minute, second)));
        Pause();

        var games = MiniGameReminders();
        Assert.Equal(7, games.Count);
        Assert.Equal(Monday.AddDays(days).AddHours(19), games[0].At);
        Assert.Equal(Enumerable.Range(0, 7).Select(d => (DateTime?)Monday.AddDays(days + d).AddHours(19)), games.Select(g => g.At));
    }

    /// <summary>
    /// The first kind is 101 plus the days since install modulo 7, and the rest wrap round: day 1
    /// starts at 102 and ends with 101, day 7 starts at 101 again.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 101, 102, 103, 104, 105, 106, 107 })]
    [InlineData(1, new[] { 102, 103, 104, 105, 106, 107, 101 })]
    [InlineData(6, new[] { 107, 101, 102, 103, 104, 105, 106 })]
    [InlineData(7, new[] { 101, 102, 103, 104, 105, 106, 107 })]
    public void The_week_of_mini_game_reminders_starts_with_the_kind_of_the_days_since_install(int daysSinceInstall, int[] kinds)
    {
        Start();
        _sections.MiscSettings.TutorialIntroFinished.Value = true;
        Clock.Set(Monday.AddDays(daysSinceInstall).AddHours(10));
        Pause();
        Assert.Equal(kinds, MiniGameReminders().Select(g => g.Type));
    }

    /// <summary>
    /// The first kind is 201 plus DayNum modulo 7, that is the day after the one reached: 3 gives
    /// 204, and 7 wraps to 201.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 201, 202, 203, 204, 205, 206, 207 })]
    [InlineData(3, new[] { 204, 205, 206, 207, 201, 202, 203 })]
    public void The_gift_reminders_follow_the_day_of_the_calendar(int dayNum, int[] kinds)
    {
        Start();
        _sections.MiscSettings.TutorialIntroFinished.Value = true;
        _sections.DailyRewardSettings.DayNum.Value = dayNum;
        Pause();
        Assert.Equal(kinds, GiftReminders().Select(g => g.Type));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void An_early_pause_with_todays_gift_waiting_reminds_this_morning(bool waiting, int days)
    {
        Start();
        _sections.MiscSettings.TutorialIntroFinished.Value = true;
        // The sections' own clock stands on 2026-01-01; a calendar under way keeps its last collection.
        _sections.DailyRewardSettings.DayNum.Value = 2;
        _sections.DailyRewardSettings.LastDayUse.Value = waiting ? new DateTime(2025, 12, 30) : new DateTime(2026, 1, 1);
        // Five o'clock is before the six o'clock reminder, so the gift's state alone decides
        // between today and tomorrow.
        Clock.Set(Monday.AddHours(5));
        Pause();
        Assert.Equal(Monday.AddDays(days).AddHours(6), GiftReminders()[0].At);
    }

    [Fact]
    public void Scheduled_reminders_carry_their_wire_name_and_keys_and_are_remembered_in_the_cache()
    {
        Start();
        _sections.MiscSettings.TutorialIntroFinished.Value = true;
        Pause();
        var first = _service.Scheduled[0].Notification;
        Assert.Equal("games_teethcleaning_local", first.Data);
        Assert.Equal("local.minigame.teeth.cleaning.title.velmo", first.Title);
        Assert.Null(first.Identifier);
        // The cache is keyed by the kind's number and holds the time the reminder is due.
        Assert.Equal(Monday.AddHours(19), _sections.MiscSettings.NotificationsCache[101].Value);
        // Seven mini-game reminders plus seven gift reminders, with the games first.
        Assert.Equal(14, _manager!.GetScheduledNotifications().Count);
        Assert.Equal(NotificationEventType.TeethCleaning, _manager.GetScheduledNotifications()[0]);
    }

    [Fact]
    public void Without_a_players_cat_no_wake_up_or_fast_reminder_is_scheduled()
    {
        Start();
        _sections.MiscSettings.TutorialIntroFinished.Value = true;
        _sections.AnimalBehaviourSettings.SetHappinessValue(HappinessType.Feed, 0.1f);
        Pause();
        // Fast reminders are recognised by After, a delay, where the daily ones carry a fixed time
        // in At. Feed was lowered above, so it is the missing cat that holds them back.
        Assert.DoesNotContain(_service.Scheduled, s => s.After != null || s.Notification.Data == "awake_local");
    }

    [Fact]
    public void A_return_reminder_with_an_empty_return_list_picks_the_default_or_the_fourth()
    {
        var manager = Start();
        _sections.LocalNotificationSettings.ParseValues("");
        // The kind is picked at random, so the call is repeated to give both choices a chance to
        // appear. The assertion checks that no third kind turns up, not that both did.
        for (var i = 0; i < 30; i++) manager.SetReturnNotification(TimeSpan.FromHours(2), NotificationEventType.None);

        Assert.All(_service.Scheduled, s => Assert.Contains(s.Notification.Data, new[] { "return_local", "return_local_4" }));
        Assert.All(_service.Scheduled, s => Assert.Equal(TimeSpan.FromHours(2), s.After));
        Assert.True(_log.Has("SetReturnNotification timeSpan=7200 sec"));
    }

    [Fact]
    public void A_return_reminder_picks_from_the_configured_list_or_takes_the_given_kind()
    {
        var manager = Start();
        // The list uses the enum's name, ReturnLocal_2, while the notification carries the wire
        // name return_local_2. With a single entry the random pick is certain.
        _sections.LocalNotificationSettings.ParseValues("ReturnLocal_2");
        manager.SetReturnNotification(TimeSpan.FromSeconds(2), NotificationEventType.None);
        // A kind other than None is taken as given, even though the list does not contain it.
        manager.SetReturnNotification(TimeSpan.FromSeconds(2), NotificationEventType.ReturnLocal_5);
        Assert.Equal(["return_local_2", "return_local_5"], _service.Scheduled.Select(s => s.Notification.Data));
    }

    /// <summary>
    /// Quitting without a pause adds all 14 reminders. After a pause it adds none, so the totals
    /// stay at seven of each and nothing is doubled.
    /// </summary>
    [Theory]
    [InlineData(false, 14)]
    [InlineData(true, 0)]
    public void Closing_the_window_schedules_the_reminders_unless_a_pause_already_did(bool minimisedFirst, int added)
    {
        Start();
        _sections.MiscSettings.TutorialIntroFinished.Value = true;
        if (minimisedFirst) Pause();
        var before = _service.Scheduled.Count;

        _fixture.RunOnEngine(() => _facade.Dispatch(MonoEventType.AppQuit));

        Assert.Equal(added, _service.Scheduled.Count - before);
        Assert.Equal(7, MiniGameReminders().Count);
        Assert.Equal(7, GiftReminders().Count);
    }

    [Fact]
    public void A_window_closed_after_coming_back_from_a_pause_schedules_again()
    {
        Start();
        _sections.MiscSettings.TutorialIntroFinished.Value = true;
        Pause();
        _fixture.RunOnEngine(() => _facade.Dispatch(MonoEventType.Resumed));
        // The pause cleared IsReady, so this wait really covers the resume check, which cancels
        // the old reminders and lets the next quit schedule again.
        _fixture.StepUntil(() => _manager!.IsReady, "the resume check");
        var before = _service.Scheduled.Count;

        _fixture.RunOnEngine(() => _facade.Dispatch(MonoEventType.AppQuit));

        Assert.Equal(14, _service.Scheduled.Count - before);
    }

    [Fact]
    public void The_reminders_of_a_closing_window_are_remembered_before_the_profile_saves()
    {
        Start();
        _sections.MiscSettings.TutorialIntroFinished.Value = true;
        // Minus one tells a watcher that never ran from one that found an empty cache.
        var cachedAtSave = -1;
        // The watcher takes the priority of the profile's own save, so it sees the cache as that
        // save would. The manager must handle the quit earlier, or the reminders would be missing
        // from the saved profile.
        using var save = _facade.AddWatcher(MonoEventType.AppQuit, "save", () => cachedAtSave = _sections.MiscSettings.NotificationsCache.Count,
            ProfileService.WatcherPriority, true);

        _fixture.RunOnEngine(() => _facade.Dispatch(MonoEventType.AppQuit));

        Assert.Equal(14, cachedAtSave);
    }

    /// <summary>
    /// Scheduling is finished when this returns, so tests read the service right afterwards without
    /// stepping frames.
    /// </summary>
    private void Pause()
    {
        _fixture.RunOnEngine(() => _facade.Dispatch(MonoEventType.Paused));
    }

    private List<(int Type, DateTime? At)> MiniGameReminders() => Reminders(100);

    private List<(int Type, DateTime? At)> GiftReminders() => Reminders(200);

    /// <summary>
    /// Selects by the hundreds of the kind's number with both ends excluded: group 100 takes 101 to
    /// 199 and group 200 takes 201 to 299. The order of scheduling is kept, which the tests on
    /// rotation rely on.
    /// </summary>
    private List<(int Type, DateTime? At)> Reminders(int group) =>
        _service.Scheduled.Select(s => (Type: (int)Parse(s.Notification.Data), s.At)).Where(s => s.Type > group && s.Type < group + 100).ToList();

    private static NotificationEventType Parse(string data)
    {
        NotificationEventTypeUtils.TryParseByDescription(data, out var type);
        return type;
    }
}
