using System;
using Newtonsoft.Json;

namespace Nexalo;

/// <summary>A duration as a number in a chosen unit.</summary>
public sealed class UnitTimeSpanConverter : JsonConverter
{
    public UnitTimeSpanConverter()
        : this(TimeUnit.Ticks, false)
    {
    }

    public UnitTimeSpanConverter(TimeUnit timeUnit)
        : this(timeUnit, false)
    {
    }

    public UnitTimeSpanConverter(bool supportFloatingNumbers)
        : this(TimeUnit.Ticks, supportFloatingNumbers)
    {
    }

    public UnitTimeSpanConverter(TimeUnit timeUnit, bool supportFloatingNumbers)
    {
        TimeUnit = timeUnit;
        SupportFloatingNumbers = supportFloatingNumbers;
    }

    public TimeUnit TimeUnit { get; }

    public bool SupportFloatingNumbers { get; }

    public override bool CanConvert(Type objectType) =>
        objectType == typeof(TimeSpan) || objectType == typeof(TimeSpan?);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is TimeSpan span)
        {
            TimeUnitValue.WriteValue(writer, span, TimeUnit, SupportFloatingNumbers);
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
            return value.Value;
        }

        if (Nullable.GetUnderlyingType(objectType) != null)
        {
            return null;
        }

        throw new JsonSerializationException($"Cannot convert {reader.Value} value to {objectType.Name}.");
    }
}
