using OrbCore;

namespace Brimwell.Velmo;

/// <summary>
/// Playing with a toy: denied while the Play stars are full. A game takes one toy, adds its stars and experience,
/// lowers Sleep by the stars ÷ 9 and takes the stars from the wallet's Play counter. The cat wakes up with a toy
/// drawn from the balance's toys.
/// </summary>
public sealed class AnimalBehaviourPlay : AnimalBehaviourHappines
{
    public override AnimalBehaviourType BehaviourType => AnimalBehaviourType.HappinesPlay;

    public override string TagName => nameof(AnimalBehaviourPlay);

    public ToyType ToyType { get; set; }

    public override string ItemId => ToyType.ToString();

    public bool RunPlayAnimation(ToyType type)
    {
        ToyType = type;
        return m_controller?.StartNewBehaviour(AnimalBehaviourType.HappinesPlay) ?? false;
    }

    /// <summary>A toy drawn from the balance's toys (none without toys).</summary>
    public void SetRandomToy()
    {
        var toys = Balance?.ToyTypes;
        if (toys is { Length: > 0 }) ToyType = toys[RandomUtils.GetRangeEx(0, toys.Length)];
    }

    /// <summary>The toy's animation variant.</summary>
    public int GetToyRandIndex() => ToyType.AnimationIndex();

    public override bool IsDenied() => IsHappy();

    protected override void Awake() => SetRandomToy();

    /// <summary>Active, "Random" = the toy's animation, no random variant.</summary>
    protected override void StartBehaviourInner()
    {
        m_isActive = true;
        Animator?.SetFloat(RandomHash, ToyType == ToyType.None ? 0 : GetToyRandIndex());
        RestartProcess();
    }

    protected override CatSounds GetCurrentAudioClip(int stateHash) =>
        m_controller?.Sounds?.GetPlayByIndex((int)(Animator?.GetFloat(RandomHash) ?? 0f)) ?? CatSounds.None;

    /// <summary>The toy of <c>m_props[toy − 1]</c>.</summary>
    public override void TryCreateProp()
    {
        if (m_props.Length == 0 || ToyType == ToyType.None) return;
        CreatePropAt((int)ToyType - 1);
    }

    public override void OnHappinessFinished()
    {
        var info = Info;
        if (info == null) return;
        base.OnHappinessFinished();
        var toy = ToyType;
        if (toy == ToyType.None) return;
        info[toy] = info[toy] - 1;
        info.AddExperience(toy);
        SpendItemStars(info, info.Storage.ToyBalance.GetStars(toy), VelmoInventoryType.Play);
    }
}
