using System;
using Newtonsoft.Json;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The presentation asset of a consumable: icon, special flag, need, behaviour and prop.</summary>
[JsonObject(MemberSerialization.OptIn)]
public abstract class ShopItemInfoOld
{
    [JsonProperty("m_icon")] private string? m_icon;
    [JsonProperty("m_isSpecial")] private bool m_isSpecial;

    public string? Icon
    {
        get => m_icon;
        set => m_icon = value;
    }

    public bool IsSpecial
    {
        get => m_isSpecial;
        set => m_isSpecial = value;
    }

    /// <summary>The shop balance the asset was loaded through; it answers stars, prices and counts.</summary>
    public ShopItemsBalance? Shop { get; set; }

    public bool IsRv => Price == BalanceManager.RvPrice;

    public abstract HappinessType HappinessType { get; }
    public abstract int ItemType { get; }
    public abstract AnimalBehaviourType AnimalBehaviourType { get; }
    public abstract int Stars { get; }
    public abstract VelmoInventoryType VelmoInventoryType { get; }
    public abstract int Price { get; }
    public abstract bool IsUsual { get; }
    public abstract int VisualCount { get; }

    public virtual AnimalPropType AnimalPropType => AnimalPropType.None;

    /// <summary>Creates the item's prop under the anchor in <c>args[0]</c>; null without a transform there.</summary>
    public virtual GameObject? CreateObject(object[] args)
    {
        if (args is not { Length: > 0 } || args[0] is not Transform anchor) return null;
        var prop = new GameObject(AnimalPropType.ToString());
        prop.Transform.SetParent(anchor, false);
        return prop;
    }

    protected ShopItemsBalance RequireShop => Shop ?? throw new InvalidOperationException(GetType().Name + " has no shop balance");
}
