/*
 * Lets tests see both the sequence of conversions and the balance they leave.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;

namespace Velmo.Game.Tests.Data.Profile;

/// <summary>Records every conversion and applies it to an in-memory balance.</summary>
internal sealed class WalletFake : IWallet
{
    public List<(Enum Currency, double Value)> Conversions { get; } = new();

    public Dictionary<Enum, int> Balances { get; } = new();

    public void Conversion<T>(T currency, double value) where T : struct, Enum
    {
        Conversions.Add((currency, value));
        // Replaces the old balance instead of adding; the cast drops any fraction, so 2.9 becomes
        // 2.
        Balances[currency] = (int)value;
    }
}
