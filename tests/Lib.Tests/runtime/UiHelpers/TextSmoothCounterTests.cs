/*
 * Checks how a counter label moves from its shown number to a new one. SetValue counts there over
 * several frames, while SetValueForce jumps at once; the tests read both VisualValue and the
 * label's text.
 */
using System.Collections.Generic;
using Halcyra.Utilities;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Lib.Tests.Runtime.UiHelpers;

public sealed class TextSmoothCounterTests
{
    private static (UiHelpersWorld World, TextSmoothCounter Counter, Label Text) Make()
    {
        var world = new UiHelpersWorld();
        var text = Ui.Create<Label>("Coins", world.Root);
        var counter = text.GameObject.AddComponent<TextSmoothCounter>();
        world.Step();
        return (world, counter, text);
    }

    [Fact]
    public void A_count_rises_every_frame_and_lands_on_the_grouped_target_after_its_time()
    {
        var (world, counter, text) = Make();
        using var _ = world;
        Assert.Equal("0", text.Text);

        counter.SetValue(1000);
        var seen = new List<ulong>();
        // At 60 frames a second, 62 frames are about 1.03 s, just past the counting time. The
        // first sample must already be above 0 and the sixth still below 1000, so the value
        // neither waits nor jumps.
        for (var i = 0; i < 62; i++)
        {
            world.Step();
            seen.Add(counter.VisualValue);
        }

        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
        Assert.True(seen[0] > 0 && seen[5] < 1000);
        Assert.Equal(1000UL, counter.VisualValue);
        // The finished count groups thousands with a thin space (U+2009), unlike SetValueForce,
        // which shows plain digits.
        Assert.Equal("1\u2009000", text.Text);
    }

    [Fact]
    public void SetValueForce_shows_the_plain_number_at_once()
    {
        var (world, counter, text) = Make();
        using var _ = world;
        counter.SetValueForce(1000);
        Assert.Equal("1000", text.Text);
        world.Step(3);
        Assert.Equal("1000", text.Text);
    }

    [Fact]
    public void A_count_down_rounds_down_and_ends_at_zero()
    {
        var (world, counter, text) = Make();
        using var _ = world;
        counter.TextFormat = "x{0}";
        counter.SetValueForce(10);
        counter.SetValue(0);
        world.Step();
        // One frame must already show less than 10. An exact value such as 9.83 gives 9 when
        // rounded down, but rounding to the nearest would still show 10.
        Assert.True(counter.VisualValue < 10);
        world.Fixture.StepSeconds(1.1);
        Assert.Equal(0UL, counter.VisualValue);
        Assert.Equal("x0", text.Text);
    }
}
