using System;
using System.Globalization;

namespace Halcyra.Core;

/// <summary>The remote starting balances: numbers under "default_" + id + "_count".</summary>
internal static class RemoteDefaults
{
    public const string Prefix = "default_";
    public const string Suffix = "_count";

    public static string CurrencyKey(string currency) => Prefix + currency + Suffix;

    public static string CategoryKey(string category, int index) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}_{2}{3}", Prefix, category, index, Suffix);

    /// <summary>The remote number under the key, truncated; false without a source, a number, or for one outside the 32-bit range.</summary>
    public static bool TryGet(IRemoteConfig? remote, string key, out int value)
    {
        value = 0;
        if (remote == null || !remote.TryGetValue(key, out double number)) return false;
        return WalletAmount.TryTruncate(number, out value);
    }
}
