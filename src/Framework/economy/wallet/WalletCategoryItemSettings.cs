using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>One item of a wallet category, found by its index <see cref="Id"/>.</summary>
public class WalletCategoryItemSettings
{
    public int Id { get; set; }

    public string Name { get; set; } = string.Empty;

    /// <summary>The local starting count.</summary>
    public int Default { get; set; }

    public AssetReference? Icon { get; set; } = new();
}
