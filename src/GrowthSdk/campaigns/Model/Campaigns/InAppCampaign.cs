/*
 * Holds an in-app campaign's creative and store products. Type defaults to InApp but can be set,
 * so the offer variant needs no class of its own.
 */
using System;
using System.Collections.Generic;

namespace Nexalo;

/// <summary>A campaign of store products; also the offer variant.</summary>
public class InAppCampaign : ICampaignWithCreative, ICampaignWithProducts
{
    public CampaignType Type { get; set; } = CampaignType.InApp;

    public string Name { get; set; } = string.Empty;

    public ICreative Creative { get; set; } = null!;

    public IReadOnlyList<InAppProduct> Products { get; set; } = Array.Empty<InAppProduct>();

    /// <summary>
    /// Callers that know only the interface see the same list as ProductDef items.
    /// </summary>
    IReadOnlyList<ProductDef> ICampaignWithProducts.Products => Products;
}
