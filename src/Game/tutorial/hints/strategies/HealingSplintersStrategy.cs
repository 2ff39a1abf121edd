namespace Brimwell.Velmo;

/// <summary>The HealingSplinters hint: added when the cat ends playing with a scratchy toy.</summary>
public sealed class HealingSplintersStrategy : MiniGameBaseStrategy
{
    public override VelmoScenesToken.Kind Scene => VelmoScenesToken.Kind.HealingSplinters;

    public override MiniGamesType Game => MiniGamesType.HealingSplinters;

    public override void BehaviourEndedHandler(AnimalBehaviourType behaviourType)
    {
        var b = behaviourType;
        if (b == AnimalBehaviourType.HappinesPlay && Events.PlayToy is ToyType.ClawToy or ToyType.Box or ToyType.Baloon or ToyType.Tablet or ToyType.BoxMint or ToyType.ClawRainbow or ToyType.BoxFree) Add();
    }
}
