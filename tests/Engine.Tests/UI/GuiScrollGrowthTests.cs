using System.Numerics;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

/// <summary>
/// A scroll view scrolled to its end keeps its place when a section above the end opens: the frame in which the new
/// groups appear lays the groups below them out from sizes of other groups, and that one short frame must not pull the
/// view back.
/// </summary>
public sealed class GuiScrollGrowthTests
{
    private sealed class Menu
    {
        public Vector2 Scroll;
        public int Open = -1;
    }

    private static (UiWorld World, Menu Menu, System.IDisposable Pass) Build()
    {
        var world = new UiWorld(540, 960);
        var menu = new Menu();
        var pass = world.Ui.Gui.Add(gui =>
        {
            menu.Scroll = gui.BeginScrollView(menu.Scroll, GuiOption.Height(600));
            for (var s = 0; s < 40; s++)
            {
                gui.BeginVertical();
                gui.Label("Section " + s);
                if (menu.Open == s)
                {
                    for (var r = 0; r < 25; r++)
                    {
                        gui.BeginHorizontal();
                        gui.Label("Row " + r);
                        gui.EndHorizontal();
                    }
                }
                gui.EndVertical();
            }
            gui.EndScrollView();
        });
        world.Step(3);
        return (world, menu, pass);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(30)]
    public void Opening_a_section_at_the_end_of_the_scroll_leaves_the_view_where_it_was(int section)
    {
        var (world, menu, pass) = Build();
        using var _ = world;
        using var __ = pass;
        menu.Scroll = new Vector2(0, 100000);
        world.Step(3);
        var end = menu.Scroll.Y;
        Assert.True(end > 0, "the sections overflow the view");

        menu.Open = section;
        world.Step(4);

        Assert.Equal(end, menu.Scroll.Y);
    }

    [Fact]
    public void Closing_the_open_section_at_the_end_pulls_the_view_back_to_the_new_end()
    {
        var (world, menu, pass) = Build();
        using var _ = world;
        using var __ = pass;
        var closedEnd = ScrolledToEnd(world, menu);
        menu.Open = 30;
        world.Step(3);
        var openEnd = ScrolledToEnd(world, menu);
        Assert.True(openEnd > closedEnd);

        menu.Open = -1;
        world.Step(8);

        Assert.Equal(closedEnd, menu.Scroll.Y);
    }

    private static float ScrolledToEnd(UiWorld world, Menu menu)
    {
        menu.Scroll = new Vector2(0, 100000);
        world.Step(3);
        return menu.Scroll.Y;
    }
}
