using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>Kept in the catalogue; not raised by the game.</summary>
[AnalyticsEvent(AnalyticsKeys.LiveActivityAllowed, false)]
public sealed class LiveActivityAllowedEvent : AnalyticsEvent
{
    public LiveActivityAllowedEvent()
    {
    }
}
