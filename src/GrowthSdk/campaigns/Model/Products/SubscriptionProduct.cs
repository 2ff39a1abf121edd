/*
 * Adds no data to ProductDef; id, creative, context and payouts are all handled by the base.
 */
using System.Collections.Generic;

namespace Nexalo;

public class SubscriptionProduct : ProductDef
{
    public SubscriptionProduct(string productId, ProductCreative? creative, IReadOnlyDictionary<string, object?>? context, IReadOnlyList<PayoutDef>? payouts)
        : base(productId, creative, context, payouts)
    {
    }
}
