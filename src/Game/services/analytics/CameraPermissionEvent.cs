using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The system's answer to the camera request.</summary>
[AnalyticsEvent("CameraPermission", false)]
public sealed class CameraPermissionEvent : AnalyticsEvent
{
    public CameraPermissionEvent(bool gained) => AddParam("Result", gained ? "Allowed" : "Not Allowed");
}
