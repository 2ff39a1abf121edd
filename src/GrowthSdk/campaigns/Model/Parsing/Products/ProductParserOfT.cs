using Nexalo.Model;

namespace Nexalo;

public abstract class ProductParser<T> : ProductParser
    where T : ProductDef
{
    public override ProductDef? ParseProduct(NestedCampaign nestedCampaign, string? clientId) => Parse(nestedCampaign, clientId);

    public abstract T? Parse(NestedCampaign nestedCampaign, string? clientId);

    /// <summary>The product id, or the empty text for a nested campaign without one.</summary>
    protected static string IdOf(NestedCampaign nested) => nested.ProductId ?? string.Empty;
}
