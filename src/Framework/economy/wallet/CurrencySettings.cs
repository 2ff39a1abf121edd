using System.Collections.Generic;
using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>A configured currency or timer: its kind, its local starting value and its icons.</summary>
public class CurrencySettings : WalletCurrencyData
{
    /// <summary>The local starting value; a remote "default_" number takes its place when present.</summary>
    public int Default { get; set; }

    public CurrencyValueType ValueType { get; set; } = CurrencyValueType.Currency;

    public Dictionary<string, AssetReference> OtherIcons { get; set; } = new();
}
