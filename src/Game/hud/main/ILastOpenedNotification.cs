namespace Brimwell.Velmo;

/// <summary>The kind of notification that opened the app, as the notification manager keeps it.</summary>
public interface ILastOpenedNotification
{
    NotificationEventType LastOpenedNotification { get; }
}
