using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>What one bonus tile of a store row shows: the wallet item, its kind, its picture, its count text and its size.</summary>
public sealed class StoreBonusData
{
    public string Currency { get; set; } = string.Empty;

    public CurrencyValueType ValueType { get; set; } = CurrencyValueType.Currency;

    public AssetReference? Icon { get; set; }

    public string Count { get; set; } = string.Empty;

    public ItemSize Size { get; set; } = ItemSize.Small;
}
