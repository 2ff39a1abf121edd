/*
 * Checks that RealTimeDelay.Delay follows real time on the headless engine and ends cancelled when
 * its token is. Each test starts a wait, then steps the fixture's frames by hand and looks at the
 * task.
 */
using System;
using System.Threading;
using Nexalo;
using Velmo.Testing;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Core;

public sealed class RealTimeDelayTests
{
    [Fact]
    public void On_the_engine_a_wait_runs_in_real_time_even_while_the_game_is_paused()
    {
        using var fixture = new HeadlessFixture();
        // Game time stands still at scale 0, so a wait counted in it would not end.
        fixture.Engine.TimeScale = 0;

        var wait = RealTimeDelay.Delay(TimeSpan.FromSeconds(1), CancellationToken.None);
        fixture.StepSeconds(0.9);
        Assert.False(wait.IsCompleted);
        // The steps add up to 1.1 seconds, just past the one-second wait.
        fixture.StepSeconds(0.2);

        Assert.True(wait.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_cancelled_wait_ends_cancelled()
    {
        using var fixture = new HeadlessFixture();
        using var cancel = new CancellationTokenSource();

        var wait = RealTimeDelay.Delay(TimeSpan.FromSeconds(1), cancel.Token);
        cancel.Cancel();
        // Frames run before the check, so the wait need not end inside Cancel itself.
        fixture.Step(2);

        Assert.True(wait.IsCanceled);
    }
}
