/*
 * Checks how CampaignMapper.CreateCampaignFromModel turns one campaign record into a campaign
 * object with its products and creative. Each test writes the record as JSON, reads it into a
 * CampaignModel with M, and passes it to the mapper, mostly through Build, which hands over the
 * model's own nested campaigns. Products come from those nested campaigns or, for cross and
 * external promotions, from the record's info block. The asserts then look at the ParsedCampaign:
 * the concrete class, the Type, and the product collection that goes with it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Nexalo;
using Nexalo.Model;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns.Parsing;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so this class takes
/// turns with the others that use the same collection name.
/// </summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class CampaignBuildingTests : IDisposable
{
    /// <summary>
    /// A bare "info" property without outer braces, so it has to be spliced between commas inside a
    /// record. It fills both "value" and "customs" with different keys, which lets a test see which
    /// of the two ends up in the creative's attributes.
    /// </summary>
    private const string Screen = "\"info\":{\"creative\":{\"type\":\"screen\",\"info\":{\"key\":\"shop_screen\",\"value\":{\"v\":1},\"customs\":{\"theme\":\"spring\"}}}}";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// sink, and Dispose releases it before the next case starts.
    /// </summary>
    private readonly CapturingLogSink _log = new();

    public void Dispose() => _log.Dispose();

    private static CampaignModel M(string json) => JsonFacade.DeserializeObject<CampaignModel>(json)!;

    /// <summary>
    /// Passes the nested campaigns unfiltered, so an entry missing from the result was dropped by
    /// the mapper itself. The client id shows up in the link of cross promotions.
    /// </summary>
    private static ParsedCampaign Build(CampaignModel model, string? clientId = "client-7") =>
        CampaignMapper.CreateCampaignFromModel(model, model.NestedCampaigns, clientId);

    [Fact]
    public void A_mixed_campaign_gives_products_of_every_kind_in_wire_order()
    {
        // The three entries have three different product types, and their order here is the order
        // the products must keep. The rewarded entry leaves out "count" and the bonus entry
        // carries its payout in "product_context".
        var model = M("{\"campaign_type\":\"mixed_limited_time_offer\",\"name\":\"mix\"," + Screen + ",\"nested_campaigns\":[" +
            "{\"name\":\"r\",\"product_id\":\"watch\",\"type\":\"rewarded_product_id\"}," +
            "{\"name\":\"b\",\"product_id\":\"bonus_1\",\"type\":\"bonus_product_id\",\"product_context\":{\"items\":[{\"bonus\":\"coins\",\"count\":50}]}}," +
            "{\"name\":\"s\",\"product_id\":\"vip_month\",\"type\":\"subscription_product_id\"}]}");

        var parsed = Build(model);

        var campaign = Assert.IsType<MixedCampaign>(parsed.Campaign);
        // The limited-time name changes only the Type: plain "mixed" also builds a MixedCampaign.
        Assert.Equal(CampaignType.LtoMixed, campaign.Type);
        Assert.Equal("mix", campaign.Name);
        Assert.Equal(new[] { typeof(RewardProduct), typeof(BonusProduct), typeof(SubscriptionProduct) }, campaign.Products.Select(p => p.GetType()));
        // A missing "count" reads as 0 and does not make the entry invalid.
        Assert.Equal(0, ((RewardProduct)campaign.Products[0]).Count);
        // One item with count 50 becomes one payout with quantity 50; Single also fails if the
        // item were read twice.
        Assert.Equal(50f, campaign.Products[1].Payout.Single().Quantity);
        var creative = Assert.IsType<CustomCreative>(campaign.Creative);
        Assert.Equal("shop_screen", creative.ScreenId);
        // "theme" exists only in "customs", so finding it shows that a "screen" creative takes its
        // attributes from there.
        Assert.Equal("spring", creative.Attributes!["theme"]);
    }

    [Fact]
    public void An_in_app_campaign_keeps_only_its_own_product_class_and_shares_its_list_with_the_collection()
    {
        // Only two of the four entries fit an in-app campaign: the bonus entry belongs to another
        // product class and the last one has no type at all.
        var model = M("{\"campaign_type\":\"inapp\",\"name\":\"shop\"," + Screen + ",\"nested_campaigns\":[" +
            "{\"name\":\"b\",\"product_id\":\"bonus_1\",\"type\":\"bonus_product_id\"}," +
            "{\"name\":\"c\",\"product_id\":\"coins_100\",\"type\":\"consumable_product_id\"}," +
            "{\"name\":\"n\",\"product_id\":\"no_ads\",\"type\":\"non_consumable_product_id\"}," +
            "{\"name\":\"u\",\"product_id\":\"untyped\"}]}");

        var parsed = Build(model);

        var campaign = Assert.IsType<InAppCampaign>(parsed.Campaign);
        // IsConsumable follows the wire type: "consumable_product_id" gives true and
        // "non_consumable_product_id" gives false.
        Assert.Equal(new[] { ("coins_100", true), ("no_ads", false) }, campaign.Products.Select(p => (p.Id, p.IsConsumable)));
        // Removes through the collection and then reads through the campaign. If either side held
        // a copy of the list, "coins_100" would still be there.
        parsed.Products!.RemoveProduct("coins_100");
        Assert.Equal(new[] { "no_ads" }, ((ICampaignWithProducts)campaign).Products.Select(p => p.Id));
    }

    /// <summary>
    /// The cases are an empty id, a blank id, a missing id, an external product with a blank link,
    /// and a cross promotion without its promoted application.
    /// </summary>
    [Theory]
    [InlineData("{\"name\":\"c\",\"product_id\":\"\",\"type\":\"consumable_product_id\"}")]
    [InlineData("{\"name\":\"c\",\"product_id\":\"  \",\"type\":\"consumable_product_id\"}")]
    [InlineData("{\"name\":\"c\",\"type\":\"consumable_product_id\"}")]
    [InlineData("{\"name\":\"l\",\"product_id\":\"site\",\"type\":\"external_product_id\",\"link\":\" \"}")]
    [InlineData("{\"name\":\"p\",\"product_id\":\"promo\",\"type\":\"cross_promo_product_id\"}")]
    public void Nested_campaigns_that_fail_their_check_never_become_products(string nested)
    {
        // The valid "gems" entry comes after the bad one, so the test also shows that a bad entry
        // is skipped and does not stop the rest from being read.
        var model = M("{\"campaign_type\":\"mixed\",\"name\":\"mix\"," + Screen + ",\"nested_campaigns\":[" + nested +
            ",{\"name\":\"ok\",\"product_id\":\"gems\",\"type\":\"consumable_product_id\"}]}");

        var campaign = (MixedCampaign)Build(model).Campaign;

        Assert.Equal(new[] { "gems" }, campaign.Products.Select(p => p.Id));
    }

    [Fact]
    public void Only_the_given_nested_campaigns_become_products()
    {
        var model = M("{\"campaign_type\":\"bonus_inapp\",\"name\":\"free\"," + Screen + ",\"nested_campaigns\":[" +
            "{\"name\":\"a\",\"product_id\":\"a\",\"type\":\"bonus_product_id\"},{\"name\":\"b\",\"product_id\":\"b\",\"type\":\"bonus_product_id\"}]}");

        // The model holds both "a" and "b", but the mapper must use the sequence it is given.
        // Skipping the first leaves only "b".
        var active = CampaignMapper.CreateCampaignFromModel(model, model.NestedCampaigns!.Skip(1), null);
        // Null in place of the nested campaigns means no products: the campaign's list is empty
        // and the collection still exists, so callers need no null check for it.
        var none = CampaignMapper.CreateCampaignFromModel(model, null, null);

        Assert.Equal(new[] { "b" }, ((BonusCampaign)active.Campaign).Products.Select(p => p.Id));
        Assert.Empty(((BonusCampaign)none.Campaign).Products);
        Assert.NotNull(none.Products);
    }

    /// <summary>
    /// The client id is added as a "label" parameter only when the mediation model is "adjust".
    /// With a null client id the parameter is still added, with nothing after the equals sign. For
    /// another mediation model, or none, the link stays as it was sent.
    /// </summary>
    [Theory]
    [InlineData("adjust", "client-7", "https://app.adjust.com/x?a=1&label=client-7")]
    [InlineData("adjust", null, "https://app.adjust.com/x?a=1&label=")]
    [InlineData("appsflyer", "client-7", "https://app.adjust.com/x?a=1")]
    [InlineData(null, "client-7", "https://app.adjust.com/x?a=1")]
    public void A_cross_promotion_carries_one_placeholder_product_with_the_promotion_link(string? mediation, string? clientId, string url)
    {
        // For null the key is left out of the JSON altogether, so that case covers a missing field
        // and not an explicit null. The leading comma is needed because the text is spliced in
        // after "url_schemas".
        var mediationKey = mediation == null ? string.Empty : ",\"mediation_model\":\"" + mediation + "\"";
        var model = M("{\"campaign_type\":\"cross_promo_limited_time_offer\",\"name\":\"promo\",\"info\":{\"promoted_application\":{\"bundle_id\":\"com.other\"," +
            "\"raw_promo_link\":\"https://app.adjust.com/x?a=1\",\"url_schemas\":[\"other://\"]" + mediationKey + "}," +
            "\"creative\":{\"type\":\"image\",\"info\":{\"landscape\":\"l.png\",\"customs\":{\"items\":[{\"bonus\":\"gems\",\"count\":5}]}}}}}");

        var parsed = Build(model, clientId);

        var campaign = Assert.IsType<CrossPromoCampaign>(parsed.Campaign);
        Assert.Equal(CampaignType.LtoCrossPromo, campaign.Type);
        var product = Assert.Single(campaign.Products);
        // The record has no nested campaigns, so the single product is made from the info block
        // and gets the shared placeholder id in place of a real one.
        Assert.Equal(ProductDef.FakeProductId, product.Id);
        Assert.Equal(("com.other", url), (product.BundleId, product.Url));
        Assert.Equal(new[] { "other://" }, product.Schemas);
        // The creative stays on the campaign and is not repeated on the product.
        Assert.Null(product.Creative);
        // The payout is read from the "items" inside the creative's "customs", here one entry for
        // gems.
        Assert.Equal("gems", product.Payout.Single().Type);
        // Context and Attributes are one object, so a change made through the product is also seen
        // through the campaign's creative.
        Assert.Same(campaign.Creative.Attributes, product.Context);
    }

    [Fact]
    public void An_external_promotion_with_an_empty_link_gives_a_product_with_an_empty_url()
    {
        // The link is present but empty. The product must still be made, with an empty string and
        // not null as its Url. The "no_ui" creative also has no info block of its own.
        var parsed = Build(M("{\"campaign_type\":\"external\",\"name\":\"site\",\"info\":{\"promoted_link\":\"\",\"creative\":{\"type\":\"no_ui\"}}}"));

        var campaign = Assert.IsType<ExternalPromoCampaign>(parsed.Campaign);
        Assert.Equal(CampaignType.External, campaign.Type);
        Assert.Equal((ProductDef.FakeProductId, string.Empty), (campaign.Products.Single().Id, campaign.Products.Single().Url));
        Assert.IsType<NoUiCreative>(campaign.Creative);
    }

    /// <summary>
    /// Each row holds a record, the class it must build and the Type it must report. Several
    /// classes appear twice because the plain and limited-time names share a class and differ only
    /// in Type. Every record is named "x", which the test relies on, and none has nested campaigns.
    /// </summary>
    public static TheoryData<string, Type, CampaignType> Classes => new()
    {
        { "{\"campaign_type\":\"banner\",\"name\":\"x\",\"info\":{\"banner_position\":\"top\"}}", typeof(BannerCampaign), CampaignType.Banner },
        { "{\"campaign_type\":\"rate_and_review_custom\",\"name\":\"x\"}", typeof(RateReviewCampaign), CampaignType.RateReview },
        { "{\"campaign_type\":\"notification\",\"name\":\"x\"," + Screen + "}", typeof(NotificationCampaign), CampaignType.Notification },
        { "{\"campaign_type\":\"interstitial\",\"name\":\"x\",\"info\":{\"splashscreen\":{\"type\":\"no\"}}}", typeof(InterstitialCampaign), CampaignType.Interstitial },
        { "{\"campaign_type\":\"rewarded_video_limited_time_offer\",\"name\":\"x\"," + Screen + "}", typeof(RewardedVideoCampaign), CampaignType.LtoRewardedVideo },
        { "{\"campaign_type\":\"rewarded_video\",\"name\":\"x\"," + Screen + "}", typeof(RewardedVideoCampaign), CampaignType.RewardedVideo },
        { "{\"campaign_type\":\"bonus_limited_time_offer\",\"name\":\"x\"," + Screen + "}", typeof(BonusCampaign), CampaignType.LtoBonus },
        { "{\"campaign_type\":\"limited_time_offer\",\"name\":\"x\"," + Screen + "}", typeof(InAppCampaign), CampaignType.LtoInApp },
        { "{\"campaign_type\":\"subscription\",\"name\":\"x\"," + Screen + "}", typeof(SubscriptionCampaign), CampaignType.Subscription },
        { "{\"campaign_type\":\"subscription_limited_time_offer\",\"name\":\"x\"," + Screen + "}", typeof(SubscriptionCampaign), CampaignType.LtoSubscription },
        { "{\"campaign_type\":\"external_limited_time_offer\",\"name\":\"x\",\"info\":{\"promoted_link\":\"l\",\"creative\":{\"type\":\"no_ui\"}}}", typeof(ExternalPromoCampaign), CampaignType.LtoExternal },
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public void Each_type_builds_its_class_with_its_type(string json, Type campaignClass, CampaignType type)
    {
        var parsed = Build(M(json));

        Assert.IsType(campaignClass, parsed.Campaign);
        Assert.Equal(type, parsed.Campaign.Type);
        Assert.Equal("x", parsed.Campaign.Name);
        // The product collection is set exactly when the campaign class can hold products. Since
        // no row has nested campaigns, this also shows that having no products gives an empty
        // collection and not null.
        Assert.Equal(parsed.Campaign is ICampaignWithProducts, parsed.Products != null);
    }

    [Fact]
    public void Banners_and_interstitials_carry_their_position_and_splash()
    {
        // Both positions are built, because a single one could pass just by being the enum's
        // default.
        var bottom = (BannerCampaign)Build(M("{\"campaign_type\":\"banner\",\"name\":\"b\",\"info\":{\"banner_position\":\"bottom\"}}")).Campaign;
        var top = (BannerCampaign)Build(M("{\"campaign_type\":\"banner\",\"name\":\"b\",\"info\":{\"banner_position\":\"top\"}}")).Campaign;
        var inter = (InterstitialCampaign)Build(M("{\"campaign_type\":\"interstitial\",\"name\":\"i\",\"info\":{\"splashscreen\":{\"type\":\"popup\"," +
            "\"context\":{\"exact_time\":1.5,\"timeout\":4,\"max_time\":6.25,\"is_forced\":true},\"customs\":{\"k\":\"v\"}}}}")).Campaign;

        Assert.Equal(Nexalo.BannerPosition.Bottom, bottom.Position);
        Assert.Equal(Nexalo.BannerPosition.Top, top.Position);
        var popup = Assert.IsType<PopupSplash>(inter.Screen);
        // Each field has its own value, so swapped fields would fail: exact_time 1.5 goes to Time,
        // timeout 4 to Timeout and max_time 6.25 to MaxTime.
        Assert.Equal((1.5, 4.0, 6.25, true), (popup.Time, popup.Timeout, popup.MaxTime, popup.IsForced));
        Assert.Equal("v", popup.Attributes!["k"]);
    }

    [Fact]
    public void A_hard_coded_screen_takes_its_value_attributes_and_other_screens_their_customs()
    {
        // The two records differ only in the creative type. Any difference in the attributes
        // therefore comes from that type.
        var hardcoded = Build(M("{\"campaign_type\":\"notification\",\"name\":\"n\",\"info\":{\"creative\":{\"type\":\"hardcoded\",\"info\":{\"key\":\"k\",\"value\":{\"a\":1},\"customs\":{\"b\":2}}}}}"));
        var screen = Build(M("{\"campaign_type\":\"notification\",\"name\":\"n\",\"info\":{\"creative\":{\"type\":\"screen\",\"info\":{\"key\":\"k\",\"value\":{\"a\":1},\"customs\":{\"b\":2}}}}}"));

        // Comparing the full key set, and not just looking up one key, shows that "value" and
        // "customs" are never merged.
        Assert.Equal(new[] { "a" }, ((NotificationCampaign)hardcoded.Campaign).Creative.Attributes!.Keys);
        Assert.Equal(new[] { "b" }, ((NotificationCampaign)screen.Campaign).Creative.Attributes!.Keys);
    }

    [Fact]
    public void Each_build_makes_new_objects()
    {
        var model = M("{\"campaign_type\":\"inapp\",\"name\":\"shop\"," + Screen + ",\"nested_campaigns\":[{\"name\":\"c\",\"product_id\":\"coins\",\"type\":\"consumable_product_id\"}]}");

        // Builds twice from the same model; a cached campaign or product would come back as the
        // same reference and fail the asserts below.
        var first = (InAppCampaign)Build(model).Campaign;
        var second = (InAppCampaign)Build(model).Campaign;

        Assert.NotSame(first, second);
        Assert.NotSame(first.Products[0], second.Products[0]);
    }
}
