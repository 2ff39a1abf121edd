/*
 * Checks text from the font file up to the drawn label. The first tests read glyphs, kerning and
 * widths from the shipped font and feed the parser broken data. Lay then builds a TextLayout
 * without any UI, for line breaking and truncation. The remaining tests put a Label in a UiWorld
 * to check automatic sizing, glyph colours, link hit testing and drawing without allocation.
 */
using System;
using System.IO;
using System.Numerics;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class TextTests
{
    [Fact]
    public void The_shipped_font_maps_latin_cyrillic_and_symbols_and_has_kerning()
    {
        var face = Font.Default.Regular;
        Assert.Equal(2048, face.UnitsPerEm);
        // The escapes are two Cyrillic letters, the rouble sign, a star, the ellipsis and an
        // accented e.
        foreach (var c in "Aa\u0416\u0436\u20BD\u2605\u2026\u00E9") Assert.True(face.HasGlyph(c), $"missing {c}");
        // Negative kerning draws the pair closer together.
        Assert.True(face.Kerning('A', 'V') < 0);
        Assert.NotNull(Font.Default.Bold);
        Assert.True(Font.Default.Bold!.Advance('W') > face.Advance('W'));
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_refused_clearly()
    {
        Assert.Throws<InvalidDataException>(() => FontFace.Parse("junk", new byte[64]));
        // The first 400 bytes still begin like a real font, so this gets further than the zeroed
        // junk above, and the missing data has to be noticed.
        var truncated = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf"))[..400];
        Assert.Throws<InvalidDataException>(() => FontFace.Parse("cut", truncated));
    }

    /// <summary>
    /// Lays out text at size 40 with a line spacing of 1.25, so each line is 50 high; the heights
    /// expected in the tests rest on that.
    /// </summary>
    private static TextLayout Lay(string text, float width, float height = float.PositiveInfinity, TextOverflow overflow = TextOverflow.Overflow, bool wrap = true)
    {
        var layout = new TextLayout();
        layout.Build(RichTextParser.Parse(text), new TextLayoutSettings(Font.Default, 40, width, height, wrap, 1.25f, TextAnchor.UpperLeft, overflow));
        return layout;
    }

    [Fact]
    public void Words_wrap_at_spaces_and_each_line_is_one_line_height_lower()
    {
        var one = Lay("purr", float.PositiveInfinity).Width;
        // A width of 2.2 words holds two words and the space between them but not a third, which
        // gives two lines and a height of 100.
        var layout = Lay("purr purr purr", one * 2.2f);
        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(100f, layout.Height, 3);
        Assert.Equal(layout.Lines[0].Baseline + 50f, layout.Lines[1].Baseline, 3);
        Assert.Equal("purr purr purr", layout.VisibleText);
        Assert.True(layout.Fits);
    }

    [Fact]
    public void Overflowing_lines_are_cut_with_an_ellipsis()
    {
        // A height of 100 leaves room for exactly two lines of 50.
        var layout = Lay("one two three four five six seven", 200, 100, TextOverflow.Ellipsis);
        Assert.Equal(2, layout.Lines.Count);
        Assert.True(layout.Truncated);
        Assert.EndsWith("\u2026", layout.VisibleText);
        // The ellipsis has to fit within the width too; the extra 0.01 only absorbs rounding.
        Assert.True(layout.Lines[1].Width <= 200.01f);
    }

    [Fact]
    public void Auto_size_picks_the_largest_whole_size_that_fits()
    {
        using var world = new UiWorld();
        var label = Ui.Create<Label>("Title", world.Root);
        label.RectTransform.SizeDelta = new Vector2(300, 60);
        label.Text = "Happy cat";
        label.AutoSize = true;
        label.FontSizeMin = 10;
        label.FontSizeMax = 80;
        var size = label.CurrentFontSize;
        Assert.InRange(size, 10, 80);
        Assert.Equal(MathF.Floor(size), size);
        Assert.True(label.GetPreferredValues("Happy cat", float.PositiveInfinity).X > 0);
        // The size found is set as a fixed one: it must fit and the next whole size must not,
        // which together prove it is the largest.
        label.FontSize = size;
        label.AutoSize = false;
        Assert.True(label.Layout.Fits);
        label.FontSize = size + 1;
        Assert.False(label.Layout.Fits);
    }

    [Fact]
    public void A_label_draws_one_glyph_per_visible_character_with_tag_and_per_character_colours()
    {
        using var world = new UiWorld();
        var label = Ui.Create<Label>("Coins", world.Root);
        label.RectTransform.SizeDelta = new Vector2(800, 100);
        label.Color = Color.Black;
        label.Text = "<color=#FF0000>12</color> coins";
        // The index counts characters without tags but with spaces: in "12 coins" 3 is the c. The
        // space has no glyph, so the same c is glyph 2 in the draw list.
        label.SetCharacterColor(3, Color.Blue);
        world.Step();

        var command = world.Ui.DrawList.FindText("12 coins")!.Value;
        Assert.Equal(7, command.Count); // the space is not drawn
        var glyphs = world.Ui.DrawList.Glyphs;
        Assert.Equal(Color.Red, glyphs[command.First].Color);
        Assert.Equal(Color.Blue, glyphs[command.First + 2].Color); // 'c' of coins
        Assert.Equal(Color.Black, glyphs[command.First + 3].Color);
        Assert.Equal(8, label.CharacterCount);
    }

    [Fact]
    public void The_link_under_a_point_is_found()
    {
        using var world = new UiWorld();
        var label = Ui.Create<Label>("Consent", world.Root);
        label.RectTransform.SizeDelta = new Vector2(1000, 60);
        label.Text = "See <link=terms>Terms</link> and <link=privacy>Privacy</link>";
        world.Step();
        var layout = label.Layout;
        var r = label.RectTransform.Rect;
        Vector2 Centre(int character)
        {
            // Layout boxes measure y down from the top while the rect's y grows upwards, hence the
            // subtraction from YMax.
            foreach (var c in layout.Characters)
                if (c.Index == character) return new Vector2(r.X + c.Box.Center.X, r.YMax - c.Box.Center.Y);
            throw new InvalidOperationException();
        }
        // In "See Terms and Privacy" character 5 lies in Terms, 15 and 16 in Privacy, and 1 in
        // plain text, which answers -1.
        Assert.Equal(0, label.FindLinkAtLocalPoint(Centre(5)));
        Assert.Equal(1, label.FindLinkAtLocalPoint(Centre(15)));
        Assert.Equal(-1, label.FindLinkAtLocalPoint(Centre(1)));
        var screen = world.Canvas.LocalToScreen(label.RectTransform, Centre(16));
        Assert.Equal(1, label.FindLinkAtScreenPoint(screen));
    }

    [Theory]
    [InlineData("<size=135%><sprite=0></size> 25")]
    [InlineData("<u>Free</u> now")]
    [InlineData("plain 12")]
    public void A_label_that_does_not_change_draws_again_without_allocating(string text)
    {
        using var world = new UiWorld();
        var label = Ui.Create<Label>("Price", world.Root);
        label.RectTransform.SizeDelta = new Vector2(400, 100);
        label.Sprites.Add(Sprite.Create(new Texture2D(8, 8)));
        label.Text = text;
        // Drawing a few times first keeps one-time work, such as building the layout, out of the
        // measurement.
        world.Step(2);
        world.Ui.BuildDrawList();

        var allocated = SteadyAllocation.Least(times =>
        {
            for (var i = 0; i < times; i++) world.Ui.BuildDrawList();
        }, frames: 20);

        Assert.Equal(0, allocated);
        // Zero allocation would prove little if nothing were drawn, so a text command must be
        // present.
        Assert.Contains(world.Ui.DrawList.Commands, c => c.Kind == DrawCommandKind.Text);
    }
}
