using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The merge tutorial's first merge.</summary>
[AnalyticsEvent(MergeEvents.FtueMerge1, false)]
public sealed class FtueMerge1Event : AnalyticsEvent
{
}
