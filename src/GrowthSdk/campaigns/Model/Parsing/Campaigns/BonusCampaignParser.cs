/*
 * Checks bonus models and builds their campaigns through the inherited Result, which supplies the
 * creative and the product list to the lambda.
 */
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>Builds a BonusCampaign whose products are the BonusProduct of its active nested campaigns.</summary>
public class BonusCampaignParser : CampaignParser<BonusCampaign>
{
    /// <summary>
    /// Override this to stamp another type on the same campaign class.
    /// </summary>
    protected virtual CampaignType CampaignType => CampaignType.Bonus;

    /// <summary>
    /// The offer window is checked first; if it fails, the screen check does not run.
    /// </summary>
    public override bool IsValidModel(CampaignModel model) => IsValidOfferWindow(model) && IsValidCampaignWithScreen(model);

    public override ParsedCampaign Parse(CampaignModel model, IEnumerable<NestedCampaign>? nestedCampaigns, AdditionalData data) =>
        Result<BonusProduct>(model, nestedCampaigns, data.ClientId, (creative, products) => new BonusCampaign
        {
            Type = CampaignType,
            Name = model.Name ?? string.Empty,
            Creative = creative,
            Products = products,
        });
}
