/*
 * Maps one entry of the context's "default_content" list. A key missing from the JSON leaves its
 * property null, so readers must allow for that.
 */
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>A creative packaged with the app.</summary>
public class DefaultContentItem
{
    [JsonProperty("name")]
    public string? Name { get; set; }

    [JsonProperty("type")]
    public string? Type { get; set; }

    [JsonProperty("filename")]
    public string? Filename { get; set; }

    [JsonProperty("image")]
    public string? Image { get; set; }
}
