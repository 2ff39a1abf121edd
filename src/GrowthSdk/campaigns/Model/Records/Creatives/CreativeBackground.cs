using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>Background of a screen creative as the context carries it.</summary>
public class CreativeBackground
{
    [JsonProperty("color")]
    public string? Color { get; set; }

    [JsonProperty("opacity")]
    public int? Opacity { get; set; }

    /// <summary>Blur the scene behind.</summary>
    [JsonProperty("is_blurred")]
    public bool? IsBlurred { get; set; }
}
