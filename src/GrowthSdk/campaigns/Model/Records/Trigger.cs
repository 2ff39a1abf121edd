using System;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>The event that launches a limited-time offer, with the launch's own flags and limits.</summary>
public class Trigger : Event
{
    /// <summary>True: a request that launches the offer through this trigger returns it at once.</summary>
    [JsonProperty("is_showing")]
    public bool? ShowOnStart { get; set; }

    /// <summary>A priority launch may displace a non-priority offer from its spot.</summary>
    [JsonProperty("is_priority_launch")]
    public bool? IsPriorityLaunch { get; set; }

    [JsonProperty("activation_global_limit")]
    public int? ActivationGlobalLimit { get; set; }

    [JsonProperty("activation_session_limit")]
    public int? ActivationSessionLimit { get; set; }

    [JsonProperty("activation_daily_limit")]
    public int? ActivationDailyLimit { get; set; }

    [JsonProperty("activation_period_limit")]
    public int? ActivationPeriodLimit { get; set; }

    [JsonProperty("activation_period")]
    [JsonConverter(typeof(UnitTimeSpanConverter), TimeUnit.Minute, false)]
    public TimeSpan? ActivationPeriod { get; set; }
}
