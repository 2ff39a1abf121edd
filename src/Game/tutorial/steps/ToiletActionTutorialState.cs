namespace Brimwell.Velmo;

/// <summary>The toilet lesson: the cat uses the tray.</summary>
public sealed class ToiletActionTutorialState : HappinessActionTutorialState
{
    public override TutorialState State => TutorialState.ToiletAction;

    public override AnimalBehaviourType AnimalBehaviourType => AnimalBehaviourType.HappinesToilet;
}
