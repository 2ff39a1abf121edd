/*
 * Describes one eye colour for sale: opt-in JSON fills the private fields, and the price stays
 * writable through IPriceItem.
 */
using Newtonsoft.Json;

namespace Brimwell.Velmo;

[JsonObject(MemberSerialization.OptIn)]
public sealed class EyeItemInfo : IPriceItem
{
    [JsonProperty("m_eyeType")] private AnimalEyeType m_eyeType;
    /// <summary>
    /// Stays 100 when the JSON has no m_price.
    /// </summary>
    [JsonProperty("m_price")] private int m_price = 100;
    [JsonProperty("m_unlockLevel")] private int m_unlockLevel;
    [JsonProperty("icon")] private string? icon = null;

    public EyeItemInfo()
    {
    }

    public EyeItemInfo(AnimalEyeType eyeType)
    {
        m_eyeType = eyeType;
    }

    public AnimalEyeType EyeType => m_eyeType;

    /// <summary>
    /// Has no JsonProperty, so under opt-in it is neither read nor written with the record.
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

    public string? Icon => icon;
}
