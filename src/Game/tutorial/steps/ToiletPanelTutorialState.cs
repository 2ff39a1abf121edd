using Brimwell.Velmo.Analytics.Events;

namespace Brimwell.Velmo;

/// <summary>The toilet lesson: pick a tray in the care panel.</summary>
public sealed class ToiletPanelTutorialState : HappinessPanelTutorialState
{
    public override TutorialState State => TutorialState.ToiletPanel;

    public override AnimalBehaviourType AnimalBehaviourType => AnimalBehaviourType.HappinesToilet;

    public override void LogEvent() => Services.LogEvent(new Ftue19KittenPeeEvent(MinutesInGame, SessionNumber));
}
