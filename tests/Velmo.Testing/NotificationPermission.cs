using Velmo.Platform;

namespace Velmo.Testing;

/// <summary>Presets in a data folder what the desktop answers when the game asks to post notifications, so a fresh start shows no dialog.</summary>
public static class NotificationPermission
{
    /// <summary>The player blocked the game's notifications: a request ends declined at once.</summary>
    public static void Decline(string dataFolder) => DesktopNotificationSender.StorePermission(dataFolder, NotificationPermissionStatus.DeniedDontAskAgain);

    /// <summary>The player allowed them in the system's settings: a request ends granted at once.</summary>
    public static void Allow(string dataFolder) => DesktopNotificationSender.StorePermission(dataFolder, NotificationPermissionStatus.Allowed);
}
