/*
 * Passes store events through to the purchase manager: subscribing or unsubscribing here acts
 * directly on the manager's own event, and no handler list is kept in between.
 */
using System;
using Velmo.Platform;

namespace Brimwell.Velmo;

/// <summary>The offer screens' view of the game's <see cref="PurchaseManager"/>.</summary>
public sealed class PurchaseManagerOfferStore : IOfferStore
{
    private readonly PurchaseManager _purchases;

    public PurchaseManagerOfferStore(PurchaseManager purchases) =>
        _purchases = purchases ?? throw new ArgumentNullException(nameof(purchases));

    public event Action<string>? ProductPurchased
    {
        // The handler is held by the manager, so it stays subscribed even if this adapter is
        // dropped; a screen must remove the same delegate itself.
        add => _purchases.EventProductPurchased += value;
        remove => _purchases.EventProductPurchased -= value;
    }

    public event Action<string, BillingPurchaseFailure>? ProductFailed
    {
        add => _purchases.EventProductFailed += value;
        remove => _purchases.EventProductFailed -= value;
    }

    public event Action<string, bool>? SubscriptionPurchased
    {
        add => _purchases.EventSubscriptionPurchased += value;
        remove => _purchases.EventSubscriptionPurchased -= value;
    }
}
