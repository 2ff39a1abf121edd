/*
 * Builds composite values out of the four primitive kinds that a concrete store supplies through
 * its abstract getters and setters. Dates and doubles become a 64-bit pattern, which GetInt64 and
 * SetInt64 split over two integer entries; dates pass through LegacyDateBinary with the current
 * TimeZone first. Lists and dictionaries store a count plus indexed entries, and vectors store
 * three floats. Readers and writers must derive identical keys, since a missing entry yields its
 * default rather than an error.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;

namespace Brimwell.Velmo;

/// <summary>
/// The legacy typed key-value store that the first migrations read. 64-bit values, dates, doubles, vectors,
/// lists and dictionaries are kept as several typed entries with suffixed keys.
/// </summary>
public abstract class PlayerPrefsImpl
{
    /// <summary>
    /// These texts are part of the stored key format: changing one makes existing entries read as
    /// absent.
    /// </summary>
    private const string LowBitsSuffix = "_lowBits";
    private const string HighBitsSuffix = "_highBits";
    private const string CountSuffix = "Count";
    private const string KeyInfix = "Key";
    private const string ValueInfix = "Value";

    private TimeZoneInfo? _timeZone;

    /// <summary>The zone local dates are read and written in; the machine's zone unless set.</summary>
    public TimeZoneInfo TimeZone
    {
        // The zone is looked up on every access, so set it before reading or writing local dates;
        // changing it later shifts the clock time read from the same stored bits.
        get => _timeZone ?? TimeZoneInfo.Local;
        set => _timeZone = value;
    }

    public abstract void Save();

    public abstract void DeleteAll();

    public abstract string GetString(string key, string defaultValue);

    public abstract void SetString(string key, string value);

    public abstract int GetInt32(string key, int defaultValue);

    public abstract void SetInt32(string key, int value);

    public abstract float GetFloat(string key, float defaultValue);

    public abstract void SetFloat(string key, float value);

    public abstract bool GetBoolean(string key, bool defaultValue);

    public abstract void SetBoolean(string key, bool value);

    /// <summary>
    /// Each component falls back on its own, so a partly stored vector mixes stored and default
    /// values.
    /// </summary>
    public virtual Vector3 GetVector3(string key, Vector3 defaultValue) => new(
        GetFloat(key + "_x", defaultValue.X),
        GetFloat(key + "_y", defaultValue.Y),
        GetFloat(key + "_z", defaultValue.Z));

    public virtual void SetVector3(string key, Vector3 value)
    {
        SetFloat(key + "_x", value.X);
        SetFloat(key + "_y", value.Y);
        SetFloat(key + "_z", value.Z);
    }

    /// <summary>The stored date, or <paramref name="defaultDateTime"/> when absent or not a valid date.</summary>
    public DateTime GetDateTime(string key, DateTime defaultDateTime)
    {
        // The default is encoded first because GetInt64 may have to supply either half from it.
        var fallback = LegacyDateBinary.ToBinary(defaultDateTime, TimeZone);
        return LegacyDateBinary.TryFromBinary(GetInt64(key, fallback), TimeZone, out var value) ? value : defaultDateTime;
    }

    public void SetDateTime(string key, DateTime value) => SetInt64(key, LegacyDateBinary.ToBinary(value, TimeZone));

    /// <summary>
    /// The raw bits are stored instead of a float entry, so the double keeps its full precision.
    /// </summary>
    public double GetDouble(string key, double defaultValue) =>
        BitConverter.Int64BitsToDouble(GetInt64(key, BitConverter.DoubleToInt64Bits(defaultValue)));

    public void SetDouble(string key, double value) => SetInt64(key, BitConverter.DoubleToInt64Bits(value));

    /// <summary>Empties <paramref name="list"/>, then adds the stored elements.</summary>
    public void GetInt32List(string key, ICollection<int> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        // The count alone decides how far to read: zero, negative or absent gives an empty list,
        // an index without an entry gives 0, and entries past the count are ignored.
        var count = GetInt32(key + CountSuffix, 0);
        for (var i = 0; i < count; i++) list.Add(GetInt32(key + Index(i), 0));
    }

    /// <summary>Empties <paramref name="list"/>, then adds the stored elements.</summary>
    public void GetStringList(string key, ICollection<string> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        var count = GetInt32(key + CountSuffix, 0);
        for (var i = 0; i < count; i++) list.Add(GetString(key + Index(i), string.Empty));
    }

    public void SetInt32List(string key, IReadOnlyList<int> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        // For key "a" and the list 7, 9 this writes aCount = 2, a0 = 7 and a1 = 9.
        SetInt32(key + CountSuffix, list.Count);
        for (var i = 0; i < list.Count; i++) SetInt32(key + Index(i), list[i]);
    }

    public void SetStringList(string key, IReadOnlyList<string> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        SetInt32(key + CountSuffix, list.Count);
        for (var i = 0; i < list.Count; i++) SetString(key + Index(i), list[i]);
    }

    /// <summary>Empties <paramref name="lookup"/>, then adds the stored entries; a repeated key keeps the last date.</summary>
    public void GetStringDateTimeDictionary(string key, IDictionary<string, DateTime> lookup)
    {
        ArgumentNullException.ThrowIfNull(lookup);
        lookup.Clear();
        var count = GetInt32(key + CountSuffix, 0);
        for (var i = 0; i < count; i++)
        {
            var entryKey = GetString(key + KeyInfix + Index(i), string.Empty);
            // Key and date are matched only by index. A missing date reads as the default
            // DateTime, and a missing key as the empty string.
            lookup[entryKey] = GetDateTime(key + ValueInfix + Index(i), default);
        }
    }

    public void SetStringDateTimeDictionary(string key, IReadOnlyDictionary<string, DateTime> lookup)
    {
        ArgumentNullException.ThrowIfNull(lookup);
        // One pair under key "a" becomes aCount = 1, aKey0 for the text, and aValue0_lowBits with
        // aValue0_highBits for the date.
        SetInt32(key + CountSuffix, lookup.Count);
        var i = 0;
        foreach (var pair in lookup)
        {
            SetString(key + KeyInfix + Index(i), pair.Key);
            SetDateTime(key + ValueInfix + Index(i), pair.Value);
            i++;
        }
    }

    /// <summary>Joins the two halves; each absent half takes the matching half of <paramref name="defaultValue"/>.</summary>
    protected long GetInt64(string key, long defaultValue)
    {
        var low = GetInt32(key + LowBitsSuffix, unchecked((int)defaultValue));
        var high = GetInt32(key + HighBitsSuffix, (int)(defaultValue >> 32));
        // The uint cast stops a negative low half from sign-extending over the high half. For
        // 0x180000000 the halves are high 1 and low -2147483648; the cast turns low into
        // 0x80000000 and the OR restores the value, whereas a plain widening would set all the
        // upper 32 bits.
        return ((long)high << 32) | (uint)low;
    }

    protected void SetInt64(string key, long value)
    {
        SetInt32(key + LowBitsSuffix, unchecked((int)value));
        // The shift keeps the sign, so the high half always fits an int and negative values
        // survive: -1 is stored as -1 in both halves.
        SetInt32(key + HighBitsSuffix, (int)(value >> 32));
    }

    /// <summary>
    /// The invariant culture keeps key text the same whatever the device's language.
    /// </summary>
    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);
}
