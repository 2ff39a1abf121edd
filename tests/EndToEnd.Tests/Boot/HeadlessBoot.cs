using System.Threading;
using Velmo.App;
using Velmo.Engine;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>Steps a headless boot until the game has started; the vendor stand-ins' threads get wall time to answer.</summary>
internal static class HeadlessBoot
{
    public static void RunUntilStarted(HeadlessHost host, GameBoot boot)
    {
        var frames = 0;
        while (!boot.IsGameStarted && boot.Failure == null && frames++ < 20000)
        {
            if (frames > 30) SpinWait.SpinUntil(() => host.Engine.SynchronizationContext.PendingCount > 0, 5);
            host.Step();
        }
        Assert.True(boot.IsGameStarted, "the game started");
    }
}
