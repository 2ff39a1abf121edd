using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The pause popover was shown.</summary>
[AnalyticsEvent(MergeEvents.MergePauseScreenOpen, false)]
public sealed class MergePauseScreenOpenEvent : AnalyticsEvent
{
}
