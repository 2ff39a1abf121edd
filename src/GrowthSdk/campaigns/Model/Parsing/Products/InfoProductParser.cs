/*
 * Builds an info product from the id, creative and context alone; clientId is unused, and payouts
 * come from the context.
 */
using Nexalo.Model;

namespace Nexalo;

/// <summary>A product that only informs.</summary>
public sealed class InfoProductParser : ProductParser<InfoProduct>
{
    public override InfoProduct Parse(NestedCampaign nestedCampaign, string? clientId) =>
        new(IdOf(nestedCampaign), nestedCampaign.ExtractProductCreative(), nestedCampaign.ProductContext, null);
}
