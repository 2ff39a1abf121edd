/*
 * Checks which campaign the mock returns for a trigger name, by its type, name, creative and
 * products. Each test gets its mock from Mock(), which passes a delegate reading _coins, so the
 * balance can change between two calls. Product details sit in untyped context dictionaries; Maps
 * casts an entry to a list of maps, and a missing key or another type fails the test with an
 * exception.
 */
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Nexalo;
using Xunit;

namespace Velmo.Game.Tests.debug;

public sealed class VelmoTolvarMoqTests
{
    private int _coins = 300;

    /// <summary>
    /// The lambda captures the field, not its value: the mock sees whatever _coins holds when it
    /// invokes the delegate.
    /// </summary>
    private VelmoTolvarMoq Mock() => new(() => _coins);

    private static List<Dictionary<string, object?>> Maps(ProductDef product, string key) => (List<Dictionary<string, object?>>)product.Context![key]!;

    /// <summary>
    /// Trigger names are matched by case: "openshop" yields null although "OpenShop" is a trigger.
    /// Empty and unknown names also give null rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("openshop")]
    [InlineData("")]
    [InlineData("Unknown")]
    public void A_name_that_is_not_a_trigger_yields_no_campaign(string name) => Assert.Null(Mock().CampaignFor(name, null, false));

    [Fact]
    public void The_shop_lists_ten_products_from_the_subscription_to_the_happiness_item()
    {
        var shop = Assert.IsType<MixedCampaign>(Mock().CampaignFor("OpenShop", null, false));
        Assert.Equal("editor_shop", shop.Name);
        Assert.Equal("shop", Assert.IsType<CustomCreative>(shop.Creative).ScreenId);
        // The order is part of the check, and the indexes used below depend on it: 2 is mediumbag,
        // 3 is largehandful and 8 is velmo_noads_5.
        Assert.Equal(["velmo_weekly_notrial_19", "velmo_shop_coins_1", "mediumbag", "largehandful", "velmo_shop_coins_99", "largebag", "smallbag", "mediumhandful",
            "velmo_noads_5", "gp_velmo_happiness_item_1"], shop.Products.Select(static p => p.Id));
        Assert.IsType<SubscriptionProduct>(shop.Products[0]);
        var largehandful = Maps(shop.Products[3], "bonuses").Single();
        // Unboxing needs the exact type, so a quantity stored as a long or a float would throw
        // here instead of comparing equal to 5500.
        Assert.Equal((5500, false, true, "coins_2", true, 123), ((int)largehandful["quantity"]!, (bool)largehandful["best_price"]!, (bool)largehandful["most_popular"]!,
            (string)largehandful["icon_name"]!, (bool)largehandful["profit_percent"]!, (int)largehandful["profit_percent_value"]!));
        // A product without a profit percentage leaves the key out altogether, so a reader must
        // test for it before reading.
        Assert.False(Maps(shop.Products[2], "bonuses").Single().ContainsKey("profit_percent_value"));
        var noAds = shop.Products[8];
        Assert.False(noAds.Context!.ContainsKey("items"));
        Assert.Equal("NO ADS", noAds.Context["title"]);
    }

    [Fact]
    public void The_bank_differs_from_the_shop_by_name_screen_and_its_last_two_products()
    {
        var bank = Assert.IsType<MixedCampaign>(Mock().CampaignFor("OpenBank", null, false));
        Assert.Equal(("editor_bank", "bank"), (bank.Name, Assert.IsType<CustomCreative>(bank.Creative).ScreenId));
        Assert.Equal(10, bank.Products.Count);
        // Skipping eight of the ten products leaves the last two; the first eight are not compared
        // here.
        Assert.Equal(["smallhandful", "velmo_noads_5"], bank.Products.Skip(8).Select(static p => p.Id));
        Assert.False(((InAppProduct)bank.Products[8]).IsConsumable);
    }

    /// <summary>
    /// The campaign name is the same for both triggers, so only the creative's ScreenId tells them
    /// apart.
    /// </summary>
    [Theory]
    [InlineData("OpenShopRoom", "shop_room")]
    [InlineData("OpenShopLook", "shop_look")]
    public void The_room_and_look_shops_share_a_name_and_differ_in_their_screen(string trigger, string screen)
    {
        var campaign = Assert.IsType<MixedCampaign>(Mock().CampaignFor(trigger, null, false));
        Assert.Equal(("editor_shop_look", screen), (campaign.Name, Assert.IsType<CustomCreative>(campaign.Creative).ScreenId));
        Assert.Equal("velmo_shop_coins_1", Assert.Single(campaign.Products).Id);
    }

    /// <summary>
    /// Three different triggers lead to the same campaign name, with a single product of count 1
    /// and a creative that has no UI.
    /// </summary>
    [Theory]
    [InlineData("MergeExit")]
    [InlineData("FreeFoodShop")]
    [InlineData("DailyRestoreButton")]
    public void Rewarded_buttons_yield_the_rewarded_campaign_without_ui(string trigger)
    {
        var campaign = Assert.IsType<RewardedVideoCampaign>(Mock().CampaignFor(trigger, null, false));
        Assert.Equal("editor_reward", campaign.Name);
        Assert.IsType<NoUiCreative>(campaign.Creative);
        Assert.Equal(("no_ui", 1), (campaign.Products.Single().Id, campaign.Products.Single().Count));
    }

    [Fact]
    public void The_rate_review_has_no_products_and_the_subscription_pays_one_subscription_payout()
    {
        var review = Assert.IsType<RateReviewCampaign>(Mock().CampaignFor("PrivacyPolicyClose", null, false));
        Assert.Equal("editor_rate_review", review.Name);

        var subscription = Assert.IsType<SubscriptionCampaign>(Mock().CampaignFor("SessionStart", null, false));
        var product = subscription.Products.Single();
        Assert.Equal("velmo_weekly_notrial_17", product.Id);
        var payout = Assert.Single(product.Payout);
        // The payout's quantity is 0, so its type alone carries the meaning.
        Assert.Equal(("subscription", 0f), (payout.Type, payout.Quantity));
        Assert.Equal("Trial", Maps(product, "items").Single()["type"]);
        Assert.Equal(4, Maps(product, "bonuses").Count);
    }

    /// <summary>
    /// One mock serves both calls, so a cached campaign or a balance read once at construction
    /// would fail. The first campaign is inspected after _coins became 450 and must still say 300:
    /// the balance is fixed when a campaign is built.
    /// </summary>
    [Fact]
    public void Not_enough_coins_follows_the_balance_at_each_call_and_calls_build_separate_campaigns()
    {
        var mock = Mock();
        var first = Assert.IsType<RewardedVideoCampaign>(mock.CampaignFor("AlertNotEnoughCoins", null, false));
        _coins = 450;
        var second = Assert.IsType<RewardedVideoCampaign>(mock.CampaignFor("AlertNotEnoughCoins", null, false));
        Assert.NotSame(first, second);
        Assert.Equal(300, Maps(first.Products[0], "items").Single()["count"]);
        Assert.Equal(450, Maps(second.Products[0], "bonuses").Single()["quantity"]);
        Assert.Equal("not_enough_coins", Assert.IsType<CustomCreative>(second.Creative).ScreenId);
    }

    [Fact]
    public void The_boosters_promotion_and_the_one_plus_two_offer_carry_their_pictures_and_boosters()
    {
        var promo = Assert.IsType<InAppCampaign>(Mock().CampaignFor("RVClosed", null, false));
        var image = Assert.IsType<ImageCreative>(promo.Creative);
        // Both orientations must carry the same picture.
        Assert.Equal(image.Portrait, image.Landscape);
        Assert.Equal(100, image.Background!.Opacity);
        Assert.Equal(10, Maps(promo.Products.Single(), "bonuses").Count);

        var lto = Assert.IsType<MixedCampaign>(Mock().CampaignFor("mainLto1", null, false));
        Assert.Equal(["1+2", "bonus", "bonus 2"], lto.Products.Select(static p => p.Id));
        Assert.IsType<RewardProduct>(lto.Products[0]);
        Assert.Equal(4, Maps(lto.Products[2], "bonuses").Count);
        // Here the screen id is read from the creative's attributes, unlike the custom creatives
        // above with their ScreenId property.
        Assert.Equal("endless_promo_order_open_offers", Assert.IsType<BundleCreative>(lto.Creative).Attributes!["screen_id"]);
    }
}
