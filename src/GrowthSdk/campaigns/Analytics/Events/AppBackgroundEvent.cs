using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>One stay in the foreground: when it was opened and closed, in Unix seconds.</summary>
public class AppBackgroundEvent : IAnalyticsEvent
{
    [JsonProperty("session_id")]
    public string? SessionId { get; set; }

    [JsonProperty("opening_timestamp")]
    public double OpenTimestamp { get; set; }

    [JsonProperty("closing_timestamp")]
    public double CloseTimestamp { get; set; }
}
