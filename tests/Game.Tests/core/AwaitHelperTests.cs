/*
 * Checks AwaitHelper's condition waits, its guard against overlapping calls and its retries on a
 * headless engine that is stepped by hand. Nothing moves between steps, so a test can tell in
 * which frame a wait ends. The guard's state is static and shared by the tests, which is why the
 * helper is reset both before and after each one.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Core;

public sealed class AwaitHelperTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();

    /// <summary>
    /// A guard left set by an earlier test would make the first guarded call here be dropped.
    /// </summary>
    public AwaitHelperTests() => AwaitHelper.ResetForTests();

    public void Dispose()
    {
        AwaitHelper.ResetForTests();
        _fixture.Dispose();
    }

    [Fact]
    public void A_condition_that_holds_completes_in_the_same_frame_without_yielding()
    {
        // No step is made before the checks, so both waits must be complete on return.
        var until = AwaitHelper.WaitUntilIfNeededAsync(() => true, FramePhase.Update, CancellationToken.None);
        var whileWait = AwaitHelper.WaitWhileIfNeededAsync(() => false, FramePhase.Update, CancellationToken.None);
        Assert.True(until.IsCompletedSuccessfully);
        Assert.True(whileWait.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_condition_that_becomes_true_two_frames_later_completes_in_that_frame()
    {
        // Starting at frame 10, for example, both conditions still hold the wait at 11 and release
        // it at 12. The two lambdas are opposites, so the until and while forms must end together.
        var frame = _fixture.Engine.FrameCount;
        var until = AwaitHelper.WaitUntilIfNeededAsync(() => _fixture.Engine.FrameCount >= frame + 2, FramePhase.Update, CancellationToken.None).AsTask();
        var whileWait = AwaitHelper.WaitWhileIfNeededAsync(() => _fixture.Engine.FrameCount < frame + 2, FramePhase.Update, CancellationToken.None).AsTask();
        _fixture.Step();
        Assert.False(until.IsCompleted);
        Assert.False(whileWait.IsCompleted);
        _fixture.Step();
        Assert.True(until.IsCompletedSuccessfully);
        Assert.True(whileWait.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_cancelled_wait_faults_with_cancellation()
    {
        using var source = new CancellationTokenSource();
        var wait = AwaitHelper.WaitUntilIfNeededAsync(() => false, FramePhase.Update, source.Token).AsTask();
        source.Cancel();
        _fixture.Step();
        // Cancelling ends the task in the Canceled state, which is distinct from Faulted.
        Assert.True(wait.IsCanceled);
    }

    [Fact]
    public void A_second_guarded_call_while_the_first_runs_is_dropped_and_the_next_one_after_it_runs()
    {
        // Kept open by hand, so the second call surely arrives while the first is running.
        var first = new TaskCompletionSource();
        var calls = 0;
        var running = AwaitHelper.NonSimultaneousHandlerAsync(() => { calls++; return first.Task; }, CancellationToken.None);
        var dropped = AwaitHelper.NonSimultaneousHandlerAsync(() => { calls++; return Task.CompletedTask; }, CancellationToken.None);
        // A dropped call returns a task that completed normally, so its caller can't tell it from
        // one that ran. Only the count shows that its delegate was not invoked.
        Assert.True(dropped.IsCompletedSuccessfully);
        Assert.Equal(1, calls);

        // The first call ends with an error, to prove that failure releases the guard just as
        // success does.
        first.SetException(new InvalidOperationException("boom"));
        _fixture.StepUntil(() => running.IsCompleted, "the first guarded call to end");
        Assert.True(running.IsFaulted);
        Assert.False(AwaitHelper.IsNonSimultaneousRunning);

        var next = AwaitHelper.NonSimultaneousHandlerAsync(() => { calls++; return Task.CompletedTask; }, CancellationToken.None);
        _fixture.StepUntil(() => next.IsCompleted, "the next guarded call to end");
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Cancelling_a_guarded_call_stops_the_wait_but_not_the_task()
    {
        var task = new TaskCompletionSource();
        using var source = new CancellationTokenSource();
        var call = AwaitHelper.NonSimultaneousHandlerAsync(() => task.Task, source.Token);
        source.Cancel();
        _fixture.StepUntil(() => call.IsCompleted, "the guarded wait to end");
        Assert.True(call.IsCanceled);
        // The token reaches only the wait. The work itself goes on, and the guard is already open
        // again, so new work may start beside it.
        Assert.False(task.Task.IsCompleted);
        Assert.False(AwaitHelper.IsNonSimultaneousRunning);
    }

    [Fact]
    public void Three_attempts_of_a_task_that_always_fails_wait_twice_and_fail_with_the_third_error()
    {
        var attempts = 0;
        // Engine time, not wall-clock time, so the gaps don't depend on how fast the test machine
        // runs.
        var times = new System.Collections.Generic.List<double>();
        var run = AwaitHelper.RunWithRetryAsync<int>(() =>
        {
            attempts++;
            times.Add(_fixture.Engine.Time);
            // Thrown by the delegate itself rather than returned in a faulted task. The next test
            // covers the faulted task, so the helper has to retry on both.
            throw new InvalidOperationException("attempt " + attempts);
        }, 3, CancellationToken.None, 500);

        _fixture.StepUntil(() => run.IsCompleted, "the retries to end", 300);
        Assert.Equal(3, attempts);
        Assert.Equal("attempt 3", Assert.IsType<InvalidOperationException>(run.Exception!.InnerException).Message);
        // The delay of 500 is in milliseconds, so the gap should be about 0.5 seconds. The range
        // leaves room for the wait to end on a frame.
        Assert.InRange(times[1] - times[0], 0.49, 0.55);
        Assert.InRange(times[2] - times[1], 0.49, 0.55);
    }

    [Fact]
    public async Task A_task_that_fails_once_gives_the_second_attempts_result_after_one_frame_without_a_delay()
    {
        var attempts = 0;
        var frames = new System.Collections.Generic.List<long>();
        var run = AwaitHelper.RunWithRetryAsync(() =>
        {
            attempts++;
            frames.Add(_fixture.Engine.FrameCount);
            return attempts == 1 ? Task.FromException<string>(new TimeoutException()) : Task.FromResult("second");
        }, 3, CancellationToken.None, 0);

        _fixture.StepUntil(() => run.IsCompleted, "the retry to end");
        Assert.Equal("second", await run);
        Assert.Equal(2, attempts);
        // The expected gap is measured rather than written as a number, because the count a
        // continuation sees depends on where in the frame it resumes.
        Assert.Equal(await FramesOfOneFrameWaitAsync(), frames[1] - frames[0]);
    }

    // The frames a plain one-frame wait takes from outside a frame until its continuation runs.
    private async Task<long> FramesOfOneFrameWaitAsync()
    {
        var start = _fixture.Engine.FrameCount;
        var wait = WaitOneFrameAsync();
        _fixture.StepUntil(() => wait.IsCompleted, "one frame to pass");
        // Uses the count the continuation itself saw, not the engine's count after stepping, which
        // may already be further on.
        return await wait - start;
    }

    private async Task<long> WaitOneFrameAsync()
    {
        await Frames.NextFrame(CancellationToken.None);
        return _fixture.Engine.FrameCount;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public async Task No_attempts_give_the_default_without_calling_the_task(int retryCount)
    {
        var called = false;
        // Zero and negative counts complete at once with the default of int, 0 and not the
        // delegate's 7, and the delay of 10 is not waited for.
        var run = AwaitHelper.RunWithRetryAsync(() => { called = true; return Task.FromResult(7); }, retryCount, CancellationToken.None, 10);
        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(0, await run);
        Assert.False(called);
    }
}
