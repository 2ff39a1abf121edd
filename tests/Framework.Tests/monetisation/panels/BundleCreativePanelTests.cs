/*
 * Tests the panel that builds its view from a zipped layout and fills the layout's places with
 * products, payouts, prices, a tooltip and a timer. Layout makes the JSON tree, Bundle packs and
 * opens it, and Setup registers it with the SDK fake and injects the panel. Prepare steps frames
 * until the view is built and returns an error text, empty on success; Show demands that success
 * and then opens the panel. Tests look parts up by object name, so the names in Layout and in the
 * asserts have to agree.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.core.screens;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;
using NexaloConfig = Halcyra.Core.NexaloConfig;

namespace Velmo.Framework.Tests.monetisation.panels;

public sealed class BundleCreativePanelTests
{
    /// <summary>
    /// Serves as a lookup key: Setup files the bundle under it and gives the same text to the
    /// campaign's creative. The two must stay equal for the preparation to find the layout.
    /// </summary>
    private const string Url = "https://cdn.example/creatives/trio.zip";

    // Three places: a button-view place with item places, a plain place with a root and the old price, a button-view place for a reward.
    private static JObject Layout(bool withTimer = true) => JObject.FromObject(new
    {
        format = "nexalo-creative",
        version = 1,
        kind = "prefab",
        name = "trio",
        root = new
        {
            type = "rect", name = "Trio", anchor_min = new[] { 0, 0 }, anchor_max = new[] { 1, 1 }, size = new[] { 0, 0 },
            children = new object[]
            {
                new { type = "rect", name = "Dim", role = "opacity", color = "#00000080", anchor_min = new[] { 0, 0 }, anchor_max = new[] { 1, 1 }, size = new[] { 0, 0 } },
                new { type = "button", name = "Close", role = "close", text = "X", size = new[] { 90, 90 } },
                new
                {
                    type = "rect", name = "Coins", part = "payout", part_id = "coins", size = new[] { 200, 80 },
                    children = new object[] { new { type = "text", name = "Amount", part = "amount", text = "{0}" }, new { type = "text", name = "Label", part = "label", text = "coins", texts = new[] { new { locale = "en", text = "coins" } } } },
                },
                new
                {
                    type = "rect", name = "Toy", part = "payout", part_id = "toy", size = new[] { 200, 80 },
                    children = new object[] { new { type = "text", name = "Amount", part = "amount", text = "x{0}", texts = new[] { new { locale = "en", text = "x{0}" } } }, new { type = "text", name = "Label", part = "label", text = "toy", texts = new[] { new { locale = "en", text = "toy" } } } },
                },
                Place("PlaceA", new object[]
                {
                    new { type = "rect", name = "Main", part = "item_place", part_id = "main" },
                    new { type = "rect", name = "Side", part = "item_place", part_id = "side" },
                    new
                    {
                        type = "button", name = "Buy", part = "buy", size = new[] { 300, 100 },
                        children = new object[] { new { type = "text", name = "Price", part = "button_text", part_id = "in_app_text" }, new { type = "text", name = "Free", part = "button_text", part_id = "bonus_text", text = "Free" } },
                    },
                    new { type = "button", name = "Info", part = "tooltip_info", size = new[] { 60, 60 }, children = new object[] { new { type = "rect", name = "Point", part = "tooltip_point" } } },
                }),
                Place("PlaceB", new object[]
                {
                    new { type = "rect", name = "Payouts", part = "payout_root" },
                    new { type = "button", name = "Buy", part = "buy", size = new[] { 300, 100 } },
                    new { type = "text", name = "Price", part = "price" },
                    new { type = "rect", name = "OldPrice", part = "old_price_panel", children = new object[] { new { type = "text", name = "OldText", part = "old_price_text" } } },
                }),
                Place("PlaceC", new object[]
                {
                    new { type = "rect", name = "Payouts", part = "item_place", part_id = "main" },
                    new { type = "rect", name = "Ad", part = "ad_panel" },
                    new
                    {
                        type = "button", name = "Watch", part = "buy", size = new[] { 300, 100 },
                        children = new object[] { new { type = "text", name = "Count", part = "button_text", part_id = "reward_text" } },
                    },
                }),
                withTimer
                    ? new
                    {
                        type = "rect", name = "Timer", part = "timer",
                        children = new object[]
                        {
                            new { type = "text", name = "Shown", part = "timer_text", part_id = "Custom" },
                            new { type = "text", name = "Label", part = "timer_text", part_id = "Label", text = "Soon gone" },
                            new { type = "text", name = "DayHour", part = "timer_text", part_id = "DayHour", text = "{0}d {1}h" },
                        },
                    }
                    : (object)new { type = "rect", name = "NoTimer" },
                new
                {
                    type = "rect", name = "Tooltip", part = "tooltip",
                    children = new object[]
                    {
                        new
                        {
                            // There is a single cell here, while the tooltip test reads two
                            // rewards from it, so the cell is the pattern repeated for each item
                            // of a product.
                            type = "rect", name = "Body", part = "tooltip_body", color = "#FFFFFF", size = new[] { 300, 200 },
                            children = new object[]
                            {
                                new { type = "text", name = "Inner", part = "tooltip_label" },
                                new
                                {
                                    type = "rect", name = "Items", part = "tooltip_items",
                                    children = new object[] { new { type = "rect", name = "Cell", part = "tooltip_cell", size = new[] { 100, 120 }, children = new object[] { new { type = "rect", name = "Icon", part = "cell_icon", color = "#FF0000" }, new { type = "text", name = "Line", part = "cell_amount" } } } },
                                },
                            },
                        },
                        new { type = "rect", name = "ArrowLB", part = "tooltip_arrow", part_id = "LeftBottom" },
                        new { type = "rect", name = "ArrowLT", part = "tooltip_arrow", part_id = "LeftTop" },
                        new { type = "rect", name = "ArrowRB", part = "tooltip_arrow", part_id = "RightBottom" },
                        new { type = "rect", name = "ArrowRT", part = "tooltip_arrow", part_id = "RightTop" },
                    },
                },
            },
        },
    });

    /// <summary>
    /// A place is known by its position among the places of the layout: PlaceA is index 0 of
    /// ProductPlacesView, PlaceB 1 and PlaceC 2. Products are matched to places by the same index,
    /// so reordering the places changes which product each one shows.
    /// </summary>
    private static object Place(string name, object[] children) => new { type = "rect", name, part = "product_place", size = new[] { 300, 400 }, children };

    internal static CreativeBundle Bundle(JObject layout)
    {
        using var buffer = new MemoryStream();
        // The last argument leaves the buffer open when the archive is disposed. The archive
        // writes its directory on disposal, so the bytes may be read only after this block has
        // ended.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, true))
        {
            // Disposed at the end of the block and so before the archive, which flushes the text
            // into the entry in time.
            using var writer = new StreamWriter(zip.CreateEntry(CreativeBundle.LayoutEntry).Open());
            writer.Write(layout.ToString());
        }
        var bundle = CreativeBundle.TryOpen(buffer.ToArray(), "trio", out var error);
        // The error text is passed as the assert's message, so a layout mistake shows its reason
        // in the test output.
        Assert.True(bundle != null, error);
        return bundle!;
    }

    /// <summary>
    /// Builds the attributes of one product. For example ("toy", 2, "side") gives bonus toy, count
    /// 2, the tooltip title "toy x2" and place_id side.
    /// </summary>
    private static Dictionary<string, object?> Items(params (string Bonus, int Count, string? Place)[] items) => new()
    {
        ["items"] = items.Select(i =>
        {
            var item = new Dictionary<string, object?> { ["bonus"] = i.Bonus, ["count"] = i.Count, ["title_in_tooltip"] = i.Bonus + " x" + i.Count };
            // Without a place the key is left out altogether, not set to null; such a payout goes
            // to the main item place or, where a place has none, to its payout root.
            if (i.Place != null) item["place_id"] = i.Place;
            return (object?)item;
        }).ToList(),
    };

    private sealed class Setup : IDisposable
    {
        /// <summary>
        /// Bindings come before Inject, which resolves them into the panel, and the engine context
        /// is set before any test starts awaiting. Replacing the layout or the products lets a test
        /// vary one part and keep the rest.
        /// </summary>
        public Setup(JObject? layout = null, ProductDef[]? products = null, LtoInfo? offer = null)
        {
            Screens = new ScreensHarness();
            Sdk = new FakeNexaloSdk { Initialized = true };
            Sdk.Bundles[Url] = Bundle(layout ?? Layout());
            if (offer != null) Sdk.ActiveOffers.Add(offer);
            // The profile and the purchases kit below share the engine's clock, so advancing that
            // clock moves time for both.
            Profile = new CommonProfile(Screens.Fixture.Engine.Clock);
            Kit = new PurchasesKit(new FakeBillingService(), Screens.Logger, Profile, Screens.Fixture.Engine.Clock);
            Panel = BundleCreativePanelView.Build();
            Panel.InstantShow = true;
            Panel.InstantHide = true;
            var canvas = UiKit.Canvas("Canvas");
            Panel.Transform.SetParent(canvas.RectTransform, false);
            Screens.Container.Bind<NexaloConfig>().FromInstance(new NexaloConfig());
            Screens.Container.Bind<INexaloFacade>().FromInstance(Sdk);
            Screens.Container.Bind<CommonProfile>().FromInstance(Profile);
            Screens.Container.Bind<PurchasesService>().FromInstance(Kit.Service);
            Screens.Container.Inject(Panel);
            Screens.UseEngineContext();
            // One product for each of the three places: two payouts in different item places, a
            // product with an old price at twice the current one, and a rewarded product with a
            // count of 3.
            Products = products ??
            [
                new InAppProduct("pack.a", true, null, Items(("coins", 500, null), ("toy", 2, "side")), null),
                new InAppProduct("pack.b", true, null, new Dictionary<string, object?>(Items(("coins", 1200, null))) { ["old_price_multiplier"] = 2m }, null),
                new RewardProduct("free.c", 3, null, Items(("coins", 50, null)), null),
            ];
            // The campaign name is what ties an active offer to this campaign in the timer test.
            // The background is red at half opacity, where the layout itself has translucent
            // black, so the two can be told apart.
            Campaign = new MixedCampaign { Name = "trio", Creative = new BundleCreative { Url = Url, Background = new CreativeBackground { Color = new Color(1, 0, 0, 1), Opacity = 50 } }, Products = Products };
        }

        public ScreensHarness Screens { get; }
        public FakeNexaloSdk Sdk { get; }
        public CommonProfile Profile { get; }
        public PurchasesKit Kit { get; }
        public BundleCreativePanel Panel { get; }
        public ProductDef[] Products { get; }
        public MixedCampaign Campaign { get; }

        /// <summary>
        /// Usable only after a successful preparation; until then the panel has no Instance to read
        /// from.
        /// </summary>
        public ProductsContainer Container => Panel.Instance!.GetComponent<ProductsContainer>()!;

        /// <summary>
        /// The build continues across engine frames, so the harness steps until the task is done;
        /// reading its Result then does not block. A failed build comes back as a text and not as
        /// an exception.
        /// </summary>
        public string Prepare()
        {
            var task = Panel.PrepareCreativeAsync(Campaign, 5, CancellationToken.None);
            Screens.Fixture.StepUntil(() => task.IsCompleted, "the preparation");
            return task.Result;
        }

        public void Show()
        {
            Assert.Equal(string.Empty, Prepare());
            // Not awaited: the task stays open for as long as the panel is shown, and the two
            // frames after it let the view fill.
            Panel.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenBundleOffer", Campaign, Products, Campaign.Creative, null), CancellationToken.None);
            Screens.Step(2);
        }

        /// <summary>
        /// Publishes a store price straight to the purchases service, with id serving as both the
        /// product's and the store's identifier. Tests call it after Show, so the views have to
        /// react to a price that arrives late.
        /// </summary>
        public void Price(string id, decimal price, string text) =>
            Kit.Service.Prices.UpdatePriceFor(new StoreProduct(new BillingProductDefinition(id, id, BillingProductType.Consumable),
                new ProductMetadata(text, id, id, "USD", price, null)));

        public void Dispose() => Screens.Dispose();
    }

    [Fact]
    public void The_products_lie_in_their_places_with_payouts_by_place_id_prices_old_price_and_the_rewarded_counter()
    {
        using var s = new Setup();
        // The count shown is the remainder within the current round: 7 watched out of 3 each
        // leaves 7 - 2 * 3 = 1, hence "1/3" below. It is set before Show so that the view starts
        // from it.
        s.Profile.RewardedProducts["free.c"] = new R3.ReactiveProperty<int>(7);
        s.Show();
        var places = s.Container.ProductPlacesView;

        // Amounts go through the format of their own payout view: coins use "{0}" and give 500,
        // the toy uses "x{0}" and gives x2.
        Assert.Equal(["500", "x2"], places[0].Products.Select(v => v.Amount!.Text));
        // Coins name no place and land in main, the toy names side. The second place has no item
        // places at all, so its payout goes into the payout root.
        Assert.Equal("Main", places[0].Products[0].Transform.Parent!.GameObject.Name);
        Assert.Equal("Side", places[0].Products[1].Transform.Parent!.GameObject.Name);
        Assert.Equal("Payouts", places[1].Products[0].Transform.Parent!.GameObject.Name);
        Assert.Equal("1/3", Find<Label>(places[2], "Count").Text);
        Assert.True(places[2].AdPanel!.ActiveSelf);

        s.Price("pack.a", 4.99m, "$4.99");
        s.Price("pack.b", 9.99m, "$9.99");
        // The button carries one text for each kind of product. An in-app product shows its price
        // text and hides the free one.
        Assert.True(Find<Label>(places[0], "Price").GameObject.ActiveSelf);
        Assert.False(Find<Label>(places[0], "Free").GameObject.ActiveSelf);
        Assert.Contains("4.99", Find<Label>(places[0], "Price").Text);
        Assert.Contains("9.99", places[1].Text!.Text);
        Assert.True(Find<Transform>(places[1], "OldPrice").GameObject.ActiveSelf);
        // The multiplier is applied to the current price: 9.99 * 2 = 19.98.
        Assert.Contains("19.98", Find<Label>(places[1], "OldText").Text);
    }

    [Fact]
    public void An_old_price_multiplier_giving_the_same_text_hides_the_old_price()
    {
        // The first product is there to fill the first place, so that pack.b lands in the second,
        // which is the one with an old price panel.
        var products = new ProductDef[]
        {
            new InAppProduct("pack.a", true, null, Items(("coins", 1, null)), null),
            new InAppProduct("pack.b", true, null, new Dictionary<string, object?>(Items(("coins", 1, null))) { ["old_price_multiplier"] = 1m }, null),
        };
        using var s = new Setup(products: products);
        s.Show();
        s.Price("pack.b", 9.99m, "$9.99");
        // 9.99 * 1 gives the same text as the price, and an old price equal to the current one is
        // not shown.
        Assert.False(Find<Transform>(s.Container.ProductPlacesView[1], "OldPrice").GameObject.ActiveSelf);
    }

    [Fact]
    public void A_payout_whose_place_id_names_no_place_fails_the_showing_with_the_message()
    {
        var products = new ProductDef[] { new InAppProduct("pack.a", true, null, Items(("toy", 1, "roof")), null) };
        using var s = new Setup(products: products);
        // The preparation succeeds, because it is the showing that puts payouts into places and
        // discovers the unknown id.
        Assert.Equal(string.Empty, s.Prepare());
        // GetResult rethrows the exception itself, where Result would wrap it in an
        // AggregateException and the exact type check would fail.
        var error = Assert.Throws<InvalidOperationException>(() =>
            s.Panel.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenBundleOffer", s.Campaign, products, s.Campaign.Creative, null), CancellationToken.None).GetAwaiter().GetResult());
        Assert.Equal("[BundleCreativePanel] There is no place with Id roof for booster toy in product pack.a", error.Message);
    }

    [Fact]
    public void A_tap_buys_its_product_and_the_info_button_opens_the_tooltip_with_its_boosters()
    {
        using var s = new Setup();
        s.Show();
        var bought = new List<ProductDef>();
        s.Panel.OnBuyProductClicked += bought.Add;
        var place = s.Container.ProductPlacesView[0];
        var info = place.GameObject.GetComponent<UniversalElementsContainer>()!;
        // Elements are looked up by their own key, which differs from the part name tooltip_info
        // written in the layout.
        Assert.True(info.TryGetElement<TooltipInfoButton>("tooltip_info_button", out var button));
        button!.Click();
        var tooltip = s.Panel.Instance!.GetComponentInChildren<BundleTooltipBoosters>(true)!;
        Assert.True(tooltip.IsVisible);
        // The lines are the title_in_tooltip texts made by Items, which is why they read "coins
        // x500" and not the bare amount.
        Assert.Equal(["coins x500", "toy x2"], tooltip.ItemsTooltipElement!.Rewards.Select(r => r.RewardAmountText!.Text));

        // Invokes the click event of the button component directly, then gives the handlers three
        // frames to run.
        place.ButtonViewComponent!.Button!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        s.Screens.Step(3);
        Assert.Equal([s.Products[0]], bought);
        // The tooltip was open when the buy button was pressed, so the tap has to close it as well
        // as report the product.
        Assert.False(tooltip.IsVisible);
    }

    [Fact]
    public void The_offer_ending_while_shown_turns_the_timer_into_its_label_and_it_is_not_updated_again()
    {
        // The offer cannot be passed to Setup, because its end is reckoned from the engine clock
        // that Setup creates. It is added to the SDK afterwards, still before Show.
        using var s = new Setup(offer: null);
        var engineClock = (ManualClock)s.Screens.Fixture.Engine.Clock;
        var offer = new LtoInfo { CampaignName = "trio", EndTime = engineClock.UtcNow.AddDays(1).AddHours(2.5), BadgeCreative = new LtoBadgeCreative { HasTimer = true } };
        s.Sdk.ActiveOffers.Add(offer);
        s.Show();
        var timer = s.Panel.UniversalElementsContainer!;
        Assert.True(timer.TryGetElement<TimerPanel>("timer_panel", out var panel));
        var shown = panel!.GetText(TimerTextType.Custom).Text;
        // 26.5 hours are left. The DayHour format "{0}d {1}h" takes whole days and whole hours, so
        // the half hour is dropped.
        Assert.Equal("1d 2h", shown.Text);

        // Moves 27 hours on, half an hour past the end of the offer. The next frames must swap the
        // time for the layout's Label text and let go of the offer.
        engineClock.Advance(TimeSpan.FromDays(1).Add(TimeSpan.FromHours(3)));
        s.Screens.Step(2);
        Assert.Equal("Soon gone", shown.Text);
        Assert.Null(s.Panel.LtoInfo);
        // A marker no timer would write: any later update of the text would overwrite it, so its
        // survival shows that the updates have stopped.
        shown.Text = "untouched";
        s.Screens.Step(2);
        Assert.Equal("untouched", shown.Text);
    }

    [Fact]
    public void Background_colour_and_opacity_parts()
    {
        using var s = new Setup();
        s.Show();
        var dim = s.Panel.Instance!.Transform.Find("Dim")!.GameObject.GetComponent<Image>()!;
        // Colour and opacity both come from the campaign's background: the red replaces the
        // layout's black, and an opacity of 50 becomes an alpha of 0.5.
        Assert.Equal(new Color(1, 0, 0, 0.5f), dim.Color);
    }

    [Fact]
    public void Content_failing_the_schema_is_never_built()
    {
        var layout = Layout();
        ((JObject)layout["root"]!)["part"] = "wheel";
        // Opened from raw bytes because Bundle asserts success, while this layout has to be
        // refused. The error names the JSON path of the unknown part.
        Assert.Null(CreativeBundle.TryOpen(Zip(layout), "bad", out var error));
        Assert.Contains("$.root.part", error);
    }

    [Fact]
    public void A_payout_view_without_a_label_text_fails_the_preparation_as_an_error_text()
    {
        var layout = Layout();
        // Picked by position: index 2 of the root's children is Coins, after Dim and Close, and
        // index 1 within it is Label, after Amount. Inserting an element before them in Layout
        // would make this test edit the wrong node.
        var coins = (JObject)((JArray)layout["root"]!["children"]!)[2];
        var label = (JObject)((JArray)coins["children"]!)[1];
        // The plain text stays and just the localised list goes, which shows that the plain text
        // is not enough for a payout label.
        label.Remove("texts");
        // Setup opens the bundle and asserts success, so the changed layout still passes the
        // schema; the fault comes up later, while the view is being built.
        using var s = new Setup(layout);
        var error = s.Prepare();
        Assert.Contains("has no localised text", error);
        // A failed preparation must leave no half-built view behind.
        Assert.Null(s.Panel.Instance);
    }

    /// <summary>
    /// Packs a layout without opening it, for content that is expected to be rejected. As in
    /// Bundle, the bytes are read after the archive has been closed.
    /// </summary>
    private static byte[] Zip(JObject layout)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, true))
        {
            using var writer = new StreamWriter(zip.CreateEntry(CreativeBundle.LayoutEntry).Open());
            writer.Write(layout.ToString());
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Searches one place, so names used in several places, such as Price, do not clash. Inactive
    /// objects are included because tests also check hidden parts. An unknown name makes First
    /// throw, and a named object without the wanted component throws with both names in the
    /// message.
    /// </summary>
    private static T Find<T>(ProductPlaceView place, string name) where T : class =>
        place.GameObject.GetComponentsInChildren<Transform>(true).First(t => t.GameObject.Name == name).GameObject.GetComponent<T>()
        ?? throw new InvalidOperationException("no " + typeof(T).Name + " on " + name);
}
