namespace Brimwell.Velmo;

/// <summary>
/// The pose of the grow-up screen. It runs no animation process, so it never ends by itself: it stays the current
/// behaviour until another is forced or the controller clears it ("Index", set by the dispatcher, picks the pose).
/// </summary>
public sealed class AnimalBehaviourGrowUpPose : AnimalBehaviourBase
{
    public override AnimalBehaviourType BehaviourType => AnimalBehaviourType.GrowUpPose;

    protected override void StartBehaviourInner()
    {
    }
}
