/*
 * Opens real windows to check the host's fixed frame delta: while it is set, engine time moves by
 * that amount per frame whatever the wall clock does, a value that is not positive and finite
 * throws, and null clears it.
 */
using System;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

public sealed class FixedFrameDeltaWindowTests
{
    [WindowFact]
    public void A_window_with_a_fixed_frame_delta_plays_exactly_that_much_each_frame_even_with_a_slow_frame()
    {
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo fixed delta", Resizable = false });
        Assert.True(host.IsOpen, "no window");
        host.FixedFrameDelta = 0.05;
        var deltas = new System.Collections.Generic.List<float>();
        host.FrameDrawn += () =>
        {
            deltas.Add(host.Engine.DeltaTime);
            // A stall far longer than the fixed step.
            if (deltas.Count == 3) System.Threading.Thread.Sleep(200);
        };

        Assert.Equal(10, host.Run(10));

        Assert.Equal(10, deltas.Count);
        Assert.All(deltas, d => Assert.Equal(0.05f, d, 5));
        // Ten frames of 0.05 make 0.5. Had the 200 ms stall been counted, the total would come out
        // above that.
        Assert.Equal(0.5, host.Engine.Time, 6);
        Assert.Equal(0.5, host.Engine.RealtimeSinceStartup, 6);
    }

    [WindowFact]
    public void A_frame_delta_that_is_not_a_positive_finite_number_is_refused()
    {
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo fixed delta", Resizable = false });
        host.FixedFrameDelta = 0.02;
        foreach (var delta in (double[])[0, -1, double.PositiveInfinity, double.NaN])
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => host.FixedFrameDelta = delta);
            // The refused value must leave the earlier 0.02 in force, so the setter has to check
            // before it stores.
            Assert.Equal(0.02, host.FixedFrameDelta);
        }
        host.FixedFrameDelta = null;
        Assert.Null(host.FixedFrameDelta);
    }
}
