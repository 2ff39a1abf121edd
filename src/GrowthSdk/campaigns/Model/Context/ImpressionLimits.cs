using System;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>Impression limits of one campaign type or one campaign.</summary>
public class ImpressionLimits
{
    [JsonProperty("global")]
    public int? GlobalLimit { get; set; }

    [JsonProperty("session")]
    public int? SessionLimit { get; set; }

    [JsonProperty("daily")]
    public int? DailyLimit { get; set; }

    /// <summary>A second key for <see cref="DailyLimit"/>: read only, the key read last wins, never written.</summary>
    [JsonProperty("day")]
#pragma warning disable CA1044 // The key is only ever read.
    public int? DayLimit
#pragma warning restore CA1044
    {
        set => DailyLimit = value;
    }

    [JsonProperty("period_limit")]
    public int? PeriodLimit { get; set; }

    /// <summary>The window of <see cref="PeriodLimit"/>.</summary>
    [JsonProperty("period")]
    [JsonConverter(typeof(UnitTimeSpanConverter), TimeUnit.Minute, false)]
    public TimeSpan? Period { get; set; }
}
