using System;
using System.Globalization;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>
/// The group of a wallet item for the transaction reports: the id before its last "_" when an integer follows it
/// (Floor_2 is Floor), else the empty text, so the game's items never go without a group.
/// </summary>
public sealed class VelmoTransactionClassifier : IItemGroupClassifier
{
    public string GetItemGroup(string currency) => TryGetCategoryInfo(currency, out var category) ? category : string.Empty;

    /// <summary>True with the text before the last "_" when the text after it parses as an integer.</summary>
    public bool TryGetCategoryInfo(string currency, out string category)
    {
        category = string.Empty;
        if (string.IsNullOrEmpty(currency)) return false;
        var split = currency.LastIndexOf('_');
        if (split < 0 || split == currency.Length - 1) return false;
        if (!int.TryParse(currency.AsSpan(split + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) return false;
        category = currency[..split];
        return true;
    }
}
