using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The merge tutorial's second merge.</summary>
[AnalyticsEvent(MergeEvents.FtueMerge2, false)]
public sealed class FtueMerge2Event : AnalyticsEvent
{
}
