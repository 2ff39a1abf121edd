using System;
using System.Collections.Generic;

namespace Velmo.Platform;

/// <summary>The started store: its products, fetching more of them, buying and confirming pending purchases.</summary>
public interface IBillingController
{
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>The product of that catalogue id, or null.</summary>
    StoreProduct? WithId(string id);

    /// <summary>Asks the store about products not yet in the catalogue; one of the callbacks runs once, on the main thread.</summary>
    void FetchAdditionalProducts(IReadOnlyCollection<BillingProductDefinition> products, Action onSuccess, Action<BillingInitFailure, string?> onFailure);

    /// <summary>Starts a purchase; the answer comes through the listener.</summary>
    void InitiatePurchase(StoreProduct product);

    /// <summary>Completes a purchase the listener answered Pending.</summary>
    void ConfirmPendingPurchase(StoreProduct product);
}
