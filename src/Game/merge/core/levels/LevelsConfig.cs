using System.Collections.Generic;
using Halcyra.Core;
using Halcyra.Utilities;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>
/// The seasons file "LevelsConfig.json": the default season order and one entry per season, indexed by season
/// number (entry n is the season whose value is n, whatever its own "season" says).
/// </summary>
public class LevelsConfig : ConfigSection
{
    public const string FileName = "LevelsConfig.json";

    public override string Name => "Levels Config";

    [JsonProperty("seasons_queue", ItemConverterType = typeof(EnumConverter))]
    public List<SeasonType> SeasonsQueue { get; set; } = new();

    [JsonProperty("seasons")]
    public List<SeasonSetting> Seasons { get; set; } = new();
}
