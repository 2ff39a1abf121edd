using System;
using System.Collections.Concurrent;
using System.Globalization;

namespace Halcyra.Utilities;

public static class CultureInfoExtensions
{
    // Every price label asks: the search makes a region for each culture (a fifth of a millisecond for the dollar).
    private static readonly ConcurrentDictionary<string, CultureInfo?> s_byIsoCode = new(StringComparer.Ordinal);

    /// <summary>The first specific culture whose region uses the given ISO 4217 currency code (read-only), or null.</summary>
    public static CultureInfo? GetCultureInfoByIsoCode(string? code)
    {
        if (code == null)
        {
            return null;
        }

        return s_byIsoCode.GetOrAdd(code, static code => Find(code) is { } culture ? CultureInfo.ReadOnly(culture) : null);
    }

    private static CultureInfo? Find(string code)
    {
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.SpecificCultures))
        {
            RegionInfo region;
            try
            {
                region = new RegionInfo(culture.Name);
            }
            catch (ArgumentException)
            {
                continue;
            }

            if (string.Equals(region.ISOCurrencySymbol, code, StringComparison.Ordinal))
            {
                return culture;
            }
        }

        return null;
    }
}
