using System;
using Velmo.Platform;

namespace Brimwell.Velmo;

/// <summary>The offer screens' view of the purchase front: its store purchase events.</summary>
public interface IOfferStore
{
    /// <summary>Raised with the product id after a store purchase was applied.</summary>
    event Action<string>? ProductPurchased;

    /// <summary>Raised with the last product id and the reason when a store purchase failed.</summary>
    event Action<string, BillingPurchaseFailure>? ProductFailed;

    /// <summary>Raised with the product id and the trial flag after a subscription was bought.</summary>
    event Action<string, bool>? SubscriptionPurchased;
}
