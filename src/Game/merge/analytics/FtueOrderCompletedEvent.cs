using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The first merge order was completed (no screen logs it yet; its one-shot flag is in the merge events profile).</summary>
[AnalyticsEvent(MergeEvents.FtueOrderCompleted, false)]
public sealed class FtueOrderCompletedEvent : AnalyticsEvent
{
}
