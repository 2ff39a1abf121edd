/*
 * Converts enumerations for Newtonsoft.Json, which asks CanConvert about a type and then calls
 * WriteJson or ReadJson. Reading tries an integer token first, then text that parses as a number,
 * then a wire name through EnumExtensions, then a member name, and the first match wins. Text that
 * fits none of them throws rather than falling back to a default member.
 */
using System;
using System.Globalization;
using Newtonsoft.Json;

namespace Halcyra.Utilities;

/// <summary>
/// Writes enumerations as numbers; reads them from a number (rounded half to even), a wire name or a member name.
/// </summary>
public class EnumConverter : JsonConverter
{
    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is not Enum)
        {
            throw new JsonSerializationException(string.Format(
                CultureInfo.InvariantCulture, "Expected enum of type {0}.", value?.GetType()));
        }

        // A value outside the int range, possible with a long or uint enumeration, throws
        // OverflowException here.
        writer.WriteValue(Convert.ToInt32(value, CultureInfo.InvariantCulture));
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType != JsonToken.Integer && reader.TokenType != JsonToken.Float && reader.TokenType != JsonToken.String)
        {
            throw new JsonSerializationException(string.Format(
                CultureInfo.InvariantCulture, "Unexpected token {0} when parsing enum.", reader.TokenType));
        }

        if (reader.Value is long whole)
        {
            // Without checked, 4294967296 would wrap to 0 and could pass for a real member.
            return Enum.ToObject(objectType, checked((int)whole));
        }

        // Doubles and strings meet here as text: 2.5 gives 2, 3.5 gives 4.
        var text = reader.Value as string ?? Convert.ToString(reader.Value, CultureInfo.InvariantCulture) ?? string.Empty;
        if (double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var number))
        {
            // Declared or not, the number is the value: an undeclared one stays as read.
            return Enum.ToObject(objectType, Convert.ToInt32(number));
        }

        if (EnumExtensions.TryGetFromEnumMember(text, objectType, out var member))
        {
            return member;
        }

        // Also takes a comma-separated list of members and combines their bits.
        if (Enum.TryParse(objectType, text, ignoreCase: false, out var named))
        {
            return named;
        }

        throw new JsonSerializationException(string.Format(
            CultureInfo.InvariantCulture, "Cannot convert value {0} to {1}.", text, objectType.FullName));
    }

    public override bool CanConvert(Type objectType)
    {
        return objectType.IsEnum;
    }
}
