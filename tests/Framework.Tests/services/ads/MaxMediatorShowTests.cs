/*
 * Tests the interstitial and rewarded shows of MaxMediator from the call to the returned
 * AdShowResult. Loaded gives a harness with both ads ready; a test then starts a show without
 * awaiting it, steps frames until the simulator has a CurrentShow, lets watch time pass, closes
 * the ad and reads the result through Run. Whether the ad was watched past its 2 s countdown
 * decides between a reward and an early close. Other tests cover overlap, display failure,
 * cancellation, a late reward, callbacks, the emulated shows of the debug profile and the delay
 * before the SDK's show call.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Newtonsoft.Json.Linq;
using R3;
using Velmo.Platform;
using Xunit;

namespace Velmo.Framework.Tests.services.ads;

public sealed class MaxMediatorShowTests
{
    /// <summary>
    /// Countdown is 2 s, so the tests step 2.1 s to get past it and 0.5 s to stay short of it.
    /// </summary>
    private static readonly DesktopAdsSettings Quick = new() { InitDelay = 0.1, LoadDelay = 0.2, Countdown = 2 };

    /// <summary>
    /// Both formats are awaited, so a test can show either one straight away. Settings that must
    /// only affect the show, such as DisplayFails, are set on the simulator after this returns.
    /// </summary>
    private static AdsHarness Loaded(DesktopAdsSettings? settings = null, IDebugAdsProfile? debug = null)
    {
        var h = new AdsHarness(settings ?? Quick, debugAds: debug).Working();
        h.Fixture.StepUntil(() => h.Mediator.IsRewardedVideoReady && h.Mediator.IsInterVideoReady, "both ads to load", 600);
        return h;
    }

    private static string[] Calls(AdsHarness h) =>
        File.ReadAllLines(Path.Combine(h.Data.Path, "ads", "max.jsonl")).Select(l => (string)JObject.Parse(l)["call"]!).ToArray();

    /// <summary>
    /// Gives the value written last under the show status key, or null if no show has written one,
    /// because LastOrDefault then returns an empty tuple.
    /// </summary>
    private static string? ShowStatus(AdsHarness h) => h.Log.Keys.LastOrDefault(k => k.Key == MaxMediator.LastAdShowStatusKey).Value;

    /// <summary>
    /// A show reaches the screen some frames after it is called, so CurrentShow must not be read
    /// before this returns. The limit of 120 frames makes a show that never appears fail the test
    /// instead of hanging it.
    /// </summary>
    private static void StepUntilShowing(AdsHarness h) => h.Fixture.StepUntil(() => h.Simulator.CurrentShow != null, "the ad to be on screen", 120);

    [Fact]
    public void A_show_with_nothing_loaded_answers_not_ready_and_starts_a_load_after_which_a_show_runs()
    {
        using var h = new AdsHarness(Quick with { Rewarded = DesktopAdOutcome.NoFill }).Working();
        // The 0.3 s outlast the 0.2 s load, so the first load has failed with NoFill before the
        // settings are swapped. The swap then lets the next load succeed.
        h.Fixture.StepSeconds(0.3);
        h.Simulator.Settings = Quick;

        var first = h.Run(h.Mediator.ShowRewardedVideoAsync("shop", null, null, CancellationToken.None));

        Assert.Equal(AdShowResult.NotReady(), first);
        // One load was made at start-up and one by the refused show. The automatic retry isn't due
        // yet, as it comes 0.5 s after the failure.
        Assert.Equal(2, h.RewardLoads);
        h.Fixture.StepUntil(() => h.Mediator.IsRewardedVideoReady, "the new load", 300);
        var second = h.Mediator.ShowRewardedVideoAsync("shop", null, null, CancellationToken.None);
        StepUntilShowing(h);
        h.Fixture.StepSeconds(2.1);
        Assert.True(h.Simulator.CurrentShow!.Close());
        Assert.Equal(AdShowState.Showed, h.Run(second).State);
    }

    [Fact]
    public void An_interstitial_closes_only_once_its_countdown_is_over_and_reports_its_impression_and_timing()
    {
        using var h = Loaded();
        var displayed = new List<IAdsImpression>();

        var show = h.Mediator.ShowInterVideoAsync("level_end", displayed.Add, null, CancellationToken.None);
        StepUntilShowing(h);
        // The ad on screen is used up, so readiness drops as soon as it shows, not when it closes.
        Assert.False(h.Mediator.IsInterVideoReady);
        Assert.Equal(MaxMediator.AdStatusShowing, ShowStatus(h));
        // An interstitial refuses to close during its countdown: Close returns false here and true
        // after 2.1 s.
        Assert.False(h.Simulator.CurrentShow!.Close());
        h.Fixture.StepSeconds(2.1);
        Assert.True(h.Simulator.CurrentShow!.Close());
        var result = h.Run(show);

        Assert.Equal((AdShowState.Showed, true, (string?)null), (result.State, result.Displayed, result.Error));
        var impression = Assert.IsType<ApplovinAdsImpression>(result.Impression);
        Assert.Equal(("inter-1", DesktopMaxSdk.NetworkName, DesktopMaxSdk.InterstitialRevenue), (impression.Id, impression.Network, impression.Revenue!.Value));
        Assert.Single(displayed);
        Assert.Equal(MaxMediator.AdStatusHidden, ShowStatus(h));
        Assert.Contains((MaxMediator.LastAdFormatKey, "INTER"), h.Log.Keys);
        // A real show sends exactly one timing event; the emulated shows further down must send
        // none.
        var timing = Assert.Single(h.Driver.Sent, e => e.Name == "ad_process_time");
        Assert.Equal(("INTER", DesktopMaxSdk.NetworkName), (timing.Parameters["ad_format"], timing.Parameters["network"]));
        Assert.Contains(h.Lines, l => l.EndsWith("Show InterVideo finished with result Showed; Error=;", StringComparison.Ordinal));
        Assert.Equal(1, h.Simulator.PaidImpressions);
        // Revenue is paid while the ad is displayed, before it is hidden. Load calls are filtered
        // out because loading the next ad may fall anywhere between these.
        Assert.Equal(["showInterstitial", "adDisplayed", "adRevenuePaid", "adHidden"], Calls(h).SkipWhile(c => c != "showInterstitial").Where(c => !c.StartsWith("load", StringComparison.Ordinal) && c != "adLoaded"));
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_rewards_and_one_closed_early_returns_closed_with_its_impression()
    {
        using var h = Loaded();
        var watched = h.Mediator.ShowRewardedVideoAsync("double_coins", null, null, CancellationToken.None);
        StepUntilShowing(h);
        // The reward is earned once the 2 s countdown has passed, so 2.1 s of watching gives
        // Showed.
        h.Fixture.StepSeconds(2.1);
        Assert.True(h.Simulator.CurrentShow!.Rewarded);
        h.Simulator.CurrentShow.Close();
        Assert.Equal((AdShowState.Showed, true), (h.Run(watched).State, h.Run(watched).Displayed));

        // The first show used up the loaded ad, so another has to be ready before the second show
        // can run.
        h.Run(h.Mediator.LoadRewardVideoAsync(CancellationToken.None));
        var early = h.Mediator.ShowRewardedVideoAsync("double_coins", null, null, CancellationToken.None);
        StepUntilShowing(h);
        h.Fixture.StepSeconds(0.5);
        // Unlike an interstitial, a rewarded ad can be closed during its countdown. The result is
        // then Closed, still with Displayed true and the impression, because the ad was on screen
        // for 0.5 s.
        Assert.True(h.Simulator.CurrentShow!.Close());
        var result = h.Run(early);

        Assert.Equal((AdShowState.Closed, true), (result.State, result.Displayed));
        Assert.Equal("reward-1", result.Impression!.Id);
        Assert.False(h.Simulator.CurrentShow?.Rewarded ?? false);
    }

    [Fact]
    public void An_overlapping_rewarded_show_returns_already_showing_and_a_later_one_shows_again()
    {
        using var h = Loaded();
        var first = h.Mediator.ShowRewardedVideoAsync("a", null, null, CancellationToken.None);
        StepUntilShowing(h);
        // The bridge loads the next ad while the first is on screen.
        h.Run(h.Mediator.LoadRewardVideoAsync(CancellationToken.None));

        // An ad is ready again at this point, so the refusal can only come from the show still on
        // screen, not from a missing ad.
        var second = h.Run(h.Mediator.ShowRewardedVideoAsync("b", null, null, CancellationToken.None));

        Assert.Equal(AdShowResult.AlreadyShowing(), second);
        // The refused show must not use up the loaded ad; the third show below depends on it.
        Assert.True(h.Mediator.IsRewardedVideoReady);
        h.Simulator.CurrentShow!.Close();
        h.Run(first);
        var third = h.Mediator.ShowRewardedVideoAsync("c", null, null, CancellationToken.None);
        StepUntilShowing(h);
        Assert.Equal("c", h.Simulator.CurrentShow!.Placement);
        h.Simulator.CurrentShow.Close();
        // Closed without any watch time, so Closed is the expected end. The point is that the
        // mediator accepts shows again once the first has finished.
        Assert.Equal(AdShowState.Closed, h.Run(third).State);
    }

    /// <summary>
    /// Runs for both formats, since each has its own show method and its own error text. A display
    /// failure comes back as a result value, not as an exception from the task.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_display_failure_is_a_mediator_error_and_marks_the_show_failed(bool rewarded)
    {
        using var h = Loaded();
        // Set after the loads, so the ad is ready and the failure can only come from displaying
        // it.
        h.Simulator.Settings = Quick with { DisplayFails = true };

        var show = rewarded
            ? h.Mediator.ShowRewardedVideoAsync("shop", null, null, CancellationToken.None)
            : h.Mediator.ShowInterVideoAsync("shop", null, null, CancellationToken.None);
        var result = h.Run(show);

        Assert.Equal(AdShowState.MediatorError, result.State);
        Assert.Equal(DesktopMaxSdk.DisplayError.ToString(), result.Error);
        Assert.False(result.Displayed);
        Assert.Null(result.Impression);
        Assert.Equal(MaxMediator.AdStatusFailed, ShowStatus(h));
        Assert.Contains(h.Log.Lines, l => l.Type == CoreLogType.Error && l.Message.Contains(rewarded ? "Failed to show RewardVideo with id reward-1" : "Failed to show InterVideo with id inter-1", StringComparison.Ordinal));
        Assert.Equal(0, h.Simulator.PaidImpressions);
    }

    /// <summary>
    /// With LateReward the simulator reports the reward after the hidden event. A mediator that
    /// settled on Closed as soon as the ad was hidden would lose the reward the player had earned.
    /// </summary>
    [Fact]
    public void A_reward_that_arrives_just_after_the_ad_was_hidden_still_counts()
    {
        using var h = Loaded(Quick with { LateReward = true });

        var show = h.Mediator.ShowRewardedVideoAsync("shop", null, null, CancellationToken.None);
        StepUntilShowing(h);
        h.Fixture.StepSeconds(2.1);
        h.Simulator.CurrentShow!.Close();

        Assert.Equal(AdShowState.Showed, h.Run(show).State);
    }

    [Fact]
    public void Cancelling_a_show_ends_it_with_the_cancellation_and_marks_it_cancelled()
    {
        using var h = Loaded();
        using var cancel = new CancellationTokenSource();
        var show = h.Mediator.ShowInterVideoAsync("shop", null, null, cancel.Token);
        StepUntilShowing(h);

        // Cancelling ends the caller's task but leaves the simulated ad on screen, which is why
        // CurrentShow can still be closed below.
        cancel.Cancel();
        h.Fixture.StepUntil(() => show.IsCompleted, "the show to end", 30);

        Assert.True(show.IsCanceled);
        Assert.Equal(MaxMediator.AdStatusCancelled, ShowStatus(h));
        // The interstitial needs its countdown to pass before it can close. Closing it now sends a
        // late hidden event with no caller waiting, and the extra frames give any exception from
        // that a chance to surface.
        h.Fixture.StepSeconds(2.1);
        h.Simulator.CurrentShow!.Close();
        h.Fixture.Step(3);
    }

    /// <summary>
    /// A null expectation means the task itself must end as cancelled. After 2.1 s the reward is
    /// already earned, so cancelling must still give Showed; after 0.5 s there is nothing to keep.
    /// </summary>
    [Theory]
    [InlineData(2.1, AdShowState.Showed)]
    [InlineData(0.5, null)]
    public void Cancelling_a_rewarded_show_keeps_a_reward_it_already_earned(double watched, AdShowState? expected)
    {
        using var h = Loaded();
        using var cancel = new CancellationTokenSource();
        var show = h.Mediator.ShowRewardedVideoAsync("shop", null, null, cancel.Token);
        StepUntilShowing(h);
        h.Fixture.StepSeconds(watched);
        // Checks that the watch time led to the intended case before cancelling.
        Assert.Equal(expected != null, h.Simulator.CurrentShow!.Rewarded);

        cancel.Cancel();
        h.Fixture.StepUntil(() => show.IsCompleted, "the show to end", 30);

        if (expected == null) Assert.True(show.IsCanceled);
        else Assert.Equal(expected, h.Run(show).State);
        h.Simulator.CurrentShow!.Close();
        h.Fixture.Step(3);
    }

    [Fact]
    public void The_callbacks_of_a_show_are_not_called_for_later_shows()
    {
        using var h = Loaded();
        var clicks = 0;
        var displays = 0;
        var first = h.Mediator.ShowRewardedVideoAsync("a", _ => displays++, _ => clicks++, CancellationToken.None);
        StepUntilShowing(h);
        // Each show is clicked once, but only the first was given callbacks. Both counts staying
        // at 1 proves the second show didn't reach the handlers of the first.
        h.Simulator.CurrentShow!.Click();
        h.Simulator.CurrentShow.Close();
        h.Run(first);

        h.Run(h.Mediator.LoadRewardVideoAsync(CancellationToken.None));
        var second = h.Mediator.ShowRewardedVideoAsync("b", null, null, CancellationToken.None);
        StepUntilShowing(h);
        h.Simulator.CurrentShow!.Click();
        h.Simulator.CurrentShow.Close();
        h.Run(second);

        Assert.Equal((1, 1), (displays, clicks));
    }

    /// <summary>
    /// The revenue is added to LTV as it is: 1.2 + 0.5 = 1.7 and 1.23 + 0.01 = 1.24. A revenue of
    /// -1 adds nothing, so LTV stays at 1.2 instead of dropping to 0.2.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 1.2, 1.7)]
    [InlineData(true, 0.5f, 1.2, 1.7)]
    [InlineData(true, 0.01f, 1.23, 1.24)]
    [InlineData(false, -1f, 1.2, 1.2)]
    public void Emulated_shows_succeed_without_the_sdk_and_add_the_debug_revenue_unrounded(bool rewarded, float revenue, double ltv, double expected)
    {
        var debug = new DebugAds();
        debug.SkipAds.Value = true;
        debug.SkipRevenueAds.Value = revenue;
        using var h = Loaded(debug: debug);
        h.Profile.LTV.Value = ltv;
        IAdsImpression? displayed = null;

        var show = rewarded
            ? h.Mediator.ShowRewardedVideoAsync("shop", i => displayed = i, null, CancellationToken.None)
            : h.Mediator.ShowInterVideoAsync("shop", i => displayed = i, null, CancellationToken.None);
        var result = h.Run(show);

        Assert.Equal((AdShowState.Showed, true), (result.State, result.Displayed));
        // Compared to six decimals because 0.01f turned into a double isn't exactly 0.01. The
        // tolerance is still fine enough to catch rounding to cents or tenths.
        Assert.Equal(expected, h.Profile.LTV.Value, 6);
        // The displayed callback and the final result carry separate impressions, told apart by
        // "-Displayed" and "-Hidden". The parentheses are needed because + binds tighter than the
        // conditional operator.
        Assert.Equal((rewarded ? "RV" : "IV") + "-Displayed-DebugMenu", displayed!.Network);
        Assert.Equal((rewarded ? "RV" : "IV") + "-Hidden-DebugMenu", ((ApplovinAdsImpression)result.Impression!).Network);
        Assert.Equal(MaxMediator.AdStatusSkipped, ShowStatus(h));
        Assert.Null(h.Simulator.CurrentShow);
        Assert.DoesNotContain(h.Driver.Sent, e => e.Name == "ad_process_time");
        // Neither the screen nor the SDK may be touched: no current show and no call whose name
        // starts with "show".
        Assert.DoesNotContain(Calls(h), c => c.StartsWith("show", StringComparison.Ordinal));
    }

    [Fact]
    public void The_invoke_downtime_delays_the_sdk_s_show_call_by_whole_seconds()
    {
        using var h = Loaded();
        h.Config.AdInvokeDowntime = 2;
        var start = h.Fixture.Engine.RealtimeSinceStartup;

        var show = h.Mediator.ShowInterVideoAsync("shop", null, null, CancellationToken.None);
        // At 1.9 s the 2 s downtime isn't over, so the SDK must not have been asked yet. The upper
        // bound of 2.2 s leaves room for the frames between the end of the wait and the ad
        // appearing.
        h.Fixture.StepSeconds(1.9);
        Assert.Null(h.Simulator.CurrentShow);
        StepUntilShowing(h);

        Assert.InRange(h.Fixture.Engine.RealtimeSinceStartup - start, 2.0, 2.2);
        h.Fixture.StepSeconds(2.1);
        h.Simulator.CurrentShow!.Close();
        h.Run(show);
    }

    private sealed class DebugAds : IDebugAdsProfile
    {
        public ReactiveProperty<bool> SkipAds { get; } = new(false);

        /// <summary>
        /// The default of -1 means no revenue is added, as the last row of the emulated test shows.
        /// </summary>
        public ReactiveProperty<float> SkipRevenueAds { get; } = new(-1);
    }
}
