namespace Halcyra.Core;

public partial class ProductsContainer
{
    /// <summary>The payout view template shown for a payout type.</summary>
    public sealed record ItemInfo(string Type, ProductItemView ItemView);
}
