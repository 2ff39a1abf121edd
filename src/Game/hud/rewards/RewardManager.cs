/*
 * Turns rewards into saved game state and, when asked, into a flight of icons to the HUD. An
 * animated grant runs ApplyRewards, ApplyReward and SaveReward before PlayRewardAnimationAsync
 * starts, so a flight that is cancelled or has no animator leaves the rewards already stored.
 * Storing, icons and stars share GetItemType, which decides the care item or look a reward stands
 * for. The table methods read the balance and may write a drawn Index into a reward; that has to
 * happen before the grant, as GetItemType reads Value while Index is below 1. A flight needs Init
 * or an assigned animator first.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The one place where a granted <see cref="Reward"/> becomes state: coins and inventories in the wallet, care
/// items and owned looks in the cat model, owned room props, coins in the piggy bank, and experience. It answers the
/// reward-table questions (level gifts with random items, the daily calendar, icons) and plays the animated grant:
/// store, hold the coin counters, fly the icons, let go. Main thread only.
/// </summary>
public sealed class RewardManager : IRewardManager
{
    public const string Tag = "RewardManager";
    public const string MultiplierSource = "reward";
    public const string DesignSource = "special_offer";

    private readonly Dependencies _d;
    private readonly IRewardManagerGame _game;
    private RewardAnimator? _rewardAnimator;

    public RewardManager(Dependencies dependencies, IRewardManagerGame game)
    {
        _d = dependencies ?? throw new ArgumentNullException(nameof(dependencies));
        _game = game ?? throw new ArgumentNullException(nameof(game));
    }

    /// <summary>What the manager reaches; the cat model, experience and balance are asked for when used.</summary>
    public sealed class Dependencies
    {
        public required Wallet Wallet { get; init; }

        public required IGameProfileSaver Saver { get; init; }

        /// <summary>
        /// A null result is accepted until the model is needed; then the Animal property throws,
        /// and Storage with it, because the item tables are reached through the cat model.
        /// </summary>
        public required Func<AnimalInfo?> Animal { get; init; }

        public required Func<ExperienceManager?> Experience { get; init; }

        public required Func<BalanceManager?> Balance { get; init; }

        /// <summary>
        /// CoinPanels, Sounds, Scenes and Log may be left null: the step that uses them is skipped
        /// and a grant still stores its rewards. Without Scenes the progress-bar step that ends an
        /// animated grant does not run.
        /// </summary>
        public ICoinPanelsAnimation? CoinPanels { get; init; }

        public IGameSoundPlayer? Sounds { get; init; }

        public ISceneSelection? Scenes { get; init; }

        /// <summary>The game's debug log.</summary>
        public IVelmoDebugService? Log { get; init; }

        /// <summary>
        /// Feeds both FillReward and Pick, so passing a seeded Random makes their draws repeatable.
        /// </summary>
        public Random Random { get; init; } = Random.Shared;
    }

    public Sprite? CoinsSingleIcon { get; set; } = HudIcons.Get(HudIconKind.Coin);

    public Sprite? CoinsPopupIcon { get; set; } = HudIcons.Get(HudIconKind.Coin);

    public Sprite? StarIcon { get; set; } = HudIcons.Get(HudIconKind.Star);

    /// <summary>
    /// Last fallback of SetIconToReward, for kinds without a picture of their own and for lookups
    /// that give null.
    /// </summary>
    public Sprite? DefaultRewardIcon { get; set; } = HudIcons.Get(HudIconKind.Quest);

    /// <summary>
    /// Raised by PlayRewardAnimationAsync, star delay included, and cleared in its finally block.
    /// The storing that precedes the flight happens before it is raised.
    /// </summary>
    public bool IsRewardAnimationActive { get; set; }

    public bool IsProgressAnimationActive { get; set; }

    public RewardAnimator? RewardAnimator { get => _rewardAnimator; set => _rewardAnimator = value; }

    private AnimalInfo Animal => _d.Animal() ?? throw new InvalidOperationException("The cat model is not ready");

    private BalanceManager Balance => _d.Balance() ?? throw new InvalidOperationException("The balance is not ready");

    private BalanceStorage Storage => Animal.Storage;

    /// <summary>Sets up the fly animation; the main manager calls it once at start.</summary>
    public void Init()
    {
        // An animator assigned through the property beforehand is kept; one is created only when
        // none is set.
        _rewardAnimator ??= _game.CreateAnimator();
        _rewardAnimator?.Init();
    }

    // ---- granting ----

    public void ApplyReward(Reward reward, string transactionSource, bool applyRewards)
    {
        ArgumentNullException.ThrowIfNull(reward);
        Debug(string.Format(CultureInfo.InvariantCulture, "ApplyReward reward={0} Count{1}", reward.RewardType, reward.Count));
        SaveReward(reward, transactionSource, applyRewards);
        if (reward.Multiplier > 1)
        {
            var copy = reward.GetCopy();
            // The plain count is already stored, so only the extra part is added here, cut down to
            // a whole number: a multiplier of 1.5 on 5 coins gives 0.5 × 5 = 2.5, stored as 2, for
            // 7 in total. It is booked under MultiplierSource, apart from the caller's source.
            copy.Count = (int)((reward.Multiplier - 1f) * reward.Count);
            SaveReward(copy, MultiplierSource, applyRewards);
        }
        _d.Saver.SaveAll(false);
    }

    /// <summary>
    /// Grants in list order with a save after each reward, so an exception midway leaves the
    /// earlier rewards stored and the later ones untouched. Passing false for applyCoinsReward
    /// skips the Coin kind alone; piggy-bank coins are still granted.
    /// </summary>
    public void ApplyRewards(IReadOnlyList<Reward> rewards, string transactionSource, bool applyCoinsReward, bool applyRewards = true)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        Debug("ApplyReward");
        foreach (var reward in rewards)
        {
            if (reward.RewardType != RewardType.Coin || applyCoinsReward) ApplyReward(reward, transactionSource, applyRewards);
        }
    }

    public Task ApplyRewardWithAnimationAsync(RewardAnimInfo rewardAnimInfo, string transactionSource, bool applyCoinsReward,
        bool isResetShownCoinsCount, CancellationToken token, bool applyRewards = true)
    {
        ArgumentNullException.ThrowIfNull(rewardAnimInfo);
        return ApplyRewardWithAnimationAsync(new List<RewardAnimInfo> { rewardAnimInfo }, transactionSource, applyCoinsReward, isResetShownCoinsCount, token, applyRewards);
    }

    /// <summary>
    /// Stores the rewards with the coin counters held, flies them to the HUD and lets the counters go. The counters
    /// are let go and the busy flag cleared however the grant ends; a failed store or a cancelled flight reaches the caller.
    /// </summary>
    public async Task ApplyRewardWithAnimationAsync(IReadOnlyList<RewardAnimInfo> rewardAnimInfo, string transactionSource, bool applyCoinsReward,
        bool isResetShownCoinsCount, CancellationToken token, bool applyRewards = true)
    {
        ArgumentNullException.ThrowIfNull(rewardAnimInfo);
        // The sound depends on the list alone: it plays for a coin reward even when
        // applyCoinsReward keeps those coins from being stored.
        if (rewardAnimInfo.Any(static info => info.Reward.RewardType == RewardType.Coin)) _d.Sounds?.Play(GameSoundNames.BuyButton);
        var rewards = rewardAnimInfo.Select(static info => info.Reward).ToList();
        // The counters are held before the wallet changes; if the order were swapped, the new
        // total could show before the icons arrive.
        _d.CoinPanels?.DisableCoinPanelAnimation();
        try
        {
            ApplyRewards(rewards, transactionSource, applyCoinsReward, applyRewards);
            Debug("ApplyRewardWithAnimation");
            await PlayRewardAnimationAsync(rewardAnimInfo, isResetShownCoinsCount, token).ConfigureAwait(true);
        }
        finally
        {
            _d.CoinPanels?.EnableCoinPanelAnimation();
        }
        // Reached only when storing and flight both ended normally, since an exception leaves the
        // method after the finally block.
        if (_d.Scenes?.CurrentScene == SceneNames.ARGame && MainScreens.AR is ICatProgressBarHost { CatProgressBar: { } bar })
        {
            bar.Alpha = 1;
            await GameEngine.Resolve().Delay(TimeSpan.FromMilliseconds(500), DelayType.Scaled, token);
            // The screen is looked up afresh because it may have changed, or its bar been
            // destroyed, during the half-second wait.
            if (MainScreens.AR is ICatProgressBarHost { CatProgressBar: { } still } && EngineObject.Exists(still)) still.Alpha = 0;
        }
    }

    /// <summary>The flight alone, with the busy flag; a list with a star reward starts half a second late.</summary>
    public async Task PlayRewardAnimationAsync(IReadOnlyList<RewardAnimInfo> rewardInfo, bool isResetShownCoinsCount, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(rewardInfo);
        Debug("PlayRewardAnimation");
        IsRewardAnimationActive = true;
        try
        {
            if (rewardInfo.Any(static info => info.Reward.RewardType == RewardType.Star))
                await GameEngine.Resolve().Delay(TimeSpan.FromSeconds(0.5), DelayType.Scaled, default);
            // With a missing or destroyed animator the flight is skipped and the method still ends
            // normally, so callers need no check of their own.
            if (_rewardAnimator != null && EngineObject.Exists(_rewardAnimator))
                await _rewardAnimator.PlayRewardAnimationAsync(rewardInfo, isResetShownCoinsCount, token).ConfigureAwait(true);
        }
        finally
        {
            IsRewardAnimationActive = false;
        }
    }

    // ---- reward tables ----

    /// <summary>The level-reward table's list for the level: the first package of that index, else the last package.</summary>
    public List<Reward> GetLevelRewardInfo(int level)
    {
        var packages = Balance.LevelRewards;
        if (packages.Count == 0) return new List<Reward>();
        // With packages indexed 1 to 10, level 4 gives package 4 and level 12 gives package 10.
        // The result is the package's own list, so a caller that adds to it or edits its rewards
        // changes the package itself.
        return (packages.FirstOrDefault(p => p.Index == level) ?? packages[^1]).Rewards ?? new List<Reward>();
    }

    /// <summary>The level's rewards with random items drawn into the table's own records.</summary>
    public List<Reward> GetLevelReward(int level)
    {
        var result = new List<Reward>();
        foreach (var reward in GetLevelRewardInfo(level))
        {
            // Index -1 asks for an item without VIP ones, -2 lets VIP items in as well. The drawn
            // value replaces the marker in the record, so a later call that reads the same record
            // returns that item instead of drawing again.
            if (reward.RewardType.IsHappiness() && reward.Index is -1 or -2)
                reward.Index = Draw(reward.RewardType, withoutShares: true, isVip: reward.Index == -2);
            result.Add(reward);
        }
        return result;
    }

    /// <summary>Care-item rewards without an item get one drawn uniformly (food 1–21, toy 1–10, mat 2–10, tray 1–9).</summary>
    public void FillReward(IEnumerable<Reward> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        foreach (var reward in rewards)
        {
            // Only 0 marks a missing item here; the markers -1 and -2 are left for GetLevelReward.
            // The upper bound of Next is exclusive, so Next(1, 22) yields 1 to 21. Unlike Pick,
            // this draw checks neither unlock level nor VIP. A care item's new index is above 0,
            // so GetItemType uses it from then on and no longer reads Value.
            if (reward.Index != 0) continue;
            reward.Index = reward.RewardType switch
            {
                RewardType.HumanEats => _d.Random.Next(1, 22),
                RewardType.Toy => _d.Random.Next(1, 11),
                RewardType.Beds => _d.Random.Next(2, 11),
                RewardType.Trays => _d.Random.Next(1, 10),
                _ => reward.Index,
            };
        }
    }

    /// <summary>The current calendar week: seven entries, those of this week's packages filled.</summary>
    public Reward[][] GetWeekReward()
    {
        var week = new Reward[DailyRewardSettings.MaxDay][];
        // Days that get no package stay empty arrays, so readers of the week meet no null entry.
        for (var i = 0; i < week.Length; i++) week[i] = Array.Empty<Reward>();
        var settings = _game.DailyRewards() ?? throw new InvalidOperationException("The daily-reward section is not ready");
        var first = settings.GetPrevWeekIndexUp();
        var end = settings.GetWeekIndexUp();
        var packages = Balance.DailyRewards;
        // The end position is exclusive and the week's length caps the run: first = 7 and end = 14
        // put packages 7 to 13 into days 0 to 6. A position past the table's end throws instead of
        // leaving the day empty.
        for (var i = first; i < end && i - first < week.Length; i++)
        {
            if (i >= packages.Count) throw new InvalidOperationException("The daily-reward table has no package at position " + i.ToString(CultureInfo.InvariantCulture));
            week[i - first] = packages[i].Rewards.ToArray();
        }
        return week;
    }

    /// <summary>
    /// The day counts from 0 within the current week, and a number outside it throws. The whole
    /// week is built first, so a package missing for another day fails this call too. The list is
    /// new, but it holds the same Reward objects as the package.
    /// </summary>
    public List<Reward> GetDailyReward(int dayNumber) => new(GetWeekReward()[dayNumber]);

    // ---- icons and stars ----

    public void SetIconToReward(Reward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        // A room reward with an unreadable category is looked up as Floor here, while SaveRoomProp
        // stores nothing for it. Care items and looks go through GetItemType, so a reward that
        // names no item throws instead of getting the default icon.
        var icon = reward.RewardType switch
        {
            RewardType.Coin or RewardType.PiggyBankCoins => CoinsSingleIcon,
            RewardType.Star => StarIcon,
            RewardType.HumanEats => Load(Storage.FoodBalance.GetIcon(GetItemType<FoodType>(reward))),
            RewardType.Toy => Load(Storage.ToyBalance.GetIcon(GetItemType<ToyType>(reward))),
            RewardType.Beds => Load(Storage.MatBalance.GetIcon(GetItemType<MatType>(reward))),
            RewardType.Trays => Load(Storage.TrayBalance.GetIcon(GetItemType<TrayType>(reward))),
            RewardType.Eye => Load(Storage.EyeBalance.GetIcon(GetItemType<AnimalEyeType>(reward))),
            RewardType.Skin => Load(Storage.SkinBalance.GetIcon(GetItemType<AnimalSkinType>(reward))),
            RewardType.Room => Load(Storage.RoomPropBalance.GetIcon(ParseCategory(reward.RewardTypeCategory) ?? RoomPropCategory.Floor, reward.Index)),
            _ => DefaultRewardIcon,
        };
        reward.Icon = icon ?? DefaultRewardIcon;
    }

    /// <summary>The item's star level for care-item rewards; 0 for every other kind.</summary>
    public int GetStarsByReward(Reward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        // The level is that of one item and ignores Count; SaveReward does the multiplying when it
        // credits the inventories.
        return reward.RewardType switch
        {
            RewardType.HumanEats => Storage.FoodBalance.GetStars(GetItemType<FoodType>(reward)),
            RewardType.Toy => Storage.ToyBalance.GetStars(GetItemType<ToyType>(reward)),
            RewardType.Beds => Storage.MatBalance.GetStars(GetItemType<MatType>(reward)),
            RewardType.Trays => Storage.TrayBalance.GetStars(GetItemType<TrayType>(reward)),
            _ => 0,
        };
    }

    /// <summary>The item of a reward: <see cref="Reward.Value"/> parsed as a member name when the index is below 1, else the index's value.</summary>
    public static T GetItemType<T>(Reward reward) where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(reward);
        // Index 0 and the negative markers fall back on the name, which is matched with exact case
        // and throws when it cannot be parsed. Index 5 becomes the value 5, and an index that no
        // member has converts without an error, so the lookups that follow can receive an
        // undefined value.
        if (reward.Index < 1) return Enum.Parse<T>(reward.Value ?? string.Empty);
        return (T)Enum.ToObject(typeof(T), reward.Index);
    }

    // ---- storing ----

    private void SaveReward(Reward reward, string transactionSource, bool applyRewards = true)
    {
        var wallet = _d.Wallet;
        // There is no default case: an unlisted kind stores nothing, yet the save below still
        // runs. Leaving early for an owned look reaches that save as well, whereas a dependency
        // that is not ready throws before it.
        switch (reward.RewardType)
        {
            case RewardType.Star:
                (_d.Experience() ?? throw new InvalidOperationException("The experience manager is not ready")).AddExperience(ExperienceType.Action, reward.Count);
                break;
            case RewardType.Coin:
                wallet.Add(VelmoCurrencyType.Coins, reward.Count, transactionSource);
                break;
            case RewardType.HumanEats:
            {
                var item = GetItemType<FoodType>(reward);
                // The cat model counts items, the wallet counts stars: two foods of 3 stars add 2
                // to the model and 6 to the Food inventory. With applyRewards false only the
                // wallet is credited. Toys, mats and trays follow the same pattern.
                if (applyRewards) Animal[item] += reward.Count;
                wallet.Add(VelmoInventoryType.Food, Storage.FoodBalance.GetStars(item) * reward.Count, transactionSource);
                break;
            }
            case RewardType.Toy:
            {
                var item = GetItemType<ToyType>(reward);
                if (applyRewards) Animal[item] += reward.Count;
                wallet.Add(VelmoInventoryType.Play, Storage.ToyBalance.GetStars(item) * reward.Count, transactionSource);
                break;
            }
            case RewardType.Beds:
            {
                var item = GetItemType<MatType>(reward);
                if (applyRewards) Animal[item] += reward.Count;
                wallet.Add(VelmoInventoryType.Sleep, Storage.MatBalance.GetStars(item) * reward.Count, transactionSource);
                break;
            }
            case RewardType.Trays:
            {
                var item = GetItemType<TrayType>(reward);
                if (applyRewards) Animal[item] += reward.Count;
                wallet.Add(VelmoInventoryType.Toilet, Storage.TrayBalance.GetStars(item) * reward.Count, transactionSource);
                break;
            }
            case RewardType.Room:
                SaveRoomProp(reward, transactionSource, applyRewards);
                break;
            case RewardType.Eye:
            {
                var eye = GetItemType<AnimalEyeType>(reward);
                // Ownership is tested before the wallet is touched, so an owned look credits
                // nothing. Otherwise Look grows by the price but by at least 1, so a look priced 0
                // still counts. Skins work the same way.
                if (Animal[eye]) break;
                wallet.Add(VelmoInventoryType.Look, Math.Max(Storage.EyeBalance.GetPrice(eye), 1), transactionSource);
                if (applyRewards) Animal[eye] = true;
                break;
            }
            case RewardType.Skin:
            {
                var skin = GetItemType<AnimalSkinType>(reward);
                if (Animal[skin]) break;
                wallet.Add(VelmoInventoryType.Look, Math.Max(Storage.SkinBalance.GetPrice(skin), 1), transactionSource);
                if (applyRewards) Animal[skin] = true;
                break;
            }
            case RewardType.PiggyBankCoins:
                (_game.PiggyBank() ?? throw new InvalidOperationException("The piggy bank is not ready")).AddCoins(reward.Count);
                break;
        }
        _d.Saver.SaveAll(false);
    }

    private void SaveRoomProp(Reward reward, string transactionSource, bool applyRewards)
    {
        if (ParseCategory(reward.RewardTypeCategory) is not { } category) return;
        // Both category and index must match, as the same index can occur in several categories. A
        // reward that matches no prop is dropped without an error.
        var prop = Storage.RoomPropBalance.Items.FirstOrDefault(item => item.PropCategory == category && item.Index == reward.Index);
        if (prop == null) return;
        var wallet = _d.Wallet;
        // A non-zero entry means the prop is owned; this keeps a repeated reward from crediting
        // Design again once the entry has been set to 1.
        if (wallet.Categories.Get(category, reward.Index).CurrentValue != 0) return;
        // The Design credit is booked under DesignSource whatever the caller passed; the caller's
        // source goes with the ownership entry.
        wallet.Add(VelmoInventoryType.Design, Math.Max(prop.Price, 1), DesignSource);
        if (applyRewards) wallet.Set(category.ToWalletCategory(), reward.Index, 1, transactionSource);
    }

    /// <summary>
    /// Enum.TryParse also accepts digits, so the int test turns those away: "Floor" gives the
    /// category, while "floor", "1" and null give null.
    /// </summary>
    private static RoomPropCategory? ParseCategory(string? name) =>
        Enum.TryParse<RoomPropCategory>(name, false, out var category) && Enum.IsDefined(category) && !int.TryParse(name, out _) ? category : null;

    // ---- random items ----

    private int Draw(RewardType type, bool withoutShares, bool isVip) => type switch
    {
        RewardType.HumanEats => (int)GetRandomEat(withoutShares, isVip),
        RewardType.Toy => (int)GetRandomToy(withoutShares, isVip),
        RewardType.Beds => (int)GetRandomMat(withoutShares, isVip),
        RewardType.Trays => (int)GetRandomTray(withoutShares, isVip),
        _ => 0,
    };

    /// <summary>
    /// None and the value 23 are removed before Pick sees them, so no level or VIP setting can
    /// bring them into the draw.
    /// </summary>
    private FoodType GetRandomEat(bool withoutShares = true, bool isVip = false) =>
        Pick(Balance.FoodTypes.Where(t => t != FoodType.None && (int)t != 23), Storage.FoodBalance.FoodItems, static i => i.FoodType, withoutShares, isVip);

    private ToyType GetRandomToy(bool withoutShares = true, bool isVip = false) =>
        Pick(Balance.ToyTypes.Where(t => (int)t != 0 && (int)t != 12), Storage.ToyBalance.ToyItems, static i => i.ToyType, withoutShares, isVip);

    /// <summary>
    /// Two filters apply in turn: the first two entries are dropped by position, then values below
    /// 2. The order of Balance.MatTypes therefore matters, as a mat listed first or second cannot
    /// be drawn whatever its value.
    /// </summary>
    private MatType GetRandomMat(bool withoutShares = true, bool isVip = false) =>
        Pick(Balance.MatTypes.Skip(2).Where(t => (int)t >= 2), Storage.MatBalance.MatItems, static i => i.MatType, withoutShares, isVip);

    private TrayType GetRandomTray(bool withoutShares = true, bool isVip = false) =>
        Pick(Balance.TrayTypes.Where(t => (int)t >= 2), Storage.TrayBalance.TrayItems, static i => i.TrayType, withoutShares, isVip);

    /// <summary>
    /// Gives each remaining candidate the same chance; being VIP or of a higher level adds no
    /// weight.
    /// </summary>
    private T Pick<T, TItem>(IEnumerable<T> values, TItem[] items, Func<TItem, T> typeOf, bool withoutShares, bool isVip)
        where T : struct, Enum where TItem : ItemInfo
    {
        var level = Animal.AnimalLevel;
        var candidates = new List<T>();
        foreach (var value in values)
        {
            var item = items.FirstOrDefault(i => EqualityComparer<T>.Default.Equals(typeOf(i), value));
            // Unlock level 0 means no level is required. At cat level 4, items unlocked at 0 and 4
            // stay and one unlocked at 5 is out. A value without a table item passes this test and
            // the next, so it can be drawn.
            if (item != null && item.UnlockLevel != 0 && level < item.UnlockLevel) continue;
            // The VIP flag only admits VIP items beside the others; it does not limit the draw to
            // them. Shares-dependent items stay out even then.
            if (withoutShares && item != null && (item.IsSharesDependent || (item.IsVip && !isVip))) continue;
            candidates.Add(value);
        }
        if (candidates.Count == 0) throw new InvalidOperationException("No " + typeof(T).Name + " can be drawn as a reward at level " + level.ToString(CultureInfo.InvariantCulture));
        return candidates[_d.Random.Next(candidates.Count)];
    }

    /// <summary>The picture of a balance table's icon name, or none.</summary>
    public Sprite? IconOf(string? icon) => Load(icon);

    /// <summary>
    /// An empty name gives null without asking the game, which lets SetIconToReward fall back on
    /// its default icon.
    /// </summary>
    private Sprite? Load(string? icon) => string.IsNullOrEmpty(icon) ? null : _game.LoadIcon(icon);

    private void Debug(string message) => _d.Log?.AddLog(Tag, message, LogLevel.Debug);
}
