using System.Collections.Generic;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>One group of the context's content.</summary>
public class ContentGroup
{
    [JsonProperty("items")]
    public List<ContentItem> Items { get; set; } = new();
}
