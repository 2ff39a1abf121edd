using System.Collections.Generic;

namespace Nexalo;

/// <summary>
/// What the SDK's analytics asks of the campaign tracker: the last request of a campaign and the impression
/// records built from the counters at the time of the call.
/// </summary>
public interface ICampaignImpressionSource
{
    /// <summary>The last request of that campaign name, or null (also for a null name).</summary>
    CampaignRequest? GetCampaignRequest(string? campaignName);

    /// <summary>The record for the last request of that campaign, or null when there is none.</summary>
    CampaignImpression? CreateCampaignImpression(string? campaignName, string? productId, string? productIdCreative);

    /// <summary>One record per nested campaign of the last request whose product is listed, in the request's order.</summary>
    IReadOnlyList<CampaignImpression> GetNestedCampaignImpressions(string? campaignName, IReadOnlyCollection<string?> productIds);

    /// <summary>The record of the nested campaign owning the product in the campaign it was last clicked in, or null.</summary>
    CampaignImpression? GetNestedCampaignImpression(string? productId);

    /// <summary>The record of the nested ads campaign last clicked in that campaign, or null.</summary>
    CampaignImpression? GetNestedAdsCampaignImpression(string? campaignName);

    /// <summary>The synthetic record of an in-app purchase made outside any campaign.</summary>
    CampaignImpression BuildExternalInAppImpression(string? productId);
}
