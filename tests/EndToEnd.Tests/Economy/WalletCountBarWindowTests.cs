/*
 * Adds coins to a wallet and checks that the pill on screen counts up to the new balance and
 * widens with the number. The flow takes three shots, before, during and after the count, and
 * stores with each the value the bar held when the shot was requested. After the host stops, the
 * values are checked first, then the pixels of the coin, the digits and the white pill. The timing
 * relies on the capped frame time and on the bar's 0.6 s duration.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Economy;

public sealed class WalletCountBarWindowTests
{
    [WindowFact]
    public void The_coin_pill_counts_up_to_the_new_balance_and_grows_with_the_number()
    {
        using var data = new TempDataFolder("count-bar-window");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var engine = host.Engine;
        // A frame counts at most 1/60 s, so a slow machine sees the count mid-way after the same frames.
        engine.MaximumDeltaTime = 1f / 60f;
        Exception? failure = null;
        engine.UnobservedException += e => failure ??= e;

        using var wallet = WindowWallet.Start(engine, 100);

        var canvas = UiKit.Canvas("Hud");
        UiKit.Background(canvas.RectTransform);
        var bar = CoinPill(canvas.RectTransform);
        using var container = new DiContainer();
        container.Bind<Wallet>().FromInstance(wallet);
        // Gives the bar the bound wallet, after CoinPill has already set its currency and label.
        container.Inject(bar);

        var shots = new Dictionary<string, (string Path, int Shown)>();
        async Task ShotAsync(string name)
        {
            var path = data[name + ".png"];
            // The value is read together with the request, so number and image belong to the same
            // moment. The two-frame delay afterwards lets the shot be taken before the flow moves
            // on.
            shots[name] = (path, bar.CurrentValue);
            host.RequestScreenshot(path);
            await engine.DelayFrame(2);
        }

        async Task FlowAsync()
        {
            await engine.DelayFrame(10);
            await ShotAsync("start");
            wallet.Add("coins", 24_900, "chest");
            // At most 16/60 s, about 0.27 s, passes here, less than half of the 0.6 s count.
            await engine.DelayFrame(16);
            await ShotAsync("counting");
            // With the 16 and 2 frames before it, this makes 68 frames since the coins were added,
            // about 1.13 s at the capped frame time and well past the 0.6 s.
            await engine.DelayFrame(50);
            await ShotAsync("end");
            engine.RequestQuit();
        }

        var flow = FlowAsync();
        host.Run(600);
        // Cleared before the assertions, so a failing one cannot leave the engine's context on the
        // test thread.
        SynchronizationContext.SetSynchronizationContext(null);

        Assert.Null(failure);
        Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString() ?? "the flow did not finish");
        Assert.Equal(100, shots["start"].Shown);
        // Both end values are excluded, so the bar must really be between 100 and 25,000.
        Assert.InRange(shots["counting"].Shown, 101, 24_999);
        Assert.Equal(25_000, shots["end"].Shown);
        UiShots.KeepFiles("count_bar_", shots.Values.Select(s => s.Path));

        var start = PngImage.Load(shots["start"].Path);
        var counting = PngImage.Load(shots["counting"].Path);
        var end = PngImage.Load(shots["end"].Path);
        foreach (var image in new[] { start, counting, end })
        {
            Assert.True(CoinPixels(image) > 600, "no gold coin at the pill's left");
            Assert.True(InkPixels(image) > 150, "no number in the pill");
        }
        // 30 window pixels are 60 canvas units, the least by which "25,000" must outgrow "100".
        Assert.True(PillWidth(end) > PillWidth(start) + 30, $"the pill did not grow with the number: {PillWidth(start)} -> {PillWidth(end)}");
        // Different digits cover different numbers of dark pixels, which shows that the drawn text
        // changed and not only the bar's value.
        Assert.NotEqual(InkPixels(counting), InkPixels(end));
    }

    // A white pill at the top: a gold coin, then the count, laid out by the bar and fitted to its width.
    private static HorizontalWalletCurrencyCountBar CoinPill(RectTransform parent)
    {
        var rect = Ui.Create("Coins", parent);
        rect.AnchoredPosition = new Vector2(0, 780);
        rect.SizeDelta = new Vector2(200, 120);
        var pill = rect.GameObject.AddComponent<Image>();
        pill.Color = Palette.Panel;
        // Half of the height of 120, which makes the ends round; the coin's 42 and its face's 34
        // are likewise half their sizes and make circles.
        pill.CornerRadius = 60;
        UiKit.AddShadow(rect.GameObject);

        var coin = Ui.Create("Coin", rect);
        coin.SizeDelta = new Vector2(84, 84);
        var coinImage = coin.GameObject.AddComponent<Image>();
        coinImage.Color = Palette.CoinEdge;
        coinImage.CornerRadius = 42;
        var size = coin.GameObject.AddComponent<LayoutElement>();
        // The layout controls its children's widths, so the coin needs a preferred width to stay
        // 84 wide.
        size.PreferredWidth = 84;
        size.PreferredHeight = 84;
        var face = Ui.Create("Face", coin);
        face.SizeDelta = new Vector2(68, 68);
        var faceImage = face.GameObject.AddComponent<Image>();
        faceImage.Color = Palette.Coin;
        faceImage.CornerRadius = 34;

        var label = UiKit.Label(rect, "Count", "", TextKind.Heading);
        var bar = rect.GameObject.AddComponent<HorizontalWalletCurrencyCountBar>();
        bar.Currency = "coins";
        bar.CounterTMP = label;
        bar.Duration = 0.6f;
        bar.AnimationDefaultCurve = Ease.OutQuad;
        var layout = bar.Layout;
        // The preferred width is 18 + 84 + 20 + the label + 40, or 162 units plus the number. The
        // fitter applies it, so the pill grows with the digits.
        layout.Padding = new RectOffset(18, 40, 18, 18);
        layout.Spacing = 20;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        var fitter = rect.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        return bar;
    }

    private static int CoinPixels(PngImage image) => Count(image, static p => p is { R: > 0xE8, G: > 0x90 and < 0xD8, B: < 0x70 });

    private static int InkPixels(PngImage image) => Count(image, static p => p is { R: < 0x70, G: < 0x60, B: < 0x50 });

    /// <summary>
    /// Rows 60 to 139 are fixed for the 960-pixel window: the pill's centre is 780 units up, at row
    /// 480 - 390 = 90, and its height of 120 units covers rows 60 to 120.
    /// </summary>
    private static int Count(PngImage image, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = 60; y < 140; y++)
            for (var x = 0; x < image.Width; x++)
                if (match(image[x, y])) count++;
        return count;
    }

    // The white run along the pill's middle row, left of the screen's centre to right of it.
    private static int PillWidth(PngImage image)
    {
        int left = -1, right = -1;
        for (var x = 0; x < image.Width; x++)
        {
            var p = image[x, 100];
            // The cream background falls short of this limit in blue, so only the pill's white
            // gets through.
            if (p.R < 0xF9 || p.G < 0xF9 || p.B < 0xF9) continue;
            if (left < 0) left = x;
            right = x;
        }
        // The distance from the first white pixel to the last, with the coin and digits between
        // them included: white from 220 to 320 gives 100. With no white at all the width is 0.
        return left < 0 ? 0 : right - left;
    }
}
