/*
 * Exercises how an open campaign request reacts when one of its products is used up or its
 * promoted app is installed. Each test loads campaign JSON into a CampaignEngine, gets a request
 * through Open, which also adds two listeners, then drives a purchase with Buy or pushes a
 * platform signal. Results are read through that same request and from _calls, which records the
 * order in which listeners ran. Campaigns must be loaded before Open, and Open must come before
 * Buy.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Nexalo;
using Velmo.GrowthSdk.Tests.Campaigns.Offers;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns.Engine;

[Collection(SdkGlobalsCollection.Name)]
public sealed class CampaignUpdateHandlerTests : IDisposable
{
    private const string Screen = "\"info\":{\"creative\":{\"type\":\"screen\",\"info\":{\"key\":\"s\"}}}";

    /// <summary>
    /// Holds one nested campaign per outcome: "starter" allows a single purchase, so buying it once
    /// exhausts it; "coins" has no limit and stays listed; "game" goes when com.game is installed.
    /// </summary>
    private const string Shop = "{\"campaign_type\":\"mixed\",\"name\":\"shop\"," + Screen + ",\"placements\":[\"shop\"],\"nested_campaigns\":[" +
        "{\"name\":\"starter\",\"product_id\":\"starter\",\"type\":\"consumable_product_id\",\"global_purchase\":1}," +
        "{\"name\":\"coins\",\"product_id\":\"coins\",\"type\":\"consumable_product_id\"}," +
        "{\"name\":\"game\",\"product_id\":\"game\",\"type\":\"cross_promo_product_id\",\"promoted_application\":{\"bundle_id\":\"com.game\",\"raw_promo_link\":\"L\"}}]}";

    private readonly CampaignEngine _sdk = new();
    private readonly List<string> _calls = new();

    public CampaignUpdateHandlerTests() => _sdk.Initialize();

    public void Dispose() => _sdk.Dispose();

    private string[] Products(CampaignRequest request) => ((ICampaignWithProducts)request.Campaign).Products.Select(p => p.Id).ToArray();

    /// <summary>
    /// Listeners are keyed by campaign name, not by spot: the spot "open" can yield the campaign
    /// "sale". A spot that matches no campaign fails on the first use of request.
    /// </summary>
    private CampaignRequest Open(string spot = "shop")
    {
        var request = _sdk.Request(spot)!;
        _sdk.Updates.SubscribeCampaignUpdates(request.Campaign.Name, () => _calls.Add("first"));
        _sdk.Updates.SubscribeCampaignUpdates(request.Campaign.Name, () => _calls.Add("second"));
        return request;
    }

    /// <summary>
    /// The order matters. The click ties the product to its campaign, the purchase then raises the
    /// nested count, and only after that can OnProductUsed see that "starter" went from 0 to its
    /// limit of 1.
    /// </summary>
    private void Buy(string campaign, string product)
    {
        _sdk.Tracker.TrackClick(campaign, product);
        _sdk.Tracker.TrackInAppPurchase(product, InAppSourceKind.Internal);
        _sdk.Updates.OnProductUsed(product);
    }

    [Fact]
    public void A_product_that_exhausts_its_nested_campaign_leaves_the_list_and_every_listener_is_told_newest_first()
    {
        _sdk.Campaigns(Shop);
        var request = Open();

        Buy("shop", "starter");

        Assert.Equal(new[] { "coins", "game" }, Products(request));
        Assert.Equal(new[] { "second", "first" }, _calls);
    }

    [Fact]
    public void A_product_whose_nested_campaigns_are_unchanged_calls_nobody()
    {
        _sdk.Campaigns(Shop);
        var request = Open();

        Buy("shop", "coins");

        Assert.Equal(new[] { "starter", "coins", "game" }, Products(request));
        Assert.Empty(_calls);
    }

    [Fact]
    public void Cleared_listeners_are_not_called()
    {
        _sdk.Campaigns(Shop);
        var request = Open();
        _sdk.Updates.ClearSubscriptions("shop");

        Buy("shop", "starter");

        Assert.Equal(new[] { "coins", "game" }, Products(request));
        Assert.Empty(_calls);
    }

    [Fact]
    public void Installing_the_promoted_app_removes_its_product_and_other_installs_do_nothing()
    {
        _sdk.Campaigns(Shop);
        var request = Open();
        _sdk.Tracker.TrackClick("shop", "game");

        _sdk.Platform.Installed.OnNext("com.other");
        Assert.Empty(_calls);

        // The app is listed as installed before the signal, so whoever handles the signal can
        // already find it.
        _sdk.Platform.InstalledApps.Add("com.game");
        _sdk.Platform.Installed.OnNext("com.game");

        Assert.Equal(new[] { "starter", "coins" }, Products(request));
        Assert.Equal(new[] { "second", "first" }, _calls);
    }

    [Fact]
    public void A_promoted_app_installed_while_away_is_noticed_on_return_to_the_foreground()
    {
        _sdk.Campaigns(Shop);
        var request = Open();
        _sdk.Tracker.TrackClick("shop", "game");
        // No install signal follows, so the foreground signal alone has to bring the change to
        // light.
        _sdk.Platform.InstalledApps.Add("com.game");

        _sdk.Platform.Foreground.OnNext(new object());

        Assert.Equal(new[] { "starter", "coins" }, Products(request));
    }

    [Fact]
    public void Using_the_last_product_of_an_offer_completes_the_offer_and_empties_its_products()
    {
        // The limit of one purchase is spliced in by text match. If the helper's JSON changed its
        // wording, Replace would silently do nothing and the offer would not complete.
        _sdk.Campaigns(LtoCampaignManagerTests.Offer("sale", trigger: "{\"id\":\"open\",\"global\":{\"period\":1},\"is_showing\":true}")
            .Replace("\"type\":\"consumable_product_id\"", "\"type\":\"consumable_product_id\",\"global_purchase\":1"));
        var request = Open("open");

        Buy("sale", "sale_coins");

        Assert.Empty(Products(request));
        Assert.False(_sdk.Offers.HasActiveOffer("sale"));
        Assert.Equal(new[] { "second", "first" }, _calls);
        Assert.Contains("finished sale", _sdk.Events);
    }

    [Fact]
    public void A_campaign_no_longer_in_its_context_logs_and_changes_nothing()
    {
        _sdk.Campaigns(Shop);
        var request = Open();
        // The new configuration lacks "shop" while the request still holds it, so the lookup by
        // name fails and the three products stay.
        _sdk.Campaigns(CampaignSelectionTests.Interstitial("ad"));
        using var log = new CapturingLogSink();

        Buy("shop", "starter");

        Assert.True(log.Has("Cannot find valid campaign for \"shop\" campaign name."));
        Assert.Equal(3, Products(request).Length);
        Assert.Empty(_calls);
    }
}
