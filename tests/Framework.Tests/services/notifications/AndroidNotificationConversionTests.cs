/*
 * Checks the pure conversion steps between the framework's notification types and the
 * Android-style local ones, with no harness, engine or device. Channel records and notifications
 * go through their extension methods. The two schedulers receive "now" as an argument, so a fire
 * time depends on the inputs alone. The permission mapping is called as a static method of the
 * sender. Expected values are compared as whole tuples or records, so a field that changes by
 * accident fails the test too.
 */
using System;
using Halcyra.Core;
using Velmo.Platform;
using Xunit;

namespace Velmo.Framework.Tests.services.notifications;

public class AndroidNotificationConversionTests
{
    /// <summary>
    /// Midnight, so AddHours(n) reads directly as hour n of this day.
    /// </summary>
    private static readonly DateTime Today = new(2026, 5, 4);

    /// <summary>
    /// The numbers are presentation flags added together. The rows show that 1 gives High
    /// importance, 4 gives Default when 1 is absent, and neither gives Low, while 2 switches on the
    /// badge and 8 the vibration. For example 6 = 4 + 2 gives Default with a badge, and 15 gives
    /// High with both.
    /// </summary>
    [Theory]
    [InlineData(15, LocalNotificationImportance.High, true, true)]
    [InlineData(1, LocalNotificationImportance.High, false, false)]
    [InlineData(4, LocalNotificationImportance.Default, false, false)]
    [InlineData(6, LocalNotificationImportance.Default, true, false)]
    [InlineData(8, LocalNotificationImportance.Low, false, true)]
    [InlineData(0, LocalNotificationImportance.Low, false, false)]
    public void A_channels_importance_badge_and_vibration_follow_its_presentation(int options, LocalNotificationImportance importance, bool badge, bool vibration)
    {
        var channel = new CustomAndroidNotificationChannel("promo", "Promotions", "Offers", (NotificationPresentation)options).ToAndroidNotificationChanel();

        Assert.Equal(("promo", "Promotions", "Offers"), (channel.Id, channel.Name, channel.Description));
        Assert.Equal((importance, badge, vibration), (channel.Importance, channel.CanShowBadge, channel.EnableVibration));
        Assert.False(channel.CanBypassDnd);
        Assert.False(channel.EnableLights);
        Assert.Equal((int)importance, (int)channel.Importance);
    }

    [Fact]
    public void The_default_channel_is_game_channel0_with_every_presentation()
    {
        var channel = new NotificationsConfig().AndroidDefaultChannel;

        // The record compares by value, so this one assertion pins the id, name, description and
        // the four flags together.
        Assert.Equal(new CustomAndroidNotificationChannel("game_channel0", "Default Channel", "Notifications", (NotificationPresentation)15), channel);
        Assert.StartsWith("NotificationChannel:\nId: game_channel0\n", channel.ToAndroidNotificationChanel().ToLogString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(22)]
    [InlineData(23)]
    public void A_daily_time_in_the_past_moves_to_tomorrow_even_when_todays_is_still_ahead(int hourNow)
    {
        var now = Today.AddHours(hourNow).AddMinutes(30);

        // The requested time is 23:00 yesterday. At 01:30, 10:30 and 22:30 today's 23:00 is still
        // ahead, and at 23:30 it has passed, yet the four cases expect 23:00 tomorrow. A past
        // daily time therefore skips today whatever the hour.
        var timed = new AndroidNotificationDateTimeScheduler().Schedule(new LocalNotification(), Today.AddDays(-1).AddHours(23), NotificationRepeatInterval.Daily, now);

        Assert.Equal(Today.AddDays(1).AddHours(23), timed.FireTime);
        Assert.Equal(TimeSpan.FromDays(1), timed.RepeatInterval);
    }

    [Fact]
    public void A_daily_time_ahead_stays_and_a_one_time_one_is_never_moved_or_repeated()
    {
        var scheduler = new AndroidNotificationDateTimeScheduler();
        var now = Today.AddHours(10);

        // The odd seven seconds show that a daily time still ahead keeps its exact value and is
        // not rounded.
        var daily = scheduler.Schedule(new LocalNotification(), Today.AddHours(19).AddSeconds(7), NotificationRepeatInterval.Daily, now);
        // This time is three hours before now. A one-time notification keeps it unchanged and gets
        // a null repeat interval, so the scheduler itself does not reject or correct a past time.
        var once = scheduler.Schedule(new LocalNotification(), Today.AddHours(-3), NotificationRepeatInterval.OneTime, now);

        Assert.Equal((Today.AddHours(19).AddSeconds(7), TimeSpan.FromDays(1)), (daily.FireTime, daily.RepeatInterval!.Value));
        Assert.Equal((Today.AddHours(-3), (TimeSpan?)null), (once.FireTime, once.RepeatInterval));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_delay_it_fires_then_and_when_repeating_every_delay_after(bool repeat)
    {
        var now = Today.AddHours(10);

        var timed = new AndroidNotificationIntervalScheduler().Schedule(new LocalNotification(), TimeSpan.FromHours(2), repeat, now);

        // The first firing is 10:00 plus two hours, so 12:00. With repeat on, the same two hours
        // become the interval.
        Assert.Equal(now.AddHours(2), timed.FireTime);
        Assert.Equal(repeat ? TimeSpan.FromHours(2) : null, timed.RepeatInterval);
    }

    [Fact]
    public void A_notification_becomes_the_systems_and_reads_back_without_category_or_sound_with_the_intents_id()
    {
        var notification = new Notification
        {
            Identifier = 3, Title = "T", Text = "X", Data = "d", Badge = 4, Group = "g", IsGroupSummary = true, ShowInForeground = true,
            ShouldAutoCancel = true, SmallIcon = "s", LargeIcon = "l", Category = "promo", SoundName = "bell",
        };

        var system = notification.ToAndroidNotification();
        var back = system.ToNotification(9);

        // Identifier, Category and SoundName have no counterpart in the expected system
        // notification, so value equality also proves that they are not smuggled into another
        // field.
        Assert.Equal(new LocalNotification
        {
            Title = "T", Text = "X", IntentData = "d", Number = 4, Group = "g", GroupSummary = true, ShowInForeground = true, ShouldAutoCancel = true,
            SmallIcon = "s", LargeIcon = "l",
        }, system);
        // The id 3 was lost on the way out, so the 9 can come only from the argument. Category and
        // sound come back empty rather than null.
        Assert.Equal(notification with { Identifier = 9, Category = string.Empty, SoundName = string.Empty }, back);
    }

    /// <summary>
    /// Two statuses have an access state of their own, and the other four fall to Declined. That
    /// includes RequestPending, so a player who has not answered yet reads as declined.
    /// </summary>
    [Theory]
    [InlineData(NotificationPermissionStatus.NotRequested, NotificationAccessState.NotAsked)]
    [InlineData(NotificationPermissionStatus.Allowed, NotificationAccessState.Granted)]
    [InlineData(NotificationPermissionStatus.Denied, NotificationAccessState.Declined)]
    [InlineData(NotificationPermissionStatus.DeniedDontAskAgain, NotificationAccessState.Declined)]
    [InlineData(NotificationPermissionStatus.RequestPending, NotificationAccessState.Declined)]
    [InlineData(NotificationPermissionStatus.NotificationsBlockedForApp, NotificationAccessState.Declined)]
    public void The_systems_permission_reads_as_an_access_state(NotificationPermissionStatus status, NotificationAccessState access) =>
        Assert.Equal(access, AndroidNotificationSender.ToAccessState(status));
}
