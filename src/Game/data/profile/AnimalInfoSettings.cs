/*
 * Keeps the player's ad allowances, free-item flags, chosen skins, seen items and unlocked room
 * props, and carries old item counts over to the wallet. The coin and sleep allowances count down
 * to 0, while the per-offer counters count up. IsCanWatchShopAdsCoin also renews the coin
 * allowance on a new date, so it has to be called before SpendShopAdsCoin. The migrations build on
 * each other: 2.2.14 fills the old dictionaries from PlayerPrefs, 2.2.16 turns them into wallet
 * totals, 4.3.0 adds two skins, and 4.5.0 hands the entries to the wallet categories. New and
 * loaded profiles take their starting free-item flags from the same helper.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// What the player has collected and seen: rewarded-ad counters, free-item flags, gift and chosen skins, the items
/// already marked as seen, the unlocked room props, and the looks and item counts older versions kept here.
/// </summary>
public sealed class AnimalInfoSettings : ProfileSection
{
    /// <summary>
    /// The zero date differs from today's date, so the first call of IsCanWatchShopAdsCoin fills
    /// the allowance although the count starts at 0.
    /// </summary>
    public static readonly DateTime DefaultLastShopAdsTimeCoin = default;
    public static readonly int DefaultShopWatchADSCoin = 0;
    public static readonly int DefaultWatchAdsSleep = 0;
    public static readonly int DefaultIsNewPlayer = 0;
    public static readonly bool DefaultIsLevelChangedFlag = false;
    public static readonly bool DefaultIsLevelChangedByTweak = false;
    public static readonly AnimalSkinType DefaultGiftSkin = AnimalSkinType.None;
    public static readonly AnimalSkinType DefaultChooseSkin = AnimalSkinType.None;

    /// <summary>
    /// The constants from here on are PlayerPrefs keys or key prefixes for ImportLegacy. They must
    /// keep the stored text exactly, or the import reads the default instead.
    /// </summary>
    private const string LastShopAdsTimeCoinName = "LastShopAdsTimeCoin";
    private const string ShopWatchADSCoinName = "ShopWatchADSCoin";
    private const string WatchAdsSleepName = "WatchAdsSleep";
    private const string LastSleepRestoreAdsTimeName = "lastSleepRestoreAdsTime";
    private const string IsNewPlayerName = "IsNewPlayerName";
    private const string IsLevelChangedFlagName = "isLevelChangedFlag";
    private const string IsLevelChangedByTweakName = "isLevelChangedByTweak";
    private const string GiftSkinName = "GiftSkin";
    /// <summary>
    /// The spelling is part of the stored key and has to stay as it is.
    /// </summary>
    private const string ChooseSkinName = "ChooceSkin";
    /// <summary>
    /// A prefix, as are the other item type names below and FreeProbsTime: the enum member's name
    /// follows it, as in "SkinTypePink".
    /// </summary>
    private const string OwnSkinsName = "SkinType";
    private const string OwnEyesName = "EyeType";
    private const string FoodCountName = "FoodType";
    private const string TrayCountName = "TrayType";
    private const string MatCountName = "MatType";
    private const string ToyCountName = "ToyType";
    private const string FreeProbsTimesName = "FreeProbsTime";
    private const string UnlockedFoodItemsName = "UnlockedFoodItems";
    private const string UnlockedTrayItemsName = "UnlockedTrayItems";
    private const string UnlockedMatItemsName = "UnlockedMatItems";
    private const string UnlockedToyItemsName = "UnlockedToyItems";
    private const string UnlockedSkinItemsName = "UnlockedSkinItems";
    private const string UnlockedEyeItemsName = "UnlockedEyeItems";
    private const string UnlockedRoomItemsName = "RoomItem";

    /// <summary>
    /// The needs that get a free-item flag. A need left out here has no entry after creation or
    /// loading, and IsFreeProbsAdsUsed would throw for it.
    /// </summary>
    private static readonly HappinessType[] s_freeProbsOrder = [HappinessType.Feed, HappinessType.Play, HappinessType.Toilet, HappinessType.Sleep];
    /// <summary>
    /// Shared by all instances through the static field, so DefaultLastSleepRestoreAdsTime can be
    /// read without an instance.
    /// </summary>
    private static readonly RunStamp s_firstConstructed = new();

    private readonly DateTime _firstConstructed;
    /// <summary>
    /// Source of the configured ad allowances, of the item type lists the import walks through, and
    /// of the star and price tables for the wallet conversion.
    /// </summary>
    private readonly BalanceStorage _storage;
    private readonly PlayerPrefsImpl _prefs;
    private readonly CommonConfig _config;
    private readonly IWallet _wallet;
    private readonly IWalletCategories _categories;
    private readonly IClock _clock;
    private readonly SectionMigrationGuard _migrations;

    // Optional: the balance manager's sleep-ad count for ResetAds; the storage's otherwise.
    [Inject(Optional = true)]
    private BalanceManager? _balance = null;

    // Tests set this instead of the process-wide build information.
    internal BuildEnvironment? BuildEnvironmentOverride;

    [Inject]
    public AnimalInfoSettings(BalanceStorage storage, PlayerPrefsImpl prefs, CommonConfig config, IWallet wallet, IWalletCategories categories)
        : this(storage, prefs, config, wallet, categories, SectionClock.Default)
    {
    }

    /// <summary>
    /// Takes the clock from the caller, so a test can decide when a new date begins.
    /// </summary>
    public AnimalInfoSettings(BalanceStorage storage, PlayerPrefsImpl prefs, CommonConfig config, IWallet wallet, IWalletCategories categories, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(wallet);
        ArgumentNullException.ThrowIfNull(categories);
        ArgumentNullException.ThrowIfNull(clock);
        _storage = storage;
        _prefs = prefs;
        _config = config;
        _wallet = wallet;
        _categories = categories;
        _clock = clock;
        _migrations = new SectionMigrationGuard(this);
        _firstConstructed = s_firstConstructed.Take(clock.Now);
        // Set here and not in an initializer because the start value needs the clock.
        LastSleepRestoreAdsTime = new ReactiveProperty<DateTime>(_firstConstructed);
    }

    /// <summary>The local time at which the section was first constructed in the running game (default before that).</summary>
    public static DateTime DefaultLastSleepRestoreAdsTime => s_firstConstructed.Value;

    public override string Name => "Animal Info Settings";

    public ReactiveProperty<DateTime> LastShopAdsTimeCoin { get; set; } = new(DefaultLastShopAdsTimeCoin);

    /// <summary>
    /// Views still left on the date in LastShopAdsTimeCoin, not views already made.
    /// </summary>
    public ReactiveProperty<int> ShopWatchADSCoin { get; set; } = new(DefaultShopWatchADSCoin);

    /// <summary>
    /// Views still left: SpendSleepAds lowers it, and ResetAds sets it back to the configured
    /// count.
    /// </summary>
    public ReactiveProperty<int> WatchAdsSleep { get; set; } = new(DefaultWatchAdsSleep);

    public ReactiveProperty<DateTime> LastSleepRestoreAdsTime { get; set; }

    public ReactiveProperty<int> IsNewPlayer { get; set; } = new(DefaultIsNewPlayer);

    public ReactiveProperty<bool> IsLevelChangedFlag { get; set; } = new(DefaultIsLevelChangedFlag);

    public ReactiveProperty<bool> IsLevelChangedByTweak { get; set; } = new(DefaultIsLevelChangedByTweak);

    public ReactiveProperty<AnimalSkinType> GiftSkin { get; set; } = new(DefaultGiftSkin);

    public ReactiveProperty<AnimalSkinType> ChooseSkin { get; set; } = new(DefaultChooseSkin);

    /// <summary>Use Wallet.Categories; kept as a source of the migrations.</summary>
    public Dictionary<AnimalSkinType, ReactiveProperty<bool>> OwnSkins { get; set; } = new();

    /// <summary>Use Wallet.Categories; kept as a source of the migrations.</summary>
    public Dictionary<AnimalEyeType, ReactiveProperty<bool>> OwnEyes { get; set; } = new();

    /// <summary>Use Wallet.Categories; kept as a source of the migrations.</summary>
    public Dictionary<FoodType, ReactiveProperty<int>> FoodCount { get; set; } = new();

    /// <summary>Use Wallet.Categories; kept as a source of the migrations.</summary>
    public Dictionary<TrayType, ReactiveProperty<int>> TrayCount { get; set; } = new();

    /// <summary>Use Wallet.Categories; kept as a source of the migrations.</summary>
    public Dictionary<MatType, ReactiveProperty<int>> MatCount { get; set; } = new();

    /// <summary>Use Wallet.Categories; kept as a source of the migrations.</summary>
    public Dictionary<ToyType, ReactiveProperty<int>> ToyCount { get; set; } = new();

    /// <summary>Per need: its free item may be used now.</summary>
    public Dictionary<HappinessType, ReactiveProperty<bool>> FreeProbsTimes { get; set; } = new();

    /// <summary>Rewarded-ad views per coin-bank offer id.</summary>
    public Dictionary<string, int>? OfferAdsCounts { get; set; }

    public List<FoodType> UnlockedFoodItems { get; set; } = new();

    public List<TrayType> UnlockedTrayItems { get; set; } = new();

    public List<MatType> UnlockedMatItems { get; set; } = new();

    public List<ToyType> UnlockedToyItems { get; set; } = new();

    public List<AnimalSkinType> UnlockedSkinItems { get; set; } = new();

    public List<AnimalEyeType> UnlockedEyeItems { get; set; } = new();

    /// <summary>Unlocked room props, each stored as category × 65536 + index.</summary>
    public List<int> UnlockedRoomItems { get; set; } = new();

    /// <summary>
    /// The override wins whenever it is set. It is looked up on each read, so a test may set it
    /// after construction.
    /// </summary>
    private BuildEnvironment Environment => BuildEnvironmentOverride ?? BuildInfo.Environment;

    /// <summary>
    /// Puts the category above the low 16 bits: category 2 with index 5 gives 131072 + 5 = 131077.
    /// The index must lie between 0 and 65535, since a larger or negative one would change the
    /// category bits.
    /// </summary>
    public static int EncodeRoomItem(RoomPropCategory category, int index) => ((int)category << 16) | index;

    /// <summary>
    /// Returns the flag as stored, so true means the free item may be used now. A need without an
    /// entry throws KeyNotFoundException; creation and loading add the four needs.
    /// </summary>
    public bool IsFreeProbsAdsUsed(HappinessType need) => FreeProbsTimes[need].Value;

    /// <summary>
    /// Changes the existing property when there is one, so its subscribers see the new value, and
    /// otherwise adds an entry.
    /// </summary>
    public void SetFreeProbsAdsUsed(HappinessType need, bool value)
    {
        if (FreeProbsTimes.TryGetValue(need, out var flag)) flag.Value = value;
        else FreeProbsTimes.Add(need, new ReactiveProperty<bool>(value));
    }

    /// <summary>
    /// Searches the list for the encoded number, so it depends on the same encoding that
    /// SetRoomItemUnlocked stores.
    /// </summary>
    public bool IsRoomItemUnlocked(RoomPropCategory category, int index) => UnlockedRoomItems.Contains(EncodeRoomItem(category, index));

    /// <summary>
    /// Appends without looking for an earlier entry; a second call for the same prop stores its
    /// number twice, which leaves the answer of IsRoomItemUnlocked unchanged.
    /// </summary>
    public void SetRoomItemUnlocked(RoomPropCategory category, int index) => UnlockedRoomItems.Add(EncodeRoomItem(category, index));

    /// <summary>On a new local date the allowance is renewed from the balance storage first.</summary>
    public bool IsCanWatchShopAdsCoin()
    {
        // Read once, so that the compared date and the stored date cannot fall on different sides
        // of midnight.
        var now = _clock.Now;
        if (now.Date != LastShopAdsTimeCoin.Value.Date)
        {
            // Stamped together with the refill, so further calls on the same date leave the count
            // alone. A stamp of 23:59 and a call at 00:01 renew the allowance, although only two
            // minutes have passed.
            LastShopAdsTimeCoin.Value = now;
            ShopWatchADSCoin.Value = _storage.ShopWatchADSCoin;
        }
        return ShopWatchADSCoin.Value > 0;
    }

    /// <summary>
    /// Subtracts without a check, so call it only after IsCanWatchShopAdsCoin has returned true;
    /// from 0 it would go to −1. The new stamp ties the remaining count to the current date.
    /// </summary>
    public void SpendShopAdsCoin()
    {
        ShopWatchADSCoin.Value--;
        LastShopAdsTimeCoin.Value = _clock.Now;
    }

    /// <summary>
    /// OfferCounts adds a missing offer with 0 first, so the lookup cannot fail. Asking about an
    /// unknown offer therefore also creates its entry; a null id throws.
    /// </summary>
    public int GetShopAdOfferCounts(string offerId) => OfferCounts(offerId)[offerId];

    /// <summary>
    /// Counts views made, upwards from 0, unlike the coin and sleep allowances.
    /// </summary>
    public void SpendShopAdOffer(string offerId) => OfferCounts(offerId)[offerId]++;

    public void ResetShopAdOffer(string offerId) => OfferCounts(offerId)[offerId] = 0;

    /// <summary>
    /// Subtracts without a check, so the caller makes sure that a view is left. The time of the
    /// spending is stored with it.
    /// </summary>
    public void SpendSleepAds()
    {
        WatchAdsSleep.Value--;
        LastSleepRestoreAdsTime.Value = _clock.Now;
    }

    /// <summary>Staging builds only: refills the ad allowances and frees every need's free item.</summary>
    public void ResetAds()
    {
        // Only Production is turned away; any other environment value goes on to the refill.
        if (Environment == BuildEnvironment.Production) return;
        var now = _clock.Now;
        // The manager is injected optionally and may be null, in which case the storage supplies
        // the count.
        WatchAdsSleep.Value = _balance != null ? _balance.CountAdsSleep : _storage.CountAdsSleep;
        LastSleepRestoreAdsTime.Value = now;
        LastShopAdsTimeCoin.Value = now;
        // The date was set to now just above, so IsCanWatchShopAdsCoin does not refill again on
        // the same date.
        ShopWatchADSCoin.Value = _storage.ShopWatchADSCoin;
        // Builds a new dictionary with new properties, so flags have to be fetched again after
        // this call; a reference taken earlier still points to the old ones. Sleep is true here,
        // while a new profile starts with false.
        FreeProbsTimes = new Dictionary<HappinessType, ReactiveProperty<bool>>
        {
            [HappinessType.Feed] = new(true),
            [HappinessType.Play] = new(true),
            [HappinessType.Toilet] = new(true),
            [HappinessType.Sleep] = new(true),
        };
    }

    /// <summary>
    /// Sets up flags, counters and lists only. The coin allowance stays 0 until the first
    /// IsCanWatchShopAdsCoin call, and the old item dictionaries stay empty because the wallet
    /// holds those counts.
    /// </summary>
    protected override void SectionCreated()
    {
        FreeProbsTimes = CreatedFreeProbsTimes();
        OfferAdsCounts = new Dictionary<string, int>();
        UnlockedFoodItems = new List<FoodType>();
        UnlockedTrayItems = new List<TrayType>();
        UnlockedMatItems = new List<MatType>();
        UnlockedToyItems = new List<ToyType>();
        UnlockedSkinItems = new List<AnimalSkinType>();
        UnlockedEyeItems = new List<AnimalEyeType>();
        UnlockedRoomItems = new List<int>();
    }

    protected override void SectionLoaded()
    {
        _migrations.Complete();
        // A file without an entry for a need gets the entry a new profile starts with.
        foreach (var (need, flag) in CreatedFreeProbsTimes()) FreeProbsTimes.TryAdd(need, flag);
    }

    /// <summary>
    /// Fills the dictionaries that the later steps read, so it has to run before them.
    /// </summary>
    [BumpToVersion("2.2.14")]
    private void BumpTo2_2_14() => _migrations.Run("2.2.14", ImportLegacy);

    /// <summary>
    /// Needs the item counts from the import and leaves them in place, because the 4.5.0 step reads
    /// them again.
    /// </summary>
    [BumpToVersion("2.2.16")]
    private void BumpTo2_2_16() => _migrations.Run("2.2.16", MoveCountsToWallet);

    [BumpToVersion("4.3.0")]
    private void BumpTo4_3_0() => _migrations.Run("4.3.0", () =>
    {
        // TryAdd keeps a skin that already has an entry, owned or not; a new entry starts as not
        // owned and passes a count of 0 to the 4.5.0 step.
        OwnSkins.TryAdd(AnimalSkinType.OrangeBlack, new ReactiveProperty<bool>(false));
        OwnSkins.TryAdd(AnimalSkinType.Pink, new ReactiveProperty<bool>(false));
    });

    [BumpToVersion("4.5.0")]
    private void BumpTo4_5_0() => _migrations.Run("4.5.0", () =>
    {
        // The wallet categories take whole numbers, so an owned look counts as 1 and one not owned
        // as 0; the item counts below pass unchanged.
        ConvertCategory(OwnSkins, static v => v ? 1 : 0);
        ConvertCategory(OwnEyes, static v => v ? 1 : 0);
        ConvertCategory(FoodCount, static v => v);
        ConvertCategory(TrayCount, static v => v);
        ConvertCategory(MatCount, static v => v);
        ConvertCategory(ToyCount, static v => v);
    });

    /// <summary>
    /// Replaces the section's state with the PlayerPrefs values. Apart from the room props, looks
    /// and items are stored as enum numbers or under enum member names, so neither may change.
    /// </summary>
    private void ImportLegacy()
    {
        // Without a stored count the player gets the full configured allowance, not the default of
        // 0; the sleep views below do the same.
        ShopWatchADSCoin.Value = _prefs.GetInt32(ShopWatchADSCoinName, _storage.ShopWatchADSCoin);
        WatchAdsSleep.Value = _prefs.GetInt32(WatchAdsSleepName, _storage.CountAdsSleep);
        LastShopAdsTimeCoin.Value = _prefs.GetDateTime(LastShopAdsTimeCoinName, DefaultLastShopAdsTimeCoin);
        GiftSkin.Value = (AnimalSkinType)_prefs.GetInt32(GiftSkinName, (int)DefaultGiftSkin);
        ChooseSkin.Value = (AnimalSkinType)_prefs.GetInt32(ChooseSkinName, (int)DefaultChooseSkin);

        // The storage's type lists decide which keys are read, so a type missing from its list is
        // not imported.
        ImportFlags(OwnSkins, _storage.SkinTypes, OwnSkinsName);
        ImportFlags(OwnEyes, _storage.EyeTypes, OwnEyesName);
        ImportCounts(FoodCount, _storage.FoodTypes, FoodCountName);
        ImportCounts(ToyCount, _storage.ToyTypes, ToyCountName);
        ImportCounts(TrayCount, _storage.TrayTypes, TrayCountName);
        ImportCounts(MatCount, _storage.MatTypes, MatCountName);

        FreeProbsTimes.Clear();
        // A need without a stored flag takes the new profile's value: true for Feed, false for
        // Sleep. The key joins prefix and need, as in "FreeProbsTimeFeed".
        foreach (var (need, flag) in CreatedFreeProbsTimes())
            FreeProbsTimes.Add(need, new ReactiveProperty<bool>(_prefs.GetBoolean(FreeProbsTimesName + need, flag.Value)));

        IsNewPlayer.Value = _prefs.GetInt32(IsNewPlayerName, DefaultIsNewPlayer);
        IsLevelChangedFlag.Value = _prefs.GetBoolean(IsLevelChangedFlagName, DefaultIsLevelChangedFlag);
        IsLevelChangedByTweak.Value = _prefs.GetBoolean(IsLevelChangedByTweakName, DefaultIsLevelChangedByTweak);
        LastSleepRestoreAdsTime.Value = _prefs.GetDateTime(LastSleepRestoreAdsTimeName, _firstConstructed);

        ImportList(UnlockedFoodItems, UnlockedFoodItemsName, static i => (FoodType)i);
        ImportList(UnlockedToyItems, UnlockedToyItemsName, static i => (ToyType)i);
        ImportList(UnlockedTrayItems, UnlockedTrayItemsName, static i => (TrayType)i);
        ImportList(UnlockedMatItems, UnlockedMatItemsName, static i => (MatType)i);
        // Room props are stored already encoded, so the numbers are taken as they are.
        ImportList(UnlockedRoomItems, UnlockedRoomItemsName, static i => i);
        ImportList(UnlockedSkinItems, UnlockedSkinItemsName, static i => (AnimalSkinType)i);
        ImportList(UnlockedEyeItems, UnlockedEyeItemsName, static i => (AnimalEyeType)i);
    }

    /// <summary>
    /// Turns items into amounts: consumables count their number times their stars, owned looks
    /// their price. Three of a food with 2 stars and one of a food with 5 give 3 × 2 + 1 × 5 = 11
    /// for Food.
    /// </summary>
    private void MoveCountsToWallet()
    {
        long food = 0, sleep = 0, play = 0, toilet = 0, look = 0;
        // The count is cast to long before the multiplication; otherwise a large product would
        // overflow int before it reached the long sum.
        foreach (var (type, count) in FoodCount) food += (long)count.Value * Stars(_storage.FoodBalance.FoodItems, type, static i => i.FoodType);
        foreach (var (type, count) in MatCount) sleep += (long)count.Value * Stars(_storage.MatBalance.MatItems, type, static i => i.MatType);
        foreach (var (type, count) in ToyCount) play += (long)count.Value * Stars(_storage.ToyBalance.ToyItems, type, static i => i.ToyType);
        foreach (var (type, count) in TrayCount) toilet += (long)count.Value * Stars(_storage.TrayBalance.TrayItems, type, static i => i.TrayType);
        foreach (var (type, owned) in OwnSkins)
        {
            // Looks are owned or not, so each owned one adds its price once. Skins and eyes share
            // the same total.
            if (owned.Value) look += Price(_storage.SkinBalance.SkinItems, type, static i => i.SkinType);
        }
        foreach (var (type, owned) in OwnEyes)
        {
            if (owned.Value) look += Price(_storage.EyeBalance.EyeItems, type, static i => i.EyeType);
        }
        // The wallet is called only after all five totals are complete, so an exception while
        // summing leaves it untouched. A total of 0 is passed on as well.
        _wallet.Conversion(VelmoInventoryType.Food, food);
        _wallet.Conversion(VelmoInventoryType.Sleep, sleep);
        _wallet.Conversion(VelmoInventoryType.Play, play);
        _wallet.Conversion(VelmoInventoryType.Toilet, toilet);
        _wallet.Conversion(VelmoInventoryType.Look, look);
    }

    /// <summary>
    /// The enum type of the keys picks the category for the whole dictionary, and each key becomes
    /// its number. The count function turns the stored value into an int, so one method serves both
    /// flags and counts.
    /// </summary>
    private void ConvertCategory<TKey, TValue>(Dictionary<TKey, ReactiveProperty<TValue>> entries, Func<TValue, int> count)
        where TKey : struct, Enum
    {
        // A type without a category of its own falls back to its type name, such as "FoodType".
        var category = WalletCategoryExtensions.GetWalletCategory(typeof(TKey)) ?? typeof(TKey).Name;
        foreach (var (key, value) in entries)
            _categories.Conversion(category, Convert.ToInt32(key, System.Globalization.CultureInfo.InvariantCulture), count(value.Value));
    }

    // An item the table lacks counts nothing; the rest of the profile still moves.
    private static int Stars<TItem, TType>(TItem[] items, TType type, Func<TItem, TType> typeOf)
        where TItem : ItemInfo
        where TType : struct, Enum
    {
        var item = Find(items, type, typeOf);
        return item?.Stars ?? 0;
    }

    /// <summary>
    /// Looks need a price instead of stars, hence the different constraint. As in Stars, an item
    /// that is not found adds 0, and Find logs it.
    /// </summary>
    private static int Price<TItem, TType>(TItem[] items, TType type, Func<TItem, TType> typeOf)
        where TItem : IPriceItem
        where TType : struct, Enum
    {
        var item = Find(items, type, typeOf);
        return item?.Price ?? 0;
    }

    /// <summary>
    /// Walks the table from the start and returns the first match, so a second entry for the same
    /// type has no effect. Without a match it logs a warning and returns the default, which the
    /// callers turn into 0.
    /// </summary>
    private static TItem? Find<TItem, TType>(TItem[] items, TType type, Func<TItem, TType> typeOf)
        where TType : struct, Enum
    {
        foreach (var item in items)
        {
            // The comparer is needed because == does not work on an enum type parameter.
            if (EqualityComparer<TType>.Default.Equals(typeOf(item), type)) return item;
        }
        CoreLogger.Instance.Log("[Profile]: No balance entry for " + typeof(TType).Name + "." + type + "; it counts 0", CoreLogType.Warning);
        return default;
    }

    /// <summary>
    /// Leaves exactly one entry per listed type, since the old ones are cleared first. A type
    /// without a stored key counts as not owned. Assigning by index also tolerates a type listed
    /// twice.
    /// </summary>
    private void ImportFlags<T>(Dictionary<T, ReactiveProperty<bool>> target, T[] types, string prefix) where T : struct, Enum
    {
        target.Clear();
        foreach (var type in types) target[type] = new ReactiveProperty<bool>(_prefs.GetBoolean(prefix + type, false));
    }

    /// <summary>
    /// Works as ImportFlags does, with 0 for a type that has no stored count.
    /// </summary>
    private void ImportCounts<T>(Dictionary<T, ReactiveProperty<int>> target, T[] types, string prefix) where T : struct, Enum
    {
        target.Clear();
        foreach (var type in types) target[type] = new ReactiveProperty<int>(_prefs.GetInt32(prefix + type, 0));
    }

    /// <summary>
    /// Reads the numbers into a list of their own because PlayerPrefs delivers ints while the
    /// target may hold an enum type. The target list object is kept, and order and duplicates carry
    /// over.
    /// </summary>
    private void ImportList<T>(List<T> target, string key, Func<int, T> convert)
    {
        var values = new List<int>();
        _prefs.GetInt32List(key, values);
        target.Clear();
        foreach (var value in values) target.Add(convert(value));
    }

    /// <summary>
    /// Returns the dictionary with an entry for the offer guaranteed, so callers can read,
    /// increment or reset by index. It creates the dictionary when it is null and leaves an
    /// existing count alone; a null id throws before anything changes.
    /// </summary>
    private Dictionary<string, int> OfferCounts(string offerId)
    {
        ArgumentNullException.ThrowIfNull(offerId);
        OfferAdsCounts ??= new Dictionary<string, int>();
        OfferAdsCounts.TryAdd(offerId, 0);
        return OfferAdsCounts;
    }

    /// <summary>
    /// Creates new properties on each call, so two sections never share a flag.
    /// </summary>
    private static Dictionary<HappinessType, ReactiveProperty<bool>> CreatedFreeProbsTimes()
    {
        var flags = new Dictionary<HappinessType, ReactiveProperty<bool>>();
        // Feed, Play and Toilet start with their free item available, Sleep without it.
        foreach (var need in s_freeProbsOrder) flags.Add(need, new ReactiveProperty<bool>(need != HappinessType.Sleep));
        return flags;
    }
}
