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
        Assert.True(a.XMax <= b.X + 0.5f, $"the buttons overlap: {a} and {b}");
        Assert.True(b.XMax <= right + 0.5f, $"the second button ends at {b.XMax}, past the row's edge at {right}");
    }
}
