/*
 * Holds settings as properties whose initialisers give a usable configuration before any values
 * are loaded. Properties marked with RemoteProperty are tied to a feature key declared at the top
 * of the class. The two address properties pass new values through SecureUrl before storing them,
 * while the others store what they are given. The lookup methods scan the lists on each call,
 * mostly through FindByName, so changes to a list are seen at once and no index has to be kept up
 * to date.
 */
using System.Collections.Generic;
using System.Numerics;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The framework's shared settings (Configs/Common.json): screen blur, fades and timeouts, the wallet's item
/// definitions, loading hints, UI reference resolutions, news feed, consent, the storage threshold and the
/// currency-rate address. Lookups return the first exact, case-sensitive match, or null.
/// </summary>
public class CommonConfig : ConfigSection, IDiskSpaceSettings
{
    public const string NewsFeedBonusNotUsedDeepLinkErrorFeature = "news_feed_bonus_not_used_deep_link_error";
    /// <summary>
    /// This key and those after it are given to RemoteProperty on the matching properties below, so
    /// editing a text changes the key its property is tied to.
    /// </summary>
    public const string NewsFeedCreativeLoadTimeoutFeature = "news_feed_creative_load_timeout";
    public const string NewsFeedInteractAlertFeature = "news_feed_interact_alert";
    public const string NewsFeedImpressionDelayFeature = "news_feed_impression_delay";
    public const string LevelsLinkFeature = "levels_link";
    /// <summary>
    /// Tied to FreeMemoryAlertCount, which is a size in megabytes and not a number of alerts,
    /// despite the word count.
    /// </summary>
    public const string FreeMemoryAlertCountFeature = "free_memory_alert_count";
    public const string ConsentInitializeTimeoutFeature = "consent_initialize_timeout";
    public const string ConsentRequestRepeatFeature = "consent_request_repeat";
    public const string RemoteCurrencyRatesUrlFeature = "remote_currency_rates_url";
    /// <summary>
    /// Tied to AcceptableLoadingTime; the key begins with "blur" although the property name does
    /// not, so search for the constant and not for the text.
    /// </summary>
    public const string AcceptableLoadingTimeFeature = "blur_acceptable_loading_time";

    public const string DefaultRulesetId = "Qk4Tn7Wb2Rz9Lm";
    public const string DefaultRemoteCurrencyRatesUrl = "https://content.brimwell.example/utility/currency_rates.json";

    private string? _levelsLink;
    /// <summary>
    /// Assigned directly to the field, so the default does not pass through SecureUrl.Require; keep
    /// it an https address when changing it.
    /// </summary>
    private string? _remoteCurrencyRatesUrl = DefaultRemoteCurrencyRatesUrl;

    public override string Name => "Common";

    public Color BlurDefaultColor { get; set; } = new(0.85f, 0.85f, 0.85f, 1f);

    public float BlurFactor { get; set; } = 1f;

    public int BlurIterations { get; set; } = 2;

    public BlurMode BlurMode { get; set; } = BlurMode.FastBlur;

    public DownSamplingRate BlurDownSamplingRate { get; set; } = DownSamplingRate.x2;

    public DownSamplingRate BlurReductionRate { get; set; } = DownSamplingRate.x2;

    public FilterMode BlurFilterMode { get; set; } = FilterMode.Bilinear;

    public List<string> BlurIgnoreLayers { get; set; } = new();

    /// <summary>
    /// Starts as an empty reference and may also be set to null, so readers have to handle both.
    /// </summary>
    public AssetReference? RefillBackground { get; set; } = new();

    /// <summary>
    /// The attribute only describes the range; the property itself neither checks nor clamps the
    /// value. The same holds for the other ranges in this class.
    /// </summary>
    [ValueRange(0f, 1f)]
    public float RefillBackgroundFadeInTime { get; set; } = 0.1f;

    [ValueRange(0f, 1f)]
    public float RefillBackgroundFadeOutTime { get; set; } = 0.1f;

    public float GdprDelay { get; set; } = 0.5f;

    public float PurchasesRestoreTimeout { get; set; } = 2.5f;

    [ValueRange(1f, 60f)]
    public float PurchaseStoreInitRetryTimeoutSecs { get; set; } = 10f;

    public List<CurrencySettings> Currencies { get; set; } = new();

    public List<CollectionsSettings> Collections { get; set; } = new();

    public List<WalletCategorySettings> Categories { get; set; } = new();

    /// <summary>
    /// Holds one entry from the start, so GetNonConsumableSettings("noads") finds something on a
    /// fresh instance, whereas the currency, collection and category lists begin empty and their
    /// lookups return null.
    /// </summary>
    public List<NonConsumablesSettings> NonConsumables { get; set; } = new() { new NonConsumablesSettings { Name = "noads" } };

    /// <summary>
    /// A single object and not a list, so it is read directly and has no lookup method.
    /// </summary>
    public SubscriptionsSettings Subscription { get; set; } = new() { Name = "Subscription" };

    public List<HintInfo> Hints { get; set; } = new();

    public HashSet<string> AvailableHintTags { get; set; } = new();

    [ValueRange(0f, 20f)]
    [RemoteProperty(AcceptableLoadingTimeFeature, true)]
    public float AcceptableLoadingTime { get; set; } = 2f;

    /// <summary>
    /// Has no initialiser and therefore starts at 0, which adds no delay.
    /// </summary>
    [ValueRange(0f, 5f)]
    public float DebugLoadingDelay { get; set; }

    [ValueRange(0f, 5f)]
    public float MinimumHintTime { get; set; } = 2f;

    [ValueRange(0f, 5f)]
    public float RemoteConfigTimeout { get; set; } = 2.5f;

    public Vector2 TabPopupCanvasRes { get; set; } = new(1080f, 1920f);

    public Vector2 TabScreenCanvasRes { get; set; } = new(1080f, 1920f);

    public Vector2 PhonePopupCanvasRes { get; set; } = new(1080f, 1920f);

    public Vector2 PhoneScreenCanvasRes { get; set; } = new(1080f, 1920f);

    [RemoteProperty(NewsFeedInteractAlertFeature)]
    public bool NewsFeedInteractAlert { get; set; }

    [RemoteProperty(NewsFeedImpressionDelayFeature)]
    public float NewsFeedImpressionDelay { get; set; } = 1f;

    [RemoteProperty(NewsFeedCreativeLoadTimeoutFeature)]
    public float NewsFeedCreativeLoadTimeout { get; set; } = 10f;

    public int NewsFeedStorageHandlerLimit { get; set; } = 10;

    /// <summary>None, or an https address.</summary>
    [RemoteProperty(LevelsLinkFeature, true)]
    public string? LevelsLink
    {
        get => _levelsLink;
        // The field is written only after Require returns, so if it throws, the earlier address
        // stays in place. The property name is passed along to identify the setting.
        set => _levelsLink = SecureUrl.Require(value, nameof(LevelsLink));
    }

    public int LevelsPackSize { get; set; }

    public int LevelsLoadTimeout { get; set; } = 6;

    public string RulesetID { get; set; } = DefaultRulesetId;

    /// <summary>
    /// The whole object is tied to one key, unlike the single values around it; the defaults are 1
    /// day and 2 attempts.
    /// </summary>
    [RemoteProperty(ConsentRequestRepeatFeature)]
    public UsercentricsConsentRequestModel ConsentRequestRepeat { get; set; } = new() { RequestAfterDays = 1, MaxRequestAttempts = 2 };

    [RemoteProperty(ConsentInitializeTimeoutFeature)]
    public int ConsentInitializeTimeout { get; set; } = 10;

    /// <summary>Free-storage threshold in megabytes; 0 disables the alert.</summary>
    [RemoteProperty(FreeMemoryAlertCountFeature)]
    public int FreeMemoryAlertCount { get; set; }

    public int FreeMemoryAlertAlertDelayIOS { get; set; } = 5;

    /// <summary>None, or an https address.</summary>
    [RemoteProperty(RemoteCurrencyRatesUrlFeature)]
    public string? RemoteCurrencyRatesUrl
    {
        get => _remoteCurrencyRatesUrl;
        // Accepts null as well, which replaces the default address with none.
        set => _remoteCurrencyRatesUrl = SecureUrl.Require(value, nameof(RemoteCurrencyRatesUrl));
    }

    /// <summary>
    /// Returns the entry held in the list and not a copy, so changing it changes the configuration
    /// for all readers.
    /// </summary>
    public CurrencySettings? GetCurrencySettings(string currency) => FindByName(Currencies, currency, c => c.Name);

    public NonConsumablesSettings? GetNonConsumableSettings(string name) => FindByName(NonConsumables, name, c => c.Name);

    public CollectionsSettings? GetCollectionSettings(string collection) => FindByName(Collections, collection, c => c.Name);

    /// <summary>
    /// Finds the collection first and then the item in it; an unknown collection gives null, just
    /// as an unknown item does.
    /// </summary>
    public CollectionItemSettings? GetCollectionItemSettings(string collection, string item) =>
        GetCollectionItemSettings(GetCollectionSettings(collection), item);

    /// <summary>
    /// Takes a collection already looked up, which saves a second scan when several items are
    /// needed. A null collection is allowed, so the result of GetCollectionSettings can be passed
    /// on unchecked.
    /// </summary>
    public CollectionItemSettings? GetCollectionItemSettings(CollectionsSettings? collection, string item) =>
        collection == null ? null : FindByName(collection.Items, item, i => i.Name);

    public WalletCategorySettings? GetCategorySettings(string category) => FindByName(Categories, category, c => c.Name);

    /// <summary>
    /// Despite its name, the index is compared with item identifiers and is not a position.
    /// </summary>
    public WalletCategoryItemSettings? GetCategoryItemSettings(string category, int index) =>
        GetCategoryItemSettings(GetCategorySettings(category), index);

    /// <summary>The item whose identifier is <paramref name="index"/>, wherever it stands in the list.</summary>
    public WalletCategoryItemSettings? GetCategoryItemSettings(WalletCategorySettings? category, int index)
    {
        // Covers both a missing category and a category without a list.
        if (category?.Items == null) return null;
        foreach (var item in category.Items)
        {
            // For items with identifiers 5 and 2, an index of 2 returns the second item, and an
            // index of 0 returns null. Null entries are skipped.
            if (item != null && item.Id == index) return item;
        }
        return null;
    }

    /// <summary>
    /// Shared by the lookups by name, with nameOf picking the name from each entry type. When two
    /// entries have the same name, the earlier one wins.
    /// </summary>
    private static T? FindByName<T>(List<T>? list, string name, System.Func<T, string?> nameOf)
        where T : class
    {
        if (list == null) return null;
        foreach (var entry in list)
        {
            // Ordinal comparison keeps the result independent of the device's culture: "Gold" does
            // not match "gold". Null entries in the list are passed over.
            if (entry != null && string.Equals(nameOf(entry), name, System.StringComparison.Ordinal)) return entry;
        }
        return null;
    }
}
