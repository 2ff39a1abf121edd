using System.Collections.Generic;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>One content item as the context carries it.</summary>
public class ContentItem
{
    /// <summary>The content key that lookups select by.</summary>
    [JsonProperty("key")]
    public string? Key { get; set; }

    [JsonProperty("link")]
    public string? Link { get; set; }

    [JsonProperty("previews")]
    public List<string> Previews { get; set; } = new();

    /// <summary>Tags such as "earliest" and "latest".</summary>
    [JsonProperty("tags")]
    public List<string> Tags { get; set; } = new();
}
