/*
 * Builds a bonus product; the null payouts make the base constructor read them from the context's
 * "items".
 */
using Nexalo.Model;

namespace Nexalo;

/// <summary>A free bonus product.</summary>
public sealed class BonusProductParser : ProductParser<BonusProduct>
{
    public override BonusProduct Parse(NestedCampaign nestedCampaign, string? clientId) =>
        new(IdOf(nestedCampaign), nestedCampaign.ExtractProductCreative(), nestedCampaign.ProductContext, null);
}
