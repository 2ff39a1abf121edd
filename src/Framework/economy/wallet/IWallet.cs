using System;

namespace Halcyra.Core;

/// <summary>The player's balances: the operations the game's profile migrations use.</summary>
public interface IWallet
{
    /// <summary>
    /// One transaction with the source "default": a timer named by the member's wire value ends
    /// <paramref name="value"/> seconds from now; a currency's balance is replaced by the value as an integer
    /// (not added) and the name is recorded as used. Change listeners are told.
    /// </summary>
    void Conversion<T>(T currency, double value) where T : struct, Enum;
}
