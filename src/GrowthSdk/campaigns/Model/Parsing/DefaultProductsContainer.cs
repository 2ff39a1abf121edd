using System;
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>
/// The products the app should know even when no campaign offers them, as in-app and subscription products.
/// A downloaded or saved context always replaces them; the default context fills them only while none are known.
/// </summary>
public sealed class DefaultProductsContainer : IContextListener
{
    private List<DefaultProduct>? _defaultProducts;
    private List<InAppProduct>? _inAppProducts;
    private List<SubscriptionProduct>? _subscriptionProducts;

    /// <summary>Built on first read and kept until the next accepted context; a new empty list while there are no default products.</summary>
    public List<InAppProduct> InAppProducts
    {
        get
        {
            if (_defaultProducts == null) return new List<InAppProduct>();
            return _inAppProducts ??= Build(_defaultProducts, static p => p.Type is Model.ProductType.Consumable or Model.ProductType.NonConsumable,
                static p => new InAppProduct(p.ProductId ?? string.Empty, p.Type == Model.ProductType.Consumable, null, p.ProductContext, null));
        }
    }

    public List<SubscriptionProduct> SubscriptionProducts
    {
        get
        {
            if (_defaultProducts == null) return new List<SubscriptionProduct>();
            return _subscriptionProducts ??= Build(_defaultProducts, static p => p.Type == Model.ProductType.Subscription,
                static p => new SubscriptionProduct(p.ProductId ?? string.Empty, null, p.ProductContext, null));
        }
    }

    public void UpdateContext(CampaignsContext context, ContextKind kind)
    {
        ArgumentNullException.ThrowIfNull(context);
        var accept = kind switch
        {
            ContextKind.Downloaded or ContextKind.Saved => true,
            ContextKind.Default => InAppProducts.Count == 0 && SubscriptionProducts.Count == 0,
            _ => false,
        };
        if (!accept) return;
        _inAppProducts = null;
        _subscriptionProducts = null;
        _defaultProducts = context.DefaultProducts;
    }

    public void ResetDefaultProducts()
    {
        _defaultProducts = null;
        _inAppProducts = null;
        _subscriptionProducts = null;
    }

    private static List<T> Build<T>(List<DefaultProduct> products, Func<DefaultProduct, bool> take, Func<DefaultProduct, T> make)
    {
        var result = new List<T>();
        foreach (var product in products)
        {
            if (product != null && take(product)) result.Add(make(product));
        }

        return result;
    }
}
