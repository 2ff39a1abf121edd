using Brimwell.Velmo.Analytics.Events;

namespace Brimwell.Velmo;

/// <summary>The play lesson: pick a toy in the care panel.</summary>
public sealed class PlayPanelTutorialState : HappinessPanelTutorialState
{
    public override TutorialState State => TutorialState.PlayPanel;

    public override AnimalBehaviourType AnimalBehaviourType => AnimalBehaviourType.HappinesPlay;

    public override void LogEvent() => Services.LogEvent(new Ftue11BoxButtonEvent(MinutesInGame, SessionNumber));
}
