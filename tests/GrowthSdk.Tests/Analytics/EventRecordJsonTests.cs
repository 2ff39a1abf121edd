/*
 * Pins the exact JSON of the analytics records: key names, key order, number and status formats,
 * and which keys vanish when a value is missing. Records are built from sample impressions,
 * purchases, bonuses and ad revenue inputs, serialized through JsonFacade, then compared as raw
 * text, as an ordered key list or by single values. FullRecords feeds two theories: one checks the
 * keys, the other that reading a record back changes nothing. Timestamps come from the static
 * UnixTimestamp.Clock, which the constructor replaces and Dispose restores; the shared collection
 * makes its tests run one after another, so they don't swap that clock under each other.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Nexalo;
using Nexalo.Model;
using Nexalo.Types;
using Newtonsoft.Json.Linq;
using Velmo.Engine;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Analytics;

/// <summary>The records' JSON is the wire format of "store" and of the queue files: keys, order and absences.</summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class EventRecordJsonTests : IDisposable
{
    /// <summary>
    /// All three members are set, so the rows that use it must write mode, maxLevel and level.
    /// LevelStateInfo.Empty is the opposite case and yields none of these keys.
    /// </summary>
    private static readonly LevelStateInfo FullLevel = new() { Mode = "story", MaxLevel = 12, Level = 7 };

    /// <summary>
    /// Field initializers run before the constructor body, so this captures the clock that was in
    /// force before the swap. xUnit creates one instance per test case, so each case saves and
    /// restores for itself.
    /// </summary>
    private readonly IClock _previousClock = UnixTimestamp.Clock;

    public EventRecordJsonTests()
    {
        // The extra 250 ms prove that the fraction survives: timestamps are written in seconds
        // with decimals, here 1777636800.25, and rounding to whole seconds would fail the exact
        // comparisons below.
        UnixTimestamp.Clock = new ManualClock(AnalyticsFixture.Start.AddMilliseconds(250));
    }

    /// <summary>
    /// Also undoes the second clock that the read-back test installs, because the saved value dates
    /// from before both swaps.
    /// </summary>
    public void Dispose() => UnixTimestamp.Clock = _previousClock;

    /// <summary>
    /// JObject keeps properties in the order they were parsed, so the array shows the keys as
    /// written and can be compared position by position.
    /// </summary>
    private static string[] Keys(object record) => JObject.Parse(JsonFacade.SerializeObject(record)).Properties().Select(p => p.Name).ToArray();

    /// <summary>
    /// Fills the product, creative and parameters values too, so that their optional keys appear.
    /// The seven counters all differ (4, 2, 9, 3, 11, 5, 6), so a counter read back into the wrong
    /// property changes the JSON and fails the round trip.
    /// </summary>
    private static CampaignImpression FullImpression() => new()
    {
        CampaignName = "summer_sale",
        IsDefaultConfig = true,
        ImpressionNumber = 4,
        SessionImpressionNumber = 2,
        CampaignTypeImpressionNumber = 9,
        CampaignTypeSessionImpressionNumber = 3,
        EventName = "shop_opened",
        EventNumber = 11,
        SessionEventNumber = 5,
        SessionNumber = 6,
        ProductId = "gems_100",
        ProductIdCreative = "gems_100_art",
        Parameters = new Dictionary<string, object> { ["screen"] = "main" },
    };

    [Fact]
    public void A_campaign_impression_without_product_writes_every_counter_and_no_product_keys()
    {
        // Only the two names are set. The counters stay at zero and the product ids and parameters
        // stay null, which separates "zero is written" from "null is left out".
        var impression = new CampaignImpression { CampaignName = "summer_sale", EventName = "shop_opened" };

        var json = JsonFacade.SerializeObject(new CampaignImpressionEvent(impression, SubscriptionStatus.Inactive, InAppStatus.NeverPurchased,
            LevelStateInfo.Empty, "s-1"));

        // Comparing the raw text fixes order, number format and absences at once. Seven counters
        // appear as 0 and isDefaultConfig as false, while parameters, mode, maxLevel, level,
        // product_id and creative_id are missing altogether.
        Assert.Equal("{\"campaignName\":\"summer_sale\",\"impressionNumber\":0,\"sessionImpressionNumber\":0,\"campaignTypeImpressionNumber\":0,"
            + "\"campaignTypeSessionImpressionNumber\":0,\"eventName\":\"shop_opened\",\"eventNumber\":0,\"sessionEventNumber\":0,\"sessionNumber\":0,"
            + "\"isDefaultConfig\":false,\"subscriptionStatus\":\"free\",\"inAppStatus\":\"free\",\"session_id\":\"s-1\",\"timestamp\":1777636800.25}", json);
    }

    /// <summary>
    /// xUnit evaluates this before it constructs the test class, so these records are not stamped
    /// by the constructor's clock. Theories that use the rows may check that a timestamp exists or
    /// survives, but not its value.
    /// </summary>
    public static TheoryData<string, object, string[]> FullRecords()
    {
        var impression = FullImpression();
        // The product id differs from the impression's "gems_100", and both transaction ids are
        // given, so original_transaction_id is written as well.
        var purchase = new PurchaseInfo(new ProductInfo { ProductId = "pass_month", Price = "4.99", Currency = "EUR" }, "t-1", "t-0");
        var bonus = new BonusInfo { BonusName = "coins", Group = "currency", Quantity = 50, FinalBalance = 350 };
        // Each row holds a label, a filled record and its expected keys in order. The order is
        // particular to each record: income puts timestamp before mode, while purchase ends with
        // it. Some absences are deliberate expectations too: fail has no session_id or product
        // keys although its impression carries a product, and stay has opening and closing times
        // instead of a timestamp. A key added to a record must be added here at its exact
        // position.
        return new TheoryData<string, object, string[]>
        {
            {
                "impression", new CampaignImpressionEvent(impression, SubscriptionStatus.Paid, InAppStatus.Purchased, FullLevel, "s-1"),
                new[]
                {
                    "campaignName", "impressionNumber", "sessionImpressionNumber", "campaignTypeImpressionNumber", "campaignTypeSessionImpressionNumber",
                    "eventName", "eventNumber", "sessionEventNumber", "sessionNumber", "isDefaultConfig", "subscriptionStatus", "inAppStatus",
                    "parameters", "mode", "maxLevel", "level", "session_id", "product_id", "creative_id", "timestamp",
                }
            },
            {
                "fail", new ImpressionFailEvent(impression, "no_network", SubscriptionStatus.Trial, InAppStatus.Purchased, FullLevel),
                new[]
                {
                    "campaignName", "impressionNumber", "sessionImpressionNumer", "campaignTypeImpressionNumber", "campaignTypeSessionImpressionNumber",
                    "eventName", "eventNumber", "sessionEventNumber", "isDefaultConfig", "reason", "subscriptionStatus", "inAppStatus",
                    "parameters", "mode", "maxLevel", "level", "timestamp",
                }
            },
            {
                "purchase", new ProductPurchaseEvent(impression, purchase, SubscriptionStatus.Paid, InAppStatus.Purchased, FullLevel, "s-1"),
                new[]
                {
                    "campaignName", "impressionNumber", "sessionImpressionNumber", "campaignTypeImpressionNumber", "campaignTypeSessionImpressionNumber",
                    "eventName", "eventNumber", "sessionEventNumber", "sessionNumber", "isDefaultConfig", "product_id", "price", "currency",
                    "transaction_id", "original_transaction_id", "subscriptionStatus", "inAppStatus", "parameters", "mode", "maxLevel", "level",
                    "session_id", "creative_id", "timestamp",
                }
            },
            {
                "income", new TransactionEvent(Transaction.CreateIncome("shop"), bonus, 6, impression, purchase.Product, SubscriptionStatus.Paid,
                    InAppStatus.Purchased, FullLevel, "s-1"),
                new[]
                {
                    "transaction_id", "transaction_type", "transaction_source", "bonus_type", "group", "bonus_value", "bonus_balance",
                    "campaignName", "impressionNumber", "sessionImpressionNumber", "campaignTypeImpressionNumber", "campaignTypeSessionImpressionNumber",
                    "eventName", "eventNumber", "sessionEventNumber", "sessionNumber", "isDefaultConfig", "product_id", "price", "currency",
                    "subscriptionStatus", "inAppStatus", "timestamp", "mode", "maxLevel", "level", "session_id", "creative_id",
                }
            },
            {
                "custom", new CustomSessionEvent("level_won", "s-1", SubscriptionStatus.Inactive, InAppStatus.NeverPurchased,
                    new Dictionary<string, object> { ["stars"] = 3 }, FullLevel, 6),
                new[]
                {
                    "event_name", "session_id", "custom_params", "subscriptionStatus", "inAppStatus", "mode", "maxLevel", "level", "sessionNumber", "timestamp",
                }
            },
            {
                "applovin", new AdsImpressionEvent(impression, new ApplovinAdsImpression
                {
                    Id = "unit-1", Network = "net", ImpressionId = "imp-1", Revenue = 0.002, Precision = "exact",
                }, SubscriptionStatus.Inactive, InAppStatus.NeverPurchased, FullLevel, "s-1"),
                new[]
                {
                    "campaignName", "impressionNumber", "sessionImpressionNumber", "campaignTypeImpressionNumber", "campaignTypeSessionImpressionNumber",
                    "eventName", "eventNumber", "sessionEventNumber", "sessionNumber", "isDefaultConfig", "adUnitId", "networkName", "precision",
                    "publisherRevenue", "impression_id", "subscriptionStatus", "inAppStatus", "parameters", "mode", "maxLevel", "level", "session_id",
                    "product_id", "creative_id", "timestamp",
                }
            },
            {
                "levelplay", new AdsImpressionEvent(impression, new IronSourceAdsImpression
                {
                    Id = "inst-1", Network = "net", AdUnit = "rewarded", InstanceName = "bidding", Revenue = 0.01, Precision = "BID", Ab = "A",
                    AuctionId = "auc-1", SegmentName = "payers", LifetimeRevenue = 1.5, EncryptedCpm = "x9",
                }, SubscriptionStatus.Inactive, InAppStatus.NeverPurchased, FullLevel, "s-1"),
                new[]
                {
                    "campaignName", "impressionNumber", "sessionImpressionNumber", "campaignTypeImpressionNumber", "campaignTypeSessionImpressionNumber",
                    "eventName", "eventNumber", "sessionEventNumber", "sessionNumber", "isDefaultConfig", "precision", "subscriptionStatus",
                    "inAppStatus", "parameters", "mode", "maxLevel", "level", "session_id", "product_id", "creative_id", "timestamp", "instanceId",
                    "adNetwork", "instanceName", "adUnit", "revenue", "ab", "auctionId", "segmentName", "lifetimeRevenue", "encryptedCPM",
                }
            },
            { "launch", new AppLaunchEvent { SubscriptionStatus = SubscriptionStatus.ExpiredPaid }, new[] { "subscriptionStatus", "inAppStatus", "timestamp" } },
            {
                "stay", new AppBackgroundEvent { SessionId = "s-1", OpenTimestamp = 1.5, CloseTimestamp = 2.5 },
                new[] { "session_id", "opening_timestamp", "closing_timestamp" }
            },
            { "installs", new TrackInstallEvent { InstalledApps = new HashSet<string> { "com.a" } }, new[] { "apps", "timestamp" } },
            { "firebase", new FirebaseMappingEvent { AppInstanceId = "fid" }, new[] { "app_instance_id", "timestamp" } },
            { "email", new MailingStatusMappingEvent { Email = "cat@example.com" }, new[] { "email", "timestamp" } },
        };
    }

    [Theory]
    [MemberData(nameof(FullRecords))]
    public void A_filled_record_writes_its_keys_in_the_wire_order(string name, object record, string[] keys)
    {
        // Guards against a row with an empty expectation and shows the row's label when it fails.
        Assert.True(keys.Length > 0, name);
        // The array comparison is ordered and complete, so a missing, extra, renamed or moved key
        // fails.
        Assert.Equal(keys, Keys(record));
    }

    [Theory]
    [MemberData(nameof(FullRecords))]
    public void A_record_read_back_from_a_queue_file_writes_the_same_json(string name, object record, string[] keys)
    {
        var json = JsonFacade.SerializeObject(record);
        // Moves time three days on before reading. If deserializing took a new timestamp instead
        // of the stored one, the second JSON would differ from the first.
        UnixTimestamp.Clock = new ManualClock(AnalyticsFixture.Start.AddDays(3));

        // The rows are typed as object, so the runtime type has to be passed for the right record
        // class to be rebuilt.
        var read = Newtonsoft.Json.JsonConvert.DeserializeObject(json, record.GetType(), JsonFacade.DefaultSettings);

        // Text equality covers values, key order and omitted keys together, so a property that is
        // written but can't be read back is caught here.
        Assert.Equal(json, JsonFacade.SerializeObject(read));
        // Ties the result to the expected key count, since two equally incomplete texts would also
        // be equal.
        Assert.Equal(keys.Length, Keys(read!).Length);
        Assert.NotEmpty(name);
    }

    /// <summary>
    /// Both enums use "free" for their lowest case, but Purchased becomes "paying" where Paid
    /// becomes "paid". The two expired cases are written as "_cancelled".
    /// </summary>
    [Theory]
    [InlineData(SubscriptionStatus.Inactive, InAppStatus.NeverPurchased, "free", "free")]
    [InlineData(SubscriptionStatus.Trial, InAppStatus.Purchased, "trial", "paying")]
    [InlineData(SubscriptionStatus.Paid, InAppStatus.NeverPurchased, "paid", "free")]
    [InlineData(SubscriptionStatus.ExpiredTrial, InAppStatus.NeverPurchased, "trial_cancelled", "free")]
    [InlineData(SubscriptionStatus.ExpiredPaid, InAppStatus.NeverPurchased, "paid_cancelled", "free")]
    public void Statuses_are_written_as_their_wire_strings(SubscriptionStatus subscription, InAppStatus inApp, string subscriptionText, string inAppText)
    {
        var json = JObject.Parse(JsonFacade.SerializeObject(new AppLaunchEvent { SubscriptionStatus = subscription, InAppStatus = inApp }));

        Assert.Equal(subscriptionText, (string?)json["subscriptionStatus"]);
        Assert.Equal(inAppText, (string?)json["inAppStatus"]);
        // This record is created inside the test, so the constructor's clock applies, and the
        // timestamp is filled although the initializer doesn't set it. The fraction .25 is exact
        // in binary, so no tolerance is needed.
        Assert.Equal(1777636800.25, (double)json["timestamp"]!);
    }

    [Fact]
    public void An_expense_writes_spend_without_source_campaign_or_product_keys_but_with_the_session_number()
    {
        // One transaction is shared by both records below; that is how several bonuses of one
        // spend stay linked.
        var transaction = Transaction.CreateExpense();
        // Null is passed for the impression and the product, so the session number can only come
        // from the argument 6. ToArray builds the records once instead of again on each
        // enumeration.
        var records = new[] { "coins", "gems" }.Select(name => new TransactionEvent(transaction, new BonusInfo { BonusName = name, Quantity = -5 }, 6,
            null, null, SubscriptionStatus.Inactive, InAppStatus.NeverPurchased, LevelStateInfo.Empty, "s-1")).ToArray();

        var json = records.Select(r => JObject.Parse(JsonFacade.SerializeObject(r))).ToArray();

        // The id belongs to the transaction and not to the record, so "coins" and "gems" must
        // carry the same one.
        Assert.Equal((string?)json[0]["transaction_id"], (string?)json[1]["transaction_id"]);
        Assert.Equal(new[] { "spend", "spend" }, json.Select(j => (string?)j["transaction_type"]));
        // An expense has no source and these bonuses have no group, so both keys drop out.
        // bonus_balance is still written although FinalBalance was not set.
        Assert.Equal(new[]
        {
            "transaction_id", "transaction_type", "bonus_type", "bonus_value", "bonus_balance", "sessionNumber", "subscriptionStatus", "inAppStatus",
            "timestamp", "session_id",
        }, json[0].Properties().Select(p => p.Name));
        // Checked on the second record to show that the number reaches each bonus of the
        // transaction, even without an impression to read it from.
        Assert.Equal(6, (int)json[1]["sessionNumber"]!);
    }

    /// <summary>
    /// Calls the mapping directly, which also covers Correction, a type that none of the records
    /// built in this class uses.
    /// </summary>
    [Theory]
    [InlineData(TransactionType.Income, "receive")]
    [InlineData(TransactionType.Expense, "spend")]
    [InlineData(TransactionType.Correction, "spend_correction")]
    public void Transaction_types_have_their_wire_names(TransactionType type, string wire) => Assert.Equal(wire, TransactionEvent.WireName(type));

    [Fact]
    public void A_purchase_without_price_writes_empty_texts_where_a_transaction_leaves_the_keys_out()
    {
        // Price and Currency are left null, and the same product goes into both records, so the
        // difference in output comes from the record types.
        var product = new ProductInfo { ProductId = "gems_100" };
        var purchase = new ProductPurchaseEvent(FullImpression(), new PurchaseInfo(product, "t-1", null), SubscriptionStatus.Inactive,
            InAppStatus.Purchased, LevelStateInfo.Empty, "s-1");
        var transaction = new TransactionEvent(Transaction.CreateIncome("shop"), new BonusInfo { BonusName = "gems", Quantity = 100 }, 6, null, product,
            SubscriptionStatus.Inactive, InAppStatus.Purchased, LevelStateInfo.Empty, "s-1");

        var purchaseJson = JObject.Parse(JsonFacade.SerializeObject(purchase));
        var transactionJson = JObject.Parse(JsonFacade.SerializeObject(transaction));

        // A missing key would convert to null, so comparing with the empty string proves that the
        // key is present and its text empty.
        Assert.Equal(string.Empty, (string?)purchaseJson["price"]);
        Assert.Equal(string.Empty, (string?)purchaseJson["currency"]);
        Assert.Equal("gems_100", (string?)purchaseJson["product_id"]);
        // ProductInfo is given no creative, so this value comes from the impression.
        Assert.Equal("gems_100_art", (string?)purchaseJson["creative_id"]);
        // The indexer returns null only when the key is absent; a key holding a JSON null would
        // return a token and fail this check.
        Assert.Null(transactionJson["price"]);
        Assert.Null(transactionJson["currency"]);
        Assert.Equal("gems_100", (string?)transactionJson["product_id"]);
        Assert.Equal("receive", (string?)transactionJson["transaction_type"]);
        Assert.Equal("shop", (string?)transactionJson["transaction_source"]);
    }

    [Fact]
    public void An_applovin_revenue_record_leaves_the_levelplay_keys_out_and_revenue_out_when_none_was_given()
    {
        // Revenue is left unset, and the record has to omit publisherRevenue instead of reporting
        // an amount of 0.
        var record = new AdsImpressionEvent(FullImpression(), new ApplovinAdsImpression { Id = "unit-1", Network = "net", Precision = "exact" },
            SubscriptionStatus.Inactive, InAppStatus.NeverPurchased, LevelStateInfo.Empty, "s-1");

        var keys = Keys(record);

        Assert.Contains("adUnitId", keys);
        Assert.Contains("networkName", keys);
        Assert.DoesNotContain("publisherRevenue", keys);
        // Both ad networks' records share one event class with different key names: the id is
        // adUnitId here but instanceId for the other, the network is networkName or adNetwork, and
        // the amount is publisherRevenue or revenue.
        Assert.DoesNotContain("instanceId", keys);
        Assert.DoesNotContain("adNetwork", keys);
        Assert.DoesNotContain("revenue", keys);
    }

    [Fact]
    public void The_ad_revenue_inputs_log_with_their_own_keys()
    {
        // The inputs serialize differently from the event built from them: Id becomes UnitId here,
        // and Mediation comes first to tell the two kinds apart.
        Assert.Equal("{\"Mediation\":\"Applovin\",\"UnitId\":\"u\",\"Network\":\"n\",\"ImpressionId\":\"i\",\"Revenue\":0.5,\"Precision\":\"p\"}",
            JsonFacade.SerializeObject(new ApplovinAdsImpression { Id = "u", Network = "n", ImpressionId = "i", Revenue = 0.5, Precision = "p" }));
        // Only two members are set, so this also shows that unset ones are skipped.
        Assert.Equal("{\"Mediation\":\"IronSource\",\"UnitId\":\"u\",\"EncryptedCPM\":\"c\"}",
            JsonFacade.SerializeObject(new IronSourceAdsImpression { Id = "u", EncryptedCpm = "c" }));
    }

    [Fact]
    public void A_record_keeps_the_level_state_and_parameters_of_its_creation()
    {
        // Both objects stay in the test's hands so that it can change them after the record
        // exists.
        var level = new LevelStateInfo { Level = 3 };
        var parameters = new Dictionary<string, object> { ["a"] = 1 };
        var impression = new CampaignImpression { CampaignName = "c", Parameters = parameters };
        var record = new CampaignImpressionEvent(impression, SubscriptionStatus.Inactive, InAppStatus.NeverPurchased, level, "s-1");

        // Changes an existing value, fills an empty one and adds a parameter. A record that kept
        // references and read them at serialization would show level 4, mode "hard" and the key
        // "b".
        level.Level = 4;
        level.Mode = "hard";
        parameters["b"] = 2;

        var json = JObject.Parse(JsonFacade.SerializeObject(record));
        Assert.Equal(3, (int)json["level"]!);
        Assert.Null(json["mode"]);
        Assert.Null(json["maxLevel"]);
        // Formatting.None gives compact text, so the comparison doesn't depend on indentation.
        Assert.Equal("{\"a\":1}", json["parameters"]!.ToString(Newtonsoft.Json.Formatting.None));
    }
}
