using System.Collections.Generic;

namespace Nexalo;

/// <summary>
/// What the purchase flow needs of the growth SDK's facade: the wallet's income and expense transactions, product
/// clicks, the store purchases and the SDK's subscription status. Every member but <see cref="Initialized"/> throws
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

    /// <summary>A store purchase: its product record and transaction ids (never its receipt).</summary>
    void TrackPurchase(Types.PurchaseInfo purchase);
}
