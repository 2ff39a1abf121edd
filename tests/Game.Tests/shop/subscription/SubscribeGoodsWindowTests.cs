/*
 * Draws the subscription screens in a real window and checks both the widgets' texts and the
 * pixels of saved screenshots. The tests instantiate the screen templates under a canvas, give
 * them fake store and network services with the real English texts, and run the host for fixed
 * numbers of frames. Screenshots are requested while a screen is open and examined at the end.
 * English supplies the localizer, so the expected sentences here are the shipped wording and
 * change with the localization table.
 */
using System.Collections.Generic;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Testing;
using Velmo.Game.Tests.Shop;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Game.Tests.Shop.Subscription;

/// <summary>
/// Shares a collection with the other window tests; xUnit does not run tests of one collection in
/// parallel, so their windows are not open at the same time.
/// </summary>
[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class SubscribeGoodsWindowTests
{
    private static string Shot(string name) => WindowShots.Path("subscription-goods-", name);

    /// <summary>The game's English texts, quoted fields included.</summary>
    internal static KeyLocalizer English()
    {
        var localizer = new KeyLocalizer();
        var path = System.IO.Path.Combine(System.AppContext.BaseDirectory, "content", "Localization", "GlobalLocalization.csv");
        // The file is read one line at a time, so a quoted field has to end on the line where it
        // began.
        foreach (var line in System.IO.File.ReadLines(path))
        {
            var fields = new List<string>();
            var field = new System.Text.StringBuilder();
            var quoted = false;
            // Splits one CSV line by hand. For the line key,"a ""b"", c" the opening quote turns
            // quoting on, each doubled quote adds one quote character, and the comma before c is
            // kept as text. The result is two fields: key and a "b", c.
            for (var i = 0; i < line.Length; i++)
            {
                var c = line[i];
                // A doubled quote must be tested before the single one, otherwise it would switch
                // quoting off and on again and the character would be lost. The extra increment
                // skips its second half.
                if (c == '"' && quoted && i + 1 < line.Length && line[i + 1] == '"') { field.Append('"'); i++; }
                else if (c == '"') quoted = !quoted;
                else if (c == ',' && !quoted) { fields.Add(field.ToString()); field.Clear(); }
                else field.Append(c);
            }
            // The last field has no comma after it, so it is added once the line ends.
            fields.Add(field.ToString());
            // The first column is the key and the second the English text; further columns are
            // ignored. Lines with fewer than two fields are skipped, and a repeated key keeps its
            // last text.
            if (fields.Count >= 2) localizer.Table[fields[0]] = fields[1];
        }
        return localizer;
    }


    [WindowFact]
    public void The_multi_choice_and_you_have_got_screens_show_their_plates_rows_and_worded_prices()
    {
        // Entered before the host is created and, as using declarations are disposed in reverse
        // order, released only after the window has been closed.
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo subscription", Width = 540, Height = 960, Resizable = false });
        using var renderer = RaylibUIRenderer.Attach(host);
        // Each frame advances the game by a thirtieth of a second however long drawing takes, so
        // the frame counts below are exact durations: 45 frames are 1.5 seconds.
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        // Set before any panel is shown, so that awaits inside the panels resume through the
        // engine's own context and not on a pool thread.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var scenes = new SceneManager(host.Engine);
        SubscribeKit.ResetParams();
        var store = new FakeSubscriptionStore();
        store.WithMetadata.UnionWith(["velmo.sub.week", "velmo.sub.month", "velmo.sub.year"]);
        var services = new SubscribeServices
        {
            Store = store,
            Network = new FakeNetwork(),
            Settings = new SubscribeSettings(new LegacyStoreFake(), host.Engine.Clock),
            Localizer = English(),
            ProductPrice = id => id.EndsWith("week", System.StringComparison.Ordinal) ? "$4.99" : id.EndsWith("month", System.StringComparison.Ordinal) ? "$12.99" : "$59.99",
            Period = id => id.EndsWith("week", System.StringComparison.Ordinal) ? new SubscriptionPeriodModel(0, 0, 1, 0)
                : id.EndsWith("month", System.StringComparison.Ordinal) ? new SubscriptionPeriodModel(0, 1, 0, 0) : new SubscriptionPeriodModel(1, 0, 0, 0),
            Clock = host.Engine.Clock,
        };
        var canvas = UiKit.Canvas("SubCanvas");
        var root = EngineObject.Instantiate(SubscribeGoodsScreens.MultiChoice, canvas.Transform);
        var panel = root.GetComponent<SubscriptionMultiChoicePanel>()!;
        panel.ConstructSubscribe(services);
        var week = SubscribeKit.Product("velmo.sub.week", ("Coins", 1500));
        // Built by hand because this product also needs a badge attribute, which the others in
        // this campaign are not given here.
        var month = new Nexalo.SubscriptionProduct("velmo.sub.month", null, new Dictionary<string, object?>
        {
            ["bonuses"] = new List<object?> { new Dictionary<string, object?> { ["itemID"] = "Coins", ["quantity"] = 5000 } },
            ["badge"] = new Dictionary<string, object?> { ["show_badge"] = true, ["localization_key"] = "popover.badge.free.title.velmo" },
        }, null);
        var year = SubscribeKit.Product("velmo.sub.year", ("Coins", 20000));
        var creative = new Nexalo.CustomCreative { Attributes = new Dictionary<string, object?> { ["closedType"] = 1, ["video_type"] = "Video1" } };
        var campaign = new Nexalo.SubscriptionCampaign { Name = "multi", Creative = creative, Products = [week, month, year] };
        _ = panel.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenShop", campaign, [week, month, year], creative, null), CancellationToken.None);
        host.Run(45);
        // Plates follow the order of the campaign's products, counted from zero, so index 1 is the
        // month. The expected price and coin texts below depend on this press.
        panel.Plates[1].Button!.Press();
        host.Run(15);
        // The picture is taken while frames run, so the two frames that follow are needed before
        // the file can be relied on.
        host.RequestScreenshot(Shot("multi"));
        host.Run(2);
        // In this sentence the amount has no grouping space, unlike the counts in the reward rows.
        Assert.Equal("5000 coins every day", panel.CoinsReward[0].Text);
        Assert.Equal("{0} per month. Cancel anytime.".Replace("{0}", "$12.99", System.StringComparison.Ordinal), panel.PriceText!.Text);
        panel.HideByCloseButton();
        // One second for the first screen to close, so that it does not show through in the second
        // picture.
        host.Run(30);

        // Clears what the first campaign put into the shared parameters, such as its Video1
        // choice, before the second campaign brings Video3.
        SubscribeKit.ResetParams();
        var gotRoot = EngineObject.Instantiate(SubscribeGoodsScreens.YouHaveGot, canvas.Transform);
        var got = gotRoot.GetComponent<SubscribeYouHaveGotCreativePanel>()!;
        got.ConstructSubscribe(services);
        var gotCreative = new Nexalo.CustomCreative { Attributes = new Dictionary<string, object?> { ["closedType"] = 2, ["video_type"] = "Video3" } };
        var gotCampaign = new Nexalo.SubscriptionCampaign { Name = "got", Creative = gotCreative, Products = [week] };
        _ = got.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenShop", gotCampaign, [week], gotCreative, null), CancellationToken.None);
        host.Run(45);
        host.RequestScreenshot(Shot("got"));
        host.Run(2);
        // The search includes inactive objects, so a hidden hand is still found and the check
        // concerns its sprite alone.
        var hand = gotRoot.GetComponentInChildren<SubscriptionHand>(true)!;
        Assert.NotNull(hand.Image!.Sprite);
        WindowShots.Keep("subscription-goods-", "multi", "got");
        SubscribeKit.ResetParams();

        var multi = PngImage.Load(Shot("multi"));
        // A blank or half-drawn screen would have few colours, so this catches a failed drawing
        // without comparing against a stored picture.
        Assert.True(multi.CountColours() > 80, "the screen is nearly flat");
        // The month is the only product given a badge, so enough pixels near the danger colour
        // across the 540 by 960 picture show that its badge was drawn.
        Assert.True(WindowShots.Count(multi, Palette.Danger, 0, 540, 0, 960, 12) > 300, "no badge on the month plate");
        var youHaveGot = PngImage.Load(Shot("got"));
        Assert.True(WindowShots.Count(youHaveGot, Palette.Primary, 0, 540, 0, 960, 12) > 3000, "no header band or buy button");
        Assert.Equal("$4.99 per week. Cancel anytime.", got.PriceText!.Text);
        Assert.True(got.VideoPlayer!.IsPlaying);
    }

    [WindowFact]
    public void The_goods_screen_shows_its_header_daily_coins_row_price_and_buy_button()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo subscription", Width = 540, Height = 960, Resizable = false });
        using var renderer = RaylibUIRenderer.Attach(host);
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var scenes = new SceneManager(host.Engine);
        SubscribeKit.ResetParams();
        var store = new FakeSubscriptionStore();
        store.WithMetadata.Add("velmo.sub.week");
        var services = new SubscribeServices
        {
            Store = store,
            Network = new FakeNetwork(),
            Settings = new SubscribeSettings(new LegacyStoreFake(), host.Engine.Clock),
            ProductPrice = _ => "$4.99",
            Period = _ => new SubscriptionPeriodModel(0, 0, 1, 0),
            Clock = host.Engine.Clock,
            Localizer = English(),
        };
        // The goods template is instantiated under a fresh canvas and constructed before it is
        // shown, since the show reads prices, period and texts from the services.
        var canvas = UiKit.Canvas("SubCanvas");
        var root = EngineObject.Instantiate(SubscribeGoodsScreens.Goods, canvas.Transform);
        var panel = root.GetComponent<SubscribeGoodsCreativePanel>()!;
        panel.ConstructSubscribe(services);
        var product = SubscribeKit.Product("velmo.sub.week", ("Coins", 1500));
        var creative = new Nexalo.CustomCreative { Attributes = new Dictionary<string, object?> { ["closedType"] = 1 } };
        var campaign = new Nexalo.SubscriptionCampaign { Name = "sub", Creative = creative, Products = [product] };
        _ = panel.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenShop", campaign, [product], creative, null), CancellationToken.None);
        // Two seconds of game time at a thirtieth per frame; nothing is set to show instantly
        // here, so the opening has to play out before the picture is taken.
        host.Run(60);
        host.RequestScreenshot(Shot("week"));
        host.Run(2);
        WindowShots.Keep("subscription-goods-", "week");
        SubscribeKit.ResetParams();

        var png = PngImage.Load(Shot("week"));
        Assert.True(png.CountColours() > 50, "the screen is nearly flat");
        Assert.True(WindowShots.Count(png, Palette.Primary, 0, 540, 0, 960, 12) > 3000, "no header band or buy button");
        // The store has no trial for this product and the period is one week, so the untried
        // weekly sentence is used with the price filled in.
        Assert.Equal("$4.99 per week. Cancel anytime.", panel.PriceText!.Text);
        Assert.Equal("VIP Club", panel.TitleText!.Text);
        Assert.Equal("Coins and diamonds every day", panel.RewardItems[0].BubbleText!.Text);
    }
}
