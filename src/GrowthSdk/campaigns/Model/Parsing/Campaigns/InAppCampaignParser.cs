/*
 * Builds in-app campaigns through the shared Result method, which parses the nested campaigns in
 * order and skips those that do not yield an InAppProduct.
 */
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>Builds a InAppCampaign whose products are the InAppProduct of its active nested campaigns.</summary>
public class InAppCampaignParser : CampaignParser<InAppCampaign>
{
    protected virtual CampaignType CampaignType => CampaignType.InApp;

    public override bool IsValidModel(CampaignModel model) => IsValidOfferWindow(model) && IsValidCampaignWithScreen(model);

    /// <summary>
    /// CampaignType is read through the virtual property, so a subclass's override lands in the
    /// campaign without its own Parse.
    /// </summary>
    public override ParsedCampaign Parse(CampaignModel model, IEnumerable<NestedCampaign>? nestedCampaigns, AdditionalData data) =>
        Result<InAppProduct>(model, nestedCampaigns, data.ClientId, (creative, products) => new InAppCampaign
        {
            Type = CampaignType,
            Name = model.Name ?? string.Empty,
            Creative = creative,
            Products = products,
        });
}
