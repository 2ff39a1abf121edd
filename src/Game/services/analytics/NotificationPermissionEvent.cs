using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The system's answer to the notification request (the game's event of this name).</summary>
[AnalyticsEvent("NotificationsPermission", false)]
public sealed class NotificationPermissionEvent : AnalyticsEvent
{
    public NotificationPermissionEvent(bool gained) => AddParam("Result", gained ? "Granted" : "Not Granted");
}
