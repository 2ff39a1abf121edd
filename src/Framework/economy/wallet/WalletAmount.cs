using System;

namespace Halcyra.Core;

/// <summary>Amounts at the wallet's door: finite numbers inside the 32-bit range, truncated toward zero.</summary>
public static class WalletAmount
{
    /// <summary>True for a finite amount whose truncation lies in (−2147483648, 2147483647]; the lowest value is left out so it can be negated.</summary>
    public static bool IsValid(double amount) => double.IsFinite(amount) && amount > int.MinValue && amount < int.MaxValue + 1.0;

    /// <summary>The amount truncated toward zero; false (and 0) for an amount <see cref="IsValid"/> refuses.</summary>
    public static bool TryTruncate(double amount, out int value)
    {
        if (!IsValid(amount))
        {
            value = 0;
            return false;
        }
        value = (int)Math.Truncate(amount);
        return true;
    }
}
