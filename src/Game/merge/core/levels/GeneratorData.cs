using System.Collections.Generic;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>A generator of a level: its look, when it opens, its charge, recharge time and weighted items.</summary>
public sealed class GeneratorData
{
    [JsonProperty("type")]
    public GeneratorType Type { get; set; }

    /// <summary>Locked while the player's 0-based level number is below this.</summary>
    [JsonProperty("level_open")]
    public int LevelOpen { get; set; }

    [JsonProperty("energy")]
    public int Energy { get; set; } = int.MaxValue;

    /// <summary>Recharge time in seconds.</summary>
    [JsonProperty("timer")]
    public float Timer { get; set; }

    /// <summary>Item → weight, keyed by the item's wire name in files; the order is the order of the weighted pick.</summary>
    [JsonProperty("items")]
    public Dictionary<CellType, float> Items { get; set; } = new();
}
