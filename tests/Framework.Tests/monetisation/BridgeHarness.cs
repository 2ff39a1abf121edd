using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Velmo.Framework.Tests.core.services;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Framework.Tests.monetisation;

/// <summary>
/// The campaign bridge over a scripted SDK on a headless engine: the service, its campaign requests, a custom
/// handler that plays the campaigns a test scripts, and the collaborators the bridge talks to. Services are made
/// Ready by hand; a test starts the bridge with <see cref="Start"/>.
/// </summary>
public sealed class BridgeHarness : IDisposable
{
    public BridgeHarness(FakeAdsMediator? mediator = null, FakeNoAds? noAds = null, INexaloFacade? sdk = null, IAttribution? attribution = null, HeadlessFixture? fixture = null)
    {
        _ownsFixture = fixture == null;
        Fixture = fixture ?? new HeadlessFixture();
        (Logger, Log) = RecordingLogHandler.NewLogger();
        Clock = (ManualClock)Fixture.Engine.Clock;
        Facade = sdk ?? Sdk;
        if (sdk == null) Sdk.Initialized = true;
        Profile = new CommonProfile(Clock);
        History = new ModuleHistory(Profile);
        Mono = new MonoFacade(Logger, Fixture.Engine);
        Device = new DeviceInfo(Data.Path, new AppIdentity("com.test.velmo", "Velmo", "1.0"), reachability: Reachability, shellOpen: Opened.Add);
        Network = new NetworkService(Logger, Fixture.Engine, Device);
        Driver = new FakeDriver(Logger, "Fake");
        Analytics = new AnalyticsService(Logger, new UserInfoOffline(Logger), [Driver], new AnalyticsConfig(), new AnalyticsProfile());
        Campaigns = new NexaloCampaigns(Facade, Config, DeepLinks, Debug, Logger);
        NetworkTime = new NetworkTimeService(Logger, new Velmo.Framework.Tests.core.services.FakeContextSyncTimeSource(), Clock);
        Mediator = mediator;
        Service = new NexaloService(Facade, Config, Profile, History, Network, Mono, Analytics, Campaigns, NetworkTime, DeepLinks, new LexonSerializer(), Container, Clock,
            mediator: mediator, campaignHandler: Handler, attribution: attribution, noAds: noAds, device: Device, logger: Logger);
    }

    private readonly bool _ownsFixture;

    public HeadlessFixture Fixture { get; }
    public TempDataFolder Data { get; } = new("bridge");
    public CoreLogger Logger { get; }
    public RecordingLogHandler Log { get; }
    public ManualClock Clock { get; }
    public FakeNexaloSdk Sdk { get; } = new();
    public INexaloFacade Facade { get; }
    public ScriptedCampaignHandler Handler { get; } = new();
    public FakeDeepLinks DeepLinks { get; } = new();
    public FakeDebugNexaloProfile Debug { get; } = new();
    public NexaloConfig Config { get; } = new();
    public CommonProfile Profile { get; }
    public ModuleHistory History { get; }
    public MonoFacade Mono { get; }
    public NetworkReachabilityMonitor Reachability { get; } = new() { Override = NetworkReachability.Reachable };
    public DeviceInfo Device { get; }

    /// <summary>The addresses handed to the OS to open (nothing is really opened).</summary>
    public List<string> Opened { get; } = new();
    public NetworkService Network { get; }
    public FakeDriver Driver { get; }
    public AnalyticsService Analytics { get; }
    public NexaloCampaigns Campaigns { get; }
    public NetworkTimeService NetworkTime { get; }
    public FakeAdsMediator? Mediator { get; }
    public DiContainer Container { get; } = new();
    public NexaloService Service { get; }

    public IEnumerable<string> Lines => Log.Lines.Select(l => l.Message);
    public IEnumerable<string> Verbose => Log.VerboseLines.Select(l => l.Message);
    public IEnumerable<string> Errors => Log.Lines.Where(l => l.Type == CoreLogType.Error).Select(l => l.Message);
    public IEnumerable<string> Warnings => Log.Lines.Where(l => l.Type == CoreLogType.Warning).Select(l => l.Message);

    /// <summary>The analytics events the bridge logged, by name.</summary>
    public IEnumerable<string> Events => Driver.Sent.Select(e => e.Name);

    /// <summary>Starts the network, the analytics and the bridge, then marks the session started (unless told not to).</summary>
    public BridgeHarness Start(bool sessionStarted = true)
    {
        Ready(Network);
        Driver.Started.TrySetResult();
        Ready(Driver);
        Ready(Analytics);
        Ready(Campaigns);
        Ready(Service);
        if (sessionStarted)
        {
            Profile.ConsentGivenEventSent.Value = true;
            Run(Service.RequestSessionStartCampaignAsync(CancellationToken.None));
            Sdk.Requests.Clear();
        }
        return this;
    }

    /// <summary>Initialises the service as the loader does (state Initializing meanwhile) and marks it Ready.</summary>
    public static void Ready(Service service)
    {
        service.SetState(ServiceState.Initializing);
        service.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        service.SetState(ServiceState.Ready);
    }

    /// <summary>Steps frames until the task finished and returns its result.</summary>
    public T Run<T>(Task<T> task)
    {
        Fixture.StepUntil(() => task.IsCompleted, "the task to finish");
        return task.GetAwaiter().GetResult();
    }

    public void Run(Task task)
    {
        Fixture.StepUntil(() => task.IsCompleted, "the task to finish");
        task.GetAwaiter().GetResult();
    }

    public CampaignResult Request(string spot, Dictionary<string, object>? parameters = null) =>
        Run(Service.RequestCampaignAsync(spot, CancellationToken.None, parameters));

    public void Dispose()
    {
        Service.Dispose();
        Network.Dispose();
        Mono.Dispose();
        if (_ownsFixture) Fixture.Dispose();
        Data.Dispose();
    }
}
