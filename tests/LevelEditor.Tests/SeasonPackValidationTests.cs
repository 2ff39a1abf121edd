/*
 * Runs the editor's pack validation from its path box to the rows of its result panel. A test
 * prepares a folder, either by running the Python pack script over shipped or changed level
 * sources or by zipping entries in memory. Validate then types the path, presses the button and
 * turns the panel's rows into label, log and colour. Rows are numbered across the seasons in list
 * order, so with twelve levels each, level 3 of the second season is row 15. Changed sources and
 * packs stay in the harness's own data folder.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Velmo.LevelEditor;
using Xunit;

namespace Velmo.LevelEditor.Tests;

/// <summary>"Validate pack" on the game's pack of season archives, built by the pack's own script.</summary>
public sealed class SeasonPackValidationTests
{
    // The shipped sources: FastFood, Focus and Cafe with twelve levels each.
    private const int ShippedLevels = 36;

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Velmo.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("No Velmo.slnx above " + AppContext.BaseDirectory);
    }

    private static string ShippedSources => Path.Combine(RepoRoot(), "tools", "merge", "levels");

    /// <summary>A copy of the shipped level sources to change before building.</summary>
    private static string CopySources(EditorHarness editor)
    {
        // Tests that damage levels do it in this copy, so the shipped sources stay whole for the
        // other tests.
        var copy = editor.Data["sources"];
        foreach (var file in Directory.EnumerateFiles(ShippedSources, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(ShippedSources, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    private static void BuildPack(string sources, string output)
    {
        // The script is named by a path relative to the repository, hence the working directory.
        // ArgumentList passes each argument on its own, so a folder name with spaces needs no
        // quoting.
        var start = new ProcessStartInfo("python3") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = RepoRoot() };
        foreach (var argument in new[] { "tools/merge/make_level_pack.py", sources, output }) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Both streams are read while the script runs. If nobody emptied them, a full pipe would
        // block the script and the wait below would run out.
        var output1 = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // Waits at most 60,000 ms, one minute; a false result means that the script is still
        // running.
        Assert.True(process.WaitForExit(60_000), "python3 did not finish");
        // The script's own output becomes the failure message, so a broken build shows its Python
        // error in the test result.
        Assert.True(process.ExitCode == 0, output1.GetAwaiter().GetResult() + error.GetAwaiter().GetResult());
    }

    /// <summary>The pack folder: the built pack as Levels.zip beside a copy of the sources' seasons list.</summary>
    private static string PackFolder(EditorHarness editor, string sources)
    {
        var folder = editor.Data["pack"];
        Directory.CreateDirectory(folder);
        BuildPack(sources, Path.Combine(folder, "Levels.zip"));
        File.Copy(Path.Combine(sources, "LevelsConfig.json"), Path.Combine(folder, "LevelsConfig.json"));
        return folder;
    }

    /// <summary>
    /// Returns one entry per row in the panel's order. When validation stops before checking
    /// levels, the result is an empty array and the reason is in the status line.
    /// </summary>
    private static (string Label, string Log, Velmo.Engine.Color Colour)[] Validate(EditorHarness editor, string box)
    {
        editor.Type(editor.Levels.PathConfigsInputField!, box);
        editor.Scene.Validation.ValidateButton!.Press();
        // Checked on every run, so the input counter must be 0 after a stopped validation as well
        // as after a complete one.
        Assert.Equal(0, Halcyra.Utilities.InputUtility.Counter);
        return editor.Scene.ValidatePanel.ContentRoot!.Children
            .Select(c => c.GameObject.GetComponent<ValidateLevelInfo>()!)
            .Select(r => (r.LevelNumber!.Text, r.LevelLog!.Text, r.Background!.Color)).ToArray();
    }

    /// <summary>
    /// Has neither a task nor a filled cell, so validation reports both "Failed task is empty" and
    /// "Field: empty" for it.
    /// </summary>
    private static LevelData EmptyLevel() => EditorController.FillLevelData(2, 2);

    /// <summary>
    /// The forms of path that the box accepts in the test below: a folder with or without a seasons
    /// list beside the archive, or an archive file itself.
    /// </summary>
    public enum Box
    {
        Folder,
        FolderWithoutSeasonsList,
        PackFile,
        ShippedPackFile,
    }

    [Theory]
    [InlineData(Box.Folder)]
    [InlineData(Box.FolderWithoutSeasonsList)]
    [InlineData(Box.PackFile)]
    [InlineData(Box.ShippedPackFile)]
    public void The_games_pack_gives_one_green_row_per_level_of_its_seasons_list_and_none_for_the_list(Box box)
    {
        using var editor = new EditorHarness();
        var folder = PackFolder(editor, ShippedSources);
        // The first two cases give the same path. They differ only in the seasons list, which is
        // deleted below for the second.
        var path = box switch
        {
            Box.Folder => folder,
            Box.FolderWithoutSeasonsList => folder,
            Box.PackFile => Path.Combine(folder, "Levels.zip"),
            _ => Path.Combine(RepoRoot(), "content", "default_levels_zip.zip"),
        };
        // With this file gone, the same 36 rows have to appear without a seasons list lying beside
        // the archive.
        if (box is Box.FolderWithoutSeasonsList or Box.PackFile) File.Delete(Path.Combine(folder, "LevelsConfig.json"));

        var rows = Validate(editor, path);

        // The status text is passed as the message, so a failure here says why validation stopped.
        Assert.True(editor.Scene.ValidatePanel.IsShown, editor.Levels.StatusText!.Text);
        // The labels run from Level_0 to Level_35 without starting again at a new season, and the
        // exact match leaves no room for a row for the list itself.
        Assert.Equal(Enumerable.Range(0, ShippedLevels).Select(i => "Level_" + i), rows.Select(r => r.Label));
        Assert.All(rows, r => Assert.Equal(("Tasks: <br>Field: Not empty ", EditorUi.Green), (r.Log, r.Colour)));
    }

    [Fact]
    public void A_bad_level_inside_a_season_archive_gets_the_red_row_of_that_seasons_level()
    {
        using var editor = new EditorHarness();
        var sources = CopySources(editor);
        // Focus is the second season, so its level_3 is expected at row 12 + 3 = 15.
        File.WriteAllText(Path.Combine(sources, "Focus", "level_3.json"), DataHelper.SerializeToJson(EmptyLevel()));
        var narrow = DataHelper.DeserializeFromJson<LevelData>(File.ReadAllText(Path.Combine(sources, "Cafe", "level_0.json")))!;
        // Taking out one row of cells while the level's other values stay makes its field too
        // small. Cafe is the third season, so its level_0 is row 12 + 12 + 0 = 24.
        narrow.InitialValues.Cells.RemoveAt(0);
        File.WriteAllText(Path.Combine(sources, "Cafe", "level_0.json"), DataHelper.SerializeToJson(narrow));

        var rows = Validate(editor, PackFolder(editor, sources));

        Assert.Equal(ShippedLevels, rows.Length);
        // Seasons run in list order: FastFood's twelve, then Focus's, then Cafe's.
        Assert.Equal(("Level_15", "Tasks: Failed task is empty<br>Field: empty ", EditorUi.Red), rows[15]);
        Assert.Equal("Level_24", rows[24].Label);
        Assert.Equal(EditorUi.Red, rows[24].Colour);
        Assert.Contains("<br>Size: the level has ", rows[24].Log, StringComparison.Ordinal);
        // The exact list of red rows shows that the two bad levels do not spoil their neighbours.
        Assert.Equal(new[] { 15, 24 }, Enumerable.Range(0, rows.Length).Where(i => rows[i].Colour == EditorUi.Red));
    }

    [Fact]
    public void Levels_are_found_by_season_and_name_so_a_short_season_fails_only_its_own_last_levels()
    {
        using var editor = new EditorHarness();
        var sources = CopySources(editor);
        // FastFood keeps eleven levels, numbered from 1: the game unpacks them as level_0 to level_10.
        File.Delete(Path.Combine(sources, "FastFood", "level_0.json"));
        // Without its source folder, Focus gets no archive in the pack, while the seasons list
        // still names its twelve levels.
        Directory.Delete(Path.Combine(sources, "Focus"), recursive: true);

        var rows = Validate(editor, PackFolder(editor, sources));

        Assert.Equal(ShippedLevels, rows.Length);
        // Eleven levels end at level_10, so the list's twelfth entry finds nothing. The gap shows
        // at the end of the season and not at its start, where the source file was deleted.
        Assert.Equal(("Level_11", "Level file: FastFood.zip holds no level_11", EditorUi.Red), rows[11]);
        Assert.All(rows.Skip(12).Take(12), r => Assert.Equal(("Level file: the pack holds no Focus.zip", EditorUi.Red), (r.Log, r.Colour)));
        // Rows 0 to 10 are FastFood's eleven levels and rows 24 to 35 are Cafe's. Looking levels
        // up by a running count instead of by season would shift these last twelve.
        Assert.All(rows.Take(11).Concat(rows.Skip(24)), r => Assert.Equal(EditorUi.Green, r.Colour));
    }

    [Fact]
    public void A_level_text_of_a_season_archive_that_does_not_parse_gets_the_red_row_of_that_level_and_the_rest_are_checked()
    {
        using var editor = new EditorHarness();
        var sources = CopySources(editor);
        // The text breaks off after a comma, so parsing fails while the archive around it can
        // still be read.
        File.WriteAllText(Path.Combine(sources, "Cafe", "level_7.json"), "{\"field_rows\":6,");

        var rows = Validate(editor, PackFolder(editor, sources));

        Assert.True(editor.Scene.ValidatePanel.IsShown);
        Assert.Equal(ShippedLevels, rows.Length);
        var bad = Assert.Single(rows, r => r.Colour == EditorUi.Red);
        // Only the start is compared, because the parser's own message follows it.
        Assert.StartsWith("Level file: Cafe level_7 (level_7.json of Cafe.zip) cannot be read: ", bad.Log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Undamaged, the archive is a valid zip with just the seasons list and no season archive.
    /// Damaged, the list's plain JSON bytes are stored under the name Levels.zip, so opening it as
    /// a zip fails. The folder has no LevelsConfig.json in either case, and the message must name
    /// whichever problem stopped the run.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_flat_archive_beside_no_seasons_list_stops_on_the_missing_list_and_a_damaged_one_on_the_archive(bool damaged)
    {
        using var editor = new EditorHarness();
        var folder = editor.Data["flat"];
        Directory.CreateDirectory(folder);
        var list = System.Text.Encoding.UTF8.GetBytes(File.ReadAllText(Path.Combine(ShippedSources, "LevelsConfig.json")));
        File.WriteAllBytes(Path.Combine(folder, "Levels.zip"), damaged ? list : Zip(("LevelsConfig.json", list)));

        var rows = Validate(editor, folder);

        Assert.Empty(rows);
        Assert.False(editor.Scene.ValidatePanel.IsShown);
        if (damaged)
            Assert.StartsWith("Validation stopped: Can't read the level archive " + folder + "/Levels.zip: ", editor.Levels.StatusText!.Text, StringComparison.Ordinal);
        else
            Assert.Equal("Validation stopped: Can't open " + folder + "/LevelsConfig.json", editor.Levels.StatusText!.Text);
    }

    private static byte[] Zip(params (string Name, byte[] Bytes)[] entries)
    {
        using var buffer = new MemoryStream();
        // The archive writes its directory when it is disposed, so this block has to end before
        // the bytes are taken. leaveOpen keeps that from closing the buffer.
        using (var zip = new System.IO.Compression.ZipArchive(buffer, System.IO.Compression.ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                // An archive being created allows one open entry at a time, so each stream is
                // closed before the next entry. CreateEntry accepts a name twice, which the test
                // with two FastFood.zip entries needs.
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(bytes);
            }
        }
        return buffer.ToArray();
    }

    private static byte[] Json(LevelData level) => System.Text.Encoding.UTF8.GetBytes(DataHelper.SerializeToJson(level));

    [Fact]
    public void Archives_the_game_skips_are_skipped_and_a_later_archive_of_a_season_writes_over_an_earlier_one()
    {
        using var editor = new EditorHarness();
        // One filled cell and one task are enough for a green row.
        var good = EditorController.FillLevelData(2, 2);
        good.InitialValues.Cells[0][0].CellType = CellType.Bed01;
        good.Tasks.Add(new DestroyCellsTaskData { Items = [CellType.Bed02] });
        var garbage = System.Text.Encoding.UTF8.GetBytes("not a zip");
        var config = new LevelsConfig();
        var fastFood = new SeasonSetting { Season = SeasonType.FastFood };
        foreach (var name in new[] { "level_0", "level_1", "level_2" }) fastFood.Levels.Add(new LevelSettings { LevelName = name });
        config.Seasons.Add(fastFood);
        var folder = editor.Data["hand"];
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "LevelsConfig.json"), DataHelper.SerializeToJson(config));
        // Opening either garbage entry as a zip would fail, so complete rows show that they were
        // passed over. The first FastFood.zip gives empty, empty, good; the second then writes
        // good over level_0 and empty over level_1.
        File.WriteAllBytes(Path.Combine(folder, "Levels.zip"), Zip(
            ("._FastFood.zip", garbage),
            ("Winter.zip", garbage),
            ("FastFood.zip", Zip(("level_0.json", Json(EmptyLevel())), ("level_1.json", Json(EmptyLevel())), ("level_2.json", Json(good)))),
            // Numbered from 5, and with a text the game leaves out: its two levels become level_0 and level_1.
            ("FastFood.zip", Zip(("_notes.json", garbage), ("level_6.json", Json(EmptyLevel())), ("level_5.json", Json(good))))));

        var rows = Validate(editor, folder);

        // Without the second archive the first row would be red. If it replaced the whole season
        // instead of single levels, level_2 would be missing and the last row would be red.
        Assert.Equal(new[] { EditorUi.Green, EditorUi.Red, EditorUi.Green }, rows.Select(r => r.Colour));
        Assert.Equal("Tasks: Failed task is empty<br>Field: empty ", rows[1].Log);
    }
}
