using System;
using System.Collections.Generic;

namespace Nexalo;

/// <summary>A campaign whose products may be of any kind; also the offer variant.</summary>
public class MixedCampaign : ICampaignWithCreative, ICampaignWithProducts
{
    public CampaignType Type { get; set; } = CampaignType.Mixed;

    public string Name { get; set; } = string.Empty;

    public ICreative Creative { get; set; } = null!;

    public IReadOnlyList<ProductDef> Products { get; set; } = Array.Empty<ProductDef>();

    IReadOnlyList<ProductDef> ICampaignWithProducts.Products => Products;
}
