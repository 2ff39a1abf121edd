/*
 * Checks the lucky pack screen through what a player would see and press: payout rows, title, buy
 * caption and purchase events. Each panel test builds the panel, gives it OfferServices around a
 * FakeOfferGame, opens it through OfferTestKit with its products and mostly steps frames before
 * reading it. The services go in before the panel opens. Title tests take their texts from the
 * packaged GlobalLocalization.csv, where column 0 is the key, 1 the English and 2 the Russian
 * text.
 */
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Xunit;

namespace Velmo.Game.Tests.Shop.Offers;

public sealed class LuckyPackOfferTests
{
    /// <summary>
    /// The star counts differ so that the payout test can tell its rows apart: HumanEats_1 has to
    /// show the burger's 2 stars and HumanEats_2 the donut's 3.
    /// </summary>
    internal static BalanceStorage Storage() => new(
        foods: new FoodItemInfoBalance(new FoodItemInfo(FoodType.Burger) { Stars = 2 }, new FoodItemInfo(FoodType.Donut) { Stars = 3 }),
        toys: new ToyItemInfoBalance(new ToyItemInfo(ToyType.Balls) { Stars = 1 }));

    [Fact]
    public void A_pack_lists_its_payouts_in_order_coins_without_stars_and_items_with_them()
    {
        using var kit = new OfferTestKit();
        var services = new OfferServices(new FakeOfferGame()) { Storage = Storage(), AppToken = System.Threading.CancellationToken.None };
        var panel = LuckyPackScreens.Build();
        panel.ConstructOffer(services);
        var product = OfferTestKit.Pack("velmo.lucky", payouts: [("coins", 1500), ("HumanEats_1", 3), ("HumanEats_2", 1)]);
        _ = kit.Open(panel, "OpenLuckyPack", product);
        kit.Step(2);

        Assert.Same(product, panel.ProductDef);
        Assert.Equal(3, panel.RewardItems.Count);
        Assert.All(panel.RewardItems, view => Assert.Same(panel.RewardsRoot, view.Transform.Parent));
        // Coins show a bare amount with the thousands set apart, items a multiplier, even when it
        // is 1.
        Assert.Equal(["1 500", "x3", "x1"], panel.RewardItems.Select(v => v.Count!.Text));
        // Counts the star objects that are switched on, since a row may hold more stars than it
        // shows. The coins row comes first and has none.
        Assert.Equal([0, 2, 3], panel.RewardItems.Select(v => v.Stars.Count(s => s.GameObject.ActiveSelf)));
        // Instantiating a template adds "(Clone)" to its name; without the suffix, the name tells
        // which template the coins row was made from.
        Assert.Equal("CoinReward", panel.RewardItems[0].GameObject.Name.Replace("(Clone)", string.Empty, System.StringComparison.Ordinal));
    }

    [Fact]
    public void Every_buy_button_buys_the_first_product_and_hiding_removes_the_views()
    {
        using var kit = new OfferTestKit();
        var panel = LuckyPackScreens.Build();
        // The extra button joins the list before ConstructOffer and Open, so it is there whenever
        // the panel wires its buttons.
        var second = UnityLikeButton(panel);
        panel.ConstructOffer(new OfferServices(new FakeOfferGame()) { Storage = Storage() });
        var bought = new List<ProductDef>();
        panel.OnBuyProductClicked += bought.Add;
        var product = OfferTestKit.Pack("velmo.lucky", payouts: [("coins", 100)]);
        _ = kit.Open(panel, "OpenLuckyPack", product, OfferTestKit.Pack("velmo.other"));
        panel.PurchaseButtons[0].OnClick.Invoke();
        second.OnClick.Invoke();
        Assert.Equal([product, product], bought);

        // Copies the list because hiding empties RewardItems, and Assert.All passes on an empty
        // list without checking anything.
        var views = panel.RewardItems.ToList();
        panel.Decline();
        kit.Step(3);
        Assert.Empty(panel.RewardItems);
        // The C# references outlive the engine objects, so a null check would prove nothing;
        // Exists asks whether the object is still alive.
        Assert.All(views, v => Assert.False(Velmo.Engine.EngineObject.Exists(v)));
    }

    // Campaigns share the screen under their own names: the creative's title attribute, a text key or a plain text.
    [Theory]
    [InlineData("offer.special_offer.title.velmo", "Special offer")]
    [InlineData("offer.starter_pack.title.velmo", "Starter pack")]
    [InlineData("Summer treats", "Summer treats")]
    [InlineData(null, "Lucky pack")]
    public void The_screen_is_titled_by_its_campaigns_creative(string? title, string shown)
    {
        using var kit = new OfferTestKit();
        var localizer = new Velmo.Testing.doubles.KeyLocalizer();
        foreach (var line in System.IO.File.ReadLines(System.IO.Path.Combine(System.AppContext.BaseDirectory, "content", "Localization", "GlobalLocalization.csv")))
        {
            // The plain split keeps the columns right only while the key and the texts before the
            // wanted column contain no comma.
            var cells = line.Split(',');
            if (cells[0].StartsWith("offer.", System.StringComparison.Ordinal)) localizer.Table[cells[0]] = cells[1];
        }
        var panel = LuckyPackScreens.Build();
        panel.ConstructOffer(new OfferServices(new FakeOfferGame()) { Storage = Storage(), Localizer = localizer });
        // A null title means no attributes at all, and the screen falls back to "Lucky pack".
        // "Summer treats" has no entry in the table, so it has to come through unchanged.
        var attributes = title == null ? null : new Dictionary<string, object?> { [LuckyPackCreativePanel.TitleAttribute] = title };
        _ = kit.Open(panel, "OpenLuckyPack", attributes, OfferTestKit.Pack("velmo.lucky", payouts: [("coins", 100)]));
        kit.Step(2);

        Assert.Equal(shown, panel.Title!.Text);
    }

    [Fact]
    public void In_russian_the_screen_shows_its_title_line_and_button_in_russian()
    {
        using var kit = new OfferTestKit();
        var russian = new Velmo.Testing.doubles.KeyLocalizer();
        foreach (var line in System.IO.File.ReadLines(System.IO.Path.Combine(System.AppContext.BaseDirectory, "content", "Localization", "GlobalLocalization.csv")))
        {
            var cells = line.Split(',');
            // Takes column 2, the Russian text, where the English test takes column 1.
            if (cells[0].StartsWith("offer.", System.StringComparison.Ordinal)) russian.Table[cells[0]] = cells[2];
        }
        var panel = LuckyPackScreens.Build();
        panel.ConstructOffer(new OfferServices(new FakeOfferGame()) { Storage = Storage(), Localizer = russian, ProductPrice = _ => "$9.99" });
        var attributes = new Dictionary<string, object?> { [LuckyPackCreativePanel.TitleAttribute] = "offer.special_offer.title.velmo" };
        _ = kit.Open(panel, "OpenLuckyPack", attributes, OfferTestKit.Pack("velmo.lucky", payouts: [("coins", 100)]));
        kit.Step(2);

        Assert.Equal("Особое предложение", panel.Title!.Text);
        Assert.Equal("Всё любимое вашего котика — в одной коробке!", panel.Description!.Text);
        // The localized caption and the store price are joined by a middle dot.
        Assert.Equal("Забрать набор · $9.99", panel.BuyText!.Text);
    }

    // The packaged campaigns that show this screen (a screen creative carries its custom attributes to the screen): the
    // special offer of the room's offer button among them.
    [Theory]
    [InlineData("lucky_pack", "Lucky pack")]
    [InlineData("starter_pack", "Starter pack")]
    [InlineData("special_offer", "Special offer")]
    public void Each_packaged_campaign_on_the_screen_names_its_own_title(string campaign, string english)
    {
        var content = System.IO.Path.Combine(System.AppContext.BaseDirectory, "content");
        var context = Newtonsoft.Json.Linq.JObject.Parse(System.IO.File.ReadAllText(System.IO.Path.Combine(content, "Nexalo", "default_context.json")));
        // Single throws when the campaign is missing or listed twice, so a renamed campaign fails
        // here and not in a later assertion.
        var info = context["campaigns"]!.Single(c => (string?)c["name"] == campaign)["info"]!["creative"]!["info"]!;
        // Proves that the campaign opens this very screen; a title attribute would mean nothing
        // for another one.
        Assert.Equal(LuckyPackCreativePanel.ScreenId, (string?)info["key"]);
        var key = (string?)info["customs"]?[LuckyPackCreativePanel.TitleAttribute];
        Assert.NotNull(key);

        // A missing key gives null and fails the next assertion, while a key on two rows makes
        // SingleOrDefault throw.
        var row = System.IO.File.ReadLines(System.IO.Path.Combine(content, "Localization", "GlobalLocalization.csv")).Select(l => l.Split(',')).SingleOrDefault(c => c[0] == key);
        Assert.NotNull(row);
        Assert.Equal(english, row![1]);
        Assert.False(string.IsNullOrWhiteSpace(row[2]), "no Russian title");
    }

    [Theory]
    [InlineData("$3.99", "Get the pack · $3.99")]
    [InlineData("", "Get the pack")]
    public void The_buy_button_shows_the_store_price_of_the_pack_once_the_store_has_one(string price, string caption)
    {
        using var kit = new OfferTestKit();
        var panel = LuckyPackScreens.Build();
        var asked = new List<string>();
        // ProductKnown is left unset, and the price is still expected to be asked for, so an unset
        // check counts as a known product.
        panel.ConstructOffer(new OfferServices(new FakeOfferGame()) { Storage = Storage(), ProductPrice = id => { asked.Add(id); return price; } });
        _ = kit.Open(panel, "OpenLuckyPack", OfferTestKit.Pack("velmo.lucky", payouts: [("coins", 100)]));
        kit.Step(2);

        // One entry means that the price was asked for once, and with the id of the opened pack.
        // An empty answer leaves the caption without the dot.
        Assert.Equal(["velmo.lucky"], asked);
        Assert.Equal(caption, panel.BuyText!.Text);
    }

    // The store learns the price a moment after the screen shows: until then the price is not asked (asking logs an error).
    [Fact]
    public void The_price_joins_the_caption_once_the_store_learns_the_pack_and_not_before()
    {
        using var kit = new OfferTestKit();
        var panel = LuckyPackScreens.Build();
        // Both locals are captured by the lambdas below, so the test can change the store's answer
        // while the screen is open.
        var known = false;
        var asked = 0;
        panel.ConstructOffer(new OfferServices(new FakeOfferGame()) { Storage = Storage(), ProductKnown = id => known && id == "velmo.lucky", ProductPrice = _ => { asked++; return "$3.99"; } });
        _ = kit.Open(panel, "OpenLuckyPack", OfferTestKit.Pack("velmo.lucky", payouts: [("coins", 100)]));
        // A full second of frames gives the screen time to look for the price repeatedly; the
        // count must still be zero.
        kit.StepSeconds(1);

        Assert.Equal(0, asked);
        Assert.Equal("Get the pack", panel.BuyText!.Text);

        known = true;
        kit.StepSeconds(0.5);

        // Exactly one request shows that the screen notices the change within half a second and
        // stops asking once it has the price.
        Assert.Equal(1, asked);
        Assert.Equal("Get the pack · $3.99", panel.BuyText.Text);
    }

    [Fact]
    public void A_campaign_without_products_shows_nothing_and_buys_nothing()
    {
        using var kit = new OfferTestKit();
        var panel = LuckyPackScreens.Build();
        panel.ConstructOffer(new OfferServices(new FakeOfferGame()) { Storage = Storage() });
        var bought = new List<ProductDef>();
        panel.OnBuyProductClicked += bought.Add;
        // Opens with an empty product list. The click that follows must neither throw nor raise
        // the purchase event.
        _ = kit.Open(panel, "OpenLuckyPack");
        panel.PurchaseButtons[0].OnClick.Invoke();
        Assert.Empty(panel.RewardItems);
        Assert.Empty(bought);
    }

    /// <summary>
    /// Adds a button under the panel and lists it in PurchaseButtons, which is how the panel gets
    /// to know it. Call it before the panel is constructed and opened.
    /// </summary>
    private static Velmo.Engine.UI.Button UnityLikeButton(LuckyPackCreativePanel panel)
    {
        var button = Velmo.Engine.UI.Ui.Create("SecondBuy", (Velmo.Engine.UI.RectTransform)panel.Transform).GameObject.AddComponent<Velmo.Engine.UI.Button>();
        panel.PurchaseButtons.Add(button);
        return button;
    }
}
