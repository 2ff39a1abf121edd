using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A shop record of an item bought once (skin, eye colour, room prop); the shops build them from the balance tables.</summary>
public sealed class NonConsumableShopItemInfo<STabType>
{
    public NonConsumableShopItemInfo(STabType categoryType, int index, Sprite? image, int price, int unlockLevel, bool unlocked, bool bought,
        ItemPurchaseType purchaseType, string? productId)
    {
        CategoryType = categoryType;
        Index = index;
        Image = image;
        Price = price;
        UnlockLevel = unlockLevel;
        Unlocked = unlocked;
        IsBought = bought;
        PurchaseType = purchaseType;
        ProductId = productId;
    }

    /// <summary>The shop category (tab) of the item.</summary>
    public STabType CategoryType { get; set; }

    /// <summary>The item's type number within its category.</summary>
    public int Index { get; set; }

    public Sprite? Image { get; set; }

    /// <summary>Price in coins, for a Coins item.</summary>
    public int Price { get; set; }

    /// <summary>The cat level from which the item is available.</summary>
    public int UnlockLevel { get; set; }

    /// <summary>Whether the item's unlock moment has been shown already.</summary>
    public bool Unlocked { get; set; }

    /// <summary>Whether the player owns the item.</summary>
    public bool IsBought { get; set; }

    public ItemPurchaseType PurchaseType { get; set; }

    /// <summary>The store product of a Purchase item.</summary>
    public string? ProductId { get; set; }
}
