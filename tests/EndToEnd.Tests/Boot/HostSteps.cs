using System;
using System.Diagnostics;
using System.Threading;
using Velmo.Engine;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>Steps a headless host while it waits for work of other threads, which takes wall time however fast frames go.</summary>
internal static class HostSteps
{
    /// <summary>
    /// Steps until <paramref name="condition"/> holds and returns whether it did. Past 30 frames each frame first gives
    /// other threads a moment to post back; it gives up only after <paramref name="frames"/> frames and a minute of wall time.
    /// </summary>
    public static bool Until(HeadlessHost host, Func<bool> condition, int frames)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; !condition(); i++)
        {
            if (i >= frames && watch.Elapsed.TotalSeconds > 60) return false;
            if (i > 30) SpinWait.SpinUntil(() => host.Engine.SynchronizationContext.PendingCount > 0, 5);
            host.Step();
        }
        return true;
    }
}
