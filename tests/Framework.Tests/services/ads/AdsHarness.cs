/*
 * Builds the ads mediator with its services around a simulated ad SDK, for tests that drive it
 * frame by frame. The constructor wires the parts but doesn't start the services; Start brings
 * them up in a fixed order, and Working also steps frames until the mediator is ready. Run then
 * steps until a task ends, since the virtual clock moves with the engine's frames. Tests steer it
 * through Simulator, Reachability, Units and the constructor's optional parts, and must dispose it
 * to release the engine and the temporary folder.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Velmo.Framework.Tests.monetisation;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Framework.Tests.services.ads;

/// <summary>The ads mediator over the desktop ad simulator on a headless engine (virtual real time), with fixed ad unit ids.</summary>
public sealed class AdsHarness : IDisposable
{
    public AdsHarness(DesktopAdsSettings? settings = null, MaxAdUnits? units = null, IMaxSdk? sdk = null, IBannerAdFilter? filter = null, IDebugAdsProfile? debugAds = null, INoAdsSwitch? noAds = null)
    {
        (Logger, Log) = RecordingLogHandler.NewLogger();
        // Fixture, Data, Reachability and the configs come from property initialisers, so they
        // exist before this body runs. The rest is assigned here in the order it is needed, with
        // the mediator last.
        Simulator = new DesktopMaxSdk(new AppPaths(Data.Path), Fixture.Engine.Clock, null, settings ?? new DesktopAdsSettings(), Fixture.Engine);
        // When a test passes its own SDK, Simulator is still built but the mediator doesn't use
        // it, so RewardLoads and InterLoads don't count that SDK's loads.
        Sdk = sdk ?? Simulator;
        UserInfo = new UserInfo(new FixedUserId(), null, null, Logger);
        Network = new NetworkService(Logger, Fixture.Engine, new DeviceInfo(Data.Path, new AppIdentity("com.test.velmo", "Velmo", "1.0"), reachability: Reachability));
        Units = new FixedUnits { Units = units ?? new MaxAdUnits("inter-1", "reward-1", "banner-1") };
        Mono = new MonoFacade(Logger, Fixture.Engine);
        Driver = new Velmo.Framework.Tests.core.services.FakeDriver(Logger, "Fake");
        Analytics = new AnalyticsService(Logger, new UserInfoOffline(Logger), [Driver], new AnalyticsConfig(), new AnalyticsProfile());
        Mediator = new MaxMediator(Sdk, Profile, Config, UserInfo, Network, Units, Logger, Mono, Analytics, filter, NexaloConfig, debugAds, noAds) { BuildTypeOverride = BuildType.Release };
    }

    public HeadlessFixture Fixture { get; } = new();
    public TempDataFolder Data { get; } = new("ads");
    public CoreLogger Logger { get; }
    public RecordingLogHandler Log { get; }
    public DesktopMaxSdk Simulator { get; }
    public IMaxSdk Sdk { get; }
    public CommonProfile Profile { get; } = new();
    public MaxMediatorConfig Config { get; } = new();
    public UserInfo UserInfo { get; }
    /// <summary>
    /// Overridden so that the network reads as reachable whatever the machine's connection is.
    /// </summary>
    public NetworkReachabilityMonitor Reachability { get; } = new() { Override = NetworkReachability.Reachable };
    public NetworkService Network { get; }
    public FixedUnits Units { get; }
    public MaxMediator Mediator { get; }
    public MonoFacade Mono { get; }
    public Velmo.Framework.Tests.core.services.FakeDriver Driver { get; }
    public AnalyticsService Analytics { get; }
    public NexaloConfig NexaloConfig { get; } = new() { BannerBackgroundAdditionalHeight = 0 };

    public IEnumerable<string> Lines => Log.Lines.Select(l => l.Message);
    public IEnumerable<string> Verbose => Log.VerboseLines.Select(l => l.Message);

    public int RewardLoads => Simulator.LoadsOf(MaxAdFormat.Rewarded);
    public int InterLoads => Simulator.LoadsOf(MaxAdFormat.Interstitial);

    /// <summary>Starts the user info, the network and the mediator as the loader does.</summary>
    public AdsHarness Start()
    {
        BridgeHarness.Ready(UserInfo);
        BridgeHarness.Ready(Network);
        // Completed before the driver is brought up, so that nothing is left waiting on it when
        // Ready runs.
        Driver.Started.TrySetResult();
        BridgeHarness.Ready(Driver);
        BridgeHarness.Ready(Analytics);
        BridgeHarness.Ready(Mediator);
        return this;
    }

    /// <summary>Starts and steps until the SDK has initialised (the simulator's start delay).</summary>
    public AdsHarness Working()
    {
        Start();
        Fixture.StepUntil(() => Mediator.MediatorStatus.CurrentValue == MaxMediator.MediatorState.Working, "the mediator to work");
        return this;
    }

    /// <summary>
    /// The task moves on through frames stepped here, so blocking on it without stepping could
    /// hang. Once it has ended, GetResult doesn't block and rethrows a failure as itself, not
    /// wrapped in an AggregateException. The default limit of 1200 frames is 20 seconds at 60 a
    /// second.
    /// </summary>
    public T Run<T>(Task<T> task, int maxFrames = 1200)
    {
        Fixture.StepUntil(() => task.IsCompleted, "the task to finish", maxFrames);
        return task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        // The mediator goes first, while the services and the engine it uses still exist; the
        // engine and the folder go last.
        Mediator.Dispose();
        Mono.Dispose();
        Network.Dispose();
        Fixture.Dispose();
        Data.Dispose();
    }

    public sealed class FixedUnits : IMaxAdUnitProvider
    {
        /// <summary>
        /// Read at the time of the call, so a test may swap the ids after the mediator is built.
        /// </summary>
        public MaxAdUnits Units { get; set; }

        public MaxAdUnits GetAdUnits() => Units;
    }

    private sealed class FixedUserId : UserInfo.IUserIdProvider
    {
        public string UserId => "user-7";
    }
}
