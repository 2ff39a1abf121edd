/*
 * Checks which campaign a spot receives, using a whole CampaignEngine rather than isolated rules.
 * Tests build campaigns as JSON text, load them through Context, record impressions, purchases or
 * counter values where needed, and compare what Request returns. Some also capture the log, to
 * prove which campaigns were examined and why one was refused. xUnit creates a new instance for
 * each test case, so a case starts with its own engine and storage folder. The engine replaces a
 * static clock, which is why the class belongs to an xUnit collection: tests in the same
 * collection do not run in parallel.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Nexalo;
using Nexalo.Model;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns.Engine;

/// <summary>Which campaign a spot gets, under the counters, the limits and the clock.</summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class CampaignSelectionTests : IDisposable
{
    /// <summary>
    /// A bare JSON member without surrounding braces or commas. The text it is inserted into has to
    /// supply both.
    /// </summary>
    private const string Screen = "\"info\":{\"creative\":{\"type\":\"screen\",\"info\":{\"key\":\"s\"}}}";

    private readonly CampaignEngine _sdk = new();

    public CampaignSelectionTests() => _sdk.Initialize();

    public void Dispose() => _sdk.Dispose();

    /// <summary>An interstitial shown at every "level_end"; <paramref name="extra"/> adds members, <paramref name="eventExtra"/> members of its event.</summary>
    public static string Interstitial(string name, string extra = "", string eventExtra = "", string positions = "{\"period\":1}") =>
        "{\"campaign_type\":\"interstitial\",\"name\":\"" + name + "\",\"info\":{\"splashscreen\":{\"type\":\"no\"}}," +
        "\"events\":[{\"id\":\"level_end\",\"global\":" + positions + eventExtra + "}]" + extra + "}";

    /// <summary>A coin shop opened on the "shop" placement and at every "menu" event.</summary>
    public static string Shop(string name, string extra = "", string type = "inapp") =>
        "{\"campaign_type\":\"" + type + "\",\"name\":\"" + name + "\"," + Screen + ",\"placements\":[\"shop\"]," +
        "\"events\":[{\"id\":\"menu\",\"global\":{\"period\":1}}]," +
        "\"nested_campaigns\":[{\"name\":\"" + name + "_coins\",\"product_id\":\"" + name + "_coins\",\"type\":\"consumable_product_id\"}]" + extra + "}";

    /// <summary>
    /// When limits has no text the member is left out altogether, so the context carries campaigns
    /// only. Otherwise limits must be a complete JSON object.
    /// </summary>
    private void Context(string limits, params string[] campaigns) =>
        _sdk.Context("{" + (limits.Length > 0 ? "\"limits\":" + limits + "," : "") + "\"campaigns\":[" + string.Join(",", campaigns) + "]}");

    /// <summary>
    /// Requests a spot and records the impression, so that the next request is judged with it
    /// counted. A refused request returns null and records no impression. Tests call Request
    /// directly when the outcome should leave no impression behind.
    /// </summary>
    private string? Show(string spot = "level_end")
    {
        var request = _sdk.Request(spot);
        if (request == null) return null;
        _sdk.Tracker.TrackImpression(request.Campaign.Name);
        return request.Campaign.Name;
    }

    /// <summary>
    /// Pairs of rows pin down the boundaries. Intervals are in seconds and must be exceeded: with
    /// global_interval 30 the ad is refused after 30 seconds and shown after 31. The period of a
    /// period_limit is in minutes: period 60 still refuses at 3600 seconds and allows at 3601.
    /// Member texts begin with a comma because they are appended behind existing members. The last
    /// row shows that a limit for in-app campaigns does not touch an interstitial.
    /// </summary>
    public static TheoryData<string, string, string, int, int, bool> Limits => new()
    {
        // limits, campaign members, event members, impressions before, seconds waited, shown
        { "", "", "", 5, 0, true },
        { "", ",\"impression_limit\":{\"session\":2}", "", 2, 0, false },
        { "", ",\"impression_limit\":{\"session\":2}", "", 1, 0, true },
        { "", ",\"impression_limit\":{\"global\":0}", "", 0, 0, false },
        { "", ",\"impression_limit\":{\"daily\":1}", "", 1, 0, false },
        { "", ",\"impression_limit\":{\"period_limit\":2,\"period\":60}", "", 2, 3600, false },
        { "", ",\"impression_limit\":{\"period_limit\":2,\"period\":60}", "", 2, 3601, true },
        { "", "", ",\"session_limit\":1", 1, 0, false },
        { "", "", ",\"global_limit\":3", 2, 0, true },
        { "", "", ",\"period_limit\":1,\"period\":1", 1, 61, true },
        { "", "", ",\"period_limit\":1,\"period\":1", 1, 60, false },
        { "{\"impression_per_session_limit\":2}", "", "", 2, 0, false },
        { "{\"impression_per_session_limit\":2}", "", "", 1, 0, true },
        { "{\"global_interval\":30}", "", "", 1, 30, false },
        { "{\"global_interval\":30}", "", "", 1, 31, true },
        { "{\"interstitial_interval\":30}", "", "", 1, 30, false },
        { "{\"interstitial_interval\":30}", "", "", 1, 31, true },
        { "{\"interstitials_limits\":{\"session\":1}}", "", "", 1, 0, false },
        { "{\"interstitials_limits\":{\"period_limit\":1,\"period\":10}}", "", "", 1, 601, true },
        { "{\"inapps_limits\":{\"session\":0}}", "", "", 3, 0, true },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void An_event_campaign_is_shown_while_every_limit_holds(string limits, string members, string eventMembers, int before, int seconds, bool shown)
    {
        Context(limits, Interstitial("ad", members, eventMembers));
        // The earlier impressions must succeed themselves, so a row whose limit already stops one
        // of them fails here and not at the final check. With a session limit of 2 and two
        // impressions before, both are shown and only the request below gets null.
        for (var i = 0; i < before; i++) Assert.Equal("ad", Show());

        // The clock moves only after the last impression, so the seconds of a row are the exact
        // age of all its impressions.
        _sdk.Clock.Advance(TimeSpan.FromSeconds(seconds));

        Assert.Equal(shown ? "ad" : null, _sdk.Request("level_end")?.Campaign.Name);
    }

    /// <summary>
    /// The interstitial is listed first and would normally win level_end. Getting the shop instead
    /// proves both halves of the rule: the ad is held back, and a campaign of another type is not.
    /// Once 61 seconds have passed, more than the interval of 60, the ad wins again by its
    /// position.
    /// </summary>
    [Fact]
    public void The_reward_interval_holds_back_only_interstitials_after_a_rewarded_ad()
    {
        const string rewarded = "{\"campaign_type\":\"rewarded_video\",\"name\":\"rv\"," + Screen + ",\"placements\":[\"bonus\"]," +
            "\"nested_campaigns\":[{\"name\":\"video\",\"product_id\":\"video\",\"type\":\"rewarded_product_id\"}]}";
        // The shop text now holds the events member twice, first for menu and then for level_end.
        // The test relies on the later one taking effect, since the shop has to answer level_end.
        Context("{\"rv_interstitial_interval\":60}", Interstitial("ad"), Shop("shop", ",\"events\":[{\"id\":\"level_end\",\"global\":{\"period\":1}}]"), rewarded);
        var rv = _sdk.Request("bonus")!;
        _sdk.Tracker.TrackClick(rv.Campaign.Name, "video");
        _sdk.Tracker.TrackAdsImpression(rv.Campaign.Name);

        Assert.Equal("shop", _sdk.Request("level_end")?.Campaign.Name);
        _sdk.Clock.Advance(TimeSpan.FromSeconds(61));
        Assert.Equal("ad", _sdk.Request("level_end")?.Campaign.Name);
    }

    /// <summary>
    /// Both placement impressions come before the ad. If they counted, the limit of 1 would be used
    /// up and the first Show of the ad would return null. The second Show does return null, because
    /// the ad's own event impression counts.
    /// </summary>
    [Fact]
    public void Trigger_and_placement_impressions_do_not_count_against_the_session_limit()
    {
        Context("{\"impression_per_session_limit\":1}", Interstitial("ad"), Shop("shop"));
        Show("shop");
        Show("shop");

        Assert.Equal("ad", Show());
        Assert.Null(Show());
    }

    /// <summary>
    /// Both campaigns qualify, so the returned name alone would not tell whether the search stopped
    /// early. The missing log line for the second one does.
    /// </summary>
    [Fact]
    public void The_first_record_that_qualifies_wins_and_later_ones_are_not_examined()
    {
        Context("", Interstitial("first"), Interstitial("second"));
        using var log = new CapturingLogSink();

        Assert.Equal("first", _sdk.Request("level_end")!.Campaign.Name);

        Assert.True(log.Has("Check campaign: first"));
        Assert.False(log.Has("Check campaign: second"));
    }

    /// <summary>
    /// As an event campaign the shop would be refused for its paid status, its global impression
    /// limit of 0 and the session limit of 0, yet its placement still delivers it. The banner is
    /// also requested by placement, but the purchased no_ads product excludes it.
    /// </summary>
    [Fact]
    public void A_placement_overrides_status_filters_limits_and_events_but_a_banner_keeps_its_purchase_limits()
    {
        const string banner = "{\"campaign_type\":\"banner\",\"name\":\"banner\",\"info\":{\"banner_position\":\"bottom\"},\"placements\":[\"menu\"],\"exclude_if_any_purchased\":[{\"key\":\"no_ads\"}]}";
        Context("{\"impression_per_session_limit\":0}", Shop("shop", ",\"subscription_status\":\"paid\",\"impression_limit\":{\"global\":0}"), banner);
        _sdk.Prefs.PurchasedInAppProducts.Add("no_ads");

        var request = _sdk.Request("shop")!;

        Assert.Equal(("shop", SourceType.Placement, false), (request.Campaign.Name, request.Source.Type, request.IsDefaultCampaign));
        Assert.Null(_sdk.Request("menu"));
    }

    /// <summary>
    /// The current interstitial answers neither spot, so both rows go on to the default context.
    /// There default_shop matches shop by placement and menu only by event, and the event match is
    /// refused. The source given in the null row is not compared.
    /// </summary>
    [Theory]
    [InlineData("shop", "default_shop", SourceType.Placement)]
    [InlineData("menu", null, SourceType.Event)]
    public void With_current_campaigns_a_default_record_qualifies_only_on_its_placement(string spot, string? expected, SourceType source)
    {
        Context("", Interstitial("ad"));
        _sdk.Context("{\"campaigns\":[" + Shop("default_shop") + "]}", ContextKind.Default);
        using var log = new CapturingLogSink();

        var request = _sdk.Request(spot);

        Assert.Equal(expected, request?.Campaign.Name);
        if (request != null) Assert.Equal((source, true), (request.Source.Type, request.IsDefaultCampaign));
        else Assert.True(log.Has("Suitable: FALSE - checked only by placement."));
        Assert.True(log.Has("Search in DEFAULT context"));
    }

    /// <summary>
    /// Only a default context is loaded here, so the event match on menu that is refused beside
    /// current campaigns is accepted.
    /// </summary>
    [Fact]
    public void Without_current_campaigns_the_default_context_is_searched_in_full()
    {
        _sdk.Context("{\"campaigns\":[" + Shop("default_shop") + "]}", ContextKind.Default);
        using var log = new CapturingLogSink();

        var request = _sdk.Request("menu")!;

        Assert.Equal(("default_shop", SourceType.Event, true), (request.Campaign.Name, request.Source.Type, request.IsDefaultCampaign));
        Assert.True(log.Has("No campaigns in config"));
        // A request made without parameters exposes an empty collection, not null, although the
        // log prints null for them.
        Assert.Empty(request.CustomParams);
        Assert.True(log.Has("Params:\nnull"));
    }

    /// <summary>
    /// Each row adds one member to a shop that would otherwise answer menu. The free_users row is
    /// the positive case: it shows that a new engine counts as unpaid and that an added status
    /// filter does not block by itself. A limit of 0 refuses the very first request.
    /// </summary>
    [Theory]
    [InlineData("subscription_status", "paid", false)]
    [InlineData("subscription_status", "free_users", true)]
    [InlineData("inapp_status", "paying_users", false)]
    [InlineData("paying_status", "paying", false)]
    [InlineData("social_authorization_status", "authorized", false)]
    [InlineData("include_referrer_ids", "[{\"key\":\"friend\"}]", false)]
    [InlineData("click_limit", "0", false)]
    [InlineData("global_rv_limit", "0", false)]
    [InlineData("session_bonus_limit", "0", false)]
    public void Status_filters_and_campaign_limits_hold_back_an_event_campaign(string member, string value, bool shown)
    {
        // Text starting with a bracket or a digit goes in as raw JSON, and anything else is
        // quoted: 0 stays a number while paid becomes a string. The value must not be empty,
        // because its first character is read.
        var json = value.StartsWith('[') || char.IsDigit(value[0]) ? value : "\"" + value + "\"";
        Context("", Shop("shop", ",\"" + member + "\":" + json));

        Assert.Equal(shown ? "shop" : null, _sdk.Request("menu")?.Campaign.Name);
    }

    /// <summary>
    /// The occurrence is counted before the position is checked, and refused requests count as
    /// well. Requests one and two return null, the third matches position 3, and the counter ends
    /// at 3.
    /// </summary>
    [Fact]
    public void Event_positions_see_the_occurrence_being_requested()
    {
        Context("", Interstitial("third", positions: "{\"in_list\":[3]}"));

        Assert.Null(_sdk.Request("level_end"));
        Assert.Null(_sdk.Request("level_end"));
        Assert.Equal("third", _sdk.Request("level_end")?.Campaign.Name);
        Assert.Equal(3, _sdk.Counters.Events[EventsCounterScope.Global, CounterKey.GetKeyCampaignBySource(null, "level_end")]);
    }

    /// <summary>
    /// The condition asks for a level above 5, so 3 is refused and 9 passes. The value supplied by
    /// the caller, not the 5 from the campaign, is what the request carries.
    /// </summary>
    [Fact]
    public void Parameters_are_matched_and_copied_into_the_request()
    {
        Context("", Interstitial("ad", eventExtra: ",\"params\":[{\"name\":\"level\",\"type\":\"int\",\"operation\":\">\",\"value\":5}]"));

        Assert.Null(_sdk.Request("level_end", new Dictionary<string, object?> { ["level"] = 3 }));
        var request = _sdk.Request("level_end", new Dictionary<string, object?> { ["level"] = 9 })!;

        Assert.Equal(9, request.CustomParams["level"]);
    }

    /// <summary>
    /// The campaign is allowed only at the first occurrence. If a silent call raised the event
    /// counter, the real request afterwards would be a later occurrence and return null.
    /// </summary>
    [Fact]
    public void A_silent_request_leaves_the_counts_as_they_were_and_registers_nothing()
    {
        Context("", Interstitial("second", positions: "{\"in_list\":[1]}"));

        Assert.Equal("second", _sdk.Provider.GetCampaignSilently("level_end", null)?.Name);
        Assert.True(_sdk.Provider.IsCampaignAvailable("second", "level_end", null));
        Assert.False(_sdk.Provider.IsCampaignAvailable("other", "level_end", null));
        Assert.Null(_sdk.Tracker.GetCampaignRequest("second"));
        Assert.Equal(0, _sdk.Counters.Events[EventsCounterScope.Global, CounterKey.GetKeyCampaignBySource(null, "level_end")]);
        Assert.Equal("second", _sdk.Request("level_end")?.Campaign.Name);
        // A real request registers its campaign for lookup by name and by type, and both lookups
        // must lead to the same campaign instance.
        Assert.Same(_sdk.Tracker.GetCampaignRequest("second")!.Campaign, _sdk.Tracker.GetCampaignRequest(CampaignType.Interstitial)!.Campaign);
    }

    [Fact]
    public void A_shop_whose_products_are_all_used_up_is_not_offered()
    {
        // The replacement turns the shop's only product into a non-consumable one. Its id is the
        // shop name plus _coins, so the purchase recorded next leaves nothing to sell, and even a
        // placement request returns null.
        Context("", Shop("shop").Replace("consumable_product_id\"", "non_consumable_product_id\""));
        _sdk.Prefs.PurchasedInAppProducts.Add("shop_coins");
        using var log = new CapturingLogSink();

        Assert.Null(_sdk.Request("shop"));
        Assert.True(log.Has("Suitable: FALSE - no active nested products."));
    }

    [Fact]
    public void A_request_carries_the_active_nested_campaigns_and_their_products()
    {
        // The closing sequence occurs just once in this JSON, at the end of the nested list, so
        // the replacement appends gems as a second product with a purchase limit of 1.
        Context("", Shop("shop").Replace("}]}", "},{\"name\":\"gems\",\"product_id\":\"gems\",\"type\":\"consumable_product_id\",\"global_purchase\":1}]}"));
        // Setting the counter to 1 uses up that limit without a purchase being made. Only
        // shop_coins may then remain, both in the request's nested campaigns and in the campaign's
        // products.
        _sdk.Counters.Nested[NestedCounterScope.Global, CounterKey.GetKey(null, null, "gems", null, null, null, null)] = 1;

        var request = _sdk.Request("shop")!;

        Assert.Equal(new[] { "shop_coins" }, request.NestedCampaigns!.Select(n => n.Name));
        Assert.Equal(new[] { "shop_coins" }, ((ICampaignWithProducts)request.Campaign).Products.Select(p => p.Id));
        Assert.NotNull(request.ParsedProducts);
    }

    /// <summary>
    /// The same request runs once before the log sink exists and once with it, and must pick the
    /// same campaign. The two refused campaigns stand before the ad, so the log has to show each
    /// refusal in list order before the match.
    /// </summary>
    [Fact]
    public void Selection_logs_are_the_same_decisions_the_quiet_path_takes()
    {
        var campaigns = new[] { Interstitial("off_event", positions: "{\"in_list\":[9]}"), Shop("shop"), Interstitial("ad") };
        Context("", campaigns);
        var quiet = _sdk.Request("level_end")?.Campaign.Name;
        // The first request was counted as an occurrence of the event. Resetting the counter gives
        // the second request the same starting position, so any difference could only come from
        // logging.
        _sdk.Counters.Events.ResetAll(EventsCounterScope.Global);
        using var log = new CapturingLogSink();

        var logged = _sdk.Request("level_end")?.Campaign.Name;

        Assert.Equal("ad", quiet);
        Assert.Equal(quiet, logged);
        // Each log line is cut behind its first "]: " marker, which is three characters long, and
        // only the check and verdict lines are kept. The comparison is therefore independent of
        // the prefix and of other messages.
        Assert.Equal(new[] { "Check campaign: off_event", "Suitable: FALSE - on event.", "Check campaign: shop", "Suitable: FALSE - on event.", "Check campaign: ad", "Suitable: TRUE - on event." },
            log.Lines.Select(l => l[(l.IndexOf("]: ", StringComparison.Ordinal) + 3)..]).Where(l => l.StartsWith("Check", StringComparison.Ordinal) || l.StartsWith("Suitable", StringComparison.Ordinal)));
    }
}
