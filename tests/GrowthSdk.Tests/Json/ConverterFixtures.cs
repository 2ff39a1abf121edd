/*
 * Holds small records that the converter tests read from and write to JSON. Each property binds
 * one converter with one set of arguments, so a test picks the behaviour it wants by picking the
 * record. Nullable and non-nullable properties are kept apart because the converters treat a bad
 * or null value differently for the two.
 */
using System;
using System.Collections.Generic;
using Nexalo;
using Newtonsoft.Json;

namespace Velmo.GrowthSdk.Tests.Json;

public enum Colour
{
    /// <summary>
    /// The numbers are fixed because a test reads Green from the JSON number 1.
    /// </summary>
    Red = 0,
    Green = 1,
}

public sealed class MinutesRecord
{
    [JsonProperty("value")]
    [JsonConverter(typeof(UnitTimeSpanConverter), TimeUnit.Minute)]
    public TimeSpan? Value { get; set; }
}

public sealed class FloatingMinutesRecord
{
    /// <summary>
    /// The last argument turns on fractions; without it 2.9 minutes is read as 2.
    /// </summary>
    [JsonProperty("value")]
    [JsonConverter(typeof(UnitTimeSpanConverter), TimeUnit.Minute, true)]
    public TimeSpan? Value { get; set; }
}

public sealed class SecondsRecord
{
    [JsonProperty("value")]
    [JsonConverter(typeof(UnitTimeSpanConverter), TimeUnit.Second)]
    public TimeSpan Value { get; set; }
}

public sealed class FloatingSecondsRecord
{
    [JsonProperty("value")]
    [JsonConverter(typeof(UnitTimeSpanConverter), TimeUnit.Second, true)]
    public TimeSpan? Value { get; set; }
}

public sealed class TicksRecord
{
    /// <summary>
    /// Without arguments the converter counts in ticks.
    /// </summary>
    [JsonProperty("value")]
    [JsonConverter(typeof(UnitTimeSpanConverter))]
    public TimeSpan? Value { get; set; }
}

public sealed class InstantRecord
{
    [JsonProperty("at")]
    [JsonConverter(typeof(UnitDateTimeConverter), TimeUnit.Second)]
    public DateTime? At { get; set; }

    [JsonProperty("required_at")]
    [JsonConverter(typeof(UnitDateTimeConverter), TimeUnit.Second)]
    public DateTime RequiredAt { get; set; }

    /// <summary>
    /// Accepts fractions, unlike the two instants above, so 1.5 keeps its half second.
    /// </summary>
    [JsonProperty("built_at")]
    [JsonConverter(typeof(UnitDateTimeConverter), TimeUnit.Second, true)]
    public DateTime? BuiltAt { get; set; }
}

public sealed class WeekdayRecord
{
    [JsonProperty("day")]
    [JsonConverter(typeof(DayOfWeekConverter))]
    public DayOfWeek Day { get; set; }

    [JsonProperty("optional_day")]
    [JsonConverter(typeof(DayOfWeekConverter))]
    public DayOfWeek? OptionalDay { get; set; }

    /// <summary>
    /// Comes after the day in the JSON, so a test can tell that reading went on past a bad value.
    /// </summary>
    [JsonProperty("after")]
    public string? After { get; set; }
}

public sealed class TimeOfDayRecord
{
    [JsonProperty("start_time")]
    [JsonConverter(typeof(DateFormatConverter), "HH:mm:ss")]
    public DateTime? StartTime { get; set; }

    [JsonProperty("required_time")]
    [JsonConverter(typeof(DateFormatConverter), "HH:mm:ss")]
    public DateTime RequiredTime { get; set; }
}

public sealed class EnumRecord
{
    /// <summary>
    /// There is no converter attribute here, so the handling of names and bad values comes from the
    /// JsonFacade settings.
    /// </summary>
    public Colour? Optional { get; set; }

    public Colour Required { get; set; }

    public string? After { get; set; }
}

public sealed class FeaturesRecord
{
    /// <summary>
    /// Values typed as object let the tests see which plain .NET types nested JSON becomes.
    /// </summary>
    [JsonProperty("features")]
    public Dictionary<string, object>? Features { get; set; }

    [JsonProperty("name")]
    public string? Name { get; set; }
}
