/*
 * Drives the main-thread action queue, the ticker and the logger slot by hand, calling
 * TickInternal where a running game would tick them. A queue test installs its own MainThread in
 * the static slot, queues through the static Enqueue, and drains through the instance it kept. The
 * constructor installs a recording logger before the test body, and Dispose empties both static
 * slots afterwards, so one test's instances do not reach the next.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using OrbCore;
using Xunit;
using Assert = Xunit.Assert;

namespace Velmo.Lib.Tests.Runtime;

/// <summary>
/// Test classes that share a collection do not run in parallel with each other, which matters here
/// because the tests swap process-wide static instances.
/// </summary>
[Collection(CoreServicesCollection.Name)]
public sealed class MainThreadTests : IDisposable
{
    private readonly RecordingLogger _logger = new();

    public MainThreadTests() => Logger.Instance = _logger;

    public void Dispose()
    {
        MainThread.Instance = null!;
        Logger.Instance = null!;
    }

    [Fact]
    public void SecondInitOfSameObjectFailsAlreadyInited()
    {
        var thread = new MainThread();
        MainThread.Instance = thread;
        MainThread.Instance = null!;

        // The slot is empty again, so this is a real assignment and not a repeat of the current
        // value; clearing the slot does not make the object reusable.
        var e = Assert.Throws<InvalidOperationException>(() => MainThread.Instance = thread);
        Assert.Equal("Already inited", e.Message);
    }

    [Fact]
    public async Task ActionsQueuedFromOtherThreadsRunAtTheNextDrainInOrder()
    {
        var thread = new MainThread();
        MainThread.Instance = thread;
        var ran = new List<int>();

        await Task.Run(() =>
        {
            MainThread.Enqueue(() => ran.Add(1));
            MainThread.Enqueue(() => ran.Add(2));
        });
        // The producer has already finished, so an empty list shows that Enqueue stores an action
        // without running it.
        Assert.Empty(ran);

        thread.TickInternal();
        Assert.Equal(new[] { 1, 2 }, ran);

        // A second drain with an unchanged list shows that actions leave the queue once they have
        // run.
        thread.TickInternal();
        Assert.Equal(new[] { 1, 2 }, ran);
    }

    [Fact]
    public void FailingActionIsLoggedRunsOnceAndDoesNotStallTheQueue()
    {
        var thread = new MainThread();
        MainThread.Instance = thread;
        var failures = 0;
        var after = 0;
        MainThread.Enqueue(() =>
        {
            // Counts before throwing, so a retry in the second tick would show as 2.
            failures++;
            throw new InvalidOperationException("boom");
        });
        MainThread.Enqueue(() => after++);

        thread.TickInternal();
        thread.TickInternal();

        Assert.Equal(1, failures);
        Assert.Equal(1, after);
        var line = Assert.Single(_logger.Lines);
        Assert.StartsWith("error ", line, StringComparison.Ordinal);
        Assert.Contains("boom", line, StringComparison.Ordinal);
    }

    [Fact]
    public void ActionQueuedDuringDrainRunsInTheSameDrain()
    {
        var thread = new MainThread();
        MainThread.Instance = thread;
        var ran = 0;
        // The inner action joins the queue while the drain is running, yet the single tick below
        // must reach it.
        MainThread.Enqueue(() => MainThread.Enqueue(() => ran++));

        thread.TickInternal();

        Assert.Equal(1, ran);
    }

    [Fact]
    public void TickerRaisesTickOnlyWhenSubscribed()
    {
        var ticker = new Ticker();
        ticker.TickInternal();
        var ticks = 0;
        ticker.EventTickerTick += () => ticks++;
        ticker.TickInternal();
        Assert.Equal(1, ticks);
    }

    [Fact]
    public void LoggerEventsWithoutInstalledLoggerFailLikeInstance()
    {
        Logger.Instance = null!;
        Assert.Throws<InvalidOperationException>(() => Logger.EventError += _ => { });
    }

    [Fact]
    public void QueueDrainIsSafeAgainstConcurrentProducers()
    {
        var thread = new MainThread();
        MainThread.Instance = thread;
        var count = 0;
        using var start = new ManualResetEventSlim();
        var producers = new Task[4];
        for (var p = 0; p < producers.Length; p++)
        {
            producers[p] = Task.Run(() =>
            {
                start.Wait();
                for (var i = 0; i < 1000; i++)
                {
                    MainThread.Enqueue(() => count++);
                }
            });
        }

        start.Set();
        // Drains while the producers are still adding. The tick after the loop collects actions
        // queued after the last pass, so 4 producers × 1000 actions give exactly 4000.
        while (!Task.WhenAll(producers).IsCompleted)
        {
            thread.TickInternal();
        }

        thread.TickInternal();
        Assert.Equal(4000, count);
    }
}
