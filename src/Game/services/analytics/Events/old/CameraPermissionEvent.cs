/*
 * Turns the camera answer into a text parameter while Gained keeps the boolean.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.old;

/// <summary>The camera permission is answered.</summary>
[AnalyticsEvent(AnalyticsKeys.CameraPermission, false)]
public sealed class CameraPermissionEvent : AnalyticsEvent
{
    public const string ResultKey = "Result";

    public CameraPermissionEvent(bool gained)
    {
        Gained = gained;
        // True gives "Allowed" and false "Not Allowed", unlike the notification event's "Granted".
        AddParam(ResultKey, gained ? "Allowed" : "Not Allowed");
    }

    public bool Gained { get; }
}
