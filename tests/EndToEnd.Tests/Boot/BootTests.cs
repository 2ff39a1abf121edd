/*
 * Boots the whole game headless and checks what came of it: the services and their order, the
 * installers' bindings, the analytics events, the log lines, the exit code and the context that
 * awaits resume on. Most tests seed a fresh data folder with a declined notification permission
 * and accepted consent, parse the options, start the boot and step frames through RunUntilStarted
 * before they look at the bootstrapper. That wait also ends when the boot fails, so a test has to
 * check IsGameStarted itself. The last test goes through the program's entry point instead.
 */
using System.IO;
using System.Linq;
using Halcyra.Core;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// The tests change static state, the shared engine log's subscribers and the build type override.
/// xUnit runs the tests of one class one after another, so each has to undo its changes before the
/// next begins.
/// </summary>
public class BootTests
{
    /// <summary>
    /// The build flag decides which line the loader logs: a development build prints the order of
    /// its services, a release build says that the diagnostic is off.
    /// </summary>
    [Theory]
    [InlineData("--development", "Services Order:")]
    [InlineData("--release", "Per service diagnostic is disabled in Release builds")]
    public void HeadlessBootLoadsEveryServiceAndStartsTheGame(string buildFlag, string loadingLine)
    {
        using var data = new TempDataFolder();
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var options = AppOptions.Parse(["--headless", "--frames", "600", buildFlag, "--data-dir", data.Path], out _)!;
        // Log entries can come from threads other than the one stepping the frames, hence a
        // concurrent queue.
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        void Record(EngineLogEntry e) => lines.Enqueue(e.Message);
        // Subscribed before the boot starts, so that its earliest lines are recorded too.
        EngineLog.Shared.Written += Record;
        try
        {
            int exit;
            // The inner block ends the boot and the host before the exit code and the saved
            // profile are checked, so both are judged after shutdown.
            using (var host = new HeadlessHost())
            {
                using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
                // The vendor stand-ins start on threads of their own: give them wall time, then run the rest of the frames.
                var started = RunUntilStarted(host, boot);
                // The frames already stepped while waiting count towards the 600. If the game
                // started after 12, the host is asked for 588 more and has to report 588, which
                // shows that nothing ended the run early.
                Assert.Equal(600 - started, host.Run(options.Frames!.Value - started));

                Assert.True(boot.IsGameStarted);
                Assert.Null(boot.Failure);
                var services = boot.Bootstrapper!.Services!;
                Assert.NotEmpty(services);
                Assert.All(services, s => Assert.Equal(ServiceState.Ready, s.State));
                // The run has no network: the currency rates' download fails and, in a development build, is reported as a
                // startup error whenever it fails before the launch event.
                var events = File.ReadAllLines(data["analytics/firebase.jsonl"]).Where(l => l.Contains("\"event\":", System.StringComparison.Ordinal))
                    .Where(l => !(l.Contains("\"event\":\"startup_error\"", System.StringComparison.Ordinal) && l.Contains("[DownloadRemoteRates]", System.StringComparison.Ordinal)));
                // A fresh player answers the consent popup and layer (here accepted at once), then is asked for
                // notification access (here refused by the system) before the game starts.
                Assert.Collection(events,
                    e => Assert.Contains("\"event\":\"privacy_policy_shown\"", e, System.StringComparison.Ordinal),
                    e => Assert.Contains("\"event\":\"privacy_policy\"", e, System.StringComparison.Ordinal),
                    e => Assert.Contains("\"event\":\"cmp_show\"", e, System.StringComparison.Ordinal),
                    e => Assert.Contains("\"event\":\"notification_permission\"", e, System.StringComparison.Ordinal),
                    e => Assert.Contains("\"event\":\"app_launch\"", e, System.StringComparison.Ordinal));
                Assert.Contains(lines, l => l.Contains(loadingLine, System.StringComparison.Ordinal));
                Assert.Contains(lines, l => l.EndsWith("Find BaseApp in container to start the game", System.StringComparison.Ordinal));
                // Finish needs a live boot, so its result goes into a local declared outside the
                // block that disposes the boot.
                exit = boot.Finish(TextWriter.Null);
            }
            Assert.Equal(Program.ExitOk, exit);
            Assert.True(File.Exists(data["profiles/Common.json"]), "the common profile is saved at start");
        }
        finally
        {
            // The shared log outlives the test; a handler left behind would go on collecting the
            // lines of later tests.
            EngineLog.Shared.Written -= Record;
            BuildInfo.OverrideType(null);
        }
    }

    [Fact]
    public void DevelopmentServicesOrderListsTheGamesServicesFirstThenTheFrameworksInDependencyOrder()
    {
        using var data = new TempDataFolder();
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", data.Path], out _)!;
        using var host = new HeadlessHost();
        using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
        RunUntilStarted(host, boot);

        Assert.True(boot.IsGameStarted);
        // The sequences are compared by position and length, so a service that is added, removed,
        // renamed or moved fails here. The names are those of the concrete types, not of the
        // contracts they are bound to.
        Assert.Equal(
            ["VelmoCoreMigration", "VelmoDebugService", "QuestsService", "PiggyBankController", "BannerService", "ShopService", "CoinPanelsService", "HintManager", "NativeService", "SystemView", "StaticLogoHider", "UserInfo", "ConfigService", "DiskSpaceService", "DeepLinkCampaignsService", "NavigationService", "ProfileService", "NetworkService", "AnalyticsService", "FullscreenSpinner", "Wallet", "AudioService", "AddressablesService", "RefillService", "CurrencyRates", "AdRevenueService", "LTVTracker", "TransactionsTracker", "PurchasesService", "ResetPurchasesLocker", "ContactUsService", "SocialService", "ExitService", "ModuleLoadService", "Gdpr", "VibrationService", "FirebaseInitializer", "FirebaseMessagingInitializer", "OneSignalService", "CrashlyticsController", "FirebaseDriver", "FirebaseLTVTracker", "FirebaseAdRevenue", "MaxMediator", "BannerBackgroundEnabler", "EngineLocalizer", "NexaloInitializer", "NetworkTimeService", "MediaSourceUpdater", "BannerFilterBasedOnNexalo", "NexaloService", "ProfileCleanerService", "NexaloProductsFetcher", "NexaloCampaigns", "DayOneSessionTimeService", "HotSessionStartTrigger", "BattlePassService", "BattlePassLtoUpdater", "NexaloDriver", "NexaloRemoteConfig", "RemoteConfigService", "RevenueService", "LevelsLoaderService", "DailyChallengeService", "DailyChallengeEventService", "UsercentricsConsent", "NotificationService", "DiskSpaceAlertService", "UserConsent", "AdjustController", "MistplayController", "AdjustAdRevenue", "FacebookInstaller", "FirebaseInstanceIdInitializer", "AppMetricaController", "AppMetricaDriver"],
            boot.Bootstrapper!.Services!.Select(s => s.GetType().Name));
        BuildInfo.OverrideType(null);
    }

    [Fact]
    public void ReleaseBootResolvesTheGamesServicesInTheirBindingOrderBeforeTheFrameworksFixedOrder()
    {
        using var data = new TempDataFolder();
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var options = AppOptions.Parse(["--headless", "--release", "--data-dir", data.Path], out _)!;
        using var host = new HeadlessHost();
        using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
        RunUntilStarted(host, boot);

        Assert.True(boot.IsGameStarted);
        // The names are put in a list because the checks below index into it, from the front and
        // from the end.
        var names = boot.Bootstrapper!.Services!.Select(s => s.GetType().Name).ToList();
        // The game's installers (the game's own, then the merge module's) bind in the scene, before the framework's
        // core installer, whose services follow in their fixed order.
        string[] games = ["VelmoCoreMigration", "VelmoDebugService", "QuestsService", "PiggyBankController", "BannerService", "ShopService", "RevenueService", "CoinPanelsService", "HintManager", "LevelsLoaderService"];
        // The ten game services take positions 0 to 9, so position 10 has to hold the framework's
        // first service and the last position its final one. The framework services between those
        // two are not compared here; the development test lists every service, in that build's
        // order.
        Assert.Equal(games, names.Take(games.Length));
        Assert.Equal("DayOneSessionTimeService", names[games.Length]);
        Assert.Equal("AppMetricaController", names[^1]);
        BuildInfo.OverrideType(null);
    }

    // Each app-wide installer's sections and popups, in its order: the game's installer first, then the merge module's.
    [Theory]
    [InlineData(typeof(ConfigSection), "GameConfig VelmoAttributionConfig VelmoRemoteConfig OrderDifficultyConfig SeasonsConfig LevelsConfig MergesConfig SessionConfig AnimationMergeConfig")]
    [InlineData(typeof(ProfileSection), "AccountSettings AnalyticsSettings AnimalBehaviourSettings AnimalInfoSettings ApplicationSettings AssetBundleSettings DailyQuestSettings DailyRewardSettings MiscSettings RoomSettings SubscribeSettings PiggyBankSettings LocalNotificationSettings Seasons General Session Levels TutorialMergeProfile MergeEventsProfile Development")]
    [InlineData(typeof(IPanel), "NewSeasonPanel ChestRewardPanel")]
    public void TheGamesAppWideInstallersBindTheirSectionsAndPopupsInTheirOrder(System.Type contract, string expected)
    {
        // The expected names come as one string separated by spaces, because attribute arguments
        // are constants and one string keeps each case on a line.
        using var data = new TempDataFolder();
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var options = AppOptions.Parse(["--headless", "--release", "--data-dir", data.Path], out _)!;
        using var host = new HeadlessHost();
        using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
        RunUntilStarted(host, boot);

        Assert.True(boot.IsGameStarted);
        var names = expected.Split(' ');
        // Popups are bound through loaders, so a panel is named by its PanelType and anything else
        // by its own type. Bindings outside the expected list are dropped, but the order and the
        // repeats of the rest stay: with A B expected, a bound X B A becomes B A and fails, and so
        // does A A B.
        var bound = boot.Bootstrapper!.Container!.ResolveAll(contract)
            .Select(o => o is IPanel panel ? panel.PanelType.Name : o.GetType().Name)
            .Where(names.Contains);
        Assert.Equal(names, bound);
        BuildInfo.OverrideType(null);
    }

    /// <summary>
    /// Checks that the boot leaves the engine's context current on its thread, so that an await
    /// begun there after the start comes back inside a frame.
    /// </summary>
    [Fact]
    public void A_boot_started_under_another_context_resumes_what_its_thread_starts_afterwards_in_the_engines_frames()
    {
        using var data = new TempDataFolder();
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var options = AppOptions.Parse(["--headless", "--release", "--data-dir", data.Path], out _)!;
        // Read before the host is created, so that the finally block gives the thread back the
        // context it came with.
        var outer = System.Threading.SynchronizationContext.Current;
        using var host = new HeadlessHost();
        // What a test runner puts over the engine's context: its posts run on the thread pool.
        System.Threading.SynchronizationContext.SetSynchronizationContext(new System.Threading.SynchronizationContext());
        try
        {
            using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
            (bool Main, FramePhase? Phase)? resumed = null;
            // Runs on the calling thread up to the yield, which captures the context current at
            // that moment. With the plain context set above, the rest would go to the thread pool;
            // with the engine's, it is posted there and runs while the host steps.
            async System.Threading.Tasks.Task Later()
            {
                await System.Threading.Tasks.Task.Yield();
                // Stays null until the continuation runs, so the pattern check below fails for a
                // wait that never resumed as well as for one that resumed elsewhere. A phase that
                // is not null means the code ran within a frame.
                resumed = (host.Engine.IsMainThread, host.Engine.CurrentPhase);
            }

            // Has to come after Start and on the same thread, since the context that Start leaves
            // behind is what is being tested.
            var later = Later();
            RunUntilStarted(host, boot);
            // Two more frames give the continuation a chance to run even if the game started
            // almost at once.
            host.Step(2);

            Assert.True(later.IsCompletedSuccessfully, later.Exception?.ToString() ?? "the wait did not resume");
            Assert.True(resumed is { Main: true, Phase: not null }, "resumed off the engine's frames: " + resumed);
            Assert.True(boot.IsGameStarted);
        }
        finally
        {
            System.Threading.SynchronizationContext.SetSynchronizationContext(outer);
            BuildInfo.OverrideType(null);
        }
    }

    /// <summary>
    /// Goes through the same entry point as the real program and looks only at the exit code. No
    /// permission or consent answers are seeded, so it does not claim that the game itself started.
    /// </summary>
    [Fact]
    public void VelmoExitsZeroAfterSixHundredHeadlessFrames()
    {
        // A new GUID in the name keeps runs apart. The folder is not created here, so the program
        // is handed a path that does not exist yet.
        var data = Path.Combine(Path.GetTempPath(), "velmo-boot-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(Program.ExitOk, Program.Main(["--headless", "--frames", "600", "--data-dir", data]));
        }
        finally
        {
            BuildInfo.OverrideType(null);
            // Directory.Delete throws on a missing folder, which would hide the real failure if
            // the program ended before creating it.
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>Steps frames until the game started or failed, returning the frames stepped; work on other threads gets wall time to finish.</summary>
    private static int RunUntilStarted(HeadlessHost host, GameBoot boot, int frames = 30) =>
        FrameWait.Until(host.Engine, () => host.Step(), () => boot.IsGameStarted || boot.Failure != null, "the game started", WaitBudget.OfFrames(frames).OffThread(60));
}
