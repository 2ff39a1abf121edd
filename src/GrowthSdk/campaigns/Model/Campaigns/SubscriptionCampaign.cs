/*
 * Holds a subscription campaign's creative and products. Type defaults to Subscription and can be
 * set for the offer variant; Products starts empty, so it can be enumerated before it is filled.
 */
using System;
using System.Collections.Generic;

namespace Nexalo;

/// <summary>A campaign of subscriptions; also the offer variant.</summary>
public class SubscriptionCampaign : ICampaignWithCreative, ICampaignWithProducts
{
    public CampaignType Type { get; set; } = CampaignType.Subscription;

    public string Name { get; set; } = string.Empty;

    public ICreative Creative { get; set; } = null!;

    public IReadOnlyList<SubscriptionProduct> Products { get; set; } = Array.Empty<SubscriptionProduct>();

    /// <summary>
    /// Explicit, so code holding the concrete class gets SubscriptionProduct items without casting.
    /// </summary>
    IReadOnlyList<ProductDef> ICampaignWithProducts.Products => Products;
}
