/*
 * Reports a completed share with a fixed parameter: the constructor takes no arguments, so the
 * chosen share target is not recorded.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.old;

/// <summary>Sharing a photo completes.</summary>
[AnalyticsEvent(AnalyticsKeys.PhotoShared, false)]
public sealed class PhotoSharedEvent : AnalyticsEvent
{
    public const string DestinationKey = "Destination";
    public const string SharedDestination = "Shared";

    public PhotoSharedEvent()
    {
        AddParam(DestinationKey, SharedDestination);
    }
}
