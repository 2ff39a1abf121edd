/*
 * Builds subscription campaigns through the shared Result method; nested campaigns that yield
 * another kind of product are left out.
 */
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>Builds a SubscriptionCampaign whose products are the SubscriptionProduct of its active nested campaigns.</summary>
public class SubscriptionCampaignParser : CampaignParser<SubscriptionCampaign>
{
    protected virtual CampaignType CampaignType => CampaignType.Subscription;

    public override bool IsValidModel(CampaignModel model) => IsValidOfferWindow(model) && IsValidCampaignWithScreen(model);

    /// <summary>
    /// The lambda runs once the list is filled, and an empty list still gives a campaign, since no
    /// nested match is required.
    /// </summary>
    public override ParsedCampaign Parse(CampaignModel model, IEnumerable<NestedCampaign>? nestedCampaigns, AdditionalData data) =>
        Result<SubscriptionProduct>(model, nestedCampaigns, data.ClientId, (creative, products) => new SubscriptionCampaign
        {
            Type = CampaignType,
            Name = model.Name ?? string.Empty,
            Creative = creative,
            Products = products,
        });
}
