/*
 * Sets the inherited wait to feeding, so only a HappinesFeed behaviour or queued task marks it
 * done.
 */
using System.Collections.Generic;
using static Brimwell.Velmo.UIManager;

namespace Brimwell.Velmo;

/// <summary>The food lesson: the cat eats.</summary>
public sealed class FoodActionTutorialState : HappinessActionTutorialState
{
    /// <summary>
    /// Empty, so UpdateViewAsync hides the HUD groups from Top to CatProgressBar.
    /// </summary>
    private static readonly List<GameObjectType> s_groups = [];

    public override TutorialState State => TutorialState.FoodAction;

    public override AnimalBehaviourType AnimalBehaviourType => AnimalBehaviourType.HappinesFeed;

    public override List<GameObjectType> GameObjectTypes => s_groups;
}
