namespace Brimwell.Velmo;

/// <summary>A tab of the looks shop: it reports every click (also on the active tab) and forced openings to the shop.</summary>
public sealed class ShopLookTab : OpeningShopTab<ShopLookTab, CatLookCategory>;
