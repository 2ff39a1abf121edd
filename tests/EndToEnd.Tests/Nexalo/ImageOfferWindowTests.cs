using System;
using System.Collections.Generic;
using System.IO;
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
using Xunit;
using SdkConfig = Nexalo.NexaloConfig;

namespace Velmo.EndToEnd.Tests.Nexalo;

/// <summary>
/// The packaged image offer "coin_sale" played in the window by the campaign bridge over the started growth SDK: its
/// spot opens the offer screen with the packaged picture, a tap on a row buys through the desktop store's dialog, the
/// screen closes and the coins reach the wallet once.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ImageOfferWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void The_packaged_image_offer_opens_from_its_spot_and_a_tap_buys_through_the_store_dialog()
    {
        using var world = new OfferWorld("image-offer-window");
        var script = ScriptedInput.Parse([
            "wait @ItemButton1 20s", "wait 0.6s", "screenshot offer.png",
            "tap @ItemButton1", "wait @StoreBuyButton 10s", "wait 0.6s", "screenshot sheet.png",
            "tap @StoreBuyButton", "wait 1.5s", "screenshot bought.png", "quit"]);
        var result = world.Play("OpenCoinSale", script);

        Assert.Equal(CampaignResult.Applied, result);
        Assert.Equal(1600, world.Wallet.Currencies.Get("coins").CurrentValue);
        Assert.Null(world.Sheet.Current);
        var offer = world.Shot("offer.png");
        Assert.Equal((Width, Height), (offer.Width, offer.Height));
        Assert.True(Count(offer, 0.25, 0.85, IsOrange) > 6000, "no orange buy buttons on the offer picture");
        Assert.True(Count(offer, 0.2, 0.85, IsCream) > 3000, "no cream plate on the offer picture");
        Assert.True(Count(offer, 0.05, 0.3, IsTeal) > 8000, "no teal title ribbon on the offer picture");
        Assert.True(IsDimmed(offer[6, 6]), $"no dimmed backdrop around the offer: {offer[6, 6]}");
        Assert.True(Count(world.Shot("sheet.png"), 0.55, 1.0, IsOrange) > 3000, "no store dialog over the offer");
        var bought = world.Shot("bought.png");
        Assert.True(Count(bought, 0.25, 0.85, IsOrange) < 500, "the offer screen stayed after the purchase");
        Assert.True(IsCream(bought[6, 6]), $"the room is not back after the purchase: {bought[6, 6]}");
    }

    [WindowFact]
    public void The_packaged_full_screen_offer_shows_its_close_cross_after_its_time_out_and_closing_it_declines()
    {
        using var world = new OfferWorld("fullscreen-offer-window");
        var script = ScriptedInput.Parse([
            "wait @ItemButton0 20s", "wait 0.6s", "screenshot early.png", "wait 2.2s", "screenshot offer.png",
            "tap @CloseButton", "wait 1s", "screenshot closed.png", "quit"]);
        var result = world.Play("OpenBigSale", script);

        Assert.Equal(CampaignResult.Declined, result);
        Assert.Equal(100, world.Wallet.Currencies.Get("coins").CurrentValue);
        var early = world.Shot("early.png");
        var offer = world.Shot("offer.png");
        Assert.True(Count(offer, 0.25, 0.95, IsOrange) > 6000, "no orange buy buttons on the full-screen picture");
        Assert.True(IsCream(offer[4, 480]), $"no opaque cream background beside the picture: {offer[4, 480]}");
        // The close button on the picture's corner: hidden (the picture shows through) before its time-out, its white face after.
        var face = (X: 490, Y: 50);
        Assert.False(IsWhite(early[face.X, face.Y]), $"the close button shows before its time-out: {early[face.X, face.Y]}");
        Assert.True(IsWhite(offer[face.X, face.Y]), $"no close button after its time-out: {offer[face.X, face.Y]}");
        Assert.True(Count(world.Shot("closed.png"), 0.25, 0.95, IsOrange) < 500, "the offer screen stayed after closing it");
    }

    /// <summary>The started SDK with its packaged context, the bridge over it, the desktop store with its dialog and a wallet of 100 coins.</summary>
    private sealed class OfferWorld : IDisposable
    {
        private readonly TempDataFolder _data;
        private readonly RaylibHost _host;
        private readonly Stack<IDisposable> _owned = new();
        private readonly Dictionary<string, string> _shots = new();
        private readonly NexaloService _bridge;
        private Exception? _failure;

        public OfferWorld(string name)
        {
            _data = new TempDataFolder(name);
            _host = new RaylibHost(new RaylibHostOptions { Width = Width, Height = Height, Resizable = false });
            Assert.True(_host.IsOpen, "no window");
            var engine = _host.Engine;
            SynchronizationContext.SetSynchronizationContext(engine.SynchronizationContext);
            Own(new SceneManager(engine));
            Own(RaylibUIRenderer.Attach(_host));
            engine.UnobservedException += e => _failure ??= e;
            UiKit.Background(UiKit.Canvas("Room").RectTransform);
            var popups = UiKit.Canvas("GamePopups", 20);

            NexaloManager.ShutDown();
            NexaloManager.Initialize(new SdkConfig
            {
                AppNameGP = "velmo", ConfigPathGP = NexaloPackagedContext.ConfigPath, StoragePath = _data["sdk"], Environment = global::Nexalo.Environment.Offline,
            });
            var logger = new CoreLogger();
            var sdk = new NexaloManagerFacade();
            var config = new Halcyra.Core.NexaloConfig();
            var profile = new CommonProfile(engine.Clock);
            var device = new Velmo.Engine.DeviceInfo(_data.Path, new AppIdentity("com.brimwell.velmo", "Velmo", "1.0"),
                reachability: new NetworkReachabilityMonitor { Override = NetworkReachability.Reachable });
            device.SetScreen(Width, Height, 160);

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
            TextureCreativePanelView.Bind(container);
            container.Build();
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
            foreach (var service in new Service[] { network, deepLinks, campaigns, _bridge })
            {
                service.CollectDependencies([]);
                _ = service.LoadAsync(CancellationToken.None);
            }
        }

        public StoreSheetConfirmation Sheet { get; } = new();

        public Wallet Wallet { get; }

        /// <summary>Requests the spot while the script plays; the campaign's result once both have ended.</summary>
        public CampaignResult? Play(string spot, ScriptedInput script)
        {
            CampaignResult? result = null;
            async Task FlowAsync()
            {
                var request = _bridge.RequestCampaignAsync(spot, CancellationToken.None);
                var run = script.Run(_host.Engine, name =>
                {
                    _shots[name] = _data[name];
                    _host.RequestScreenshot(_data[name]);
                }).AsTask();
                result = await request;
                await run;
            }

            var flow = FlowAsync();
            _host.Run(2400);
            Keep(_shots.Values);
            Assert.Null(_failure);
            Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString() ?? "the flow did not finish");
            return result;
        }

        public PngImage Shot(string name) => PngImage.Load(_shots[name]);

        public void Dispose()
        {
            SynchronizationContext.SetSynchronizationContext(null);
            while (_owned.Count > 0) _owned.Pop().Dispose();
            NexaloManager.ShutDown();
            _host.Dispose();
            _data.Dispose();
        }

        private T Own<T>(T disposable) where T : IDisposable
        {
            _owned.Push(disposable);
            return disposable;
        }
    }

    private static bool IsOrange((byte R, byte G, byte B, byte A) p) => p is { R: > 0xE8, G: > 0x80 and < 0xB0, B: < 0x60 };

    private static bool IsCream((byte R, byte G, byte B, byte A) p) => p is { R: > 0xF8, G: > 0xEE, B: > 0xDC and < 0xF0 };

    private static bool IsWhite((byte R, byte G, byte B, byte A) p) => p is { R: > 0xF0, G: > 0xF0, B: > 0xF0 };

    private static bool IsTeal((byte R, byte G, byte B, byte A) p) => p is { R: < 0x70, G: > 0xA8, B: > 0xA8 };

    private static bool IsDimmed((byte R, byte G, byte B, byte A) p) => p.R is > 0x70 and < 0xC8 && p.B < p.R;

    private static int Count(PngImage image, double fromRow, double toRow, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = (int)(image.Height * fromRow); y < (int)(image.Height * toRow); y++)
            for (var x = 0; x < image.Width; x++)
                if (match(image[x, y])) count++;
        return count;
    }

    private static void Keep(IEnumerable<string> shots)
    {
        var keep = System.Environment.GetEnvironmentVariable("VELMO_UI_SHOTS");
        if (string.IsNullOrEmpty(keep)) return;
        Directory.CreateDirectory(keep);
        foreach (var path in shots) File.Copy(path, Path.Combine(keep, "offer_" + Path.GetFileName(Path.GetDirectoryName(path)) + "_" + Path.GetFileName(path)), true);
    }
}
