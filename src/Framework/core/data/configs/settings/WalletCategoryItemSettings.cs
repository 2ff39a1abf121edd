namespace Halcyra.Core;

/// <summary>One item of a wallet category, found by its identifier.</summary>
public class WalletCategoryItemSettings
{
    public int Id { get; set; }

    public string Name { get; set; } = string.Empty;
}
