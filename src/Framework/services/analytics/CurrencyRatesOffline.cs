using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Stand-in for the currency-rate table until it exists: US dollars are taken as they are and every other currency
/// has no rate (0, logged once per currency), so no revenue is ever invented.
/// </summary>
public sealed class CurrencyRatesOffline : ICurrencyRates
{
    private readonly CoreLogger _logger;
    private readonly System.Collections.Generic.HashSet<string> _warned = new(StringComparer.Ordinal);

    public CurrencyRatesOffline([InjectOptional] CoreLogger? logger = null) => _logger = logger ?? CoreLogger.Instance;

    public double Exchange(string currency, double amount)
    {
        if (string.Equals(currency, "USD", StringComparison.OrdinalIgnoreCase)) return amount;
        if (_warned.Add(currency ?? string.Empty)) _logger.Log("[CurrencyRates]: No rate table: " + currency + " counts as 0 US dollars", CoreLogType.Warning);
        return 0;
    }
}
