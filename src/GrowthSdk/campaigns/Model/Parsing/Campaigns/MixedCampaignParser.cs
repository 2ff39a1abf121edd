/*
 * Builds campaigns that may offer several kinds of product side by side, using the shared Result
 * method for the creative and the list.
 */
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>Builds a MixedCampaign whose products are the ProductDef of its active nested campaigns.</summary>
public class MixedCampaignParser : CampaignParser<MixedCampaign>
{
    protected virtual CampaignType CampaignType => CampaignType.Mixed;

    public override bool IsValidModel(CampaignModel model) => IsValidOfferWindow(model) && IsValidCampaignWithScreen(model);

    /// <summary>
    /// Asking for the base class ProductDef lets in-app, subscription and other products through
    /// the type filter together, in nested order.
    /// </summary>
    public override ParsedCampaign Parse(CampaignModel model, IEnumerable<NestedCampaign>? nestedCampaigns, AdditionalData data) =>
        Result<ProductDef>(model, nestedCampaigns, data.ClientId, (creative, products) => new MixedCampaign
        {
            Type = CampaignType,
            Name = model.Name ?? string.Empty,
            Creative = creative,
            Products = products,
        });
}
