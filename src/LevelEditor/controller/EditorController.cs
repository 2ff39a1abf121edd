using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Velmo.LevelEditor;

/// <summary>
/// The level editor's owner of all level data: the seasons list and, for the current season, its levels as pairs
/// of seasons-list entry and level record. Answers every panel event, keeps the panels on the level being edited
/// (a deep copy, so edits stay apart until <see cref="SaveCurrentLevel"/>), and reads and writes the seasons list
/// at the levels list's path and each season's level files in a folder named after the season beside it
/// (SEASON/level_{i}.json, the layout the game's level sources use). Opening also reads a season's files from
/// SEASON/Levels (a folder the game unpacked) and the older names, the path followed by "\level_{i}.json".
/// </summary>
public sealed class EditorController : IInitializable, IDisposable
{
    public const string DefaultLevelName = "level";
    public const int DefaultSize = 6;
    private const string LogCategory = "LevelEditor";

    private readonly EditorSettingsPanel _editorSettingsPanel;
    private readonly EditorSeasonPanel _editorSeasonPanel;
    private readonly EditorLevelsPanel _editorLevelsPanel;
    private readonly EditorSeasonQueuePanel _editorSeasonQueuePanel;
    private readonly GridSettings _gridSettings;
    private readonly GridCellsController _gridCellsController;
    private readonly EditorGeneratorPanel _generatorPanel;
    private readonly EditorTaskPanel _taskPanel;
    private readonly EditorRewardPanel _rewardPanel;
    private readonly EditorRewardsPanel _editorRewardsPanel;
    private int _savesInFlight;

    // Records of every entry seen, so switching seasons keeps what was loaded or saved in memory.
    private readonly Dictionary<LevelSettings, LevelData> _records = new(ReferenceEqualityComparer.Instance);
    // Levels whose file could not be read when the list was opened: "Save all" leaves their files alone until the
    // designer saves the level on screen, so a damaged file is never silently replaced.
    private readonly HashSet<LevelSettings> _unread = new(ReferenceEqualityComparer.Instance);
    private LevelsConfig _levelsConfig = new();
    private List<(LevelSettings Settings, LevelData? Data)> _levels = new();
    private (LevelSettings Settings, LevelData? Data) _currentLevel;
    private int _selectedLevelInfo;
    private SeasonType _currentSeasonType = SeasonType.FastFood;
    private int _shows;
    // What the pages and the grid showed when the level was brought up or last saved; edits since differ from it.
    private string? _baseline;
    // The action the designer was warned would drop unsaved edits: doing it again goes ahead.
    private string? _armed;
    private bool _loading;

    public EditorController(
        EditorSettingsPanel editorSettingsPanel,
        EditorSeasonPanel editorSeasonPanel,
        EditorLevelsPanel editorLevelsPanel,
        EditorSeasonQueuePanel editorSeasonQueuePanel,
        GridSettings gridSettings,
        GridCellsController gridCellsController,
        EditorGeneratorPanel generatorPanel,
        EditorTaskPanel taskPanel,
        EditorRewardPanel rewardPanel,
        EditorRewardsPanel editorRewardsPanel)
    {
        _editorSettingsPanel = editorSettingsPanel ?? throw new ArgumentNullException(nameof(editorSettingsPanel));
        _editorSeasonPanel = editorSeasonPanel ?? throw new ArgumentNullException(nameof(editorSeasonPanel));
        _editorLevelsPanel = editorLevelsPanel ?? throw new ArgumentNullException(nameof(editorLevelsPanel));
        _editorSeasonQueuePanel = editorSeasonQueuePanel ?? throw new ArgumentNullException(nameof(editorSeasonQueuePanel));
        _gridSettings = gridSettings ?? throw new ArgumentNullException(nameof(gridSettings));
        _gridCellsController = gridCellsController ?? throw new ArgumentNullException(nameof(gridCellsController));
        _generatorPanel = generatorPanel ?? throw new ArgumentNullException(nameof(generatorPanel));
        _taskPanel = taskPanel ?? throw new ArgumentNullException(nameof(taskPanel));
        _rewardPanel = rewardPanel ?? throw new ArgumentNullException(nameof(rewardPanel));
        _editorRewardsPanel = editorRewardsPanel ?? throw new ArgumentNullException(nameof(editorRewardsPanel));
    }

    /// <summary>The seasons list being edited.</summary>
    public LevelsConfig LevelsConfig => _levelsConfig;

    /// <summary>The current season's levels: entry and record, in the season's order.</summary>
    public IReadOnlyList<(LevelSettings Settings, LevelData? Data)> Levels => _levels;

    /// <summary>The level being edited.</summary>
    public (LevelSettings Settings, LevelData? Data) CurrentLevel => _currentLevel;

    public int SelectedLevelIndex => _selectedLevelInfo;

    public SeasonType CurrentSeasonType => _currentSeasonType;

    /// <summary>Whether the level on screen holds edits that "Save level" has not kept yet.</summary>
    public bool HasUnsavedEdits => _baseline != null && _currentLevel.Data != null && Snapshot() != _baseline;

    /// <summary>Whether the board on screen holds anything but <c>None</c> cells.</summary>
    public bool BoardIsPainted
    {
        get
        {
            foreach (var column in _gridCellsController.GetInitial())
                foreach (var cell in column)
                    if (cell != null && cell.CellType != CellType.None) return true;
            return false;
        }
    }

    // The level as the pages and the grid show it now.
    private string Snapshot()
    {
        var current = _currentLevel.Data;
        if (current == null) return string.Empty;
        var shown = new LevelData
        {
            Rows = current.Rows,
            Columns = current.Columns,
            Generators = new List<GeneratorData>(_generatorPanel.Generators),
            Tasks = _taskPanel.GetTasks(),
            Rewards = new List<Reward>(_rewardPanel.LevelRewards),
        };
        shown.InitialValues.Cells = _gridCellsController.GetInitial();
        return DataHelper.SerializeToJson(shown);
    }

    private void TakeBaseline()
    {
        _baseline = Snapshot();
        _armed = null;
    }

    /// <summary>
    /// Whether an action that drops what the level on screen shows may go ahead: always without unsaved edits (and,
    /// when <paramref name="board"/>, without a painted board); otherwise only when the same action is asked for a
    /// second time after the status line has said what it drops.
    /// </summary>
    private bool ConfirmDiscard(string action, string what, bool board = false)
    {
        if (_loading) return true;
        var unsaved = HasUnsavedEdits;
        if (!unsaved && !(board && BoardIsPainted))
        {
            _armed = null;
            return true;
        }
        if (_armed == action)
        {
            _armed = null;
            return true;
        }
        _armed = action;
        var name = _currentLevel.Settings?.LevelName ?? "The level";
        _editorLevelsPanel.ShowStatus(unsaved
            ? name + " has unsaved edits, which " + what + " drops: press \u201cSave level\u201d to keep them, or do it again to drop them"
            : what + " empties the painted board of " + name + ": do it again to go ahead", true);
        return false;
    }

    /// <summary>The current season's rewards; the levels list replaces them when the season rewards are applied.</summary>
    public List<Reward> CurrentSeasonRewards
    {
        get => CurrentSeason.Rewards;
        set => CurrentSeason.Rewards = value ?? new List<Reward>();
    }

    /// <summary>The text of the levels list's path box: the seasons list's file.</summary>
    public string Path => _editorLevelsPanel.PathConfigsInputField?.Text ?? string.Empty;

    /// <summary>The file of level <paramref name="index"/> of a season: SEASON/level_{index}.json beside the seasons list.</summary>
    public static string LevelFilePath(string path, SeasonType season, int index) =>
        System.IO.Path.Combine(SeasonFolder(path, season), SaveLoadUtils.LevelFileName(index));

    /// <summary>The folder of a season's level files: named after the season, beside the seasons list.</summary>
    public static string SeasonFolder(string path, SeasonType season)
    {
        ArgumentNullException.ThrowIfNull(path);
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)) ?? string.Empty;
        return System.IO.Path.Combine(folder, season.ToString());
    }

    /// <summary>Where a level file may be found when a list is opened, in the order they are tried.</summary>
    public static IReadOnlyList<string> LevelFileCandidates(string path, SeasonType season, int index, bool withOldNames)
    {
        var name = SaveLoadUtils.LevelFileName(index);
        var folder = SeasonFolder(path, season);
        var files = new List<string> { System.IO.Path.Combine(folder, name), System.IO.Path.Combine(folder, "Levels", name) };
        if (withOldNames) files.Add(OldLevelFilePath(path, index));
        return files;
    }

    /// <summary>The name earlier saves gave level files: the path followed by "\level_{index}.json".</summary>
    public static string OldLevelFilePath(string path, int index) => path + "\\" + SaveLoadUtils.LevelFileName(index);

    /// <summary>"level_{index}".</summary>
    public static string LevelName(int index) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", DefaultLevelName, index);

    private SeasonSetting CurrentSeason => _levelsConfig.GetSeason(_currentSeasonType)
        ?? throw new InvalidOperationException("The seasons list has no season " + _currentSeasonType);

    private List<LevelSettings> SeasonLevels => CurrentSeason.Levels;

    public void Initialize()
    {
        _gridSettings.OnChangeGridSize += OnChangeGridSize;
        _gridSettings.OnRemoveColumn += OnRemoveColumn;
        _gridSettings.OnRemoveRow += OnRemoveRow;
        _gridSettings.OnAddColumn += OnAddColumn;
        _gridSettings.OnAddRow += OnAddRow;
        _editorSettingsPanel.OnSaveLevel += SaveCurrentLevel;
        _editorLevelsPanel.OnAddLevel += OnAddLevel;
        _editorLevelsPanel.OnShowLevel += OnShowLevel;
        _editorLevelsPanel.OnDeleteLevel += OnDeleteLevel;
        _editorLevelsPanel.OnOpenLevels += OnOpenLocationSettings;
        _editorLevelsPanel.OnSaveLevels += OnSave;
        _editorLevelsPanel.OnUpLevel += OnUpLevel;
        _editorLevelsPanel.OnDownLevel += OnDownLevel;
        _editorLevelsPanel.OnSetLevelPosition += OnSetLevelPosition;
        _editorLevelsPanel.OnBackToSeason += DeselectSeason;
        _editorSeasonPanel.OnSeasonSelect += SelectSeason;
        _editorSeasonPanel.OnSeasonQueueSelect += SelectSeasonQueue;
        _editorSeasonQueuePanel.OnAddSeasonQueue += OnAddSeasonQueue;
        _editorSeasonQueuePanel.OnDeleteSeasonQueue += OnDeleteSeasonQueue;
        _editorSeasonQueuePanel.OnOpenSeasonQueue += OnOpenSeasonQueue;
        _editorSeasonQueuePanel.OnSaveSeasonQueue += OnSaveSeasonQueue;
        _editorSeasonQueuePanel.OnUpSeasonQueue += OnUpSeasonQueue;
        _editorSeasonQueuePanel.OnDownSeasonQueue += OnDownSeasonQueue;
        _editorSeasonQueuePanel.OnBackToSeason += DeselectSeason;
        LevelsInitialization();
    }

    public void Dispose()
    {
        _gridSettings.OnChangeGridSize -= OnChangeGridSize;
        _gridSettings.OnRemoveColumn -= OnRemoveColumn;
        _gridSettings.OnRemoveRow -= OnRemoveRow;
        _gridSettings.OnAddColumn -= OnAddColumn;
        _gridSettings.OnAddRow -= OnAddRow;
        _editorSettingsPanel.OnSaveLevel -= SaveCurrentLevel;
        _editorLevelsPanel.OnAddLevel -= OnAddLevel;
        _editorLevelsPanel.OnShowLevel -= OnShowLevel;
        _editorLevelsPanel.OnDeleteLevel -= OnDeleteLevel;
        _editorLevelsPanel.OnOpenLevels -= OnOpenLocationSettings;
        _editorLevelsPanel.OnSaveLevels -= OnSave;
        _editorLevelsPanel.OnUpLevel -= OnUpLevel;
        _editorLevelsPanel.OnDownLevel -= OnDownLevel;
        _editorLevelsPanel.OnSetLevelPosition -= OnSetLevelPosition;
        _editorLevelsPanel.OnBackToSeason -= DeselectSeason;
        _editorSeasonPanel.OnSeasonSelect -= SelectSeason;
        _editorSeasonPanel.OnSeasonQueueSelect -= SelectSeasonQueue;
        _editorSeasonQueuePanel.OnAddSeasonQueue -= OnAddSeasonQueue;
        _editorSeasonQueuePanel.OnDeleteSeasonQueue -= OnDeleteSeasonQueue;
        _editorSeasonQueuePanel.OnOpenSeasonQueue -= OnOpenSeasonQueue;
        _editorSeasonQueuePanel.OnSaveSeasonQueue -= OnSaveSeasonQueue;
        _editorSeasonQueuePanel.OnUpSeasonQueue -= OnUpSeasonQueue;
        _editorSeasonQueuePanel.OnDownSeasonQueue -= OnDownSeasonQueue;
        _editorSeasonQueuePanel.OnBackToSeason -= DeselectSeason;
    }

    // ---- levels ----

    private void LevelsInitialization()
    {
        if (_levels.Count == 0) CreateLevel();
        _selectedLevelInfo = 0;
        InitializeLevel(Copy(RecordOf(0)));
    }

    /// <summary>Appends a new 6 × 6 level with the first free name to the current season and makes it current.</summary>
    public void CreateLevel()
    {
        if (_levelsConfig.Seasons == null || _levelsConfig.Seasons.Count == 0)
        {
            var seasons = new List<SeasonSetting>();
            foreach (var season in Enum.GetValues<SeasonType>()) seasons.Add(new SeasonSetting { Season = season });
            _levelsConfig.Seasons = seasons;
        }
        _selectedLevelInfo = _levels.Count;
        var entry = new LevelSettings { IsActive = true, LevelName = AvailableName(), Season = _currentSeasonType };
        SeasonLevels.Add(entry);
        var record = FillLevelData(DefaultSize, DefaultSize);
        _records[entry] = record;
        _currentLevel = (entry, record);
        _levels.Add(_currentLevel);
    }

    // The smallest level_N that no entry of the season bears.
    private string AvailableName()
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in SeasonLevels)
        {
            if (entry?.LevelName is { } name) taken.Add(name);
        }
        var counter = 0;
        while (taken.Contains(LevelName(counter))) counter++;
        return LevelName(counter);
    }

    /// <summary>A new record of the size with every cell <c>None</c>, column by column; its ID is left unset.</summary>
    public static LevelData FillLevelData(int rows, int columns)
    {
        var record = new LevelData { Rows = rows, Columns = columns };
        for (var c = 0; c < columns; c++)
        {
            var column = new List<CellData>(rows);
            for (var r = 0; r < rows; r++) column.Add(new CellData());
            record.InitialValues.Cells.Add(column);
        }
        return record;
    }

    /// <summary>Brings the panels to a level: the grid size, the pages, the levels list and the grid.</summary>
    public void InitializeLevel(LevelSettings entry, LevelData record) => InitializeLevel((entry, record));

    private void InitializeLevel((LevelSettings Settings, LevelData? Data) level)
    {
        var record = level.Data ?? throw new InvalidOperationException("The level " + level.Settings?.LevelName + " has no record");
        var selected = _selectedLevelInfo;
        var showsBefore = _shows++;
        var outer = !_loading;
        _loading = true;
        try
        {
            _currentLevel = level;
            _gridSettings.UpdateGridSettings(record.Rows, record.Columns);
            _editorSettingsPanel.LoadSettingsPanels(record);
            _editorLevelsPanel.UpdateData(_levels, _selectedLevelInfo);
            if (_shows != showsBefore + 1)
            {
                // The levels list had no marked row and showed level 0 on its own; the level asked for wins, so
                // the grid, the pages and the selection end on one and the same level.
                _selectedLevelInfo = selected;
                _currentLevel = level;
                _gridSettings.UpdateGridSettings(record.Rows, record.Columns);
                _editorSettingsPanel.LoadSettingsPanels(record);
                _editorLevelsPanel.ShowSelectedLevel(selected);
            }
            _gridCellsController.DrawGrid(record);
        }
        finally
        {
            if (outer) _loading = false;
        }
        if (outer) TakeBaseline();
    }

    /// <summary>Shows level <paramref name="index"/> (the levels list's row click); unsaved edits are asked about first.</summary>
    public void OnShowLevel(int index)
    {
        if (!ConfirmDiscard("show:" + index, "showing " + (index >= 0 && index < _levels.Count ? _levels[index].Settings.LevelName : "another level"))) return;
        ShowLevel(index);
    }

    private void ShowLevel(int index)
    {
        _selectedLevelInfo = index;
        if (_levels.Count == 0 || index < 0 || index >= _levels.Count) return;
        InitializeLevel(Copy(RecordOf(index)));
    }

    public void OnAddLevel()
    {
        if (!ConfirmDiscard("add", "adding a level")) return;
        CreateLevel();
        InitializeLevel(_currentLevel);
    }

    /// <summary>Copies the pages and the grid into the current record, then the current record into the stored level.</summary>
    public void SaveCurrentLevel()
    {
        var current = _currentLevel.Data;
        if (current == null || _selectedLevelInfo < 0 || _selectedLevelInfo >= _levels.Count) return;
        var generators = new List<GeneratorData>(_generatorPanel.Generators);
        current.Generators.Clear();
        current.Generators.AddRange(generators);
        current.InitialValues.Cells = _gridCellsController.GetInitial();
        current.Tasks = _taskPanel.GetTasks();
        current.Rewards = new List<Reward>(_rewardPanel.LevelRewards);

        var stored = RecordOf(_selectedLevelInfo).Data!;
        stored.Rows = current.Rows;
        stored.Columns = current.Columns;
        stored.Generators = current.Generators.DeepClone();
        stored.InitialValues = current.InitialValues.DeepClone();
        stored.Tasks = current.Tasks.DeepClone();
        stored.Rewards = current.Rewards.DeepClone();
        stored.ID = _levels[_selectedLevelInfo].Settings.LevelName;
        _unread.Remove(_levels[_selectedLevelInfo].Settings);
        TakeBaseline();
        _editorLevelsPanel.ShowStatus(string.Format(CultureInfo.InvariantCulture,
            "Kept {0} of {1}: {2} \u00D7 {3} board, {4}, {5}, {6}. \u201cSave all\u201d writes it to {1}/{7}",
            stored.ID, _currentSeasonType, stored.Rows, stored.Columns, Count(stored.Generators.Count, "generator"),
            Count(stored.Tasks.Count, "order"), Count(stored.Rewards.Count, "reward"), SaveLoadUtils.LevelFileName(_selectedLevelInfo)), false);
    }

    /// <summary>Gives level <paramref name="levelIndex"/> the name formed with its index, in both lists.</summary>
    public void ChangeLevelData(int levelIndex)
    {
        var name = LevelName(levelIndex);
        _levels[levelIndex].Settings.LevelName = name;
        SeasonLevels[levelIndex].LevelName = name;
        // The record's id names the level too, so a renumbered level's file never carries its old name.
        if (_levels[levelIndex].Data is { } record) record.ID = name;
    }

    public void OnDeleteLevel(string levelName)
    {
        var i = IndexOf(levelName);
        if (_levels.Count < 2 || i < 0)
        {
            // The levels list has already dropped the row: the level stays, so its row comes back now.
            _editorLevelsPanel.RestoreRows(_levels, _selectedLevelInfo);
            _editorLevelsPanel.ShowStatus(i < 0 ? "No level " + levelName + " in " + _currentSeasonType + ": nothing deleted"
                : levelName + " is the only level of " + _currentSeasonType + ": a season keeps at least one level", true);
            return;
        }
        if (i != _selectedLevelInfo && !ConfirmDiscard("delete:" + levelName, "deleting " + levelName))
        {
            _editorLevelsPanel.RestoreRows(_levels, _selectedLevelInfo);
            return;
        }
        SeasonLevels.RemoveAt(i);
        _levels.RemoveAt(i);
        for (var k = i; k < _levels.Count; k++) ChangeLevelData(k);
        var next = i >= _levels.Count && i > 0 ? i - 1 : i;
        ShowLevel(next);
    }

    /// <summary>Moves a level one place on (towards the end of the season).</summary>
    public void OnUpLevel(string levelName)
    {
        if (RefuseMove(levelName, out var i)) return;
        var j = i + 1;
        if (j >= _levels.Count)
        {
            Refused(levelName + " is the last level already");
            return;
        }
        if (InSwap(i, j) && !ConfirmDiscard("up:" + levelName, "moving " + levelName)) return;
        Swap(i, j);
    }

    /// <summary>Moves a level one place back (towards the start of the season), never into the first place.</summary>
    public void OnDownLevel(string levelName)
    {
        if (RefuseMove(levelName, out var i)) return;
        var j = i - 1;
        if (j < 1)
        {
            Refused(i == 0 ? levelName + " is the first level already"
                : levelName + " can't take the first place by a move back: move " + _levels[0].Settings.LevelName + " on (\u25BC) instead");
            return;
        }
        if (InSwap(i, j) && !ConfirmDiscard("down:" + levelName, "moving " + levelName)) return;
        Swap(i, j);
    }

    private bool InSwap(int i, int j) => _selectedLevelInfo == i || _selectedLevelInfo == j;

    // A move needs two levels and a level of that name; otherwise the status line says why nothing moved.
    private bool RefuseMove(string levelName, out int index)
    {
        index = IndexOf(levelName);
        if (_levels.Count < 2)
        {
            Refused(_currentSeasonType + " has one level: nothing to move");
            return true;
        }
        if (index < 0)
        {
            Refused("No level " + levelName + " in " + _currentSeasonType + ": nothing moved");
            return true;
        }
        return false;
    }

    private void Refused(string why) => _editorLevelsPanel.ShowStatus("Not moved: " + why, true);

    private void Swap(int i, int j)
    {
        (SeasonLevels[i], SeasonLevels[j]) = (SeasonLevels[j], SeasonLevels[i]);
        (_levels[i], _levels[j]) = (_levels[j], _levels[i]);
        ChangeLevelData(j);
        ChangeLevelData(i);
        if (_selectedLevelInfo == i) ShowLevel(j);
        else if (_selectedLevelInfo == j) ShowLevel(i);
        else _editorLevelsPanel.UpdateData(_levels, _selectedLevelInfo);
    }

    public void OnSetLevelPosition(string levelName, int position)
    {
        if (RefuseMove(levelName, out var i)) return;
        if (position < 0 || position > _levels.Count - 1)
        {
            Refused(string.Format(CultureInfo.InvariantCulture, "{0} is no place of the list (0 to {1})", position, _levels.Count - 1));
            return;
        }
        if (i == position + 1)
        {
            Refused(string.Format(CultureInfo.InvariantCulture, "{0} stands right after place {1} and can't be moved onto it: move {2} on (\u25BC) instead",
                levelName, position, _levels[position].Settings.LevelName));
            return;
        }
        if (!ConfirmDiscard("position:" + levelName + ":" + position.ToString(CultureInfo.InvariantCulture), "moving " + levelName)) return;
        var pair = _levels[i];
        _levels.RemoveAt(i);
        _levels.Insert(position, pair);
        var entry = SeasonLevels[i];
        SeasonLevels.RemoveAt(i);
        SeasonLevels.Insert(position, entry);
        for (var k = Math.Min(i, position); k < _levels.Count; k++) ChangeLevelData(k);
        ShowLevel(position);
    }

    private int IndexOf(string levelName)
    {
        for (var i = 0; i < _levels.Count; i++)
        {
            if (_levels[i].Settings.LevelName == levelName) return i;
        }
        return -1;
    }

    // A pair without a record (an opened seasons list whose level file is missing) gets a new empty level.
    private (LevelSettings Settings, LevelData? Data) RecordOf(int index)
    {
        var pair = _levels[index];
        if (pair.Data != null) return pair;
        var record = FillLevelData(DefaultSize, DefaultSize);
        pair = (pair.Settings, record);
        _records[pair.Settings] = record;
        _levels[index] = pair;
        return pair;
    }

    private static (LevelSettings Settings, LevelData? Data) Copy((LevelSettings Settings, LevelData? Data) pair) =>
        (pair.Settings.DeepClone(), pair.Data.DeepClone());

    // ---- grid size ----

    public void OnChangeGridSize(int rows, int columns)
    {
        if (_currentLevel.Data is not { } record) return;
        if (rows == record.Rows && columns == record.Columns) return;
        var size = rows.ToString(CultureInfo.InvariantCulture) + " \u00D7 " + columns.ToString(CultureInfo.InvariantCulture);
        if (!ConfirmDiscard("size:" + size, "applying the size " + size, board: true)) return;
        ChangeGridSize(rows, columns);
    }

    /// <summary>Replaces the current record by an empty one of the size and redraws; the stored level is untouched.</summary>
    public void ChangeGridSize(int rows, int columns)
    {
        var record = FillLevelData(rows, columns);
        _currentLevel = (_currentLevel.Settings, record);
        _gridCellsController.DrawGrid(record);
    }

    public void OnAddColumn(int column)
    {
        if (_currentLevel.Data is not { } record) return;
        var cells = new List<CellData>(record.Rows);
        for (var r = 0; r < record.Rows; r++) cells.Add(new CellData());
        record.InitialValues.Cells.Insert(Math.Clamp(column, 0, record.InitialValues.Cells.Count), cells);
        record.Columns++;
        Redraw(record);
    }

    public void OnAddRow(int row)
    {
        if (_currentLevel.Data is not { } record) return;
        foreach (var column in record.InitialValues.Cells) column.Insert(Math.Clamp(row, 0, column.Count), new CellData());
        record.Rows++;
        Redraw(record);
    }

    public void OnRemoveColumn(int column)
    {
        if (_currentLevel.Data is not { } record || column < 0 || column >= record.InitialValues.Cells.Count || record.Columns < 2) return;
        record.InitialValues.Cells.RemoveAt(column);
        record.Columns--;
        Redraw(record);
    }

    public void OnRemoveRow(int row)
    {
        if (_currentLevel.Data is not { } record || row < 0 || row >= record.Rows || record.Rows < 2) return;
        foreach (var column in record.InitialValues.Cells)
        {
            if (row < column.Count) column.RemoveAt(row);
        }
        record.Rows--;
        Redraw(record);
    }

    private void Redraw(LevelData record)
    {
        _gridSettings.UpdateGridSettings(record.Rows, record.Columns);
        _gridCellsController.DrawGrid(record);
    }

    // ---- season queue ----

    public void OnAddSeasonQueue(SeasonType season) => _levelsConfig.SeasonsQueue.Add(season);

    public void OnDeleteSeasonQueue(SeasonType season) => _levelsConfig.SeasonsQueue.Remove(season);

    public void OnUpSeasonQueue(SeasonType season)
    {
        var queue = _levelsConfig.SeasonsQueue;
        var i = queue.IndexOf(season);
        if (i < 0 || i + 1 >= queue.Count) return;
        (queue[i], queue[i + 1]) = (queue[i + 1], queue[i]);
        RebuildQueue();
    }

    public void OnDownSeasonQueue(SeasonType season)
    {
        var queue = _levelsConfig.SeasonsQueue;
        var i = queue.IndexOf(season);
        if (i - 1 <= 0) return;
        (queue[i], queue[i - 1]) = (queue[i - 1], queue[i]);
        RebuildQueue();
    }

    private void RebuildQueue()
    {
        _editorSeasonQueuePanel.ResetPanel();
        _editorSeasonQueuePanel.UpdateSeasonQueue(_levelsConfig);
    }

    // ---- navigation ----

    public void SelectSeason(SeasonType season)
    {
        if (!ConfirmDiscard("season:" + season, "choosing " + season)) return;
        _currentSeasonType = season;
        _editorSeasonPanel.Hide();
        _editorSeasonQueuePanel.Hide();
        RebuildLevels();
        OnOpenLocationSettings();
        // Without a path the open stops at the reset; the chosen season's first level is shown all the same, so the
        // list, the grid and the pages never show different seasons.
        if (_editorLevelsPanel.LevelInfos.Count == 0) ShowLevel(0);
    }

    // The level list follows the chosen season; a season without levels gets its first one.
    private void RebuildLevels()
    {
        if (_levelsConfig.GetSeason(_currentSeasonType) == null) return;
        _levels = new List<(LevelSettings, LevelData?)>();
        foreach (var entry in SeasonLevels) _levels.Add((entry, _records.GetValueOrDefault(entry)));
        if (_levels.Count == 0) CreateLevel();
        _selectedLevelInfo = 0;
        _editorLevelsPanel.ResetPanel();
        InitializeLevel(Copy(RecordOf(0)));
    }

    public void OnOpenLocationSettings()
    {
        if (!ConfirmDiscard("levels", "showing the levels again")) return;
        _editorLevelsPanel.ResetPanel();
        if (string.IsNullOrEmpty(Path))
        {
            _editorLevelsPanel.ShowStatus("Type the seasons list's file into the path box first", true);
            return;
        }
        using (InputUtility.DisableEventSystem())
        {
            ShowLevel(0);
        }
    }

    /// <summary>Shows the season queue as the seasons list holds it now (its season dropdown filled).</summary>
    public void SelectSeasonQueue()
    {
        _editorSeasonPanel.Hide();
        _editorSeasonQueuePanel.Show();
        RebuildQueue();
    }

    public void DeselectSeason()
    {
        _editorSeasonPanel.Show();
        _editorSeasonQueuePanel.Hide();
    }

    // ---- files ----

    /// <summary>Reads the seasons list at the path and the level files beside it; a failure keeps what the editor held.</summary>
    public void OnOpenSeasonQueue()
    {
        var path = Path;
        if (!ConfirmDiscard("open:" + path, "opening " + path)) return;
        List<string> unread;
        using (InputUtility.DisableEventSystem())
        {
            try
            {
                var text = SaveLoadUtils.OpenJsonFile(path);
                if (string.IsNullOrEmpty(text)) throw new IOException("the file is missing, in use or empty");
                LoadConfigs(text);
                unread = LoadLevelFiles(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or Newtonsoft.Json.JsonException or ArgumentException or NotSupportedException)
            {
                var message = "Can't open the seasons list " + path + ": " + e.Message;
                EngineLog.Shared.Error(LogCategory, message);
                _editorLevelsPanel.ShowStatus(message, true);
                return;
            }
        }
        RebuildQueue();
        var opened = "Opened " + path + " (" + Count(_levels.Count, "level") + " of " + _currentSeasonType + ")";
        if (unread.Count == 0) _editorLevelsPanel.ShowStatus(opened, false);
        else _editorLevelsPanel.ShowStatus(opened + ". Not read, kept as they are: " + string.Join("; ", unread), true);
    }

    /// <summary>
    /// Takes a seasons list: the current season's entries become the levels, without records. Text that is not a
    /// seasons list, or one without the current season, fails and changes nothing.
    /// </summary>
    public void LoadConfigs(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var parsed = DataHelper.DeserializeFromJson<LevelsConfig>(json) ?? throw new InvalidDataException("The seasons list is empty");
        parsed.SeasonsQueue ??= new List<SeasonType>();
        parsed.Seasons ??= new List<SeasonSetting>();
        var season = parsed.GetSeason(_currentSeasonType) ?? throw new InvalidDataException("The seasons list has no season at " + (int)_currentSeasonType + " (" + _currentSeasonType + ")");
        foreach (var entry in parsed.Seasons)
        {
            if (entry == null) throw new InvalidDataException("The seasons list holds an empty season");
            entry.Rewards ??= new List<Reward>();
            entry.Levels ??= new List<LevelSettings>();
            entry.Levels.RemoveAll(level => level == null);
        }
        var levels = new List<(LevelSettings, LevelData?)>();
        foreach (var entry in season.Levels) levels.Add((entry, null));
        _records.Clear();
        _unread.Clear();
        _levels = levels;
        _levelsConfig = parsed;
    }

    /// <summary>Makes parsed text i the record of level i; the list must cover every level.</summary>
    public void LoadLevels(IReadOnlyList<string> jsons)
    {
        ArgumentNullException.ThrowIfNull(jsons);
        if (jsons.Count < _levels.Count) throw new ArgumentException("Every level needs a text: " + jsons.Count + " for " + _levels.Count + " levels", nameof(jsons));
        var records = new List<LevelData?>(jsons.Count);
        foreach (var json in jsons) records.Add(DataHelper.DeserializeFromJson<LevelData>(json));
        for (var i = 0; i < _levels.Count; i++) SetRecord(i, records[i]);
    }

    // The level files of the opened list, season by season, each the first of its candidate files that exists (the
    // older names only for the season on screen, the one earlier saves wrote); a missing one leaves its level
    // without a record, and so does one that cannot be read or whose board does not match its size (named in the
    // returned list).
    private List<string> LoadLevelFiles(string path)
    {
        var unread = new List<string>();
        foreach (var season in _levelsConfig.Seasons)
        {
            for (var i = 0; i < season.Levels.Count; i++)
            {
                var entry = season.Levels[i];
                string? file = null;
                foreach (var candidate in LevelFileCandidates(path, season.Season, i, season.Season == _currentSeasonType))
                {
                    if (!File.Exists(candidate)) continue;
                    file = candidate;
                    break;
                }
                if (file == null) continue;
                if (LoadLevelFile(file, entry) is { } problem)
                    unread.Add(season.Season + "/" + SaveLoadUtils.LevelFileName(i) + " (" + problem + ")");
            }
        }
        return unread;
    }

    // Reads one level file into the entry's record; the problem when it cannot be used.
    private string? LoadLevelFile(string file, LevelSettings entry)
    {
        {
            string? problem;
            try
            {
                var text = SaveLoadUtils.OpenJsonFile(file);
                if (string.IsNullOrEmpty(text)) return null;
                var record = DataHelper.DeserializeFromJson<LevelData>(text);
                problem = record == null ? "the file holds no level" : LevelShape.Problem(record);
                if (problem == null) _records[entry] = record!;
            }
            catch (Exception e) when (e is Newtonsoft.Json.JsonException or IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
            {
                problem = e.Message;
            }
            if (problem == null)
            {
                for (var i = 0; i < _levels.Count; i++)
                    if (ReferenceEquals(_levels[i].Settings, entry)) _levels[i] = (entry, _records[entry]);
                return null;
            }
            EngineLog.Shared.Error(LogCategory, "Can't read the level file " + file + ": " + problem);
            _unread.Add(entry);
            return problem;
        }
    }

    private static string Count(int count, string noun) =>
        count.ToString(CultureInfo.InvariantCulture) + " " + noun + (count == 1 ? string.Empty : "s");

    private void SetRecord(int index, LevelData? record)
    {
        var entry = _levels[index].Settings;
        _levels[index] = (entry, record);
        if (record != null) _records[entry] = record;
        else _records.Remove(entry);
    }

    /// <summary>Writes the seasons list and then every level file; started by the levels list's save button.</summary>
    public void OnSave() => Track(SaveAllAsync(_editorLevelsPanel.DestroyCancellationToken)).Forget();

    /// <summary>Whether a save started by a button is still writing (quitting waits for it, so a last save is not lost).</summary>
    public bool IsSaving => _savesInFlight > 0;

    private async Task Track(Task save)
    {
        _savesInFlight++;
        try
        {
            await save.ConfigureAwait(true);
        }
        finally
        {
            _savesInFlight--;
        }
    }

    /// <summary>
    /// The save of everything, with the input held off: the seasons list and the current season's level files as one
    /// set, all or nothing (a failure or a cancellation leaves every file as it was). The status line says what
    /// was written.
    /// </summary>
    public async Task SaveAllAsync(CancellationToken cancellation)
    {
        var path = Path;
        SaveReport report;
        using (InputUtility.DisableEventSystem())
        {
            try
            {
                report = await WriteAsync(path, withConfig: true, cancellation).ConfigureAwait(true);
            }
            catch (OperationCanceledException)
            {
                _editorLevelsPanel.ShowStatus("Save cancelled: no file was changed", true);
                throw;
            }
            catch (Exception e)
            {
                _editorLevelsPanel.ShowStatus("Save failed, no file was changed: " + e.Message, true);
                throw;
            }
        }
        ShowSaved(path, report);
    }

    public void OnSaveSeasonQueue() => Track(SaveSeasonQueueAsync(_editorLevelsPanel.DestroyCancellationToken)).Forget();

    private async Task SaveSeasonQueueAsync(CancellationToken cancellation)
    {
        using (InputUtility.DisableEventSystem())
        {
            try
            {
                await SaveConfigAsync(cancellation).ConfigureAwait(true);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                _editorLevelsPanel.ShowStatus("Save failed: " + e.Message, true);
                throw;
            }
        }
        _editorLevelsPanel.ShowStatus("Saved the seasons list " + Path, false);
    }

    /// <summary>Writes the seasons list to the path.</summary>
    public Task SaveConfigAsync(CancellationToken cancellation)
    {
        var path = Path;
        if (string.IsNullOrWhiteSpace(path)) throw new IOException("Type the seasons list's file into the path box first");
        return SaveLoadUtils.SaveToJsonFileAsync(path, _levelsConfig, cancellation);
    }

    /// <summary>
    /// Writes record i of the current season to SEASON/level_{i}.json beside the seasons list, all files as one set.
    /// A level without a record is not written, nor the file of a level whose file could not be read when opened.
    /// </summary>
    public Task SaveLevelsAsync(CancellationToken cancellation) => WriteAsync(Path, withConfig: false, cancellation);

    private sealed record SaveReport(string Folder, List<string> Written, List<string> Unread, List<string> WithoutRecord, List<string> Removed);

    private async Task<SaveReport> WriteAsync(string path, bool withConfig, CancellationToken cancellation)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new IOException("Type the seasons list's file into the path box first");
        var season = _currentSeasonType;
        var report = new SaveReport(SeasonFolder(path, season), new List<string>(), new List<string>(), new List<string>(), new List<string>());
        var files = new List<(string Path, string Text)>();
        if (withConfig) files.Add((path, DataHelper.SerializeToJson(_levelsConfig)));
        for (var i = 0; i < _levels.Count; i++)
        {
            var name = SaveLoadUtils.LevelFileName(i);
            if (_unread.Contains(_levels[i].Settings)) report.Unread.Add(name);
            else if (_levels[i].Data is not { } record) report.WithoutRecord.Add(_levels[i].Settings.LevelName ?? name);
            else
            {
                files.Add((LevelFilePath(path, season, i), DataHelper.SerializeToJson(record)));
                report.Written.Add(name);
            }
        }
        await SaveLoadUtils.SaveFileSetAsync(files, cancellation).ConfigureAwait(true);
        RemoveFilesPastTheEnd(path, season, report.Removed);
        return report;
    }

    // Level files numbered past the season's last level (left by a longer list) would be packed as extra levels.
    private void RemoveFilesPastTheEnd(string path, SeasonType season, List<string> removed)
    {
        var folder = SeasonFolder(path, season);
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.GetFiles(folder, "level_*.json"))
        {
            var name = System.IO.Path.GetFileName(file);
            var stem = name[..^".json".Length]["level_".Length..];
            if (!int.TryParse(stem, System.Globalization.NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < _levels.Count) continue;
            try
            {
                File.Delete(file);
                removed.Add(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Shared.Warning(LogCategory, "Can't remove the level file " + file + " past the last level: " + e.Message);
            }
        }
        removed.Sort(StringComparer.Ordinal);
    }

    private void ShowSaved(string path, SaveReport report)
    {
        var text = "Saved " + path + " and " + Count(report.Written.Count, "level file") + " in " + report.Folder;
        if (report.Written.Count > 0) text += " (" + Range(report.Written) + ")";
        var isError = false;
        if (report.Removed.Count > 0) text += "; removed " + string.Join(", ", report.Removed) + " past the last level";
        if (report.Unread.Count > 0)
        {
            text += "; not written, as they could not be read: " + string.Join(", ", report.Unread) + " (show the level and press \u201cSave level\u201d to replace its file)";
            isError = true;
        }
        if (report.WithoutRecord.Count > 0)
        {
            text += "; not written, as they hold no level yet: " + string.Join(", ", report.WithoutRecord);
            isError = true;
        }
        if (!isError) text += ". Edits of the level on screen are kept once \u201cSave level\u201d is pressed";
        _editorLevelsPanel.ShowStatus(text, isError);
    }

    private static string Range(List<string> names) => names.Count <= 2 ? string.Join(", ", names) : names[0] + " \u2026 " + names[^1];
}
