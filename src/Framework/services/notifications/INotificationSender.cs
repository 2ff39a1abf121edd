using System;
using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>Local notifications: channels, access, scheduling, cancelling, and the notification that opened the app.</summary>
public interface INotificationSender
{
    /// <summary>Prepares the platform (registers the channels).</summary>
    void Initialize();

    /// <summary>Whether the platform asks the player before posting notifications.</summary>
    bool IsNotificationRequestRequired();

    /// <summary>Whether access is asked again after the player declined it.</summary>
    bool NeedRequestAccessIfDeclined();

    /// <summary>Asks the player for access; answers Granted or Declined (or NotAsked when nothing was decided).</summary>
    Task<NotificationAccessState> RequestAccessAsync(CancellationToken cancellationToken);

    NotificationAccessState GetCurrentAccessState();

    /// <summary>Schedules the notification at the local time; answers its id.</summary>
    int ScheduleNotificationAt(Notification notification, DateTime fireTime, NotificationRepeatInterval repeatInterval);

    /// <summary>Schedules the notification after the delay, repeating every delay when <paramref name="repeat"/>; answers its id.</summary>
    int ScheduleNotificationAfter(Notification notification, TimeSpan delay, bool repeat);

    /// <summary>The notification the player tapped to open or resume the app, if any.</summary>
    Notification? GetLastRespondedNotification();

    void ClearBadge();

    void CancelScheduledNotification(int id);

    void CancelDeliveredNotification(int id);

    void CancelAllScheduledNotification();

    void CancelAllDeliveredNotifications();
}
