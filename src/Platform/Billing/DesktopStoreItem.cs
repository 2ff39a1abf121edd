namespace Velmo.Platform;

/// <summary>
/// One product of the desktop store's catalogue: its kind, local price and texts; subscriptions also have ISO 8601
/// periods (a free trial, or an introductory price for a number of cycles).
/// </summary>
public sealed record DesktopStoreItem(
    string Id,
    BillingProductType Type,
    decimal Price,
    string Currency,
    string Title,
    string Description,
    string? SubscriptionPeriod = null,
    string? FreeTrialPeriod = null,
    decimal? IntroductoryPrice = null,
    string? IntroductoryPricePeriod = null,
    int IntroductoryPriceCycles = 0);
