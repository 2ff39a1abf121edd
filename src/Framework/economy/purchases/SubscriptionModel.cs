using System;
using System.Globalization;
using System.Text;

namespace Halcyra.Core;

/// <summary>
/// The store-independent view of one bought subscription: the store product, its receipt, the store's metadata
/// text and the billing service's subscription info. The readers answer from the info.
/// </summary>
public sealed class SubscriptionModel
{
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

    public SubscriptionInfoResult IsExpired() => SubscriptionInfo.IsExpired;

    public SubscriptionInfoResult IsCancelled() => SubscriptionInfo.IsCancelled;

    public SubscriptionInfoResult IsAutoRenewing() => SubscriptionInfo.IsAutoRenewing;

    public SubscriptionInfoResult IsSubscribed() => SubscriptionInfo.IsSubscribed;

    public SubscriptionInfoResult IsFreeTrial() => SubscriptionInfo.IsFreeTrial;

    public SubscriptionInfoResult IsIntroductoryPricePeriod() => SubscriptionInfo.IsIntroductoryPricePeriod;

    public DateTime GetExpireDate() => SubscriptionInfo.ExpireDate;

    public DateTime GetPurchaseDate() => SubscriptionInfo.PurchaseDate;

    public TimeSpan GetRemainingTime() => SubscriptionInfo.RemainingTime;

    public TimeSpan GetIntroductoryPricePeriod() => SubscriptionInfo.IntroductoryPricePeriod;

    public long GetIntroductoryPricePeriodCycles() => SubscriptionInfo.IntroductoryPricePeriodCycles;

    public string GetProductId() => SubscriptionInfo.ProductId;

    public override string ToString()
    {
        var info = SubscriptionInfo;
        var text = new StringBuilder("GetSubscriptionInfo: Success ->\nProductId=").Append(ProductId).Append('\n');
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

    private static void Line(StringBuilder text, string format, object value) =>
        text.AppendFormat(CultureInfo.InvariantCulture, format, value).Append('\n');
}
