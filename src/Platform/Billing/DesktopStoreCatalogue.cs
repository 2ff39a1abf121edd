/*
 * Turns the catalogue's JSON into items looked up by id, and those items into what each store
 * flavour reports. Load reads the file and Parse passes each entry to TryRead, which rejects or
 * fills in a DesktopStoreItem. MetadataOf and AppStoreDetails then build the outgoing data on
 * request, sharing FormatPrice for readable amounts. The items are fixed once constructed; the one
 * thing that changes later is the static culture cache, which all instances share under a lock.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>
/// The products the desktop store sells, read from <c>content/Store/catalogue.json</c>: each with its local price,
/// formatted the way the store of that currency's country shows it, and the metadata each store flavour delivers.
/// A product's title and description are in the device's language where its "localized" block has that language
/// (e.g. "localized": {"ru": {"title": …, "description": …}}), as a store delivers them, else the plain ones.
/// A missing or malformed file gives an empty catalogue, a malformed entry is skipped; both are logged.
/// </summary>
public sealed class DesktopStoreCatalogue
{
    public const string RelativePath = "Store/catalogue.json";

    /// <summary>
    /// Ids are compared exactly, so case matters.
    /// </summary>
    private readonly Dictionary<string, DesktopStoreItem> _items = new(StringComparer.Ordinal);

    public DesktopStoreCatalogue(IEnumerable<DesktopStoreItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        // With a duplicate id the later entry replaces the earlier one.
        foreach (var item in items) _items[item.Id] = item;
    }

    public IReadOnlyCollection<DesktopStoreItem> Items => _items.Values;

    /// <summary>The packaged catalogue next to the executable.</summary>
    public static DesktopStoreCatalogue LoadPackaged(EngineLog? log = null) =>
        Load(Path.Combine(AppContext.BaseDirectory, "content", RelativePath), log);

    /// <summary>
    /// An unreadable file or broken JSON is logged and gives an empty catalogue, so the store can
    /// still start and report that no products are available. A null or empty path throws instead.
    /// </summary>
    public static DesktopStoreCatalogue Load(string path, EngineLog? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            return Parse(File.ReadAllText(path), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log?.Error(DesktopStore.LogCategory, "Can't read the store catalogue " + path + ": " + e.Message);
            return new DesktopStoreCatalogue(Array.Empty<DesktopStoreItem>());
        }
    }

    /// <summary>Reads the catalogue text; entries without an id, a known type or a price of 0 or more are skipped.</summary>
    public static DesktopStoreCatalogue Parse(string json, EngineLog? log = null, string? language = null)
    {
        // The language is settled here, once for all entries, so titles don't follow a later
        // change of language.
        language ??= LocalizationSystem.DeviceLanguageCode;
        var root = JObject.Parse(json);
        var items = new List<DesktopStoreItem>();
        // Valid JSON without a products array gives an empty catalogue.
        if (root["products"] is not JArray products) return new DesktopStoreCatalogue(items);
        foreach (var token in products)
        {
            // An entry that is not an object becomes null here and is rejected by TryRead, so one
            // bad entry doesn't cost the others.
            if (TryRead(token as JObject, language, out var item)) items.Add(item);
            else log?.Error(DesktopStore.LogCategory, "Skipped a malformed store product: " + token.ToString(Formatting.None));
        }
        return new DesktopStoreCatalogue(items);
    }

    /// <summary>
    /// The item is null when the result is false, despite its non-nullable type.
    /// </summary>
    public bool TryGet(string id, out DesktopStoreItem item) => _items.TryGetValue(id, out item!);

    /// <summary>The store's metadata of an item as the given store delivers it.</summary>
    public static ProductMetadata MetadataOf(DesktopStoreItem item, StorePlatform platform)
    {
        ArgumentNullException.ThrowIfNull(item);
        var priceText = FormatPrice(item.Price, item.Currency);
        // Only the Google Play flavour carries store JSON; for any other platform it is null.
        var json = platform == StorePlatform.GooglePlay ? GoogleJson(item, priceText) : null;
        return new ProductMetadata(priceText, item.Title, item.Description, item.Currency, item.Price, json);
    }

    /// <summary>The introductory-price details the App Store gives for a subscription; null for other kinds.</summary>
    public static string? AppStoreDetails(DesktopStoreItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // ProductDetails relies on this null to leave other products out.
        if (item.Type != BillingProductType.Subscription) return null;
        var details = new JObject
        {
            ["localizedPrice"] = item.Price.ToString(CultureInfo.InvariantCulture),
            ["isoCurrencyCode"] = item.Currency,
            ["localizedPriceString"] = FormatPrice(item.Price, item.Currency),
            ["localizedTitle"] = item.Title,
            ["localizedDescription"] = item.Description,
        };
        // A missing or unreadable period leaves its fields out and the rest of the details stand.
        if (IsoPeriod.TryToUnit(item.SubscriptionPeriod, out var unit, out var count))
        {
            details["subscriptionPeriodUnit"] = unit.ToString(CultureInfo.InvariantCulture);
            details["subscriptionNumberOfUnits"] = count.ToString(CultureInfo.InvariantCulture);
        }
        // A trial is written as an introductory offer with price 0 and goes before a paid one, the
        // same preference the store uses when it creates a transaction.
        if (IsoPeriod.TryToUnit(item.FreeTrialPeriod, out unit, out count))
        {
            details["introductoryPrice"] = "0";
            details["unit"] = unit.ToString(CultureInfo.InvariantCulture);
            details["numberOfUnits"] = count.ToString(CultureInfo.InvariantCulture);
        }
        else if (item.IntroductoryPrice is { } intro && IsoPeriod.TryToUnit(item.IntroductoryPricePeriod, out unit, out count))
        {
            details["introductoryPrice"] = intro.ToString(CultureInfo.InvariantCulture);
            details["introductoryPriceLocale"] = item.Currency;
            details["introductoryPriceNumberOfPeriods"] = item.IntroductoryPriceCycles.ToString(CultureInfo.InvariantCulture);
            details["unit"] = unit.ToString(CultureInfo.InvariantCulture);
            details["numberOfUnits"] = count.ToString(CultureInfo.InvariantCulture);
        }
        return details.ToString(Formatting.None);
    }

    /// <summary>The amount in the currency format of the first culture of that currency; "4.99 XYZ" for a currency no culture uses.</summary>
    public static string FormatPrice(decimal price, string currency)
    {
        // The culture's own format decides the symbol, its position and the number of decimals.
        // Without a culture, 5 in XYZ becomes "5.00 XYZ".
        if (CultureOf(currency) is { } culture) return price.ToString("C", culture);
        return price.ToString("0.00", CultureInfo.InvariantCulture) + " " + currency;
    }

    /// <summary>
    /// Also keeps null for currencies no culture uses, so the search through all cultures runs once
    /// per currency.
    /// </summary>
    private static readonly Dictionary<string, CultureInfo?> s_cultures = new(StringComparer.Ordinal);

    /// <summary>
    /// Finds the first specific culture whose region uses the currency. For a currency shared by
    /// several countries, the order of the culture list decides the format.
    /// </summary>
    private static CultureInfo? CultureOf(string currency)
    {
        // Leaves before the dictionary is touched, since a null key would throw there.
        if (string.IsNullOrEmpty(currency)) return null;
        lock (s_cultures)
        {
            if (s_cultures.TryGetValue(currency, out var known)) return known;
            CultureInfo? found = null;
            foreach (var culture in CultureInfo.GetCultures(CultureTypes.SpecificCultures))
            {
                try
                {
                    // RegionInfo throws for culture names it can't tie to a region; the catch
                    // below passes over them and the search goes on.
                    if (!string.Equals(new RegionInfo(culture.Name).ISOCurrencySymbol, currency, StringComparison.Ordinal)) continue;
                }
                catch (ArgumentException)
                {
                    continue;
                }
                found = culture;
                break;
            }
            s_cultures[currency] = found;
            return found;
        }
    }

    /// <summary>
    /// Builds the product JSON from the item. Optional fields are left out when the item lacks
    /// them, rather than written as null.
    /// </summary>
    private static string GoogleJson(DesktopStoreItem item, string priceText)
    {
        var json = new JObject
        {
            ["productId"] = item.Id,
            ["type"] = item.Type == BillingProductType.Subscription ? "subs" : "inapp",
            ["title"] = item.Title,
            ["description"] = item.Description,
            ["price"] = priceText,
            ["price_amount_micros"] = (long)(item.Price * 1_000_000m),
            ["price_currency_code"] = item.Currency,
        };
        if (item.SubscriptionPeriod != null) json["subscriptionPeriod"] = item.SubscriptionPeriod;
        if (item.FreeTrialPeriod != null) json["freeTrialPeriod"] = item.FreeTrialPeriod;
        if (item.IntroductoryPrice is { } intro)
        {
            json["introductoryPrice"] = FormatPrice(intro, item.Currency);
            json["introductoryPriceAmountMicros"] = (long)(intro * 1_000_000m);
            json["introductoryPricePeriod"] = item.IntroductoryPricePeriod;
            json["introductoryPriceCycles"] = item.IntroductoryPriceCycles;
        }
        return json.ToString(Formatting.None);
    }

    /// <summary>
    /// Returns false, with a null item, for an entry that can't be sold; optional fields fall back
    /// to defaults instead of failing.
    /// </summary>
    private static bool TryRead(JObject? entry, string language, out DesktopStoreItem item)
    {
        item = null!;
        if (entry == null) return false;
        var id = (string?)entry["id"];
        // Case is ignored, so "NonConsumable" is accepted; a missing or unknown type gives null
        // and rejects the entry below.
        var type = ((string?)entry["type"])?.ToLowerInvariant() switch
        {
            "consumable" => BillingProductType.Consumable,
            "nonconsumable" => BillingProductType.NonConsumable,
            "subscription" => BillingProductType.Subscription,
            _ => (BillingProductType?)null,
        };
        if (string.IsNullOrWhiteSpace(id) || type == null) return false;
        // The price must be a JSON number: 4.99 passes, the string "4.99" does not.
        if (entry["price"]?.Type is not (JTokenType.Float or JTokenType.Integer)) return false;
        var price = (decimal)entry["price"]!;
        if (price < 0) return false;
        // An introductory price that is not a number is treated as absent, and the entry is kept.
        decimal? intro = entry["introductoryPrice"]?.Type is JTokenType.Float or JTokenType.Integer ? (decimal)entry["introductoryPrice"]! : null;
        // Needs a block under exactly this language code; with none, or with no "localized"
        // object, it is null and the plain texts are used.
        var localized = (entry["localized"] as JObject)?[language] as JObject;
        // Title and description fall back separately, so a block with only a title keeps the plain
        // description. Without any title the id is shown, and without a currency the price counts
        // as USD.
        item = new DesktopStoreItem(
            id,
            type.Value,
            price,
            (string?)entry["currency"] ?? "USD",
            (string?)localized?["title"] ?? (string?)entry["title"] ?? id,
            (string?)localized?["description"] ?? (string?)entry["description"] ?? string.Empty,
            (string?)entry["subscriptionPeriod"],
            (string?)entry["freeTrialPeriod"],
            intro,
            (string?)entry["introductoryPricePeriod"],
            (int?)entry["introductoryPriceCycles"] ?? 0);
        return true;
    }
}
