using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.DailyQuest;

/// <summary>A quest-progress gift is received (the wire name is spelled so).</summary>
[AnalyticsEvent(AnalyticsKeys.DailyQuestGiftReceived, false)]
public sealed class DailyQuestGiftReceivedEvent : AnalyticsEvent
{
    public const string GiftNumberKey = "GiftNumber";

    public DailyQuestGiftReceivedEvent(int giftNumber)
    {
        GiftNumber = giftNumber;
        AddParam(GiftNumberKey, AnalyticsFormat.Int(giftNumber));
    }

    public int GiftNumber { get; }
}
