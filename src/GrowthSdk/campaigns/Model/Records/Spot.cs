using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>A display spot an offer may occupy.</summary>
public class Spot
{
    [JsonProperty("name")]
    public string? Name { get; set; }
}
