using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>The user's e-mail address for the mailing lists.</summary>
public class MailingStatusMappingEvent : IAnalyticsEvent
{
    [JsonProperty("email")]
    public string? Email { get; set; }

    [JsonProperty("timestamp")]
    public double Timestamp { get; set; } = UnixTimestamp.UtcNowTimestamp;
}
