/*
 * Runs the repository's Python tools and the game's own loader against the level pack, so that the
 * build scripts, the committed archive and the C# readers can't drift apart. RepoRoot finds the
 * sources, Pack points at the copy beside the test binaries, and Python starts a script and hands
 * back its exit code with its output. Tests that build an archive write it to the temporary folder
 * and look inside with Entries and EntryBytes. The last two tests leave Python behind: one loads
 * every queued level through LevelsLoaderService, the other plays the first merges of the first
 * level.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge;

/// <summary>The packaged level pack: rebuilt from its sources, read by Python, unpacked and played by the game's own readers.</summary>
public sealed class LevelPackContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly TempDataFolder _folder = new("pack-content");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Walks up from the folder of the test binaries until a parent holds Velmo.slnx, so the tests
    /// don't depend on the current directory or the depth of the build output. Reaching the drive
    /// root without finding it throws, which names the cause better than a later missing-file error
    /// would.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Velmo.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("No Velmo.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The copy in the build output, which is the one the loader reads in
    /// EveryLevelOfThePackIsPlayable; the committed archive lies under RepoRoot instead.
    /// </summary>
    private static string Pack => Path.Combine(AppContext.BaseDirectory, "content", LevelsLoaderService.PackName + ".zip");

    /// <summary>
    /// Runs python3 from the repository root, which is why callers can pass script paths such as
    /// tools/merge/make_level_pack.py. The returned text is standard output followed by standard
    /// error, so a failed script's traceback can serve as the assertion message.
    /// </summary>
    private static (int Code, string Output) Python(params string[] arguments)
    {
        var start = new ProcessStartInfo("python3") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = RepoRoot() };
        // ArgumentList quotes each argument by itself, so paths with spaces arrive whole.
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Both reads start before the wait. A script that fills one pipe while nobody drains it
        // would block, and WaitForExit would then run into its limit of 60 seconds.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "python3 did not finish");
        return (process.ExitCode, output.GetAwaiter().GetResult() + error.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Compares three archives: the one built now, the committed one and the copy in the build
    /// output. Equality of bytes, not only of entries, requires the script to give the same result
    /// on every run, including entry order and the metadata stored in the zip.
    /// </summary>
    [Fact]
    public void PackIsRebuiltByteForByteFromItsSources()
    {
        var rebuilt = _folder["rebuilt.zip"];
        var (code, output) = Python("tools/merge/make_level_pack.py", "tools/merge/levels", rebuilt);

        Assert.True(code == 0, output);
        Assert.Equal(File.ReadAllBytes(Path.Combine(RepoRoot(), "content", "default_levels_zip.zip")), File.ReadAllBytes(rebuilt));
        Assert.Equal(File.ReadAllBytes(Path.Combine(RepoRoot(), "content", "default_levels_zip.zip")), File.ReadAllBytes(Pack));
    }

    /// <summary>
    /// Names come in the order the archive lists them, and the tests compare that order as well as
    /// the names.
    /// </summary>
    private static string[] Entries(byte[] zip)
    {
        using var archive = new System.IO.Compression.ZipArchive(new MemoryStream(zip));
        return archive.Entries.Select(e => e.FullName).ToArray();
    }

    /// <summary>
    /// Copies the entry out because the archive is closed on return. A name that isn't in the
    /// archive makes the test fail with a null reference.
    /// </summary>
    private static byte[] EntryBytes(byte[] zip, string name)
    {
        using var archive = new System.IO.Compression.ZipArchive(new MemoryStream(zip));
        using var stream = archive.GetEntry(name)!.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>
    /// With --editor the script takes the season list and one season from the editor's files and
    /// leaves the rest of the pack as it was. Decoy files check that it picks up only the right
    /// names.
    /// </summary>
    [Fact]
    public void TheEditorsSavedSeasonReplacesThatSeasonInThePack()
    {
        var editor = _folder["editor"];
        Directory.CreateDirectory(editor);
        var list = Path.Combine(editor, "LevelsConfig.json");
        File.WriteAllText(list, File.ReadAllText(Path.Combine(RepoRoot(), "tools", "merge", "levels", "LevelsConfig.json")));
        // On Unix a backslash is an ordinary character in a file name, so this makes files called
        // LevelsConfig.json\level_0.json and so on, lying beside the list and not in a folder
        // below it.
        foreach (var n in new[] { 0, 1, 2, 10 }) File.WriteAllText(list + "\\level_" + n + ".json", "{\"edited\": " + n + "}");
        // Two decoys: this one has the list's prefix but isn't a level, and level_7.json below is
        // named like a level but lacks the prefix. Neither may reach Focus.zip.
        File.WriteAllText(list + "\\notes.txt", "not a level");
        File.WriteAllText(Path.Combine(editor, "level_7.json"), "{\"not\": \"the editor's\"}");
        var built = _folder["edited.zip"];

        var (code, output) = Python("tools/merge/make_level_pack.py", "tools/merge/levels", built, "--editor", list, "Focus");

        Assert.True(code == 0, output);
        var pack = File.ReadAllBytes(built);
        var original = File.ReadAllBytes(Path.Combine(RepoRoot(), "content", "default_levels_zip.zip"));
        // The replaced season keeps its place among the entries; the list comes from the editor,
        // and the two other seasons stay identical to the byte.
        Assert.Equal(Entries(original), Entries(pack));
        Assert.Equal(File.ReadAllBytes(list), EntryBytes(pack, "LevelsConfig.json"));
        Assert.Equal(EntryBytes(original, "FastFood.zip"), EntryBytes(pack, "FastFood.zip"));
        Assert.Equal(EntryBytes(original, "Cafe.zip"), EntryBytes(pack, "Cafe.zip"));
        var focus = EntryBytes(pack, "Focus.zip");
        // Levels are ordered by number: sorting the names as text would put level_10.json ahead of
        // level_2.json.
        Assert.Equal(["level_0.json", "level_1.json", "level_2.json", "level_10.json"], Entries(focus));
        Assert.All(new[] { 0, 1, 2, 10 }, n => Assert.Equal("{\"edited\": " + n + "}", System.Text.Encoding.UTF8.GetString(EntryBytes(focus, "level_" + n + ".json"))));
    }

    /// <summary>
    /// When a Focus folder lies beside the list, its files are packed and the backslash-named ones
    /// are passed over. Both layouts offer a level 0 here, and the text of the packed one shows
    /// which was taken.
    /// </summary>
    [Fact]
    public void TheEditorsSeasonFolderBesideTheListIsPackedAheadOfOlderFileNames()
    {
        var editor = _folder["editor"];
        Directory.CreateDirectory(Path.Combine(editor, "Focus"));
        var list = Path.Combine(editor, "LevelsConfig.json");
        File.WriteAllText(list, File.ReadAllText(Path.Combine(RepoRoot(), "tools", "merge", "levels", "LevelsConfig.json")));
        // Level 11 follows 1 with a gap, and the packed names keep that gap: the script doesn't
        // renumber.
        foreach (var n in new[] { 0, 1, 11 }) File.WriteAllText(Path.Combine(editor, "Focus", "level_" + n + ".json"), "{\"season folder\": " + n + "}");
        File.WriteAllText(list + "\\level_0.json", "{\"older\": 0}");
        var built = _folder["edited.zip"];

        var (code, output) = Python("tools/merge/make_level_pack.py", "tools/merge/levels", built, "--editor", list, "Focus");

        Assert.True(code == 0, output);
        var focus = EntryBytes(File.ReadAllBytes(built), "Focus.zip");
        Assert.Equal(["level_0.json", "level_1.json", "level_11.json"], Entries(focus));
        Assert.Equal("{\"season folder\": 0}", System.Text.Encoding.UTF8.GetString(EntryBytes(focus, "level_0.json")));
    }

    /// <summary>
    /// Each row spoils one thing: a season name the script doesn't know, a missing list, or a list
    /// with no levels beside it. The script must exit with a code other than zero, say which it
    /// was, and leave no output file that could be mistaken for a pack.
    /// </summary>
    [Theory]
    [InlineData("Winter", true, true, "unknown season Winter")]
    [InlineData("Focus", false, true, "no seasons list file")]
    [InlineData("Focus", true, false, "no level files beside")]
    public void AnEditorLayoutThatCannotBePackedIsRefusedAndNoPackWritten(string season, bool withList, bool withLevels, string message)
    {
        var editor = _folder["editor"];
        Directory.CreateDirectory(editor);
        var list = Path.Combine(editor, "LevelsConfig.json");
        if (withList) File.WriteAllText(list, "{}");
        if (withLevels) File.WriteAllText(list + "\\level_0.json", "{}");
        var built = _folder["refused.zip"];

        var (code, output) = Python("tools/merge/make_level_pack.py", "tools/merge/levels", built, "--editor", list, season);

        Assert.NotEqual(0, code);
        Assert.Contains(message, output, StringComparison.Ordinal);
        Assert.False(File.Exists(built));
    }

    /// <summary>
    /// Guards against hand edits of the level sources: running the design script again must give
    /// the same files with the same text.
    /// </summary>
    [Fact]
    public void SourcesAreWhatTheDesignScriptWrites()
    {
        var (code, output) = Python("tools/merge/design_levels.py", _folder["designed"]);

        Assert.True(code == 0, output);
        var sources = Path.Combine(RepoRoot(), "tools", "merge", "levels");
        // Directory.GetFiles promises no order, so both sides are reduced to relative paths and
        // sorted ordinally. This comparison catches missing and extra files; the next one then
        // only has to compare contents.
        var designed = Directory.GetFiles(_folder["designed"], "*.json", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(_folder["designed"], f)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(Directory.GetFiles(sources, "*.json", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(sources, f)).Order(StringComparer.Ordinal), designed);
        Assert.All(designed, f => Assert.Equal(File.ReadAllText(Path.Combine(sources, f)), File.ReadAllText(Path.Combine(_folder["designed"], f))));
    }

    [Fact]
    public void PythonReadsThePackAndItsSeasonArchives()
    {
        // Reads the pack without any of the game's code. Each season archive must number its
        // levels from 0 without gaps and hold at least ten, and "$type" must be the first key of
        // every task; json.loads keeps the key order of the text, so list(t)[0] can check that.
        const string script = """
import io, json, sys, zipfile
pack = zipfile.ZipFile(sys.argv[1])
names = pack.namelist()
assert names == ["LevelsConfig.json", "FastFood.zip", "Focus.zip", "Cafe.zip"], names
seasons = json.loads(pack.read("LevelsConfig.json"))
assert [s["season"] for s in seasons["seasons"]] == [0, 1, 2, 3, 4, 5]
assert seasons["seasons_queue"] == [0, 1, 4]
for name in names[1:]:
    inner = zipfile.ZipFile(io.BytesIO(pack.read(name)))
    levels = inner.namelist()
    assert levels == ["level_%d.json" % i for i in range(len(levels))] and len(levels) >= 10, levels
    for level_name in levels:
        level = json.loads(inner.read(level_name))
        assert (level["field_columns"], level["field_rows"]) == (7, 9)
        assert len(level["generators_list"]) == 3
        assert 3 <= len(level["level_tasks"]) <= 6
        assert all(list(t)[0] == "$type" for t in level["level_tasks"])
        assert level["field_reward"]
print("ok", len(names) - 1)
""";
        var file = _folder.Write("read_pack.py", script);

        var (code, output) = Python(file, Pack);

        Assert.True(code == 0, output);
        // The script prints its line only after the last assert. Four entries less the season list
        // gives 3.
        Assert.Equal("ok 3", output.Trim());
    }

    /// <summary>
    /// Wires the loader as a start of the game would, unpacks the shipped pack into an empty data
    /// folder, and then checks each level of each queued season against the rules that make it
    /// playable.
    /// </summary>
    [Fact]
    public async Task EveryLevelOfThePackIsPlayable()
    {
        var config = new LevelsConfig();
        var seasons = new Seasons();
        var general = new General(config, seasons);
        var location = new LevelsLocation();
        var session = new Brimwell.Velmo.Session(general, config, location, seasons);
        var progress = new LevelProgressController(general, seasons, config, location);
        var levels = new Levels();
        var validation = new LevelSaveValidation(config, progress, new TutorialMergeProfile(), general, session, levels, seasons);
        var paths = new AppPaths(_folder["data"], Path.Combine(AppContext.BaseDirectory, "content"), _folder["cache"]);
        using var loader = new LevelsLoaderService(paths, config, seasons, validation, location, null, SystemClock.Instance, "2.5.0", new CoreLogger());
        // Fills config with the seasons and their levels and sets LevelsPath, so everything below
        // depends on it having finished.
        await loader.InitializeAsync(CancellationToken.None);

        var difficulty = new OrderDifficultyConfig();
        ConfigHelper.Populate(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Configs", "OrderDifficulty.json")), difficulty);
        Assert.Equal(5, difficulty.OrderDifficulty.Count);
        // InRange(Min, 1, Max) covers two rules at once: Min is at least 1 and doesn't exceed Max.
        Assert.All(difficulty.OrderDifficulty, d => Assert.InRange(d.Min, 1, d.Max));

        Assert.Equal(new[] { SeasonType.FastFood, SeasonType.Focus, SeasonType.Cafe }, config.SeasonsQueue);
        // One season entry for each enum value, in the order of the enum's values, even for
        // seasons that aren't queued.
        Assert.Equal(Enum.GetValues<SeasonType>(), config.Seasons.Select(s => s.Season));
        var log = new DebugLogFake();
        foreach (var season in config.SeasonsQueue)
        {
            var entry = config.GetSeason(season)!;
            Assert.True(entry.GetLevelsCount() >= 10);
            Assert.NotEmpty(entry.Rewards);
            foreach (var settings in entry.Levels)
            {
                Assert.True(LevelNames.IsPlainFileName(settings.LevelName));
                Assert.True(LevelUtils.LoadLevel(LevelNames.SeasonLevelsFolder(loader.LevelsPath!, season), settings.LevelName!, out var level, log));
                var where = season + "/" + settings.LevelName;
                Assert.Equal(settings.LevelName, level.ID);
                Assert.Equal((7, 9), (level.Columns, level.Rows));
                // The outer list holds columns and the inner lists rows: 7 lists of 9 cells.
                Assert.Equal(7, level.InitialValues.Cells.Count);
                Assert.All(level.InitialValues.Cells, c => Assert.Equal(9, c.Count));
                Assert.All(level.InitialValues.Cells.SelectMany(c => c), c => Assert.True(c.CellType.IsDefined(), where));
                Assert.Equal(3, level.Generators.Count);
                Assert.InRange(level.Tasks.Count, 3, 6);
                Assert.NotEmpty(level.Rewards);
                // Categories that the level's generators can give. An order for anything outside
                // this set could not be filled, which the check on order.Items below rules out.
                var produced = level.Generators.SelectMany(g => g.Items.Keys).Select(t => t.ToCategory()).ToHashSet();
                Assert.All(level.Generators, g => Assert.All(g.Items.Keys, t => Assert.True(t.IsItem() && t.IsDefined(), where)));
                foreach (var task in level.Tasks)
                {
                    var order = Assert.IsType<DestroyCellsTaskData>(task);
                    // TaskReward is held to the index range of the difficulty list, which is 0 to
                    // 4 with the five entries asserted above.
                    Assert.InRange(order.TaskReward, 0, difficulty.OrderDifficulty.Count - 1);
                    Assert.All(order.Items, t => Assert.Contains(t.ToCategory(), produced));
                    Assert.All(order.Items, t => Assert.True(t.IsItem() && t.IsDefined(), where));
                }
                var state = new MergesState(level);
                foreach (var (coordinate, cell) in level.InitialValues.ToDictionary()) state.Cells[coordinate] = new MergesCell(cell);
                // (3, 4) is the middle of a 7 by 9 board counted from 0, with three columns and
                // four rows on either side.
                Assert.True(state.Cells[3, 4].CellType is CellType.Empty or CellType.None, where + " keeps its centre free for the first item");
            }
        }
        // Loading a level reports problems to this log, so an empty log means each file was read
        // without complaint.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Reads the level from the sources, not from the pack, and plays the moves the tutorial relies
    /// on with a real MergesGame.
    /// </summary>
    [Fact]
    public void FirstLevelFitsTheMergeTutorial()
    {
        var sources = Path.Combine(RepoRoot(), "tools", "merge", "levels", "FastFood");
        var level = DataHelper.DeserializeFromJson<LevelData>(File.ReadAllText(Path.Combine(sources, "level_0.json")))!;
        var state = new MergesState(level);
        foreach (var (coordinate, cell) in level.InitialValues.ToDictionary()) state.Cells[coordinate] = new MergesCell(cell);

        Assert.Equal(GeneratorType.Fries, level.Generators[0].Type);
        Assert.Equal(0, level.Generators[0].LevelOpen);
        Assert.Contains(CellType.Fries01, level.Generators[0].Items.Keys);
        // Every order of the first level asks for an item of its generators, so all three are open from the start.
        Assert.True(level.Generators.All(g => g.LevelOpen == 0), "every generator is open on the first level");
        // The tutorial's first item is placed on this cell, so the level must leave it empty.
        Assert.Equal(CellType.Empty, state[2, 2].CellType);

        // The forced first item at (2, 2), then three merges along row 2 that end in the first order's item.
        var game = new MergesGame(new MergesConfig(), 1, CancellationToken.None);
        // The game gets a fresh state and not the one inspected above, with fakes for the save and
        // the input.
        game.Initialize(new MergesState(level), level, new LevelsSaveFake(level.InitialValues.ToDictionary()), new InputManagerFake());
        game.InitializeGame(true);
        game.GenerateItem(CellType.Fries01, (2, 2), System.Numerics.Vector3.Zero);
        // Each merge leaves its result on the target cell, which is the source of the next: from
        // (2, 2) to (3, 2), (4, 2) and (5, 2). The level must therefore have a matching item
        // waiting on each of those three cells.
        Assert.Equal(MovingType.Merge, game.Merge((2, 2), (3, 2), true, false));
        Assert.Equal(MovingType.Merge, game.Merge((3, 2), (4, 2), true, false));
        Assert.Equal(MovingType.Merge, game.Merge((4, 2), (5, 2), true, false));
        // Single also demands that the first order asks for exactly one item.
        Assert.Equal(((DestroyCellsTaskData)level.Tasks[0]).Items.Single(), game.State[5, 2].CellType);
    }
}
