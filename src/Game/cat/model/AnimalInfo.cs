/*
 * Gives the game one access point to the cat's saved data: needs, stars, level and sleep sit in
 * the profile's behaviour section, item counts go through the wallet, and events announce many of
 * the changes. A need has two linked numbers, a float value and a star count limited by
 * GetMaxStars. IncreaseHappiness and DecreaseHappiness derive the stars from the value, while
 * AddStarsAndHappiness and RemoveStar derive the value from the stars. A finished care action
 * enters through an AddExperience overload, which updates the need first and then starts the star
 * reward without waiting for it.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The player's cat: needs and stars, level, experience, age, look, sleep and item counts. Holds no state but its
/// events: values live in the profile sections, item counts in the wallet.
/// </summary>
public sealed class AnimalInfo
{
    public const string DefaultWalletSource = "default";

    // The 32-bit float nearest to 1/9: a care action of n stars costs n/9 of the Sleep value.
    public const float SleepCostPerActionStar = 0.11111111f;

    /// <summary>
    /// Looked up once per item enum; a count is then addressed by this category plus the enum
    /// member's integer value, so those integers must stay stable.
    /// </summary>
    private static readonly string s_foodCategory = WalletCategoryExtensions.GetWalletCategory(typeof(FoodType))!;
    private static readonly string s_trayCategory = WalletCategoryExtensions.GetWalletCategory(typeof(TrayType))!;
    private static readonly string s_matCategory = WalletCategoryExtensions.GetWalletCategory(typeof(MatType))!;
    private static readonly string s_toyCategory = WalletCategoryExtensions.GetWalletCategory(typeof(ToyType))!;
    private static readonly string s_skinCategory = WalletCategoryExtensions.GetWalletCategory(typeof(AnimalSkinType))!;
    private static readonly string s_eyeCategory = WalletCategoryExtensions.GetWalletCategory(typeof(AnimalEyeType))!;

    private readonly Profile _profile;
    private readonly IAnimalWallet _wallet;
    private readonly BalanceStorage _storage;
    private readonly IQuestsService _quests;
    private readonly IRewardManager _rewards;
    private readonly IStarRewardHud _hud;
    /// <summary>
    /// A function instead of a stored token, so each reward asks for the token that is current when
    /// it starts.
    /// </summary>
    private readonly Func<CancellationToken> _appToken;

    /// <param name="appToken">The running application's cancellation token; every star reward runs under it.</param>
    public AnimalInfo(Profile profile, IAnimalWallet wallet, BalanceStorage storage, IQuestsService quests,
        IRewardManager rewards, IStarRewardHud hud, Func<CancellationToken> appToken)
    {
        // Each dependency is checked up front, so a missing one fails here and not in the middle
        // of a later care action.
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(wallet);
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(quests);
        ArgumentNullException.ThrowIfNull(rewards);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(appToken);
        _profile = profile;
        _wallet = wallet;
        _storage = storage;
        _quests = quests;
        _rewards = rewards;
        _hud = hud;
        _appToken = appToken;
    }

    public event Action<HappinessType, float>? EventHappinessLevelChanged;
    /// <summary>
    /// The int is the change, such as 1 or -1, not the new total; it can be 0 when Play or Toilet
    /// is already full.
    /// </summary>
    public event Action<HappinessType, int>? EventStarChanged;
    public event Action<AnimalAgeType>? EventAgeChanged;
    /// <summary>
    /// The item events carry the new count, not the change, and are raised only when SetCount
    /// accepted the write.
    /// </summary>
    public event Action<FoodType, int>? EventFoodCountChanged;
    public event Action<TrayType, int>? EventTrayCountChanged;
    public event Action<MatType, int>? EventMatCountChanged;
    public event Action<ToyType, int>? EventToyCountChanged;

    public IAnimalWallet Wallet => _wallet;
    public AccountSettings AccountSettings => _profile.AccountSettings;
    public AnimalInfoSettings AnimalInfoSettings => _profile.AnimalInfoSettings;
    public AnimalBehaviourSettings AnimalBehaviourSettings => _profile.AnimalBehaviourSettings;
    public MiscSettings MiscSettings => _profile.MiscSettings;

    /// <summary>The balance tables the item stars come from.</summary>
    public BalanceStorage Storage => _storage;

    private AnimalBehaviourSettings Behaviour => _profile.AnimalBehaviourSettings;

    /// <summary>
    /// The level also decides the star limit and which items count as new; writing it raises none
    /// of this class's events.
    /// </summary>
    public int AnimalLevel
    {
        get => Behaviour.AnimalLevel.Value;
        set => Behaviour.AnimalLevel.Value = value;
    }

    public int MaxAnimalLevel
    {
        get => Behaviour.MaxAnimalLevel.Value;
        set => Behaviour.MaxAnimalLevel.Value = value;
    }

    public bool NeedSendAnimalLevel
    {
        get => Behaviour.NeedSendAnimalLevel.Value;
        set => Behaviour.NeedSendAnimalLevel.Value = value;
    }

    public int AnimalExperience
    {
        get => Behaviour.Experience.Value;
        set => Behaviour.Experience.Value = value;
    }

    public AnimalAgeType AnimalAge
    {
        get => Behaviour.AnimalAge.Value;
        set
        {
            // An equal age stops here, so EventAgeChanged means a real change and its handlers
            // already read the new age.
            if (Behaviour.AnimalAge.Value == value) return;
            Behaviour.AnimalAge.Value = value;
            EventAgeChanged?.Invoke(value);
        }
    }

    public AnimalSkinType AnimalSkinType
    {
        get => Behaviour.AnimalSkin.Value;
        set
        {
            // Each write reports a quest step, even for the skin already worn, and does so before
            // the new skin is stored; the result is ignored.
            _quests.TryActivateQuest(DailyQuestType.QChangeSkin);
            Behaviour.AnimalSkin.Value = value;
        }
    }

    public AnimalEyeType AnimalEyeType
    {
        get => Behaviour.AnimalEye.Value;
        set
        {
            // Eye colours report the same quest type as skins, so either change can advance it.
            _quests.TryActivateQuest(DailyQuestType.QChangeSkin);
            Behaviour.AnimalEye.Value = value;
        }
    }

    public int this[FoodType type]
    {
        get => Count(s_foodCategory, (int)type);
        set
        {
            if (SetCount(s_foodCategory, (int)type, value)) EventFoodCountChanged?.Invoke(type, value);
        }
    }

    public int this[TrayType type]
    {
        get => Count(s_trayCategory, (int)type);
        set
        {
            if (SetCount(s_trayCategory, (int)type, value)) EventTrayCountChanged?.Invoke(type, value);
        }
    }

    public int this[MatType type]
    {
        get => Count(s_matCategory, (int)type);
        set
        {
            if (SetCount(s_matCategory, (int)type, value)) EventMatCountChanged?.Invoke(type, value);
        }
    }

    public int this[ToyType type]
    {
        get => Count(s_toyCategory, (int)type);
        set
        {
            if (SetCount(s_toyCategory, (int)type, value)) EventToyCountChanged?.Invoke(type, value);
        }
    }

    /// <summary>Whether the skin is owned; a write stores 1 or 0 without an event.</summary>
    public bool this[AnimalSkinType type]
    {
        get => _wallet.GetCount(s_skinCategory, (int)type) > 0;
        set => _wallet.SetCount(s_skinCategory, (int)type, value ? 1 : 0, DefaultWalletSource);
    }

    /// <summary>Whether the eye colour is owned; a write stores 1 or 0 without an event.</summary>
    public bool this[AnimalEyeType type]
    {
        get => _wallet.GetCount(s_eyeCategory, (int)type) > 0;
        set => _wallet.SetCount(s_eyeCategory, (int)type, value ? 1 : 0, DefaultWalletSource);
    }

    public float GetHappinessValue(HappinessType need) => Behaviour.GetHappinessValue(need);

    /// <summary>
    /// Forwards to GetHappinessValue, so both return the same number for a need.
    /// </summary>
    public float GetHappinessValueSecondDog(HappinessType need) => GetHappinessValue(need);

    /// <summary>Writes the value unclamped, stamps its time and raises the event.</summary>
    public void SetHappinessValue(HappinessType need, float value)
    {
        Behaviour.SetHappinessValue(need, value);
        // Stamped before the event, so a handler that reads the need's time gets the new one.
        SetHappinessDateTime(need);
        EventHappinessLevelChanged?.Invoke(need, value);
    }

    /// <summary>
    /// Keeps the result within 0 to 1. At a bound, such as 1 plus 0.2, the value stays equal, so
    /// there is no new time stamp and no event.
    /// </summary>
    public void ChangeHappiness(HappinessType need, float delta)
    {
        var current = GetHappinessValue(need);
        var value = Math.Clamp(current + delta, 0f, 1f);
        if (value != current) SetHappinessValue(need, value);
    }

    /// <returns>The stars added.</returns>
    public int IncreaseHappiness(HappinessType need, float delta)
    {
        ChangeHappiness(need, delta);
        var product = GetHappinessValue(need) * GetMaxStars();
        // Sleep rounds down, so a star needs its full share of the value; the other needs round
        // up. With a limit of 3 and a value of 0.5 the product is 1.5, which gives 1 star for
        // Sleep but 2 for Feed.
        var target = (int)(need == HappinessType.Sleep ? MathF.Floor(product) : MathF.Ceiling(product));
        var stars = GetStars(need);
        // Stars above the target stay, since a rise in value must not take any away.
        if (stars >= target) return 0;
        // Adding one at a time gives listeners a separate event for each star, and EarnedStars
        // grows with each.
        for (var i = stars; i < target; i++) AddStars(need, 1);
        return target - stars;
    }

    /// <returns>The stars removed.</returns>
    public int DecreaseHappiness(HappinessType need, float delta)
    {
        ChangeHappiness(need, -delta);
        // Rounds up for Sleep too, so a star is lost only once its whole share is used up. With a
        // limit of 3, a value of 0.7 gives 2.1 and keeps 3 stars, while 0.6 gives 1.8 and keeps 2.
        var target = (int)MathF.Ceiling(GetHappinessValue(need) * GetMaxStars());
        var stars = GetStars(need);
        if (target >= stars) return 0;
        for (var i = target; i < stars; i++) RemoveOnlyStar(need);
        return stars - target;
    }

    /// <summary>
    /// A two-star action costs about 0.22. From a full value with a limit of 3, the first leaves
    /// 0.78, or 2.33 rounded up to 3 stars, and the second leaves 0.56, or 1.67 rounded up to 2, so
    /// only the second takes a star.
    /// </summary>
    public void DecreaseSleepHappinessByAction(int actionStars) =>
        DecreaseHappiness(HappinessType.Sleep, actionStars * SleepCostPerActionStar);

    /// <summary>
    /// The mean of the four needs. Feed is clamped first, so a stored Feed value above 1 cannot
    /// lift the result.
    /// </summary>
    public float GetAllHapinessValue() =>
        (GetHappinessValue(HappinessType.Play) + Math.Clamp(GetHappinessValue(HappinessType.Feed), 0f, 1f)
            + GetHappinessValue(HappinessType.Sleep) + GetHappinessValue(HappinessType.Toilet)) * 0.25f;

    public void SetHappinessDateTime(HappinessType need) => Behaviour.SetHappinessDateTime(need);

    public DateTime GetHappinessDateTime(HappinessType need) => Behaviour.GetHappinessDateTime(need);

    /// <summary>The need's stars; a saved count below 0 reads as 0.</summary>
    public int GetStars(HappinessType need) => StarsOf(need) is { } field ? Math.Max(0, field.Value) : 0;

    public int GetMaxStars() => GetMaxStars(AnimalLevel);

    /// <summary>
    /// Gives 1 below level 1, 2 at level 1 and 3 from level 2 on. It is never 0, which the
    /// divisions by it rely on.
    /// </summary>
    public int GetMaxStars(int level) => level < 1 ? 1 : level == 1 ? 2 : 3;

    public void AddStars(HappinessType need, int count)
    {
        var field = StarsOf(need);
        if (field == null) return;
        var max = GetMaxStars();
        var stars = Math.Max(0, field.Value);
        // A full Feed or Sleep ends here without an event; a full Play or Toilet goes on and
        // raises one with a count of 0.
        if ((need == HappinessType.Feed || need == HappinessType.Sleep) && stars >= max) return;
        // Stars saved above the maximum earn nothing rather than a negative count.
        if (stars + count > max) count = Math.Max(0, max - stars);
        // The count is already cut to the room left: with 2 stars, a limit of 3 and a request for
        // 2, it is 1, so 3 is stored and both EarnedStars and the event receive 1.
        field.Value = stars + count;
        AccountSettings.EarnedStars.Value += count;
        EventStarChanged?.Invoke(need, count);
    }

    public void AddStarsAndHappiness(HappinessType need, int count)
    {
        AddStars(need, count);
        // Overwrites the value with the star share, so 2 of 3 stars gives about 0.67 whatever it
        // was before. The cast matters: integer division would give 0 there.
        SetHappinessValue(need, (float)GetStars(need) / GetMaxStars());
    }

    /// <summary>
    /// Leaves the happiness value and EarnedStars as they are. With no star left it does nothing
    /// and raises no event.
    /// </summary>
    public void RemoveOnlyStar(HappinessType need)
    {
        var field = StarsOf(need);
        if (field == null) return;
        var stars = Math.Max(0, field.Value);
        if (stars <= 0) return;
        field.Value = stars - 1;
        EventStarChanged?.Invoke(need, -1);
    }

    public void RemoveStar(HappinessType need, int count)
    {
        for (var i = 0; i < count; i++) RemoveOnlyStar(need);
        // Runs once after the loop, even when there was no star to take, so each call renews the
        // time stamp and raises the value event.
        SetHappinessValue(need, (float)GetStars(need) / GetMaxStars());
    }

    /// <summary>A finished feeding: adds the food's stars to Feed and starts the star reward.</summary>
    /// <param name="token">Not used: the reward runs under the application's token.</param>
    public void AddExperience(FoodType food, CancellationToken token = default)
    {
        var stars = _storage.FoodBalance.GetStars(food);
        // The need is updated before the reward starts. The reward below gets the food's full star
        // number, even when the limit let fewer into the need.
        AddStarsAndHappiness(HappinessType.Feed, stars);
        // Not awaited, so the caller continues while the flight may still be running.
        AddExperienceAsync(HappinessType.Feed, stars, _appToken()).Forget();
    }

    /// <summary>
    /// Follows the food path for Toilet; the token parameter is ignored here as well.
    /// </summary>
    public void AddExperience(TrayType tray, CancellationToken token = default)
    {
        var stars = _storage.TrayBalance.GetStars(tray);
        AddStarsAndHappiness(HappinessType.Toilet, stars);
        AddExperienceAsync(HappinessType.Toilet, stars, _appToken()).Forget();
    }

    /// <summary>A finished sleep: adds stars only; the Sleep value is the sleep logic's.</summary>
    public void AddExperience(MatType mat, CancellationToken token = default)
    {
        var stars = _storage.MatBalance.GetStars(mat);
        AddStars(HappinessType.Sleep, stars);
        AddExperienceAsync(HappinessType.Sleep, stars, _appToken()).Forget();
    }

    /// <summary>
    /// Follows the food path for Play, also under the application's token and not the one passed
    /// in.
    /// </summary>
    public void AddExperience(ToyType toy, CancellationToken token = default)
    {
        var stars = _storage.ToyBalance.GetStars(toy);
        AddStarsAndHappiness(HappinessType.Play, stars);
        AddExperienceAsync(HappinessType.Play, stars, _appToken()).Forget();
    }

    /// <summary>The star reward of a care action: flies from the need's HUD button when nothing covers it.</summary>
    public async Task AddExperienceAsync(HappinessType need, int stars, CancellationToken token)
    {
        var reward = new Reward(RewardType.Star, stars, 1);
        // The flight needs a button to start from and a clear main screen. If one condition fails,
        // the reward is still granted below, without sound or animation.
        if (_hud.HasHappinessButton(need) && !_hud.IsAnyPanelShown && !SubscribeParams.IsSubOpened && !_hud.AnyCampaignInProgress)
        {
            _hud.PlayStarsFly();
            var info = new RewardAnimInfo(reward, _hud.GetHappinessButtonOriginPos(need), 1);
            await _rewards.ApplyRewardWithAnimationAsync(info, DefaultWalletSource, true, true, token, true);
            // The animated call has applied the reward already; falling through would grant it
            // twice.
            return;
        }

        _rewards.ApplyReward(reward, DefaultWalletSource, true);
    }

    /// <summary>
    /// InitSleepStars doubles as the sleep flag: -1 means awake, while 0 already counts as asleep.
    /// </summary>
    public bool IsSleep() => Behaviour.InitSleepStars.Value >= 0;

    /// <summary>
    /// Writes the -1 that IsSleep reads as awake and clears the mat; the Sleep value and its stars
    /// stay untouched.
    /// </summary>
    public void ResetSleep()
    {
        Behaviour.SleepType.Value = MatType.None;
        Behaviour.InitSleepStars.Value = -1;
    }

    public DateTime GetFreeProbsDateTime(HappinessType need) => Behaviour.GetFreeProbsDateTime(need);

    /// <summary>Stamps now, but only once the tutorial intro is over.</summary>
    public void SetFreeProbsDateTime(HappinessType need)
    {
        if (_profile.MiscSettings.TutorialIntroFinished.Value) Behaviour.SetFreeProbsDateTime(need);
    }

    public void ResetFreeProbsDateTime(HappinessType need) => Behaviour.ResetFreeProbsDateTime(need);

    /// <summary>
    /// Null means no category filter, so a new item in any category is enough.
    /// </summary>
    public bool IsNewRoomItemAvailable() => IsNewRoomItem(null);

    public bool IsNewRoomItemAvailable(RoomPropCategory category) => IsNewRoomItem(category);

    /// <summary>
    /// Hands IsNewItem the type list, the balance table, the key selector and the unlocked set; the
    /// tray, mat, toy, skin and eye versions differ only in these.
    /// </summary>
    public bool IsNewFoodItemAvailable() =>
        IsNewItem(_storage.FoodTypes, _storage.FoodBalance.FoodItems, static i => i.FoodType, AnimalInfoSettings.UnlockedFoodItems.Contains);

    public bool IsNewTrayItemAvailable() =>
        IsNewItem(_storage.TrayTypes, _storage.TrayBalance.TrayItems, static i => i.TrayType, AnimalInfoSettings.UnlockedTrayItems.Contains);

    public bool IsNewMatItemAvailable() =>
        IsNewItem(_storage.MatTypes, _storage.MatBalance.MatItems, static i => i.MatType, AnimalInfoSettings.UnlockedMatItems.Contains);

    public bool IsNewToyItemAvailable() =>
        IsNewItem(_storage.ToyTypes, _storage.ToyBalance.ToyItems, static i => i.ToyType, AnimalInfoSettings.UnlockedToyItems.Contains);

    public bool IsNewSkinItemAvailable() =>
        IsNewItem(_storage.SkinTypes, _storage.SkinBalance.SkinItems, static i => i.SkinType, AnimalInfoSettings.UnlockedSkinItems.Contains);

    public bool IsNewEyeItemAvailable() =>
        IsNewItem(_storage.EyeTypes, _storage.EyeBalance.EyeItems, static i => i.EyeType, AnimalInfoSettings.UnlockedEyeItems.Contains);

    // A type the table lacks is never new (the table has no unlock level for it).
    private bool IsNewItem<TType, TItem>(TType[] types, TItem[] items, Func<TItem, TType> typeOf, Func<TType, bool> isUnlocked)
        where TType : struct, Enum
        where TItem : IPriceItem
    {
        var level = AnimalLevel;
        foreach (var type in types)
        {
            var item = Array.Find(items, i => typeOf(i).Equals(type));
            if (item == null) continue;
            var unlock = UnlockLevelOf(item);
            // Items unlocked below level 2 are never reported. At cat level 5, an item with unlock
            // level 3 that is missing from the unlocked set counts as new, while one with level 6
            // does not yet.
            if (unlock >= 2 && unlock <= level && !isUnlocked(type)) return true;
        }
        return false;
    }

    /// <summary>
    /// The fallback of 0 lies under the threshold of 2 in IsNewItem, so an item of another kind is
    /// never reported as new.
    /// </summary>
    private static int UnlockLevelOf(IPriceItem item) => item switch
    {
        ItemInfo consumable => consumable.UnlockLevel,
        SkinItemInfo skin => skin.UnlockLevel,
        EyeItemInfo eye => eye.UnlockLevel,
        _ => 0,
    };

    private bool IsNewRoomItem(RoomPropCategory? category)
    {
        var level = AnimalLevel;
        foreach (var item in _storage.RoomPropBalance.Items)
        {
            if (category != null && item.PropCategory != category) continue;
            // The same threshold as in IsNewItem, but a room item is identified by its category
            // and index together.
            if (item.UnlockLevel > 1 && item.UnlockLevel <= level && !AnimalInfoSettings.IsRoomItemUnlocked(item.PropCategory, item.Index))
                return true;
        }
        return false;
    }

    /// <summary>
    /// A negative count in the wallet reads as 0, so callers never see less than none.
    /// </summary>
    private int Count(string category, int index) => Math.Max(0, _wallet.GetCount(category, index));

    /// <summary>
    /// Returns true only when it wrote, which is what lets the indexers raise their event. With 3
    /// stored, writing 3 or -1 is refused and 5 is accepted.
    /// </summary>
    private bool SetCount(string category, int index, int value)
    {
        if (value < 0 || value == Count(category, index)) return false;
        _wallet.SetCount(category, index, value, DefaultWalletSource);
        return true;
    }

    /// <summary>
    /// The one place that ties a need to its star field, so a new need requires an arm here. For an
    /// unknown need the null makes GetStars return 0 and makes AddStars and RemoveOnlyStar return
    /// early.
    /// </summary>
    private R3.ReactiveProperty<int>? StarsOf(HappinessType need) => need switch
    {
        HappinessType.Play => Behaviour.ToyStars,
        HappinessType.Toilet => Behaviour.ToiletStars,
        HappinessType.Feed => Behaviour.FoodStars,
        HappinessType.Sleep => Behaviour.SleepStars,
        _ => null,
    };
}
