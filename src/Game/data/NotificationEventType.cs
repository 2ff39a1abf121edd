namespace Brimwell.Velmo;

/// <summary>The kinds of local notification; the notification scheduling adds its kinds here.</summary>
public enum NotificationEventType
{
    None = 0,
}
