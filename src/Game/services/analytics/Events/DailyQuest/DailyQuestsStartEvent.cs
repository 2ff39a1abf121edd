/*
 * Sends which quest started, for which item, and how it was started.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.DailyQuest;

/// <summary>A quest starts: free in a slot, after an ad, or bought with coins.</summary>
[AnalyticsEvent(AnalyticsKeys.DailyQuestsStart, false)]
public sealed class DailyQuestsStartEvent : AnalyticsEvent
{
    public const string IdKey = "id";
    public const string ItemKey = "item";
    public const string SourceKey = "source";

    public DailyQuestsStartEvent(DailyQuestType id, string item, DailyQuestsStartSourceType source)
    {
        Id = id;
        Item = item;
        Source = source;
        AddParam(IdKey, AnalyticsFormat.Name(id));
        AddParam(ItemKey, item);
        // Uses the EnumMember text, so Ad goes out as "ad", not "Ad". Unlike Name above, Wire
        // throws ArgumentOutOfRangeException for an undefined number such as 3, and no event is
        // built.
        AddParam(SourceKey, AnalyticsFormat.Wire(source));
    }

    public DailyQuestType Id { get; }

    public string Item { get; }

    public DailyQuestsStartSourceType Source { get; }
}
