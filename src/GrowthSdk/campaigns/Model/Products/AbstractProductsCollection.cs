using System;
using System.Collections;
using System.Collections.Generic;

namespace Nexalo;

/// <summary>
/// The live product list of one parsed campaign: the very list the campaign exposes as its products, seen
/// untyped, so every change made here is seen through the campaign.
/// </summary>
public class AbstractProductsCollection
{
    private readonly IList _products;

    public AbstractProductsCollection(IList products)
    {
        _products = products ?? throw new ArgumentNullException(nameof(products));
    }

    /// <summary>Removes products the target lacks (last to first) and appends the target's new ones; kept products stay in place.</summary>
    public void PullStateFrom(IReadOnlyCollection<ProductDef> target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (var i = _products.Count - 1; i >= 0; i--)
        {
            if (i >= _products.Count) continue;
            var id = ((ProductDef)_products[i]!).Id;
            if (!Contains(target, id)) RemoveProduct(id);
        }

        foreach (var product in target)
        {
            if (IndexOf(p => string.Equals(p.Id, product.Id, StringComparison.Ordinal)) < 0) AddProduct(product);
        }
    }

    public void AddProduct(ProductDef product) => _products.Add(product);

    /// <summary>Removes the first product with the id; nothing happens when there is none.</summary>
    public void RemoveProduct(string productId)
    {
        var index = IndexOf(p => string.Equals(p.Id, productId, StringComparison.Ordinal));
        if (index >= 0) _products.RemoveAt(index);
    }

    /// <summary>Index of the first product for which the predicate holds; -1 when none does.</summary>
    public int IndexOf(Predicate<ProductDef> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        for (var i = 0; i < _products.Count; i++)
        {
            if (predicate((ProductDef)_products[i]!)) return i;
        }

        return -1;
    }

    private static bool Contains(IReadOnlyCollection<ProductDef> products, string id)
    {
        foreach (var product in products)
        {
            if (string.Equals(product.Id, id, StringComparison.Ordinal)) return true;
        }

        return false;
    }
}
