/*
 * Turns JSON of any shape into Dictionary, List and scalar values, and writes such dictionaries
 * back out. Reading is recursive: ReadValue looks at the current token and hands objects to
 * ReadObject and arrays to ReadArray, which call it again for their contents. Each of them starts
 * on the first token of its value and ends on the last, a position the callers rely on to
 * continue. Input that stops early throws instead of giving a partial result.
 */
using System;
using System.Collections.Generic;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Nexalo;

/// <summary>Reads nested JSON into plain dictionaries and lists; writes them back.</summary>
public sealed class DictionaryConverter : JsonConverter
{
    private const string UnexpectedEnd = "Unexpected end when reading IDictionary<string, object>";

    public override bool CanConvert(Type objectType) =>
        typeof(IDictionary<string, object>).IsAssignableFrom(objectType);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value == null)
        {
            writer.WriteNull();
            return;
        }

        if (value is JObject parsed)
        {
            parsed.WriteTo(writer);
            return;
        }

        // FromObject builds the tree with a default serializer, not the one passed in, so
        // converters set on the caller's serializer do not reach the nested values.
        WriteToken(writer, JToken.FromObject(value));
    }

    /// <summary>
    /// The token decides the result, not objectType: an object gives a Dictionary, an array a List,
    /// and a scalar its own value.
    /// </summary>
    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) =>
        ReadValue(reader);

    private static void WriteToken(JsonWriter writer, JToken token)
    {
        switch (token)
        {
            case JObject obj:
                writer.WriteStartObject();
                foreach (var property in obj.Properties())
                {
                    writer.WritePropertyName(property.Name);
                    WriteToken(writer, property.Value);
                }

                writer.WriteEndObject();
                break;
            case JArray array:
                writer.WriteStartArray();
                foreach (var item in array)
                {
                    WriteToken(writer, item);
                }

                writer.WriteEndArray();
                break;
            default:
                token.WriteTo(writer);
                break;
        }
    }

    private static object? ReadValue(JsonReader reader)
    {
        // Comments may stand before a value, for example between a property name and its value, so
        // they are passed over before the token is judged.
        while (reader.TokenType == JsonToken.Comment)
        {
            if (!reader.Read())
            {
                throw new JsonSerializationException("Unexpected Token when converting IDictionary<string, object>");
            }
        }

        switch (reader.TokenType)
        {
            case JsonToken.StartObject:
                return ReadObject(reader);
            case JsonToken.StartArray:
                return ReadArray(reader);
            case JsonToken.Integer:
            case JsonToken.Float:
            case JsonToken.String:
            case JsonToken.Boolean:
            case JsonToken.Null:
            case JsonToken.Undefined:
            case JsonToken.Date:
            case JsonToken.Bytes:
                // Scalars keep the type the reader gave them; a JSON text reader by default yields
                // long for 1 and double for 1.5. Null and undefined tokens yield null.
                return reader.Value;
            default:
                throw new JsonSerializationException(
                    $"Unexpected token when converting IDictionary<string, object>: {reader.TokenType}");
        }
    }

    private static Dictionary<string, object?> ReadObject(JsonReader reader)
    {
        var result = new Dictionary<string, object?>();
        while (reader.Read())
        {
            // A comment between properties matches neither case, so the loop simply reads on.
            switch (reader.TokenType)
            {
                case JsonToken.PropertyName:
                    var name = (string)reader.Value!;
                    if (!reader.Read())
                    {
                        throw new JsonSerializationException(UnexpectedEnd);
                    }

                    // The indexer lets a repeated name overwrite the earlier one: {"a":1,"a":2}
                    // gives a = 2, where Add would throw.
                    result[name] = ReadValue(reader);
                    break;
                case JsonToken.EndObject:
                    return result;
            }
        }

        throw new JsonSerializationException(UnexpectedEnd);
    }

    private static List<object?> ReadArray(JsonReader reader)
    {
        var result = new List<object?>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonToken.Comment:
                    break;
                case JsonToken.EndArray:
                    return result;
                default:
                    result.Add(ReadValue(reader));
                    break;
            }
        }

        throw new JsonSerializationException(UnexpectedEnd);
    }
}
