namespace Nexalo;

/// <summary>A built campaign and the live collection over its own product list (none for campaigns without products).</summary>
public readonly struct ParsedCampaign
{
    public readonly ICampaign Campaign;
    public readonly AbstractProductsCollection? Products;

    public ParsedCampaign(ICampaign campaign, AbstractProductsCollection? products)
    {
        Campaign = campaign;
        Products = products;
    }
}
