using System;
using System.Globalization;
using Halcyra.Core;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>
/// JSON of the merge records with one fixed set of settings: compact, "$type" only where a value's type differs
/// from its place's declared type (and only for allowed types on reading), nested objects and collections replaced
/// on reading, the framework's contract resolver both ways.
/// </summary>
public static class DataHelper
{
    private static readonly JsonSerializerSettings s_writing = new()
    {
        Formatting = Formatting.None,
        TypeNameHandling = TypeNameHandling.Auto,
        ContractResolver = ContractResolver.Shared,
        ObjectCreationHandling = ObjectCreationHandling.Auto,
        SerializationBinder = TaskTypeBinder.Instance,
        Culture = CultureInfo.InvariantCulture,
    };

    private static readonly JsonSerializerSettings s_reading = new()
    {
        TypeNameHandling = TypeNameHandling.Auto,
        ContractResolver = ContractResolver.Shared,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        SerializationBinder = new JsonSerializationBinder(),
        Culture = CultureInfo.InvariantCulture,
    };

    /// <summary>Compact JSON of <paramref name="data"/>; the root never carries "$type".</summary>
    public static string SerializeToJson<T>(T data) => JsonConvert.SerializeObject(data, s_writing);

    /// <summary>A new record read from <paramref name="rawData"/>; an empty text yields none, malformed JSON fails.</summary>
    public static T? DeserializeFromJson<T>(string rawData)
    {
        ArgumentNullException.ThrowIfNull(rawData);
        return JsonConvert.DeserializeObject<T>(rawData, s_reading);
    }
}
