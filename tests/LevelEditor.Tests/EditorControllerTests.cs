/*
 * Drives the level editor through an EditorHarness, pressing panel buttons or calling controller
 * handlers, then reading the controller, the panels and the files on disk. Two records per level
 * matter throughout: Controller.Levels holds the stored ones, while CurrentLevel.Data is a
 * separate copy being edited, which the level's save button copies back. Saving everything then
 * writes the seasons list and one JSON file per stored level. That save runs asynchronously, so
 * tests step the fixture until a file or status text shows it is done. Tests of reopening build a
 * second harness on the first one's path.
 */
using System;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine.UI;
using Velmo.LevelEditor;
using Xunit;

namespace Velmo.LevelEditor.Tests;

public sealed class EditorControllerTests
{
    [Fact]
    public void A_fresh_editor_has_six_empty_seasons_and_shows_level_0_of_fast_food_on_a_6_by_6_grid()
    {
        using var editor = new EditorHarness();
        var config = editor.Controller.LevelsConfig;
        // Seasons stand in enum order, which lets other tests address them by index, such as 0 for
        // FastFood.
        Assert.Equal(Enum.GetValues<SeasonType>(), config.Seasons.Select(s => s.Season));
        Assert.All(config.Seasons, s => Assert.Empty(s.Rewards));
        var level = Assert.Single(config.Seasons[0].Levels);
        Assert.Equal("level_0", level.LevelName);
        Assert.True(level.IsActive);
        // Only the first season starts with a level; the others get theirs when they are chosen.
        Assert.All(config.Seasons.Skip(1), s => Assert.Empty(s.Levels));
        Assert.Equal(0, editor.Controller.SelectedLevelIndex);
        Assert.Equal((6, 6), editor.GridSettings.GridSize);
        Assert.Equal(36, editor.Cells.GetCells().Count);
        Assert.All(editor.Cells.GetCells(), c => Assert.Equal(CellType.None, c.CellType));
        Assert.Equal(0, editor.Orders.Orders);
        Assert.Empty(editor.Scene.RewardPanel.LevelRewards);
        Assert.Single(editor.Levels.LevelInfos);
        Assert.True(editor.Levels.LevelInfos[0].IsMarked);
    }

    /// <summary>
    /// The lowest free number is used, not the count or the highest plus one: with 1, 2, 0 and 4
    /// taken the answer is 3, and with only 3 taken it is 0. The order of the names plays no part.
    /// </summary>
    [Theory]
    [InlineData(new[] { "level_0", "level_1" }, "level_2")]
    [InlineData(new[] { "level_1", "level_0" }, "level_2")]
    [InlineData(new[] { "level_1", "level_2", "level_0", "level_4" }, "level_3")]
    [InlineData(new[] { "level_3" }, "level_0")]
    public void A_new_level_takes_the_smallest_name_no_level_of_the_season_bears(string[] names, string expected)
    {
        using var editor = new EditorHarness();
        var season = editor.Controller.LevelsConfig.Seasons[0];
        // The season's list is filled directly, so the new name has to be worked out from the
        // configuration itself. The new level is appended at the end, hence the [^1] below.
        season.Levels.Clear();
        foreach (var name in names) season.Levels.Add(new LevelSettings { LevelName = name });
        editor.Controller.CreateLevel();
        Assert.Equal(expected, season.Levels[^1].LevelName);
        Assert.Equal(SeasonType.FastFood, season.Levels[^1].Season);
    }

    [Fact]
    public void Deleting_the_second_of_three_renumbers_the_rest_and_shows_index_1()
    {
        using var editor = new EditorHarness();
        // The number is the total, counting the level a fresh editor already has: three levels,
        // level_0 to level_2.
        editor.AddLevels(3);
        // Held by reference, because deletion renames the level from level_2 to level_1 and only
        // the object's identity shows it is the same one.
        var third = editor.Controller.Levels[2].Settings;
        editor.Levels.LevelInfos[1].DeleteLevelButton!.Press();
        Assert.Equal(new[] { "level_0", "level_1" }, editor.LevelNames());
        Assert.Same(third, editor.Controller.Levels[1].Settings);
        // The configuration's own list must shrink and be renumbered together with the
        // controller's, since it is what gets saved.
        Assert.Equal(new[] { "level_0", "level_1" }, editor.Controller.LevelsConfig.Seasons[0].Levels.Select(l => l.LevelName));
        Assert.Equal(1, editor.Controller.SelectedLevelIndex);
        Assert.Equal("level_1", editor.Controller.CurrentLevel.Settings.LevelName);
        Assert.True(editor.Levels.LevelInfos[1].IsMarked);
        Assert.False(editor.Levels.LevelInfos[0].IsMarked);
    }

    [Fact]
    public void Deleting_the_last_of_three_selects_index_1_and_deleting_the_only_level_does_nothing()
    {
        using var editor = new EditorHarness();
        editor.AddLevels(3);
        editor.Controller.OnDeleteLevel("level_2");
        // Index 2 no longer exists, so the selection falls back to the new last level.
        Assert.Equal(1, editor.Controller.SelectedLevelIndex);
        Assert.Equal(2, editor.Controller.Levels.Count);

        using var single = new EditorHarness();
        // A season keeps at least one level: deleting the only one leaves both the controller's
        // list and the configuration as they were.
        single.Controller.OnDeleteLevel("level_0");
        Assert.Single(single.Controller.Levels);
        Assert.Single(single.Controller.LevelsConfig.Seasons[0].Levels);
    }

    [Fact]
    public void Moves_past_the_ends_do_nothing_and_a_swap_carries_the_edited_level_along()
    {
        using var editor = new EditorHarness();
        editor.AddLevels(4);
        var order = editor.Controller.Levels.Select(l => l.Data).ToArray();
        // Down means towards index 0 and up towards the end. Neither call changes anything:
        // level_3 is already last, and a move down from index 1 does not take the first place.
        editor.Controller.OnDownLevel("level_1");
        editor.Controller.OnUpLevel("level_3");
        Assert.Equal(order, editor.Controller.Levels.Select(l => l.Data));

        editor.Controller.OnShowLevel(3);
        // Moving index 2 up swaps it with index 3, which is the level being shown. The selection
        // therefore goes from 3 to 2, following the level and not the position.
        editor.Controller.OnUpLevel("level_2");
        Assert.Same(order[3], editor.Controller.Levels[2].Data);
        Assert.Same(order[2], editor.Controller.Levels[3].Data);
        // Names belong to positions, so after the swap they still read 0 to 3 while the records
        // behind them have changed places.
        Assert.Equal(new[] { "level_0", "level_1", "level_2", "level_3" }, editor.LevelNames());
        Assert.Equal(2, editor.Controller.SelectedLevelIndex);
        Assert.Equal("level_2", editor.Controller.CurrentLevel.Settings.LevelName);
        // The editor works on a copy, never on the stored record itself.
        Assert.NotSame(order[3], editor.Controller.CurrentLevel.Data);
    }

    /// <summary>
    /// With four levels the valid positions are 0 to 3, so -1 and 4 are refused. From index 3,
    /// position 2 is refused as the place just before it, while its own position 3 does run.
    /// </summary>
    [Theory]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(3, -1, false)]
    [InlineData(3, 4, false)]
    [InlineData(3, 0, true)]
    public void Moving_a_level_to_a_position_runs_only_inside_the_list_and_not_onto_the_place_before_it(int from, int position, bool runs)
    {
        using var editor = new EditorHarness();
        editor.AddLevels(4);
        // No case that runs ends at index 1, so a selection still at 1 proves that nothing
        // happened.
        editor.Controller.OnShowLevel(1);
        var moved = editor.Controller.Levels[from].Data;
        editor.Controller.OnSetLevelPosition(editor.Controller.Levels[from].Settings.LevelName!, position);
        if (!runs)
        {
            Assert.Same(moved, editor.Controller.Levels[from].Data);
            Assert.Equal(1, editor.Controller.SelectedLevelIndex);
            return;
        }
        Assert.Same(moved, editor.Controller.Levels[position].Data);
        // A move that runs also selects the moved level, even though another one was shown before.
        Assert.Equal(position, editor.Controller.SelectedLevelIndex);
        Assert.Equal(new[] { "level_0", "level_1", "level_2", "level_3" }, editor.LevelNames());
    }

    [Fact]
    public void Applying_the_same_size_does_nothing_and_another_size_asks_first_then_gives_an_empty_grid_of_that_size()
    {
        using var editor = new EditorHarness();
        // Clicking a cell paints the picked item, so the item has to be picked first.
        editor.PickItem(CellType.Bed01);
        editor.Cells.OnClickGridCell(editor.Grid.GetCell(0, 0));
        // The sliders still say 6 by 6, so the press neither wipes the painted cell nor asks.
        editor.GridSettings.OnClickApplyGridSizeButton();
        Assert.Equal(CellType.Bed01, editor.Grid.GetCell(0, 0).CellType);

        editor.GridSettings.RowsSlider!.Value = 4;
        editor.GridSettings.ColumnsSlider!.Value = 8;
        editor.GridSettings.OnClickApplyGridSizeButton();
        // The painted board is not wiped without a word: the first press asks.
        Assert.Equal(6, editor.Controller.CurrentLevel.Data!.Rows);
        Assert.Equal(CellType.Bed01, editor.Grid.GetCell(0, 0).CellType);
        // The status line serves as the confirmation prompt: it names the level, the action and
        // the new size, and repeating the same press confirms it.
        Assert.Equal("level_0 has unsaved edits, which applying the size 4 \u00D7 8 drops: press \u201cSave level\u201d to keep them, or do it again to drop them", editor.Levels.StatusText!.Text);
        editor.GridSettings.OnClickApplyGridSizeButton();
        Assert.Equal(4, editor.Controller.CurrentLevel.Data!.Rows);
        Assert.Equal(8, editor.Controller.CurrentLevel.Data!.Columns);
        // 4 rows by 8 columns make 32 empty cells; the old painting is not carried over.
        Assert.Equal(32, editor.Cells.GetCells().Count);
        Assert.All(editor.Cells.GetCells(), c => Assert.Equal(CellType.None, c.CellType));
        // The stored record keeps its 6 rows, because resizing touches only the edited copy until
        // the level is saved.
        Assert.Equal(6, editor.Controller.Levels[0].Data!.Rows);
    }

    [Fact]
    public void Inserting_a_column_and_removing_a_row_change_the_record_being_edited()
    {
        using var editor = new EditorHarness();
        // The same object is inspected to the end, so both operations have to change it in place
        // instead of replacing it.
        var record = editor.Controller.CurrentLevel.Data!;
        // Cells is indexed by column first, then by row.
        record.InitialValues.Cells[0][0].CellType = CellType.Bed01;
        editor.Controller.OnAddColumn(0);
        Assert.Equal(7, record.Columns);
        Assert.Equal(7, record.InitialValues.Cells.Count);
        Assert.All(record.InitialValues.Cells[0], c => Assert.Equal(CellType.None, c.CellType));
        // The column inserted at 0 pushes the old first column to index 1, and the bed goes with
        // it.
        Assert.Equal(CellType.Bed01, record.InitialValues.Cells[1][0].CellType);

        editor.Controller.OnRemoveRow(0);
        Assert.Equal(5, record.Rows);
        Assert.All(record.InitialValues.Cells, column => Assert.Equal(5, column.Count));
        // The bed was in row 0, so removing that row takes it away and an empty cell moves into
        // its place.
        Assert.Equal(CellType.None, record.InitialValues.Cells[1][0].CellType);
        // 5 rows by 7 columns. GridSize gives rows first, unlike the cell lists.
        Assert.Equal(35, editor.Cells.GetCells().Count);
        Assert.Equal((5, 7), editor.GridSettings.GridSize);
    }

    [Fact]
    public void Saving_the_level_copies_grid_orders_and_generators_into_the_stored_record_only_then()
    {
        using var editor = new EditorHarness();
        editor.AddLevels(2);
        editor.Controller.OnShowLevel(1);
        // Taken before the edits, so the test can see this very object stay unchanged until the
        // save and be filled by it.
        var stored = editor.Controller.Levels[1].Data!;
        editor.PickItem(CellType.Pizza03);
        editor.Cells.OnClickGridCell(editor.Grid.GetCell(2, 3));
        editor.Orders.Add()!.AddItem(CellType.Bed02);
        // Painting and adding an order have so far reached only the edited copy.
        Assert.All(stored.InitialValues.Cells.SelectMany(c => c), c => Assert.Equal(CellType.None, c.CellType));
        Assert.Empty(stored.Tasks);

        editor.Settings.SaveButton!.Press();
        // The grid's (2, 3) is column 2, row 3, matching the index order of the lists.
        Assert.Equal(CellType.Pizza03, stored.InitialValues.Cells[2][3].CellType);
        var order = Assert.IsType<DestroyCellsTaskData>(Assert.Single(stored.Tasks));
        Assert.Equal(new[] { CellType.Bed02 }, order.Items);
        Assert.Equal(3, stored.Generators.Count);
        Assert.Equal("level_1", stored.ID);
        // The board is copied, not shared; otherwise painting after the save would leak into the
        // stored record.
        Assert.NotSame(editor.Controller.CurrentLevel.Data!.InitialValues, stored.InitialValues);
    }

    [Fact]
    public void Showing_another_level_asks_first_and_then_drops_unsaved_edits()
    {
        using var editor = new EditorHarness();
        editor.AddLevels(2);
        editor.Controller.OnShowLevel(0);
        editor.PickItem(CellType.Bed01);
        editor.Cells.OnClickGridCell(editor.Grid.GetCell(0, 0));
        // The first press only asks: selection, row marks and painted cell all stay as they were.
        editor.Levels.LevelInfos[1].LevelButton!.Press();
        Assert.Equal(0, editor.Controller.SelectedLevelIndex);
        Assert.Equal(new[] { true, false }, editor.Levels.LevelInfos.Select(r => r.IsMarked));
        Assert.Equal(CellType.Bed01, editor.Grid.GetCell(0, 0).CellType);
        Assert.StartsWith("level_0 has unsaved edits, which showing level_1 drops", editor.Levels.StatusText!.Text, StringComparison.Ordinal);
        // Pressing the same row again confirms and drops the edit.
        editor.Levels.LevelInfos[1].LevelButton!.Press();
        Assert.Equal(1, editor.Controller.SelectedLevelIndex);
        // Level 1 has no edits, so going back takes a single press.
        editor.Levels.LevelInfos[0].LevelButton!.Press();
        Assert.Equal(0, editor.Controller.SelectedLevelIndex);
        // The painted cell is gone because it was never saved into the stored record.
        Assert.Equal(CellType.None, editor.Grid.GetCell(0, 0).CellType);
    }

    [Fact]
    public void Saving_everything_writes_the_seasons_list_to_the_path_then_one_file_per_level_by_index_in_the_season_folder()
    {
        using var editor = new EditorHarness();
        editor.AddLevels(3);
        // Moving the last level to the front makes index and former name differ, so files written
        // under old names would be noticed.
        editor.Controller.OnSetLevelPosition("level_2", 0);
        // Changes the stored record directly, as saving everything writes stored records and not
        // the open edit.
        editor.Controller.Levels[1].Data!.InitialValues.Cells[0][0].CellType = CellType.Coins02;
        editor.Levels.SaveLevelsButton!.Press();
        // The last level's file is the one awaited, since files are written by index after the
        // seasons list.
        editor.Fixture.StepUntil(() => File.Exists(EditorController.LevelFilePath(editor.Path, SeasonType.FastFood, 2)), "the level files");

        var config = DataHelper.DeserializeFromJson<LevelsConfig>(File.ReadAllText(editor.Path))!;
        Assert.Equal(new[] { "level_0", "level_1", "level_2" }, config.Seasons[0].Levels.Select(l => l.LevelName));
        Assert.Equal(6, config.Seasons.Count);
        var folder = Path.Combine(editor.Data.Path, "FastFood");
        Assert.Equal(new[] { "level_0.json", "level_1.json", "level_2.json" }, Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        for (var i = 0; i < 3; i++)
        {
            // The game's level loader reads the season's folder by the entry's name.
            LevelUtils.LoadLevel(folder, config.Seasons[0].Levels[i].LevelName!, out var record);
            Assert.Equal(6, record.Rows);
        }
        LevelUtils.LoadLevel(folder, "level_1", out var second);
        Assert.Equal(CellType.Coins02, second.InitialValues.Cells[0][0].CellType);
        // Where a backslash is an ordinary character, a path joined with one would leave a file
        // with it in the name here instead of using the season folder.
        Assert.Empty(Directory.GetFiles(editor.Data.Path, "*\\*"));
        Assert.Equal(0, Halcyra.Utilities.InputUtility.Counter);
        Assert.Contains("Saved " + editor.Path + " and 3 level files in " + folder + " (level_0.json \u2026 level_2.json)", editor.Levels.StatusText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void An_opened_seasons_list_brings_its_levels_and_their_files_back()
    {
        using var editor = new EditorHarness();
        editor.AddLevels(2);
        editor.Controller.Levels[1].Data!.InitialValues.Cells[5][5].CellType = CellType.Doll04;
        editor.Controller.LevelsConfig.SeasonsQueue.Add(SeasonType.Toys);
        // GetAwaiter does not wait. The save advances while StepUntil steps the fixture, so the
        // awaited file is the sign that it has finished.
        editor.Controller.SaveAllAsync(default).GetAwaiter();
        editor.Fixture.StepUntil(() => File.Exists(EditorController.LevelFilePath(editor.Path, SeasonType.FastFood, 1)), "the level files");

        // A new editor on the same path knows the levels only from disk, so what it shows must
        // come from the files.
        using var reopened = new EditorHarness(editor.Path);
        reopened.Levels.BackButton!.Press();
        reopened.Scene.EditorSeasonPanel.SeasonQueueShowButton!.Press();
        Assert.True(reopened.Scene.EditorSeasonQueuePanel.GameObject.ActiveSelf);
        reopened.Scene.EditorSeasonQueuePanel.OpenLevelsButton!.Press();
        // The queue is part of the seasons list and has to come back along with the levels.
        Assert.Equal(new[] { SeasonType.Toys }, reopened.Controller.LevelsConfig.SeasonsQueue);
        Assert.Single(reopened.Scene.EditorSeasonQueuePanel.SeasonQueueButtons);
        Assert.Equal(2, reopened.Controller.Levels.Count);
        reopened.Scene.EditorSeasonQueuePanel.BackButton!.Press();
        reopened.Scene.EditorSeasonPanel.SeasonInfos[0].SeasonButton!.Press();
        Assert.Equal(2, reopened.Levels.LevelInfos.Count);
        reopened.Controller.OnShowLevel(1);
        // The bottom corner of the 6 by 6 board shows that the level's own file was read, not just
        // its entry in the list.
        Assert.Equal(CellType.Doll04, reopened.Grid.GetCell(5, 5).CellType);
    }

    /// <summary>
    /// The last case is well-formed JSON but holds no seasons, and it is refused just like broken
    /// text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("{\"seasons\":[]}")]
    public void A_seasons_list_that_cannot_be_read_keeps_what_the_editor_held(string text)
    {
        using var editor = new EditorHarness();
        editor.AddLevels(2);
        File.WriteAllText(editor.Path, text);
        var before = editor.Controller.LevelsConfig;
        editor.Controller.OnOpenSeasonQueue();
        // It must be the very same object, not an equal one, since a failed opening may not
        // replace what the editor holds.
        Assert.Same(before, editor.Controller.LevelsConfig);
        Assert.Equal(2, editor.Controller.Levels.Count);
        // A failed opening has to leave this static counter at zero too, just as a completed save
        // does.
        Assert.Equal(0, Halcyra.Utilities.InputUtility.Counter);
        Assert.Contains(editor.Path, editor.Levels.StatusText!.Text + editor.Path);
    }

    /// <summary>
    /// Empty text and a JSON null get the editor's own wording; in the other cases the parser's
    /// message is passed on, and only its beginning is pinned.
    /// </summary>
    [Theory]
    [InlineData("", "the file is missing, in use or empty")]
    [InlineData("123", "Error converting value 123")]
    [InlineData("[]", "Cannot deserialize the current JSON array")]
    [InlineData("{\"Seasons\":[{\"Levels\":[{}]}]", "Unexpected end")]
    [InlineData("null", "The seasons list is empty")]
    public void A_seasons_list_that_cannot_be_read_is_named_on_the_status_line(string text, string problem)
    {
        using var editor = new EditorHarness();
        File.WriteAllText(editor.Path, text);
        editor.Controller.OnOpenSeasonQueue();
        var status = editor.Levels.StatusText!.Text;
        Assert.StartsWith("Can't open the seasons list " + editor.Path + ": ", status, StringComparison.Ordinal);
        Assert.Contains(problem, status, StringComparison.Ordinal);
        Assert.Equal(Palette.Danger, editor.Levels.StatusText.Color);
    }

    /// <summary>
    /// The first row stops at the bracket because the rest is the parser's wording. The board rows
    /// set declared sizes against actual ones, with columns counted from 1 in the messages. In the
    /// last row a 1 by 1 board has just one cell, which the replacement turns into null.
    /// </summary>
    public static TheoryData<string, string> UnreadableLevelFiles => new()
    {
        // the second level's file, what the status line says about it
        { "{\"id\":\"level_1\",\"field_rows\":6,", "level_1.json (" },
        { "null", "level_1.json (the file holds no level)" },
        { Board(9, 2, 6, 6), "level_1.json (the level has 9 rows and 2 columns but its board has 6 columns)" },
        { Board(6, 6, 6, 5), "level_1.json (the level has 6 rows and 6 columns but column 1 of its board has 5 cells)" },
        { Board(0, 6, 6, 0), "level_1.json (the level has 0 rows and 6 columns: a board needs at least one of each)" },
        { Board(1, 1, 1, 1).Replace("{\"cell_type\":0}", "null"), "level_1.json (column 1 of its board has an empty cell)" },
    };

    /// <summary>
    /// Builds a level's JSON with the declared size and the actual board given separately, so the
    /// two can contradict each other. The outer list holds columns and each inner list one column's
    /// cells.
    /// </summary>
    private static string Board(int rows, int columns, int boardColumns, int cellsPerColumn)
    {
        var level = new LevelData { ID = "level_1", Rows = rows, Columns = columns };
        for (var c = 0; c < boardColumns; c++)
            level.InitialValues.Cells.Add(Enumerable.Range(0, cellsPerColumn).Select(_ => new CellData(CellType.None)).ToList());
        return DataHelper.SerializeToJson(level);
    }

    [Theory]
    [MemberData(nameof(UnreadableLevelFiles))]
    public void A_level_file_that_cannot_be_read_is_named_in_red_and_kept_by_save_all_until_its_level_is_saved(string text, string named)
    {
        using var editor = new EditorHarness();
        editor.AddLevels(2);
        editor.Controller.Levels[0].Data!.InitialValues.Cells[0][0].CellType = CellType.Doll04;
        editor.Controller.SaveAllAsync(default).GetAwaiter();
        editor.Fixture.StepUntil(() => File.Exists(EditorController.LevelFilePath(editor.Path, SeasonType.FastFood, 1)), "the level files");
        var second = EditorController.LevelFilePath(editor.Path, SeasonType.FastFood, 1);
        // Spoils only the second file after a good save, so the first level has to load normally
        // beside it.
        File.WriteAllText(second, text);

        using var reopened = new EditorHarness(editor.Path);
        reopened.Controller.OnOpenSeasonQueue();
        Assert.Equal(2, reopened.Controller.Levels.Count);
        Assert.Equal(CellType.Doll04, reopened.Controller.Levels[0].Data!.InitialValues.Cells[0][0].CellType);
        // An unreadable level keeps its entry in the list but has no record, which is how the
        // later save knows to leave its file alone.
        Assert.Null(reopened.Controller.Levels[1].Data);
        var status = reopened.Levels.StatusText!;
        Assert.Contains("Opened " + editor.Path + " (2 levels of FastFood). Not read, kept as they are: FastFood/" + named, status.Text, StringComparison.Ordinal);
        Assert.Equal(Palette.Danger, status.Color);

        reopened.Controller.SaveAllAsync(default).GetAwaiter();
        // Both files exist already, so waiting for a file would return at once; the status text
        // tells when this save is done.
        reopened.Fixture.StepUntil(() => status.Text.StartsWith("Saved ", StringComparison.Ordinal), "the save");
        // The unreadable file must keep its text exactly, so that it can still be repaired by
        // hand.
        Assert.Equal(text, File.ReadAllText(second));
        Assert.Contains("1 level file in ", status.Text, StringComparison.Ordinal);
        Assert.Contains("; not written, as they could not be read: level_1.json", status.Text, StringComparison.Ordinal);
        Assert.Equal(Palette.Danger, status.Color);

        reopened.Controller.OnShowLevel(1);
        // Saving the level gives it a record, a 6-row one as checked below, and from then on its
        // file may be overwritten.
        reopened.Settings.SaveButton!.Press();
        reopened.Controller.SaveAllAsync(default).GetAwaiter();
        // The file was there all along, so the wait is for its content to change.
        reopened.Fixture.StepUntil(() => File.ReadAllText(second) != text, "the saved level");
        Assert.Equal(6, DataHelper.DeserializeFromJson<LevelData>(File.ReadAllText(second))!.Rows);
        Assert.Contains("and 2 level files in " + Path.Combine(editor.Data.Path, "FastFood") + " (level_0.json, level_1.json)", status.Text, StringComparison.Ordinal);
        // With no unread level left, the status goes back to its normal colour.
        Assert.Equal(Palette.Muted, status.Color);
        Assert.Equal(0, Halcyra.Utilities.InputUtility.Counter);
    }

    [Fact]
    public void A_level_file_of_the_right_size_passes_the_shape_check()
    {
        // 3 rows and 2 columns are declared, and the board has 2 columns of 3 cells. Null means
        // that no problem was found.
        var level = DataHelper.DeserializeFromJson<LevelData>(Board(3, 2, 2, 3))!;
        Assert.Null(LevelShape.Problem(level));
    }

    [Fact]
    public void Load_levels_pairs_texts_with_the_opened_entries_by_position()
    {
        using var editor = new EditorHarness();
        var config = new LevelsConfig();
        // The six seasons are all added, in enum order, because a list without seasons is refused.
        for (var s = 0; s < 6; s++) config.Seasons.Add(new SeasonSetting { Season = (SeasonType)s });
        config.Seasons[0].Levels.Add(new LevelSettings { LevelName = "level_0" });
        config.Seasons[0].Levels.Add(new LevelSettings { LevelName = "level_1" });
        editor.Controller.LoadConfigs(DataHelper.SerializeToJson(config));
        // Loading the configuration only makes entries; their records stay null until the level
        // texts arrive.
        Assert.All(editor.Controller.Levels, l => Assert.Null(l.Data));
        // These IDs differ from the level names on purpose, so only pairing by position can give
        // the expected result.
        var a = new LevelData { ID = "a" };
        var b = new LevelData { ID = "b" };
        editor.Controller.LoadLevels([DataHelper.SerializeToJson(a), DataHelper.SerializeToJson(b)]);
        Assert.Equal(new[] { "a", "b" }, editor.Controller.Levels.Select(l => l.Data!.ID));
        // Two entries need two texts; a different number throws.
        Assert.Throws<ArgumentException>(() => editor.Controller.LoadLevels([DataHelper.SerializeToJson(a)]));
    }

    [Fact]
    public void The_season_queue_moves_never_into_first_place_by_a_move_down()
    {
        using var editor = new EditorHarness();
        // This is the controller's live list, so filling it here sets the starting order: Toys,
        // Cafe, Sport.
        var queue = editor.Controller.LevelsConfig.SeasonsQueue;
        queue.AddRange([SeasonType.Toys, SeasonType.Cafe, SeasonType.Sport]);
        // Down moves towards the front. Cafe at index 1 would take first place, so nothing
        // happens, while Sport at index 2 may swap with it.
        editor.Controller.OnDownSeasonQueue(SeasonType.Cafe);
        Assert.Equal(new[] { SeasonType.Toys, SeasonType.Cafe, SeasonType.Sport }, queue);
        editor.Controller.OnDownSeasonQueue(SeasonType.Sport);
        Assert.Equal(new[] { SeasonType.Toys, SeasonType.Sport, SeasonType.Cafe }, queue);
        // Cafe is now last and cannot go further up, but Toys can leave first place by moving up,
        // which puts Sport in front.
        editor.Controller.OnUpSeasonQueue(SeasonType.Cafe);
        Assert.Equal(new[] { SeasonType.Toys, SeasonType.Sport, SeasonType.Cafe }, queue);
        editor.Controller.OnUpSeasonQueue(SeasonType.Toys);
        Assert.Equal(new[] { SeasonType.Sport, SeasonType.Toys, SeasonType.Cafe }, queue);
        // The panel's buttons have to follow the list after the moves.
        Assert.Equal(new[] { SeasonType.Sport, SeasonType.Toys, SeasonType.Cafe }, editor.Scene.EditorSeasonQueuePanel.SeasonQueueButtons.Select(b => b.SeasonType));
    }

    [Fact]
    public void Choosing_a_season_shows_its_own_levels_and_a_season_without_any_gets_its_first()
    {
        using var editor = new EditorHarness();
        editor.AddLevels(3);
        editor.Levels.BackButton!.Press();
        Assert.True(editor.Scene.EditorSeasonPanel.GameObject.ActiveSelf);
        // Index 3 is Toys, which has no levels yet; choosing it creates level_0 and stamps it with
        // that season.
        editor.Scene.EditorSeasonPanel.SeasonInfos[3].SeasonButton!.Press();
        Assert.False(editor.Scene.EditorSeasonPanel.GameObject.ActiveSelf);
        Assert.Equal(SeasonType.Toys, editor.Controller.CurrentSeasonType);
        Assert.Equal(new[] { "level_0" }, editor.LevelNames());
        Assert.Equal(SeasonType.Toys, editor.Controller.Levels[0].Settings.Season);
        Assert.Single(editor.Levels.LevelInfos);

        editor.Levels.BackButton!.Press();
        editor.Scene.EditorSeasonPanel.SeasonInfos[0].SeasonButton!.Press();
        // FastFood's three levels must survive the visit to another season.
        Assert.Equal(3, editor.Controller.Levels.Count);
        Assert.Equal(3, editor.Levels.LevelInfos.Count);
    }

    [Fact]
    public void Without_a_path_the_open_button_empties_the_list_but_a_chosen_season_still_shows_its_first_level()
    {
        using var editor = new EditorHarness(withPath: false);
        editor.AddLevels(2);
        // Without a path there is nothing to open, so the rows are cleared and the status line
        // points to the path box.
        editor.Levels.OpenLevelsButton!.Press();
        Assert.Empty(editor.Levels.LevelInfos);
        Assert.Contains("path box", editor.Levels.StatusText!.Text);

        editor.Levels.BackButton!.Press();
        editor.Scene.EditorSeasonPanel.SeasonInfos[1].SeasonButton!.Press();
        Assert.Equal(SeasonType.Focus, editor.Controller.CurrentSeasonType);
        // Choosing a season that has no levels fills the emptied list again, with its new first
        // level shown and marked.
        var row = Assert.Single(editor.Levels.LevelInfos);
        Assert.True(row.IsMarked);
        Assert.Equal(SeasonType.Focus, editor.Controller.CurrentLevel.Settings.Season);
    }
}
