using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>
/// How the next shop opening should look: the consumables tab to start on, the item or bank row to point at, and
/// whether to scroll to the start tab. Code that asks for a shop sets it before requesting the shop's spot; the shop
/// screens read it when they open and reset it when they close. Nothing of it is saved.
/// </summary>
public sealed class ShopService : Service, IQuestShopHints
{
    public const int NoHint = -1;

    /// <summary>The consumables tab the next opening starts on.</summary>
    public VelmoInventoryType ShopInventoryType { get; set; } = VelmoInventoryType.Food;

    /// <summary>The item type of that tab to point at with a hint, or <see cref="NoHint"/>.</summary>
    public int ShopHintType { get; set; } = NoHint;

    /// <summary>The bank row to point at, as the name of a bank price kind ("Ad" is the free-coins row); none for no hint.</summary>
    public string? BankItemHint { get; set; }

    /// <summary>Whether the consumables shop scrolls to its start tab when it opens.</summary>
    public bool OpenWithScrolling { get; set; }

    /// <summary>Back to an opening without a steer (the consumables shop's closing).</summary>
    public void ResetConsumables()
    {
        ShopInventoryType = VelmoInventoryType.Food;
        ShopHintType = NoHint;
        OpenWithScrolling = false;
    }

    VelmoInventoryType? IQuestShopHints.ShopInventoryType
    {
        get => ShopInventoryType;
        set => ShopInventoryType = value ?? VelmoInventoryType.Food;
    }

    int? IQuestShopHints.ShopHintType
    {
        get => ShopHintType == NoHint ? null : ShopHintType;
        set => ShopHintType = value ?? NoHint;
    }
}
