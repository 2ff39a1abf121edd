using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>A wallet item category and its items.</summary>
public class WalletCategorySettings
{
    public string Name { get; set; } = string.Empty;

    public List<WalletCategoryItemSettings> Items { get; set; } = new();
}
