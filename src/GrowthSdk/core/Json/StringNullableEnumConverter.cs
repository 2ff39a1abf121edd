using System;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Nexalo;

/// <summary>
/// The string-enumeration converter, except that a bad value for an optional enumeration
/// is logged and read as null instead of failing the whole document.
/// </summary>
public sealed class StringNullableEnumConverter : StringEnumConverter
{
    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        try
        {
            return base.ReadJson(reader, objectType, existingValue, serializer);
        }
        catch (JsonSerializationException exception) when (Nullable.GetUnderlyingType(objectType) != null)
        {
            NexaloLogger.Sink.Exception(exception);
            reader.Skip();
            return null;
        }
    }
}
