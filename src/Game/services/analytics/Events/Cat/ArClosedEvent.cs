using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The AR mode is left by its button, or a daily quest switches back to the room.</summary>
[AnalyticsEvent(AnalyticsKeys.ArClosed, false)]
public sealed class ArClosedEvent : AnalyticsEvent
{
    public const string StatusKey = "Status";

    public ArClosedEvent(AnalyticsArStatusType status)
    {
        Status = status;
        AddParam(StatusKey, AnalyticsFormat.Name(status));
    }

    public AnalyticsArStatusType Status { get; }
}
