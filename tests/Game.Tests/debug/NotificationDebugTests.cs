/*
 * Checks what the notification debug page schedules when its buttons are tapped. Page connects it
 * to a recording sender, a localizer whose texts are the keys themselves, a clock set to noon and
 * a delegate that collects return requests. Tests draw the page, tap buttons by label and read the
 * sender's list or the logged lines. The list grows with each tap, so a test that checks a second
 * batch clears it first.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Game.Tests.debug;

public sealed class NotificationDebugTests
{
    private readonly RecordingNotificationService _sender = new();
    private readonly KeyLocalizer _localizer = new();
    private readonly List<(TimeSpan Delay, NotificationEventType Kind)> _returns = new();
    private readonly EngineLog _log = new() { Fallback = null };
    private readonly List<string> _lines = new();

    /// <summary>
    /// Adds a log handler on each call, so a second call in one test would double the entries in
    /// _lines. The tests do not move the clock, which keeps the logged fire times predictable.
    /// </summary>
    private NotificationDebug Page(LocalNotificationSettings? settings = null)
    {
        _log.Written += e => _lines.Add(e.Message);
        return new NotificationDebug(_localizer, _sender, settings, new ManualClock(new DateTime(2026, 5, 1, 12, 0, 0)),
            (delay, kind) => _returns.Add((delay, kind)), _log);
    }

    [Fact]
    public void Mini_game_notifications_are_scheduled_one_delay_apart_with_their_keys_and_wire_names()
    {
        var page = Page();
        using var h = new GuiPassHarness();
        h.Draw(gui => page.Draw(gui, null!));
        h.Tap("Send Mini Game Notifications");

        // The delay starts at 10 seconds and the k-th notification waits k times as long, so the
        // seven go out after 10, 20 and so on up to 70 seconds.
        Assert.Equal(Enumerable.Range(1, 7).Select(static k => TimeSpan.FromSeconds(10 * k)), _sender.Scheduled.Select(static s => s.After!.Value));
        var first = _sender.Scheduled[0].Notification;
        Assert.Equal(("local.minigame.teeth.cleaning.title.velmo", "local.minigame.teeth.cleaning.subtitle.velmo", "games_teethcleaning_local"),
            (first.Title, first.Text, first.Data));
        Assert.Equal("games_paws_local", _sender.Scheduled[6].Notification.Data);
        Assert.Contains("SendMiniGameNotifications -> data: games_teethcleaning_local", _lines);
        // Only the fixed start of the line is matched, since the rest is a formatted time.
        Assert.Equal(7, _lines.Count(static l => l.StartsWith("SendMiniGameNotifications -> SUPPOSED FIRE TIME: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Wake_up_notifications_use_the_five_key_pairs_and_daily_rewards_their_gift_names()
    {
        var page = Page();
        using var h = new GuiPassHarness();
        h.Draw(gui => page.Draw(gui, null!));
        h.Tap("Send WakeUp Notifications");
        Assert.Equal(Enumerable.Range(1, 5).Select(static k => "local.awake" + k + ".title.velmo"), _sender.Scheduled.Select(static s => s.Notification.Title));
        Assert.All(_sender.Scheduled, static s => Assert.Equal("awake_local", s.Notification.Data));
        // The fifth in the batch waits 5 * 10 = 50 seconds.
        Assert.Equal(TimeSpan.FromSeconds(50), _sender.Scheduled[4].After);
        // The wake-up batch logs nothing, so the seven lines counted below come from the daily
        // rewards alone.
        Assert.Empty(_lines);

        _sender.Scheduled.Clear();
        h.Tap("Send DailyReward Notifications");
        Assert.Equal(Enumerable.Range(1, 7).Select(static k => "gift_local_" + k), _sender.Scheduled.Select(static s => s.Notification.Data));
        Assert.Equal(7, _lines.Count(static l => l.StartsWith("SUPPOSED FIRE TIME: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_simple_notification_carries_only_its_title_and_an_edited_delay_spaces_the_next_batch()
    {
        var page = Page();
        using var h = new GuiPassHarness();
        h.Draw(gui => page.Draw(gui, null!));
        h.Tap("Send Simple Notif");
        var simple = Assert.Single(_sender.Scheduled);
        Assert.Equal(("Test", null, null, null), (simple.Notification.Title, simple.Notification.Text, simple.Notification.Data, simple.Notification.Identifier));
        Assert.Equal(TimeSpan.FromSeconds(10), simple.After);
        // Noon plus 10 seconds, formatted with the current culture, so the test passes whatever
        // the machine's regional settings are.
        Assert.Equal("SUPPOSED FIRE TIME: " + new DateTime(2026, 5, 1, 12, 0, 10).ToString(System.Globalization.CultureInfo.CurrentCulture), Assert.Single(_lines));

        // The backspace turns "10" into "1" and the typed 2 makes it "12". The input is only
        // queued, so frames must be stepped before the new delay can be read.
        h.Tap(h.RectOf("10").Center);
        h.Engine.Input.Enqueue(InputEvent.KeyDown(Key.Backspace));
        h.Step();
        h.Engine.Input.Enqueue(InputEvent.KeyUp(Key.Backspace));
        h.Engine.Input.Enqueue(InputEvent.Text('2'));
        h.Step(2);
        Assert.Equal(12, page.NotificationTimeSpan);
        _sender.Scheduled.Clear();
        h.Tap("Send WakeUp Notifications");
        // The new delay spaces the whole batch: 12, 24, 36, 48 and 60 seconds.
        Assert.Equal(Enumerable.Range(1, 5).Select(static k => TimeSpan.FromSeconds(12 * k)), _sender.Scheduled.Select(static s => s.After!.Value));
    }

    [Theory]
    [InlineData("")]
    [InlineData("x")]
    [InlineData("1.5")]
    [InlineData("-3")]
    public void A_delay_text_that_is_not_a_whole_number_stays_in_the_field_and_keeps_the_old_delay(string typed)
    {
        var page = Page();
        using var h = new GuiPassHarness();
        h.Draw(gui => page.Draw(gui, null!));
        // Deleting "10" passes through "1", the last whole number the field reads; what follows keeps it.
        h.Retype("10", typed);
        h.Settle(2);
        // The row "1.5" passes through "1" again and then stops being a whole number, and "-3" is
        // refused, so the delay is 1 in each case.
        Assert.Equal(1, page.NotificationTimeSpan);
        Assert.Empty(h.Fixture.Errors);
        Assert.False(h.Shows("10"));
        if (typed.Length > 0) Assert.True(h.Shows(typed));

        h.Tap("Send Simple Notif");
        // Sending still works with a bad text in the field and uses the last accepted delay of 1
        // second.
        Assert.Equal(TimeSpan.FromSeconds(1), Assert.Single(_sender.Scheduled).After);
    }

    [Fact]
    public void Return_buttons_follow_the_saved_kinds_and_clear_removes_everything()
    {
        var settings = new LocalNotificationSettings { NotificationReturnLocalTypes = [NotificationEventType.ReturnLocal_1, NotificationEventType.ReturnLocal_3] };
        var page = Page(settings);
        using var h = new GuiPassHarness();
        h.Draw(gui => page.Draw(gui, null!));
        h.Tap("Send Return Notif");
        h.Tap("Send ReturnLocal_3");
        // The general button passes None, while a button made from a saved kind passes that kind.
        // Both use the delay in the field.
        Assert.Equal([(TimeSpan.FromSeconds(10), NotificationEventType.None), (TimeSpan.FromSeconds(10), NotificationEventType.ReturnLocal_3)], _returns);
        Assert.True(h.Shows("Send ReturnLocal_1"));

        // The page reads the settings again when it draws, so replacing the list removes the
        // buttons without building a new page.
        settings.NotificationReturnLocalTypes = [];
        h.Settle();
        Assert.False(h.Shows("Send ReturnLocal_1"));
        Assert.True(h.Shows("Send Return Notif"));

        h.Tap("Send Simple Notif");
        h.Tap("Clear Notifications");
        // Return requests went to the delegate, so the simple notification was the only one in the
        // list before the clear.
        Assert.Empty(_sender.Scheduled);
        Assert.Equal(1, _sender.Cancels);
    }
}
