/*
 * Adapts PurchaseManager to ISubscriptionStore by forwarding each member to it, and keeps no state
 * of its own beyond that reference.
 */
using System;
using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>The subscription screens' view of the game's <see cref="PurchaseManager"/>.</summary>
public sealed class PurchaseManagerSubscriptionStore : ISubscriptionStore
{
    private readonly PurchaseManager _purchases;

    public PurchaseManagerSubscriptionStore(PurchaseManager purchases) =>
        _purchases = purchases ?? throw new ArgumentNullException(nameof(purchases));

    public bool IsInitialized => _purchases.IsInited;

    /// <summary>
    /// The setter writes through to the manager, so the flag is shared with everything else that
    /// uses the same manager.
    /// </summary>
    public bool IsPurchaseInProgress
    {
        get => _purchases.IsPurchaseInProgress;
        set => _purchases.IsPurchaseInProgress = value;
    }

    /// <summary>
    /// Handlers attach to the manager's own event, so a subscriber has to remove the same handler
    /// or the manager keeps holding it.
    /// </summary>
    public event Action? Initialized
    {
        add => _purchases.EventInitialized += value;
        remove => _purchases.EventInitialized -= value;
    }

    public event Action<string, bool>? SubscriptionPurchased
    {
        add => _purchases.EventSubscriptionPurchased += value;
        remove => _purchases.EventSubscriptionPurchased -= value;
    }

    public bool HasTrialPeriod(string productId) => _purchases.HasTrialPeriod(productId);

    public bool HasMetadata(string productId) => _purchases.HasMetadata(productId);

    public Task RestoreTransactions(CancellationToken token) => _purchases.RestoreTransactions(token);
}
