using System;
using System.Collections.Generic;
using Halcyra.Core;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>
/// The saved board and orders of the level under way: its start data as entered, the board as last saved, the
/// orders' results, generator state and the per-level counters, plus the discovered items of every chain.
/// </summary>
public sealed class Levels : ProfileSection, ILevelsSave
{
    public const int GeneratorSlots = 3;

    /// <summary>The level the saved data belongs to.</summary>
    [JsonProperty("id")]
    public string? ID { get; set; }

    /// <summary>The level's orders as its file stated them when it was entered: items and difficulty, no results.</summary>
    [JsonProperty("start_level_tasks")]
    public List<DestroyCellsTaskData> InitialTasks { get; set; } = new();

    [JsonProperty("start_field")]
    public InitialGridData? InitialValues { get; set; }

    /// <summary>The board as last saved during play.</summary>
    [JsonProperty("progress_field")]
    public InitialGridData? ProgressValues { get; set; }

    /// <summary>Per order, in order, its required items with their done flags.</summary>
    [JsonProperty("task_results")]
    public List<List<DestroyCellsTaskResult>>? TaskResults { get; set; }

    [JsonProperty("current_task_id")]
    public int CurrentTaskID { get; set; }

    [JsonProperty("current_task_is_collected")]
    public bool CurrentTaskIsCollected { get; set; }

    [JsonProperty("generators_unlock_status")]
    public bool[] GeneratorsUnlockStatus { get; set; } = new bool[GeneratorSlots];

    [JsonProperty("total_merge_count")]
    public int TotalMergeCount { get; set; }

    [JsonProperty("total_generators_taps")]
    public int TotalGeneratorsTaps { get; set; }

    [JsonProperty("total_deletions")]
    public int TotalDeletions { get; set; }

    [JsonProperty("number_attempts")]
    public int NumberAttempts { get; set; }

    /// <summary>Recharge state of the generators: three fresh entries in a new section, empty when a stored file lacks them.</summary>
    [JsonProperty("generators_saved_times")]
    public List<GeneratorSavedTime> GeneratorSavedTimes { get; set; } = new();

    [JsonProperty("merge_sequence_data")]
    public MergeSequenceData MergeSequenceData { get; set; } = new();

    /// <summary>Share of the level's orders that are complete, 0 to 1.</summary>
    [JsonProperty("level_order_progress")]
    public float OrderProgress { get; set; }

    /// <summary>Records the level's id, its start columns and a copy of its orders without results. Does not save.</summary>
    public void SetInitialSavedData(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        ID = level.ID;
        InitialValues = new InitialGridData { Cells = new List<List<CellData>>(level.InitialValues?.Cells ?? new List<List<CellData>>()) };
        var tasks = new List<DestroyCellsTaskData>(level.Tasks?.Count ?? 0);
        foreach (var task in level.Tasks ?? new List<TaskData>())
        {
            if (task == null) continue;
            tasks.Add(new DestroyCellsTaskData { Items = new List<CellType>(task.Items ?? new List<CellType>()), TaskReward = task.TaskReward });
        }
        InitialTasks = tasks;
    }

    /// <summary>
    /// The board to put on the grid: for another level than the recorded one, that level's start board (and its
    /// start data is recorded); else the saved progress when it has a column, the recorded start board when it has
    /// more than one column, else the level's own start board.
    /// </summary>
    public IReadOnlyDictionary<(int x, int y), CellData> LoadSavedData(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var own = level.InitialValues ?? new InitialGridData();
        if (!string.Equals(ID, level.ID, StringComparison.Ordinal))
        {
            SetInitialSavedData(level);
            return own.ToDictionary();
        }
        if (ProgressValues?.Cells is { Count: > 0 }) return ProgressValues.ToDictionary();
        if (InitialValues?.Cells is { Count: > 1 }) return InitialValues.ToDictionary();
        return own.ToDictionary();
    }

    /// <summary>Stores the board at the level's size as the saved progress and requests a save.</summary>
    public void SetSavedData(IReadOnlyDictionary<(int x, int y), CellData> cells, ILevelData level, bool immediately)
    {
        var grid = new InitialGridData();
        grid.FuelFromDictionary(cells, level);
        ProgressValues = grid;
        Save(immediately);
    }

    /// <summary>The stored results when they belong to this level and hold a list; else a new empty list (the level becomes the recorded one).</summary>
    public List<List<DestroyCellsTaskResult>> LoadTaskResults(ILevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (TaskResults is { Count: > 0 } && string.Equals(ID, level.ID, StringComparison.Ordinal)) return TaskResults;
        ID = level.ID;
        return new List<List<DestroyCellsTaskResult>>();
    }

    /// <summary>Keeps the live orders' result records (so later saves write their flags) and requests a save.</summary>
    public void SetTaskResults(IEnumerable<DestroyCellsTaskData> taskDatas, ILevelData level)
    {
        ArgumentNullException.ThrowIfNull(taskDatas);
        ArgumentNullException.ThrowIfNull(level);
        ID = level.ID;
        var results = new List<List<DestroyCellsTaskResult>>();
        foreach (var task in taskDatas) results.Add(new List<DestroyCellsTaskResult>(task.DestroyCellsTaskResult));
        TaskResults = results;
        Save(false);
    }

    public void ClearGeneratorsUnlockStatus() => GeneratorsUnlockStatus = new bool[GeneratorSlots];

    /// <summary>Forgets the level under way; the start orders, unlock flags and discovered items stay. Does not save.</summary>
    public void ClearSave()
    {
        ID = null;
        OrderProgress = 0;
        InitialValues = null;
        ProgressValues = null;
        TaskResults = null;
        CurrentTaskID = 0;
        CurrentTaskIsCollected = false;
        TotalMergeCount = 0;
        TotalGeneratorsTaps = 0;
        TotalDeletions = 0;
        NumberAttempts = 0;
        GeneratorSavedTimes = FreshGeneratorTimes();
    }

    protected override void SectionCreated()
    {
        GeneratorSavedTimes = FreshGeneratorTimes();
        MergeSequenceData.FuelGroups();
    }

    protected override void SectionLoaded()
    {
        InitialTasks ??= new List<DestroyCellsTaskData>();
        GeneratorSavedTimes ??= new List<GeneratorSavedTime>();
        if (GeneratorsUnlockStatus == null || GeneratorsUnlockStatus.Length < GeneratorSlots)
        {
            var flags = new bool[GeneratorSlots];
            GeneratorsUnlockStatus?.CopyTo(flags, 0);
            GeneratorsUnlockStatus = flags;
        }
        MergeSequenceData ??= new MergeSequenceData();
        MergeSequenceData.FuelGroups();
        WarnUnknownCells(InitialValues, "start_field");
        WarnUnknownCells(ProgressValues, "progress_field");
    }

    // A saved cell of a type the game does not have cannot come back on the board: each one is named.
    private void WarnUnknownCells(InitialGridData? grid, string member)
    {
        if (grid?.Cells == null) return;
        for (var x = 0; x < grid.Cells.Count; x++)
        {
            var column = grid.Cells[x];
            if (column == null) continue;
            for (var y = 0; y < column.Count; y++)
            {
                if (column[y] is not { } cell || cell.CellType.IsDefined()) continue;
                CoreLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "[Profile]: {0}: {1}.cells[{2}][{3}].cell_type {4} is no cell type and cannot come back on the board",
                    ProfileFiles.RelativePathOf(Name), member, x, y, (int)cell.CellType), CoreLogType.Warning);
            }
        }
    }

    private static List<GeneratorSavedTime> FreshGeneratorTimes()
    {
        var times = new List<GeneratorSavedTime>(GeneratorSlots);
        for (var i = 0; i < GeneratorSlots; i++) times.Add(GeneratorSavedTime.Fresh);
        return times;
    }
}
