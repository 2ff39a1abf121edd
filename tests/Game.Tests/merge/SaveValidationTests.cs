using System;
using System.Collections.Generic;
using System.IO;
using Brimwell.Velmo;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge;

public sealed class SaveValidationTests : IDisposable
{
    private readonly TempDataFolder _folder = new("save-validation");
    private readonly LevelsLocation _location = new();
    private readonly TutorialMergeProfile _tutorial = new();
    private readonly Levels _levels = new();
    private LevelsConfig _config = null!;
    private Seasons _seasons = null!;
    private General _general = null!;
    private Session _session = null!;
    private LevelSaveValidation _validation = null!;

    public SaveValidationTests()
    {
        _location.LevelsPath = _folder.Path;
        Use(MergeProfileTests.SeasonsList(new[] { 3, 2, 0, 0, 2 }));
    }

    public void Dispose() => _folder.Dispose();

    private void Use(LevelsConfig config)
    {
        _config = config;
        _seasons = new Seasons();
        _seasons.FuelSeasonQueue(config);
        _general = new General(config, _seasons);
        _session = new Session(_general, config, _location, _seasons);
        var progress = new LevelProgressController(_general, _seasons, config, _location);
        _validation = new LevelSaveValidation(config, progress, _tutorial, _general, _session, _levels, _seasons);
    }

    private LevelData WriteLevel(SeasonType season, string name, CellType corner = CellType.Bed01, int reward = 1)
    {
        var level = new LevelData { ID = name, Columns = 2, Rows = 2 };
        level.InitialValues.FuelFromDictionary(new Dictionary<(int x, int y), CellData> { [(0, 0)] = new(corner) }, level);
        level.Tasks.Add(new DestroyCellsTaskData { Items = { CellType.Bed02, CellType.Bed02 }, TaskReward = reward });
        LevelUtils.SaveLevel(LevelNames.SeasonLevelsFolder(_folder.Path, season), name, level);
        return level;
    }

    /// <summary>A session under way on level <paramref name="index"/> of the current season, with a saved board.</summary>
    private void PlayOn(int index, LevelData level)
    {
        _general.CurrentLevel.Value = index;
        _levels.SetInitialSavedData(level);
        _levels.SetSavedData(new Dictionary<(int x, int y), CellData> { [(1, 1)] = new(CellType.Car01) }, level, false);
        _levels.TotalMergeCount = 5;
        _session.AllTaskCompleted = true;
        _session.LevelEntry = false;
    }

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
        _config.SeasonsQueue.Remove(SeasonType.Focus);
        _seasons.FuelSeasonQueue(_config);

        Assert.False(_validation.IsValidSeasons());
        _validation.ValidateAndAutoResolve();

        Assert.Contains(_seasons.CurrentSeasonKey, _config.SeasonsQueue);
        Assert.Equal(0, _general.CurrentLevel.Value);
        Assert.Null(_levels.ID);
        Assert.Null(_levels.ProgressValues);
        Assert.Equal(1, _general.LevelsCompleted[(int)SeasonType.Focus]);
        Assert.False(_session.AllTaskCompleted);
        Assert.True(_session.LevelEntry);
    }

    [Fact]
    public void SeasonWithoutLevelsIsNotValid()
    {
        _seasons.ChoseSeason(SeasonType.Furniture);
        _config.SeasonsQueue.Add(SeasonType.Furniture);

        Assert.False(_validation.IsValidSeasons());
    }

    [Fact]
    public void SwitchedOffLevelIsPassedAndTheBoardCleared()
    {
        Use(MergeProfileTests.SeasonsList(new[] { 4, 2, 0, 0, 2 }));
        var level = WriteLevel(SeasonType.FastFood, "level_1");
        PlayOn(1, level);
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
        WriteLevel(SeasonType.FastFood, "level_0", corner: CellType.Chair01);

        _validation.ValidateAndAutoResolve();

        Assert.Equal(0, _general.CurrentLevel.Value);
        Assert.Null(_levels.ID);
        Assert.Null(_levels.ProgressValues);
        Assert.Equal(0, _tutorial.CurrentStep);
        Assert.True(_session.AllTaskCompleted);
    }

    [Fact]
    public void ChangedOrderRewardClearsTheBoardButAFinishedTutorialStays()
    {
        var entered = WriteLevel(SeasonType.FastFood, "level_1");
        PlayOn(1, entered);
        _tutorial.IsComplete.Value = true;
        _tutorial.CurrentStep = 4;
        WriteLevel(SeasonType.FastFood, "level_1", reward: 2);

        _validation.ValidateAndAutoResolve();

        Assert.Equal(1, _general.CurrentLevel.Value);
        Assert.Null(_levels.ProgressValues);
        Assert.Equal(4, _tutorial.CurrentStep);
    }

    [Fact]
    public void NoSavedLevelPastTheSeasonsEntriesIsPassed()
    {
        _general.CurrentLevel.Value = 3;

        Assert.False(_validation.IsValidLevels());
        _validation.ValidateAndAutoResolve();

        Assert.Equal(SeasonType.Focus, _seasons.CurrentSeasonKey);
        Assert.Equal(0, _general.CurrentLevel.Value);
        Assert.Equal(4, _general.LevelsCompleted[0]);
    }

    [Fact]
    public void SavedStartDataWithoutCellsMatchesWhateverTheOrdersSay()
    {
        _levels.InitialTasks.Add(new DestroyCellsTaskData { Items = { CellType.Pizza07 }, TaskReward = 9 });

        Assert.True(_validation.DeepEqualsLevel(new LevelData()));
    }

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
        var other = DataHelper.DeserializeFromJson<LevelData>(DataHelper.SerializeToJson(level))!;
        switch (change)
        {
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
}
