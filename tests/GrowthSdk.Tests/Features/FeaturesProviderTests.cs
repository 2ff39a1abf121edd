/*
 * Feeds small JSON configurations to a FeaturesProvider and checks which value each feature then
 * gives. Apply deserializes the text and hands it over as a downloaded, saved or default context;
 * the tests then read values by type. The provider works on real preferences in a temporary
 * folder, so a test changes the user's status, referrer or used products there to make option
 * triggers pass or fail. A counter on OnUpdate shows how many times listeners were told of a
 * change.
 */
using System;
using Nexalo;
using Nexalo.Model;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.GrowthSdk.Tests.Platform;
using Velmo.GrowthSdk.Tests.Storage;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Features;

[Collection(SdkGlobalsCollection.Name)]
public sealed class FeaturesProviderTests : IDisposable
{
    /// <summary>
    /// Ads are on by default and off once the subscription status is trial or paid, so one status
    /// change flips the value.
    /// </summary>
    private const string TrialSwitch =
        "{\"app_features\":{\"show_ads\":{\"default\":true,\"options\":[{\"value\":false,\"trigger\":{\"subscription_status\":\"trial_or_paid\"}}]}}}";

    private readonly CapturingLogSink _log = new();
    private readonly TempFolder _folder = new();
    private readonly GeneralPrefs _prefs;
    private readonly FeaturesProvider _features;
    private int _updates;

    public FeaturesProviderTests()
    {
        _prefs = GeneralPrefs.Create(_folder.File(GeneralPrefs.FileName), new FakePlatform(), "1.2.0");
        _features = new FeaturesProvider(_prefs);
        // Subscribed before Initialize, so an update raised during start-up would be counted too
        // and would break the exact counts below.
        _features.OnUpdate += () => _updates++;
        _features.Initialize();
    }

    public void Dispose()
    {
        // The provider goes first because it works on the preferences, and the folder goes last
        // because it holds their file.
        _features.Dispose();
        _prefs.Dispose();
        _log.Dispose();
        _folder.Dispose();
    }

    private void Apply(string json, ContextKind kind = ContextKind.Downloaded) =>
        _features.UpdateContext(CampaignsContext.Deserialize(json)!, kind);

    [Fact]
    public void Values_are_read_by_type_and_json_values_become_text()
    {
        Apply("{\"app_features\":{\"lives\":{\"default\":3},\"ratio\":{\"default\":0.25},\"name\":{\"default\":\"velmo\"},\"shop\":{\"default\":{\"tabs\":[1,2]}}}}");

        Assert.True(_features.TryGetNumber("lives", out var lives));
        Assert.Equal(3.0, lives);
        Assert.Equal(0.25, _features.GetNumber("ratio"));
        Assert.Equal("velmo", _features.GetString("name"));
        // An object value is handed out as compact JSON text, so callers can parse it themselves.
        Assert.Equal("{\"tabs\":[1,2]}", _features.GetString("shop"));
        // The feature exists as a number, but a lookup by another type does not find it or convert
        // it.
        Assert.False(_features.TryGetBool("lives", out _));
        Assert.True(_features.IsCurrentFeaturesParsed);
    }

    [Fact]
    public void A_feature_whose_options_all_fail_and_without_default_is_absent()
    {
        Apply("{\"app_features\":{\"vip\":{\"options\":[{\"value\":true,\"trigger\":{\"inapp_status\":\"paying_users\"}}]}}}");

        Assert.False(_features.TryGetBool("vip", out var value));
        Assert.False(value);
        // The Try form reports absence with false, while the plain getter throws and names the
        // type and the feature.
        var error = Assert.Throws<ArgumentException>(() => _features.GetBool("vip"));
        Assert.StartsWith("Can't find Boolean feature vip", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_suitable_option_without_value_falls_back_to_the_default()
    {
        // The trigger suits every user, but the option carries no value, so the result is the
        // default 2.
        Apply("{\"app_features\":{\"speed\":{\"default\":2,\"options\":[{\"trigger\":{\"subscription_status\":\"all_users\"}}]}}}");

        Assert.Equal(2.0, _features.GetNumber("speed"));
    }

    [Fact]
    public void An_option_written_without_trigger_is_for_every_user()
    {
        // A missing trigger counts as passed, so the option's 4 wins over the default 2.
        Apply("{\"app_features\":{\"speed\":{\"default\":2,\"options\":[{\"value\":4}]}}}");

        Assert.Equal(4.0, _features.GetNumber("speed"));
    }

    [Fact]
    public void Current_values_go_before_defaults_and_types_are_separate()
    {
        Apply("{\"app_features\":{\"mode\":{\"default\":true}}}", ContextKind.Default);
        Apply("{\"app_features\":{\"mode\":{\"default\":5}}}", ContextKind.Saved);

        // The saved context has mode as a number and the default context has it as a Boolean. Each
        // getter searches for its own type, so the number does not hide the Boolean.
        Assert.Equal(5.0, _features.GetNumber("mode"));
        Assert.True(_features.GetBool("mode"));
    }

    [Fact]
    public void The_same_context_twice_raises_one_update()
    {
        Apply(TrialSwitch);
        // The second context changes no value, so the count stays at 1.
        Apply(TrialSwitch);

        Assert.Equal(1, _updates);
    }

    [Fact]
    public void A_status_change_that_switches_an_option_raises_one_update_and_a_neutral_purchase_none()
    {
        Apply(TrialSwitch);
        Assert.True(_features.GetBool("show_ads"));

        // A purchase makes the provider evaluate again, but the trigger looks at the subscription
        // status, so show_ads stays true and no update is raised.
        _features.OnProductPurchase();
        Assert.Equal(1, _updates);

        // Setting the preference is enough: the provider watches it, and show_ads goes from true
        // to false without a new context.
        _prefs.SubscriptionStatus.Value = SubscriptionStatus.Trial;
        Assert.Equal(2, _updates);
        Assert.False(_features.GetBool("show_ads"));
    }

    /// <summary>
    /// An empty list sets no limit. With fb listed, a user without a referrer fails and the user
    /// with referrer fb passes.
    /// </summary>
    [Theory]
    [InlineData("[]", null, true)]
    [InlineData("[{\"key\":\"fb\"}]", null, false)]
    [InlineData("[{\"key\":\"fb\"}]", "fb", true)]
    public void Include_referrers_pass_when_empty_or_holding_the_user_referrer(string list, string? referrer, bool passes)
    {
        _prefs.ReferrerId.Value = referrer;
        Apply("{\"app_features\":{\"promo\":{\"default\":false,\"options\":[{\"value\":true,\"trigger\":{\"include_referrer_ids\":" + list + "}}]}}}");

        Assert.Equal(passes, _features.GetBool("promo"));
    }

    /// <summary>
    /// The user has a but not b. For the list a, b that makes "all purchased" false and "any
    /// purchased" true; the include limits pass on those results as they are, the exclude limits on
    /// their opposite.
    /// </summary>
    [Theory]
    [InlineData("include_if_all_purchased", "[{\"key\":\"a\"},{\"key\":\"b\"}]", false)]
    [InlineData("include_if_any_purchased", "[{\"key\":\"a\"},{\"key\":\"b\"}]", true)]
    [InlineData("exclude_if_all_purchased", "[{\"key\":\"a\"},{\"key\":\"b\"}]", true)]
    [InlineData("exclude_if_any_purchased", "[{\"key\":\"a\"},{\"key\":\"b\"}]", false)]
    public void Purchase_limits_test_the_used_products(string limit, string list, bool passes)
    {
        _prefs.UsedFreeProducts.Add("a");
        Apply("{\"app_features\":{\"offer\":{\"default\":false,\"options\":[{\"value\":true,\"trigger\":{\"" + limit + "\":" + list + "}}]}}}");

        Assert.Equal(passes, _features.GetBool("offer"));
    }

    [Fact]
    public void After_reset_current_values_answer_and_defaults_come_back_with_the_packaged_configuration()
    {
        const string packaged = "{\"app_features\":{\"only_default\":{\"default\":\"x\"}}}";
        Apply(packaged, ContextKind.Default);
        Apply("{\"app_features\":{\"remote\":{\"default\":\"y\"}}}");

        _features.ResetFeatures();
        Assert.Equal("y", _features.GetString("remote"));
        // The reset drops the defaults but leaves the downloaded values, so remote still answers
        // above.
        Assert.False(_features.TryGetString("only_default", out _));

        Apply(packaged, ContextKind.Default);
        Assert.Equal("x", _features.GetString("only_default"));
    }
}
