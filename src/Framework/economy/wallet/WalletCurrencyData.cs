using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>A named wallet item: its id and its icon.</summary>
public class WalletCurrencyData : WalletTransactionData
{
    /// <summary>The item id (currency, category, collection or non-consumable name).</summary>
    public string Name { get; set; } = string.Empty;

    public AssetReference? DefaultIcon { get; set; } = new();
}
