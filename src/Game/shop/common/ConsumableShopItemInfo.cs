using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A shop record of an item bought again and again (food, tray, toy, mat); the shops build them from the balance tables.</summary>
public sealed class ConsumableShopItemInfo<STabType>
{
    public ConsumableShopItemInfo(STabType categoryType, int index, Sprite? image, int price, int stars, int unlockLevel, bool unlocked, int counter,
        ItemPurchaseType purchaseType, string? productId)
    {
        CategoryType = categoryType;
        Index = index;
        Image = image;
        Price = price;
        Stars = stars;
        UnlockLevel = unlockLevel;
        Unlocked = unlocked;
        Counter = counter;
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

    /// <summary>The need stars the item gives the cat.</summary>
    public int Stars { get; set; }

    /// <summary>The cat level from which the item is available.</summary>
    public int UnlockLevel { get; set; }

    /// <summary>Whether the item's unlock moment has been shown already.</summary>
    public bool Unlocked { get; set; }

    /// <summary>How many of the item the cat owns.</summary>
    public int Counter { get; set; }

    public ItemPurchaseType PurchaseType { get; set; }

    /// <summary>The store product of a Purchase item.</summary>
    public string? ProductId { get; set; }
}
