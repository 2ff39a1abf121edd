/*
 * Turns a record with an outside link into a campaign with a single link product; nested campaigns
 * and the additional data play no part. IsValidModel guards Parse, which reads Info and its
 * creative without null checks. A subclass can swap the type and tighten the window check without
 * touching either step.
 */
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>Builds an external promotion; its one product carries the promoted link and the creative's attributes.</summary>
public class ExternalPromoCampaignParser : CampaignParser<ExternalPromoCampaign>
{
    protected virtual CampaignType CampaignType => CampaignType.External;

    public override bool IsValidModel(CampaignModel model)
    {
        // A record without Info fails here too, with the same message as one without a link.
        if (model.Info?.PromotedLink == null)
        {
            Logger.LogError("Invalid model of ExternalPromoCampaign: " + model.Name + ". Promoted Link was not found.");
            return false;
        }

        return IsValidOfferWindow(model) && IsValidCampaignWithScreen(model);
    }

    public override ParsedCampaign Parse(CampaignModel model, IEnumerable<NestedCampaign>? nestedCampaigns, AdditionalData data)
    {
        var creative = ToCampaignCreative(model.Info!.Creative!);
        var products = new List<ExternalLinkProduct>
        {
            new(ProductDef.FakeProductId, model.Info.PromotedLink ?? string.Empty, null, creative.Attributes, null),
        };
        var campaign = new ExternalPromoCampaign { Type = CampaignType, Name = model.Name ?? string.Empty, Creative = creative, Products = products };
        return new ParsedCampaign(campaign, new AbstractProductsCollection(products));
    }
}
