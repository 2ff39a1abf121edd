namespace Brimwell.Velmo;

/// <summary>The HealingFleas hint: added when the cat ends using its tray.</summary>
public sealed class HealingFleasStrategy : MiniGameBaseStrategy
{
    public override VelmoScenesToken.Kind Scene => VelmoScenesToken.Kind.HealingFleas;

    public override MiniGamesType Game => MiniGamesType.HealingFleas;

    public override void BehaviourEndedHandler(AnimalBehaviourType behaviourType)
    {
        var b = behaviourType;
        if (b == AnimalBehaviourType.HappinesToilet) Add();
    }
}
