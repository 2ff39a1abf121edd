/*
 * Opens a real window over an offline Nexalo SDK, a desktop store and a wallet, so that a test can
 * request one campaign spot while scripted input plays. The constructor wires the parts in order
 * of dependency; Play then starts the request and the script together and runs the host's loop
 * until it returns. Screenshots land in the world's data folder and are read back by name through
 * Shot. The SDK manager is static and the constructor shuts it down first, so two worlds must not
 * be alive at once.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.EndToEnd.Tests.Rendering;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;
using SdkConfig = Nexalo.NexaloConfig;

namespace Velmo.EndToEnd.Tests.Nexalo;

/// <summary>The size of the offer windows.</summary>
internal static class OfferWindow
{
    public const int Width = 540;
    public const int Height = 960;
}

/// <summary>The started SDK with its packaged context, the bridge over it, the desktop store with its dialog and a wallet of 100 coins.</summary>
internal sealed class OfferWorld : IDisposable
{
    private readonly TempDataFolder _data;
    private readonly RaylibHost _host;
    /// <summary>
    /// Popped from the top on disposal, so a part goes before the older ones it was built on.
    /// </summary>
    private readonly Stack<IDisposable> _owned = new();
    /// <summary>
    /// Shot name to file path, filled as the script takes its shots; a repeated name points at the
    /// same path.
    /// </summary>
    private readonly Dictionary<string, string> _shots = new();
    private readonly NexaloService _bridge;
    /// <summary>
    /// The first exception the engine reports as unobserved; later ones are dropped by the ??=
    /// below.
    /// </summary>
    private Exception? _failure;

    public OfferWorld(string name)
    {
        _data = new TempDataFolder(name);
        _host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = OfferWindow.Width, Height = OfferWindow.Height, Resizable = false });
        Assert.True(_host.IsOpen, "no window");
        var engine = _host.Engine;
        // Set before any service is built, so that awaits begun on this thread resume through the
        // engine.
        SynchronizationContext.SetSynchronizationContext(engine.SynchronizationContext);
        Own(new SceneManager(engine));
        Own(RaylibUIRenderer.Attach(_host));
        engine.UnobservedException += e => _failure ??= e;
        UiKit.Background(UiKit.Canvas("Room").RectTransform);
        var popups = UiKit.Canvas("GamePopups", 20);

        // The manager's state is static and may be left from an earlier test in this process.
        NexaloManager.ShutDown();
        // Inside this namespace the bare name Nexalo means the test namespace, hence global::
        // before the SDK's Environment and the SdkConfig alias for its config.
        NexaloManager.Initialize(new SdkConfig
        {
            AppNameGP = "velmo", ConfigPathGP = NexaloPackagedContext.ConfigPath, StoragePath = _data["sdk"], Environment = global::Nexalo.Environment.Offline,
        });
        var logger = new CoreLogger();
        logger.AddLogHandler(Problems);
        var sdk = new NexaloManagerFacade();
        var config = new Halcyra.Core.NexaloConfig();
        var profile = new CommonProfile(engine.Clock);
        // Reachability is forced, so the outcome does not hang on the machine's own network.
        var device = new Velmo.Engine.DeviceInfo(_data.Path, new AppIdentity("com.brimwell.velmo", "Velmo", "1.0"),
            reachability: new NetworkReachabilityMonitor { Override = NetworkReachability.Reachable });
        device.SetScreen(OfferWindow.Width, OfferWindow.Height, 160);

        // Sheet can be passed here because property initialisers run before the constructor's
        // body.
        var store = Own(new DesktopStore(
            DesktopStoreCatalogue.LoadPackaged(),
            DesktopStoreLedger.InDataFolder(new AppPaths(_data.Path), null),
            new JsonLinesRecorder(_data["store/calls.jsonl"], engine.Clock),
            new DesktopStoreSettings { Confirm = DesktopStoreConfirm.Dialog, Delay = 0.2 },
            Sheet,
            engine.Clock));
        var kit = new PurchasesKit(store, logger, profile, engine.Clock).Load();
        var walletConfig = new CommonConfig { Currencies = { new CurrencySettings { Name = "coins", Default = 100 } } };
        var remote = new RemoteConfigService(new List<ConfigSection>(), new LexonSerializer(), null, logger);
        Wallet = Own(new Wallet(walletConfig, profile, remote, kit.Service, null, logger, engine.Clock));
        // Blocks the thread before the host's loop has started, so an initialisation that waited
        // for a frame would hang here.
        Wallet.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        var analytics = new NexaloAnalyticsFacadeLocal(new JsonLinesRecorder(null));
        analytics.Initialize();
        var tracker = Own(new TransactionsTracker(Wallet, new LexonSerializer(), new NexaloEconomyFacadeLocal(analytics, new JsonLinesRecorder(null)), null, logger));
        tracker.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();

        var container = Own(new DiContainer());
        container.Bind<CoreLogger>().FromInstance(logger);
        container.Bind<PanelHelper>().FromInstance(new PanelHelper(logger));
        container.Bind<Transform>().WithId(BaseApp.GamePopupsRootId).FromInstance(popups.Transform);
        container.Bind<Halcyra.Core.NexaloConfig>().FromInstance(config);
        container.Bind<INexaloFacade>().FromInstance(sdk);
        container.Bind<PurchasesService>().FromInstance(kit.Service);
        container.Bind<FullscreenSpinner>().FromInstance(kit.Spinner);
        container.Bind<IPurchaseHandler>().FromInstance(tracker);
        container.Bind<CommonProfile>().FromInstance(profile);
        TextureCreativePanelView.Bind(container);
        BundleCreativePanelView.Bind(container);
        // The creatives' texts read the language as the game's growth SDK binding has them do.
        container.Bind<ILocalizationRuntimeHelpers>().To<EngineLocalizationRuntimeHelpers>().AsSingle();
        container.BindForEngine<ILocalizationRuntimeHelpers>();
        container.Build();
        // Takes the container, so it is made after Build and then bound as an instance; the bridge
        // gets the same container later.
        var chain = Own(new PurchaseHandler(container, new ModuleHistory(profile), logger));
        chain.Initialize();
        container.Bind<PurchaseHandler>().FromInstance(chain);

        var network = Own(new NetworkService(logger, engine, device));
        var mono = Own(new MonoFacade(logger, engine));
        var deepLinks = new DeepLinkCampaignsService(config, mono, null, logger);
        var campaigns = new NexaloCampaigns(sdk, config, deepLinks, null, logger);
        var time = new NetworkTimeService(logger, Own(new NexaloContextSyncTimeSource()), engine.Clock);
        _bridge = Own(new NexaloService(sdk, config, profile, new ModuleHistory(profile), network, mono, kit.Analytics, campaigns, time, deepLinks,
            new LexonSerializer(), container, engine.Clock, device: device, logger: logger));
        // The bridge comes last because it was built on the other three. Loading is started but
        // not awaited: the loop runs only in Play, so whatever needs frames goes on there.
        foreach (var service in new Service[] { network, deepLinks, campaigns, _bridge })
        {
            service.CollectDependencies([]);
            _ = service.LoadAsync(CancellationToken.None);
        }
    }

    public StoreSheetConfirmation Sheet { get; } = new();

    /// <summary>Errors and exceptions the framework logged, for failure messages.</summary>
    public ProblemLog Problems { get; } = new();

    public Wallet Wallet { get; }

    /// <summary>Requests the spot while the script plays; the campaign's result once both have ended.</summary>
    public CampaignResult? Play(string spot, ScriptedInput script)
    {
        CampaignResult? result = null;
        async Task FlowAsync()
        {
            // Not awaited yet, since the script has to play while the request is still open.
            var request = _bridge.RequestCampaignAsync(spot, CancellationToken.None);
            var run = script.Run(_host.Engine, name =>
            {
                _shots[name] = _data[name];
                _host.RequestScreenshot(_data[name]);
            }).AsTask();
            // If the request throws, the flow ends with that exception without waiting for the
            // script.
            result = await request;
            await run;
        }

        // Runs up to its first unfinished await; the loop below carries it on. A flow still
        // pending when Run returns fails the assert instead of hanging the test.
        var flow = FlowAsync();
        _host.Run(2400);
        // Kept before the asserts, so a failed run leaves its pictures too. A shot at
        // sale/open.png is kept as offer_sale_open.png.
        UiShots.Keep(_shots.Values.Select(path => (path, "offer_" + Path.GetFileName(Path.GetDirectoryName(path)) + "_" + Path.GetFileName(path))));
        // Checked first, because such an exception can be the reason the flow never finished.
        Assert.Null(_failure);
        Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString() ?? "the flow did not finish");
        return result;
    }

    /// <summary>
    /// Throws for a name the script never took a shot under.
    /// </summary>
    public PngImage Shot(string name) => PngImage.Load(_shots[name]);

    public void Dispose()
    {
        // Cleared first, so later code on this thread does not post to an engine that is gone.
        SynchronizationContext.SetSynchronizationContext(null);
        while (_owned.Count > 0) _owned.Pop().Dispose();
        // Follows the owned services, as the bridge and campaigns work through the SDK; the window
        // and the folder go last.
        NexaloManager.ShutDown();
        _host.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Returns its argument, so a part can be registered where it is created; the order of these
    /// calls sets the order of disposal.
    /// </summary>
    private T Own<T>(T disposable) where T : IDisposable
    {
        _owned.Push(disposable);
        return disposable;
    }

    internal sealed class ProblemLog : ICoreLogHandler
    {
        public List<string> Lines { get; } = new();

        public void Log(string message, CoreLogType logType)
        {
            // Warnings are kept along with errors; other types are dropped.
            if (logType is CoreLogType.Error or CoreLogType.Warning) Lines.Add(message);
        }

        public void LogVerbose(string message, CoreLogType logType)
        {
        }

        public void LogException(Exception exception) => Lines.Add(exception.ToString());

        public void LogKey(string key, string value)
        {
        }

        /// <summary>
        /// Empty when nothing was logged, so it can be appended to a message as it is.
        /// </summary>
        public override string ToString() => string.Join("\n", Lines);
    }
}
