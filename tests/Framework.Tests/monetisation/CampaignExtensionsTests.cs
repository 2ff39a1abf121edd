/*
 * Tests the helpers that read a campaign's creative: its screen id, promo kind, result id, typed
 * attributes, close button timeout and products. Most cases build a campaign in memory with only
 * the creative or attribute table they need and call the extension methods directly. The promo
 * checks on a campaign and the string checks in CampaignUtils are tested separately but follow the
 * same screen id prefixes. The last tests cover the deep-link wrapper around a bonus campaign and
 * the default behaviour of IBonusProcessor.
 */
using System.Collections.Generic;
using Halcyra.Core;
using Nexalo;
using Xunit;

namespace Velmo.Framework.Tests.monetisation;

public sealed class CampaignExtensionsTests
{
    /// <summary>
    /// The first four rows carry a screen_id attribute, which becomes the id and decides the promo
    /// kind by its prefix. The last row has none and falls back to the bundle's default screen,
    /// which matches no promo kind.
    /// </summary>
    [Theory]
    [InlineData("wheel_offer_bundle", "wheel_offer_bundle", false, true, false, false)]
    [InlineData("wheel_discount_x", "wheel_discount_x", false, false, true, false)]
    [InlineData("endless_promo_chain_offers", "endless_promo_chain_offers", true, false, false, false)]
    [InlineData("disco_party_bundle", "disco_party_bundle", false, false, false, true)]
    [InlineData(null, "BundleCreativePanel", false, false, false, false)]
    public void A_bundle_creative_names_its_screen_by_attribute_or_default(string? screenIdAttribute, string screenId, bool endless, bool wheel, bool discount, bool disco)
    {
        var attributes = new Dictionary<string, object?>();
        // For a null row the key is left out of the table, so the case tested is a missing
        // attribute and not one stored as null.
        if (screenIdAttribute != null) attributes["screen_id"] = screenIdAttribute;
        var campaign = new MixedCampaign { Name = "m", Creative = new BundleCreative { Attributes = attributes } };

        Assert.True(campaign.TryGetScreenId(out var id));
        Assert.Equal(screenId, id);
        Assert.Equal(endless, campaign.IsEndlessPromo());
        Assert.Equal(wheel, campaign.IsWheelOffer());
        Assert.Equal(discount, campaign.IsWheelDiscount());
        Assert.Equal(disco, campaign.IsDiscoParty());
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 100 counts as opaque and 99 already gives the
    /// ordinary image screen.
    /// </summary>
    [Theory]
    [InlineData(100, "FullscreenCreativePanel")]
    [InlineData(99, "ImageCreativePanel")]
    public void An_image_creative_is_full_screen_when_its_background_is_opaque(int opacity, string screenId)
    {
        var campaign = new InAppCampaign { Creative = new ImageCreative { Background = new CreativeBackground { Opacity = opacity } } };

        Assert.True(campaign.TryGetScreenId(out var id));
        Assert.Equal(screenId, id);
    }

    /// <summary>
    /// The four campaigns lack a screen for different reasons: a creative without UI, a custom
    /// creative with no id set, a campaign given no creative, and a deep link with no origin to
    /// take one from.
    /// </summary>
    [Fact]
    public void Creatives_without_a_screen_give_no_screen_id_and_no_promo()
    {
        ICampaign[] campaigns =
        [
            new InAppCampaign { Creative = new NoUiCreative() },
            new InAppCampaign { Creative = new CustomCreative() },
            new InterstitialCampaign(),
            new DeepLinkCampaign(null, "velmo://x"),
        ];
        foreach (var campaign in campaigns)
        {
            Assert.False(campaign.TryGetScreenId(out var id));
            Assert.Null(id);
            Assert.False(campaign.IsEndlessPromo() || campaign.IsWheelOffer() || campaign.IsWheelDiscount() || campaign.IsDiscoParty());
        }
        // A custom creative has no default screen. It gives an id only when its own ScreenId is
        // set.
        Assert.True(new InAppCampaign { Creative = new CustomCreative { ScreenId = "daily_gift" } }.TryGetScreenId(out var custom));
        Assert.Equal("daily_gift", custom);
    }

    [Fact]
    public void The_result_id_is_the_cache_attribute_else_the_name_and_needs_an_attribute_table()
    {
        var withoutTable = new InAppCampaign { Name = "offer", Creative = new ImageCreative() };
        Assert.False(withoutTable.TryGetResultIdAttribute(out var none));
        // On failure the out value is an empty string and not null, unlike TryGetScreenId, which
        // gives null.
        Assert.Equal(string.Empty, none);

        var withTable = new InAppCampaign { Name = "offer", Creative = TestCampaigns.Image() };
        // The table has no campaign_result_cache entry here, so the campaign's name is used. The
        // table itself must exist, or the call fails as it does above.
        Assert.True(withTable.TryGetResultIdAttribute(out var name));
        Assert.Equal("offer", name);

        var cached = new InAppCampaign { Name = "offer", Creative = new ImageCreative { Attributes = new Dictionary<string, object?> { ["campaign_result_cache"] = "bundle_1" } } };
        Assert.True(cached.TryGetResultIdAttribute(out var id));
        Assert.Equal("bundle_1", id);
    }

    [Fact]
    public void Attributes_are_read_as_the_type_asked_for()
    {
        // The stored types differ on purpose from the types asked for: a long is read as an int
        // and the text "true" as a bool.
        var campaign = new InAppCampaign { Creative = new ImageCreative { Attributes = new Dictionary<string, object?> { ["count"] = 3L, ["flag"] = "true", ["text"] = "x" } } };

        Assert.True(campaign.TryGetAttribute<int>("count", out var count));
        Assert.Equal(3, count);
        Assert.True(campaign.TryGetAttribute<bool>("flag", out var flag));
        Assert.True(flag);
        // A value that cannot be converted gives false and the type's default instead of an
        // exception.
        Assert.False(campaign.TryGetAttribute<int>("text", out var notNumber));
        Assert.Equal(0, notNumber);
        Assert.False(campaign.TryGetAttribute<string>("missing", out _));
        // With no attribute table at all the answer is the same as for a missing key.
        Assert.False(new InAppCampaign { Creative = new ImageCreative() }.TryGetAttribute<string>("text", out _));
    }

    /// <summary>
    /// The override table maps a spot to the name of a remote feature, and the feature's value
    /// replaces the creative's own 3 seconds. For level_end the path is "close_level_end", then
    /// 5.0, then 5. The other rows fall back to 3.
    /// </summary>
    [Theory]
    [InlineData("level_end", 5f)]
    [InlineData("menu", 3f)]
    [InlineData("zero", 3f)]
    [InlineData("unknown_feature", 3f)]
    public void The_close_button_timeout_takes_a_per_spot_remote_override(string spot, float timeout)
    {
        var sdk = new FakeNexaloSdk { Initialized = true };
        sdk.FeatureValues["close_level_end"] = 5.0;
        sdk.FeatureValues["close_zero"] = 0.0;
        // Each entry besides level_end fails in its own way: "close_zero" has the value 0, which
        // is not taken as an override, "nope" names a feature with no value, and 7 is not a
        // feature name.
        var overrides = new Dictionary<string, object?> { ["level_end"] = "close_level_end", ["zero"] = "close_zero", ["unknown_feature"] = "nope", ["menu"] = 7 };
        var campaign = new InAppCampaign
        {
            Creative = new ImageCreative { ButtonCloseTimeout = 3f, Attributes = new Dictionary<string, object?> { ["close_button_overrides"] = overrides } },
        };

        Assert.Equal(timeout, campaign.GetCloseButtonTimeout(spot, sdk.Features));
    }

    [Fact]
    public void A_custom_creative_without_overrides_has_no_close_timeout()
    {
        var campaign = new InAppCampaign { Creative = new CustomCreative { ScreenId = "x" } };

        // A custom creative brings no timeout of its own, so without an override the result is 0.
        Assert.Equal(0f, campaign.GetCloseButtonTimeout("menu", new FakeNexaloSdk().Features));
    }

    [Fact]
    public void Products_come_from_campaigns_that_carry_them()
    {
        var product = new InAppProduct("coins_1", true, null, null, null);
        Assert.Same(product, Assert.Single(new InAppCampaign { Products = [product] }.GetProducts()!));
        Assert.Null(new InterstitialCampaign().GetProducts());
        // The cast gives the null a type so that the extension method can be called on it. A null
        // campaign yields null instead of throwing.
        Assert.Null(((ICampaign?)null).GetProducts());
    }

    [Fact]
    public void A_deep_link_campaign_is_a_bonus_taking_all_else_from_its_origin()
    {
        var bare = new DeepLinkCampaign(null, "velmo://gift");
        // The type is Bonus even without an origin. Name, creative and products have nowhere to
        // come from and stay null.
        Assert.Equal(CampaignType.Bonus, bare.Type);
        Assert.Null(bare.Name);
        Assert.Null(bare.Creative);
        Assert.Null(bare.Products);
        Assert.Equal("velmo://gift", bare.Deeplink);

        var product = new BonusProduct("gift_1", null, null, null);
        // The origin's type is LtoBonus so that the test can show the wrapper reporting Bonus and
        // not passing the origin's type on.
        var origin = new BonusCampaign { Name = "gift", Type = CampaignType.LtoBonus, Creative = new NoUiCreative(), Products = [product] };
        var wrapped = new DeepLinkCampaign(origin, "velmo://gift");
        Assert.Equal(CampaignType.Bonus, wrapped.Type);
        Assert.Equal("gift", wrapped.Name);
        Assert.Same(origin.Creative, wrapped.Creative);
        Assert.Same(product, Assert.Single(wrapped.Products));
    }

    /// <summary>
    /// The bare prefix "endless_promo_" is enough, with nothing after it. Matching is
    /// case-sensitive, so "Endless_promo_a" is no promo, and a null id is none of the kinds.
    /// </summary>
    [Theory]
    [InlineData("endless_promo_", true, false, false, false)]
    [InlineData("wheel_offer_a", false, true, false, false)]
    [InlineData("wheel_discount_a", false, false, true, false)]
    [InlineData("disco_party_a", false, false, false, true)]
    [InlineData("Endless_promo_a", false, false, false, false)]
    [InlineData(null, false, false, false, false)]
    public void Promo_kinds_are_told_by_the_screen_id_prefix(string? id, bool endless, bool wheel, bool discount, bool disco)
    {
        Assert.Equal(endless, CampaignUtils.IsEndlessPromo(id));
        Assert.Equal(wheel, CampaignUtils.IsWheelOffer(id));
        Assert.Equal(discount, CampaignUtils.IsWheelDiscount(id));
        Assert.Equal(disco, CampaignUtils.IsDiscoParty(id));
    }

    [Fact]
    public void A_bonus_processor_keeps_an_offer_as_it_is_by_default()
    {
        // The variable has the interface type because default interface members can be called only
        // through the interface, not through the class.
        IBonusProcessor processor = new PassThroughProcessor();
        var products = new List<ProductDef> { new BonusProduct("gift_1", null, null, null) };

        Assert.True(processor.IsAvailable());
        Assert.True(processor.IsValidProducts(products));
        Assert.True(processor.IsAvailableToSwapCampaign());
        processor.Initialize("c", new BonusCampaign(), products);
        processor.ModifyProducts(products);
        // The list is handed over as a mutable List, so a default that added or removed products
        // would show up in this count.
        Assert.Single(products);
    }

    /// <summary>
    /// Implements only the one member without a default body, which leaves the interface's defaults
    /// in force for everything the test calls.
    /// </summary>
    private sealed class PassThroughProcessor : IBonusProcessor
    {
        public System.Threading.Tasks.Task ProcessPurchaseAsync<TCampaign>(Panel creativePanel, ProductDef productDef, TCampaign campaign, CampaignResult campaignResult, System.Threading.CancellationToken cancellationToken)
            where TCampaign : ICampaign => System.Threading.Tasks.Task.CompletedTask;
    }
}
