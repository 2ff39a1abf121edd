/*
 * Checks that rows of controls keep to the width of their area when the texts ask for more. Each
 * test draws a row in an area that starts at x 20, steps a few frames so that the layout can
 * settle, and compares the drawn text rects with each other and with the area's right edge.
 */
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

/// <summary>A row of controls that share its width stays inside its group even when their texts are wide.</summary>
public sealed class GuiRowFitTests
{
    [Theory]
    [InlineData("Reset Input Lock", "Disable version panel")]
    [InlineData("Short", "A much longer label that does not fit in half of the row at all")]
    public void Expanding_buttons_with_wide_texts_end_at_the_rows_edge(string first, string second)
    {
        using var world = new UiWorld(540, 960);
        using var pass = world.Ui.Gui.Add(gui =>
        {
            gui.BeginArea(new Rect(20, 0, 300, 960));
            gui.BeginHorizontal();
            gui.Button(first, null, GuiOption.ExpandWidth(true));
            gui.Button(second, null, GuiOption.ExpandWidth(true));
            gui.EndHorizontal();
            gui.EndArea();
        });
        world.Step(3);

        const float right = 20 + 300;
        var a = world.Ui.DrawList.FindText(first)!.Value.Rect;
        var b = world.Ui.DrawList.FindText(second)!.Value.Rect;
        // Half a pixel of slack allows for rounding. Both checks are needed: buttons could fit the
        // row by overlapping, or stay apart by running past its edge.
        Assert.True(a.XMax <= b.X + 0.5f, $"the buttons overlap: {a} and {b}");
        Assert.True(b.XMax <= right + 0.5f, $"the second button ends at {b.XMax}, past the row's edge at {right}");
    }

    [Theory]
    [InlineData(300, 300)] // the label and the field's text are wider than the field's share
    [InlineData(500, 300)] // the row was wider on earlier frames, as before a scroll bar shows
    public void A_labelled_field_beside_a_fixed_button_leaves_the_button_inside_the_row(float firstWidth, float width)
    {
        using var world = new UiWorld(540, 960);
        // The drawer reads this variable on each pass, so changing it later resizes the area while
        // the GUI keeps its state.
        var areaWidth = firstWidth;
        using var pass = world.Ui.Gui.Add(gui =>
        {
            gui.BeginArea(new Rect(20, 0, areaWidth, 960));
            gui.BeginHorizontal(null, GuiOption.ExpandWidth(true));
            gui.BeginHorizontal(null, GuiOption.ExpandWidth(true));
            // Label and button take 155 + 85 = 240 of the 300, which leaves the field at most 60.
            gui.Label("Gdpr:", null, GuiOption.Width(155));
            gui.TextArea("NotAsked", GuiOption.ExpandWidth(true));
            gui.EndHorizontal();
            gui.Button("Reset", null, GuiOption.Width(85));
            gui.EndHorizontal();
            gui.EndArea();
        });
        world.Step(3);
        // In the second case the layout settled at 500 first; sizes remembered from then must not
        // push the button out of the narrower row.
        areaWidth = width;
        world.Step(3);

        var right = 20 + width;
        var field = world.Ui.DrawList.FindText("NotAsked")!.Value.Rect;
        var reset = world.Ui.DrawList.FindText("Reset")!.Value.Rect;
        // The field has to give way, not the button, which keeps its fixed width.
        Assert.Equal(85, reset.Width, 0.01f);
        Assert.True(reset.XMax <= right + 0.5f, $"the button ends at {reset.XMax}, past the row's edge at {right}");
        Assert.True(field.XMax <= reset.X + 0.5f, $"the field {field} runs under the button {reset}");
    }
}
