namespace Brimwell.Velmo;

/// <summary>Keeps the shop's opening hints until a shop reads them; bound while no shop service owns them.</summary>
public sealed class QuestShopHintsLocal : IQuestShopHints
{
    public VelmoInventoryType? ShopInventoryType { get; set; }

    public int? ShopHintType { get; set; }

    public bool OpenWithScrolling { get; set; }

    public string? BankItemHint { get; set; }
}
