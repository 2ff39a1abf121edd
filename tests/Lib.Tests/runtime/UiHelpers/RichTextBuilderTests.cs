/*
 * Pins down the exact markup RichTextBuilder produces, since the tag order is part of the expected
 * strings. Cases feeds one theory with the arguments of Build and the full result, while the other
 * tests cover the flag helper and concurrent calls.
 */
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;
using Xunit;

namespace Velmo.Lib.Tests.Runtime.UiHelpers;

public sealed class RichTextBuilderTests
{
    /// <summary>
    /// From the outside in, the tags are material, link, colour, style and case, each left out when
    /// not asked for. Null text gives an empty result instead of failing. Colours are written as
    /// RRGGBBAA with each channel scaled to 255 and rounded: alpha 0.5 gives 127.5, so 80 in hex,
    /// and red 0.2 gives 51, so 33.
    /// </summary>
    public static TheoryData<string?, RichTextProps, RichTextCase, Color?, string?, string?, string> Cases => new()
    {
        { "Hi", RichTextProps.None, RichTextCase.Normal, null, "", null, "Hi" },
        { null, RichTextProps.None, RichTextCase.Normal, null, null, null, "" },
        { "Hi", RichTextProps.Underline, RichTextCase.Normal, new Color(1, 1, 1, 0.5f), null, null, "<color=#FFFFFF80><u>Hi</u></color>" },
        {
            "Hi", RichTextProps.Bold | RichTextProps.Italic, RichTextCase.UpperCase, Color.Red, "terms", null,
            "<link=\"terms\"><color=#FF0000FF><i><b><uppercase>Hi</uppercase></b></i></color></link>"
        },
        { "a", RichTextProps.Strikethrough | RichTextProps.Bold, RichTextCase.Normal, null, null, null, "<strikethrough><b>a</b></strikethrough>" },
        { "a", RichTextProps.None, RichTextCase.LowerCase, null, null, null, "<lowercase>a</lowercase>" },
        { "a", RichTextProps.None, RichTextCase.SmallCaps, null, "privacy", "Glow", "<material=\"Glow\"><link=\"privacy\"><smallcaps>a</smallcaps></link></material>" },
        { "x", RichTextProps.Italic, RichTextCase.Normal, new Color(0.2f, 0.4f, 0.6f, 0f), null, "", "<color=#33669900><i>x</i></color>" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Build_wraps_case_innermost_and_material_outermost(string? text, RichTextProps props, RichTextCase textCase, Color? color, string? link, string? material, string expected)
    {
        Assert.Equal(expected, RichTextBuilder.Build(text, props, textCase, color, link, material));
    }

    /// <summary>
    /// The test is a bitwise overlap: Bold and Italic together share a bit with Italic, while Bold
    /// alone shares none.
    /// </summary>
    [Theory]
    [InlineData(RichTextProps.Bold | RichTextProps.Italic, RichTextProps.Italic, true)]
    [InlineData(RichTextProps.Bold, RichTextProps.Italic, false)]
    [InlineData(RichTextProps.None, RichTextProps.Bold, false)]
    public void HasFlagFast_tells_whether_a_bit_is_shared(RichTextProps value, RichTextProps flag, bool expected)
    {
        Assert.Equal(expected, RichTextBuilder.HasFlagFast(value, flag));
    }

    /// <summary>
    /// Each index has its own text, link and result slot, so a buffer shared between threads would
    /// show up as a string with another index's parts. The results are compared after Parallel.For
    /// returns, when the 64 calls are done.
    /// </summary>
    [Fact]
    public void Calls_from_many_threads_never_mix_their_texts()
    {
        var results = new string[64];
        Parallel.For(0, results.Length, i => results[i] = RichTextBuilder.Build("t" + i, RichTextProps.Bold, link: "l" + i));
        for (var i = 0; i < results.Length; i++) Assert.Equal("<link=\"l" + i + "\"><b>t" + i + "</b></link>", results[i]);
    }
}
