using System;
using System.Collections.Generic;
using System.IO;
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

    /// <summary>
    /// Empties <see cref="Seasons"/> (the list object stays) and loads directory/LevelsConfig.json into it. A file
    /// that is missing, locked, empty or not valid JSON fails with an error; <see cref="Seasons"/> then stays empty.
    /// </summary>
    public void SetupLevelsConfig(string pathDirectory)
    {
        ArgumentNullException.ThrowIfNull(pathDirectory);
        Seasons.Clear();
        var path = Path.Combine(pathDirectory, FileName);
        var text = SaveLoadUtils.OpenJsonFile(path) ?? throw new IOException("Can't open the seasons file " + path);
        LoadConfigs(text);
    }

    /// <summary>
    /// Parses a seasons file and takes its content: a new queue list, and per season, in file order, a new entry
    /// with new reward and level lists holding the parsed records.
    /// </summary>
    public void LoadConfigs(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var parsed = DataHelper.DeserializeFromJson<LevelsConfig>(json) ?? throw new InvalidDataException("The seasons file is empty");
        SeasonsQueue = new List<SeasonType>(parsed.SeasonsQueue ?? new List<SeasonType>());
        foreach (var season in parsed.Seasons ?? new List<SeasonSetting>())
        {
            if (season == null) continue;
            Seasons.Add(new SeasonSetting
            {
                Season = season.Season,
                Rewards = new List<Reward>(season.Rewards ?? new List<Reward>()),
                Levels = new List<LevelSettings>(season.Levels ?? new List<LevelSettings>()),
            });
        }
    }

    /// <summary>The entry at the season's number (the file's layout), or none when the list is shorter.</summary>
    public SeasonSetting? GetSeason(SeasonType season)
    {
        var index = (int)season;
        return index >= 0 && index < Seasons.Count ? Seasons[index] : null;
    }

    /// <summary>The first entry whose <see cref="SeasonSetting.Season"/> is the season, or none.</summary>
    public SeasonSetting? FindSeason(SeasonType season)
    {
        foreach (var entry in Seasons)
        {
            if (entry != null && entry.Season == season) return entry;
        }
        return null;
    }
}
