using Brimwell.Velmo.Analytics.Events;

namespace Brimwell.Velmo;

/// <summary>The sleep lesson: pick a bed in the care panel.</summary>
public sealed class SleepPanelTutorialState : HappinessPanelTutorialState
{
    public override TutorialState State => TutorialState.SleepPanel;

    public override AnimalBehaviourType AnimalBehaviourType => AnimalBehaviourType.HappinesSleep;

    public override void LogEvent() => Services.LogEvent(new FtueSleepItemEvent(MinutesInGame, SessionNumber));
}
