/*
 * Fits the care panel lesson to feeding: the base class opens the panel, points the hand at Item1
 * and finishes once the cat starts HappinesFeed.
 */
using System.Collections.Generic;
using Brimwell.Velmo.Analytics.Events;
using static Brimwell.Velmo.UIManager;

namespace Brimwell.Velmo;

/// <summary>The food lesson: pick a food in the care panel.</summary>
public sealed class FoodPanelTutorialState : HappinessPanelTutorialState
{
    /// <summary>
    /// Replaces the base list, so Top and CatProgressBar are hidden as well.
    /// </summary>
    private static readonly List<GameObjectType> s_groups = [];

    public override TutorialState State => TutorialState.FoodPanel;

    public override AnimalBehaviourType AnimalBehaviourType => AnimalBehaviourType.HappinesFeed;

    public override List<GameObjectType> GameObjectTypes => s_groups;

    public override void LogEvent() => Services.LogEvent(new Ftue08MilkButtonEvent(MinutesInGame, SessionNumber));
}
