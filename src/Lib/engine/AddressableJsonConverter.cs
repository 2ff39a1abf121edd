using System;
using Newtonsoft.Json;

namespace Halcyra.Utilities;

/// <summary>Writes an asset reference as one string ("guid" or "guid:subObject"); reads it back from a non-empty string only.</summary>
public class AddressableJsonConverter : JsonConverter<AssetReference>
{
    public override void WriteJson(JsonWriter writer, AssetReference? value, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (value == null)
        {
            writer.WriteNull();
            return;
        }
        writer.WriteValue(value.ToTextForm());
    }

    public override AssetReference? ReadJson(JsonReader reader, Type objectType, AssetReference? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (reader.TokenType == JsonToken.String && reader.Value is string text && text.Length > 0)
            return AssetReferenceExtensions.CreateAssetReference(text);
        if (reader.TokenType is JsonToken.StartObject or JsonToken.StartArray) reader.Skip();
        return null;
    }
}
