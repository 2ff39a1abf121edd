/*
 * Checks how CampaignsTracker turns impressions, clicks, purchases, rewards and events into scoped
 * counts, timestamps and impression records. A test usually registers a request under a campaign
 * name, calls Track methods with that name or a product id, and reads the counters by scope and
 * key, or the stored Prefs. A click links a product to its campaign and nested campaign, and later
 * purchases, rewards and ads impressions depend on that link. Time comes from the engine's
 * settable clock. Tests that rely on session changes, the midnight timer or foreground signals
 * call Initialize first.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Nexalo;
using Nexalo.Model;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;
using WireProductType = Nexalo.Model.ProductType;

namespace Velmo.GrowthSdk.Tests.Campaigns.Engine;

[Collection(SdkGlobalsCollection.Name)]
public sealed class CampaignsTrackerTests : IDisposable
{
    private readonly CampaignEngine _sdk = new();

    public void Dispose() => _sdk.Dispose();

    private CampaignsTracker Tracker => _sdk.Tracker;

    private Counter<ImpressionsCounterScope> Impressions => _sdk.Counters.Impressions;

    /// <summary>
    /// The campaign object is an InAppCampaign whatever type is passed, so the tests steer counting
    /// through the Type value and not through the class. Without nested campaigns the request
    /// carries null, not an empty array. The "level" parameter is there to be found again in
    /// impression records.
    /// </summary>
    private CampaignRequest Register(string name, CampaignType type, SourceType sourceType, string source = "open", params NestedCampaign[] nested)
    {
        var request = new CampaignRequest
        {
            Campaign = new InAppCampaign { Name = name, Type = type },
            Source = new CampaignSource(source, sourceType),
            NestedCampaigns = nested.Length == 0 ? null : nested,
            CustomParams = new Dictionary<string, object> { ["level"] = 3L },
        };
        Tracker.RegisterCampaignRequest(request);
        return request;
    }

    /// <summary>
    /// Name, product id and creative id differ on purpose: "coins" gives "coins_id" and
    /// "coins_shown". Clicks and purchases take the product id while nested counters are read by
    /// name, so mixing them up makes a test fail.
    /// </summary>
    private static NestedCampaign Nested(string name, WireProductType type = WireProductType.Consumable, string? bundle = null) => new()
    {
        Name = name,
        ProductId = name + "_id",
        ProductIdCreative = name + "_shown",
        Type = type,
        PromotedApplication = bundle == null ? null : new PromotedApplication { BundleId = bundle },
    };

    /// <summary>
    /// Parts left out stay null, and the combination of parts selects the count: Key("sale") reads
    /// the campaign as a whole, Key("sale", st: SourceType.Trigger) only its triggered impressions.
    /// </summary>
    private static CounterKey Key(string? c = null, CampaignType? ct = null, string? n = null, string? nt = null, string? s = null, SourceType? st = null, long? l = null) =>
        CounterKey.GetKey(c, ct, n, nt, s, st, l);

    /// <summary>
    /// One impression raises six keys, three that name the campaign and three that hold only its
    /// type or source type. In the Activation scope, the named keys read 1 for LtoInApp and 0 for
    /// InApp, while the unnamed keys read 0 in both cases.
    /// </summary>
    [Theory]
    [InlineData(CampaignType.LtoInApp, 1)]
    [InlineData(CampaignType.InApp, 0)]
    public void An_impression_counts_its_keys_and_only_offers_count_in_the_activation_scope(CampaignType type, int activation)
    {
        Register("sale", type, SourceType.Trigger);

        Tracker.TrackImpression("sale");

        foreach (var key in new[] { Key("sale"), Key("sale", s: "open", st: SourceType.Trigger), Key("sale", st: SourceType.Trigger) })
        {
            Assert.Equal(new[] { 1, 1, 1, 1 }, new[] { ImpressionsCounterScope.Global, ImpressionsCounterScope.Session, ImpressionsCounterScope.Daily, ImpressionsCounterScope.Period }.Select(s => Impressions[s, key]));
            Assert.Equal(activation, Impressions[ImpressionsCounterScope.Activation, key]);
        }

        foreach (var key in new[] { Key(ct: type, st: SourceType.Trigger), Key(ct: type), Key(st: SourceType.Trigger) })
        {
            Assert.Equal(1, Impressions[ImpressionsCounterScope.Global, key]);
            Assert.Equal(1, Impressions[ImpressionsCounterScope.Period, key]);
            Assert.Equal(0, Impressions[ImpressionsCounterScope.Activation, key]);
        }

        // Times are stored under the text form of the key with campaign, source and source type.
        // The clock has not moved, so the single entry equals Start.
        Assert.Equal(new[] { CampaignEngine.Start }, Tracker.ImpressionsTime[Key("sale", s: "open", st: SourceType.Trigger).ToString()]);
        Assert.Equal(CampaignEngine.Start, Tracker.GetLastImpressionTimestampByLimitedSource(type));
        Assert.Null(Tracker.GetLastImpressionTimestampByLimitedSource(CampaignType.Banner));
    }

    /// <summary>
    /// The "vip" receipt dated five minutes before Start makes limit group 7 apply. An Event
    /// impression then raises the key with id 7 and leaves a last impression time; a Placement
    /// impression does neither.
    /// </summary>
    [Theory]
    [InlineData(SourceType.Event, 1)]
    [InlineData(SourceType.Placement, 0)]
    public void Temporary_limit_keys_count_only_impressions_that_have_limits(SourceType sourceType, int counted)
    {
        _sdk.Context("{\"limits\":{\"temporary_limits\":[{\"id\":7,\"period\":60,\"include_if_any_purchased\":[{\"key\":\"vip\"}],\"inapps_limits\":{\"period\":2}}]}}");
        _sdk.Prefs.ProductsReceiptTimestamps["vip"] = CampaignEngine.Start.AddMinutes(-5);
        Register("sale", CampaignType.InApp, sourceType);

        Tracker.TrackImpression("sale");

        Assert.Equal(counted, Impressions[ImpressionsCounterScope.Period, Key(ct: CampaignType.InApp, l: 7)]);
        Assert.Equal(counted == 1, Tracker.GetLastImpressionTimestampByLimitedSource(null).HasValue);
    }

    /// <summary>
    /// Group 7 lists "vip", so buying it zeroes the Period counts with id 7 for both campaign types
    /// (2 and 1 become 0), while the count of group 8 stays 1. The receipt time is set to the
    /// current clock, which an external purchase does too.
    /// </summary>
    [Fact]
    public void Using_a_product_of_a_temporary_group_starts_its_period_counts_afresh()
    {
        _sdk.Context("{\"limits\":{\"temporary_limits\":[{\"id\":7,\"period\":60,\"include_if_any_purchased\":[{\"key\":\"vip\"}]}]}}");
        Impressions[ImpressionsCounterScope.Period, Key(ct: CampaignType.InApp, l: 7)] = 2;
        Impressions[ImpressionsCounterScope.Period, Key(ct: CampaignType.Interstitial, l: 7)] = 1;
        Impressions[ImpressionsCounterScope.Period, Key(ct: CampaignType.InApp, l: 8)] = 1;

        Tracker.TrackInAppPurchase("vip", InAppSourceKind.External);

        Assert.Equal(0, Impressions[ImpressionsCounterScope.Period, Key(ct: CampaignType.InApp, l: 7)]);
        Assert.Equal(0, Impressions[ImpressionsCounterScope.Period, Key(ct: CampaignType.Interstitial, l: 7)]);
        Assert.Equal(1, Impressions[ImpressionsCounterScope.Period, Key(ct: CampaignType.InApp, l: 8)]);
        Assert.Equal(CampaignEngine.Start, _sdk.Prefs.ProductsReceiptTimestamps["vip"]);
    }

    /// <summary>
    /// None of the three calls throws for an unknown name; each logs its own method name. The first
    /// expected text includes the error prefix, so it checks the level as well. The failed click
    /// must leave no link for product "p".
    /// </summary>
    [Fact]
    public void Tracking_an_unrequested_campaign_logs_and_counts_nothing()
    {
        using var log = new CapturingLogSink();

        Tracker.TrackImpression("ghost");
        Tracker.TrackAdsImpression("ghost");
        Tracker.TrackClick("ghost", "p");

        Assert.True(log.Has("E [Nexalo][E]: Can't process TrackImpression for campaign=ghost, since requested campaign was not found."));
        Assert.True(log.Has("Can't process TrackAdsImpression for campaign=ghost, since requested campaign was not found."));
        Assert.True(log.Has("Can't process TrackClick for campaign=ghost, since requested campaign was not found."));
        Assert.Equal(0, Impressions[ImpressionsCounterScope.Global, Key("ghost")]);
        Assert.Null(Tracker.GetCampaignRequestForProduct("p"));
    }

    [Fact]
    public void A_product_bought_without_a_click_is_recorded_but_counts_no_nested_use()
    {
        using var log = new CapturingLogSink();
        var changes = 0;
        Tracker.OnPurchasedProductsChanged += () => changes++;

        Tracker.TrackInAppPurchase("coins", InAppSourceKind.Internal);
        _sdk.Clock.Advance(TimeSpan.FromMinutes(1));
        Tracker.TrackInAppPurchase("coins", InAppSourceKind.External);
        Tracker.TrackSubscriptionPurchase("vip", InAppSourceKind.External);

        // Three purchases give two changes, because the second "coins" is already among the used
        // products. Its receipt time still moves on to the later purchase, one minute after Start.
        Assert.Equal(2, changes);
        Assert.Equal(InAppStatus.Purchased, _sdk.Prefs.InAppStatus.Value);
        Assert.Equal(CampaignEngine.Start.AddMinutes(1), _sdk.Prefs.ProductsReceiptTimestamps["coins"]);
        Assert.Equal(2, Tracker.AllUsedProducts.Count);
        Assert.Contains("vip", Tracker.AllUsedProducts);
        // Two "coins" purchases, one internal and one external, leave a single line about the
        // missing campaign.
        Assert.Single(log.Lines, l => l.Contains("Can't find campaign for product: coins", StringComparison.Ordinal));
    }

    /// <summary>
    /// An internal purchase counts in Global, and also in Activation when the campaign is an offer
    /// type; an external one counts in neither. The click has to come first, as the purchase call
    /// carries only the product id and no campaign.
    /// </summary>
    [Theory]
    [InlineData(InAppSourceKind.Internal, CampaignType.InApp, 1, 0)]
    [InlineData(InAppSourceKind.Internal, CampaignType.LtoInApp, 1, 1)]
    [InlineData(InAppSourceKind.External, CampaignType.LtoInApp, 0, 0)]
    public void A_purchase_after_a_click_counts_the_nested_use_of_internal_purchases(InAppSourceKind kind, CampaignType type, int global, int activation)
    {
        Register("shop", type, SourceType.Event, nested: Nested("coins"));
        Tracker.TrackClick("shop", "coins_id");

        Tracker.TrackInAppPurchase("coins_id", kind);

        Assert.Equal(global, _sdk.Counters.Nested[NestedCounterScope.Global, Key(n: "coins")]);
        Assert.Equal(activation, _sdk.Counters.Nested[NestedCounterScope.Activation, Key(n: "coins")]);
    }

    [Fact]
    public void A_click_remembers_the_campaign_and_nested_campaign_of_the_product()
    {
        var request = Register("shop", CampaignType.InApp, SourceType.Event, "menu", Nested("coins"));

        Tracker.TrackClick("shop", "coins_id");

        Assert.Same(request, Tracker.GetCampaignRequestForProduct("coins_id"));
        Assert.Equal("coins", Tracker.GetNestedForCampaign("shop"));
        Assert.Equal(1, _sdk.Counters.Clicks[ClicksCounterScope.Global, Key("shop")]);
        Assert.Equal(1, _sdk.Counters.Clicks[ClicksCounterScope.Global, Key("shop", s: "menu", st: SourceType.Event)]);
        // Null arguments give null instead of throwing. The cast selects the overload that looks
        // up by name; the last line uses the one that looks up by campaign type.
        Assert.Null(Tracker.GetCampaignRequestForProduct(null));
        Assert.Null(Tracker.GetCampaignRequest((string?)null));
        Assert.Same(request, Tracker.GetCampaignRequest(CampaignType.InApp));
    }

    /// <summary>
    /// Four clicks give two reports. "friends" is a cross promotion as a whole, so a click without
    /// a product id still reports com.friend. In "mixed" the product decides: "game_id" reports
    /// com.game, while the rewarded video and the null product report nothing.
    /// </summary>
    [Fact]
    public void Clicks_report_promoted_apps_of_cross_promotions_only()
    {
        var reported = new List<string?>();
        _sdk.Platform.PromotedApplicationTracked += reported.Add;
        var cross = new CrossPromoCampaign
        {
            Name = "friends",
            Products = new[] { new CrossPromoProduct(ProductDef.FakeProductId, "com.friend", "u", null, null, null, null) },
        };
        Tracker.RegisterCampaignRequest(new CampaignRequest { Campaign = cross, Source = new CampaignSource("menu", SourceType.Event) });
        Register("mixed", CampaignType.Mixed, SourceType.Event, nested: new[] { Nested("game", WireProductType.CrossPromo, "com.game"), Nested("video", WireProductType.Rewarded) });

        Tracker.TrackClick("friends", null);
        Tracker.TrackClick("mixed", "game_id");
        Tracker.TrackClick("mixed", "video_id");
        Tracker.TrackClick("mixed", null);

        Assert.Equal(new[] { "com.friend", "com.game" }, reported);
    }

    /// <summary>
    /// Before any click the tracker has no nested campaign to count the ad against, so the counts
    /// stay 0, yet the moment is kept and read back as the relative timestamp for Interstitial.
    /// After the click the second call counts, which gives 1 and not 2.
    /// </summary>
    [Fact]
    public void An_ads_impression_without_a_clicked_nested_campaign_counts_nothing_but_its_time()
    {
        Register("rv", CampaignType.RewardedVideo, SourceType.Event, nested: Nested("video", WireProductType.Rewarded));

        Tracker.TrackAdsImpression("rv");

        Assert.Equal(0, Impressions[ImpressionsCounterScope.Global, Key("rv")]);
        Assert.Equal(0, Impressions[ImpressionsCounterScope.Global, Key(nt: CampaignTypeExtensions.NestedRewardedVideo)]);
        Assert.Equal(CampaignEngine.Start, Tracker.GetRelativeImpressionTimestamp(CampaignType.Interstitial));
        Assert.Null(Tracker.GetRelativeImpressionTimestamp(CampaignType.Banner));

        Tracker.TrackClick("rv", "video_id");
        Tracker.TrackAdsImpression("rv");

        Assert.Equal(1, Impressions[ImpressionsCounterScope.Global, Key(n: "video")]);
        Assert.Equal(1, Impressions[ImpressionsCounterScope.Session, Key(nt: CampaignTypeExtensions.NestedRewardedVideo)]);
        var record = Tracker.GetNestedAdsCampaignImpression("rv")!;
        // The record is named after the nested campaign "video", not after "rv", and its event
        // name is the source the request was registered with.
        Assert.Equal(("video", 1, 1, "video_id", "open"), (record.CampaignName, record.ImpressionNumber, record.CampaignTypeImpressionNumber, record.ProductId, record.EventName));
    }

    /// <summary>
    /// With no nested campaigns the call counts against the campaign itself. The relative timestamp
    /// for Interstitial stays null, unlike after the ads impression of a rewarded video campaign.
    /// </summary>
    [Fact]
    public void An_ads_impression_of_a_plain_campaign_is_an_impression()
    {
        Register("inter", CampaignType.Interstitial, SourceType.Event);

        Tracker.TrackAdsImpression("inter");

        Assert.Equal(1, Impressions[ImpressionsCounterScope.Global, Key("inter")]);
        Assert.Null(Tracker.GetRelativeImpressionTimestamp(CampaignType.Interstitial));
    }

    /// <summary>
    /// Both grant calls receive only a product id, so the campaign and source in the counted keys
    /// come from the earlier clicks: "video_id" leads to "rv" and "coins_id" to "gift".
    /// </summary>
    [Fact]
    public void Rewards_and_bonuses_count_against_the_campaign_the_product_was_clicked_in()
    {
        using var log = new CapturingLogSink();
        Register("rv", CampaignType.LtoRewardedVideo, SourceType.Trigger, nested: Nested("video", WireProductType.Rewarded));
        Register("gift", CampaignType.Bonus, SourceType.Event, "menu", Nested("coins", WireProductType.Bonus));
        Tracker.TrackClick("rv", "video_id");
        Tracker.TrackClick("gift", "coins_id");

        Tracker.TrackRewardGranted("video_id");
        Tracker.TrackBonusGranted("coins_id");
        Tracker.TrackRewardGranted("unknown");
        Tracker.TrackBonusGranted("unknown");

        Assert.Equal(1, _sdk.Counters.Rewards[RewardsCounterScope.Activation, Key("rv")]);
        Assert.Equal(1, _sdk.Counters.Rewards[RewardsCounterScope.Daily, Key("rv", s: "open", st: SourceType.Trigger)]);
        Assert.Equal(1, _sdk.Counters.Bonuses[BonusesCounterScope.Session, Key("gift", s: "menu", st: SourceType.Event)]);
        Assert.True(log.Has("Can't track reward. Campaign for product was not found: unknown"));
        Assert.True(log.Has("Can't track bonus. Campaign for product was not found: unknown"));
        // A product without a click only misses the count. It is still stored as a used free
        // product and given a receipt time.
        Assert.Contains("unknown", _sdk.Prefs.UsedFreeProducts);
        Assert.Contains("unknown", _sdk.Prefs.ProductsReceiptTimestamps.Keys);
    }

    /// <summary>
    /// Numbers in a record are read after TrackImpression has counted, so the first one is 1 and
    /// not 0. EventNumber is 1 because the tracked event "open" has the same name as the source of
    /// the request.
    /// </summary>
    [Fact]
    public void The_first_impression_record_counts_the_impression_just_tracked()
    {
        _sdk.Initialize();
        Tracker.TrackEvent("open");
        Register("sale", CampaignType.InApp, SourceType.Event, nested: new[] { Nested("a"), Nested("b") });

        Tracker.TrackImpression("sale");

        var record = Tracker.CreateCampaignImpression("sale", "p", "q")!;
        Assert.Equal(("sale", 1, 1, 1, 1, "open", 1, 1), (record.CampaignName, record.ImpressionNumber, record.SessionImpressionNumber,
            record.CampaignTypeImpressionNumber, record.CampaignTypeSessionImpressionNumber, record.EventName, record.EventNumber, record.SessionEventNumber));
        Assert.Equal((_sdk.Prefs.GlobalSessionCounter.Value, "p", "q", 3L), (record.SessionNumber, record.ProductId, record.ProductIdCreative, record.Parameters!["level"]));
        Assert.Null(Tracker.CreateCampaignImpression("ghost", null, null));
        // Product ids that match no nested campaign are dropped without error: "x" vanishes and
        // only "b" remains. Assert.Single runs first in the tuple, so nested[0] is read only once
        // exactly one entry is confirmed.
        var nested = Tracker.GetNestedCampaignImpressions("sale", new[] { "b_id", "x" });
        Assert.Equal(("b", 1, "b_id", "b_shown"), (Assert.Single(nested).CampaignName, nested[0].ImpressionNumber, nested[0].ProductId, nested[0].ProductIdCreative));
        // The lookup by a single product id is given no campaign name, so a click has to link
        // "a_id" to "sale" beforehand.
        Tracker.TrackClick("sale", "a_id");
        Assert.Equal("a", Tracker.GetNestedCampaignImpression("a_id")!.CampaignName);
    }

    /// <summary>
    /// Nothing is registered or clicked here: the builders fill in fixed campaign and event names
    /// for purchases made outside a campaign. Counts stay at 0 and Parameters is null.
    /// </summary>
    [Fact]
    public void External_purchase_records_carry_only_their_names_session_and_product()
    {
        var inApp = Tracker.BuildExternalInAppImpression("coins");
        var subscription = Tracker.BuildExternalSubscriptionImpression("vip");

        Assert.Equal(("externalInAppCampaign", "externalPurchaseEvent", "coins", 0, false), (inApp.CampaignName, inApp.EventName, inApp.ProductId, inApp.ImpressionNumber, inApp.IsDefaultConfig));
        Assert.Equal(("externalSubscriptionCampaign", "externalSubscriptionEvent"), (subscription.CampaignName, subscription.EventName));
        Assert.Null(inApp.Parameters);
    }

    [Fact]
    public void A_new_session_clears_the_session_scope_and_keeps_the_impression_times()
    {
        _sdk.Initialize();
        Register("sale", CampaignType.InApp, SourceType.Event);
        Tracker.TrackImpression("sale");
        Tracker.TrackEvent("open");

        // Raising the stored session number is enough to start a new session; the tracker is not
        // called directly. Session counts drop to 0, while Global counts and the list of
        // impression times survive.
        _sdk.Prefs.GlobalSessionCounter.Value++;

        Assert.Equal(0, Impressions[ImpressionsCounterScope.Session, Key("sale")]);
        Assert.Equal(0, _sdk.Counters.Events[EventsCounterScope.Session, Key(s: "open")]);
        Assert.Equal(1, Impressions[ImpressionsCounterScope.Global, Key("sale")]);
        Assert.Single(Tracker.ImpressionsTime[Key("sale", st: SourceType.Event).ToString()]);
    }

    /// <summary>
    /// The first revert takes the count from 1 to 0. The second would give -1, but the count stops
    /// at 0 in each scope.
    /// </summary>
    [Fact]
    public void A_silent_event_is_taken_back_in_every_scope_and_never_below_zero()
    {
        Tracker.TrackEvent("open");
        Tracker.RevertEvent("open");
        Tracker.RevertEvent("open");

        Assert.All(_sdk.Counters.Events.Scopes, s => Assert.Equal(0, _sdk.Counters.Events[s, Key(s: "open")]));
    }

    [Fact]
    public void The_daily_scope_is_cleared_once_after_local_midnight()
    {
        // With an offset of three hours, local midnight of 2 April falls at 21:00 UTC on 1 April.
        // NextDailyResetTime is kept in local time, hence the plain date.
        _sdk.Clock.LocalOffset = TimeSpan.FromHours(3);
        Tracker.ResetDailyCountersIfNeeded();
        Assert.Equal(new DateTime(2026, 4, 2), _sdk.Prefs.NextDailyResetTime);
        Tracker.TrackEvent("open");

        // 20:59 UTC is 23:59 local time, one minute before the reset, so the daily count must
        // survive this check.
        _sdk.Clock.Set(new DateTime(2026, 4, 1, 20, 59, 0, DateTimeKind.Utc));
        Tracker.ResetDailyCountersIfNeeded();
        Assert.Equal(1, _sdk.Counters.Events[EventsCounterScope.Daily, Key(s: "open")]);

        // 21:00 UTC is exactly local midnight, so reaching the reset time is enough to clear the
        // scope. Global is untouched, and the next reset moves on one day to 3 April.
        _sdk.Clock.Set(new DateTime(2026, 4, 1, 21, 0, 0, DateTimeKind.Utc));
        Tracker.ResetDailyCountersIfNeeded();
        Assert.Equal(0, _sdk.Counters.Events[EventsCounterScope.Daily, Key(s: "open")]);
        Assert.Equal(1, _sdk.Counters.Events[EventsCounterScope.Global, Key(s: "open")]);
        Assert.Equal(new DateTime(2026, 4, 3), _sdk.Prefs.NextDailyResetTime);
    }

    /// <summary>
    /// Running the check with the clock ahead moves the stored reset time ahead too. Once the clock
    /// is back at Start, the next check has to pull that time back; otherwise, with 400 days, a
    /// single day's advance would still lie far before it and the daily count would not be cleared.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(400)]
    public void A_clock_set_back_days_clears_the_daily_scope_at_the_next_midnight_by_the_clock_now(int daysAhead)
    {
        Tracker.ResetDailyCountersIfNeeded();
        _sdk.Clock.Advance(TimeSpan.FromDays(daysAhead));
        Tracker.ResetDailyCountersIfNeeded();

        _sdk.Clock.Set(CampaignEngine.Start);
        Tracker.ResetDailyCountersIfNeeded();
        // The event is tracked after the check, so that a clearing done by the check itself cannot
        // remove it.
        Tracker.TrackEvent("open");
        Assert.Equal(1, _sdk.Counters.Events[EventsCounterScope.Daily, Key(s: "open")]);

        _sdk.Clock.Advance(TimeSpan.FromDays(1));
        Tracker.ResetDailyCountersIfNeeded();

        Assert.Equal(0, _sdk.Counters.Events[EventsCounterScope.Daily, Key(s: "open")]);
    }

    [Fact]
    public void The_midnight_timer_and_foreground_returns_run_the_daily_check()
    {
        _sdk.Initialize();
        Tracker.TrackEvent("open");

        // Advancing the engine, not just its clock, lets the midnight timer fire; no check is
        // called by hand.
        _sdk.Advance(TimeSpan.FromHours(14));

        Assert.Equal(0, _sdk.Counters.Events[EventsCounterScope.Daily, Key(s: "open")]);
        Tracker.TrackEvent("open");
        // Only the clock moves here, so the foreground signal is what runs the check for the
        // second event.
        _sdk.Clock.Advance(TimeSpan.FromDays(1));
        _sdk.Platform.Foreground.OnNext(new object());
        Assert.Equal(0, _sdk.Counters.Events[EventsCounterScope.Daily, Key(s: "open")]);
    }

    /// <summary>
    /// The offer supplies the names to clear: its campaign "sale" and the nested "coins" in its
    /// record. A key that also holds a source type is cleared with its campaign, from 2 to 0. The
    /// nested "other" is not part of the offer and keeps its 1, as does the Global count of
    /// "coins".
    /// </summary>
    [Fact]
    public void Offer_resets_clear_the_activation_counts_of_the_campaign_and_its_nested_campaigns()
    {
        var offer = new LtoModel
        {
            CampaignName = "sale",
            Record = new CampaignRecord(new CampaignInfo { Name = "sale" }, new CampaignModel { Name = "sale", NestedCampaigns = new List<NestedCampaign> { Nested("coins") } }),
        };
        Impressions[ImpressionsCounterScope.Activation, Key("sale", st: SourceType.Trigger)] = 2;
        _sdk.Counters.Nested[NestedCounterScope.Activation, Key(n: "coins")] = 1;
        _sdk.Counters.Nested[NestedCounterScope.Activation, Key(n: "other")] = 1;
        _sdk.Counters.Nested[NestedCounterScope.Global, Key(n: "coins")] = 1;

        Tracker.ResetActivationCounters(offer);

        Assert.Equal(0, Impressions[ImpressionsCounterScope.Activation, Key("sale", st: SourceType.Trigger)]);
        Assert.Equal(0, _sdk.Counters.Nested[NestedCounterScope.Activation, Key(n: "coins")]);
        Assert.Equal(1, _sdk.Counters.Nested[NestedCounterScope.Activation, Key(n: "other")]);
        Assert.Equal(1, _sdk.Counters.Nested[NestedCounterScope.Global, Key(n: "coins")]);
    }
}
