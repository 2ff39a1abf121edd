using Newtonsoft.Json;

namespace Halcyra.Core;

/// <summary>One item a daily gift grade or a progress chest grade pays: the wallet item's name and the amount.</summary>
public sealed class ItemModel
{
    [JsonProperty("bonus")]
    public string Bonus { get; set; } = string.Empty;

    [JsonProperty("count")]
    public int Count { get; set; }
}
