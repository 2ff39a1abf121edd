using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The coin range of an order of one difficulty, both ends included.</summary>
public sealed class OrderDifficulty
{
    [JsonProperty("Min")]
    public int Min { get; set; }

    [JsonProperty("Max")]
    public int Max { get; set; } = 10;
}
