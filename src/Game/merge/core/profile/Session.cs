using System;
using System.Collections.Generic;
using Halcyra.Core;
using Newtonsoft.Json;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The level session under way: the board state the view shows, whether every order is done, and the hash of the
/// level file the session started with, which tells whether the file changed since.
/// </summary>
public sealed class Session : ProfileSection
{
    private const string LogSource = nameof(Session);

    private readonly General _general;
    private readonly LevelsConfig _levelsConfig;
    private readonly LevelsLocation _levelsLocation;
    private readonly Seasons _seasons;
    private readonly IVelmoDebugService _log;

    [Inject]
    public Session(General general, LevelsConfig levelsConfig, LevelsLocation levelsLocation, Seasons seasons)
        : this(general, levelsConfig, levelsLocation, seasons, null)
    {
    }

    public Session(General general, LevelsConfig levelsConfig, LevelsLocation levelsLocation, Seasons seasons, IVelmoDebugService? log)
    {
        ArgumentNullException.ThrowIfNull(general);
        ArgumentNullException.ThrowIfNull(levelsConfig);
        ArgumentNullException.ThrowIfNull(levelsLocation);
        ArgumentNullException.ThrowIfNull(seasons);
        _general = general;
        _levelsConfig = levelsConfig;
        _levelsLocation = levelsLocation;
        _seasons = seasons;
        _log = log ?? new VelmoDebugService();
    }

    /// <summary>Raised by <see cref="FreezeSession"/>.</summary>
    public event Action? OnFreezeSession;

    /// <summary>Every order of the current level is done.</summary>
    [JsonProperty("AllTaskCompleted")]
    public bool AllTaskCompleted;

    /// <summary>The board state the view currently shows.</summary>
    public ReactiveProperty<MergesState?> State { get; set; } = new(null);

    public List<RecordedState> RecordedStates { get; set; } = new();

    /// <summary>MD5 of the current level's file when <see cref="SetLevelValues"/> last ran; empty for none.</summary>
    public string LevelHash { get; set; } = string.Empty;

    /// <summary>The next level session start is a fresh entry into the level.</summary>
    public bool LevelEntry { get; set; } = true;

    /// <summary>The board has played the level's first step other than its initial fill.</summary>
    public bool LevelStarted { get; set; }

    public int RevivesUsed { get; set; }

    public bool CanContinue => !AllTaskCompleted;

    /// <summary>Resets the session values; <see cref="AllTaskCompleted"/> and <see cref="LevelHash"/> stay. Does not save.</summary>
    public void SetCustomDefaultValues()
    {
        RecordedStates.Clear();
        State.Value = null;
        LevelEntry = true;
        LevelStarted = false;
        RevivesUsed = 0;
    }

    /// <summary>Records the hash of the current level's file. Does not save.</summary>
    public void SetLevelValues()
    {
        if (TryGetCurrentLevelHash(out var hash)) LevelHash = hash;
    }

    /// <summary>Whether the current level's file is still the recorded one; a first call records it.</summary>
    public bool TryUpdateRemoteValues()
    {
        if (!TryGetCurrentLevelHash(out var hash)) hash = string.Empty;
        if (string.IsNullOrEmpty(LevelHash))
        {
            LevelHash = hash;
            return true;
        }
        return string.Equals(LevelHash, hash, StringComparison.Ordinal);
    }

    public void FreezeSession() => OnFreezeSession?.Invoke();

    protected override void SectionLoaded()
    {
        RecordedStates ??= new List<RecordedState>();
        LevelHash ??= string.Empty;
    }

    /// <summary>The hash of the current level's file; false when the season has no levels.</summary>
    private bool TryGetCurrentLevelHash(out string hash)
    {
        hash = string.Empty;
        var season = _seasons.CurrentSeasonKey;
        var levels = _levelsConfig.GetSeason(season)?.Levels;
        if (levels == null || levels.Count == 0) return false;
        var index = Math.Clamp(_general.GetLevelIndex(), 0, levels.Count - 1);
        var name = levels[index]?.LevelName;
        var root = _levelsLocation.LevelsPath;
        if (!LevelNames.IsPlainFileName(name) || string.IsNullOrEmpty(root))
        {
            _log.AddLog(LogSource, "No level file for " + season + " level " + index + ": " + (name ?? "no name"), LogLevel.Error);
            return true;
        }
        hash = LevelUtils.GetLevelHash(LevelNames.SeasonLevelsFolder(root, season), name!);
        return true;
    }
}
