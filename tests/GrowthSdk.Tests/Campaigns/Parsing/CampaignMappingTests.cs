/*
 * Runs a list of good and faulty records through CampaignMapper.MapCampaigns and checks which ones
 * survive, in what order, and what is logged about the others. Map reads the shared Context text
 * afresh on each call, while _log captures the messages. Further tests cover building a record
 * whose type has no parser, extracting the campaign info, and how CampaignsCollection stores
 * mapped records. The expected names, log lines and the count of nine all follow from Context, so
 * a record added there usually means changing several tests.
 */
using System;
using System.Linq;
using Nexalo;
using Nexalo.Model;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns.Parsing;

/// <summary>
/// The mapper is never handed the sink, yet its messages reach it, so logging goes through shared
/// state. Keeping such classes in one collection stops them from running at the same time and
/// mixing their lines.
/// </summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class CampaignMappingTests : IDisposable
{
    private const string Screen = "\"info\":{\"creative\":{\"type\":\"screen\",\"info\":{\"key\":\"shop_screen\",\"customs\":{\"theme\":\"spring\"}}}}";
    /// <summary>
    /// A half window: it has a start but no end. A limited-time offer with it is dropped, while a
    /// plain in-app campaign with the same window is still mapped.
    /// </summary>
    private const string Window = "\"activation_period\":{\"start_weekday\":\"fri\",\"start_time\":\"18:00:00\"}";

    // A context as the back end might send it: good records, and records each failing one rule.
    private static readonly string Context = "{\"campaigns\":[" + string.Join(",",
        "{\"campaign_type\":\"inapp\",\"name\":\"shop\"," + Screen + ",\"nested_campaigns\":[" +
            "{\"name\":\"b\",\"product_id\":\"bonus_1\",\"type\":\"bonus_product_id\"}," +
            "{\"name\":\"c\",\"product_id\":\"coins_100\",\"type\":\"consumable_product_id\"}]}",
        "{\"campaign_type\":\"inapp\",\"name\":\"bonus_only\"," + Screen + ",\"nested_campaigns\":[{\"name\":\"b\",\"product_id\":\"bonus_1\",\"type\":\"bonus_product_id\"}]}",
        "{\"campaign_type\":\"rate_and_review_custom\",\"name\":\"rate\"}",
        "{\"campaign_type\":\"hologram\",\"name\":\"unknown_type\"}",
        "{\"name\":\"no_type\"}",
        "null",
        "{\"campaign_type\":\"limited_time_offer\",\"name\":\"lto_half_window\"," + Window + "," + Screen + ",\"nested_campaigns\":[{\"name\":\"c\",\"product_id\":\"coins_100\",\"type\":\"consumable_product_id\"}]}",
        "{\"campaign_type\":\"inapp\",\"name\":\"plain_half_window\"," + Window + "," + Screen + ",\"nested_campaigns\":[{\"name\":\"c\",\"product_id\":\"coins_100\",\"type\":\"consumable_product_id\"}]}",
        "{\"campaign_type\":\"external\",\"name\":\"site\",\"info\":{\"promoted_link\":\"\",\"creative\":{\"type\":\"no_ui\"}}}",
        "{\"campaign_type\":\"external\",\"name\":\"site_without_link\",\"info\":{\"creative\":{\"type\":\"no_ui\"}}}",
        "{\"campaign_type\":\"cross_promo\",\"name\":\"promo\",\"info\":{\"promoted_application\":{\"bundle_id\":\"com.other\",\"raw_promo_link\":\"https://app.adjust.com/x?a=1\",\"mediation_model\":\"adjust\"},\"creative\":{\"type\":\"no_ui\"}}}",
        "{\"campaign_type\":\"cross_promo\",\"name\":\"promo_without_bundle\",\"info\":{\"promoted_application\":{\"raw_promo_link\":\"https://x\"},\"creative\":{\"type\":\"no_ui\"}}}",
        "{\"campaign_type\":\"notification\",\"name\":\"blank_image\",\"info\":{\"creative\":{\"type\":\"image\",\"info\":{\"portrait\":\" \"}}}}",
        "{\"campaign_type\":\"interstitial\",\"name\":\"inter_without_splash_type\",\"info\":{\"splashscreen\":{\"context\":{}}}}",
        "{\"campaign_type\":\"interstitial\",\"name\":\"inter\",\"info\":{\"splashscreen\":{\"type\":\"loader\",\"context\":{\"min_time\":0.5,\"max_time\":3}}}}",
        "{\"campaign_type\":\"mixed\",\"name\":\"mix\"," + Screen + ",\"nested_campaigns\":[" +
            "{\"name\":\"r\",\"product_id\":\"watch\",\"type\":\"rewarded_product_id\",\"count\":3}," +
            "{\"name\":\"b\",\"product_id\":\"bonus_1\",\"type\":\"bonus_product_id\"}," +
            "{\"name\":\"s\",\"product_id\":\"vip_month\",\"type\":\"subscription_product_id\"}]}",
        "{\"campaign_type\":\"bonus_inapp\",\"name\":\"no_info\"}",
        "{\"campaign_type\":\"rewarded_video\",\"name\":\"no_creative\",\"info\":{}}",
        "{\"campaign_type\":\"subscription\",\"name\":\"untyped_creative\",\"info\":{\"creative\":{}}}",
        "{\"campaign_type\":\"banner\",\"name\":\"banner\",\"info\":{\"banner_position\":\"top\"}}",
        "{\"campaign_type\":\"banner\",\"name\":\"banner_nowhere\",\"info\":{\"banner_position\":\"middle\"}}",
        "{\"campaign_type\":\"subscription\",\"name\":\"subs_without_nested\"," + Screen + "}",
        "{\"campaign_type\":\"rewarded_video\",\"name\":\"rv_untyped_nested\"," + Screen + ",\"nested_campaigns\":[{\"name\":\"x\",\"product_id\":\"w\"},{\"name\":\"y\",\"product_id\":\"w\",\"type\":\"rewarded_product_id\"}]}") + "]}";

    private readonly CapturingLogSink _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Reads the text again on each call, so no test sees models that another test has used.
    /// </summary>
    private static System.Collections.Generic.List<CampaignRecord> Map() =>
        CampaignMapper.MapCampaigns(CampaignsContext.Deserialize(Context)!.CampaignModels);

    [Fact]
    public void Only_the_records_that_pass_their_checks_are_mapped_in_context_order()
    {
        var records = Map();

        // "shop" stays because one of its nested entries is a consumable, while "bonus_only" has
        // nothing an in-app campaign can sell. "rv_untyped_nested" stays because its second entry
        // is valid. The null record is passed over without an exception.
        Assert.Equal(new[] { "shop", "rate", "plain_half_window", "site", "promo", "inter", "mix", "banner", "rv_untyped_nested" }, records.Select(r => r.Name));
        Assert.Equal(CampaignType.RateReview, records[1].Type);
    }

    /// <summary>
    /// One mapping run must produce all of these lines. Some records log twice, first the specific
    /// reason and then the general warning, as "lto_half_window" does. An unknown type and a
    /// missing type both print as an empty Type. The last line concerns a nested entry whose
    /// campaign is still mapped.
    /// </summary>
    [Theory]
    [InlineData("Unexpected campaign model. Name=bonus_only; Type=InApp;")]
    [InlineData("Invalid model of BonusCampaign: no_info. MetaInfo was not found.")]
    [InlineData("Invalid model of RewardedVideoCampaign: no_creative. Creative was not found.")]
    [InlineData("Unexpected creative model: \n{\"campaign_type\":\"subscription\",\"name\":\"untyped_creative\",\"info\":{\"creative\":{}}}")]
    [InlineData("Unexpected campaign model. Name=unknown_type; Type=;")]
    [InlineData("Unexpected campaign model. Name=no_type; Type=;")]
    [InlineData("Invalid Limited offer model: lto_half_window. ActivationPeriod values should not be empty.")]
    [InlineData("Unexpected campaign model. Name=lto_half_window; Type=LtoInApp;")]
    [InlineData("Invalid model of ExternalPromoCampaign: site_without_link. Promoted Link was not found.")]
    [InlineData("Invalid model of CrossPromoCampaign: promo_without_bundle. BundleId was not found.")]
    [InlineData("Unexpected campaign model. Name=blank_image; Type=Notification;")]
    [InlineData("Invalid model of InterstitialCampaign: inter_without_splash_type. Splashscreen was not found.")]
    [InlineData("Invalid model of BannerCampaign: banner_nowhere. Unknown type of BannerPosition.")]
    [InlineData("Unable to check a nested campaigns for subs_without_nested (Subscription) - \"nested_campaigns\" collection is empty")]
    [InlineData("Unable to check a nested campaign with name x, it has invalid Type field.")]
    public void Dropped_records_say_why(string line)
    {
        Map();

        // On failure the message lists every captured line, which makes a changed wording easy to
        // spot.
        Assert.True(_log.Has(line), string.Join("\n", _log.Snapshot));
    }

    [Fact]
    public void A_failing_creative_check_logs_only_the_mapping_warning()
    {
        Map();

        // Looks for any line that names "blank_image" but is not the general warning. That the
        // warning itself is logged is covered by a row of the theory above.
        Assert.DoesNotContain(_log.Snapshot, l => l.Contains("blank_image", StringComparison.Ordinal) && !l.Contains("Unexpected campaign model", StringComparison.Ordinal));
    }

    [Fact]
    public void A_type_without_a_parser_is_written_as_its_number()
    {
        // The model is built in code because a record's JSON names its type with a string. An enum
        // value without a name formats as its number, so the log shows 1, whereas a missing type
        // shows nothing.
        CampaignMapper.MapCampaigns(new[] { new CampaignModel { Name = "odd", Type = (CampaignType)1 } });

        Assert.True(_log.Has("Unexpected campaign model. Name=odd; Type=1;"));
    }

    [Fact]
    public void No_list_gives_no_records()
    {
        // Assert.Empty fails on null, so this also requires an empty list and not a null result.
        Assert.Empty(CampaignMapper.MapCampaigns(null));
    }

    [Fact]
    public void Building_a_record_without_type_throws_with_the_type_as_null()
    {
        // Building throws where mapping only logs and skips, so a caller that builds directly must
        // pass a record whose type has a parser. Assert.Throws accepts only this exact exception
        // type.
        var error = Assert.Throws<NexaloInvalidCampaignParserException>(() => CampaignMapper.CreateCampaignFromModel(new CampaignModel { Name = "x" }, null, null));

        Assert.Equal("Parser for campaign x with type null not found", error.Message);
        // Code that catches the base NexaloException also catches this one.
        Assert.IsAssignableFrom<NexaloException>(error);
        Assert.Equal("Parser for campaign y with type 1 not found",
            Assert.Throws<NexaloInvalidCampaignParserException>(() => CampaignMapper.CreateCampaignFromModel(new CampaignModel { Name = "y", Type = (CampaignType)1 }, null, null)).Message);
    }

    [Fact]
    public void The_campaign_info_is_taken_from_the_record_once()
    {
        // Only some fields are given, so the asserts cover both values that are read and what the
        // absent ones become. The key "a" is listed twice on purpose.
        var model = JsonFacade.DeserializeObject<CampaignModel>(
            "{\"campaign_type\":\"inapp\",\"name\":\"shop\",\"inapp_status\":\"paying_users\",\"events\":[{\"id\":\"open\"}],\"placements\":[\"tab\"]," +
            "\"impression_limit\":{\"daily\":2},\"click_limit\":1,\"exclude_if_any_purchased\":[{\"key\":\"a\"},{\"key\":\"a\"}]," +
            "\"include_referrer_ids\":[{\"key\":\"r\"}],\"global_rv_limit\":5,\"daily_bonus_limit\":2}")!;

        var info = CampaignParser.ExtractCampaignInfo(model);

        Assert.Equal(("shop", CampaignType.InApp), (info.Name, info.Type));
        // Status fields missing from the record read as AllUsers; only "inapp_status" was sent.
        Assert.Equal(CampaignSubscriptionStatus.AllUsers, info.SubscriptionStatus);
        Assert.Equal(CampaignInAppStatus.PayingUsers, info.InAppStatus);
        Assert.Equal(CampaignAuthorizationStatus.AllUsers, info.AuthorizationStatus);
        Assert.Equal(CampaignPayingStatus.AllUsers, info.PayingStatus);
        // Events and impression limits are handed on by reference, so a later change to the
        // model's objects would also show in the info.
        Assert.Same(model.Events, info.Events);
        Assert.Same(model.ImpressionLimit, info.ImpressionLimits);
        Assert.Equal(1, info.ClickLimit);
        // The two "a" entries collapse into one.
        Assert.Equal(new[] { "a" }, info.PurchaseLimits.ExcludeIfAny);
        // A list that was not sent stays null and is not turned into an empty one, so readers of
        // the limits have to handle null.
        Assert.Null(info.PurchaseLimits.IncludeIfAll);
        Assert.Equal(new[] { "r" }, info.ReferrerLimits.IncludeIds);
        Assert.Null(info.ReferrerLimits.ExcludeIds);
        // Only the global limit was sent, so the session and daily limits are null, not 0. The
        // casts give the null literals a type inside the tuple.
        Assert.Equal((5, (int?)null, (int?)null), (info.RewardGrantLimits.Global, info.RewardGrantLimits.Session, info.RewardGrantLimits.Daily));
        Assert.Equal(2, info.BonusGrantLimits.Daily);
    }

    [Fact]
    public void The_collection_replaces_one_list_per_hand_over()
    {
        var collection = new CampaignsCollection();
        var context = CampaignsContext.Deserialize(Context)!;

        // The Default kind fills DefaultCampaigns, while Saved and Downloaded both fill
        // CurrentCampaigns. Each list gets the nine records that pass the checks.
        collection.UpdateContext(context, ContextKind.Default);
        collection.UpdateContext(context, ContextKind.Saved);
        Assert.Equal(9, collection.DefaultCampaigns.Count);
        Assert.Equal(9, collection.CurrentCampaigns.Count);

        // An empty context replaces the current list and is not merged into it: the count goes
        // from 9 to 0 while the defaults keep their 9.
        collection.UpdateContext(new CampaignsContext(), ContextKind.Downloaded);
        Assert.Empty(collection.CurrentCampaigns);
        Assert.Equal(9, collection.DefaultCampaigns.Count);

        collection.UpdateContext(context, ContextKind.Downloaded);
        // 7 is none of the kinds used above; handing it over must not throw or add to the default
        // list.
        collection.UpdateContext(context, (ContextKind)7);
        collection.ResetCurrentCampaigns();
        Assert.Empty(collection.CurrentCampaigns);
        Assert.Equal(9, collection.DefaultCampaigns.Count);
        // Each stored record keeps the model it came from, which later building needs, and its
        // info carries the same name.
        Assert.True(collection.DefaultCampaigns.All(r => r.Campaign != null && r.Info.Name == r.Campaign.Name));
    }
}
