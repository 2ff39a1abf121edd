/*
 * Draws the season pass screen in a real Raylib window and judges it by counting coloured pixels
 * in two screenshots. The test wires the services by hand around the engine of the window host,
 * feeds a pass of five stages, opens the panel and runs frames until the opening sequence ends. It
 * takes one picture of the open screen, taps one open and one locked reward, and takes a second
 * picture. The state and the purchases are checked first, then the pixels.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.seasonpass;

public sealed class BattlePassScreenWindowTests
{
    /// <summary>
    /// The path depends on the name alone, so the same name serves to request a screenshot and to
    /// load it later.
    /// </summary>
    private static string Shot(string name) => Path.Combine(AppContext.BaseDirectory, "season-pass-" + name + ".png");

    /// <summary>
    /// Counts the pixels of a rectangle whose three channels each lie within the tolerance, the
    /// limit included. The start of a range belongs to it and the end does not, and parts outside
    /// the image are cut off.
    /// </summary>
    private static int Count(PngImage image, Color colour, int fromX, int toX, int fromY, int toY, int tolerance)
    {
        // Colour channels run from 0 to 1 while the pixels hold bytes, so they are scaled first:
        // 0.5 becomes 127.5 and rounds to 128.
        int r = (int)MathF.Round(colour.R * 255), g = (int)MathF.Round(colour.G * 255), b = (int)MathF.Round(colour.B * 255);
        var count = 0;
        for (var y = Math.Max(0, fromY); y < Math.Min(image.Height, toY); y++)
            for (var x = Math.Max(0, fromX); x < Math.Min(image.Width, toX); x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance) count++;
            }
        return count;
    }

    [WindowFact]
    public void The_season_pass_screen_shows_its_header_counter_stages_and_activate_button_and_claims_in_the_window()
    {
        // The gate is declared first and therefore released last, after the renderer and the host
        // have been disposed.
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo season pass", Width = 540, Height = 960, Resizable = false });
        // Set before any asynchronous call, so that awaits in the panel resume through the engine
        // of this window.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var renderer = RaylibUIRenderer.Attach(host);
        // Each frame advances the time by a thirtieth of a second however long it takes to draw,
        // so frame counts below stand for fixed spans: 10 frames are a third of a second.
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        var engine = host.Engine;
        _ = new SceneManager(engine);
        _ = UISystem.For(engine);
        var logger = new CoreLogger();
        var common = new CommonProfile(engine.Clock);
        var kit = new PurchasesKit(new FakeBillingService(), logger, common, engine.Clock);
        var remote = new RemoteConfigService(new System.Collections.Generic.List<ConfigSection>(), new LexonSerializer(), null, logger);
        var wallet = new Wallet(new CommonConfig { Currencies = { new CurrencySettings { Name = "stars" } } }, common, remote, kit.Service, null, logger, engine.Clock);
        var config = new BattlePassConfig();
        var service = new BattlePassService(wallet, kit.Analytics, common, new BattlePassProfile(), config, logger);
        service.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        var attributes = SeasonPassHarness.Attributes("season", "stars", 10, 20, 30, 40, 50);
        var campaign = new MixedCampaign { Name = "pass", Creative = new CustomCreative { ScreenId = "default_battle_pass", Attributes = attributes }, Products = SeasonPassHarness.Products(5) };
        var now = engine.Clock.UtcNow;
        service.UpdateBattlePassData(now.AddDays(-1), now.AddDays(2).AddHours(5), attributes, campaign.Products);
        var pass = service.GetBattlePassInfo("season")!;
        pass.IsTutorialFinished = true;
        // The balance comes after the offer, because a new pass sets its currency to zero. Of the
        // 24 stars, 10 open the first stage and 14 count towards the second, which needs 20.
        wallet.Currencies.Set("stars", 24);

        var container = new DiContainer();
        container.Bind<CoreLogger>().FromInstance(logger);
        container.Bind<IPlatformNavigationStack>().FromInstance(new PlatformNavigationStack(engine));
        container.Bind<PanelHelper>().FromInstance(new PanelHelper(logger));
        container.Bind<Halcyra.Core.NexaloConfig>().FromInstance(new Halcyra.Core.NexaloConfig());
        container.Bind<BattlePassService>().FromInstance(service);
        container.Bind<BattlePassConfig>().FromInstance(config);
        container.Bind<ILocalizer>().FromInstance(new KeyLocalizer());
        container.Bind<CommonConfig>().FromInstance(new CommonConfig());
        var canvas = UiKit.Canvas("Screens");
        UiKit.Background(canvas.RectTransform);
        var panel = BattlePassPanelView.Build();
        panel.Transform.SetParent(canvas.Transform, false);
        // Injection comes after the bindings and before the panel opens, so its dependencies are
        // in place when it starts.
        container.InjectGameObject(panel.GameObject);
        var bought = new System.Collections.Generic.List<ProductDef>();
        // The offer flow credits the claim and tells the screen, as the bridge does.
        panel.OnBuyProductClicked += product =>
        {
            bought.Add(product);
            panel.SetAppliedState(product);
        };
        // The returned task is dropped; the panel moves on only through the frames the host runs
        // below.
        panel.ShowAndWaitForResultAsync(new CreativePanel.Args("pass_spot", campaign, campaign.Products, campaign.Creative, null), CancellationToken.None);
        // The budget of 300 frames equals ten seconds at the fixed step.
        FrameWait.Until(host.Engine, () => host.Run(1), () => panel.IsInitialSequenceDisplayed, "the opening sequence ends", WaitBudget.OfFrames(300));
        Assert.True(panel.IsInitialSequenceDisplayed, "the opening sequence did not end");
        host.Run(10);
        host.RequestScreenshot(Shot("open"));
        // The request alone draws nothing, so frames must follow it before the taps change the
        // picture.
        host.Run(2);

        // Index 0 is open and gets claimed. Index 2 is still locked, so the second tap opens a
        // tooltip and sends no product, which leaves a single purchase.
        panel.ElementClicked(false, 0);
        panel.ElementClicked(false, 2);
        host.Run(12);
        host.RequestScreenshot(Shot("claimed"));
        host.Run(2);
        UiShots.KeepFiles("", Shot("open"), Shot("claimed"));

        Assert.Equal(1, pass.UserInfo.LastViewedInternalPassLevel.Value);
        Assert.Equal(14, pass.UserInfo.LastViewedInternalProgressCount.Value);
        Assert.Equal("free", Assert.Single(bought).Id);
        var open = PngImage.Load(Shot("open"));
        Assert.True(open.CountColours() > 100, "the screen is nearly flat");
        // The ranges are pixels of the 540 by 960 window. This one covers 108,000 pixels, so the
        // limit asks for a little under five percent of them and leaves room for changes in
        // layout.
        Assert.True(Count(open, Palette.Primary, 0, 540, 0, 200, 10) > 5000, "no orange header band");
        Assert.True(Count(open, Palette.Star, 0, 540, 150, 960, 12) > 1500, "no stage badges or bars in gold");
        var claimed = PngImage.Load(Shot("claimed"));
        Assert.True(Count(claimed, BattlePassViewsBuilder.ClaimedColor, 0, 540, 200, 960, 16) > 150, "no claimed mark");
        Assert.True(Count(claimed, Palette.Ink, 0, 540, 200, 960, 10) > 1000, "no tooltip");
    }
}
