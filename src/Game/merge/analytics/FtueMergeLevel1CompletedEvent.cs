using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The first merge level was won.</summary>
[AnalyticsEvent(MergeEvents.FtueMergeLevel1Completed, false)]
public sealed class FtueMergeLevel1CompletedEvent : AnalyticsEvent
{
}
