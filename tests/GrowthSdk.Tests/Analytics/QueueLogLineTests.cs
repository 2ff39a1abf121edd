/*
 * Checks that the log lines printing an event queue are put together by the shared log writer and
 * not by the thread that tracks the event, while still showing the frame and queue contents of the
 * moment of the call. Two tests block the writer with a gate, feed a ThreadNotingQueue, then open
 * the gate and flush, so text built too early or from later state would show up. The other two
 * cover logging switched off and a line whose builder throws.
 */
using System;
using System.Linq;
using System.Threading;
using Nexalo;
using Nexalo.Model;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Analytics;

/// <summary>The verbose lines that print a queue are built off the tracking thread and read as if built at the call.</summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class QueueLogLineTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private const string Prefix = "I [Nexalo][Analytics][L]";

    private static ThreadNotingQueue NewQueue(AnalyticsFixture f)
    {
        // A refused batch stays in the queue, so a test can read its event back from QueuedEvents
        // and compare the JSON with the log.
        f.Api.Accept = false;
        var queue = new ThreadNotingQueue(f.Api, f.Folder.Path, f.Time);
        queue.Initialize();
        return queue;
    }

    // The log writer is busy until the returned gate is set.
    private static ManualResetEventSlim HoldLogWriter()
    {
        var gate = new ManualResetEventSlim(false);
        var entered = new ManualResetEventSlim(false);
        // Text deferred while this action runs has to wait behind it. Waiting for entered proves
        // that the writer has started the action and is not still busy with earlier lines.
        NexaloLogWriter.Shared.Post(() =>
        {
            entered.Set();
            // The bound frees the writer after 30 seconds if a failing test never sets the gate.
            gate.Wait(Patience);
        });
        Assert.True(entered.Wait(Patience));
        return gate;
    }

    [Fact]
    public void An_event_builds_no_queue_text_on_the_tracking_thread_and_its_lines_keep_the_frame_of_the_call()
    {
        using var f = new AnalyticsFixture();
        using var queue = NewQueue(f);
        // Work begun by Initialize is flushed before the frame is set and the writer held, so it
        // cannot mix with the event's lines.
        Assert.True(queue.Flush(Patience));
        f.Main.FrameCount = 41;
        using var gate = HoldLogWriter();
        var caller = System.Environment.CurrentManagedThreadId;

        queue.HandleEvent(new AppLaunchEvent { SubscriptionStatus = SubscriptionStatus.Inactive });

        Assert.Empty(queue.LogTextThreads);
        Assert.DoesNotContain(f.Log.Snapshot, l => l.Contains("called HandleEvent", StringComparison.Ordinal));
        // The frame moves from 41 to 42 while the lines are still unbuilt, yet they must print
        // [41].
        f.Main.FrameCount = 42;
        gate.Set();
        Assert.True(queue.Flush(Patience));

        Assert.NotEmpty(queue.LogTextThreads);
        Assert.DoesNotContain(caller, queue.LogTextThreads);
        var json = JsonFacade.SerializeObject(queue.QueuedEvents.Single());
        var lines = f.Log.Snapshot;
        var handled = Array.IndexOf(lines, Prefix + "[41]: For EventHandler of type Nexalo.Model.AppLaunchEvent called HandleEvent with event: \n" + json);
        var synced = Array.IndexOf(lines, Prefix + "[41]: For EventHandler of type Nexalo.Model.AppLaunchEvent called PerformSync with events:\n" + json);
        Assert.True(handled >= 0, string.Join("\n", lines));
        // IndexOf gives -1 for a missing line, hence the check above; this one demands that
        // handling is logged before syncing.
        Assert.True(synced > handled, string.Join("\n", lines));
    }

    [Fact]
    public void A_line_prints_the_queue_as_it_stood_at_the_call_not_as_it_stands_when_built()
    {
        using var f = new AnalyticsFixture();
        using var queue = NewQueue(f);
        using var gate = HoldLogWriter();
        var first = new AppLaunchEvent { SubscriptionStatus = SubscriptionStatus.Inactive };
        var second = new AppLaunchEvent { SubscriptionStatus = SubscriptionStatus.Inactive, InAppStatus = InAppStatus.Purchased };

        queue.HandleEvents(new[] { first });
        queue.HandleEvents(new[] { second });
        gate.Set();
        Assert.True(queue.Flush(Patience));

        var lines = f.Log.Snapshot.Where(l => l.Contains("called HandleEvents", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("with events:\n" + JsonFacade.SerializeObject(first), lines[0], StringComparison.Ordinal);
        // The refused first event is still queued at the second call, so this line lists both,
        // while the first line lists one although two were queued when it was built.
        Assert.EndsWith("with events:\n" + JsonFacade.SerializeObject(first) + ",\n" + JsonFacade.SerializeObject(second), lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void With_logging_off_no_line_is_built_at_all()
    {
        using var f = new AnalyticsFixture(verbose: false);
        using var queue = NewQueue(f);

        queue.HandleEvents(new[] { new AppLaunchEvent(), new AppLaunchEvent() });
        Assert.True(queue.Flush(Patience));

        Assert.Empty(queue.LogTextThreads);
        // An idle writer shows that no deferred work is left waiting either.
        Assert.False(NexaloLogWriter.Shared.IsBusy);
    }

    [Fact]
    public void A_line_that_fails_to_build_is_reported_and_the_lines_after_it_are_written()
    {
        using var f = new AnalyticsFixture();
        var logger = NexaloLogger.Get(LoggingScope.Analytics);

        logger.LogDeferred(() => throw new InvalidOperationException("no text"));
        logger.LogDeferred(() => "after");
        // The throwing builder costs only its own line; the writer carries on, and both results
        // are in the log once it is idle.
        Assert.True(NexaloLogWriter.Shared.WaitIdle(Patience));

        Assert.True(f.Log.Has("a log line could not be built: no text"));
        Assert.True(f.Log.Has("[Analytics][L][0]: after"));
    }
}
