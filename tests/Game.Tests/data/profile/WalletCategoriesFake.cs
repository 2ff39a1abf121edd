using System;
using System.Collections.Generic;
using System.Globalization;
using Halcyra.Core;

namespace Velmo.Game.Tests.Data.Profile;

/// <summary>Records the migrations' category conversions in memory per category and index, as the wallet applies them.</summary>
internal sealed class WalletCategoriesFake : IWalletCategories
{
    private readonly Dictionary<string, Dictionary<int, int>> _counts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);

    /// <summary>Raised after each conversion with the category, the index and the count it holds.</summary>
    public event Action<string, int, int>? Changed;

    public IReadOnlyCollection<string> UsedIds => _used;

    /// <summary>The count at the index; 0 when missing.</summary>
    public int Get(string category, int index) =>
        _counts.TryGetValue(category, out var items) ? items.GetValueOrDefault(index) : 0;

    public bool Has(string category, int index) => _counts.TryGetValue(category, out var items) && items.ContainsKey(index);

    public void Conversion(string category, int index, double value)
    {
        ArgumentNullException.ThrowIfNull(category);
        if (!_counts.TryGetValue(category, out var items))
        {
            items = new Dictionary<int, int>();
            _counts.Add(category, items);
        }
        if (!items.TryGetValue(index, out var count))
        {
            count = double.IsNaN(value) ? 0 : (int)Math.Clamp(value, int.MinValue, int.MaxValue);
            items.Add(index, count);
        }
        _used.Add(category + "_" + index.ToString(CultureInfo.InvariantCulture));
        Changed?.Invoke(category, index, count);
    }
}
