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
using Xunit;

namespace Velmo.EndToEnd.Tests.Economy;

public sealed class StoreSheetWindowTests
{
    private static readonly InAppProduct CoinPack = new("velmo.coins.small", true, null, null, [new PayoutDef("coins", 500, null)]);

    [WindowFact]
    public void The_store_sheet_slides_up_over_the_shop_and_a_scripted_tap_on_buy_credits_the_coins()
    {
        using var data = new TempDataFolder("store-window");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var engine = host.Engine;
        Exception? failure = null;
        engine.UnobservedException += e => failure ??= e;

        var logger = new CoreLogger();
        var paths = new AppPaths(data.Path);
        var sheet = new StoreSheetConfirmation();
        using var store = new DesktopStore(
            DesktopStoreCatalogue.LoadPackaged(),
            DesktopStoreLedger.InDataFolder(paths, null),
            new JsonLinesRecorder(data["store/calls.jsonl"], engine.Clock),
            new DesktopStoreSettings { Confirm = DesktopStoreConfirm.Dialog, Delay = 0.2 },
            sheet,
            engine.Clock);
        var profile = new CommonProfile(engine.Clock);
        var kit = new PurchasesKit(store, logger, profile, engine.Clock).Load();
        var config = new CommonConfig { Currencies = { new CurrencySettings { Name = "coins", Default = 100 } } };
        var remote = new RemoteConfigService(new List<ConfigSection>(), new LexonSerializer(), null, logger);
        using var wallet = new Wallet(config, profile, remote, kit.Service, null, logger, engine.Clock);
        wallet.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        var analytics = new NexaloAnalyticsFacadeLocal(new JsonLinesRecorder(null));
        analytics.Initialize();
        var sdk = new NexaloEconomyFacadeLocal(analytics, new JsonLinesRecorder(null));
        using var tracker = new TransactionsTracker(wallet, new LexonSerializer(), sdk, null, logger);
        tracker.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        using var container = new DiContainer();
        container.Bind<IPurchaseHandler>().FromInstance(tracker);
        using var chain = new PurchaseHandler(container, new ModuleHistory(profile), logger);
        chain.Initialize();
        using var bridge = new NexaloPurchases(kit.Service, chain, sdk, logger);
        bridge.Start();

        var shop = UiKit.Canvas("Shop");
        UiKit.Background(shop.RectTransform);
        var title = UiKit.Label(shop.RectTransform, "Title", "Coin shop", TextKind.Title);
        title.RectTransform.AnchoredPosition = new Vector2(0, 780);
        var balance = UiKit.Label(shop.RectTransform, "Balance", "", TextKind.Heading);
        balance.RectTransform.AnchoredPosition = new Vector2(0, 650);
        balance.RectTransform.SizeDelta = new Vector2(700, 64);
        var card = UiKit.Panel(shop.RectTransform, "Card", new Vector2(820, 420));
        card.RectTransform.AnchoredPosition = new Vector2(0, 200);
        UiKit.Label(card.RectTransform, "Pack", "Pouch of coins", TextKind.Heading).RectTransform.AnchoredPosition = new Vector2(0, 110);
        var buy = UiKit.Button(card.RectTransform, "BuyCoinsButton", "$1.99", new Vector2(480, 136));
        buy.RectTransform.AnchoredPosition = new Vector2(0, -80);
        var outcomes = new List<PurchaseOutcome>();
        buy.OnClick.AddListener(() => kit.Service.Purchase(CoinPack, "shop", CancellationToken.None, outcomes.Add, 10));

        var shots = new Dictionary<string, string>();
        var script = ScriptedInput.Parse(["wait 20", "tap @BuyCoinsButton", "wait 0.9s", "screenshot sheet.png", "tap @StoreBuyButton", "wait 1.2s", "screenshot bought.png", "quit"]);

        async Task FlowAsync()
        {
            var fetch = kit.Service.FetchProductsAsync(CoinPack, CancellationToken.None, 10);
            while (!fetch.IsCompleted)
            {
                balance.Text = wallet.Currencies.Get("coins").CurrentValue + " coins";
                await engine.NextFrame();
            }
            Assert.Equal(PurchasesLoadResult.Success, await fetch);
            var run = script.Run(engine, name =>
            {
                shots[name] = data[name];
                host.RequestScreenshot(data[name]);
            }).AsTask();
            while (!run.IsCompleted)
            {
                balance.Text = wallet.Currencies.Get("coins").CurrentValue + " coins";
                await engine.NextFrame();
            }
            await run;
        }

        var flow = FlowAsync();
        host.Run(1500);
        SynchronizationContext.SetSynchronizationContext(null);

        UiShots.KeepFiles("store_", shots.Values);
        Assert.Null(failure);
        Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString() ?? "the flow did not finish");
        Assert.True(Assert.Single(outcomes).Succeeded);
        Assert.Equal(600, wallet.Currencies.Get("coins").CurrentValue);
        Assert.Null(sheet.Current);

        var open = PngImage.Load(shots["sheet.png"]);
        var after = PngImage.Load(shots["bought.png"]);
        Assert.True(Count(open, 0.55, 1.0, IsPrimary) > 3000, "no orange buy button on the sheet");
        Assert.True(Count(open, 0.0, 0.4, IsDimmedCream) > 20000, "the shop is not dimmed behind the sheet");
        Assert.True(Count(after, 0.0, 0.4, IsCream) > 20000, "the dimming stayed after the purchase");
        Assert.True(Count(after, 0.55, 1.0, IsPrimary) < Count(open, 0.55, 1.0, IsPrimary) / 4, "the sheet stayed after the purchase");
    }

    private static bool IsPrimary((byte R, byte G, byte B, byte A) p) => p is { R: > 0xE8, G: > 0x80 and < 0xB0, B: < 0x60 };

    private static bool IsCream((byte R, byte G, byte B, byte A) p) => p is { R: > 0xF8, G: > 0xEE, B: > 0xDC and < 0xF0 };

    private static bool IsDimmedCream((byte R, byte G, byte B, byte A) p) => p is { R: > 0x90 and < 0xC0, G: > 0x80 and < 0xB8 } && p.B < p.G;

    private static int Count(PngImage image, double fromRow, double toRow, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = (int)(image.Height * fromRow); y < (int)(image.Height * toRow); y++)
            for (var x = 0; x < image.Width; x++)
                if (match(image[x, y])) count++;
        return count;
    }
}
