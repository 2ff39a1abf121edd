/*
 * Tests the property grid that GUITools builds by reflection: which properties it lists, in what
 * order, how attributes change a row and when values are written back. The nested classes are the
 * inspected owners, and each of their properties stands for one case. The grid assigns every drawn
 * property in each pass even without an edit, and several tests count or depend on that.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Framework.Tests.inspector;

public sealed class PropertyGridTests : IDisposable
{
    private readonly GuiHarness _h = new();

    public void Dispose() => _h.Dispose();

    private class Base
    {
        public virtual int Shared { get; set; }

        public string BaseText { get; set; } = "base";
    }

    /// <summary>
    /// Ranged, Steps and When carry attributes that change how a row looks, Hidden must vanish, and
    /// Shared overrides the base property so that reflection meets it at two levels.
    /// </summary>
    private sealed class Owner : Base
    {
        private int _writes;

        public int ReadOnly => 1;

        public int PrivateSet { get; private set; } = 4;

        public override int Shared { get; set; }

        [ValueRange(0, 10)]
        public int Ranged { get; set; } = 3;

        public double Precise { get; set; } = 0.1;

        public string? Missing { get; set; }

        [HideInInspector]
        [GUIToolsDrawer("Hidden header")]
        public int Hidden { get; set; }

        [GUIToolsDrawer("Header")]
        public DateTime When { get; set; }

        public Velmo.Engine.Color Tint { get; set; } = new(1, 0, 0, 1);

        public Vector2 Offset { get; set; } = new(1, 2);

        [ValueRange(1, 5)]
        [MembersName("Step")]
        public List<int> Steps { get; set; } = new() { 2 };

        public List<Base> Records { get; set; } = new() { new Base() };

        public int Counted
        {
            get => 7;
            // Counts the calls and drops the value, so Writes shows how often the grid assigned
            // the property.
            set => _writes++;
        }

        public int Writes => _writes;
    }

    /// <summary>
    /// The byte base makes sure the enum row does not rely on an int underneath, since a boxed byte
    /// enum can't be unboxed as int.
    /// </summary>
    private enum Small : byte
    {
        Low = 1,
        High = 2,
    }

    private sealed class Loose
    {
        public Small Level { get; set; } = Small.High;

        public AssetReference? Icon { get; set; }
    }

    [Fact]
    public void Byte_enums_get_the_enum_row_and_references_are_rebuilt_every_pass()
    {
        var owner = new Loose();
        _h.Draw(() => GUITools.DrawSimpleFields(owner));
        _h.Step(2);
        Assert.True(_h.Shows("Level:"));
        Assert.True(_h.Shows("High"));
        var first = owner.Icon;
        Assert.NotNull(first);
        Assert.Equal(string.Empty, first.AssetGUID);
        _h.Step();
        // An unedited reference is still replaced by a new object in the next pass, so code must
        // not hold on to the instance it read earlier.
        Assert.NotSame(first, owner.Icon);
    }

    private struct Point
    {
        public int X { get; set; }
    }

    /// <summary>
    /// Lists the drawn texts in draw order, which lets a test compare the positions of two rows.
    /// </summary>
    private static string[] RowTexts(GuiHarness h) =>
        h.Ui.DrawList.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Text).Select(c => c.Text!).ToArray();

    [Fact]
    public void Candidates_are_the_owner_class_properties_first_then_the_base_ones_each_once()
    {
        // Shared exists in both classes but is listed once, at the derived level, so it comes
        // before BaseText, which only the base declares and which ends the list.
        var names = GUITools.CandidateProperties(typeof(Owner)).Select(p => p.Name).ToList();
        Assert.Equal("ReadOnly", names[0]);
        Assert.Equal(1, names.Count(n => n == "Shared"));
        Assert.True(names.IndexOf("Shared") < names.IndexOf("BaseText"));
        Assert.Equal("BaseText", names[^1]);
    }

    [Fact]
    public void The_grid_draws_read_write_properties_and_writes_each_back_every_pass()
    {
        var owner = new Owner();
        _h.Draw(() => GUITools.DrawSimpleFields(owner, "Shared"));
        _h.Step(3);
        var texts = RowTexts(_h);
        Assert.DoesNotContain("ReadOnly", texts);
        // A private setter is enough for a property to be drawn, while ReadOnly has no setter and
        // is left out.
        Assert.Contains("PrivateSet", texts);
        Assert.DoesNotContain("Shared", texts);
        // Hiding a property also drops the header attached to it.
        Assert.DoesNotContain("Hidden header", texts);
        Assert.Contains("Header", texts);
        Assert.Contains("[3]", texts);
        Assert.Contains("FF0000FF", texts);
        Assert.Contains("Offset:", texts);
        Assert.Contains("Steps", texts);
        Assert.Contains("Step", texts);
        // The range and the member name on a list apply to its elements: the single 2 is a slider
        // labelled "Step".
        Assert.Contains("[2]", texts);
        Assert.True(Array.IndexOf(texts, "PrivateSet") < Array.IndexOf(texts, "BaseText"));
        // Three frames make three writes, though nobody edited anything. The same write-back turns
        // the null Missing into empty text and rounds Precise from 0.1 to the nearest float.
        Assert.Equal(3, owner.Writes);
        Assert.Equal(string.Empty, owner.Missing);
        Assert.Equal(0.10000000149011612, owner.Precise);
    }

    [Fact]
    public void Exclusion_is_exact_and_an_indent_moves_rows_but_not_decorations()
    {
        var owner = new Owner();
        // The excluded name must match in case, so "shared" does not remove Shared.
        _h.Draw(() => GUITools.DrawSimpleFields(owner, 25, "shared"));
        _h.Step(2);
        Assert.Contains("Shared", RowTexts(_h));
        // Labels keep their 2-pixel margin.
        Assert.Equal(27, _h.RectOf("PrivateSet").X, 0);
    }

    [Fact]
    public void A_value_owner_is_copied_so_no_edit_reaches_it()
    {
        var point = new Point { X = 5 };
        // Passing the struct copies it, so the grid edits a copy and each pass starts again from
        // 5.
        _h.Draw(() => GUITools.DrawSimpleFields(point));
        _h.Step(2);
        _h.Retype("5", "9");
        Assert.Equal(5, point.X);
    }

    [Fact]
    public void A_failing_getter_passes_up_and_leaves_the_setter_alone()
    {
        var owner = new Throwing();
        Exception? error = null;
        _h.Draw(() =>
        {
            // The exception is caught inside the callback, so it does not escape through the
            // running GUI pass.
            try
            {
                GUITools.DrawSimpleFields(owner);
            }
            catch (InvalidOperationException e)
            {
                error = e;
            }
        });
        _h.Step();
        Assert.Equal("broken", error?.Message);
        // The getter runs before the setter, so a failed read must not lead to a write.
        Assert.False(owner.Written);
    }

    private sealed class Throwing
    {
        public bool Written { get; private set; }

        public int Value
        {
            get => throw new InvalidOperationException("broken");
            set => Written = true;
        }
    }
}
