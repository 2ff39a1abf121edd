using System;
using Brimwell.Velmo.Analytics.Events;

namespace Brimwell.Velmo.Analytics;

/// <summary>Maps the cat's care behaviours to the interaction kinds of "cat_interaction".</summary>
public static class AnalyticsHelper
{
    /// <summary>Play, toilet, feed and sleep map to their kinds; any other behaviour fails.</summary>
    public static AnalyticsCatInteractionType GetAnalyticsCatInteractionTypeByAnimalBehaviourType(AnimalBehaviourType behaviourType) => behaviourType switch
    {
        AnimalBehaviourType.HappinesPlay => AnalyticsCatInteractionType.Play,
        AnimalBehaviourType.HappinesToilet => AnalyticsCatInteractionType.Toilet,
        AnimalBehaviourType.HappinesFeed => AnalyticsCatInteractionType.Food,
        AnimalBehaviourType.HappinesSleep => AnalyticsCatInteractionType.Sleep,
        _ => throw new NotSupportedException("Unsupported AnimalBehaviourType = " + behaviourType),
    };
}
