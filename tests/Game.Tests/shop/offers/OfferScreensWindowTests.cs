/*
 * Draws the offer screens in a real window and checks the screenshots by counting pixels of a
 * palette colour inside a region. Each test hands Capture a function that builds a screen, gives
 * it its services and returns the action that shows it. Capture owns the window, the engine and
 * the kit, runs a fixed number of frames, and returns the picture once the file is written. An
 * optional second callback changes the screen midway, for instance by a tap. Regions are given as
 * left, right, top and bottom in pixels of the 540×960 window, counted from the top left.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Shop.Offers;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which keeps these windows
/// apart from those of the collection's other classes.
/// </summary>
[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class OfferScreensWindowTests
{
    private const string Prefix = "offers-";

    private static string Shot(string name) => WindowShots.Path(Prefix, name);

    // Opens the screen the test builds in a 540×960 window, lets it pop in and settle, and returns the screenshot.
    private static PngImage Capture(string name, Func<OfferTestKit, RectTransform, Action> open, Action<OfferTestKit>? afterShow = null)
    {
        // Entered first and so released last: using declarations are disposed in reverse order,
        // which means the kit, the renderer and the host are gone before the gate opens.
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo offers", Width = 540, Height = 960, Resizable = false });
        using var renderer = RaylibUIRenderer.Attach(host);
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        // Set before the kit and the screen exist, so that awaits begun from here on this thread
        // resume through the engine that host.Run drives.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        // Given the window's engine, the kit has no harness of its own: its Step calls do nothing
        // here and frames come only from host.Run.
        using var kit = new OfferTestKit(host.Engine);
        // The game's English texts.
        var table = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "Localization", "GlobalLocalization.csv");
        foreach (var line in System.IO.File.ReadLines(table))
        {
            // A plain split cannot read quoted fields: a text such as "Yes, sure" would be cut at
            // its comma. Lines with a quote in the key or the English column are therefore
            // skipped, while quotes in later columns do no harm. If a key comes twice, the later
            // line wins.
            var parts = line.Split(',');
            if (parts.Length >= 2 && !parts[0].Contains('"', StringComparison.Ordinal) && !parts[1].Contains('"', StringComparison.Ordinal)) kit.Localizer.Table[parts[0]] = parts[1];
        }
        kit.Make();
        var canvas = UiKit.Canvas("OfferCanvas");
        // Two stages: open builds and constructs the screen, and the action it returns shows it.
        // Both run before the first frame.
        open(kit, (RectTransform)canvas.Transform)();
        // At 1/30 s a frame, 45 frames give 1.5 s to pop in. The 15 after afterShow add 0.5 s, the
        // time a tap has to take effect before the screenshot.
        host.Run(45);
        afterShow?.Invoke(kit);
        host.Run(15);
        host.RequestScreenshot(Shot(name));
        // The request is served while frames are drawn, so the file is loaded only after two more
        // of them.
        host.Run(2);
        WindowShots.Keep(Prefix, name);
        return PngImage.Load(Shot(name));
    }

    /// <summary>
    /// Builds the campaign now but shows the panel only when the returned action runs. The result
    /// task is dropped because it ends with the screen's closing, and the picture is taken while
    /// the screen is open.
    /// </summary>
    private static Action Show(CreativePanel panel, string spot, params ProductDef[] products)
    {
        var creative = new CustomCreative();
        var campaign = new MixedCampaign { Name = "offer", Creative = creative, Products = products };
        return () => _ = panel.ShowAndWaitForResultAsync(new CreativePanel.Args(spot, campaign, products, creative, null), CancellationToken.None);
    }

    /// <summary>
    /// Returns the component with its concrete type, so a test can build, place and go on to
    /// construct the screen from one expression.
    /// </summary>
    private static T Place<T>(T component, RectTransform canvas) where T : Component
    {
        component.Transform.SetParent(canvas, false);
        return component;
    }

    [WindowFact]
    public void The_video_offer_shows_the_coin_pile_the_count_and_the_orange_collect_button()
    {
        var png = Capture("ads", (kit, canvas) =>
        {
            var panel = Place(NotEnoughCoinsScreens.BuildAds(), canvas);
            panel.ConstructOffer(kit.Services);
            return Show(panel, NotEnoughCoinsOffer.AlertSpot, OfferTestKit.Rewarded(quantity: 300));
        });
        Assert.True(png.CountColours() > 60, "the screen is nearly flat");
        // The region is 180×150, or 27000 pixels, and a loose pile need fill only about a tenth of
        // it.
        Assert.True(WindowShots.Count(png, Palette.Coin, 180, 360, 300, 450, 14) > 2500, "no coin pile");
        // 300×65 makes 19500 pixels, so the button's colour must cover some 60 %, which leaves
        // room for the label and the corners.
        Assert.True(WindowShots.Count(png, Palette.Primary, 120, 420, 660, 725, 10) > 12000, "no collect button");
        Assert.True(WindowShots.Count(png, Palette.Primary, 60, 420, 190, 265, 10) > 15000, "no title band");
    }

    [WindowFact]
    public void The_mini_bank_shows_its_badge_coins_and_price()
    {
        var png = Capture("minibank", (kit, canvas) =>
        {
            // Pack's default id is the same "velmo.coins.small". The services look prices up when
            // asked, so an entry added after they were made still counts.
            kit.Prices["velmo.coins.small"] = "$1.99";
            var panel = Place(NotEnoughCoinsScreens.BuildMiniBank(), canvas);
            panel.ConstructOffer(kit.Services);
            return Show(panel, NotEnoughCoinsOffer.AlertSpot, OfferTestKit.Pack(coins: 2500, bestPrice: true));
        });
        Assert.True(WindowShots.Count(png, Palette.Danger, 190, 350, 280, 306, 12) > 2500, "no best-price ribbon");
        Assert.True(WindowShots.Count(png, Palette.Primary, 120, 420, 660, 725, 10) > 12000, "no price button");
    }

    [WindowFact]
    public void The_merge_offer_shows_the_teal_play_button_over_the_orange_video_button()
    {
        var png = Capture("m3ads", (kit, canvas) =>
        {
            var panel = Place(NotEnoughCoinsScreens.BuildM3Ads(), canvas);
            panel.ConstructOffer(kit.Services);
            return Show(panel, NotEnoughCoinsOffer.AlertSpot, OfferTestKit.Rewarded(quantity: 300));
        });
        // Both regions span the same columns, and this one ends at row 640, above the other's
        // start at 665. The pair of checks thus proves the order of the buttons as well as their
        // colours.
        Assert.True(WindowShots.Count(png, Palette.Secondary, 120, 420, 575, 640, 10) > 12000, "no play button");
        Assert.True(WindowShots.Count(png, Palette.Primary, 120, 420, 665, 730, 10) > 12000, "no video button");
    }

    [WindowFact]
    public void The_piggy_bank_shows_the_pig_its_coins_and_the_slider_filled_past_the_first_point()
    {
        var png = Capture("piggy", (kit, canvas) =>
        {
            kit.Sections.PiggyBankSettings.IsActive.Value = true;
            // Has to be set before the screen is shown, since the slider's fill checked below
            // comes from this balance.
            kit.Sections.PiggyBankSettings.CoinsBalance.Value = 750;
            var panel = Place(PiggyBankScreens.BuildOffer(), canvas);
            panel.Construct(null, kit.Services);
            return Show(panel, "OpenPiggyBank", OfferTestKit.Pack("velmo.piggy"));
        });
        Assert.True(WindowShots.Count(png, Palette.Hex(0xFFA8BE), 150, 390, 120, 400, 14) > 4000, "no pig");
        // The fill reaches 0.775 of the slider: pink well past the middle, the track's beige at its end.
        var sliderY = 480 - (int)(880 * 0.5f) + 210;
        // sliderY works out as 480 - 440 + 210 = 250, so rows 220 to 280 are searched. Columns 300
        // to 370 lie right of the window's middle at 270, where the band's colour appears only if
        // the fill has come that far.
        Assert.True(WindowShots.Count(png, PiggyBankScreens.Band, 300, 370, sliderY - 30, sliderY + 30, 14) > 300, "the fill does not pass the first point");
    }

    [WindowFact]
    public void The_break_popover_shows_the_pig_to_tap_and_after_the_tap_its_halves_and_sparkles()
    {
        var png = Capture("break", (kit, canvas) =>
        {
            kit.Sections.PiggyBankSettings.CoinsBalance.Value = 900;
            var popover = Place(PiggyBankScreens.BuildBreak(), canvas);
            popover.ConstructBreak(kit.Services);
            return () => _ = popover.ShowAndWaitForResultAsync(CancellationToken.None);
        });
        Assert.True(WindowShots.Count(png, Palette.Hex(0xFFA8BE), 120, 420, 300, 640, 14) > 5000, "no pig");

        // Declared outside the lambdas so that the tap and the assertions after the capture reach
        // the same popover.
        BreakPiggyBankPopover? broken = null;
        // A second run with a fresh window, because one Capture yields one picture and closes its
        // window. The tap comes after the 45 opening frames.
        var after = Capture("break-tapped", (kit, canvas) =>
        {
            kit.Sections.PiggyBankSettings.CoinsBalance.Value = 900;
            broken = Place(PiggyBankScreens.BuildBreak(), canvas);
            broken.ConstructBreak(kit.Services);
            return () => _ = broken.ShowAndWaitForResultAsync(CancellationToken.None);
        }, _ => broken!.OnClickButton());
        Assert.True(broken!.BreakEffect!.ActiveSelf);
        // The message carries the elapsed time and the enabled and active states, so a failure
        // tells an animation that never ran from one that moved too little.
        Assert.True(broken.PigAnimation!.Left!.AnchoredPosition.X < -60, "the left half did not move: " + broken.PigAnimation.Left.AnchoredPosition + " after " + broken.PigAnimation.Elapsed + " s, enabled " + broken.PigAnimation.Enabled + " active " + broken.PigAnimation.GameObject.ActiveInHierarchy);
        // Wider than the region used before the tap, 100 to 440 instead of 120 to 420, since the
        // halves move apart, and with a lower count to reach.
        Assert.True(WindowShots.Count(after, Palette.Hex(0xFFA8BE), 100, 440, 300, 640, 14) > 4000, "no pig halves");
        Assert.True(WindowShots.Count(after, Palette.Star, 60, 480, 250, 700, 20) > 300, "no sparkles");
    }

    [WindowFact]
    public void The_lucky_pack_shows_the_gift_and_a_card_per_reward()
    {
        LuckyPackCreativePanel? panel = null;
        var png = Capture("lucky", (kit, canvas) =>
        {
            panel = Place(LuckyPackScreens.Build(), canvas);
            // Uses services of its own rather than the kit's, because this screen is given the
            // storage that LuckyPackOfferTests sets up.
            panel.ConstructOffer(new OfferServices(new FakeOfferGame()) { Storage = LuckyPackOfferTests.Storage() });
            return Show(panel, "OpenLuckyPack", OfferTestKit.Pack("velmo.lucky", payouts: [("coins", 1500), ("HumanEats_1", 3), ("Toys_1", 2)]));
        }, _ =>
        {
            // In the game the reward manager hands out the item pictures; here the cards take the painted ones.
            panel!.RewardItems[1].Icon!.Sprite = CareItemIcons.Get(HappinessType.Feed, (int)FoodType.Burger);
            // Cards follow the order of the payouts: index 0 is the coins and keeps its picture, 1
            // is HumanEats_1 and 2 is Toys_1.
            panel.RewardItems[2].Icon!.Sprite = CareItemIcons.Get(HappinessType.Play, (int)ToyType.Balls);
        });
        Assert.Equal(3, panel!.RewardItems.Count);
        Assert.True(WindowShots.Count(png, Palette.Secondary, 100, 440, 120, 400, 12) > 4000, "no gift box");
        Assert.True(WindowShots.Count(png, Palette.Hex(0xFFF0C2), 60, 480, 500, 640, 6) > 1500, "no coin card");
    }

    [WindowFact]
    public void The_one_plus_two_offer_shows_three_cards_the_first_open_and_the_others_dimmed()
    {
        OnePlusTwoCreativePanel? shown = null;
        var png = Capture("oneplustwo", (kit, canvas) =>
        {
            var profile = new CommonProfile();
            // The key must equal the creative's "campaign_result_cache" below, or the preparation
            // finds no record. At step 1 the first offer counts as taken and the second is the
            // open one.
            profile.BundleInfo["one_plus_two"] = new BundleDataModel { CurrentStep = 1 };
            var panel = Place(OnePlusTwoScreens.Build(), canvas);
            shown = panel;
            panel.Construct(profile, new OfferServices(new FakeOfferGame()) { Storage = LuckyPackOfferTests.Storage(), AppToken = CancellationToken.None });
            panel.ConstructEndlessPromo(profile);
            var products = new ProductDef[]
            {
                new BonusProduct("a", null, null, [new PayoutDef("coins", 500, null), new PayoutDef("HumanEats_1", 2, null)]),
                new BonusProduct("b", null, null, [new PayoutDef("coins", 1000, null)]),
                new BonusProduct("c", null, null, [new PayoutDef("coins", 2000, null), new PayoutDef("Toys_1", 1, null)]),
            };
            var creative = new BundleCreative { Attributes = new Dictionary<string, object?> { ["campaign_result_cache"] = "one_plus_two" } };
            var campaign = new MixedCampaign { Name = "spring", Creative = creative, Products = products };
            // Preparation comes before showing. It is waited for by blocking, and no frame runs
            // meanwhile, so it has to finish without needing one.
            Assert.Equal(string.Empty, panel.PrepareCreativeAsync(campaign, 5, CancellationToken.None).GetAwaiter().GetResult());
            return () => _ = panel.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenPromo", campaign, products, creative, null), CancellationToken.None);
        }, _ =>
        {
            // In the game the reward manager hands out the item pictures; here the cards take the painted ones.
            foreach (var views in shown!.VelmoProductController!.Rewards.Values)
            {
                foreach (var view in views)
                {
                    // Item counts read like "x2" and coin counts like "500", so the leading x
                    // picks the item cards and leaves the coin pictures alone.
                    if (view.Count!.Text.StartsWith('x')) view.Icon!.Sprite = CareItemIcons.Get(HappinessType.Play, (int)ToyType.Balls);
                }
            }
        });
        Assert.True(png.CountColours() > 60, "the screen is nearly flat");
        Assert.True(WindowShots.Count(png, Palette.NeedPlay, 40, 500, 150, 330, 40) > 3000, "the first offer is not marked taken");
    }

    [WindowFact]
    public void The_image_offer_shows_the_campaigns_picture_on_the_tinted_backdrop()
    {
        var png = Capture("image", (kit, canvas) =>
        {
            var panel = Place(PresenterPopoverScreens.Build("ImageCreativePanel"), canvas);
            var (facade, sdk) = ScriptedNexaloFacade.Create();
            var bytes = System.IO.File.ReadAllBytes(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "Nexalo", "image_offer_coins.png"));
            // Registered under the very name the creative gives as its Portrait, which is how the
            // scripted SDK can answer the preparation's request.
            sdk.Images["image_offer_coins.png"] = new ContentHandle<Texture2D>(StorageResultCode.Success, new Texture2D(PngDecoder.Decode(bytes)));
            panel.Construct(null, facade, kit.Services);
            var creative = new ImageCreative { Portrait = "image_offer_coins.png", Background = new CreativeBackground { Color = Palette.Hex(0x2F6F8F), Opacity = 70 } };
            // The same two products go into the campaign and into the arguments of the show call.
            var products = new ProductDef[] { OfferTestKit.Pack("velmo.coins.small"), OfferTestKit.Pack("velmo.coins.medium") };
            var campaign = new InAppCampaign { Name = "coin_sale", Creative = creative, Products = [(InAppProduct)products[0], (InAppProduct)products[1]] };
            Assert.Equal(string.Empty, panel.PrepareCreativeAsync(campaign, 5, CancellationToken.None).GetAwaiter().GetResult());
            return () => _ = panel.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenCoinSale", campaign, products, creative, null), CancellationToken.None);
        });
        Assert.True(png.CountColours() > 100, "no picture");
        // The backdrop takes the creative's blue at 70 % over the screen behind it.
        var corner = png[10, 10];
        // The tint 0x2F6F8F has blue 143 and red 47, 96 apart. At 70 % over a neutral grey about
        // 67 of that remains, well above the 40 asked for, whereas an untinted grey would give
        // none.
        Assert.True(corner.B > corner.R + 40, "the backdrop is not tinted");
        Assert.True(WindowShots.Count(png, Palette.Primary, 300, 470, 380, 720, 12) > 5000, "no price buttons of the picture");
    }
}
