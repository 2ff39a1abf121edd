using System;
using System.Collections.Generic;

namespace Nexalo;

/// <summary>A promotion of an external link; its one product carries the link.</summary>
public class ExternalPromoCampaign : ICampaignWithCreative, ICampaignWithProducts
{
    public CampaignType Type { get; set; } = CampaignType.External;

    public string Name { get; set; } = string.Empty;

    public ICreative Creative { get; set; } = null!;

    public IReadOnlyList<ExternalLinkProduct> Products { get; set; } = Array.Empty<ExternalLinkProduct>();

    IReadOnlyList<ProductDef> ICampaignWithProducts.Products => Products;
}
