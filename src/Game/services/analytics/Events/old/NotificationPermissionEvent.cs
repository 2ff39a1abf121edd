/*
 * Turns the notification answer into "Granted" or "Not Granted". Brimwell.Velmo has a class of the
 * same name, so the namespace decides which one is built.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.old;

/// <summary>The notification permission is answered.</summary>
[AnalyticsEvent(AnalyticsKeys.NotificationsPermission, false)]
public sealed class NotificationPermissionEvent : AnalyticsEvent
{
    public const string ResultKey = "Result";

    public NotificationPermissionEvent(bool gained)
    {
        Gained = gained;
        AddParam(ResultKey, gained ? "Granted" : "Not Granted");
    }

    public bool Gained { get; }
}
