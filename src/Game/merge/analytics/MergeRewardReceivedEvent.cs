using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The level chest's reward was taken.</summary>
[AnalyticsEvent(MergeEvents.MergeRewardReceived, false)]
public sealed class MergeRewardReceivedEvent : AnalyticsEvent
{
}
