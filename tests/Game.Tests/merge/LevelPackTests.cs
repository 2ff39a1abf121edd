/*
 * Exercises LevelsLoaderService on small packs built in memory: unpacking at the first start,
 * reuse at later ones, clean-up of other versions' folders, and repair after damage. Each test
 * writes a pack to the content folder, creates a Run, which stands for one start of the game, and
 * awaits StartAsync before looking at the files and at the config objects. Tests of a second start
 * create another Run over the same folders, so what the first one left is found on disk and not in
 * memory. Later tests also read levels through LevelProgressController and check that a player's
 * save outlives a damaged level file.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Linq;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge;

public sealed class LevelPackTests : IDisposable
{
    /// <summary>
    /// Only seasons 0 and 4 are queued and have levels, two and one; the other four are bare
    /// entries. The tests read these two back as FastFood and Cafe.
    /// </summary>
    private const string Seasons =
        "{\"seasons_queue\":[0,4],\"seasons\":[{\"season\":0,\"levels\":[{\"level_id\":\"level_0\"},{\"level_id\":\"level_1\"}]},"
        + "{\"season\":1},{\"season\":2},{\"season\":3},{\"season\":4,\"levels\":[{\"level_id\":\"level_0\"}]},{\"season\":5}]}";

    private readonly TempDataFolder _folder = new("level-pack");
    /// <summary>
    /// Set to 2024, far from the dates the tests expect in LastModified, so a value taken from the
    /// clock would show.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2024, 5, 1, 0, 0, 0, DateTimeKind.Utc));
    private readonly CoreLogger _logger = new();

    public LevelPackTests()
    {
        Paths = new AppPaths(_folder["data"], _folder["content"], _folder["cache"]);
        // WritePack writes straight into this folder, and File.WriteAllBytes doesn't create
        // missing directories.
        Directory.CreateDirectory(_folder["content"]);
    }

    private AppPaths Paths { get; }

    public void Dispose() => _folder.Dispose();

    private static byte[] Zip(params (string Name, byte[] Content)[] entries)
    {
        using var buffer = new MemoryStream();
        // The archive writes its directory of entries when disposed, so this block has to end
        // before ToArray; leaveOpen keeps the buffer usable after that.
        using (var archive = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, content) in entries)
            {
                // Disposed at the end of each pass, because an archive in Create mode allows only
                // one open entry at a time.
                using var stream = archive.CreateEntry(name).Open();
                stream.Write(content);
            }
        }
        return buffer.ToArray();
    }

    private static (string, byte[]) Text(string name, string text) => (name, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Each level's id is the name of its file in the archive. Unpacking renames the files, so the
    /// id tells which source a given level_N.json came from.
    /// </summary>
    private static byte[] Season(params string[] names) => Zip(names.Select(n => Text(n, "{\"id\":\"" + n + "\"}")).ToArray());

    /// <summary>
    /// Replaces a pack written earlier in the same test, which the damaged-pack test uses to supply
    /// a good one.
    /// </summary>
    private void WritePack(params (string Name, byte[] Content)[] entries) =>
        File.WriteAllBytes(Path.Combine(_folder["content"], LevelsLoaderService.PackName + ".zip"), Zip(entries));

    /// <summary>
    /// Mixes good entries with ones to be skipped. FastFood has three usable levels among two
    /// underscore names; ._Cafe.zip, Winter.zip and notes.txt must leave no trace. Cafe.zip holds
    /// level_1.json and its lookalike level_9.json, so the id shows which archive was unpacked.
    /// </summary>
    private void WriteDefaultPack() => WritePack(
        Text("LevelsConfig.json", Seasons),
        ("FastFood.zip", Season("_readme.json", "level_2.json", "level_10.json", "intro.json", "__x/level_1.json")),
        ("._Cafe.zip", Season("level_9.json")),
        ("Cafe.zip", Season("level_1.json")),
        ("Winter.zip", Season("level_1.json")),
        Text("notes.txt", "ignored"));

    /// <summary>
    /// One start of the game, with its own config, session and save objects. Folders, clock and
    /// logger belong to the owner and are shared by all runs of a test.
    /// </summary>
    private sealed class Run : IDisposable
    {
        public Run(LevelPackTests owner, string version, LevelsConfigFolders? folders = null)
        {
            // The order follows the constructor arguments: config and seasons first, then general,
            // session, progress and validation, and the service last. Location and Levels have
            // initialisers, which run before this body, so they are ready to be passed on.
            Config = new LevelsConfig();
            SeasonsSection = new Seasons();
            General = new General(Config, SeasonsSection);
            Session = new Brimwell.Velmo.Session(General, Config, Location, SeasonsSection);
            Progress = new LevelProgressController(General, SeasonsSection, Config, Location);
            Validation = new LevelSaveValidation(Config, Progress, new TutorialMergeProfile(), General, Session, Levels, SeasonsSection);
            Service = new LevelsLoaderService(owner.Paths, Config, SeasonsSection, Validation, Location, folders, owner._clock, version, owner._logger);
        }

        public LevelsConfig Config { get; }
        public Seasons SeasonsSection { get; }
        public General General { get; }
        public Brimwell.Velmo.Session Session { get; }
        public Levels Levels { get; } = new();
        public LevelsLocation Location { get; } = new();
        public LevelProgressController Progress { get; }
        public LevelSaveValidation Validation { get; }
        public LevelsLoaderService Service { get; }

        public Task StartAsync() => Service.InitializeAsync(CancellationToken.None);

        public void Dispose() => Service.Dispose();
    }

    /// <summary>
    /// Uses forward slashes in the relative part; the tests compare such paths with those the
    /// service reports.
    /// </summary>
    private string Data(string relative) => Path.Combine(_folder["data"], relative);

    /// <summary>
    /// Covers the whole first start: old folder removed, pack unpacked and renumbered, config
    /// filled, record written and no working folder left over.
    /// </summary>
    [Fact]
    public async Task FirstStartOfANewVersionUnpacksAndRemovesTheOldFolder()
    {
        WriteDefaultPack();
        Directory.CreateDirectory(Data("defaultLevels_2.4.9/FastFood/Levels"));
        // Starts with the folder prefix, but "beta" is no version number, so the clean-up must
        // leave it alone.
        Directory.CreateDirectory(Data("defaultLevels_beta"));
        using var run = new Run(this, "2.5.0");

        await run.StartAsync();

        Assert.EndsWith("/defaultLevels_2.5.0", run.Service.LevelsPath, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Data("defaultLevels_2.4.9")));
        Assert.True(Directory.Exists(Data("defaultLevels_beta")));
        Assert.True(File.Exists(Data("defaultLevels_2.5.0/" + LevelsLoaderService.CompleteMarker)));
        // Files are renumbered by position, not by the number in their name: level_2, level_10 and
        // intro become level_0, level_1 and level_2. The season list names only two FastFood
        // levels, yet all three files are unpacked.
        Assert.Equal(new[] { "level_0.json", "level_1.json", "level_2.json" },
            Directory.GetFiles(Data("defaultLevels_2.5.0/FastFood/Levels")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("{\"id\":\"level_2.json\"}", File.ReadAllText(Data("defaultLevels_2.5.0/FastFood/Levels/level_0.json")));
        Assert.Equal("{\"id\":\"level_10.json\"}", File.ReadAllText(Data("defaultLevels_2.5.0/FastFood/Levels/level_1.json")));
        Assert.Equal("{\"id\":\"intro.json\"}", File.ReadAllText(Data("defaultLevels_2.5.0/FastFood/Levels/level_2.json")));
        Assert.Equal(new[] { "level_0.json" }, Directory.GetFiles(Data("defaultLevels_2.5.0/Cafe/Levels")).Select(Path.GetFileName));
        // Winter.zip is a valid archive, but no folder is made for it.
        Assert.False(Directory.Exists(Data("defaultLevels_2.5.0/Winter")));
        Assert.Equal(new[] { SeasonType.FastFood, SeasonType.Cafe }, run.Config.SeasonsQueue);
        Assert.Equal(6, run.Config.Seasons.Count);
        Assert.Equal(new[] { SeasonType.FastFood, SeasonType.Cafe }, run.SeasonsSection.Queue);
        // No record existed before, so a default date is written; it doesn't come from the test's
        // clock.
        Assert.Contains("\"LastModified\":\"30/03/1971 10:34:31\"", File.ReadAllText(Data(LevelsLoaderConfig.FileName)), StringComparison.Ordinal);
        Assert.EndsWith("\n", File.ReadAllText(Data(LevelsLoaderConfig.FileName)), StringComparison.Ordinal);
        // Work is done in a folder with the unpacking prefix, and none may remain after a
        // successful start.
        Assert.Empty(Directory.GetDirectories(_folder["data"], LevelsLoaderService.UnpackingPrefix + "*"));
    }

    /// <summary>
    /// Damaged copies on disk must not stop a start: the service warns with the path of each bad
    /// file and falls back to the pack in the content folder.
    /// </summary>
    [Theory]
    [InlineData("the seasons file")]
    [InlineData("the cached pack")]
    [InlineData("both")]
    public async Task AnUnreadableCopyIsNamedInAWarningAndMadeAgainFromThePack(string damaged)
    {
        WriteDefaultPack();
        using (var first = new Run(this, "2.5.0")) await first.StartAsync();
        var seasons = Data("defaultLevels_2.5.0/" + LevelsConfig.FileName);
        var cached = Path.Combine(_folder["cache"], LevelsLoaderService.PackName + ".zip");
        if (damaged != "the cached pack") File.WriteAllText(seasons, "garbage{");
        // The cached pack is spoiled in every case, which is why its warning is expected each
        // time, while the one about the seasons file depends on the case.
        File.WriteAllText(cached, "not a zip");
        // With a readable seasons file and the marker in place nothing would be unpacked and the
        // cached pack never opened. Removing the marker forces an unpack; in the other cases the
        // unreadable seasons file does so by itself.
        if (damaged == "the cached pack") File.Delete(Data("defaultLevels_2.5.0/" + LevelsLoaderService.CompleteMarker));
        var log = new Velmo.Game.Tests.Data.Profile.RecordingLogHandler();
        // Added after the first run, so only messages of the second are recorded.
        _logger.AddLogHandler(log);

        using var second = new Run(this, "2.5.0");
        await second.StartAsync();

        var warnings = log.Lines.Where(l => l.Type == CoreLogType.Warning).Select(l => l.Message).ToList();
        Assert.Equal(damaged != "the cached pack", warnings.Exists(w => w.Contains("The seasons file " + seasons + " can't be read", StringComparison.Ordinal)));
        Assert.Single(warnings, w => w.Contains("The cached level pack " + cached + " can't be read", StringComparison.Ordinal));
        Assert.Equal(new[] { SeasonType.FastFood, SeasonType.Cafe }, second.Config.SeasonsQueue);
        // The garbage has been replaced by the list from the pack.
        Assert.Contains("seasons_queue", File.ReadAllText(seasons), StringComparison.Ordinal);
    }

    /// <summary>
    /// A folder with its marker is taken as it is. The edited level would lose its text if the
    /// start unpacked again, and the shipped pack is gone, so the start has to manage without it.
    /// </summary>
    [Fact]
    public async Task SecondStartOfTheSameVersionUnpacksNothing()
    {
        WriteDefaultPack();
        using (var first = new Run(this, "2.5.0")) await first.StartAsync();
        File.WriteAllText(Data("defaultLevels_2.5.0/FastFood/Levels/level_0.json"), "{\"id\":\"edited\"}");
        File.Delete(Path.Combine(_folder["content"], LevelsLoaderService.PackName + ".zip"));

        using var second = new Run(this, "2.5.0");
        await second.StartAsync();

        Assert.Equal(Data("defaultLevels_2.5.0"), second.Service.LevelsPath);
        Assert.Equal("{\"id\":\"edited\"}", File.ReadAllText(Data("defaultLevels_2.5.0/FastFood/Levels/level_0.json")));
    }

    /// <summary>
    /// Folders of newer and older versions both go. As text 2.10.0 sorts before 2.9.0 and as
    /// numbers after it; the last row adds a prefix in capitals and a version of only two parts.
    /// </summary>
    [Theory]
    [InlineData("2.9.0", "defaultLevels_2.10.0")]
    [InlineData("2.9.0", "defaultLevels_2.8.12")]
    [InlineData("2.9.0", "DEFAULTLEVELS_1.0")]
    public async Task FoldersOfOtherVersionsAreRemovedByNumber(string version, string other)
    {
        WriteDefaultPack();
        Directory.CreateDirectory(Data(other));

        using var run = new Run(this, version);
        await run.StartAsync();

        Assert.False(Directory.Exists(Data(other)));
        Assert.True(Directory.Exists(Data("defaultLevels_" + version)));
    }

    /// <summary>
    /// The version's folder exists but has no completion marker, and a working folder is left over
    /// as well. The start must treat this as unfinished, replace the "half" file and clear the
    /// working folder.
    /// </summary>
    [Fact]
    public async Task AnUnfinishedUnpackIsRepairedAtTheNextStart()
    {
        WriteDefaultPack();
        Directory.CreateDirectory(Data("defaultLevels_2.5.0/FastFood/Levels"));
        File.WriteAllText(Data("defaultLevels_2.5.0/FastFood/Levels/level_0.json"), "half");
        Directory.CreateDirectory(Data(LevelsLoaderService.UnpackingPrefix + "2.5.0/Cafe"));

        using var run = new Run(this, "2.5.0");
        await run.StartAsync();

        Assert.Equal("{\"id\":\"level_2.json\"}", File.ReadAllText(Data("defaultLevels_2.5.0/FastFood/Levels/level_0.json")));
        Assert.True(File.Exists(Data("defaultLevels_2.5.0/" + LevelsLoaderService.CompleteMarker)));
        Assert.False(Directory.Exists(Data(LevelsLoaderService.UnpackingPrefix + "2.5.0")));
    }

    [Fact]
    public async Task ADamagedPackFailsTheStartAndTheFixedPackIsUnpackedNextTime()
    {
        // The outer archive is valid and only the season inside is broken, so the failure comes
        // while the unpack is already under way.
        WritePack(Text("LevelsConfig.json", Seasons), ("FastFood.zip", Encoding.UTF8.GetBytes("not a zip")));
        using (var broken = new Run(this, "2.5.0"))
        {
            await Assert.ThrowsAnyAsync<Exception>(broken.StartAsync);
            // The final folder must not appear after a failed unpack, or a later start might take
            // it for a finished one.
            Assert.False(Directory.Exists(Data("defaultLevels_2.5.0")));
        }

        WriteDefaultPack();
        using var fixedRun = new Run(this, "2.5.0");
        await fixedRun.StartAsync();

        // The failed start may not leave anything that makes the next one use the bad pack again.
        Assert.True(File.Exists(Data("defaultLevels_2.5.0/FastFood/Levels/level_0.json")));
    }

    /// <summary>
    /// No pack is written here. ThrowsAnyAsync accepts types derived from IOException, such as
    /// FileNotFoundException, and LevelsPath stays null because nothing was loaded.
    /// </summary>
    [Fact]
    public async Task AMissingPackFailsTheStart()
    {
        using var run = new Run(this, "2.5.0");

        await Assert.ThrowsAnyAsync<IOException>(run.StartAsync);
        Assert.Null(run.Service.LevelsPath);
    }

    [Fact]
    public async Task AnAppVersionThatIsNoNumberFailsTheStart()
    {
        WriteDefaultPack();
        using var run = new Run(this, "beta");

        // ThrowsAsync accepts this exact type only, so the version has to fail as a number and not
        // somewhere later as a path.
        await Assert.ThrowsAsync<FormatException>(run.StartAsync);
    }

    /// <summary>
    /// Called before the start, the update does nothing and sets no path. After the start it does
    /// nothing either: the deleted folder would come back if it unpacked again.
    /// </summary>
    [Fact]
    public async Task UpdateRunsOnceAndNotBeforeTheStart()
    {
        WriteDefaultPack();
        using var run = new Run(this, "2.5.0");

        await run.Service.UpdateLevelsAsync(CancellationToken.None);
        Assert.Null(run.Service.LevelsPath);

        await run.StartAsync();
        Directory.Delete(Data("defaultLevels_2.5.0"), recursive: true);
        await run.Service.UpdateLevelsAsync(CancellationToken.None);

        Assert.False(Directory.Exists(Data("defaultLevels_2.5.0")));
    }

    /// <summary>
    /// Folder items are written in list order after the pack, and the first one whose file exists
    /// ends the loop. extra_1 is written, level_0 meets the Cafe file from the pack and stops it,
    /// and extra_2 is left out although its own place is free.
    /// </summary>
    [Fact]
    public async Task FolderFilesAreWrittenAfterThePackUntilOneIsThereAlready()
    {
        WriteDefaultPack();
        var folders = new LevelsConfigFolders
        {
            LevelsConfigFolderItems =
            {
                new LevelsConfigFolderItem { LevelConfig = new TextAsset("extra_1", "{\"id\":\"extra_1\"}"), FolderPath = "Sport/Levels" },
                new LevelsConfigFolderItem { LevelConfig = new TextAsset("level_0", "{\"id\":\"replaced\"}"), FolderPath = "Cafe/Levels" },
                new LevelsConfigFolderItem { LevelConfig = new TextAsset("extra_2", "{}"), FolderPath = "Sport/Levels" },
                new LevelsConfigFolderItem { LevelConfig = new TextAsset("escape", "{}"), FolderPath = "../.." },
            },
        };
        using var run = new Run(this, "2.5.0", folders);

        await run.StartAsync();

        Assert.Equal("{\"id\":\"extra_1\"}", File.ReadAllText(Data("defaultLevels_2.5.0/Sport/Levels/extra_1.json")));
        // The pack's text, not "replaced": existing files are not overwritten.
        Assert.Equal("{\"id\":\"level_1.json\"}", File.ReadAllText(Data("defaultLevels_2.5.0/Cafe/Levels/level_0.json")));
        Assert.False(File.Exists(Data("defaultLevels_2.5.0/Sport/Levels/extra_2.json")));
        Assert.True(File.Exists(Data("defaultLevels_2.5.0/FastFood/Levels/level_0.json")));
    }

    /// <summary>
    /// A readable record wins over the default and is reported unchanged. A broken one doesn't fail
    /// the start: the default takes its place and the file is written again.
    /// </summary>
    [Fact]
    public async Task RecordOfAnEarlierRunIsReadBackAndABrokenOneRewritten()
    {
        WriteDefaultPack();
        File.WriteAllText(Data(LevelsLoaderConfig.FileName), "{\"LastModified\":\"01/01/2020 00:00:00\"}");
        using (var run = new Run(this, "2.5.0"))
        {
            await run.StartAsync();
            Assert.Equal("01/01/2020 00:00:00", run.Service.LastModified);
        }

        File.WriteAllText(Data(LevelsLoaderConfig.FileName), "{broken");
        using var again = new Run(this, "2.5.0");
        await again.StartAsync();
        Assert.Equal(LevelsLoaderConfig.DefaultLastModified, again.Service.LastModified);
        Assert.Contains("LastModified", File.ReadAllText(Data(LevelsLoaderConfig.FileName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// The controller keeps one level, tied to the index it was loaded for. A changed file is
    /// noticed only when the index changes or ClearCurrentLevel is called.
    /// </summary>
    [Fact]
    public async Task CurrentLevelIsLoadedOncePerIndex()
    {
        WriteDefaultPack();
        using var run = new Run(this, "2.5.0");
        await run.StartAsync();

        var first = run.Progress.GetCurrentLevelData();
        Assert.Equal("level_2.json", first.ID);
        File.WriteAllText(Data("defaultLevels_2.5.0/FastFood/Levels/level_0.json"), "{\"id\":\"changed\"}");
        // The file has changed but the index hasn't, so the same object comes back.
        Assert.Same(first, run.Progress.GetCurrentLevelData());
        Assert.True(run.Progress.IsLoadedOnce);

        run.General.CurrentLevel.Value = 1;
        Assert.Equal("level_10.json", run.Progress.GetCurrentLevelData().ID);

        run.General.CurrentLevel.Value = 0;
        // Going back to index 0 reads the file again, because loading level 1 had replaced the
        // level held before.
        Assert.Equal("changed", run.Progress.GetCurrentLevelData().ID);
        File.WriteAllText(Data("defaultLevels_2.5.0/FastFood/Levels/level_0.json"), "{\"id\":\"again\"}");
        run.Progress.ClearCurrentLevel();
        Assert.Equal("again", run.Progress.GetCurrentLevelData().ID);
        // These levels have no tasks or rewards in their JSON, and callers get empty collections,
        // not null.
        Assert.Empty(run.Progress.GetLevelTasks());
        Assert.Empty(run.Progress.GatLevelRewards());
    }

    /// <summary>
    /// Without its file the current level falls back to a default one, known here by its null ID
    /// and three columns, and that default is saved where the file was missing.
    /// </summary>
    [Fact]
    public async Task MissingLevelFileGivesTheDefaultLevelAndWritesIt()
    {
        WriteDefaultPack();
        using var run = new Run(this, "2.5.0");
        await run.StartAsync();
        File.Delete(Data("defaultLevels_2.5.0/FastFood/Levels/level_0.json"));

        var level = run.Progress.GetCurrentLevelData();

        Assert.Null(level.ID);
        Assert.Equal(3, level.Columns);
        Assert.True(File.Exists(Data("defaultLevels_2.5.0/FastFood/Levels/level_0.json")));
    }

    [Fact]
    public async Task LevelNameThatLeavesTheFolderIsRefused()
    {
        // Three steps up from defaultLevels_2.5.0/FastFood/Levels lead to the data folder, outside
        // the unpacked levels. The start itself still succeeds; the name is refused when the level
        // is asked for.
        WritePack(Text("LevelsConfig.json", "{\"seasons_queue\":[0],\"seasons\":[{\"season\":0,\"levels\":[{\"level_id\":\"../../../escape\"}]}]}"),
            ("FastFood.zip", Season("level_0.json")));
        using var run = new Run(this, "2.5.0");
        await run.StartAsync();

        var level = run.Progress.GetCurrentLevelData();

        Assert.Null(level.ID);
        Assert.False(File.Exists(Path.Combine(_folder.Path, "escape.json")));
        // Searches the whole temporary folder, since the default level is normally written when a
        // file is missing and must not be written under this name.
        Assert.DoesNotContain(Directory.GetFiles(_folder.Path, "*.json", SearchOption.AllDirectories), f => f.Contains("escape", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two outer arrays give InitialValues.Cells a count of 2, which the tests below use to
    /// recognise this board. The exact text matters too, as it is compared with the file after a
    /// repair.
    /// </summary>
    private const string BoardLevel = "{\"id\":\"level_0\",\"start_field\":{\"cells\":[[{\"cell_type\":2},{\"cell_type\":1}],[{\"cell_type\":1},{\"cell_type\":2}]]}}";

    /// <summary>A pack whose every level has the same two-column start board.</summary>
    private void WriteBoardPack() => WritePack(
        Text("LevelsConfig.json", Seasons),
        ("FastFood.zip", Zip(Text("level_0.json", BoardLevel), Text("level_1.json", BoardLevel))),
        ("Cafe.zip", Zip(Text("level_0.json", BoardLevel))));

    /// <summary>The merge save of a player half-way through the first level of the pack.</summary>
    private static void EnterFirstLevel(Run run, LevelData level)
    {
        run.Levels.SetInitialSavedData(level);
        // The tests check for this 4 after the start: it shows that the save was kept and not
        // begun anew.
        run.Levels.TotalMergeCount = 4;
    }

    /// <summary>
    /// The completion marker stays in place here, so the start has to notice the damage in the
    /// level file itself. It must restore the file from the pack without touching the player's
    /// progress.
    /// </summary>
    [Theory]
    [InlineData("garbage bytes")]
    [InlineData("an empty file")]
    [InlineData("no file")]
    public async Task ADamagedFileOfTheCurrentLevelIsUnpackedAgainAndTheSaveIsKept(string damage)
    {
        WriteBoardPack();
        LevelData entered;
        using (var first = new Run(this, "2.5.0"))
        {
            await first.StartAsync();
            entered = first.Progress.GetCurrentLevelData();
        }
        // Makes sure the save starts from the pack's board, or the checks at the end would prove
        // nothing.
        Assert.Equal(2, entered.InitialValues.Cells.Count);
        var file = Data("defaultLevels_2.5.0/FastFood/Levels/level_0.json");
        if (damage == "garbage bytes") File.WriteAllBytes(file, [0xFF, 0x00, 0x7B, 0x22, 0x9C]);
        else if (damage == "an empty file") File.WriteAllText(file, "");
        else File.Delete(file);

        using var second = new Run(this, "2.5.0");
        // The save is filled before StartAsync, so that the start meets it while it checks the
        // level.
        EnterFirstLevel(second, entered);
        await second.StartAsync();

        Assert.Equal(BoardLevel, File.ReadAllText(file));
        Assert.Equal("level_0", second.Levels.ID);
        Assert.Equal(4, second.Levels.TotalMergeCount);
        Assert.Equal(2, second.Progress.GetCurrentLevelData().InitialValues.Cells.Count);
    }

    /// <summary>
    /// With the level file cut off in mid-JSON and the shipped pack gone, the start must still
    /// finish without throwing. Keeping the save comes first, and nothing is asked of the level
    /// file itself.
    /// </summary>
    [Fact]
    public async Task ADamagedCurrentLevelWithoutThePackToUnpackKeepsTheSaveAndTheStartGoesOn()
    {
        WriteBoardPack();
        LevelData entered;
        using (var first = new Run(this, "2.5.0"))
        {
            await first.StartAsync();
            entered = first.Progress.GetCurrentLevelData();
        }
        File.WriteAllText(Data("defaultLevels_2.5.0/FastFood/Levels/level_0.json"), "{\"id\":");
        File.Delete(Path.Combine(_folder["content"], LevelsLoaderService.PackName + ".zip"));

        using var second = new Run(this, "2.5.0");
        EnterFirstLevel(second, entered);
        await second.StartAsync();

        Assert.Equal("level_0", second.Levels.ID);
        Assert.Equal(4, second.Levels.TotalMergeCount);
        // The board stored in the save is kept along with the id and the merge count.
        Assert.Equal(2, second.Levels.InitialValues?.Cells.Count);
        // The unpacked folder stays marked as complete, although one of its levels can't be read.
        Assert.True(File.Exists(Data("defaultLevels_2.5.0/" + LevelsLoaderService.CompleteMarker)));
    }
}
