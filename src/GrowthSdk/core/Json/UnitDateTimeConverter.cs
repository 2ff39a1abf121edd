using System;
using Newtonsoft.Json;

namespace Nexalo;

/// <summary>A date-time as a number of units since 1970-01-01 00:00:00 UTC.</summary>
public sealed class UnitDateTimeConverter : JsonConverter
{
    private static readonly DateTime _epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public UnitDateTimeConverter()
        : this(TimeUnit.Ticks, false)
    {
    }

    public UnitDateTimeConverter(TimeUnit timeUnit)
        : this(timeUnit, false)
    {
    }

    public UnitDateTimeConverter(bool supportFloatingNumbers)
        : this(TimeUnit.Ticks, supportFloatingNumbers)
    {
    }

    public UnitDateTimeConverter(TimeUnit timeUnit, bool supportFloatingNumbers)
    {
        TimeUnit = timeUnit;
        SupportFloatingNumbers = supportFloatingNumbers;
    }

    public TimeUnit TimeUnit { get; }

    public bool SupportFloatingNumbers { get; }

    public override bool CanConvert(Type objectType) =>
        objectType == typeof(DateTime) || objectType == typeof(DateTime?);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is DateTime dateTime)
        {
            // Raw clock values: no time-zone conversion.
            var sinceEpoch = TimeSpan.FromTicks(dateTime.Ticks - _epoch.Ticks);
            TimeUnitValue.WriteValue(writer, sinceEpoch, TimeUnit, SupportFloatingNumbers);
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
            var ticks = _epoch.Ticks + value.Value.Ticks;
            if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
            {
                throw new JsonSerializationException($"Cannot convert {reader.Value} value to {objectType.Name}.");
            }

            return new DateTime(ticks, DateTimeKind.Utc);
        }

        if (Nullable.GetUnderlyingType(objectType) != null)
        {
            return null;
        }

        throw new JsonSerializationException($"Cannot convert {reader.Value} value to {objectType.Name}.");
    }
}
