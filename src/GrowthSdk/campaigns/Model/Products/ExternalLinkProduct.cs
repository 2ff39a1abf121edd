/*
 * Adds a get-only link to the common product data; the constructor stores it unchecked, leaving
 * validation to the parser.
 */
using System.Collections.Generic;

namespace Nexalo;

public class ExternalLinkProduct : ProductDef
{
    public ExternalLinkProduct(string productId, string url, ProductCreative? creative, IReadOnlyDictionary<string, object?>? context, IReadOnlyList<PayoutDef>? payouts)
        : base(productId, creative, context, payouts)
    {
        Url = url;
    }

    public string Url { get; }
}
