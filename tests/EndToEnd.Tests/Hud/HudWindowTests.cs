/*
 * Builds the HUD on its own, without booting the game, over a painted room and a banner strip, and
 * injects a real wallet and device info with a fake banner. An async flow on the engine's
 * synchronization context sets the needs, adds coins, hides and shows the button groups and takes
 * three screenshots. The flow advances only while host.Run pumps frames, and it ends the run
 * itself by asking the engine to quit. Everything is asserted afterwards, by counting pixels of
 * palette colours in fixed regions of the pictures.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.EndToEnd.Tests.Economy;
using Velmo.Testing;
using Xunit;
using static Brimwell.Velmo.UIManager;

namespace Velmo.EndToEnd.Tests.Hud;

public sealed class HudWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// Window pixels. With a height of 960 the banner's top edge is at row 880, and the notch
    /// covers rows 0 to 29.
    /// </summary>
    private const int BannerPixels = 80;
    private const int NotchPixels = 30;

    /// <summary>
    /// One object answers both banner interfaces. Required starts as true, so the HUD has to make
    /// room for the banner from its first frame.
    /// </summary>
    private sealed class Banner : IBannerArea, IBannerPanelBlock
    {
        public ReactiveProperty<bool> Required { get; } = new(true);

        public ReadOnlyReactiveProperty<bool> IsBannerRequired => Required;

        public int BannerHeight => BannerPixels;

        public bool GetIsLoadingPanelBlock(string source) => false;
    }

    [WindowFact]
    public void The_hud_shows_its_counters_and_buttons_inside_the_safe_area_above_the_banner_and_slides_groups_away_and_back()
    {
        using var data = new TempDataFolder("hud-window");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = Width, Height = Height, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        // Makes the awaits in the flow resume on the engine's context, which runs with the frames.
        // It is set before the flow starts and cleared again once the run is over.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var engine = host.Engine;
        Exception? failure = null;
        // Only the first exception is kept, since later ones are often consequences of it.
        engine.UnobservedException += e => failure ??= e;

        using var wallet = WindowWallet.Start(engine, 1250);
        var device = new DeviceInfo(data.Path, new AppIdentity("com.brimwell.velmo", "Velmo", "1.0"));
        device.SetScreen(Width, Height, 160);
        // The rectangle starts at zero and is 930 high. It is measured from the bottom, so the 30
        // rows left out are at the top, where the coin check expects nothing.
        device.SetSafeArea(new DeviceRect(0, 0, Width, Height - NotchPixels));
        var banner = new Banner();

        Room();
        BannerStrip();
        var hud = HudBuilder.Build();
        using var container = new DiContainer();
        container.Bind<Wallet>().FromInstance(wallet);
        container.Bind<DeviceInfo>().FromInstance(device);
        container.Bind<IBannerArea>().FromInstance(banner);
        container.Bind<IBannerPanelBlock>().FromInstance(banner);
        // The currency display has a root of its own and needs its own pass. Inactive components
        // are included, because a button that is hidden now may be shown later and needs its
        // dependencies then.
        foreach (var root in new[] { hud.Canvas.GameObject, hud.Currency.GameObject })
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true)) container.Inject(component);
        hud.Level!.Text = "7";
        hud.LevelProgress!.FillAmount = 0.62f;
        var needs = new Dictionary<HappinessType, float> { [HappinessType.Feed] = 0.8f, [HappinessType.Toilet] = 0.45f, [HappinessType.Play] = 0.3f, [HappinessType.Sleep] = 0.9f };

        var shots = new Dictionary<string, string>();
        // Waits two frames after the request so the picture is taken before the flow changes
        // anything else; without the wait, the next step could already show in it.
        async Task ShotAsync(string name)
        {
            shots[name] = data[name + ".png"];
            host.RequestScreenshot(shots[name]);
            await engine.DelayFrame(2);
        }

        var groups = new List<ButtonsGroupType> { ButtonsGroupType.Left, ButtonsGroupType.Right, ButtonsGroupType.Happiness, ButtonsGroupType.MiniGames };
        // Filled in by the flow and read after the run, because the assertions stand outside the
        // flow.
        string? coinsAfter = null;
        var photoY = 0;
        async Task FlowAsync()
        {
            await engine.DelayFrame(3);
            foreach (var (need, value) in needs) hud.Needs[need].SetProgress(value);
            await engine.DelayFrame(12);
            await ShotAsync("hud");
            // The right column closes up over the piggy bank, which is not offered here.
            photoY = (int)UISystem.For(engine).FindScreenCenter(nameof(ButtonType.Photo))!.Value.Y;
            // The wallet began with 1250 coins, so the counter has to read 1550 a few frames
            // later.
            wallet.Add("coins", 300, "test");
            await engine.DelayFrame(3);
            coinsAfter = hud.CoinsPanel!.CoinsText!.Text;
            hud.Manager.HideScreenButtons(groups, null, [ButtonType.Photo]);
            // Gives the slide time to finish, so the picture shows the groups at rest and not
            // halfway out.
            await engine.DelayFrame(45);
            await ShotAsync("hidden");
            hud.Manager.ShowScreenButtons(groups);
            await engine.DelayFrame(50);
            await ShotAsync("shown");
            // Ends host.Run early. The delays add up to 119 frames, well inside the limit of 600.
            engine.RequestQuit();
        }

        // Runs as far as its first await and returns; the rest happens inside host.Run. If the
        // flow stalls, the run still ends at 600 frames and the completion check below reports it.
        var flow = FlowAsync();
        host.Run(600);
        SynchronizationContext.SetSynchronizationContext(null);

        // Checked first, because an engine exception explains an unfinished flow better than the
        // flow's own state does.
        Assert.Null(failure);
        Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString() ?? "the flow did not finish");
        Assert.Equal("1550", coinsAfter);
        UiShots.KeepFiles("hud_", shots.Values);

        // Mind the names: this variable holds the "hud" picture from before the hiding, while the
        // picture called "shown", taken after the return, is loaded into back.
        var shown = PngImage.Load(shots["hud"]);
        var hidden = PngImage.Load(shots["hidden"]);
        var back = PngImage.Load(shots["shown"]);
        var bannerTop = Height - BannerPixels;
        // The same checks run on both pictures, which proves that the groups came back to where
        // they had been.
        foreach (var image in new[] { shown, back })
        {
            // The four need buttons, in their colours, sit just above the banner and not on it.
            foreach (var colour in new[] { Palette.NeedFeed, Palette.NeedToilet, Palette.NeedPlay, Palette.NeedSleep })
            {
                Assert.True(Count(image, colour, bannerTop - 140, bannerTop) > 800, "no " + colour + " need button above the banner");
                // Starts four rows below the banner's edge, at row 884, so blended pixels along
                // the edge do not count.
                Assert.Equal(0, Count(image, colour, bannerTop + 4, Height));
            }
            // The gold coin and the white pills of the top bar stay below the notch.
            Assert.True(Count(image, Palette.Coin, NotchPixels, NotchPixels + 90) > 300, "no coin in the top bar");
            // Stops two rows short of the notch's end, so rows 0 to 27 must hold no coin colour at
            // all.
            Assert.Equal(0, Count(image, Palette.Coin, 0, NotchPixels - 2));
            Assert.True(Count(image, Color.White, NotchPixels + 20, NotchPixels + 60, 0, 200) > 1500, "no level pill at the top left");
            // The side buttons: white faces down both edges.
            Assert.True(Count(image, Color.White, 150, 500, 0, 110) > 6000, "no buttons down the left");
            Assert.True(Count(image, Color.White, 150, 600, Width - 110, Width) > 8000, "no buttons down the right");
        }
        Assert.True(Count(hidden, Palette.NeedFeed, bannerTop - 140, bannerTop) < 50, "the need buttons did not slide away");
        // The same region had to hold more than 6000 white pixels with the buttons in place; fewer
        // than 600 leaves room for stray white but not for a button.
        Assert.True(Count(hidden, Color.White, 150, 500, 0, 110) < 600, "the left buttons did not slide away");
        // The photo button stays while the rest of its group slides out.
        Assert.True(Count(hidden, Palette.Secondary, photoY - 36, photoY + 36, Width - 110, Width) > 300, "the photo button left too");
    }

    // A cosy wall and floor for the HUD to sit on.
    internal static void Room()
    {
        var canvas = UiKit.Canvas("Room");
        var wall = UiKit.Background(canvas.RectTransform, Palette.Hex(0xF7E3D3));
        _ = wall;
        var floor = Ui.Create("Floor", canvas.RectTransform);
        // The size comes from the anchors alone: the full width and the lowest 36 percent of the
        // canvas, with nothing added.
        floor.Set(Vector2.Zero, new Vector2(1, 0.36f), new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero);
        floor.GameObject.AddComponent<Image>().Color = Palette.Hex(0xD9A777);
        var window = Ui.Create("Window", canvas.RectTransform);
        // The frame is white like the buttons, but at two canvas units to a pixel it covers about
        // columns 165 to 375 and rows 225 to 405. That keeps it out of the regions where white is
        // counted.
        window.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 330), new Vector2(420, 360));
        var frame = window.GameObject.AddComponent<Image>();
        frame.Color = Color.White;
        frame.CornerRadius = 36;
        var sky = Ui.Create("Sky", window);
        // Anchored to all four sides with a size of minus 36, so it is inset by 18 units on each
        // side: 384 by 324 inside the 420 by 360 frame.
        sky.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-36, -36));
        var skyImage = sky.GameObject.AddComponent<Image>();
        skyImage.Color = Palette.Hex(0xBFE6F5);
        skyImage.CornerRadius = 24;
        var sign = UiKit.Label(canvas.RectTransform, "Sign", "Welcome home, kitty", TextKind.Heading);
        sign.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 580), new Vector2(700, 80));
        sign.Color = Palette.Hex(0xB07A55);
        sign.GameObject.AddComponent<TypesetOnAArc>().Radius = 420;
        var rug = Ui.Create("Rug", canvas.RectTransform);
        rug.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 470), new Vector2(640, 150));
        var rugImage = rug.GameObject.AddComponent<Image>();
        rugImage.Color = Palette.Hex(0xE9C46A, 0.9f);
        // Half of the rug's height of 150, which makes its short ends fully round.
        rugImage.CornerRadius = 75;
    }

    // What the ads layer draws: a strip along the bottom, the banner's height.
    private static void BannerStrip()
    {
        var canvas = UiKit.Canvas("Banner", 30);
        var strip = Ui.Create("Ad", canvas.RectTransform);
        // The canvas has two units to a window pixel, so the 80 pixel banner is 160 units high
        // here. The strip must match the height the fake banner reports, or the rows checked would
        // not be the rows covered.
        strip.Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, BannerPixels * 2));
        strip.GameObject.AddComponent<Image>().Color = Palette.Hex(0x4A4A4A);
        var label = UiKit.Label(strip, "Text", "Advertisement", TextKind.Caption);
        label.Color = Palette.Hex(0xDDDDDD);
    }

    /// <summary>
    /// Counts pixels within 6 of the colour in each channel separately, so one channel that is off
    /// by 7 rules a pixel out. The upper bounds are exclusive, the region is clipped to the
    /// picture, and without column bounds it spans the window's width.
    /// </summary>
    internal static int Count(PngImage image, Color colour, int fromY, int toY, int fromX = 0, int toX = Width)
    {
        // Colour channels run from 0 to 1 and the picture holds bytes, so they are scaled and
        // rounded first: 0.5 becomes 127.5 and then 128.
        var r = (int)MathF.Round(colour.R * 255);
        var g = (int)MathF.Round(colour.G * 255);
        var b = (int)MathF.Round(colour.B * 255);
        var count = 0;
        for (var y = Math.Max(0, fromY); y < Math.Min(image.Height, toY); y++)
        {
            for (var x = Math.Max(0, fromX); x < Math.Min(image.Width, toX); x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - r) <= 6 && Math.Abs(p.G - g) <= 6 && Math.Abs(p.B - b) <= 6) count++;
            }
        }
        return count;
    }
}
