using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>One start of the app or of a new session, with the statuses of that moment.</summary>
public class AppLaunchEvent : IAnalyticsEvent
{
    [JsonProperty("subscriptionStatus")]
    public SubscriptionStatus SubscriptionStatus { get; set; }

    [JsonProperty("inAppStatus")]
    public InAppStatus InAppStatus { get; set; }

    [JsonProperty("timestamp")]
    public double Timestamp { get; set; } = UnixTimestamp.UtcNowTimestamp;
}
