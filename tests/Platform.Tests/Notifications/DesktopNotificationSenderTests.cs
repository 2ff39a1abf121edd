/*
 * Checks what the desktop notification sender keeps in its files and in memory: scheduled, missed
 * and displayed notifications, the one that opened the app, and the permission. Each new sender
 * works on the same temporary folder and clock and so stands for another start of the app; what
 * must survive a start is read back through a second instance. Tests advance the manual clock,
 * after which Initialize turns passed notifications into missed cards and DeliverDue turns them
 * into displayed ones. For damaged files, the bad text is written and the log is listened to
 * before the sender is created, as creation may already read and report it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Velmo.Engine;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.Platform.Tests.Notifications;

public sealed class DesktopNotificationSenderTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 4, 1, 8, 0, 0, DateTimeKind.Utc);

    private readonly TempDataFolder _data = new("notifications");
    /// <summary>
    /// With this offset 08:00 UTC is 10:00 local, the hour at which the reminders test lets the
    /// player leave.
    /// </summary>
    private readonly ManualClock _clock = new(Start) { LocalOffset = TimeSpan.FromHours(2) };
    private readonly EngineLog _log = new() { Fallback = null };

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Calling this again over the same folder simulates a restart: the new instance knows just
    /// what the earlier ones wrote.
    /// </summary>
    private DesktopNotificationSender Sender(DesktopNotificationSettings? settings = null) => new(_data.Path, _clock, _log, settings);

    /// <summary>
    /// The fire time is fixed from the clock at the moment of the call, so advancing the clock
    /// afterwards brings it nearer. The data string doubles as the mark by which tests recognise a
    /// notification.
    /// </summary>
    private LocalNotification At(TimeSpan fromNow, string data = "", TimeSpan? repeat = null) =>
        new() { Title = "Title " + data, IntentData = data, FireTime = _clock.Now + fromNow, RepeatInterval = repeat, ShouldAutoCancel = true };

    [Fact]
    public void Scheduled_notifications_are_kept_with_ids_and_channels_across_starts_and_every_request_is_recorded()
    {
        var sender = Sender();
        var first = sender.SendNotification(At(TimeSpan.FromHours(3), "games_fleas_local"), "game_channel0");
        var second = sender.SendNotification(At(TimeSpan.FromHours(9), "gift_local_1"), "game_channel0");

        var next = Sender();
        Assert.Equal([first, second], next.Scheduled.Select(n => n.Id));
        Assert.Equal("games_fleas_local", next.Scheduled[0].Notification.IntentData);
        Assert.Equal("game_channel0", next.Scheduled[0].ChannelId);
        Assert.Equal(_clock.Now.AddHours(3), next.Scheduled[0].Notification.FireTime);
        // Numbering goes on after a restart: the new id must be above the ids read back from the
        // file.
        Assert.True(next.SendNotification(At(TimeSpan.Zero), "c") > second);
        // Two requests came from the first sender and one from the second. Creating a sender and
        // reading its lists add no line.
        Assert.Equal(3, File.ReadAllLines(_data["notifications/requests.jsonl"]).Length);
    }

    /// <summary>
    /// The second call with id 7 overwrites the first, leaving just "b". The counter also moves
    /// past explicit ids, so the next automatic one is 8.
    /// </summary>
    [Fact]
    public void An_explicit_id_replaces_what_is_kept_under_it_and_later_ids_never_collide_with_it()
    {
        var sender = Sender();
        sender.SendNotificationWithExplicitId(At(TimeSpan.FromHours(1), "a"), "c", 7);
        sender.SendNotificationWithExplicitId(At(TimeSpan.FromHours(2), "b"), "c", 7);

        Assert.Equal("b", Assert.Single(sender.Scheduled).Notification.IntentData);
        Assert.Equal(8, sender.SendNotification(At(TimeSpan.FromHours(1)), "c"));
    }

    [Fact]
    public void Cancelling_removes_every_scheduled_notification_for_good()
    {
        var sender = Sender();
        var id = sender.SendNotification(At(TimeSpan.FromHours(1), "awake_local"), "c");
        sender.SendNotification(At(TimeSpan.FromHours(2), "return_local"), "c");
        sender.CancelScheduledNotification(id);
        // Read through a fresh sender to show that the cancellation reached the file and not just
        // the memory of the first one.
        Assert.Equal("return_local", Assert.Single(Sender().Scheduled).Notification.IntentData);

        sender.CancelAllScheduledNotifications();
        Assert.Empty(sender.Scheduled);
        Assert.Empty(Sender().Scheduled);
        // The request record is a history: cancelling empties the schedule but adds a line here.
        Assert.Contains("\"cancel_all\"", File.ReadAllText(_data["notifications/requests.jsonl"]), StringComparison.Ordinal);
    }

    [Fact]
    public void A_notification_delivered_for_the_next_start_opens_that_start_once()
    {
        Sender().DeliverOnNextStart(new ScheduledLocalNotification(4, "c", At(TimeSpan.Zero, "games_spa_local")));

        var opened = Sender();
        Assert.Equal(4, opened.GetLastNotificationIntent()!.Id);
        Assert.Equal("games_spa_local", opened.GetLastNotificationIntent()!.Notification.IntentData);
        // The start that read the delivered notification used it up, so the one after it finds
        // none, though the earlier instance still holds its intent.
        Assert.Null(Sender().GetLastNotificationIntent());
    }

    [Fact]
    public void At_start_the_notifications_past_their_time_become_cards_latest_first_and_a_repeating_one_is_rescheduled_after_now()
    {
        var sender = Sender();
        var gone = sender.SendNotification(At(TimeSpan.FromHours(1), "once"), "c");
        var daily = sender.SendNotification(At(TimeSpan.FromHours(2), "daily", TimeSpan.FromDays(1)), "c");
        var later = sender.SendNotification(At(TimeSpan.FromDays(5), "later"), "c");
        // Noted before time passes, because the repeating notification gets a new fire time at the
        // next start.
        var scheduledDaily = sender.Scheduled[1].Notification.FireTime;
        // Twenty hours pass the fire times at one and two hours but not the one at five days. The
        // daily one is next due at hour 26, which is still ahead.
        _clock.Advance(TimeSpan.FromHours(20));

        var next = Sender();
        // Creating a sender does not yet sort out what was missed; that happens in Initialize.
        Assert.Empty(next.Missed);
        next.Initialize();

        Assert.Equal([daily, gone], next.Missed.Select(n => n.Id));
        Assert.Equal([daily, later], next.Scheduled.Select(n => n.Id));
        Assert.Equal(scheduledDaily.AddDays(1), next.Scheduled[0].Notification.FireTime);
        // The new daily time was written back too, so a third start sees the same schedule without
        // handling the missed ones again.
        Assert.Equal([daily, later], Sender().Scheduled.Select(n => n.Id));
        // Missed ones count as cards but not as displayed, a difference on which
        // CancelAllDisplayedNotifications depends.
        Assert.Empty(next.Displayed);
    }

    [Fact]
    public void A_notification_falling_due_while_running_shows_a_card_that_cancelling_the_displayed_ones_removes()
    {
        var sender = Sender();
        sender.Initialize();
        var id = sender.SendNotification(At(TimeSpan.FromMinutes(1), "fast_local_food"), "c");

        // A minute early nothing is delivered. After the advance the clock stands exactly on the
        // fire time, which already counts as due.
        sender.DeliverDue();
        Assert.Empty(sender.Cards);
        _clock.Advance(TimeSpan.FromMinutes(1));
        sender.DeliverDue();

        Assert.Equal(id, Assert.Single(sender.Displayed).Id);
        Assert.Empty(sender.Scheduled);
        sender.CancelAllDisplayedNotifications();
        Assert.Empty(sender.Cards);
    }

    [Fact]
    public void Cards_missed_while_closed_stay_when_the_app_clears_its_displayed_notifications()
    {
        var sender = Sender();
        var id = sender.SendNotification(At(TimeSpan.FromMinutes(5), "gift_local_1"), "c");
        _clock.Advance(TimeSpan.FromHours(1));
        var next = Sender();
        next.Initialize();

        // The counterpart of the test before: this card came from Initialize and not from
        // DeliverDue, so clearing the displayed ones must leave it for the player.
        next.CancelAllDisplayedNotifications();

        Assert.Equal(id, Assert.Single(next.Cards).Id);
    }

    // Leaving at 10:00 local: a week of evening game reminders from tonight, a week of morning gift reminders from
    // tomorrow and a quick one a minute later, as the game schedules them.
    [Theory]
    [InlineData(0.5, "game1,fast")]
    [InlineData(1.0, "gift1,game1,fast")]
    [InlineData(2.5, "game3,gift2")]
    [InlineData(30, "gift7,game7")]
    [InlineData(365, "gift7,game7")]
    public void After_a_long_time_away_only_the_last_day_of_the_missed_reminders_waits_as_cards(double daysAway, string cards)
    {
        var sender = Sender();
        // Midnight of the starting day, so that the hours added below are times of day and do not
        // depend on when the player leaves.
        var today = _clock.Now.Date;
        for (var day = 0; day < 7; day++)
        {
            sender.SendNotification(new LocalNotification { Title = "game" + (day + 1), FireTime = today.AddDays(day).AddHours(19) }, "game_channel0");
            sender.SendNotification(new LocalNotification { Title = "gift" + (day + 1), FireTime = today.AddDays(day + 1).AddHours(6) }, "game_channel0");
        }
        // The title is set again because the helper would make it "Title fast", and the expected
        // strings compare bare titles.
        sender.SendNotification(At(TimeSpan.FromMinutes(1), "fast") with { Title = "fast" }, "game_channel0");
        _clock.Advance(TimeSpan.FromDays(daysAway));

        var next = Sender();
        next.Initialize();

        // After 2.5 days the latest is game3 at 19:00; gift2 at 06:00 that day stays, while game2,
        // exactly 24 hours before game3, is dropped. After 30 days the latest is gift7, with game7
        // eleven hours before it. The same pair after 365 days shows that the day is counted back
        // from the latest missed reminder and not from now.
        Assert.Equal(cards, string.Join(",", next.Cards.Select(n => n.Notification.Title)));
        // Reminders too old to become cards must leave the schedule as well, or they would still
        // be waiting as due.
        Assert.DoesNotContain(next.Scheduled, n => n.Notification.FireTime <= _clock.Now);
    }

    /// <summary>
    /// The daily one first fires at hour 1, so after 20 days its latest time was 23 hours ago and
    /// its next is an hour ahead. It gives one card with that latest time, not twenty. The single
    /// one is almost 20 days older than now, outside the last day, and gets no card.
    /// </summary>
    [Fact]
    public void A_repeating_reminder_missed_for_weeks_waits_once_as_of_its_latest_time()
    {
        var sender = Sender();
        sender.SendNotification(At(TimeSpan.FromHours(1), "daily", TimeSpan.FromDays(1)), "c");
        sender.SendNotification(At(TimeSpan.FromHours(2), "once"), "c");
        _clock.Advance(TimeSpan.FromDays(20));

        var next = Sender();
        next.Initialize();

        var card = Assert.Single(next.Cards);
        Assert.Equal("daily", card.Notification.IntentData);
        Assert.Equal(_clock.Now.AddDays(-1).AddHours(1), card.Notification.FireTime);
        Assert.Equal(_clock.Now.AddHours(1), Assert.Single(next.Scheduled).Notification.FireTime);
    }

    [Fact]
    public void Tapping_a_card_makes_it_the_last_intent_and_dismissing_one_drops_it()
    {
        var sender = Sender();
        var tapped = sender.SendNotification(At(TimeSpan.FromMinutes(1), "fast_local_food"), "c");
        var dismissed = sender.SendNotification(At(TimeSpan.FromMinutes(2), "fast_local_play"), "c");
        _clock.Advance(TimeSpan.FromMinutes(3));
        sender.DeliverDue();
        // Delivery alone sets no intent; a card has to be opened first.
        Assert.Null(sender.GetLastNotificationIntent());

        Assert.True(sender.Open(tapped));
        Assert.True(sender.Dismiss(dismissed));

        Assert.Equal("fast_local_food", sender.GetLastNotificationIntent()!.Notification.IntentData);
        Assert.Empty(sender.Cards);
        // Both cards are gone by now, the first by its tap and the second by its dismissal, so the
        // same calls find nothing and return false.
        Assert.False(sender.Open(tapped));
        Assert.False(sender.Dismiss(dismissed));
    }

    /// <summary>
    /// Opening does two things that must stay separate: it records the intent whatever the flag
    /// says, and it removes the card when ShouldAutoCancel is set.
    /// </summary>
    [Fact]
    public void A_card_that_does_not_auto_cancel_stays_after_its_tap()
    {
        var sender = Sender();
        var id = sender.SendNotification(At(TimeSpan.FromMinutes(1), "x") with { ShouldAutoCancel = false }, "c");
        _clock.Advance(TimeSpan.FromMinutes(1));
        sender.DeliverDue();

        sender.Open(id);

        Assert.Equal(id, Assert.Single(sender.Cards).Id);
        Assert.Equal(id, sender.GetLastNotificationIntent()!.Id);
    }

    [Theory]
    [InlineData(true, NotificationPermissionStatus.Allowed)]
    [InlineData(false, NotificationPermissionStatus.Denied)]
    public void The_dialog_keeps_the_request_pending_until_the_player_answers_and_the_answer_is_kept(bool allow, NotificationPermissionStatus expected)
    {
        var sender = Sender();
        Assert.Equal(NotificationPermissionStatus.NotRequested, sender.PermissionStatus);

        sender.RequestPermission();
        Assert.Equal(NotificationPermissionStatus.RequestPending, sender.PermissionStatus);
        Assert.True(sender.IsPermissionDialogShown);
        // True means that a pending request took the answer. The opposite answer given below comes
        // after the dialog has closed, so it returns false and changes nothing.
        Assert.True(sender.AnswerPermission(allow));

        Assert.Equal(expected, sender.PermissionStatus);
        Assert.False(sender.IsPermissionDialogShown);
        Assert.False(sender.AnswerPermission(!allow));
        // A new sender reads the status from the file, which shows the answer was stored.
        Assert.Equal(expected, Sender().PermissionStatus);
    }

    /// <summary>
    /// The first refusal still allows another request, the second makes the status final. From then
    /// on RequestPermission opens no dialog and leaves the status alone.
    /// </summary>
    [Fact]
    public void Denied_twice_is_not_asked_again_and_an_allowed_app_is_not_asked_at_all()
    {
        var sender = Sender();
        sender.RequestPermission();
        sender.AnswerPermission(false);
        sender.RequestPermission();
        sender.AnswerPermission(false);
        Assert.Equal(NotificationPermissionStatus.DeniedDontAskAgain, sender.PermissionStatus);

        sender.RequestPermission();
        Assert.Equal(NotificationPermissionStatus.DeniedDontAskAgain, sender.PermissionStatus);
        Assert.False(sender.IsPermissionDialogShown);

        // Writes the status file directly, without a request, so a sender created afterwards
        // starts out as allowed.
        DesktopNotificationSender.StorePermission(_data.Path, NotificationPermissionStatus.Allowed);
        var allowed = Sender();
        allowed.RequestPermission();
        Assert.Equal(NotificationPermissionStatus.Allowed, allowed.PermissionStatus);
    }

    [Theory]
    [InlineData("permission=allow", NotificationPermissionStatus.Allowed)]
    [InlineData("permission=deny", NotificationPermissionStatus.Denied)]
    public void A_preset_answer_decides_the_request_without_the_dialog(string setting, NotificationPermissionStatus expected)
    {
        var sender = Sender(DesktopNotificationSettings.Parse(setting));
        // The preset gives the answer within this call, so the status never waits for
        // AnswerPermission.
        sender.RequestPermission();

        Assert.False(sender.IsPermissionDialogShown);
        Assert.Equal(expected, sender.PermissionStatus);
    }

    /// <summary>
    /// Android asks for notification permission at run time from API level 33 on. With 32 an app
    /// that has asked for nothing is already allowed, but a stored block still wins over that
    /// default.
    /// </summary>
    [Fact]
    public void Below_api_level_33_the_app_may_post_unless_it_is_blocked()
    {
        var settings = DesktopNotificationSettings.Parse("api=32");
        Assert.Equal(NotificationPermissionStatus.Allowed, Sender(settings).PermissionStatus);

        DesktopNotificationSender.StorePermission(_data.Path, NotificationPermissionStatus.NotificationsBlockedForApp);
        Assert.Equal(NotificationPermissionStatus.NotificationsBlockedForApp, Sender(settings).PermissionStatus);
    }

    /// <summary>
    /// The cases are an unknown answer, a negative level, an unknown key, and a number where an
    /// answer's name belongs, which must not pass as an enum value.
    /// </summary>
    [Theory]
    [InlineData("permission=sometimes")]
    [InlineData("api=-3")]
    [InlineData("volume=2")]
    [InlineData("permission=1")]
    public void A_malformed_setting_is_refused(string text)
    {
        Assert.Throws<FormatException>(() => DesktopNotificationSettings.Parse(text));
        var errors = new List<string>();
        Environment.SetEnvironmentVariable(DesktopNotificationSettings.EnvironmentVariable, text);
        try
        {
            // Unlike Parse, this does not throw: it reports one error naming the variable and
            // falls back to asking the player.
            var settings = DesktopNotificationSettings.FromEnvironment(errors.Add);
            Assert.Equal(DesktopPermissionAnswer.Ask, settings.Permission);
            Assert.Contains(DesktopNotificationSettings.EnvironmentVariable, Assert.Single(errors), StringComparison.Ordinal);
        }
        finally
        {
            // The variable belongs to the whole process; null removes it, even when an assertion
            // failed, so that it does not reach other tests.
            Environment.SetEnvironmentVariable(DesktopNotificationSettings.EnvironmentVariable, null);
        }
    }

    /// <summary>
    /// One text is broken JSON. The other is valid JSON whose entry has fields of another shape and
    /// no notification, and it must be turned down as well instead of giving a half-filled entry.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[{\"Id\":1,\"Data\":\"old\",\"FireTimeUtc\":\"2026-04-01T08:00:00Z\"}]")]
    public void A_damaged_or_older_store_is_logged_and_started_afresh(string text)
    {
        Directory.CreateDirectory(_data["notifications"]);
        File.WriteAllText(_data["notifications/scheduled.json"], text);
        var errors = new List<string>();
        _log.Written += e => { if (e.Level == EngineLogLevel.Error) errors.Add(e.Message); };

        var sender = Sender();
        sender.Initialize();

        Assert.Empty(sender.Scheduled);
        Assert.Empty(sender.Cards);
        Assert.Contains(errors, e => e.Contains("scheduled.json", StringComparison.Ordinal));
        // The sender must stay usable after the bad store: a new notification is written and the
        // next start reads it.
        sender.SendNotification(At(TimeSpan.FromHours(1), "return_local"), "c");
        Assert.Single(Sender().Scheduled);
    }

    /// <summary>
    /// Readable JSON without a notification, whether the field is missing or null, is a warning;
    /// text that can't be parsed is an error. Both leave no intent.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":7}", EngineLogLevel.Warning, "names no notification; it is dropped")]
    [InlineData("{\"Id\":7,\"ChannelId\":\"c\",\"Notification\":null}", EngineLogLevel.Warning, "names no notification; it is dropped")]
    [InlineData("{ not json", EngineLogLevel.Error, "Can't read the opened notification")]
    public void An_opened_notification_file_that_names_none_is_dropped_with_a_line_naming_it(string text, EngineLogLevel level, string line)
    {
        Directory.CreateDirectory(_data["notifications"]);
        File.WriteAllText(_data["notifications/delivered.json"], text);
        var lines = new List<(EngineLogLevel Level, string Message)>();
        _log.Written += e => lines.Add((e.Level, e.Message));

        var sender = Sender();

        Assert.Null(sender.GetLastNotificationIntent());
        // Level, path and wording must meet in exactly one line, so a second report of the same
        // file would fail here.
        Assert.Single(lines, l => l.Level == level && l.Message.Contains(_data["notifications/delivered.json"], StringComparison.Ordinal)
            && l.Message.Contains(line, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("garbage\n", "line 1")]
    [InlineData("{\"request\":\"initialize\"}\n[1,2]\n{\"request\":\"initial", "line 2, 3")]
    public void Lines_of_the_request_record_that_are_no_request_are_named_once_and_the_next_request_starts_its_own_line(string text, string named)
    {
        Directory.CreateDirectory(_data["notifications"]);
        File.WriteAllText(_data["notifications/requests.jsonl"], text);
        var warnings = new List<string>();
        _log.Written += e => { if (e.Level == EngineLogLevel.Warning) warnings.Add(e.Message); };

        var sender = Sender();
        sender.SendNotification(At(TimeSpan.FromHours(1), "a"), "c");
        sender.SendNotification(At(TimeSpan.FromHours(2), "b"), "c");

        // Two requests were sent, yet the bad lines are reported once, with all their numbers in
        // the one message.
        var warning = Assert.Single(warnings, w => w.Contains("requests.jsonl", StringComparison.Ordinal));
        Assert.Contains("(" + named + ")", warning, StringComparison.Ordinal);
        var lines = File.ReadAllLines(_data["notifications/requests.jsonl"]);
        // The last two lines are the two new requests, and each must parse by itself. The check
        // after this one shows that the damaged text before them is kept as it was.
        Assert.All(lines[^2..], l => System.Text.Json.JsonDocument.Parse(l).Dispose());
        Assert.StartsWith(text.TrimEnd('\n'), File.ReadAllText(_data["notifications/requests.jsonl"]), StringComparison.Ordinal);
    }

    /// <summary>
    /// The JSON is sound but names no known status, so the player can be asked again.
    /// </summary>
    [Fact]
    public void A_damaged_permission_file_reads_as_not_requested()
    {
        Directory.CreateDirectory(_data["notifications"]);
        File.WriteAllText(_data["notifications/permission.json"], "{\"Status\":\"Maybe\"}");

        Assert.Equal(NotificationPermissionStatus.NotRequested, Sender().PermissionStatus);
    }

    [Fact]
    public async System.Threading.Tasks.Task Preparing_the_files_serialiser_ahead_on_another_thread_leaves_reads_and_writes_as_they_were()
    {
        // Run on a pool thread and then again on this one, to show that preparing twice, from
        // different threads, does no harm to the read and the write that follow.
        await System.Threading.Tasks.Task.Run(DesktopNotificationSender.PrepareJson);
        DesktopNotificationSender.PrepareJson();
        Directory.CreateDirectory(_data["notifications"]);
        File.WriteAllText(_data["notifications/permission.json"], "{\"Status\":\"DeniedDontAskAgain\"}");

        var sender = Sender();
        var id = sender.SendNotification(At(TimeSpan.FromHours(1), "awake_local"), "c");

        Assert.Equal(NotificationPermissionStatus.DeniedDontAskAgain, sender.PermissionStatus);
        Assert.Equal(id, Assert.Single(Sender().Scheduled).Id);
    }
}
