/*
 * Drives the desktop ad SDK through its start, loads, shows and banners, and checks its events,
 * its state and the calls it writes to ads/max.jsonl. The SDK runs on the headless engine's clock,
 * so a test lets a delay pass by stepping the fixture. Handlers put events into one list in order
 * of arrival, and the tests compare that list with the expected lines. Tests that need a started
 * SDK call Initialize first, and swap Settings before the call they should affect. The parsing
 * theories use DesktopAdsSettings alone.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Newtonsoft.Json.Linq;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Platform.Tests.Ads;

/// <summary>
/// xUnit builds a new instance for each test and each theory row, so the engine, folder, SDK and
/// event list start fresh every time.
/// </summary>
public sealed class DesktopMaxSdkTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly TempDataFolder _data = new("ads");
    private readonly DesktopMaxSdk _sdk;
    private readonly List<string> _events = new();

    public DesktopMaxSdkTests()
    {
        // The two delays are the numbers the steps below are built around: 0.5 seconds to start
        // and 1.0 to answer a load. Changing either means changing the step lengths too.
        _sdk = new DesktopMaxSdk(new AppPaths(_data.Path), _fixture.Engine.Clock, null, new DesktopAdsSettings { InitDelay = 0.5, LoadDelay = 1.0 }, _fixture.Engine);
        _sdk.OnSdkInitialized += c => Record("initialized " + c.CountryCode);
        _sdk.OnRewardedAdLoaded += (id, info) => Record("rewarded loaded " + id + " " + info.NetworkName + " " + info.AdFormat);
        _sdk.OnRewardedAdLoadFailed += (id, error) => Record("rewarded failed " + id + " " + error.Code);
        _sdk.OnInterstitialLoaded += (id, _) => Record("inter loaded " + id);
        _sdk.OnInterstitialLoadFailed += (id, error) => Record("inter failed " + id + " " + error.Code);
    }

    /// <summary>
    /// The thread check sits here, so an event raised off the main thread fails inside its handler,
    /// before it reaches the list.
    /// </summary>
    private void Record(string line)
    {
        Assert.True(_fixture.Engine.IsMainThread, "events arrive on the main thread");
        _events.Add(line);
    }

    /// <summary>
    /// Steps 0.6 seconds to get past the 0.5 second start delay. It leaves an "initialized" line in
    /// the event list, which is why tests that compare the whole list clear it afterwards.
    /// </summary>
    private void Initialize()
    {
        _sdk.InitializeSdk(["banner", "reward", "inter"]);
        _fixture.StepSeconds(0.6);
    }

    /// <summary>
    /// Reads the file afresh on each call, one JSON object per line in the order written. The time
    /// field is dropped because it would differ from the texts the tests compare with.
    /// </summary>
    private IReadOnlyList<JObject> Lines() =>
        File.ReadAllLines(Path.Combine(_data.Path, "ads", "max.jsonl")).Select(l =>
        {
            var o = JObject.Parse(l);
            o.Remove("time");
            return o;
        }).ToList();

    [Fact]
    public void It_initialises_after_its_delay_and_a_second_start_changes_nothing()
    {
        _sdk.InitializeSdk(["banner", "reward", "inter"]);
        _fixture.StepSeconds(0.4);
        Assert.False(_sdk.IsInitialized);
        // The second call comes 0.4 seconds in. If it restarted the 0.5 second delay, the SDK
        // would be only 0.2 seconds into it at the check below and not yet initialised.
        _sdk.InitializeSdk(["banner", "reward", "inter"]);
        _fixture.StepSeconds(0.2);

        Assert.True(_sdk.IsInitialized);
        Assert.Equal(["initialized "], _events);
        // Both start calls are recorded, yet only one start is reported.
        Assert.Equal(["initializeSdk", "initializeSdk", "sdkInitialized"], Lines().Select(l => (string)l["call"]!));
        Assert.Equal("[\"banner\",\"reward\",\"inter\"]", Lines()[0]["adUnitIds"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Theory]
    [InlineData(DesktopAdOutcome.Loaded, "rewarded loaded reward DesktopSimulator REWARDED", true)]
    [InlineData(DesktopAdOutcome.NoFill, "rewarded failed reward 204", false)]
    [InlineData(DesktopAdOutcome.Error, "rewarded failed reward -1", false)]
    public void A_load_is_answered_after_its_delay_as_the_settings_say(DesktopAdOutcome outcome, string answer, bool ready)
    {
        Initialize();
        _events.Clear();
        _sdk.Settings = _sdk.Settings with { Rewarded = outcome };

        _sdk.LoadRewardedAd("reward");
        // Stops at 0.9 of the 1.0 second delay to show that nothing is answered early; the next
        // 0.2 seconds reach 1.1 and bring the answer.
        _fixture.StepSeconds(0.9);
        Assert.Empty(_events);
        Assert.False(_sdk.IsRewardedAdReady("reward"));
        _fixture.StepSeconds(0.2);

        Assert.Equal([answer], _events);
        Assert.Equal(ready, _sdk.IsRewardedAdReady("reward"));
        // Readiness is kept by format, so a loaded rewarded ad does not make the same id ready as
        // an interstitial.
        Assert.False(_sdk.IsInterstitialReady("reward"));
        Assert.Equal(1, _sdk.LoadsOf(MaxAdFormat.Rewarded));
        Assert.Equal(ready ? "adLoaded" : "adLoadFailed", (string)Lines()[^1]["call"]!);
    }

    [Fact]
    public void A_load_set_never_to_answer_stays_unanswered()
    {
        Initialize();
        _events.Clear();
        _sdk.Settings = _sdk.Settings with { Interstitial = DesktopAdOutcome.Never };

        _sdk.LoadInterstitial("inter");
        // Ten seconds is ten times the load delay, so an answer that was merely late would show up
        // here.
        _fixture.StepSeconds(10);

        Assert.Empty(_events);
        Assert.False(_sdk.IsInterstitialReady("inter"));
        // The request itself is still the last line recorded, so no answer was written to the file
        // either.
        Assert.Equal("loadInterstitial", (string)Lines()[^1]["call"]!);
    }

    [Fact]
    public void A_load_before_the_start_fails()
    {
        // Initialize is left out on purpose. The failure still comes by way of an event, with the
        // same code -1 that the Error outcome gives.
        _sdk.LoadInterstitial("inter");
        _fixture.StepSeconds(1.1);

        Assert.Equal(["inter failed inter -1"], _events);
    }

    [Fact]
    public void An_sdk_set_never_to_start_never_reports_it()
    {
        // A null delay means the start never completes; it is what "init=never" parses to.
        _sdk.Settings = _sdk.Settings with { InitDelay = null };
        _sdk.InitializeSdk(["reward"]);
        _fixture.StepSeconds(5);

        Assert.False(_sdk.IsInitialized);
        Assert.Empty(_events);
    }

    [Fact]
    public void Settings_calls_are_recorded()
    {
        // These calls are made without starting the SDK, so recording must not depend on it being
        // initialised.
        _sdk.SetUserId("user-7");
        _sdk.SetMuted(true);
        _sdk.SetHasUserConsent(true);
        _sdk.SetExtraParameter("disable_all_logs", "true");
        _sdk.ShowMediationDebugger();

        // The comparison is on the exact JSON text, so the order of the fields counts as well as
        // their values.
        Assert.Equal(
            [
                "{\"call\":\"setUserId\",\"userId\":\"user-7\"}",
                "{\"call\":\"setMuted\",\"muted\":true}",
                "{\"call\":\"setHasUserConsent\",\"hasUserConsent\":true}",
                "{\"call\":\"setExtraParameter\",\"name\":\"disable_all_logs\",\"value\":\"true\"}",
                "{\"call\":\"showMediationDebugger\"}",
            ],
            Lines().Select(l => l.ToString(Newtonsoft.Json.Formatting.None)));
        Assert.True(_sdk.Muted && _sdk.HasUserConsent);
        Assert.Equal(1, _sdk.MediationDebuggerShown);
    }

    /// <summary>
    /// The rows show that pairs may be split by a semicolon or a comma, that outcome names ignore
    /// case, that "inter" and "interstitial" are the same key, and that a country is turned to
    /// upper case. Null text gives the defaults.
    /// </summary>
    [Theory]
    [InlineData(null, 0.5, 1.0, DesktopAdOutcome.Loaded, DesktopAdOutcome.Loaded, "")]
    [InlineData("init=2;load=0.25;rewarded=nofill;inter=ERROR;country=de", 2.0, 0.25, DesktopAdOutcome.NoFill, DesktopAdOutcome.Error, "DE")]
    [InlineData("init=never, interstitial=never", null, 1.0, DesktopAdOutcome.Loaded, DesktopAdOutcome.Never, "")]
    public void Settings_are_read_from_text(string? text, double? init, double load, DesktopAdOutcome rewarded, DesktopAdOutcome inter, string country)
    {
        var settings = DesktopAdsSettings.Parse(text);

        // The whole settings value is compared, so options the text leaves out, such as the
        // countdown, must keep their defaults too.
        Assert.Equal(new DesktopAdsSettings { InitDelay = init, LoadDelay = load, Rewarded = rewarded, Interstitial = inter, CountryCode = country }, settings);
    }

    [Fact]
    public void A_shown_interstitial_is_a_card_whose_close_button_appears_once_the_countdown_is_over()
    {
        // The scene manager is made before the show so that the card has somewhere to appear and
        // can be looked up.
        using var scenes = new SceneManager(_fixture.Engine);
        _sdk.Settings = new DesktopAdsSettings { InitDelay = 0.5, LoadDelay = 1.0, Countdown = 2 };
        // The extra handlers write to the same list, so the order of display, payment and hiding
        // can be checked across the three events.
        _sdk.OnInterstitialDisplayed += (id, _) => Record("inter displayed " + id);
        _sdk.OnInterstitialHidden += (id, _) => Record("inter hidden " + id);
        _sdk.OnAdRevenuePaid += (id, info) => Record("paid " + id + " " + info.Revenue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Initialize();
        _sdk.LoadInterstitial("inter");
        _fixture.StepSeconds(1.1);

        _sdk.ShowInterstitial("inter", "level_end");
        _fixture.Step(2);

        var card = Assert.Single(scenes.FindObjectsOfType<DesktopAdCard>());
        Assert.Same(_sdk.CurrentShow, card.Show);
        // Showing uses up the loaded ad, so another load is needed before the next show.
        Assert.False(_sdk.IsInterstitialReady("inter"));
        Assert.False(card.CloseButton!.ActiveSelf);
        // The button is hidden just after the show and must appear once 2.1 seconds have taken the
        // card past its countdown of 2.
        _fixture.StepSeconds(2.1);
        Assert.True(card.CloseButton!.ActiveSelf);
        card.CloseButton.GetComponent<Velmo.Engine.UI.Button>()!.OnClick.Invoke();
        _fixture.Step(2);

        Assert.Null(_sdk.CurrentShow);
        // The filter drops the start and load events and keeps the show's own, which must come in
        // exactly this order.
        Assert.Equal(["inter displayed inter", "paid inter 0.012", "inter hidden inter"], _events.Where(e => e.StartsWith("inter d", StringComparison.Ordinal) || e.StartsWith("paid", StringComparison.Ordinal) || e.StartsWith("inter h", StringComparison.Ordinal)));
        // CurrentShow is cleared at once, while the card object is given another half second to
        // leave the scene.
        _fixture.StepSeconds(0.5);
        Assert.Empty(scenes.FindObjectsOfType<DesktopAdCard>());
    }

    [Fact]
    public void A_show_without_a_loaded_ad_fails_to_display_and_a_closing_card_closes_itself_when_asked()
    {
        _sdk.Settings = new DesktopAdsSettings { InitDelay = 0.5, LoadDelay = 1.0, Countdown = 1, AutoClose = true };
        var failures = new List<int>();
        var rewards = 0;
        var hidden = 0;
        _sdk.OnRewardedAdDisplayFailed += (_, error, _) => failures.Add(error.Code);
        _sdk.OnRewardedAdReceivedReward += (_, reward, _) => rewards += reward.Amount;
        _sdk.OnRewardedAdHidden += (_, _) => hidden++;
        Initialize();

        // No load was requested yet, so this show must fail with the not-ready code and give no
        // reward.
        _sdk.ShowRewardedAd("reward", "shop");
        _fixture.Step(2);
        Assert.Equal([DesktopMaxSdk.NotReadyError.Code], failures);

        _sdk.LoadRewardedAd("reward");
        _fixture.StepSeconds(1.1);
        _sdk.ShowRewardedAd("reward", "shop");
        // With AutoClose on and a countdown of 1, stepping 1.2 seconds closes the card without a
        // click. The reward amount and the hidden count must both be 1, so the failed show added
        // to neither.
        _fixture.StepSeconds(1.2);

        Assert.Equal((1, 1), (rewards, hidden));
        Assert.Null(_sdk.CurrentShow);
    }

    [Fact]
    public void A_shown_banner_draws_its_strip_once_loaded_and_goes_when_destroyed()
    {
        using var scenes = new SceneManager(_fixture.Engine);
        Initialize();
        _sdk.CreateBanner("banner");

        // The banner is shown before its ad has arrived: the view exists at once but draws no
        // creative until the 1.0 second load delay has passed. The impression is paid once it
        // draws.
        _sdk.ShowBanner("banner");
        var view = _sdk.Banners["banner"].View!;
        Assert.False(view.IsShowingCreative);
        _fixture.StepSeconds(1.1);
        Assert.True(view.IsShowingCreative);
        Assert.Equal(1, _sdk.PaidImpressions);

        _sdk.HideBanner("banner");
        _sdk.DestroyBanner("banner");
        // Two frames let the engine remove the destroyed view before the scene is searched.
        _fixture.Step(2);
        Assert.Empty(_sdk.Banners);
        Assert.Empty(scenes.FindObjectsOfType<DesktopBannerView>());
    }

    /// <summary>
    /// The second and third rows give no countdown and so show its default of 5 seconds.
    /// </summary>
    [Theory]
    [InlineData("banner=nofill;display=fail;countdown=3;close=auto;reward=late", DesktopAdOutcome.NoFill, true, 3.0, true, true)]
    [InlineData("banner=ERROR;display=ok;close=tap;reward=ontime", DesktopAdOutcome.Error, false, 5.0, false, false)]
    [InlineData(null, DesktopAdOutcome.Loaded, false, 5.0, false, false)]
    public void The_show_and_banner_settings_are_read_from_text(string? text, DesktopAdOutcome banner, bool displayFails, double countdown, bool autoClose, bool lateReward)
    {
        var settings = DesktopAdsSettings.Parse(text);

        Assert.Equal((banner, displayFails, countdown, autoClose, lateReward), (settings.Banner, settings.DisplayFails, settings.Countdown, settings.AutoClose, settings.LateReward));
    }

    /// <summary>
    /// Some rows are near misses: "never" is valid for init but not for close, "rewarded=1" is
    /// refused although a plain enum parse would take a number, a country has to be two letters,
    /// and a key needs a value.
    /// </summary>
    [Theory]
    [InlineData("init=soon")]
    [InlineData("load=-1")]
    [InlineData("rewarded=maybe")]
    [InlineData("rewarded=1")]
    [InlineData("country=DEU")]
    [InlineData("banner=sometimes")]
    [InlineData("display=broken")]
    [InlineData("close=never")]
    [InlineData("countdown=-2")]
    [InlineData("reward=early")]
    [InlineData("init")]
    public void Malformed_settings_are_refused(string text)
    {
        Assert.Throws<FormatException>(() => DesktopAdsSettings.Parse(text));
    }

    public void Dispose()
    {
        _fixture.Dispose();
        _data.Dispose();
    }
}
