using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Feeding. A food other than the plain bowl is denied while the Feed stars are full (the cat refuses instead); the
/// plain bowl is never denied but then refused: the cat pushes it away ("Break") and nothing is eaten. A meal takes
/// one item, adds the food's stars and experience, lowers Sleep by the stars ÷ 9 and takes the stars from the
/// wallet's Food counter.
/// </summary>
public sealed class AnimalBehaviourFeed : AnimalBehaviourHappines, IFeedRejection
{
    private bool m_isReject;

    public override AnimalBehaviourType BehaviourType => AnimalBehaviourType.HappinesFeed;

    public override string TagName => nameof(AnimalBehaviourFeed);

    /// <summary>The food of the run; it stays after the run until the queue sets the next one.</summary>
    public FoodType FoodType { get; set; }

    public override string ItemId => FoodType.ToString();

    public override bool IsReject
    {
        get => m_isReject;
        set => m_isReject = value;
    }

    /// <summary>The food is the plain bowl.</summary>
    public bool IsUsual => FoodType == FoodType.Usual;

    /// <summary>Sets the food and starts feeding; false when a food is already set or the start is refused (the food is cleared then).</summary>
    public bool SetAnimalFood(FoodType food)
    {
        if (FoodType != FoodType.None) return false;
        FoodType = food;
        var started = m_controller?.StartNewBehaviour(AnimalBehaviourType.HappinesFeed) ?? false;
        if (!started) FoodType = FoodType.None;
        return started;
    }

    public bool RunBehaviour(FoodType type)
    {
        FoodType = type;
        return m_controller?.StartNewBehaviour(AnimalBehaviourType.HappinesFeed) ?? false;
    }

    public override bool IsDenied()
    {
        var full = Info is { } info && info.GetStars(HappinessType.Feed) == info.GetMaxStars();
        if (!IsUsual)
        {
            // A refusal of the plain bowl is over once another food comes.
            m_isReject = false;
            return full;
        }
        m_isReject = full;
        if (full) Animator?.SetTrigger(BreakHash);
        return false;
    }

    protected override void StartBehaviourInner()
    {
        Animator?.SetInteger(SubIndexHash, IsUsual ? 0 : 1);
        base.StartBehaviourInner();
    }

    protected override CatSounds GetCurrentAudioClip(int stateHash)
    {
        var sounds = m_controller?.Sounds;
        if (sounds == null) return CatSounds.None;
        return m_isReject ? sounds.RefusingEat_NameSFX : sounds.GetFeedByIndex(IsUsual ? 1 : 0);
    }

    /// <summary>The plain bowl by the variant (none while a grown cat refuses it); any other food on the plate.</summary>
    public override void TryCreateProp()
    {
        if (FoodType == FoodType.None) return;
        if (IsUsual)
        {
            if (m_isReject && Age != AnimalAgeType.Puppy) return;
            base.TryCreateProp();
            return;
        }
        if (LoadPropInfo<AnimalFoodPropInfo>(AnimalPropType.Plate1) is { } plate) KeepProp(plate.CreateProp(FoodType, PropRoot));
    }

    public override void OnHappinessFinished()
    {
        var info = Info;
        if (info == null) return;
        if (m_isReject)
        {
            info.AnimalInfoSettings.SetFreeProbsAdsUsed(HappinessType.Feed, true);
            info.ResetFreeProbsDateTime(HappinessType.Feed);
            return;
        }
        base.OnHappinessFinished();
        var food = FoodType;
        if (food == FoodType.None) return;
        info[food] = info[food] - 1;
        info.AddExperience(food);
        SpendItemStars(info, info.Storage.FoodBalance.GetStars(food), VelmoInventoryType.Food);
    }
}
