using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The merge tutorial's generator step.</summary>
[AnalyticsEvent(MergeEvents.FtueTapGenerator, false)]
public sealed class FtueTapGeneratorEvent : AnalyticsEvent
{
}
