namespace Brimwell.Velmo;

/// <summary>The tummy-scratch hint: added when Toilet and Feed are both full, removed when the cat starts a scratch.</summary>
public sealed class ScratchStrategy : HappinessLevelChangedHandlerStrategy
{
    public override VelmoScenesToken.Kind Scene => VelmoScenesToken.Kind.None;

    public override UIManager.ButtonType ButtonType => UIManager.ButtonType.Item2;

    public override void StartStrategy()
    {
        base.StartStrategy();
        Events.BehaviourStarted += OnBehaviourStarted;
    }

    public override void Release()
    {
        base.Release();
        Quietly(() => Events.BehaviourStarted -= OnBehaviourStarted);
    }

    /// <summary>Logs the tap, points the hand's scratch at the scratch button and hides the bubble.</summary>
    public override void OnButtonClicked()
    {
        LogTap();
        if (UIManager.HasInstance && UIManager.Instance.ShowHand(UIManager.ButtonType.CatScratch, 0, 0) is TutorialHand hand) hand.HandScratchAnimation();
        UIManager.HideBubble();
    }

    protected override void HappinessLevelChangedHandlerInternal(HappinessType happinessType) => AddWhenToiletAndFeedFull(happinessType);

    private void OnBehaviourStarted(AnimalBehaviourType behaviourType)
    {
        if (behaviourType == AnimalBehaviourType.ScratchTummy) Remove();
    }
}
