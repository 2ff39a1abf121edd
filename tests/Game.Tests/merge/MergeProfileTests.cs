/*
 * Exercises the saved merge profile: level progress and attempts in General, the season queue in
 * Seasons, board and orders in Levels, and the running session in Session. Tests of storage go
 * through MergeProfileHarness, which starts the sections from JSON files in a temporary folder and
 * writes them back with SaveAll; tests of pure rules build General, Seasons or Levels directly.
 * The sections depend on each other: General takes its level list from the season that Seasons
 * holds as current, and Session hashes the file of the level General points at. SeasonsList
 * supplies the level configuration for nearly all of it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Newtonsoft.Json.Linq;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge;

public sealed class MergeProfileTests : IDisposable
{
    /// <summary>
    /// One folder per test, shared by the harnesses made in it, which is what lets a test simulate
    /// a restart.
    /// </summary>
    private readonly TempDataFolder _folder = new("merge-profile");

    public void Dispose() => _folder.Dispose();

    /// <summary>A seasons list with one entry per season type; <paramref name="lengths"/> gives FastFood, Focus, … their level counts.</summary>
    internal static LevelsConfig SeasonsList(int[] lengths, int inactiveAtEnd = 0, params SeasonType[] queue)
    {
        var config = new LevelsConfig { SeasonsQueue = queue.Length > 0 ? queue.ToList() : new List<SeasonType> { SeasonType.FastFood, SeasonType.Focus, SeasonType.Cafe } };
        foreach (var season in Enum.GetValues<SeasonType>())
        {
            // The reward count encodes the season, 100 for FastFood and 101 for Focus, so a test
            // can tell whose reward it received.
            var entry = new SeasonSetting { Season = season, Rewards = { new Reward(RewardType.Coin, 100 + (int)season, 1) } };
            var count = (int)season < lengths.Length ? lengths[(int)season] : 0;
            for (var i = 0; i < count; i++)
            {
                entry.Levels.Add(new LevelSettings { LevelName = "level_" + i, Season = season, IsActive = i < count - inactiveAtEnd });
            }
            // Entries are added in ascending enum order, which is why tests can reach FastFood as
            // Seasons[0].
            config.Seasons.Add(entry);
        }
        return config;
    }

    /// <summary>
    /// The random factory matters only to tests that reshuffle the season queue; others leave it
    /// null.
    /// </summary>
    private MergeProfileHarness Harness(LevelsConfig? config = null, Func<Random>? random = null) =>
        new(_folder, config ?? SeasonsList(new[] { 12, 15, 0, 0, 10 }), random: random);

    [Fact]
    public async Task NewSectionsStartWithTheirDefaultsAndExactKeys()
    {
        using var profile = Harness();
        await profile.StartAsync();

        Assert.Equal(0, profile.General.CurrentLevel.Value);
        // One count per season, indexed by the season's number, so adding a season lengthens this
        // array.
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 }, profile.General.LevelsCompleted);
        Assert.Equal(1, profile.General.LevelAttempts);
        Assert.Equal(new[] { SeasonType.FastFood, SeasonType.Focus, SeasonType.Cafe }, profile.Seasons.Queue);
        Assert.Equal(SeasonType.FastFood, profile.Seasons.CurrentSeasonKey);
        Assert.True(profile.Session.LevelEntry);
        Assert.Equal(string.Empty, profile.Session.LevelHash);
        Assert.Equal(3, profile.Levels.GeneratorSavedTimes.Count);
        Assert.All(profile.Levels.GeneratorSavedTimes, t => Assert.Equal((0, "", false), (t.RechargeCount, t.RechargeTime, t.HaveRechargeTimer)));

        profile.SaveAll();

        // Both key lists are sorted before comparison, so the order of properties in the file is
        // free, but an extra, missing or renamed key fails the test.
        var general = JObject.Parse(profile.Read("General"));
        Assert.Equal(new[] { "Version", "CurrentLevel", "LevelsCompleted", "LevelAttempts", "RevivesUsedPerLevel", "LevelPersons", "TaskReward",
            "WinStreak", "LevelSourceType", "LastLaunchTime", "ForceSelectLevel", "SeasonChangedReward", "LevelEarnedCoinsProperty", "LevelEarnedCoins" }
            .Order(StringComparer.Ordinal), general.Properties().Select(p => p.Name).Order(StringComparer.Ordinal));
        // Reactive values are stored as an object with a Value key, not as a bare number, and
        // readers of old files rely on that shape.
        Assert.Equal("{\"Value\":0}", general["CurrentLevel"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("{\"Value\":0}", general["LevelEarnedCoinsProperty"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(0, (int)general["LevelSourceType"]!);

        var levels = JObject.Parse(profile.Read("Levels"));
        Assert.Equal(new[] { "Version", "id", "start_level_tasks", "start_field", "progress_field", "task_results", "current_task_id",
            "current_task_is_collected", "generators_unlock_status", "total_merge_count", "total_generators_taps", "total_deletions",
            "number_attempts", "generators_saved_times", "merge_sequence_data", "level_order_progress" }.Order(StringComparer.Ordinal),
            levels.Properties().Select(p => p.Name).Order(StringComparer.Ordinal));
        Assert.Equal("{\"recharge_count\":0,\"recharge_time\":\"\",\"have_recharge_timer\":false}", levels["generators_saved_times"]![0]!.ToString(Newtonsoft.Json.Formatting.None));
        // The groups already exist after a first start and are stored under the chain's text name.
        Assert.NotNull(levels["merge_sequence_data"]!["merge_sequence_groups"]!["rabbitHat"]);

        var seasons = JObject.Parse(profile.Read("Seasons"));
        Assert.Equal(new[] { "Version", "id", "current_season_key", "queue", "MergeNewSeasonStarted" }.Order(StringComparer.Ordinal),
            seasons.Properties().Select(p => p.Name).Order(StringComparer.Ordinal));
        // The queue is written as season numbers: 0 for FastFood, 1 for Focus and 4 for Cafe.
        Assert.Equal("[0,1,4]", seasons["queue"]!.ToString(Newtonsoft.Json.Formatting.None));

        var session = JObject.Parse(profile.Read("Session"));
        Assert.Equal(new[] { "Version", "AllTaskCompleted", "State", "RecordedStates", "LevelHash", "LevelEntry", "LevelStarted", "RevivesUsed" }
            .Order(StringComparer.Ordinal), session.Properties().Select(p => p.Name).Order(StringComparer.Ordinal));
        Assert.Equal("{\"Value\":null}", session["State"]!.ToString(Newtonsoft.Json.Formatting.None));

        Assert.Equal("{\"Value\":false}", JObject.Parse(profile.Read("TutorialMergeProfile"))["isComplete"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(0, (int)JObject.Parse(profile.Read("TutorialMergeProfile"))["currLecture"]!);
        Assert.NotNull(JObject.Parse(profile.Read("Development"))["IsCheatItemsButtonsActive"]!["Value"]);
        var events = JObject.Parse(profile.Read("MergeEvents"));
        // Version is left out here because it belongs to the file as a whole and is not one of the
        // event flags.
        Assert.Equal(new[] { "ftue_tap_start_merge_button", "ftue_tap_play_merge_button", "ftue_tap_generator", "ftue_merge_1", "ftue_merge_2",
            "ftue_merge_3", "ftue_order_completed", "ftue_get_reward", "ftue_merge_level1_completed" }.Order(StringComparer.Ordinal),
            events.Properties().Select(p => p.Name).Where(n => n != "Version").Order(StringComparer.Ordinal));
    }

    [Fact]
    public async Task StoredFilesWithMissingKeysKeepTheDefaults()
    {
        // Files have to be in place before StartAsync, which is when the sections read them.
        MergeProfileHarness.Write(_folder, "Levels", "{\"Version\":\"2.5.0\",\"id\":\"level_3\"}");
        MergeProfileHarness.Write(_folder, "General", "{\"Version\":\"2.5.0\",\"LevelsCompleted\":[4,2],\"CurrentLevel\":{\"Value\":6}}");
        MergeProfileHarness.Write(_folder, "MergeEvents", "{\"Version\":\"2.5.0\",\"ftue_merge_1\":true}");
        using var profile = Harness();

        await profile.StartAsync();

        Assert.Equal("level_3", profile.Levels.ID);
        // Differs from a brand-new profile, which gets three entries: a stored file without this
        // key loads with an empty list, so code cannot count on three.
        Assert.Empty(profile.Levels.GeneratorSavedTimes);
        Assert.Equal(new[] { false, false, false }, profile.Levels.GeneratorsUnlockStatus);
        Assert.All(profile.Levels.MergeSequenceData.Groups!.Values.SelectMany(g => g), i => Assert.False(i.IsVisible));
        // The stored array had two counts; the rest is padded with zeros up to one per season, so
        // indexing by season stays in range.
        Assert.Equal(new[] { 4, 2, 0, 0, 0, 0 }, profile.General.LevelsCompleted);
        Assert.Equal(6, profile.General.CurrentLevel.Value);
        Assert.True(profile.Events.FtueMerge1);
        Assert.False(profile.Events.FtueMerge2);
        Assert.False(profile.Events.FtueGetReward);
    }

    [Fact]
    public async Task OldEarnedCoinsMoveToTheReactiveCount()
    {
        MergeProfileHarness.Write(_folder, "General", "{\"Version\":\"2.4.0\",\"LevelEarnedCoins\":35}");
        using var profile = Harness();

        await profile.StartAsync();
        profile.SaveAll();

        // The old plain number is moved into the reactive property, and the old key is then
        // written as 0, so the 35 coins are held in one place only.
        Assert.Equal(35, profile.General.LevelEarnedCoinsProperty.Value);
        Assert.Equal(0, (int)JObject.Parse(profile.Read("General"))["LevelEarnedCoins"]!);
    }

    [Fact]
    public async Task BoardStateAndProgressSurviveARestart()
    {
        // The block disposes the first harness before the second one opens the same folder, as a
        // real restart would.
        using (var profile = Harness())
        {
            await profile.StartAsync();
            profile.Session.State.Value = MergeTestKit.Board("Bed01 _", "# Coins04");
            profile.General.CurrentLevel.Value = 4;
            profile.Levels.ID = "level_4";
            // Only Bed01 is marked, so the check on Bed02 after the restart shows that flags are
            // restored per item and not per chain.
            profile.Levels.MergeSequenceData.MarkVisible(CellType.Bed01);
            profile.SaveAll();
        }

        using var again = Harness();
        await again.StartAsync();

        Assert.Equal(new[] { "Bed01 _", "# Coins04" }, MergeTestKit.Text(again.Session.State.Value!));
        Assert.Equal(4, again.General.CurrentLevel.Value);
        Assert.True(again.Levels.MergeSequenceData.IsVisible(CellCategoryType.Bed, CellType.Bed01));
        Assert.False(again.Levels.MergeSequenceData.IsVisible(CellCategoryType.Bed, CellType.Bed02));
    }

    [Fact]
    public void CompletingKeepsTheHigherCountAndMovesOn()
    {
        var seasons = new Seasons();
        var general = new General(SeasonsList(new[] { 12 }), seasons);
        general.LevelsCompleted[0] = 7;
        general.CurrentLevel.Value = 4;
        general.LevelAttempts = 3;
        general.RevivesUsedPerLevel = 1;

        // Winning index 4 means 5 levels done, but the stored 7 is higher and stays. The current
        // index moves to 5, attempts go back to 1 and revives to 0.
        general.CompleteLevel();

        Assert.Equal(7, general.LevelsCompleted[0]);
        Assert.Equal(5, general.CurrentLevel.Value);
        Assert.Equal((1, 0), (general.LevelAttempts, general.RevivesUsedPerLevel));

        general.CompleteLevel();
        general.CompleteLevel();
        general.CompleteLevel();
        // The three further wins are for indexes 5, 6 and 7, giving 6, 7 and finally 8, the first
        // result above the stored 7.
        Assert.Equal(8, general.LevelsCompleted[0]);
    }

    [Fact]
    public void ChosenLevelIsKeptByTheNextWin()
    {
        var general = new General(SeasonsList(new[] { 12 }), new Seasons());

        // Choosing a level sets a one-time flag that the next win uses up: that win records 3
        // completed levels but leaves the index at 2. The win after it advances to 3 as usual.
        general.ChooseLevel(2);
        general.CompleteLevel();

        Assert.Equal(2, general.CurrentLevel.Value);
        Assert.False(general.ForceSelectLevel);
        Assert.Equal(3, general.LevelsCompleted[0]);
        general.CompleteLevel();
        Assert.Equal(3, general.CurrentLevel.Value);
    }

    [Theory]
    [InlineData(7, false, 7)]
    [InlineData(8, true, 7)]
    [InlineData(11, true, 7)]
    [InlineData(0, false, 0)]
    public void InactiveLevelsAtTheEndShortenTheSeason(int current, bool change, int index)
    {
        // Ten levels with two inactive leave eight, so index 7 is the last playable one. From 8
        // upwards the season counts as finished, and GetLevelIndex is held at 7 whatever the
        // overshoot, as the row with 11 shows.
        var general = new General(SeasonsList(new[] { 10 }, inactiveAtEnd: 2), new Seasons());
        general.CurrentLevel.Value = current;

        Assert.Equal(change, general.IsSeasonChange());
        Assert.Equal(change, general.GetLevelMode());
        Assert.Equal(index, general.GetLevelIndex());
        Assert.Equal(8, general.GetMaxLevelNumber(SeasonType.FastFood));
    }

    [Fact]
    public void SeasonWithoutActiveLevelsIsLoggedAndNeverGivesANegativeIndex()
    {
        var log = new DebugLogFake();
        var general = new General(SeasonsList(new[] { 2 }, inactiveAtEnd: 2), new Seasons(), log);

        // With no active level, clamping to the last one would give -1; the result has to be 0
        // because it is used as an index.
        Assert.Equal(0, general.GetLevelIndex());
        Assert.True(general.IsSeasonChange());
        // One error comes out of the two calls together, not one per call.
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
    }

    [Fact]
    public void TotalLevelNumberWalksTheListsQueue()
    {
        var seasons = new Seasons();
        seasons.ChoseSeason(SeasonType.Cafe);
        var general = new General(SeasonsList(new[] { 12, 15, 0, 0, 9 }), seasons);
        general.CurrentLevel.Value = 3;

        // Cafe is third in the queue, so the seasons before it count in full: 12 + 15 + index 3 +
        // 1 = 31. The maximum is 12 + 15 + 9 = 36. The queue comes from the configuration, since
        // this Seasons object was not given one.
        Assert.Equal(31, general.GetTotalLevelNumber());
        Assert.Equal(36, general.GetTotalMaxLevelNumber());

        seasons.ChoseSeason(SeasonType.Sport);
        // Sport is not in the queue, so the walk counts all 36 levels, and the result is one past
        // them. The current index of 3 does not show, as Sport has no levels here.
        Assert.Equal(37, general.GetTotalLevelNumber());
    }

    [Fact]
    public void SeasonRewardsAreACopy()
    {
        var config = SeasonsList(new[] { 3 });
        var general = new General(config, new Seasons());

        general.SeasonChangedReward = general.GetSeasonRewards();
        // Clearing the returned list must not touch the configuration, which is shared by later
        // calls; the reward is still there both through General and in the list itself.
        general.SeasonChangedReward.Clear();

        Assert.Equal(100, Assert.Single(general.GetSeasonRewards()).Count);
        Assert.Single(config.Seasons[0].Rewards);
    }

    [Fact]
    public void MaxLevelNumberIsTheNextLevelUntilTheSeasonIsDone()
    {
        var general = new General(SeasonsList(new[] { 5 }), new Seasons());
        general.CurrentLevel.Value = 2;
        general.LevelsCompleted[0] = 2;
        // Follows the completed count, not the current index: 2 done gives 3. With all 5 done it
        // stops at 5 instead of naming a sixth level, although the current index is still 2.
        Assert.Equal(3, general.GetMaxLevelNumber());

        general.LevelsCompleted[0] = 5;
        Assert.Equal(5, general.GetMaxLevelNumber());
    }

    [Fact]
    public void NewSeasonStartsAtLevelZeroAndRequestsASave()
    {
        var seasons = new Seasons();
        var general = new General(SeasonsList(new[] { 5, 5 }), seasons);
        general.CurrentLevel.Value = 5;
        general.LevelsCompleted[0] = 5;

        general.StartNewSeason();

        Assert.Equal(SeasonType.Focus, seasons.CurrentSeasonKey);
        Assert.Equal(0, general.CurrentLevel.Value);
        // The count of the finished season survives the switch, so the total stays at 5 while the
        // current index restarts.
        Assert.Equal(5, general.GetTotalLevelsCompleted());
    }

    [Fact]
    public async Task LastQueueEntryReshufflesAndStartsOver()
    {
        // The fixed seed makes the shuffle repeatable.
        using var profile = Harness(random: () => new Random(11));
        await profile.StartAsync();
        profile.Seasons.MergeNewSeasonStarted = true;

        profile.Seasons.SetNextSeason();
        profile.Seasons.SetNextSeason();
        Assert.Equal(SeasonType.Cafe, profile.Seasons.CurrentSeasonKey);
        // Set again right before the wrapping call, so the False below is the work of that call
        // and not of the earlier ones.
        profile.Seasons.MergeNewSeasonStarted = true;
        profile.Seasons.SetNextSeason();

        Assert.Equal(0, profile.Seasons.CurrentSeasonPosition);
        Assert.False(profile.Seasons.MergeNewSeasonStarted);
        Assert.Equal(profile.Seasons.Queue[0], profile.Seasons.CurrentSeasonKey);
        // Sorted before comparison because only the members are fixed, not the shuffled order.
        Assert.Equal(new[] { SeasonType.FastFood, SeasonType.Focus, SeasonType.Cafe }, profile.Seasons.Queue.Order());
        // The shuffle works on the profile's own list; the configured queue keeps its order.
        Assert.Equal(new[] { SeasonType.FastFood, SeasonType.Focus, SeasonType.Cafe }, profile.LevelsConfig.SeasonsQueue);
    }

    [Fact]
    public async Task RestartKeepsTheCurrentSeasonByNameAndItsPosition()
    {
        MergeProfileHarness.Write(_folder, "Seasons", "{\"Version\":\"2.5.0\",\"id\":0,\"current_season_key\":\"Cafe\",\"queue\":[4,0,1]}");
        using var profile = Harness();
        await profile.StartAsync();
        Assert.Equal(SeasonType.Cafe, profile.Seasons.CurrentSeasonKey);

        // Refilling replaces the stored order 4, 0, 1 with the configured one but keeps the
        // current season and the position. Cafe was at position 0, and stays there numerically
        // although it is now third. The next step therefore goes to position 1, Focus; a position
        // looked up anew would have been 2 and would have wrapped.
        profile.Seasons.FuelSeasonQueue(profile.LevelsConfig);

        Assert.Equal(SeasonType.Cafe, profile.Seasons.CurrentSeasonKey);
        Assert.Equal(new[] { SeasonType.FastFood, SeasonType.Focus, SeasonType.Cafe }, profile.Seasons.Queue);
        profile.Seasons.SetNextSeason();
        Assert.Equal(SeasonType.Focus, profile.Seasons.CurrentSeasonKey);
        Assert.Equal(1, profile.Seasons.CurrentSeasonPosition);
    }

    [Theory]
    [InlineData("{\"id\":1,\"current_season_key\":\"Winter\",\"queue\":[4,0,1]}", SeasonType.FastFood)]
    [InlineData("{\"id\":2,\"current_season_key\":\"3\",\"queue\":[4,0,1]}", SeasonType.Focus)]
    [InlineData("{\"id\":1,\"queue\":[]}", SeasonType.Focus)]
    [InlineData("{\"id\":9,\"queue\":[4,0,1]}", SeasonType.Cafe)]
    public async Task UnknownSeasonNameFallsBackToThePosition(string json, SeasonType expected)
    {
        // The name has priority and the position is the fallback. Winter is unknown, so id 1 picks
        // the second stored entry, 0, FastFood. "3" is not accepted as a name although it is a
        // number, so id 2 picks 1, Focus. With an empty stored queue, id 1 gives Focus, the second
        // configured season. An id of 9 is out of range and gives Cafe, the first stored entry.
        MergeProfileHarness.Write(_folder, "Seasons", json);
        using var profile = Harness();

        await profile.StartAsync();

        Assert.Equal(expected, profile.Seasons.CurrentSeasonKey);
    }

    [Fact]
    public void ChosenSeasonOutsideTheQueueHasNoPosition()
    {
        var seasons = new Seasons();
        seasons.FuelSeasonQueue(SeasonsList(new[] { 1 }));

        seasons.ChoseSeason(SeasonType.Toys);

        Assert.Equal(SeasonType.Toys, seasons.CurrentSeasonKey);
        // A position of -1 marks a season outside the queue. The step after it lands on entry 0,
        // so the queue starts from its beginning.
        Assert.Equal(-1, seasons.CurrentSeasonPosition);
        seasons.SetNextSeason();
        Assert.Equal(SeasonType.FastFood, seasons.CurrentSeasonKey);
    }

    /// <summary>
    /// Builds a level from a text board, its first string being the top row. It carries one
    /// unfuelled order for Bed02, so tests that need results call Fuel themselves.
    /// </summary>
    private static LevelData Level(string id, params string[] rowsTopFirst)
    {
        var state = MergeTestKit.Board(rowsTopFirst);
        var level = new LevelData { ID = id, Columns = state.Columns, Rows = state.Rows };
        level.InitialValues.FuelFromDictionary(MergeTestKit.Map(state), level);
        level.Tasks.Add(new DestroyCellsTaskData { Items = { CellType.Bed02 }, TaskReward = 2 });
        return level;
    }

    /// <summary>
    /// The reverse of Level for comparisons: a cell map becomes text rows again. Only the cell type
    /// is carried over, so other cell data does not take part in the comparison.
    /// </summary>
    private static string[] Rows(IReadOnlyDictionary<(int x, int y), CellData> map, int columns, int rows)
    {
        var state = new MergesState(columns, rows);
        foreach (var (coordinate, cell) in map) state.Cells[coordinate] = new MergesCell(cell.CellType);
        return MergeTestKit.Text(state);
    }

    [Fact]
    public void SavedBoardOfAnotherLevelGivesWayToTheNewLevel()
    {
        var levels = new Levels { ID = "old" };
        levels.SetSavedData(MergeTestKit.Map(MergeTestKit.Board("Car01 Car01", ". .")), new LevelData { Columns = 2, Rows = 2 }, false);
        var level = Level("new", "Bed01 .", ". _");

        var map = levels.LoadSavedData(level);

        // The saved board belonged to "old", so it is ignored. Loading for another level also
        // changes the save: the id, start board and orders of the new level are recorded.
        Assert.Equal(new[] { "Bed01 .", ". _" }, Rows(map, 2, 2));
        Assert.Equal("new", levels.ID);
        Assert.Equal(2, levels.InitialValues!.Cells.Count);
        var task = Assert.Single(levels.InitialTasks);
        Assert.Equal(new[] { CellType.Bed02 }, task.Items);
        Assert.Equal(2, task.TaskReward);
        // The recorded order is a separate object with items and reward but without results, so
        // progress on the live order does not leak into it.
        Assert.Empty(task.DestroyCellsTaskResult);
        Assert.NotSame(level.Tasks[0], task);
    }

    [Fact]
    public void SavedProgressComesBeforeTheRecordedAndTheLevelsStartBoard()
    {
        var level = Level("l1", "Bed01 .", ". _");
        var levels = new Levels();
        levels.SetInitialSavedData(level);
        // Cells is indexed by column first and then by row from the bottom, so [0][1] is the top
        // left cell of this two-row board.
        level.InitialValues.Cells[0][1].CellType = CellType.Chess01;

        Assert.Equal(new[] { "Chess01 .", ". _" }, Rows(levels.LoadSavedData(level), 2, 2));

        levels.SetSavedData(MergeTestKit.Map(MergeTestKit.Board("Car01 .", ". .")), level, true);
        Assert.Equal(new[] { "Car01 .", ". ." }, Rows(levels.LoadSavedData(level), 2, 2));

        // An empty progress grid counts as no progress. The load then falls back to the level's
        // own board with Chess01, not to the recorded start board, which holds Doll01 here.
        levels.ProgressValues = new InitialGridData();
        levels.InitialValues = new InitialGridData { Cells = { new List<CellData> { new(CellType.Doll01) } } };
        Assert.Equal(new[] { "Chess01 .", ". _" }, Rows(levels.LoadSavedData(level), 2, 2));
    }

    [Fact]
    public void ClearSaveKeepsStartOrdersUnlockFlagsAndDiscoveries()
    {
        var levels = new Levels();
        levels.SetInitialSavedData(Level("l1", "Bed01"));
        // An empty map is enough to give the save a progress grid, which makes the null check
        // after clearing meaningful.
        levels.SetSavedData(new Dictionary<(int x, int y), CellData>(), new LevelData { Columns = 1, Rows = 1 }, false);
        levels.GeneratorsUnlockStatus[1] = true;
        levels.MergeSequenceData.FuelGroups();
        levels.MergeSequenceData.MarkVisible(CellType.Bed02);
        levels.TotalMergeCount = 4;
        levels.TotalGeneratorsTaps = 9;
        levels.TotalDeletions = 1;
        levels.NumberAttempts = 2;
        levels.CurrentTaskID = 3;
        levels.CurrentTaskIsCollected = true;
        levels.OrderProgress = 0.5f;
        levels.GeneratorSavedTimes = new List<GeneratorSavedTime> { new(5, "x", true) };

        levels.ClearSave();

        Assert.Null(levels.ID);
        Assert.Null(levels.InitialValues);
        Assert.Null(levels.ProgressValues);
        Assert.Null(levels.TaskResults);
        Assert.Equal((0, false, 0f, 0, 0, 0, 0), (levels.CurrentTaskID, levels.CurrentTaskIsCollected, levels.OrderProgress,
            levels.TotalMergeCount, levels.TotalGeneratorsTaps, levels.TotalDeletions, levels.NumberAttempts));
        // Cleared to three fresh entries rather than to an empty list, one for each generator, in
        // place of the single one set above.
        Assert.Equal(3, levels.GeneratorSavedTimes.Count);
        Assert.Single(levels.InitialTasks);
        Assert.True(levels.GeneratorsUnlockStatus[1]);
        Assert.True(levels.MergeSequenceData.IsVisible(CellCategoryType.Bed, CellType.Bed02));

        // The unlock flags outlive ClearSave and need this separate call.
        levels.ClearGeneratorsUnlockStatus();
        Assert.Equal(new[] { false, false, false }, levels.GeneratorsUnlockStatus);
    }

    [Fact]
    public void TaskResultsBelongToTheirLevelAndShareTheLiveRecords()
    {
        var levels = new Levels();
        var level = Level("l1", "Bed01");
        var order = (DestroyCellsTaskData)level.Tasks[0];
        order.Fuel();

        Assert.Empty(levels.LoadTaskResults(level));
        // Asking for results already adopts the level's id, even when there is nothing to return.
        Assert.Equal("l1", levels.ID);

        levels.SetTaskResults(new[] { order }, level);
        order.DestroyCellsTaskResult[0].Finish();

        var results = levels.LoadTaskResults(level);
        Assert.True(results[0][0].IsComplete);
        // The save holds the live result objects and not copies, so finishing an item after
        // SetTaskResults shows up in the save without another call. Copying them would need a new
        // SetTaskResults after every change.
        Assert.Same(order.DestroyCellsTaskResult[0], results[0][0]);
        // Results of l1 are not handed to l2; the save takes over the new id and starts with an
        // empty, non-null set.
        Assert.Empty(levels.LoadTaskResults(new LevelData { ID = "l2" }));
        Assert.Equal("l2", levels.ID);
        Assert.NotNull(levels.TaskResults);
    }

    /// <summary>
    /// Places level_0 where the session looks for it: the level folder, then the season name, then
    /// Levels. An empty text writes no file, which gives the missing-file case.
    /// </summary>
    private MergeProfileHarness HarnessWithLevelFile(string text)
    {
        var profile = Harness(SeasonsList(new[] { 3 }));
        profile.Location.LevelsPath = _folder["pack"];
        if (text.Length > 0) _folder.Write(Path.Combine("pack", "FastFood", "Levels", "level_0.json"), text);
        return profile;
    }

    [Fact]
    public async Task SessionRecordsTheLevelFilesHashAndNoticesAChange()
    {
        using var profile = HarnessWithLevelFile("{\"id\":\"level_0\"}");
        await profile.StartAsync();

        profile.Session.SetLevelValues();
        var hash = profile.Session.LevelHash;
        Assert.Equal(LevelUtils.GetLevelHash(_folder["pack/FastFood/Levels"], "level_0"), hash);
        Assert.Equal(32, hash.Length);
        Assert.True(profile.Session.TryUpdateRemoteValues());

        _folder.Write(Path.Combine("pack", "FastFood", "Levels", "level_0.json"), "{\"id\":\"level_0\",\"field_rows\":9}");
        // A changed file makes the check fail but does not overwrite the recorded hash, so
        // accepting the new file is left to the caller.
        Assert.False(profile.Session.TryUpdateRemoteValues());
        Assert.Equal(hash, profile.Session.LevelHash);
    }

    [Theory]
    [InlineData(false, "", true)]
    [InlineData(false, "0123456789abcdef0123456789abcdef", false)]
    [InlineData(true, "", false)]
    public async Task TheMergeSceneContinuesASessionOnlyWhileItsOrdersAreOpenAndItsLevelFileIsTheRecordedOne(bool allDone, string recorded, bool continues)
    {
        using var profile = HarnessWithLevelFile("{\"id\":\"level_0\"}");
        await profile.StartAsync();
        var session = profile.Session;
        session.AllTaskCompleted = allDone;
        session.LevelHash = recorded;
        session.LevelEntry = false;
        session.RevivesUsed = 2;

        // An empty recorded hash is adopted and does not stop the session; a different one does,
        // as do completed orders. A refused session is reset, which shows in LevelEntry becoming
        // true and RevivesUsed dropping from 2 to 0. The file's hash is recorded in either case.
        Assert.Equal(continues, PuzzleInstaller.DecideContinue(session));

        Assert.Equal(LevelUtils.GetLevelHash(_folder["pack/FastFood/Levels"], "level_0"), session.LevelHash);
        Assert.Equal(!continues, session.LevelEntry);
        Assert.Equal(continues ? 2 : 0, session.RevivesUsed);
    }

    [Fact]
    public async Task FirstCheckAdoptsTheHashAndAMissingFileHasNone()
    {
        using var profile = HarnessWithLevelFile(string.Empty);
        await profile.StartAsync();

        Assert.True(profile.Session.TryUpdateRemoteValues());
        // A missing file hashes to an empty string, equal to the fresh record, so the check
        // passes. Once a real hash is recorded, the same missing file counts as a change.
        Assert.Equal(string.Empty, profile.Session.LevelHash);
        profile.Session.LevelHash = "0123456789abcdef0123456789abcdef";
        Assert.False(profile.Session.TryUpdateRemoteValues());
    }

    [Fact]
    public async Task SessionResetKeepsCompletionAndHash()
    {
        using var profile = HarnessWithLevelFile("{}");
        await profile.StartAsync();
        var session = profile.Session;
        session.AllTaskCompleted = true;
        session.LevelHash = "abc";
        session.LevelEntry = false;
        session.LevelStarted = true;
        session.RevivesUsed = 2;
        session.State.Value = new MergesState(1, 1);
        session.RecordedStates.Add(new RecordedState());
        var frozen = 0;
        // Counts the event, which the reset itself must not raise: one FreezeSession call has to
        // give exactly one.
        session.OnFreezeSession += () => frozen++;

        session.SetCustomDefaultValues();
        session.FreezeSession();

        Assert.True(session.AllTaskCompleted);
        // Follows from AllTaskCompleted surviving the reset: a session whose orders are done
        // cannot be continued.
        Assert.False(session.CanContinue);
        Assert.Equal("abc", session.LevelHash);
        Assert.Equal((true, false, 0), (session.LevelEntry, session.LevelStarted, session.RevivesUsed));
        Assert.Null(session.State.Value);
        Assert.Empty(session.RecordedStates);
        Assert.Equal(1, frozen);
    }

    [Fact]
    public async Task LevelNamesThatAreNotPlainFileNamesAreNeverRead()
    {
        var config = SeasonsList(new[] { 1 });
        // The name is changed before the harness gets the configuration, so every section sees it
        // from the start.
        config.Seasons[0].Levels[0].LevelName = "../../secret";
        using var profile = new MergeProfileHarness(_folder, config);
        profile.Location.LevelsPath = _folder["pack"];
        _folder.Write("secret.json", "{}");
        await profile.StartAsync();

        profile.Session.SetLevelValues();

        Assert.Equal(string.Empty, profile.Session.LevelHash);
        // The refusal is visible in two ways: the hash stays empty, and an Error line quotes the
        // offending name so the bad entry can be found.
        Assert.Contains(profile.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("../../secret", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("level_0", true)]
    [InlineData("level 0", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("..", false)]
    [InlineData("x..y", false)]
    [InlineData("/etc/passwd", false)]
    public void PlainFileNames(string? name, bool plain)
    {
        // Spaces are fine, but empty or null names and both kinds of slash are refused on every
        // platform. Two dots in a row are refused anywhere, so "x..y" fails even though it has no
        // separator.
        Assert.Equal(plain, LevelNames.IsPlainFileName(name));
    }
}
