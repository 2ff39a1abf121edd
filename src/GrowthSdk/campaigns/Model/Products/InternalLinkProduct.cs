/*
 * Adds a get-only link to the common product data, named Link here but Url on the external-link
 * product.
 */
using System.Collections.Generic;

namespace Nexalo;

public class InternalLinkProduct : ProductDef
{
    public InternalLinkProduct(string productId, string link, ProductCreative? creative, IReadOnlyDictionary<string, object?>? context, IReadOnlyList<PayoutDef>? payouts)
        : base(productId, creative, context, payouts)
    {
        Link = link;
    }

    public string Link { get; }
}
