/*
 * Checks the generator and order pages of the settings panel, from level data to boxes and rows
 * and back. Most tests load the level built by TwoGenerators, or use the defaults, then type,
 * press and read the resulting data. The two pages store differently: a generator's number boxes
 * and type write to it at once, its item rows wait for Apply, and orders are gathered from their
 * rows when GetTasks is called.
 */
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Velmo.LevelEditor;
using Xunit;

namespace Velmo.LevelEditor.Tests;

public sealed class GeneratorAndOrderTests
{
    /// <summary>
    /// A 6 by 6 level with a bed generator, a pizza generator and three orders. The pizza items go
    /// in as 02 before 01, so a test can tell kept order from sorted order.
    /// </summary>
    private static LevelData TwoGenerators()
    {
        var level = EditorController.FillLevelData(6, 6);
        level.Generators.Add(new GeneratorData { Type = GeneratorType.Bed, LevelOpen = 1, Energy = 10, Timer = 30 });
        var second = new GeneratorData { Type = GeneratorType.Pizza, LevelOpen = 2, Energy = 20, Timer = 1.5f };
        second.Items.Add(CellType.Pizza02, 30);
        second.Items.Add(CellType.Pizza01, 70);
        level.Generators.Add(second);
        for (var i = 0; i < 3; i++)
        {
            var order = new DestroyCellsTaskData { TaskReward = i };
            // Order i holds i + 1 copies of type 100 + i: one of 100, two of 101 (Bed02), three of
            // 102.
            order.Items.AddRange(Enumerable.Repeat((CellType)(100 + i), i + 1));
            level.Tasks.Add(order);
        }
        return level;
    }

    [Fact]
    public void A_level_without_generators_gets_three_default_ones_and_saving_writes_them()
    {
        using var editor = new EditorHarness();
        var generators = editor.Generators.Generators;
        Assert.Equal(3, generators.Count);
        // A default has type None, opens at level 0, has an energy of int.MaxValue, a timer of 0
        // and no items.
        Assert.All(generators, g => Assert.Equal((GeneratorType.None, 0, int.MaxValue, 0f, 0), (g.Type, g.LevelOpen, g.Energy, g.Timer, g.Items.Count)));
        editor.Settings.SaveButton!.Press();
        Assert.Equal(3, editor.Controller.Levels[0].Data!.Generators.Count);
    }

    [Fact]
    public void A_level_without_generators_shown_after_one_with_generators_selects_its_first_default_and_refills_the_boxes()
    {
        using var editor = new EditorHarness();
        // Loading selects the last generator given, so the boxes show the pizza one with its
        // energy of 20.
        editor.Generators.SetData(TwoGenerators().Generators);
        Assert.Equal("20", editor.Generators.Energy!.Text);
        Assert.Equal(2, editor.Generators.GeneratorItems.Count);

        // The list is empty, so the page fills up with defaults and the selection must fall back
        // from index 1 to 0. Boxes still holding the old level's values would send the next edit
        // to the wrong place.
        editor.Generators.SetData(new List<GeneratorData>());
        Assert.Equal(0, editor.Generators.SelectedGeneratorIndex);
        // Numbers are shown in the current culture, so the expected text is built with it and the
        // test holds on any machine.
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.CurrentCulture), editor.Generators.Energy.Text);
        Assert.Equal("0", editor.Generators.LevelOpen!.Text);
        Assert.Equal(0f.ToString(System.Globalization.CultureInfo.CurrentCulture), editor.Generators.Timer!.Text);
        Assert.Equal((int)GeneratorType.None, editor.Generators.GenType!.Value);
        Assert.Empty(editor.Generators.GeneratorItems);
        // Typing now edits the first default, not a generator of the level shown before.
        editor.Generators.Energy.Text = "7";
        Assert.Equal(7, editor.Generators.Generators[0].Energy);
    }

    [Fact]
    public void The_generator_boxes_show_their_widest_values_and_captions_whole_side_by_side()
    {
        using var editor = new EditorHarness();
        // Listed from left to right, because the loop below compares each box with the end of the
        // one before it.
        var boxes = new[]
        {
            (Field: editor.Generators.LevelOpen!, Widest: "99999"),
            (Field: editor.Generators.Energy!, Widest: int.MaxValue.ToString(System.Globalization.CultureInfo.CurrentCulture)),
            (Field: editor.Generators.Timer!, Widest: 86400.25f.ToString(System.Globalization.CultureInfo.CurrentCulture)),
        };
        foreach (var (field, widest) in boxes) field.Text = widest;
        // Frames have to pass before the new texts and the boxes are measured.
        editor.Fixture.Step(2);

        var page = editor.Generators.GameObject.GetComponent<Velmo.Engine.UI.RectTransform>()!.WorldRect;
        var captions = editor.Generators.GameObject.GetComponentsInChildren<Velmo.Engine.UI.Label>(true).Where(l => l.GameObject.Name.EndsWith("Caption", System.StringComparison.Ordinal)).ToList();
        // Holds the right end of the box before, starting at the page's left edge; a box that
        // begins further left overlaps its neighbour.
        var right = page.X;
        foreach (var (field, widest) in boxes)
        {
            var text = field.TextComponent!;
            Assert.Equal(widest, text.Text);
            // The width the text would like must fit the width it has, or the number is cut or
            // wrapped.
            Assert.True(text.GetPreferredValues(widest).X <= text.RectTransform.Rect.Width, $"{field.GameObject.Name} holds {widest}: {text.GetPreferredValues(widest).X} in {text.RectTransform.Rect.Width}");
            var box = field.GetComponent<Velmo.Engine.UI.RectTransform>()!.WorldRect;
            Assert.True(box.X >= right, $"{field.GameObject.Name} starts at {box.X}, the box before ends at {right}");
            right = box.X + box.Width;
            var caption = captions.Single(c => c.GameObject.Name == field.GameObject.Name + "Caption");
            Assert.True(caption.GetPreferredValues(caption.Text).X <= caption.RectTransform.Rect.Width, caption.Text);
        }
        // Half a unit is allowed for rounding in the layout.
        Assert.True(right <= page.X + page.Width + 0.5f, $"the last box ends at {right}, the page at {page.X + page.Width}");
    }

    [Fact]
    public void A_level_with_two_generators_selects_the_second_with_its_values_and_items_in_order()
    {
        using var editor = new EditorHarness();
        editor.Settings.LoadSettingsPanels(TwoGenerators());
        // The last loaded generator is the one being edited, yet no slot on the board is marked as
        // selected until one is picked.
        Assert.Equal(1, editor.Generators.SelectedGeneratorIndex);
        Assert.Equal("Pizza", editor.Generators.GenType!.OptionText(editor.Generators.GenType.Value));
        Assert.Equal("2", editor.Generators.LevelOpen!.Text);
        Assert.Equal("20", editor.Generators.Energy!.Text);
        Assert.Equal(1.5f.ToString(System.Globalization.CultureInfo.CurrentCulture), editor.Generators.Timer!.Text);
        Assert.Equal(new[] { (CellType.Pizza02, 30f), (CellType.Pizza01, 70f) }, editor.Generators.GeneratorItems.Select(i => (i.Item, i.Weight)));
        var slots = editor.Scene.GeneratorField.Generators;
        Assert.Equal(GeneratorType.Bed, slots[0].GeneratorType);
        Assert.Equal(GeneratorType.Pizza, slots[1].GeneratorType);
        Assert.DoesNotContain(slots, s => s.IsSelected);
    }

    [Fact]
    public void Apply_without_changes_writes_back_the_same_values_and_repeated_items_write_nothing()
    {
        using var editor = new EditorHarness();
        editor.Settings.LoadSettingsPanels(TwoGenerators());
        // Apply reads the boxes and rows back, so this round trip would show a value lost in
        // formatting or items changing their order.
        editor.Generators.Apply();
        var second = editor.Generators.Generators[1];
        Assert.Equal((2, 20, 1.5f), (second.LevelOpen, second.Energy, second.Timer));
        Assert.Equal(new[] { CellType.Pizza02, CellType.Pizza01 }, second.Items.Keys);

        editor.Type(editor.Generators.LevelOpen!, "5");
        Assert.Equal(5, second.LevelOpen);
        // Both rows now hold Pizza02, and a generator keeps its items by type, so Apply must
        // refuse them.
        editor.Generators.ChangeItemValue(1, CellType.Pizza02, 10);
        // Set on the data behind the page's back while the box still says 5. An Apply that wrote
        // anything would turn the 9 back into 5; the 9 and the weights 30 and 70 show that it
        // stopped before the first write.
        editor.Generators.Generators[1].LevelOpen = 9;
        editor.Generators.Apply();
        Assert.Equal(9, second.LevelOpen);
        Assert.Equal(new[] { 30f, 70f }, second.Items.Values);
    }

    [Fact]
    public void Typing_stores_each_number_at_once_and_text_that_is_no_number_changes_nothing()
    {
        using var editor = new EditorHarness();
        // Edits go to the selected generator, so the first slot is picked before anything is
        // typed.
        editor.Scene.GeneratorField.SelectGenerator(editor.Scene.GeneratorField.Generators[0]);
        var first = editor.Generators.Generators[0];
        editor.Type(editor.Generators.Energy!, "1");
        Assert.Equal(1, first.Energy);
        editor.Type(editor.Generators.Energy!, "12");
        Assert.Equal(12, first.Energy);
        // Emptying the box, as happens while a number is retyped, keeps the last good value of 12.
        editor.Type(editor.Generators.Energy!, "");
        Assert.Equal(12, first.Energy);
        editor.Type(editor.Generators.Timer!, 2.5f.ToString(System.Globalization.CultureInfo.CurrentCulture));
        Assert.Equal(2.5f, first.Timer);
        // The type goes to the data and also to the slot on the board, without an Apply.
        editor.Generators.GenType!.Value = (int)GeneratorType.Chess;
        Assert.Equal(GeneratorType.Chess, first.Type);
        Assert.Equal(GeneratorType.Chess, editor.Scene.GeneratorField.Generators[0].GeneratorType);
    }

    [Fact]
    public void Item_rows_take_the_palette_item_and_reach_the_generator_only_on_apply()
    {
        using var editor = new EditorHarness();
        editor.Scene.GeneratorField.SelectGenerator(editor.Scene.GeneratorField.Generators[2]);
        var row = editor.Generators.AddItem()!;
        // A click on the row's cell takes the item last picked in the palette, so the pick has to
        // come first.
        editor.PickItem(CellType.Chess03);
        row.ItemObject!.Click(false);
        editor.Type(row.WeightField!, "40");
        // The row is filled in, but the generator stays empty until Apply is pressed.
        Assert.Empty(editor.Generators.Generators[2].Items);
        editor.Generators.ApplyButton!.Press();
        Assert.Equal(new Dictionary<CellType, float> { [CellType.Chess03] = 40 }, editor.Generators.Generators[2].Items);
        // The first call takes the one row away and the second finds none left, which must do no
        // harm. The generator keeps its item, as no Apply follows.
        editor.Generators.DelItem();
        editor.Generators.DelItem();
        Assert.Single(editor.Generators.Generators[2].Items);
    }

    [Fact]
    public void Orders_show_numbered_rows_with_their_items_and_difficulty()
    {
        using var editor = new EditorHarness();
        editor.Settings.LoadSettingsPanels(TwoGenerators());
        var rows = editor.Orders.Rows;
        Assert.Equal(new[] { "1", "2", "3" }, rows.Select(r => r.Number!.Text));
        // The second order was built from two copies of 101, which is Bed02.
        Assert.Equal(new[] { CellType.Bed02, CellType.Bed02 }, rows[1].OrderItems);
        Assert.Equal(new[] { 0, 1, 2 }, rows.Select(r => r.TaskReward));
        Assert.Equal("3", editor.Orders.NumObject!.Text);
        // Five choices, so the valid difficulties are 0 to 4.
        Assert.Equal(5, rows[0].Reward!.Options.Count);
    }

    [Fact]
    public void The_count_box_adds_and_removes_order_rows_from_the_end()
    {
        using var editor = new EditorHarness();
        editor.Settings.LoadSettingsPanels(TwoGenerators());
        // Going from three to five appends two rows, numbered on and with their difficulty choices
        // filled.
        editor.Type(editor.Orders.NumObject!, "5");
        Assert.Equal(5, editor.Orders.Orders);
        Assert.Equal("5", editor.Orders.Rows[4].Number!.Text);
        Assert.Equal(5, editor.Orders.Rows[4].Reward!.Options.Count);
        editor.Type(editor.Orders.NumObject!, "2");
        Assert.Equal(2, editor.Orders.Orders);
        // A negative count is ignored and both rows stay.
        editor.Type(editor.Orders.NumObject!, "-1");
        Assert.Equal(2, editor.Orders.Orders);
        // Rows are removed from the end, so the second order still has its two items.
        Assert.Equal(new[] { CellType.Bed02, CellType.Bed02 }, editor.Orders.GetTasks()[1].Items);
    }

    /// <summary>
    /// One just past the limit of 100 and one far beyond it; the box itself is set back to 100, so
    /// it agrees with the rows.
    /// </summary>
    [Theory]
    [InlineData("101")]
    [InlineData("1000")]
    public void The_count_box_adds_no_more_than_the_order_limit(string typed)
    {
        using var editor = new EditorHarness();
        editor.Settings.LoadSettingsPanels(TwoGenerators());
        editor.Type(editor.Orders.NumObject!, typed);
        Assert.Equal(100, editor.Orders.Orders);
        Assert.Equal("100", editor.Orders.NumObject!.Text);
    }

    [Fact]
    public void An_order_with_two_untouched_cells_asks_for_two_None_items_and_a_page_without_rows_gives_none()
    {
        using var editor = new EditorHarness();
        Assert.Empty(editor.Orders.GetTasks());
        editor.Orders.GameObject.SetActive(true);
        var row = editor.Orders.Add()!;
        row.AddItemButton!.Press();
        row.AddItemButton!.Press();
        var task = Assert.IsType<DestroyCellsTaskData>(Assert.Single(editor.Orders.GetTasks()));
        // Untouched cells count as items of type None and are not dropped, so positions in the
        // order match the cells.
        Assert.Equal(new[] { CellType.None, CellType.None }, task.Items);
        Assert.Empty(task.DestroyCellsTaskResult);
        editor.PickItem(CellType.Sofa06);
        // The pick goes to the clicked cell alone; the first one stays None.
        row.ItemObjects[1].Click(false);
        Assert.Equal(new[] { CellType.None, CellType.Sofa06 }, editor.Orders.GetTasks()[0].Items);
    }

    /// <summary>
    /// A stored 40 is brought down to 4, the last of the five choices, and saving the level would
    /// then give 4.
    /// </summary>
    [Fact]
    public void A_difficulty_beyond_the_table_shows_and_returns_the_last_one()
    {
        using var editor = new EditorHarness();
        var level = EditorController.FillLevelData(6, 6);
        level.Tasks.Add(new DestroyCellsTaskData { TaskReward = 40 });
        editor.Settings.LoadSettingsPanels(level);
        Assert.Equal(4, editor.Orders.GetTasks()[0].TaskReward);
    }
}
