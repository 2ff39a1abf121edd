using System;
using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// The store-independent view of one bought subscription: the store product, its receipt, the store's metadata
/// text and the billing service's subscription info. Google Play receipts are read the Android way (billing cycles
/// from the order id, periods from the metadata's ISO periods), App Store ones the iOS way (the info's own answers,
/// unit-coded periods); any other receipt answers unsupported. A free trial counts only when the subscription
/// reader confirms it from the receipt.
/// </summary>
public sealed class SubscriptionModel
{
    private const string GooglePlay = "GooglePlay";
    private const string AppleAppStore = "AppleAppStore";

    public SubscriptionModel(StoreProduct product, string? metadata, SubscriptionInfo info)
    {
        ArgumentNullException.ThrowIfNull(product);
        ArgumentNullException.ThrowIfNull(info);
        Product = product;
        ProductId = product.StoreSpecificId;
        SubscriptionMetadata = metadata ?? string.Empty;
        SubscriptionInfo = info;
        Receipt = product.Receipt ?? string.Empty;
    }

    /// <summary>A model of the id alone, with an empty subscription info.</summary>
    public SubscriptionModel(string productId)
    {
        ArgumentNullException.ThrowIfNull(productId);
        ProductId = productId;
        SubscriptionInfo = new SubscriptionInfo(productId);
    }

    public StoreProduct? Product { get; }

    /// <summary>The product's store-specific id.</summary>
    public string ProductId { get; }

    public SubscriptionInfo SubscriptionInfo { get; }

    public string SubscriptionMetadata { get; } = string.Empty;

    public string Receipt { get; } = string.Empty;

    private string Store => ProductExtensions.GetStoreFromReceipt(Receipt);

    public SubscriptionInfoResult IsExpired() => SubscriptionInfo.IsExpired;

    public SubscriptionInfoResult IsCancelled() => SubscriptionInfo.IsCancelled;

    public SubscriptionInfoResult IsAutoRenewing() => SubscriptionInfo.IsAutoRenewing;

    public SubscriptionInfoResult IsSubscribed() => SubscriptionInfo.IsSubscribed;

    public DateTime GetExpireDate() => SubscriptionInfo.ExpireDate;

    public DateTime GetPurchaseDate() => SubscriptionInfo.PurchaseDate;

    public TimeSpan GetRemainingTime() => SubscriptionInfo.RemainingTime;

    public TimeSpan GetIntroductoryPricePeriod() => SubscriptionInfo.IntroductoryPricePeriod;

    public string GetProductId() => SubscriptionInfo.ProductId;

    /// <summary>True in the first billing period of a product with a trial offer, when the reader confirms the trial from the receipt.</summary>
    public SubscriptionInfoResult IsFreeTrial() => Store switch
    {
        GooglePlay => Answer(HasTrialPeriod() && GetIntroductoryPricePeriodCycles() == 1 && SubscriptionInfo.IsFreeTrial == SubscriptionInfoResult.True),
        AppleAppStore => SubscriptionInfo.IsFreeTrial,
        _ => SubscriptionInfoResult.Unsupported,
    };

    public SubscriptionInfoResult IsIntroductoryPricePeriod() => Store switch
    {
        GooglePlay => Answer(GetIntroductoryPrice() != null && GetIntroductoryPricePeriodCycles() == 1),
        AppleAppStore => SubscriptionInfo.IsIntroductoryPricePeriod,
        _ => SubscriptionInfoResult.Unsupported,
    };

    /// <summary>The info's introductory price reduced to its digits, ',' and '.'; null when nothing remains.</summary>
    public string? GetIntroductoryPrice()
    {
        var text = SubscriptionInfo.IntroductoryPrice;
        if (string.IsNullOrEmpty(text)) return null;
        var kept = new StringBuilder(text.Length);
        foreach (var c in text)
            if (char.IsDigit(c) || c is ',' or '.') kept.Append(c);
        return kept.Length == 0 ? null : kept.ToString();
    }

    /// <summary>
    /// Google Play: the billing period from the order id, 1 without "..", else the number after the last ".." plus 2;
    /// -1 when the receipt does not say. App Store: the info's count. Other stores: -1.
    /// </summary>
    public long GetIntroductoryPricePeriodCycles()
    {
        switch (Store)
        {
            case AppleAppStore:
                return SubscriptionInfo.IntroductoryPricePeriodCycles;
            case GooglePlay:
                var orderId = ProductExtensions.GetOrderIdFromReceipt(Receipt);
                if (string.IsNullOrEmpty(orderId)) return -1;
                var at = orderId.LastIndexOf("..", StringComparison.Ordinal);
                if (at < 0) return 1;
                return long.TryParse(orderId.AsSpan(at + 2), NumberStyles.None, CultureInfo.InvariantCulture, out var renewal) ? renewal + 2 : -1;
            default:
                return -1;
        }
    }

    public bool HasTrialPeriod() => HasTrialPeriod(SubscriptionMetadata);

    public SubscriptionPeriodModel GetSubscriptionPeriod() => GetSubscriptionPeriod(SubscriptionMetadata);

    public string? GetPrice() => GetPrice(SubscriptionMetadata);

    public SubscriptionPeriodModel GetTrialPeriod() => GetTrialPeriod(SubscriptionMetadata);

    /// <summary>Google Play metadata: a non-empty "freeTrialPeriod". App Store details: an "introductoryPrice" that reads as the integer 0.</summary>
    public static bool HasTrialPeriod(string? metadata)
    {
        var json = Parse(metadata);
        if (json == null) return false;
        if (IsAppStore(json))
            return int.TryParse((string?)json["introductoryPrice"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var price) && price == 0;
        return !string.IsNullOrEmpty((string?)json["freeTrialPeriod"]);
    }

    public static SubscriptionPeriodModel GetSubscriptionPeriod(string? metadata)
    {
        var json = Parse(metadata);
        if (json == null) return SubscriptionPeriodModel.Zero;
        return IsAppStore(json)
            ? UnitPeriod(json, "subscriptionPeriodUnit", "subscriptionNumberOfUnits")
            : new SubscriptionPeriodModel((string?)json["subscriptionPeriod"]);
    }

    /// <summary>The trial period with its weeks folded into days.</summary>
    public static SubscriptionPeriodModel GetTrialPeriod(string? metadata)
    {
        var json = Parse(metadata);
        if (json == null) return SubscriptionPeriodModel.Zero;
        var period = IsAppStore(json) ? UnitPeriod(json, "unit", "numberOfUnits") : new SubscriptionPeriodModel((string?)json["freeTrialPeriod"]);
        return period.ToWeeksToDays();
    }

    /// <summary>The metadata's price text: "price" (Google Play) or "localizedPriceString" (App Store); null for empty metadata.</summary>
    public static string? GetPrice(string? metadata)
    {
        var json = Parse(metadata);
        if (json == null) return null;
        return (string?)json[IsAppStore(json) ? "localizedPriceString" : "price"] ?? string.Empty;
    }

    public override string ToString()
    {
        var info = SubscriptionInfo;
        var text = new StringBuilder("GetSubscriptionInfo: Success ->\nProductId=").Append(ProductId).Append('\n');
        text.Append("TransactionID=").Append(Product?.GetTransactionID()).Append('\n');
        text.Append("OriginalTransactionID=").Append(Product?.GetOriginalTransactionID()).Append('\n');
        Line(text, "PurchaseDate={0}", info.PurchaseDate);
        Line(text, "isSubscribed={0}", info.IsSubscribed);
        Line(text, "isExpired={0}", info.IsExpired);
        Line(text, "isCancelled={0}", info.IsCancelled);
        Line(text, "isFreeTrial={0}", info.IsFreeTrial);
        Line(text, "isAutoRenewing={0}", info.IsAutoRenewing);
        Line(text, "RemainingTime={0}", info.RemainingTime);
        Line(text, "isIntroductoryPricePeriod={0}", info.IsIntroductoryPricePeriod);
        text.Append("IntroductoryPricePeriod=").Append(info.IntroductoryPricePeriod.ToString()).Append('\n');
        text.Append("IntroductoryPrice=").Append(info.IntroductoryPrice).Append('\n');
        Line(text, "IntroductoryPricePeriodCycles={0}", info.IntroductoryPricePeriodCycles);
        Line(text, "ExpireDate={0}", info.ExpireDate);
        Line(text, "CancelData={0}", info.CancelDate);
        Line(text, "FreeTrialPeriod = {0}", info.FreeTrialPeriod);
        Line(text, "SubscriptionPeriod = {0}", info.SubscriptionPeriod);
        text.Append("FreeTrialPeriodString = ").Append(info.FreeTrialPeriodString).Append('\n');
        return text.ToString();
    }

    private static SubscriptionInfoResult Answer(bool value) => value ? SubscriptionInfoResult.True : SubscriptionInfoResult.False;

    private static JObject? Parse(string? metadata)
    {
        if (string.IsNullOrWhiteSpace(metadata)) return null;
        try
        {
            return JObject.Parse(metadata);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool IsAppStore(JObject json) => json["subscriptionPeriodUnit"] != null;

    private static SubscriptionPeriodModel UnitPeriod(JObject json, string unitKey, string countKey)
    {
        if (!int.TryParse((string?)json[unitKey], NumberStyles.Integer, CultureInfo.InvariantCulture, out var unit)
            || !int.TryParse((string?)json[countKey], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count)
            || unit is < 0 or > 3)
            return SubscriptionPeriodModel.Zero;
        return new SubscriptionPeriodModel((SubscriptionPeriodType)unit, count);
    }

    private static void Line(StringBuilder text, string format, object value) =>
        text.AppendFormat(CultureInfo.InvariantCulture, format, value).Append('\n');
}
