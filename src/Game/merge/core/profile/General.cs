using System;
using System.Collections.Generic;
using Halcyra.Core;
using Newtonsoft.Json;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Level and season progress of the merge module. A season's entry in the seasons list is the one at the season's
/// number; its length is its number of active levels. A season without active levels is logged and played as
/// length 0: the level index then stays 0 and the season counts as finished.
/// </summary>
public sealed class General : ProfileSection
{
    private const string LogSource = nameof(General);

    private readonly LevelsConfig _levelsConfig;
    private readonly Seasons _seasons;
    private readonly IVelmoDebugService _log;

    [Inject]
    public General(LevelsConfig levelsConfig, Seasons seasons)
        : this(levelsConfig, seasons, null)
    {
    }

    public General(LevelsConfig levelsConfig, Seasons seasons, IVelmoDebugService? log)
    {
        ArgumentNullException.ThrowIfNull(levelsConfig);
        ArgumentNullException.ThrowIfNull(seasons);
        _levelsConfig = levelsConfig;
        _seasons = seasons;
        _log = log ?? new VelmoDebugService();
    }

    /// <summary>Index of the current level in the current season; the season's length once its last level is won.</summary>
    public ReactiveProperty<int> CurrentLevel { get; set; } = new(0);

    /// <summary>Levels completed per season (highest completed index + 1), indexed by season number; never decreases.</summary>
    public List<int> LevelsCompleted { get; set; } = NewLevelsCompleted();

    public int LevelAttempts { get; set; } = 1;

    public int RevivesUsedPerLevel { get; set; }

    /// <summary>The characters that give the current level's orders.</summary>
    public List<int>? LevelPersons { get; set; }

    /// <summary>Coin reward drawn for the current order; 0 when not drawn yet.</summary>
    public int TaskReward { get; set; }

    public int WinStreak { get; set; }

    public LevelSourceType LevelSourceType { get; set; } = LevelSourceType.MainMenu;

    /// <summary>UTC time of the last app start; the minimum date when the app never started before.</summary>
    public DateTime LastLaunchTime { get; set; } = DateTime.MinValue;

    /// <summary>Set by <see cref="ChooseLevel"/>: the next <see cref="CompleteLevel"/> keeps the current level.</summary>
    public bool ForceSelectLevel { get; private set; }

    /// <summary>Rewards of the season just finished, waiting for the new-season popup.</summary>
    public List<Reward> SeasonChangedReward { get; set; } = new();

    /// <summary>Older form of <see cref="LevelEarnedCoinsProperty"/>, moved over by the 2.4.9 migration.</summary>
    [JsonProperty("LevelEarnedCoins")]
    private int LevelEarnedCoins { get; set; }

    /// <summary>Coins earned in the current level.</summary>
    public ReactiveProperty<int> LevelEarnedCoinsProperty { get; set; } = new(0);

    /// <summary>The level is won: attempts back to 1, the season's completed count raised, the next level unless one was chosen. Does not save.</summary>
    public void CompleteLevel()
    {
        LevelAttempts = 1;
        RevivesUsedPerLevel = 0;
        var season = (int)_seasons.CurrentSeasonKey;
        EnsureLevelsCompleted(season + 1);
        if (LevelsCompleted[season] < CurrentLevel.Value + 1) LevelsCompleted[season] = CurrentLevel.Value + 1;
        if (!ForceSelectLevel) CurrentLevel.Value++;
        else ForceSelectLevel = false;
    }

    /// <summary>Jumps to a level (developer tools); the next win stays on it.</summary>
    public void ChooseLevel(int levelID)
    {
        ForceSelectLevel = true;
        CurrentLevel.Value = levelID;
    }

    /// <summary>The current season is over: the current level is at or past its length.</summary>
    public bool IsSeasonChange() => CurrentLevel.Value >= GetSeasonLength(_seasons.CurrentSeasonKey);

    public bool GetLevelMode() => IsSeasonChange();

    /// <summary>A new list of the current season's rewards.</summary>
    public List<Reward> GetSeasonRewards() => new(_levelsConfig.GetSeason(_seasons.CurrentSeasonKey)?.Rewards ?? new List<Reward>());

    /// <summary>The position of the level to play in the current season's list: never past its last active level, never below 0.</summary>
    public int GetLevelIndex()
    {
        var length = GetSeasonLength(_seasons.CurrentSeasonKey);
        if (length <= 0)
        {
            _log.AddLog(LogSource, "Season " + _seasons.CurrentSeasonKey + " has no active level", LogLevel.Error);
            return 0;
        }
        return Math.Clamp(CurrentLevel.Value, 0, length - 1);
    }

    public int GetTotalLevelsCompleted()
    {
        var total = 0;
        foreach (var count in LevelsCompleted) total += count;
        return total;
    }

    /// <summary>The next season from level 0; the seasons section is saved at the end of the frame.</summary>
    public void StartNewSeason()
    {
        _seasons.SetNextSeason();
        _seasons.Save(false);
        CurrentLevel.Value = 0;
    }

    public int GetMaxLevelNumber()
    {
        var season = _seasons.CurrentSeasonKey;
        var length = GetSeasonLength(season);
        var completed = (int)season < LevelsCompleted.Count ? LevelsCompleted[(int)season] : 0;
        return completed < length ? GetLevelIndex() + 1 : length;
    }

    public int GetMaxLevelNumber(SeasonType season) => GetSeasonLength(season);

    /// <summary>The sum of the lengths of every season of the seasons list.</summary>
    public int GetTotalMaxLevelNumber()
    {
        var total = 0;
        foreach (var season in _levelsConfig.Seasons) total += season?.GetLevelsCount() ?? 0;
        return total;
    }

    /// <summary>
    /// The player-facing level number: 1 plus every level entry of the seasons before the current one in the
    /// seasons list's queue, plus the current level.
    /// </summary>
    public int GetTotalLevelNumber()
    {
        var number = 1;
        foreach (var season in _levelsConfig.SeasonsQueue)
        {
            if (season == _seasons.CurrentSeasonKey) return number + CurrentLevel.Value;
            number += _levelsConfig.FindSeason(season)?.Levels?.Count ?? 0;
        }
        return number;
    }

    [BumpToVersion("2.4.9")]
    private void Migration()
    {
        LevelEarnedCoinsProperty.Value = LevelEarnedCoins;
        LevelEarnedCoins = 0;
    }

    protected override void SectionLoaded()
    {
        LevelsCompleted ??= NewLevelsCompleted();
        EnsureLevelsCompleted(Enum.GetValues<SeasonType>().Length);
        SeasonChangedReward ??= new List<Reward>();
    }

    private int GetSeasonLength(SeasonType season) => _levelsConfig.GetSeason(season)?.GetLevelsCount() ?? 0;

    private void EnsureLevelsCompleted(int count)
    {
        while (LevelsCompleted.Count < count) LevelsCompleted.Add(0);
    }

    private static List<int> NewLevelsCompleted() => new(new int[Enum.GetValues<SeasonType>().Length]);
}
