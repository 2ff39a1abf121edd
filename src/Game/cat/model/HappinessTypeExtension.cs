/*
 * Translates a need into the behaviour that serves it or the button that stands for it, and a
 * daily quest into its need. Each switch lists its cases by name and throws on anything else, so a
 * new need must be added here before it is used.
 */
using System;

namespace Brimwell.Velmo;

public static class HappinessTypeExtension
{
    public static AnimalBehaviourType ToAnimalBehaviourType(this HappinessType type) => type switch
    {
        HappinessType.Play => AnimalBehaviourType.HappinesPlay,
        HappinessType.Toilet => AnimalBehaviourType.HappinesToilet,
        HappinessType.Feed => AnimalBehaviourType.HappinesFeed,
        HappinessType.Sleep => AnimalBehaviourType.HappinesSleep,
        _ => throw new NotSupportedException("Unsupported HappinessType - " + type),
    };

    public static UIManager.ButtonType ToButtonType(this HappinessType type) => type switch
    {
        HappinessType.Play => UIManager.ButtonType.Play,
        HappinessType.Toilet => UIManager.ButtonType.Toilet,
        HappinessType.Feed => UIManager.ButtonType.Food,
        HappinessType.Sleep => UIManager.ButtonType.Sleep,
        _ => throw new NotSupportedException("Unsupported HappinessType = " + type),
    };

    /// <summary>
    /// Only the four care quests have a need; others, such as QChangeSkin, throw, so callers must
    /// filter first.
    /// </summary>
    public static HappinessType FromDailyQuest(DailyQuestType type) => type switch
    {
        DailyQuestType.QEat => HappinessType.Feed,
        DailyQuestType.QToilet => HappinessType.Toilet,
        DailyQuestType.QPlay => HappinessType.Play,
        DailyQuestType.QSleep => HappinessType.Sleep,
        _ => throw new NotSupportedException("Unsupported HappinessType - " + type),
    };
}
