/*
 * Holds a rewarded video campaign's creative and reward products. Type defaults to RewardedVideo
 * and is set to another value for the offer variant.
 */
using System;
using System.Collections.Generic;

namespace Nexalo;

/// <summary>A campaign of rewarded views; also the offer variant.</summary>
public class RewardedVideoCampaign : ICampaignWithCreative, ICampaignWithProducts
{
    public CampaignType Type { get; set; } = CampaignType.RewardedVideo;

    public string Name { get; set; } = string.Empty;

    public ICreative Creative { get; set; } = null!;

    public IReadOnlyList<RewardProduct> Products { get; set; } = Array.Empty<RewardProduct>();

    /// <summary>
    /// Implemented explicitly because the public property of this name has the narrower element
    /// type.
    /// </summary>
    IReadOnlyList<ProductDef> ICampaignWithProducts.Products => Products;
}
