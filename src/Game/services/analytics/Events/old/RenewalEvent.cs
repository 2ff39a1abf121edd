using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.old;

/// <summary>The purchase front sees a subscription renewal.</summary>
[AnalyticsEvent(AnalyticsKeys.Renewal, false)]
public sealed class RenewalEvent : AnalyticsEvent
{
    public RenewalEvent()
    {
    }
}
