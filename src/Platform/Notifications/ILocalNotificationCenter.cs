namespace Velmo.Platform;

/// <summary>
/// The system's local notifications: channels, scheduling and cancelling, the permission to post, and the
/// notification the player opened the app from. Main thread only.
/// </summary>
public interface ILocalNotificationCenter
{
    /// <summary>The system's API level; the permission to post is asked from 33 on.</summary>
    int ApiLevel { get; }

    NotificationPermissionStatus PermissionStatus { get; }

    void Initialize();

    void RegisterNotificationChannel(LocalNotificationChannel channel);

    /// <summary>The registered channel with the id, or null.</summary>
    LocalNotificationChannel? GetNotificationChannel(string id);

    /// <summary>Removes the registered channel with the id; an unknown id changes nothing.</summary>
    void DeleteNotificationChannel(string id);

    /// <summary>Starts asking the permission; <see cref="PermissionStatus"/> is RequestPending until the player answers.</summary>
    void RequestPermission();

    /// <summary>Schedules the notification on the channel and answers the id the system gives it.</summary>
    int SendNotification(LocalNotification notification, string channelId);

    /// <summary>Schedules the notification under the id; one already kept under it is replaced.</summary>
    void SendNotificationWithExplicitId(LocalNotification notification, string channelId, int id);

    void CancelScheduledNotification(int id);

    void CancelDisplayedNotification(int id);

    void CancelAllScheduledNotifications();

    void CancelAllDisplayedNotifications();

    /// <summary>The notification the player last opened the app from, or null.</summary>
    ScheduledLocalNotification? GetLastNotificationIntent();

    /// <summary>Every scheduled notification as text, for debugging.</summary>
    string GetAllScheduledNotifications();
}
