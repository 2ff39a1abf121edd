/*
 * Tests the limited-time-offer button: when its alert object is active, which campaign results
 * mark an offer as viewed, how the offer key is written and which timer format is picked. Make
 * builds a button with an inactive alert beneath it and, unless told otherwise, injects the
 * profile, config, fakes and localizer held in the fields. A test then hands over an offer, lets
 * engine frames run through Settle, and reads the alert, the profile or the fakes. Profile entries
 * and SDK campaigns that a case depends on must be in place before the offer is added.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.core.screens;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.lto;

public sealed class LimitedTimeOfferTests : IDisposable
{
    private readonly BridgeHarness _h = new();
    private readonly FakeCampaignRequests _requests = new();
    private readonly ScreensHarness.CountingSounds _sounds = new();
    private readonly KeyLocalizer _localizer = new();
    private readonly FixedNetwork _network = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The end is counted from the shared clock, not from the start, so an offer has five hours
    /// left by default whatever start is passed. The start is a fixed moment because it becomes
    /// part of the offer key, which one test compares as text.
    /// </summary>
    private static LtoInfo Offer(string spot = "lto_shop", string campaign = "spring_sale", DateTime? start = null, Dictionary<string, object?>? attributes = null,
        TimeSpan? left = null) => new()
    {
        Spot = spot,
        CampaignName = campaign,
        StartTime = start ?? new DateTime(2026, 3, 5, 14, 7, 9, DateTimeKind.Utc),
        EndTime = UnixTimestamp.Clock.UtcNow + (left ?? TimeSpan.FromHours(5)),
        BadgeCreative = new LtoBadgeCreative { Attributes = attributes },
    };

    /// <summary>
    /// With construct false the button has no services yet, which lets a test look at what happens
    /// before injection. The alert begins inactive, so finding it active later shows that the
    /// button switched it on.
    /// </summary>
    private (TestLimitedTimeOffer Button, GameObject Alert) Make(bool construct = true, bool alertsEnabled = true)
    {
        // Awaits started on the test thread then resume when the fixture steps the engine, so the
        // result does not depend on pool threads.
        SynchronizationContext.SetSynchronizationContext(_h.Fixture.Engine.SynchronizationContext);
        var rect = Ui.Create("Lto");
        var alert = Ui.Create("Alert", rect).GameObject;
        alert.SetActive(false);
        var button = rect.GameObject.AddComponent<TestLimitedTimeOffer>();
        button.AlertObject = alert;
        _h.Config.LimitedTimeOfferAlertEnabled = alertsEnabled;
        if (construct)
            button.Construct(_h.Profile, _h.Config, _requests, _network, _h.Campaigns, _sounds, _localizer, CancellationToken.None);
        return (button, alert);
    }

    /// <summary>
    /// Must follow adding an offer or asking for a campaign: the alert is decided by work that may
    /// finish a frame later.
    /// </summary>
    private void Settle() => _h.Fixture.Step(2);

    [Fact]
    public void An_unviewed_offer_shows_the_alert_and_a_shown_campaign_marks_it_viewed_and_clears_it()
    {
        var (button, alert) = Make();
        var offer = Offer();
        button.Add(offer);
        Settle();
        Assert.True(alert.ActiveSelf);
        Assert.False(button.IsViewed(offer));

        button.Press();
        Settle();

        Assert.Equal(["lto_shop"], _requests.Spots);
        Assert.Equal(1, _sounds.Clicks);
        Assert.False(alert.ActiveSelf);
        Assert.True(button.IsViewed(offer));
        // The key joins spot, campaign name and start time with underscores, month first: 5 March
        // 2026 becomes 03/05/2026.
        Assert.Contains("lto_shop_spring_sale_03/05/2026 14:07:09", _h.Profile.ViewedLimitedTimeOffer);
    }

    /// <summary>
    /// A declined campaign and an empty result count as viewed too. The alert is the exact opposite
    /// of the viewed mark in each row.
    /// </summary>
    [Theory]
    [InlineData(CampaignResult.NoInternet, false)]
    [InlineData(CampaignResult.Failed, false)]
    [InlineData(CampaignResult.Showed, true)]
    [InlineData(CampaignResult.Declined, true)]
    [InlineData(CampaignResult.Applied, true)]
    [InlineData(CampaignResult.None, true)]
    public void Only_a_missing_connection_or_a_failure_keep_the_offer_unviewed(CampaignResult result, bool viewed)
    {
        var (button, alert) = Make();
        var offer = Offer();
        button.Add(offer);
        Settle();
        _requests.Answer = result;
        button.RequestCampaign();
        Settle();

        // RequestCampaign is called directly instead of through Press, so no click sound is
        // counted.
        Assert.Equal(0, _sounds.Clicks);
        Assert.Equal(viewed, button.IsViewed(offer));
        Assert.Equal(!viewed, alert.ActiveSelf);
    }

    [Fact]
    public void A_viewed_offer_does_not_alert_but_a_new_run_of_the_same_campaign_does()
    {
        var first = Offer();
        // Marked before the button gets the offer, since the alert is decided when the offer is
        // added.
        _h.Profile.MarkOfferViewed(first);
        var (button, alert) = Make();
        button.Add(first);
        Settle();
        Assert.False(alert.ActiveSelf);

        // Moving the start by seven days turns 03/05/2026 into 03/12/2026 in the key, so the
        // earlier viewed mark no longer matches.
        button.Add(Offer(start: first.StartTime.AddDays(7)));
        Settle();
        Assert.True(alert.ActiveSelf);
    }

    /// <summary>
    /// The attribute may be a bool or a text that parses as one, in any of the spellings listed. A
    /// missing attribute set or an unreadable text falls back to the config switch: "not a bool"
    /// with the switch on shows the alert, with it off does not.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData("false", true, false)]
    [InlineData(true, false, true)]
    [InlineData("True", false, true)]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData("not a bool", false, false)]
    [InlineData("not a bool", true, true)]
    public void The_badge_attribute_alert_enabled_overrides_the_config_switch(object? attribute, bool configEnabled, bool shown)
    {
        var attributes = attribute == null ? null : new Dictionary<string, object?> { ["alert_enabled"] = attribute };
        var (button, alert) = Make(alertsEnabled: configEnabled);
        button.Add(Offer(attributes: attributes));
        Settle();
        Assert.Equal(shown, alert.ActiveSelf);
    }

    [Fact]
    public void The_offer_key_is_written_in_the_invariant_culture_whatever_the_machine_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German culture would write 31.12.2026. A key that changed with the culture would not
            // match a viewed mark stored under another one.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("spot_camp_12/31/2026 23:05:00", Offer("spot", "camp", new DateTime(2026, 12, 31, 23, 5, 0)).GetOfferKey());
        }
        finally
        {
            // Restored even when the assert fails, because the test thread may go on to run other
            // tests.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void A_button_destroyed_before_injection_switches_its_alert_off_and_does_nothing_else()
    {
        var (button, _) = Make(construct: false);
        // Made outside the button's hierarchy: a child would be destroyed with the button, and its
        // state could not show that it was switched off. It starts active and stays so until the
        // button is destroyed.
        var alert = Ui.Create("OutsideAlert").GameObject;
        button.AlertObject = alert;
        button.Add(Offer());
        Settle();
        Assert.True(alert.ActiveSelf);

        EngineObject.Destroy(button.GameObject);
        _h.Fixture.StepUntilSettled(() => !alert.ActiveSelf, "the alert to switch off");
        Assert.Empty(_h.Profile.ViewedLimitedTimeOffer);
    }

    [Fact]
    public void Injection_after_the_offer_arrived_decides_the_alert_then()
    {
        var (button, alert) = Make(construct: false);
        button.Add(Offer());
        Settle();
        Assert.False(alert.ActiveSelf);

        // The offer is already held by now, so injection itself has to trigger the decision; no
        // second Add follows.
        button.Construct(_h.Profile, _h.Config, _requests, _network, _h.Campaigns, _sounds, _localizer, CancellationToken.None);
        _h.Fixture.StepUntilSettled(() => alert.ActiveSelf, "the alert to show");
    }

    /// <summary>
    /// Progress is looked up under the campaign_result_cache id. An entry in BundleInfo silences
    /// the alert, unless the same id is also in DeleteInfo, as in the second row; with no entry the
    /// alert shows as usual.
    /// </summary>
    [Theory]
    [InlineData("bundle_a", true, false, false)]
    [InlineData("bundle_a", true, true, true)]
    [InlineData("bundle_a", false, false, true)]
    public void Progress_in_the_offer_bundle_counts_as_viewed(string resultId, bool hasProgress, bool deleted, bool alerts)
    {
        var campaign = new MixedCampaign
        {
            Name = "spring_sale",
            Creative = new BundleCreative { Attributes = new Dictionary<string, object?> { ["screen_id"] = "BundleScreen", ["campaign_result_cache"] = resultId } },
        };
        // Filed under the offer's spot, with the same campaign name as the offer.
        _h.Sdk.Offers["lto_shop"] = campaign;
        if (hasProgress) _h.Profile.BundleInfo[resultId] = new BundleDataModel { Spot = "lto_shop" };
        if (deleted) _h.Profile.DeleteInfo.Add(resultId);
        var (button, alert) = Make();
        var offer = Offer();
        button.Add(offer);
        Settle();

        Assert.Equal(alerts, alert.ActiveSelf);
        Assert.Equal(!alerts, button.IsViewed(offer));
    }

    [Fact]
    public void A_campaign_that_is_not_a_bundle_offer_leaves_the_alert_on()
    {
        _h.Sdk.Offers["lto_shop"] = TestCampaigns.InApp("spring_sale");
        // A progress entry exists under the campaign's name, yet it has no effect because the
        // campaign sells an in-app product and not a bundle.
        _h.Profile.BundleInfo["spring_sale"] = new BundleDataModel();
        var (button, alert) = Make();
        button.Add(Offer());
        Settle();
        Assert.True(alert.ActiveSelf);
    }

    /// <summary>
    /// The middle rows sit one minute either side of a day: 1439 minutes read short, 1441 read
    /// long.
    /// </summary>
    [Theory]
    [InlineData(23 * 60, TimeFormatType.Short)]
    [InlineData(24 * 60 - 1, TimeFormatType.Short)]
    [InlineData(24 * 60 + 1, TimeFormatType.Long)]
    [InlineData(3 * 24 * 60, TimeFormatType.Long)]
    public void The_timer_reads_long_from_one_whole_day_left_and_short_below(int minutesLeft, TimeFormatType format)
    {
        var (button, _) = Make();
        // Set without OfferAdded, so the one format recorded by the localizer comes from the Timer
        // call.
        button.Offer = Offer(left: TimeSpan.FromMinutes(minutesLeft));
        button.Timer();
        Assert.Equal([format], _localizer.TimeFormats);
    }

    [Fact]
    public void The_default_view_may_be_replaced_only_while_the_network_is_reachable()
    {
        var (button, _) = Make();
        Assert.True(button.CanRetryDefaultView());
        _network.IsNetworkReachable = false;
        Assert.False(button.CanRetryDefaultView());
    }
}
