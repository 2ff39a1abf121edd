using Nexalo.Model;

namespace Nexalo;

/// <summary>Makes a product from a nested campaign. The check runs when a context is mapped; the parse trusts it.</summary>
public abstract class ProductParser
{
    /// <summary>The nested campaign has a product id that is not blank.</summary>
    public virtual bool IsValidModel(NestedCampaign nestedCampaign) => !string.IsNullOrWhiteSpace(nestedCampaign?.ProductId);

    /// <summary>The product, or none when the nested campaign lacks what the product needs.</summary>
    public abstract ProductDef? ParseProduct(NestedCampaign nestedCampaign, string? clientId);
}
