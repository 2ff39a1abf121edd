/*
 * Follows a season pass offer from the feed to the badge. The updater looks up the campaign for an
 * offer's spot and creates the pass in the service; the badge then draws that pass from the wallet
 * balance and the values last viewed on the screen. Further tests cover the badge template, the
 * promo screen and the paid track's effect on ads. A campaign must be registered under its spot
 * before the offer is processed, and the pass must exist before a badge is added.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Halcyra.Core;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.core.audio.Addressables;
using Velmo.Framework.Tests.monetisation.lto;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.seasonpass;

public sealed class BattlePassOfferFeedTests : IDisposable
{
    private readonly SeasonPassHarness _h = new();
    private readonly FakeCampaignRequests _requests = new();
    private readonly KeyLocalizer _localizer = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Without amounts the pass gets two stages of 10 and 20. The number of products follows the
    /// number of amounts, and the pass id travels in the creative's attributes, not in the campaign
    /// name.
    /// </summary>
    private MixedCampaign Campaign(string id = "season", ICreative? creative = null, params int[] amounts) => new()
    {
        Name = "pass_campaign",
        Creative = creative ?? new CustomCreative { ScreenId = "default_battle_pass", Attributes = SeasonPassHarness.Attributes(id, "stars", amounts.Length == 0 ? [10, 20] : amounts) },
        Products = SeasonPassHarness.Products(amounts.Length == 0 ? 2 : amounts.Length),
    };

    /// <summary>
    /// The offer is already running: it began a day before the harness time and by default ends
    /// five days after it.
    /// </summary>
    private LtoInfo Offer(string spot = "pass_spot", TimeSpan? left = null) => new()
    {
        Spot = spot,
        CampaignName = "pass_campaign",
        StartTime = _h.Now.AddDays(-1),
        EndTime = _h.Now + (left ?? TimeSpan.FromDays(5)),
        BadgeCreative = new LtoBadgeCreative(),
    };

    /// <summary>
    /// Offers that are active by now are processed before this returns, so tests can look for their
    /// passes at once.
    /// </summary>
    private BattlePassLtoUpdater Updater()
    {
        var updater = new BattlePassLtoUpdater(_h.Bridge.Campaigns, _h.Service, _h.Bridge.Sdk, _h.Bridge.Logger);
        BridgeHarness.Ready(updater);
        return updater;
    }

    [Fact]
    public void Running_and_later_offers_of_season_pass_campaigns_create_their_passes()
    {
        _h.Bridge.Sdk.Offers["pass_spot"] = Campaign();
        _h.Bridge.Sdk.ActiveOffers.Add(Offer());
        using var updater = Updater();
        var pass = _h.Service.GetBattlePassInfo("season");
        Assert.NotNull(pass);
        // The pass takes its end date from the offer, not from the campaign.
        Assert.Equal(_h.Now.AddDays(5), pass!.EndDate);

        _h.Bridge.Sdk.Offers["later"] = Campaign("winter");
        _h.Bridge.Sdk.RaiseOfferAdded(Offer("later"));
        Assert.NotNull(_h.Service.GetBattlePassInfo("winter"));

        // After disposal an added offer must no longer create a pass. The using declaration
        // disposes the updater once more at the end, so a second Dispose has to be harmless.
        updater.Dispose();
        _h.Bridge.Sdk.Offers["after"] = Campaign("spring");
        _h.Bridge.Sdk.RaiseOfferAdded(Offer("after"));
        Assert.Null(_h.Service.GetBattlePassInfo("spring"));
    }

    [Fact]
    public void Offers_of_other_campaigns_create_no_pass()
    {
        // The attributes are those of a valid pass, so the first two campaigns are turned down for
        // their screen id or creative type alone. The spot "nothing" has no campaign at all.
        var attributes = SeasonPassHarness.Attributes("season", "stars", 10);
        _h.Bridge.Sdk.Offers["other_screen"] = Campaign(creative: new CustomCreative { ScreenId = "default_store", Attributes = attributes });
        _h.Bridge.Sdk.Offers["bundle"] = Campaign(creative: new BundleCreative { Attributes = attributes });
        _h.Bridge.Sdk.Offers["inapp"] = TestCampaigns.InApp("pass_campaign");
        using var updater = Updater();
        foreach (var spot in new[] { "other_screen", "bundle", "inapp", "nothing" }) updater.ProcessLimitedTimeOffer(Offer(spot));
        Assert.Empty(_h.Profile.PassEntries);
    }

    /// <summary>
    /// Builds a badge by hand with one object for each look. The tests can then tell the activated
    /// and the plain look apart by which of the two is active.
    /// </summary>
    private (TestBattlePassLto Badge, Slider Slider, GameObject Holder, Label Counter, GameObject On, GameObject Off) Badge()
    {
        SynchronizationContext.SetSynchronizationContext(_h.Bridge.Fixture.Engine.SynchronizationContext);
        var root = Ui.Create("PassBadge");
        var badge = root.GameObject.AddComponent<TestBattlePassLto>();
        var slider = Ui.Create("Bar", root).GameObject.AddComponent<Slider>();
        var holder = Ui.Create("Counter", root).GameObject;
        var counter = Ui.Create("CounterText", holder.Transform).GameObject.AddComponent<Label>();
        var on = Ui.Create("Activated", root).GameObject;
        var off = Ui.Create("NotActivated", root).GameObject;
        badge.ProgressSlider = slider;
        badge.ClaimCounterHolder = holder;
        badge.ClaimCounterLabel = counter;
        badge.ActivatedStateObjects.Add(on);
        badge.NotActivatedStateObjects.Add(off);
        // Services are handed over before any test calls Add, Timer or Press, which rely on them.
        badge.Construct(_h.Wallet, _requests, _h.Bridge.Campaigns, null, _localizer, _h.Service);
        return (badge, slider, holder, counter, on, off);
    }

    /// <summary>
    /// Creates the pass by processing one offer directly. The updater is disposed on return while
    /// the pass stays in the service, so later changes reach the badge without it.
    /// </summary>
    private BattlePassInfo FeedPass(params int[] amounts)
    {
        _h.Bridge.Sdk.Offers["pass_spot"] = Campaign(amounts: amounts);
        using var updater = Updater();
        updater.ProcessLimitedTimeOffer(Offer());
        return _h.Service.GetBattlePassInfo("season")!;
    }

    [Fact]
    public void A_fresh_pass_shows_the_activated_look_with_a_full_bar_and_no_counter()
    {
        // No stars have been gathered and the screen has shown no stage yet, and the activated
        // look still has a full bar: here the bar does not stand for progress.
        FeedPass(10, 20);
        var (badge, slider, holder, _, on, off) = Badge();
        badge.Add(Offer());
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        Assert.Equal(1f, slider.Value);
        Assert.False(holder.ActiveSelf);
    }

    [Fact]
    public void A_stage_the_screen_has_shown_draws_the_stage_progress_in_the_plain_look()
    {
        var pass = FeedPass(10, 20);
        pass.UserInfo.LastViewedInternalPassLevel.Value = 1;
        // 14 stars pay the first stage of 10 and leave 4 of the next 20, so the level is 1 and the
        // bar 0.2.
        _h.SetBalance("stars", 14);
        var (badge, slider, holder, counter, on, off) = Badge();
        badge.Add(Offer());
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        Assert.Equal(0.2f, slider.Value, 3);
        // Drawing the badge also records what it showed in the external values, apart from the
        // internal ones that belong to the screen.
        Assert.Equal(1, pass.UserInfo.LastViewedExternalPassLevel.Value);
        Assert.Equal(4, pass.UserInfo.LastViewedExternalCurrencyCount.Value);
        Assert.True(holder.ActiveSelf);
        // One stage is passed and its free reward is unclaimed; without the paid track the paid
        // reward does not count.
        Assert.Equal("1", counter.Text);
    }

    [Fact]
    public void With_every_stage_passed_and_shown_the_bar_is_empty_and_the_counter_shows_what_waits()
    {
        var pass = FeedPass(10, 20);
        pass.UserInfo.LastViewedInternalPassLevel.Value = 2;
        // 30 stars cover 10 + 20 exactly. No next stage is left to fill, so the bar is 0, while
        // both free rewards still wait and make the counter 2.
        _h.SetBalance("stars", 30);
        var (badge, slider, holder, counter, _, off) = Badge();
        badge.Add(Offer());
        Assert.True(off.ActiveSelf);
        Assert.Equal(0f, slider.Value);
        Assert.True(holder.ActiveSelf);
        Assert.Equal("2", counter.Text);
    }

    [Fact]
    public void Later_balance_changes_and_a_stage_the_screen_showed_redraw_the_badge()
    {
        var pass = FeedPass(10, 20);
        var (badge, slider, _, _, on, _) = Badge();
        badge.Add(Offer());
        _h.SetBalance("stars", 13);
        Assert.True(on.ActiveSelf);
        // This change alone must redraw the badge: 13 stars mean level 1 with 3 of 20, and once
        // the screen has shown level 1 the plain look appears with a bar of 0.15.
        pass.UserInfo.LastViewedInternalPassLevel.Value = 1;
        Assert.False(on.ActiveSelf);
        Assert.Equal(0.15f, slider.Value, 3);

        EngineObject.Destroy(badge.GameObject);
        // The frame lets the destruction take effect before the balance changes again.
        _h.Bridge.Fixture.Step(1);
        _h.SetBalance("stars", 20);
        // 20 stars would leave 10 after the first stage, so a count still at 3 shows that the
        // destroyed badge no longer listens.
        Assert.Equal(3, pass.UserInfo.LastViewedExternalCurrencyCount.Value);
    }

    [Theory]
    [InlineData(26, TimeFormatType.Long)]
    [InlineData(23, TimeFormatType.Short)]
    public void The_timer_uses_the_long_form_from_one_whole_day_on(int hours, TimeFormatType format)
    {
        var (badge, _, _, _, _, _) = Badge();
        var offer = Offer();
        // The extra minute keeps the remaining time above the whole hours while the test runs: 26
        // hours stay over a day, 23 stay under it.
        offer.EndTime = UnixTimestamp.Clock.UtcNow + TimeSpan.FromHours(hours) + TimeSpan.FromMinutes(1);
        // The offer is set directly instead of through Add, so the timer text needs no pass.
        badge.Offer = offer;
        badge.Timer();
        Assert.Equal([format], _localizer.TimeFormats);
    }

    [Fact]
    public void A_tap_requests_the_offer_spot()
    {
        FeedPass(10);
        var (badge, _, _, _, _, _) = Badge();
        badge.Add(Offer());
        badge.Press();
        Assert.Equal(["pass_spot"], _requests.Spots);
    }

    /// <summary>
    /// Both conditions must hold: the offer names the template, and the config has an asset guid. A
    /// null prefab here stands for an offer whose badge has no attributes at all.
    /// </summary>
    [Theory]
    [InlineData("default_battle_pass_lto", "badge_guid", true)]
    [InlineData("other_badge", "badge_guid", false)]
    [InlineData(null, "badge_guid", false)]
    [InlineData("default_battle_pass_lto", "", false)]
    public void The_badge_template_serves_only_offers_naming_it(string? prefab, string guid, bool supported)
    {
        var config = new BattlePassConfig { BattlePassLtoPrefab = new AssetReference(guid) };
        var addressables = new AddressablesService(new ModuleHistory(new Dictionary<string, List<float>>()), new Velmo.Framework.Tests.core.audio.Addressables.FakeNetwork(), new FakeAddressables(), _h.Bridge.Logger);
        var provider = new BattlePassLtoPrefabProvider(config, addressables);
        var offer = Offer();
        offer.BadgeCreative = new LtoBadgeCreative { Attributes = prefab == null ? null : new Dictionary<string, object?> { ["custom_prefab"] = prefab } };
        Assert.Equal(supported, provider.IsSupported(offer));
        // A null offer is answered with false instead of an exception.
        Assert.False(provider.IsSupported(null!));
    }

    /// <summary>
    /// The configured name is used as a container id. Null and a name without a binding both fall
    /// back to the panel bound as "default_battle_pass_promo".
    /// </summary>
    [Theory]
    [InlineData(null, "default")]
    [InlineData("missing_panel", "default")]
    [InlineData("summer_promo", "summer")]
    public void The_promo_screen_is_the_configured_one_else_the_default(string? configured, string expected)
    {
        var container = new DiContainer();
        var defaultPanel = new Velmo.Framework.Tests.monetisation.panels.CreativePanelLoaderFake(_h.Bridge);
        var summer = new Velmo.Framework.Tests.monetisation.panels.CreativePanelLoaderFake(_h.Bridge);
        container.Bind<IPanel<CreativePanel>>().WithId("default_battle_pass_promo").FromInstance(defaultPanel);
        container.Bind<IPanel<CreativePanel>>().WithId("summer_promo").FromInstance(summer);
        var provider = new BattlePassPromoPanelProvider(new BattlePassConfig { BattlePassPromoPopupType = configured }, container);
        Assert.Same(expected == "default" ? defaultPanel : summer, provider.GetPromoPanel());
        // With not even the default bound the provider returns null, so callers have to check.
        Assert.Null(new BattlePassPromoPanelProvider(new BattlePassConfig(), new DiContainer()).GetPromoPanel());
    }

    [Fact]
    public void The_paid_track_of_the_current_pass_switches_ads_off_through_the_ads_helper()
    {
        FeedPass(10);
        var helper = new NoAdsHelper([new NoAdsBattlePassProvider(_h.Service)]);
        Assert.False(helper.IsAdsDisabled);
        // The same helper changes its answer after the purchase, so the state is read on each
        // query and not stored at construction.
        _h.Bridge.Profile.BoughtNonConsumables.Add("pass_season");
        Assert.True(helper.IsAdsDisabled);
        // A missing provider list counts as no reason to disable ads.
        Assert.False(new NoAdsHelper(null).IsAdsDisabled);
    }
}
