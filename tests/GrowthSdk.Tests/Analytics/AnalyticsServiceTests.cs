/*
 * Checks which records the analytics service builds from its calls: the campaign each is
 * attributed to, the queue it lands in, and the calls it refuses with an error line. The service
 * stands between a fake campaigns tracker, which supplies requests and impressions, and a real
 * analytics tracker whose back end refuses every send. A test fills the fake, calls the service,
 * then reads the queue file back as JSON or searches the log. The number of appends is counted
 * through the tracker's OnEventSent.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Nexalo;
using Nexalo.Model;
using Newtonsoft.Json.Linq;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Analytics;

[Collection(SdkGlobalsCollection.Name)]
public sealed class AnalyticsServiceTests
{
    private sealed record TestCampaign(string Name, CampaignType Type) : ICampaign;

    /// <summary>
    /// Builds the service over fresh fakes for one test. The fixture is created by its property
    /// initialiser, before the constructor's body uses it.
    /// </summary>
    private sealed class Context : IDisposable
    {
        public Context()
        {
            Fixture.Tracker.Initialize();
            // Refused sends leave their records queued. If they were accepted, a queue with a
            // group size of 1 could be emptied before File reads it.
            Fixture.Api.Accept = false;
            Service = new Nexalo.AnalyticsService(Fixture.Tracker, Campaigns);
        }

        public AnalyticsFixture Fixture { get; } = new();
        public FakeCampaignsTracker Campaigns { get; } = new();
        public Nexalo.AnalyticsService Service { get; }

        /// <summary>
        /// Makes a campaign look requested and shown: its request, its own impression and one
        /// impression per nested product, all under its name. A product such as gems_50 gets the
        /// creative gems_50_art.
        /// </summary>
        public void Shown(string name, CampaignType type, params (string Name, string Product)[] nested)
        {
            var nestedCampaigns = nested.Select(n => new NestedCampaign { Name = n.Name, ProductId = n.Product, ProductIdCreative = n.Product + "_art" }).ToList();
            Campaigns.Requests[name] = new CampaignRequest { Campaign = new TestCampaign(name, type), NestedCampaigns = nestedCampaigns };
            Campaigns.Impressions[name] = AnalyticsFixture.Impression(name);
            Campaigns.NestedImpressions[name] = nestedCampaigns.Select(n =>
            {
                var impression = AnalyticsFixture.Impression(n.Name!);
                impression.ProductId = n.ProductId;
                impression.ProductIdCreative = n.ProductIdCreative;
                return impression;
            }).ToList();
        }

        /// <summary>
        /// Flushes first, because the files are written in the background. A queue that never got a
        /// file reads as an empty array, so a test for nothing queued works either way.
        /// </summary>
        public JArray File(EventType type)
        {
            Fixture.Saved();
            var path = Fixture.QueueFile(type);
            return System.IO.File.Exists(path) ? JArray.Parse(System.IO.File.ReadAllText(path)) : new JArray();
        }

        /// <summary>
        /// Matches error lines by their ending, so whatever the log puts between the level and the
        /// message does not matter.
        /// </summary>
        public bool Errored(string text) => Fixture.Log.Snapshot.Any(l => l.StartsWith("E ", StringComparison.Ordinal) && l.EndsWith(text, StringComparison.Ordinal));

        /// <summary>
        /// The service goes before the tracker it uses; the fixture then restores the global clock
        /// and the thread's context.
        /// </summary>
        public void Dispose()
        {
            Service.Dispose();
            Fixture.Dispose();
        }
    }

    /// <summary>
    /// Keeps the file's order, so comparing names also checks the order in which records were
    /// queued.
    /// </summary>
    private static string?[] Names(JArray records) => records.Select(r => (string?)r["campaignName"]).ToArray();

    [Fact]
    public void An_impression_of_an_unrequested_campaign_is_one_error_line_and_nothing_queued()
    {
        using var c = new Context();

        c.Service.TrackCampaignImpression("ghost", includeNested: true);

        Assert.True(c.Errored("Can't track campaign impression event. Campaign record was not found: ghost"));
        Assert.Empty(c.File(EventType.Impression));
    }

    [Fact]
    public void Showing_a_campaign_with_three_products_queues_the_parent_then_the_three_in_one_append()
    {
        using var c = new Context();
        c.Shown("gems_sale", CampaignType.InApp, ("gems_s", "gems_10"), ("gems_m", "gems_50"), ("gems_l", "gems_100"));
        var appends = 0;
        // Fires once per append and not per record, which is how a batch is told from single
        // calls.
        using var counting = R3.ObservableSubscribeExtensions.Subscribe(c.Fixture.Tracker.OnEventSent, _ => appends++);

        c.Service.TrackCampaignImpression("gems_sale", includeNested: true);

        Assert.Equal(new[] { "gems_sale", "gems_s", "gems_m", "gems_l" }, Names(c.File(EventType.Impression)));
        // One append for the parent and one for the three products together, although four records
        // were queued.
        Assert.Equal(2, appends);
        // A single lookup asks for all three products, in the campaign's own order.
        Assert.Equal(new[] { "gems_10", "gems_50", "gems_100" }, c.Campaigns.NestedLookups.Single());
        Assert.Null(c.File(EventType.Impression)[0]["product_id"]);
        // Index 2 is gems_m, since the parent takes index 0.
        Assert.Equal("gems_50_art", (string?)c.File(EventType.Impression)[2]["creative_id"]);
    }

    /// <summary>
    /// Two separate reasons for leaving the nested campaign out: an interstitial has no nested
    /// support even when the caller asks for it, and an in-app campaign supports it but the caller
    /// declined.
    /// </summary>
    [Theory]
    [InlineData(CampaignType.Interstitial, true)]
    [InlineData(CampaignType.InApp, false)]
    public void A_parent_impression_alone_without_nested_support_or_when_asked(CampaignType type, bool includeNested)
    {
        using var c = new Context();
        c.Shown("promo", type, ("promo_a", "a"));

        c.Service.TrackCampaignImpression("promo", includeNested);

        Assert.Equal(new[] { "promo" }, Names(c.File(EventType.Impression)));
    }

    [Fact]
    public void Listed_product_impressions_are_one_batch_and_none_listed_queues_nothing()
    {
        using var c = new Context();
        c.Shown("gems_sale", CampaignType.InApp, ("gems_s", "gems_10"), ("gems_m", "gems_50"));

        c.Service.TrackNestedCampaignImpressions("gems_sale", new[] { "gems_50" });
        // A product outside the campaign is skipped; the file below still holds just the record of
        // the first call.
        c.Service.TrackNestedCampaignImpressions("gems_sale", new[] { "unknown" });

        Assert.Equal(new[] { "gems_m" }, Names(c.File(EventType.Impression)));
    }

    /// <summary>
    /// A product found among the nested campaigns gives that campaign's name, product and creative.
    /// An unknown or missing product falls back to the parent, whose record has neither product nor
    /// creative.
    /// </summary>
    [Theory]
    [InlineData(EventType.Click, "gems_50", "gems_m", "gems_50", "gems_50_art")]
    [InlineData(EventType.AdsClick, "gems_50", "gems_m", "gems_50", "gems_50_art")]
    [InlineData(EventType.Click, "unknown", "gems_sale", null, null)]
    [InlineData(EventType.Click, null, "gems_sale", null, null)]
    public void A_click_is_attributed_to_the_nested_campaign_of_its_product(EventType type, string? product, string name, string? productId, string? creative)
    {
        using var c = new Context();
        c.Shown("gems_sale", CampaignType.InApp, ("gems_s", "gems_10"), ("gems_m", "gems_50"));

        c.Service.TrackClickEvent(type, "gems_sale", product);

        var record = Assert.Single(c.File(type));
        Assert.Equal(name, (string?)record["campaignName"]);
        Assert.Equal(productId, (string?)record["product_id"]);
        Assert.Equal(creative, (string?)record["creative_id"]);
    }

    [Fact]
    public void A_click_of_an_unrequested_campaign_or_of_a_non_click_type_is_refused()
    {
        using var c = new Context();
        c.Shown("gems_sale", CampaignType.InApp);

        // A valid click type with an unknown campaign, then a known campaign with a wrong type, so
        // each refusal has a single cause.
        c.Service.TrackClickEvent(EventType.AdsClick, "ghost", null);
        c.Service.TrackClickEvent(EventType.AppLaunch, "gems_sale", null);

        Assert.True(c.Errored("Can't track click event: AdsClick. Campaign record was not found: ghost"));
        Assert.True(c.Errored("Can't track click event: AppLaunch. Only Click and AdsClick are click events."));
        Assert.Empty(c.File(EventType.AdsClick));
        Assert.Empty(c.File(EventType.AppLaunch));
    }

    [Fact]
    public void An_ad_of_a_rewarded_campaign_goes_under_its_last_clicked_nested_ads_campaign()
    {
        using var c = new Context();
        // Registering the campaign and its nested product is not enough: for a rewarded campaign
        // the service asks for the nested ads impression, which is missing until it is set further
        // down.
        c.Shown("coins_for_ads", CampaignType.RewardedVideo, ("coins_rv", "coins_rv_product"));
        var ad = new ApplovinAdsImpression { Id = "unit-1", Network = "net", Revenue = 0.01 };

        c.Service.TrackAdsImpression("coins_for_ads", ad);
        Assert.True(c.Errored("Can't track nested ads impression event. Campaign record was not found: coins_for_ads"));
        Assert.Empty(c.File(EventType.ApplovinAdsImpression));

        c.Campaigns.NestedAdsImpressions["coins_for_ads"] = AnalyticsFixture.Impression("coins_rv");
        c.Service.TrackAdsImpression("coins_for_ads", ad);

        // A single record also shows that the first, refused ad was not kept and queued later.
        var record = Assert.Single(c.File(EventType.ApplovinAdsImpression));
        Assert.Equal("coins_rv", (string?)record["campaignName"]);
        Assert.Equal("unit-1", (string?)record["adUnitId"]);
    }

    [Fact]
    public void An_ad_record_goes_to_the_queue_of_its_class_and_an_unknown_one_is_refused_with_its_json()
    {
        using var c = new Context();
        c.Shown("break", CampaignType.Interstitial);

        c.Service.TrackAdsImpression("break", new IronSourceAdsImpression { Id = "inst-1", Revenue = 0.02 });
        // The three calls from here fail for different reasons: a class with no queue, no data at
        // all, and a known class under an unrequested campaign.
        c.Service.TrackAdsImpression("break", new OtherAd());
        c.Service.TrackAdsImpression("break", null);
        c.Service.TrackAdsImpression("ghost", new ApplovinAdsImpression());

        var record = Assert.Single(c.File(EventType.IronSourceAdsImpression));
        Assert.Equal("break", (string?)record["campaignName"]);
        Assert.Equal("inst-1", (string?)record["instanceId"]);
        // The JSON leaves out Network, which is null, and writes the mediation as its name.
        Assert.True(c.Errored("Can't track ads impression event. Unknown impression data: {\"Mediation\":\"Applovin\",\"Id\":\"x\"}"));
        Assert.True(c.Errored("Can't track ads impression event. Unknown impression data: null"));
        Assert.True(c.Errored("Can't track ads impression event. Campaign record was not found: ghost"));
        Assert.Empty(c.File(EventType.ApplovinAdsImpression));
    }

    /// <summary>
    /// Claims Applovin as its mediation but is not the Applovin class, so it would land in that
    /// queue if records were sorted by mediation instead of by class.
    /// </summary>
    private sealed class OtherAd : IAdsImpression
    {
        public AdsMediation Mediation => AdsMediation.Applovin;
        public string? Id => "x";
        public string? Network => null;
    }

    [Fact]
    public void An_internal_purchase_needs_a_click_and_an_external_one_goes_under_the_external_campaign()
    {
        using var c = new Context();

        // The first argument tells an external purchase from an internal one. No clicked
        // impression is known for this product, so the internal purchase is refused.
        c.Service.TrackInApp(false, "gems_100", "1.99", "EUR", "t-1", "t-0");
        c.Service.TrackInApp(true, "gems_100", null, null, "t-2", null);

        Assert.True(c.Errored("Can't track purchase event: InApp. Campaign record was not found for product: gems_100"));
        var record = Assert.Single(c.File(EventType.InApp));
        // An external purchase needs no click: it goes under fixed campaign and event names.
        Assert.Equal("externalInAppCampaign", (string?)record["campaignName"]);
        Assert.Equal("externalPurchaseEvent", (string?)record["eventName"]);
        Assert.Equal("gems_100", (string?)record["product_id"]);
        // A missing price is written as an empty string, not left out of the record.
        Assert.Equal(string.Empty, (string?)record["price"]);
        Assert.Equal("t-2", (string?)record["transaction_id"]);
    }

    [Theory]
    [InlineData(true, EventType.TrialActivation)]
    [InlineData(false, EventType.PaidSubscriptionActivation)]
    public void A_subscription_clicked_in_a_campaign_is_queued_by_its_kind(bool isTrial, EventType type)
    {
        using var c = new Context();
        var impression = AnalyticsFixture.Impression("vip_offer");
        impression.ProductIdCreative = "vip_art";
        // Stands for the click: the service finds the campaign of a purchase by its product.
        c.Campaigns.ImpressionsByProduct["vip_month"] = impression;

        c.Service.TrackSubscription(isTrial, "vip_month", "4.99", "USD", "t-9", "t-8");

        var record = Assert.Single(c.File(type));
        Assert.Equal("vip_offer", (string?)record["campaignName"]);
        // The product comes from the call, as the impression carries none; the creative checked
        // below comes from the impression.
        Assert.Equal("vip_month", (string?)record["product_id"]);
        Assert.Equal("4.99", (string?)record["price"]);
        Assert.Equal("USD", (string?)record["currency"]);
        Assert.Equal("t-8", (string?)record["original_transaction_id"]);
        Assert.Equal("vip_art", (string?)record["creative_id"]);
    }

    [Theory]
    [InlineData("income", "Invalid income transaction. Bonus info can't be empty.")]
    [InlineData("expense", "Invalid expense transaction. Bonus info can't be empty.")]
    [InlineData("correction", "Invalid correction transaction. Bonus info can't be empty.")]
    public void A_transaction_without_bonuses_is_refused(string kind, string error)
    {
        using var c = new Context();
        // Three ways of having no bonus: no array, an empty one, and one holding nothing but null.
        foreach (var bonuses in new[] { null, Array.Empty<BonusInfo>(), new BonusInfo?[] { null } })
        {
            switch (kind)
            {
                case "income":
                    c.Service.TrackIncomeTransaction("shop", bonuses, null);
                    break;
                case "expense":
                    c.Service.TrackExpenseTransaction(bonuses);
                    break;
                default:
                    c.Service.TrackCorrectionTransaction(bonuses);
                    break;
            }
        }

        // One error for each of the three calls, so an array of nulls is refused like an empty one
        // and no call logs twice.
        Assert.Equal(3, c.Fixture.Log.Snapshot.Count(l => l.StartsWith("E ", StringComparison.Ordinal) && l.EndsWith(error, StringComparison.Ordinal)));
        Assert.Empty(c.File(EventType.Transaction));
    }

    [Fact]
    public void An_expense_of_three_bonuses_is_three_records_of_one_transaction_in_one_append()
    {
        using var c = new Context();
        var appends = 0;
        using var counting = R3.ObservableSubscribeExtensions.Subscribe(c.Fixture.Tracker.OnEventSent, _ => appends++);

        c.Service.TrackExpenseTransaction(new[] { "coins", "gems", "tickets" }.Select(n => new BonusInfo { BonusName = n, Quantity = -1 }).ToArray());

        var records = c.File(EventType.Transaction);
        Assert.Equal(new[] { "coins", "gems", "tickets" }, records.Select(r => (string?)r["bonus_type"]));
        // The three records share one transaction id, which is what ties them together as a single
        // expense.
        Assert.Single(records.Select(r => (string?)r["transaction_id"]).Distinct());
        Assert.All(records, r => Assert.Equal("spend", (string?)r["transaction_type"]));
        Assert.Equal(1, appends);
    }

    [Fact]
    public void An_income_for_a_product_carries_the_product_and_its_nested_campaign()
    {
        using var c = new Context();
        // Links the product to a nested campaign, so the income can be attributed through its
        // product id.
        c.Campaigns.ImpressionsByProduct["gems_100"] = AnalyticsFixture.Impression("gems_l");

        c.Service.TrackIncomeTransaction("store", new[] { new BonusInfo { BonusName = "gems", Quantity = 100, FinalBalance = 130 } },
            new ProductInfo { ProductId = "gems_100", Price = "1.99", Currency = "EUR" });
        // A correction takes no product, so it has nothing to find a campaign by.
        c.Service.TrackCorrectionTransaction(new[] { new BonusInfo { BonusName = "gems", Quantity = -3 } });

        var records = c.File(EventType.Transaction);
        Assert.Equal("receive", (string?)records[0]["transaction_type"]);
        Assert.Equal("store", (string?)records[0]["transaction_source"]);
        Assert.Equal("gems_l", (string?)records[0]["campaignName"]);
        Assert.Equal("1.99", (string?)records[0]["price"]);
        // The balance is the FinalBalance given with the bonus, not a sum worked out from the
        // quantity of 100.
        Assert.Equal(130, (int)records[0]["bonus_balance"]!);
        Assert.Equal("spend_correction", (string?)records[1]["transaction_type"]);
        Assert.Null(records[1]["campaignName"]);
        // Each call makes its own transaction id.
        Assert.NotEqual((string?)records[0]["transaction_id"], (string?)records[1]["transaction_id"]);
    }

    [Fact]
    public void The_game_state_appears_only_once_set_and_only_in_later_records()
    {
        using var c = new Context();

        // Tracked before any state is set. Its record must stay without the three keys even though
        // the values are set before the file is read.
        c.Service.TrackCustomSessionEvent("before", null);
        c.Service.SetGameLevel(3);
        c.Service.TrackCustomSessionEvent("level", null);
        c.Service.SetGameMaxLevel(9);
        c.Service.SetGameMode("story");
        c.Service.TrackCustomSessionEvent("all", null);

        var records = c.File(EventType.SessionEvent);
        Assert.All(new[] { "mode", "maxLevel", "level" }, key => Assert.Null(records[0][key]));
        Assert.Equal(3, (int)records[1]["level"]!);
        Assert.Null(records[1]["mode"]);
        Assert.Null(records[1]["maxLevel"]);
        // The level set earlier is still there: setting the maximum level or the mode does not
        // clear it.
        Assert.Equal(("story", 9, 3), ((string?)records[2]["mode"], (int)records[2]["maxLevel"]!, (int)records[2]["level"]!));
    }

    [Fact]
    public void The_configuration_calls_log_their_lines_and_reach_every_queue()
    {
        using var c = new Context();

        c.Service.SetupAnalyticsConfig(20, 120);
        Assert.True(c.Fixture.Log.Has("Setup analytics config: $GroupSize = 20, SyncIntervalInSeconds = 120"));
        // The click queue is checked as an example of the queues the new group size reaches.
        Assert.Equal(20, c.Fixture.GroupMinSize(EventType.Click));

        c.Service.ResetAnalyticsConfig();
        Assert.True(c.Fixture.Log.Has("Reset analytics config"));
        // Back to sending from the first click on, where 20 had to gather before.
        Assert.Equal(1, c.Fixture.GroupMinSize(EventType.Click));
    }

    [Fact]
    public void An_impression_failure_needs_a_request_and_keeps_the_reason()
    {
        using var c = new Context();
        c.Shown("break", CampaignType.Interstitial);

        c.Service.TrackImpressionFailEvent("break", "no_fill");
        c.Service.TrackImpressionFailEvent("ghost", "no_fill");

        var record = Assert.Single(c.File(EventType.ImpressionFail));
        Assert.Equal("no_fill", (string?)record["reason"]);
        // The number comes from the stored impression, whose session number is 1. The key has to
        // match the record's spelling exactly.
        Assert.Equal(1, (int)record["sessionImpressionNumer"]!);
        Assert.True(c.Errored("Can't track impression fail event. Campaign record was not found: ghost"));
    }
}
