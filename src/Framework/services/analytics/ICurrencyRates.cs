namespace Halcyra.Core;

/// <summary>Store amounts in US dollars.</summary>
public interface ICurrencyRates
{
    /// <summary>The amount in US dollars; 0 for a currency without a valid rate.</summary>
    double Exchange(string currency, double amount);
}
