/*
 * Checks how an event queue saves itself in the background, using GatedEventQueue to stop a write
 * midway. The usual path is to close the gate, track events, wait until the write has begun, act,
 * open the gate, then flush and compare the recorded writes with the file. The last test runs the
 * real tracker through a restart instead.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Nexalo.Model;
using Newtonsoft.Json.Linq;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Analytics;

/// <summary>A queue's file is written off the tracking thread: newest copy only, in order, never after disposal.</summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class QueueFileWriteTests
{
    /// <summary>
    /// An upper limit for waits, not a delay: a passing test continues as soon as the condition
    /// holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private static GatedEventQueue NewQueue(AnalyticsFixture f)
    {
        // With Accept off, tracked events remain queued, so the tests can find their numbers in
        // the file.
        f.Api.Accept = false;
        var queue = new GatedEventQueue(f.Api, f.Folder.Path, f.Time);
        queue.Initialize();
        return queue;
    }

    private static void Track(AnalyticsFixture f, GatedEventQueue queue, int number) =>
        queue.HandleEvent(f.Tracker.CreateCampaignImpressionEvent(AnalyticsFixture.Impression(number: number)));

    /// <summary>
    /// Throws when the file is missing, so a call also proves that it was written.
    /// </summary>
    private static int[] FileNumbers(AnalyticsFixture f) =>
        JArray.Parse(File.ReadAllText(f.QueueFile(EventType.Impression))).Select(e => (int)e["impressionNumber"]!).ToArray();

    [Fact]
    public void Events_tracked_during_a_slow_write_are_written_together_in_one_later_write_in_order()
    {
        using var f = new AnalyticsFixture(verbose: false);
        using var queue = NewQueue(f);
        queue.File.Close();

        Track(f, queue, 1);
        // Without this wait, later events could be tracked before the first write took its copy,
        // and the two expected writes might merge into one.
        Assert.True(queue.File.WaitForWriteStart());
        for (var n = 2; n <= 30; n++) Track(f, queue, n);
        queue.File.Open();

        Assert.True(queue.Flush(Patience));
        var writes = queue.File.Writes;
        Assert.Equal(2, writes.Count);
        Assert.Equal(new[] { 1 }, writes[0].Events.Select(e => e.ImpressionNumber));
        // Each write holds the whole queue, not just the additions: the first is 1, the second 1
        // to 30, with no write per event in between.
        Assert.Equal(Enumerable.Range(1, 30), writes[1].Events.Select(e => e.ImpressionNumber));
        Assert.Equal(Enumerable.Range(1, 30), FileNumbers(f));
        Assert.False(queue.IsSavePending);
    }

    [Fact]
    public void Tracking_returns_while_the_write_waits_and_the_file_is_written_on_another_thread()
    {
        using var f = new AnalyticsFixture(verbose: false);
        using var queue = NewQueue(f);
        queue.File.Close();

        Track(f, queue, 1);
        var flushed = queue.FlushAsync();

        Assert.True(queue.IsSavePending);
        Assert.False(flushed.IsCompleted);
        // The gate sits before the real save, so nothing can be on disk yet.
        Assert.False(File.Exists(f.QueueFile(EventType.Impression)));
        queue.File.Open();
        Assert.True(queue.Flush(Patience));
        Assert.True(flushed.IsCompleted);
        Assert.NotEqual(System.Environment.CurrentManagedThreadId, queue.File.Writes.Single().Thread);
        Assert.Equal(new[] { 1 }, FileNumbers(f));
    }

    [Fact]
    public async Task Disposal_drops_a_waiting_write_waits_for_the_running_one_and_nothing_is_written_afterwards()
    {
        using var f = new AnalyticsFixture(verbose: false);
        var queue = NewQueue(f);
        queue.File.Close();
        Track(f, queue, 1);
        Assert.True(queue.File.WaitForWriteStart());
        Track(f, queue, 2);

        // Dispose blocks until the running write ends, and only this thread opens the gate, so it
        // has to run elsewhere.
        var disposing = Task.Run(queue.Dispose);
        // Opening the gate before saving is closed could let the waiting write with event 2
        // through.
        Assert.True(SpinWait.SpinUntil(() => queue.IsSaveClosed, Patience));
        Assert.False(disposing.IsCompleted);
        queue.File.Open();
        await disposing;

        Assert.Equal(new[] { 1 }, FileNumbers(f));
        // With the folder gone, a late write that recreated it would be noticed below.
        Directory.Delete(Path.Combine(f.Folder.Path, "analytics"), recursive: true);
        Track(f, queue, 3);
        await queue.FlushAsync();
        Assert.True(queue.Flush(Patience));
        Assert.Single(queue.File.Writes);
        Assert.False(Directory.Exists(Path.Combine(f.Folder.Path, "analytics")));
        Assert.False(queue.IsSavePending);
    }

    [Fact]
    public void A_failed_write_is_logged_the_events_stay_and_the_next_write_holds_them_all()
    {
        using var f = new AnalyticsFixture();
        using var queue = NewQueue(f);
        // Fails one write only; the storage clears the message when it uses it.
        queue.File.FailNext = "disk full";

        Track(f, queue, 1);
        Assert.True(queue.Flush(Patience));

        Assert.Contains(f.Log.Snapshot, l => l.StartsWith("E ", StringComparison.Ordinal) && l.EndsWith(
            "The Impression analytics queue could not be saved to " + f.QueueFile(EventType.Impression) + "; 1 events stay in memory: disk full",
            StringComparison.Ordinal));
        Assert.False(File.Exists(f.QueueFile(EventType.Impression)));
        // The success message must not appear for a failed write; it is expected after the second
        // one.
        Assert.DoesNotContain(f.Log.Snapshot, l => l.Contains("saved events", StringComparison.Ordinal));

        Track(f, queue, 2);
        Assert.True(queue.Flush(Patience));
        // Event 1 was never saved by itself, so finding it here shows that the retry writes the
        // full queue.
        Assert.Equal(new[] { 1, 2 }, FileNumbers(f));
        Assert.Equal(new[] { 1, 2 }, queue.QueuedEvents.Select(e => e.ImpressionNumber));
        Assert.True(f.Log.Has("For EventHandler of type Nexalo.Model.CampaignImpressionEvent saved events:\n{"));
    }

    [Fact]
    public void A_restarted_tracker_finds_every_event_queued_before_the_flush_of_the_dispose()
    {
        using var f = new AnalyticsFixture(verbose: false);
        f.Tracker.Initialize();
        f.Api.Accept = false;
        for (var n = 1; n <= 40; n++) f.Tracker.TrackCommonEvent(EventType.Impression, AnalyticsFixture.Impression(number: n));

        // Flushing has to come before Dispose, because disposal drops a write that is still
        // waiting.
        Assert.True(f.Tracker.Flush(Patience));
        f.Tracker.Dispose();

        Assert.Equal(Enumerable.Range(1, 40), FileNumbers(f));
        var next = f.NewTracker();
        next.Initialize();
        // Reads the second tracker's memory, which shows that Initialize loaded all 40 events in
        // their order.
        Assert.Equal(Enumerable.Range(1, 40), ((Nexalo.EventHandler<CampaignImpressionEvent>)next[EventType.Impression]).QueuedEvents.Select(e => e.ImpressionNumber));
        next.Dispose();
    }
}
