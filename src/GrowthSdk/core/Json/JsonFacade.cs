/*
 * Routes serialization and deserialization through one settings object, created once when the
 * class is initialized. Null members are left out of the output, and enumerations are written as
 * strings.
 */
using System;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Nexalo;

/// <summary>The SDK's single entry point for JSON, with one shared set of settings.</summary>
public static class JsonFacade
{
    private const string NullLiteral = "null";

    /// <summary>
    /// This instance is used by each call below, so changing it changes later calls throughout the
    /// process.
    /// </summary>
    public static JsonSerializerSettings DefaultSettings { get; } = CreateSettings();

    public static string SerializeObject(object? value) =>
        JsonConvert.SerializeObject(value, Formatting.None, DefaultSettings);

    public static string SerializeObject(object? value, Formatting formatting) =>
        JsonConvert.SerializeObject(value, formatting, DefaultSettings);

    public static T? DeserializeObject<T>(string json) =>
        JsonConvert.DeserializeObject<T>(json, DefaultSettings);

    /// <summary>
    /// Only the exact text "null" counts as empty; " null" and "{}" do not.
    /// </summary>
    public static bool IsNullOrEmpty(string? json) =>
        string.IsNullOrEmpty(json) || string.Equals(json, NullLiteral, StringComparison.Ordinal);

    private static JsonSerializerSettings CreateSettings()
    {
        var settings = new JsonSerializerSettings
        {
            NullValueHandling = NullValueHandling.Ignore,
        };
        settings.Converters.Add(new DictionaryConverter());
        // The first converter that accepts a type wins, and both enum converters accept the same
        // types. Placed after StringEnumConverter, this one would not be used and a bad optional
        // enum would throw.
        settings.Converters.Add(new StringNullableEnumConverter());
        settings.Converters.Add(new StringEnumConverter());
        return settings;
    }
}
