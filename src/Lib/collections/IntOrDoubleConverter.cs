/*
 * Reads integer and float JSON tokens into int members through Newtonsoft.Json and writes values
 * as they are. ReadJson converts by the runtime type of the reader's value, and a number outside
 * the int range throws instead of wrapping.
 */
using System;
using System.Globalization;
using Newtonsoft.Json;

namespace Halcyra.Utilities;

/// <summary>Lets an int member accept any JSON number; a fractional one is rounded half to even.</summary>
public class IntOrDoubleConverter : JsonConverter
{
    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        writer.WriteValue(value);
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType != JsonToken.Integer && reader.TokenType != JsonToken.Float)
        {
            throw new JsonReaderException(string.Format(
                CultureInfo.InvariantCulture, "Unexpected token {0} when parsing integer.", reader.TokenType));
        }

        switch (reader.Value)
        {
            case long whole:
                return checked((int)whole);
            case double real:
                // Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
                return Convert.ToInt32(real);
        }

        // Other number types, such as decimal or BigInteger, go through text: whole int text
        // parses directly, the rest passes through double and the same rounding.
        var text = Convert.ToString(reader.Value, CultureInfo.InvariantCulture);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
        {
            return parsed;
        }

        return Convert.ToInt32(double.Parse(text!, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture));
    }

    public override bool CanConvert(Type objectType)
    {
        return objectType == typeof(int) || objectType == typeof(int?);
    }
}
