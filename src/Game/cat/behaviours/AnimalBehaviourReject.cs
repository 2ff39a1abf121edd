namespace Brimwell.Velmo;

/// <summary>The cat refuses: played when a care request is denied, with the cat's basic refusing sound.</summary>
public sealed class AnimalBehaviourReject : AnimalBehaviourBase
{
    public override AnimalBehaviourType BehaviourType => AnimalBehaviourType.Denied;

    protected override CatSounds GetCurrentAudioClip(int stateHash) => m_controller?.Sounds?.RefusingBase_NameSFX ?? CatSounds.None;
}
