/*
 * Adds a consumable flag to the common product data.
 */
using System.Collections.Generic;

namespace Nexalo;

public class InAppProduct : ProductDef
{
    public InAppProduct(string productId, bool isConsumable, ProductCreative? creative, IReadOnlyDictionary<string, object?>? context, IReadOnlyList<PayoutDef>? payouts)
        : base(productId, creative, context, payouts)
    {
        IsConsumable = isConsumable;
    }

    /// <summary>
    /// The parser sets this true only for the Consumable type; any other type gives false.
    /// </summary>
    public bool IsConsumable { get; }
}
