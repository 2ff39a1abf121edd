/*
 * Adds no data to ProductDef; only the runtime type marks the product as a bonus.
 */
using System.Collections.Generic;

namespace Nexalo;

public class BonusProduct : ProductDef
{
    public BonusProduct(string productId, ProductCreative? creative, IReadOnlyDictionary<string, object?>? context, IReadOnlyList<PayoutDef>? payouts)
        : base(productId, creative, context, payouts)
    {
    }
}
