using System;
using System.Collections;
using System.Collections.Generic;
using Newtonsoft.Json.Linq;

namespace Halcyra.Core;

/// <summary>Reads the loosely typed values of a product context: lists and maps as built in code or parsed from JSON.</summary>
public static class StoreContextValues
{
    /// <summary>The entries of a list value, or none when the value is not a list (a text is not a list).</summary>
    public static IReadOnlyList<object?>? AsList(object? value)
    {
        switch (value)
        {
            case null or string:
                return null;
            case JArray array:
                var items = new List<object?>(array.Count);
                foreach (var token in array) items.Add(token);
                return items;
            case JToken:
                return null;
            case IReadOnlyList<object?> list:
                return list;
            case IDictionary:
                return null;
            case IEnumerable enumerable:
                var copy = new List<object?>();
                foreach (var item in enumerable) copy.Add(item);
                return copy;
            default:
                return null;
        }
    }

    /// <summary>A map value as a string-keyed map, or none when the value is not a map.</summary>
    public static IReadOnlyDictionary<string, object?>? AsMap(object? value)
    {
        switch (value)
        {
            case IReadOnlyDictionary<string, object?> map:
                return map;
            case JObject json:
                var fromJson = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (var property in json.Properties()) fromJson[property.Name] = Plain(property.Value);
                return fromJson;
            case IDictionary dictionary:
                var copy = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (DictionaryEntry entry in dictionary)
                {
                    if (entry.Key is string key) copy[key] = Plain(entry.Value);
                }
                return copy;
            default:
                return null;
        }
    }

    /// <summary>A JSON leaf as its plain value (text, number, boolean); other values as they are.</summary>
    public static object? Plain(object? value) => value is JValue leaf ? leaf.Value : value;
}
