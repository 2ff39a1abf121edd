using System;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Engine.Tests.Runner;

/// <summary>A wait steps until its condition holds, and gives up at whichever of its game seconds and frames runs out first.</summary>
public sealed class FrameWaitTests : IDisposable
{
    private readonly HeadlessHost _host = new(1.0 / 60);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_condition_that_comes_true_ends_the_wait_in_that_frame()
    {
        var frames = FrameWait.Until(_host.Engine, () => _host.Step(), () => _host.Engine.FrameCount >= 5, "five frames", WaitBudget.OfFrames(10));

        Assert.Equal(5, frames);
        Assert.Equal(5, _host.Engine.FrameCount);
    }

    [Theory]
    // Half a second of sixtieths runs out in the 31st frame, before the frame cap.
    [InlineData(0.5, 1000, 31)]
    [InlineData(double.PositiveInfinity, 12, 12)]
    public void A_wait_that_never_comes_true_gives_up_at_its_first_limit_and_names_what_it_waited_for(double seconds, int frames, int stepped)
    {
        var timeout = Assert.Throws<FlowTimeoutException>(() =>
            FrameWait.Until(_host.Engine, () => _host.Step(), () => false, "the door opens", new WaitBudget(seconds, frames)));

        Assert.Equal(stepped, _host.Engine.FrameCount);
        Assert.StartsWith("Timed out waiting until the door opens: still false after " + stepped + " frames", timeout.Message, StringComparison.Ordinal);
    }
}
