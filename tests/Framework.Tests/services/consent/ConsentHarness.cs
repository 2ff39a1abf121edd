/*
 * Builds the consent service with its surroundings and lets a test drive it frame by frame. The
 * constructor makes what outlives a start (engine, profile, analytics, network) and then calls
 * Restart, which makes the SDK, the handlers and the two consent services. A test usually calls
 * StartUp, answers through Sdk, steps until the flow ends and reads the result from Profile, Cmp,
 * Lines or the handlers. A reference to Sdk, a handler or a service taken before a Restart belongs
 * to the earlier start.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Framework.Tests.services.consent;

/// <summary>
/// The consent platform's service over a fake SDK on a headless engine with a virtual wall clock; the profile lives
/// across <see cref="Restart"/>, as the saved one would across starts.
/// </summary>
public sealed class ConsentHarness : IDisposable
{
    /// <summary>
    /// Tests derive expected times from this value: a layer dismissed after a 7 second advance must
    /// be stamped 09:00:07.
    /// </summary>
    public static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Holds the disposable services of the current start only; Restart disposes and clears them
    /// before it builds the next ones.
    /// </summary>
    private readonly List<Service> _services = new();

    /// <summary>
    /// Clock, Data and Reachability have initializers and exist before this body runs. Restart must
    /// stay last, since it passes on Profile, Network, Analytics and Logger.
    /// </summary>
    public ConsentHarness()
    {
        (Logger, Log) = RecordingLogHandler.NewLogger();
        Fixture = new HeadlessFixture(clock: Clock);
        Profile = new CommonProfile(Clock);
        Driver = new RecordingAnalyticsDriver(Logger);
        // Blocks so that the driver is loaded before the analytics service receives it.
        Driver.LoadAsync(CancellationToken.None).GetAwaiter().GetResult();
        Analytics = new AnalyticsService(Logger, new UserInfoOffline(Logger), [Driver], new AnalyticsConfig(), new AnalyticsProfile());
        Network = new NetworkService(Logger, Fixture.Engine, new DeviceInfo(Data.Path, new AppIdentity("com.test.velmo", "Velmo", "1.0"), reachability: Reachability));
        Restart();
    }

    public ManualClock Clock { get; } = new(Start);
    public HeadlessFixture Fixture { get; }
    public TempDataFolder Data { get; } = new("consent");
    public NetworkReachabilityMonitor Reachability { get; } = new() { Override = NetworkReachability.Reachable };
    public CoreLogger Logger { get; }
    public RecordingLogHandler Log { get; }
    public CommonProfile Profile { get; }
    public CommonConfig Config { get; } = new();
    public RecordingAnalyticsDriver Driver { get; }
    public AnalyticsService Analytics { get; }
    public NetworkService Network { get; }
    public FakeUsercentrics Sdk { get; private set; } = null!;
    public RecordingConsentHandler Firebase { get; private set; } = null!;
    public RecordingConsentHandler Adjust { get; private set; } = null!;
    public UserConsent UserConsent { get; private set; } = null!;
    public UsercentricsConsent Consent { get; private set; } = null!;

    public IEnumerable<string> Lines => Log.Lines.Select(l => l.Message);

    /// <summary>
    /// The driver is shared by all starts of one harness, so these events add up across Restart,
    /// unlike the counters on Sdk.
    /// </summary>
    public IEnumerable<(string Name, Dictionary<string, string> Parameters)> Cmp => Driver.Events.Where(e => e.Name == "cmp_show");

    /// <summary>A new start: a fresh SDK, handlers and services over the same profile; the rest of the consent chain ends at once unless told otherwise.</summary>
    public ConsentHarness Restart(Action<FakeUsercentrics>? setUp = null, bool chainEnded = true)
    {
        foreach (var service in _services) service.Dispose();
        _services.Clear();
        Sdk = new FakeUsercentrics();
        // Runs before the service is built over the SDK, so a changed answer, error or gate is in
        // place for the start.
        setUp?.Invoke(Sdk);
        Firebase = new RecordingConsentHandler(UsercentricsConsentConstants.FirebaseVendorId);
        Adjust = new RecordingConsentHandler(UsercentricsConsentConstants.AdjustVendorId);
        UserConsent = new UserConsent(new SystemView(null, null, null, null, null, null, Logger), Logger);
        Consent = new UsercentricsConsent(Profile, Config, Network, Analytics, Sdk, Clock, null, null, [Firebase, Adjust], UserConsent, CancellationToken.None, Logger);
        // With chainEnded false the test has to set Ready itself, which lets it check that a layer
        // after start-up is held back until then.
        if (chainEnded) UserConsent.SetState(ServiceState.Ready);
        _services.AddRange([UserConsent, Consent]);
        return this;
    }

    /// <summary>Runs the start-up step and steps until it finished; the step's task is returned for its outcome.</summary>
    public Task StartUp()
    {
        var start = Consent.InitializeAsync(CancellationToken.None);
        // Also stops when the layer is up, because the start-up may then be waiting for an answer
        // that only the test can give. The returned task can therefore still be running.
        Fixture.StepUntil(() => start.IsCompleted || Sdk.IsLayerUp, "the consent start-up to end or show its layer", 300);
        return start;
    }

    public void Step(int frames = 1) => Fixture.Step(frames);

    public void StepUntil(Func<bool> condition, string what) => Fixture.StepUntil(condition, what, 300);

    public void Dispose()
    {
        // The services go first, while the engine and the data folder they were built over still
        // exist.
        foreach (var service in _services) service.Dispose();
        Fixture.Dispose();
        Data.Dispose();
    }
}
