/*
 * Stores a room prop's key, price, unlock level and shares dependency from opt-in JSON. Price,
 * product id and purchase type can be overwritten through IPriceItem, while the key has no setter.
 */
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>A room prop, identified by its category and index.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class RoomItemInfo : IPriceItem
{
    /// <summary>
    /// A record without m_propCategory counts as Wall, not as Floor, the enum's zero value.
    /// </summary>
    [JsonProperty("m_propCategory")] private RoomPropCategory m_propCategory = RoomPropCategory.Wall;
    [JsonProperty("m_index")] private int m_index;
    [JsonProperty("m_unlockLevel")] private int m_unlockLevel;
    [JsonProperty("m_sharesDepend")] private string? m_sharesDepend = string.Empty;
    [JsonProperty("m_price")] private int m_price = 100;
    [JsonProperty("icon")] private string? icon = null;

    public RoomItemInfo()
    {
    }

    public RoomItemInfo(RoomPropCategory propCategory, int index)
    {
        m_propCategory = propCategory;
        m_index = index;
    }

    public RoomPropCategory PropCategory => m_propCategory;

    public int Index => m_index;

    /// <summary>
    /// Outside the JSON, like PurchaseType, so a freshly loaded record has null here and Coins
    /// there.
    /// </summary>
    public string? ProductId { get; set; }

    public ItemPurchaseType PurchaseType { get; set; } = ItemPurchaseType.Coins;

    public int Price
    {
        get => m_price;
        set => m_price = value;
    }

    public int UnlockLevel
    {
        get => m_unlockLevel;
        set => m_unlockLevel = value;
    }

    public string? SharesDependency => m_sharesDepend;

    /// <summary>
    /// Null and empty both mean no dependency.
    /// </summary>
    public bool IsSharesDependent => !string.IsNullOrEmpty(SharesDependency);

    public string? Icon => icon;
}
