namespace Brimwell.Velmo.Analytics;

/// <summary>One country that uses a currency, as the store reports the currency's code.</summary>
public sealed class CurrencyRegion
{
    public string Currency { get; set; } = string.Empty;

    /// <summary>Two-letter ISO country code.</summary>
    public string Region { get; set; } = string.Empty;

    public override string ToString() => "[CurrencyRegion Currency=" + Currency + " Region=" + Region + "]";
}
