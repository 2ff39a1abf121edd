using System;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>The weekly window in which a limited-time offer may run.</summary>
public class ActivationPeriod
{
    [JsonProperty("start_weekday")]
    [JsonConverter(typeof(DayOfWeekConverter))]
    public DayOfWeek? StartDay { get; set; }

    [JsonProperty("start_time")]
    [JsonConverter(typeof(DateFormatConverter), "HH:mm:ss")]
    public DateTime? StartTime { get; set; }

    [JsonProperty("end_weekday")]
    [JsonConverter(typeof(DayOfWeekConverter))]
    public DayOfWeek? EndDay { get; set; }

    [JsonProperty("end_time")]
    [JsonConverter(typeof(DateFormatConverter), "HH:mm:ss")]
    public DateTime? EndTime { get; set; }

    /// <summary>A running offer ends at the window's end.</summary>
    [JsonProperty("is_force_stop")]
    public bool? ForceStop { get; set; }

    /// <summary>Most launches within one window.</summary>
    [JsonProperty("activation_period_limit")]
    public int? ActivationLimit { get; set; }
}
