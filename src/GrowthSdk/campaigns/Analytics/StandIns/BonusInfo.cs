namespace Nexalo;

/// <summary>One change of an in-game balance reported with a transaction.</summary>
public class BonusInfo
{
    /// <summary>The currency or item name.</summary>
    public string? BonusName { get; set; }

    public int Quantity { get; set; }

    public int FinalBalance { get; set; }

    /// <summary>The item group of the name as the app classifies it.</summary>
    public string? Group { get; set; }
}
