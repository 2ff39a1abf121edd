/*
 * Checks how RichTextParser.Parse turns marked-up text into plain text, styled runs and links. A
 * test parses one string and compares the resulting document, so nothing is drawn and no engine is
 * needed. Positions are counted in the plain text, after the recognised tags have been taken out.
 */
using System.Linq;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class RichTextParserTests
{
    [Fact]
    public void Nested_tags_combine_and_each_closing_tag_ends_only_its_own()
    {
        var doc = RichTextParser.Parse("a<b>b<i>c<color=#FF0000>d</color>e</i>f</b>g");

        Assert.Equal("abcdefg", doc.PlainText);
        // Colour is null where no colour tag is open, so the nullable red channel tells "no
        // colour" apart from a colour whose red is 0.
        var runs = doc.Runs.Select(r => (r.Text, r.Style.Bold, r.Style.Italic, r.Style.Color?.R)).ToArray();
        Assert.Equal(new (string, bool, bool, float?)[]
        {
            ("a", false, false, null),
            ("b", true, false, null),
            ("c", true, true, null),
            ("d", true, true, 1f),
            ("e", true, true, null),
            ("f", true, false, null),
            ("g", false, false, null),
        }, runs);
    }

    [Fact]
    public void Closing_an_outer_tag_first_keeps_the_inner_tag_open()
    {
        // Bold closes while the newer italic is still open, so z is italic only; a parser that
        // popped the newest tag would leave it bold.
        var doc = RichTextParser.Parse("<b>x<i>y</b>z</i>w");
        var runs = doc.Runs.Select(r => (r.Text, r.Style.Bold, r.Style.Italic)).ToArray();
        Assert.Equal(new[] { ("x", true, false), ("y", true, true), ("z", false, true), ("w", false, false) }, runs);
    }

    [Fact]
    public void Sizes_multiply_when_nested_and_colours_take_alpha()
    {
        var doc = RichTextParser.Parse("<size=50%><size=80%>s</size></size><size=30><color=#FFFFFF80>t</color></size>");
        // Nested percentages multiply, 0.5 × 0.8 = 0.4, which makes 16 of a base size of 40. Hex
        // alpha 80 is 128 / 255, about 0.502.
        Assert.Equal(0.4f, doc.Runs[0].Style.SizeScale, 4);
        Assert.Equal(30f, doc.Runs[1].Style.Size);
        Assert.Equal(0.502f, doc.Runs[1].Style.Color!.Value.A, 3);
        Assert.Equal(16f, doc.Runs[0].Style.SizeFor(40));
    }

    [Fact]
    public void Links_record_their_id_and_character_range_and_sprites_count_as_one_character()
    {
        var doc = RichTextParser.Parse("Read <link=\"terms\"><u>Terms</u></link> and <link=privacy>Privacy</link> <sprite=2>!");
        Assert.Equal("Read Terms and Privacy \uFFFC!", doc.PlainText);
        // "Read " is 5 characters and "Read Terms and " is 15, hence the two starts.
        Assert.Equal(new[] { new RichTextLink("terms", 5, 5), new RichTextLink("privacy", 15, 7) }, doc.Links);
        Assert.True(doc.Runs.Single(r => r.Text == "Terms").Style.Underline);
        // A run's Link is an index into the document's links, so 0 is the first link.
        Assert.Equal(0, doc.Runs.Single(r => r.Text == "Terms").Style.Link);
        Assert.Equal(2, doc.Runs.Single(r => r.IsSprite).Sprite);
    }

    [Theory]
    [InlineData("1 < 2 and <3", "1 < 2 and <3")]
    [InlineData("<unknown>x</unknown>", "<unknown>x</unknown>")]
    [InlineData("<color=nope>x</color>", "<color=nope>x")]
    [InlineData("<noparse><b>x</b></noparse>", "<b>x</b>")]
    [InlineData("a<br>b", "a\nb")]
    public void Text_that_is_not_a_known_tag_stays_text(string source, string plain)
    {
        Assert.Equal(plain, RichTextParser.Parse(source).PlainText);
    }

    [Fact]
    public void Without_rich_text_tags_are_plain_characters()
    {
        Assert.Equal("<b>x</b>", RichTextParser.Parse("<b>x</b>", richText: false).PlainText);
    }
}
