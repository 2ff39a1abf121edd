namespace Velmo.Platform;

/// <summary>A notification the system keeps, shows or opened the app from: its id, its channel and itself.</summary>
public sealed record ScheduledLocalNotification(int Id, string ChannelId, LocalNotification Notification);
