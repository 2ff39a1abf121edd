/*
 * Builds an internal-link product from LinkUrl, the same field the external-link parser reads;
 * only the product type differs.
 */
using Nexalo.Model;

namespace Nexalo;

/// <summary>A product opening an in-app deep link.</summary>
public sealed class InternalLinkProductParser : ProductParser<InternalLinkProduct>
{
    public override bool IsValidModel(NestedCampaign nestedCampaign) =>
        base.IsValidModel(nestedCampaign) && !string.IsNullOrWhiteSpace(nestedCampaign.LinkUrl);

    /// <summary>
    /// A null link becomes empty text instead of failing, so call IsValidModel first.
    /// </summary>
    public override InternalLinkProduct Parse(NestedCampaign nestedCampaign, string? clientId) =>
        new(IdOf(nestedCampaign), nestedCampaign.LinkUrl ?? string.Empty, nestedCampaign.ExtractProductCreative(), nestedCampaign.ProductContext, null);
}
