/*
 * Plays coin rewards in a real window and compares the number on the HUD counter, the balance in
 * the wallet and the coin-coloured pixels in the air. The test wires the wallet, refill service,
 * coin panels, HUD and reward manager by hand; an async flow then makes a grant, a direct wallet
 * top-up and a grant cancelled in mid-flight while host.Run draws the frames. The flow only
 * records numbers and screenshots, and the asserts on them follow once the loop has ended. The
 * coin holder, the reward manager reference and the synchronization context outlive a single test,
 * so they are cleared here.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.EndToEnd.Tests.Economy;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Hud;

public sealed class RewardFlightWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// The expected amounts build on each other: 1250 + 250 = 1500, then + 300 = 1800, then + 400 =
    /// 2200. Changing this value or the order of the steps changes the literals in the asserts.
    /// </summary>
    private const int StartCoins = 1250;

    [WindowFact]
    public void Coins_fly_to_the_hud_counter_which_counts_up_as_they_land_and_a_cancelled_grant_leaves_nothing_behind()
    {
        using var data = new TempDataFolder("reward-window");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = Width, Height = Height, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        // Set before the services start, so that their awaits resume on the engine's loop; it is
        // taken off again after the run.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var engine = host.Engine;
        Exception? failure = null;
        engine.UnobservedException += e => failure ??= e;

        using var wallet = WindowWallet.Start(engine, StartCoins);
        var device = new DeviceInfo(data.Path, new AppIdentity("com.brimwell.velmo", "Velmo", "1.0"));
        device.SetScreen(Width, Height, 160);
        // A coin holder left by an earlier window test would take this HUD's place.
        if (CurrencyUI.Instance is { } stale) EngineObject.DestroyImmediate(stale.GameObject);
        Room();
        using var container = new DiContainer();
        container.Bind<Wallet>().FromInstance(wallet);
        container.Bind<DeviceInfo>().FromInstance(device);
        var refill = new RefillService(null, wallet, container, null, null, null, null, null);
        // Blocks before any frame is run, so the initialisation must be able to finish without the
        // engine loop.
        refill.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        container.Bind<RefillService>().FromInstance(refill);
        var coinPanels = new CoinPanelsService(wallet, refill);
        container.Bind<CoinPanelsService>().FromInstance(coinPanels);
        var hud = HudBuilder.Build();
        // Injection comes after the bindings above, which it draws on. Inactive objects are
        // included because hidden parts of the HUD would otherwise be left without their services.
        foreach (var root in new[] { hud.Canvas.GameObject, hud.Currency.GameObject })
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true)) container.Inject(component);
        var manager = new RewardManager(new RewardManager.Dependencies
        {
            Wallet = wallet,
            Saver = new NoSaves(),
            Animal = static () => null,
            Experience = static () => null,
            Balance = static () => null,
            CoinPanels = coinPanels,
        }, new GameRewardManagerWorld(container));
        // A static reference, set before Init and put back to null after the run so that it does
        // not reach the next test.
        RewardAnimator.Manager = manager;
        manager.Init();
        var label = hud.CoinsPanel!.CoinsText!;

        var shots = new Dictionary<string, string>();
        // Waits two frames after asking, so the picture is taken before the flow moves on and
        // shows a moment just after the numbers recorded ahead of it.
        async Task ShotAsync(string name)
        {
            shots[name] = data[name + ".png"];
            host.RequestScreenshot(shots[name]);
            await engine.DelayFrame(2);
        }

        // Reads what the player sees, not the wallet. NumberStyles.Integer accepts no group
        // separators, so a label such as 1,500 would throw and fail the flow.
        int Shown() => int.Parse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        var seen = new Dictionary<string, (int Shown, int Wallet)>();
        Vector3 source = default;
        Task? cancelled = null;
        async Task FlowAsync()
        {
            await engine.DelayFrame(10);
            var canvas = hud.Canvas.RectTransform;
            // Worked out only after ten frames, when the canvas has its layout. The point is
            // halfway across and 30% of the height from the rectangle's Y: with Y at -480 and a
            // height of 960, that is -192.
            source = canvas.TransformPoint(new Vector3(canvas.Rect.X + canvas.Rect.Width * 0.5f, canvas.Rect.Y + canvas.Rect.Height * 0.3f, 0));
            await ShotAsync("before");

            // A reward grant: coin icons from the gift to the counter, which counts up as they land.
            var grant = manager.ApplyRewardWithAnimationAsync(new RewardAnimInfo(new Reward(RewardType.Coin, 250, 1), source), "test", true, false, CancellationToken.None);
            // The grant is not awaited yet, so that its coins are still flying when the numbers
            // and the picture are taken.
            await engine.Delay(TimeSpan.FromSeconds(0.9), DelayType.Scaled, default);
            seen["reward"] = (Shown(), wallet.Currencies.Get("coins").CurrentValue);
            await ShotAsync("reward_mid");
            await grant;
            await engine.DelayFrame(3);
            seen["reward_end"] = (Shown(), wallet.Currencies.Get("coins").CurrentValue);

            // Coins from elsewhere (a purchase, a debug key): the refill flight brings them in.
            wallet.Add("coins", 300, "test");
            await engine.Delay(TimeSpan.FromSeconds(0.75), DelayType.Scaled, default);
            seen["refill"] = (Shown(), wallet.Currencies.Get("coins").CurrentValue);
            await ShotAsync("refill_mid");
            // Adding to the wallet hands back no task for the flight, so its end is found by
            // polling the service's flag.
            await engine.WaitWhile(() => refill.InProgress);
            await engine.DelayFrame(3);
            seen["refill_end"] = (Shown(), wallet.Currencies.Get("coins").CurrentValue);

            // A grant cancelled mid-flight: no icons stay, the counter shows the wallet and the flag is down.
            using var cancel = new CancellationTokenSource();
            // The task is kept, not awaited: awaiting a cancelled task would throw and end the
            // flow before the cleanup.
            cancelled = manager.ApplyRewardWithAnimationAsync(new RewardAnimInfo(new Reward(RewardType.Coin, 400, 1), source), "test", true, false, cancel.Token);
            await engine.Delay(TimeSpan.FromSeconds(0.7), DelayType.Scaled, default);
            cancel.Cancel();
            await engine.DelayFrame(4);
            seen["cancelled"] = (Shown(), wallet.Currencies.Get("coins").CurrentValue);
            await ShotAsync("cancelled");
            // The coin holder and the HUD manager are process-wide: take them down so the next window test makes its own.
            EngineObject.Destroy(hud.Currency.GameObject);
            EngineObject.Destroy(hud.Canvas.GameObject);
            EngineObject.Destroy(manager.RewardAnimator!.GameObject);
            // Destroy, unlike DestroyImmediate, may take effect later, so frames are run before
            // the quit.
            await engine.DelayFrame(2);
            engine.RequestQuit();
        }

        var flow = FlowAsync();
        host.Run(1200);
        SynchronizationContext.SetSynchronizationContext(null);
        RewardAnimator.Manager = null;

        Assert.Null(failure);
        Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString() ?? "the flow did not finish");
        UiShots.KeepFiles("rewards_", shots.Values);
        // The upper limit is 1499, one short of the full grant, so the counter must still be
        // behind the wallet, which already holds 1500.
        Assert.InRange(seen["reward"].Shown, StartCoins, StartCoins + 249);
        Assert.Equal(StartCoins + 250, seen["reward"].Wallet);
        Assert.Equal((1500, 1500), seen["reward_end"]);
        Assert.InRange(seen["refill"].Shown, 1500, 1799);
        Assert.Equal((1800, 1800), seen["refill_end"]);
        // The wallet keeps the 400 coins: cancelling stops the flight, not the grant.
        Assert.Equal((2200, 2200), seen["cancelled"]);
        Assert.True(cancelled!.IsCanceled);
        Assert.False(manager.IsRewardAnimationActive);
        Assert.False(InputUtility.IsInputDisabled);

        // Between the gift and the counter, coins are in the air mid-flight, and none before or after.
        var before = PngImage.Load(shots["before"]);
        var rewardMid = PngImage.Load(shots["reward_mid"]);
        var refillMid = PngImage.Load(shots["refill_mid"]);
        var after = PngImage.Load(shots["cancelled"]);
        // Of the 960 rows only 130 to 759 are searched, so coin-coloured pixels nearer the top or
        // bottom do not count as flying coins.
        const int top = 130;
        const int bottom = 760;
        // A small allowance instead of zero, for stray pixels close to the coin's colour.
        Assert.True(Count(before, Palette.Coin, top, bottom) < 40, "coins in the air before any flight");
        Assert.True(Count(rewardMid, Palette.Coin, top, bottom) > 300, "no reward coins in the air mid-flight");
        Assert.True(Count(refillMid, Palette.Coin, top, bottom) > 300, "no refill coins in the air mid-flight");
        Assert.True(Count(after, Palette.Coin, top, bottom) < 40, "coins left behind by the cancelled grant");
    }

    /// <summary>
    /// Discards each save request, so the grants leave no profile behind.
    /// </summary>
    private sealed class NoSaves : IGameProfileSaver
    {
        public void Save(ProfileSection section, bool immediately)
        {
        }

        public void SaveAll(bool immediately)
        {
        }
    }

    // A plain wall and floor behind the HUD.
    private static void Room()
    {
        var canvas = UiKit.Canvas("Room");
        UiKit.Background(canvas.RectTransform, Palette.Hex(0xF7E3D3));
        var floor = Ui.Create("Floor", canvas.RectTransform);
        // Stretched by its anchors over the full width and the lowest 36% of the canvas, with no
        // extra size: about 346 of 960 rows.
        floor.Set(Vector2.Zero, new Vector2(1, 0.36f), new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero);
        floor.GameObject.AddComponent<Image>().Color = Palette.Hex(0xD9A777);
    }

    /// <summary>
    /// Counts pixels within 8 steps of the colour on each channel, in rows fromY up to but not
    /// including toY, clamped to the image. Colour channels run from 0 to 1 and are scaled first:
    /// 0.5 becomes 128, which matches 120 to 136.
    /// </summary>
    private static int Count(PngImage image, Color colour, int fromY, int toY)
    {
        var r = (int)MathF.Round(colour.R * 255);
        var g = (int)MathF.Round(colour.G * 255);
        var b = (int)MathF.Round(colour.B * 255);
        var count = 0;
        for (var y = Math.Max(0, fromY); y < Math.Min(image.Height, toY); y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - r) <= 8 && Math.Abs(p.G - g) <= 8 && Math.Abs(p.B - b) <= 8) count++;
            }
        }
        return count;
    }
}
