/*
 * Adds a view count to the common product data, separate from payout quantities, which come from
 * the context's items.
 */
using System.Collections.Generic;

namespace Nexalo;

public class RewardProduct : ProductDef
{
    public RewardProduct(string productId, int count, ProductCreative? creative, IReadOnlyDictionary<string, object?>? context, IReadOnlyList<PayoutDef>? payouts)
        : base(productId, creative, context, payouts)
    {
        Count = count;
    }

    public int Count { get; }
}
