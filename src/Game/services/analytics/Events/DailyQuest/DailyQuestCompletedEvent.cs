/*
 * Sends the quest's member name and the item text as given.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.DailyQuest;

/// <summary>A quest is completed.</summary>
[AnalyticsEvent(AnalyticsKeys.DailyQuestCompleted, false)]
public sealed class DailyQuestCompletedEvent : AnalyticsEvent
{
    /// <summary>
    /// Lower case as in DailyQuestsStartEvent, while the reward and rules-tap events use "Id"; case
    /// matters when joining them.
    /// </summary>
    public const string IdKey = "id";
    public const string ItemKey = "item";

    public DailyQuestCompletedEvent(DailyQuestType id, string item)
    {
        Id = id;
        Item = item;
        AddParam(IdKey, AnalyticsFormat.Name(id));
        AddParam(ItemKey, item);
    }

    public DailyQuestType Id { get; }

    public string Item { get; }
}
