using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Platform;

namespace Halcyra.Core;

// What of a campaign's products may be offered, and the store records of its store products.
public partial class NexaloService
{
    public const float ProductsFetchTimeout = 10f;

    /// <summary>
    /// Removes in place, keeping the order of the rest: products without a payout of <paramref name="productType"/>
    /// (when given), bought non-consumables and subscriptions while one is in trial or paid.
    /// </summary>
    public void FilterProducts(List<ProductDef> products, string? productType)
    {
        ArgumentNullException.ThrowIfNull(products);
        products.RemoveAll(product => !IsOfferable(product, productType));
    }

    private bool IsOfferable(ProductDef product, string? productType)
    {
        if (!string.IsNullOrEmpty(productType) && !PaysOut(product, productType)) return false;
        return product switch
        {
            InAppProduct inApp => inApp.IsConsumable || !_profile.BoughtNonConsumables.Contains(inApp.Id),
            SubscriptionProduct => _profile.SubscriptionStatus.Value is not (SubscriptionStatus.Trial or SubscriptionStatus.Paid),
            _ => true,
        };
    }

    private static bool PaysOut(ProductDef product, string productType)
    {
        foreach (var payout in product.Payout)
        {
            if (string.Equals(payout.Type, productType, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public Task<List<StoreProduct>?> GetProductsForAsync(CampaignHandle handle, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(handle);
        return GetProductsForAsync(handle.Campaign, cancellation);
    }

    /// <summary>The store records of the campaign's in-app and subscription products after a fetch; none without products or on an error.</summary>
    public async Task<List<StoreProduct>?> GetProductsForAsync(ICampaign campaign, CancellationToken cancellation)
    {
        var products = campaign.GetProducts();
        var purchases = _container.TryResolve<PurchasesService>();
        if (products == null || purchases == null) return null;
        try
        {
            await purchases.FetchProductsAsync(products, cancellation, ProductsFetchTimeout).ConfigureAwait(true);
            var result = new List<StoreProduct>();
            foreach (var product in products)
            {
                if (product is not (InAppProduct or SubscriptionProduct)) continue;
                if (purchases.GetProduct(product) is { } record) result.Add(record);
            }
            return result;
        }
        catch (OperationCanceledException)
        {
            throw;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
