/*
 * Drives cell painting and grid resizing through a whole editor and checks what the grid, the
 * controller and the panels hold afterwards. Each test builds its own EditorHarness, whose first
 * level is a 6 by 6 board, hence the 36 cells expected in several places. Input goes in as cell
 * clicks, button presses or direct panel calls. Lists filled by handlers such as sent.Add record
 * what a panel raised, so an empty list shows that a press was stopped inside the panel.
 */
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Velmo.LevelEditor;
using Xunit;

namespace Velmo.LevelEditor.Tests;

public sealed class GridEditingTests
{
    [Fact]
    public void A_click_without_a_palette_item_changes_nothing_and_with_one_replaces_only_that_cell()
    {
        using var editor = new EditorHarness();
        // Kept to compare by reference: the click without a picked item must leave this very
        // object in place, while a painted cell gets a new object. Code that holds a cell across a
        // click has to fetch it again.
        var before = editor.Grid.GetCell(1, 2);
        before.Click(false);
        Assert.Same(before, editor.Grid.GetCell(1, 2));

        editor.PickItem(CellType.Croissant05);
        var other = editor.Grid.GetCell(0, 0);
        editor.Grid.GetCell(1, 2).Click(false);
        Assert.Equal(CellType.Croissant05, editor.Grid.GetCell(1, 2).CellType);
        Assert.NotSame(before, editor.Grid.GetCell(1, 2));
        Assert.Same(other, editor.Grid.GetCell(0, 0));
        Assert.Equal(36, editor.Cells.GetCells().Count);
        // Painting changes only the drawn grid. The level's stored data still says None at column
        // 1, row 2, while GetInitial collects Croissant05 from the cells on screen.
        Assert.Equal(CellType.None, editor.Controller.Levels[0].Data!.InitialValues.Cells[1][2].CellType);
        Assert.Equal(CellType.Croissant05, editor.Cells.GetInitial()[1][2].CellType);
    }

    /// <summary>
    /// The typed position counts from 1, so 3 gives index 2. For 0 the subtraction would give -1
    /// and for 99 it would give 98; the results are held to 0 and 5, the ends of the six rows.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("3", 2)]
    [InlineData("99", 5)]
    public void A_position_box_gives_a_0_based_index_inside_the_grid(string text, int index)
    {
        using var editor = new EditorHarness();
        editor.GridSettings.RowInputField!.SetTextWithoutNotify(text);
        Assert.Equal(index, editor.GridSettings.ParseValue(false));
        var sent = new List<int>();
        editor.GridSettings.OnAddRow += sent.Add;
        editor.GridSettings.AddRowButton!.Press();
        Assert.Equal(new[] { index }, sent);
        // The press also reaches the controller, not just the test's handler, so the level has
        // grown from 6 rows to 7.
        Assert.Equal(7, editor.Controller.CurrentLevel.Data!.Rows);
    }

    [Theory]
    [InlineData("")]
    [InlineData("word")]
    public void A_position_box_without_a_number_adds_and_removes_nothing(string text)
    {
        using var editor = new EditorHarness();
        // The painted corner guards against a false pass. If bad text were taken as index 0,
        // removing and then adding a row and a column would end at 6 by 6 again, but the paint at
        // (0, 0) would be gone.
        editor.PickItem(CellType.Bed01);
        editor.Cells.OnClickGridCell(editor.Grid.GetCell(0, 0));
        editor.GridSettings.RowInputField!.SetTextWithoutNotify(text);
        editor.GridSettings.ColumnInputField!.SetTextWithoutNotify(text);
        // 0 is also the answer for a valid first position, so this value can't tell a caller that
        // the text was no number. The empty event list below shows that the buttons make that
        // distinction.
        Assert.Equal(0, editor.GridSettings.ParseValue(false));
        var sent = new List<int>();
        editor.GridSettings.OnAddRow += sent.Add;
        editor.GridSettings.OnRemoveRow += sent.Add;
        editor.GridSettings.OnAddColumn += sent.Add;
        editor.GridSettings.OnRemoveColumn += sent.Add;
        editor.GridSettings.RemoveRowButton!.Press();
        editor.GridSettings.RemoveColumnButton!.Press();
        editor.GridSettings.AddRowButton!.Press();
        editor.GridSettings.AddColumnButton!.Press();
        Assert.Empty(sent);
        Assert.Equal((6, 6), (editor.Controller.CurrentLevel.Data!.Rows, editor.Controller.CurrentLevel.Data!.Columns));
        Assert.Equal(CellType.Bed01, editor.Grid.GetCell(0, 0).CellType);
    }

    [Fact]
    public void With_one_row_or_column_the_remove_buttons_do_nothing()
    {
        using var editor = new EditorHarness();
        editor.Controller.ChangeGridSize(1, 1);
        editor.GridSettings.UpdateGridSettings(1, 1);
        // The handlers are attached after the size is set to 1 by 1, so the list can hold only
        // what the two presses raise.
        var sent = new List<int>();
        editor.GridSettings.OnRemoveRow += sent.Add;
        editor.GridSettings.OnRemoveColumn += sent.Add;
        editor.GridSettings.RemoveRowButton!.Press();
        editor.GridSettings.RemoveColumnButton!.Press();
        Assert.Empty(sent);
    }

    [Fact]
    public void The_add_row_button_works_up_to_one_past_the_sliders_maximum()
    {
        using var editor = new EditorHarness();
        var max = (int)editor.GridSettings.RowsSlider!.MaxValue;
        var sent = new List<int>();
        editor.GridSettings.OnAddRow += sent.Add;
        editor.GridSettings.UpdateGridSettings(max, 6);
        // At max rows the add still goes ahead, which lets a grid reach max + 1; the second call,
        // made at max + 1, sends nothing. The index sent is max - 1 because the row box follows
        // the row count and counts from 1.
        editor.GridSettings.AddRow();
        editor.GridSettings.UpdateGridSettings(max + 1, 6);
        editor.GridSettings.AddRow();
        Assert.Equal(new[] { max - 1 }, sent);
    }

    [Fact]
    public void Sliders_change_the_labels_only_until_apply()
    {
        using var editor = new EditorHarness();
        var sizes = new List<(int, int)>();
        editor.GridSettings.OnChangeGridSize += (r, c) => sizes.Add((r, c));
        editor.GridSettings.RowsSlider!.Value = 3;
        editor.GridSettings.ColumnsSlider!.Value = 9;
        Assert.Equal("3", editor.GridSettings.RowsText!.Text);
        Assert.Equal("9", editor.GridSettings.ColumnsText!.Text);
        // The position box follows the applied size, not the slider: it stays at 6 until apply and
        // then reads 3.
        Assert.Equal("6", editor.GridSettings.RowInputField!.Text);
        Assert.Equal(36, editor.Cells.GetCells().Count);
        Assert.Empty(sizes);
        // One press is enough here because the board is unpainted; 3 rows of 9 columns then give
        // the 27 cells.
        editor.GridSettings.ApplyGridSizeButton!.Press();
        Assert.Equal(new[] { (3, 9) }, sizes);
        Assert.Equal("3", editor.GridSettings.RowInputField!.Text);
        Assert.Equal("9", editor.GridSettings.ColumnInputField!.Text);
        Assert.Equal(27, editor.Cells.GetCells().Count);
    }

    [Fact]
    public void A_3_by_2_grid_is_collected_as_three_columns_of_two_and_labelled_with_its_size()
    {
        using var editor = new EditorHarness();
        // FillLevelData takes rows first and columns second, while GetInitial returns the columns
        // as its outer list. Swapping either order would turn the board on its side, which a
        // square grid wouldn't show.
        editor.Cells.DrawGrid(EditorController.FillLevelData(2, 3));
        var columns = editor.Cells.GetInitial();
        Assert.Equal(3, columns.Count);
        Assert.All(columns, c => Assert.Equal(2, c.Count));
        Assert.Equal("Rows: 2, Columns: 3", editor.Grid.GridInfoTxt!.Text);
        var none = editor.Grid.GetCell(0, 0);
        Assert.Equal("None", none.TextLabel!.Text);
        Assert.True(none.LabelObject!.ActiveSelf);
        Assert.Equal(1f, none.BackgroundImage!.Color.A);
        Assert.Null(none.IconSprite);
    }

    [Fact]
    public void Cells_are_laid_out_around_the_root_with_row_0_lowest()
    {
        using var editor = new EditorHarness();
        var offset = editor.Grid.Offset;
        // Half a cell minus half of six cells puts the centre of cell 0 at -2.5 offsets from the
        // root. The vectors are compared exactly, so regrouping this float arithmetic could fail
        // the test by a rounding difference.
        Assert.Equal(new System.Numerics.Vector3(offset / 2f - offset * 3, offset / 2f - offset * 3, 0), editor.Grid.GetCellPosition((0, 0)));
        Assert.True(editor.Grid.GetCellPosition((0, 1)).Y > editor.Grid.GetCellPosition((0, 0)).Y);
    }

    [Fact]
    public void Removing_a_cell_that_is_not_there_fails_with_its_coordinate()
    {
        using var editor = new EditorHarness();
        var error = Assert.Throws<KeyNotFoundException>(() => editor.Grid.Remove((2, 50)));
        Assert.Equal("Can't remove cells. Reason: [2:50] doesn't exist", error.Message);
        // The failed removal must leave the coordinate map as it was, with all 36 entries.
        Assert.Equal(36, editor.Grid.CoordToCell.Count);
    }

    [Fact]
    public void An_item_cell_shows_its_picture_once_it_has_loaded()
    {
        using var editor = new EditorHarness();
        editor.PickItem(CellType.Bed03);
        editor.Grid.GetCell(0, 0).Click(false);
        // The picture arrives some frames after the click, so the test steps until the sprite is
        // set. The lambda fetches the cell anew on each check instead of holding one object.
        editor.Fixture.StepUntil(() => editor.Grid.GetCell(0, 0).IconSprite != null, "the bed's picture");
        Assert.True(editor.Grid.GetCell(0, 0).IconObject!.ActiveSelf);
        Assert.Single(editor.Cells.GetGridCellsByCellType<GridCellObject>(CellType.Bed03));
    }
}
