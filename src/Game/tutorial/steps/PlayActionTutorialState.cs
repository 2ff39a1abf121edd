namespace Brimwell.Velmo;

/// <summary>The play lesson: the cat plays.</summary>
public sealed class PlayActionTutorialState : HappinessActionTutorialState
{
    public override TutorialState State => TutorialState.PlayAction;

    public override AnimalBehaviourType AnimalBehaviourType => AnimalBehaviourType.HappinesPlay;
}
