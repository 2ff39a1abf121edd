using System;

namespace Halcyra.Core;

/// <summary>What the game asks of local notifications: schedule, cancel, and which one opened the app.</summary>
public interface INotificationService
{
    /// <summary>Schedules the notification at the local time; answers the id the platform gives, or null when it refused.</summary>
    int? ScheduleNotificationAt(Notification notification, DateTime time, NotificationRepeatInterval repeatInterval);

    /// <summary>Schedules the notification after the delay; answers the id the platform gives, or null when it refused.</summary>
    int? ScheduleNotificationAfter(Notification notification, TimeSpan delay, bool repeat);

    void CancelAllScheduledNotification();

    /// <summary>The notification the player tapped to open or resume the app, if any.</summary>
    Notification? GetLastRespondedNotification();
}
