/*
 * Shows a promotion in a real window over a scripted double of the SDK, so the test chooses the
 * campaign and its content. The constructor fills the double, then builds the store, wallet,
 * container, bridge and record cleaner around it. Play requests the one spot while the script
 * plays and the host's loop runs. Calls on INexaloFacade arrive in PromoSdk.Invoke, which answers
 * by method name, while the offer and feature interfaces are implemented directly. Screenshots,
 * the wallet, the profile and the reported product ids are left for the test to check.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection;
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
using Velmo.Testing.promos;
using Xunit;

namespace Velmo.EndToEnd.Tests.Nexalo;

/// <summary>
/// An endless promo in the window: a growth SDK that answers the spot with the promotion's campaign, runs its
/// limited-time offer and hands out its downloaded content; the bridge over it with the framework's promotion screens,
/// processors and record cleaner, the desktop store and a wallet of 100 coins that the free offers credit.
/// </summary>
internal sealed class PromoWorld : IDisposable
{
    /// <summary>
    /// Shared by the request, the offer and the double, which answers any other spot with no
    /// campaign.
    /// </summary>
    public const string Spot = "OpenSpringPromo";

    private readonly TempDataFolder _data;
    private readonly RaylibHost _host;
    private readonly Stack<IDisposable> _owned = new();
    private readonly Dictionary<string, string> _shots = new();
    private readonly NexaloService _bridge;
    /// <summary>
    /// The object the services hold as INexaloFacade, seen here by its own type so that it can be
    /// filled and read.
    /// </summary>
    private readonly PromoSdk _script;
    /// <summary>
    /// Keeps the first unobserved exception only; Play fails on it.
    /// </summary>
    private Exception? _failure;

    public PromoWorld(string name, MixedCampaign campaign, CreativeBundle content)
    {
        _data = new TempDataFolder(name);
        _host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = OfferWindow.Width, Height = OfferWindow.Height, Resizable = false });
        Assert.True(_host.IsOpen, "no window");
        var engine = _host.Engine;
        // Installed before the services exist, so their awaits on this thread resume through the
        // engine.
        SynchronizationContext.SetSynchronizationContext(engine.SynchronizationContext);
        Own(new SceneManager(engine));
        Own(RaylibUIRenderer.Attach(_host));
        engine.UnobservedException += e => _failure ??= e;
        UiKit.Background(UiKit.Canvas("Room").RectTransform);
        var popups = UiKit.Canvas("SystemPopups", 30);

        var logger = new CoreLogger();
        logger.AddLogHandler(Problems);
        // The created proxy implements INexaloFacade and derives from PromoSdk, so the cast below
        // reaches the same object.
        var sdk = DispatchProxy.Create<INexaloFacade, PromoSdk>();
        _script = (PromoSdk)(object)sdk;
        // The double is filled before any service is built, since they may question it as soon as
        // they load.
        _script.Campaign = campaign;
        _script.Content = content;
        // Running for the whole test by the engine's clock: at 12:00 it began at 11:00 and ends at
        // 08:00 the next day. The name must equal the campaign's, because CompleteActiveLto finds
        // offers by it.
        _script.Offers.Add(new LtoInfo { CampaignName = campaign.Name, Spot = Spot, StartTime = engine.Clock.UtcNow.AddHours(-1), EndTime = engine.Clock.UtcNow.AddHours(20) });
        var config = new Halcyra.Core.NexaloConfig();
        // One profile is shared by the purchases, wallet, module histories, bridge and cleaner, so
        // each sees what the others record.
        Profile = new CommonProfile(engine.Clock);
        var device = new Velmo.Engine.DeviceInfo(_data.Path, new AppIdentity("com.brimwell.velmo", "Velmo", "1.0"),
            reachability: new NetworkReachabilityMonitor { Override = NetworkReachability.Reachable });
        device.SetScreen(OfferWindow.Width, OfferWindow.Height, 160);

        var store = Own(new DesktopStore(
            DesktopStoreCatalogue.LoadPackaged(),
            DesktopStoreLedger.InDataFolder(new AppPaths(_data.Path), null),
            new JsonLinesRecorder(_data["store/calls.jsonl"], engine.Clock),
            new DesktopStoreSettings { Confirm = DesktopStoreConfirm.Dialog, Delay = 0.2 },
            new StoreSheetConfirmation(),
            engine.Clock));
        var kit = new PurchasesKit(store, logger, Profile, engine.Clock).Load();
        var walletConfig = new CommonConfig { Currencies = { new CurrencySettings { Name = "coins", Default = 100 } } };
        var remote = new RemoteConfigService(new List<ConfigSection>(), new LexonSerializer(), null, logger);
        Wallet = Own(new Wallet(walletConfig, Profile, remote, kit.Service, null, logger, engine.Clock));
        // The loop is not running yet, so this must finish without needing a frame.
        Wallet.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        var analytics = new NexaloAnalyticsFacadeLocal(new JsonLinesRecorder(null));
        analytics.Initialize();
        // Held in a variable because the tracker and the container must get the same instance.
        var economy = new NexaloEconomyFacadeLocal(analytics, new JsonLinesRecorder(null));
        var tracker = Own(new TransactionsTracker(Wallet, new LexonSerializer(), economy, null, logger));
        tracker.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();

        var container = Own(new DiContainer());
        container.Bind<CoreLogger>().FromInstance(logger);
        container.Bind<IClock>().FromInstance(engine.Clock);
        container.Bind<PanelHelper>().FromInstance(new PanelHelper(logger));
        // The id tells this Transform from others that may be bound; a lookup has to ask with the
        // same one.
        container.Bind<Transform>().WithId(BaseApp.SystemPopupsRootId).FromInstance(popups.Transform);
        container.Bind<Halcyra.Core.NexaloConfig>().FromInstance(config);
        container.Bind<INexaloFacade>().FromInstance(sdk);
        container.Bind<INexaloEconomyFacade>().FromInstance(economy);
        container.Bind<PurchasesService>().FromInstance(kit.Service);
        container.Bind<FullscreenSpinner>().FromInstance(kit.Spinner);
        container.Bind<IPurchaseHandler>().FromInstance(tracker);
        container.Bind<CommonProfile>().FromInstance(Profile);
        container.Bind<CommonConfig>().FromInstance(walletConfig);
        // This token can never be cancelled, so work that resolves it is not stopped through it
        // when the world ends.
        container.Bind<CancellationToken>().WithId(BaseApp.AppCancellationToken).FromInstance(CancellationToken.None);
        // The screens and processors are registered before Build, along with the parts bound
        // above.
        EndlessPromoScreenViews.Bind(container);
        DiscoPartyScreenView.Bind(container);
        WheelOfferScreenView.Bind(container);
        WheelDiscountScreenView.Bind(container);
        PromoBindings.BindProcessors(container);
        // The creatives' texts read the language as the game's growth SDK binding has them do.
        container.Bind<ILocalizationRuntimeHelpers>().To<EngineLocalizationRuntimeHelpers>().AsSingle();
        container.BindForEngine<ILocalizationRuntimeHelpers>();
        container.Build();
        // Needs the container, so it is made after Build and bound late, before the bridge is
        // constructed.
        var chain = Own(new PurchaseHandler(container, new ModuleHistory(Profile), logger));
        chain.Initialize();
        container.Bind<PurchaseHandler>().FromInstance(chain);

        var network = Own(new NetworkService(logger, engine, device));
        var mono = Own(new MonoFacade(logger, engine));
        var deepLinks = new DeepLinkCampaignsService(config, mono, null, logger);
        var campaigns = new NexaloCampaigns(sdk, config, deepLinks, null, logger);
        var time = new NetworkTimeService(logger, Own(new NexaloContextSyncTimeSource()), engine.Clock);
        _bridge = Own(new NexaloService(sdk, config, Profile, new ModuleHistory(Profile), network, mono, kit.Analytics, campaigns, time, deepLinks,
            new LexonSerializer(), container, engine.Clock, device: device, logger: logger));
        // Built on the bridge, so it is created after it, loaded after it and disposed before it.
        var cleaner = Own(new ProfileCleanerService(Profile, _bridge, container, engine.Clock, logger));
        container.Bind<ProfileCleanerService>().FromInstance(cleaner);
        foreach (var service in new Service[] { network, deepLinks, campaigns, _bridge, cleaner })
        {
            service.CollectDependencies([]);
            // The task is dropped because waiting here would block the thread that runs the loop;
            // unfinished loading goes on during Play.
            _ = service.LoadAsync(CancellationToken.None);
        }
    }

    /// <summary>Errors and exceptions the framework logged, for failure messages.</summary>
    public OfferWorld.ProblemLog Problems { get; } = new();

    public Wallet Wallet { get; }

    /// <summary>
    /// The very instance the services write to, so a test sees changes without reading a save file.
    /// </summary>
    public CommonProfile Profile { get; }

    /// <summary>Product ids the screen reported as shown.</summary>
    public List<string> Shown => _script.Shown;

    /// <summary>Requests the spot while the script plays; the campaign's result once both have ended.</summary>
    public CampaignResult? Play(ScriptedInput script)
    {
        CampaignResult? result = null;
        async Task FlowAsync()
        {
            // Started first and left open, so that the script can act on the screens it brings up.
            var request = _bridge.RequestCampaignAsync(Spot, CancellationToken.None);
            var run = script.Run(_host.Engine, name =>
            {
                // The path is noted when the shot is requested, which makes Shot and ShotPath work
                // by the script's own names.
                _shots[name] = _data[name];
                _host.RequestScreenshot(_data[name]);
            }).AsTask();
            // The result is set once the request ends, even if the script still has steps to play.
            result = await request;
            await run;
        }

        // Goes on only while Run turns the loop; if Run returns first, the task is still pending
        // and the last assert fails.
        var flow = FlowAsync();
        _host.Run(2400);
        // Done ahead of the asserts to keep pictures of failed runs. The folder's name is part of
        // the new name: spring/first.png becomes promo_spring_first.png.
        UiShots.Keep(_shots.Values.Select(path => (path, "promo_" + Path.GetFileName(Path.GetDirectoryName(path)) + "_" + Path.GetFileName(path))));
        Assert.Null(_failure);
        // A pending or cancelled flow has no exception, hence the fallback text; the logged
        // problems follow, as they may tell why a screen stalled.
        Assert.True(flow.IsCompletedSuccessfully, (flow.Exception?.ToString() ?? "the flow did not finish") + "\n" + Problems);
        return result;
    }

    public PngImage Shot(string name) => PngImage.Load(_shots[name]);

    /// <summary>
    /// For checks that need the file itself; like Shot, it throws for a name that was never taken.
    /// </summary>
    public string ShotPath(string name) => _shots[name];

    public void Dispose()
    {
        // The thread must stop posting to this engine before its parts are taken down.
        SynchronizationContext.SetSynchronizationContext(null);
        while (_owned.Count > 0) _owned.Pop().Dispose();
        // The window outlives the owned parts, as the renderer and scene manager were built on it.
        _host.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Wraps a creation in place; whatever is registered later is disposed earlier.
    /// </summary>
    private T Own<T>(T disposable) where T : IDisposable
    {
        _owned.Push(disposable);
        return disposable;
    }

    /// <summary>The growth SDK as the promotion needs it; every other call answers its default.</summary>
    public class PromoSdk : DispatchProxy, INexaloLto, INexaloFeatures
    {
        public MixedCampaign? Campaign { get; set; }
        public CreativeBundle? Content { get; set; }
        public List<LtoInfo> Offers { get; } = new();
        public List<string> Shown { get; } = new();

        /// <summary>
        /// The double raises neither this nor OnRemoved, so subscribers are accepted and dropped.
        /// </summary>
        public event Action<LtoInfo>? OnAdded { add { } remove { } }
        public event Action<LtoInfo>? OnRemoved { add { } remove { } }
        public event Action<LtoInfo>? OnFinished;

        /// <summary>
        /// Hands out the live list, not a copy, so a completed offer also vanishes from a list the
        /// caller kept.
        /// </summary>
        public IReadOnlyList<LtoInfo> GetActiveLtoOffers() => Offers;

        public event Action? OnFeaturesUpdated { add { } remove { } }

        /// <summary>
        /// Features count as ready at once, so there is no update to wait for.
        /// </summary>
        public bool IsCurrentFeaturesParsed => true;

        /// <summary>
        /// This and the two lookups below return false, which reports each feature as not set.
        /// </summary>
        public bool TryGetBool(string featureName, out bool value)
        {
            value = false;
            return false;
        }

        public bool TryGetNumber(string featureName, out double value)
        {
            value = 0;
            return false;
        }

        public bool TryGetString(string featureName, out string? value)
        {
            value = null;
            return false;
        }

        public void CompleteActiveLto(string campaignName)
        {
            // FindAll returns a separate list, so removing from Offers inside the loop does not
            // break it. An unknown name matches nothing and raises nothing.
            foreach (var offer in Offers.FindAll(o => o.CampaignName == campaignName))
            {
                Offers.Remove(offer);
                // Raised after the removal, so a handler that asks for the active offers no longer
                // finds this one.
                OnFinished?.Invoke(offer);
            }
        }

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            if (targetMethod == null) return null;
            switch (targetMethod.Name)
            {
                // Property getters arrive under their get_ names, which nameof cannot give, so
                // they are spelled out.
                case "get_Initialized":
                case "get_IsPortrait":
                    return true;
                // The proxy itself implements both interfaces, so calls on the returned object go
                // to the members above and not through Invoke.
                case "get_Lto":
                case "get_Features":
                    return this;
                case nameof(INexaloFacade.CampaignFor):
                    return (string)args![0]! == Spot ? Campaign : null;
                case nameof(INexaloFacade.LoadBundle):
                    // Already completed, so the content is there without waiting for a frame.
                    return Task.FromResult(new ContentHandle<CreativeBundle>(StorageResultCode.Success, Content));
                case nameof(INexaloFacade.TrackProductsImpression):
                    // The product ids are the second argument; repeated reports add repeated
                    // entries.
                    Shown.AddRange((IReadOnlyList<string>)args![1]!);
                    return null;
            }
            var type = targetMethod.ReturnType;
            // A value type needs a real default, as null cannot be unboxed: bool gives false, int
            // gives 0. Void and reference types give null, so a method whose Task is awaited needs
            // a case of its own above.
            return type.IsValueType && type != typeof(void) ? Activator.CreateInstance(type) : null;
        }
    }
}
