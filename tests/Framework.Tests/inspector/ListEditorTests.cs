/*
 * Tests the list editors of GUITools, the plain one and the managed one for objects, by pressing
 * their row buttons and comparing the list afterwards. The drawers edit the list instance they are
 * given, so the callbacks store no result. Row buttons share the same text, so the tests pick them
 * by position through Buttons, whose index counts from the top of the screen.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Utilities;
using Xunit;

namespace Velmo.Framework.Tests.inspector;

public sealed class ListEditorTests : IDisposable
{
    private readonly GuiHarness _h = new();

    public void Dispose() => _h.Dispose();

    private sealed class Row
    {
        public string Name { get; set; } = "row";
    }

    /// <summary>
    /// Sorts the matches by height on screen, so index 0 is the topmost button whatever the draw
    /// order was.
    /// </summary>
    private (float Y, Velmo.Engine.Rect Rect)[] Buttons(string text) =>
        _h.Ui.DrawList.Commands.ToArray().Where(c => c.Text == text).Select(c => (c.Rect.Y, c.Rect)).OrderBy(c => c.Y).ToArray();

    [Fact]
    public void Removing_the_second_row_draws_the_third_in_its_place()
    {
        var list = new List<string> { "a", "b", "c" };
        _h.Draw(() => GUITools.DrawListField("Names", string.Empty, list));
        _h.Step(2);
        Assert.True(_h.Shows("Names"));
        Assert.True(_h.Shows("3:"));
        _h.Tap(Buttons("-")[1].Rect.Center);
        Assert.Equal(["a", "c"], list);
        // No extra Step comes before this check, so two rows must already be on screen when the
        // tap's last frame ends.
        Assert.False(_h.Shows("3:"));
    }

    [Fact]
    public void Moving_the_first_row_down_swaps_it_with_the_second()
    {
        var list = new List<int> { 1, 2, 3 };
        _h.Draw(() => GUITools.DrawListField("Numbers", string.Empty, list));
        _h.Step(2);
        // The first down arrow belongs to the first row, so 1 and 2 change places and 3 stays.
        _h.Tap(Buttons("\u25BC")[0].Rect.Center);
        Assert.Equal([2, 1, 3], list);
    }

    [Fact]
    public void Plus_appends_a_new_element_of_the_list_kind()
    {
        // The three kinds need different starting values: string has no parameterless constructor
        // and must become empty text, float becomes 0, and a reference must be a real object and
        // not null.
        var texts = new List<string>();
        var numbers = new List<float>();
        var references = new List<AssetReference>();
        _h.Draw(() =>
        {
            GUITools.DrawListField("Texts", string.Empty, texts);
            GUITools.DrawListField("Numbers", string.Empty, numbers);
            GUITools.DrawListField("Refs", string.Empty, references);
        });
        _h.Step(2);
        for (var i = 0; i < 3; i++)
        {
            // Nested groups settle their sizes over a few passes.
            _h.Step(12);
            // The lists are stacked in one callback and each has one plus button, so button i
            // belongs to list i.
            _h.Tap(Buttons("+")[i].Rect.Center);
        }
        Assert.Equal([string.Empty], texts);
        Assert.Equal([0f], numbers);
        Assert.Single(references);
        Assert.Equal(string.Empty, references[0].AssetGUID);
    }

    [Fact]
    public void A_managed_list_stops_its_rows_after_a_removal_and_separates_the_rest()
    {
        var list = new List<Row> { new() { Name = "first" }, new() { Name = "second" }, new() { Name = "third" } };
        _h.Draw(() => GUITools.DrawListFieldManaged("Rows", "Add row", list));
        _h.Step(2);
        Assert.True(_h.Shows("first"));
        _h.Tap(Buttons("x")[0].Rect.Center);
        Assert.Equal(["second", "third"], list.Select(r => r.Name));
        // The pass that removes a row stops drawing the remaining ones, so another frame is needed
        // before "second" can be looked up.
        _h.Step();
        Assert.True(_h.Shows("second"));
        Assert.True(_h.Shows("2:"));
        _h.Tap("+");
        Assert.Equal(3, list.Count);
        // "row" is the initial value of Name, so the appended element was built by its
        // constructor.
        Assert.Equal("row", list[2].Name);
    }

    [Fact]
    public void Creating_instances_gives_empty_text_zero_and_new_objects()
    {
        Assert.Equal(string.Empty, GUITools.CreateInstance<string>());
        Assert.Equal(0, GUITools.CreateInstance<int>());
        Assert.NotNull(GUITools.CreateInstance<Row>());
    }
}
