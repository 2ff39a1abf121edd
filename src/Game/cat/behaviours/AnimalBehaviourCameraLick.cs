namespace Brimwell.Velmo;

/// <summary>The cat licks the camera brought close to its face.</summary>
public sealed class AnimalBehaviourCameraLick : AnimalBehaviourBase
{
    public override AnimalBehaviourType BehaviourType => AnimalBehaviourType.CameraLick;

    protected override CatSounds GetCurrentAudioClip(int stateHash) => m_controller?.Sounds?.CameraLick_NameSFX ?? CatSounds.None;
}
