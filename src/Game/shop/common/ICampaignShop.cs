using System.Collections.Generic;
using Halcyra.Core;
using Nexalo;
using R3;

namespace Brimwell.Velmo;

/// <summary>A full-screen shop shown for a campaign: it takes the campaign's products and hands back what it wants bought.</summary>
public interface ICampaignShop
{
    Observable<ProductDef> OnBuyProductClicked { get; }

    string? Placement { get; set; }

    ICampaign? Campaign { get; set; }

    IReadOnlyList<ProductDef> Products { get; set; }

    /// <summary>The signal of an attempt that ended without a purchase, for the current showing.</summary>
    void SubscribeAbortPurchase(Observable<Unit> abort);
}
