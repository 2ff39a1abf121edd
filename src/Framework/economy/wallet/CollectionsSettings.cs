using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>A configured collection (<see cref="WalletCurrencyData.Name"/> is the collection name) and its elements.</summary>
public class CollectionsSettings : WalletCurrencyData
{
    public List<CollectionItemSettings> Items { get; set; } = new();
}
