/*
 * Describes one tray for the toilet need. It stores the tray type and works out the rest on each
 * read, taking stars and price from the tray table and the held count from the shop's count
 * source. Those reads depend on the Shop link, which ShopItemsBalance sets when it loads a tray or
 * a tray collection.
 */
using System.Collections.Generic;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

[JsonObject(MemberSerialization.OptIn)]
public sealed class TrayShopItemInfo : ShopItemInfoOld
{
    [JsonProperty("m_trayType")] private TrayType m_trayType = TrayType.None;

    public TrayShopItemInfo()
    {
    }

    public TrayShopItemInfo(TrayType type)
    {
        m_trayType = type;
    }

    public TrayType TrayType => m_trayType;

    public override HappinessType HappinessType => HappinessType.Toilet;
    public override int ItemType => (int)m_trayType;
    public override AnimalBehaviourType AnimalBehaviourType => AnimalBehaviourType.HappinesToilet;
    public override int Stars => RequireShop.Storage.TrayBalance.GetStars(m_trayType);
    public override VelmoInventoryType VelmoInventoryType => VelmoInventoryType.Toilet;
    public override int Price => RequireShop.Storage.TrayBalance.GetPrice(m_trayType);
    /// <summary>
    /// None and Usual trays share the lowered sort key, so Sort lists them before the others even
    /// when more of another tray are held.
    /// </summary>
    public override bool IsUsual => m_trayType is TrayType.None or TrayType.Usual;
    public override int VisualCount => RequireShop.VisualCounts.GetVisualCount(m_trayType);
    public override AnimalPropType AnimalPropType => m_trayType.ToAnimalPropType();

    /// <summary>The items the care-item panel shows for the need, in display order.</summary>
    public static List<ShopItemInfoOld> GetSortedItemsInfo(ShopItemsBalance shop) => shop.GetSortedTrays();
}
