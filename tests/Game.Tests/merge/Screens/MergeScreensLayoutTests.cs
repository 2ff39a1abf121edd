using System;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge;

public sealed class MergeScreensLayoutTests
{
    // The generator's help hint points down at its generator from the card's top edge, clear of the bar above.
    [Fact]
    public void The_generator_help_hint_stays_off_the_item_info_bar_above_it()
    {
        using var fixture = new HeadlessFixture();
        fixture.Engine.ScreenWidth = 540;
        fixture.Engine.ScreenHeight = 960;
        MergeContent.Register(AssetManager.Of(fixture.Engine).Catalog);
        var content = EngineObject.Instantiate(MergeScreens.ContentTemplate);
        content.SetActive(true);
        fixture.Step(2);

        var info = content.GetComponentsInChildren<InfoCellBar>(true).Single();
        var generators = content.GetComponentsInChildren<GeneratorItem>(true);
        Assert.Equal(3, generators.Count);
        var bar = Bounds((RectTransform)info.Transform);
        foreach (var generator in generators)
        {
            var hand = Bounds((RectTransform)generator.Hand!.Transform);
            var slot = Bounds((RectTransform)generator.Transform);
            Assert.True(hand.MinY >= bar.MaxY || hand.MaxY <= bar.MinY, "the hint " + hand + " covers the info bar " + bar);
            Assert.True(hand.MinX >= slot.MinX && hand.MaxX <= slot.MaxX, "the hint " + hand + " is not over its generator " + slot);
        }
    }

    private static (float MinX, float MinY, float MaxX, float MaxY) Bounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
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
