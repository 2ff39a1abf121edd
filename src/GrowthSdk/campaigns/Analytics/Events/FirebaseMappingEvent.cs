using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>A new app instance id of the crash and analytics vendor, mapped to this user.</summary>
public class FirebaseMappingEvent : IAnalyticsEvent
{
    [JsonProperty("app_instance_id")]
    public string? AppInstanceId { get; set; }

    [JsonProperty("timestamp")]
    public double Timestamp { get; set; } = UnixTimestamp.UtcNowTimestamp;
}
