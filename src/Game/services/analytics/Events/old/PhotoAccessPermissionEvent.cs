/*
 * Turns the photo answer into "Allowed" or "Not Allowed". Brimwell.Velmo has a class of the same
 * name, so the imported namespace matters.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.old;

/// <summary>The photo permission is answered.</summary>
[AnalyticsEvent(AnalyticsKeys.PhotosAccessPermission, false)]
public sealed class PhotoAccessPermissionEvent : AnalyticsEvent
{
    public const string ResultKey = "Result";

    public PhotoAccessPermissionEvent(bool gained)
    {
        Gained = gained;
        AddParam(ResultKey, gained ? "Allowed" : "Not Allowed");
    }

    public bool Gained { get; }
}
