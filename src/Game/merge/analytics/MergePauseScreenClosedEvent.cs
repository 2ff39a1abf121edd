using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The pause popover was left with continue.</summary>
[AnalyticsEvent(MergeEvents.MergePauseScreenClosed, false)]
public sealed class MergePauseScreenClosedEvent : AnalyticsEvent
{
}
