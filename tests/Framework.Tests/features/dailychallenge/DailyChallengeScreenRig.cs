/*
 * Assembles the real daily challenge services over fake edges (SDK, driver, remote values, audio
 * assets) so that a test can build and drive the screen. The constructor creates the services in
 * order of dependency, starts audio and the session without waiting, then binds what the screen
 * injects. A caller initialises Service, steps engine frames until Startup completes, sets tiers
 * and profile days, and calls BuildPanel. The profile, the clock and the remote values are shared,
 * so a change made through the rig's properties reaches the services and the screen alike.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.core.app;
using Velmo.Framework.Tests.core.audio;
using Velmo.Framework.Tests.core.services;
using Velmo.Framework.Tests.features.dailygift;
using Velmo.Framework.Tests.monetisation;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Framework.Tests.features.dailychallenge;

/// <summary>
/// The daily challenge's services over a scripted SDK on a given engine (headless or the window's) and a container
/// that injects the screen: profile, calendar service, event service, chest logic, localiser, clock and a silent
/// audio service for the click sounds. The bridge is Ready and its session started.
/// </summary>
internal sealed class DailyChallengeScreenRig : IDisposable
{
    /// <summary>
    /// Property initialisers have run before this body, so Sdk, Config, Remote, Data and Container
    /// can be passed on at once. The one clock goes to the profile, events, service and logic, so
    /// setting it moves them together.
    /// </summary>
    public DailyChallengeScreenRig(GameEngine engine, ManualClock clock, ILocalizer? localizer = null, bool startSession = true)
    {
        Engine = engine;
        Clock = clock;
        (Logger, Log) = RecordingLogHandler.NewLogger();
        Sdk.Initialized = true;
        Common = new CommonProfile(clock);
        History = new ModuleHistory(Common);
        Mono = new MonoFacade(Logger, engine);
        // Reachability is overridden to Reachable, so the outcome does not depend on the network
        // of the machine running the test.
        Device = new DeviceInfo(Data.Path, new AppIdentity("com.test.velmo", "Velmo", "1.0"), reachability: new NetworkReachabilityMonitor { Override = NetworkReachability.Reachable });
        Network = new NetworkService(Logger, engine, Device);
        Driver = new FakeDriver(Logger, "Fake");
        Analytics = new AnalyticsService(Logger, new UserInfoOffline(Logger), [Driver], new AnalyticsConfig(), new AnalyticsProfile());
        var deepLinks = new FakeDeepLinks();
        var campaigns = new NexaloCampaigns(Sdk, Config, deepLinks, new FakeDebugNexaloProfile(), Logger);
        var time = new NetworkTimeService(Logger, new FakeContextSyncTimeSource(), clock);
        // The bridge receives the container while it is still empty; the bindings follow at the
        // end of this constructor.
        Bridge = new NexaloService(Sdk, Config, Common, History, Network, Mono, Analytics, campaigns, time, deepLinks, new LexonSerializer(), Container, clock,
            campaignHandler: Handler, device: Device, logger: Logger);
        BridgeHarness.Ready(Network);
        Driver.Started.TrySetResult();
        BridgeHarness.Ready(Driver);
        BridgeHarness.Ready(Analytics);
        BridgeHarness.Ready(campaigns);
        // The bridge is made ready last, after the network, analytics and campaigns that it was
        // constructed with.
        BridgeHarness.Ready(Bridge);

        Profile = new DailyChallengeProfile(clock);
        Profile.AttachDisposers(new CompositeDisposable());
        // No JSON is populated first, so the load step runs on a blank profile and tests add their
        // days and progress afterwards.
        Profile.InvokeSectionLoaded();
        var remote = new RemoteConfigService([], new LexonSerializer(), Remote, Logger);
        // These three build on each other: the service takes the events, and the logic takes both,
        // so their order cannot change.
        Events = new DailyChallengeEventService(Bridge, Analytics, Profile, null, clock, Logger);
        Service = new DailyChallengeService(Profile, Events, Mono, Sdk, clock, Logger);
        Logic = new DailyChallengeLogic(Bridge, remote, new LexonSerializer(), Profile, Service, Events, clock);
        // Without a localiser from the caller, the English texts come from the content folder
        // beside the test binaries. Expected labels such as "5 wins" and "Play April 10" depend on
        // those files.
        Localizer = localizer ?? new EngineLocalizer(LocalizationSystem.LoadFolder(Path.Combine(AppContext.BaseDirectory, "content", "Localization"), "en", new EngineLog()), Logger);
        var assets = new FakeAudioAssets();
        var mixer = new AudioMixer("Main");
        // The music and sound volumes are exposed under the names AudioAppLogic defines, each tied
        // to its own group, before the audio service is built over these assets.
        mixer.ExposeVolume(AudioAppLogic.MusicVolume, mixer.AddGroup("Music"));
        mixer.ExposeVolume(AudioAppLogic.SoundVolume, mixer.AddGroup("Sound"));
        assets.Add(AudioHarness.Mixer, mixer);
        // The clip's name has to match the sound configured in the next statement, or the click
        // would have no clip to play.
        assets.AddClip("DefaultClick", 0.2f);
        Audio = new AudioService(AudioHarness.ConfigWith(4, AudioHarness.Category(CommonAudioCategories.CommonSounds, AudioType.Sound, false, AudioHarness.Sound("DefaultClick"))),
            Common, Mono, assets, new EngineAudioSourceFactory(), engine, Logger);
        Common.ConsentGivenEventSent.Value = true;
        // The work is only started here, not awaited: it needs engine frames, and those are
        // stepped by the caller once the constructor has returned.
        Startup = startSession
            ? Task.WhenAll(Audio.InitializeAsync(CancellationToken.None), Bridge.RequestSessionStartCampaignAsync(CancellationToken.None))
            : Audio.InitializeAsync(CancellationToken.None);

        Container.Bind<CoreLogger>().FromInstance(Logger);
        Container.Bind<IClock>().FromInstance(clock);
        Container.Bind<ILocalizer>().FromInstance(Localizer);
        Container.Bind<PanelHelper>().FromInstance(new PanelHelper(Logger));
        // Navigation is assigned inside this argument, so it is null until this line has run.
        Container.Bind<IPlatformNavigationStack>().FromInstance(Navigation = new PlatformNavigationStack(engine));
        Container.Bind<IModuleHistory>().FromInstance(History);
        Container.Bind<AudioService>().FromInstance(Audio);
        Container.Bind<DailyChallengeProfile>().FromInstance(Profile);
        Container.Bind<DailyChallengeService>().FromInstance(Service);
        Container.Bind<DailyChallengeEventService>().FromInstance(Events);
        Container.Bind<DailyChallengeLogic>().FromInstance(Logic);
        Container.Bind<NexaloService>().FromInstance(Bridge);
        Container.Bind<AnalyticsService>().FromInstance(Analytics);
        // The token is bound under an id, so only an injection that asks for
        // BaseApp.AppCancellationToken receives it.
        Container.Bind<CancellationToken>().WithId(BaseApp.AppCancellationToken).FromInstance(AppToken.Token);
    }

    /// <summary>The audio service's start and (unless told not to) the bridge's session start; step frames until it completes.</summary>
    public Task Startup { get; }

    /// <summary>Whether a click sound is playing.</summary>
    public bool ClickPlaying => Audio.Processor.GetPlayOperations(SoundId.From(CommonSounds.DefaultClick)).Any();

    public GameEngine Engine { get; }
    public ManualClock Clock { get; }
    public TempDataFolder Data { get; } = new("daily-challenge-screen");
    public CoreLogger Logger { get; }
    public RecordingLogHandler Log { get; }
    public FakeNexaloSdk Sdk { get; } = new();
    public ScriptedCampaignHandler Handler { get; } = new();
    public NexaloConfig Config { get; } = new();
    public CommonProfile Common { get; }
    public ModuleHistory History { get; }
    public MonoFacade Mono { get; }
    public DeviceInfo Device { get; }
    public NetworkService Network { get; }
    public FakeDriver Driver { get; }
    public AnalyticsService Analytics { get; }
    public NexaloService Bridge { get; }
    /// <summary>
    /// Holds the remote values that Tiers writes. Tiers((0, 20)) stores one tier for month group 0
    /// with capacity 20 and a reward of 20 × 10 = 200 coins; a further call replaces the whole
    /// array and does not add to it.
    /// </summary>
    public DailyGiftHarness.RemoteFeatures Remote { get; } = new();
    public DailyChallengeProfile Profile { get; }
    public DailyChallengeEventService Events { get; }
    public DailyChallengeService Service { get; }
    public DailyChallengeLogic Logic { get; }
    public ILocalizer Localizer { get; }
    public AudioService Audio { get; }
    public PlatformNavigationStack Navigation { get; }
    public CancellationTokenSource AppToken { get; } = new();
    public DiContainer Container { get; } = new();

    /// <summary>
    /// The query is lazy: names are read from the driver when the sequence is enumerated, not when
    /// the property is read.
    /// </summary>
    public IEnumerable<string> SentEvents => Driver.Sent.Select(e => e.Name);

    /// <summary>Writes the chest tiers (month group, capacity) into the remote value, each paying capacity × 10 coins.</summary>
    public void Tiers(params (int Month, int Capacity)[] tiers) =>
        Remote.Values[DailyChallengeLogic.ConfigFeatureId] = "[" + string.Join(",", tiers.Select(t =>
            "{\"daily_challenge_month\":" + t.Month + ",\"daily_challenge_capacity\":" + t.Capacity + ",\"items\":[{\"bonus\":\"coins\",\"count\":" + t.Capacity * 10 + "}]}")) + "]";

    /// <summary>Builds the screen, injects it and parents it under <paramref name="parent"/>.</summary>
    public DailyChallengePanel BuildPanel(Transform parent)
    {
        var panel = DailyChallengePanelView.Build(Localizer);
        panel.Transform.SetParent(parent, false);
        // Injection needs the finished object tree and has to come before the caller's ShowAsync,
        // since the screen works with the profile and services bound in the container.
        Container.InjectGameObject(panel.GameObject);
        return panel;
    }

    public void Dispose()
    {
        // Cancelling first tells work that holds the app token to stop before its services go.
        // Mono is disposed after the service, bridge and audio built on it, and the data folder
        // last, since the device info was given its path.
        AppToken.Cancel();
        Service.Dispose();
        Bridge.Dispose();
        Network.Dispose();
        Audio.Dispose();
        Mono.Dispose();
        Navigation.Dispose();
        Container.Dispose();
        Data.Dispose();
    }
}
