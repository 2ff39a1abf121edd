/*
 * Runs whole game boots through BootHarness and checks service order, readiness, failures,
 * shutdown and the analytics sent on the way. A test builds a harness for a build type, calls
 * Load, may hook a service or the app once it exists, and then steps to the end with RunToEnd.
 * Hooks must go in between the container or app appearing and the service or game starting, which
 * is why StepUntil comes before them. Results are read from the Bootstrapper's Completion task,
 * the harness's Failures list, the boot log lines and the recorded analytics events.
 */
using System.IO;
using System;
using System.Linq;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.core.app;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. CoreInstallerWiringTests
/// joins the same collection, and it listens to the shared engine log that another boot could write
/// to.
/// </summary>
[Collection(BootEventsCollection.Name)]
public class BootstrapperTests
{
    /// <summary>
    /// Bound in the order A, B, C, while the development boot is expected to load B, A, C. The
    /// difference is what proves that dependencies, and not binding order, decide the sequence.
    /// </summary>
    private static Action<DiContainer>[] AbcServices =>
    [
        c => c.BindService<ServiceA>(),
        c => c.BindService<ServiceB>(),
        c => c.BindService<ServiceC>(),
    ];

    /// <summary>
    /// Development boots load services one at a time, so the log can be checked for a strict
    /// sequence: a service has to be Ready before the next one that needs it starts.
    /// </summary>
    [Fact]
    public void DevelopmentBootLoadsOneByOneInDependencyOrderAndStartsTheGame()
    {
        using var boot = new BootHarness(BuildType.Development, true, AbcServices);
        boot.Load();
        boot.RunToEnd();

        Assert.True(boot.Bootstrapper!.Completion.IsCompletedSuccessfully);
        Assert.True(boot.App!.IsGameStarted);
        var lines = boot.BootLines.ToList();
        var order = Assert.Single(lines, l => l.StartsWith("Services Order:", StringComparison.Ordinal));
        // The whole list is compared as one string, so adding, removing or reordering a framework
        // service, or changing a dependency that moves one, means updating it. NativeService
        // stands before DiskSpaceService here because DiskSpaceService requires it.
        Assert.Equal(
            "Services Order:\nServiceB\nServiceA\nServiceC\nNativeService\nSystemView\nStaticLogoHider\nUserInfo\nConfigService\nDiskSpaceService\nDeepLinkCampaignsService\nNavigationService\nProfileService\nNetworkService\nAnalyticsService\nFullscreenSpinner\nWallet\nAudioService\nAddressablesService\nRefillService\nCurrencyRates\nAdRevenueService\nLTVTracker\nTransactionsTracker\nPurchasesService\nResetPurchasesLocker\nContactUsService\nSocialService\nExitService\nModuleLoadService\nGdpr\nVibrationService\nFirebaseInitializer\nFirebaseMessagingInitializer\nOneSignalService\nCrashlyticsController\nFirebaseDriver\nFirebaseLTVTracker\nFirebaseAdRevenue\nMaxMediator\nBannerBackgroundEnabler\nEngineLocalizer\nNexaloInitializer\nNetworkTimeService\nMediaSourceUpdater\nBannerFilterBasedOnNexalo\nNexaloService\nProfileCleanerService\nNexaloProductsFetcher\nNexaloCampaigns\nDayOneSessionTimeService\nHotSessionStartTrigger\nBattlePassService\nBattlePassLtoUpdater\nNexaloDriver\nNexaloRemoteConfig\nRemoteConfigService\nDailyChallengeService\nDailyChallengeEventService\nUsercentricsConsent\nNotificationService\nDiskSpaceAlertService\nUserConsent\nAdjustController\nMistplayController\nAdjustAdRevenue\nFacebookInstaller\nFirebaseInstanceIdInitializer\nAppMetricaController\nAppMetricaDriver",
            order);
        // IndexOf gives -1 for a missing line, which would satisfy a "less than" check on the left
        // side. The exact text of these log lines therefore matters to the test.
        Assert.True(lines.IndexOf("ServiceB started") < lines.IndexOf("ServiceB loaded with state Ready"));
        Assert.True(lines.IndexOf("ServiceB loaded with state Ready") < lines.IndexOf("ServiceA started"));
        Assert.Contains("Skip 1st frame before initialization", lines);
        Assert.Equal(["ServiceB", "ServiceA", "ServiceC"], boot.Bootstrapper.Services!.Take(3).Select(s => s.GetType().Name));
        Assert.All(boot.Bootstrapper.Services!, s => Assert.Equal(ServiceState.Ready, s.State));

        Assert.Equal(1, boot.App!.StartGameCount);
        // A fresh player answers the consent popup and layer (here accepted at once), then is asked for notification
        // access (here refused by the system) before the game starts.
        Assert.Equal(["privacy_policy_shown", "privacy_policy", "cmp_show", "notification_permission", "app_launch"], boot.Analytics.Events.Select(e => e.Name));
        // Index 3 is notification_permission and index 4 is app_launch in the sequence asserted
        // just above, so a new event earlier in the boot shifts both lookups.
        Assert.Equal("not_allowed", boot.Analytics.Events[3].Parameters["action"]);
        var launch = boot.Analytics.Events[4];
        Assert.Equal("true", launch.Parameters["first_launch"]);
        var profiles = boot.Bootstrapper.Container!.Resolve<ProfileService>();
        // Frames are stepped first and pending profile writes are flushed afterwards, so the file
        // check does not depend on when a background write would finish.
        boot.Fixture.Step(2);
        profiles.FlushWrites();
        Assert.True(File.Exists(profiles.PathOf(boot.Bootstrapper.Container.Resolve<CommonProfile>())), "the start of the game saves every section");
    }

    /// <summary>
    /// Holds ServiceB open on a task the test controls, which freezes the boot at a point where
    /// concurrent loading can be observed: A waits for B while unrelated services finish.
    /// </summary>
    [Fact]
    public void ReleaseBootStartsEveryLoadAtOnceAndDependencyWaitsOrderThem()
    {
        var gate = new TaskCompletionSource();
        using var boot = new BootHarness(BuildType.Release, true,
            c => c.BindService<ServiceA>(),
            c => c.BindService<ServiceB>(),
            c => c.BindService<ServiceC>());
        boot.Load();
        boot.Fixture.StepUntil(() => boot.Bootstrapper?.Container != null, "the container");
        // The hook needs the container to resolve ServiceB, and it has to be set before B
        // initializes. Set later, B would finish on its own and the states below would never be
        // seen.
        boot.Bootstrapper!.Container!.Resolve<ServiceB>().OnInitialize = _ => gate.Task;
        boot.Fixture.Step(3);

        var container = boot.Bootstrapper.Container!;
        Assert.Equal(ServiceState.Initializing, container.Resolve<ServiceB>().State);
        Assert.Equal(ServiceState.WaitingForDependencies, container.Resolve<ServiceA>().State);
        // AnalyticsService is Ready although ServiceB is still held. In a one-by-one load the held
        // service would have kept later ones from starting.
        Assert.Equal(ServiceState.Ready, container.Resolve<AnalyticsService>().State);
        Assert.Equal(0, boot.App!.StartGameCount);

        // Completing the gate lets B become Ready, which in turn releases A. Without it RunToEnd
        // would have a boot that cannot finish.
        gate.SetResult();
        boot.RunToEnd();
        Assert.All(boot.Bootstrapper.Services!, s => Assert.Equal(ServiceState.Ready, s.State));
        Assert.Equal(1, boot.App.StartGameCount);
        var lines = boot.BootLines.ToList();
        // Release builds drop the order report and the skipped first frame, both of which the
        // development test above expects to find.
        Assert.Contains("Per service diagnostic is disabled in Release builds", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("Services Order:", StringComparison.Ordinal));
        Assert.DoesNotContain("Skip 1st frame before initialization", lines);
    }

    [Fact]
    public void ReleaseBootResolvesTheFrameworkServicesInTheirFixedBindingOrder()
    {
        using var boot = new BootHarness(BuildType.Release);
        boot.Load();
        boot.RunToEnd();

        Assert.True(boot.Bootstrapper!.Completion.IsCompletedSuccessfully);
        // This is binding order, not load order: DiskSpaceService comes before NativeService,
        // which it depends on, whereas the development list has them the other way round. The
        // comparison is exact, so a new or moved binding has to be entered here too.
        Assert.Equal(
            ["DayOneSessionTimeService", "DiskSpaceService", "DiskSpaceAlertService", "NativeService", "ProfileCleanerService", "DeepLinkCampaignsService", "NavigationService", "SystemView", "SocialService", "StaticLogoHider", "UserInfo", "ConfigService", "RemoteConfigService", "ProfileService", "NetworkService", "NetworkTimeService", "UserConsent", "AnalyticsService", "FullscreenSpinner", "Wallet", "AudioService", "AddressablesService", "RefillService", "DailyChallengeService", "DailyChallengeEventService", "CurrencyRates", "AdRevenueService", "LTVTracker", "NexaloInitializer", "TransactionsTracker", "MediaSourceUpdater", "BannerFilterBasedOnNexalo", "NexaloService", "NexaloProductsFetcher", "NexaloCampaigns", "HotSessionStartTrigger", "PurchasesService", "ResetPurchasesLocker", "ContactUsService", "BattlePassLtoUpdater", "BattlePassService", "ExitService", "ModuleLoadService", "Gdpr", "UsercentricsConsent", "VibrationService", "NotificationService", "OneSignalService", "AdjustController", "MistplayController", "AdjustAdRevenue", "NexaloDriver", "FacebookInstaller", "FirebaseInitializer", "FirebaseMessagingInitializer", "CrashlyticsController", "FirebaseDriver", "FirebaseLTVTracker", "FirebaseAdRevenue", "FirebaseInstanceIdInitializer", "MaxMediator", "BannerBackgroundEnabler", "NexaloRemoteConfig", "EngineLocalizer", "AppMetricaDriver", "AppMetricaController"],
            boot.Bootstrapper.Services!.Select(s => s.GetType().Name));
    }

    /// <summary>
    /// The expected lines record what was already bound when each installer ran. The development
    /// case gives "core bound False" for the scene and then True for both in the debug installer;
    /// the release case has just the scene line, because the debug installer is not run there even
    /// though it is set.
    /// </summary>
    [Theory]
    [InlineData(BuildType.Development, new[] { "scene: core bound False", "debug: core bound True, scene bound True" })]
    [InlineData(BuildType.Release, new[] { "scene: core bound False" })]
    public void TheScenesOwnInstallersBindBeforeTheCoreInstallerAndTheDebugInstallerLast(BuildType buildType, string[] expected)
    {
        var installs = new System.Collections.Generic.List<string>();
        // HasBinding is asked during installation and not after the boot, since by then
        // AudioService is bound whatever the order was.
        using var boot = new BootHarness(buildType, true, c =>
        {
            installs.Add("scene: core bound " + c.HasBinding<AudioService>());
            // Leaves a binding that the debug installer can look for, which shows that both
            // installers work on a container holding the scene's bindings.
            c.Bind<SceneMarker>().FromInstance(new SceneMarker());
        });
        boot.DebugInstaller = new RecordingInstaller(c =>
            installs.Add("debug: core bound " + c.HasBinding<AudioService>() + ", scene bound " + c.HasBinding<SceneMarker>()));
        boot.Load();
        boot.RunToEnd();

        Assert.True(boot.Bootstrapper!.Completion.IsCompletedSuccessfully);
        Assert.Equal(expected, installs);
    }

    private sealed class SceneMarker;

    /// <summary>
    /// Turns a delegate into an installer, handing it the Container that the installer has been
    /// given by the time InstallBindings runs.
    /// </summary>
    private sealed class RecordingInstaller(Action<DiContainer> install) : Installer
    {
        public override void InstallBindings() => install(Container);
    }

    /// <summary>
    /// Each pair reads as "the first requires the second". The check is on the recorded
    /// Dependencies and not on load order, so a pair that merely happens to load in the right
    /// sequence does not pass.
    /// </summary>
    [Theory]
    [InlineData(typeof(DayOneSessionTimeService), typeof(NexaloCampaigns))]
    [InlineData(typeof(ConfigService), typeof(SystemView))]
    [InlineData(typeof(ProfileService), typeof(SystemView))]
    [InlineData(typeof(ProfileService), typeof(DiskSpaceService))]
    [InlineData(typeof(NetworkService), typeof(SystemView))]
    [InlineData(typeof(NetworkTimeService), typeof(NexaloInitializer))]
    [InlineData(typeof(DiskSpaceService), typeof(ConfigService))]
    [InlineData(typeof(DiskSpaceService), typeof(NativeService))]
    [InlineData(typeof(AnalyticsService), typeof(ConfigService))]
    public void FrameworkServicesWaitForTheServicesTheyRequire(Type service, Type required)
    {
        using var boot = new BootHarness(BuildType.Release);
        boot.Load();
        boot.RunToEnd();

        // Types are compared exactly, so a subclass of the service would not match, and Single
        // also fails if the service were bound twice.
        var dependant = Assert.Single(boot.Bootstrapper!.Services!, s => s.GetType() == service);
        Assert.Contains(dependant.Dependencies, d => d.GetType() == required);
    }

    /// <summary>
    /// Runs for both build types because they load services differently, one by one or all at once,
    /// and a cycle has to end the boot in either case and not leave it waiting.
    /// </summary>
    [Theory]
    [InlineData(BuildType.Development)]
    [InlineData(BuildType.Release)]
    public void DependencyCycleFailsTheBootNamingTheServicesAndDetachesTheHooks(BuildType buildType)
    {
        // ServiceB is outside the cycle. Its absence from the reported names shows that just the
        // services forming the loop are listed.
        using var boot = new BootHarness(buildType, true,
            c => c.BindService<ServiceB>(),
            c => c.BindService<CycleOne>(),
            c => c.BindService<CycleTwo>());
        boot.Load();
        boot.RunToEnd();

        // Task.Exception is an AggregateException, so the error thrown by the boot is its
        // InnerException.
        var error = Assert.IsType<ServiceDependencyCycleException>(boot.Bootstrapper!.Completion.Exception!.InnerException);
        // The path closes by repeating its first service, giving three names for a cycle of two.
        Assert.Equal(["CycleOne", "CycleTwo", "CycleOne"], error.Cycle);
        Assert.Same(error, Assert.Single(boot.Failures));
        Assert.Contains(boot.Entries, e => e.Level == EngineLogLevel.Error && e.Message.Contains("CycleOne -> CycleTwo", StringComparison.Ordinal));
        Assert.Equal(0, boot.App!.StartGameCount);

        // Errors logged during a boot become startup_error events. Comparing the event count
        // around a later error shows that a failed boot has stopped listening to the engine log.
        var before = boot.Analytics.Events.Count;
        boot.EngineLog.Error("Later", "an error after the boot");
        boot.Fixture.Step(2);
        Assert.Equal(before, boot.Analytics.Events.Count);
    }

    /// <summary>
    /// The failure must be a NullReferenceException whose message names SceneContext, so an
    /// accidental null dereference with the default message would not satisfy the test.
    /// </summary>
    [Fact]
    public void BootSceneWithoutContextFails()
    {
        using var boot = new BootHarness(BuildType.Release, withContext: false);
        boot.Load();
        boot.RunToEnd();

        var error = Assert.IsType<NullReferenceException>(boot.Bootstrapper!.Completion.Exception!.InnerException);
        Assert.Contains("SceneContext", error.Message, StringComparison.Ordinal);
        Assert.Single(boot.Failures);
    }

    [Fact]
    public void ErrorsWhileServicesLoadAreReportedAsStartupErrors()
    {
        using var boot = new BootHarness(BuildType.Release, true, c => c.BindService<ServiceB>());
        boot.Load();
        boot.Fixture.StepUntil(() => boot.Bootstrapper?.Container != null, "the container");
        var engine = boot.Fixture.Engine;
        // The errors below are deliberate, so the fixture must be told not to turn them into a
        // test failure before they are raised.
        boot.Fixture.ThrowOnError = false;
        // Raises one error line, one warning and one reported exception while the service is
        // loading. Waiting a frame keeps the service in its loading phase after they have been
        // raised.
        boot.Bootstrapper!.Container!.Resolve<ServiceB>().OnInitialize = async _ =>
        {
            boot.EngineLog.Error("Svc", "engine error line");
            boot.EngineLog.Warning("Svc", "only a warning");
            engine.ReportException(new InvalidOperationException("lost task"));
            await engine.NextFrame();
        };
        boot.RunToEnd();
        boot.Fixture.Step(2);

        var errors = boot.Analytics.Events.Where(e => e.Name == "startup_error").ToList();
        // Two events from three reports: the warning is left out, while the engine log and the
        // exception route each give one.
        Assert.Equal(["engine error line", "lost task"], errors.Select(e => e.Parameters["message"]));
        Assert.All(errors, e => Assert.True(e.Parameters["stack_trace"].Length <= 100));
        // Startup errors are reported but do not fail the boot; the game still starts once.
        Assert.Equal(1, boot.App!.StartGameCount);
    }

    [Fact]
    public void StartupErrorsCarryTheParametersTheAnalyticsServiceAddsToTheirEventType()
    {
        using var boot = new BootHarness(BuildType.Release, true, c => c.BindService<ServiceB>());
        boot.Load();
        boot.Fixture.StepUntil(() => boot.Bootstrapper?.Container != null, "the container");
        boot.Fixture.ThrowOnError = false;
        var container = boot.Bootstrapper!.Container!;
        container.Resolve<ServiceB>().OnInitialize = async _ =>
        {
            // The parameter is attached to the event type before the error is logged, so the
            // startup_error event created for that error can pick it up.
            container.Resolve<AnalyticsService>().UpdateParams<StartupErrorEvent>("boot_stage", "services");
            boot.EngineLog.Error("Svc", "engine error line");
            await boot.Fixture.Engine.NextFrame();
        };
        boot.RunToEnd();
        boot.Fixture.Step(2);

        var error = Assert.Single(boot.Analytics.Events, e => e.Name == "startup_error");
        Assert.Equal("engine error line", error.Parameters["message"]);
        Assert.Equal("services", error.Parameters["boot_stage"]);
    }

    /// <summary>
    /// The app appears some frames after Load, so its hook is set once it exists and before the
    /// game start is reached. The exception thrown there must surface as the single boot failure.
    /// </summary>
    [Fact]
    public void FailureInTheGameStartFailsTheBoot()
    {
        using var boot = new BootHarness(BuildType.Release, true);
        boot.Load();
        boot.Fixture.StepUntil(() => boot.App != null, "the app");
        boot.App!.OnStartGame = () => throw new InvalidOperationException("no game");
        boot.RunToEnd();

        Assert.Equal("no game", Assert.Single(boot.Failures).Message);
    }

    [Fact]
    public void QuittingWhileAServiceStillLoadsEndsTheBootCancelledWithoutAnError()
    {
        using var boot = new BootHarness(BuildType.Development, true, c => c.BindService<ServiceB>());
        boot.Load();
        boot.Fixture.StepUntil(() => boot.Bootstrapper?.Container != null, "the container");
        var engine = boot.Fixture.Engine;
        // A ten-minute realtime delay cannot run out within the ten steps, so the boot is surely
        // still pending when the engine shuts down and the delay is cancelled.
        boot.Bootstrapper!.Container!.Resolve<ServiceB>().OnInitialize = _ => engine.Delay(TimeSpan.FromMinutes(10), DelayType.Realtime).AsTask();
        boot.Fixture.Step(10);
        Assert.False(boot.Bootstrapper.Completion.IsCompleted);

        engine.Shutdown();
        boot.Fixture.Step(2);

        // IsCanceled is true just for a task that ended cancelled, not for one that faulted. The
        // checks after it make sure the quit leaves no failure, exception or boot warning behind,
        // just an ordinary boot line mentioning it.
        Assert.True(boot.Bootstrapper.Completion.IsCanceled, "the boot did not end cancelled: " + boot.Bootstrapper.Completion.Status);
        Assert.Empty(boot.Failures);
        Assert.Empty(boot.Log.Exceptions);
        Assert.DoesNotContain(boot.Entries, e => e.Level >= EngineLogLevel.Warning && e.Category == Bootstrapper.LogCategory);
        Assert.Contains(boot.BootLines, l => l.Contains("quit", StringComparison.Ordinal));
        Assert.Equal(0, boot.App!.StartGameCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a cancellation of the boot's own making is a failure too, not a quit
    public void AFailedBootIsLoggedAsAnError(bool cancelled)
    {
        using var boot = new BootHarness(BuildType.Release, true);
        boot.Load();
        boot.Fixture.StepUntil(() => boot.App != null, "the app");
        // The same hook throws either kind of exception. With true, an OperationCanceledException
        // arises while the engine is still running, and the log must read "Boot failed: gave up"
        // just as the other case reads "Boot failed: no game".
        boot.App!.OnStartGame = () => throw (cancelled ? new OperationCanceledException("gave up") : new InvalidOperationException("no game"));
        boot.RunToEnd();

        var failure = Assert.Single(boot.Failures);
        Assert.Contains(boot.Entries, e => e.Level == EngineLogLevel.Error && e.Message == "Boot failed: " + failure.Message);
    }

    [Fact]
    public void BootOverAnotherLoadedSceneReloadsItselfAloneAndBootsOnce()
    {
        using var boot = new BootHarness(BuildType.Release, true);
        // The other scene is loaded first and Boot is then added on top, so the bootstrapper finds
        // two scenes. Afterwards one scene, one Bootstrapper and one game start must remain, which
        // rules out a second boot left over from the reload.
        boot.Scenes.LoadAsync("Other");
        boot.Fixture.Step(2);
        boot.Load(LoadSceneMode.Additive);
        boot.Fixture.StepUntilSettled(() => boot.App?.StartGameCount == 1, "the game start", 600);

        Assert.Equal(1, boot.Scenes.SceneCount);
        Assert.Contains(boot.BootLines, l => l == "Multiple scenes are currently loaded. Force open Boot");
        Assert.Single(boot.Scenes.FindObjectsOfType<Bootstrapper>());
    }

    /// <summary>
    /// Lengths on both sides of the limit: 250 is cut to 100, exactly 100 stays whole, and 40 or 0
    /// must not be sliced past their end. A null trace gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(250, 100)]
    [InlineData(100, 100)]
    [InlineData(40, 40)]
    [InlineData(0, 0)]
    public void StackTracesAreCutToTheirFirstHundredCharacters(int length, int expected)
    {
        var trace = new string('x', length);
        Assert.Equal(trace[..expected], Bootstrapper.ShortenStackTrace(trace));
        Assert.Equal(string.Empty, Bootstrapper.ShortenStackTrace(null));
    }
}
