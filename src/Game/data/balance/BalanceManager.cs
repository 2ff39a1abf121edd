using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The game's balance: tunables of the care loop, the level and reward tables, experience values, hint delays
/// and the lists of item types. The item tables live in <see cref="BalanceStorage"/>; this hands them out.
/// Template values come from the packaged template and replace the code defaults; remote configuration
/// overwrites most of them.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed partial class BalanceManager : Component, IPurchasedItems
{
    public const int RvPrice = -5;
    public const string WalletNotEnoughCoinsLabel = "not_enough_coins";
    public const string DefaultTransactionSource = "default";
    public const int DEFAULT_MINIGAME_HINT_DELAY = 3;
    public const string CustomizeItemBalancePath = "Balance/Shop/SkinCollection";

    /// <summary>Packaged path of the object template's values, relative to the content folder.</summary>
    public const string TemplatePath = "Balance/BalanceManager.json";

    /// <summary>
    /// The highest level a cat can have: an unlimited level table grows up to it and no further, and a saved level
    /// above it (or below 0) is clamped on load.
    /// </summary>
    public const int LevelCeiling = 999;

    private const string LogSource = nameof(BalanceManager);

    [JsonProperty("m_MaxLevel")] private int m_MaxLevel = 20;
    [JsonProperty("m_levels")] private AnimalLevel[] m_levels = Array.Empty<AnimalLevel>();
    [JsonProperty("m_levelRewards")] private RewardPackage[] m_levelRewards = Array.Empty<RewardPackage>();
    [JsonProperty("m_dailyRestoreCoins")] private int m_dailyRestoreCoins = 500;
    [JsonProperty("m_dailyRewards")] private RewardPackage[] m_dailyRewards = Array.Empty<RewardPackage>();
    [JsonProperty("m_questPrice")] private int m_questPrice = 550;

    [JsonProperty] public int CountDailyQuest = 4;
    [JsonProperty] public int CountAdsSleep = 3;
    [JsonProperty] public int ShopWatchADSCoin = 10;
    [JsonProperty] public int RewardCoinAds = 300;
    [JsonProperty] public int CoinGift = 20;
    [JsonProperty] public int CountShowCustomAtt = 5;
    [JsonProperty] public int FreeProbsRestoreTimeMinutes = 10;
    [JsonProperty] public int FreeSleepRestoreTimeMinutes = 10;
    [JsonProperty] public int SleepMaxTimeMinutes = 180;
    [JsonProperty] public int MiniGameMultiplier = 2;
    [JsonProperty] public int RewardMultiplier = 2;
    [JsonProperty] public int RewardedVideoAutocache = 3;
    [JsonProperty] public int StarterPackHours = 10;
    [JsonProperty] public int SpecialPackHours = 8;
    [JsonProperty] public int Match3PackHours = 24;
    [JsonProperty] public int NoAdsPackHours = 24;
    [JsonProperty] public int SleepOneStarMinutes = 15;
    [JsonProperty] public int SleepTwoStarsMinutes = 30;
    [JsonProperty] public int SleepThreeStarsMinutes = 45;
    [JsonProperty] public int StarFireTimeMinutes = 15;
    [JsonProperty] public int SpeedUpSleepByRewardMinutes = 10;
    [JsonProperty] public int SpeedUpSleepByCoins = 100;
    [JsonProperty] public int DailyBonusWindowDelay = 3;
    [JsonProperty] public int MiniGameCoins = 65;

    private readonly List<ExperienceValue> _experienceValues = new()
    {
        new ExperienceValue(ExperienceType.Action, 5, 10),
        new ExperienceValue(ExperienceType.Bones, 1000, 1),
    };

    private BalanceStorage? _storage;
    private IBalanceWallet? _wallet;
    private IBalancePlayer? _player;
    private IVelmoDebugService _debug = new VelmoDebugService();
    private IClock _clock = new SystemClock();
    private IShopResources? _shopResources;
    private IVisualCountSource? _visualCounts;
    private IPropResources? _propResources;
    private ShopItemsBalance? _shopBalance;

    public event Action? OnBalanceUpdated;

    /// <summary>Hands in what the balance reads: the storage asset, the wallet, the player's cat and the log.</summary>
    [Inject]
    public void Construct(BalanceStorage storage, IBalanceWallet wallet, IBalancePlayer player, IVelmoDebugService debug, IClock clock)
    {
        _storage = storage;
        _wallet = wallet;
        _player = player;
        _debug = debug;
        _clock = clock;
    }

    /// <summary>
    /// Hands in what the shop balance loads through and counts with (the cat's task queue gives the visual counts);
    /// without resources it reads the engine's packaged ones, without counts it has no shop balance.
    /// </summary>
    [Inject]
    public void ConstructShop([InjectOptional] IShopResources? resources, [InjectOptional] IVisualCountSource? visualCounts, [InjectOptional] IPropResources? props)
    {
        _shopResources = resources;
        _visualCounts = visualCounts;
        _propResources = props;
    }

    /// <summary>Fills the template fields from the packaged template's JSON.</summary>
    public void ApplyTemplate(string json)
    {
        try
        {
            JsonConvert.PopulateObject(json, this, TemplateSettings);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("Can't read the balance template: " + e.Message, e);
        }
    }

    public void LoadTemplate(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Can't read the balance template '{path}': {e.Message}", e);
        }

        ApplyTemplate(json);
    }

    private static JsonSerializerSettings TemplateSettings { get; } = new()
    {
        Converters = { new StringEnumConverter() },
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    public Data_MiniGamesBalance? MiniGamesBalance { get; set; }
    public Data_CurvyPath? CurvyPathBalance { get; set; }
    public CurrencyDataStorage? ViewData_Curency { get; set; }

    public int DailyRestoreCoins
    {
        get => m_dailyRestoreCoins;
        set => m_dailyRestoreCoins = value;
    }

    public int QuestPrice
    {
        get => m_questPrice;
        set => m_questPrice = value;
    }

    public int MaxLevel
    {
        get => m_MaxLevel;
        set => m_MaxLevel = value;
    }

    public IReadOnlyList<ExperienceValue> ExperienceValues => _experienceValues;

    public Dictionary<MiniGamesType, int> MiniGameHintDelays { get; } = new();

    public AnimalSkinType[] SkinTypes { get; private set; } = Array.Empty<AnimalSkinType>();
    public AnimalEyeType[] EyeTypes { get; private set; } = Array.Empty<AnimalEyeType>();
    public FoodType[] FoodTypes { get; private set; } = Array.Empty<FoodType>();
    public TrayType[] TrayTypes { get; private set; } = Array.Empty<TrayType>();
    public MatType[] MatTypes { get; private set; } = Array.Empty<MatType>();
    public ToyType[] ToyTypes { get; private set; } = Array.Empty<ToyType>();
    public HappinessType[] HappinessTypes { get; private set; } = Array.Empty<HappinessType>();

    /// <summary>True once a store-items parse has run to its end; it never turns false again.</summary>
    public bool IsItemsParsed { get; private set; }

    /// <summary>A remote configuration without a store-items table leaves the packaged tables in force: they count as read.</summary>
    public void KeepPackagedItems()
    {
        if (IsItemsParsed) return;
        Log("No remote store-items table: the packaged tables stay", LogLevel.Debug);
        IsItemsParsed = true;
    }

    /// <summary>The shop item assets, made anew by every <see cref="Init"/>.</summary>
    public ShopItemsBalance ShopBalance => _shopBalance ?? throw new InvalidOperationException("BalanceManager has no shop balance: Init has not run with a balance storage");

    public BalanceStorage Storage => _storage ?? throw new InvalidOperationException("BalanceManager has no balance storage");

    public FoodItemInfoBalance FoodBalance => Storage.FoodBalance;
    public ToyItemInfoBalance ToyBalance => Storage.ToyBalance;
    public TrayItemInfoBalance TrayBalance => Storage.TrayBalance;
    public MatItemInfoBalance MatBalance => Storage.MatBalance;
    public SkinItemInfoBalance SkinBalance => Storage.SkinBalance;
    public EyeItemInfoBalance EyeBalance => Storage.EyeBalance;
    public RoomItemInfoBalance RoomPropBalance => Storage.RoomPropBalance;
    public QuestItemInfoBalance QuestBalance => Storage.QuestBalance;
    public BankItemInfoBalance BankItemInfoBalance => Storage.BankItemInfoBalance;

    public List<RewardPackage> LevelRewards => new(m_levelRewards);

    public List<RewardPackage> DailyRewards => new(m_dailyRewards);

    public int MaxAnimalLevel => m_levels.Length;

    public int TotalInGameLevel => 30;

    public int StoreRateLickTries => 10;

    public void Init()
    {
        Log(string.Format(CultureInfo.InvariantCulture, "BalanceManager - Init [{0}]", _clock.Now));
        _shopBalance = CreateShopBalance();
        SkinTypes = BalanceTypeLists.Skins();
        EyeTypes = BalanceTypeLists.Eyes();
        FoodTypes = BalanceTypeLists.Consumables<FoodType>();
        TrayTypes = BalanceTypeLists.Consumables<TrayType>();
        MatTypes = BalanceTypeLists.Consumables<MatType>();
        ToyTypes = BalanceTypeLists.Consumables<ToyType>();
        HappinessTypes = Enum.GetValues<HappinessType>();
        Log(string.Format(CultureInfo.InvariantCulture, "BalanceManager - Finish [{0}]", _clock.Now));
    }

    /// <summary>
    /// The level table after trimming it to the maximum level, or, with unlimited levels (-1), after growing it
    /// when the cat comes within two levels of its end. The tables are changed in place.
    /// </summary>
    public AnimalLevel[] GetLevelSettings()
    {
        if (m_MaxLevel != -1)
        {
            if (m_MaxLevel >= m_levels.Length)
                return m_levels;
            m_levels = m_levels.Take(m_MaxLevel).ToArray();
            m_levelRewards = m_levelRewards.Take(m_MaxLevel).ToArray();
            return m_levels;
        }

        var levelCount = m_levels.Length;
        // The table never grows past the ceiling, whatever level the cat was given.
        var level = Math.Clamp(_player?.AnimalLevel ?? 0, 0, LevelCeiling);
        if (level < levelCount - 2 || levelCount > LevelCeiling)
            return m_levels;
        if (levelCount == 0)
        {
            // Nothing to repeat: growth needs at least one designed level.
            Log("BalanceManager: level table is empty, can't add levels", LogLevel.Error);
            return m_levels;
        }

        var d = level - levelCount;
        var add = Math.Min(d < 1 ? 10 : ((d + 9) / 10 * 10) + 10, LevelCeiling + 1 - levelCount);
        var lastExp = m_levels[^1].LevelExp;
        var oldRewards = m_levelRewards;
        var cycle = Math.Min(10, oldRewards.Length);
        var levels = new List<AnimalLevel>(m_levels);
        var rewards = new List<RewardPackage>(oldRewards);
        for (var k = 0; k < add; k++)
        {
            levels.Add(new AnimalLevel(levels.Count, lastExp));
            var repeated = cycle == 0 ? new List<Reward>() : oldRewards[oldRewards.Length - cycle + (k % cycle)].Rewards;
            rewards.Add(new RewardPackage(rewards.Count, repeated));
        }

        m_levels = levels.ToArray();
        m_levelRewards = rewards.ToArray();
        return m_levels;
    }

    private ShopItemsBalance? CreateShopBalance()
    {
        if (_storage == null)
        {
            Log("BalanceManager - Init without a balance storage: no shop balance", LogLevel.Error);
            return null;
        }
        var player = _player;
        var counts = _visualCounts;
        if (counts == null)
        {
            Log("BalanceManager - Init without the cat's visual counts: no shop balance", LogLevel.Error);
            return null;
        }
        return new ShopItemsBalance(_shopResources ?? new PackagedShopResources(), _storage, counts, () => player?.AnimalLevel ?? 0, _propResources);
    }

    public int GetExperienceValue(ExperienceType type) =>
        _experienceValues.FirstOrDefault(value => value.Type == type)?.Value ?? 0;

    public int GetMatch3BonusValue(ExperienceType type) => GetExperienceValue(type);

    /// <summary>The wait before a need's free item can be taken again.</summary>
    public TimeSpan FreeProbsRestoreTime(HappinessType type) => TimeSpan.FromMinutes(
        type == HappinessType.Sleep ? FreeSleepRestoreTimeMinutes : FreeProbsRestoreTimeMinutes);

    /// <summary>"not_enough_coins" = price minus the coin balance (negative when the player has more).</summary>
    public Dictionary<string, object> GetWalletInfo(int price) => new()
    {
        [WalletNotEnoughCoinsLabel] = price - (_wallet?.Coins ?? 0),
    };

    public int GetSleepMinutesByStars(int stars) => stars switch
    {
        1 => SleepOneStarMinutes,
        2 => SleepTwoStarsMinutes,
        3 => SleepThreeStarsMinutes,
        _ => 0,
    };

    public int GetMiniGameHintDelay(MiniGamesType type) =>
        MiniGameHintDelays.TryGetValue(type, out var delay) ? delay : DEFAULT_MINIGAME_HINT_DELAY;

    public void TriggerBalanceUpdate() => OnBalanceUpdated?.Invoke();

    /// <summary>
    /// Credits a consumable bought with real money once the store-items table is parsed. True when an item was
    /// credited, false when no table lists the product (logged).
    /// </summary>
    public async Task<bool> TryRestoreConsumableItem(string productId, string transactionSource, CancellationToken cancellationToken)
    {
        await Frames.WaitUntil(() => IsItemsParsed, FramePhase.Update, cancellationToken);
        var player = _player ?? throw new InvalidOperationException("BalanceManager has no player");
        var wallet = _wallet ?? throw new InvalidOperationException("BalanceManager has no wallet");

        if (FindPurchase(FoodBalance.FoodItems, productId) is { } food)
        {
            player[food.FoodType] += 1;
            wallet.Add(VelmoInventoryType.Food, food.Stars, transactionSource);
            return true;
        }

        if (FindPurchase(TrayBalance.TrayItems, productId) is { } tray)
        {
            player[tray.TrayType] += 1;
            wallet.Add(VelmoInventoryType.Toilet, tray.Stars, transactionSource);
            return true;
        }

        if (FindPurchase(ToyBalance.ToyItems, productId) is { } toy)
        {
            player[toy.ToyType] += 1;
            wallet.Add(VelmoInventoryType.Play, toy.Stars, transactionSource);
            return true;
        }

        if (FindPurchase(MatBalance.MatItems, productId) is { } mat)
        {
            player[mat.MatType] += 1;
            wallet.Add(VelmoInventoryType.Sleep, mat.Stars, transactionSource);
            return true;
        }

        Log("TryRestoreConsumableItem: product not found " + productId, LogLevel.Error);
        return false;
    }

    /// <summary>
    /// Grants a skin, eye colour or room prop bought with real money once the store-items table is parsed.
    /// True when something was granted; false when no table lists the product, or every room prop with it is owned.
    /// </summary>
    public async Task<bool> TryRestoreNonConsumableItem(string productId, CancellationToken cancellationToken)
    {
        await Frames.WaitUntil(() => IsItemsParsed, FramePhase.Update, cancellationToken);
        var player = _player ?? throw new InvalidOperationException("BalanceManager has no player");
        var wallet = _wallet ?? throw new InvalidOperationException("BalanceManager has no wallet");

        if (FindPurchase(SkinBalance.SkinItems, productId) is { } skin)
        {
            player.SetSkinOwned(skin.SkinType);
            return true;
        }

        if (FindPurchase(EyeBalance.EyeItems, productId) is { } eye)
        {
            player.SetEyeOwned(eye.EyeType);
            return true;
        }

        var listed = false;
        foreach (var room in RoomPropBalance.Items)
        {
            if (!IsPurchase(room, productId))
                continue;
            listed = true;
            if (wallet.GetRoomProp(room.PropCategory, room.Index) != 0)
                continue;
            wallet.SetRoomProp(room.PropCategory, room.Index, 1, DefaultTransactionSource);
            return true;
        }

        Log(listed
            ? "TryRestoreNonConsumableItem: already owned " + productId
            : "TryRestoreNonConsumableItem: product not found " + productId, listed ? LogLevel.Debug : LogLevel.Error);
        return false;
    }

    private static T? FindPurchase<T>(IEnumerable<T> items, string productId) where T : class, IPriceItem =>
        items.FirstOrDefault(item => IsPurchase(item, productId));

    private static bool IsPurchase(IPriceItem item, string productId) =>
        item.PurchaseType == ItemPurchaseType.Purchase && string.Equals(item.ProductId, productId, StringComparison.Ordinal);

    private void Log(string message, LogLevel level = LogLevel.Debug) => _debug.AddLog(LogSource, message, level);
}
