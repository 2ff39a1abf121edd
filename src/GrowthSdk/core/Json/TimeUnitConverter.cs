using System;
using Newtonsoft.Json;

namespace Nexalo;

/// <summary>
/// A value written as a number of <see cref="TimeUnit"/>s (whole, or with fractions when
/// <see cref="SupportFloatingNumbers"/>); the subclass maps its value to and from that span.
/// </summary>
public abstract class TimeUnitConverter<T> : JsonConverter
    where T : struct
{
    protected TimeUnitConverter(TimeUnit timeUnit, bool supportFloatingNumbers)
    {
        TimeUnit = timeUnit;
        SupportFloatingNumbers = supportFloatingNumbers;
    }

    public TimeUnit TimeUnit { get; }

    public bool SupportFloatingNumbers { get; }

    public override bool CanConvert(Type objectType) => objectType == typeof(T) || objectType == typeof(T?);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is T typed)
        {
            TimeUnitValue.WriteValue(writer, ToSpan(typed), TimeUnit, SupportFloatingNumbers);
        }
        else
        {
            writer.WriteNull();
        }
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var value = TimeUnitValue.ReadTimeSpan(reader, TimeUnit, SupportFloatingNumbers);
        if (value.HasValue)
        {
            return FromSpan(value.Value, reader, objectType);
        }

        if (Nullable.GetUnderlyingType(objectType) != null)
        {
            return null;
        }

        throw CannotConvert(reader, objectType);
    }

    protected abstract TimeSpan ToSpan(T value);

    /// <summary>The value of a span read from <paramref name="reader"/>; throws <see cref="CannotConvert"/> when out of range.</summary>
    protected abstract T FromSpan(TimeSpan span, JsonReader reader, Type objectType);

    protected static JsonSerializationException CannotConvert(JsonReader reader, Type objectType) =>
        new($"Cannot convert {reader.Value} value to {objectType.Name}.");
}
