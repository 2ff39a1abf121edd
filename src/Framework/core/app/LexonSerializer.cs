using System;
using Halcyra.Utilities;
using Newtonsoft.Json;

namespace Halcyra.Core;

/// <summary>
/// Reads with the framework's converters (lenient ints and enums), a read collection replacing its default; writes
/// with the serialiser's defaults.
/// </summary>
public class LexonSerializer : IJsonSerializer
{
    private readonly JsonSerializerSettings _jsonSerializerSettings;

    public LexonSerializer()
    {
        // A value read (a remote feature's list, map or set) replaces the member's default instead of adding to it.
        _jsonSerializerSettings = new JsonSerializerSettings { ObjectCreationHandling = ObjectCreationHandling.Replace };
        _jsonSerializerSettings.Converters.Add(new IntOrDoubleConverter());
        _jsonSerializerSettings.Converters.Add(new EnumConverter());
    }

    public bool TryDeserialize<T>(string json, out T? result)
    {
        result = default;
        try
        {
            result = JsonConvert.DeserializeObject<T>(json, _jsonSerializerSettings);
            return true;
        }
        catch (Exception)
        {
            result = default;
            return false;
        }
    }

    public bool TryDeserialize(string json, Type type, out object? result)
    {
        result = null;
        try
        {
            result = JsonConvert.DeserializeObject(json, type, _jsonSerializerSettings);
            return true;
        }
        catch (Exception)
        {
            result = null;
            return false;
        }
    }

    public string Serialize(object? obj, JsonFormatter formatter)
    {
        return JsonConvert.SerializeObject(obj, formatter == JsonFormatter.Indented ? Formatting.Indented : Formatting.None);
    }
}
