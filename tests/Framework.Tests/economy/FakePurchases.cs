/*
 * Answers purchase queries from two in-memory tables that a test fills, either directly or through
 * Subscription, which writes both under one id. GetActiveSubscriptions walks the products and asks
 * ToSubscriptionModel to join each one with its info. Initialization completes at once and does
 * not touch StoreReady, which alone decides IsReady.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;

namespace Velmo.Framework.Tests.Economy;

/// <summary>A purchase service whose store is a table: products by id and the model of each bought subscription.</summary>
internal sealed class FakePurchases : PurchasesService
{
    public FakePurchases(CoreLogger logger)
        : base(logger)
    {
    }

    public Dictionary<string, StoreProduct> Products { get; } = new();

    /// <summary>
    /// Looked up by StoreSpecificId, whereas Products is keyed by product id; Subscription uses the
    /// same string for both.
    /// </summary>
    public Dictionary<string, SubscriptionInfo> Infos { get; } = new();

    public bool StoreReady { get; set; } = true;

    public int ActiveQueries { get; private set; }

    public override bool IsReady => StoreReady;

    public override Task InitializeAsync(CancellationToken token) => Task.CompletedTask;

    public override StoreProduct? GetProduct(string id) => Products.GetValueOrDefault(id);

    public override IReadOnlyList<StoreProduct> GetActiveSubscriptions()
    {
        // Counted before filtering, so a query that finds nothing counts as well.
        ActiveQueries++;
        var active = new List<StoreProduct>();
        foreach (var product in Products.Values)
        {
            // Only a definite True drops a subscription; False and Unsupported both keep it
            // active. Cancellation is not looked at.
            if (product.Type == Halcyra.Utilities.StoreProductType.Subscription && product.HasReceipt
                && ToSubscriptionModel(product) is { } model && model.IsExpired() != SubscriptionInfoResult.True)
                active.Add(product);
        }
        return active;
    }

    public override SubscriptionModel? ToSubscriptionModel(StoreProduct? product)
    {
        // Without a receipt there is no model. A bought product with no entry in Infos still gets
        // one, built on a fresh info that holds just the id.
        if (product == null || !product.HasReceipt) return null;
        return new SubscriptionModel(product, "{}", Infos.GetValueOrDefault(product.StoreSpecificId) ?? new SubscriptionInfo(product.StoreSpecificId));
    }

    /// <summary>Adds a bought subscription with its store answers.</summary>
    public StoreProduct Subscription(string id, System.DateTime expires, bool expired = false, bool cancelled = false, bool trial = false)
    {
        var product = new StoreProduct(id, id, Halcyra.Utilities.StoreProductType.Subscription, "receipt-" + id);
        // Adding the same id again replaces both entries. The expiry date and the expired flag are
        // stored independently, so a past date alone does not make the product inactive.
        Products[id] = product;
        Infos[id] = new SubscriptionInfo(id)
        {
            ExpireDate = expires,
            IsExpired = expired ? SubscriptionInfoResult.True : SubscriptionInfoResult.False,
            IsCancelled = cancelled ? SubscriptionInfoResult.True : SubscriptionInfoResult.False,
            IsFreeTrial = trial ? SubscriptionInfoResult.True : SubscriptionInfoResult.False,
        };
        return product;
    }
}
