using Velmo.App;
using Velmo.Engine;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>Steps a headless boot until the game has started; the vendor stand-ins' threads get wall time to answer.</summary>
internal static class HeadlessBoot
{
    public static void RunUntilStarted(HeadlessHost host, GameBoot boot)
    {
        HostSteps.Until(host, () => boot.IsGameStarted || boot.Failure != null, 20000);
        Assert.True(boot.IsGameStarted, "the game started");
    }
}
