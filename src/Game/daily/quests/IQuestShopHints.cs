namespace Brimwell.Velmo;

/// <summary>
/// The shop's opening hints that the quest guidance sets before it requests a shop spot: the consumables tab to open,
/// the item to point at, whether to scroll to the tab, and the bank row kind to point at. The shop reads and clears
/// them when it opens.
/// </summary>
public interface IQuestShopHints
{
    VelmoInventoryType? ShopInventoryType { get; set; }

    /// <summary>The item value to point at within the tab.</summary>
    int? ShopHintType { get; set; }

    bool OpenWithScrolling { get; set; }

    /// <summary>The member name of the bank row kind to point at ("Ad" for the advert row).</summary>
    string? BankItemHint { get; set; }
}
