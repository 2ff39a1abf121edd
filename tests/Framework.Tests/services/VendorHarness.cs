/*
 * Wires the analytics service, its drivers and the SDK initializers to fakes, and lets a test
 * decide when each fake SDK answers. The constructor only builds the objects; Start links their
 * dependencies, begins loading and steps the engine once. A test then completes the fakes itself
 * or calls AllStarted, and the Settle methods step the engine until loading has ended. Start has
 * to come first, because it fills the service list that Settle and Dispose work through.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Framework.Tests.services;

/// <summary>
/// The analytics service, its three drivers and the SDK start-up services over fake SDKs on a headless engine.
/// Services are loaded by hand in dependency order; the fakes' starts are completed by the test.
/// </summary>
public sealed class VendorHarness : IDisposable
{
    public const string UserId = "user-7";

    /// <summary>
    /// Empty until Start runs; with an empty list the condition in Settle holds at once.
    /// </summary>
    private readonly List<Service> _services = new();

    /// <summary>
    /// The fixture, data folder, fakes and configs come from property initialisers and already
    /// exist here. Within the body the order follows use: the logger first, then UserInfo,
    /// Initializer and Network before the objects that take them.
    /// </summary>
    public VendorHarness()
    {
        (Logger, Log) = RecordingLogHandler.NewLogger();
        UserInfo = new UserInfo(new FixedUserId(), null, null, Logger);
        Initializer = new FirebaseInitializer(Firebase, Logger);
        NexaloInitializer = new NexaloInitializer(new NexaloFacadeOffline(new Velmo.Testing.doubles.NexaloAnalyticsFacadeLocal(null, null, null)), new CommonProfile(), new NexaloConfig(), new DiContainer(), logger: Logger);
        Nexalo = new NexaloDriver(Logger, Facade, Config);
        FirebaseDriver = new FirebaseDriver(Logger, Initializer, Firebase, Config);
        Network = new NetworkService(Logger, Fixture.Engine, new DeviceInfo(Data.Path, new AppIdentity("com.test.velmo", "Velmo", "1.0"), reachability: Reachability));
        Controller = new AppMetricaController(Config, UserInfo, Network, AppMetrica, null, Logger);
        AppMetricaDriver = new AppMetricaDriver(Logger, UserInfo, AppMetrica, Config);
        Analytics = new AnalyticsService(Logger, UserInfo, [Nexalo, FirebaseDriver, AppMetricaDriver], Config, Profile);
    }

    public HeadlessFixture Fixture { get; } = new();
    public TempDataFolder Data { get; } = new("vendors");
    /// <summary>
    /// The override pins reachability, so tests do not depend on the network of the machine they
    /// run on.
    /// </summary>
    public NetworkReachabilityMonitor Reachability { get; } = new() { Override = NetworkReachability.Reachable };
    public CoreLogger Logger { get; }
    public RecordingLogHandler Log { get; }
    public AnalyticsConfig Config { get; } = new();
    public AnalyticsProfile Profile { get; } = new();
    public FakeFirebase Firebase { get; } = new();
    public FakeAppMetrica AppMetrica { get; } = new();
    public FakeNexaloFacade Facade { get; } = new();
    public UserInfo UserInfo { get; }
    public FirebaseInitializer Initializer { get; }
    public NexaloInitializer NexaloInitializer { get; }
    public NexaloDriver Nexalo { get; }
    public FirebaseDriver FirebaseDriver { get; }
    public NetworkService Network { get; }
    public AppMetricaController Controller { get; }
    public AppMetricaDriver AppMetricaDriver { get; }
    public AnalyticsService Analytics { get; }

    /// <summary>
    /// This query and the two below run anew on each enumeration, so read them after the step under
    /// test.
    /// </summary>
    public IEnumerable<string> Lines => Log.Lines.Select(l => l.Message);

    public IEnumerable<string> Warnings => Log.Lines.Where(l => l.Type == CoreLogType.Warning).Select(l => l.Message);

    public IEnumerable<string> Errors => Log.Lines.Where(l => l.Type == CoreLogType.Error).Select(l => l.Message);

    /// <summary>Collects the dependencies of every service above and starts loading them all, as the release boot does.</summary>
    public VendorHarness Start(params Service[] more)
    {
        _services.AddRange([UserInfo, Network, Initializer, NexaloInitializer, Controller, Nexalo, FirebaseDriver, AppMetricaDriver, Analytics, .. more]);
        // A separate loop, so that dependencies are collected from the complete list, extras
        // included, before any service starts loading.
        foreach (var service in _services) service.CollectDependencies(_services);
        // The tasks are not awaited because some finish only after the test completes a fake;
        // waiting here would hang. Outcomes are read from each service's State instead.
        foreach (var service in _services) _ = service.LoadAsync(CancellationToken.None);
        Fixture.Step();
        return this;
    }

    /// <summary>Answers the analytics SDK's check and activates the metrics SDK, then steps until the drivers settled.</summary>
    public VendorHarness AllStarted()
    {
        // TrySetResult leaves an earlier answer in place, so a test can first fail the check or
        // the activation and still call this to complete the rest.
        Firebase.Check.TrySetResult(Velmo.Platform.FirebaseDependencyStatus.Available);
        AppMetrica.Activation.TrySetResult();
        Settle();
        return this;
    }

    /// <summary>
    /// Failed counts as finished too, so a test that needs success must assert the state itself.
    /// </summary>
    public void Settle() =>
        Fixture.StepUntil(() => _services.All(s => s.State is ServiceState.Ready or ServiceState.Failed), "every service to finish loading");

    /// <summary>Steps until one service finished loading.</summary>
    public void Settle2(Service service) =>
        Fixture.StepUntil(() => service.State is ServiceState.Ready or ServiceState.Failed, service.LogTag + " to finish loading");

    public void Dispose()
    {
        // Services go before the fixture, whose engine the network service was given, and before
        // the data folder.
        foreach (var service in _services) service.Dispose();
        Fixture.Dispose();
        Data.Dispose();
    }

    private sealed class FixedUserId : UserInfo.IUserIdProvider
    {
        /// <summary>
        /// The class name is required: a bare UserId would mean this property and recurse without
        /// end.
        /// </summary>
        public string UserId => VendorHarness.UserId;
    }
}
