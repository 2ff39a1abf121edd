using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The system's answer to the photo library request.</summary>
[AnalyticsEvent("PhotosAccessPermission", false)]
public sealed class PhotoAccessPermissionEvent : AnalyticsEvent
{
    public PhotoAccessPermissionEvent(bool gained) => AddParam("Result", gained ? "Allowed" : "Not Allowed");
}
