using System.Globalization;

namespace Brimwell.Velmo;

/// <summary>One country's sales tax: the share of the gross price that is tax.</summary>
public sealed class RegionTax
{
    /// <summary>Two-letter ISO country code.</summary>
    public string Region { get; set; } = string.Empty;

    public float Value { get; set; }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[{0} {1}={2} {3}={4}]", nameof(RegionTax), nameof(Region), Region, nameof(Value), Value);
}
