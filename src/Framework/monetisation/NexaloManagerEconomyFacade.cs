using System;
using System.Collections.Generic;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The purchase flow's calls to the growth SDK itself: each is recorded as the local facade records it
/// (<c>analytics/transactions.jsonl</c>) and then handed to <see cref="NexaloManager"/> once the SDK runs, so its
/// campaigns learn what was bought (a one-purchase offer is not offered again, the player counts as paying). Bound by
/// a game that starts the SDK, beside <see cref="NexaloManagerFacade"/>.
/// </summary>
public sealed class NexaloManagerEconomyFacade : INexaloEconomyFacade
{
    private readonly NexaloEconomyFacadeLocal _record;

    [Inject]
    public NexaloManagerEconomyFacade(NexaloEconomyFacadeLocal record) => _record = record ?? throw new ArgumentNullException(nameof(record));

    public bool Initialized => _record.Initialized;

    public SubscriptionStatus SubscriptionStatus => NexaloManager.Initialized ? NexaloManager.SubscriptionStatus : _record.SubscriptionStatus;

    public void TrackIncomeTransaction(string source, IReadOnlyList<BonusInfo> bonuses, ProductInfo? product)
    {
        _record.TrackIncomeTransaction(source, bonuses, product);
        if (NexaloManager.Initialized) NexaloManager.TrackIncomeTransaction(source, bonuses, product);
    }

    public void TrackExpenseTransaction(IReadOnlyList<BonusInfo> bonuses)
    {
        _record.TrackExpenseTransaction(bonuses);
        if (NexaloManager.Initialized) NexaloManager.TrackExpenseTransaction(bonuses);
    }

    public void TrackProductClickFor(CampaignType campaignType, string productId)
    {
        _record.TrackProductClickFor(campaignType, productId);
        if (NexaloManager.Initialized) NexaloManager.TrackProductClickFor(campaignType, productId);
    }

    public void TrackInAppFor(string productId, string? price, string? currency, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload)
    {
        _record.TrackInAppFor(productId, price, currency, transactionId, purchaseToken, originalTransactionId, payload);
        if (NexaloManager.Initialized) NexaloManager.TrackInAppFor(productId, price, currency, transactionId, originalTransactionId);
    }

    public void TrackExternalInAppFor(string productId, string? price, string? currency, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload)
    {
        _record.TrackExternalInAppFor(productId, price, currency, transactionId, purchaseToken, originalTransactionId, payload);
        if (NexaloManager.Initialized) NexaloManager.TrackExternalInAppFor(productId, price, currency, transactionId, originalTransactionId);
    }

    public void TrackSubscriptionActivation(bool isTrial, string productId, string? price, string? currency, string? period, string? transactionId, string? purchaseToken,
        string? originalTransactionId, string? payload)
    {
        _record.TrackSubscriptionActivation(isTrial, productId, price, currency, period, transactionId, purchaseToken, originalTransactionId, payload);
        if (NexaloManager.Initialized) NexaloManager.TrackSubscriptionActivation(isTrial, productId, price, currency, period, transactionId, originalTransactionId);
    }

    public void TrackExternalSubscriptionActivation(bool isTrial, string productId, string? price, string? currency, string? transactionId, string? purchaseToken,
        string? originalTransactionId, string? payload)
    {
        _record.TrackExternalSubscriptionActivation(isTrial, productId, price, currency, transactionId, purchaseToken, originalTransactionId, payload);
        if (NexaloManager.Initialized) NexaloManager.TrackExternalSubscriptionActivation(isTrial, productId, price, currency, transactionId, originalTransactionId);
    }

    public void TrackRestoredInAppFor(string productId)
    {
        _record.TrackRestoredInAppFor(productId);
        if (NexaloManager.Initialized) NexaloManager.TrackRestoredInAppFor(productId);
    }

    public void TrackRestoredSubscription(string productId)
    {
        _record.TrackRestoredSubscription(productId);
        if (NexaloManager.Initialized) NexaloManager.TrackRestoredSubscription(productId);
    }
}
