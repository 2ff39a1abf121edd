/*
 * Runs the base start first, then resets the sleep through the injected main manager; without a
 * manager the start still goes through and only the reset is skipped.
 */
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The level-up celebration; starting it ends any recorded sleep.</summary>
public sealed class AnimalBehaviourLevelUp : AnimalBehaviourBase
{
    private IMainManager? _main;

    public override AnimalBehaviourType BehaviourType => AnimalBehaviourType.LevelUp;

    [Inject]
    public void ConstructLevelUp([InjectOptional] IMainManager? main) => _main = main;

    protected override void StartBehaviourInner()
    {
        base.StartBehaviourInner();
        _main?.AnimalInfo.ResetSleep();
    }

    protected override CatSounds GetCurrentAudioClip(int stateHash) => m_controller?.Sounds?.LevelUpNameSfx ?? CatSounds.None;
}
