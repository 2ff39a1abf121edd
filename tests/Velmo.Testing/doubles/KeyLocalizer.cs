/*
 * Gives code under test predictable texts: a test fills the ordinal, case-sensitive table, and the
 * key lookups read it on each call, while time spans and periods skip it and answer with their own
 * ToString.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Halcyra.Core;

namespace Velmo.Testing.doubles;

/// <summary>A localiser that answers from a table and otherwise with the key itself.</summary>
public sealed class KeyLocalizer : ILocalizer
{
    public Dictionary<string, string> Table { get; } = new(StringComparer.Ordinal);

    public bool HasTranslate(string key) => Table.ContainsKey(key);

    public string Translate(string key) => Table.TryGetValue(key, out var text) ? text : key;

    /// <summary>
    /// A key missing from the table becomes the format itself: "hi" with one argument gives "hi"
    /// and the argument vanishes, while a table text "Hi {0}" with "Bo" gives "Hi Bo".
    /// </summary>
    public string Translate(string key, params object[] args) => string.Format(CultureInfo.InvariantCulture, Translate(key), args);

    /// <summary>The formats asked of the time-span translation, in order.</summary>
    public List<TimeFormatType> TimeFormats { get; } = new();

    public string Translate(TimeSpan time, TimeFormatType formatType)
    {
        TimeFormats.Add(formatType);
        return time.ToString();
    }

    [Obsolete("Use Translate with TimeFormatType instead")]
    public string Translate(TimeSpan time, bool isShort) => time.ToString();

    public string Translate(SubscriptionPeriodModel period, bool isLongTime) => period.ToString();

    public bool TryTranslate(string key, out string? result) => Table.TryGetValue(key, out result);

    public bool TryTranslate(string key, out string? result, params object[] args)
    {
        // The table is checked first because Translate would answer a missing key with the key,
        // which would pass for a translation.
        result = HasTranslate(key) ? Translate(key, args) : null;
        return result != null;
    }

    public string PluralFormat(IFormatProvider provider, string format, params object[] args) => string.Format(provider, format, args);
}
