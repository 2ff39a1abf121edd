/*
 * Carries the promoted application's bundle id, link and schemas beside the common product data,
 * all fixed at construction.
 */
using System.Collections.Generic;

namespace Nexalo;

public class CrossPromoProduct : ProductDef
{
    public CrossPromoProduct(
        string productId,
        string bundleId,
        string url,
        IReadOnlyList<string>? schemas,
        ProductCreative? creative,
        IReadOnlyDictionary<string, object?>? context,
        IReadOnlyList<PayoutDef>? payouts)
        : base(productId, creative, context, payouts)
    {
        // The base constructor has already settled the payouts here, so payout parsing cannot
        // depend on these members.
        BundleId = bundleId;
        Url = url;
        Schemas = schemas;
    }

    public string BundleId { get; }

    public string Url { get; }

    public IReadOnlyList<string>? Schemas { get; }
}
