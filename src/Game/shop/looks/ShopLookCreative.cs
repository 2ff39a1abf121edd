namespace Brimwell.Velmo;

/// <summary>The offer screen under the campaign screen id "shop_look": it opens the looks shop.</summary>
public sealed class ShopLookCreative : CampaignShopCreative<ShopLookPanel>
{
    public const string ScreenId = "shop_look";
}
