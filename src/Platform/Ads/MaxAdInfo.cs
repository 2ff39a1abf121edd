/*
 * Holds one ad's details as fixed values, so a handler can keep a record without it changing
 * later. Both ways of building it end in the eight-argument constructor, which turns null text
 * into empty text, so readers need no null checks. The dictionary constructor first converts each
 * loosely typed entry through the two static helpers.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace Velmo.Platform;

/// <summary>The ads SDK's record of a loaded or shown ad.</summary>
public sealed class MaxAdInfo
{
    public MaxAdInfo(string adUnitIdentifier, string adFormat, string networkName, string networkPlacement, string creativeIdentifier, string placement, double revenue, string revenuePrecision)
    {
        AdUnitIdentifier = adUnitIdentifier ?? string.Empty;
        AdFormat = adFormat ?? string.Empty;
        NetworkName = networkName ?? string.Empty;
        NetworkPlacement = networkPlacement ?? string.Empty;
        CreativeIdentifier = creativeIdentifier ?? string.Empty;
        Placement = placement ?? string.Empty;
        Revenue = revenue;
        RevenuePrecision = revenuePrecision ?? string.Empty;
    }

    /// <summary>A record from the SDK's entry names ("adUnitId", "format", "networkName", "networkPlacement", "creativeId", "placement", "revenue", "revenuePrecision"); missing entries are empty or 0.</summary>
    public MaxAdInfo(IReadOnlyDictionary<string, object?> entries)
        : this(
            Text(entries, "adUnitId"), Text(entries, "format"), Text(entries, "networkName"), Text(entries, "networkPlacement"),
            Text(entries, "creativeId"), Text(entries, "placement"), Number(entries, "revenue"), Text(entries, "revenuePrecision"))
    {
    }

    public string AdUnitIdentifier { get; }

    public string AdFormat { get; }

    public string NetworkName { get; }

    public string NetworkPlacement { get; }

    public string CreativeIdentifier { get; }

    public string Placement { get; }

    /// <summary>US dollars; negative when the network reports none.</summary>
    public double Revenue { get; }

    public string RevenuePrecision { get; }

    /// <summary>
    /// Formats with the invariant culture, so a number 0.5 becomes "0.5" on a machine that writes
    /// decimals with a comma. A null value gives empty text, as a missing key does. The constructor
    /// chain calls this before Number, so a null dictionary is rejected here first.
    /// </summary>
    private static string Text(IReadOnlyDictionary<string, object?> entries, string key)
    {
        ArgumentNullException.ThrowIfNull(entries);
        return entries.TryGetValue(key, out var value) ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;
    }

    /// <summary>
    /// Text is deliberately not parsed: a revenue of "0.5" held as a string gives 0, while a boxed
    /// 0.5 gives 0.5.
    /// </summary>
    private static double Number(IReadOnlyDictionary<string, object?> entries, string key) =>
        entries.TryGetValue(key, out var value) && value is IConvertible convertible and not string ? convertible.ToDouble(CultureInfo.InvariantCulture) : 0;
}
