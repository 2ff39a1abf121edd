/*
 * Follows the notification service through start-up, permission, scheduling, opening from a
 * notification and disposal. Each test builds a NotificationHarness with a stored access state and
 * a system permission, changes the config before Load if needed, and steps engine frames so that
 * asynchronous work can proceed. Outcomes are read from the service state, the stored profile
 * value, the analytics events, the center's lists and the log. Pause and resume are dispatched by
 * hand or follow from opening a card.
 */
using System;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Velmo.Platform;
using Xunit;

namespace Velmo.Framework.Tests.services.notifications;

public sealed class NotificationServiceTests
{
    /// <summary>
    /// Below API level 33 no permission has to be asked, so Load reaches Ready without a player's
    /// answer. The instance is shared by several tests and must not be changed by one of them.
    /// </summary>
    private static readonly DesktopNotificationSettings OldAndroid = new() { ApiLevel = 32 };

    private static string[] Names(NotificationHarness h) => h.Events.Select(e => e.Name).ToArray();

    /// <summary>
    /// Schedules one minute ahead, moves the clock by that minute and then delivers, in that order,
    /// so the card ends up in the tray. It relies on a send delay of zero; with a longer one the
    /// notification would not be due yet. The returned id can be used to open the card.
    /// </summary>
    private static int DueCard(NotificationHarness h, string data)
    {
        var id = h.Service.ScheduleNotificationAfter(new Notification { Title = "Reminder", Data = data, ShouldAutoCancel = true }, TimeSpan.FromMinutes(1), false);
        h.Clock.Advance(TimeSpan.FromMinutes(1));
        h.Center.DeliverDue();
        return id;
    }

    /// <summary>
    /// A service that also implements the tracking interface, which is how the notification service
    /// recognises it among the candidates.
    /// </summary>
    private sealed class TrackingPermission(CoreLogger logger) : Velmo.Framework.Tests.core.app.ProbeService(logger), IAttHandler;

    [Fact]
    public void Notifications_wait_for_a_tracking_permission_service_and_start_without_one_logging_no_error()
    {
        using var h = new NotificationHarness(OldAndroid);
        var permission = new TrackingPermission(h.Logger);
        h.Service.CollectDependencies([permission]);
        Assert.Contains(permission, h.Service.Dependencies);

        // A new service starts without the dependency collected above, so the empty case is not
        // affected by the first one.
        h.Restart();
        h.Service.CollectDependencies([]);
        Assert.Empty(h.Service.Dependencies);
        // The tracking service is optional, so its absence must not leave a message naming the
        // interface.
        Assert.DoesNotContain(h.Log.Lines, l => l.Message.Contains(nameof(IAttHandler), StringComparison.Ordinal));
    }

    [Fact]
    public void Below_api_level_33_access_is_granted_at_start_without_a_dialog_and_resuming_clears_the_tray()
    {
        using var h = new NotificationHarness(OldAndroid).Load();

        Assert.Equal(ServiceState.Ready, h.Service.State);
        Assert.Equal(NotificationAccessState.Granted, h.Profile.NotificationAccessGranted.Value);
        // Nobody was asked, so the grant is stored without a permission event.
        Assert.Empty(h.Events);
        Assert.False(h.Center.IsPermissionDialogShown);
        DueCard(h, "x");
        Assert.Single(h.Center.Displayed);

        // Dispatched by hand, so the tray is cleared by the service's own resume watcher and not
        // by a card being opened.
        h.Mono.Dispatch(MonoEventType.Resumed);

        Assert.Empty(h.Center.Displayed);
    }

    [Theory]
    [InlineData(true, NotificationAccessState.Granted, "allowed")]
    [InlineData(false, NotificationAccessState.Declined, "not_allowed")]
    public void A_first_start_waits_for_the_players_answer_which_is_stored_and_logged(bool allow, NotificationAccessState stored, string action)
    {
        // Thirty frames are far more than a start without a question needs, so a service still
        // initialising is waiting for the answer.
        using var h = new NotificationHarness().Load(30);

        Assert.Equal(ServiceState.Initializing, h.Service.State);
        Assert.True(h.Center.IsPermissionDialogShown);
        Assert.Contains("[Notifications]: RequestAccess for sending notifications", h.Lines);
        h.Center.AnswerPermission(allow);
        // The waiting request sees the answer on a later frame, and the service then needs to
        // finish loading.
        h.Fixture.Step(3);

        Assert.Equal(ServiceState.Ready, h.Service.State);
        Assert.Equal(stored, h.Profile.NotificationAccessGranted.Value);
        var permission = Assert.Single(h.Events);
        Assert.Equal(("notification_permission", action), (permission.Name, permission.Parameters["action"]));
        Assert.Contains("[Notifications]: Has notification permission: " + stored, h.Lines);
        // Only a grant watches pause and resume.
        DueCard(h, "x");
        h.Mono.Dispatch(MonoEventType.Resumed);
        Assert.Equal(allow ? 0 : 1, h.Center.Displayed.Count);
    }

    /// <summary>
    /// The switch of the other platform must have no effect, so the rows set the two switches to
    /// opposite values. In the first row Android's is on and the dialog appears; in the second just
    /// the iOS one is on, and it does not.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, true)]
    public void A_first_start_asks_only_when_its_platforms_switch_is_on(bool ios, bool onStartAndroid, bool onStartIos, bool asked)
    {
        using var h = new NotificationHarness(isIos: ios);
        // Set before Load, because the service decides during loading whether to ask.
        h.Config.RequestOnStartAndroid = onStartAndroid;
        h.Config.RequestOnStartIOS = onStartIos;
        h.Load();

        Assert.Equal(asked, h.Center.IsPermissionDialogShown);
        Assert.Equal(asked ? ServiceState.Initializing : ServiceState.Ready, h.Service.State);
        // Holds in both cases: either nothing was asked, or the dialog is still open without an
        // answer.
        Assert.Equal(NotificationAccessState.NotAsked, h.Profile.NotificationAccessGranted.Value);
    }

    [Fact]
    public void A_stored_refusal_the_player_lifted_in_the_system_settings_is_granted_at_start_without_a_dialog_or_event()
    {
        // The profile says refused while the system says allowed. The system's answer wins, and as
        // no question was put to the player, no event is sent.
        using var h = new NotificationHarness(stored: NotificationAccessState.Declined, system: NotificationPermissionStatus.Allowed).Load();

        Assert.Equal(NotificationAccessState.Granted, h.Profile.NotificationAccessGranted.Value);
        Assert.Empty(h.Events);
        Assert.Equal(ServiceState.Ready, h.Service.State);
    }

    [Fact]
    public void A_stored_refusal_is_never_asked_again()
    {
        // Here the profile and the system agree on the refusal, so there is nothing to correct and
        // the dialog stays closed.
        using var h = new NotificationHarness(stored: NotificationAccessState.Declined, system: NotificationPermissionStatus.Denied).Load();

        Assert.Equal(NotificationAccessState.Declined, h.Profile.NotificationAccessGranted.Value);
        Assert.False(h.Center.IsPermissionDialogShown);
        Assert.Empty(h.Events);
    }

    [Fact]
    public async System.Threading.Tasks.Task Asking_when_the_system_already_allows_answers_granted_at_once_stores_it_and_logs_allowed()
    {
        using var h = new NotificationHarness(system: NotificationPermissionStatus.Allowed);
        h.Config.RequestOnStartAndroid = false;
        h.Load();
        // The system allows notifications already, but with asking at start switched off the
        // stored state stays NotAsked. A stored refusal is corrected at start, while this state
        // waits for an explicit request.
        Assert.Equal(NotificationAccessState.NotAsked, h.Profile.NotificationAccessGranted.Value);

        var answer = h.Service.RequestAccessAsync(CancellationToken.None);

        // No frame was stepped after the call, so the answer did not depend on the engine.
        Assert.True(answer.IsCompletedSuccessfully);
        Assert.Equal(NotificationAccessState.Granted, await answer);
        Assert.Equal(NotificationAccessState.Granted, h.Profile.NotificationAccessGranted.Value);
        Assert.Equal(("notification_permission", "allowed"), (h.Events.Single().Name, h.Events.Single().Parameters["action"]));
    }

    [Fact]
    public void A_60_second_notification_under_a_30_second_delay_fires_at_90_seconds_and_at_60_once_the_token_is_gone()
    {
        using var h = new NotificationHarness(OldAndroid).Load();
        var now = h.Clock.Now;

        var token = NotificationUtility.SetDelayBeforeSending(h.Config.DelayBeforeSending, 30);
        var held = h.Service.ScheduleNotificationAfter(new Notification { Title = "a" }, TimeSpan.FromSeconds(60), true);
        // Released after the first notification was scheduled and before the second. The first
        // keeps its later time, so the delay is read once, at scheduling.
        token.Dispose();
        var free = h.Service.ScheduleNotificationAfter(new Notification { Title = "b" }, TimeSpan.FromSeconds(60), false);

        var first = h.Center.Scheduled.Single(n => n.Id == held).Notification;
        // 60 + 30 = 90 seconds. The delay goes into the repeat interval as well, so a repeating
        // notification comes every 90 seconds and not every 60.
        Assert.Equal((now.AddSeconds(90), TimeSpan.FromSeconds(90)), (first.FireTime, first.RepeatInterval!.Value));
        Assert.Equal(now.AddSeconds(60), h.Center.Scheduled.Single(n => n.Id == free).Notification.FireTime);
        Assert.Contains("[Notifications]: a scheduled with notificationId=" + held, h.Lines);
    }

    [Fact]
    public void A_notification_at_a_time_carries_the_local_payload_and_moves_by_the_send_delay()
    {
        using var h = new NotificationHarness(OldAndroid).Load();
        var at = h.Clock.Now.Date.AddDays(1).AddHours(19);
        // The delay is back to its former value when the block ends, so the scheduling call has to
        // stay inside it.
        using (NotificationUtility.SetDelayBeforeSending(h.Config.DelayBeforeSending, 45))
        {
            h.Service.ScheduleNotificationAt(new Notification { Title = "Spa", Data = "games_spa_local" }, at, NotificationRepeatInterval.OneTime);
        }

        var kept = Assert.Single(h.Center.Scheduled);
        // The time asked for was 19:00:00 tomorrow, so with 45 seconds of delay it fires at
        // 19:00:45.
        Assert.Equal(at.AddSeconds(45), kept.Notification.FireTime);
        Assert.Equal("game_channel0", kept.ChannelId);
        Assert.Matches("^\\{\"Type\":\"local\",\"Guid\":\"[0-9a-f-]{36}\",\"Data\":\"games_spa_local\"\\}$", kept.Notification.IntentData);
    }

    [Fact]
    public void Opening_the_app_from_a_local_notification_logs_it_once_and_a_later_pause_and_resume_reports_nothing()
    {
        using var h = new NotificationHarness(stored: NotificationAccessState.Granted);
        // Handed to the first center, whose service is not loaded; the restarted one on the same
        // folder then finds it during Load.
        h.OpenNextStartFrom("abc", id: 4);
        h.Restart().Load();

        var opened = Assert.Single(h.Events);
        // The event's "id" parameter is the caller's data, "abc", and not the notification's
        // number, which is 4.
        Assert.Equal(("notification_opened", "local", "abc"), (opened.Name, opened.Parameters["type"], opened.Parameters["id"]));
        var responded = h.Service.GetLastRespondedNotification()!.Value;
        // The service gives back the caller's data already unwrapped, where the sender's own
        // result still holds the whole payload.
        Assert.Equal((4, "abc", "Reminder"), (responded.Identifier!.Value, responded.Data, responded.Title));

        h.Mono.Dispatch(MonoEventType.Paused);
        // Pausing forgets the response, so code that runs after a later resume does not treat an
        // old notification as a new one.
        Assert.Null(h.Service.GetLastRespondedNotification());
        h.Mono.Dispatch(MonoEventType.Resumed);

        // On resume the system still reports the intent the app was opened from. The service
        // compares it with the last one received, skips the event and leaves the response empty.
        Assert.Null(h.Service.GetLastRespondedNotification());
        Assert.Single(h.Events);
        Assert.Contains("[Notifications]: Last received notification is equal to the received notification - skip sending event", h.Lines);
    }

    [Fact]
    public void Tapping_a_card_while_running_resumes_the_app_from_it_before_the_games_own_resume_watchers_run()
    {
        using var h = new NotificationHarness(OldAndroid).Load();
        var id = DueCard(h, "fast_local_food");
        Notification? seenByGame = null;
        // Reads the response at the moment the game's own callback runs, so a value here proves
        // that the service's watcher came first.
        using var game = h.Mono.AddWatcher(MonoEventType.Resumed, "Game", () => seenByGame = h.Service.GetLastRespondedNotification(), 100, true);
        // Campaigns switch the life-cycle events off; the service's watchers still run.
        h.Mono.DisableEvents(MonoEventType.Paused, MonoEventType.Resumed);

        Assert.True(h.Center.Open(id));
        // The life-cycle facade follows the engine, so the resume caused by the tap reaches the
        // watchers on these frames.
        h.Fixture.Step(2);

        Assert.Equal("fast_local_food", seenByGame!.Value.Data);
        Assert.Equal(["notification_opened"], Names(h));
        // The event carries the data given to DueCard, so the payload was written at scheduling
        // and read back on the tap.
        Assert.Equal("fast_local_food", h.Events[0].Parameters["id"]);
        Assert.Empty(h.Center.Cards);
    }

    [Fact]
    public void A_notification_whose_data_is_not_a_payload_logs_the_failure_and_no_opened_event()
    {
        using var h = new NotificationHarness(stored: NotificationAccessState.Granted);
        // Built by hand with bare text as intent data, because the harness's own helper would wrap
        // it in a valid payload.
        h.Center.DeliverOnNextStart(new ScheduledLocalNotification(2, "game_channel0", new LocalNotification { Title = "Old", IntentData = "games_fleas_local" }));
        h.Restart().Load();

        Assert.Empty(h.Events);
        Assert.Equal("Failed to deserialize notification data: games_fleas_local", Assert.Single(h.Log.Exceptions).Message);
        // The notification still counts as the one responded to, but its data is emptied, so a
        // caller must expect an empty text here.
        Assert.Equal(string.Empty, h.Service.GetLastRespondedNotification()!.Value.Data);
    }

    [Fact]
    public void A_system_that_fails_during_start_up_fails_the_service()
    {
        using var h = new NotificationHarness(OldAndroid);
        // Replaced before Load, which is when the default channel is registered. The registration
        // throws an ArgumentException for the missing id.
        h.Config.AndroidDefaultChannel = h.Config.AndroidDefaultChannel with { Id = string.Empty };

        h.Load();

        // The exception does not escape to the caller of Load: it is logged, and the service ends
        // in the Failed state.
        Assert.Equal(ServiceState.Failed, h.Service.State);
        Assert.Contains(h.Log.Exceptions, e => e is ArgumentException);
    }

    [Fact]
    public void Disposing_removes_the_watchers()
    {
        using var h = new NotificationHarness(OldAndroid).Load();
        // The harness disposes the service again at the end of the test, so a second Dispose has
        // to be harmless.
        h.Service.Dispose();
        DueCard(h, "x");

        h.Mono.Dispatch(MonoEventType.Resumed);

        // With the resume watcher gone the card stays in the tray, where a loaded service would
        // have cleared it.
        Assert.Single(h.Center.Displayed);
    }
}
