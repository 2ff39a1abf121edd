using Halcyra.Utilities;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>A level of a season: its file name without ".json" (level_0, level_1, …), season and whether it is played.</summary>
public sealed class LevelSettings
{
    [JsonProperty("level_id")]
    public string? LevelName { get; set; }

    [JsonProperty("level_season")]
    [JsonConverter(typeof(EnumConverter))]
    public SeasonType Season { get; set; }

    [JsonProperty("is_active")]
    public bool IsActive { get; set; } = true;
}
