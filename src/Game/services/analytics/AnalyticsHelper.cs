/*
 * Translates the game's care behaviours into the action kinds of the cat interaction event through
 * one fixed switch, pairing four behaviours with four kinds.
 */
using System;

namespace Brimwell.Velmo;

/// <summary>Conversions of the game's types to the kinds its analytics events report.</summary>
public static class AnalyticsHelper
{
    /// <summary>
    /// A behaviour outside the four arms throws, so callers must pass care behaviours only.
    /// </summary>
    public static AnalyticsCatInteractionType GetAnalyticsCatInteractionTypeByAnimalBehaviourType(AnimalBehaviourType type) => type switch
    {
        AnimalBehaviourType.HappinesPlay => AnalyticsCatInteractionType.Play,
        AnimalBehaviourType.HappinesToilet => AnalyticsCatInteractionType.Toilet,
        AnimalBehaviourType.HappinesFeed => AnalyticsCatInteractionType.Food,
        AnimalBehaviourType.HappinesSleep => AnalyticsCatInteractionType.Sleep,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unsupported AnimalBehaviourType = " + type),
    };
}
