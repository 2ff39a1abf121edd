/*
 * Converts between TimeSpan and a JSON number for TimeUnitConverter. Ticks take a separate path
 * that stays in whole long values, while the other units go through double and are rounded to
 * whole milliseconds when read. A null token yields null, leaving the converter to decide whether
 * the target allows it; malformed or out-of-range numbers throw JsonSerializationException.
 */
using System;
using System.Globalization;
using Newtonsoft.Json;

namespace Nexalo;

/// <summary>Writes and reads a length of time as a number in a <see cref="TimeUnit"/>.</summary>
internal static class TimeUnitValue
{
    public static void WriteValue(JsonWriter writer, TimeSpan value, TimeUnit unit, bool supportFloatingNumbers)
    {
        // Ticks are written as a long, so nothing is lost and supportFloatingNumbers plays no
        // part.
        if (unit == TimeUnit.Ticks)
        {
            writer.WriteValue(value.Ticks);
            return;
        }

        var total = unit switch
        {
            TimeUnit.Millisecond => value.TotalMilliseconds,
            TimeUnit.Second => value.TotalSeconds,
            TimeUnit.Minute => value.TotalMinutes,
            TimeUnit.Hour => value.TotalHours,
            TimeUnit.Day => value.TotalDays,
            _ => throw new JsonSerializationException($"Unexpected TimeUnit {unit}."),
        };

        if (supportFloatingNumbers)
        {
            writer.WriteValue(total);
        }
        else
        {
            // Truncation goes toward zero: 1.9 s is written as 1 and -1.9 s as -1.
            writer.WriteValue((long)Math.Truncate(total));
        }
    }

    public static TimeSpan? ReadTimeSpan(JsonReader reader, TimeUnit unit, bool supportFloatingNumbers)
    {
        if (reader.TokenType is JsonToken.Null or JsonToken.None)
        {
            return null;
        }

        if (unit == TimeUnit.Ticks)
        {
            // Ticks accept only an integer token; a quoted "10", which the other units would
            // parse, is refused here.
            if (reader.TokenType != JsonToken.Integer || !TryToInt64(reader.Value, out var ticks))
            {
                throw new JsonSerializationException($"Cannot convert {reader.Value} value to long (Ticks).");
            }

            return TimeSpan.FromTicks(ticks);
        }

        double number;
        switch (reader.TokenType)
        {
            case JsonToken.Integer:
            case JsonToken.Float:
                number = Convert.ToDouble(reader.Value, CultureInfo.InvariantCulture);
                break;
            case JsonToken.String:
                // The invariant culture makes "1.5" read alike on every machine, and
                // NumberStyles.Float refuses group separators such as "1,000". "NaN" does parse,
                // and is rejected later in FromUnits.
                if (!double.TryParse((string?)reader.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out number))
                {
                    throw InvalidValue(reader);
                }

                break;
            default:
                throw InvalidValue(reader);
        }

        if (!supportFloatingNumbers)
        {
            // The fraction is dropped in the given unit, before conversion: 1.9 minutes becomes 1
            // minute, not 114 seconds.
            number = Math.Truncate(number);
        }

        return FromUnits(number, unit);
    }

    private static TimeSpan FromUnits(double number, TimeUnit unit)
    {
        var millisecondsPerUnit = unit switch
        {
            TimeUnit.Millisecond => 1d,
            TimeUnit.Second => 1000d,
            TimeUnit.Minute => 60_000d,
            TimeUnit.Hour => 3_600_000d,
            TimeUnit.Day => 86_400_000d,
            _ => throw new JsonSerializationException($"Unexpected TimeUnit {unit}."),
        };

        var milliseconds = number * millisecondsPerUnit;
        // This must come before the decimal casts below, which throw OverflowException for NaN,
        // infinity or very large numbers.
        if (double.IsNaN(milliseconds) || Math.Abs(milliseconds) > TimeSpan.MaxValue.TotalMilliseconds)
        {
            throw new JsonSerializationException($"Value {number.ToString(CultureInfo.InvariantCulture)} {unit} is out of range for a duration.");
        }

        // Decimal keeps the value as written (0.0005 s is half a millisecond, not a hair under).
        var rounded = Math.Round((decimal)number * (decimal)millisecondsPerUnit, MidpointRounding.AwayFromZero);
        // Halves were rounded away from zero, so 0.0005 s gives 1 ms and 0.0004 s gives 0.
        var wholeMilliseconds = (long)rounded;
        // Guards the multiplication by TicksPerMillisecond: the largest whole count that fits a
        // long is 922337203685477 ms, and one more would overflow.
        if (wholeMilliseconds > TimeSpan.MaxValue.Ticks / TimeSpan.TicksPerMillisecond
            || wholeMilliseconds < TimeSpan.MinValue.Ticks / TimeSpan.TicksPerMillisecond)
        {
            throw new JsonSerializationException($"Value {number.ToString(CultureInfo.InvariantCulture)} {unit} is out of range for a duration.");
        }

        return TimeSpan.FromTicks(wholeMilliseconds * TimeSpan.TicksPerMillisecond);
    }

    private static JsonSerializationException InvalidValue(JsonReader reader) =>
        new($"Invalid date value. {reader.TokenType}={reader.Value}");

    /// <summary>
    /// An integer beyond the range of long, such as a large ulong, gives false, so the caller can
    /// report it as a JSON error.
    /// </summary>
    private static bool TryToInt64(object? value, out long result)
    {
        try
        {
            result = Convert.ToInt64(value, CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException)
        {
            result = 0;
            return false;
        }
    }
}
