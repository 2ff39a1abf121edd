/*
 * Carries a name and adds no parameters of its own; the opening name uses plural "daily_quests".
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.DailyQuest;

/// <summary>The daily quests popup opens.</summary>
[AnalyticsEvent(AnalyticsKeys.DailyQuestsPopupOpen, false)]
public sealed class DailyQuestPopupOpenEvent : AnalyticsEvent
{
    public DailyQuestPopupOpenEvent()
    {
    }
}
