/*
 * Describes one mat for the sleep need. Only the mat type is stored; stars, price and held count
 * are looked up by that type at each read, through the shop's balance table and count source.
 * ShopItemsBalance therefore sets Shop on the mats it loads before it hands them out.
 */
using System.Collections.Generic;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

[JsonObject(MemberSerialization.OptIn)]
public sealed class MatShopItemInfo : ShopItemInfoOld
{
    [JsonProperty("m_matType")] private MatType m_matType = MatType.None;

    public MatShopItemInfo()
    {
    }

    public MatShopItemInfo(MatType type)
    {
        m_matType = type;
    }

    public MatType MatType => m_matType;

    public override HappinessType HappinessType => HappinessType.Sleep;
    public override int ItemType => (int)m_matType;
    public override AnimalBehaviourType AnimalBehaviourType => AnimalBehaviourType.HappinesSleep;
    public override int Stars => RequireShop.Storage.MatBalance.GetStars(m_matType);
    public override VelmoInventoryType VelmoInventoryType => VelmoInventoryType.Sleep;
    public override int Price => RequireShop.Storage.MatBalance.GetPrice(m_matType);
    /// <summary>
    /// None and Dummy mats get a key 1,000,000 lower in ShopItemsBalance.Sort, which moves them to
    /// the front.
    /// </summary>
    public override bool IsUsual => m_matType is MatType.None or MatType.Dummy;
    public override int VisualCount => RequireShop.VisualCounts.GetVisualCount(m_matType);
    public override AnimalPropType AnimalPropType => m_matType.ToAnimalPropType();

    /// <summary>The items the care-item panel shows for the need, in display order.</summary>
    public static List<ShopItemInfoOld> GetSortedItemsInfo(ShopItemsBalance shop) => shop.GetSortedMats();
}
