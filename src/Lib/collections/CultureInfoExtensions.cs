using System;
using System.Globalization;

namespace Halcyra.Utilities;

public static class CultureInfoExtensions
{
    /// <summary>The first specific culture whose region uses the given ISO 4217 currency code, or null.</summary>
    public static CultureInfo? GetCultureInfoByIsoCode(string? code)
    {
        if (code == null)
        {
            return null;
        }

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
