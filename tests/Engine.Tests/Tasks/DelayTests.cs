/*
 * Checks how scaled, unscaled and realtime delays follow the engine's clocks when game time is
 * paused, a frame stalls or a delay ends between two frames. Each test starts its waits first and
 * then steps a headless engine by hand, so the test itself decides how much time passes.
 */
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Engine.Tests.Tasks;

public sealed class DelayTests
{
    [Fact]
    public void With_TimeScale_0_a_scaled_delay_waits_while_unscaled_and_realtime_ones_finish()
    {
        using var f = new HeadlessFixture();
        f.Engine.TimeScale = 0;
        var scaled = Frames.Delay(1.0, DelayType.Scaled).AsTask();
        var unscaled = Frames.Delay(1.0, DelayType.Unscaled).AsTask();
        var realtime = Frames.Delay(1.0, DelayType.Realtime).AsTask();

        f.StepSeconds(2);
        Assert.False(scaled.IsCompleted);
        Assert.True(unscaled.IsCompletedSuccessfully);
        Assert.True(realtime.IsCompletedSuccessfully);
        Assert.Equal(0, f.Engine.Time);

        // Nothing accrued while the scale was 0, so the scaled delay still needs its full second:
        // 0.9 falls short and 0.9 + 0.2 = 1.1 passes it.
        f.Engine.TimeScale = 1;
        f.StepSeconds(0.9);
        Assert.False(scaled.IsCompleted);
        f.StepSeconds(0.2);
        Assert.True(scaled.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_stalled_frame_advances_real_time_fully_but_game_time_only_by_the_cap()
    {
        using var f = new HeadlessFixture();
        f.Engine.TimeScale = 2;
        var unscaled = Frames.Delay(0.5, DelayType.Unscaled).AsTask();
        var realtime = Frames.Delay(0.5, DelayType.Realtime).AsTask();

        // Only 0.1 of the 3 seconds reaches the unscaled clock, and TimeScale 2 turns that into
        // 0.2 of game time.
        f.StepFrame(3.0);

        Assert.Equal(3.0, f.Engine.RealtimeSinceStartup, 6);
        Assert.Equal(0.1, f.Engine.UnscaledTime, 6);
        Assert.Equal(0.2, f.Engine.Time, 6);
        Assert.Equal(0.2f, f.Engine.DeltaTime, 5);
        Assert.Equal(0.2, f.Engine.TimeSinceSceneLoad, 6);
        Assert.True(realtime.IsCompletedSuccessfully);
        Assert.False(unscaled.IsCompleted);
    }

    [Fact]
    public void A_delay_completes_in_the_first_update_whose_time_has_passed_it()
    {
        using var f = new HeadlessFixture(fixedDeltaSeconds: 0.25);
        // Raised above the 0.25 step: with frames capped at 0.1, five of them would reach only 0.5
        // and the delay would still be pending.
        f.Engine.MaximumDeltaTime = 1;
        long at = 0;

        async Task Wait()
        {
            await Frames.Delay(0.6);
            at = f.Engine.FrameCount;
        }

        var t = Wait();
        f.Step(5);
        Assert.True(t.IsCompletedSuccessfully);
        Assert.Equal(3, at); // 0.25, 0.5, 0.75 >= 0.6
    }
}
