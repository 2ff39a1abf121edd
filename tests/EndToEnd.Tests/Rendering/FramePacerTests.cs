using Velmo.Engine.Raylib;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

public sealed class FramePacerTests
{
    [Theory]
    // frames per second, last frame shown at, now (just shown), seconds to wait
    [InlineData(50, 1.000, 1.005, 0.015)] // early: the rest of the frame's time
    [InlineData(50, 1.000, 1.020, 0.0)] // on time
    [InlineData(50, 1.000, 1.300, 0.0)] // late: no wait, nothing made up for
    [InlineData(50, 1.000, 0.900, 0.02)] // a clock that went back: at most one frame's time
    [InlineData(0, 1.000, 1.001, 0.0)] // no rate: as fast as frames come
    [InlineData(-5, 1.000, 1.001, 0.0)]
    public void The_wait_after_a_frame_is_shown_fills_its_time_at_the_rate(int fps, double lastShown, double now, double expected)
    {
        var pacer = new FramePacer { FramesPerSecond = fps };
        pacer.Shown(lastShown);

        Assert.Equal(expected, pacer.WaitAfterShown(now), 9);
    }

    [Fact]
    public void The_first_frame_shown_waits_for_nothing_and_the_next_is_timed_from_it()
    {
        var pacer = new FramePacer { FramesPerSecond = 10 };

        Assert.Equal(0, pacer.WaitAfterShown(5.0));
        pacer.Shown(5.0);
        Assert.Equal(0.06, pacer.WaitAfterShown(5.04), 9);
        // A late frame: the one after it is timed from it, not from the frame before.
        pacer.Shown(5.5);
        Assert.Equal(0.1, pacer.WaitAfterShown(5.5), 9);
    }

    [Fact]
    public void Frames_not_held_wait_for_nothing_and_holding_again_keeps_the_rate()
    {
        var held = false;
        var pacer = new FramePacer { FramesPerSecond = 50, IsHeld = () => held };
        pacer.Shown(1.000);

        Assert.Equal(0, pacer.WaitAfterShown(1.005));
        pacer.Shown(1.005);
        Assert.Equal(0, pacer.WaitAfterShown(1.006));
        // Held again (play): timed from the last frame shown, unheld or not.
        pacer.Shown(1.006);
        held = true;
        Assert.Equal(0.019, pacer.WaitAfterShown(1.007), 9);
    }
}
