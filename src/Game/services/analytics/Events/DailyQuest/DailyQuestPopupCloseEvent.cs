/*
 * Carries a name and adds no parameters of its own; the closing name uses singular "daily_quest".
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.DailyQuest;

/// <summary>The daily quests popup closes.</summary>
[AnalyticsEvent(AnalyticsKeys.DailyQuestPopupClose, false)]
public sealed class DailyQuestPopupCloseEvent : AnalyticsEvent
{
    public DailyQuestPopupCloseEvent()
    {
    }
}
