/*
 * Presents one food type as a shop item. The type keys the lookups of stars, price and visual
 * count, which go to the shop balance on each read. Shop must be set before any of those three, or
 * IsRv, is read, because RequireShop throws without it.
 */
using System.Collections.Generic;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

[JsonObject(MemberSerialization.OptIn)]
public sealed class FoodShopItemInfo : ShopItemInfoOld
{
    /// <summary>
    /// Opt-in serialization reaches this private field; JSON that omits it leaves Usual.
    /// </summary>
    [JsonProperty("m_foodType")] private FoodType m_foodType = FoodType.Usual;

    public FoodShopItemInfo()
    {
    }

    public FoodShopItemInfo(FoodType type)
    {
        m_foodType = type;
    }

    public FoodType FoodType => m_foodType;

    public override HappinessType HappinessType => HappinessType.Feed;
    public override int ItemType => (int)m_foodType;
    public override AnimalBehaviourType AnimalBehaviourType => AnimalBehaviourType.HappinesFeed;
    public override int Stars => RequireShop.Storage.FoodBalance.GetStars(m_foodType);
    public override VelmoInventoryType VelmoInventoryType => VelmoInventoryType.Food;
    public override int Price => RequireShop.Storage.FoodBalance.GetPrice(m_foodType);
    public override bool IsUsual => m_foodType is FoodType.Usual or FoodType.None;
    public override int VisualCount => RequireShop.VisualCounts.GetVisualCount(m_foodType);

    /// <summary>The items the care-item panel shows for the need, in display order.</summary>
    public static List<ShopItemInfoOld> GetSortedItemsInfo(ShopItemsBalance shop) => shop.GetSortedFoods();
}
