/*
 * Pins the JSON contract of the campaign model: which keys are read, which typed values and units
 * they become, and what is written back. One large document, FullCampaign, feeds the round-trip,
 * typed-value and array tests, while small inline documents isolate single rules such as type
 * aliases, unit rounding and unparsable values. Parsing and writing go through the static
 * JsonFacade. Tests of rejected values open a CapturingLogSink before parsing, because the failure
 * is reported to the log and not thrown.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Newtonsoft.Json.Linq;
using Nexalo;
using Nexalo.Model;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns.Model;

/// <summary>
/// JsonFacade is static and the log sink is never handed to it, so the two meet through shared
/// state. xUnit runs the classes of one collection one after another, which keeps their log output
/// out of the exact exception counts asserted here.
/// </summary>
[Collection(SdkGlobalsCollection.Name)]
public class CampaignWireTests
{
    // One campaign with every key of the record and of every record nested in it, in the written form.
    private const string FullCampaign = """
        {
          "campaign_type": "limited_time_offer", "name": "spring_sale",
          "info": {
            "splashscreen": {"type": "popup", "context": {"timeout": 1.5, "exact_time": 2.0, "max_time": 3.25, "min_time": 0.5, "is_forced": true}, "customs": {"k": "v"}},
            "creative": {"type": "image", "info": {"key": "c1", "value": {"a": 1}, "customs": {"b": "x"}, "lang": "en", "title": "T", "body": "B",
              "close_btn": "Close", "action_btn": "Buy", "portrait": "p.png", "landscape": "l.png", "close_button_show_timeout": 3, "url": "https://page"},
              "background": {"color": "#FF000080", "opacity": 80, "is_blurred": true}},
            "banner_position": "bottom",
            "promoted_application": {"bundle_id": "com.other", "store_link": "https://store", "mediation_model": "adjust", "url_schemas": ["other://"], "raw_promo_link": "https://promo?a=1"},
            "promoted_link": "https://link"
          },
          "events": [{"id": "level_end",
            "global": {"period": 3, "in_list": [1, 2], "from_value": 2, "to_value": 20}, "session": {"period": 1}, "app_version": {"in_list": [5]},
            "daily": {"from_value": 1, "period": 2}, "event_in_session": {"event": {"in_list": [1]}, "session": {"period": 2}},
            "params": [{"name": "level", "type": "int", "operation": ">=", "value": 3, "from": 1, "to": 9}],
            "global_limit": 1, "session_limit": 2, "daily_limit": 3, "period_limit": 4, "period": 60, "global_click_limit": 5,
            "global_rv_limit": 6, "session_rv_limit": 7, "daily_rv_limit": 8, "global_bonus_limit": 9, "session_bonus_limit": 10, "daily_bonus_limit": 11}],
          "placements": ["shop_tab"],
          "subscription_status": "free_users", "social_authorization_status": "unauthorized", "inapp_status": "free_users", "paying_status": "free",
          "exclude_if_all_purchased": [{"key": "a"}], "exclude_if_any_purchased": [{"key": "b"}],
          "include_if_all_purchased": [{"key": "c"}], "include_if_any_purchased": [{"key": "d"}],
          "impression_limit": {"global": 3, "session": 1, "daily": 2, "period_limit": 1, "period": 30},
          "click_limit": 2,
          "nested_campaigns": [{"name": "n1", "product_id": "gems_10", "product_id_creative": "gems_10_art", "type": "consumable_product_id",
            "product_context": {"items": [{"bonus": "gems", "count": 10}]}, "count": 1, "link": "app://shop",
            "creative": {"type": "card", "info": {"title": "Gems", "text": "Ten", "action_btn": "Buy", "close_btn": "No", "image": "g.png",
              "lottie": "g.json", "compressed_lottie": "g.zip", "customs": {"x": 1}}},
            "promoted_application": {"bundle_id": "com.n"},
            "global_rv_limit": 1, "session_rv_limit": 2, "daily_rv_limit": 3, "activation_rv_limit": 4, "is_over_after_watching_rv": 5,
            "global_purchase": 6, "session_purchase": 7, "daily_purchase": 8, "activation_purchase": 9,
            "global_bonus": 10, "session_bonus": 11, "daily_bonus": 12, "activation_bonus": 13,
            "global_limit": 14, "session_limit": 15, "daily_limit": 16, "activation_limit": 17,
            "subscription_status": "paid", "inapp_status": "paying_users", "social_authorization_status": "authorized", "paying_status": "paying",
            "include_referrer_ids": [{"key": "r"}], "exclude_referrer_ids": [{"key": "s"}],
            "exclude_if_all_purchased": [{"key": "e"}], "exclude_if_any_purchased": [{"key": "f"}],
            "include_if_all_purchased": [{"key": "g"}], "include_if_any_purchased": [{"key": "h"}]}],
          "include_referrer_ids": [{"key": "ref1"}], "exclude_referrer_ids": [{"key": "ref2"}],
          "triggers": [{"id": "app_open", "session": {"from_value": 2}, "is_showing": true, "is_priority_launch": true,
            "activation_global_limit": 1, "activation_session_limit": 2, "activation_daily_limit": 1, "activation_period_limit": 3, "activation_period": 120}],
          "spots": [{"name": "main"}, {"name": "shop"}],
          "tag": {"name": "sale", "is_timer_hidden": false, "text": "Sale!"},
          "badge": {"type": "badge", "info": {"tag": "t", "is_timer_hidden": true, "text": "L", "title": "Ti", "last_minutes_timer": 15,
            "value": {"glow": true}, "image": "b.png", "compressed_lottie": "b.zip"}},
          "start_at": 1700000000, "end_at": 1700086400, "timezone": "CLIENT", "finished_at": 1700090000,
          "activation_period": {"start_weekday": "fri", "start_time": "18:00:00", "end_weekday": "mon", "end_time": "06:30:00",
            "is_force_stop": true, "activation_period_limit": 2},
          "duration": 60, "delay": 30, "activation_limit": 5, "activation_limit_per_day": 1, "impression_limit_per_activation": 3,
          "app_version": {"from": "1.2", "to": "2.0.1"},
          "is_stopped_by_purchase": true, "is_over_after_watching": false, "is_over_after_watching_rv": 2,
          "global_rv_limit": 1, "session_rv_limit": 2, "daily_rv_limit": 3, "global_bonus_limit": 4, "session_bonus_limit": 5, "daily_bonus_limit": 6,
          "is_cached": false
        }
        """;

    /// <summary>
    /// A key that the model does not know, or writes under another name, is missing from the output
    /// and fails the comparison. A new key of the model is covered only once it is added to
    /// FullCampaign, with a value that is not null.
    /// </summary>
    [Fact]
    public void Every_key_of_a_campaign_is_read_and_written_back_under_its_own_name()
    {
        var campaign = JsonFacade.DeserializeObject<CampaignModel>(FullCampaign)!;

        var written = JsonFacade.SerializeObject(campaign);

        // DeepEquals ignores the order of object keys but not the order of arrays. It also tells
        // integers from floating numbers, so 2.0 must come back as 2.0 and 60 as 60. The written
        // text is passed as the failure message to show what differed.
        Assert.True(JToken.DeepEquals(JObject.Parse(FullCampaign), JObject.Parse(written)), written);
    }

    /// <summary>
    /// The round trip would still pass if two members had swapped keys or a unit were misread the
    /// same way in both directions. This test therefore ties selected keys to their members and
    /// units.
    /// </summary>
    [Fact]
    public void The_campaign_arrives_with_typed_values_and_units()
    {
        var campaign = JsonFacade.DeserializeObject<CampaignModel>(FullCampaign)!;

        Assert.Equal(CampaignType.LtoInApp, campaign.Type);
        Assert.Equal(CreativeType.Image, campaign.Info!.Creative!.Type);
        // The unit depends on the member, not on the JSON: the bare 3 here means seconds, while
        // the bare 60 of the event period and the 30 of the delay mean minutes.
        Assert.Equal(TimeSpan.FromSeconds(3), campaign.Info.Creative.Info!.ShowButtonTimeout);
        Assert.Equal(SplashType.Popup, campaign.Info.Splash!.Type);
        Assert.Equal(Nexalo.Model.BannerPosition.Bottom, campaign.Info.BannerPosition);
        Assert.Equal(MediationModel.Adjust, campaign.Info.Application!.MediationModel);
        Assert.Equal(TimeSpan.FromMinutes(60), campaign.Events!.Single().Period);
        Assert.Equal(">=", campaign.Events!.Single().Params!.Single().Operation);
        // The parameter value is compared as a long, the type Json.NET gives to an integer when
        // the target type does not dictate another.
        Assert.Equal(3L, campaign.Events!.Single().Params!.Single().Value);
        Assert.Equal(17, campaign.NestedCampaigns!.Single().ActivationOrdinaryLimit);
        Assert.Equal(Nexalo.Model.ProductType.Consumable, campaign.NestedCampaigns!.Single().Type);
        Assert.Equal(new[] { "main", "shop" }, campaign.Spots!.Select(s => s.Name));
        // The number counts seconds since the Unix epoch: 1700000000 is 14 November 2023, 22:13:20
        // UTC. The campaign's CLIENT timezone does not shift it while parsing.
        Assert.Equal(new DateTime(2023, 11, 14, 22, 13, 20, DateTimeKind.Utc), campaign.StartsAt);
        Assert.Equal(Timezone.Client, campaign.Timezone);
        Assert.Equal(DayOfWeek.Friday, campaign.ActivationPeriod!.StartDay);
        Assert.Equal(new TimeSpan(6, 30, 0), campaign.ActivationPeriod.EndTime!.Value.TimeOfDay);
        Assert.Equal(TimeSpan.FromMinutes(30), campaign.Delay);
        Assert.Equal(TimeSpan.FromMinutes(15), campaign.LtoBadge!.Info!.LastMinutesTimer);
        Assert.False(campaign.IsLtoCached);
    }

    /// <summary>
    /// Id and session conditions sit beside the launch fields in one flat object, so a single
    /// Trigger has to pick up both groups without any nested wrapper.
    /// </summary>
    [Fact]
    public void One_trigger_object_carries_the_event_and_the_launch_fields()
    {
        var trigger = JsonFacade.DeserializeObject<Trigger>(
            "{\"id\":\"open\",\"session\":{\"from_value\":2},\"is_priority_launch\":true,\"activation_daily_limit\":1}")!;

        Assert.Equal("open", trigger.Id);
        Assert.Equal(2, trigger.Session!.StartPosition);
        Assert.True(trigger.IsPriorityLaunch);
        Assert.Equal(1, trigger.ActivationDailyLimit);
    }

    /// <summary>
    /// Several wire strings may lead to one type, but a type has a single written form. Thus
    /// rate_and_review_custom is read as RateReview and comes back as rate_and_review, so that
    /// string does not survive a round trip.
    /// </summary>
    [Theory]
    [InlineData("rate_and_review", CampaignType.RateReview)]
    [InlineData("rate_and_review_custom", CampaignType.RateReview)]
    [InlineData("mixed_limited_time_offer", CampaignType.LtoMixed)]
    [InlineData("bonus_inapp", CampaignType.Bonus)]
    public void Campaign_types_read_every_wire_string_and_write_the_first(string wire, CampaignType expected)
    {
        var campaign = JsonFacade.DeserializeObject<CampaignModel>("{\"campaign_type\":\"" + wire + "\"}")!;

        Assert.Equal(expected, campaign.Type);
        var written = JsonFacade.SerializeObject(campaign);
        // Comparing the whole text also proves that members left unset are omitted and not written
        // as null.
        Assert.Equal("{\"campaign_type\":\"" + (wire == "rate_and_review_custom" ? "rate_and_review" : wire) + "\"}", written);
    }

    /// <summary>
    /// An unrecognised type must not cost the rest of the campaign: the type becomes null, the name
    /// is still read, and exactly one exception reaches the log.
    /// </summary>
    [Fact]
    public void An_unknown_campaign_type_arrives_as_no_type()
    {
        // The sink has to exist before parsing starts, or the logged exception would be missed.
        // Disposal at the end of the test closes the capture.
        using var log = new CapturingLogSink();

        var campaign = JsonFacade.DeserializeObject<CampaignModel>("{\"campaign_type\":\"hologram\",\"name\":\"x\"}")!;

        Assert.Null(campaign.Type);
        Assert.Equal("x", campaign.Name);
        Assert.Single(log.Exceptions);
    }

    /// <summary>
    /// The rows pair two whole-unit members with one fractional member: 59.99 minutes becomes 59
    /// and 2.7 seconds becomes 2, with no rounding up, while 1.5 seconds stays 1.5.
    /// </summary>
    public static TheoryData<string, TimeSpan> WholeAndFractionalUnits => new()
    {
        { "{\"duration\":59.99}", TimeSpan.FromMinutes(59) },
        { "{\"info\":{\"creative\":{\"info\":{\"close_button_show_timeout\":2.7}}}}", TimeSpan.FromSeconds(2) },
        { "{\"info\":{\"splashscreen\":{\"context\":{\"min_time\":1.5}}}}", TimeSpan.FromSeconds(1.5) },
    };

    [Theory]
    [MemberData(nameof(WholeAndFractionalUnits))]
    public void Whole_units_are_cut_toward_zero_and_fractional_ones_kept(string json, TimeSpan expected)
    {
        var campaign = JsonFacade.DeserializeObject<CampaignModel>(json)!;

        // Each row fills one member, and the chain finds it. With duration set, the right side is
        // not evaluated, so a null Info does no harm. In the splash row Creative is null, which
        // short-circuits the whole middle operand to null and lets the chain reach MinTime.
        var actual = campaign.Duration ?? campaign.Info!.Creative?.Info!.ShowButtonTimeout ?? campaign.Info!.Splash!.Context!.MinTime;
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Neither a shorter form, the full English name nor a number is taken as a day; each leaves
    /// StartDay null. The declared string matches in any case, so THUR gives Thursday.
    /// </summary>
    [Theory]
    [InlineData("thu")]
    [InlineData("thursday")]
    [InlineData("7")]
    public void Only_the_declared_weekday_strings_name_a_day(string day)
    {
        using var log = new CapturingLogSink();

        var period = JsonFacade.DeserializeObject<ActivationPeriod>("{\"start_weekday\":\"" + day + "\",\"end_weekday\":\"THUR\"}")!;

        Assert.Null(period.StartDay);
        Assert.Equal(DayOfWeek.Thursday, period.EndDay);
        // The rejected start day is left out on writing, and the accepted one is written in its
        // declared lower-case form, not as it was received.
        Assert.Equal("{\"end_weekday\":\"thur\"}", JsonFacade.SerializeObject(period));
    }

    /// <summary>
    /// A bad time is handled like an unknown enum string: the member stays null, one exception is
    /// logged, and the end time after it is still read.
    /// </summary>
    [Fact]
    public void A_time_of_day_that_does_not_parse_leaves_the_member_absent()
    {
        using var log = new CapturingLogSink();

        var period = JsonFacade.DeserializeObject<ActivationPeriod>("{\"start_time\":\"noon\",\"end_time\":\"23:59:59\"}")!;

        Assert.Null(period.StartTime);
        Assert.Equal(new TimeSpan(23, 59, 59), period.EndTime!.Value.TimeOfDay);
        Assert.Single(log.Exceptions);
    }

    /// <summary>
    /// The list holds one full and one nearly empty campaign. Comparing the arrays shows that the
    /// second gains no default members when written, and that the order of the campaigns is kept.
    /// </summary>
    [Fact]
    public void Lto_campaign_files_are_a_json_array_of_campaigns()
    {
        var campaigns = JsonFacade.DeserializeObject<List<CampaignModel>>("[" + FullCampaign + ",{\"name\":\"b\"}]")!;

        var written = JsonFacade.SerializeObject(campaigns);

        Assert.Equal(2, JsonFacade.DeserializeObject<List<CampaignModel>>(written)!.Count);
        Assert.True(JToken.DeepEquals(JArray.Parse("[" + FullCampaign + ",{\"name\":\"b\"}]"), JArray.Parse(written)));
    }
}
