using System;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>Timing of a splash, in seconds with fractions.</summary>
public class SplashscreenContext
{
    [JsonProperty("timeout")]
    [JsonConverter(typeof(UnitTimeSpanConverter), TimeUnit.Second, true)]
    public TimeSpan? Timeout { get; set; }

    /// <summary>Fixed splash duration.</summary>
    [JsonProperty("exact_time")]
    [JsonConverter(typeof(UnitTimeSpanConverter), TimeUnit.Second, true)]
    public TimeSpan? Time { get; set; }

    [JsonProperty("max_time")]
    [JsonConverter(typeof(UnitTimeSpanConverter), TimeUnit.Second, true)]
    public TimeSpan? MaxTime { get; set; }

    [JsonProperty("min_time")]
    [JsonConverter(typeof(UnitTimeSpanConverter), TimeUnit.Second, true)]
    public TimeSpan? MinTime { get; set; }

    /// <summary>Show the splash in any case.</summary>
    [JsonProperty("is_forced")]
    public bool? IsForced { get; set; }
}
