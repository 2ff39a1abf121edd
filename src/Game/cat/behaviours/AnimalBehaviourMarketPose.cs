namespace Brimwell.Velmo;

/// <summary>The pose of the shop screens; like the grow-up pose it never ends by itself.</summary>
public sealed class AnimalBehaviourMarketPose : AnimalBehaviourBase
{
    public override AnimalBehaviourType BehaviourType => AnimalBehaviourType.MarketPose;

    protected override void StartBehaviourInner()
    {
    }
}
