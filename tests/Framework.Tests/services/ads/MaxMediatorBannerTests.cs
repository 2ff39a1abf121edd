/*
 * Tests the banner side of MaxMediator against a simulated ad SDK. Each test builds an AdsHarness
 * with short delays, sets IsBannerRequired or one of the conditions that can hold a banner back,
 * and steps simulated time when a load, a network change or a delayed show has to happen. Results
 * are read from the mediator's reactive properties and events, the simulator's Banners, the
 * recorded log, and the SDK calls that Calls reads from a JSON-lines file. Switch and Filter are
 * hand-flipped sources of refusal; flipping them notifies nobody, so the tests follow each flip
 * with RefreshBanner.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using R3;
using Velmo.Engine;
using Velmo.Platform;
using Xunit;

namespace Velmo.Framework.Tests.services.ads;

public sealed class MaxMediatorBannerTests
{
    /// <summary>
    /// LoadDelay sets how far the tests must step: 0.3 s passes the 0.2 s load, so a banner outcome
    /// has been reported by then.
    /// </summary>
    private static readonly DesktopAdsSettings Quick = new() { InitDelay = 0.1, LoadDelay = 0.2 };

    /// <summary>
    /// Reads the file again on every call, so the result covers the SDK calls logged up to that
    /// moment, in file order. Each line has to be a JSON object with a "call" entry.
    /// </summary>
    private static string[] Calls(AdsHarness h) =>
        File.ReadAllLines(Path.Combine(h.Data.Path, "ads", "max.jsonl")).Select(l => (string)JObject.Parse(l)["call"]!).ToArray();

    private static int Count(AdsHarness h, string call) => Calls(h).Count(c => c == call);

    /// <summary>
    /// The rows imply a banner of 50 units, or 90 on a tablet: 2.75 * (50 + 0) = 137.5, cut to 137
    /// where rounding would give 138; 2 * (90 + 10) = 200; 1.5 * (50 + 4) = 81.
    /// </summary>
    [Theory]
    [InlineData(2.75f, false, 0f, 137)]
    [InlineData(2f, true, 10f, 200)]
    [InlineData(1.5f, false, 4f, 81)]
    public void The_banner_height_is_the_density_times_the_banner_and_its_extra_height_truncated(float density, bool tablet, float extra, int expected)
    {
        using var h = new AdsHarness(Quick);
        // Density, tablet flag and extra height are set before Start, so they are in place
        // whenever the mediator works out the height.
        h.Simulator.Density = density;
        h.Simulator.Tablet = tablet;
        h.NexaloConfig.BannerBackgroundAdditionalHeight = extra;

        h.Start();

        Assert.Equal(expected, h.Mediator.BannerHeight);
        // The cast checks the value callers get through the interface, which an explicit
        // implementation could make differ from the public property.
        Assert.Equal(expected, ((IBannerArea)h.Mediator).BannerHeight);
    }

    [Fact]
    public void A_required_banner_is_created_at_the_bottom_shown_and_its_load_reported()
    {
        using var h = new AdsHarness(Quick).Working();
        var events = new List<AdShowResult>();
        using var _ = h.Mediator.OnBannerEvent.Subscribe(events.Add);

        // No frame is stepped between this assignment and the checks below, so the change itself
        // must create and show the banner synchronously.
        h.Mediator.IsBannerRequired.Value = true;

        Assert.True(h.Mediator.IsBannerActive.CurrentValue);
        var banner = h.Simulator.Banners["banner-1"];
        Assert.Equal(("false", "true"), (banner.Parameters["adaptive_banner"], banner.Parameters["force_banner"]));
        Assert.Equal(new Color(0, 0, 0, 0), banner.BackgroundColor);
        Assert.True(banner.Visible);
        // Several statuses can be written under the same key, so the last entry is the current
        // one. It must still be the loading status here, because no time has passed for the load.
        Assert.Equal(MaxMediator.BannerStatusLoading, h.Log.Keys.Last(k => k.Key == MaxMediator.LastBannerStatusKey).Value);
        h.Fixture.StepSeconds(0.3);
        var loaded = Assert.Single(events);
        // A loaded banner is reported with the state Showed but with Displayed false, so a
        // subscriber can't take Displayed as the sign of success.
        Assert.Equal((AdShowState.Showed, false), (loaded.State, loaded.Displayed));
        Assert.Equal("banner-1", loaded.Impression!.Id);
        Assert.Equal(MaxMediator.BannerStatusLoaded, h.Log.Keys.Last(k => k.Key == MaxMediator.LastBannerStatusKey).Value);
        Assert.Equal(1, h.Simulator.PaidImpressions);

        var clicks = new List<Nexalo.IAdsImpression>();
        // The name is two underscores because the earlier using declaration made the single
        // underscore a real variable in this scope, not a discard.
        using var __ = h.Mediator.OnBannerClicked.Subscribe(clicks.Add);
        h.Simulator.ClickBanner("banner-1");
        Assert.Single(clicks);

        h.Mediator.IsBannerRequired.Value = false;
        Assert.False(h.Mediator.IsBannerActive.CurrentValue);
        Assert.Empty(h.Simulator.Banners);
        // Pins the exact order of the banner's SDK calls. SkipWhile drops the start-up calls, and
        // the filter drops the interstitial and rewarded loads that may fall in between;
        // "bannerLoaded" stays because it neither starts with "load" nor equals "adLoaded".
        Assert.Equal(["createBanner", "setBannerExtraParameter", "setBannerExtraParameter", "setBannerBackgroundColor", "showBanner", "bannerLoaded", "adRevenuePaid", "bannerClicked", "hideBanner", "destroyBanner"],
            Calls(h).SkipWhile(c => c != "createBanner").Where(c => !c.StartsWith("load", StringComparison.Ordinal) && c != "adLoaded"));
    }

    private sealed class Switch : INoAdsProvider
    {
        public bool Off { get; set; }

        public bool IsAdsDisabled() => Off;
    }

    [Fact]
    public void While_a_no_ads_provider_switches_ads_off_a_required_banner_stays_away_and_comes_back_after()
    {
        var provider = new Switch { Off = true };
        using var h = new AdsHarness(Quick, noAds: new NoAdsHelper([provider])).Working();

        h.Mediator.IsBannerRequired.Value = true;
        Assert.False(h.Mediator.IsBannerActive.CurrentValue);
        Assert.Empty(h.Simulator.Banners);

        // The flag is only read when the mediator asks for it, so RefreshBanner has to follow each
        // flip before the banner reacts. IsBannerRequired stays true throughout, which is why the
        // banner can come back without being requested again.
        provider.Off = false;
        h.Mediator.RefreshBanner();
        Assert.True(h.Mediator.IsBannerActive.CurrentValue);
        provider.Off = true;
        h.Mediator.RefreshBanner();
        Assert.False(h.Mediator.IsBannerActive.CurrentValue);
        Assert.Empty(h.Simulator.Banners);
    }

    /// <summary>
    /// IsBannerActive follows whether the banner is meant to be on screen, not whether an ad filled
    /// it. A NoFill therefore gives an error event and a failed status but leaves the flag true.
    /// </summary>
    [Fact]
    public void A_failed_banner_load_is_a_mediator_error_and_the_banner_stays_active()
    {
        using var h = new AdsHarness(Quick with { Banner = DesktopAdOutcome.NoFill }).Working();
        var events = new List<AdShowResult>();
        using var _ = h.Mediator.OnBannerEvent.Subscribe(events.Add);

        h.Mediator.IsBannerRequired.Value = true;
        h.Fixture.StepSeconds(0.3);

        var failed = Assert.Single(events);
        Assert.Equal(AdShowState.MediatorError, failed.State);
        Assert.Equal("Failed to display banner. ErrorCode: NoFill for adUnitId banner-1", failed.Error);
        Assert.Equal(MaxMediator.BannerStatusFailed, h.Log.Keys.Last(k => k.Key == MaxMediator.LastBannerStatusKey).Value);
        Assert.True(h.Mediator.IsBannerActive.CurrentValue);
    }

    [Fact]
    public void A_live_disable_handle_hides_the_banner_and_its_disposal_shows_it_one_frame_later()
    {
        using var h = new AdsHarness(Quick).Working();
        h.Mediator.IsBannerRequired.Value = true;

        var handle = h.Mediator.TemporaryDisableBanner();
        Assert.False(h.Mediator.IsBannerActive.CurrentValue);

        handle.Dispose();
        // Disposing the handle doesn't show the banner at once; the show waits for the next frame,
        // which leaves room for another handle to be taken first.
        Assert.False(h.Mediator.IsBannerActive.CurrentValue);
        h.Fixture.Step();
        Assert.True(h.Mediator.IsBannerActive.CurrentValue);
        // One show comes from the requirement and one from the released handle.
        Assert.Equal(2, Count(h, "showBanner"));
    }

    [Fact]
    public void Releasing_one_handle_and_taking_another_in_the_same_frame_keeps_the_banner_hidden_without_a_show_between()
    {
        using var h = new AdsHarness(Quick).Working();
        h.Mediator.IsBannerRequired.Value = true;
        var first = h.Mediator.TemporaryDisableBanner();

        first.Dispose();
        // Taken before any frame is stepped, so the show left pending by the first handle must
        // find a live handle and do nothing. The two frames that follow are enough for a wrong
        // show to appear in the call count.
        using var second = h.Mediator.TemporaryDisableBanner();
        h.Fixture.Step(2);

        Assert.False(h.Mediator.IsBannerActive.CurrentValue);
        Assert.Equal(1, Count(h, "showBanner"));
        // A repeated Dispose must count once. If each call lowered the counter, the second would
        // take it below zero and log NegativeMessage.
        second.Dispose();
        second.Dispose();
        Assert.DoesNotContain(h.Log.Lines, l => l.Message == DisposableCounter.NegativeMessage);
    }

    [Fact]
    public void Offline_the_banner_waits_for_the_network_and_shows_when_it_returns()
    {
        using var h = new AdsHarness(Quick).Working();
        h.Reachability.Override = NetworkReachability.NotReachable;
        // The network state doesn't follow the override at once, so time is stepped until the
        // service reports the loss; requiring the banner earlier could still show it.
        h.Fixture.StepSeconds(1.5);
        Assert.False(h.Network.IsNetworkReachable);

        h.Mediator.IsBannerRequired.Value = true;

        Assert.False(h.Mediator.IsBannerActive.CurrentValue);
        Assert.Contains(h.Verbose, l => l.EndsWith("RefreshBanner - can't show because there is no internet", StringComparison.Ordinal));
        h.Reachability.Override = NetworkReachability.Reachable;
        // No refresh is called here: the return of the network has to bring the banner back by
        // itself, and with a single show.
        h.Fixture.StepUntil(() => h.Mediator.IsBannerActive.CurrentValue, "the banner to show", 600);
        Assert.Equal(1, Count(h, "showBanner"));
    }

    [Fact]
    public void A_refusing_filter_keeps_the_banner_hidden_and_is_named_in_the_log()
    {
        var filter = new Filter { Allowed = false };
        using var h = new AdsHarness(Quick, filter: filter).Working();

        h.Mediator.IsBannerRequired.Value = true;

        Assert.False(h.Mediator.IsBannerActive.CurrentValue);
        // The log line must show why a required banner is hidden: no temporary deactivation is
        // counted, and the refusing filter is given by its FilterName.
        Assert.Contains(h.Verbose, l => l.EndsWith("RefreshBanner - GloballyRequired=True; TemporaryDeactivations=0; ShouldBeShown=False; CurrentlyShown=False; FilteredBy=NoCampaign;", StringComparison.Ordinal));
        filter.Allowed = true;
        h.Mediator.RefreshBanner();
        Assert.True(h.Mediator.IsBannerActive.CurrentValue);
        // Last picks the newest refresh line, since the earlier refusal left one that ends in
        // NoCampaign.
        Assert.EndsWith("FilteredBy=No one;", h.Verbose.Last(l => l.Contains("RefreshBanner - GloballyRequired", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    [Fact]
    public void Before_the_sdk_has_started_a_refresh_changes_nothing_and_the_start_shows_a_wanted_banner()
    {
        // Uses Start instead of Working, so the SDK is still inside its 1 s initialization when
        // the banner is required. The requirement must be remembered and acted on once the SDK
        // works, with no second request.
        using var h = new AdsHarness(Quick with { InitDelay = 1 }).Start();

        h.Mediator.IsBannerRequired.Value = true;

        Assert.False(h.Mediator.IsBannerActive.CurrentValue);
        Assert.Contains(h.Verbose, l => l.EndsWith("RefreshBanner - mediator hasn't been initialized yet", StringComparison.Ordinal));
        Assert.Equal(0, Count(h, "createBanner"));
        h.Fixture.StepUntil(() => h.Mediator.IsBannerActive.CurrentValue, "the banner once the SDK works", 600);
    }

    [Fact]
    public void Terminating_hides_a_shown_banner()
    {
        using var h = new AdsHarness(Quick).Working();
        h.Mediator.IsBannerRequired.Value = true;

        h.Mediator.Terminate();

        Assert.False(h.Mediator.IsBannerActive.CurrentValue);
        // Terminating must also destroy the banner in the SDK, not just clear the mediator's flag.
        Assert.Equal(1, Count(h, "destroyBanner"));
    }

    private sealed class Filter : IBannerAdFilter
    {
        public bool Allowed { get; set; }

        public string FilterName => "NoCampaign";

        public bool IsBannerAllowed() => Allowed;
    }
}
