using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The first tap on the start-level button.</summary>
[AnalyticsEvent(MergeEvents.FtueTapStartMergeButton, false)]
public sealed class FtueTapStartMergeButtonEvent : AnalyticsEvent
{
}
