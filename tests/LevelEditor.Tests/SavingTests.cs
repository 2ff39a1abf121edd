/*
 * Checks saving and opening against real files in the harness's data folder. A save runs as a task
 * that the tests drive by stepping the fixture, and they then compare the folder, the status line
 * and the levels' records. Opening is tested with a second harness on the same path, whose
 * controller starts without the first one's levels and so depends on the files. The set of files
 * is written as a whole or not at all: a failure or a cancellation must leave the earlier texts
 * and no temporary file behind.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine.UI;
using Velmo.LevelEditor;
using Xunit;

namespace Velmo.LevelEditor.Tests;

/// <summary>"Save all" and "Open list": the files they write and read, and what the status line says.</summary>
public sealed class SavingTests
{
    private static string Folder(EditorHarness editor, SeasonType season = SeasonType.FastFood) => Path.Combine(editor.Data.Path, season.ToString());

    /// <summary>
    /// Steps the fixture until the save ends instead of blocking on the task, so that work the save
    /// leaves to later steps can run. GetResult then rethrows a failed save inside the test.
    /// </summary>
    private static void Save(EditorHarness editor)
    {
        var task = editor.Controller.SaveAllAsync(CancellationToken.None);
        editor.Fixture.StepUntil(() => task.IsCompleted, "the save");
        task.GetAwaiter().GetResult();
    }

    [Fact]
    public void A_level_without_a_record_is_never_written_and_the_status_line_names_it()
    {
        using var editor = new EditorHarness();
        editor.AddLevels(2);
        Save(editor);
        // An opened list whose second level has no file: that level has no record until it is shown.
        File.Delete(EditorController.LevelFilePath(editor.Path, SeasonType.FastFood, 1));
        // The first save wrote both levels, so the deleted file is the only reason why the second
        // level has no record here.
        using var reopened = new EditorHarness(editor.Path);
        reopened.Controller.OnOpenSeasonQueue();
        Assert.Null(reopened.Controller.Levels[1].Data);

        // Saving must not make up an empty level for the missing record. The list still has two
        // levels, so the gap is reported by name and in the danger colour.
        Save(reopened);
        Assert.False(File.Exists(EditorController.LevelFilePath(editor.Path, SeasonType.FastFood, 1)));
        Assert.Contains("not written, as they hold no level yet: level_1", reopened.Levels.StatusText!.Text, StringComparison.Ordinal);
        Assert.Equal(Palette.Danger, reopened.Levels.StatusText.Color);
    }

    [Fact]
    public void A_failure_while_writing_the_set_leaves_every_file_as_it_was()
    {
        using var editor = new EditorHarness();
        editor.AddLevels(3);
        Save(editor);
        // Taken after the good save and before any change, as the text each file must still have
        // at the end.
        var before = Directory.GetFiles(editor.Data.Path, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllText);
        // This and the changed cell make the data in memory differ from the disk, so a file
        // written before the failure would no longer match the snapshot.
        editor.Controller.LevelsConfig.SeasonsQueue.Add(SeasonType.Cafe);
        editor.Controller.Levels[0].Data!.InitialValues.Cells[0][0].CellType = CellType.Bed03;
        // The third file cannot be staged: its temporary name is taken by a folder.
        Directory.CreateDirectory(EditorController.LevelFilePath(editor.Path, SeasonType.FastFood, 2) + SaveLoadUtils.TempExtension);

        // The Save helper is not used here, as it would rethrow the expected failure before the
        // files could be checked.
        var task = editor.Controller.SaveAllAsync(CancellationToken.None);
        editor.Fixture.StepUntil(() => task.IsCompleted, "the save");
        Assert.True(task.IsFaulted);
        foreach (var (file, text) in before) Assert.Equal(text, File.ReadAllText(file));
        // GetFiles lists files only, so the folder that blocks the third name does not count. What
        // must be gone are the temporary files staged before the failure.
        Assert.Empty(Directory.GetFiles(editor.Data.Path, "*" + SaveLoadUtils.TempExtension, SearchOption.AllDirectories));
        Assert.StartsWith("Save failed, no file was changed: ", editor.Levels.StatusText!.Text, StringComparison.Ordinal);
        // The input counter has to be 0 after a failed save too, not just after one that succeeds.
        Assert.Equal(0, Halcyra.Utilities.InputUtility.Counter);
    }

    [Fact]
    public async Task A_cancelled_save_writes_nothing()
    {
        using var editor = new EditorHarness();
        editor.AddLevels(2);
        using var cancelled = new CancellationTokenSource();
        // The token is cancelled before the save starts, so the task has to end as cancelled, not
        // as faulted, with the folder still empty.
        await cancelled.CancelAsync();
        var task = editor.Controller.SaveAllAsync(cancelled.Token);
        editor.Fixture.StepUntil(() => task.IsCompleted, "the save");
        Assert.True(task.IsCanceled);
        Assert.Empty(Directory.GetFiles(editor.Data.Path, "*", SearchOption.AllDirectories));
        Assert.Equal("Save cancelled: no file was changed", editor.Levels.StatusText!.Text);
    }

    [Fact]
    public async Task The_file_set_writes_every_file_and_a_cancelled_one_none()
    {
        using var folder = new Velmo.Testing.TempDataFolder("file-set");
        using var cancellation = new CancellationTokenSource();
        var files = new[] { (folder["a.json"], "1"), (folder["b.json"], "2"), (folder["c.json"], "3") };
        var task = SaveLoadUtils.SaveFileSetAsync(files, cancellation.Token);
        await task;
        Assert.Equal("2", File.ReadAllText(folder["b.json"]));

        // The set would write 1 into this file, so the text "old" shows whether the cancelled call
        // touched it.
        File.WriteAllText(folder["a.json"], "old");
        await cancellation.CancelAsync();
        // ThrowsAnyAsync also accepts derived types such as TaskCanceledException, which
        // ThrowsAsync would reject.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => SaveLoadUtils.SaveFileSetAsync(files, cancellation.Token));
        Assert.Equal("old", File.ReadAllText(folder["a.json"]));
        Assert.Empty(Directory.GetFiles(folder.Path, "*" + SaveLoadUtils.TempExtension));
    }

    [Fact]
    public void Renumbered_levels_carry_their_new_name_as_their_id()
    {
        using var editor = new EditorHarness();
        editor.AddLevels(3);
        // Each level is shown and saved once under its first name, so the records hold something
        // that the renumbering below has to change.
        foreach (var i in new[] { 0, 1, 2 })
        {
            editor.Controller.OnShowLevel(i);
            editor.Settings.SaveButton!.Press();
        }
        // A move to the front, a move by one place and a deletion each shift the numbering. One of
        // three levels is deleted, so two files are checked, and their IDs are read from disk, not
        // from memory.
        editor.Controller.OnSetLevelPosition("level_2", 0);
        editor.Controller.OnUpLevel("level_1");
        editor.Controller.OnDeleteLevel("level_0");
        Save(editor);
        for (var i = 0; i < 2; i++)
        {
            LevelUtils.LoadLevel(Folder(editor), "level_" + i, out var record);
            Assert.Equal("level_" + i, record.ID);
        }
    }

    [Fact]
    public void Save_all_removes_level_files_past_the_last_level_and_says_so()
    {
        using var editor = new EditorHarness();
        editor.AddLevels(3);
        Save(editor);
        // The two levels left are numbered 0 and 1, so level_2.json from the first save no longer
        // belongs to any level.
        editor.Controller.OnDeleteLevel("level_1");
        // A file that is not named like a level must survive the clean-up, even though it lies in
        // the same folder and is JSON.
        File.WriteAllText(Path.Combine(Folder(editor), "notes.json"), "{}");
        Save(editor);
        // The names are sorted because GetFiles promises no order.
        Assert.Equal(new[] { "level_0.json", "level_1.json", "notes.json" }, Directory.GetFiles(Folder(editor)).Select(Path.GetFileName).Order());
        Assert.Contains("; removed level_2.json past the last level", editor.Levels.StatusText!.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("season")]
    [InlineData("unpacked")]
    [InlineData("old")]
    public void Open_list_reads_a_season_folder_an_unpacked_folder_and_the_old_backslash_names(string form)
    {
        using var editor = new EditorHarness();
        editor.AddLevels(2);
        // One marked cell in the second level shows later that this very level was read, whichever
        // place it came from.
        editor.Controller.Levels[1].Data!.InitialValues.Cells[2][3].CellType = CellType.Pizza05;
        Save(editor);
        var saved = EditorController.LevelFilePath(editor.Path, SeasonType.FastFood, 1);
        var moved = form switch
        {
            "unpacked" => Path.Combine(Folder(editor), "Levels", "level_1.json"),
            "old" => EditorController.OldLevelFilePath(editor.Path, 1),
            _ => saved,
        };
        // The file is moved, not copied, so the level can be found only in the place under test.
        // For "season" both paths are equal and nothing moves.
        if (moved != saved)
        {
            // File.Move does not create missing folders.
            Directory.CreateDirectory(Path.GetDirectoryName(moved)!);
            File.Move(saved, moved);
        }

        using var reopened = new EditorHarness(editor.Path);
        reopened.Controller.OnOpenSeasonQueue();
        Assert.Equal(CellType.Pizza05, reopened.Controller.Levels[1].Data!.InitialValues.Cells[2][3].CellType);
        // Saving again writes the season folder.
        Save(reopened);
        LevelUtils.LoadLevel(Folder(editor), "level_1", out var record);
        Assert.Equal(CellType.Pizza05, record.InitialValues.Cells[2][3].CellType);
    }

    [Fact]
    public void Open_list_opens_the_games_own_levels_of_every_season()
    {
        using var editor = new EditorHarness();
        var sources = Path.Combine(RepoRoot(), "tools", "merge", "levels");
        var copy = editor.Data["levels"];
        // The test works on a copy, so nothing the editor does can change the level sources in the
        // repository.
        foreach (var file in Directory.GetFiles(sources, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(sources, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var list = Path.Combine(copy, "LevelsConfig.json");
        editor.Levels.PathConfigsInputField!.Text = list;
        editor.Controller.OnOpenSeasonQueue();

        var config = editor.Controller.LevelsConfig;
        // The muted colour stands against the danger colour used when something could not be read
        // or written.
        Assert.Equal(Palette.Muted, editor.Levels.StatusText!.Color);
        Assert.All(editor.Controller.Levels, l => Assert.NotNull(l.Data));
        foreach (var season in config.Seasons.Where(s => s.Levels.Count > 0))
        {
            // Levels holds the selected season only, so each season is selected before its records
            // are compared by index.
            editor.Controller.SelectSeason(season.Season);
            for (var i = 0; i < season.Levels.Count; i++)
            {
                var shipped = DataHelper.DeserializeFromJson<LevelData>(File.ReadAllText(Path.Combine(copy, season.Season.ToString(), "level_" + i + ".json")))!;
                var record = editor.Controller.Levels[i].Data;
                Assert.NotNull(record);
                // Both sides are turned back into JSON, which compares the values of all cells
                // where comparing the objects could compare references.
                Assert.Equal(DataHelper.SerializeToJson(shipped.InitialValues), DataHelper.SerializeToJson(record!.InitialValues));
                Assert.Equal(shipped.Tasks.Count, record.Tasks.Count);
            }
        }
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the nearest one that holds Velmo.slnx. Past
    /// the drive's root the parent is null, which ends the loop and leads to the exception.
    /// </summary>
    internal static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Velmo.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("No repository above " + AppContext.BaseDirectory);
    }
}
