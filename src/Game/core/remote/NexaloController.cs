/*
 * Carries values from the remote configuration section into the objects the game reads while
 * running, and converts loosely typed product data into bank items. Init takes the section from
 * the bridge and subscribes to its update event; from then on each event, like a direct
 * CheckFeatures call, runs OnFeatureUpdated, which copies values one by one and ends by triggering
 * the balance update. DeInit undoes the subscription. The static product parsing is independent of
 * that cycle: it needs no controller instance and relies on TryToInt and TryToBool to accept or
 * refuse a value without throwing for ordinary wrong types.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Nexalo;
using OrbCore;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Applies the game's remote configuration to the game: the balance's tunables and tables, the per-run
/// parameters, the subscription ids and the notification settings, then announces the balance update. It applies
/// at <see cref="CheckFeatures"/> and after every update of the feature set. It also turns campaign products into
/// coin bank items and tells the growth SDK about a new session.
/// </summary>
public sealed class NexaloController : SingletonGameObject<NexaloController>
{
    public const string SUBSCRIBE_PATH = "Windows/PremiumSubscribe";
    private const string LogSource = nameof(NexaloController);

    /// <summary>
    /// The section this controller is subscribed to, held from Init to DeInit. It stays null when
    /// Init finds no bridge, and then no update event reaches the controller.
    /// </summary>
    private VelmoRemoteConfig? _config;

    private static readonly EngineEvent<Action> s_initialized = new();

    /// <summary>Raised at the end of this game's set-up, for the handlers added in this game.</summary>
    public static event Action? EventTolvarInitialize
    {
        add => s_initialized.Add(value);
        remove => s_initialized.Remove(value);
    }

    /// <summary>
    /// Overwritten from the section whenever the features are applied, so a value set from
    /// elsewhere lasts only until the next apply.
    /// </summary>
    public bool ShowPromoInTutorial { get; set; }

    public override void Init()
    {
        Log("NexaloController - Init [" + LocalNow + "]");
        _config = CoreBridge.Instance?.VelmoRemoteConfig;
        // Init only subscribes and does not apply the section, so the balance keeps its earlier
        // values until the first event or a CheckFeatures call. Each Init needs its DeInit: a
        // second subscription would apply everything twice per update.
        if (_config != null) _config.OnFeaturesUpdated += OnFeatureUpdated;
        Log("NexaloController - Init End [" + LocalNow + "]");
        // Raised even when no section was found, so a handler must not take the configuration for
        // granted.
        s_initialized.Handlers?.Invoke();
    }

    public override void DeInit()
    {
        // Unsubscribes from the stored section rather than from whatever the bridge holds now, so
        // the handler leaves the same object it was added to. Clearing the field afterwards makes
        // a repeated call skip this step.
        if (_config != null) _config.OnFeaturesUpdated -= OnFeatureUpdated;
        _config = null;
        base.DeInit();
    }

    /// <summary>Applies the section now.</summary>
    public void CheckFeatures() => OnFeatureUpdated();

    /// <summary>Tells the growth SDK about a new session: an app launch, then a sync.</summary>
    public void UpdateSession()
    {
        // Precondition: the bridge exists. CheckFeatures returns quietly without one, but this
        // method dereferences it directly.
        var session = CoreBridge.Instance!.NexaloSession;
        session.TrackAppLaunch();
        session.Sync();
    }

    /// <summary>
    /// Copies the section into the game, in a fixed order. A tunable that would become zero or negative, or a text
    /// that would become empty, keeps the value it has (logged): the balance divides by most of them.
    /// </summary>
    private void OnFeatureUpdated()
    {
        var bridge = CoreBridge.Instance;
        // The fallback to the bridge's section lets CheckFeatures work before Init and after
        // DeInit, when the field is null.
        var config = _config ?? bridge?.VelmoRemoteConfig;
        if (bridge == null || config == null) return;
        Log("[Tolvar] OnFeatureUpdated");
        var balance = bridge.BalanceManager;
        var parameters = ProfileParams.Instance;

        // Positive receives the remote value and the balance's present one and returns whichever
        // may stand. With a remote 0 and a present 20, the balance is assigned 20 again and a
        // warning names the key's property; with a remote 35 it becomes 35.
        balance.RewardCoinAds = Positive(nameof(config.AdRewardCoins), config.AdRewardCoins, balance.RewardCoinAds);
        balance.FreeProbsRestoreTimeMinutes = Positive(nameof(config.FreeProbsRestoreTimeMinutes), config.FreeProbsRestoreTimeMinutes, balance.FreeProbsRestoreTimeMinutes);
        balance.FreeSleepRestoreTimeMinutes = Positive(nameof(config.FreeSleepRestoreTimeMinutes), config.FreeSleepRestoreTimeMinutes, balance.FreeSleepRestoreTimeMinutes);
        balance.SleepMaxTimeMinutes = Positive(nameof(config.SleepMaxTimeMinutes), config.SleepMaxTimeMinutes, balance.SleepMaxTimeMinutes);
        // Unlike the tunables, a missing video id does not keep the earlier one: null becomes an
        // empty string and replaces it.
        bridge.SubscribeSettings.SubSingleVideoId.Value = config.SubSingleVideoId ?? string.Empty;
        bridge.SubscribeSettings.SubMultipleVideoId.Value = config.SubMultipleVideoId ?? string.Empty;
        // Copied as it is, so null replaces an earlier type as well.
        parameters.TutorialGameType = config.TutorialGameType;
        balance.MiniGameMultiplier = Positive(nameof(config.MiniGameMultiplier), config.MiniGameMultiplier, balance.MiniGameMultiplier);
        balance.RewardMultiplier = Positive(nameof(config.RewardMultiplier), config.RewardMultiplier, balance.RewardMultiplier);
        parameters.IsNeedShowAgeChecker = config.AgeChecker;
        balance.RewardedVideoAutocache = Positive(nameof(config.RewardedVideoAutoCache), config.RewardedVideoAutoCache, balance.RewardedVideoAutocache);
        balance.StarterPackHours = Positive(nameof(config.StarterPackHours), config.StarterPackHours, balance.StarterPackHours);
        balance.SpecialPackHours = Positive(nameof(config.SpecialPackHours), config.SpecialPackHours, balance.SpecialPackHours);
        balance.Match3PackHours = Positive(nameof(config.Match3PackHours), config.Match3PackHours, balance.Match3PackHours);
        balance.NoAdsPackHours = Positive(nameof(config.NoAdsPackHours), config.NoAdsPackHours, balance.NoAdsPackHours);
        // The store is the one table with an explicit fallback call; the other tables below are
        // simply not parsed when their text is null or empty, which leaves the balance's present
        // entries alone.
        if (!string.IsNullOrEmpty(config.StoreItems)) balance.ParseItemsInfoFromText(config.StoreItems);
        else balance.KeepPackagedItems();
        if (!string.IsNullOrEmpty(config.LevelsInfo)) balance.ParseLevels(config.LevelsInfo);
        if (!string.IsNullOrEmpty(config.LevelRewards)) balance.ParseLevelRewards(config.LevelRewards);
        if (!string.IsNullOrEmpty(config.DailyRewards)) balance.ParseDailyRewards(config.DailyRewards);
        balance.QuestPrice = Positive(nameof(config.DailyQuestPrice), config.DailyQuestPrice, balance.QuestPrice);
        // Null and empty both leave the present state in place, and the warning shows which state
        // that is.
        if (string.IsNullOrEmpty(config.NotEnoughPlayState)) Log("NotEnoughPlayState is empty; it keeps " + parameters.NotEnoughPlayState, LogLevel.Warn);
        else parameters.NotEnoughPlayState = config.NotEnoughPlayState;
        // The section's code defaults for the three star times, the star fire time and both
        // speed-up values are 0, so unless a configuration source supplies them these lines warn
        // and leave the balance as it was.
        balance.SleepOneStarMinutes = Positive(nameof(config.SleepOneStarMinutes), config.SleepOneStarMinutes, balance.SleepOneStarMinutes);
        balance.SleepTwoStarsMinutes = Positive(nameof(config.SleepTwoStarsMinutes), config.SleepTwoStarsMinutes, balance.SleepTwoStarsMinutes);
        balance.SleepThreeStarsMinutes = Positive(nameof(config.SleepThreeStarsMinutes), config.SleepThreeStarsMinutes, balance.SleepThreeStarsMinutes);
        balance.StarFireTimeMinutes = Positive(nameof(config.StarFireTimeMinutes), config.StarFireTimeMinutes, balance.StarFireTimeMinutes);
        balance.SpeedUpSleepByRewardMinutes = Positive(nameof(config.SpeedUpSleepByRewardMinutes), config.SpeedUpSleepByRewardMinutes, balance.SpeedUpSleepByRewardMinutes);
        balance.SpeedUpSleepByCoins = Positive(nameof(config.SpeedUpSleepByCoins), config.SpeedUpSleepByCoins, balance.SpeedUpSleepByCoins);
        // These two and the daily bonus delay bypass Positive, so 0 and negative numbers reach
        // their targets unchanged.
        SubscribeParams.SubCloseCountToShow = config.SubCloseCountToShow;
        SubscribeParams.SubCloseTimeToShow = config.SubCloseTimeToShow;
        balance.DailyBonusWindowDelay = config.DailyBonusWindowDelay;
        if (!string.IsNullOrEmpty(config.MiniGameHintDelays)) balance.ParseMiniGameHintDelays(config.MiniGameHintDelays);
        parameters.IsDailyRewardDouble = config.IsDailyRewardDouble;
        balance.MiniGameCoins = Positive(nameof(config.MiniGameCoins), config.MiniGameCoins, balance.MiniGameCoins);
        if (!string.IsNullOrEmpty(config.PlayMiniGamePopupTypes)) bridge.AccountSettings.ParsePlayMiniGamePopupTypes(config.PlayMiniGamePopupTypes);
        // Skipped when the section has no piggy configuration, when there is no container, or when
        // the container resolves no controller. The piggy bank then keeps the configuration it
        // already has.
        if (config.PiggyBankConfig is { } piggy) bridge.DiContainer?.TryResolve<PiggyBankController>()?.UpdateConfig(piggy);
        ShowPromoInTutorial = config.ShowPromoInTutorial;
        bridge.LocalNotificationSettings.ParseValues(config.ReturnLocalTypesString);
        HintManager.Instance?.ApplyRemote(config);
        ARHintManager.ApplyRemote(config);
        Log("NexaloController - Complete features [" + LocalNow + "]");
        // Must stay last: listeners that read the balance on this signal would otherwise see a
        // mixture of old and new values.
        balance.TriggerBalanceUpdate();
    }

    /// <summary>The coin bank item of a product: its id and the flags of its first "bonuses" entry; a value that does not convert is skipped (logged).</summary>
    public static BankItemInfo ParseProductInfo(ProductDef product)
    {
        // Parsing is tolerant of bad content but not of a missing product, which throws. A product
        // without a context or without "bonuses" gives an item holding only its id, with no
        // warning.
        ArgumentNullException.ThrowIfNull(product);
        var item = new BankItemInfo { ProductId = product.Id };
        var context = product.Context;
        if (context == null || !context.TryGetValue("bonuses", out var bonuses)) return item;
        // A string is itself enumerable, as a sequence of characters, so it is ruled out by name.
        // An empty list makes FirstOf return null and takes the same warning path.
        if (bonuses is not IEnumerable list || bonuses is string || FirstOf(list) is not { } first)
        {
            Log("ParseProductInfo: \"bonuses\" of " + product.Id + " is not a non-empty list", LogLevel.Warn);
            return item;
        }
        // Later entries of the list are not read. A first entry that is not a string-keyed
        // dictionary, a null one included, ends here without a warning.
        if (first is not IReadOnlyDictionary<string, object?> bonus) return item;

        if (bonus.TryGetValue("quantity", out var quantity))
        {
            if (TryToInt(quantity, out var count))
            {
                item.Count = count;
                Log(string.Format(CultureInfo.InvariantCulture, "ParseProductInfo: quantity = {0}", count));
                // Parsing has a side effect: a usable quantity is also stored in the misc settings
                // under the product id. An unusable one leaves both the item and that cache
                // untouched.
                CoreBridge.Instance?.MiscSettings.CacheInAppPurchase(product.Id, count);
            }
            else
            {
                Skipped(product, "quantity", quantity);
            }
        }
        // The item's present value is passed in so that an unusable flag leaves it as it was; an
        // absent key does not even reach ReadFlag.
        if (bonus.TryGetValue("best_price", out var bestPrice)) item.BestPrice = ReadFlag(product, "best_price", bestPrice, "ParseProductInfo: BestPrice = {0}", item.BestPrice);
        if (bonus.TryGetValue("most_popular", out var mostPopular)) item.MostPopular = ReadFlag(product, "most_popular", mostPopular, "ParseProductInfo: MostPopular = {0}", item.MostPopular);
        if (bonus.TryGetValue("profit_percent", out var profit)) item.ProfitPercent = ReadFlag(product, "profit_percent", profit, "ParseProductInfo: ProfitPercent = {0}", item.ProfitPercent);
        if (bonus.TryGetValue("profit_percent_value", out var profitValue))
        {
            if (TryToInt(profitValue, out var value))
            {
                item.ProfitPercentValue = value;
                Log(string.Format(CultureInfo.InvariantCulture, "ParseProductInfo: ProfitPercentValue = {0}", value));
            }
            else
            {
                Skipped(product, "profit_percent_value", profitValue);
            }
        }
        if (bonus.TryGetValue("icon_name", out var iconName))
        {
            // No value is refused here: numbers turn into invariant text and null into an empty
            // string.
            item.IconName = Convert.ToString(iconName, CultureInfo.InvariantCulture);
            Log("ParseProductInfo: IconName = " + item.IconName);
        }
        return item;
    }

    /// <summary>One bank item per product, in list order.</summary>
    public static List<BankItemInfo> ParseProductInfo(IEnumerable<ProductDef> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        var items = new List<BankItemInfo>();
        // A null element throws in the single-product overload, so the caller gets no partial
        // list.
        foreach (var product in products) items.Add(ParseProductInfo(product));
        return items;
    }

    /// <summary>A boolean: a boolean as it is, a number as not zero, "true" or "false" in any letter case.</summary>
    public static bool TryToBool(object? value, out bool result)
    {
        switch (value)
        {
            case bool flag:
                result = flag;
                return true;
            case string text when bool.TryParse(text.Trim(), out var parsed):
                result = parsed;
                return true;
            case IConvertible number and not string and not char and not DateTime:
                result = number.ToDouble(CultureInfo.InvariantCulture) != 0;
                return true;
            default:
                result = false;
                return false;
        }
    }

    /// <summary>A 32-bit integer: a number rounded to the nearest (halves to even), or a text of decimal digits.</summary>
    public static bool TryToInt(object? value, out int result)
    {
        result = 0;
        switch (value)
        {
            case string text:
                // Only a leading sign is allowed besides digits: "-3" parses, while "12.0", " 12"
                // and "1,000" fail. Failure leaves the result at 0.
                return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result);
            // A boolean would convert to 1 or 0 and pass for a count, so it is refused before the
            // general number case.
            case bool or char or DateTime or null:
                return false;
            case IConvertible number:
                // 2.5 becomes 2 and 3.5 becomes 4.
                var rounded = Math.Round(number.ToDouble(CultureInfo.InvariantCulture), MidpointRounding.ToEven);
                // The negated form also rejects NaN, since both comparisons are false for it;
                // testing for "below or above" would let it through to the cast. The check follows
                // the rounding, so 2147483647.4 fits and 2147483647.5 does not.
                if (!(rounded >= int.MinValue && rounded <= int.MaxValue)) return false;
                result = (int)rounded;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The line argument is a format string whose {0} receives the flag.
    /// </summary>
    private static bool ReadFlag(ProductDef product, string key, object? value, string line, bool current)
    {
        if (!TryToBool(value, out var flag))
        {
            Skipped(product, key, value);
            return current;
        }
        Log(string.Format(CultureInfo.InvariantCulture, line, flag));
        return flag;
    }

    private static object? FirstOf(IEnumerable list)
    {
        // A null first element is replaced by a plain object, so that a null result means only
        // that the list is empty.
        foreach (var element in list) return element ?? new object();
        return null;
    }

    private static void Skipped(ProductDef product, string key, object? value) =>
        Log("ParseProductInfo: \"" + key + "\" of " + product.Id + " is not usable (" + (value ?? "null") + "); skipped", LogLevel.Warn);

    /// <summary>
    /// Zero counts as unusable, so a tunable cannot be switched off by sending 0.
    /// </summary>
    private static int Positive(string name, int value, int current)
    {
        if (value > 0) return value;
        Log(string.Format(CultureInfo.InvariantCulture, "{0} = {1} is not above 0; the balance keeps {2}", name, value, current), LogLevel.Warn);
        return current;
    }

    /// <summary>
    /// Takes the engine's clock when an engine is running and the system clock otherwise, so
    /// logging works during early set-up.
    /// </summary>
    private static string LocalNow => (GameEngine.Current?.Clock ?? SystemClock.Instance).Now.ToString(CultureInfo.InvariantCulture);

    private static void Log(string message, LogLevel level = LogLevel.Debug) =>
        (CoreBridge.Instance?.Debug ?? s_fallbackLog).AddLog(LogSource, message, level);

    /// <summary>
    /// Static because the product parsing logs without a controller, possibly before a bridge
    /// exists.
    /// </summary>
    private static readonly IVelmoDebugService s_fallbackLog = new VelmoDebugService();
}
