/*
 * Tests how MaxMediator starts its SDK, loads ads and shuts down. Most tests set the simulator's
 * delays and outcomes through DesktopAdsSettings, step simulated frames, and check load results,
 * mediator states, log lines and the number of loads that reached the SDK. Timing is measured on
 * the engine's own clock, with NextLoadAt catching the frame in which the next load is asked. One
 * test replaces the simulator with NeverReadySdk, whose events it raises by hand. Calling Start
 * leaves the SDK still initializing, while Working is used where a test needs the mediator's
 * working state, in which it asks for its first loads by itself.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.Platform;
using Xunit;

namespace Velmo.Framework.Tests.services.ads;

public sealed class MaxMediatorTests
{
    /// <summary>
    /// Length of one simulated frame in seconds, used as the tolerance of the timing checks: loads
    /// can only start on a frame, so measured times are off by a frame or so.
    /// </summary>
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// Keeps the whole JSON objects, so tests can check the arguments of a call as well as its
    /// name. The file is read again on each call.
    /// </summary>
    private static JObject[] SdkCalls(AdsHarness h) =>
        File.ReadAllLines(Path.Combine(h.Data.Path, "ads", "max.jsonl")).Select(JObject.Parse).ToArray();

    /// <summary>Steps until the count grows and answers the real time at which it did.</summary>
    private static double NextLoadAt(AdsHarness h, Func<int> loads, int maxFrames = 5000)
    {
        // Taken before stepping, so loads already made don't count. The counter comes in as a
        // delegate because it has to be read again on each frame.
        var before = loads();
        h.Fixture.StepUntil(() => loads() > before, "the next load", maxFrames);
        return h.Fixture.Engine.RealtimeSinceStartup;
    }

    /// <summary>
    /// Logs are disabled only for the release build, and the flag reaches the SDK as the text
    /// "true" or "false".
    /// </summary>
    [Theory]
    [InlineData(BuildType.Release, "true")]
    [InlineData(BuildType.Development, "false")]
    public void The_start_configures_the_sdk_with_the_player_and_the_build(BuildType build, string logsDisabled)
    {
        using var h = new AdsHarness();
        // The build type and the muted music are set before Start, because they are part of what
        // the start sends to the SDK.
        h.Mediator.BuildTypeOverride = build;
        h.Profile.Music.Value = AudioState.Muted;

        h.Start();

        Assert.Equal("user-7", h.Simulator.UserId);
        Assert.True(h.Simulator.Muted);
        Assert.False(h.Simulator.HasUserConsent);
        var extras = SdkCalls(h).Where(c => (string?)c["call"] == "setExtraParameter").Select(c => (string)c["name"]! + "=" + (string)c["value"]!);
        // The comparison also fixes the order and the number of the extra parameters, so adding
        // one to the mediator means extending this list.
        Assert.Equal(["disable_all_logs=" + logsDisabled, "return_audio_focus=true", "disable_audio_session=true", "enable_black_screen_fixes=true"], extras);
        Assert.Equal(("inter-1", "reward-1", "banner-1"), (h.Mediator.InterAdUnitId, h.Mediator.RewardAdUnitId, h.Mediator.BannerAdUnitId));

        // Consent isn't read just once at the start: later changes of the GDPR state must reach
        // the SDK immediately, with no frame stepped in between, and a refusal must take consent
        // back.
        h.Profile.Gdpr.Value = GdprState.Applied;
        Assert.True(h.Simulator.HasUserConsent);
        h.Profile.Gdpr.Value = GdprState.Declined;
        Assert.False(h.Simulator.HasUserConsent);
    }

    [Fact]
    public void The_sdk_starts_with_the_ids_in_order_and_then_loads_both_formats()
    {
        using var h = new AdsHarness(new DesktopAdsSettings { InitDelay = 0.5, LoadDelay = 1, CountryCode = "DE" });
        h.Start();
        Assert.Equal(MaxMediator.MediatorState.Initializing, h.Mediator.MediatorStatus.CurrentValue);
        // The service counts as Ready while the SDK is still initializing, so a slow SDK doesn't
        // hold up the start. MediatorStatus is the one that tells whether ads can work.
        Assert.Equal(ServiceState.Ready, h.Mediator.State);

        h.Fixture.StepUntil(() => h.Mediator.IsRewardedVideoReady && h.Mediator.IsInterVideoReady, "both ads to load", 300);

        Assert.Equal(MaxMediator.MediatorState.Working, h.Mediator.MediatorStatus.CurrentValue);
        // The order of the ids is fixed: banner, rewarded, interstitial.
        Assert.Equal("[\"banner-1\",\"reward-1\",\"inter-1\"]", SdkCalls(h).Single(c => (string?)c["call"] == "initializeSdk")["adUnitIds"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("DE", h.UserInfo.CountryCode.Value);
        // No load was requested by this test. The mediator asks for one ad of each format itself
        // once the SDK works.
        Assert.Equal((1, 1), (h.RewardLoads, h.InterLoads));
        Assert.Contains(h.Lines, l => l.EndsWith("Max SDK Configuration loaded - country code is DE", StringComparison.Ordinal));
        Assert.Contains(("last_ad_load_status", "succeeded"), h.Log.Keys);
    }

    /// <summary>
    /// The counterpart of the test above, where "DE" is passed on: without a country from the SDK
    /// the user info must keep its not-available value and not take over an empty text.
    /// </summary>
    [Fact]
    public void An_empty_country_code_leaves_the_country_unknown()
    {
        using var h = new AdsHarness().Working();

        Assert.Equal(UserInfo.NotAvailableCountry, h.UserInfo.CountryCode.Value);
    }

    /// <summary>
    /// The mediator has already asked for a rewarded ad when it started working, so both calls here
    /// join that load. That is why the SDK count stays at 1 and both callers get the very same
    /// task.
    /// </summary>
    [Fact]
    public void Loads_while_one_is_pending_share_one_sdk_load_and_its_result()
    {
        using var h = new AdsHarness().Working();
        var first = h.Mediator.LoadRewardVideoAsync(CancellationToken.None);
        var second = h.Mediator.LoadRewardVideoAsync(CancellationToken.None);

        var result = h.Run(first);

        Assert.Same(first, second);
        Assert.Equal(1, h.RewardLoads);
        Assert.Equal(AdLoadState.Loaded, result.State);
        var impression = Assert.IsType<Nexalo.ApplovinAdsImpression>(result.Impression);
        Assert.Equal(("reward-1", "DesktopSimulator", "exact"), (impression.Id, impression.Network, impression.Precision));
        // The log line for a joining call says that a load is already running.
        Assert.Contains(h.Verbose, l => l.EndsWith("Prepare RewardVideo with id reward-1. IsCurrentlyLoading - True", StringComparison.Ordinal));
    }

    [Fact]
    public void A_load_before_the_sdk_started_waits_for_it()
    {
        using var h = new AdsHarness(new DesktopAdsSettings { InitDelay = 2, LoadDelay = 0.5 });
        h.Start();

        var load = h.Mediator.LoadInterVideoAsync(CancellationToken.None);
        // 1.5 s is still within the 2 s initialization, so the load must be waiting and nothing
        // may have reached the SDK.
        h.Fixture.StepSeconds(1.5);
        Assert.False(load.IsCompleted);
        Assert.Equal(0, h.InterLoads);
        Assert.Contains(h.Verbose, l => l.EndsWith("InterVideo - Wait while MAX initializing", StringComparison.Ordinal));

        Assert.Equal(AdLoadState.Loaded, h.Run(load).State);
        // The waiting call and the load the mediator makes on its own at start-up must merge into
        // one SDK load.
        Assert.Equal(1, h.InterLoads);
    }

    [Fact]
    public void A_ready_ad_is_answered_at_once_without_asking_the_sdk()
    {
        using var h = new AdsHarness().Working();
        h.Run(h.Mediator.LoadRewardVideoAsync(CancellationToken.None));

        var again = h.Mediator.LoadRewardVideoAsync(CancellationToken.None);

        // Checked without stepping a frame: callers get the stored impression in an already
        // completed task.
        Assert.True(again.IsCompletedSuccessfully);
        Assert.Equal(AdLoadState.Loaded, h.Run(again).State);
        Assert.Equal(1, h.RewardLoads);
        Assert.Contains(h.Verbose, l => l.EndsWith("RewardVideo - return existing impression info", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each wait is twice the one before plus 0.5 s: 0.5, 1.5, 3.5, 7.5. The first argument says
    /// which failure in a row is measured, so 3 means the wait between the third failure and the
    /// fourth load.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5)]
    [InlineData(2, 1.5)]
    [InlineData(3, 3.5)]
    [InlineData(4, 7.5)]
    public void Failed_loads_retry_on_the_back_off(int failures, double delay)
    {
        const double loadDelay = 0.1;
        using var h = new AdsHarness(new DesktopAdsSettings { InitDelay = 0.1, LoadDelay = loadDelay, Rewarded = DesktopAdOutcome.Error });
        h.Working();
        // The first load is asked as soon as the SDK works; callers join it.
        var first = h.Mediator.LoadRewardVideoAsync(CancellationToken.None);
        Assert.Equal(1, h.RewardLoads);
        // The first load was asked just before this, so the current time stands for its start.
        var previous = h.Fixture.Engine.RealtimeSinceStartup;
        var failed = h.Run(first);
        Assert.Equal(AdLoadState.MediatorError, failed.State);
        Assert.Equal("MaxError(code: -1, message: Unspecified error)", failed.Error);

        // Moves on to the load whose failure is measured. For 3 failures the loop runs twice and
        // leaves the start time of the third load in previous.
        for (var i = 1; i < failures; i++) previous = NextLoadAt(h, () => h.RewardLoads);
        var next = NextLoadAt(h, () => h.RewardLoads);

        // The time between two loads holds the failing load itself as well as the wait, so
        // loadDelay is taken off. For 3 failures that is about 3.6 - 0.1 = 3.5 s.
        Assert.InRange(next - previous - loadDelay, delay - Frame, delay + 2 * Frame);
        // Formatted with the invariant culture so that 1.5 is written with a point whatever the
        // machine's locale.
        Assert.Contains(h.Verbose, l => l.EndsWith(FormattableString.Invariant($"RewardVideo - Retry loading after {delay}s"), StringComparison.Ordinal));
        Assert.Contains(h.Lines, l => l.EndsWith("RewardVideo - Can't load reward video reward-1. Error: Unspecified error", StringComparison.Ordinal));
    }

    [Fact]
    public void A_success_resets_the_back_off()
    {
        using var h = new AdsHarness(new DesktopAdsSettings { InitDelay = 0.1, LoadDelay = 0.1, Rewarded = DesktopAdOutcome.Error });
        h.Working();
        // Two retries move the back-off past its first steps; without a reset the next failure
        // would wait at least 3.5 s.
        NextLoadAt(h, () => h.RewardLoads);
        NextLoadAt(h, () => h.RewardLoads);
        h.Simulator.Settings = h.Simulator.Settings with { Rewarded = DesktopAdOutcome.Loaded };
        h.Fixture.StepUntil(() => h.Mediator.IsRewardedVideoReady, "the ad to load", 600);

        h.Simulator.Settings = h.Simulator.Settings with { Rewarded = DesktopAdOutcome.Error };
        // The ready ad has to expire first, otherwise the load below would be answered from it
        // without asking the SDK and couldn't fail.
        h.Simulator.Expire(MaxAdFormat.Rewarded, "reward-1");
        Assert.Equal(AdLoadState.MediatorError, h.Run(h.Mediator.LoadRewardVideoAsync(CancellationToken.None)).State);
        // Read after the failed result is in, so unlike in the back-off test no load time has to
        // be taken off. A wait of 0.5 s shows that the back-off started again from its first step.
        var failedAt = h.Fixture.Engine.RealtimeSinceStartup;
        var retryAt = NextLoadAt(h, () => h.RewardLoads);

        Assert.InRange(retryAt - failedAt, 0.5 - Frame, 0.5 + 2 * Frame);
    }

    [Fact]
    public void An_explicit_load_cancels_a_waiting_retry()
    {
        using var h = new AdsHarness(new DesktopAdsSettings { InitDelay = 0.1, LoadDelay = 0.1, Rewarded = DesktopAdOutcome.NoFill });
        h.Working();
        h.Run(h.Mediator.LoadRewardVideoAsync(CancellationToken.None));
        // Counted after the failure has come in, when the first retry is waiting with 0.5 s to go.
        var loads = h.RewardLoads;

        h.Fixture.Step();
        var explicitLoad = h.Mediator.LoadRewardVideoAsync(CancellationToken.None);
        h.Fixture.Step();

        // Two frames are far less than the 0.5 s wait, so this additional load must come from the
        // explicit request.
        Assert.Equal(loads + 1, h.RewardLoads);
        Assert.Contains(h.Verbose, l => l.EndsWith("RewardVideo - Retry was canceled by another load request", StringComparison.Ordinal));
        Assert.Equal("MaxError(code: 204, message: No Fill)", h.Run(explicitLoad).Error);
        // Only the retry of this last failure waits now, on the next step of the back-off (1.5 s): none comes from the cancelled one.
        h.Fixture.StepSeconds(1.2);
        // The cancelled retry would have fallen due well within these 1.2 s and would have raised
        // the count.
        Assert.Equal(loads + 1, h.RewardLoads);
        // Together 1.2 + 0.5 = 1.7 s, which takes the clock past the 1.5 s wait, so the one
        // remaining retry has now run.
        h.Fixture.StepSeconds(0.5);
        Assert.Equal(loads + 2, h.RewardLoads);
    }

    [Fact]
    public void Terminate_ends_every_waiting_caller_with_the_cancellation_and_later_loads_as_canceled()
    {
        // The outcome Never leaves the load unanswered, so the caller is certain to be still
        // waiting when Terminate is called.
        using var h = new AdsHarness(new DesktopAdsSettings { InitDelay = 0.1, Rewarded = DesktopAdOutcome.Never });
        h.Working();
        var waiting = h.Mediator.LoadRewardVideoAsync(CancellationToken.None);

        h.Mediator.Terminate();
        h.Fixture.Step(2);

        // The two ends differ: a caller already waiting sees its task cancelled, while a call made
        // after Terminate gets a normal result with the canceled state and an error text. Callers
        // have to handle both.
        Assert.True(waiting.IsCanceled);
        Assert.Equal(MaxMediator.MediatorState.Disabled, h.Mediator.MediatorStatus.CurrentValue);
        var later = h.Mediator.LoadRewardVideoAsync(CancellationToken.None);
        var canceled = h.Run(later);
        Assert.Equal(AdLoadResult.Canceled(), canceled);
        Assert.Equal("Operation was canceled", canceled.Error);
    }

    [Fact]
    public void Terminate_before_the_sdk_started_ends_a_waiting_load_with_the_cancellation()
    {
        // With a null InitDelay the SDK is still not started when Terminate comes, so the load is
        // stuck waiting for initialization, not for an ad.
        using var h = new AdsHarness(new DesktopAdsSettings { InitDelay = null });
        h.Start();
        var waiting = h.Mediator.LoadInterVideoAsync(CancellationToken.None);
        h.Fixture.Step(2);

        h.Mediator.Terminate();
        h.Fixture.Step(2);

        Assert.True(waiting.IsCanceled);
        // The initialization task must be cancelled too, or whoever awaits it would wait forever.
        Assert.True(h.Mediator.InitializationTask.IsCanceled);
        Assert.Equal(MaxMediator.MediatorState.Disabled, h.Mediator.MediatorStatus.CurrentValue);
    }

    /// <summary>
    /// Each row leaves one id empty, and that decides which format is loaded. Both must give an
    /// error naming the missing id, but the log lines name different methods for the two formats.
    /// </summary>
    [Theory]
    [InlineData("", "inter-1", "RewardAdUnitId is empty", "LoadRewardVideoAsync called - skip it because RewardAdUnitId is empty")]
    [InlineData("reward-1", "", "InterAdUnitId is empty", "LoadInterVideoInternal called - skip it because InterAdUnitId is empty")]
    public void An_empty_ad_unit_id_never_reaches_the_sdk(string reward, string interId, string error, string line)
    {
        // MaxAdUnits takes the interstitial id before the rewarded one, the reverse of this
        // method's parameters. Working is still reached, so one missing id doesn't stop the
        // mediator.
        using var h = new AdsHarness(units: new MaxAdUnits(interId, reward, "banner-1")).Working();

        var result = reward.Length == 0 ? h.Mediator.LoadRewardVideoAsync(CancellationToken.None) : h.Mediator.LoadInterVideoAsync(CancellationToken.None);

        // The refusal comes at once, without a frame being stepped and without waiting for a load.
        Assert.True(result.IsCompleted);
        Assert.Equal(AdLoadResult.MediatorError(error), h.Run(result));
        Assert.Equal(0, reward.Length == 0 ? h.RewardLoads : h.InterLoads);
        Assert.Contains(h.Verbose, l => l.EndsWith(line, StringComparison.Ordinal));
    }

    [Fact]
    public void Offline_the_mediator_waits_and_starts_when_the_network_comes_back()
    {
        using var h = new AdsHarness(new DesktopAdsSettings { InitDelay = 0.2 });
        // Switched off before Start, so the mediator never sees a working network on its way up.
        h.Network.ForceDisabled = true;
        h.Start();
        h.Fixture.StepSeconds(5);

        Assert.Equal(MaxMediator.MediatorState.WaitingForNetwork, h.Mediator.MediatorStatus.CurrentValue);
        // While offline the SDK must not even be asked to initialize; it starts only after the
        // network is back.
        Assert.DoesNotContain(SdkCalls(h), c => (string?)c["call"] == "initializeSdk");

        h.Network.ForceDisabled = false;
        // Leaves time for the mediator to notice the network as well as for the 0.2 s
        // initialization.
        h.Fixture.StepSeconds(2.5);
        Assert.Equal(MaxMediator.MediatorState.Working, h.Mediator.MediatorStatus.CurrentValue);
    }

    /// <summary>
    /// A loaded event alone isn't proof of an ad: the mediator asks the SDK again whether it is
    /// ready. This contradiction gives Unexpected and an error line, and unlike a failed load it
    /// isn't followed by a retry.
    /// </summary>
    [Fact]
    public void An_ad_reported_loaded_but_not_ready_is_unexpected_and_not_retried()
    {
        var sdk = new NeverReadySdk();
        using var h = new AdsHarness(sdk: sdk).Start();
        // Must come after Start: the event is raised with ?., so without a subscriber it would be
        // lost and the mediator would never reach Working.
        sdk.Initialize();
        h.Fixture.StepUntil(() => h.Mediator.MediatorStatus.CurrentValue == MaxMediator.MediatorState.Working, "the mediator to work");

        var result = h.Run(h.Mediator.LoadRewardVideoAsync(CancellationToken.None));

        Assert.Equal(AdLoadResult.Unexpected("LoadRewardVideoAsync failed - video still not ready to show"), result);
        Assert.Contains(h.Log.Lines, l => l.Type == CoreLogType.Error && l.Message.EndsWith("RewardVideo - SDK said that video is loaded but it still unavailable to show", StringComparison.Ordinal));
        // Loads are counted on the fake itself, since it replaces the simulator here. The 3 s that
        // follow are longer than the first two back-off waits of 0.5 and 1.5 s, so a retry would
        // show up.
        var loads = sdk.RewardLoads;
        h.Fixture.StepSeconds(3);
        Assert.Equal(loads, sdk.RewardLoads);
        Assert.False(h.Mediator.IsRewardedVideoReady);
    }

    [Fact]
    public void Shows_before_the_ads_have_loaded_answer_not_ready_and_a_disabled_banner_stays_away()
    {
        // Working means that the SDK has started, not that ads are there; both loads are still
        // pending when the shows are called. The shows answer NotReady instead of waiting for
        // them.
        using var h = new AdsHarness().Working();

        var shown = h.Mediator.ShowRewardedVideoAsync("shop", null, null, CancellationToken.None);

        Assert.Equal(AdShowResult.NotReady(), h.Run(shown));
        Assert.Equal(AdShowResult.NotReady(), h.Run(h.Mediator.ShowInterVideoAsync("level_end", null, null, CancellationToken.None)));
        using (h.Mediator.TemporaryDisableBanner())
        {
            // An explicit refresh must not override a live disable handle.
            h.Mediator.RefreshBanner();
        }
        Assert.False(h.Mediator.IsBannerActive.CurrentValue);
    }

    [Fact]
    public void Debug_ad_records_and_impressions_carry_the_ads_identity()
    {
        // The given label gets "-DebugMenu" appended and fills all four text fields, so emulated
        // ads can be told from real ones. The revenue 0.25f is exact in binary, so it can be
        // compared with the double 0.25 without a tolerance.
        var info = MaxMediator.CreateDebugAdInfo("reward-1", 0.25f, "IV-Displayed");

        Assert.Equal(("reward-1", 0.25), (info.AdUnitIdentifier, info.Revenue));
        Assert.All(new[] { info.NetworkName, info.NetworkPlacement, info.CreativeIdentifier, info.Placement }, v => Assert.Equal("IV-Displayed-DebugMenu", v));

        var impression = MaxMediator.GetImpression(info);
        Assert.Equal(("reward-1", "IV-Displayed-DebugMenu", 0.25, string.Empty), (impression.Id, impression.Network, impression.Revenue!.Value, impression.Precision));
        Assert.Null(impression.ImpressionId);
    }

    [Fact]
    public void The_mediation_debugger_is_the_sdks_own()
    {
        // The harness isn't started, so the debugger must open without waiting for initialization.
        using var h = new AdsHarness();

        h.Mediator.ShowMediationDebugger();

        Assert.Equal(1, h.Simulator.MediationDebuggerShown);
    }

    /// <summary>An SDK that reports every rewarded ad loaded at once but never ready.</summary>
    private sealed class NeverReadySdk : IMaxSdk
    {
        /// <summary>
        /// Only this event and the next keep their subscribers, since they are the only ones the
        /// fake raises.
        /// </summary>
        public event Action<MaxSdkConfiguration>? OnSdkInitialized;
        public event Action<string, MaxAdInfo>? OnRewardedAdLoaded;
        /// <summary>
        /// Empty accessors satisfy the interface without storing handlers: subscribing works but
        /// has no effect, and there is no backing field left unused.
        /// </summary>
        public event Action<string, MaxErrorInfo>? OnRewardedAdLoadFailed { add { } remove { } }
        public event Action<string, MaxAdInfo>? OnInterstitialLoaded { add { } remove { } }
        public event Action<string, MaxErrorInfo>? OnInterstitialLoadFailed { add { } remove { } }
        public event Action<string, MaxAdInfo>? OnInterstitialDisplayed { add { } remove { } }
        public event Action<string, MaxErrorInfo, MaxAdInfo>? OnInterstitialDisplayFailed { add { } remove { } }
        public event Action<string, MaxAdInfo>? OnInterstitialHidden { add { } remove { } }
        public event Action<string, MaxAdInfo>? OnInterstitialClicked { add { } remove { } }
        public event Action<string, MaxAdInfo>? OnRewardedAdDisplayed { add { } remove { } }
        public event Action<string, MaxErrorInfo, MaxAdInfo>? OnRewardedAdDisplayFailed { add { } remove { } }
        public event Action<string, MaxAdInfo>? OnRewardedAdHidden { add { } remove { } }
        public event Action<string, MaxAdInfo>? OnRewardedAdClicked { add { } remove { } }
        public event Action<string, MaxReward, MaxAdInfo>? OnRewardedAdReceivedReward { add { } remove { } }
        public event Action<string, MaxAdInfo>? OnBannerAdLoaded { add { } remove { } }
        public event Action<string, MaxErrorInfo>? OnBannerAdLoadFailed { add { } remove { } }
        public event Action<string, MaxAdInfo>? OnBannerAdClicked { add { } remove { } }
        public event Action<string, MaxAdInfo>? OnAdRevenuePaid { add { } remove { } }

        public int RewardLoads { get; private set; }

        /// <summary>
        /// Reports a successful start on demand. InitializeSdk does nothing, so the mediator stays
        /// in initialization until the test calls this.
        /// </summary>
        public void Initialize() => OnSdkInitialized?.Invoke(new MaxSdkConfiguration(string.Empty, true));
        public void SetExtraParameter(string name, string value) { }
        public void SetVerboseLogging(bool enabled) { }
        public void SetUserId(string userId) { }
        public void SetMuted(bool muted) { }
        public void SetHasUserConsent(bool hasUserConsent) { }
        public bool IsTablet() => false;
        public float GetScreenDensity() => 1;
        public void InitializeSdk(string[] adUnitIds) { }

        public void LoadRewardedAd(string adUnitId)
        {
            RewardLoads++;
            // Raised before LoadRewardedAd returns, so the mediator must cope with its handler
            // running in the middle of its own load call.
            OnRewardedAdLoaded?.Invoke(adUnitId, new MaxAdInfo(adUnitId, "REWARDED", "net", "p", "c", "", 0, "exact"));
        }

        /// <summary>
        /// Answers nothing, so an interstitial load stays pending and can't disturb what is checked
        /// for the rewarded format.
        /// </summary>
        public void LoadInterstitial(string adUnitId) { }
        /// <summary>
        /// False even straight after the loaded event, which creates the contradiction that the
        /// test needs.
        /// </summary>
        public bool IsRewardedAdReady(string adUnitId) => false;
        public bool IsInterstitialReady(string adUnitId) => false;
        public void ShowMediationDebugger() { }
        public void ShowInterstitial(string adUnitId, string placement) { }
        public void ShowRewardedAd(string adUnitId, string placement) { }
        public void CreateBanner(string adUnitId) { }
        public void SetBannerExtraParameter(string adUnitId, string name, string value) { }
        public void SetBannerBackgroundColor(string adUnitId, Velmo.Engine.Color color) { }
        public void ShowBanner(string adUnitId) { }
        public void HideBanner(string adUnitId) { }
        public void DestroyBanner(string adUnitId) { }
    }
}
