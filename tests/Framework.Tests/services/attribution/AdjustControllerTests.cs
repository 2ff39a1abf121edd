using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.Engine;
using Velmo.Platform;
using Xunit;

namespace Velmo.Framework.Tests.services.attribution;

public sealed class AdjustControllerTests
{
    /// <summary>
    /// Builds a milestone with the id "m", the key under which the rule test looks for its record.
    /// The default Android token makes it sendable here, while the row with only an iOS token is
    /// not sent.
    /// </summary>
    private static AdjustCustomEvent Milestone(AdjustCustomEventType type, int desired, bool day0 = false, bool? unique = null, bool? border = null, string android = "tok123", string ios = "")
    {
#pragma warning disable CS0618
        // The legacy flags are obsolete members whose use raises warning CS0618. It is silenced
        // for this statement alone, since the legacy rows check that the flags still select a
        // rule.
        return new AdjustCustomEvent { Id = "m", Type = type, DesiredValue = desired, Day0 = day0, Unique = unique, IsBorderValue = border, TokenAndroid = android, TokenIOS = ios };
#pragma warning restore CS0618
    }

    // The rule table: a record, the hours since the first launch, the values fed in order, and the values at which it was sent.
    public static TheoryData<string, AdjustCustomEvent, double, int[], int[]> Rules => new()
    {
        { "repeatable every multiple once", Milestone(AdjustCustomEventType.Repeatable, 5), 0, [5, 6, 10, 10, 15, 3], [5, 10, 15] },
        { "repeatable with desired 0 never", Milestone(AdjustCustomEventType.Repeatable, 0), 0, [0, 1, 5], [] },
        { "repeatable below 1 never", Milestone(AdjustCustomEventType.Repeatable, 1), 0, [0, -1, 1], [1] },
        { "concrete only at its number, once", Milestone(AdjustCustomEventType.Concrete, 5), 0, [4, 6, 5, 5], [5] },
        { "threshold once at or above", Milestone(AdjustCustomEventType.Threshold, 500), 0, [499, 750, 900], [750] },
        { "repeatable threshold every time at or above", Milestone(AdjustCustomEventType.RepeatableThreshold, 3), 0, [2, 3, 4], [3, 4] },
        { "legacy unique is concrete", Milestone(AdjustCustomEventType.Repeatable, 5, unique: true), 0, [10, 5, 5], [5] },
        { "both legacy flags are threshold", Milestone(AdjustCustomEventType.Repeatable, 5, unique: true, border: true), 0, [4, 7, 9], [7] },
        { "first day within 24 hours", Milestone(AdjustCustomEventType.Repeatable, 5, day0: true), 23, [5], [5] },
        { "first day after 25 hours", Milestone(AdjustCustomEventType.Repeatable, 5, day0: true), 25, [5, 10], [] },
        { "no token for this platform", Milestone(AdjustCustomEventType.Concrete, 1, android: "", ios: "ios1"), 0, [1], [] },
        { "unknown rule sends every time and records", Milestone((AdjustCustomEventType)9, 0), 0, [1, 2], [1, 2] },
    };

    /// <summary>
    /// A worked row: a repeatable milestone of 5 fed with 5, 6, 10, 10, 15, 3 goes out at 5, 10 and
    /// 15. The 6 and the 3 are not multiples, and the second 10 has been sent already. With both
    /// legacy flags, 4, 7, 9 sends at 7 only, the first value at or above 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void A_milestone_is_sent_by_its_rule_and_recorded(string name, AdjustCustomEvent milestone, double hours, int[] values, int[] sent)
    {
        using var h = new AttributionHarness().Started();
        // The profile's first launch is the clock's start time, so 23 and 25 hours fall just
        // inside and just outside the 24-hour window of a first-day milestone.
        h.Clock.Advance(TimeSpan.FromHours(hours));
        var before = h.Tracked.Length;

        // The filter has a side effect: it feeds a value to the controller and keeps it if the
        // number of recorded tokens grew. ToArray runs it once and in order, which matters because
        // earlier values decide whether later ones are sent.
        var at = values.Where(v =>
        {
            var count = h.Tracked.Length;
            h.Controller.TrackEvent(milestone, v);
            return h.Tracked.Length > count;
        }).ToArray();

        Assert.True(sent.SequenceEqual(at), name + ": sent at " + string.Join(",", at));
        Assert.All(h.Tracked.Skip(before), t => Assert.Equal("tok123", t));
        // Repeatable milestones are recorded in a dictionary, the others in a set. Type is read
        // after the calls, so the lookup follows the type the milestone has by then. A milestone
        // that was not sent must leave no record.
        var recorded = milestone.Type == AdjustCustomEventType.Repeatable ? h.Profile.AdjustRepeatableEventsSent.ContainsKey("m") : h.Profile.AdjustUniqueEventsSent.Contains("m");
        Assert.Equal(sent.Length > 0, recorded);
    }

    // The SDK thread's callback has run (and posted its work to the main thread); spinning, so the wait never runs it here.
    private static void Finish(Task sdkThread) => Assert.True(SpinWait.SpinUntil(() => sdkThread.IsCompleted, 60000), "the SDK thread's callback");

    [Fact]
    public void Reset_allows_a_resend_and_the_records_survive_a_restart()
    {
        var repeat = Milestone(AdjustCustomEventType.Repeatable, 5);
        var once = Milestone(AdjustCustomEventType.Concrete, 2);
        once.Id = "once";
        using var h = new AttributionHarness().Started();
        // 10 is a multiple of 5 and 2 is the exact number, so both milestones go out and leave a
        // record to carry over.
        h.Controller.TrackEvent(repeat, 10);
        h.Controller.TrackEvent(once, 2);
        var saved = Newtonsoft.Json.JsonConvert.SerializeObject(new { h.Profile.AdjustUniqueEventsSent, h.Profile.AdjustRepeatableEventsSent });

        // As the next start reads them from the saved profile.
        var restored = Newtonsoft.Json.JsonConvert.DeserializeAnonymousType(saved, new { AdjustUniqueEventsSent = new System.Collections.Generic.HashSet<string>(), AdjustRepeatableEventsSent = new System.Collections.Generic.Dictionary<string, int>() })!;
        // The second harness has its own data folder, so its Tracked starts empty and shows only
        // what the calls below send.
        using var next = new AttributionHarness().Started();
        next.Profile.AdjustUniqueEventsSent = restored.AdjustUniqueEventsSent;
        next.Profile.AdjustRepeatableEventsSent = restored.AdjustRepeatableEventsSent;
        next.Controller.TrackEvent(repeat, 10);
        next.Controller.TrackEvent(once, 2);
        Assert.Empty(next.Tracked);

        // After the reset, 5 goes out although 10 was sent before, so the old record no longer
        // holds the milestone back.
        next.Controller.ResetEvent(repeat);
        next.Controller.ResetEvent(once);
        next.Controller.TrackEvent(repeat, 5);
        next.Controller.TrackEvent(once, 2);
        Assert.Equal(2, next.Tracked.Length);
    }

    [Fact]
    public void The_counters_are_bound_in_order_and_the_session_milestone_is_evaluated_at_start()
    {
        // Each milestone gets a token of its own, so the list of tokens below tells which counter
        // sent at which point.
        using var h = new AttributionHarness(session: 5, configure: c =>
        {
            c.SessionNumber5!.TokenAndroid = "s5";
            c.SessionTime5!.TokenAndroid = "t5";
            c.AdImpression5!.TokenAndroid = "i5";
            c.PurchasesMade2!.TokenAndroid = "p2";
            c.Rewarded5Videos!.TokenAndroid = "r5";
            c.Inter5VideosD0!.TokenAndroid = "n5";
            c.UserLTV5!.TokenAndroid = "l5";
            c.UserLTV10!.TokenAndroid = "l10";
            c.EnableLTVTracking = true;
        }).Started();
        // The session number was already 5 at the start, so this milestone goes out without a
        // counter changing.
        Assert.Equal(["s5"], h.Tracked);

        // 299.9 is just short of five minutes in seconds, 300 reaches them, and 310 must not send
        // the milestone again.
        h.Profile.TotalPlayTime.Value = 299.9f;
        h.Profile.TotalPlayTime.Value = 300.0f;
        h.Profile.TotalPlayTime.Value = 310.0f;
        // The two counters add up to 3 + 2 = 5 impressions, which sends i5. Later the sum grows to
        // 7 and then 10 without a second i5.
        h.Profile.RewardedVideoCounter.Value = 3;
        h.Profile.InterVideoCounter.Value = 2;
        // Counting from 1 to 4 sends p2 at 2 and again at 4.
        for (var i = 1; i <= 4; i++) h.Profile.PurchasesCounter.Value = i;
        h.Profile.RewardedVideoCounter.Value = 5;
        h.Profile.InterVideoCounter.Value = 5;
        // One jump passes both lifetime-value milestones, and they go out as l5, then l10. Session
        // 6 adds nothing after them.
        h.Profile.LTV.Value = 0.109;
        h.Session.Value = 6;

        Assert.Equal(["s5", "t5", "i5", "p2", "p2", "r5", "n5", "l5", "l10"], h.Tracked);
        Assert.All(h.Calls().Where(c => (string?)c["call"] == "trackEvent"), c => Assert.Equal("client-7", (string?)c["callbackParams"]!["client_id"]));
    }

    [Fact]
    public void Lifetime_value_milestones_are_not_bound_for_a_profile_from_before_the_tracking()
    {
        // The configuration turns the tracking on, but the profile's support flag is false and
        // wins.
        using var h = new AttributionHarness(configure: c =>
        {
            c.UserLTV5!.TokenAndroid = "l5";
            c.EnableLTVTracking = true;
        }, ltvSupported: false).Started();
        h.Profile.LTV.Value = 1.0;
        Assert.Empty(h.Tracked);
    }

    [Fact]
    public void Going_offline_switches_the_sdk_to_offline_mode_and_back()
    {
        using var h = new AttributionHarness().Started();
        // 600 frames of 1/60 second make ten seconds of engine time before the network state is
        // refreshed by hand.
        h.Reachability.Override = NetworkReachability.NotReachable;
        h.Fixture.Step(600);
        h.Network.UpdateNetwork();
        Assert.True(h.Adjust.IsOffline);
        h.Reachability.Override = NetworkReachability.Reachable;
        h.Fixture.Step(600);
        h.Network.UpdateNetwork();
        Assert.False(h.Adjust.IsOffline);
        // The first false comes from the start with a reachable network; the other two are the
        // changes made above.
        Assert.Equal([false, true, false], h.Calls().Where(c => (string?)c["call"] == "setOfflineMode").Select(c => (bool)c["offline"]!));
    }

    [Fact]
    public void Callbacks_from_the_sdk_thread_change_state_on_the_main_thread_only()
    {
        using var h = new AttributionHarness().Started();
        var mainThread = Environment.CurrentManagedThreadId;
        // The bag is concurrent because a handler that ran on the SDK thread would add to it from
        // there.
        var seenOn = new System.Collections.Concurrent.ConcurrentBag<int>();
        using var a = R3.ObservableSubscribeExtensions.Subscribe(h.Controller.Deeplink, _ => seenOn.Add(Environment.CurrentManagedThreadId));
        using var b = R3.ObservableSubscribeExtensions.Subscribe(h.Controller.AttributionInfo, _ => seenOn.Add(Environment.CurrentManagedThreadId));

        Finish(h.Adjust.RaiseDeferredDeepLinkAsync("velmo://open?from=MISTPLAY_INSTALL"));
        Finish(h.Adjust.RaiseAttributionChangedAsync(new AdjustAttribution("Ads", "spring", "cats", "c1", "lbl")));
        Finish(h.Adjust.RaiseSessionFailureAsync("timeout"));
        // The callbacks have ended but no frame has run since, so the state must still be
        // untouched. The next Step lets the posted work through.
        Assert.Null(h.Controller.Deeplink.CurrentValue);
        h.Fixture.Step(2);

        Assert.Equal("velmo://open?from=MISTPLAY_INSTALL", h.Controller.Deeplink.CurrentValue);
        Assert.Equal(new AttributionInfo("Ads", "spring", "cats", "c1", "lbl"), h.Controller.AttributionInfo.CurrentValue);
        Assert.False(string.IsNullOrEmpty(h.Controller.AdId.CurrentValue));
        Assert.All(seenOn, id => Assert.Equal(mainThread, id));
        Assert.Contains(h.Lines, l => l.EndsWith("Session measuring failed. Response: timeout", StringComparison.Ordinal));
    }

    [Fact]
    public void With_messaging_unavailable_the_push_token_task_gives_up_after_its_bounded_retries()
    {
        using var h = new AttributionHarness(frameSeconds: 0.25).Started();
        var task = h.Controller.PushTokenTask;
        Assert.NotNull(task);
        // The budget of 4 * 60 * 6 = 1440 frames is 360 seconds at a quarter of a second each,
        // which leaves room above the range expected below.
        var frames = h.Fixture.StepUntil(() => task!.IsCompleted, "the push-token task", 4 * 60 * 6);

        // Eleven requests have ten waits between them. By the series below, seven growing waits up
        // to 63.5 and three of 64 come to 315.5 seconds.
        Assert.Equal(11, h.Messaging.TokenRequests);
        Assert.Contains(h.Lines, l => l.EndsWith("Too many tries to get Firebase token. Most likely it isn't available for this device or session. Cancel", StringComparison.Ordinal));
        // 0.5 + 1.5 + 3.5 + ... + 64 seconds of waiting, at a quarter of a second a frame.
        Assert.InRange(frames / 4.0, 315, 320);
        Assert.DoesNotContain(h.Calls(), c => (string?)c["call"] == "setPushToken");
    }

    [Fact]
    public void A_push_token_that_arrives_is_handed_to_the_sdk()
    {
        using var h = new AttributionHarness();
        // The token has to be there before the start, where the token task begins; otherwise the
        // first request would find none and the task would go into its waits.
        h.Messaging.RegistrationToken = "push-1";
        h.Started();
        h.Fixture.StepUntilSettled(() => h.Controller.PushTokenTask?.IsCompleted == true, "the push token");
        // Single also fails if the token is handed over twice.
        Assert.Equal("push-1", (string?)h.Calls().Single(c => (string?)c["call"] == "setPushToken")["token"]);
    }

    [Fact]
    public void The_push_token_is_never_written_to_the_log()
    {
        using var h = new AttributionHarness(configure: c => c.EnableAdjustLogging = true);
        h.Messaging.RegistrationToken = "push-secret-1";
        h.Started();
        h.Fixture.StepUntilSettled(() => h.Controller.PushTokenTask?.IsCompleted == true, "the push token");
        var lines = h.Log.Lines.Concat(h.Log.VerboseLines).Select(l => l.Message).ToList();

        // Without this check, the next assertion could pass merely because nothing about the push
        // token was logged at all.
        Assert.Contains(lines, l => l.Contains("push token returned", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("push-secret-1", StringComparison.Ordinal));
    }
}
