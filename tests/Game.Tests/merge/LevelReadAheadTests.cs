/*
 * Checks that a level read in the background ahead of time gives the same result as the ordinary
 * load. The constructor points the level folder at a temporary directory and makes FastFood the
 * current season; each test then writes level files, awaits the read ahead, may disturb something,
 * and calls GetCurrentLevelData. A separate LevelUtils.LoadLevel on the same file state serves as
 * the yardstick, compared through serialized JSON and log lines. xUnit builds a new instance for
 * every test and theory row, so files and current index do not carry over.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Newtonsoft.Json;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge;

public sealed class LevelReadAheadTests : IDisposable
{
    private readonly TempDataFolder _folder = new("level-read-ahead");
    private readonly LevelsLocation _location = new();
    /// <summary>
    /// Only FastFood gets levels here: level_0, level_1 and level_2, so indexes 0 and 1 used below
    /// are both active.
    /// </summary>
    private readonly LevelsConfig _config = MergeProfileTests.SeasonsList([3]);
    private readonly Seasons _seasons = new();
    private readonly General _general;

    public LevelReadAheadTests()
    {
        _location.LevelsPath = _folder.Path;
        // The queue is filled before the season is chosen, and both precede General, which works
        // on this same Seasons object.
        _seasons.FuelSeasonQueue(_config);
        _seasons.ChoseSeason(SeasonType.FastFood);
        _general = new General(_config, _seasons);
    }

    public void Dispose() => _folder.Dispose();

    private string Folder => LevelNames.SeasonLevelsFolder(_folder.Path, SeasonType.FastFood);

    private string PathOf(string name) => LevelUtils.GetLevelPath(Folder, name);

    private LevelProgressController Progress(DebugLogFake log) => new(_general, _seasons, _config, _location, log);

    private void WriteLevel(string name, int columns, int reward)
    {
        var level = new LevelData { ID = name, Columns = columns, Rows = 2 };
        level.InitialValues.FuelFromDictionary(new Dictionary<(int x, int y), CellData> { [(0, 0)] = new(CellType.Bed01) }, level);
        level.Tasks.Add(new DestroyCellsTaskData { Items = { CellType.Bed02 }, TaskReward = reward });
        Assert.True(LevelUtils.SaveLevel(Folder, name, level));
    }

    private static string Json(LevelData level) => LevelJson.Serialize(level, Formatting.None);

    [Fact]
    public async Task The_level_read_ahead_is_the_one_the_next_load_gives_and_reads_as_the_load_reads_it()
    {
        WriteLevel("level_1", 3, 7);
        // Set before LoadAhead, because the read ahead picks its file from the current index: 1
        // means level_1.
        _general.CurrentLevel.Value = 1;
        var log = new DebugLogFake();
        var progress = Progress(log);

        var ahead = progress.LoadAhead()!;
        await ahead.Completion;
        var loaded = progress.GetCurrentLevelData();

        Assert.True(ahead.TryTake(PathOf("level_1"), out var read));
        // Same object, not merely equal content: the load handed out what the read ahead had
        // parsed instead of reading the file again.
        Assert.Same(read, loaded);
        LevelUtils.LoadLevel(Folder, "level_1", out var plain);
        Assert.Equal(Json(plain), Json(loaded));
        Assert.Equal(3, loaded.Columns);
        // Held now: nothing more to read ahead.
        Assert.Null(progress.LoadAhead());
        Assert.Empty(log.Lines);
    }

    public enum Change
    {
        Rewritten,
        TouchedOnly,
        Deleted,
        Damaged,
    }

    [Theory]
    [InlineData(Change.Rewritten)]
    [InlineData(Change.TouchedOnly)]
    [InlineData(Change.Deleted)]
    [InlineData(Change.Damaged)]
    public async Task A_file_changed_after_its_read_ahead_is_loaded_as_the_load_without_it_loads(Change change)
    {
        WriteLevel("level_0", 2, 1);
        var log = new DebugLogFake();
        var progress = Progress(log);
        var ahead = progress.LoadAhead()!;
        await ahead.Completion;
        // Proves the read ahead succeeded and keeps its object, so the NotSame check below shows
        // that the load rejected a usable result.
        Assert.True(ahead.TryTake(PathOf("level_0"), out var before));

        var path = PathOf("level_0");
        switch (change)
        {
            case Change.Rewritten:
                WriteLevel("level_0", 4, 9);
                break;
            case Change.TouchedOnly:
                // The content stays identical and only the write time moves by five seconds, yet
                // the earlier object must still not be reused.
                File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(5));
                break;
            case Change.Deleted:
                File.Delete(path);
                break;
            case Change.Damaged:
                // JSON cut off after a key, so parsing fails; this is the one case expected to log
                // exactly one line.
                File.WriteAllText(path, "{\"id\":\"level_0\",\"columns\":");
                break;
        }
        var loaded = progress.GetCurrentLevelData();

        // What the load without a read ahead gives from the file as it is now (a missing one was written anew by the load).
        var expectedLog = new DebugLogFake();
        // Runs after the load under test, so in the Deleted case it reads the file which that load
        // has just written.
        LevelUtils.LoadLevel(Folder, "level_0", out var expected, expectedLog);
        Assert.NotSame(before, loaded);
        Assert.Equal(Json(expected), Json(loaded));
        Assert.Equal(expectedLog.Lines, log.Lines);
        Assert.Equal(change == Change.Damaged, log.Lines.Count == 1);
        Assert.True(File.Exists(path));
    }

    [Theory]
    [InlineData("{\"id\":\"level_0\",\"columns\":")]
    [InlineData(null)]
    public async Task A_read_ahead_that_failed_leaves_the_load_to_read_write_and_report_as_before(string? text)
    {
        Directory.CreateDirectory(Folder);
        // A null text leaves the folder without the file, which makes the read ahead fail by
        // absence rather than by bad JSON.
        if (text != null) File.WriteAllText(PathOf("level_0"), text);
        var log = new DebugLogFake();
        var progress = Progress(log);

        var ahead = progress.LoadAhead()!;
        await ahead.Completion;
        Assert.False(ahead.TryTake(PathOf("level_0"), out _));
        var loaded = progress.GetCurrentLevelData();

        // The load may have changed the file, so the starting state is put back before the plain
        // load; otherwise the two would not start from the same input.
        if (text != null) File.WriteAllText(PathOf("level_0"), text);
        else File.Delete(PathOf("level_0"));
        var expectedLog = new DebugLogFake();
        LevelUtils.LoadLevel(Folder, "level_0", out var expected, expectedLog);
        Assert.Equal(Json(expected), Json(loaded));
        // Equal logs also show that the failed read ahead added no line of its own to the shared
        // log.
        Assert.Equal(expectedLog.Lines, log.Lines);
        Assert.Equal(text != null, log.Lines.Count == 1);
        Assert.True(File.Exists(PathOf("level_0")));
    }

    [Fact]
    public async Task A_read_ahead_of_another_index_is_dropped_and_the_current_level_is_read()
    {
        WriteLevel("level_0", 2, 1);
        WriteLevel("level_1", 5, 3);
        var progress = Progress(new DebugLogFake());
        var ahead = progress.LoadAhead()!;
        await ahead.Completion;

        _general.CurrentLevel.Value = 1;
        var loaded = progress.GetCurrentLevelData();

        Assert.Equal("level_1", loaded.ID);
        Assert.Equal(5, loaded.Columns);
        _general.CurrentLevel.Value = 0;
        Assert.True(ahead.TryTake(PathOf("level_0"), out var read));
        // Going back to index 0 does not revive the dropped read ahead: it still holds its object,
        // but the controller gives a different one.
        Assert.NotSame(read, progress.GetCurrentLevelData());
    }
}
