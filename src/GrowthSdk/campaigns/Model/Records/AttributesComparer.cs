using System;
using System.Collections;
using System.Collections.Generic;
using Newtonsoft.Json.Linq;

namespace Nexalo.Model;

/// <summary>Deep equality of free-form attribute values as the JSON reader gives them: maps, lists and scalars.</summary>
public static class AttributesComparer
{
    /// <summary>Same keys and, per key, deeply equal values; key order does not matter.</summary>
    public static bool MapsEqual(IReadOnlyDictionary<string, object?>? first, IReadOnlyDictionary<string, object?>? second)
    {
        if (ReferenceEquals(first, second)) return true;
        if (first == null || second == null || first.Count != second.Count) return false;
        foreach (var (key, value) in first)
        {
            if (!second.TryGetValue(key, out var other) || !ValuesEqual(value, other)) return false;
        }

        return true;
    }

    /// <summary>Maps by their entries, lists element by element in order, JSON nodes by their content, scalars by value.</summary>
    public static bool ValuesEqual(object? first, object? second)
    {
        if (ReferenceEquals(first, second)) return true;
        if (first == null || second == null) return false;
        switch (first)
        {
            case IReadOnlyDictionary<string, object?> map:
                return second is IReadOnlyDictionary<string, object?> otherMap && MapsEqual(map, otherMap);
            case JToken token:
                return second is JToken otherToken && JToken.DeepEquals(token, otherToken);
            case string:
                return first.Equals(second);
            case IList list:
                return second is IList otherList && second is not string && ListsEqual(list, otherList);
            default:
                return first.Equals(second);
        }
    }

    private static bool ListsEqual(IList first, IList second)
    {
        if (first.Count != second.Count) return false;
        for (var i = 0; i < first.Count; i++)
        {
            if (!ValuesEqual(first[i], second[i])) return false;
        }

        return true;
    }

    /// <summary>A hash that agrees with <see cref="MapsEqual"/>: it looks only at the keys.</summary>
    public static int MapHash(IReadOnlyDictionary<string, object?>? map)
    {
        if (map == null) return 0;
        var hash = map.Count;
        foreach (var key in map.Keys) hash ^= StringComparer.Ordinal.GetHashCode(key);
        return hash;
    }
}
