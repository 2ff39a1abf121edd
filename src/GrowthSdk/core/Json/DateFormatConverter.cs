using System;
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Nexalo;

/// <summary>A date-time as text in a fixed format; a bad optional value is logged and read as null.</summary>
public sealed class DateFormatConverter : IsoDateTimeConverter
{
    public DateFormatConverter(string format)
    {
        DateTimeFormat = format;
        Culture = CultureInfo.InvariantCulture;
        // A time-of-day format gets a fixed date instead of today's.
        DateTimeStyles = DateTimeStyles.RoundtripKind | DateTimeStyles.NoCurrentDateDefault;
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        try
        {
            return base.ReadJson(reader, objectType, existingValue, serializer);
        }
        catch (Exception exception) when (IsReadFailure(exception) && Nullable.GetUnderlyingType(objectType) != null)
        {
            NexaloLogger.Sink.Exception(exception);
            reader.Skip();
            return null;
        }
    }

    private static bool IsReadFailure(Exception exception) =>
        exception is JsonException or FormatException;
}
