/*
 * Drives scroll lists, buttons, toggles, sliders and input fields through a UiWorld, mostly with
 * simulated taps, drags and key events. Positions are given in canvas units, with y growing
 * upwards, and UiWorld.Screen turns them into pointer positions. Tests build their controls, step
 * once before sending pointer input, then compare the control's state with numbers derived from
 * the layout. MakeList supplies the scroll view shared by the list tests.
 */
using System.Numerics;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class ControlTests
{
    /// <summary>
    /// Builds a vertical list 800 units high with 100 units per row. The content hangs from the top
    /// edge of the view, so its anchored Y is 0 at the top and grows as the list scrolls down. The
    /// scroll range is rows * 100 - 800, which is 2200 for 30 rows.
    /// </summary>
    private static ScrollRect MakeList(UiWorld world, int rows, out RectTransform content)
    {
        var view = Ui.Create("List", world.Root);
        view.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 400), new Vector2(600, 800)); // canvas 100..700, 400..1200
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        content = Ui.Create("Content", view);
        content.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, rows * 100));
        scroll.Content = content;
        return scroll;
    }

    [Fact]
    public void Dragging_up_scrolls_the_content_and_it_stops_inside_its_bounds()
    {
        using var world = new UiWorld();
        var scroll = MakeList(world, 30, out var content);
        // Without inertia the content stays where the finger left it, so the offset can be
        // compared with the drag distance.
        scroll.Inertia = false;
        world.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        world.Drag(UiWorld.Screen(400, 600), UiWorld.Screen(400, 1000), 8); // finger moves up by 400
        Assert.Equal(400f, content.AnchoredPosition.Y, 1);
        Assert.False(scroll.IsDragging);
        Assert.Equal(1f - 400f / 2200f, scroll.VerticalNormalizedPosition, 3);

        // Past the top edge the content stretches elastically, then springs back.
        world.Drag(UiWorld.Screen(400, 1100), UiWorld.Screen(400, 500), 8);
        Assert.True(content.AnchoredPosition.Y < 0);
        world.Fixture.StepSeconds(2);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// Sixty rows give a range of 5200, enough room for the fling to run on after the 600 unit
    /// drag. The final velocity is compared with exactly 0, so slowing down must end in a real stop
    /// and not in an ever smaller value.
    /// </summary>
    [Fact]
    public void A_fling_keeps_scrolling_with_inertia_after_release()
    {
        using var world = new UiWorld();
        var scroll = MakeList(world, 60, out var content);
        world.Step();
        world.Drag(UiWorld.Screen(400, 500), UiWorld.Screen(400, 1100), 4);
        var atRelease = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 100, $"velocity {scroll.Velocity.Y}");
        world.Fixture.StepSeconds(0.5);
        Assert.True(content.AnchoredPosition.Y > atRelease + 50);
        world.Fixture.StepSeconds(5);
        Assert.Equal(0f, scroll.Velocity.Y);
    }

    /// <summary>
    /// The drag moves the row along with the finger, so the release at 1100 still lies over the
    /// button. It is therefore the drag, not a release elsewhere, that must suppress the click.
    /// </summary>
    [Fact]
    public void A_button_in_a_scroll_list_clicks_on_a_tap_but_not_when_the_list_is_dragged()
    {
        using var world = new UiWorld();
        var scroll = MakeList(world, 30, out var content);
        var row = Ui.Create("Row", content);
        row.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -500), new Vector2(0, 100)); // canvas y 600..700
        row.GameObject.AddComponent<Image>();
        var button = row.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        world.Step();

        world.Tap(UiWorld.Screen(400, 650));
        Assert.Equal(1, clicks);
        world.Drag(UiWorld.Screen(400, 650), UiWorld.Screen(400, 1100), 6);
        Assert.Equal(1, clicks);
        Assert.True(content.AnchoredPosition.Y > 300);
        Assert.NotNull(scroll);
    }

    [Fact]
    public void A_recycling_list_keeps_only_the_visible_rows_and_rebinds_them_as_it_scrolls()
    {
        using var world = new UiWorld();
        // The list view sizes the content itself, so it starts with no rows: 1000 items of 100
        // units make the 100,000 checked below.
        var scroll = MakeList(world, 0, out var content);
        scroll.Inertia = false;
        var list = scroll.GameObject.AddComponent<RecyclingListView>();
        var bound = new System.Collections.Generic.Dictionary<RectTransform, int>();
        list.CreateCell = parent => Ui.Create("Cell", parent);
        list.BindCell = (cell, index) => bound[cell] = index;
        list.ItemHeight = 100;
        list.Spacing = 0;
        list.ItemCount = 1000;
        world.Step();

        Assert.Equal(100_000f, content.Rect.Height);
        // Eight rows fill the 800 unit view; the upper bound leaves room for two extra at the
        // edges.
        Assert.InRange(list.VisibleCells.Count, 8, 10);
        var made = list.CellCount;

        // Scrolling by 600 units passes six rows, so item 6 comes to the top and item 0 leaves.
        // The cell count must not change, which means that item 6 is shown by an existing cell or
        // one bound again for it.
        world.Drag(UiWorld.Screen(400, 500), UiWorld.Screen(400, 1100), 6);
        world.Step();
        Assert.Equal(made, list.CellCount);
        Assert.Contains(6, list.VisibleCells.Keys);
        Assert.Equal(6, bound[list.VisibleCells[6]]);
        Assert.DoesNotContain(0, list.VisibleCells.Keys);
    }

    /// <summary>
    /// Switching B on first switches A off, so AFalse is logged before BTrue. The refused attempt
    /// to switch B off still raises the event, with the value that remains true, which explains the
    /// second BTrue.
    /// </summary>
    [Fact]
    public void Toggles_in_a_group_switch_each_other_off()
    {
        using var world = new UiWorld();
        var groupObject = Ui.Create("Tabs", world.Root);
        var group = groupObject.GameObject.AddComponent<ToggleGroup>();
        var a = Ui.Create<Toggle>("A", groupObject);
        var b = Ui.Create<Toggle>("B", groupObject);
        a.Group = group;
        b.Group = group;
        var changes = new System.Collections.Generic.List<string>();
        a.OnValueChanged.AddListener(v => changes.Add("A" + v));
        b.OnValueChanged.AddListener(v => changes.Add("B" + v));

        a.IsOn = true;
        b.IsOn = true;
        b.IsOn = false; // not allowed to switch the last one off

        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        Assert.Equal(new[] { "ATrue", "AFalse", "BTrue", "BTrue" }, changes);
    }

    /// <summary>
    /// The track spans 100 to 900, so the drag ends at 64% of it, a raw value of 6.4 that snaps to
    /// 6. The fill follows the snapped value and ends at 0.6, not 0.64.
    /// </summary>
    [Fact]
    public void A_slider_follows_a_drag_and_snaps_to_whole_numbers()
    {
        using var world = new UiWorld();
        var track = Ui.Create("Volume", world.Root);
        track.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(800, 60));
        track.GameObject.AddComponent<Image>();
        var slider = track.GameObject.AddComponent<Slider>();
        var fill = Ui.Create("Fill", track);
        slider.FillRect = fill;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var seen = 0f;
        slider.OnValueChanged.AddListener(v => seen = v);
        world.Step();

        world.Drag(UiWorld.Screen(120, 130), UiWorld.Screen(100 + 800 * 0.64f, 130), 4);
        Assert.Equal(6f, slider.Value);
        Assert.Equal(6f, seen);
        Assert.Equal(0.6f, fill.AnchorMax.X, 3);
    }

    /// <summary>
    /// Typing drops the space, the second @ and the second of two adjacent dots. All characters are
    /// queued before a single step, so the filter must judge each one against the text already
    /// accepted in that frame.
    /// </summary>
    [Fact]
    public void An_email_field_takes_typed_text_at_the_caret_and_ends_the_edit_on_enter()
    {
        using var world = new UiWorld();
        var box = Ui.Create("Email", world.Root);
        box.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(800, 100));
        box.GameObject.AddComponent<Image>();
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = Ui.CreateStretched("Text", box).GameObject.AddComponent<Label>();
        field.ContentType = ContentType.EmailAddress;
        string? ended = null;
        field.OnEndEdit.AddListener(t => ended = t);
        world.Step();

        world.Tap(UiWorld.Screen(300, 150));
        Assert.True(field.IsFocused);
        foreach (var c in "cat lover@@mail..com") world.Engine.Input.Enqueue(InputEvent.Text(c));
        world.Step();
        Assert.Equal("catlover@mail.com", field.Text);
        world.Engine.Input.Enqueue(InputEvent.KeyDown(Key.Backspace));
        world.Step();
        // Backspace is released before Enter goes down, so the edit ends with just one character
        // removed.
        world.Engine.Input.Enqueue(InputEvent.KeyUp(Key.Backspace));
        world.Engine.Input.Enqueue(InputEvent.KeyDown(Key.Enter));
        world.Step();
        Assert.Equal("catlover@mail.co", ended);
        Assert.False(field.IsFocused);
        Assert.Equal("catlover@mail.co", field.TextComponent.Text);
    }

    /// <summary>
    /// The filter also applies to text set from code, as no typing takes place here. In the first
    /// case the letter and the trailing minus go; in the second the minus goes because a digit
    /// stands before it.
    /// </summary>
    [Theory]
    [InlineData("-12a3-", "-123")]
    [InlineData("4-2", "42")]
    public void An_integer_field_keeps_digits_and_one_leading_minus(string typed, string expected)
    {
        using var world = new UiWorld();
        var field = Ui.Create<InputField>("Count", world.Root);
        field.ContentType = ContentType.IntegerNumber;
        field.Text = typed;
        Assert.Equal(expected, field.Text);
    }
}
