/*
 * Shows a shop offer badge in a window and checks that it falls back to its packaged picture and
 * counts down. The badge is built and active before the SDK starts, so it has to pick up an offer
 * that arrives later. The test writes the Context text to a file, initializes the SDK from it and
 * reports the trigger that starts the offer, then lets a script take a screenshot while the host
 * runs. The link between the two sides is the spot name "shop", which stands both in Context and
 * in the badge's OfferSpot.
 */
using System;
using System.IO;
using System.Numerics;
using System.Threading;
using Nexalo;
using Velmo.EndToEnd.Tests.Rendering;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Nexalo;

public sealed class OfferBadgeWindowTests
{
    // One offer on the shop spot whose picture cannot be fetched, so the badge falls back to the packaged default_spot_shop.png.
    private const string Context = """
        { "campaigns": [ {
          "campaign_type": "limited_time_offer", "name": "shop_sale",
          "info": { "creative": { "type": "screen", "info": { "key": "shop_sale" } } },
          "triggers": [ { "id": "OpenShop", "session": { "in_list": [ 1 ] } } ],
          "spots": [ { "name": "shop" } ], "duration": 60,
          "badge": { "type": "image", "info": { "text": "-30%", "is_timer_hidden": false, "image": "http://127.0.0.1:9/badges/shop_sale.png" } },
          "nested_campaigns": [ { "name": "shop_sale_coins", "product_id": "velmo.coins.large", "type": "consumable_product_id",
            "product_context": { "items": [ { "bonus": "coins", "count": 100 } ] } } ] } ] }
        """;

    [WindowFact]
    public void The_shop_offer_badge_shows_its_default_picture_and_countdown_in_the_window()
    {
        using var data = new TempDataFolder("offer-badge-window");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var canvas = UiKit.Canvas("Hud");
        UiKit.Background(canvas.RectTransform);
        var badge = Badge(canvas.RectTransform);

        // Initialize takes a path, not text, so the context goes through a file in the temporary
        // folder.
        var context = data["badge_context.json"];
        File.WriteAllText(context, Context);
        // Clears what an earlier test may have left in the static manager, so that the single
        // offer counted below comes from this context.
        NexaloManager.ShutDown();
        try
        {
            NexaloManager.Initialize(new NexaloConfig
            {
                AppNameGP = "velmo", ConfigPathGP = context, StoragePath = data["sdk"], Environment = global::Nexalo.Environment.Offline,
            });
            // Must match the trigger id in Context; without it no offer starts and the badge has
            // nothing to show.
            NexaloManager.CampaignFor("OpenShop", null, false);
            Assert.Single(NexaloManager.Lto.GetActiveLtoOffers());

            var shot = data["badge.png"];
            var script = ScriptedInput.Parse(["wait 90", $"screenshot {shot}", "wait 2", "quit"]);
            // The script only advances while host.Run drives the engine, so it is started first
            // and its task checked after Run returns.
            var run = script.Run(host.Engine, host.RequestScreenshot).AsTask();
            host.Run(600);

            Assert.True(run.IsCompletedSuccessfully, run.Exception?.ToString() ?? "the script did not finish");
            Assert.True(badge.IsDefaultView, "the badge does not show the packaged default picture");
            // The duration of 60 in Context is minutes, so shortly after the start the title reads
            // 0:59 and some seconds. The pattern allows one or two digits for the seconds, and it
            // fails if the countdown stands still at the full hour.
            Assert.Matches("^0:59:[0-5]?[0-9]$", badge.Title!.Text);
            UiShots.KeepFiles("lto-", shot);
            var png = PngImage.Load(shot);
            Assert.Equal((540, 960), (png.Width, png.Height));
            // The orange default badge picture with its white gift, on the white card, over the teal countdown pill; the cream page outside.
            var picture = png[208, 390];
            Assert.True(picture is { R: > 0xE0, G: > 0x80 and < 0xC0, B: < 0x70 }, $"no orange badge picture: {picture}");
            var gift = png[270, 420];
            Assert.True(gift is { R: > 0xE8, G: > 0xE8, B: > 0xE8 }, $"no white gift on the picture: {gift}");
            var card = png[180, 440];
            // Brightness alone could let the cream page through. A pixel with red 0xFF and blue
            // 0xE9 is above 0xE8 in both, but they differ by 0x16, so the limit of 0x10 rejects
            // it.
            Assert.True(card is { R: > 0xE8, G: > 0xE8, B: > 0xE8 } && Math.Abs(card.R - card.B) < 0x10, $"no white card: {card}");
            var pill = png[206, 537];
            Assert.True(pill is { R: < 0x80, G: > 0xA0, B: > 0xA0 }, $"no teal countdown pill: {pill}");
            var page = png[40, 40];
            Assert.True(page is { R: > 0xF0, B: > 0xD0 and < 0xF0 }, $"no cream page: {page}");
        }
        finally
        {
            // Comes before the temporary folder is disposed, as the SDK has its storage and
            // context file in it.
            NexaloManager.ShutDown();
        }
    }

    // A white rounded card with the picture above a countdown pill, pressable as a whole.
    private static ShopOfferBadge Badge(RectTransform parent)
    {
        var rect = Ui.Create("ShopOfferBadge", parent);
        // Stays inactive until the last step, so the badge component is not active while its spot,
        // container, title and button are still unset.
        rect.GameObject.SetActive(false);
        rect.SizeDelta = new Vector2(400, 520);
        rect.AnchoredPosition = new Vector2(0, 80);
        var content = Ui.CreateStretched("Content", rect);
        var card = content.GameObject.AddComponent<Image>();
        card.Color = Palette.Panel;
        card.CornerRadius = 48;
        UiKit.AddShadow(content.GameObject);
        var container = Ui.Create("Picture", content);
        // Hangs the picture from the top edge of the card: anchor and pivot are both top centre,
        // so the offset of -28 moves it down.
        container.AnchorMin = container.AnchorMax = new Vector2(0.5f, 1);
        container.Pivot = new Vector2(0.5f, 1);
        container.AnchoredPosition = new Vector2(0, -28);
        container.SizeDelta = new Vector2(300, 300);
        var pill = Ui.Create("TimerPill", content);
        // The mirror case, standing 28 above the bottom edge. Of the card's 520 height the picture
        // takes 28 + 300 and the pill 28 + 76, which leaves 88 between them. The pixels sampled in
        // the test depend on these sizes.
        pill.AnchorMin = pill.AnchorMax = new Vector2(0.5f, 0);
        pill.Pivot = new Vector2(0.5f, 0);
        pill.AnchoredPosition = new Vector2(0, 28);
        pill.SizeDelta = new Vector2(280, 76);
        var pillImage = pill.GameObject.AddComponent<Image>();
        pillImage.Color = Palette.Secondary;
        pillImage.CornerRadius = 36;
        // Starts empty because the badge writes the countdown into it through its Title field;
        // wrapping is off so the time stays on one line.
        var title = UiKit.Label(pill, "Title", string.Empty, TextKind.Heading);
        title.RectTransform.Stretch();
        title.WordWrap = false;
        title.Color = Color.White;
        var button = content.GameObject.AddComponent<Button>();
        var badge = rect.GameObject.AddComponent<ShopOfferBadge>();
        badge.OfferSpot = "shop";
        badge.Content = content.GameObject;
        badge.LtoContainer = container;
        badge.Title = title;
        badge.Button = button;
        rect.GameObject.SetActive(true);
        return badge;
    }
}
