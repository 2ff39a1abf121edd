namespace Brimwell.Velmo;

/// <summary>The notification that last opened the game, as the main manager's notification manager keeps it.</summary>
public sealed class LastOpenedNotificationSource : ILastOpenedNotification
{
    public NotificationEventType LastOpenedNotification =>
        MainManager.InstanceOrNull?.NotificationManager?.LastOpenedNotification ?? NotificationEventType.None;
}
