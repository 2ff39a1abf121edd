using System;
using System.Collections.Generic;
using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>Stand-in for the wallet until it exists: integer currencies in memory, keyed by wire name; no timers.</summary>
public sealed class WalletLocal : IWallet
{
    public const string DefaultTransactionSource = "default";

    private readonly Dictionary<string, int> _balances = new(StringComparer.Ordinal);
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);

    /// <summary>Raised after each change with the currency id, the new balance and the transaction source.</summary>
    public event Action<string, int, string>? Changed;

    public IReadOnlyCollection<string> UsedIds => _used;

    public int GetBalance(string id) => _balances.GetValueOrDefault(id);

    public void Conversion<T>(T currency, double value) where T : struct, Enum
    {
        var id = currency.ToMemberNameSlow();
        var balance = double.IsNaN(value) ? 0 : (int)Math.Clamp(value, int.MinValue, int.MaxValue);
        _balances[id] = balance;
        _used.Add(id);
        Changed?.Invoke(id, balance, DefaultTransactionSource);
    }
}
