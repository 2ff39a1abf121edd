using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The first tap on a button that plays the merge game.</summary>
[AnalyticsEvent(MergeEvents.FtueTapPlayMergeButton, false)]
public sealed class FtueTapPlayMergeButtonEvent : AnalyticsEvent
{
}
