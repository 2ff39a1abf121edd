using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Nexalo.Model;

namespace Nexalo;

public static class CampaignExtensions
{
    public static bool IsSupportNested(this ICampaign campaign) => campaign?.Type.IsSupportNested() == true;

    /// <summary>The request's first nested campaign with the product id.</summary>
    public static bool TryGetNestedByProduct(this CampaignRequest request, string? productId, [NotNullWhen(true)] out NestedCampaign? nested) =>
        TryFind(request?.NestedCampaigns, n => string.Equals(n.ProductId, productId, StringComparison.Ordinal), out nested);

    private static bool TryFind(IReadOnlyList<NestedCampaign>? list, Predicate<NestedCampaign> match, [NotNullWhen(true)] out NestedCampaign? nested)
    {
        nested = null;
        if (list == null) return false;
        foreach (var candidate in list)
        {
            if (candidate != null && match(candidate))
            {
                nested = candidate;
                return true;
            }
        }

        return false;
    }
}
