/*
 * Checks how an interstitial campaign is shown, delayed, canceled or failed, depending on its
 * splash screen, the ad's readiness and the network. The constructor builds a harness around a
 * fake mediator and binds fake loader, notice and countdown panels. Play then puts a campaign on
 * the spot and runs the request to its result. A Delayed result means the ad may still be to come,
 * so those tests go on stepping the engine before they look at the shows. Time is the engine's,
 * advanced by the fixture, and outcomes are read from the mediator, the panels, the SDK's calls
 * and the sent events.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Engine;
using Velmo.Framework.Tests.core.screens;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;
using NexaloConfig = Halcyra.Core.NexaloConfig;

namespace Velmo.Framework.Tests.monetisation;

public sealed class InterstitialCampaignTests : IDisposable
{
    private const string Spot = "level_end";
    /// <summary>
    /// The default load time in engine seconds. It is also the expected loader time in the case
    /// where the load outlasts the panel's minimum.
    /// </summary>
    private const double LoadSeconds = 1;

    private readonly FakeAdsMediator _mediator = new();
    private readonly BridgeHarness _h;
    private readonly PanelLoaderFake<Panel> _loader = new(() => new GameObject(NexaloConfig.InterLoaderPanel).AddComponent<Panel>());
    private readonly PanelLoaderFake<Panel> _inform = new(() => new GameObject(NexaloConfig.InterInformPanel).AddComponent<Panel>());
    /// <summary>
    /// Assigned in the constructor because its factory is an instance method, which a field
    /// initializer cannot refer to.
    /// </summary>
    private readonly PanelLoaderFake<AdsCountdownPanel> _countdown;
    /// <summary>
    /// These two lists grow together, one entry for each countdown panel built, so index 0 is the
    /// button or text of the first one.
    /// </summary>
    private readonly List<TestButton> _closeButtons = new();
    private readonly List<TestText> _countdownTexts = new();

    public InterstitialCampaignTests()
    {
        _countdown = new PanelLoaderFake<AdsCountdownPanel>(BuildCountdown);
        _h = new BridgeHarness(_mediator);
        // The countdown counts in its frame updates, which need a scene.
        _ = new SceneManager(_h.Fixture.Engine);
        _h.Start();
        var module = new DiContainer();
        module.Bind<IPanel<Panel>>().WithId(NexaloConfig.InterLoaderPanel).FromInstance(_loader);
        module.Bind<IPanel<Panel>>().WithId(NexaloConfig.InterInformPanel).FromInstance(_inform);
        module.Bind<IPanel<AdsCountdownPanel>>().WithId(NexaloConfig.InterCountdownPanel).FromInstance(_countdown);
        _h.History.SendModuleLoaded(module);
        // By default the show succeeds and the load takes LoadSeconds. Tests replace either
        // delegate before they start the campaign.
        _mediator.InterShow = _ => Task.FromResult(new AdShowResult(AdShowState.Showed, true, null, null));
        Loading(LoadSeconds);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// A splash that is none of the known kinds. The variant cases expect it to fail without any ad
    /// being loaded.
    /// </summary>
    private sealed class OddSplash : ISplashScreen
    {
        public IReadOnlyDictionary<string, object?>? Attributes => null;
    }

    /// <summary>
    /// Adds nothing to NoSplash, yet its case expects the same failure as an unknown kind, so a
    /// subclass must not be taken for its base.
    /// </summary>
    private sealed class DerivedNoSplash : NoSplash;

    private AdsCountdownPanel BuildCountdown()
    {
        var root = new GameObject(NexaloConfig.InterCountdownPanel);
        var panel = root.AddComponent<AdsCountdownPanel>();
        var content = new GameObject("Content");
        content.Transform.SetParent(root.Transform, false);
        var close = new GameObject("Close");
        close.Transform.SetParent(root.Transform, false);
        var button = close.AddComponent<TestButton>();
        var text = new TestText();
        panel.Content = content;
        panel.CloseButton = button;
        panel.AdsText = text;
        _closeButtons.Add(button);
        _countdownTexts.Add(text);
        return panel;
    }

    // The interstitial loads after the given scaled seconds.
    private void Loading(double seconds) =>
        _mediator.InterLoad = async token =>
        {
            await Frames.Delay(seconds, DelayType.Scaled, token);
            return AdLoadResult.Ready(null);
        };

    /// <summary>
    /// A null argument leaves its key out altogether, which lets a test tell a missing attribute
    /// from one with a bad value. A countdown of false is not null and is stored.
    /// </summary>
    private static Dictionary<string, object?> Attributes(object? countdown = null, object? timer = null)
    {
        var attributes = new Dictionary<string, object?>();
        if (countdown != null) attributes[NexaloService.CountdownActiveAttribute] = countdown;
        if (timer != null) attributes[NexaloService.CountdownTimerAttribute] = timer;
        return attributes;
    }

    /// <summary>
    /// The flag goes into the attributes of the three known kinds only. A name not listed, such as
    /// "missing", gives null, meaning a campaign without a splash.
    /// </summary>
    private static ISplashScreen? Screen(string kind, bool countdown) => kind switch
    {
        "none" => new NoSplash { Timeout = 5, Attributes = Attributes(countdown) },
        "loader" => new LoaderSplash { MinTime = 0, MaxTime = 5, Attributes = Attributes(countdown) },
        "popup" => new PopupSplash { Time = 2, Timeout = 5, MaxTime = 3, Attributes = Attributes(countdown) },
        "odd" => new OddSplash(),
        "derived" => new DerivedNoSplash { Timeout = 5 },
        _ => null,
    };

    /// <summary>
    /// Replaces any offer on the spot, so a second call plays a new campaign while an earlier
    /// delayed one may still be pending. It returns once the request has its result, which for
    /// Delayed is before the ad shows.
    /// </summary>
    private CampaignResult Play(ISplashScreen? screen, string name = "inter")
    {
        _h.Sdk.Offers[Spot] = new InterstitialCampaign { Name = name, Screen = screen };
        return _h.Run(Start());
    }

    // Started in a frame, so the background variants resume in the engine's frames and not on the test's context.
    private Task<CampaignResult> Start()
    {
        Task<CampaignResult>? task = null;
        _h.Fixture.RunOnEngine(() => task = _h.Service.RequestCampaignAsync(Spot, CancellationToken.None));
        return task!;
    }

    /// <summary>
    /// Compares only the end of each verbose line, so whatever the logger puts in front does not
    /// matter.
    /// </summary>
    private bool Logged(string text) => _h.Verbose.Any(l => l.EndsWith(text, StringComparison.Ordinal));

    /// <summary>
    /// Shows are counted from the start of the test, so waiting for a second ad needs 2 here, not
    /// 1.
    /// </summary>
    private void WaitForAd(int shows = 1) => _h.Fixture.StepUntil(() => _mediator.InterShows.Count >= shows, "the interstitial to show", 1200);

    private sealed class AdsOff : INoAdsProvider
    {
        public bool IsAdsDisabled() => true;
    }

    [Fact]
    public void While_ads_are_switched_off_for_the_player_an_interstitial_campaign_shows_nothing()
    {
        _h.Container.Bind<INoAdsSwitch>().FromInstance(new NoAdsHelper([new AdsOff()]));
        // The ad is ready, so only the switch bound above can be what keeps it from showing.
        _mediator.IsInterVideoReady = true;
        Assert.Equal(CampaignResult.None, Play(Screen("none", false)));
        Assert.Empty(_mediator.InterShows);
        Assert.True(Logged("Ads are switched off for the player - ignore campaign"));
    }

    /// <summary>
    /// Columns are splash kind, ad ready, countdown flag, expected result and variant. A ready ad
    /// wins over the flag for the known kinds. Without one, only the loader splash depends on the
    /// flag: true delays behind a countdown, false waits under the loader panel and ends Applied.
    /// </summary>
    public static TheoryData<string, bool, bool, CampaignResult, string> VariantCases => new()
    {
        { "none", true, false, CampaignResult.Applied, "immediate" },
        { "none", true, true, CampaignResult.Applied, "immediate" },
        { "none", false, false, CampaignResult.Delayed, "delayed" },
        { "none", false, true, CampaignResult.Delayed, "delayed" },
        { "loader", true, false, CampaignResult.Applied, "immediate" },
        { "loader", true, true, CampaignResult.Applied, "immediate" },
        { "loader", false, true, CampaignResult.Delayed, "countdown" },
        { "loader", false, false, CampaignResult.Applied, "loader" },
        { "popup", true, false, CampaignResult.Applied, "immediate" },
        { "popup", true, true, CampaignResult.Applied, "immediate" },
        { "popup", false, false, CampaignResult.Delayed, "delayed" },
        { "popup", false, true, CampaignResult.Delayed, "delayed" },
        { "missing", true, false, CampaignResult.Failed, "no ad" },
        { "odd", false, false, CampaignResult.Failed, "no ad" },
        { "derived", true, false, CampaignResult.Failed, "no ad" },
    };

    [Theory]
    [MemberData(nameof(VariantCases))]
    public void The_splash_kind_the_ready_ad_and_the_countdown_flag_choose_the_variant(string kind, bool ready, bool countdown, CampaignResult expected, string variant)
    {
        _mediator.IsInterVideoReady = ready;
        // Replaces the one-second load, so a ready ad also loads without any time passing.
        if (ready) _mediator.InterLoad = _ => Task.FromResult(AdLoadResult.Ready(null));

        var result = Play(Screen(kind, countdown));

        Assert.Equal(expected, result);
        Assert.False(InputUtility.IsInputDisabled);
        if (variant == "no ad")
        {
            // Eight seconds outlast the five-second limits set in Screen, so an ad that was merely
            // late would be caught by the checks below.
            _h.Fixture.StepSeconds(8);
            Assert.Equal(0, _mediator.InterLoads);
            Assert.Empty(_mediator.InterShows);
            Assert.Contains(_h.Driver.Sent, e => e.Name == "interstitial_failed" && Equals(e.Parameters["reason"], NexaloService.InterRetryReason));
            return;
        }
        WaitForAd();
        Assert.Equal(variant == "immediate", Logged("InterVideo already loaded and ready to be shown"));
        Assert.Equal(variant is "delayed" or "countdown", Logged("InterVideo hasn't ready yet - delay showing and continue game"));
        Assert.Equal(variant == "loader" ? 1 : 0, _loader.Shows);
        Assert.Equal(variant == "countdown" ? 1 : 0, _countdown.Loads);
        _h.Fixture.StepUntil(() => _h.Profile.InterVideoCounter.Value == 1, "the show to be counted");
        // Two more frames let the work after the count finish before the input lock and the list
        // of delayed campaigns are checked.
        _h.Fixture.Step(2);
        Assert.False(InputUtility.IsInputDisabled);
        Assert.Empty(_h.Service.DelayedCampaigns);
    }

    [Theory]
    [InlineData(true, CampaignResult.Applied)]
    [InlineData(false, CampaignResult.NoInternet)]
    public void Offline_only_an_ad_that_is_already_loaded_shows(bool ready, CampaignResult expected)
    {
        _mediator.IsInterVideoReady = ready;
        // The load would succeed in both cases, so the failure of the second one comes from the
        // network and not from the mediator.
        _mediator.InterLoad = _ => Task.FromResult(AdLoadResult.Ready(null));
        _h.Network.ForceDisabled = true;
        _h.Fixture.StepSeconds(1.1);

        Assert.Equal(expected, Play(new NoSplash { Timeout = 5 }));

        Assert.Equal(ready ? 1 : 0, _mediator.InterShows.Count);
        Assert.Equal(!ready, _h.Sdk.Calls.Contains("TrackImpressionFailFor Interstitial: No internet"));
        Assert.Equal(!ready, _h.Driver.Sent.Any(e => e.Name == "interstitial_failed" && Equals(e.Parameters["reason"], "No internet")));
        Assert.False(InputUtility.IsInputDisabled);
    }

    [Fact]
    public void Without_an_ads_mediator_nothing_is_asked_and_the_sdk_hears_why()
    {
        // Uses its own harness without a mediator, since the shared one always has one. The result
        // is None rather than Failed, although the SDK is still told the reason.
        using var h = new BridgeHarness().Start();
        h.Sdk.Offers[Spot] = new InterstitialCampaign { Name = "inter", Screen = new NoSplash { Timeout = 5 } };
        Assert.Equal(CampaignResult.None, h.Request(Spot));
        Assert.Contains("TrackImpressionFailFor Interstitial: Ads mediator not available", h.Sdk.Calls);
    }

    [Theory]
    [InlineData(AdShowState.Showed, true, CampaignResult.Applied, 1)]
    [InlineData(AdShowState.Closed, true, CampaignResult.Applied, 1)]
    [InlineData(AdShowState.MediatorError, false, CampaignResult.Failed, 0)]
    [InlineData(AdShowState.NotReady, false, CampaignResult.Failed, 0)]
    public void A_successful_show_counts_one_interstitial_and_a_failed_one_nothing(AdShowState state, bool displayed, CampaignResult expected, int counted)
    {
        _mediator.IsInterVideoReady = true;
        _mediator.InterLoad = _ => Task.FromResult(AdLoadResult.Ready(null));
        // The error text is given only when nothing was displayed. For MediatorError the SDK must
        // therefore hear "FailType=MediatorError. Error: no ad". Closed counts as a success just
        // like Showed.
        _mediator.InterShow = _ => Task.FromResult(new AdShowResult(state, displayed, displayed ? null : "no ad", null));

        Assert.Equal(expected, Play(new NoSplash { Timeout = 5 }));

        Assert.Equal(counted, _h.Profile.InterVideoCounter.Value);
        Assert.Equal(!displayed, _h.Sdk.Calls.Contains("TrackImpressionFailFor Interstitial: FailType=" + state + ". Error: no ad"));
        Assert.Equal(expected == CampaignResult.Failed, _h.Driver.Sent.Any(e => e.Name == "interstitial_failed"));
        Assert.False(InputUtility.IsInputDisabled);
    }

    [Fact]
    public void A_click_on_the_ad_is_reported_after_its_impression()
    {
        var impression = new FakeImpression();
        _mediator.IsInterVideoReady = true;
        _mediator.InterLoad = _ => Task.FromResult(AdLoadResult.Ready(null));
        _mediator.InterShow = clicked =>
        {
            // The click is raised before the show has returned its result, so the expected order,
            // impression first, does not simply follow the order in which the mediator reports.
            clicked!(impression);
            return Task.FromResult(new AdShowResult(AdShowState.Closed, true, null, impression));
        };
        Assert.Equal(CampaignResult.Applied, Play(new NoSplash { Timeout = 5 }));
        var calls = _h.Sdk.Calls.Where(c => c.StartsWith("TrackAds", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, calls.Count);
        Assert.StartsWith("TrackAdsImpression Interstitial", calls[0], StringComparison.Ordinal);
        Assert.StartsWith("TrackAdsClickFor Interstitial", calls[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_load_that_fails_ends_failed_with_its_state_and_error_and_shows_nothing()
    {
        // The mediator fails at once with its own text, yet the expected reason is a Timeout whose
        // 2 seconds come from MaxTime. The loader panel must be unloaded on this path as well.
        _mediator.InterLoad = _ => Task.FromResult(AdLoadResult.MediatorError("not here"));
        Assert.Equal(CampaignResult.Failed, Play(new LoaderSplash { MinTime = 0, MaxTime = 2 }));
        Assert.Contains("TrackImpressionFailFor Interstitial: FailType=Timeout. Error: Ad wasn't loaded during 2 seconds", _h.Sdk.Calls);
        Assert.Empty(_mediator.InterShows);
        Assert.Equal(1, _loader.Unloads);
        Assert.False(InputUtility.IsInputDisabled);
    }

    /// <summary>
    /// The panel stays for the longer of its minimum and the load, which takes 1 second: a minimum
    /// of 3 gives 3, and a minimum of 0.5 gives 1.
    /// </summary>
    [Theory]
    [InlineData(3, 3.0)]
    [InlineData(0.5, LoadSeconds)]
    public void The_loader_panel_stays_at_least_its_minimum_time(double minTime, double expectedSeconds)
    {
        _h.Sdk.Offers[Spot] = new InterstitialCampaign { Name = "inter", Screen = new LoaderSplash { MinTime = minTime, MaxTime = 5 } };
        var start = _h.Fixture.Engine.Time;
        // Start is used instead of Play because the panel and the input lock have to be observed
        // while the request is still running.
        var task = Start();
        _h.Fixture.StepUntil(() => _loader.IsShown, "the loader to show");
        Assert.True(InputUtility.IsInputDisabled);
        _h.Fixture.StepUntil(() => !_loader.IsShown, "the loader to hide", 600);
        Assert.InRange(_h.Fixture.Engine.Time - start, expectedSeconds - 0.1, expectedSeconds + 0.2);
        Assert.Equal(CampaignResult.Applied, _h.Run(task));
    }

    /// <summary>
    /// A numeric string and a long are both accepted. With null the attribute is left out, and
    /// "soon" is not a number, so both fall back to 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(null, 5)]
    [InlineData("12", 12)]
    [InlineData(7L, 7)]
    [InlineData("soon", 5)]
    public void The_countdown_runs_its_timer_attribute_or_five_seconds(object? timer, int seconds)
    {
        var result = Play(new LoaderSplash { MinTime = 2, MaxTime = 5, Attributes = Attributes(true, timer) });
        Assert.Equal(CampaignResult.Delayed, result);
        _h.Fixture.StepUntil(() => _countdown.IsShown, "the countdown to show");
        var shown = _h.Fixture.Engine.Time;
        Assert.Equal(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), _countdownTexts[0].Text);
        WaitForAd();
        // The one-second load is over well before any of these timers, so the time measured up to
        // the ad is the countdown's own length.
        Assert.InRange(_h.Fixture.Engine.Time - shown, seconds - 0.1, seconds + 0.2);
        Assert.Equal(1, _countdown.Unloads);
    }

    [Fact]
    public void A_purchase_applied_during_the_countdown_cancels_it_and_no_ad_follows()
    {
        var handler = new PurchaseHandler(_h.Container, _h.History, _h.Logger);
        _h.Container.Bind<PurchaseHandler>().FromInstance(handler);
        Assert.Equal(CampaignResult.Delayed, Play(new LoaderSplash { MinTime = 2, MaxTime = 5, Attributes = Attributes(true) }));
        _h.Fixture.StepUntil(() => _countdown.IsShown, "the countdown to show");
        // One second into the default five, so the purchase arrives while about four are left. The
        // ten seconds stepped later outlast that rest and would reveal an ad that was only
        // postponed.
        _h.Fixture.StepSeconds(1);

        handler.ApplyPurchase(new PurchaseInfo(new BonusProduct("gift", null, null, []), "shop", null, null));
        _h.Fixture.Step(3);

        Assert.False(_countdown.IsShown);
        _h.Fixture.StepSeconds(10);
        Assert.Empty(_mediator.InterShows);
        Assert.Empty(_h.Service.DelayedCampaigns);
        Assert.Equal(0, _h.Profile.InterVideoCounter.Value);
    }

    [Fact]
    public void Another_interstitial_played_meanwhile_removes_the_countdown_at_once()
    {
        Assert.Equal(CampaignResult.Delayed, Play(new LoaderSplash { MinTime = 2, MaxTime = 5, Attributes = Attributes(true) }, "first"));
        _h.Fixture.StepUntil(() => _countdown.IsShown, "the countdown to show");

        // The ad becomes ready only after the first campaign is already counting down; set
        // earlier, it would have made that campaign show at once.
        _mediator.IsInterVideoReady = true;
        _mediator.InterLoad = _ => Task.FromResult(AdLoadResult.Ready(null));
        Assert.Equal(CampaignResult.Applied, Play(new NoSplash { Timeout = 5 }, "second"));

        Assert.False(_countdown.IsShown);
        Assert.Contains("TrackImpressionFailFor Interstitial: " + NexaloService.CanceledByAnotherCampaign, _h.Sdk.Calls);
        _h.Fixture.StepSeconds(10);
        // The single show belongs to the second campaign. Ten more seconds exceed the first one's
        // countdown, so it did not come back afterwards.
        Assert.Single(_mediator.InterShows);
    }

    /// <summary>
    /// The close button requests a campaign on its own spot. If that ends Applied, the countdown
    /// stops and no ad follows; if it is Declined, the countdown runs out and the ad shows.
    /// </summary>
    [Theory]
    [InlineData(CampaignResult.Applied, false)]
    [InlineData(CampaignResult.Declined, true)]
    public void The_countdown_close_button_asks_its_spot_and_only_an_applied_answer_ends_it(CampaignResult answer, bool adFollows)
    {
        _h.Handler.Results["close_offer"] = answer;
        _h.Sdk.Offers[NexaloConfig.InterNotifierCloseButton] = TestCampaigns.Bonus("close_offer");
        Assert.Equal(CampaignResult.Delayed, Play(new LoaderSplash { MinTime = 2, MaxTime = 5, Attributes = Attributes(true) }));
        _h.Fixture.StepUntil(() => _countdown.IsShown, "the countdown to show");

        _closeButtons[0].Click();
        // Longer than the five-second countdown, so in the declined case the ad has had time to
        // appear.
        _h.Fixture.StepSeconds(8);

        Assert.Contains(_h.Handler.Played, p => p.Placement == NexaloConfig.InterNotifierCloseButton);
        Assert.Equal(adFollows ? 1 : 0, _mediator.InterShows.Count);
        Assert.Empty(_h.Service.DelayedCampaigns);
        if (!adFollows) Assert.True(Logged("User close countdown panel then end campaign."));
    }

    /// <summary>
    /// A load of 1 second is below both Time and MaxTime, and one of 4 is above both but within the
    /// Timeout of 10. The slow case thus still gets its ad, after the notice. Forcing shows the
    /// notice even for the quick load.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0, false)]
    [InlineData(true, 1.0, true)]
    [InlineData(false, 4.0, true)]
    public void A_delayed_popup_splash_shows_the_break_notice_when_forced_or_when_the_load_was_slow(bool forced, double loadSeconds, bool notice)
    {
        Loading(loadSeconds);
        Assert.Equal(CampaignResult.Delayed, Play(new PopupSplash { Time = 2, Timeout = 10, MaxTime = 3, IsForced = forced }));
        WaitForAd();
        Assert.Equal(notice ? 1 : 0, _inform.Shows);
        Assert.Equal(notice ? 1 : 0, _inform.Unloads);
        // The notice must leave the live banner alone, whether or not it was shown.
        Assert.Equal(0, _mediator.LiveBannerHides);

    }

    /// <summary>
    /// With a ready ad there is no slow load to explain, so forcing is the only reason left for the
    /// notice.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_ready_popup_splash_shows_the_break_notice_only_when_forced(bool forced, int notices)
    {
        _mediator.IsInterVideoReady = true;
        _mediator.InterLoad = _ => Task.FromResult(AdLoadResult.Ready(null));
        Assert.Equal(CampaignResult.Applied, Play(new PopupSplash { Time = 2, Timeout = 5, MaxTime = 3, IsForced = forced }));
        Assert.Equal(notices, _inform.Shows);
    }

    /// <summary>
    /// The SDK fake writes the Id at the end of its impression line; the click test compares only
    /// the start of that line, so the Id can change freely.
    /// </summary>
    private sealed class FakeImpression : IAdsImpression
    {
        public AdsMediation Mediation => default;
        public string? Id => "ad-1";
        public string? Network => "Test";
    }
}
