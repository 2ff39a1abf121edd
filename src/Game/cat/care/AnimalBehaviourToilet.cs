namespace Brimwell.Velmo;

/// <summary>
/// Using the tray: denied while the Toilet stars are full. A use takes one tray, adds its stars and experience,
/// lowers Sleep by the stars ÷ 9 and takes the stars from the wallet's Toilet counter.
/// </summary>
public sealed class AnimalBehaviourToilet : AnimalBehaviourHappines
{
    public override AnimalBehaviourType BehaviourType => AnimalBehaviourType.HappinesToilet;

    public override string TagName => nameof(AnimalBehaviourToilet);

    public TrayType TrayType { get; set; }

    public override string ItemId => TrayType.ToString();

    public bool RunBehaviour(TrayType type)
    {
        TrayType = type;
        return m_controller?.StartNewBehaviour(AnimalBehaviourType.HappinesToilet) ?? false;
    }

    public override bool IsDenied() => IsHappy();

    /// <summary>Active, "Random" = the tray's animation, no random variant.</summary>
    protected override void StartBehaviourInner()
    {
        m_isActive = true;
        Animator?.SetFloat(RandomHash, TrayType == TrayType.None ? 0 : TrayType.AnimationIndex());
        RestartProcess();
    }

    protected override CatSounds GetCurrentAudioClip(int stateHash) =>
        m_controller?.Sounds?.GetToiletByIndex((int)(Animator?.GetFloat(RandomHash) ?? 0f)) ?? CatSounds.None;

    /// <summary>The tray of <c>m_props[tray − 1]</c>.</summary>
    public override void TryCreateProp()
    {
        if (m_props.Length == 0 || TrayType == TrayType.None) return;
        CreatePropAt((int)TrayType - 1);
    }

    public override void OnHappinessFinished()
    {
        var info = Info;
        if (info == null) return;
        base.OnHappinessFinished();
        var tray = TrayType;
        if (tray == TrayType.None) return;
        info[tray] = info[tray] - 1;
        info.AddExperience(tray);
        SpendItemStars(info, info.Storage.TrayBalance.GetStars(tray), VelmoInventoryType.Toilet);
    }
}
