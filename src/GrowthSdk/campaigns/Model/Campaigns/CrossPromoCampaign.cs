using System;
using System.Collections.Generic;

namespace Nexalo;

/// <summary>A promotion of another app; its one product carries the promotion link.</summary>
public class CrossPromoCampaign : ICampaignWithCreative, ICampaignWithProducts
{
    public CampaignType Type { get; set; } = CampaignType.CrossPromo;

    public string Name { get; set; } = string.Empty;

    public ICreative Creative { get; set; } = null!;

    public IReadOnlyList<CrossPromoProduct> Products { get; set; } = Array.Empty<CrossPromoProduct>();

    IReadOnlyList<ProductDef> ICampaignWithProducts.Products => Products;
}
