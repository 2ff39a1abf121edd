/*
 * Runs the analytics queues through the real back-end client against a local JSON-RPC server, to
 * check batching, wire names, retries and the bound on queue size. Each test scripts the server's
 * answers, initialises the tracker, tracks events and then polls until the requests or the queue
 * files show the expected state. Two kinds of waiting are driven by hand: the tracker's timers by
 * the manual time provider, and the client's retry waits by the harness's delays. The tests run
 * inside an async pump, which also serves as the SDK's main thread.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Nexalo;
using Nexalo.Model;
using Nexalo.Types;
using Newtonsoft.Json.Linq;
using R3;
using Velmo.GrowthSdk.Tests.Api;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Analytics;

/// <summary>The queues against the back-end client and a JSON-RPC back end on 127.0.0.1.</summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class AnalyticsLoopbackTests
{
    private const string Stored = "{\"id\":\"1\",\"result\":true}";

    /// <summary>
    /// Joins a harness to a tracker that works on the harness's client, preferences and folder. It
    /// disposes the tracker alone; the harness belongs to whoever made it.
    /// </summary>
    private sealed class Loop : IDisposable
    {
        public Loop(ServerApiHarness harness, AnalyticsQueueLimits? limits = null)
        {
            Harness = harness;
            NexaloMainThread.Install(new PumpMainThread());
            Tracker = new AnalyticsTracker(harness.Api, harness.Prefs, harness.Folder.Path, Time, limits);
        }

        public ServerApiHarness Harness { get; }
        public ManualTimeProvider Time { get; } = new();
        public AnalyticsTracker Tracker { get; }

        /// <summary>
        /// Parses the bodies of the store requests received so far, leaving token requests out. It
        /// is read anew on each access, so it can be polled.
        /// </summary>
        public JObject[] Stores => Harness.BackEnd.Requests.Where(r => r.RpcMethod == "store").Select(r => JObject.Parse(r.Body)).ToArray();

        public string QueueFile(EventType type) => Path.Combine(Harness.Folder.Path, "analytics", type + ".json");

        /// <summary>
        /// A queue without a file counts as 0. Otherwise the queues are flushed first, so the count
        /// is of the queue as it stands and not of an older write.
        /// </summary>
        public int FileCount(EventType type) => File.Exists(QueueFile(type)) ? JArray.Parse(SavedText(type)).Count : 0;

        /// <summary>The queue file's text once the tracker's queues are written.</summary>
        public string SavedText(EventType type)
        {
            Assert.True(Tracker.Flush(TimeSpan.FromSeconds(30)), "The analytics queues were not written in time.");
            return File.ReadAllText(QueueFile(type));
        }

        public int Queued(EventType type) => ((System.Collections.ICollection)Internal(type, "QueuedEvents")).Count;

        public bool Sending(EventType type) => (bool)Internal(type, "IsSendInProgress");

        /// <summary>
        /// Reads a non-public property by name through reflection, because the handlers differ in
        /// record type. Renaming such a property in the SDK breaks these tests at run time, not at
        /// compile time.
        /// </summary>
        private object Internal(EventType type, string name)
        {
            var handler = Tracker[type];
            return handler.GetType().GetProperty(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(handler)!;
        }

        public void Dispose() => Tracker.Dispose();
    }

    /// <summary>
    /// The loop is disposed before the harness, so the tracker stops before its client and folder
    /// go away.
    /// </summary>
    private static void Run(Func<Loop, Task> test, bool offline = false, AnalyticsQueueLimits? limits = null) => AsyncPump.Run(async () =>
    {
        using var harness = new ServerApiHarness(offline);
        using var loop = new Loop(harness, limits);
        await test(loop);
    });

    private static async Task Until(Func<bool> condition, string what)
    {
        // Measured in real time, since the server answers over a real socket and the manual clock
        // stands still unless a test advances it.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("Still waiting for " + what + ".");
            // Awaiting gives the thread back to the pump, so the continuations of a send can run
            // between two checks.
            await Task.Delay(5);
        }
    }

    [Fact]
    public void Impressions_are_stored_ten_at_a_time_and_leave_the_queue_once_stored() => Run(async l =>
    {
        var h = l.Harness;
        h.BackEnd.Answer("getToken", 200, ServerApiHarness.TokenAnswer(ServerApiHarness.Token));
        h.BackEnd.Answer("store", 200, Stored);
        l.Tracker.Initialize();

        for (var i = 1; i <= 9; i++) l.Tracker.TrackCommonEvent(EventType.Impression, AnalyticsFixture.Impression(number: i));
        // The nine are kept on disk once tracked; a send they started would be under way by then.
        await Until(() => l.FileCount(EventType.Impression) == 9, "the nine impressions kept on disk");
        Assert.Equal(9, l.Queued(EventType.Impression));
        Assert.False(l.Sending(EventType.Impression));
        // Not even a token has been asked for: that request is made when there is something to
        // send.
        Assert.Empty(h.BackEnd.Requests);

        // The tenth impression fills the group and starts the send without any timer, as the
        // manual clock has not moved.
        l.Tracker.TrackCommonEvent(EventType.Impression, AnalyticsFixture.Impression(number: 10));
        await Until(() => l.Queued(EventType.Impression) == 0, "the batch to be stored");

        Assert.Equal(new[] { "getToken", "store" }, h.Methods);
        var store = l.Stores.Single();
        Assert.Equal("Impression", (string?)store["params"]!["model"]);
        var objects = (JArray)store["params"]!["objects"]!;
        // Checks that all ten went in a single request, in the order they were tracked.
        Assert.Equal(Enumerable.Range(1, 10), objects.Select(o => (int)o["impressionNumber"]!));
        Assert.Equal("summer_sale", (string?)objects[0]["campaignName"]);
        Assert.Equal(ServerApiHarness.Token, h.BackEnd.Requests[1].Headers["Authorization"]);
        // An emptied queue leaves an empty array in its file rather than no file.
        Assert.Equal("[]", l.SavedText(EventType.Impression));
    });

    [Fact]
    public void Each_queue_is_stored_under_its_wire_name() => Run(async l =>
    {
        var h = l.Harness;
        h.BackEnd.Answer("getToken", 200, ServerApiHarness.TokenAnswer(ServerApiHarness.Token));
        h.BackEnd.Answer("store", 200, Stored);
        l.Tracker.Initialize();

        l.Tracker.TrackAppBackgroundEvent(1000, 2000);
        l.Tracker.TrackAppInstallEvent(new[] { "com.a" });
        l.Tracker.TrackMailingStatusMappingEvent("cat@example.com");
        l.Tracker.TrackPurchaseEvent(EventType.InApp, AnalyticsFixture.Impression(), new PurchaseInfo(new ProductInfo { ProductId = "gems" }, "t", null));
        l.Tracker.TrackIronSourceAdsImpression(AnalyticsFixture.Impression(), new IronSourceAdsImpression { Id = "inst" });
        // The manual clock never moves in this test, so no timer can send these records; whatever
        // the tracking calls have not sent is left to this call.
        l.Tracker.OnBackground();
        await Until(() => l.Stores.Length == 5, "five stores");

        // The stores may arrive in any order, so the names are sorted. Ordinal order puts capitals
        // first, which is why inApps comes last.
        Assert.Equal(new[] { "LevelPlayAdsImpression", "MailingListStatusesMapping", "StartEndSession", "TrackInstalls", "inApps" },
            l.Stores.Select(s => (string)s["params"]!["model"]!).OrderBy(m => m, StringComparer.Ordinal));
    });

    [Fact]
    public void A_refused_store_keeps_the_launch_which_the_timer_stores_a_second_later() => Run(async l =>
    {
        var h = l.Harness;
        h.BackEnd.Answer("getToken", 200, ServerApiHarness.TokenAnswer(ServerApiHarness.Token));
        // The refusal is used up by the first store; later ones get the standing answer below.
        h.BackEnd.AnswerOnce("store", 500, "{}");
        h.BackEnd.Answer("store", 200, Stored);
        l.Tracker.Initialize();

        l.Tracker.TrackAppLaunch();
        // Both conditions are needed: the server counts the request before the client has handled
        // its answer, and the launch must be checked after that.
        await Until(() => l.Stores.Length == 1 && !l.Sending(EventType.AppLaunch), "the refused store");
        Assert.Equal(1, l.FileCount(EventType.AppLaunch));

        l.Time.Advance(TimeSpan.FromSeconds(1));
        await Until(() => l.FileCount(EventType.AppLaunch) == 0, "the retried store");

        Assert.Equal(2, l.Stores.Length);
        // The retry must carry the same record, not one built again with new values.
        Assert.Equal(l.Stores[0]["params"]!["objects"]!.ToString(), l.Stores[1]["params"]!["objects"]!.ToString());
    });

    [Fact]
    public void A_launch_answered_by_a_web_page_is_sent_again_after_the_first_retry_wait_and_stored() => Run(async l =>
    {
        var h = l.Harness;
        h.BackEnd.Answer("getToken", 200, ServerApiHarness.TokenAnswer(ServerApiHarness.Token));
        // A 200 status with a page in place of JSON, as a hotel's login network gives, must count
        // as a failure and not as stored.
        h.BackEnd.AnswerOnce("store", 200, "<html><body>Welcome to the hotel network</body></html>", "text/html");
        h.BackEnd.Answer("store", 200, Stored);
        l.Tracker.Initialize();

        l.Tracker.TrackAppLaunch();
        // This retry waits inside the client, on the harness's delay; the queue's own timer plays
        // no part, as its clock is not advanced.
        var wait = await h.Delay.Next();
        Assert.Equal(TimeSpan.FromSeconds(0.5), wait.Duration);
        Assert.Single(l.Stores);
        // The launch stays queued while its retry is pending, so closing the app now would not
        // lose it.
        Assert.Equal(1, l.Queued(EventType.AppLaunch));

        wait.Elapse();
        await Until(() => l.FileCount(EventType.AppLaunch) == 0 && !l.Sending(EventType.AppLaunch), "the retried store");
        Assert.Equal(2, l.Stores.Length);
    });

    [Fact]
    public void A_failing_token_request_backs_off_and_the_batch_is_stored_once_a_token_comes() => Run(async l =>
    {
        var h = l.Harness;
        h.BackEnd.AnswerOnce("getToken", 500, "{}");
        h.BackEnd.AnswerOnce("getToken", 500, "{}");
        h.BackEnd.Answer("getToken", 200, ServerApiHarness.TokenAnswer(ServerApiHarness.Token));
        h.BackEnd.Answer("store", 200, Stored);
        l.Tracker.Initialize();

        l.Tracker.TrackAppLaunch();
        // Each failed token request ends in a wait that the test releases by hand, which makes the
        // growth of the waits visible without real delays.
        var first = await h.Delay.Next();
        first.Elapse();
        var second = await h.Delay.Next();
        Assert.True(second.Duration > first.Duration, "the wait grows");
        Assert.Empty(l.Stores);
        Assert.Equal(1, l.FileCount(EventType.AppLaunch));

        second.Elapse();
        await Until(() => l.FileCount(EventType.AppLaunch) == 0, "the stored launch");
        // No store is tried without a token: the third token request succeeds, and a single store
        // follows.
        Assert.Equal(new[] { "getToken", "getToken", "getToken", "store" }, h.Methods);
    });

    /// <summary>
    /// Plays 30 days of 3 stays each with the server out of reach, then starts a second tracker
    /// over the same files with the server answering. The limits hold 50 records in a queue and put
    /// at most 10 in a store.
    /// </summary>
    [Fact]
    public void A_month_offline_keeps_every_queue_within_its_bound_and_the_next_start_online_sends_it_all() => Run(async l =>
    {
        var h = l.Harness;
        NexaloLogger.DisableTag(LoggingScope.Network);
        l.Tracker.Initialize();
        var sessions = new AnalyticsSessionTracker(l.Tracker, h.Prefs, h.Platform, l.Time);
        sessions.Initialize();
        var counter = new SessionCounter(h.Prefs, h.Platform);
        counter.Initialize();
        counter.Interval.Value = TimeSpan.Zero;

        for (var day = 0; day < 30; day++)
        {
            for (var stay = 0; stay < 3; stay++)
            {
                // The very first stay is not preceded by a return to the foreground, as the app
                // has just started.
                if (day + stay > 0) h.Platform.Foreground.OnNext(Unit.Default);
                for (var e = 0; e < 20; e++) l.Tracker.TrackCustomSessionEvent("tap", new Dictionary<string, object> { ["n"] = e });
                for (var e = 0; e < 4; e++) l.Tracker.TrackCommonEvent(EventType.Impression, AnalyticsFixture.Impression(number: day));
                l.Time.Advance(TimeSpan.FromSeconds(90));
                h.Platform.Background.OnNext(Unit.Default);
            }
        }

        counter.Dispose();
        sessions.Dispose();
        Assert.Empty(h.BackEnd.Requests);
        // Reads the count of each event type, so a queue that outgrew its bound would show even if
        // it is not named below.
        var queued = Enum.GetValues<EventType>().ToDictionary(t => t, l.FileCount);
        Assert.Equal(50, queued[EventType.SessionEvent]);
        Assert.Equal(50, queued[EventType.Impression]);
        Assert.Equal(50, queued[EventType.AppLaunch]);
        Assert.Equal(50, queued[EventType.AppBackgroundEvent]);
        Assert.All(queued.Values, count => Assert.InRange(count, 0, 50));
        Assert.True(h.Log.Has("The SessionEvent analytics queue is full (50 events): dropped the 1 oldest."));
        // 30 days of 3 stays with 20 taps make 1800 events. The first 50 fit, and each later one
        // drops the oldest and logs a line, giving 1750 lines.
        Assert.Equal(1800 - 50, h.Log.Snapshot.Count(line => line.Contains("The SessionEvent analytics queue is full", StringComparison.Ordinal)));

        // The next start runs against the back end.
        l.Tracker.Dispose();
        h.BackEnd.Answer("getToken", 200, ServerApiHarness.TokenAnswer(ServerApiHarness.Token));
        h.BackEnd.Answer("store", 200, Stored);
        // Points the same client at the running server; the queue files stay in the harness's
        // folder, where the new tracker finds them.
        h.Api.ChangeServerUrl(new EndpointUrl(h.BackEnd.Url));
        using var online = new AnalyticsTracker(h.Api, h.Prefs, h.Folder.Path, l.Time, new AnalyticsQueueLimits(50, 10));
        online.Initialize();
        await Until(() => Enum.GetValues<EventType>().All(t => l.FileCount(t) == 0), "every queue to be stored");

        // Adds up the records over all the stores of a model, since 50 records need at least five
        // stores of 10.
        var stored = l.Stores.GroupBy(s => (string)s["params"]!["model"]!).ToDictionary(g => g.Key, g => g.Sum(s => ((JArray)s["params"]!["objects"]!).Count));
        Assert.Equal(50, stored["SessionEvent"]);
        Assert.Equal(50, stored["StartEndSession"]);
        Assert.All(l.Stores, s => Assert.InRange(((JArray)s["params"]!["objects"]!).Count, 1, 10));
    }, offline: true, limits: new AnalyticsQueueLimits(50, 10));
}
