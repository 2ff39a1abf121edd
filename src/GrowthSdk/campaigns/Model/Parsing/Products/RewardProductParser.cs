using Nexalo.Model;

namespace Nexalo;

/// <summary>A rewarded product; its count of views is 0 when the wire has none.</summary>
public sealed class RewardProductParser : ProductParser<RewardProduct>
{
    public override RewardProduct Parse(NestedCampaign nestedCampaign, string? clientId) =>
        new(IdOf(nestedCampaign), nestedCampaign.Count ?? 0, nestedCampaign.ExtractProductCreative(), nestedCampaign.ProductContext, null);
}
