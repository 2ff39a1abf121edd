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

    /// <summary>
    /// Creates the item's prop (the kitten's model of its prop type) under the anchor in <c>args[0]</c>; null without
    /// a transform there.
    /// </summary>
    public virtual GameObject? CreateObject(object[] args)
    {
        if (args is not { Length: > 0 } || args[0] is not Transform anchor) return null;
        var info = Props.LoadAnimalPropInfo<AnimalPropInfo>(AnimalPropType, AnimalAgeType.Puppy);
        return info.CreateProp(anchor);
    }

    /// <summary>The prop records: the shop balance's, or the packaged ones for an asset loaded on its own.</summary>
    protected IPropResources Props => Shop?.Props ?? s_packagedProps;

    private static readonly IPropResources s_packagedProps = new PropResourcesLocal(new PackagedShopResources());

    protected ShopItemsBalance RequireShop => Shop ?? throw new InvalidOperationException(GetType().Name + " has no shop balance");
}
