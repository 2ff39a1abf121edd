/*
 * Holds a bonus campaign's creative and products. Type can be set so that one class serves both
 * variants; BonusCampaignParser fills it from its overridable CampaignType.
 */
using System;
using System.Collections.Generic;

namespace Nexalo;

/// <summary>A campaign of free bonuses; also the offer variant.</summary>
public class BonusCampaign : ICampaignWithCreative, ICampaignWithProducts
{
    public CampaignType Type { get; set; } = CampaignType.Bonus;

    public string Name { get; set; } = string.Empty;

    public ICreative Creative { get; set; } = null!;

    public IReadOnlyList<BonusProduct> Products { get; set; } = Array.Empty<BonusProduct>();

    /// <summary>
    /// IReadOnlyList is covariant, so this returns the same list, not a copy.
    /// </summary>
    IReadOnlyList<ProductDef> ICampaignWithProducts.Products => Products;
}
