/*
 * Adds helpers to campaigns and campaign requests: whether a campaign can carry nested campaigns,
 * a subscription to its updates, and lookups of a request's nested campaigns by product id or
 * name. Both lookups pass their own comparison to one shared search, so they treat missing lists
 * and entries alike. Nothing is kept here; the subscription itself lives in the facade, under the
 * campaign's name.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Nexalo.Model;

namespace Nexalo;

public static class CampaignExtensions
{
    /// <summary>
    /// A null campaign answers false, and so does a type for which the check gives no answer.
    /// </summary>
    public static bool IsSupportNested(this ICampaign campaign) => campaign?.Type.IsSupportNested() == true;

    /// <summary>Follows the campaign's updates through the facade; disposing the handle unsubscribes its name.</summary>
    public static Subscription SubscribeOnUpdates(this ICampaign campaign, Action<ICampaign> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        ArgumentNullException.ThrowIfNull(onUpdate);
        // Read once, so that the handle unsubscribes under the same name it subscribed with.
        var name = campaign.Name;
        NexaloManager.SubscribeCampaignUpdates(name, onUpdate);
        return new Subscription(() => NexaloManager.UnsubscribeCampaignUpdates(name));
    }

    /// <summary>The request's first nested campaign with the product id.</summary>
    public static bool TryGetNestedByProduct(this CampaignRequest request, string? productId, [NotNullWhen(true)] out NestedCampaign? nested) =>
        TryFind(request?.NestedCampaigns, n => string.Equals(n.ProductId, productId, StringComparison.Ordinal), out nested);

    /// <summary>The request's first nested campaign with the name.</summary>
    public static bool TryGetNestedByName(this CampaignRequest request, string? nestedName, [NotNullWhen(true)] out NestedCampaign? nested) =>
        TryFind(request?.NestedCampaigns, n => string.Equals(n.Name, nestedName, StringComparison.Ordinal), out nested);

    /// <summary>
    /// The first match in list order wins. A null list or entry never matches, but a null id or
    /// name does match an entry whose own value is null, so callers must rule that out where it
    /// matters.
    /// </summary>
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
