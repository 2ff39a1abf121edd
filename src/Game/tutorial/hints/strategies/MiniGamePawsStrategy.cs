namespace Brimwell.Velmo;

/// <summary>The MiniGamePaws hint: added when the cat ends playing with a rolling toy.</summary>
public sealed class MiniGamePawsStrategy : MiniGameBaseStrategy
{
    public override VelmoScenesToken.Kind Scene => VelmoScenesToken.Kind.MGPaws;

    public override MiniGamesType Game => MiniGamesType.MG_Paws;

    public override void BehaviourEndedHandler(AnimalBehaviourType behaviourType)
    {
        var b = behaviourType;
        if (b == AnimalBehaviourType.HappinesPlay && Events.PlayToy is ToyType.Balls or ToyType.Vacuum or ToyType.DiskToy or ToyType.BallSpace or ToyType.Donut) Add();
    }
}
