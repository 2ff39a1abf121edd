using System.Collections.Generic;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>A season's level list; part of the data family, read and written by nothing.</summary>
public sealed class SeasonData
{
    [JsonProperty("id")]
    public string? Id { get; set; }

    [JsonProperty("levels")]
    public List<string> Levels { get; set; } = new();

    [JsonProperty("current_level")]
    public int CurrentLevel { get; set; }
}
