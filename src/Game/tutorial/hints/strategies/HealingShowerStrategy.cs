namespace Brimwell.Velmo;

/// <summary>The HealingShower hint: added when the cat ends using its tray.</summary>
public sealed class HealingShowerStrategy : MiniGameBaseStrategy
{
    public override VelmoScenesToken.Kind Scene => VelmoScenesToken.Kind.HealingShower;

    public override MiniGamesType Game => MiniGamesType.HealingShower;

    public override void BehaviourEndedHandler(AnimalBehaviourType behaviourType)
    {
        var b = behaviourType;
        if (b == AnimalBehaviourType.HappinesToilet) Add();
    }
}
