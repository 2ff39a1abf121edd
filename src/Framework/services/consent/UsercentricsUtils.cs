using System;

namespace Halcyra.Core;

/// <summary>The countries of the EU and the EEA, as the attribution partner's data-sharing options need them.</summary>
public static class UsercentricsUtils
{
    private static readonly string[] _eeaCountries =
    [
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IS", "IE",
        "IT", "LV", "LI", "LT", "LU", "MT", "NL", "NO", "PL", "PT", "RO", "SK", "SI", "ES", "SE",
    ];

    /// <summary>Exact, case-sensitive membership: "de" is not in the list.</summary>
    public static bool IsCountryInEea(string? countryCode) => countryCode != null && Array.IndexOf(_eeaCountries, countryCode) >= 0;
}
