using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The AR mode is opened from the main screen ("main_screen") or from a hint ("hint").</summary>
[AnalyticsEvent(AnalyticsKeys.ArOpened, false)]
public sealed class ArOpenedEvent : AnalyticsEvent
{
    public const string StatusKey = "Status";
    public const string OpenKey = "Open";

    public ArOpenedEvent(AnalyticsArStatusType status, string open)
    {
        Status = status;
        Open = open;
        AddParam(StatusKey, AnalyticsFormat.Name(status));
        AddParam(OpenKey, open);
    }

    public AnalyticsArStatusType Status { get; }

    public string Open { get; }
}
