/*
 * Checks that frame waits and thread switches end as cancelled, whether the token fires before the
 * wait, during it, or the engine shuts down. The theories take a name from Kinds and let Start
 * turn it into a real wait, so one test body covers the different awaiters. PendingWaitCount then
 * shows that no cancelled wait stays registered. The thread tests start a worker, spin until its
 * continuation is queued, and step the engine to run it.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Engine.Tests.Tasks;

public sealed class FrameAwaiterCancellationTests
{
    /// <summary>
    /// Each name needs a matching arm in Start; one without it throws ArgumentOutOfRangeException
    /// there.
    /// </summary>
    public static TheoryData<string> Kinds => new()
    {
        "NextFrame", "DelayFrame", "EndOfFrame", "PreLateUpdate", "Yield(Layout)",
        "Delay scaled", "Delay unscaled", "Delay realtime", "WaitUntil", "WaitWhile",
    };

    /// <summary>
    /// Delays of 100 and conditions that never come true keep these waits pending for the few
    /// frames a test runs, so cancellation is what ends them.
    /// </summary>
    private static ValueTask Start(string kind, CancellationToken ct) => kind switch
    {
        "NextFrame" => Frames.NextFrame(ct),
        "DelayFrame" => Frames.DelayFrame(100, ct),
        "EndOfFrame" => Frames.EndOfFrame(ct),
        "PreLateUpdate" => Frames.PreLateUpdate(ct),
        "Yield(Layout)" => Frames.Yield(FramePhase.Layout, ct),
        "Delay scaled" => Frames.Delay(100, DelayType.Scaled, ct),
        "Delay unscaled" => Frames.Delay(TimeSpan.FromSeconds(100), DelayType.Unscaled, ct),
        "Delay realtime" => Frames.Delay(100, DelayType.Realtime, ct),
        "WaitUntil" => Frames.WaitUntil(() => false, ct),
        "WaitWhile" => Frames.WaitWhile(() => true, FramePhase.EndOfFrame, ct),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Cancelling_a_pending_wait_completes_it_as_cancelled_within_a_frame(string kind)
    {
        using var f = new HeadlessFixture();
        using var cts = new CancellationTokenSource();

        async Task Wait()
        {
            // Phase waits would finish on their own in the first frame; keep those pending by re-waiting.
            while (true) await Start(kind, cts.Token);
        }

        var task = Wait();
        // Two frames prove that the wait is really pending before the token fires.
        f.Step(2);
        Assert.False(task.IsCompleted);
        cts.Cancel();
        f.Step();
        Assert.True(task.IsCanceled, $"{kind}: {task.Status}");
        Assert.Equal(0, f.Engine.PendingWaitCount);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_already_cancelled_token_completes_the_wait_at_once(string kind)
    {
        using var f = new HeadlessFixture();
        var wait = Start(kind, new CancellationToken(true));
        Assert.True(wait.IsCanceled);
        Assert.Equal(0, f.Engine.PendingWaitCount);
    }

    [Fact]
    public async Task SwitchToMainThread_from_a_worker_resumes_on_the_main_thread_in_the_update_phase()
    {
        using var f = new HeadlessFixture();
        // The fixture is created and stepped on this thread, so its id is the one the worker must
        // resume on.
        var mainId = Environment.CurrentManagedThreadId;
        var work = Task.Run(async () =>
        {
            Assert.False(Frames.IsMainThread);
            await Frames.SwitchToMainThread();
            return (Environment.CurrentManagedThreadId, Frames.IsMainThread, f.Engine.CurrentPhase);
        });
        // Spinning blocks instead of awaiting, which keeps the test on the main thread for the
        // Step below.
        Assert.True(SpinWait.SpinUntil(() => f.Engine.SynchronizationContext.PendingCount > 0, TimeSpan.FromSeconds(60)));
        f.Step();
        Assert.True(SpinWait.SpinUntil(() => work.IsCompleted, TimeSpan.FromSeconds(60)));
        // The task is already complete, so this await goes on synchronously and the last check
        // still runs on the main thread, where switching has nothing to wait for.
        Assert.Equal((mainId, true, (FramePhase?)FramePhase.Update), await work);
        Assert.True(Frames.SwitchToMainThread().IsCompletedSuccessfully);
    }

    [Fact]
    public void SwitchToMainThread_cancelled_before_the_drain_throws_on_the_main_thread()
    {
        using var f = new HeadlessFixture();
        using var cts = new CancellationTokenSource();
        var work = Task.Run(async () => await Frames.SwitchToMainThread(cts.Token));
        Assert.True(SpinWait.SpinUntil(() => f.Engine.SynchronizationContext.PendingCount > 0, TimeSpan.FromSeconds(60)));
        // The continuation is queued but has not run yet; the token must be seen when the step
        // drains the queue.
        cts.Cancel();
        f.Step();
        Assert.True(SpinWait.SpinUntil(() => work.IsCompleted, TimeSpan.FromSeconds(60)));
        Assert.True(work.IsCanceled);
    }

    [Fact]
    public void Shutdown_cancels_every_pending_wait_after_raising_Quitting()
    {
        // No using here, because disposing the fixture is the act under test.
        var f = new HeadlessFixture();
        var quitting = 0;
        f.Engine.Quitting += () => quitting++;
        // Taken as tasks so that their status can be read after the engine is gone.
        var waits = new[] { Frames.NextFrame().AsTask(), Frames.Delay(5).AsTask(), Frames.WaitUntil(() => false).AsTask() };
        f.Dispose();
        Assert.Equal(1, quitting);
        Assert.All(waits, w => Assert.True(w.IsCanceled));
    }
}
