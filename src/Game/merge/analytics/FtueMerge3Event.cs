using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The merge tutorial's third merge.</summary>
[AnalyticsEvent(MergeEvents.FtueMerge3, false)]
public sealed class FtueMerge3Event : AnalyticsEvent
{
}
