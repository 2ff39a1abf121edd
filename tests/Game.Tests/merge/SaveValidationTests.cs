/*
 * Checks how a saved merge level is validated against the current level setup and put right when
 * the two disagree. Use wires the profiles, session and validator around one config, WriteLevel or
 * WriteShapedLevel puts a level file in a temporary folder, and PlayOn sets up a game under way on
 * it. A test then changes the config, the file or the saved board, runs the validator and reads
 * the outcome from the profile fields. A save may be left alone, have its board cleared, move to
 * another level or season, or get a rebuilt board.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Brimwell.Velmo;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge;

public sealed class SaveValidationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this folder and the
    /// profiles below are not shared between cases.
    /// </summary>
    private readonly TempDataFolder _folder = new("save-validation");
    private readonly LevelsLocation _location = new();
    private readonly TutorialMergeProfile _tutorial = new();
    private readonly Levels _levels = new();
    private readonly DebugLogFake _log = new();
    private LevelsConfig _config = null!;
    private Seasons _seasons = null!;
    private General _general = null!;
    private Brimwell.Velmo.Session _session = null!;
    private LevelSaveValidation _validation = null!;

    public SaveValidationTests()
    {
        // Validation has to look for level files where WriteLevel puts them, so the location and
        // the folder must agree.
        _location.LevelsPath = _folder.Path;
        // The numbers are level counts by season. The tests below rely on the first: three
        // entries, with indices 0 to 2.
        Use(MergeProfileTests.SeasonsList(new[] { 3, 2, 0, 0, 2 }));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Rebuilds the objects that depend on the config. A second call replaces General and the
    /// session and so loses their state, which is why a test must make it before PlayOn; _levels,
    /// _tutorial and _log carry on.
    /// </summary>
    private void Use(LevelsConfig config)
    {
        _config = config;
        _seasons = new Seasons();
        _seasons.FuelSeasonQueue(config);
        _general = new General(config, _seasons);
        _session = new Brimwell.Velmo.Session(_general, config, _location, _seasons);
        var progress = new LevelProgressController(_general, _seasons, config, _location);
        _validation = new LevelSaveValidation(config, progress, _tutorial, _general, _session, _levels, _seasons, _log);
    }

    /// <summary>
    /// Writes a 2 by 2 level file and returns the same data. Writing the same season and name again
    /// replaces the file, which is how a test redesigns a level that is already being played.
    /// </summary>
    private LevelData WriteLevel(SeasonType season, string name, CellType corner = CellType.Bed01, int reward = 1)
    {
        var level = new LevelData { ID = name, Columns = 2, Rows = 2 };
        // Just (0, 0) is given; the fill takes the size from the level and creates the other cells
        // too, so Columns and Rows must be set before it.
        level.InitialValues.FuelFromDictionary(new Dictionary<(int x, int y), CellData> { [(0, 0)] = new(corner) }, level);
        level.Tasks.Add(new DestroyCellsTaskData { Items = { CellType.Bed02, CellType.Bed02 }, TaskReward = reward });
        LevelUtils.SaveLevel(LevelNames.SeasonLevelsFolder(_folder.Path, season), name, level);
        return level;
    }

    /// <summary>A session under way on level <paramref name="index"/> of the current season, with a saved board.</summary>
    private void PlayOn(int index, LevelData level)
    {
        _general.CurrentLevel.Value = index;
        // Stores the level's start board and orders beside the progress. Validation later compares
        // this copy with the level file to notice a redesign.
        _levels.SetInitialSavedData(level);
        _levels.SetSavedData(new Dictionary<(int x, int y), CellData> { [(1, 1)] = new(CellType.Car01) }, level, false);
        // The count of 5 and the two session flags differ from what a reset leaves behind, so a
        // test can tell whether one took place.
        _levels.TotalMergeCount = 5;
        _session.AllTaskCompleted = true;
        _session.LevelEntry = false;
    }

    /// <summary>
    /// Config, file and save agree here, so neither the board nor the merge count of 5 may change.
    /// </summary>
    [Fact]
    public void ValidSaveIsLeftAlone()
    {
        var level = WriteLevel(SeasonType.FastFood, "level_1");
        PlayOn(1, level);

        _validation.ValidateAndAutoResolve();

        Assert.Equal(1, _general.CurrentLevel.Value);
        Assert.Equal("level_1", _levels.ID);
        Assert.NotNull(_levels.ProgressValues);
        Assert.Equal(5, _levels.TotalMergeCount);
    }

    [Fact]
    public void SeasonRemovedFromTheQueueMovesToTheNextOneAtLevelZero()
    {
        var level = WriteLevel(SeasonType.Focus, "level_1");
        _seasons.ChoseSeason(SeasonType.Focus);
        _general.LevelsCompleted[(int)SeasonType.Focus] = 1;
        PlayOn(1, level);
        // Focus leaves the queue while it is being played. The queue in _seasons has to be filled
        // again for the change to reach it.
        _config.SeasonsQueue.Remove(SeasonType.Focus);
        _seasons.FuelSeasonQueue(_config);

        Assert.False(_validation.IsValidSeasons());
        _validation.ValidateAndAutoResolve();

        Assert.Contains(_seasons.CurrentSeasonKey, _config.SeasonsQueue);
        Assert.Equal(0, _general.CurrentLevel.Value);
        Assert.Null(_levels.ID);
        Assert.Null(_levels.ProgressValues);
        // The removed season keeps its completed count, while both session flags are turned back
        // from what PlayOn set.
        Assert.Equal(1, _general.LevelsCompleted[(int)SeasonType.Focus]);
        Assert.False(_session.AllTaskCompleted);
        Assert.True(_session.LevelEntry);
    }

    [Fact]
    public void SeasonWithoutLevelsIsNotValid()
    {
        _seasons.ChoseSeason(SeasonType.Furniture);
        // A place in the queue is not enough: Furniture is queued here but has no levels in the
        // config.
        _config.SeasonsQueue.Add(SeasonType.Furniture);

        Assert.False(_validation.IsValidSeasons());
    }

    [Fact]
    public void SwitchedOffLevelIsPassedAndTheBoardCleared()
    {
        Use(MergeProfileTests.SeasonsList(new[] { 4, 2, 0, 0, 2 }));
        var level = WriteLevel(SeasonType.FastFood, "level_1");
        PlayOn(1, level);
        // A level switched off during play counts as passed: the current index goes from 1 to 2,
        // and the completed count becomes 2, the old index plus one.
        _config.Seasons[0].Levels[1].IsActive = false;

        _validation.ValidateAndAutoResolve();

        Assert.Equal(2, _general.CurrentLevel.Value);
        Assert.Equal(2, _general.LevelsCompleted[0]);
        Assert.Equal(SeasonType.FastFood, _seasons.CurrentSeasonKey);
        Assert.Null(_levels.ID);
        Assert.Null(_levels.ProgressValues);
        Assert.False(_session.AllTaskCompleted);
    }

    [Fact]
    public void SwitchedOffLastLevelStartsTheNextSeason()
    {
        var level = WriteLevel(SeasonType.FastFood, "level_2");
        PlayOn(2, level);
        // Index 2 is the last of the three entries, so there is no level to move on to and play
        // goes to level 0 of Focus, the next season.
        _config.Seasons[0].Levels[2].IsActive = false;

        _validation.ValidateAndAutoResolve();

        Assert.Equal(SeasonType.Focus, _seasons.CurrentSeasonKey);
        Assert.Equal(0, _general.CurrentLevel.Value);
        Assert.Null(_levels.ID);
    }

    [Fact]
    public void RedesignedStartBoardRestartsTheLevelAndAnUnfinishedTutorial()
    {
        var entered = WriteLevel(SeasonType.FastFood, "level_0");
        PlayOn(0, entered);
        _tutorial.CurrentStep = 3;
        // The corner changes from Bed01 to Chair01, so the stored start board no longer matches
        // the file. The level itself is still valid, hence the index stays at 0.
        WriteLevel(SeasonType.FastFood, "level_0", corner: CellType.Chair01);

        _validation.ValidateAndAutoResolve();

        Assert.Equal(0, _general.CurrentLevel.Value);
        Assert.Null(_levels.ID);
        Assert.Null(_levels.ProgressValues);
        Assert.Equal(0, _tutorial.CurrentStep);
        // Still the value from PlayOn: restarting the same level does not reset the session, as
        // moving to another level does.
        Assert.True(_session.AllTaskCompleted);
    }

    [Fact]
    public void ChangedOrderRewardClearsTheBoardButAFinishedTutorialStays()
    {
        var entered = WriteLevel(SeasonType.FastFood, "level_1");
        PlayOn(1, entered);
        _tutorial.IsComplete.Value = true;
        _tutorial.CurrentStep = 4;
        // The board is the same and the reward goes from 1 to 2; that alone counts as a changed
        // level.
        WriteLevel(SeasonType.FastFood, "level_1", reward: 2);

        _validation.ValidateAndAutoResolve();

        Assert.Equal(1, _general.CurrentLevel.Value);
        Assert.Null(_levels.ProgressValues);
        // An unfinished tutorial would go back to step 0 here; a finished one keeps its step.
        Assert.Equal(4, _tutorial.CurrentStep);
    }

    [Fact]
    public void NoSavedLevelPastTheSeasonsEntriesIsPassed()
    {
        // Nothing is saved, and index 3 is one past the entries 0 to 2. It is passed like a
        // switched-off level, so the completed count becomes 3 + 1 = 4.
        _general.CurrentLevel.Value = 3;

        Assert.False(_validation.IsValidLevels());
        _validation.ValidateAndAutoResolve();

        Assert.Equal(SeasonType.Focus, _seasons.CurrentSeasonKey);
        Assert.Equal(0, _general.CurrentLevel.Value);
        Assert.Equal(4, _general.LevelsCompleted[0]);
    }

    /// <summary>
    /// With no cells in the saved start data there is nothing to compare, so the answer is true
    /// although one order stands against none.
    /// </summary>
    [Fact]
    public void SavedStartDataWithoutCellsMatchesWhateverTheOrdersSay()
    {
        _levels.InitialTasks.Add(new DestroyCellsTaskData { Items = { CellType.Pizza07 }, TaskReward = 9 });

        Assert.True(_validation.DeepEqualsLevel(new LevelData()));
    }

    /// <summary>
    /// Each number makes one change to a copy of the level, and 0 makes none. The text just labels
    /// the case in the test's name.
    /// </summary>
    [Theory]
    [InlineData(0, "same")]
    [InlineData(1, "columns")]
    [InlineData(2, "rows")]
    [InlineData(3, "cell")]
    [InlineData(4, "orders")]
    [InlineData(5, "items")]
    [InlineData(6, "item")]
    [InlineData(7, "reward")]
    public void DeepEqualityComparesTheBoardThenTheOrders(int change, string _)
    {
        var level = WriteLevel(SeasonType.FastFood, "level_0");
        _levels.SetInitialSavedData(level);
        // The JSON round trip gives a copy that shares no lists with the saved data, so the
        // changes below touch one side, and case 0 proves that the comparison goes by value.
        var other = DataHelper.DeserializeFromJson<LevelData>(DataHelper.SerializeToJson(level))!;
        switch (change)
        {
            // The outer list holds columns: case 1 adds a third column, while case 2 adds a third
            // cell to column 1.
            case 1: other.InitialValues.Cells.Add(new List<CellData> { new(), new() }); break;
            case 2: other.InitialValues.Cells[1].Add(new CellData()); break;
            case 3: other.InitialValues.Cells[1][1].CellType = CellType.Void; break;
            case 4: other.Tasks.Add(new DestroyCellsTaskData()); break;
            case 5: other.Tasks[0].Items.Add(CellType.Bed02); break;
            case 6: other.Tasks[0].Items[1] = CellType.Bed03; break;
            case 7: other.Tasks[0].TaskReward = 7; break;
        }

        Assert.Equal(change == 0, _validation.DeepEqualsLevel(other));
    }

    // Three columns of two rows: a hole at (0, 0), a bed at (1, 0) and a chair at (2, 1), the rest free.
    private LevelData WriteShapedLevel()
    {
        var level = new LevelData { ID = "level_0", Columns = 3, Rows = 2 };
        // Read from text so that the grid holds exactly these cells: 2 is the hole, 100 the bed,
        // 200 the chair and 1 a free cell.
        level.InitialValues = DataHelper.DeserializeFromJson<InitialGridData>(Board("2,1;100,1;1,200"))!;
        level.Tasks.Add(new DestroyCellsTaskData { Items = { CellType.Bed02 }, TaskReward = 1 });
        LevelUtils.SaveLevel(LevelNames.SeasonLevelsFolder(_folder.Path, SeasonType.FastFood), level.ID, level);
        return level;
    }

    // "a,b;c,d": columns split by ';', each column's cell types from row 0 up split by ','; "~" is a missing cell.
    private static string Board(string columns)
    {
        // Needs its own branch, since splitting an empty string gives one empty column instead of
        // none.
        if (columns.Length == 0) return "{\"cells\":[]}";
        var parts = new List<string>();
        // For example, "null;" splits into "null" and an empty text, which become a null column
        // and a column without cells.
        foreach (var column in columns.Split(';'))
        {
            var cells = new List<string>();
            // Type numbers go in unchecked, so one without a known cell type, such as 9999, gets
            // as far as the validator.
            foreach (var cell in column.Split(',', StringSplitOptions.RemoveEmptyEntries)) cells.Add(cell == "~" ? "null" : "{\"cell_type\":" + cell + "}");
            parts.Add(column == "null" ? "null" : "[" + string.Join(",", cells) + "]");
        }
        return "{\"cells\":[" + string.Join(",", parts) + "]}";
    }

    /// <summary>
    /// Turns a grid back into the notation of Board, so that boards compare as strings. A null
    /// column or cell would throw here, so using it on a repaired board also proves that none is
    /// left.
    /// </summary>
    private static string Show(InitialGridData grid)
    {
        var columns = new List<string>();
        foreach (var column in grid.Cells)
        {
            var cells = new List<string>();
            foreach (var cell in column) cells.Add(((int)cell.CellType).ToString(System.Globalization.CultureInfo.InvariantCulture));
            columns.Add(string.Join(",", cells));
        }
        return string.Join(";", columns);
    }

    /// <summary>
    /// The start board is "2,1;100,1;1,200". In the row with 9999, cells (1, 1) and (2, 0) can't be
    /// read and take the start board's 1, but (2, 1) was saved as a free cell and stays free: the
    /// chair is not brought back.
    /// </summary>
    [Theory]
    [InlineData("2,1;1200,1;1,200", "2,1;1200,1;1,200")] // fits: left alone
    [InlineData("null;", "2,1;100,1;1,200")] // a null column and an empty one: nothing readable
    [InlineData("", "2,1;100,1;1,200")] // no columns at all
    [InlineData("1,300;1200,1", "2,300;1200,1;1,200")] // a column short: it comes from the start board, the hole stays
    [InlineData("2,1;1200,1;1,200;400,400", "2,1;1200,1;1,200")] // a column too many is dropped
    [InlineData("2,1,500;1,1200,500;1,200,500", "2,1;1,1200;1,200")] // a row too many is dropped
    [InlineData("2;1200;1", "2,1;1200,1;1,200")] // a row short takes the start cells
    [InlineData("2,1;1200,9999;~,1", "2,1;1200,1;1,1")] // an unknown type and a missing cell take the start cells
    [InlineData("2,1;2,1;1,200", "2,1;100,1;1,200")] // a hole where the level has none takes the start cell
    [InlineData("1200,1;1,1;1,200", "2,1;1,1;1,200")] // an item on the level's hole is dropped, the hole stays
    public void A_saved_board_that_does_not_fit_its_level_is_rebuilt_at_the_levels_size_with_what_can_be_read(string saved, string expected)
    {
        var level = WriteShapedLevel();
        PlayOn(0, level);
        // Replaces the board saved by PlayOn. The stored start data still match the file, so the
        // board's fit is the one thing in doubt.
        _levels.ProgressValues = DataHelper.DeserializeFromJson<InitialGridData>(Board(saved));
        _levels.CurrentTaskID = 1;
        // With the tutorial finished, the cells that can be read are kept; an unfinished one would
        // bring back the start board instead.
        _tutorial.IsComplete.Value = true;
        _tutorial.CurrentStep = 4;
        // True for the first row, whose board already fits and must cause no warning; the others
        // must log exactly one that names the level.
        var fits = saved == expected;

        _validation.ValidateAndAutoResolve();

        Assert.Equal(expected, Show(_levels.ProgressValues!));
        Assert.Equal("level_0", _levels.ID);
        // Rebuilding the board is not a restart: merge count, current order and tutorial step all
        // survive.
        Assert.Equal(5, _levels.TotalMergeCount);
        Assert.Equal(1, _levels.CurrentTaskID);
        Assert.Equal(4, _tutorial.CurrentStep);
        Assert.Equal(fits ? 0 : 1, _log.Lines.FindAll(l => l.Level == LogLevel.Warn && l.Text.Contains("level_0", StringComparison.Ordinal)).Count);
        // The board that goes on the grid is the rebuilt one.
        var board = _levels.LoadSavedData(level);
        Assert.Equal(level.Columns * level.Rows, board.Count);
    }

    [Fact]
    public void A_damaged_board_during_the_tutorial_becomes_the_start_board_and_the_tutorial_starts_over()
    {
        var level = WriteShapedLevel();
        PlayOn(0, level);
        // The third column is missing. After a finished tutorial the 1200 at (1, 0) would be kept;
        // here the start board's 100 returns, because the tutorial has to begin again from the
        // board it was made for.
        _levels.ProgressValues = DataHelper.DeserializeFromJson<InitialGridData>(Board("2,1;1200,1"));
        _tutorial.CurrentStep = 2;

        _validation.ValidateAndAutoResolve();

        Assert.Equal("2,1;100,1;1,200", Show(_levels.ProgressValues!));
        Assert.Equal(0, _tutorial.CurrentStep);
        Assert.False(_tutorial.IsComplete.Value);
        Assert.Equal(5, _levels.TotalMergeCount);
    }

    [Fact]
    public void A_damaged_board_of_another_level_than_the_current_one_is_left_to_the_level_change()
    {
        var level = WriteShapedLevel();
        PlayOn(0, level);
        // The save now names another level than the current level_0, so this level's size says
        // nothing about its board. RepairSavedBoard must decline it without a warning.
        _levels.ID = "level_9";
        _levels.ProgressValues = DataHelper.DeserializeFromJson<InitialGridData>(Board("null;"));

        Assert.False(_validation.RepairSavedBoard());
        Assert.Empty(_log.Lines);
    }
}
