using System;
using System.Collections.Generic;
using System.Globalization;

namespace Nexalo;

public static class DictionaryExtensions
{
    [ThreadStatic]
    private static List<string>? _keysPool;

    /// <summary>Same keys and, per key, equal values (both absent, the same object, or equal by the value's equality).</summary>
    public static bool Compare<TKey, TValue>(this IDictionary<TKey, TValue> x, IDictionary<TKey, TValue> y)
    {
        ArgumentNullException.ThrowIfNull(x);
        ArgumentNullException.ThrowIfNull(y);
        if (x.Count != y.Count) return false;
        foreach (var key in x.Keys)
        {
            if (!y.ContainsKey(key)) return false;
        }

        foreach (var key in y.Keys)
        {
            if (!x.ContainsKey(key)) return false;
        }

        foreach (var pair in x)
        {
            if (!Equals(pair.Value, y[pair.Key])) return false;
        }

        return true;
    }

    /// <summary>Replaces every <see cref="CampaignType"/> value by its wire name; returns how many were replaced.</summary>
    public static int ReplaceCampaignTypeWithString(this IDictionary<string, object> dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        var any = false;
        foreach (var pair in dictionary)
        {
            if (pair.Value is CampaignType)
            {
                any = true;
                break;
            }
        }

        if (!any) return 0;

        var keys = _keysPool ?? new List<string>();
        _keysPool = null;
        keys.AddRange(dictionary.Keys);
        var replaced = 0;
        foreach (var key in keys)
        {
            if (dictionary[key] is CampaignType type)
            {
                dictionary[key] = type.ToEnumString();
                replaced++;
            }
        }

        keys.Clear();
        _keysPool = keys;
        return replaced;
    }

    // The concrete overload keeps calls on a Dictionary unambiguous next to the base library's read-only form.
    public static TValue? GetValueOrDefault<TKey, TValue>(this Dictionary<TKey, TValue> dictionary, TKey key)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        return dictionary.TryGetValue(key, out var value) ? value : default;
    }

    public static TValue? GetValueOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        return dictionary.TryGetValue(key, out var value) ? value : default;
    }

    /// <summary>Reads a value of type <typeparamref name="T"/>, converting it (invariant culture) when it is stored as another type.</summary>
    public static bool TryGetValue<TStored, T>(this IDictionary<string, TStored> map, string key, out T? value)
    {
        ArgumentNullException.ThrowIfNull(map);
        value = default;
        if (!map.TryGetValue(key, out var stored)) return false;
        if (stored is T typed)
        {
            value = typed;
            return true;
        }

        if (stored is null) return !typeof(T).IsValueType;

        try
        {
            var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
            value = (T)Convert.ChangeType(stored, target, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            value = default;
            return false;
        }
    }

    public static double GetDouble<TStored>(this IDictionary<string, TStored> dict, string key, double defaultValue)
    {
        ArgumentNullException.ThrowIfNull(dict);
        return dict.TryGetValue(key, out var stored) ? ToDouble(stored, defaultValue) : defaultValue;
    }

    /// <summary>A value as a double: 32-bit integers and floats and doubles as they are, others converted (invariant culture); the default when that fails.</summary>
    public static double ToDouble(object? stored, double defaultValue)
    {
        switch (stored)
        {
            case int i: return i;
            case float f: return f;
            case double d: return d;
        }

        try
        {
            return Convert.ToDouble(stored, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return defaultValue;
        }
    }
}
