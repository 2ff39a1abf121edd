/*
 * Runs each GUI control in a steady pass and requires that further frames allocate no memory, then
 * checks that the text of a number field still follows its value. The theory takes its names from
 * the Controls table, looks the drawer up by name and wraps it in an area. Frames are run before
 * measuring, so first-use allocations do not count.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Engine.Tests.UI;

/// <summary>A GUI pass that draws the same controls every frame allocates nothing once it has run a few frames.</summary>
public sealed class GuiAllocationTests
{
    /// <summary>
    /// Shared by all frames: building the list inside the drawer would allocate on each pass and
    /// spoil the measurement.
    /// </summary>
    private static readonly IReadOnlyList<string> Cells = ["One", "Two", "Three"];

    /// <summary>
    /// The drawers capture no variables, so calling one creates no closure. A new entry is tested
    /// without further changes, since Names reads the keys.
    /// </summary>
    private static readonly Dictionary<string, Action<Gui>> Controls = new(StringComparer.Ordinal)
    {
        ["label"] = gui => gui.Label("Debug"),
        ["wrapped label"] = gui => gui.Label("A long text that wraps over a few lines in the narrow area of the debug panel"),
        ["button"] = gui => gui.Button("Add coins"),
        ["placed button"] = gui => gui.Button(new Rect(200, 0, 90, 30), "Logs: 3"),
        ["box"] = gui => gui.Box("Stats"),
        ["horizontal with flexible space"] = gui =>
        {
            gui.BeginHorizontal();
            gui.Label("Coins");
            gui.FlexibleSpace();
            gui.Button("+");
            gui.EndHorizontal();
        },
        ["toggle"] = gui => gui.Toggle(true, "Sound"),
        ["open foldout"] = gui => gui.Foldout(true, "Cat"),
        ["closed foldout"] = gui => gui.Foldout(false, "Cat"),
        ["slider"] = gui => gui.HorizontalSlider(0.5f, 0, 1),
        ["text field"] = gui => gui.TextField("Tom"),
        ["int field"] = gui => gui.IntField(123_456),
        ["float field"] = gui => gui.FloatField(1.25f),
        ["selection grid"] = gui => gui.SelectionGrid(1, Cells, 3),
        ["scroll view"] = gui =>
        {
            gui.BeginScrollView(Vector2.Zero);
            gui.Label("Inside");
            gui.EndScrollView();
        },
    };

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var name in Controls.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_steady_pass_allocates_nothing_per_frame(string control)
    {
        using var world = new UiWorld(540, 960);
        var draw = Controls[control];
        // The closure over draw is created once here, before any measuring.
        using var pass = world.Ui.Gui.Add(gui =>
        {
            gui.BeginArea(new Rect(10, 10, 300, 600), gui.Skin.Box);
            draw(gui);
            gui.EndArea();
        });
        world.Step(30);
        // Guards against an empty success: a pass that drew nothing would allocate nothing too.
        Assert.NotEmpty(world.Ui.Gui.DrawList.Commands);

        Assert.Equal(0, SteadyAllocation.Least(world.Step));
    }

    [Fact]
    public void A_number_field_shows_the_value_it_is_given_each_frame()
    {
        using var world = new UiWorld(540, 960);
        // The lambda captures the variable, not its value, so each assignment below shows in the
        // next frame.
        var value = 0.5f;
        using var pass = world.Ui.Gui.Add(gui => gui.FloatField(value));
        world.Step(2);
        Assert.NotNull(world.Ui.Gui.DrawList.FindText("0.5"));
        value = -0f;
        world.Step();
        Assert.NotNull(world.Ui.Gui.DrawList.FindText("-0"));
        // In C# -0f == 0f is true, so a text kept for as long as the value compares equal would
        // still read "-0" here. The step from -0 to 0 catches that.
        value = 0f;
        world.Step();
        Assert.NotNull(world.Ui.Gui.DrawList.FindText("0"));
        Assert.Null(world.Ui.Gui.DrawList.FindText("-0"));
    }
}
