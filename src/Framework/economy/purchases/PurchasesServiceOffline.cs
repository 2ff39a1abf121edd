using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>
/// The purchase service of a build without an app store: it is ready at once with an empty catalogue, so no
/// product is known, nothing is bought and no subscription is active. Stands in until the store-facing service exists.
/// </summary>
public sealed class PurchasesServiceOffline : PurchasesService
{
    private bool _ready;

    public PurchasesServiceOffline(CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
    }

    public override bool IsReady => _ready;

    public override Task InitializeAsync(CancellationToken token)
    {
        _ready = true;
        Log("No app store in this build: the catalogue is empty");
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        _ready = false;
        base.Terminate();
    }

    public override StoreProduct? GetProduct(string id)
    {
        VerboseLog("Getting local information about " + id + ".");
        if (!_ready)
        {
            LogError("Store not ready to do that");
            return null;
        }
        LogError("There is no information about " + id);
        return null;
    }

    public override IReadOnlyList<StoreProduct> GetActiveSubscriptions() => Array.Empty<StoreProduct>();

    public override SubscriptionModel? ToSubscriptionModel(StoreProduct? product)
    {
        if (product == null)
        {
            LogError("ToSubscriptionModel: failed. The requested product is invalid.");
            return null;
        }
        if (!product.HasReceipt)
        {
            LogWarning("ToSubscriptionModel: failed. The requested product not purchased yet.");
            return null;
        }
        // No billing service answers here: the model knows the product and nothing of its state.
        return new SubscriptionModel(product, string.Empty, new SubscriptionInfo(product.StoreSpecificId));
    }
}
