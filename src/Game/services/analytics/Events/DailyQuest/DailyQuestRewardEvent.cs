/*
 * Identifies the rewarded quest by its enum member name, or by null when the number names no
 * member.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.DailyQuest;

/// <summary>A quest's reward is taken.</summary>
[AnalyticsEvent(AnalyticsKeys.DailyQuestReward, false)]
public sealed class DailyQuestRewardEvent : AnalyticsEvent
{
    public const string IdKey = "Id";

    public DailyQuestRewardEvent(DailyQuestType id)
    {
        Id = id;
        AddParam(IdKey, AnalyticsFormat.Name(id));
    }

    public DailyQuestType Id { get; }
}
