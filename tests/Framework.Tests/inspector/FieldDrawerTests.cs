/*
 * Covers the text parsers, the slider rounding and the field drawers of GUITools. The parser tests
 * call static methods directly, while the drawer tests run through a GuiHarness, either with a
 * constant input through DrawOnce or with a captured local that feeds each edit back into the next
 * pass. Together they pin one editing rule: text that does not parse keeps the old value, and text
 * that parses is clamped to its bounds.
 */
using System;
using System.Globalization;
using System.Numerics;
using Halcyra.Utilities;
using Velmo.Engine;
using Xunit;
using EngineColor = Velmo.Engine.Color;

namespace Velmo.Framework.Tests.inspector;

public sealed class FieldDrawerTests : IDisposable
{
    private readonly GuiHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// 0.125 is 12.5 hundredths and goes down to the even 12, while 0.375 is 37.5 hundredths and
    /// goes up to the even 38.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.375f, 0.38f)]
    [InlineData(0.015f, 0.02f)]
    [InlineData(0.025f, 0.02f)]
    [InlineData(1.005f, 1f)]
    public void The_slider_keeps_two_decimals_rounding_halves_to_even(float slider, float expected) =>
        Assert.Equal(expected, GUITools.RoundSlider(slider));

    /// <summary>
    /// A comma counts as the decimal point, so "1,000.5" has two points, fails to parse and gives
    /// back the old 9. "7" does parse, so the range 0 to 1 cuts it to 1 instead of restoring 0.5.
    /// </summary>
    [Theory]
    [InlineData("1,5", 9f, float.MinValue, float.MaxValue, 1.5f)]
    [InlineData(" -2.5e1 ", 9f, float.MinValue, float.MaxValue, -25f)]
    [InlineData("1,000.5", 9f, float.MinValue, float.MaxValue, 9f)]
    [InlineData("7", 0.5f, 0f, 1f, 1f)]
    [InlineData("-3", 0.5f, 0f, 1f, 0f)]
    public void Float_text_parses_with_a_comma_point_and_is_clamped(string text, float old, float min, float max, float expected) =>
        Assert.Equal(expected, GUITools.ParseFloat(text, old, min, max));

    /// <summary>
    /// 2147483648 is one above int.MaxValue, so it does not parse and the old 1 stays. 300 fits an
    /// int, so it parses and is then clamped to 255. "3.0" is refused although its value is whole.
    /// </summary>
    [Theory]
    [InlineData("42", 1, int.MinValue, int.MaxValue, 42)]
    [InlineData("3.0", 1, int.MinValue, int.MaxValue, 1)]
    [InlineData("2147483648", 1, int.MinValue, int.MaxValue, 1)]
    [InlineData("300", 1, 0, 255, 255)]
    public void Integer_text_parses_whole_numbers_only_and_is_clamped(string text, int old, int min, int max, int expected) =>
        Assert.Equal(expected, GUITools.ParseInt(text, old, min, max));

    [Fact]
    public void Long_text_takes_the_largest_long_and_refuses_the_next()
    {
        Assert.Equal(long.MaxValue, GUITools.ParseLong("9223372036854775807", 5, long.MinValue, long.MaxValue));
        // One above long.MaxValue is an overflow: the old 5 comes back, not the upper bound.
        Assert.Equal(5, GUITools.ParseLong("9223372036854775808", 5, long.MinValue, long.MaxValue));
    }

    /// <summary>
    /// Hex 80 is 128, and 128 / 255 = 0.50196. The short form "#00F" has one digit per channel and
    /// no alpha, which then counts as 1. The leading # is optional.
    /// </summary>
    [Theory]
    [InlineData("00FF0080", 0f, 1f, 0f, 0.50196f)]
    [InlineData("#00F", 0f, 0f, 1f, 1f)]
    [InlineData("#ff000080", 1f, 0f, 0f, 0.50196f)]
    public void Colour_text_parses_short_and_long_hex_forms(string text, float r, float g, float b, float a)
    {
        Assert.True(GUITools.TryParseColor(text, out var c));
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Fact]
    public void Colours_show_as_eight_upper_case_digits_and_bad_text_keeps_the_colour()
    {
        Assert.Equal("FF0000FF", GUITools.ColorToHex(new EngineColor(1, 0, 0, 1)));
        // Channels outside 0 to 1 are clamped before formatting: -1 becomes 00 and 2 becomes FF.
        Assert.Equal("00FF00FF", GUITools.ColorToHex(new EngineColor(-1, 2, 0, 1)));
        Assert.False(GUITools.TryParseColor("GG00ZZFF", out _));
    }

    [Fact]
    public void Asset_references_show_id_and_sub_object()
    {
        Assert.Equal("abc:icon", GUITools.AssetReferenceText(new AssetReference("abc") { SubObjectName = "icon" }));
        Assert.Equal("abc", GUITools.AssetReferenceText(new AssetReference("abc")));
    }

    /// <summary>
    /// Returns the result of the second of two passes. The input is not fed back, so each pass
    /// starts from the same value. The callback stays registered until the next DrawOnce, so Shows
    /// afterwards reads the field drawn last.
    /// </summary>
    private T DrawOnce<T>(Func<T> draw)
    {
        var result = default(T)!;
        _h.Draw(() => result = draw());
        _h.Step(2);
        return result;
    }

    [Fact]
    public void A_range_turns_a_number_into_a_slider_and_equal_or_nan_bounds_do_not()
    {
        Assert.Equal(3, DrawOnce(() => GUITools.DrawField("Count", 3, 0, 10)));
        // A slider writes its value in brackets, so "[3]" tells it apart from a plain field, which
        // shows "3".
        Assert.True(_h.Shows("[3]"));
        DrawOnce(() => GUITools.DrawField("Count", 3, 5, 5));
        Assert.False(_h.Shows("[3]"));
        DrawOnce(() => GUITools.DrawField("Count", 3, float.NaN, float.NaN));
        Assert.False(_h.Shows("[3]"));
        Assert.True(_h.Shows("3"));
    }

    [Fact]
    public void Doubles_and_decimals_pass_through_the_float_field()
    {
        // 0.1 has no exact float, so the trip through float returns 0.10000000149011612, while 0.5
        // is exact and survives. Converting a float to decimal keeps about seven significant
        // digits, which hides that error for 0.1m but shortens 1.23456789m to 1.234568m.
        Assert.Equal(0.10000000149011612, DrawOnce(() => GUITools.DrawField("d", 0.1)));
        Assert.Equal(0.5, DrawOnce(() => GUITools.DrawField("d", 0.5)));
        Assert.Equal(0.1m, DrawOnce(() => GUITools.DrawField("m", 0.1m)));
        Assert.Equal(1.234568m, DrawOnce(() => GUITools.DrawField("m", 1.23456789m)));
    }

    [Fact]
    public void Null_text_and_references_are_edited_as_empty_ones()
    {
        Assert.Equal(string.Empty, DrawOnce(() => GUITools.DrawField<string>("t", null!)));
        var reference = DrawOnce(() => GUITools.DrawField<AssetReference>("r", null!));
        Assert.NotNull(reference);
        Assert.Equal(string.Empty, reference.AssetGUID);
    }

    [Fact]
    public void Other_objects_go_to_the_property_grid_and_come_back_themselves()
    {
        var record = new Record { Title = "cat" };
        Assert.Same(record, DrawOnce(() => GUITools.DrawField<object>("rec", record)));
        Assert.True(_h.Shows("Title"));
        var mode = (object)DayOfWeek.Friday;
        // Assert.Same compares the box itself, so an unedited enum must come back as the same
        // object and not as a newly boxed equal value.
        Assert.Same(mode, DrawOnce(() => GUITools.DrawField("mode", mode)));
    }

    [Fact]
    public void A_wrong_cast_names_both_types()
    {
        // The int is boxed before the cast, and a boxed int can't be unboxed as a long even though
        // the plain numeric conversion exists. Hence the error names Int32 and Int64.
        var e = Assert.Throws<Exception>(() => GUITools.CastTo<long>(5));
        Assert.Equal("Can't cast Int32 to Int64", e.Message);
        Assert.Equal(5, GUITools.CastTo<object>(5));
    }

    [Theory]
    [InlineData(typeof(ushort), "70000", "65535")]
    [InlineData(typeof(sbyte), "-200", "-128")]
    [InlineData(typeof(uint), "-5", "0")]
    public void Typed_numbers_are_clamped_to_their_kind(Type kind, string typed, string expected)
    {
        // ChangeType gives a box of the exact numeric type. As the field is drawn as object, only
        // that runtime type can select the limits, for example 65535 for ushort. The start value 1
        // is also the text that Retype looks for.
        object value = Convert.ChangeType(1, kind, CultureInfo.InvariantCulture);
        _h.Draw(() => value = GUITools.DrawField<object>("n", value));
        _h.Step(2);
        _h.Retype("1", typed);
        Assert.IsType(kind, value);
        Assert.Equal(expected, Convert.ToString(value, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_vector_keeps_a_component_whose_text_does_not_parse_and_takes_one_that_does()
    {
        var v = new Vector3Int(1, 2, 3);
        _h.Draw(() => v = GUITools.DrawVectorField("Offset", v));
        _h.Step(2);
        Assert.True(_h.Shows("Offset:"));
        _h.Retype("2", "q");
        Assert.Equal(new Vector3Int(1, 2, 3), v);
        // This finds the field by the text "2" again, so it also proves that the rejected "q" was
        // replaced by the old value on screen.
        _h.Retype("2", "7");
        Assert.Equal(new Vector3Int(1, 7, 3), v);
    }

    [Fact]
    public void A_float_vector_takes_a_comma_as_the_decimal_point()
    {
        // The components differ so that searching for "2" can only hit X.
        var v = new Vector2(2, 3);
        _h.Draw(() => v = GUITools.DrawVectorField(null, v));
        _h.Step(2);
        _h.Retype("2", "0,5");
        Assert.Equal(new Vector2(0.5f, 3), v);
    }

    private sealed class Record
    {
        public string Title { get; set; } = "";
    }
}
