/*
 * Checks a writer that runs keyed file writes one after another on its own thread. Most tests
 * first hold the writer inside a gated write, queue more work while nothing can run, then open the
 * gate and wait, which makes the order independent of timing. Faults are collected in a queue,
 * since the handler may run on another thread.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using Xunit;

namespace Velmo.Platform.Tests.Recording;

public sealed class BackgroundFileWriterTests : IDisposable
{
    /// <summary>
    /// Limits the waits on the events, so that a broken writer fails a test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly ConcurrentQueue<(string Key, Exception Error)> _faults = new();
    private readonly BackgroundFileWriter _writer;
    private readonly ManualResetEventSlim _gate = new(false);
    private readonly ManualResetEventSlim _entered = new(false);

    public BackgroundFileWriterTests()
    {
        _writer = new BackgroundFileWriter((key, e) => _faults.Enqueue((key, e)));
    }

    public void Dispose()
    {
        // Opened first, because a test that failed early may have left a write waiting on it, and
        // WaitIdle would then not return. The events are disposed once no write can touch them.
        _gate.Set();
        _writer.WaitIdle();
        _gate.Dispose();
        _entered.Dispose();
    }

    // A write that holds the writer until the gate opens.
    private void Hold(string key = "hold")
    {
        _writer.Enqueue(key, () =>
        {
            _entered.Set();
            Assert.True(_gate.Wait(Patience));
        });
        // Once this returns, the held write is running and no longer waiting, so whatever is
        // queued next stays behind it.
        Assert.True(_entered.Wait(Patience));
    }

    [Fact]
    public void Writes_run_on_another_thread_in_the_order_asked()
    {
        var caller = System.Environment.CurrentManagedThreadId;
        var ran = new ConcurrentQueue<(string, int)>();
        Hold();
        foreach (var key in new[] { "c", "a", "b" }) _writer.Enqueue(key, () => ran.Enqueue((key, System.Environment.CurrentManagedThreadId)));

        Assert.Empty(ran);
        Assert.True(_writer.IsBusy);
        _gate.Set();
        _writer.WaitIdle();

        Assert.Equal(new[] { "c", "a", "b" }, ran.Select(r => r.Item1));
        Assert.DoesNotContain(ran, r => r.Item2 == caller);
        Assert.False(_writer.IsBusy);
    }

    /// <summary>
    /// The held "x" already runs and cannot be replaced. "x2" waits, and "x3" and then "x4" take
    /// over its place ahead of "y". Three writes are counted: the held one, "x4" and "y".
    /// </summary>
    [Fact]
    public void A_waiting_write_is_replaced_by_a_newer_one_of_its_key_in_its_place()
    {
        var ran = new ConcurrentQueue<string>();
        Hold("x");
        _writer.Enqueue("x", () => ran.Enqueue("x2"));
        _writer.Enqueue("y", () => ran.Enqueue("y"));
        _writer.Enqueue("x", () => ran.Enqueue("x3"));
        _writer.Enqueue("x", () => ran.Enqueue("x4"));

        _gate.Set();
        _writer.WaitIdle();

        Assert.Equal(new[] { "x4", "y" }, ran);
        Assert.Equal(3, _writer.Written);
    }

    [Fact]
    public void WaitFor_waits_for_its_own_key_only()
    {
        var ran = false;
        Hold("a");
        _writer.Enqueue("b", () => ran = true);

        Assert.True(_writer.IsPending("a"));
        Assert.True(_writer.IsPending("b"));
        Assert.False(_writer.IsPending("c"));
        // Returns at once as nothing is queued under "c"; if it waited for the whole queue, the
        // test would hang, since the gate is still closed.
        _writer.WaitFor("c");

        _gate.Set();
        _writer.WaitFor("b");
        Assert.True(ran);
        Assert.False(_writer.IsPending("b"));
    }

    [Fact]
    public void A_write_that_throws_goes_to_the_fault_handler_and_the_queue_goes_on()
    {
        var ran = false;
        _writer.Enqueue("bad", () => throw new IOException("disk full"));
        _writer.Enqueue("good", () => ran = true);
        _writer.WaitIdle();

        var (key, error) = Assert.Single(_faults);
        Assert.Equal("bad", key);
        Assert.Equal("disk full", error.Message);
        Assert.True(ran);
    }

    [Fact]
    public void Waiting_inside_a_write_does_not_block_the_writer()
    {
        var done = false;
        _writer.Enqueue("a", () =>
        {
            // This write is itself pending, so really waiting for its key or for idleness would
            // never end. Both calls must return when made from inside a write.
            _writer.WaitFor("a");
            _writer.WaitIdle();
            done = true;
        });
        _writer.WaitIdle();
        Assert.True(done);
    }
}
