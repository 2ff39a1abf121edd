/*
 * Plays scripted taps and keys in a coin shop window and checks how a purchase ends when it is
 * bought, cancelled with the back key or cut off by quitting. ShopRig builds the chain from the
 * desktop store through the purchase handler to the wallet, and its Play method fetches the pack
 * before it runs the script. Play blocks until the host stops, so the tests read outcomes, coins
 * and shots after it. In the shots, counts of coloured pixels within a band of rows tell whether
 * the sheet and its dimming are there.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.EndToEnd.Tests.Economy;

public sealed class StoreSheetWindowTests
{
    /// <summary>
    /// The payout of 500 on top of the rig's starting 100 gives the 600 coins expected after a
    /// purchase.
    /// </summary>
    private static readonly InAppProduct CoinPack = new("velmo.coins.small", true, null, null, [new PayoutDef("coins", 500, null)]);

    [WindowFact]
    public void The_store_sheet_slides_up_over_the_shop_and_a_scripted_tap_on_buy_credits_the_coins()
    {
        using var rig = new ShopRig("store-window");
        // The 0.9 s wait lets the sheet slide in before it is shot and tapped; the 1.2 s wait lets
        // it leave and the purchase finish before the second shot.
        rig.Play(["wait 20", "tap @BuyCoinsButton", "wait 0.9s", "screenshot sheet.png", "tap @StoreBuyButton", "wait 1.2s", "screenshot bought.png", "quit"]);

        UiShots.KeepFiles("store_", rig.Shots.Values);
        Assert.Null(rig.Failure);
        // Play does not await the flow, so an exception in it stays in the task until this check
        // reports it.
        Assert.True(rig.Flow.IsCompletedSuccessfully, rig.Flow.Exception?.ToString() ?? "the flow did not finish");
        Assert.True(Assert.Single(rig.Outcomes).Succeeded);
        Assert.Equal(600, rig.Coins);
        Assert.Null(rig.Sheet.Current);

        var open = PngImage.Load(rig.Shots["sheet.png"]);
        var after = PngImage.Load(rig.Shots["bought.png"]);
        Assert.True(Count(open, 0.55, 1.0, IsPrimary) > 3000, "no orange buy button on the sheet");
        Assert.True(Count(open, 0.0, 0.4, IsDimmedCream) > 20000, "the shop is not dimmed behind the sheet");
        Assert.True(Count(after, 0.0, 0.4, IsCream) > 20000, "the dimming stayed after the purchase");
        // Measured against the first shot, so a few orange pixels left in the band do not fail the
        // test.
        Assert.True(Count(after, 0.55, 1.0, IsPrimary) < Count(open, 0.55, 1.0, IsPrimary) / 4, "the sheet stayed after the purchase");
    }

    [WindowFact]
    public void The_back_key_cancels_the_store_sheet_like_its_cancel_button()
    {
        using var rig = new ShopRig("store-back");
        rig.Play(["wait 20", "tap @BuyCoinsButton", "wait 0.9s", "screenshot sheet.png", "key ESCAPE", "wait 1.2s", "screenshot back.png", "quit"]);

        UiShots.KeepFiles("store_", rig.Shots.Values);
        Assert.Null(rig.Failure);
        Assert.True(rig.Flow.IsCompletedSuccessfully, rig.Flow.Exception?.ToString() ?? "the flow did not finish");
        var outcome = Assert.Single(rig.Outcomes);
        // The back key is reported as the user's own cancellation, while a quit with the sheet
        // open gives the error text "Canceled".
        Assert.Equal(BillingPurchaseFailure.UserCancelled, outcome.PurchaseError);
        Assert.Equal(100, rig.Coins);
        Assert.Null(rig.Sheet.Current);

        var open = PngImage.Load(rig.Shots["sheet.png"]);
        var after = PngImage.Load(rig.Shots["back.png"]);
        Assert.True(Count(open, 0.55, 1.0, IsPrimary) > 3000, "no orange buy button on the sheet");
        Assert.True(Count(after, 0.0, 0.4, IsCream) > 20000, "the dimming stayed after the back key");
        Assert.True(Count(after, 0.55, 1.0, IsPrimary) < Count(open, 0.55, 1.0, IsPrimary) / 4, "the sheet stayed after the back key");
    }

    [WindowFact]
    public void Quitting_with_the_store_sheet_open_ends_the_purchase_cancelled_without_an_error()
    {
        using var rig = new ShopRig("store-quit");
        rig.Play(["wait 20", "tap @BuyCoinsButton", "wait 0.9s", "quit"]);
        // The precondition of this test: the script has ended with the sheet still open and the
        // purchase still undecided.
        Assert.NotNull(rig.Sheet.Current);
        Assert.Empty(rig.Outcomes);
        // Taken before the shutdown, so that only lines logged while quitting count as problems.
        var problemsBefore = rig.Problems.Lines.Count;

        var quitting = System.Diagnostics.Stopwatch.StartNew();
        // The shutdown itself has to settle the purchase, because the outcome is checked before
        // the rig is disposed.
        rig.Host.Engine.Shutdown();
        quitting.Stop();

        Assert.Null(rig.Failure);
        var outcome = Assert.Single(rig.Outcomes);
        Assert.False(outcome.Succeeded);
        Assert.Equal("Canceled", outcome.Error);
        Assert.Equal(100, rig.Coins);
        Assert.Equal(problemsBefore, rig.Problems.Lines.Count);
        // The limit catches a shutdown that keeps waiting for an answer from the sheet.
        Assert.True(quitting.Elapsed < TimeSpan.FromSeconds(5), "the quit waited " + quitting.Elapsed);
    }

    /// <summary>
    /// The bounds are exclusive: (0xF0, 0x90, 0x40) counts as orange, while a green of 0xB0 is
    /// already too light.
    /// </summary>
    private static bool IsPrimary((byte R, byte G, byte B, byte A) p) => p is { R: > 0xE8, G: > 0x80 and < 0xB0, B: < 0x60 };

    /// <summary>
    /// Red must exceed 0xF8 here and stay below 0xC0 in IsDimmedCream, so one pixel cannot match
    /// both.
    /// </summary>
    private static bool IsCream((byte R, byte G, byte B, byte A) p) => p is { R: > 0xF8, G: > 0xEE, B: > 0xDC and < 0xF0 };

    /// <summary>
    /// Blue below green keeps the warm tint of the cream; a neutral grey such as (0xA0, 0xA0, 0xA0)
    /// fails on it.
    /// </summary>
    private static bool IsDimmedCream((byte R, byte G, byte B, byte A) p) => p is { R: > 0x90 and < 0xC0, G: > 0x80 and < 0xB8 } && p.B < p.G;

    /// <summary>
    /// The rows are given as fractions of the height, with the end excluded: 0.55 to 1.0 of a
    /// 960-pixel image is rows 528 to 959. The shop's own buy button sits at about rows 386 to 454,
    /// between the two bands the tests use, so it does not disturb either count.
    /// </summary>
    private static int Count(PngImage image, double fromRow, double toRow, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = (int)(image.Height * fromRow); y < (int)(image.Height * toRow); y++)
            for (var x = 0; x < image.Width; x++)
                if (match(image[x, y])) count++;
        return count;
    }

    // A coin shop over the desktop store, its sheet and the purchase chain, in a 540x960 window.
    private sealed class ShopRig : IDisposable
    {
        private readonly TempDataFolder _data;
        private readonly SceneManager _scenes;
        private readonly RaylibUIRenderer _renderer;
        private readonly DesktopStore _store;
        private readonly Wallet _wallet;
        private readonly TransactionsTracker _tracker;
        private readonly DiContainer _container;
        private readonly PurchaseHandler _chain;
        private readonly NexaloPurchases _bridge;
        private readonly PurchasesKit _kit;
        private readonly Label _balance;

        public ShopRig(string name)
        {
            _data = new TempDataFolder(name);
            Host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false });
            Assert.True(Host.IsOpen, "no window");
            // Set as soon as the host exists, so that async work started from here on resumes in
            // the engine's loop.
            SynchronizationContext.SetSynchronizationContext(Host.Engine.SynchronizationContext);
            _scenes = new SceneManager(Host.Engine);
            _renderer = RaylibUIRenderer.Attach(Host);
            var engine = Host.Engine;
            engine.UnobservedException += e => Failure ??= e;

            var logger = new CoreLogger();
            logger.AddLogHandler(Problems);
            var paths = new AppPaths(_data.Path);
            // With the Dialog setting the store asks through Sheet, which is why the tests can
            // watch Sheet.Current to see whether a purchase is waiting for an answer.
            _store = new DesktopStore(
                DesktopStoreCatalogue.LoadPackaged(),
                DesktopStoreLedger.InDataFolder(paths, null),
                new JsonLinesRecorder(_data["store/calls.jsonl"], engine.Clock),
                new DesktopStoreSettings { Confirm = DesktopStoreConfirm.Dialog, Delay = 0.2 },
                Sheet,
                engine.Clock);
            var profile = new CommonProfile(engine.Clock);
            _kit = new PurchasesKit(_store, logger, profile, engine.Clock).Load();
            // The default is the opening balance on the fresh profile, the 100 that the cancelled
            // purchases must leave unchanged.
            var config = new CommonConfig { Currencies = { new CurrencySettings { Name = "coins", Default = 100 } } };
            var remote = new RemoteConfigService(new List<ConfigSection>(), new LexonSerializer(), null, logger);
            _wallet = new Wallet(config, profile, remote, _kit.Service, null, logger, engine.Clock);
            // No frame is running yet, so this blocking wait relies on the initialization
            // finishing without a continuation that needs the engine's loop.
            _wallet.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
            var analytics = new NexaloAnalyticsFacadeLocal(new JsonLinesRecorder(null));
            analytics.Initialize();
            var sdk = new NexaloEconomyFacadeLocal(analytics, new JsonLinesRecorder(null));
            _tracker = new TransactionsTracker(_wallet, new LexonSerializer(), sdk, null, logger);
            _tracker.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
            _container = new DiContainer();
            // The purchase chain is given the container, not the tracker, so this binding is what
            // puts the tracker within its reach.
            _container.Bind<IPurchaseHandler>().FromInstance(_tracker);
            _chain = new PurchaseHandler(_container, new ModuleHistory(profile), logger);
            _chain.Initialize();
            _bridge = new NexaloPurchases(_kit.Service, _chain, sdk, logger);
            _bridge.Start();

            var shop = UiKit.Canvas("Shop");
            UiKit.Background(shop.RectTransform);
            var title = UiKit.Label(shop.RectTransform, "Title", "Coin shop", TextKind.Title);
            title.RectTransform.AnchoredPosition = new Vector2(0, 780);
            _balance = UiKit.Label(shop.RectTransform, "Balance", "", TextKind.Heading);
            _balance.RectTransform.AnchoredPosition = new Vector2(0, 650);
            _balance.RectTransform.SizeDelta = new Vector2(700, 64);
            var card = UiKit.Panel(shop.RectTransform, "Card", new Vector2(820, 420));
            card.RectTransform.AnchoredPosition = new Vector2(0, 200);
            UiKit.Label(card.RectTransform, "Pack", "Pouch of coins", TextKind.Heading).RectTransform.AnchoredPosition = new Vector2(0, 110);
            var buy = UiKit.Button(card.RectTransform, "BuyCoinsButton", "$1.99", new Vector2(480, 136));
            buy.RectTransform.AnchoredPosition = new Vector2(0, -80);
            // Each outcome lands in Outcomes through the callback. The token can never be
            // cancelled, so a pending purchase has to be ended by the sheet or by the engine's
            // shutdown.
            buy.OnClick.AddListener(() => _kit.Service.Purchase(CoinPack, "shop", CancellationToken.None, Outcomes.Add, 10));
        }

        public RaylibHost Host { get; }
        public StoreSheetConfirmation Sheet { get; } = new();
        public Velmo.EndToEnd.Tests.Nexalo.OfferWorld.ProblemLog Problems { get; } = new();
        public List<PurchaseOutcome> Outcomes { get; } = new();
        public Dictionary<string, string> Shots { get; } = new();
        public Exception? Failure { get; private set; }
        /// <summary>
        /// A completed task until Play replaces it, so its success means something only after Play.
        /// </summary>
        public Task Flow { get; private set; } = Task.CompletedTask;
        public int Coins => _wallet.Currencies.Get("coins").CurrentValue;

        /// <summary>Fetches the pack, then plays the script in the window until it quits.</summary>
        public void Play(string[] lines)
        {
            var engine = Host.Engine;
            var script = ScriptedInput.Parse(lines);

            async Task FlowAsync()
            {
                // The fetch is polled once a frame instead of awaited, so the balance label stays
                // current while it runs.
                var fetch = _kit.Service.FetchProductsAsync(CoinPack, CancellationToken.None, 10);
                while (!fetch.IsCompleted)
                {
                    _balance.Text = Coins + " coins";
                    await engine.NextFrame();
                }
                Assert.Equal(PurchasesLoadResult.Success, await fetch);
                var run = script.Run(engine, name =>
                {
                    // Maps the script's short name to a path in the rig's data folder. The image
                    // is only requested here, so tests load it after Play has returned.
                    Shots[name] = _data[name];
                    Host.RequestScreenshot(_data[name]);
                }).AsTask();
                while (!run.IsCompleted)
                {
                    _balance.Text = Coins + " coins";
                    await engine.NextFrame();
                }
                // The loop ends on failure as well as on success; this await rethrows the script's
                // exception into the flow.
                await run;
            }

            // The flow runs up to its first pending await here, and the frames of Host.Run carry
            // it on from there.
            Flow = FlowAsync();
            Host.Run(1500);
        }

        public void Dispose()
        {
            // The context goes first, so nothing more is posted to an engine about to be disposed.
            // The rest is released in the reverse order of construction: the bridge before the
            // chain it uses, the tracker before the wallet, and the data folder last because the
            // store keeps its files there.
            SynchronizationContext.SetSynchronizationContext(null);
            _bridge.Dispose();
            _chain.Dispose();
            _container.Dispose();
            _tracker.Dispose();
            _wallet.Dispose();
            _store.Dispose();
            _renderer.Dispose();
            _scenes.Dispose();
            Host.Dispose();
            _data.Dispose();
        }
    }
}
