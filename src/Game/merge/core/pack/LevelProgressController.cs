using System;
using System.Collections.Generic;
using System.IO;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Loads the current level's file on first use and again whenever the player's level index changes: the entry at
/// that index of the current season's list, from root/season/Levels/name.json. A missing file gives (and leaves
/// written) the default level; a name that is not a plain file name is logged and gives the default level.
/// </summary>
public sealed class LevelProgressController : ILevelProgress
{
    private const string LogSource = nameof(LevelProgressController);

    private readonly General _general;
    private readonly Seasons _seasons;
    private readonly LevelsConfig _levelsConfig;
    private readonly LevelsLocation _location;
    private readonly IVelmoDebugService _log;
    private LevelData? _current;
    private int _loadedIndex = -1;
    // The held level was read from its file (not the default for a missing one).
    private bool _currentFromFile;
    // The current level's file read on the pool, for the next load of that file to take up.
    private LevelReadAhead? _ahead;

    [Inject]
    public LevelProgressController(General general, Seasons seasons, LevelsConfig levelsConfig, LevelsLocation location)
        : this(general, seasons, levelsConfig, location, null)
    {
    }

    public LevelProgressController(General general, Seasons seasons, LevelsConfig levelsConfig, LevelsLocation location, IVelmoDebugService? log)
    {
        ArgumentNullException.ThrowIfNull(general);
        ArgumentNullException.ThrowIfNull(seasons);
        ArgumentNullException.ThrowIfNull(levelsConfig);
        ArgumentNullException.ThrowIfNull(location);
        _general = general;
        _seasons = seasons;
        _levelsConfig = levelsConfig;
        _location = location;
        _log = log ?? new VelmoDebugService();
    }

    /// <summary>The current level's file read ahead and not taken yet, if any.</summary>
    public LevelReadAhead? PendingReadAhead => _ahead;

    /// <summary>Whether a level has been loaded at least once.</summary>
    public bool IsLoadedOnce { get; private set; }

    public LevelData GetCurrentLevelData()
    {
        var index = _general.GetLevelIndex();
        if (_current != null && _loadedIndex == index) return _current;

        var level = Load(_seasons.CurrentSeasonKey, index);
        _current = level;
        _loadedIndex = index;
        _currentFromFile = false;
        IsLoadedOnce = true;
        return level;
    }

    /// <summary>Forgets the held level: the next call loads again.</summary>
    public void ClearCurrentLevel()
    {
        _current = null;
        _loadedIndex = -1;
        _currentFromFile = false;
        _ahead = null;
    }

    /// <summary>
    /// Starts reading the current level's file on a pool thread when no level is held for the current index, so
    /// that the next load of it (the merge scene's build) takes it up instead of reading it in its frame. Nothing
    /// is written or logged here; an index or name that points at no file reads nothing.
    /// </summary>
    public LevelReadAhead? LoadAhead()
    {
        var index = _general.GetLevelIndex();
        if (_current != null && _loadedIndex == index) return null;
        if (CurrentLevelFile(_seasons.CurrentSeasonKey, index) is not { } file) return null;
        if (_ahead != null && _ahead.Path == LevelUtils.GetLevelPath(file.Folder, file.Name)) return _ahead;
        return _ahead = LevelReadAhead.Start(file.Folder, file.Name);
    }

    /// <summary>
    /// Whether the current level's entry names a level file that is missing or can't be read. Nothing is written,
    /// so a missing file is not replaced by the default level; a file that reads is held as the current level, so
    /// it is parsed once. An index or name that points at no file is not a damaged file.
    /// </summary>
    public bool IsCurrentLevelFileDamaged()
    {
        var index = _general.GetLevelIndex();
        var season = _seasons.CurrentSeasonKey;
        var levels = _levelsConfig.GetSeason(season)?.Levels;
        if (levels == null || index < 0 || index >= levels.Count) return false;
        var name = levels[index]?.LevelName;
        var root = _location.LevelsPath;
        if (!LevelNames.IsPlainFileName(name) || string.IsNullOrEmpty(root)) return false;
        if (_current != null && _loadedIndex == index && _currentFromFile) return false;
        var folder = LevelNames.SeasonLevelsFolder(root, season);
        if (!File.Exists(LevelUtils.GetLevelPath(folder, name!))) return true;
        if (!ReadLevel(folder, name!, out var level)) return true;
        _current = level;
        _loadedIndex = index;
        _currentFromFile = true;
        IsLoadedOnce = true;
        return false;
    }

    public List<TaskData> GetLevelTasks() => GetCurrentLevelData().Tasks;

    public List<Reward> GatLevelRewards() => GetCurrentLevelData().Rewards;

    private LevelData Load(SeasonType season, int index)
    {
        var levels = _levelsConfig.GetSeason(season)?.Levels;
        if (levels == null || index < 0 || index >= levels.Count)
        {
            _log.AddLog(LogSource, "No level " + index + " in season " + season, LogLevel.Error);
            return new LevelData();
        }
        var name = levels[index]?.LevelName;
        var root = _location.LevelsPath;
        if (!LevelNames.IsPlainFileName(name) || string.IsNullOrEmpty(root))
        {
            _log.AddLog(LogSource, "Level " + index + " of season " + season + " names no level file: " + (name ?? "no name"), LogLevel.Error);
            return new LevelData();
        }
        ReadLevel(LevelNames.SeasonLevelsFolder(root, season), name!, out var level);
        return level;
    }

    // The file read ahead when it is this one and unchanged (taken once), or else read here.
    private bool ReadLevel(string folder, string name, out LevelData level)
    {
        var ahead = _ahead;
        _ahead = null;
        if (ahead != null && ahead.TryTake(LevelUtils.GetLevelPath(folder, name), out level)) return true;
        return LevelUtils.LoadLevel(folder, name, out level, _log);
    }

    // The folder and name of the level file of the index in the season, when they name one.
    private (string Folder, string Name)? CurrentLevelFile(SeasonType season, int index)
    {
        var levels = _levelsConfig.GetSeason(season)?.Levels;
        if (levels == null || index < 0 || index >= levels.Count) return null;
        var name = levels[index]?.LevelName;
        var root = _location.LevelsPath;
        if (!LevelNames.IsPlainFileName(name) || string.IsNullOrEmpty(root)) return null;
        return (LevelNames.SeasonLevelsFolder(root, season), name!);
    }
}
