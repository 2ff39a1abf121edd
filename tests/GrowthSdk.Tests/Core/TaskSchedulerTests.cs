/*
 * Exercises the SDK's TaskScheduler queue, its SwitchToMainThread awaitable and
 * NexaloMainThread.RunOrPost. The constructor makes the test's thread the main thread, and
 * OtherThread supplies calls from elsewhere. Queued tasks wait for _scheduler.Update, whereas
 * switched continuations and posted actions wait for _main.RunFrame, so a test checks that nothing
 * has happened, drains by hand, and checks again.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Xunit;
using TaskScheduler = Nexalo.TaskScheduler;

namespace Velmo.GrowthSdk.Tests.Core;

[Collection(SdkGlobalsCollection.Name)]
public sealed class TaskSchedulerTests : IDisposable
{
    private readonly CapturingLogSink _log = new();
    private readonly ManualMainThreadContext _main = new();
    private readonly TaskScheduler _scheduler = new();

    public TaskSchedulerTests()
    {
        NexaloMainThread.Install(_main);
        // Some tests look for the scheduler's info lines, which are written only while its tag is
        // enabled.
        NexaloLogger.EnableTag(LoggingScope.Scheduler);
    }

    public void Dispose() => _log.Dispose();

    [Fact]
    public void Enqueue_on_main_thread_with_empty_queue_runs_at_once()
    {
        var ran = false;
        // The task runs inside Enqueue, so the flag is set by the time the call returns and the
        // count stays 0.
        _scheduler.Enqueue(() => ran = true, "now");

        Assert.True(ran);
        Assert.Equal(0, _scheduler.Count);
        Assert.True(_log.Has("Don't need to schedule now because we are on main thread and no other tasks in queue"));
    }

    [Fact]
    public void Enqueue_from_pool_thread_runs_in_next_update_in_order()
    {
        var order = new List<string>();
        // The helper waits for its thread, so both tasks are in the queue, in this order, when it
        // returns.
        OtherThread.Run(() =>
        {
            _scheduler.Enqueue(() => order.Add("a"), "a");
            _scheduler.Enqueue(() => order.Add("b"), "b");
        });
        Assert.Empty(order);
        Assert.True(_log.Has("Scheduled b. Currently scheduled 2: a, b"));

        // Main thread with a non-empty queue: queued behind the others.
        _scheduler.Enqueue(() => order.Add("c"), "c");
        // Being on the main thread is not enough to run at once: "c" would then overtake "a" and
        // "b".
        Assert.Empty(order);

        _scheduler.Update();
        Assert.Equal(new[] { "a", "b", "c" }, order);
        Assert.True(_log.Has("Executing scheduled tasks 3: a, b, c"));
    }

    [Fact]
    public void Throwing_task_is_logged_and_the_rest_still_run()
    {
        var order = new List<string>();
        OtherThread.Run(() =>
        {
            // The failing task comes first, so "good" runs only if the drain carries on past the
            // exception.
            _scheduler.Enqueue(() => throw new InvalidOperationException("boom"), "bad");
            _scheduler.Enqueue(() => order.Add("good"), "good");
        });

        _scheduler.Update();

        Assert.Equal(new[] { "good" }, order);
        Assert.Contains(_log.Exceptions, e => e.Message == "boom");
    }

    [Fact]
    public void Task_enqueued_while_draining_runs_in_same_pass()
    {
        var order = new List<string>();
        OtherThread.Run(() => _scheduler.Enqueue(() =>
        {
            order.Add("first");
            _scheduler.Enqueue(() => order.Add("second"), "second");
        }, "first"));

        // One Update must be enough for both, although "second" is enqueued only while "first" is
        // running.
        _scheduler.Update();

        Assert.Equal(new[] { "first", "second" }, order);
        Assert.Equal(0, _scheduler.Count);
    }

    [Fact]
    public void Update_without_queued_work_does_nothing_and_clear_drops_queue()
    {
        _scheduler.Update();
        Assert.False(_log.Has("Executing scheduled tasks"));

        var ran = false;
        OtherThread.Run(() => _scheduler.Enqueue(() => ran = true, "dropped"));
        // Clearing happens before the drain, so the Update that follows finds nothing to run.
        _scheduler.ClearQueue();
        _scheduler.Update();
        Assert.False(ran);
    }

    [Fact]
    public void SwitchToMainThread_resumes_on_main_thread_at_next_drain()
    {
        // On the main thread the awaiter is complete from the start, so an await there goes on
        // without waiting for a drain.
        Assert.True(TaskScheduler.SwitchToMainThread(CancellationToken.None).GetAwaiter().IsCompleted);

        // Null means not resumed yet, which keeps that case apart from a resumption on the wrong
        // thread (false).
        bool? resumedOnMain = null;
        async Task Switch()
        {
            await TaskScheduler.SwitchToMainThread(CancellationToken.None);
            resumedOnMain = TaskScheduler.IsMainThread;
        }
        // Switch returns a Task, so the helper hands that task back at the first incomplete await;
        // it does not wait for the switch to finish.
        var switching = OtherThread.Run(Switch);
        Assert.Null(resumedOnMain);

        // The frame loop's own context must not keep the continuation off the main thread.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(new FrameLoopContext());
        try
        {
            _main.RunFrame();
        }
        finally
        {
            // The context belongs to the thread, so it is put back even if the drain throws;
            // otherwise later code on this thread would run under it.
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        Assert.True(switching.IsCompletedSuccessfully);
        Assert.True(resumedOnMain);
    }

    [Fact]
    public void RunOrPost_runs_at_once_on_the_main_thread_and_from_elsewhere_at_the_next_drain_under_its_context()
    {
        var ran = new List<string>();
        // On the main thread the action runs within the call, with no drain.
        NexaloMainThread.RunOrPost(() => ran.Add("here"));
        Assert.Equal(new[] { "here" }, ran);

        SynchronizationContext? seen = null;
        var frameContext = new SynchronizationContext();
        OtherThread.Run(() => NexaloMainThread.RunOrPost(() =>
        {
            seen = SynchronizationContext.Current;
            ran.Add(TaskScheduler.IsMainThread ? "main" : "elsewhere");
        }));
        // Only "here" is present: the action from the other thread is still waiting.
        Assert.Single(ran);

        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(frameContext);
        try
        {
            _main.RunFrame();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        Assert.Equal(new[] { "here", "main" }, ran);
        // The action sees the context current during the drain, not one taken from the thread that
        // posted it.
        Assert.Same(frameContext, seen);
    }

    [Fact]
    public void SwitchToMainThread_cancelled_before_drain_ends_cancelled()
    {
        using var cts = new CancellationTokenSource();
        bool? cancelledOnMain = null;
        async Task Switch()
        {
            try
            {
                await TaskScheduler.SwitchToMainThread(cts.Token);
            }
            catch (OperationCanceledException)
            {
                cancelledOnMain = TaskScheduler.IsMainThread;
                // Rethrowing lets the async method's task end as cancelled; swallowing the
                // exception would make it end successfully.
                throw;
            }
        }
        var switching = OtherThread.Run(Switch);
        cts.Cancel();
        // Cancelling does not resume the waiter on the spot: even the cancellation is delivered by
        // the drain, on the main thread.
        Assert.Null(cancelledOnMain);
        _main.RunFrame();
        Assert.True(switching.IsCanceled);
        Assert.True(cancelledOnMain);
    }

    [Fact]
    public async Task SwitchToMainThread_with_a_cancelled_token_off_the_main_thread_throws_at_once()
    {
        // The async lambda turns the exception into a cancelled task. No frame is run here, so the
        // result cannot depend on a drain.
        var switching = OtherThread.Run(async () => await TaskScheduler.SwitchToMainThread(new CancellationToken(true)));
        Assert.True(switching.IsCanceled);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => switching);
    }

    [Fact]
    public void SwitchToMainThread_off_the_main_thread_without_one_installed_fails_at_the_call()
    {
        NexaloMainThread.Uninstall();
        // The awaitable is not awaited, so the recorded exception must come from the call itself.
        // It is returned as a value to be checked on the test's thread.
        var error = OtherThread.Run(() => Record.Exception(() => TaskScheduler.SwitchToMainThread(CancellationToken.None)));
        Assert.IsType<InvalidOperationException>(error);
    }

    /// <summary>A frame loop's own context; the runtime inlines no await continuation under one.</summary>
    private sealed class FrameLoopContext : SynchronizationContext;
}
