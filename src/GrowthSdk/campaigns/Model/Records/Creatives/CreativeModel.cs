using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>A campaign's screen creative as the context carries it.</summary>
public class CreativeModel
{
    [JsonProperty("type")]
    public CreativeType? Type { get; set; }

    [JsonProperty("info")]
    public CreativeInfo? Info { get; set; }

    [JsonProperty("background")]
    public CreativeBackground? Background { get; set; }
}
