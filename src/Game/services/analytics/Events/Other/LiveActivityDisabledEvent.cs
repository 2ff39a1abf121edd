using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>Kept in the catalogue; not raised by the game.</summary>
[AnalyticsEvent(AnalyticsKeys.LiveActivityDisabled, false)]
public sealed class LiveActivityDisabledEvent : AnalyticsEvent
{
    public LiveActivityDisabledEvent()
    {
    }
}
