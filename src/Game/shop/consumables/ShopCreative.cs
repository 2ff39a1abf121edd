namespace Brimwell.Velmo;

/// <summary>
/// The offer screen under the campaign screen id "shop": it opens the combined consumables shop and coin bank. Its
/// show counts as an impression of the parent campaign only; the shop reports its packs as they come into view.
/// </summary>
public sealed class ShopCreative : BankPopoverCreative<CampaignShopPopover>
{
    public const string ScreenId = "shop";

    public override bool TrackAllProductsImpression { get; set; }
}
