/*
 * Exercises the editor's item palette through an EditorHarness, which each test creates and
 * disposes for itself. A value written to the chain dropdown changes the list of selectable
 * buttons, a click on a button sets the selected cell type, and a click on a grid cell then paints
 * with it. The tests read the buttons, the selection and the grid after each such step. The last
 * two check what a slot or button shows with and without a picture.
 */
using System.Linq;
using Brimwell.Velmo;
using Velmo.LevelEditor;
using Xunit;

namespace Velmo.LevelEditor.Tests;

public sealed class PaletteTests
{
    [Fact]
    public void A_chain_shows_its_items_after_the_base_tools_and_None_leaves_the_tools_alone()
    {
        using var editor = new EditorHarness();
        // Copied to an array before the chain changes, so it can serve below as the fixed start of
        // each longer list.
        var tools = editor.Palette.CurrentSelectableEditorButtons.Select(b => b.CellType).ToArray();
        Assert.Equal(new[] { CellType.None, CellType.Empty, CellType.Void }, tools);

        editor.Settings.TileCategoryTypeDropdown!.Value = (int)CellCategoryType.Bed;
        // The comparison is ordered: three tools first, then values 100 to 106 for the seven beds.
        Assert.Equal(tools.Concat(Enumerable.Range(100, 7).Select(v => (CellType)v)), editor.Palette.CurrentSelectableEditorButtons.Select(b => b.CellType));
        editor.Settings.TileCategoryTypeDropdown.Value = (int)CellCategoryType.Coins;
        Assert.Equal(tools.Concat(Enumerable.Range(1600, 4).Select(v => (CellType)v)), editor.Palette.CurrentSelectableEditorButtons.Select(b => b.CellType));
        editor.Settings.TileCategoryTypeDropdown.Value = (int)CellCategoryType.None;
        Assert.Equal(tools, editor.Palette.CurrentSelectableEditorButtons.Select(b => b.CellType));
        Assert.Equal(20, editor.Settings.TileCategoryTypeDropdown.Options.Count);
        // With 20 options, index 19 is the last one.
        Assert.Equal("Pyramide", editor.Settings.TileCategoryTypeDropdown.Options[19]);
    }

    [Fact]
    public void Only_the_last_clicked_button_is_marked_and_a_chain_change_forgets_a_removed_item()
    {
        using var editor = new EditorHarness();
        Assert.Null(editor.Settings.SelectedCellButton);
        editor.PickItem(CellType.Bed01);
        editor.PickItem(CellType.Bed02);
        var buttons = editor.Palette.CurrentSelectableEditorButtons;
        // The whole filtered list is compared, so a mark left on Bed01 would make it two entries
        // long and fail.
        Assert.Equal(new[] { CellType.Bed02 }, buttons.Where(b => b.IsSelected).Select(b => b.CellType));
        Assert.Equal(CellType.Bed02, editor.Settings.SelectedCellButton!.CellType);

        editor.Settings.TileCategoryTypeDropdown!.Value = (int)CellCategoryType.Sofa;
        Assert.Null(editor.Settings.SelectedCellButton);
        var cell = editor.Grid.GetCell(0, 0);
        // Nothing is selected at this point, and the click must leave the same cell object in the
        // grid.
        cell.Click(false);
        Assert.Same(cell, editor.Grid.GetCell(0, 0));
    }

    [Fact]
    public void A_base_tool_paints_its_own_cell_type()
    {
        using var editor = new EditorHarness();
        editor.PickItem(CellType.Void);
        editor.Grid.GetCell(3, 3).Click(false);
        Assert.Equal(CellType.Void, editor.Grid.GetCell(3, 3).CellType);
    }

    [Fact]
    public void A_generator_slot_without_a_picture_shows_its_position()
    {
        using var editor = new EditorHarness();
        var slots = editor.Scene.GeneratorField.Generators;
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6" }, slots.Select(s => s.TextLabel!.Text));
    }

    [Fact]
    public void An_item_button_shows_its_picture_and_one_without_a_picture_shows_its_name()
    {
        using var editor = new EditorHarness();
        editor.Settings.TileCategoryTypeDropdown!.Value = (int)CellCategoryType.Bed;
        // Pictures come up over later steps, so the test steps until the last button's icon is
        // active before it looks at Bed01.
        editor.Fixture.StepUntil(() => editor.Palette.CurrentSelectableEditorButtons.Last().IconObject!.ActiveSelf, "the item pictures");

        var item = editor.Palette.CurrentSelectableEditorButtons.Single(b => b.CellType == CellType.Bed01);
        Assert.True(item.IconObject!.ActiveSelf);
        Assert.False(item.LabelObject!.ActiveSelf);
        Assert.NotNull(item.ImageComponent!.Sprite);

        var plain = editor.Palette.CreateSelectableEditorButton();
        // A null picture makes the button fall back to its label; the step that follows lets this
        // take effect before the checks.
        plain.Initialize(null, CellType.Bed02);
        editor.Fixture.Step();
        Assert.False(plain.IconObject!.ActiveSelf);
        Assert.True(plain.LabelObject!.ActiveSelf);
        Assert.Equal(CellType.Bed02.ToShortString(), plain.TextLabel!.Text);
    }
}
