using System.Collections.Generic;
using Halcyra.Utilities;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>One season of the seasons file: its levels and the reward for finishing it.</summary>
public sealed class SeasonSetting
{
    [JsonProperty("season")]
    [JsonConverter(typeof(EnumConverter))]
    public SeasonType Season { get; set; }

    [JsonProperty("rewards")]
    public List<Reward> Rewards { get; set; } = new();

    [JsonProperty("levels")]
    public List<LevelSettings> Levels { get; set; } = new();

    /// <summary>The number of active levels.</summary>
    public int GetLevelsCount()
    {
        var count = 0;
        foreach (var level in Levels)
        {
            if (level is { IsActive: true }) count++;
        }
        return count;
    }
}
