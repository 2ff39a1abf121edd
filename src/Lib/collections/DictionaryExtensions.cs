using System;
using System.Collections.Generic;
using System.Globalization;

namespace Halcyra.Utilities;

/// <summary>Typed reads from string-keyed maps of loosely typed values. Texts are read and written invariantly.</summary>
public static class DictionaryExtensions
{
    public static bool TryGetValue<T>(this IReadOnlyDictionary<string, object?> map, string key, out T? value)
    {
        value = default;
        if (!map.TryGetValue(key, out var stored))
        {
            return false;
        }

        if (stored is T typed)
        {
            value = typed;
            return true;
        }

        try
        {
            value = (T?)Convert.ChangeType(stored, typeof(T), CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            value = default;
            return false;
        }
    }

    public static TValue? SafeGetValue<TKey, TValue>(this IReadOnlyDictionary<TKey, TValue> map, TKey key, TValue? defaultValue = default)
    {
        return map.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>Floating values are cut toward zero (2.7 gives 2), unlike <see cref="TryGetValue{T}"/>, which rounds.</summary>
    public static int GetInt(this IReadOnlyDictionary<string, object?> dict, string key, int defaultValue = 0) =>
        GetNumber(dict, key, defaultValue, static d => (int)d, static o => Convert.ToInt32(o, CultureInfo.InvariantCulture));

    public static double GetDouble(this IReadOnlyDictionary<string, object?> dict, string key, double defaultValue = 0) =>
        GetNumber(dict, key, defaultValue, static d => d, static o => Convert.ToDouble(o, CultureInfo.InvariantCulture));

    /// <summary>
    /// A stored number: the default when the key is missing or the value does not convert, zero for a null value;
    /// stored int, float and double values go through <paramref name="fromNumber"/>, the rest through <paramref name="convert"/>.
    /// </summary>
    private static T GetNumber<T>(IReadOnlyDictionary<string, object?> dict, string key, T defaultValue, Func<double, T> fromNumber, Func<object, T> convert)
        where T : struct
    {
        if (!dict.TryGetValue(key, out var stored))
        {
            return defaultValue;
        }

        switch (stored)
        {
            case null:
                return default;
            case int i:
                return fromNumber(i);
            case float f:
                return fromNumber(f);
            case double d:
                return fromNumber(d);
        }

        try
        {
            return convert(stored);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return defaultValue;
        }
    }

    public static string GetString(this IReadOnlyDictionary<string, object?> dict, string key, string defaultValue = "")
    {
        if (!dict.TryGetValue(key, out var stored) || stored == null)
        {
            return defaultValue;
        }

        return Convert.ToString(stored, CultureInfo.InvariantCulture) ?? defaultValue;
    }
}
