using Nexalo.Model;

namespace Nexalo;

/// <summary>A store product, consumable only for the consumable type.</summary>
public sealed class InAppProductParser : ProductParser<InAppProduct>
{
    public override InAppProduct Parse(NestedCampaign nestedCampaign, string? clientId) =>
        new(IdOf(nestedCampaign), nestedCampaign.Type == Model.ProductType.Consumable, nestedCampaign.ExtractProductCreative(), nestedCampaign.ProductContext, null);
}
