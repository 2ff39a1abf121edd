using System.Collections.Generic;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>The tracked apps found installed; sent whenever the set changes.</summary>
public class TrackInstallEvent : IAnalyticsEvent
{
    [JsonProperty("apps")]
    public HashSet<string>? InstalledApps { get; set; }

    [JsonProperty("timestamp")]
    public double Timestamp { get; set; } = UnixTimestamp.UtcNowTimestamp;
}
