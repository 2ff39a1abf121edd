using Brimwell.Velmo.Analytics.Events;

namespace Brimwell.Velmo;

/// <summary>The illness game's hint: added when Toilet and Feed are both full, removed when its scene is entered.</summary>
public sealed class HealingIllnessStrategy : HappinessLevelChangedHandlerStrategy
{
    public override VelmoScenesToken.Kind Scene => VelmoScenesToken.Kind.HealingIllness;

    public override void OnButtonClicked()
    {
        base.OnButtonClicked();
        Manager.Services.LogEvent(new MiniGameStartedEvent(MiniGamesType.HealingIllness, MiniGameStartedEvent.MiniGameLaunchType.Hint));
    }

    protected override void HappinessLevelChangedHandlerInternal(HappinessType happinessType) => AddWhenToiletAndFeedFull(happinessType);
}
