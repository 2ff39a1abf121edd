using System.Collections.Generic;

namespace Nexalo;

/// <summary>
/// What the purchase flow needs of the growth SDK's facade: the wallet's income and expense transactions, product
/// clicks, the store purchases (in or outside campaigns, subscription activations, restores) and the SDK's subscription status. Every member but <see cref="Initialized"/> throws
/// <see cref="NexaloNotInitializedException"/> before the SDK has started.
/// </summary>
public interface INexaloEconomyFacade
{
    bool Initialized { get; }

    SubscriptionStatus SubscriptionStatus { get; }

    /// <summary>Queues an income transaction; an empty list is refused.</summary>
    void TrackIncomeTransaction(string source, IReadOnlyList<BonusInfo> bonuses, ProductInfo? product);

    /// <summary>Queues an expense transaction; an empty list is refused.</summary>
    void TrackExpenseTransaction(IReadOnlyList<BonusInfo> bonuses);

    void TrackProductClickFor(CampaignType campaignType, string productId);


    /// <summary>A consumable or non-consumable bought from a running campaign. The token and payload go to the SDK, never to a log.</summary>
    void TrackInAppFor(string productId, string? price, string? currency, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload);

    /// <summary>A consumable or non-consumable bought outside campaigns.</summary>
    void TrackExternalInAppFor(string productId, string? price, string? currency, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload);

    /// <summary>A subscription started from a campaign that lists it; the period is ISO 8601 ("P1W").</summary>
    void TrackSubscriptionActivation(bool isTrial, string productId, string? price, string? currency, string? period, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload);

    /// <summary>A subscription started outside the campaigns that list it.</summary>
    void TrackExternalSubscriptionActivation(bool isTrial, string productId, string? price, string? currency, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload);

    void TrackRestoredInAppFor(string productId);

    void TrackRestoredSubscription(string productId);
}
