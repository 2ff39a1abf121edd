namespace Brimwell.Velmo;

/// <summary>The merge game's hint: added when a rise leaves all four needs full, removed when the merge scene is entered.</summary>
public sealed class Merge2Strategy : HappinessLevelChangedHandlerStrategy
{
    public override VelmoScenesToken.Kind Scene => VelmoScenesToken.Kind.Merge2;

    public override void OnButtonClicked()
    {
        base.OnButtonClicked();
        HintManager.IsM2Strategy = true;
    }

    protected override void HappinessLevelChangedHandlerInternal(HappinessType happinessType)
    {
        foreach (var value in _values.Values)
        {
            if (value < MaxValue) return;
        }
        Add();
    }
}
