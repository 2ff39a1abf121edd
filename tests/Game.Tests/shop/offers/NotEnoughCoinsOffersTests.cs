/*
 * Drives the screens offered to a player who is short of coins: two that pay for a video and two
 * that sell a pack. Screen builds a panel by its short name, gives it the kit's services and pairs
 * it with a fitting product; Press clicks that panel's main button. The kit stands in for the game
 * and records follow-up spots, popups, closed panels and started levels, which the tests read
 * after the panel has reacted. Services have to be in place before Open.
 */
using System.Collections.Generic;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Shop.Offers;

public sealed class NotEnoughCoinsOffersTests
{
    /// <summary>
    /// Columns are the quantity in the product, whether it has bonuses at all, and the count shown.
    /// Halves go to the even neighbour, so 150.5 gives 150 and 151.5 gives 152. Numeric text is
    /// parsed; zero, negative, unreadable or absent quantities give the 300 of one video.
    /// </summary>
    public static TheoryData<object?, bool, int> Quantities => new()
    {
        { 150.5, true, 150 },
        { 151.5, true, 152 },
        { 420, true, 420 },
        { "75", true, 75 },
        { 0, true, 300 },
        { -5, true, 300 },
        { "lots", true, 300 },
        { null, true, 300 },
        { null, false, 300 },
    };

    [Theory]
    [MemberData(nameof(Quantities))]
    public void The_video_screen_shows_the_first_products_coins_rounded_half_to_even_else_one_videos_coins(object? quantity, bool withBonuses, int shown)
    {
        using var kit = new OfferTestKit();
        // The texts are filled in before the panel opens and words its labels.
        kit.Localizer.Table["button.collect.velmo"] = "Collect";
        kit.Localizer.Table["popup.watch.video.for.coins.velmo"] = "Watch a video to get coins";
        var panel = NotEnoughCoinsScreens.BuildAds();
        panel.ConstructOffer(kit.Services);
        _ = kit.Open(panel, NotEnoughCoinsOffer.AlertSpot, OfferTestKit.Rewarded(quantity: quantity, withBonuses: withBonuses));

        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.CountText!.Text);
        Assert.Equal("Watch a video to get coins", panel.DescriptionText!.Text);
        Assert.Equal("Collect <sprite=0>", panel.AdsButtonText!.Text);
    }

    [Fact]
    public void Bonuses_that_are_not_a_list_of_tables_give_no_coin_count()
    {
        // -1 means that no count was found. The cases go one level deeper each time: no product,
        // bonuses that are no list, an empty list, and a list whose entry is no table.
        Assert.Equal(-1, NotEnoughCoinsOffer.ReadCoinCount(null));
        Assert.Equal(-1, NotEnoughCoinsOffer.ReadCoinCount(new RewardProduct("a", 1, null, new Dictionary<string, object?> { ["bonuses"] = "x" }, null)));
        Assert.Equal(-1, NotEnoughCoinsOffer.ReadCoinCount(new RewardProduct("a", 1, null, new Dictionary<string, object?> { ["bonuses"] = new List<object?>() }, null)));
        Assert.Equal(-1, NotEnoughCoinsOffer.ReadCoinCount(new RewardProduct("a", 1, null, new Dictionary<string, object?> { ["bonuses"] = new List<object?> { 5 } }, null)));
    }

    [Fact]
    public void The_merge_video_and_in_app_screens_word_their_buttons_with_the_count()
    {
        using var kit = new OfferTestKit();
        kit.Localizer.Table["button.get.velmo"] = "Get";
        var ads = NotEnoughCoinsScreens.BuildM3Ads();
        ads.ConstructOffer(kit.Services);
        _ = kit.Open(ads, NotEnoughCoinsOffer.AlertSpot, OfferTestKit.Rewarded(quantity: 250));
        Assert.Equal("<sprite=0> Get <sprite=1> 250", ads.AdsButtonText!.Text);

        // The argument tells whether this is a preview; false keeps the buy button, as asserted
        // below.
        var buy = NotEnoughCoinsScreens.BuildM3Buy(false);
        buy.ConstructOffer(kit.Services);
        _ = kit.Open(buy, NotEnoughCoinsOffer.AlertSpot, OfferTestKit.Pack(coins: 1500));
        Assert.Equal("Get <size=135%><sprite=0></size> 1500 <size=75%>", buy.BuyButtonText!.Text);
        Assert.True(buy.BuyButton!.GameObject.ActiveSelf);
    }

    // Screen, spot it was opened for, follow-up requested on close (none: nothing).
    [Theory]
    [InlineData("ads", "AlertNotEnoughCoins", "NotEnoughCoindAdsClose")]
    [InlineData("ads", "NotEnoughCoinsClose", null)]
    [InlineData("ads", "NotEnoughCoindAdsCloseM3", "NotEnoughCoindAdsClose")]
    [InlineData("inapp", "AlertNotEnoughCoins", "NotEnoughCoinsClose")]
    [InlineData("inapp", "NotEnoughCoindAdsClose", null)]
    [InlineData("m3ads", "AlertNotEnoughCoins", "NotEnoughCoindAdsCloseM3")]
    [InlineData("m3ads", "MiniBankCoinsClose", null)]
    [InlineData("minibank", "AlertNotEnoughCoins", "MiniBankCoinsClose")]
    [InlineData("minibank", "NotEnoughCoindAdsCloseM3", null)]
    public async System.Threading.Tasks.Task Closing_asks_for_the_follow_up_spot_unless_opened_for_the_partners_follow_up(string screen, string placement, string? followUp)
    {
        using var kit = new OfferTestKit();
        var (panel, product) = Screen(kit, screen);
        var result = kit.Open(panel, placement, product);
        // The follow-ups form short chains that end. The ads screen opened for the alert asks for
        // NotEnoughCoindAdsClose, and the in-app screen opened for that spot asks for nothing, so
        // two screens cannot keep reopening each other.
        panel.HideByCloseButton();
        kit.Step(3);

        // Checked before the await, so a panel that never finishes fails the test and does not
        // hang it.
        Assert.True(result.IsCompleted);
        Assert.Equal(CreativePanel.Result.ClosedByUser, await result);
        if (followUp == null) Assert.Empty(kit.Spots);
        else
        {
            // Single also fails on a second request, so the close asks for one spot only.
            var (spot, parameters) = Assert.Single(kit.Spots);
            Assert.Equal(followUp, spot);
            Assert.Null(parameters);
        }
    }

    [Theory]
    [InlineData("m3ads", "select_game")]
    [InlineData("m3ads", "merge")]
    [InlineData("inapp", "select_game")]
    [InlineData("inapp", "merge")]
    public async System.Threading.Tasks.Task Play_hides_closes_the_panels_and_leads_to_the_merge_puzzle_without_a_follow_up(string screen, string playState)
    {
        using var kit = new OfferTestKit { PlayState = playState };
        // Keep this order: the play state is set first, then Make runs, then Screen passes
        // kit.Services to the panel.
        kit.Make();
        var (panel, product) = Screen(kit, screen);
        var result = kit.Open(panel, NotEnoughCoinsOffer.AlertSpot, product);
        // The two screens name their play handlers differently. A further screen in the rows needs
        // its own branch, or the cast throws.
        if (panel is NotEnoughCoinM3AdsPopover ads) ads.OnM3ButtonClicked();
        else ((NotEnoughCoinM3BuyPopover)panel).OnPlayButtonClicked();
        kit.Step(3);

        Assert.Equal(CreativePanel.Result.ClosedByUser, await result);
        Assert.Empty(kit.Spots);
        // Each screen closes panels by its own route, once, and leaves the other route's counter
        // at zero.
        Assert.Equal(screen == "m3ads" ? 1 : 0, kit.PanelsClosed);
        Assert.Equal(screen == "inapp" ? 1 : 0, kit.GamePanelsClosed);
        // With select_game the merge level is started directly. With merge the current scene
        // finishes towards Merge2, and the source of the visit is noted in MergeEvents, which is
        // static and outlives the test.
        if (playState == "select_game")
        {
            Assert.Equal(1, kit.MergeLevelsStarted);
            Assert.Empty(kit.Finished);
        }
        else
        {
            Assert.Equal(0, kit.MergeLevelsStarted);
            Assert.Equal((VelmoScenesToken.Kind.Merge2, "default"), Assert.Single(kit.Finished));
            Assert.Equal(CoreGameSource.NotEnoughCoins, MergeEvents.CoreGameSource);
        }
    }

    [Theory]
    [InlineData("ads")]
    [InlineData("m3ads")]
    [InlineData("inapp")]
    [InlineData("minibank")]
    public void The_buy_and_video_buttons_hand_the_first_product_over_only_with_internet(string screen)
    {
        using var kit = new OfferTestKit();
        var (panel, product) = Screen(kit, screen);
        var bought = new List<ProductDef>();
        panel.OnBuyProductClicked += bought.Add;
        // The second pack is there to show that the buttons hand over the first product and not
        // just some product.
        _ = kit.Open(panel, NotEnoughCoinsOffer.AlertSpot, product, OfferTestKit.Pack("second"));
        // The connection drops after the screen has opened, so it must be checked at the click.
        kit.Online = false;
        Press(panel);
        Assert.Empty(bought);
        Assert.Equal(1, kit.NoInternetPopups);
        Assert.True(panel.State.CurrentValue.IsShownOrShowing());

        kit.Online = true;
        Press(panel);
        // Single shows that the offline press was dropped and not saved up to be bought once the
        // connection returned.
        Assert.Same(product, Assert.Single(bought));
    }

    [Theory]
    [InlineData(true, true, "$1.99", true, "Quick refill", "$1.99")]
    [InlineData(true, false, "$1.99", true, "Quick refill", "$1.99")]
    [InlineData(false, true, "", true, "Popular", "Get")]
    [InlineData(false, false, "", false, "Popular", "Get")]
    public void The_mini_bank_badge_and_price_follow_the_pack(bool best, bool popular, string price, bool badge, string badgeText, string priceText)
    {
        using var kit = new OfferTestKit();
        kit.Localizer.Table["quick.refill.velmo"] = "Quick refill";
        kit.Localizer.Table["badge.popular.title.velmo"] = "Popular";
        kit.Localizer.Table["button.get.velmo"] = "Get";
        // An empty price means no entry in the kit's table, and the button then says "Get".
        if (price.Length > 0) kit.Prices["velmo.coins.small"] = price;
        var panel = NotEnoughCoinsScreens.BuildMiniBank();
        panel.ConstructOffer(kit.Services);
        _ = kit.Open(panel, NotEnoughCoinsOffer.AlertSpot, OfferTestKit.Pack(coins: 2500, bestPrice: best, mostPopular: popular));

        // Best price wins over most popular when a pack has both. With neither, the badge is
        // hidden but its text is still set to "Popular", so the text alone does not tell whether a
        // badge shows.
        Assert.Equal(badge, panel.Badge!.ActiveSelf);
        Assert.Equal(badgeText, panel.BadgeText!.Text);
        Assert.Equal(priceText, panel.PriceText!.Text);
        Assert.Equal("2500 <sprite=0>", panel.CoinText!.Text);
    }

    // Shown before the store fetched the pack, the screen says "Get" and asks no price (asking then logs an error).
    [Fact]
    public void The_mini_bank_price_shows_once_the_store_learns_the_pack()
    {
        using var kit = new OfferTestKit();
        kit.Localizer.Table["button.get.velmo"] = "Get";
        kit.Prices["velmo.coins.small"] = "$1.99";
        var known = false;
        var asked = 0;
        // Counts the checks answered after the pack became known, not price lookups. The expected
        // total of 1 means that the screen stops checking after the first yes.
        kit.Known = id => { if (known) asked++; return known && id == "velmo.coins.small"; };
        var panel = NotEnoughCoinsScreens.BuildMiniBank();
        panel.ConstructOffer(kit.Make());
        _ = kit.Open(panel, NotEnoughCoinsOffer.AlertSpot, OfferTestKit.Pack(coins: 2500));
        kit.StepSeconds(1);

        Assert.Equal("Get", panel.PriceText!.Text);

        known = true;
        kit.StepSeconds(0.5);

        Assert.Equal("$1.99", panel.PriceText.Text);
        Assert.Equal(1, asked);
    }

    [Fact]
    public async System.Threading.Tasks.Task A_preview_of_the_in_app_screen_has_no_buy_button_and_its_close_asks_for_nothing()
    {
        using var kit = new OfferTestKit();
        var panel = NotEnoughCoinsScreens.BuildM3Buy(true);
        panel.ConstructOffer(kit.Services);
        // Opened for the alert spot on purpose: outside a preview, closing this screen from there
        // would request NotEnoughCoinsClose.
        var result = kit.Open(panel, NotEnoughCoinsOffer.AlertSpot, OfferTestKit.Pack());
        Assert.False(panel.BuyButton!.GameObject.ActiveSelf);
        panel.OnCloseButtonClicked();
        kit.Step(3);
        Assert.Equal(CreativePanel.Result.ClosedByUser, await result);
        Assert.Empty(kit.Spots);
    }

    [Fact]
    public void A_buy_screen_without_products_shows_no_buy_button()
    {
        using var kit = new OfferTestKit();
        var panel = NotEnoughCoinsScreens.BuildMiniBank();
        panel.ConstructOffer(kit.Services);
        _ = kit.Open(panel, NotEnoughCoinsOffer.AlertSpot);
        Assert.False(panel.BuyButton!.GameObject.ActiveSelf);
        // The button is hidden, so the handler is called directly; with no product it has to
        // return without throwing.
        panel.OnBuyButtonClicked();
        Assert.Equal(0, panel.ItemInfo.Count);
    }

    [Theory]
    [InlineData("not_enough_coins_ads")]
    [InlineData("not_enough_coins")]
    [InlineData("not_enough_coins_inapp")]
    [InlineData("coin_mini_bank")]
    [InlineData("piggy_bank")]
    [InlineData("lucky_pack")]
    public void The_offer_screens_are_found_by_their_campaign_screen_ids(string id)
    {
        var container = new DiContainer();
        OfferScreens.Bind(container);
        // TryResolveId gives null for an id that was not bound, so a mistyped or forgotten screen
        // id fails here.
        Assert.NotNull(container.TryResolveId<IPanel<CreativePanel>>(id));
    }

    /// <summary>
    /// Video screens get a rewarded product of 300 coins, buying screens a pack. The caller still
    /// has to open the panel. Any unknown name falls through to the mini bank, so a misspelt row
    /// would test that screen.
    /// </summary>
    private static (CreativePanel Panel, ProductDef Product) Screen(OfferTestKit kit, string screen)
    {
        switch (screen)
        {
            case "ads":
                var ads = NotEnoughCoinsScreens.BuildAds();
                ads.ConstructOffer(kit.Services);
                return (ads, OfferTestKit.Rewarded(quantity: 300));
            case "m3ads":
                var m3 = NotEnoughCoinsScreens.BuildM3Ads();
                m3.ConstructOffer(kit.Services);
                return (m3, OfferTestKit.Rewarded(quantity: 300));
            case "inapp":
                var buy = NotEnoughCoinsScreens.BuildM3Buy(false);
                buy.ConstructOffer(kit.Services);
                return (buy, OfferTestKit.Pack());
            default:
                var bank = NotEnoughCoinsScreens.BuildMiniBank();
                bank.ConstructOffer(kit.Services);
                return (bank, OfferTestKit.Pack());
        }
    }

    /// <summary>
    /// Clicks the button itself and does not call the handler, so the wiring is tested too. A panel
    /// type without a case here is not pressed at all.
    /// </summary>
    private static void Press(CreativePanel panel)
    {
        switch (panel)
        {
            case NotEnoughCoinsAdsPopover ads: ads.AdsButton!.OnClick.Invoke(); break;
            case NotEnoughCoinM3AdsPopover m3: m3.AdsButton!.OnClick.Invoke(); break;
            case NotEnoughCoinM3BuyPopover buy: buy.BuyButton!.OnClick.Invoke(); break;
            case NotEnoughCoinsMiniBankPopover bank: bank.BuyButton!.OnClick.Invoke(); break;
        }
    }
}
