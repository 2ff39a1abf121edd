namespace Brimwell.Velmo;

/// <summary>The HealingTeeth hint: added when the cat ends eating or sleeping.</summary>
public sealed class HealingTeethStrategy : MiniGameBaseStrategy
{
    public override VelmoScenesToken.Kind Scene => VelmoScenesToken.Kind.HealingTeeth;

    public override MiniGamesType Game => MiniGamesType.HealingTeeth;

    public override void BehaviourEndedHandler(AnimalBehaviourType behaviourType)
    {
        var b = behaviourType;
        if (b is AnimalBehaviourType.HappinesFeed or AnimalBehaviourType.HappinesSleep) Add();
    }
}
