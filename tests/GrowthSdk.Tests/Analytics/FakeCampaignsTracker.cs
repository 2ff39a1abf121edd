/*
 * Stands in for the campaign side in analytics tests: a test fills the dictionaries, and the
 * look-ups answer from them with null or an empty list when nothing matches. Impressions go out
 * through Copy, so setting a property on a result leaves the stored record as it was, while a
 * campaign request is returned as the stored instance. Nested look-ups are also logged for later
 * assertions.
 */
using System.Collections.Generic;
using System.Linq;
using Nexalo;

namespace Velmo.GrowthSdk.Tests.Analytics;

/// <summary>Campaign requests and impression records the test sets; every look-up hands out a fresh copy of a record.</summary>
public sealed class FakeCampaignsTracker : ICampaignImpressionSource
{
    public Dictionary<string, CampaignRequest> Requests { get; } = new();
    public Dictionary<string, CampaignImpression> Impressions { get; } = new();
    public Dictionary<string, List<CampaignImpression>> NestedImpressions { get; } = new();
    public Dictionary<string, CampaignImpression> ImpressionsByProduct { get; } = new();
    public Dictionary<string, CampaignImpression> NestedAdsImpressions { get; } = new();
    /// <summary>
    /// One entry per GetNestedCampaignImpressions call, in call order, including calls that find
    /// nothing.
    /// </summary>
    public List<IReadOnlyCollection<string?>> NestedLookups { get; } = new();

    /// <summary>
    /// The null test comes first because Dictionary throws on a null key.
    /// </summary>
    public CampaignRequest? GetCampaignRequest(string? campaignName) =>
        campaignName != null && Requests.TryGetValue(campaignName, out var request) ? request : null;

    public CampaignImpression? CreateCampaignImpression(string? campaignName, string? productId, string? productIdCreative)
    {
        if (campaignName == null || !Impressions.TryGetValue(campaignName, out var impression)) return null;
        var copy = Copy(impression);
        // Both ids are overwritten even with null: a stored "gems_100" requested with a null
        // productId comes back without a product.
        copy.ProductId = productId;
        copy.ProductIdCreative = productIdCreative;
        return copy;
    }

    public IReadOnlyList<CampaignImpression> GetNestedCampaignImpressions(string? campaignName, IReadOnlyCollection<string?> productIds)
    {
        // ToArray takes a snapshot, so later changes to the caller's collection don't alter the
        // log.
        NestedLookups.Add(productIds.ToArray());
        // Keeps the stored order and returns only impressions whose ProductId was asked for, so an
        // empty request gives an empty result.
        return campaignName != null && NestedImpressions.TryGetValue(campaignName, out var list)
            ? list.Where(i => productIds.Contains(i.ProductId)).Select(Copy).ToArray()
            : new CampaignImpression[0];
    }

    public CampaignImpression? GetNestedCampaignImpression(string? productId) =>
        productId != null && ImpressionsByProduct.TryGetValue(productId, out var impression) ? Copy(impression) : null;

    public CampaignImpression? GetNestedAdsCampaignImpression(string? campaignName) =>
        campaignName != null && NestedAdsImpressions.TryGetValue(campaignName, out var impression) ? Copy(impression) : null;

    /// <summary>
    /// Needs no setup and never returns null; the fixed names and session number 4 are values tests
    /// can expect.
    /// </summary>
    public CampaignImpression BuildExternalInAppImpression(string? productId) =>
        new() { CampaignName = "externalInAppCampaign", EventName = "externalPurchaseEvent", SessionNumber = 4, ProductId = productId };

    /// <summary>
    /// The copy is shallow: Parameters is handed over as is. A property added to CampaignImpression
    /// must be added here, or copies will lose it.
    /// </summary>
    public static CampaignImpression Copy(CampaignImpression source) => new()
    {
        CampaignName = source.CampaignName,
        IsDefaultConfig = source.IsDefaultConfig,
        ImpressionNumber = source.ImpressionNumber,
        SessionImpressionNumber = source.SessionImpressionNumber,
        CampaignTypeImpressionNumber = source.CampaignTypeImpressionNumber,
        CampaignTypeSessionImpressionNumber = source.CampaignTypeSessionImpressionNumber,
        EventName = source.EventName,
        EventNumber = source.EventNumber,
        SessionEventNumber = source.SessionEventNumber,
        SessionNumber = source.SessionNumber,
        ProductId = source.ProductId,
        ProductIdCreative = source.ProductIdCreative,
        Parameters = source.Parameters,
    };
}
