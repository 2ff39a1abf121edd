/*
 * Pins the JSON contract of the campaigns context, the document that holds limits, campaigns,
 * products, content and features. Full documents go in through CampaignsContext.Deserialize,
 * single records through JsonFacade, and JsonFacade.SerializeObject writes both back. The tests
 * separate two kinds of bad input: an unknown status string is logged and leaves its member null,
 * whereas a wrong token or shape throws and yields no context. Further tests fix the defaults of
 * absent members and the attributes that link each limits member to a campaign type.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Newtonsoft.Json.Linq;
using Nexalo;
using Nexalo.Model;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;
using Limits = Nexalo.Model.Limits;

namespace Velmo.GrowthSdk.Tests.Campaigns.Model;

/// <summary>
/// Membership in the same collection as the campaign wire tests stops xUnit from running the two
/// classes in parallel, so the log capture below counts only its own exceptions.
/// </summary>
[Collection(SdkGlobalsCollection.Name)]
public class ContextWireTests
{
    // Every key of the context and of its sections, in the written form.
    private const string FullContext = """
        {
          "limits": {
            "sessions_interval": 2.5, "global_interval": 60.0, "interstitial_interval": 30.5, "rv_interstitial_interval": 12.0,
            "impression_per_session_limit": 4,
            "interstitials_limits": {"global": 10, "session": 2, "daily": 5, "period_limit": 3, "period": 90},
            "inapps_limits": {"global": 1}, "lto_inapps_limits": {"session": 1}, "subscriptions_limits": {"daily": 1},
            "lto_subscriptions_limits": {"global": 2}, "cross_promos_limits": {"global": 3}, "lto_cross_promos_limits": {"global": 4},
            "notifications_limits": {"global": 5}, "externals_limits": {"global": 6}, "lto_externals_limits": {"global": 7},
            "rate_and_reviews_limits": {"global": 8},
            "temporary_limits": [{
              "id": 42, "period": 60, "include_if_any_purchased": [{"key": "vip"}],
              "global_interval": 300.0, "interstitial_interval": 1.5, "rv_interstitial_interval": 2.0,
              "interstitials_limits": {"period": 1}, "inapps_limits": {"period": 2}, "lto_inapps_limits": {"period": 3},
              "subscriptions_limits": {"period": 4}, "lto_subscriptions_limits": {"period": 5}, "cross_promos_limits": {"period": 6},
              "lto_cross_promos_limits": {"period": 7}, "notifications_limits": {"period": 8}, "externals_limits": {"period": 9},
              "lto_externals_limits": {"period": 10}, "rate_and_reviews_limits": {"period": 11}, "bonus_limits": {"period": 12},
              "lto_bonus_limits": {"period": 13}
            }]
          },
          "campaigns": [{"campaign_type": "inapp", "name": "shop"}],
          "product_ids": [{"product_id": "coins_100", "type": "consumable_product_id", "product_context": {"items": [{"bonus": "coins", "count": 100}]}}],
          "content": {"news": {"items": [{"key": "k1", "link": "https://cdn/k1", "previews": ["p1"], "tags": ["latest"]}]}},
          "default_content": [{"name": "promo", "type": "bundle", "filename": "promo.bundle", "image": "promo.png"}],
          "app_features": {"ads": {"default": true, "options": [{"value": false, "trigger": {
            "subscription_status": "trial_or_paid", "inapp_status": "paying_users", "social_authorization_status": "authorized",
            "paying_status": "paying", "include_referrer_ids": [{"key": "r1"}], "exclude_referrer_ids": [{"key": "r2"}],
            "exclude_if_all_purchased": [{"key": "a"}], "exclude_if_any_purchased": [{"key": "b"}],
            "include_if_all_purchased": [{"key": "c"}], "include_if_any_purchased": [{"key": "d"}]}}]}},
          "tracked_app_ids": ["com.other.app"],
          "context_built_at": 1700000000.25
        }
        """;

    [Fact]
    public void Every_key_of_the_context_is_read_and_written_back_under_its_own_name()
    {
        var context = CampaignsContext.Deserialize(FullContext)!;

        var written = JsonFacade.SerializeObject(context);

        // The comparison distinguishes 60.0 from 60, so second-based intervals must be written as
        // floating numbers and minute-based periods as integers. Key order does not matter, and
        // the written text becomes the failure message.
        Assert.True(JToken.DeepEquals(JObject.Parse(FullContext), JObject.Parse(written)), written);
    }

    [Fact]
    public void The_sections_arrive_with_their_values_and_units()
    {
        var context = CampaignsContext.Deserialize(FullContext)!;

        var limits = context.Limits!;
        // Intervals are read as seconds and may hold fractions, while the period of a limits
        // section, such as the 90 below, is read as minutes.
        Assert.Equal(TimeSpan.FromSeconds(2.5), limits.SessionsInterval);
        Assert.Equal(TimeSpan.FromSeconds(30.5), limits.InterstitialInterval);
        Assert.Equal(4, limits.ImpressionsPerSession);
        Assert.Equal(TimeSpan.FromMinutes(90), limits.InterstitialLimits!.Period);
        Assert.Equal(8, limits.RateReviewLimits!.GlobalLimit);
        var group = Assert.Single(limits.TempLimits!);
        Assert.Equal(42L, group.GroupId);
        Assert.Equal(TimeSpan.FromMinutes(60), group.PeriodOfLimits);
        Assert.Equal("vip", Assert.Single(group.IncludeIfAnyPurchased!).Product);
        // Inside a temporary group the key named period holds a plain count and no time span. The
        // group's own period, asserted above as 60 minutes, is the one that measures time.
        Assert.Equal(13, group.LtoBonusLimits!.Count);
        Assert.Equal(CampaignType.InApp, Assert.Single(context.CampaignModels!).Type);
        var product = Assert.Single(context.DefaultProducts!);
        Assert.Equal(Nexalo.Model.ProductType.Consumable, product.Type);
        // Content and features are maps keyed by name, so news and ads are JSON keys used for the
        // lookup and not members of a model class.
        Assert.Equal(new[] { "latest" }, context.Content!["news"].Items.Single().Tags);
        Assert.Equal("promo.bundle", context.DefaultContent!.Single().Filename);
        Assert.Equal(CampaignPayingStatus.PayingUsers, context.Features!["ads"].Options!.Single().Trigger!.PayingStatus);
        // The build time is given in Unix seconds with a fraction, so the trailing .25 becomes 250
        // milliseconds.
        Assert.Equal(new DateTime(2023, 11, 14, 22, 13, 20, 250, DateTimeKind.Utc), context.ContextBuildTime);
    }

    /// <summary>
    /// Null, empty text and the JSON literal null all end in a null context instead of an
    /// exception, so callers have to check the result before using it.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("null")]
    public void No_text_gives_no_context(string? json)
    {
        Assert.Null(CampaignsContext.Deserialize(json));
    }

    /// <summary>
    /// Null means that a section was not sent, which differs from a section sent empty. Writing
    /// leaves null sections out, so an empty object stays an empty object.
    /// </summary>
    [Fact]
    public void An_empty_object_gives_a_context_with_every_section_absent_and_writes_back_empty()
    {
        var context = CampaignsContext.Deserialize("{}")!;

        Assert.Null(context.Limits);
        Assert.Null(context.CampaignModels);
        Assert.Null(context.DefaultProducts);
        Assert.Null(context.Content);
        Assert.Null(context.DefaultContent);
        Assert.Null(context.Features);
        Assert.Null(context.TrackedAppIds);
        Assert.Null(context.ContextBuildTime);
        Assert.Equal("{}", JsonFacade.SerializeObject(context));
    }

    /// <summary>
    /// Unknown keys are skipped at both levels and are not kept for writing, and an explicit null
    /// reads like an absent key. Reading and writing such a document therefore drops surprise,
    /// new_member and both nulls.
    /// </summary>
    [Fact]
    public void Unknown_members_and_nulls_are_ignored()
    {
        var context = CampaignsContext.Deserialize(
            "{\"surprise\":{\"deep\":[1,2]},\"limits\":null,\"campaigns\":[{\"name\":\"a\",\"new_member\":5,\"events\":null}]}")!;

        Assert.Null(context.Limits);
        var campaign = Assert.Single(context.CampaignModels!);
        Assert.Equal("a", campaign.Name);
        Assert.Null(campaign.Events);
        Assert.Equal("{\"campaigns\":[{\"name\":\"a\"}]}", JsonFacade.SerializeObject(context));
    }

    /// <summary>
    /// Both keys set DailyLimit, and the one that comes later in the document wins: daily 5
    /// followed by day 3 gives 3, the reverse order gives 5. Writing uses daily alone, even when
    /// only day was read.
    /// </summary>
    [Theory]
    [InlineData("{\"daily\":5,\"day\":3}", 3)]
    [InlineData("{\"day\":3,\"daily\":5}", 5)]
    [InlineData("{\"day\":7}", 7)]
    public void The_second_daily_key_is_read_in_order_and_never_written(string json, int expected)
    {
        var limits = JsonFacade.DeserializeObject<ImpressionLimits>(json)!;

        Assert.Equal(expected, limits.DailyLimit);
        Assert.Equal("{\"daily\":" + expected + "}", JsonFacade.SerializeObject(limits));
    }

    /// <summary>
    /// Numbers may also arrive as strings. Whether a fraction survives depends on the member: 90.9
    /// minutes is cut to 90, while the string 1.25 stays 1.25 seconds.
    /// </summary>
    public static TheoryData<string, TimeSpan> Spans => new()
    {
        { "{\"sessions_interval\":2.5}", TimeSpan.FromSeconds(2.5) },
        { "{\"interstitials_limits\":{\"period\":90.9}}", TimeSpan.FromMinutes(90) },
        { "{\"interstitials_limits\":{\"period\":\"15\"}}", TimeSpan.FromMinutes(15) },
        { "{\"global_interval\":\"1.25\"}", TimeSpan.FromSeconds(1.25) },
    };

    [Theory]
    [MemberData(nameof(Spans))]
    public void Spans_keep_fractions_only_where_the_member_allows_them(string json, TimeSpan expected)
    {
        var limits = JsonFacade.DeserializeObject<Limits>(json)!;

        // Each row sets one member, so the first non-null operand is the value under test. The
        // limits section is dereferenced only when both intervals are null, which holds just for
        // the rows that supply it.
        var actual = limits.SessionsInterval ?? limits.GlobalInterval ?? limits.InterstitialLimits!.Period;
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// A boolean cannot be read as a time span, and this error is not swallowed as an unknown
    /// status is: it leaves Deserialize as a JsonException. ThrowsAny also accepts types derived
    /// from it.
    /// </summary>
    [Fact]
    public void A_span_of_the_wrong_token_fails_the_whole_document()
    {
        var error = Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => CampaignsContext.Deserialize("{\"limits\":{\"global_interval\":true}}"));

        Assert.Contains("Invalid date value.", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// An object where the list of campaigns is expected is not wrapped into a one-element list;
    /// parsing throws, and no other section can be used.
    /// </summary>
    [Fact]
    public void A_member_of_the_wrong_shape_fails_the_whole_document()
    {
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => CampaignsContext.Deserialize("{\"campaigns\":{\"name\":\"a\"}}"));
    }

    /// <summary>
    /// The fraction has to survive both directions. The exact text comparison also rules out a
    /// rounded number or exponent notation.
    /// </summary>
    [Fact]
    public void The_build_time_keeps_its_fraction_and_is_written_as_a_floating_number()
    {
        var context = CampaignsContext.Deserialize("{\"context_built_at\":1700000000.25}")!;

        Assert.Equal(250, context.ContextBuildTime!.Value.Millisecond);
        Assert.Equal("{\"context_built_at\":1700000000.25}", JsonFacade.SerializeObject(context));
    }

    /// <summary>
    /// Three ids with one repeated leave two entries, so the count says nothing about how many ids
    /// the document listed.
    /// </summary>
    [Fact]
    public void Tracked_app_ids_collapse_into_a_set()
    {
        var context = CampaignsContext.Deserialize("{\"tracked_app_ids\":[\"a\",\"b\",\"a\"]}")!;

        Assert.Equal(2, context.TrackedAppIds!.Count);
    }

    /// <summary>
    /// A missing period is not null here but zero, so code using the group cannot tell an absent
    /// period from one sent as 0.
    /// </summary>
    [Fact]
    public void A_temporary_group_without_period_has_a_zero_period()
    {
        var group = JsonFacade.DeserializeObject<TemporaryLimitsGroup>("{\"id\":1}")!;

        Assert.Equal(TimeSpan.Zero, group.PeriodOfLimits);
    }

    /// <summary>
    /// The unknown gold leaves only the subscription filter null. The sibling status in the same
    /// trigger and the later section are still read, and one exception is logged.
    /// </summary>
    [Fact]
    public void An_unknown_status_leaves_the_filter_absent_logs_and_reads_the_rest()
    {
        using var log = new CapturingLogSink();

        var context = CampaignsContext.Deserialize(
            "{\"app_features\":{\"f\":{\"options\":[{\"trigger\":{\"subscription_status\":\"gold\",\"inapp_status\":\"free_users\"}}]}},\"tracked_app_ids\":[\"x\"]}")!;

        var trigger = context.Features!["f"].Options!.Single().Trigger!;
        Assert.Null(trigger.SubscriptionStatus);
        Assert.Equal(CampaignInAppStatus.FreeUsers, trigger.InAppStatus);
        Assert.Single(context.TrackedAppIds!);
        Assert.Single(log.Exceptions);
    }

    /// <summary>
    /// A missing trigger key still gives a Trigger object, but one whose filters are null. Readers
    /// can go straight to the filters, where null stands for no condition sent.
    /// </summary>
    [Fact]
    public void An_option_without_trigger_has_an_empty_one()
    {
        var option = JsonFacade.DeserializeObject<FeatureOption>("{\"value\":1}")!;

        Assert.NotNull(option.Trigger);
        Assert.Null(option.Trigger!.SubscriptionStatus);
        Assert.Null(option.Trigger.IncludeReferrerIds);
    }

    /// <summary>
    /// Free-form JSON becomes plain .NET values: objects turn into dictionaries, arrays into lists
    /// and integers into long. IsType demands the exact class, so JObject or JArray tokens leaking
    /// through would fail, as would an int in place of 1L.
    /// </summary>
    [Fact]
    public void A_product_context_reads_into_nested_maps_lists_and_scalars()
    {
        var product = JsonFacade.DeserializeObject<DefaultProduct>("{\"product_context\":{\"v\":[1,{\"on\":true}]}}")!;

        var list = Assert.IsType<List<object?>>(product.ProductContext["v"]);
        Assert.Equal(1L, list[0]);
        var map = Assert.IsType<Dictionary<string, object?>>(list[1]);
        Assert.Equal(true, map["on"]);
    }

    /// <summary>
    /// These members start as empty collections on a new object, so they can be enumerated without
    /// a null check, unlike the context sections, which stay null until sent.
    /// </summary>
    [Fact]
    public void Defaults_of_maps_and_lists_are_empty_not_absent()
    {
        Assert.Empty(new DefaultProduct().ProductContext);
        Assert.Empty(new ContentGroup().Items);
        Assert.Empty(new Nexalo.Model.ContentItem().Previews);
        Assert.Empty(new Nexalo.Model.ContentItem().Tags);
        Assert.Empty(new CreativeInfo().Attributes);
        Assert.Empty(new CreativeInfo().CustomAttributes);
        Assert.Empty(new SplashscreenModel().Attributes);
    }

    /// <summary>
    /// Names come from nameof, so renaming a member breaks the build instead of silently leaving
    /// the reflection lookup below without a match.
    /// </summary>
    public static TheoryData<string, CampaignType> PerTypeMembers => new()
    {
        { nameof(Limits.InterstitialLimits), CampaignType.Interstitial },
        { nameof(Limits.InAppLimits), CampaignType.InApp },
        { nameof(Limits.LtoInAppLimits), CampaignType.LtoInApp },
        { nameof(Limits.SubscriptionLimits), CampaignType.Subscription },
        { nameof(Limits.LtoSubscriptionLimits), CampaignType.LtoSubscription },
        { nameof(Limits.CrossPromoLimits), CampaignType.CrossPromo },
        { nameof(Limits.LtoCrossPromoLimits), CampaignType.LtoCrossPromo },
        { nameof(Limits.NotificationLimits), CampaignType.Notification },
        { nameof(Limits.ExternalLimits), CampaignType.External },
        { nameof(Limits.LtoExternalLimits), CampaignType.LtoExternal },
        { nameof(Limits.RateReviewLimits), CampaignType.RateReview },
    };

    [Theory]
    [MemberData(nameof(PerTypeMembers))]
    public void Per_type_members_are_tagged_with_the_type_they_govern(string member, CampaignType type)
    {
        // The tag is read by reflection from the property itself. Single demands exactly one, so a
        // missing or a repeated attribute fails, as does one that names another campaign type.
        var tags = typeof(Limits).GetProperty(member)!.GetCustomAttributes(typeof(LimitsForCampaignTypeAttribute), false)
            .Cast<LimitsForCampaignTypeAttribute>();

        Assert.Equal(type, Assert.Single(tags).CampaignType);
    }
}
