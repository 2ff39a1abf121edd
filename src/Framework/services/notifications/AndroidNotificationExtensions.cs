using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// Turns the framework's notification into the system's and back. The category names the channel and the sound is
/// not sent; read back, both are empty and the id is the opening intent's.
/// </summary>
public static class AndroidNotificationExtensions
{
    public static LocalNotification ToAndroidNotification(this Notification notification) => new()
    {
        Title = notification.Title ?? string.Empty,
        Text = notification.Text ?? string.Empty,
        IntentData = notification.Data ?? string.Empty,
        Number = notification.Badge,
        Group = notification.Group ?? string.Empty,
        GroupSummary = notification.IsGroupSummary,
        ShowInForeground = notification.ShowInForeground,
        ShouldAutoCancel = notification.ShouldAutoCancel,
        SmallIcon = notification.SmallIcon ?? string.Empty,
        LargeIcon = notification.LargeIcon ?? string.Empty,
    };

    public static Notification ToNotification(this LocalNotification notification, int id) => new()
    {
        Identifier = id,
        Title = notification.Title,
        Text = notification.Text,
        Data = notification.IntentData,
        Badge = notification.Number,
        Group = notification.Group,
        IsGroupSummary = notification.GroupSummary,
        ShowInForeground = notification.ShowInForeground,
        ShouldAutoCancel = notification.ShouldAutoCancel,
        SmallIcon = notification.SmallIcon,
        LargeIcon = notification.LargeIcon,
        Category = string.Empty,
        SoundName = string.Empty,
    };
}
