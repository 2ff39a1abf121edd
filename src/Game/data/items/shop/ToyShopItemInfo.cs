/*
 * Describes one toy for the play need. The toy type is the only state stored here, and the other
 * answers follow from it: constants for the need, table lookups for stars and price, and the
 * shop's count source for the held count. The lookups go through RequireShop, so a toy made in
 * code needs its Shop set, as GetSortedToys does.
 */
using System.Collections.Generic;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

[JsonObject(MemberSerialization.OptIn)]
public sealed class ToyShopItemInfo : ShopItemInfoOld
{
    [JsonProperty("m_toyType")] private ToyType m_toyType = ToyType.BoxFree;

    public ToyShopItemInfo()
    {
    }

    public ToyShopItemInfo(ToyType type)
    {
        m_toyType = type;
    }

    public ToyType ToyType => m_toyType;

    public override HappinessType HappinessType => HappinessType.Play;
    public override int ItemType => (int)m_toyType;
    public override AnimalBehaviourType AnimalBehaviourType => AnimalBehaviourType.HappinesPlay;
    public override int Stars => RequireShop.Storage.ToyBalance.GetStars(m_toyType);
    public override VelmoInventoryType VelmoInventoryType => VelmoInventoryType.Play;
    public override int Price => RequireShop.Storage.ToyBalance.GetPrice(m_toyType);
    /// <summary>
    /// BoxFree, the default type, and None count as usual, which Sort places ahead of the other
    /// toys.
    /// </summary>
    public override bool IsUsual => m_toyType is ToyType.BoxFree or ToyType.None;
    public override int VisualCount => RequireShop.VisualCounts.GetVisualCount(m_toyType);
    public override AnimalPropType AnimalPropType => m_toyType.ToAnimalPropType();

    /// <summary>The items the care-item panel shows for the need, in display order.</summary>
    public static List<ShopItemInfoOld> GetSortedItemsInfo(ShopItemsBalance shop) => shop.GetSortedToys();
}
