namespace Brimwell.Velmo;

/// <summary>A category tab of the consumables shop: it reports every click (also on the active tab) and forced openings to the shop.</summary>
public sealed class ShopHappinessTab : OpeningShopTab<ShopHappinessTab, VelmoInventoryType>;
