/*
 * Describes one animal skin for sale. Opt-in JSON fills the private fields, and the price, product
 * id and purchase type can be overwritten afterwards through IPriceItem.
 */
using Newtonsoft.Json;

namespace Brimwell.Velmo;

[JsonObject(MemberSerialization.OptIn)]
public sealed class SkinItemInfo : IPriceItem
{
    [JsonProperty("m_skinType")] private AnimalSkinType m_skinType;
    [JsonProperty("m_price")] private int m_price = 100;
    [JsonProperty("m_unlockLevel")] private int m_unlockLevel;
    /// <summary>
    /// Starts empty, which IsSharesDependent reads as no dependency.
    /// </summary>
    [JsonProperty("m_sharesDepend")] private string? m_sharesDepend = string.Empty;
    [JsonProperty("icon")] private string? icon = null;

    public SkinItemInfo()
    {
    }

    public SkinItemInfo(AnimalSkinType skinType)
    {
        m_skinType = skinType;
    }

    public AnimalSkinType SkinType => m_skinType;

    /// <summary>
    /// Not part of the JSON; null until something sets it.
    /// </summary>
    public string? ProductId { get; set; }

    public ItemPurchaseType PurchaseType { get; set; } = ItemPurchaseType.Coins;

    public int Price
    {
        get => m_price;
        // Stored as given, with no range check.
        set => m_price = value;
    }

    public int UnlockLevel
    {
        get => m_unlockLevel;
        set => m_unlockLevel = value;
    }

    public string? SharesDependency => m_sharesDepend;

    public bool IsSharesDependent => !string.IsNullOrEmpty(SharesDependency);

    public string? Icon => icon;
}
