/*
 * Follows a context from JSON to product ids through the real collection, nested-campaign filter
 * and mapper, with a fake platform, counters and a preferences file in a temporary folder standing
 * around them. The constructor loads the context once per test. Products filters and builds again
 * on every call, so a test can change purchases, counters or installed apps and then read the new
 * result.
 */
using System;
using System.Linq;
using Nexalo;
using Nexalo.Model;
using Velmo.GrowthSdk.Tests.Campaigns.Engine;
using Velmo.GrowthSdk.Tests.Platform;
using Velmo.GrowthSdk.Tests.Storage;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns.Parsing;

/// <summary>A context handed to the collection, each record's active nested campaigns chosen for the user, each campaign built.</summary>
public sealed class ContextToCampaignsTests : IDisposable
{
    private const string Screen = "\"info\":{\"creative\":{\"type\":\"screen\",\"info\":{\"key\":\"s\"}}}";

    /// <summary>
    /// Each nested entry carries a condition that the tests switch: a one-time purchase, a limit of
    /// two purchases, a paying-user requirement, and a promoted app that may be installed. The last
    /// record has only a consumable in a bonus campaign, so it never reaches the collection.
    /// </summary>
    private const string Context = "{\"campaigns\":[" +
        "{\"campaign_type\":\"inapp\",\"name\":\"shop\"," + Screen + ",\"nested_campaigns\":[" +
            "{\"name\":\"no_ads\",\"product_id\":\"no_ads\",\"type\":\"non_consumable_product_id\"}," +
            "{\"name\":\"coins\",\"product_id\":\"coins_100\",\"type\":\"consumable_product_id\",\"global_purchase\":2}," +
            "{\"name\":\"gems\",\"product_id\":\"gems_10\",\"type\":\"consumable_product_id\",\"paying_status\":\"paying\"}]}," +
        "{\"campaign_type\":\"mixed\",\"name\":\"friends\"," + Screen + ",\"nested_campaigns\":[" +
            "{\"name\":\"other_game\",\"product_id\":\"other\",\"type\":\"cross_promo_product_id\",\"promoted_application\":{\"bundle_id\":\"com.other\",\"raw_promo_link\":\"L\"}}," +
            "{\"name\":\"video\",\"product_id\":\"watch\",\"type\":\"rewarded_product_id\",\"count\":2}," +
            "{\"name\":\"site\",\"product_id\":\"site\",\"type\":\"external_product_id\",\"link\":\"https://velmo\"}]}," +
        "{\"campaign_type\":\"rate_and_review\",\"name\":\"rate\"}," +
        "{\"campaign_type\":\"bonus_inapp\",\"name\":\"bonus_without_bonus\"," + Screen + ",\"nested_campaigns\":[{\"name\":\"c\",\"product_id\":\"c\",\"type\":\"consumable_product_id\"}]}]}";

    private readonly TempFolder _folder = new();
    private readonly FakePlatform _platform = new();
    private readonly CounterFixture _counters = new();
    private readonly GeneralPrefs _prefs;
    private readonly CampaignsCollection _collection = new();
    private readonly NestedCampaignsFilter _filter;

    public ContextToCampaignsTests()
    {
        // Created here and not in a field initializer because it needs _folder and _platform, and
        // the filter below needs it in turn.
        _prefs = GeneralPrefs.Create(_folder.File(GeneralPrefs.FileName), _platform, "1.0.0");
        _filter = new NestedCampaignsFilter(_prefs, _counters.Counters, _platform);
        // The Downloaded kind puts the records into CurrentCampaigns, the list that Products
        // reads.
        _collection.UpdateContext(CampaignsContext.Deserialize(Context)!, ContextKind.Downloaded);
    }

    public void Dispose()
    {
        // The preferences go before the folder because their file lives inside it.
        _prefs.Dispose();
        _counters.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Single throws if the name is missing or appears twice, so a dropped record shows up as an
    /// error and not as an empty result. A campaign that cannot hold products gives an empty array.
    /// </summary>
    private string[] Products(string campaignName)
    {
        var record = _collection.CurrentCampaigns.Single(r => r.Name == campaignName);
        var parsed = CampaignMapper.CreateCampaignFromModel(record.Campaign, _filter.GetActiveNestedCampaigns(record.Campaign), "client");
        return parsed.Campaign is ICampaignWithProducts withProducts ? withProducts.Products.Select(p => p.Id).ToArray() : Array.Empty<string>();
    }

    [Fact]
    public void The_context_yields_its_valid_campaigns()
    {
        Assert.Equal(new[] { "shop", "friends", "rate" }, _collection.CurrentCampaigns.Select(r => r.Name));
        Assert.Equal(new[] { CampaignType.InApp, CampaignType.Mixed, CampaignType.RateReview }, _collection.CurrentCampaigns.Select(r => r.Type));
    }

    [Fact]
    public void A_new_user_sees_every_product_the_filters_allow()
    {
        // "gems_10" is held back because it asks for a paying user, and no purchase of coins has
        // been counted yet against the limit of two.
        Assert.Equal(new[] { "no_ads", "coins_100" }, Products("shop"));
        Assert.Equal(new[] { "other", "watch", "site" }, Products("friends"));
        Assert.Empty(Products("rate"));
    }

    [Fact]
    public void Purchases_installs_and_use_change_the_products()
    {
        // Four changes, each aimed at one entry: the owned "no_ads" disappears, the Purchased
        // status lets "gems_10" in, two counted uses reach the limit of "coins", and the installed
        // app removes its own promotion.
        _prefs.PurchasedInAppProducts.Add("no_ads");
        _prefs.InAppStatus.Value = InAppStatus.Purchased;
        // The key names only the nested campaign and leaves the other parts null. Counting it
        // twice reaches global_purchase 2, which removes "coins_100".
        _counters.Counters.Nested.IncrementAll(CounterKey.GetKey(null, null, "coins", null, null, null, null));
        _counters.Counters.Nested.IncrementAll(CounterKey.GetKey(null, null, "coins", null, null, null, null));
        _platform.InstalledApps.Add("com.other");

        Assert.Equal(new[] { "gems_10" }, Products("shop"));
        Assert.Equal(new[] { "watch", "site" }, Products("friends"));
    }
}
