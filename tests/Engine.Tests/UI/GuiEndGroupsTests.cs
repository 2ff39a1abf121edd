/*
 * Leaves groups open on purpose and closes them with one EndGroupsTo call, then compares depths,
 * text positions and clip commands. The depth is noted before the first group opens and passed
 * back later, so only groups opened since then are closed.
 */
using System.Linq;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

/// <summary>Closing what a drawer left open: the groups, areas and scroll views opened after a depth, innermost first.</summary>
public sealed class GuiEndGroupsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ending_the_groups_opened_after_a_depth_lays_what_follows_out_as_if_they_had_been_closed(bool scroll)
    {
        using var world = new UiWorld(540, 960);
        int before = 0, inside = 0, after = 0;
        using var pass = world.Ui.Gui.Add(gui =>
        {
            gui.Label("First");
            before = gui.GroupDepth;
            gui.BeginHorizontal();
            if (scroll) gui.BeginScrollView(default, GuiOption.Height(200));
            gui.BeginVertical();
            gui.Label("Left open");
            inside = gui.GroupDepth;
            gui.EndGroupsTo(before);
            after = gui.GroupDepth;
            gui.Label("Next");
        });
        world.Step(3);

        // The horizontal and vertical groups add 2, and the scroll view between them adds a third.
        Assert.Equal(before + (scroll ? 3 : 2), inside);
        Assert.Equal(before, after);
        var commands = world.Ui.DrawList.Commands;
        Rect RectOf(string text) => commands.First(c => c.Kind == DrawCommandKind.Text && c.Text == text).Rect;
        Assert.Equal(RectOf("First").X, RectOf("Next").X);
        Assert.True(RectOf("Next").Y >= RectOf("Left open").Y + RectOf("Left open").Height - 0.5f, "the next label comes below the closed groups");
        // Pushes and pops must balance, or a clip left open would also cut what is drawn later.
        Assert.Equal(commands.Count(static c => c.Kind == DrawCommandKind.PushClip), commands.Count(static c => c.Kind == DrawCommandKind.PopClip));
    }
}
