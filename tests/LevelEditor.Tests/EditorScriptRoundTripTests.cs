/*
 * Runs the editor as a child process on a small script and judges it by what it leaves behind: its
 * exit code, its files and its screenshots. Each test writes its script into a temporary folder,
 * hands it to RunEditor, and checks the exit code before reading anything, so that the child's
 * error output explains a failure. The tests marked WindowFact run the editor without the headless
 * option, and one of them compares pixels of two screenshots.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Testing;
using Xunit;

namespace Velmo.LevelEditor.Tests;

/// <summary>
/// The editor run as its own process by a script, as a designer would use it, and what it saved read back with the
/// game's own readers: the seasons list, then each level of the season from its folder, as the level loader reads it.
/// </summary>
public sealed class EditorScriptRoundTripTests
{
    /// <summary>
    /// Each @ name is a target in the scene. A picked tile or tool stays in hand until the next
    /// pick, so one tap on TileBed01 serves both Cell0_0 and Cell1_0. The order of steps matters: a
    /// chooser must be open before its option is tapped, ApplyGenerator has to come before
    /// SaveLevel because item rows reach the generator on apply, and each level is saved before
    /// SaveLevels.
    /// </summary>
    private const string Script = """
        wait scene LevelEditor 60s
        wait @SaveLevel
        # The board: two beds of level 1, a bed of level 2, a void cell.
        tap @ChainDropdown
        wait @Option1
        # The chooser pops up: tap once it stands still.
        wait 20
        tap @Option1
        wait 5
        tap @TileBed01
        tap @Cell0_0
        tap @Cell1_0
        tap @TileBed02
        tap @Cell2_3
        tap @ToolVoid
        tap @Cell5_5
        # The first generator: a bed generator that makes beds of level 1.
        tap @Slot0
        tap @GeneratorType
        wait @Option1
        # The chooser pops up: tap once it stands still.
        wait 20
        tap @Option1
        wait 5
        tap @AddItem
        wait 5
        tap @TileBed01
        tap @ItemCell
        tap @ApplyGenerator
        # One order for a bed of level 2.
        tap @OrdersTab
        wait 5
        tap @AddOrder
        wait 5
        tap @AddItem
        wait 5
        tap @TileBed02
        tap @ItemCell
        tap @SaveLevel
        # A second level, left empty.
        tap @AddLevel
        tap @SaveLevel
        tap @SaveLevels
        wait 60
        quit
        """;

    [Fact]
    public async Task A_season_saved_by_a_scripted_editor_run_reads_back_level_by_level_through_the_games_loader()
    {
        using var data = new TempDataFolder("level-editor-script");
        var script = data.Write("save.txt", Script);
        var list = data["LevelsConfig.json"];

        var (code, errors) = await RunEditor("--headless", "--levels", list, "--script", script);

        // Checked first, since a failed child would otherwise show up as a missing or unreadable
        // file.
        Assert.True(code == 0, "the editor failed (" + code + "): " + errors);
        var config = DataHelper.DeserializeFromJson<LevelsConfig>(File.ReadAllText(list))!;
        var season = config.GetSeason(SeasonType.FastFood)!;
        Assert.Equal(new[] { "level_0", "level_1" }, season.Levels.Select(l => l.LevelName));
        // Nothing lands beside the list under a name holding a backslash.
        Assert.DoesNotContain(Directory.GetFiles(data.Path), f => Path.GetFileName(f).Contains('\\', StringComparison.Ordinal));

        // The levels lie beside the list, in a folder named after their season.
        var folder = Path.Combine(data.Path, SeasonType.FastFood.ToString());
        LevelUtils.LoadLevel(folder, season.Levels[0].LevelName!, out var first);
        Assert.Equal("level_0", first.ID);
        Assert.Equal((6, 6), (first.Rows, first.Columns));
        Assert.Equal(CellType.Bed01, first.InitialValues.Cells[0][0].CellType);
        Assert.Equal(CellType.Bed01, first.InitialValues.Cells[1][0].CellType);
        Assert.Equal(CellType.Bed02, first.InitialValues.Cells[2][3].CellType);
        Assert.Equal(CellType.Void, first.InitialValues.Cells[5][5].CellType);
        // The 6 by 6 board has 36 cells; three beds and one void cell leave 32 untouched.
        Assert.Equal(32, first.InitialValues.Cells.Sum(c => c.Count(x => x.CellType == CellType.None)));
        // The script fills the first slot alone. The other two are the defaults every level gets,
        // with type None and an energy of int.MaxValue.
        Assert.Equal(3, first.Generators.Count);
        Assert.Equal(GeneratorType.Bed, first.Generators[0].Type);
        Assert.Equal(new[] { CellType.Bed01 }, first.Generators[0].Items.Keys);
        Assert.All(first.Generators.Skip(1), g => Assert.Equal((GeneratorType.None, int.MaxValue), (g.Type, g.Energy)));
        var order = Assert.IsType<DestroyCellsTaskData>(Assert.Single(first.Tasks));
        Assert.Equal(new[] { CellType.Bed02 }, order.Items);

        // The second level proves that adding a level starts from an empty board, with nothing
        // carried over from the first.
        LevelUtils.LoadLevel(folder, season.Levels[1].LevelName!, out var second);
        Assert.Equal("level_1", second.ID);
        Assert.All(second.InitialValues.Cells.SelectMany(c => c), c => Assert.Equal(CellType.None, c.CellType));
        Assert.Empty(second.Tasks);
    }

    [Fact]
    public Task A_save_pressed_just_before_quitting_is_written_whole() => SaveThenQuit(inTheWindow: false);

    [WindowFact]
    public Task In_the_window_a_save_pressed_just_before_quitting_is_written_whole() => SaveThenQuit(inTheWindow: true);

    /// <summary>
    /// The script quits straight after the tap on SaveLevels, with no wait between them, so the
    /// list is complete only if the editor finishes the write before its process ends. Reading the
    /// list back shows that it is whole, and the search for .tmp files shows that no half-done
    /// write stays behind.
    /// </summary>
    private static async Task SaveThenQuit(bool inTheWindow)
    {
        using var data = new TempDataFolder("level-editor-quick-quit");
        var script = data.Write("quit.txt", "wait scene LevelEditor 60s\nwait @SaveLevels\ntap @SaveLevels\nquit\n");
        var list = data["LevelsConfig.json"];

        var (code, errors) = await RunEditor(inTheWindow ? ["--levels", list, "--script", script] : ["--headless", "--levels", list, "--script", script]);

        Assert.True(code == 0, "the editor failed (" + code + "): " + errors);
        Assert.True(File.Exists(list), "the seasons list saved just before the quit was never written");
        Assert.NotNull(DataHelper.DeserializeFromJson<LevelsConfig>(File.ReadAllText(list))!.GetSeason(SeasonType.FastFood));
        Assert.Empty(Directory.GetFiles(data.Path, "*.tmp", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Edits the newly added level without saving it, then taps a level button. Both pictures are
    /// taken in one run, so the edit and that tap make the difference between them.
    /// </summary>
    [WindowFact]
    public async Task In_the_window_an_edited_level_is_marked_and_showing_another_level_asks_first()
    {
        using var data = new TempDataFolder("level-editor-marked");
        var before = data["before.png"];
        var after = data["after.png"];
        var script = data.Write("marked.txt", string.Join('\n',
            "wait scene LevelEditor 60s", "wait @SaveLevel", "tap @AddLevel", "wait 20", "screenshot " + before,
            "tap @ToolVoid", "tap @Cell2_2", "wait 20", "tap @LevelButton", "wait 20", "screenshot " + after, "quit"));

        var (code, errors) = await RunEditor("--levels", data["LevelsConfig.json"], "--script", script);

        Assert.True(code == 0, "the editor failed (" + code + "): " + errors);
        // Handed over before the pixel checks, so the pictures are kept when a check fails and the
        // temporary folder goes.
        Velmo.Testing.UiShots.KeepFiles("level_editor_marked_", [before, after]);
        var start = PngImage.Load(before);
        var marked = PngImage.Load(after);
        // Strong red with weak green and blue: (220, 60, 60) counts, while white fails on its
        // green and blue.
        static bool Red((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G < 130 && p.B < 130;
        // The red dot on the second row's name (the delete buttons are red in both pictures).
        Assert.True(Count(marked, 130, 250, 170, 290, Red) > Count(start, 130, 250, 170, 290, Red) + 20, "no unsaved mark on level_1's row");
        // The question on the status line, in red, at the bottom left.
        Assert.True(Count(marked, 0, 865, 900, 900, Red) > Count(start, 0, 865, 900, 900, Red) + 200, "no red question on the status line");
    }

    /// <summary>
    /// Counts the pixels that pass the test in a rectangle whose right and bottom edges are
    /// excluded. Those two edges are cut to the image, but x0 and y0 are used as given and must not
    /// be negative. From (130, 250) to (170, 290) it looks at 40 by 40, at most 1600 pixels.
    /// </summary>
    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        var n = 0;
        for (var y = y0; y < Math.Min(y1, image.Height); y++)
            for (var x = x0; x < Math.Min(x1, image.Width); x++)
                if (test(image[x, y])) n++;
        return n;
    }

    /// <summary>
    /// Starts the editor's dll from the folder of the tests with the dotnet host named by the
    /// environment, or the one on the path. Returns the exit code with the error text, or throws
    /// after 120 seconds.
    /// </summary>
    private static async Task<(int Code, string Errors)> RunEditor(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velmo.LevelEditor.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both streams are read from the start, because a child that fills a pipe nobody reads
        // blocks and never exits.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new System.Threading.CancellationTokenSource(TimeSpan.FromSeconds(120));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // The kill comes before the await on errors: that read ends when the writing side
            // closes, so a living child would keep it waiting.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The editor did not end within 120 s: " + await errors);
        }
        // The text is dropped, but the read must end before the process is disposed.
        await output;
        return (process.ExitCode, await errors);
    }
}
