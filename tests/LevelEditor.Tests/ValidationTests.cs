/*
 * Drives the editor's pack validation from end to end and checks the rows it shows. Pack writes a
 * seasons list and a level archive into the harness's data folder, the test types that path into
 * the path box, and validation starts by a button press or by calling Validate directly. Rows then
 * reads the labels, logs and colours back from the result panel in display order. Several tests
 * also check that the static InputUtility.Counter is zero after a press, so a run that fails
 * part-way must let go of the input just as a full one does. The archive sorting test skips the
 * interface and reads the archive bytes through LevelPack.
 */
using System.IO;
using System.IO.Compression;
using System.Linq;
using System.Text;
using Brimwell.Velmo;
using Velmo.LevelEditor;
using Velmo.Testing;
using Xunit;

namespace Velmo.LevelEditor.Tests;

public sealed class ValidationTests
{
    /// <summary>
    /// Writes the two halves of a pack independently: the list names seasons × levelsPerSeason
    /// levels, while the archive holds just the given entries. A test can therefore make either
    /// side lack what the other has. Call it once per data folder, because create mode throws when
    /// Levels.zip already exists.
    /// </summary>
    private static string Pack(TempDataFolder data, int seasons, int levelsPerSeason, params (string Name, LevelData Level)[] entries)
    {
        var folder = data["pack"];
        Directory.CreateDirectory(folder);
        var config = new LevelsConfig();
        for (var s = 0; s < seasons; s++)
        {
            var season = new SeasonSetting { Season = (SeasonType)s };
            // Names restart at level_0 in each season, so with two seasons a name alone does not
            // identify a level.
            for (var l = 0; l < levelsPerSeason; l++) season.Levels.Add(new LevelSettings { LevelName = "level_" + l, Season = (SeasonType)s });
            config.Seasons.Add(season);
        }
        File.WriteAllText(Path.Combine(folder, "LevelsConfig.json"), DataHelper.SerializeToJson(config));
        // The archive's directory is written when it is disposed, which happens as the method
        // returns; callers can reopen, delete or overwrite the file from then on.
        using var zip = ZipFile.Open(Path.Combine(folder, "Levels.zip"), ZipArchiveMode.Create);
        foreach (var (name, level) in entries)
        {
            // An archive in create mode allows one open entry at a time, so the writer has to be
            // disposed at the end of each pass. The encoding leaves out the byte order mark, so
            // the entry starts with the JSON itself.
            using var writer = new StreamWriter(zip.CreateEntry(name).Open(), new UTF8Encoding(false));
            writer.Write(DataHelper.SerializeToJson(level));
        }
        return folder;
    }

    /// <summary>
    /// Builds a 2 by 2 board whose outcome the two arguments decide. Level(true, CellType.Bed01)
    /// passes both checks, Level(false, CellType.Bed01) fails for its empty task list, and
    /// Level(false, CellType.None) fails the task and the field check.
    /// </summary>
    private static LevelData Level(bool order, CellType cell)
    {
        var level = EditorController.FillLevelData(2, 2);
        level.InitialValues.Cells[0][0].CellType = cell;
        if (order) level.Tasks.Add(new DestroyCellsTaskData { Items = [CellType.Bed02] });
        return level;
    }

    /// <summary>
    /// Expects a ValidateLevelInfo on each child of the content root; a child without one would
    /// make the second Select throw instead of being skipped.
    /// </summary>
    private static (string Label, string Log, Velmo.Engine.Color Colour)[] Rows(EditorHarness editor) =>
        editor.Scene.ValidatePanel.ContentRoot!.Children
            .Select(c => c.GameObject.GetComponent<ValidateLevelInfo>()!)
            .Select(r => (r.LevelNumber!.Text, r.LevelLog!.Text, r.Background!.Color)).ToArray();

    [Fact]
    public void A_good_level_gets_a_green_row_and_a_bad_one_a_red_row_with_both_checks()
    {
        using var editor = new EditorHarness();
        // The third level has its corner set to Void and still gets a green row below, so a Void
        // cell counts as field content where None does not.
        var pack = Pack(editor.Data, 1, 3, ("level_0.json", Level(true, CellType.Bed01)), ("level_1.json", Level(false, CellType.None)), ("level_2.json", Level(true, CellType.Void)));
        editor.Type(editor.Levels.PathConfigsInputField!, pack);
        editor.Scene.Validation.ValidateButton!.Press();
        Assert.True(editor.Scene.ValidatePanel.IsShown);
        var rows = Rows(editor);
        Assert.Equal(new[] { "Level_0", "Level_1", "Level_2" }, rows.Select(r => r.Label));
        Assert.Equal("Tasks: <br>Field: Not empty ", rows[0].Log);
        Assert.Equal(EditorUi.Green, rows[0].Colour);
        Assert.Equal("Tasks: Failed task is empty<br>Field: empty ", rows[1].Log);
        Assert.Equal(EditorUi.Red, rows[1].Colour);
        Assert.Equal(EditorUi.Green, rows[2].Colour);
        // The counter is static and outlives this editor, so a count left above zero would carry
        // over into other tests in the same process.
        Assert.Equal(0, Halcyra.Utilities.InputUtility.Counter);

        // Closing has to remove the rows as well as hide the panel.
        editor.Scene.ValidatePanel.CloseButton!.Press();
        Assert.False(editor.Scene.ValidatePanel.IsShown);
        Assert.Empty(editor.Scene.ValidatePanel.ContentRoot!.Children);
    }

    [Fact]
    public void A_level_whose_board_does_not_match_its_size_gets_a_red_row_naming_the_mismatch()
    {
        using var editor = new EditorHarness();
        var tall = Level(true, CellType.Bed01);
        // Only the declared size changes: the board keeps two columns of two cells, so each column
        // is three cells short of the five rows.
        tall.Rows = 5;
        var narrow = Level(true, CellType.Bed01);
        // The outer list of Cells holds columns, so this leaves one column of two cells against a
        // declared size of 2 by 2.
        narrow.InitialValues.Cells.RemoveAt(1);
        var pack = Pack(editor.Data, 1, 3, ("level_0.json", Level(true, CellType.Bed01)), ("level_1.json", tall), ("level_2.json", narrow));
        editor.Type(editor.Levels.PathConfigsInputField!, pack);
        editor.Scene.Validation.ValidateButton!.Press();
        var rows = Rows(editor);
        Assert.Equal(("Level_0", "Tasks: <br>Field: Not empty ", EditorUi.Green), rows[0]);
        // Both columns are too short, yet the log names just the first, counting from 1. The size
        // line follows the task and field results, which pass here, so the mismatch alone turns
        // the row red.
        Assert.Equal(("Level_1", "Tasks: <br>Field: Not empty <br>Size: the level has 5 rows and 2 columns but column 1 of its board has 2 cells", EditorUi.Red), rows[1]);
        Assert.Equal(("Level_2", "Tasks: <br>Field: Not empty <br>Size: the level has 2 rows and 2 columns but its board has 1 column", EditorUi.Red), rows[2]);
    }

    [Fact]
    public void A_long_check_wraps_inside_its_row_and_the_row_grows_to_hold_every_line()
    {
        using var editor = new EditorHarness();
        // The size mismatch gives the second row a third, long line, while the first row keeps the
        // two short ones.
        var narrow = Level(true, CellType.Bed01);
        narrow.InitialValues.Cells.RemoveAt(1);
        var pack = Pack(editor.Data, 1, 2, ("level_0.json", Level(true, CellType.Bed01)), ("level_1.json", narrow));
        editor.Type(editor.Levels.PathConfigsInputField!, pack);
        editor.Scene.Validation.ValidateButton!.Press();
        var rows = editor.Scene.ValidatePanel.ContentRoot!.Children.Select(c => c.GameObject.GetComponent<ValidateLevelInfo>()!).ToArray();

        foreach (var row in rows)
        {
            var log = row.LevelLog!;
            var box = log.RectTransform.SizeDelta;
            // Measures the text at the width of its box, so the height includes the lines that
            // wrapping adds.
            var needed = log.GetPreferredValues(log.Text, box.X);
            // Half a unit of slack keeps float rounding in the text measurement from failing the
            // test.
            Assert.True(needed.X <= box.X + 0.5f, $"a line of '{log.Text}' is {needed.X} wide in a box of {box.X}");
            Assert.True(needed.Y <= box.Y + 0.5f, $"'{log.Text}' needs {needed.Y} in a box of {box.Y}");
            var rowHeight = row.GameObject.GetComponent<Velmo.Engine.UI.LayoutElement>()!.PreferredHeight;
            // The padding counts twice, once above the log and once below it.
            Assert.True(rowHeight >= box.Y + 2 * ValidateLevelInfo.LogPadding, $"the row is {rowHeight} high for a log of {box.Y}");
            // The preferred height is only what the row asks of the layout; the rectangle's size
            // is what is drawn. Both are checked because a row could ask for enough room and still
            // be drawn too small.
            var drawn = row.GameObject.GetComponent<Velmo.Engine.UI.RectTransform>()!.SizeDelta.Y;
            Assert.True(drawn >= box.Y + 2 * ValidateLevelInfo.LogPadding, $"the row is drawn {drawn} high for a log of {box.Y}");
        }
        var shortRow = rows[0].GameObject.GetComponent<Velmo.Engine.UI.LayoutElement>()!.PreferredHeight;
        var longRow = rows[1].GameObject.GetComponent<Velmo.Engine.UI.LayoutElement>()!.PreferredHeight;
        // Two short lines fit in the minimum height, so only the longer log may make its row grow.
        Assert.Equal(ValidateLevelInfo.MinRowHeight, shortRow);
        Assert.True(longRow > shortRow, $"the row of the size mismatch is {longRow} high, no more than a two-line row");
    }

    [Fact]
    public void A_level_text_that_does_not_parse_gets_a_red_row_naming_it_and_the_rest_are_checked()
    {
        using var editor = new EditorHarness();
        var pack = Pack(editor.Data, 1, 2, ("level_0.json", Level(true, CellType.Bed01)));
        // Update mode adds to the archive that Pack has already closed. The block form of using
        // matters: the new entry must be on disk before the button is pressed.
        using (var zip = ZipFile.Open(Path.Combine(pack, "Levels.zip"), ZipArchiveMode.Update))
        {
            using var writer = new StreamWriter(zip.CreateEntry("level_1.json").Open(), new UTF8Encoding(false));
            // The JSON breaks off after a comma, so parsing has to fail, although the id and row
            // count before it are well formed.
            writer.Write("{\"id\":\"level_1\",\"field_rows\":6,");
        }
        editor.Type(editor.Levels.PathConfigsInputField!, pack);
        editor.Scene.Validation.ValidateButton!.Press();
        Assert.True(editor.Scene.ValidatePanel.IsShown);
        var rows = Rows(editor);
        Assert.Equal(("Level_0", EditorUi.Green), (rows[0].Label, rows[0].Colour));
        Assert.Equal(("Level_1", EditorUi.Red), (rows[1].Label, rows[1].Colour));
        // Only the start is compared, which leaves the parser's own error text free to change. The
        // message gives the season and level from the list as well as the entry and archive names.
        Assert.StartsWith("Level file: FastFood level_1 (level_1.json of Levels.zip) cannot be read: ", rows[1].Log, System.StringComparison.Ordinal);
        Assert.Equal(0, Halcyra.Utilities.InputUtility.Counter);
    }

    [Fact]
    public void Archive_entries_sort_by_their_number_and_skip_names_starting_with_an_underscore()
    {
        using var editor = new EditorHarness();
        // Eleven levels are needed to tell number order from text order: as text, level_10.json
        // would come before level_2.json. They go in from 10 down to 0, so archive order cannot
        // pass for sorted order either. Level 10 alone has a task, which makes its text differ
        // from the others.
        var entries = Enumerable.Range(0, 11).Reverse().Select(i => ("level_" + i + ".json", Level(i == 10, CellType.Bed01))).ToList();
        entries.Insert(3, ("_level_5.json", Level(false, CellType.None)));
        // A name without a number sorts behind the numbered ones, while _level_5.json from the
        // line above must not appear at all.
        entries.Add(("extra.json", Level(false, CellType.None)));
        var pack = Pack(editor.Data, 2, 6, [.. entries]);
        var read = LevelPack.Read(File.ReadAllBytes(Path.Combine(pack, "Levels.zip")));
        Assert.Equal(Enumerable.Range(0, 11).Select(i => "level_" + i + ".json").Append("extra.json"), read.FlatEntries.Select(e => e.Name));
        // FlatTexts has to follow the sorted order of FlatEntries, since the two are matched by
        // index.
        Assert.Equal(read.FlatEntries.Select(e => e.Text), read.FlatTexts);
    }

    [Fact]
    public void A_missing_pack_stops_before_any_row_and_releases_the_input()
    {
        using var editor = new EditorHarness();
        // This folder is never created, so validation fails before it has a seasons list to make
        // rows from.
        editor.Type(editor.Levels.PathConfigsInputField!, editor.Data["nowhere"]);
        editor.Scene.Validation.ValidateButton!.Press();
        Assert.False(editor.Scene.ValidatePanel.IsShown);
        Assert.Empty(editor.Scene.ValidatePanel.ContentRoot!.Children);
        Assert.Equal(0, Halcyra.Utilities.InputUtility.Counter);
        Assert.Contains("Validation stopped", editor.Levels.StatusText!.Text);
    }

    [Fact]
    public void A_seasons_list_without_its_archive_reads_no_levels_and_opens_no_panel()
    {
        using var editor = new EditorHarness();
        var pack = Pack(editor.Data, 1, 2);
        File.Delete(Path.Combine(pack, "Levels.zip"));
        editor.Type(editor.Levels.PathConfigsInputField!, pack);
        // Calls Validate directly, which still loads the two listed levels but leaves their Data
        // null. The status line that the button press gives for the same pack is checked in the
        // next test.
        editor.Scene.Validation.Validate();
        Assert.False(editor.Scene.ValidatePanel.IsShown);
        Assert.Equal(2, editor.Scene.Validation.Levels.Count);
        Assert.All(editor.Scene.Validation.Levels, l => Assert.Null(l.Data));
    }

    [Fact]
    public void A_press_without_the_archive_says_so_in_the_status_line()
    {
        using var editor = new EditorHarness();
        var pack = Pack(editor.Data, 1, 2);
        File.Delete(Path.Combine(pack, "Levels.zip"));
        editor.Type(editor.Levels.PathConfigsInputField!, pack);
        editor.Scene.Validation.ValidateButton!.Press();
        Assert.False(editor.Scene.ValidatePanel.IsShown);
        Assert.Contains("No level archive", editor.Levels.StatusText!.Text);
        // Separators are made equal on both sides, because the message may join the path with a
        // forward slash where Path.Combine uses a backslash.
        Assert.Contains(Path.Combine(pack, "Levels.zip").Replace('\\', '/'), editor.Levels.StatusText.Text.Replace('\\', '/'));
        Assert.Equal(0, Halcyra.Utilities.InputUtility.Counter);
    }

    // After "Save all" the box holds the seasons list file itself: the pack is the folder around it.
    [Fact]
    public void The_box_may_name_the_seasons_list_file_and_the_archive_beside_it_is_checked()
    {
        using var editor = new EditorHarness();
        var pack = Pack(editor.Data, 1, 2, ("level_0.json", Level(true, CellType.Bed01)), ("level_1.json", Level(false, CellType.None)));
        editor.Type(editor.Levels.PathConfigsInputField!, Path.Combine(pack, "LevelsConfig.json"));
        editor.Scene.Validation.ValidateButton!.Press();
        Assert.True(editor.Scene.ValidatePanel.IsShown);
        var rows = Rows(editor);
        // One green and one red row can only come from the archive's contents, which shows that
        // the folder was worked out from the file path.
        Assert.Equal(new[] { EditorUi.Green, EditorUi.Red }, rows.Select(r => r.Colour));
    }

    [Fact]
    public void A_level_the_archive_lacks_fails_its_row()
    {
        using var editor = new EditorHarness();
        // The list names level_0 and level_1 but the archive holds only the first. The missing
        // level must keep its place as a red row rather than drop out of the result.
        var pack = Pack(editor.Data, 1, 2, ("level_0.json", Level(true, CellType.Bed01)));
        editor.Type(editor.Levels.PathConfigsInputField!, pack);
        editor.Scene.Validation.Validate();
        var rows = Rows(editor);
        Assert.Equal(2, rows.Length);
        Assert.Equal(EditorUi.Red, rows[1].Colour);
    }

    [Fact]
    public void A_flat_archive_pairs_its_entries_with_the_list_by_season_and_name_and_names_what_either_side_lacks()
    {
        using var editor = new EditorHarness();
        // Two seasons of two levels; the archive lists them out of order, in season folders or without one, lacks
        // Focus level_1 and holds a level the list does not have.
        var pack = Pack(editor.Data, 2, 2,
            ("Focus/level_0.json", Level(true, CellType.Void)),
            ("level_1.json", Level(false, CellType.Bed01)),
            ("FastFood/level_0.json", Level(true, CellType.Bed01)),
            ("FastFood/level_7.json", Level(true, CellType.Bed01)));
        editor.Type(editor.Levels.PathConfigsInputField!, pack);
        editor.Scene.Validation.Validate();

        // Levels follows the seasons list, so the index is season × 2 + level: 0 and 1 are
        // FastFood, 2 and 3 are Focus. The cell types and the empty task list mark which entry
        // landed where. The entry without a folder, level_1.json, goes to the FastFood level that
        // no other entry claims.
        var levels = editor.Scene.Validation.Levels;
        Assert.Equal(CellType.Bed01, levels[0].Data!.InitialValues.Cells[0][0].CellType);
        Assert.Empty(levels[1].Data!.Tasks);
        Assert.Equal(CellType.Void, levels[2].Data!.InitialValues.Cells[0][0].CellType);
        Assert.Null(levels[3].Data);
        var rows = Rows(editor);
        // Labels count on through the whole pack instead of restarting per season. An entry that
        // the list does not know comes after the listed levels, under its archive name.
        Assert.Equal(new[] { "Level_0", "Level_1", "Level_2", "Level_3", "FastFood/level_7.json" }, rows.Select(r => r.Label));
        Assert.Equal(new[] { EditorUi.Green, EditorUi.Red, EditorUi.Green, EditorUi.Red, EditorUi.Red }, rows.Select(r => r.Colour));
        Assert.Equal("Level file: Levels.zip holds no Focus/level_1", rows[3].Log);
        Assert.Equal("Level file: FastFood/level_7.json of Levels.zip is no level of the seasons list", rows[4].Log);
    }

    [Fact]
    public void A_damaged_archive_is_named_as_the_archive_that_cannot_be_read()
    {
        using var editor = new EditorHarness();
        var pack = Pack(editor.Data, 1, 1);
        // Replaces the valid but empty archive with plain text, so the file exists and fails only
        // when it is opened as a zip.
        File.WriteAllText(Path.Combine(pack, "Levels.zip"), "not a zip");
        editor.Type(editor.Levels.PathConfigsInputField!, pack);
        editor.Scene.Validation.ValidateButton!.Press();
        // The folder is joined to the file name with a forward slash on every platform, so the
        // expected text does the same. What follows the prefix is not checked.
        Assert.StartsWith("Validation stopped: Can't read the level archive " + pack + "/Levels.zip: ", editor.Levels.StatusText!.Text, System.StringComparison.Ordinal);
        Assert.Equal(0, Halcyra.Utilities.InputUtility.Counter);
    }
}
