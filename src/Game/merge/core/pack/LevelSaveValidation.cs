using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Checks the merge save against the freshly read seasons list at every app start and repairs it: a season that
/// left the queue or lost its levels starts the next season; a saved level that was removed or switched off counts
/// as passed; a redesigned level restarts from its new start board (and restarts an unfinished tutorial); a saved
/// board that doesn't fit its level is rebuilt at the level's size.
/// </summary>
public sealed class LevelSaveValidation
{
    private const string LogSource = nameof(LevelSaveValidation);

    private readonly LevelsConfig _levelsConfig;
    private readonly LevelProgressController _levelProgress;
    private readonly TutorialMergeProfile _tutorial;
    private readonly General _general;
    private readonly Session _session;
    private readonly Levels _levels;
    private readonly Seasons _seasons;
    private readonly IVelmoDebugService _log;

    [Inject]
    public LevelSaveValidation(LevelsConfig levelsConfig, LevelProgressController levelProgress, TutorialMergeProfile tutorial,
        General general, Session session, Levels levels, Seasons seasons)
        : this(levelsConfig, levelProgress, tutorial, general, session, levels, seasons, null)
    {
    }

    public LevelSaveValidation(LevelsConfig levelsConfig, LevelProgressController levelProgress, TutorialMergeProfile tutorial,
        General general, Session session, Levels levels, Seasons seasons, IVelmoDebugService? log)
    {
        ArgumentNullException.ThrowIfNull(levelsConfig);
        ArgumentNullException.ThrowIfNull(levelProgress);
        ArgumentNullException.ThrowIfNull(tutorial);
        ArgumentNullException.ThrowIfNull(general);
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(seasons);
        _levelsConfig = levelsConfig;
        _levelProgress = levelProgress;
        _tutorial = tutorial;
        _general = general;
        _session = session;
        _levels = levels;
        _seasons = seasons;
        _log = log ?? new VelmoDebugService();
    }

    public void ValidateAndAutoResolve()
    {
        if (!IsValidSeasons()) ResolveNullSeason();
        if (!IsValidLevels()) ResolveNullLevel();
        RepairSavedBoard();
    }

    /// <summary>
    /// A saved board of the level under way that doesn't have the level's columns and rows, holds cells that can't
    /// be read or has holes elsewhere than the level, is rebuilt at the level's size: the level's holes stay holes, every readable saved cell inside the
    /// level is kept and every other position takes the level's start cell. While the tutorial is unfinished its
    /// lessons need the start board, so the board becomes the level's start board and the tutorial starts over.
    /// The orders, counters and generators are kept. True when the board was rebuilt.
    /// </summary>
    public bool RepairSavedBoard()
    {
        var saved = _levels.ProgressValues;
        if (saved == null || string.IsNullOrEmpty(_levels.ID)) return false;
        if (_levelProgress.IsCurrentLevelFileDamaged()) return false;
        var level = _levelProgress.GetCurrentLevelData();
        if (!string.Equals(level.ID, _levels.ID, StringComparison.Ordinal)) return false;
        var start = level.InitialValues?.ToDictionary() ?? new Dictionary<(int x, int y), CellData>();
        if (Fits(saved, level, start)) return false;

        var tutorialRunning = !_tutorial.IsComplete.Value;
        var table = new Dictionary<(int x, int y), CellData>(start.Count);
        var kept = 0;
        for (var x = 0; x < level.Columns; x++)
        {
            for (var y = 0; y < level.Rows; y++)
            {
                start.TryGetValue((x, y), out var own);
                var cell = own;
                if (!tutorialRunning && own?.CellType != CellType.Void && TryReadCell(saved, x, y, out var was) && was.CellType != CellType.Void)
                {
                    cell = was;
                    kept++;
                }
                if (cell != null) table[(x, y)] = new CellData(cell.CellType);
            }
        }
        var repaired = new InitialGridData();
        repaired.FuelFromDictionary(table, level);
        _levels.ProgressValues = repaired;
        _levels.Save(false);

        _log.AddLog(LogSource, "The saved board of level '" + level.ID + "' (" + DescribeSize(saved) + ") doesn't fit the level's " + level.Columns + "x" + level.Rows
            + " board, or holds unreadable cells or holes out of place; rebuilt it at the level's size with " + kept + " saved cells kept" + (tutorialRunning ? " and the tutorial started over" : string.Empty), LogLevel.Warn);
        if (tutorialRunning)
        {
            _tutorial.CurrentStep = 0;
            _tutorial.Save(false);
        }
        return true;
    }

    // Exactly the level's columns, each with the level's rows, every cell a known type, holes where the level has them.
    private static bool Fits(InitialGridData saved, LevelData level, Dictionary<(int x, int y), CellData> start)
    {
        var columns = saved.Cells;
        if (columns == null || columns.Count != level.Columns) return false;
        for (var x = 0; x < columns.Count; x++)
        {
            var column = columns[x];
            if (column == null || column.Count != level.Rows) return false;
            for (var y = 0; y < column.Count; y++)
            {
                var cell = column[y];
                if (cell == null || !Enum.IsDefined(cell.CellType)) return false;
                var hole = start.TryGetValue((x, y), out var own) && own.CellType == CellType.Void;
                if (hole != (cell.CellType == CellType.Void)) return false;
            }
        }
        return true;
    }

    private static bool TryReadCell(InitialGridData saved, int x, int y, out CellData cell)
    {
        cell = null!;
        var columns = saved.Cells;
        if (columns == null || x >= columns.Count || columns[x] is not { } column || y >= column.Count) return false;
        if (column[y] is not { } found || !Enum.IsDefined(found.CellType)) return false;
        cell = found;
        return true;
    }

    private static string DescribeSize(InitialGridData saved)
    {
        var columns = saved.Cells;
        if (columns == null || columns.Count == 0) return "no columns";
        var rows = columns[0]?.Count ?? -1;
        foreach (var column in columns)
        {
            if ((column?.Count ?? -1) != rows) return columns.Count + " columns of different lengths";
        }
        return columns.Count + "x" + rows;
    }

    /// <summary>The current season is in the queue and has an entry with a non-empty level list.</summary>
    public bool IsValidSeasons()
    {
        var season = _seasons.CurrentSeasonKey;
        if (!_levelsConfig.SeasonsQueue.Contains(season)) return false;
        return _levelsConfig.FindSeason(season)?.Levels is { Count: > 0 };
    }

    /// <summary>The next season, as if the current one were finished, without its reward.</summary>
    public void ResolveNullSeason()
    {
        _general.StartNewSeason();
        _general.Save(false);
        ResetSession();
        _levels.ClearSave();
        _levels.Save(false);
    }

    public bool IsValidLevels()
    {
        // A season without an entry has nothing to check against; the level loader reports it.
        var levels = _levelsConfig.FindSeason(_seasons.CurrentSeasonKey)?.Levels;
        if (levels == null) return true;
        if (string.IsNullOrEmpty(_levels.ID)) return _general.CurrentLevel.Value < levels.Count;

        var saved = levels.Find(l => l != null && string.Equals(l.LevelName, _levels.ID, StringComparison.Ordinal));
        if (saved is not { IsActive: true }) return false;
        // A level file that can't be read says nothing about the saved board; the save is kept.
        if (_levelProgress.IsCurrentLevelFileDamaged()) return true;
        if (DeepEqualsLevel(_levelProgress.GetCurrentLevelData())) return true;

        // The level file changed since it was entered: start it over from its new board.
        if (!_tutorial.IsComplete.Value)
        {
            _tutorial.CurrentStep = 0;
            _tutorial.Save(false);
        }
        _levels.ClearSave();
        _levels.Save(false);
        return true;
    }

    /// <summary>Whether a level is under way and its file is missing or can't be read.</summary>
    public bool IsCurrentLevelDamaged() => !string.IsNullOrEmpty(_levels.ID) && _levelProgress.IsCurrentLevelFileDamaged();

    /// <summary>Drops the level held in memory, so it is read again from its file.</summary>
    public void ForgetCurrentLevel() => _levelProgress.ClearCurrentLevel();

    /// <summary>The saved level is passed as if won, without its chest.</summary>
    public void ResolveNullLevel()
    {
        _general.CompleteLevel();
        if (_general.IsSeasonChange())
        {
            _general.StartNewSeason();
            _general.Save(false);
            ResetSession();
            _levels.ClearSave();
            _levels.Save(false);
            return;
        }
        _general.Save(false);
        _levels.ClearSave();
        _levels.Save(false);
        ResetSession();
    }

    /// <summary>Whether the saved start board and orders are those of <paramref name="baseLevelData"/>; a save without cells matches any level.</summary>
    public bool DeepEqualsLevel(LevelData baseLevelData)
    {
        ArgumentNullException.ThrowIfNull(baseLevelData);
        var savedCells = _levels.InitialValues?.Cells;
        if (savedCells == null || savedCells.Count == 0) return true;
        var cells = baseLevelData.InitialValues?.Cells;
        if (cells == null || cells.Count != savedCells.Count) return false;
        for (var x = 0; x < cells.Count; x++)
        {
            var column = cells[x];
            var savedColumn = savedCells[x];
            if (column == null && savedColumn == null) continue;
            if (column == null || savedColumn == null) return false;
            if (column.Count != savedColumn.Count) return false;
            for (var y = 0; y < column.Count; y++)
            {
                if (column[y]?.CellType != savedColumn[y]?.CellType) return false;
            }
        }

        var savedTasks = _levels.InitialTasks;
        if (savedTasks == null || savedTasks.Count == 0) return true;
        var tasks = baseLevelData.Tasks;
        if (tasks == null || tasks.Count != savedTasks.Count) return false;
        for (var i = 0; i < tasks.Count; i++)
        {
            var task = tasks[i];
            var saved = savedTasks[i];
            if (task == null && saved == null) continue;
            if (task == null || saved == null) return false;
            if (task.Items.Count != saved.Items.Count || task.TaskReward != saved.TaskReward) return false;
            for (var j = 0; j < task.Items.Count; j++)
            {
                if (task.Items[j] != saved.Items[j]) return false;
            }
        }
        return true;
    }

    private void ResetSession()
    {
        _session.SetCustomDefaultValues();
        _session.AllTaskCompleted = false;
        _session.Save(false);
    }
}
