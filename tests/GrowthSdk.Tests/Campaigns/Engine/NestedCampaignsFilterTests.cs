/*
 * Checks the rules by which NestedCampaignsFilter decides whether a product nested in a campaign
 * may be shown. The answer draws on three sources that the tests set up separately: purchases in
 * the preferences, use counters per scope, and apps installed on the fake platform. Nested
 * campaigns are parsed from wire JSON by N, and Use raises the counters under the nested name. The
 * filter is then asked about one rule at a time or about a whole campaign.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Nexalo;
using Nexalo.Model;
using Velmo.GrowthSdk.Tests.Platform;
using Velmo.GrowthSdk.Tests.Storage;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns.Engine;

public sealed class NestedCampaignsFilterTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly FakePlatform _platform = new();
    private readonly CounterFixture _counters = new();
    private readonly GeneralPrefs _prefs;
    private readonly NestedCampaignsFilter _filter;

    public NestedCampaignsFilterTests()
    {
        _prefs = GeneralPrefs.Create(_folder.File(GeneralPrefs.FileName), _platform, "1.0.0");
        _filter = new NestedCampaignsFilter(_prefs, _counters.Counters, _platform);
    }

    /// <summary>
    /// The preferences keep their file inside the temporary folder, so they are disposed before it.
    /// </summary>
    public void Dispose()
    {
        _prefs.Dispose();
        _counters.Dispose();
        _folder.Dispose();
    }

    private static NestedCampaign N(string json) => JsonFacade.DeserializeObject<NestedCampaign>(json)!;

    /// <summary>
    /// Counts uses under a key made from the nested name alone, so the name must equal the one in
    /// the JSON under test. Without a scope the use is counted in all nested scopes; with one, the
    /// other scopes stay at zero.
    /// </summary>
    private void Use(string nestedName, int times, NestedCounterScope? only = null)
    {
        var key = CounterKey.GetKey(null, null, nestedName, null, null, null, null);
        for (var i = 0; i < times; i++)
        {
            if (only is { } scope) _counters.Counters.Nested.Increment(scope, key);
            else _counters.Counters.Nested.IncrementAll(key);
        }
    }

    /// <summary>
    /// A nested campaign passes while its count is below the limit: 1 of 2 passes, 2 of 2 does not,
    /// and a limit of 0 blocks even before the first use. The product type selects which limit is
    /// read, so a subscription ignores global_purchase and still passes after 5 uses.
    /// </summary>
    [Theory]
    [InlineData("{\"name\":\"g\",\"type\":\"consumable_product_id\",\"global_purchase\":2}", 1, true)]
    [InlineData("{\"name\":\"g\",\"type\":\"consumable_product_id\",\"global_purchase\":2}", 2, false)]
    [InlineData("{\"name\":\"g\",\"type\":\"rewarded_product_id\",\"daily_rv_limit\":0}", 0, false)]
    [InlineData("{\"name\":\"g\",\"type\":\"bonus_product_id\",\"session_bonus\":3}", 2, true)]
    [InlineData("{\"name\":\"g\",\"type\":\"info_product_id\",\"activation_limit\":1}", 1, false)]
    [InlineData("{\"name\":\"g\",\"type\":\"subscription_product_id\",\"global_purchase\":1}", 5, true)]
    public void Nested_limits_compare_the_nested_count_strictly(string json, int uses, bool active)
    {
        Use("g", uses);

        Assert.Equal(active, _filter.MeetsNestedCampaignLimits(N(json)));
    }

    /// <summary>
    /// Three uses are counted in the global scope only. The session limit of 1 sees a count of 0
    /// and passes, while the global limit of 3 sees 3 and fails.
    /// </summary>
    [Fact]
    public void Limits_are_read_per_scope()
    {
        Use("g", 3, NestedCounterScope.Global);

        Assert.True(_filter.MeetsNestedCampaignLimits(N("{\"name\":\"g\",\"type\":\"consumable_product_id\",\"session_purchase\":1}")));
        Assert.False(_filter.MeetsNestedCampaignLimits(N("{\"name\":\"g\",\"type\":\"consumable_product_id\",\"global_purchase\":3}")));
    }

    /// <summary>
    /// The limit of 10 is far from reached, so it is the recorded purchase that turns the
    /// non-consumable off. A consumable with the same product id stays active, which shows that the
    /// product type decides.
    /// </summary>
    [Fact]
    public void A_bought_non_consumable_is_never_active_again()
    {
        var nested = N("{\"name\":\"ads\",\"product_id\":\"no_ads\",\"type\":\"non_consumable_product_id\",\"global_purchase\":10}");
        var consumable = N("{\"name\":\"c\",\"product_id\":\"no_ads\",\"type\":\"consumable_product_id\"}");
        Assert.True(_filter.IsActive(nested));

        _prefs.PurchasedInAppProducts.Add("no_ads");

        Assert.False(_filter.IsActive(nested));
        Assert.True(_filter.IsActive(consumable));
    }

    /// <summary>
    /// Installed apps are looked up at the time of the call, so removing the app makes the product
    /// relevant again with no reset. The nested filter and the campaign model must agree at each
    /// step.
    /// </summary>
    [Fact]
    public void A_cross_promotion_product_is_relevant_until_its_app_is_installed_and_again_once_removed()
    {
        var nested = N("{\"type\":\"cross_promo_product_id\",\"promoted_application\":{\"bundle_id\":\"com.other\"}}");
        var model = new CampaignModel { Type = CampaignType.CrossPromo, Info = new MetaInfo { Application = nested.PromotedApplication } };

        Assert.True(_filter.IsNestedCampaignRelevant(nested));
        Assert.True(model.IsCampaignRelevant(_platform));
        _platform.InstalledApps.Add("com.other");
        Assert.False(_filter.IsNestedCampaignRelevant(nested));
        Assert.False(model.IsCampaignRelevant(_platform));
        // The app is still installed here, but an in-app campaign does not look at the promoted
        // application, so it stays relevant.
        Assert.True(new CampaignModel { Type = CampaignType.InApp, Info = model.Info }.IsCampaignRelevant(_platform));
        _platform.InstalledApps.Clear();
        Assert.True(_filter.IsNestedCampaignRelevant(nested));
        Assert.True(model.IsCampaignRelevant(_platform));
    }

    /// <summary>
    /// The user is a fresh one, with no purchase, subscription, referrer or sign-in. Filters that
    /// demand one of these fail, while filters for free or all users pass. Excluding buyers of
    /// "starter" passes because it was not bought, and requiring that purchase fails for the same
    /// reason.
    /// </summary>
    [Theory]
    [InlineData("{}", true)]
    [InlineData("{\"subscription_status\":\"paid\"}", false)]
    [InlineData("{\"subscription_status\":\"free_users\",\"inapp_status\":\"free_users\",\"paying_status\":\"free\",\"social_authorization_status\":\"all_users\"}", true)]
    [InlineData("{\"social_authorization_status\":\"authorized\"}", false)]
    [InlineData("{\"include_referrer_ids\":[{\"key\":\"ref\"}]}", false)]
    [InlineData("{\"exclude_if_any_purchased\":[{\"key\":\"starter\"}]}", true)]
    [InlineData("{\"include_if_all_purchased\":[{\"key\":\"starter\"}]}", false)]
    public void Nested_filters_match_the_users_statuses(string json, bool expected)
    {
        Assert.Equal(expected, _filter.IsNestedFitsFilters(N(json)));
    }

    /// <summary>
    /// "b" asks for paying subscribers and drops out, leaving "a" and "c" in order. Null and empty
    /// mean different things: a banner does not support nested campaigns and gives null, while an
    /// in-app campaign without a list gives an empty result. Iterating directly skips the type
    /// check, so the banner still yields two.
    /// </summary>
    [Fact]
    public void Active_nested_campaigns_keep_wire_order_and_types_without_nested_give_none()
    {
        var model = JsonFacade.DeserializeObject<CampaignModel>(
            "{\"campaign_type\":\"mixed\",\"nested_campaigns\":[{\"name\":\"a\"},{\"name\":\"b\",\"subscription_status\":\"paid\"},{\"name\":\"c\"}]}")!;
        var banner = new CampaignModel { Type = CampaignType.Banner, NestedCampaigns = model.NestedCampaigns };

        Assert.Equal(new[] { "a", "c" }, _filter.GetActiveNestedCampaigns(model)!.Select(n => n.Name));
        Assert.Null(_filter.GetActiveNestedCampaigns(banner));
        Assert.Empty(_filter.GetActiveNestedCampaigns(new CampaignModel { Type = CampaignType.InApp })!);
        Assert.Equal(2, _filter.IterateActiveNestedCampaigns(banner).Count());
    }
}
