namespace Brimwell.Velmo;

/// <summary>The cat shows off a new look.</summary>
public sealed class AnimalBehaviourClothPosing : AnimalBehaviourBase
{
    public override AnimalBehaviourType BehaviourType => AnimalBehaviourType.ClothPosing;

    protected override CatSounds GetCurrentAudioClip(int stateHash) => m_controller?.Sounds?.NewCloth_NameSFX ?? CatSounds.None;
}
