/*
 * Adds no data to ProductDef; only the runtime type marks the product as informational.
 */
using System.Collections.Generic;

namespace Nexalo;

public class InfoProduct : ProductDef
{
    public InfoProduct(string productId, ProductCreative? creative, IReadOnlyDictionary<string, object?>? context, IReadOnlyList<PayoutDef>? payouts)
        : base(productId, creative, context, payouts)
    {
    }
}
