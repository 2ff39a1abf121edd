/*
 * Turns a cross-promotion record into a campaign with a single product, made from the promoted
 * app's own data rather than from the nested campaigns. IsValidModel has to accept the record
 * before Parse runs, because Parse reads the application and the creative without null checks.
 * Subclasses reuse both steps and vary the campaign type and the offer window through virtual
 * members.
 */
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>Builds a promotion of another app; its one product carries the promotion link, the app and the creative's attributes.</summary>
public class CrossPromoCampaignParser : CampaignParser<CrossPromoCampaign>
{
    protected virtual CampaignType CampaignType => CampaignType.CrossPromo;

    public override bool IsValidModel(CampaignModel model)
    {
        var application = model.Info?.Application;
        if (string.IsNullOrEmpty(application?.RawPromoLink))
        {
            Logger.LogError("Invalid model of CrossPromoCampaign: " + model.Name + ". Raw Promo Link was not found.");
            return false;
        }

        if (string.IsNullOrEmpty(application.BundleId))
        {
            Logger.LogError("Invalid model of CrossPromoCampaign: " + model.Name + ". BundleId was not found.");
            return false;
        }

        // A failed window check stops here, so the creative is neither checked nor logged about.
        return IsValidOfferWindow(model) && IsValidCampaignWithScreen(model);
    }

    public override ParsedCampaign Parse(CampaignModel model, IEnumerable<NestedCampaign>? nestedCampaigns, AdditionalData data)
    {
        var application = model.Info!.Application!;
        var creative = ToCampaignCreative(model.Info.Creative!);
        // For an Adjust app, a raw link ending in ?a=1 and client id 42 become ?a=1&label=42.
        var products = new List<CrossPromoProduct>
        {
            new(ProductDef.FakeProductId, application.BundleId ?? string.Empty, application.GetPromoLink(data.ClientId), application.Schemas, null, creative.Attributes, null),
        };
        var campaign = new CrossPromoCampaign { Type = CampaignType, Name = model.Name ?? string.Empty, Creative = creative, Products = products };
        return new ParsedCampaign(campaign, new AbstractProductsCollection(products));
    }
}
