/*
 * Builds an external-link product from the nested campaign's link, with payouts left to the base
 * constructor.
 */
using Nexalo.Model;

namespace Nexalo;

/// <summary>A product opening an external link.</summary>
public sealed class ExternalLinkProductParser : ProductParser<ExternalLinkProduct>
{
    public override bool IsValidModel(NestedCampaign nestedCampaign) =>
        base.IsValidModel(nestedCampaign) && !string.IsNullOrWhiteSpace(nestedCampaign.LinkUrl);

    /// <summary>
    /// Does not call IsValidModel, so an unchecked campaign with a null link gives a product with
    /// an empty Url.
    /// </summary>
    public override ExternalLinkProduct Parse(NestedCampaign nestedCampaign, string? clientId) =>
        new(IdOf(nestedCampaign), nestedCampaign.LinkUrl ?? string.Empty, nestedCampaign.ExtractProductCreative(), nestedCampaign.ProductContext, null);
}
