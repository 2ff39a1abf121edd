/*
 * Identifies the quest by its enum member name under "Id", the same key and conversion as in
 * DailyQuestRewardEvent.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.DailyQuest;

/// <summary>A quest's rules button is tapped.</summary>
[AnalyticsEvent(AnalyticsKeys.DailyQuestRulesTap, false)]
public sealed class DailyQuestRulesTapEvent : AnalyticsEvent
{
    public const string IdKey = "Id";

    public DailyQuestRulesTapEvent(DailyQuestType id)
    {
        Id = id;
        AddParam(IdKey, AnalyticsFormat.Name(id));
    }

    public DailyQuestType Id { get; }
}
