using System.IO;
using System.Linq;
using Halcyra.Core;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

public class BootTests
{
    [Theory]
    [InlineData("--development", "Services Order:")]
    [InlineData("--release", "Per service diagnostic is disabled in Release builds")]
    public void HeadlessBootLoadsEveryServiceAndStartsTheGame(string buildFlag, string loadingLine)
    {
        using var data = new TempDataFolder();
        var options = AppOptions.Parse(["--headless", "--frames", "600", buildFlag, "--data-dir", data.Path], out _)!;
        var lines = new System.Collections.Generic.List<string>();
        void Record(EngineLogEntry e) => lines.Add(e.Message);
        EngineLog.Shared.Written += Record;
        try
        {
            int exit;
            using (var host = new HeadlessHost())
            {
                using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
                Assert.Equal(600, host.Run(options.Frames!.Value));

                Assert.True(boot.IsGameStarted);
                Assert.Null(boot.Failure);
                var services = boot.Bootstrapper!.Services!;
                Assert.NotEmpty(services);
                Assert.All(services, s => Assert.Equal(ServiceState.Ready, s.State));
                var analytics = File.ReadAllLines(data["analytics/events.jsonl"]);
                Assert.Contains("\"event\":\"app_launch\"", Assert.Single(analytics), System.StringComparison.Ordinal);
                Assert.Contains(lines, l => l.Contains(loadingLine, System.StringComparison.Ordinal));
                Assert.Contains(lines, l => l.EndsWith("Find BaseApp in container to start the game", System.StringComparison.Ordinal));
                exit = boot.Finish(TextWriter.Null);
            }
            Assert.Equal(Program.ExitOk, exit);
            Assert.True(File.Exists(data["profiles/Common.json"]), "the common profile is saved at start");
        }
        finally
        {
            EngineLog.Shared.Written -= Record;
            BuildInfo.OverrideType(null);
        }
    }

    [Fact]
    public void DevelopmentServicesOrderListsTheFrameworkServicesThenTheGamesInBindingOrder()
    {
        using var data = new TempDataFolder();
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", data.Path], out _)!;
        using var host = new HeadlessHost();
        using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
        RunUntilStarted(host, boot);

        Assert.True(boot.IsGameStarted);
        Assert.Equal(
            ["DayOneSessionTimeService", "DiskSpaceService", "NativeService", "SystemView", "StaticLogoHider", "UserInfo", "ConfigService", "NavigationService", "ProfileService", "NetworkService", "NetworkTimeService", "AnalyticsService", "DiskSpaceAlertService", "FullscreenSpinner", "AudioService", "AddressablesService", "ExitService", "ModuleLoadService", "VibrationService", "AnalyticsDriverLocal", "RemoteConfigOffline", "RemoteConfigService", "EngineLocalizer", "VelmoCoreMigration", "VelmoDebugService", "NotificationServiceLocal"],
            boot.Bootstrapper!.Services!.Select(s => s.GetType().Name));
        BuildInfo.OverrideType(null);
    }

    [Fact]
    public void VelmoExitsZeroAfterSixHundredHeadlessFrames()
    {
        var data = Path.Combine(Path.GetTempPath(), "velmo-boot-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(Program.ExitOk, Program.Main(["--headless", "--frames", "600", "--data-dir", data]));
        }
        finally
        {
            BuildInfo.OverrideType(null);
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>Steps frames until the game started or failed; file work on other threads gets wall time to finish.</summary>
    private static void RunUntilStarted(HeadlessHost host, GameBoot boot, int frames = 30)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; !boot.IsGameStarted && boot.Failure == null; i++)
        {
            if (i >= frames)
            {
                Assert.True(watch.Elapsed.TotalSeconds < 20, "the game did not start within 20 s of wall time");
                System.Threading.SpinWait.SpinUntil(() => host.Engine.SynchronizationContext.PendingCount > 0, 5);
            }
            host.Step();
        }
    }
}
