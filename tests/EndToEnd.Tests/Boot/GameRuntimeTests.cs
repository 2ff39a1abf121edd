/*
 * Plays the booted game headless on a clock that tests can move by hand, and checks what launches,
 * pauses, resumes, notifications and links do to scenes, sessions and analytics. A returning
 * player's saved sections are written first, then Boot starts the game and StepUntilModule steps
 * it to a scene. Tests then act through the mono facade, the launch links or a button, and read
 * the outcome from static managers, module tokens or the analytics file. Since links, screens and
 * the build type are static, whatever a test changes there has to be put back.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.App;
using Velmo.Engine;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>The game's runtime on the real boot, headless, on a test clock: launcher, main manager, sessions, notifications, links.</summary>
[Collection(RelaunchCollection.Name)]
public sealed class GameRuntimeTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Utc);

    private readonly TempDataFolder _data = new("runtime");
    private readonly ManualClock _clock = new(Start);
    private readonly HeadlessHost _host;
    private readonly System.Collections.Generic.List<Exception> _faults = new();
    private GameBoot? _boot;

    public GameRuntimeTests()
    {
        // Built here because a field initializer cannot read _clock, and the host must run on the
        // same clock the tests advance.
        _host = new HeadlessHost(clock: _clock);
        _host.Engine.UnobservedException += _faults.Add;
    }

    public void Dispose()
    {
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        // The shared links outlive the test, and a launch link left behind would be taken up by
        // the next boot.
        DesktopLaunchLinks.Shared.LaunchUrl = string.Empty;
        BuildInfo.OverrideType(null);
    }

    /// <summary>
    /// Looked up on each use, so after a relaunch it gives the new manager; keep the old one in a
    /// local to compare them. It is null until a main manager exists, so reach a module first.
    /// </summary>
    private MainManager Main => MainManager.InstanceOrNull!;

    private AnalyticsSettings Analytics => CoreBridge.Instance!.AnalyticsSettings;

    [Fact]
    public void A_player_opened_from_the_fleas_reminder_starts_in_the_fleas_game_once_the_opened_notification_is_read()
    {
        ReturningPlayer(notificationsGranted: true);
        var fleas = new Notification { Data = "games_fleas_local" };
        fleas.SetType(NotificationService.LocalType);
        // This sender works on the same data folder before the game starts, so the boot finds an
        // opened notification waiting. Its data must match the reminder's, as that is what selects
        // the fleas game and becomes the logged id.
        new DesktopNotificationSender(_data.Path).DeliverOnNextStart(new ScheduledLocalNotification(1, "game_channel0", new LocalNotification { IntentData = fleas.Data }));

        Boot();
        StepUntilModule(SceneNames.HealingFleas);

        Assert.Equal(NotificationEventType.Fleas, Main.NotificationManager!.LastOpenedNotification);
        Assert.True(Main.NotificationManager.IsReady);
        Assert.False(ProfileParams.Instance.IsLoadSceneByNotification);
        Assert.Equal(NotificationEventType.Fleas, ProfileParams.Instance.SceneLoadedByNotificationType);
        var started = Events("mini_game_started").Single();
        Assert.Equal(("HealingFleas", "Notification"), ((string)started["params"]!["Game"]!, (string)started["params"]!["Source"]!));
        Assert.Empty(_boot!.Bootstrapper!.Container!.Resolve<DesktopNotificationSender>().Scheduled);
        var opened = Events("notification_opened").Single();
        Assert.Equal(("local", "games_fleas_local"), ((string)opened["params"]!["type"]!, (string)opened["params"]!["id"]!));
    }

    [Fact]
    public void A_reminder_scheduled_before_quitting_shows_as_a_card_at_a_start_past_its_time_and_its_tap_opens_its_game()
    {
        ReturningPlayer(notificationsGranted: true);
        Boot();
        StepUntilModule(SceneNames.LarkRoom);
        var reminder = new Notification { Title = "Your cat is itchy!", Text = "Help get rid of the fleas.", Data = "games_fleas_local", ShouldAutoCancel = true };
        // Due after 30 minutes, while the clock later moves an hour, so the reminder is about half
        // an hour overdue when the relaunched sender reads it.
        CoreBridge.Instance!.Notification.ScheduleNotificationAfter(reminder, TimeSpan.FromMinutes(30), false);

        // The old manager, container and sender are held in locals before the relaunch, because
        // the properties lead to the new ones afterwards.
        var first = Main;
        var quitting = _boot!.Bootstrapper!.Container!;
        var quittingSender = quitting.Resolve<DesktopNotificationSender>();
        _boot.RelaunchBoot();
        // The old boot runs until the new boot scene replaces it, and its sender would show the reminder as falling due
        // while it runs: the hour passes once it is gone, before the relaunched sender reads what it missed.
        for (var i = 0; i < 600 && !quitting.IsDisposed; i++) _host.Step();
        Assert.True(quitting.IsDisposed, "the relaunched boot scene did not replace the old one within 600 frames");
        Assert.True(quittingSender.IsDisposed);
        // The hour has to pass before the new sender initialises, so a sender that got there first
        // is caught here. A missing container or sender passes as well.
        Assert.False(_boot.Bootstrapper?.Container?.TryResolve<DesktopNotificationSender>() is { IsInitialized: true });
        _clock.Advance(TimeSpan.FromHours(1));
        // The card comes once the relaunched notification service has read the reminders, which its threads do in wall time,
        // and its overlay has laid it out; it is tapped once the room's start checks (which wait for the campaign bridge's session) are over.
        DesktopNotificationSender? Relaunched() => _boot.Bootstrapper?.Container?.TryResolve<DesktopNotificationSender>();
        // Both boots reach the room, so the manager must differ from the first one. The last
        // lambda only puts the state of each condition into words, and it tolerates nulls because
        // parts of the relaunched boot may not exist yet.
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom, () => MainManager.InstanceOrNull is { } m && m != first
            && Relaunched() is { Cards.Count: > 0 } shown
            && shown.Overlay?.CardViews.ContainsKey(shown.Cards[0].Id) == true
            && ProfileParams.Instance.ColdSessionStarted && !MainScreens.IsMainScreenStartStatesChecking,
            () => "new main manager: " + (MainManager.InstanceOrNull is { } m && m != first) + ", sender: "
                + (Relaunched() is { } s ? "initialised " + s.IsInitialized + ", cards " + s.Cards.Count + ", laid out " + (s.Overlay?.CardViews.Count ?? 0) : "none")
                + ", start checks running: " + MainScreens.IsMainScreenStartStatesChecking + ", bridge session: " + (CoreBridge.Instance?.NexaloService as ISessionStartCampaign)?.SessionStarted);
        var sender = _boot.Bootstrapper!.Container!.Resolve<DesktopNotificationSender>();
        var card = Assert.Single(sender.Cards);
        Assert.Equal("Your cat is itchy!", card.Notification.Title);
        // Showing the card does not count as opening it; the event is expected only after the
        // press below.
        Assert.Empty(Events("notification_opened"));

        var view = sender.Overlay!.CardViews[card.Id];
        Assert.Equal("NotificationCard1", view.GameObject.Name);
        view.GameObject.GetComponent<Velmo.Engine.UI.Button>()!.Press();
        StepUntilModule(SceneNames.HealingFleas);

        var opened = Events("notification_opened").Single();
        Assert.Equal(("local", "games_fleas_local"), ((string)opened["params"]!["type"]!, (string)opened["params"]!["id"]!));
        Assert.Empty(sender.Cards);
        Assert.Equal(NotificationEventType.Fleas, ProfileParams.Instance.SceneLoadedByNotificationType);
    }

    /// <summary>
    /// Each row ties a button to the access state saved in the profile and to the action name
    /// logged for it.
    /// </summary>
    [Theory]
    [InlineData(DesktopNotificationOverlay.AllowButtonName, NotificationAccessState.Granted, "allowed")]
    [InlineData(DesktopNotificationOverlay.DenyButtonName, NotificationAccessState.Declined, "not_allowed")]
    public void A_fresh_player_answers_the_notification_dialog_before_the_game_starts(string button, NotificationAccessState access, string action)
    {
        Boot(askNotifications: true);
        // The boot runs on real time: wait for the dialog by the clock, not by a number of frames.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        DesktopNotificationSender? sender = null;
        while (clock.Elapsed < TimeSpan.FromSeconds(60) && sender?.Overlay?.Dialog == null)
        {
            _host.Step();
            // The container appears during the boot, so resolving is retried each frame until it
            // succeeds, and the first sender found is kept.
            sender ??= _boot!.Bootstrapper?.Container?.TryResolve<DesktopNotificationSender>();
        }
        Assert.True(sender?.Overlay?.Dialog != null, "the notification dialog did not show within 60 s");
        // Another 120 frames give the boot every chance to run past the open dialog; that the game
        // has still not started shows it waits for the answer.
        _host.Step(120);
        Assert.False(_boot!.IsGameStarted);

        sender!.Overlay!.Dialog!.Transform.Find("Window/" + button)!.GameObject.GetComponent<Velmo.Engine.UI.Button>()!.Press();
        StepUntilModule(SceneNames.UnpackBox);

        Assert.Equal(access, CoreBridge.Instance!.Profile.NotificationAccessGranted.Value);
        Assert.Equal(action, (string)Events("notification_permission").Single()["params"]!["action"]!);
        // The manager exists only for a player who granted access: the first row expects one, the
        // second expects null.
        Assert.Equal(access == NotificationAccessState.Granted, Main.NotificationManager != null);
    }

    [Fact]
    public void A_tapped_push_hands_its_link_to_the_deep_link_campaigns_and_logs_a_push_opening()
    {
        ReturningPlayer(notificationsGranted: true);
        Boot();
        StepUntilModule(SceneNames.LarkRoom);
        var container = _boot!.Bootstrapper!.Container!;
        var push = container.Resolve<IOneSignal>();
        Assert.True(push.IsInitialized);

        // Not awaited here, because the tap may need frames that only this thread steps. The wait
        // below takes both the finished task and the logged event, whichever comes last.
        var tapped = ((DesktopOneSignal)push).TapAsync(new PushNotification { NotificationId = "spring", LaunchUrl = "velmo://promo/spring/?utm=push" });
        HostSteps.Until(_host, () => tapped.IsCompleted && Events("notification_opened").Length > 0, 600);

        var opened = Events("notification_opened").Single();
        Assert.Equal(("push", "push"), ((string)opened["params"]!["type"]!, (string)opened["params"]!["id"]!));
        // The campaigns get the link without its query and without the slash before it. The
        // event's id is the fixed word "push", not the notification's own id "spring".
        Assert.Equal("velmo://promo/spring", container.Resolve<IDeepLinkCampaigns>().ActualDeepLink.CurrentValue);
    }

    [Fact]
    public void Without_notification_access_the_first_scene_is_chosen_at_once_and_there_is_no_notification_manager()
    {
        Boot();
        StepUntilModule(SceneNames.UnpackBox);

        // Boot had the permission refused, so no manager is made and the launcher has no opened
        // notification to wait for.
        Assert.Null(Main.NotificationManager);
        Assert.True(Launcher.IsInited);
        Assert.Same(CoreBridge.Instance!.AnimalBehaviourSettings, Brimwell.Velmo.Profile.Instance.AnimalBehaviourSettings);
        Assert.Same(Main.AnimalInfo, CoreBridge.Instance.DiContainer.Resolve<AnimalInfo>());
        Assert.Same(ExperienceManager.Instance, CoreBridge.Instance.DiContainer.Resolve<ExperienceManager>());
        Assert.Equal(1, Analytics.SessionNumber.Value);
        // The clock moves with the frames the boot took, however many a loaded machine needed.
        Assert.InRange(Analytics.InstallApplication.Value, Start, _clock.UtcNow);
        Assert.Equal(60, _host.Engine.TargetFrameRate);
        Assert.Equal(GameEngine.NeverSleep, _host.Engine.ScreenSleepTimeout);
    }

    // A clock set back while playing gives a stretch below zero: it adds nothing, rather than taking play time away.
    [Fact]
    public void A_pause_after_the_clock_was_set_back_keeps_the_play_time_counted_so_far()
    {
        ReturningPlayer(notificationsGranted: false);
        Boot();
        StepUntilModule(SceneNames.LarkRoom, RoomScreenReady);
        var facade = (MonoFacade)CoreBridge.Instance!.MonoFacade;
        // No frame is stepped between these reads and the pause, so the totals can be compared for
        // exact equality.
        var minutes = Analytics.MinutesInGame.Value;
        var total = Analytics.AllSessionTime.Value;

        _clock.Advance(TimeSpan.FromHours(-3));
        facade.Dispatch(MonoEventType.Paused);

        Assert.Equal(minutes, Analytics.MinutesInGame.Value);
        Assert.Equal(total, Analytics.AllSessionTime.Value);
    }

    [Fact]
    public void Pausing_twice_counts_the_stretch_of_play_once_and_a_later_resume_starts_a_new_session_and_restarts_the_room()
    {
        ReturningPlayer(notificationsGranted: false);
        Boot();
        // The room is not restarted while its main screen runs its start-up checks.
        StepUntilModule(SceneNames.LarkRoom, RoomScreenReady);
        var room = CurrentModule()!;
        var sessions = Analytics.SessionNumber.Value;
        var facade = (MonoFacade)CoreBridge.Instance!.MonoFacade;
        // How far the boot's own frames moved the clock; it serves as the upper slack of the
        // ranges below.
        var booted = _clock.UtcNow - Start;

        _clock.Advance(TimeSpan.FromMinutes(10));
        facade.Dispatch(MonoEventType.Paused);
        _clock.Advance(TimeSpan.FromMinutes(5));
        // The first pause counts the ten minutes played. This one comes five minutes later and
        // adds no play time, yet it moves the saved pause time on to minute 15.
        facade.Dispatch(MonoEventType.Paused);
        // The frames of the boot add a little play time of their own.
        Assert.InRange(Analytics.MinutesInGame.Value, 10f, 10f + (float)booted.TotalMinutes + 0.01f);
        Assert.InRange(CoreBridge.Instance.AccountSettings.PauseTime!.Value, Start.AddMinutes(15), Start.AddMinutes(15) + booted);

        _clock.Advance(TimeSpan.FromMinutes(1));
        facade.Dispatch(MonoEventType.Resumed);
        // The restart loads the same scene again, so only a module other than the old one shows
        // that it happened.
        var restarted = StepUntilModule(SceneNames.LarkRoom, () => CurrentModule() != room && RoomScreenReady());

        Assert.Equal(sessions + 1, Analytics.SessionNumber.Value);
        // The session rule is the started growth SDK's.
        Assert.IsType<global::Nexalo.NexaloSession>(CoreBridge.Instance.NexaloSession);
        var finished = room.Token!;
        Assert.True(finished.IsFinished);
        Assert.Equal(VelmoScenesToken.Kind.FirstLevel, finished.Result);
        _clock.Advance(TimeSpan.FromMinutes(3));
        facade.Dispatch(MonoEventType.Paused);
        // 10 minutes before the first pause plus 3 after the resume make 13; the 5 and 1 minutes
        // in between are not counted. The 0.1 above it leaves six seconds for stepped frames.
        Assert.InRange(Analytics.MinutesInGame.Value, 13f, 13.1f);
        Assert.False(restarted.Token!.IsFinished);
    }

    /// <summary>
    /// With a rate review running the restart is expected to set the support popup's HideOnStart
    /// flag, and without one to leave it false.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_restart_closes_the_open_popups_and_the_care_panel_and_a_running_rate_review_hides_the_support_popup(bool rateReview, bool hidden)
    {
        // The popups' own awaits continue on the engine's main thread, as the game's do.
        var previous = SynchronizationContext.Current;
        // Set before the first await, since a continuation returns to the context current at that
        // moment. The finally block puts the old one back for whatever runs on this thread next.
        SynchronizationContext.SetSynchronizationContext(_host.Engine.SynchronizationContext);
        try
        {
            ReturningPlayer(notificationsGranted: false);
            Boot();
            var room = StepUntilModule(SceneNames.LarkRoom, RoomScreenReady);
            var bridge = CoreBridge.Instance!;
            var quit = bridge.VelmoUIBridge.QuitGamePopover!;
            async System.Threading.Tasks.Task OpenQuit() => await (await quit.LoadPanelAsync(CancellationToken.None)).ShowAsync(CancellationToken.None);
            // Started but not awaited: the panel needs frames to load and show, and blocking here
            // would stop the stepping. The task must have completed once the restart has closed
            // the panel.
            var opening = OpenQuit();
            StepUntilModule(SceneNames.LarkRoom, () => quit.Panel is { } p && p.State.CurrentValue == Panel.PanelState.Show);
            System.Threading.Tasks.Task<CampaignResult>? review = null;
            var care = UIManager.Instance.HappinessPanel!;
            care.Initialize(HappinessType.Feed, -1);
            _host.Step(2);
            Assert.True(care.IsOpen);
            if (rateReview)
            {
                // The packaged rate review answers the second close of the level screen.
                var nexalo = (NexaloService)bridge.NexaloService;
                var first = nexalo.RequestCampaignWithLevelAsync(CampaignEvent.ShowInterGrowUpClose, CancellationToken.None);
                StepUntilModule(SceneNames.LarkRoom, () => first.IsCompleted);
                // Left running on purpose, so that a rate review is in progress when the game
                // resumes; it completes only after the panels are closed at the end.
                review = nexalo.RequestCampaignWithLevelAsync(CampaignEvent.ShowInterGrowUpClose, CancellationToken.None);
                StepUntilModule(SceneNames.LarkRoom, () => bridge.NexaloService.IsAnyCampaignInProgress(global::Nexalo.CampaignType.RateReview));
            }
            // Cleared just before the pause, so that the value checked later can come only from
            // the restart.
            SupportPopupVelmo.HideOnStart = false;
            var facade = (MonoFacade)bridge.MonoFacade;

            facade.Dispatch(MonoEventType.Paused);
            _clock.Advance(TimeSpan.FromMinutes(30));
            facade.Dispatch(MonoEventType.Resumed);

            // No frame is stepped after the resume, so finishing the room, closing the care panel
            // and setting the flag must happen within the dispatch itself. Loading the new room
            // takes frames and is awaited further down.
            Assert.True(room.Token!.IsFinished);
            Assert.False(care.IsOpen);
            // The panel may already be gone at this point; a missing one counts as hidden.
            Assert.NotEqual(Panel.PanelState.Show, quit.Panel?.State.CurrentValue ?? Panel.PanelState.Hide);
            Assert.Equal(hidden, SupportPopupVelmo.HideOnStart);
            StepUntilModule(SceneNames.LarkRoom, () => CurrentModule() != room);
            Assert.Null(quit.Panel);
            Assert.True(opening.IsCompleted);
            SupportPopupVelmo.HideOnStart = false;
            if (review == null) return;
            // The rate popup outlives the restart: it waits for its answer.
            bridge.PanelHelper.CloseAllOpenPanel(CancellationToken.None);
            StepUntilModule(SceneNames.LarkRoom, () => review.IsCompleted);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    [Fact]
    public void A_resume_into_the_merge_puzzle_never_restarts_it()
    {
        ReturningPlayer(notificationsGranted: false);
        Boot();
        StepUntilModule(SceneNames.LarkRoom).Finish(VelmoScenesToken.Kind.Merge2);
        var merge = StepUntilModule(SceneNames.Merge2);
        var facade = (MonoFacade)CoreBridge.Instance!.MonoFacade;

        facade.Dispatch(MonoEventType.Paused);
        // Two hours away is well beyond the half hour that restarts the room in the other tests,
        // so only the scene can explain why this module goes on.
        _clock.Advance(TimeSpan.FromHours(2));
        facade.Dispatch(MonoEventType.Resumed);
        _host.Step(10);

        Assert.False(merge.Token!.IsFinished);
        Assert.Same(merge, CurrentModule());
    }

    [Fact]
    public void A_restart_waits_for_no_notification_manager_when_access_came_after_the_start()
    {
        ReturningPlayer(notificationsGranted: false);
        Boot();
        var room = StepUntilModule(SceneNames.LarkRoom, RoomScreenReady);
        // Access changes after the launcher has already started without a notification manager.
        // The restart must go by the manager, which is still null, and not by the saved access, or
        // it would wait for something that never comes.
        CoreBridge.Instance!.Profile.NotificationAccessGranted.Value = NotificationAccessState.Granted;
        var facade = (MonoFacade)CoreBridge.Instance.MonoFacade;

        facade.Dispatch(MonoEventType.Paused);
        _clock.Advance(TimeSpan.FromMinutes(30));
        facade.Dispatch(MonoEventType.Resumed);
        _host.Step(5);

        Assert.Null(Main.NotificationManager);
        Assert.True(room.Token!.IsFinished);
    }

    [Fact]
    public void A_merge_link_while_a_mini_game_runs_sends_the_player_back_to_the_first_scene()
    {
        ReturningPlayer(notificationsGranted: false);
        Boot();
        StepUntilModule(SceneNames.LarkRoom).Finish(VelmoScenesToken.Kind.HealingTeeth);
        var teeth = StepUntilModule(SceneNames.HealingTeeth);

        DesktopLaunchLinks.Shared.Activate("velmo://merge");
        StepUntilModule(SceneNames.LarkRoom);

        // The link ends the mini game with the same result a restart gives, FirstLevel, which for
        // a returning player leads to the room.
        Assert.Equal(VelmoScenesToken.Kind.FirstLevel, teeth.Token!.Result);
        // The link is still held after the return, so the room's screen can take it up.
        Assert.Equal("velmo://merge", Main.LastInnerDeepLink);
    }

    [Fact]
    public void The_room_screen_reports_the_ar_support_and_is_handed_an_inner_link_once()
    {
        ReturningPlayer(notificationsGranted: false);
        var screen = new RoomScreen();
        Boot();
        StepUntilModule(SceneNames.LarkRoom);
        // Installed only once the room runs; the frames stepped next let the main manager find the
        // screen and ask it about AR.
        MainScreens.Room = screen;
        try
        {
            _host.Step(2);
            var support = Events("ar_support").Single();
            Assert.Equal(("", "True"), ((string)support["params"]!["DeviceType"]!, (string)support["params"]!["ARSupport"]!));

            DesktopLaunchLinks.Shared.Activate("velmo://decor");
            _host.Step(3);

            // Three frames pass after the link arrives, yet the list has one entry: the manager
            // clears the link after handing it over, which the next line confirms.
            Assert.Equal(["velmo://decor"], screen.Links);
            Assert.Null(Main.LastInnerDeepLink);
        }
        finally
        {
            MainScreens.Room = null;
        }
    }

    /// <summary>
    /// Only level 1 together with the daily reward step halves the stored value, from 1 to 0.5.
    /// Level 3 at the same step, or level 1 at the mini-games step, leaves it at 1.
    /// </summary>
    [Theory]
    [InlineData(1, TutorialState.DailyReward, 0.5f)]
    [InlineData(3, TutorialState.DailyReward, 1f)]
    [InlineData(1, TutorialState.MinigamesButton, 1f)]
    public void A_level_change_keeps_the_stars_a_need_shows(int level, TutorialState tutorial, float value)
    {
        Boot();
        StepUntilModule(SceneNames.UnpackBox);
        var bridge = CoreBridge.Instance!;
        bridge.MiscSettings.TutorialState.Value = tutorial;
        bridge.AnimalBehaviourSettings.AnimalLevel.Value = level;
        // Set after the tutorial step and the level, so that 1 is the value the recalculation
        // starts from.
        bridge.AnimalBehaviourSettings.SetHappinessValue(HappinessType.Feed, 1f);

        Main.RecalculateHappiness();

        Assert.Equal(value, bridge.AnimalBehaviourSettings.GetHappinessValue(HappinessType.Feed));
    }

    [Fact]
    public void A_store_promo_link_is_reported_and_a_live_activity_link_at_launch_names_its_need()
    {
        // Has to be in place before Boot, since it stands for the link the game was launched with;
        // links that arrive later go through Activate.
        DesktopLaunchLinks.Shared.LaunchUrl = "velmo://live_activity?need=Feed";
        Boot();
        StepUntilModule(SceneNames.UnpackBox);
        DesktopLaunchLinks.Shared.Activate("velmo://store_promo");
        // The game's scheme sits inside this address and not at its start, so it must not pass for
        // a merge link. The last inner link checked below is still the one from the launch.
        DesktopLaunchLinks.Shared.Activate("https://example.com/velmo://merge");
        _host.Step(2);

        var live = Events("live_activity_opened").Single();
        Assert.Equal(("Feed", "0", "Tutorial"), ((string)live["params"]!["Type"]!, (string)live["params"]!["HoursSincePause"]!, (string)live["params"]!["Stage"]!));
        Assert.Equal("store_promo", (string)Events("DeepLink").Single()["params"]!["Source"]!);
        Assert.Equal("velmo://live_activity?need=Feed", Main.LastInnerDeepLink);
    }

    [Fact]
    public void A_second_launcher_removes_itself_and_makes_no_second_manager()
    {
        Boot();
        StepUntilModule(SceneNames.UnpackBox);
        var manager = Main;
        // Moved away from the usual 60, so that finding 60 again shows the second launcher applied
        // the frame rate before it removed itself.
        _host.Engine.TargetFrameRate = 30;
        var second = new GameObject("second").AddComponent<Launcher>();

        second.StartInitialization(CoreBridge.Instance!.MonoFacade, _boot!.App!.SceneSelection, Brimwell.Velmo.Profile.Instance, manager.AnimalInfo, CoreBridge.Instance.Analytics);
        // The launcher's removal is checked only after a frame has been stepped.
        _host.Step();

        Assert.Same(manager, Main);
        Assert.Null(second.GameObject.GetComponent<Launcher>());
        Assert.Equal(60, _host.Engine.TargetFrameRate);
    }

    [Fact]
    public void A_relaunched_boot_starts_a_new_main_manager()
    {
        Boot();
        StepUntilModule(SceneNames.UnpackBox);
        var first = Main;

        _boot!.RelaunchBoot();
        _host.Step(3);
        StepUntilModule(SceneNames.UnpackBox, () => MainManager.InstanceOrNull is { } m && m != first);

        Assert.True(Launcher.IsInited);
        // The relaunched boot works on the same data folder, so the saved count goes on from 1 to
        // 2 and does not start afresh.
        Assert.Equal(2, Analytics.SessionNumber.Value);
    }

    /// <summary>A room main screen that supports AR and notes the inner links it is handed.</summary>
    private sealed class RoomScreen : IMainScreen
    {
        public System.Collections.Generic.List<string?> Links { get; } = new();

        public System.Threading.Tasks.Task<bool> IsSupportArAsync(CancellationToken cancellationToken) => System.Threading.Tasks.Task.FromResult(true);

        /// <summary>
        /// Reads the link during the call, because the manager clears it afterwards.
        /// </summary>
        public void CheckDeepLink() => Links.Add(MainManager.InstanceOrNull!.LastInnerDeepLink);
    }

    /// <summary>Boots the game; unless told to ask, a fresh player's notification permission is already refused by the system.</summary>
    private void Boot(bool askNotifications = false)
    {
        // Existing answer files are left alone, so answers that a test prepared beforehand are
        // kept.
        if (!askNotifications && !File.Exists(_data["notifications/permission.json"])) NotificationPermission.Decline(_data.Path);
        if (!File.Exists(_data["consent/settings.txt"])) ConsentAnswers.AcceptAll(_data.Path);
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
    }

    /// <summary>Saved sections of a player who opened the box, and who granted notification access or not.</summary>
    private void ReturningPlayer(bool notificationsGranted)
    {
        Directory.CreateDirectory(_data["profiles"]);
        // The opened box is what makes these tests start in the room; without this section the
        // first scene is the box.
        File.WriteAllText(_data["profiles/Account Settings.json"], "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        // Access is stored as a number, 1 for granted and 2 for refused, matching what the profile
        // reads back at the start.
        File.WriteAllText(_data["profiles/Common.json"], "{\"NotificationAccessGranted\":{\"Value\":" + (notificationsGranted ? 1 : 2) + "},\"Version\":\"1.0.0\"}");
    }

    /// <summary>
    /// The file holds one JSON object per line and is read anew on each call, so the result follows
    /// the order of logging and is empty when nothing matches. It throws while the file does not
    /// exist, so call it once the game has logged something.
    /// </summary>
    private JObject[] Events(string name) =>
        File.ReadAllLines(_data["analytics/firebase.jsonl"]).Select(JObject.Parse).Where(e => (string?)e["event"] == name).ToArray();

    private static GameModule? CurrentModule() => ModuleSteps.Current();

    /// <summary>
    /// False while there is no main screen, while its start checks run and until it has subscribed.
    /// Tests that restart the room wait for this before they dispatch a pause.
    /// </summary>
    private static bool RoomScreenReady() => MainScreen.Instance is { IsChecking: false } screen && screen.IsSubscribed;

    private GameModule StepUntilModule(SceneNames scene, Func<bool>? also = null) =>
        ModuleSteps.StepUntil(_host, _boot!, _faults, scene, also);
}
