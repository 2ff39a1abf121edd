using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>A consumable item of the catalogue: price, stars, unlock level, need effects and icon.</summary>
[JsonObject(MemberSerialization.OptIn)]
public abstract class ItemInfo : IPriceItem
{
    [JsonProperty("m_price")] private int m_price = 100;
    [JsonProperty("m_stars")] private int m_stars = 1;
    [JsonProperty("m_unlockLevel")] private int m_unlockLevel;
    [JsonProperty("m_happyPlayIncreate")] private float m_happyPlayIncreate = 0.25f;
    [JsonProperty("m_happySleepDecrease")] private float m_happySleepDecrease = 0.05f;
    [JsonProperty("m_sharesDepend")] private string? m_sharesDepend = string.Empty;
    [JsonProperty("icon")] private string? icon = null;
    [JsonProperty("m_vip")] private bool m_vip;

    // Not stored: set only by the store-items table.
    public virtual string? ProductId { get; set; }

    public virtual ItemPurchaseType PurchaseType { get; set; } = ItemPurchaseType.Coins;

    public virtual int Price
    {
        get => m_price;
        set => m_price = value;
    }

    public int Stars
    {
        get => m_stars;
        set => m_stars = value;
    }

    public int UnlockLevel
    {
        get => m_unlockLevel;
        set => m_unlockLevel = value;
    }

    /// <summary>Name of the icon sprite.</summary>
    public string? Icon => icon;

    public float HappyPlayIncreate => m_happyPlayIncreate;

    public float HappySleepDecrease => m_happySleepDecrease;

    public string? SharesDependency => m_sharesDepend;

    public bool IsSharesDependent => !string.IsNullOrEmpty(SharesDependency);

    /// <summary>A VIP item: left out of random reward draws unless VIP items are allowed.</summary>
    public bool IsVip
    {
        get => m_vip;
        set => m_vip = value;
    }

    public abstract int TypeIndex { get; }

    public abstract object Type { get; }
}
