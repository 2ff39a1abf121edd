/*
 * Checks that the frame and time observables follow the engine's loop and clock instead of real
 * time. Each test makes its own HeadlessFixture, subscribes, advances the engine by frames or
 * seconds, and compares what the subscribers recorded. Nothing is expected to fire between steps,
 * so the results don't depend on the speed of the machine.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine.Reactive;
using Velmo.Testing;
using Xunit;

namespace Velmo.Engine.Tests.Reactive;

public sealed class FrameObservableTests
{
    [Fact]
    public void Frame_observables_tick_in_their_phase_once_per_frame()
    {
        using var f = new HeadlessFixture();
        var log = new List<string>();
        // Subscribed in the reverse of the expected order, so the log can come out right only if
        // the phase decides when each one ticks.
        using var d = Disposable.Combine(
            FrameObservables.EveryEndOfFrame().Subscribe(_ => log.Add($"{f.Engine.FrameCount}:{f.Engine.CurrentPhase}")),
            FrameObservables.EveryLateUpdate().Subscribe(_ => log.Add($"{f.Engine.FrameCount}:{f.Engine.CurrentPhase}")),
            Observable.EveryUpdate().Subscribe(_ => log.Add($"{f.Engine.FrameCount}:{f.Engine.CurrentPhase}")));
        f.Step(2);
        Assert.Equal(new[]
        {
            "1:Update", "1:LateUpdate", "1:EndOfFrame",
            "2:Update", "2:LateUpdate", "2:EndOfFrame",
        }, log);
    }

    [Fact]
    public void Disposing_a_subscription_stops_it()
    {
        using var f = new HeadlessFixture();
        var count = 0;
        var sub = FrameObservables.EveryUpdate().Subscribe(_ => count++);
        f.Step(3);
        sub.Dispose();
        f.Step(3);
        Assert.Equal(3, count);
    }

    [Fact]
    public void Interval_on_scaled_time_pauses_with_TimeScale_0_and_unscaled_goes_on()
    {
        using var f = new HeadlessFixture();
        var scaled = 0;
        var unscaled = 0;
        using var a = FrameObservables.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ => scaled++);
        using var b = FrameObservables.Interval(TimeSpan.FromSeconds(0.5), DelayType.Unscaled).Subscribe(_ => unscaled++);
        // The extra 0.01 s puts the second tick, due at 1.0 s, safely inside the run. The next run
        // ends at 2.01 s, which brings the unscaled ticks of 1.5 and 2.0 s, while scaled time
        // stands still.
        f.StepSeconds(1.01);
        Assert.Equal((2, 2), (scaled, unscaled));
        f.Engine.TimeScale = 0;
        f.StepSeconds(1.0);
        Assert.Equal((2, 4), (scaled, unscaled));
    }

    [Fact]
    public void Timers_use_the_engine_clock_including_R3_defaults()
    {
        using var f = new HeadlessFixture();
        var ours = false;
        var r3Default = false;
        using var a = FrameObservables.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => ours = true);
        // No time provider is passed, so this timer runs on R3's default one, which must follow
        // the engine for the test to pass.
        using var b = Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => r3Default = true);
        f.StepSeconds(0.9);
        Assert.False(ours || r3Default);
        f.StepSeconds(0.2);
        Assert.True(ours && r3Default);
        Assert.Equal(new DateTimeOffset(f.Clock!.UtcNow), EngineTimeProvider.Scaled.GetUtcNow());
    }

    [Fact]
    public void ObserveOnMainThread_delivers_worker_items_on_the_main_thread()
    {
        using var f = new HeadlessFixture();
        var subject = new Subject<int>();
        var seen = new List<(int Value, bool Main)>();
        using var sub = subject.ObserveOnMainThread().Subscribe(v => seen.Add((v, f.Engine.IsMainThread)));
        var worker = Task.Run(() => subject.OnNext(5));
        // Polling leaves the task to a worker thread; Task.Wait could run it inline on this one,
        // and the item would no longer come from elsewhere.
        Assert.True(SpinWait.SpinUntil(() => worker.IsCompleted, TimeSpan.FromSeconds(60)));
        // The worker has finished, yet the item must wait in the queue until the next step
        // delivers it.
        Assert.Empty(seen);
        f.Step();
        Assert.Equal(new[] { (5, true) }, seen);
    }

    [Fact]
    public void A_throwing_subscriber_is_reported_to_the_engine()
    {
        // With ThrowOnError off the error is collected in Errors, where the test can read it.
        using var f = new HeadlessFixture { ThrowOnError = false };
        using var sub = FrameObservables.EveryUpdate().Subscribe(_ =>
        {
            throw new InvalidOperationException("tick");
        });
        f.Step(3);
        Assert.NotEmpty(f.Errors);
        // Looks at the first error and not at the count, so it leaves open whether the
        // subscription goes on after a throw.
        Assert.Equal("tick", f.Errors[0].Message);
    }
}
