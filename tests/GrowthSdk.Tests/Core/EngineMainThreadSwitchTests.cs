/*
 * Checks that awaiting SwitchToMainThread on a pool thread resumes on the thread that steps the
 * engine. Each test starts work with Task.Run, waits until its continuation is queued in the
 * engine's synchronisation context, then steps a frame to drain it. The test's own thread plays
 * the main thread, so its id is taken before the first await. Installing the main-thread context
 * changes static state, which is why Dispose removes it and the class sits in a shared collection.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;
using TaskScheduler = Nexalo.TaskScheduler;

namespace Velmo.GrowthSdk.Tests.Core;

/// <summary>Awaiting the switch from a pool thread while the engine's frame loop (with its own synchronisation context) is the main thread.</summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class EngineMainThreadSwitchTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();

    public EngineMainThreadSwitchTests()
    {
        NexaloMainThread.Install(new EngineMainThreadContext(_fixture.Engine));
    }

    public void Dispose()
    {
        NexaloMainThread.Uninstall();
        _fixture.Dispose();
    }

    /// <summary>
    /// Waits for a queued continuation before stepping, since a frame stepped too early would drain
    /// nothing and the work would never end. One frame is stepped; the last wait lets the task
    /// finish on its pool side. Each wait gives up after 60 seconds.
    /// </summary>
    private void StepUntil(Task work)
    {
        Assert.True(SpinWait.SpinUntil(() => _fixture.Engine.SynchronizationContext.PendingCount > 0, TimeSpan.FromSeconds(60)));
        _fixture.Step();
        Assert.True(SpinWait.SpinUntil(() => work.IsCompleted, TimeSpan.FromSeconds(60)));
    }

    [Fact]
    public async Task Code_after_the_await_runs_on_the_main_thread_under_its_context_in_the_update_phase()
    {
        var mainId = System.Environment.CurrentManagedThreadId;
        var work = Task.Run(async () =>
        {
            // Proves that the work starts off the main thread, so the switch has something to do.
            Assert.False(TaskScheduler.IsMainThread);
            await TaskScheduler.SwitchToMainThread(CancellationToken.None);
            return (System.Environment.CurrentManagedThreadId, TaskScheduler.IsMainThread,
                SynchronizationContext.Current is MainThreadContext, _fixture.Engine.CurrentPhase);
        });

        StepUntil(work);

        Assert.Equal((mainId, true, true, (FramePhase?)FramePhase.Update), await work);
    }

    [Fact]
    public async Task A_later_task_await_after_the_switch_comes_back_to_the_main_thread()
    {
        var mainId = System.Environment.CurrentManagedThreadId;
        var later = new TaskCompletionSource();
        var work = Task.Run(async () =>
        {
            await TaskScheduler.SwitchToMainThread(CancellationToken.None);
            await later.Task;
            return System.Environment.CurrentManagedThreadId;
        });

        // This first frame only carries the work through the switch, after which it waits on the
        // second task.
        Assert.True(SpinWait.SpinUntil(() => _fixture.Engine.SynchronizationContext.PendingCount > 0, TimeSpan.FromSeconds(60)));
        _fixture.Step();
        // Completed from another thread, so the continuation must be posted back through the
        // captured context and cannot simply run on where it is.
        OtherThread.Run(later.SetResult);

        StepUntil(work);

        Assert.True(work.IsCompleted);
        Assert.Equal(mainId, await work);
    }

    [Fact]
    public async Task A_token_cancelled_before_the_drain_throws_on_the_main_thread()
    {
        var mainId = System.Environment.CurrentManagedThreadId;
        using var cancel = new CancellationTokenSource();
        var work = Task.Run(async () =>
        {
            try
            {
                await TaskScheduler.SwitchToMainThread(cancel.Token);
                return "resumed";
            }
            catch (OperationCanceledException)
            {
                return System.Environment.CurrentManagedThreadId == mainId ? "cancelled on main" : "cancelled elsewhere";
            }
        });
        // The switch must already be queued when the token is cancelled; this places the
        // cancellation between the post and the drain.
        Assert.True(SpinWait.SpinUntil(() => _fixture.Engine.SynchronizationContext.PendingCount > 0, TimeSpan.FromSeconds(60)));
        cancel.Cancel();

        StepUntil(work);

        // The exception must surface on the main thread too, so that a catch block after the
        // switch runs where the code expects to be.
        Assert.Equal("cancelled on main", await work);
    }
}
