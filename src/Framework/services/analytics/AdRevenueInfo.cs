/*
 * Carries one ad payment as a read-only record whose texts are never null, so that subscribers can
 * log and forward them without null checks.
 */
using System.Globalization;

namespace Halcyra.Core;

/// <summary>One paid ad impression as the mediation service reported it; revenue in US dollars.</summary>
public sealed class AdRevenueInfo
{
    public AdRevenueInfo(string adUnitIdentifier, string adFormat, string networkName, string placement, double revenue)
    {
        // A null text becomes an empty string; the revenue is kept as given.
        AdUnitIdentifier = adUnitIdentifier ?? string.Empty;
        AdFormat = adFormat ?? string.Empty;
        NetworkName = networkName ?? string.Empty;
        Placement = placement ?? string.Empty;
        Revenue = revenue;
    }

    public string AdUnitIdentifier { get; }

    public string AdFormat { get; }

    public string NetworkName { get; }

    public string Placement { get; }

    public double Revenue { get; }

    /// <summary>
    /// The revenue is written in the invariant culture, so 0.0125 keeps its point on every device.
    /// </summary>
    public override string ToString() =>
        "[AdInfo adUnitIdentifier: " + AdUnitIdentifier + ", adFormat: " + AdFormat + ", networkName: " + NetworkName + ", placement: " + Placement
        + ", revenue: " + Revenue.ToString("G", CultureInfo.InvariantCulture);
}
