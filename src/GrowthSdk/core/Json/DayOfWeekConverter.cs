/*
 * Maps DayOfWeek to and from short names held in one array, with the array position serving as the
 * enum value. Reading ignores case. A value that matches no name throws for a plain DayOfWeek, but
 * is logged and read as null for a nullable one.
 */
using System;
using Newtonsoft.Json;

namespace Nexalo;

/// <summary>A day of week as "sun" … "sat"; Thursday is "thur".</summary>
public sealed class DayOfWeekConverter : JsonConverter
{
    /// <summary>
    /// Order is part of the format: the index is cast to DayOfWeek, where Sunday is 0, so "thur" at
    /// index 4 is Thursday.
    /// </summary>
    private static readonly string[] _names = { "sun", "mon", "tue", "wed", "thur", "fri", "sat" };

    public DayOfWeekConverter()
    {
        InvalidItemException = new JsonSerializationException("Invalid day of week value.");
    }

    public JsonSerializationException InvalidItemException { get; }

    public override bool CanConvert(Type objectType) =>
        objectType == typeof(DayOfWeek) || objectType == typeof(DayOfWeek?);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is not DayOfWeek day)
        {
            writer.WriteNull();
            return;
        }

        var index = (int)day;
        if (index < 0 || index >= _names.Length)
        {
            throw InvalidItemException;
        }

        writer.WriteValue(_names[index]);
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var optional = objectType == typeof(DayOfWeek?);
        if (optional && reader.TokenType == JsonToken.Null)
        {
            return null;
        }

        if (reader.TokenType == JsonToken.String)
        {
            var text = ((string)reader.Value!).ToLowerInvariant();
            var index = Array.IndexOf(_names, text);
            if (index >= 0)
            {
                return (DayOfWeek)index;
            }
        }

        if (!optional)
        {
            throw InvalidItemException;
        }

        NexaloLogger.Sink.Exception(InvalidItemException);
        // When the bad value is an object or array, Skip moves to its closing token, so the caller
        // resumes after the whole value; on a scalar it does not move.
        reader.Skip();
        return null;
    }
}
