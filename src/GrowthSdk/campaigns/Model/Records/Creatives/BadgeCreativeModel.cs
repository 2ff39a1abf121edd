using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>The badge creative of a limited-time offer.</summary>
public class BadgeCreativeModel
{
    /// <summary>Kind label of the badge; carried, not interpreted.</summary>
    [JsonProperty("type")]
    public string? Type { get; set; }

    [JsonProperty("info")]
    public BadgeCreativeInfo? Info { get; set; }
}
