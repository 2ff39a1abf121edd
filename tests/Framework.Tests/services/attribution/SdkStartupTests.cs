/*
 * Checks the services that bring up outside SDKs: which state they reach when an SDK answers,
 * fails or stays silent, and on which thread the answer takes effect. Start adds a service to a
 * shared list, lets it collect its dependencies from that list and begins its load, so a service
 * has to be started after those it needs. The fakes hold back their answers until the test gives
 * them, and Settle then steps the engine until the service is Ready or Failed. The outcome is read
 * from the service's state, the fakes' records and the log.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using R3;
using Velmo.Framework.Tests.core.app;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.services.attribution;

/// <summary>
/// xUnit creates a new instance for each test case, so the fake Firebase, the log and the service
/// list start fresh, and Dispose runs after the case.
/// </summary>
public sealed class SdkStartupTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly CoreLogger _logger;
    private readonly RecordingLogHandler _log;
    private readonly FakeFirebase _firebase = new();
    /// <summary>
    /// Holds the started services in order, both as the pool for dependency lookup and as the list
    /// to dispose.
    /// </summary>
    private readonly List<Service> _services = new();

    public SdkStartupTests() => (_logger, _log) = RecordingLogHandler.NewLogger();

    private IEnumerable<string> Lines => _log.Lines.Select(l => l.Message);

    private IEnumerable<string> Warnings => _log.Lines.Where(l => l.Type == CoreLogType.Warning).Select(l => l.Message);

    private IEnumerable<string> Errors => _log.Lines.Where(l => l.Type == CoreLogType.Error).Select(l => l.Message);

    public void Dispose()
    {
        // The services go before the fixture whose engine frames they run on.
        foreach (var service in _services) service.Dispose();
        _fixture.Dispose();
    }

    [Theory]
    [InlineData(FirebaseDependencyStatus.Available, "[Firebase]: All dependencies is available", CoreLogType.Log)]
    [InlineData(FirebaseDependencyStatus.UnavailablePermission, "[Firebase]: Failed to initialize Firebase. DependencyStatus is UnavailablePermission", CoreLogType.Error)]
    public void The_dependency_check_s_answer_is_kept_and_the_initializer_is_ready_either_way(FirebaseDependencyStatus status, string line, CoreLogType type)
    {
        var initializer = Initializer();
        // Until the check answers, the status reads UnavailableDisabled, so a caller that asks
        // early sees the SDK as unavailable.
        Assert.Equal(FirebaseDependencyStatus.UnavailableDisabled, initializer.DependencyStatus);

        _firebase.Check.SetResult(status);
        Settle(initializer);

        // Ready says only that the check has ended; whether the SDK can be used has to be read
        // from DependencyStatus.
        Assert.Equal(ServiceState.Ready, initializer.State);
        Assert.Equal(status, initializer.DependencyStatus);
        Assert.Contains(_log.Lines, l => l.Type == type && l.Message.EndsWith(line, StringComparison.Ordinal));
    }

    /// <summary>
    /// A null status stands for a check that throws and leaves the initializer Failed. That row
    /// alone stops crash reporting: with UnavailableOther the initializer is still Ready, so the
    /// handler activates.
    /// </summary>
    [Theory]
    [InlineData(FirebaseDependencyStatus.Available, true, null)]
    [InlineData(FirebaseDependencyStatus.UnavailableOther, true, null)]
    [InlineData(null, false, "[Crashlytics]: Crashlytics - can't start because Firebase isn't available. FirebaseInitializer.State: Failed")]
    public void Crash_reporting_activates_with_the_user_id_when_the_initializer_is_ready_whatever_its_status(FirebaseDependencyStatus? status, bool active, string? error)
    {
        var initializer = Initializer();
        var user = User();
        var handler = new CrashlyticsLogHandler(null);
        // Logged before activation, so that the handler already holds a line when the controller
        // starts.
        handler.Log("early line", CoreLogType.Log);
        var crashlytics = new FakeCrashlytics();
        var controller = Start(new CrashlyticsController(initializer, user, handler, crashlytics, _logger));

        if (status is { } answered) _firebase.Check.SetResult(answered);
        else _firebase.Check.SetException(new InvalidOperationException("check crashed"));
        Settle(controller);

        Assert.Equal(ServiceState.Ready, controller.State);
        Assert.Equal(active, handler.IsReady);
        Assert.Equal(active ? ["user user-1"] : [], crashlytics.Calls);
        // The buffer must be empty in both outcomes, also when crash reporting could not start and
        // nothing will ever take the lines.
        Assert.Equal(0, handler.BufferedLineCount);
        if (error != null) Assert.Contains(Errors, l => l.EndsWith(error, StringComparison.Ordinal));
    }

    [Fact]
    public void Push_handlers_are_added_only_once_notification_access_is_granted_and_log_on_the_main_thread()
    {
        var profile = new CommonProfile();
        var messaging = new FakeMessaging();
        // The messaging service is not handed the initializer; the service list is the only link
        // between them here, so the initializer has to be started first.
        var initializer = Initializer();
        var push = Start(new FirebaseMessagingInitializer(profile, messaging, _logger));
        _firebase.Check.SetResult(FirebaseDependencyStatus.Available);
        Settle(push);
        Assert.Equal(0, messaging.HandlerCount);

        // Declined adds nothing and the first Granted adds two handlers. Leaving Granted and
        // coming back keeps the count at 2; a second pair would handle each message twice.
        profile.NotificationAccessGranted.Value = NotificationAccessState.Declined;
        Assert.Equal(0, messaging.HandlerCount);
        profile.NotificationAccessGranted.Value = NotificationAccessState.Granted;
        profile.NotificationAccessGranted.Value = NotificationAccessState.NotAsked;
        profile.NotificationAccessGranted.Value = NotificationAccessState.Granted;
        Assert.Equal(2, messaging.HandlerCount);

        // Raising the message must not log anything by itself. The line appears once a frame has
        // run, which shows that the handler's work waits for the main thread.
        messaging.RaiseMessage("sender-1");
        Assert.DoesNotContain(Lines, l => l.Contains("Received a new message", StringComparison.Ordinal));
        _fixture.Step();
        Assert.Contains(Lines, l => l.EndsWith("[FirebaseMessaging]: Received a new message from: sender-1", StringComparison.Ordinal));

        // Disposing takes both handlers off again. The service is also in the shared list, so
        // Dispose is called a second time when the test ends and has to allow that.
        push.Dispose();
        Assert.Equal(0, messaging.HandlerCount);
        _ = initializer;
    }

    [Fact]
    public void Without_the_analytics_sdk_no_instance_id_is_handed_over()
    {
        var facade = new FakeNexaloFacade();
        var handOff = Start(new FirebaseInstanceIdInitializer(Initializer(), _firebase, facade, _logger));
        _firebase.Check.SetResult(FirebaseDependencyStatus.UnavailableOther);
        Settle(handOff);

        // With an answer other than Available the load still ends as Ready, but no background task
        // is begun: HandOff stays null and a warning is the only sign.
        Assert.Equal(ServiceState.Ready, handOff.State);
        Assert.Null(handOff.HandOff);
        Assert.Null(facade.FirebaseInstanceId);
        Assert.Contains(Warnings, l => l.EndsWith("Firebase service is unavailable.", StringComparison.Ordinal));
    }

    [Fact]
    public void The_instance_id_reaches_the_growth_sdk_in_the_background_on_the_main_thread()
    {
        var facade = new FakeNexaloFacade();
        var handOff = Start(new FirebaseInstanceIdInitializer(Initializer(), _firebase, facade, _logger));
        _firebase.Check.SetResult(FirebaseDependencyStatus.Available);
        Settle(handOff);
        // The load does not wait for the id: the service is Ready while the request is still open.
        Assert.Equal(ServiceState.Ready, handOff.State);
        Assert.Null(facade.FirebaseInstanceId);

        // Answering from another thread gives the thread check below its meaning, since the id has
        // to be brought back to the main thread before it reaches the facade.
        SdkThread.Run(() => _firebase.InstanceId.SetResult("instance-42"));
        _fixture.StepUntil(() => facade.FirebaseInstanceId != null, "the instance id");

        Assert.Equal("instance-42", facade.FirebaseInstanceId);
        Assert.Equal(System.Environment.CurrentManagedThreadId, facade.InstanceIdThread);
    }

    [Fact]
    public void A_failed_instance_id_request_is_a_warning_and_is_not_retried()
    {
        var facade = new FakeNexaloFacade();
        var handOff = Start(new FirebaseInstanceIdInitializer(Initializer(), _firebase, facade, _logger));
        _firebase.Check.SetResult(FirebaseDependencyStatus.Available);
        Settle(handOff);

        _firebase.InstanceId.SetException(new FirebaseException(7, "nope"));
        _fixture.StepUntil(() => handOff.HandOff!.IsCompleted, "the hand-off to end");

        // The task ends successfully although the request threw, so the exception was turned into
        // a warning and does not reach code that awaits HandOff.
        Assert.True(handOff.HandOff!.IsCompletedSuccessfully);
        Assert.Contains(Warnings, l => l.EndsWith("Failed to get FirebaseInstanceId. Error message: nope, code: 7", StringComparison.Ordinal));
        Assert.Null(facade.FirebaseInstanceId);
    }

    [Theory]
    [InlineData(BuildType.Development, true)]
    [InlineData(BuildType.Release, false)]
    public void The_metrics_activation_comes_from_the_configuration_with_sdk_logs_in_development_only(BuildType buildType, bool logs)
    {
        var config = new AppMetricaConfig { ApiKey = "k", ExceptionsReporting = false, SessionTimeoutSec = 30, LocationTracking = true, HandleFirstActivationAsUpdate = true, StatisticsSending = false };

        // Compared by value: the first six arguments repeat the configuration, and only the last,
        // the SDK's own logging, comes from the build type.
        Assert.Equal(new AppMetricaActivation("k", false, 30, true, true, false, logs), AppMetricaController.ToActivation(config, buildType));
    }

    [Fact]
    public void The_metrics_controller_logs_every_reachability_change_after_activation()
    {
        using var data = new TempDataFolder("metrics");
        var monitor = new Velmo.Engine.NetworkReachabilityMonitor { Override = Velmo.Engine.NetworkReachability.Reachable };
        var network = Start(new NetworkService(_logger, _fixture.Engine, new Velmo.Engine.DeviceInfo(data.Path, new Velmo.Engine.AppIdentity("com.test.velmo", "Velmo", "1.0"), reachability: monitor)));
        var metrics = new FakeAppMetrica();
        var controller = Start(new AppMetricaController(new AnalyticsConfig(), User(), network, metrics, null, _logger));
        metrics.Activation.SetResult();
        Settle(controller);

        monitor.Override = Velmo.Engine.NetworkReachability.NotReachable;
        // The test does not call UpdateNetwork, so the network service has to notice the change by
        // itself as frames pass; six seconds give it time for that.
        _fixture.StepSeconds(6);

        Assert.Equal(ServiceState.Ready, controller.State);
        // Cuts off what stands before "Set", so the comparison does not depend on the log prefix.
        // The 'False' line reports the reachable network at the start, the 'True' line the change.
        var offline = Lines.Where(l => l.Contains("Set Offline Mode", StringComparison.Ordinal)).Select(l => l[l.IndexOf("Set", StringComparison.Ordinal)..]);
        Assert.Equal(["Set Offline Mode to 'False'", "Set Offline Mode to 'True'"], offline);
        Assert.True(Lines.ToList().FindIndex(l => l.EndsWith("[AppMetrica]: Start", StringComparison.Ordinal))
            < Lines.ToList().FindIndex(l => l.EndsWith("[AppMetrica]: Initialization finished", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_social_sdk_s_callback_is_handled_on_the_main_thread_and_advertiser_ids_follow_the_gdpr_answer()
    {
        var profile = new CommonProfile();
        profile.Gdpr.Value = GdprState.Applied;
        var social = new FakeFacebook();
        var installer = Start(new FacebookInstaller(profile, social, null, _logger));
        // The SDK's init is checked after one frame; from then on the installer stays Initializing
        // until the SDK calls back.
        _fixture.Step();
        Assert.True(social.InitStarted);
        Assert.Equal(ServiceState.Initializing, installer.State);

        social.Finish(initialized: true);
        // The callback has come but no frame has run since, so no switch may have been set yet.
        Assert.Empty(social.Switches);
        Settle(installer);

        Assert.Equal(ServiceState.Ready, installer.State);
        Assert.All(social.Switches, s => Assert.Equal(System.Environment.CurrentManagedThreadId, s.Thread));
        // Each setting is written by two paths, Mobile and then Settings, and automatic logging
        // comes before the advertiser ids. The ids are switched on because the GDPR answer is
        // Applied.
        Assert.Equal(
            [("AutoLog", FacebookSettingPath.Mobile, true), ("AutoLog", FacebookSettingPath.Settings, true), ("AdvertiserId", FacebookSettingPath.Mobile, true), ("AdvertiserId", FacebookSettingPath.Settings, true)],
            social.Switches.Select(s => (s.Switch, s.Path, s.Value)));
        Assert.Equal(1, social.Activations);
        Assert.Contains(Lines, l => l.EndsWith("[Facebook]: Init finished. Success: True", StringComparison.Ordinal));

        // A later refusal acts at once, without a frame, and touches only the advertiser ids: two
        // more switches after the first four.
        profile.Gdpr.Value = GdprState.Declined;
        Assert.Equal([("AdvertiserId", FacebookSettingPath.Mobile, false), ("AdvertiserId", FacebookSettingPath.Settings, false)], social.Switches.Skip(4).Select(s => (s.Switch, s.Path, s.Value)));
    }

    [Fact]
    public void A_social_sdk_that_fails_to_initialise_leaves_the_installer_ready_without_switches_or_activation()
    {
        var social = new FakeFacebook();
        var installer = Start(new FacebookInstaller(new CommonProfile(), social, null, _logger));
        _fixture.Step();

        social.Finish(initialized: false);
        Settle(installer);

        // A failed SDK does not fail the load, so a start that waits for this service can go on.
        Assert.Equal(ServiceState.Ready, installer.State);
        Assert.Empty(social.Switches);
        Assert.Equal(0, social.Activations);
        Assert.Contains(Lines, l => l.EndsWith("[Facebook]: Init finished. Success: False", StringComparison.Ordinal));
    }

    [Fact]
    public void A_social_sdk_that_calls_back_after_the_time_limit_no_longer_holds_up_the_start_but_still_gets_its_switches()
    {
        var social = new FakeFacebook();
        var installer = Start(new FacebookInstaller(new CommonProfile(), social, null, _logger));
        // Stops half a second short of the limit. With the 10 seconds named in the warning, the
        // next step goes from 9.5 to 10.5 and so crosses it.
        _fixture.StepSeconds(FacebookInstaller.InitTimeoutSeconds - 0.5);
        Assert.Equal(ServiceState.Initializing, installer.State);

        _fixture.StepSeconds(1);

        Assert.Equal(ServiceState.Ready, installer.State);
        Assert.Contains(Warnings, l => l.EndsWith("[Facebook]: Init did not finish within 10 s: go on without the social SDK", StringComparison.Ordinal));
        // The limit ends only the waiting, not the handling of the callback: a late success still
        // sets four switches and activates once.
        social.Finish(initialized: true);
        _fixture.Step();
        Assert.Equal(4, social.Switches.Count);
        Assert.Equal(1, social.Activations);
    }

    [Fact]
    public void An_already_initialised_social_sdk_only_records_an_activation()
    {
        // With the SDK already initialised, a second init must not be started, but the activation
        // still has to be recorded.
        var social = new FakeFacebook { IsInitialized = true };
        var installer = Start(new FacebookInstaller(new CommonProfile(), social, null, _logger));
        Settle(installer);

        Assert.Equal(ServiceState.Ready, installer.State);
        Assert.False(social.InitStarted);
        Assert.Equal(1, social.Activations);
        Assert.Contains(Lines, l => l.EndsWith("[Facebook]: Facebook already init", StringComparison.Ordinal));
    }

    private FirebaseInitializer Initializer() => Start(new FirebaseInitializer(_firebase, _logger));

    private UserInfo User() => Start(new UserInfo(new FixedId(), null, null, _logger));

    /// <summary>
    /// The load's task is dropped, so the call returns while loading is still under way and the
    /// outcome has to be read from State, usually after Settle.
    /// </summary>
    private T Start<T>(T service)
        where T : Service
    {
        _services.Add(service);
        service.CollectDependencies(_services);
        _ = service.LoadAsync(CancellationToken.None);
        return service;
    }

    /// <summary>
    /// Failed ends the wait as well as Ready, so a test that needs success has to check State
    /// itself.
    /// </summary>
    private void Settle(Service service) =>
        _fixture.StepUntil(() => service.State is ServiceState.Ready or ServiceState.Failed, service.LogTag + " to finish loading");

    private sealed class FixedId : UserInfo.IUserIdProvider
    {
        public string UserId => "user-1";
    }
}
