using System.Collections.Generic;
using Newtonsoft.Json;

namespace Halcyra.Core;

/// <summary>One grade of the progress chest: its number, the points it needs and what it pays.</summary>
public sealed class ProgressChestModel
{
    [JsonProperty("progress_chest_grade")]
    public int Grade { get; set; }

    [JsonProperty("progress_chest_capacity")]
    public int Capacity { get; set; }

    [JsonProperty("items")]
    public List<ItemModel> Items { get; set; } = new();
}
