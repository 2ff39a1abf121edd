using System.Collections.Generic;
using Nexalo;

namespace Halcyra.Core;

/// <summary>
/// The purchase flow's calls to the growth SDK itself (<see cref="NexaloManager"/>), so its campaigns learn what was
/// bought (a one-purchase offer is not offered again, the player counts as paying). Before the SDK has started every
/// call throws <see cref="NexaloNotInitializedException"/>, as the facade does. Bound beside <see cref="NexaloManagerFacade"/>.
/// </summary>
public sealed class NexaloManagerEconomyFacade : INexaloEconomyFacade
{
    public bool Initialized => NexaloManager.Initialized;

    public SubscriptionStatus SubscriptionStatus => NexaloManager.SubscriptionStatus;

    public void TrackIncomeTransaction(string source, IReadOnlyList<BonusInfo> bonuses, ProductInfo? product) =>
        NexaloManager.TrackIncomeTransaction(source, bonuses, product);

    public void TrackExpenseTransaction(IReadOnlyList<BonusInfo> bonuses) => NexaloManager.TrackExpenseTransaction(bonuses);

    public void TrackProductClickFor(CampaignType campaignType, string productId) => NexaloManager.TrackProductClickFor(campaignType, productId);

    // The SDK takes no purchase token or payload: the store's receipt stays with the store.
    public void TrackInAppFor(string productId, string? price, string? currency, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload) =>
        NexaloManager.TrackInAppFor(productId, price, currency, transactionId, originalTransactionId);

    public void TrackExternalInAppFor(string productId, string? price, string? currency, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload) =>
        NexaloManager.TrackExternalInAppFor(productId, price, currency, transactionId, originalTransactionId);

    public void TrackSubscriptionActivation(bool isTrial, string productId, string? price, string? currency, string? period, string? transactionId, string? purchaseToken,
        string? originalTransactionId, string? payload) =>
        NexaloManager.TrackSubscriptionActivation(isTrial, productId, price, currency, period, transactionId, originalTransactionId);

    public void TrackExternalSubscriptionActivation(bool isTrial, string productId, string? price, string? currency, string? transactionId, string? purchaseToken,
        string? originalTransactionId, string? payload) =>
        NexaloManager.TrackExternalSubscriptionActivation(isTrial, productId, price, currency, transactionId, originalTransactionId);

    public void TrackRestoredInAppFor(string productId) => NexaloManager.TrackRestoredInAppFor(productId);

    public void TrackRestoredSubscription(string productId) => NexaloManager.TrackRestoredSubscription(productId);
}
