/*
 * Makes the drawn board differ from the stored level by painting cells, then tries the actions
 * that would replace that board. The first attempt must change nothing and put a question on the
 * levels panel's status line in the danger colour; repeating the same action goes ahead. Saving
 * stores the board in the level, after which switching rows asks nothing. Refused moves use the
 * same status line, but to give a reason.
 */
using System;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine.UI;
using Velmo.LevelEditor;
using Xunit;

namespace Velmo.LevelEditor.Tests;

/// <summary>Edits on screen are marked, asked about before an action drops them, and saves and refusals say what they did.</summary>
public sealed class LostWorkTests
{
    /// <summary>
    /// Picks the palette item and clicks the cell through the panel. Passing CellType.None clears
    /// the cell, which is how a test undoes an earlier paint.
    /// </summary>
    private static void Paint(EditorHarness editor, int x, int y, CellType type = CellType.Bed01)
    {
        editor.PickItem(type);
        editor.Cells.OnClickGridCell(editor.Grid.GetCell(x, y));
    }

    private static string Status(EditorHarness editor) => editor.Levels.StatusText!.Text;

    [Fact]
    public void The_row_of_a_level_with_unsaved_edits_is_marked_until_it_is_saved_or_the_edit_undone()
    {
        using var editor = new EditorHarness();
        editor.AddLevels(2);
        editor.Levels.RefreshUnsavedMark();
        Assert.All(editor.Levels.LevelInfos, r => Assert.False(r.ShowsUnsaved));

        Paint(editor, 2, 2);
        // The row marks are refreshed by a check that runs at an interval of frames, so the test
        // steps one frame more than that interval before reading them.
        editor.Fixture.Step(EditorLevelsPanel.UnsavedCheckFrames + 1);
        Assert.True(editor.Controller.HasUnsavedEdits);
        Assert.Equal(new[] { false, true }, editor.Levels.LevelInfos.Select(r => r.ShowsUnsaved));

        // Clearing the cell brings the board back to what is stored, and HasUnsavedEdits turns
        // false at once. It therefore depends on the content and not on whether a click has
        // happened.
        Paint(editor, 2, 2, CellType.None);
        Assert.False(editor.Controller.HasUnsavedEdits);
        Paint(editor, 2, 2);
        editor.Settings.SaveButton!.Press();
        editor.Fixture.Step(EditorLevelsPanel.UnsavedCheckFrames + 1);
        Assert.False(editor.Controller.HasUnsavedEdits);
        Assert.All(editor.Levels.LevelInfos, r => Assert.False(r.ShowsUnsaved));
    }

    [Fact]
    public void Save_level_says_what_it_kept_and_where_save_all_writes_it()
    {
        using var editor = new EditorHarness();
        Paint(editor, 0, 0);
        editor.Orders.Add()!.AddItem(CellType.Bed02);
        editor.Settings.SaveButton!.Press();
        // The one order is the one added above, while the three generators come with the harness's
        // level. The whole text is compared, including the multiplication sign and the curly
        // quotes, so any change of wording has to be made here too.
        Assert.Equal("Kept level_0 of FastFood: 6 \u00D7 6 board, 3 generators, 1 order, 0 rewards. \u201cSave all\u201d writes it to FastFood/level_0.json", Status(editor));
        Assert.Equal(Palette.Muted, editor.Levels.StatusText!.Color);
    }

    [Fact]
    public void Without_unsaved_edits_nothing_is_asked_and_a_painted_but_saved_board_is_asked_about_only_by_apply_size()
    {
        using var editor = new EditorHarness();
        editor.AddLevels(2);
        editor.Levels.LevelInfos[0].LevelButton!.Press();
        Paint(editor, 0, 0);
        editor.Settings.SaveButton!.Press();
        // Leaving the saved level and coming back takes one press each way, and the paint is drawn
        // again from the stored data.
        editor.Levels.LevelInfos[1].LevelButton!.Press();
        editor.Levels.LevelInfos[0].LevelButton!.Press();
        Assert.Equal(0, editor.Controller.SelectedLevelIndex);
        Assert.Equal(CellType.Bed01, editor.Grid.GetCell(0, 0).CellType);

        editor.GridSettings.RowsSlider!.Value = 3;
        // A resize empties the board even when it has been saved, so apply asks here although
        // nothing is unsaved. Only the row slider was moved, hence 3 × 6 in the question; the
        // second call carries it out.
        editor.GridSettings.OnClickApplyGridSizeButton();
        Assert.Equal(6, editor.Controller.CurrentLevel.Data!.Rows);
        Assert.Equal("applying the size 3 \u00D7 6 empties the painted board of level_0: do it again to go ahead", Status(editor));
        editor.GridSettings.OnClickApplyGridSizeButton();
        Assert.Equal(3, editor.Controller.CurrentLevel.Data!.Rows);
    }

    [Theory]
    [InlineData("add")]
    [InlineData("position")]
    [InlineData("season")]
    [InlineData("delete other")]
    public void Actions_that_drop_the_edits_on_screen_ask_first_and_go_ahead_when_asked_again(string action)
    {
        using var editor = new EditorHarness();
        editor.AddLevels(3);
        editor.Levels.LevelInfos[1].LevelButton!.Press();
        Paint(editor, 3, 3);
        // The season picker stands where the levels list was; going back to it drops nothing.
        if (action == "season") editor.Levels.BackButton!.Press();
        // Both attempts run through this one function, because the confirmation counts only when
        // the same action is repeated. It looks up its button or row on each call, so a row
        // replaced after the first attempt does no harm.
        void Act()
        {
            switch (action)
            {
                case "add": editor.Levels.AddLevelButton!.Press(); break;
                case "position": editor.Controller.OnSetLevelPosition("level_1", 2); break;
                // The enum value serves as the button's index, which works as long as the picker
                // lists the seasons in enum order.
                case "season": editor.Scene.EditorSeasonPanel.SeasonInfos[(int)SeasonType.Cafe].SeasonButton!.Press(); break;
                // The level deleted is level_2, not the edited level_1, and the question still has
                // to come.
                default: editor.Levels.LevelInfos[2].DeleteLevelButton!.Press(); break;
            }
        }

        Act();
        Assert.Equal(3, editor.Controller.Levels.Count);
        // The row count is checked besides the level count, since a delete press could take the
        // row away while the controller keeps the level.
        Assert.Equal(3, editor.Levels.LevelInfos.Count);
        Assert.Equal(SeasonType.FastFood, editor.Controller.CurrentSeasonType);
        Assert.Equal(CellType.Bed01, editor.Grid.GetCell(3, 3).CellType);
        Assert.StartsWith("level_1 has unsaved edits, which ", Status(editor), StringComparison.Ordinal);
        Assert.Equal(Palette.Danger, editor.Levels.StatusText!.Color);

        Act();
        // The four actions end in different places, but each one replaces the board on screen, so
        // the missing paint at (3, 3) serves as proof for all of them.
        Assert.NotEqual(CellType.Bed01, editor.Grid.GetCell(3, 3).CellType);
    }

    [Fact]
    public void A_move_that_leaves_the_edited_level_alone_asks_nothing()
    {
        using var editor = new EditorHarness();
        editor.AddLevels(4);
        editor.Levels.LevelInfos[0].LevelButton!.Press();
        Paint(editor, 1, 1);
        // With four levels, level_2 goes from place 2 to place 3. The edited level_0 keeps its
        // place and its board, so one call is enough and the edits stay unsaved.
        editor.Controller.OnUpLevel("level_2");
        Assert.Equal("level_0", editor.Controller.CurrentLevel.Settings.LevelName);
        Assert.Equal(CellType.Bed01, editor.Grid.GetCell(1, 1).CellType);
        Assert.True(editor.Controller.HasUnsavedEdits);
    }

    /// <summary>
    /// "down" moves towards place 0 and "up" towards the end of the list. With three levels the
    /// valid places are 0 to 2, so 3 is refused. The position argument is read only in the
    /// "position" cases.
    /// </summary>
    [Theory]
    [InlineData("down", "level_1", 0, "Not moved: level_1 can't take the first place by a move back: move level_0 on (\u25BC) instead")]
    [InlineData("down", "level_0", 0, "Not moved: level_0 is the first level already")]
    [InlineData("up", "level_2", 0, "Not moved: level_2 is the last level already")]
    [InlineData("position", "level_1", 0, "Not moved: level_1 stands right after place 0 and can't be moved onto it: move level_0 on (\u25BC) instead")]
    [InlineData("position", "level_1", 3, "Not moved: 3 is no place of the list (0 to 2)")]
    public void A_refused_move_says_why_on_the_status_line(string move, string level, int position, string said)
    {
        using var editor = new EditorHarness();
        editor.AddLevels(3);
        var before = editor.LevelNames();
        // ToArray takes the snapshot before the move. Without it the query would run at the
        // comparison and read the list after the move, so it would match whatever had happened.
        var entries = editor.Controller.Levels.Select(l => l.Settings).ToArray();
        switch (move)
        {
            case "down": editor.Controller.OnDownLevel(level); break;
            case "up": editor.Controller.OnUpLevel(level); break;
            default: editor.Controller.OnSetLevelPosition(level, position); break;
        }
        Assert.Equal(before, editor.LevelNames());
        Assert.Equal(entries, editor.Controller.Levels.Select(l => l.Settings));
        Assert.Equal(said, Status(editor));
        Assert.Equal(Palette.Danger, editor.Levels.StatusText!.Color);
    }
}
