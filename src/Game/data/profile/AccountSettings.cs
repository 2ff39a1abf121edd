/*
 * Keeps the account's values as reactive properties of a profile section, so that code can
 * subscribe to changes. Two version steps bring over data from older saves: 2.2.14 copies the old
 * preference keys into the properties, and 2.2.16 passes the coin count on to the wallet. The
 * second step depends on the first, because it uses the Coins value that the first has read. The
 * section also holds the weighted list of mini-game popups, which JSON text can replace, and
 * decides whether rewarded-ad offers are hidden.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;
using Newtonsoft.Json;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The player's account: the cat's name, legacy coin counts, first-run and purchase flags.</summary>
public sealed class AccountSettings : ProfileSection
{
    public const string NotEnoughPlaySelectGame = "select_game";

    /// <summary>
    /// Most of these defaults serve twice: as a property's starting value and as the fallback when
    /// the 2.2.14 step finds no stored preference.
    /// </summary>
    public static readonly string DefaultAccountName = "Velmo App";
    public static readonly int DefaultCoins = 0;
    public static readonly int DefaultRealCoins = 0;
    public static readonly int DefaultCoinCountPurshare = 0;
    public static readonly int DefaultCoinsGift = 0;
    public static readonly int DefaultEarnedStars = 0;
    public static readonly bool DefaultIsARGame = false;
    public static readonly bool DefaultIsPurchaseRestored = false;
    public static readonly bool DefaultIsUnpacking = false;
    public static readonly int DefaultMiniGamesCount = 0;
    public static readonly bool DefaultIsFiveRating = false;
    public static readonly bool DefaultIsCrossPromoActive = false;
    public static readonly bool DefaultIsBuyFoodPack = false;
    public static readonly int DefaultPurchasesCount = 0;

    /// <summary>
    /// Keys of the old preferences, read by the 2.2.14 step. Several differ from their property,
    /// such as IsARRoom for IsARGame and CrossPromo for IsCrossPromoActive, so renaming a property
    /// must leave its key alone; a changed key would no longer find the player's stored value.
    /// </summary>
    private const string AccountNameName = "UserKeyWordName";
    private const string CoinsName = "Coins";
    private const string RealCoinsName = "RealCoins";
    private const string CoinCountPurshareName = "CoinCountPurshare";
    private const string CoinsGiftName = "CoinsGift";
    private const string EarnedStarsName = "EarnedStars";
    private const string IsARGameName = "IsARRoom";
    private const string SetupDateName = "SetupDate";
    private const string IsPurchaseRestoredName = "IsPurchaseRestored";
    private const string IsUnpackingName = "IsUnpacking";
    private const string MiniGamesCountName = "MiniGamesCount";
    private const string IsFiveRatingName = "isFiveRating";
    private const string IsCrossPromoActiveName = "CrossPromo";
    private const string IsBuyFoodPackName = "IsBuyFoodPack";

    /// <summary>
    /// Static, so all sections built in one run share the stamp.
    /// </summary>
    private static readonly RunStamp s_firstConstructed = new();

    /// <summary>
    /// This section's copy of the stamp, used as the first SetupDate and as the fallback when no
    /// setup date was stored.
    /// </summary>
    private readonly DateTime _firstConstructed;
    private readonly PlayerPrefsImpl _prefs;
    private readonly IWallet _wallet;

    /// <summary>
    /// The injected constructor uses the default section clock; the other one lets the caller
    /// supply the time.
    /// </summary>
    [Inject]
    public AccountSettings(PlayerPrefsImpl prefs, SubscribeSettings subscribeSettings, IWallet wallet)
        : this(prefs, subscribeSettings, wallet, SectionClock.Default)
    {
    }

    public AccountSettings(PlayerPrefsImpl prefs, SubscribeSettings subscribeSettings, IWallet wallet, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(subscribeSettings);
        ArgumentNullException.ThrowIfNull(wallet);
        ArgumentNullException.ThrowIfNull(clock);
        _prefs = prefs;
        _wallet = wallet;
        _firstConstructed = s_firstConstructed.Take(clock.Now);
        // Set here rather than in an initializer because the starting value depends on the clock
        // passed in.
        SetupDate = new ReactiveProperty<DateTime>(_firstConstructed);
    }

    /// <summary>The local time at which the section was first constructed in the running game (default before that).</summary>
    public static DateTime DefaultSetupDate => s_firstConstructed.Value;

    public override string Name => "Account Settings";

    /// <summary>UTC time of the last pause.</summary>
    public DateTime? PauseTime { get; set; }

    public ReactiveProperty<string> AccountName { get; set; } = new(DefaultAccountName);

    public ReactiveProperty<int> Coins { get; set; } = new(DefaultCoins);

    public ReactiveProperty<int> RealCoins { get; set; } = new(DefaultRealCoins);

    public ReactiveProperty<int> CoinCountPurshare { get; set; } = new(DefaultCoinCountPurshare);

    public ReactiveProperty<int> CoinsGift { get; set; } = new(DefaultCoinsGift);

    public ReactiveProperty<int> EarnedStars { get; set; } = new(DefaultEarnedStars);

    public ReactiveProperty<bool> IsARGame { get; set; } = new(DefaultIsARGame);

    public ReactiveProperty<DateTime> SetupDate { get; set; }

    public ReactiveProperty<bool> IsPurchaseRestored { get; set; } = new(DefaultIsPurchaseRestored);

    /// <summary>Whether no-ads is owned now; set by the purchase side, never saved here.</summary>
    [JsonIgnore]
    public ReactiveProperty<bool> IsNoAdsActive { get; } = new(false);

    public ReactiveProperty<bool> IsUnpacking { get; set; } = new(DefaultIsUnpacking);

    public ReactiveProperty<int> MiniGamesCount { get; set; } = new(DefaultMiniGamesCount);

    public ReactiveProperty<bool> IsFiveRating { get; set; } = new(DefaultIsFiveRating);

    public ReactiveProperty<bool> IsCrossPromoActive { get; set; } = new(DefaultIsCrossPromoActive);

    public ReactiveProperty<bool> IsBuyFoodPack { get; set; } = new(DefaultIsBuyFoodPack);

    /// <summary>
    /// Has no old preference key, so the 2.2.14 step leaves it alone. HasPurchases, and through it
    /// IsHideAdButton, depend on this count.
    /// </summary>
    public ReactiveProperty<int> PurchasesCount { get; set; } = new(DefaultPurchasesCount);

    public bool ShowLevelUpReward { get; set; }

    public bool IsLiveActivityAllowed { get; set; }

    public List<PlayMiniGamePopupSettings> PlayMiniGamePopupTypes { get; set; } = DefaultPlayMiniGamePopupTypes();

    public bool HasPurchases => PurchasesCount.Value > 0;

    /// <summary>Screens hide their rewarded-ad offers while true: the player has bought, and the remote "rv_disable" is on.</summary>
    public bool IsHideAdButton => HasPurchases && CoreBridge.Instance?.VelmoRemoteConfig is { RvDisable: true };

    /// <summary>The seven default entries, each with weight 1.</summary>
    public static List<PlayMiniGamePopupSettings> DefaultPlayMiniGamePopupTypes() =>
    [
        new(MiniGamesType.HealingFleas, 1f),
        new(MiniGamesType.HealingIllness, 1f),
        new(MiniGamesType.HealingTeeth, 1f),
        new(MiniGamesType.HealingShower, 1f),
        new(MiniGamesType.HealingSplinters, 1f),
        new(MiniGamesType.MG_Paws, 1f),
        new(MiniGamesType.MG_Spa, 1f),
    ];

    /// <summary>Replaces the list with a JSON array of entries; text that does not parse to a list changes nothing.</summary>
    public void ParsePlayMiniGamePopupTypes(string playMiniGamePopupTypesJson)
    {
        // Null or empty text returns early and keeps the current list.
        if (string.IsNullOrEmpty(playMiniGamePopupTypesJson)) return;
        try
        {
            var parsed = JsonConvert.DeserializeObject<List<PlayMiniGamePopupSettings>>(playMiniGamePopupTypesJson);
            // The text "null" parses to a null list and "[null]" to a list with a null entry; both
            // are refused, so code reading the list meets no null entries from here. The text "[]"
            // is accepted and leaves the list empty.
            if (parsed != null && !parsed.Contains(null!)) PlayMiniGamePopupTypes = parsed;
        }
        catch (JsonException)
        {
            // Not an array of entries: keep the current list.
        }
    }

    /// <summary>
    /// Copies the old preferences into the section, with the defaults as fallbacks. It assigns
    /// Value instead of replacing the properties, so existing subscribers stay attached and see the
    /// new values.
    /// </summary>
    [BumpToVersion("2.2.14")]
    private void BumpTo2_2_14()
    {
        IsUnpacking.Value = _prefs.GetBoolean(IsUnpackingName, DefaultIsUnpacking);
        IsFiveRating.Value = _prefs.GetBoolean(IsFiveRatingName, DefaultIsFiveRating);
        IsPurchaseRestored.Value = _prefs.GetBoolean(IsPurchaseRestoredName, DefaultIsPurchaseRestored);
        AccountName.Value = _prefs.GetString(AccountNameName, DefaultAccountName);
        Coins.Value = _prefs.GetInt32(CoinsName, DefaultCoins);
        CoinsGift.Value = _prefs.GetInt32(CoinsGiftName, DefaultCoinsGift);
        RealCoins.Value = _prefs.GetInt32(RealCoinsName, DefaultRealCoins);
        CoinCountPurshare.Value = _prefs.GetInt32(CoinCountPurshareName, DefaultCoinCountPurshare);
        IsBuyFoodPack.Value = _prefs.GetBoolean(IsBuyFoodPackName, DefaultIsBuyFoodPack);
        EarnedStars.Value = _prefs.GetInt32(EarnedStarsName, DefaultEarnedStars);
        IsCrossPromoActive.Value = _prefs.GetBoolean(IsCrossPromoActiveName, DefaultIsCrossPromoActive);
        MiniGamesCount.Value = _prefs.GetInt32(MiniGamesCountName, DefaultMiniGamesCount);
        IsARGame.Value = _prefs.GetBoolean(IsARGameName, DefaultIsARGame);
        // Falls back to the construction time, so a player without a stored date is treated as set
        // up in this run.
        SetupDate.Value = _prefs.GetDateTime(SetupDateName, _firstConstructed);
    }

    /// <summary>
    /// Hands the old coin count to the wallet as Coins currency. It must run after the 2.2.14 step,
    /// or Coins may still hold its default of 0. RealCoins is not passed on.
    /// </summary>
    [BumpToVersion("2.2.16")]
    private void BumpTo2_2_16() => _wallet.Conversion(VelmoCurrencyType.Coins, Coins.Value);
}
