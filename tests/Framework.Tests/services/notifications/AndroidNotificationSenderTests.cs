/*
 * Runs AndroidNotificationSender against the desktop notification center that NotificationHarness
 * builds, without going through the notification service. Calls go into the sender, and the
 * results are read from the center's scheduled list, its channels, its request file or the log.
 * Time comes from the harness's manual clock and stands still unless a test moves it. Permission
 * requests finish on engine frames, so those tests step the fixture between asking, answering and
 * checking.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Velmo.Platform;
using Xunit;

namespace Velmo.Framework.Tests.services.notifications;

/// <summary>The Android sender over the desktop's local notifications.</summary>
public sealed class AndroidNotificationSenderTests : IDisposable
{
    /// <summary>
    /// Built anew for each test case and disposed after it. The sender in it has not been
    /// initialised, so a test that needs channels calls Initialize itself.
    /// </summary>
    private readonly NotificationHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Initialising_registers_the_default_channel_then_the_custom_ones_in_list_order()
    {
        // Added before Initialize, which is when the list is read and registered.
        _h.Config.AndroidCustomChannels.Add(new CustomAndroidNotificationChannel("promo", "Promotions", "Offers", NotificationPresentation.Sound));
        _h.Config.AndroidCustomChannels.Add(new CustomAndroidNotificationChannel("quiet", "Quiet", "Silent", 0));

        _h.Sender.Initialize();

        var registered = _h.Lines.Where(l => l.StartsWith("[AndroidNotificationSender] Register", StringComparison.Ordinal)).ToList();
        // One default and two custom channels, so the default is registered once and is not
        // repeated among the custom ones.
        Assert.Equal(3, registered.Count);
        Assert.StartsWith("[AndroidNotificationSender] Register default channel: NotificationChannel:\nId: game_channel0\n", registered[0], StringComparison.Ordinal);
        Assert.StartsWith("[AndroidNotificationSender] Register custom channel: NotificationChannel:\nId: promo\n", registered[1], StringComparison.Ordinal);
        Assert.StartsWith("[AndroidNotificationSender] Register custom channel: NotificationChannel:\nId: quiet\n", registered[2], StringComparison.Ordinal);
        // The Sound flag without Alert gives Default importance, which shows that the registered
        // channel was converted from the record.
        Assert.Equal(LocalNotificationImportance.Default, _h.Center.Channels.Single(c => c.Id == "promo").Importance);
        var lines = _h.Lines.ToList();
        // IndexOf gives -1 for a missing line, which would also be smaller than any found index.
        // The check for zero or more keeps an absent line from passing as an early one.
        Assert.True(lines.IndexOf("[AndroidNotificationSender] Initialize AndroidNotificationCenter") is var init && init >= 0 && init < lines.IndexOf(registered[0]));
    }

    [Fact]
    public void An_empty_category_goes_to_the_default_channel_with_the_configured_icons_and_an_explicit_id_is_kept()
    {
        // No category and no icons are given, so the sender has to fill in the channel and the two
        // icon names from the config.
        var assigned = _h.Sender.ScheduleNotificationAfter(new Notification { Title = "a" }, TimeSpan.FromMinutes(5), false);
        var explicitId = _h.Sender.ScheduleNotificationAfter(
            new Notification { Title = "b", Identifier = 7, Category = "promo", SmallIcon = "mine", LargeIcon = "food_img" }, TimeSpan.FromMinutes(5), false);

        Assert.Equal(7, explicitId);
        var first = _h.Center.Scheduled.Single(n => n.Id == assigned);
        var second = _h.Center.Scheduled.Single(n => n.Id == 7);
        Assert.Equal(("game_channel0", "icon_small", "icon_large"), (first.ChannelId, first.Notification.SmallIcon, first.Notification.LargeIcon));
        Assert.Equal(("promo", "mine", "food_img"), (second.ChannelId, second.Notification.SmallIcon, second.Notification.LargeIcon));
        // The id the system assigned must differ from the explicit one, or one notification could
        // stand in for the other.
        Assert.NotEqual(7, assigned);
    }

    [Fact]
    public void Scheduling_after_two_hours_with_repeat_fires_in_two_hours_and_every_two_hours_after()
    {
        _h.Sender.ScheduleNotificationAfter(new Notification(), TimeSpan.FromHours(2), true);

        var kept = Assert.Single(_h.Center.Scheduled).Notification;
        // The clock has not moved since scheduling, so its present time plus two hours is the
        // exact fire time.
        Assert.Equal((_h.Clock.Now.AddHours(2), TimeSpan.FromHours(2)), (kept.FireTime, kept.RepeatInterval!.Value));
    }

    /// <summary>
    /// The rows sit on both sides of the boundary. Android asks for the notification permission at
    /// run time from API level 33.
    /// </summary>
    [Theory]
    [InlineData(32, false)]
    [InlineData(33, true)]
    [InlineData(34, true)]
    public void The_permission_is_asked_from_api_level_33(int api, bool required)
    {
        // The API level is a constructor setting, so this test builds its own harness instead of
        // using the shared field.
        using var h = new NotificationHarness(new DesktopNotificationSettings { ApiLevel = api });

        Assert.Equal(required, h.Sender.IsNotificationRequestRequired());
        Assert.False(h.Sender.NeedRequestAccessIfDeclined());
    }

    [Fact]
    public async System.Threading.Tasks.Task A_request_waits_frame_by_frame_while_the_player_has_not_answered_and_reads_declined_meanwhile()
    {
        // Not awaited here, because the request cannot finish until the answer below is given and
        // frames have run.
        var request = _h.Sender.RequestAccessAsync(CancellationToken.None);
        _h.Fixture.Step(10);

        Assert.False(request.IsCompleted);
        // The pending system status maps to Declined, so a caller that needs to tell "refused"
        // from "not answered yet" must look at the request itself.
        Assert.Equal(NotificationAccessState.Declined, _h.Sender.GetCurrentAccessState());
        _h.Center.AnswerPermission(true);
        // The answer is noticed on a frame, so the request would stay open without these steps.
        _h.Fixture.Step(2);

        Assert.Equal(NotificationAccessState.Granted, await request);
        Assert.Equal(NotificationAccessState.Granted, _h.Sender.GetCurrentAccessState());
    }

    [Theory]
    [InlineData(NotificationPermissionStatus.Allowed, NotificationAccessState.Granted)]
    [InlineData(NotificationPermissionStatus.DeniedDontAskAgain, NotificationAccessState.Declined)]
    [InlineData(NotificationPermissionStatus.NotificationsBlockedForApp, NotificationAccessState.Declined)]
    public async System.Threading.Tasks.Task A_request_the_system_decides_alone_answers_at_once(NotificationPermissionStatus status, NotificationAccessState answer)
    {
        _h.Center.SetPermission(status);

        var request = _h.Sender.RequestAccessAsync(CancellationToken.None);

        // No frame has been stepped since the call, so a finished task here proves that the answer
        // came without waiting.
        Assert.True(request.IsCompletedSuccessfully);
        Assert.Equal(answer, await request);
        Assert.False(_h.Center.IsPermissionDialogShown);
    }

    [Fact]
    public void The_notification_that_opened_the_app_reads_back_with_the_intents_id()
    {
        // The delivery is stored through the present center and picked up by the one Restart
        // builds on the same data folder, so the two calls must stay in this order.
        _h.OpenNextStartFrom("abc", id: 12);
        _h.Restart();

        var opened = _h.Sender.GetLastRespondedNotification()!.Value;

        // The id comes from the intent. Category and sound are empty because the system
        // notification does not carry them back.
        Assert.Equal((12, "Reminder", string.Empty, string.Empty), (opened.Identifier, opened.Title, opened.Category, opened.SoundName));
        // The raw Data holds the JSON payload, and GetData unwraps the caller's own text from it.
        Assert.Equal("abc", opened.GetData().Data);
    }

    [Fact]
    public void Cancelling_reaches_the_system()
    {
        // Two are scheduled, so cancelling by id can be told from cancelling everything: one must
        // remain.
        var id = _h.Sender.ScheduleNotificationAfter(new Notification(), TimeSpan.FromMinutes(1), false);
        _h.Sender.ScheduleNotificationAfter(new Notification(), TimeSpan.FromMinutes(2), false);
        _h.Sender.CancelScheduledNotification(id);
        Assert.Single(_h.Center.Scheduled);

        _h.Sender.CancelAllScheduledNotification();
        Assert.Empty(_h.Center.Scheduled);
        // An empty list could also come from cancelling one by one. The request file shows that a
        // single cancel-all request reached the system.
        Assert.Contains("\"cancel_all\"", File.ReadAllText(Path.Combine(_h.Data.Path, "notifications", "requests.jsonl")), StringComparison.Ordinal);
    }
}
