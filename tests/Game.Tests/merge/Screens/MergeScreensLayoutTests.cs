/*
 * Checks the geometry and the art of the generators in the merge level's content, built from its
 * template with the merge catalog registered. Positions are compared as world-space boxes made by
 * Bounds. The pad's refusal texts come straight from the packaged localization table through
 * PackagedEnglish and are measured on the pad's own label, while the recharge clock is judged by
 * the pixels of its sprite.
 */
using System;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Screens;

public sealed class MergeScreensLayoutTests
{
    // The generator's help hint points down at its generator from the card's top edge, clear of the bar above.
    [Fact]
    public void The_generator_help_hint_stays_off_the_item_info_bar_above_it()
    {
        using var fixture = new HeadlessFixture();
        // The screen size is set before the content is built, so the layout stepped below is the
        // one for 540 by 960.
        fixture.Engine.ScreenWidth = 540;
        fixture.Engine.ScreenHeight = 960;
        MergeContent.Register(AssetManager.Of(fixture.Engine).Catalog);
        var content = EngineObject.Instantiate(MergeScreens.ContentTemplate);
        content.SetActive(true);
        fixture.Step(2);

        var info = content.GetComponentsInChildren<InfoCellBar>(true).Single();
        var generators = content.GetComponentsInChildren<GeneratorItem>(true);
        // Guards the loop: with no generators found it would check nothing and pass.
        Assert.Equal(3, generators.Count);
        var bar = Bounds((RectTransform)info.Transform);
        foreach (var generator in generators)
        {
            var hand = Bounds((RectTransform)generator.Hand!.Transform);
            var slot = Bounds((RectTransform)generator.Transform);
            // Clear of the bar means wholly above or wholly below it; sharing an edge is allowed.
            // Being beside it does not count.
            Assert.True(hand.MinY >= bar.MaxY || hand.MaxY <= bar.MinY, "the hint " + hand + " covers the info bar " + bar);
            // Only the horizontal extent is held to the slot, as the hint may stand above it.
            Assert.True(hand.MinX >= slot.MinX && hand.MaxX <= slot.MaxX, "the hint " + hand + " is not over its generator " + slot);
        }
    }

    [Theory]
    [InlineData(GeneratorMassageType.NotAvailable)]
    [InlineData(GeneratorMassageType.Recharge)]
    [InlineData(GeneratorMassageType.BoardFull)]
    public void A_refused_taps_reason_is_a_packaged_text_that_fits_the_generators_pad(GeneratorMassageType reason)
    {
        using var fixture = new HeadlessFixture();
        MergeContent.Register(AssetManager.Of(fixture.Engine).Catalog);
        var content = EngineObject.Instantiate(MergeScreens.ContentTemplate);
        content.SetActive(true);
        var strings = PackagedEnglish();
        foreach (var generator in content.GetComponentsInChildren<GeneratorItem>(true))
        {
            var pad = generator.Pad!;
            // The pad returns a localization key for the reason, not the text itself, so it is
            // looked up in the packaged table.
            var key = pad.GetTextByMassage(reason)!;
            Assert.True(strings.TryGetValue(key, out var text) && text.Length > 0, "no packaged text for " + key);
            pad.Text!.Text = text;

            var layout = pad.Text.Layout;
            var box = ((RectTransform)pad.Text.Transform).Rect;
            // Both limits are needed: a text can fit the pad's box and still break into more than
            // two lines.
            Assert.True(layout.Lines.Count <= 2, "\"" + text + "\" takes " + layout.Lines.Count + " lines");
            Assert.True(layout.Width <= box.Width && layout.Height <= box.Height, "\"" + text + "\" (" + layout.Width + " x " + layout.Height + ") overflows its pad " + box);
        }
    }

    // Without a sprite a filled image draws its rectangle: the clock would be a square.
    [Fact]
    public void The_recharge_clock_fills_a_round_sprite()
    {
        using var fixture = new HeadlessFixture();
        MergeContent.Register(AssetManager.Of(fixture.Engine).Catalog);
        var content = EngineObject.Instantiate(MergeScreens.ContentTemplate);

        foreach (var generator in content.GetComponentsInChildren<GeneratorItem>(true))
        {
            var fill = generator.Timer!.Progress!;
            Assert.Equal(ImageType.Filled, fill.Type);
            Assert.NotNull(fill.Sprite);
            var texture = Assert.IsType<Texture2D>(fill.Sprite!.Texture);
            // A transparent corner with an opaque centre tells a round picture from a filled
            // square, whose corner would have an alpha of 255 too.
            Assert.Equal(0, texture.GetPixel(0, 0).A);
            Assert.Equal(255, texture.GetPixel(texture.Width / 2, texture.Height / 2).A);
        }
    }

    /// <summary>
    /// Maps the first column to the second. A line with a quote in it is skipped, because splitting
    /// at commas would cut a quoted text apart; a key on such a line is therefore missing, and a
    /// test that asks for it fails. A repeated key keeps its last text.
    /// </summary>
    private static System.Collections.Generic.Dictionary<string, string> PackagedEnglish()
    {
        var path = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "Localization", "GlobalLocalization.csv");
        var table = new System.Collections.Generic.Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in System.IO.File.ReadAllLines(path))
        {
            var cells = line.Split(',');
            if (cells.Length > 1 && !line.Contains('"', StringComparison.Ordinal)) table[cells[0]] = cells[1];
        }
        return table;
    }

    private static (float MinX, float MinY, float MaxX, float MaxY) Bounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Starting from the opposite extremes lets the first corner replace all four values, so
        // boxes at negative coordinates come out right as well.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            minX = MathF.Min(minX, c.X);
            minY = MathF.Min(minY, c.Y);
            maxX = MathF.Max(maxX, c.X);
            maxY = MathF.Max(maxY, c.Y);
        }
        return (minX, minY, maxX, maxY);
    }
}
