/*
 * Carries the state of one bought subscription, set once through an object initialiser; only the
 * product id is demanded. Nothing is calculated or compared here, so whoever creates it must keep
 * the flags, dates and spans in agreement.
 */
using System;

namespace Velmo.Platform;

/// <summary>The billing service's view of one bought subscription.</summary>
public sealed class SubscriptionInfo
{
    public SubscriptionInfo(string productId)
    {
        ArgumentNullException.ThrowIfNull(productId);
        ProductId = productId;
    }

    public string ProductId { get; }

    /// <summary>
    /// True is the enum's zero value, so without this default a flag left unset would read as True;
    /// the other flags start as Unsupported for the same reason.
    /// </summary>
    public SubscriptionInfoResult IsSubscribed { get; init; } = SubscriptionInfoResult.Unsupported;

    public SubscriptionInfoResult IsExpired { get; init; } = SubscriptionInfoResult.Unsupported;

    public SubscriptionInfoResult IsCancelled { get; init; } = SubscriptionInfoResult.Unsupported;

    public SubscriptionInfoResult IsFreeTrial { get; init; } = SubscriptionInfoResult.Unsupported;

    public SubscriptionInfoResult IsAutoRenewing { get; init; } = SubscriptionInfoResult.Unsupported;

    public SubscriptionInfoResult IsIntroductoryPricePeriod { get; init; } = SubscriptionInfoResult.Unsupported;

    /// <summary>UTC instants; <see cref="DateTime.MinValue"/> when unknown.</summary>
    public DateTime PurchaseDate { get; init; }

    public DateTime ExpireDate { get; init; }

    public DateTime CancelDate { get; init; }

    public TimeSpan RemainingTime { get; init; }

    public string? IntroductoryPrice { get; init; }

    public TimeSpan IntroductoryPricePeriod { get; init; }

    /// <summary>
    /// Starts at -1, so a count left unset differs from zero cycles.
    /// </summary>
    public long IntroductoryPricePeriodCycles { get; init; } = -1;

    public TimeSpan FreeTrialPeriod { get; init; }

    public TimeSpan SubscriptionPeriod { get; init; }

    public string FreeTrialPeriodString { get; init; } = string.Empty;
}
