/*
 * Exercises the levels list, the season picker and the season queue, and checks that their rows
 * agree with the controller's levels and LevelsConfig. A press on a row or button raises a panel
 * event, the controller changes its state, and the panel shows the result. Rows can be replaced on
 * the way, so the tests read LevelInfos again after an action. EditorHarness starts on a single
 * level of FastFood, and the queue is reached only by going back from the levels list to the
 * season picker.
 */
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Velmo.LevelEditor;
using Xunit;

namespace Velmo.LevelEditor.Tests;

public sealed class LevelsPanelTests
{
    [Fact]
    public void The_season_picker_offers_the_six_seasons_in_order()
    {
        using var editor = new EditorHarness();
        Assert.Equal(new[] { "FastFood", "Focus", "Furniture", "Toys", "Cafe", "Sport" },
            editor.Scene.EditorSeasonPanel.SeasonInfos.Select(b => b.SeasonButtonText!.Text));
    }

    [Fact]
    public void After_a_reset_the_next_refresh_marks_the_first_row_and_shows_level_0()
    {
        using var editor = new EditorHarness();
        // The argument is the total wanted, not the number added: the list ends up holding level_0
        // to level_2, with the last one current.
        editor.AddLevels(3);
        var shown = new List<int>();
        editor.Levels.OnShowLevel += shown.Add;
        editor.Levels.ResetPanel();
        // Despite the 2 passed in, the refresh after a reset raises level 0, exactly once, and
        // puts the mark on the first row.
        editor.Levels.UpdateData(editor.Controller.Levels, 2);
        Assert.Equal(new[] { 0 }, shown);
        Assert.True(editor.Levels.LevelInfos[0].IsMarked);
        Assert.Equal(0, editor.Levels.CurrentLevel);
    }

    [Fact]
    public void Clicking_the_third_row_shows_level_2_and_moves_the_mark()
    {
        using var editor = new EditorHarness();
        editor.AddLevels(3);
        // Single also checks the starting state: it throws unless exactly one row is marked.
        var marked = editor.Levels.LevelInfos.Single(r => r.IsMarked);
        var shown = new List<int>();
        editor.Levels.OnShowLevel += shown.Add;
        editor.Levels.LevelInfos[2].LevelButton!.Press();
        Assert.Equal(new[] { 2 }, shown);
        Assert.True(editor.Levels.LevelInfos[2].IsMarked);
        Assert.Equal(1, editor.Levels.LevelInfos.Count(r => r.IsMarked));
        // If the mark was on the third row already, there is no old mark to lose and the
        // expression is plain false; otherwise the row marked earlier must have given it up.
        Assert.False(marked == editor.Levels.LevelInfos[2] ? false : marked.IsMarked);
        Assert.Equal(EditorUi.Unselected, editor.Levels.LevelInfos[0].LevelBackground!.Color);
    }

    [Fact]
    public void A_refused_delete_brings_the_row_back_at_once()
    {
        using var editor = new EditorHarness();
        editor.Levels.LevelInfos[0].DeleteLevelButton!.Press();
        Assert.Single(editor.Levels.LevelInfos);
        Assert.Single(editor.Controller.Levels);
        // Two more panel actions follow the refused delete, to check that the returned row is
        // neither lost nor doubled by them.
        editor.Levels.ApplyLevelPosition();
        editor.Levels.OpenLevelsButton!.Press();
        Assert.Single(editor.Levels.LevelInfos);
    }

    [Fact]
    public void A_position_box_holding_a_word_moves_the_current_level_to_0()
    {
        using var editor = new EditorHarness();
        editor.AddLevels(3);
        var sent = new List<(string, int)>();
        editor.Levels.OnSetLevelPosition += (name, position) => sent.Add((name, position));
        // A word counts as position 0 here and the move goes ahead, unlike the grid's position
        // boxes, where a word stops the button. The level moved is the current one, level_2 after
        // AddLevels(3).
        editor.Type(editor.Levels.LevelsChangePositionPanel!.LevelPositionInput!, "first");
        editor.Levels.LevelsChangePositionPanel.ApplyButton!.Press();
        Assert.Equal(new[] { ("level_2", 0) }, sent);
        Assert.Equal(0, editor.Controller.SelectedLevelIndex);
    }

    [Fact]
    public void The_active_switch_writes_the_seasons_list_entry()
    {
        using var editor = new EditorHarness();
        // Setting the switch is enough: the config entry changes at once, with no save in between.
        editor.Levels.LevelInfos[0].ActiveToggle!.IsOn = false;
        Assert.False(editor.Controller.LevelsConfig.Seasons[0].Levels[0].IsActive);
    }

    [Fact]
    public void A_season_is_queued_once_and_the_dropdown_lists_each_season_once_after_refreshes()
    {
        using var editor = new EditorHarness();
        var queue = editor.Scene.EditorSeasonQueuePanel;
        editor.Levels.BackButton!.Press();
        editor.Scene.EditorSeasonPanel.SeasonQueueShowButton!.Press();
        // Refreshing before and after a reset would leave repeated names if the options were only
        // appended to. Comparing the whole list catches repeats as well as a changed order.
        queue.UpdateSeasonQueue(editor.Controller.LevelsConfig);
        queue.ResetPanel();
        queue.UpdateSeasonQueue(editor.Controller.LevelsConfig);
        Assert.Equal(new[] { "FastFood", "Focus", "Furniture", "Toys", "Cafe", "Sport" }, queue.SeasonDropDown!.Options);

        var added = new List<SeasonType>();
        queue.OnAddSeasonQueue += added.Add;
        // Option 3, counted from 0, is Toys in the list checked above.
        queue.SeasonDropDown.Value = 3;
        queue.AddLevelButton!.Press();
        // The second press finds Toys already queued and raises no event, so the handler's list,
        // the panel's rows and the config each hold it once.
        queue.AddLevelButton!.Press();
        Assert.Equal(new[] { SeasonType.Toys }, added);
        Assert.Equal(new[] { SeasonType.Toys }, queue.SeasonQueueButtons.Select(b => b.SeasonType));
        Assert.Equal(new[] { SeasonType.Toys }, editor.Controller.LevelsConfig.SeasonsQueue);

        queue.SeasonQueueButtons[0].DeleteLevelButton!.Press();
        Assert.Empty(queue.SeasonQueueButtons);
        Assert.Empty(editor.Controller.LevelsConfig.SeasonsQueue);
    }

    [Fact]
    public void A_numbered_level_row_reads_its_name_and_number()
    {
        using var editor = new EditorHarness();
        var row = editor.Levels.LevelInfos[0].GameObject.AddComponent<SubLevelButton>();
        row.ShowInfo(new LevelSettings { LevelName = "level_3" }, null, 2);
        // The component is added without a label, and ShowInfo has to get through that without
        // throwing. Once a label is assigned, the same call writes the level name, an underscore
        // and the number: level_3 and 2 give level_3_2.
        Assert.Null(row.LevelText);
        row.LevelText = editor.Levels.LevelInfos[0].LevelText;
        row.ShowInfo(new LevelSettings { LevelName = "level_3" }, null, 2);
        Assert.Equal("level_3_2", row.LevelText!.Text);
    }

    [Fact]
    public void Opening_the_queue_shows_the_seasons_list_queue_as_it_stands()
    {
        using var editor = new EditorHarness();
        // The queue is changed directly in the config, so the panel has to read it on opening.
        // Cafe before Focus differs from the picker's order, which shows that the queue's own
        // order is kept.
        editor.Controller.LevelsConfig.SeasonsQueue.AddRange([SeasonType.Cafe, SeasonType.Focus]);
        editor.Levels.BackButton!.Press();
        editor.Scene.EditorSeasonPanel.SeasonQueueShowButton!.Press();
        Assert.False(editor.Scene.EditorSeasonPanel.GameObject.ActiveSelf);
        Assert.Equal(new[] { SeasonType.Cafe, SeasonType.Focus }, editor.Scene.EditorSeasonQueuePanel.SeasonQueueButtons.Select(b => b.SeasonType));
        // Seasons already in the queue stay on offer in the dropdown, so it still has six options.
        Assert.Equal(6, editor.Scene.EditorSeasonQueuePanel.SeasonDropDown!.Options.Count);
        editor.Scene.EditorSeasonQueuePanel.BackButton!.Press();
        Assert.True(editor.Scene.EditorSeasonPanel.GameObject.ActiveSelf);
        Assert.False(editor.Scene.EditorSeasonQueuePanel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Deleting_the_only_levels_row_brings_the_row_back_marked_and_keeps_the_unsaved_edits()
    {
        using var editor = new EditorHarness();
        editor.PickItem(CellType.Bed01);
        editor.Cells.OnClickGridCell(editor.Grid.GetCell(1, 1));
        var shown = new List<int>();
        editor.Levels.OnShowLevel += shown.Add;
        editor.Levels.LevelInfos[0].DeleteLevelButton!.Press();

        var row = Assert.Single(editor.Levels.LevelInfos);
        Assert.True(row.GameObject.ActiveSelf);
        Assert.True(row.IsMarked);
        Assert.Equal("level_0", row.LevelText!.Text);
        // No show event may be raised: showing level_0 again would draw its stored board and wipe
        // the unsaved Bed01 at (1, 1).
        Assert.Empty(shown);
        Assert.Equal(CellType.Bed01, editor.Grid.GetCell(1, 1).CellType);
        Assert.Contains("level_0 is the only level of FastFood", editor.Levels.StatusText!.Text, System.StringComparison.Ordinal);
    }

    [Fact]
    public void Deleting_the_marked_last_row_of_three_marks_the_level_now_shown()
    {
        using var editor = new EditorHarness();
        editor.AddLevels(3);
        editor.Levels.LevelInfos[2].LevelButton!.Press();
        editor.Levels.LevelInfos[2].DeleteLevelButton!.Press();
        Assert.Equal(2, editor.Levels.LevelInfos.Count);
        // Index 2 no longer exists after the delete, so the selection falls back to 1, and the
        // mark has to land on that same row.
        Assert.Equal(1, editor.Controller.SelectedLevelIndex);
        Assert.Equal(new[] { false, true }, editor.Levels.LevelInfos.Select(r => r.IsMarked));
    }

    [Fact]
    public void The_row_glyphs_point_the_way_the_level_moves()
    {
        using var editor = new EditorHarness();
        editor.AddLevels(3);
        // The settings object is followed by reference, so the checks below find the level by
        // identity and not by its name.
        var middle = editor.Controller.Levels[1].Settings;
        var row = editor.Levels.LevelInfos[1];
        // "Up" here means a higher index, which is further down the list on screen, hence the
        // downward triangle: the press takes the level from place 1 to place 2.
        Assert.Equal("\u25BC", Velmo.Engine.UI.UiKit.ButtonLabel(row.UpLevelButton!)!.Text);
        row.UpLevelButton!.Press();
        Assert.Same(middle, editor.Controller.Levels[2].Settings);
        // The level now stands at index 2, so its row has to be fetched from there before the
        // opposite button is pressed.
        row = editor.Levels.LevelInfos[2];
        Assert.Equal("\u25B2", Velmo.Engine.UI.UiKit.ButtonLabel(row.DownLevelButton!)!.Text);
        row.DownLevelButton!.Press();
        Assert.Same(middle, editor.Controller.Levels[1].Settings);
        // The down-list button sits right of the up-list one.
        Assert.True(row.UpLevelButton!.RectTransform.AnchoredPosition.X > row.DownLevelButton!.RectTransform.AnchoredPosition.X);
    }
}
