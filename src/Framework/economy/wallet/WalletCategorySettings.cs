using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>A configured item category (<see cref="WalletCurrencyData.Name"/> is the category name) and its items.</summary>
public class WalletCategorySettings : WalletCurrencyData
{
    public List<WalletCategoryItemSettings> Items { get; set; } = new();
}
