using System;
using Velmo.Engine;
using Velmo.Testing;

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
        try
        {
            FrameWait.Until(host.Engine, () => host.Step(), condition, "the condition", Budget(frames));
            return true;
        }
        catch (FlowTimeoutException)
        {
            return false;
        }
    }

    /// <summary>The frames, then a minute of wall time, each frame past the 30th first giving other threads a moment.</summary>
    public static WaitBudget Budget(int frames) => WaitBudget.OfFrames(frames).OffThread(60).PacedFrom(31);
}
