/*
 * Run fills the engine with waits that stay pending and subscriptions that fire each frame, warms
 * up, then lets FrameSamples time the frames. The expected number of waits and ticks is checked
 * before printing, so figures from a wrongly loaded loop are not reported.
 */
using System;
using System.Globalization;
using System.Threading;
using R3;
using Velmo.Engine;
using Velmo.Engine.Reactive;

namespace Velmo.Bench;

/// <summary>
/// Cost of one idle headless frame with 1,000 pending frame waits (delays and conditions that never finish)
/// and 1,000 per-frame reactive subscriptions.
/// </summary>
public sealed class LoopBenchmark : IBenchmark
{
    private const int Waits = 1000;
    private const int Subscriptions = 1000;

    public string Name => "loop";

    public string Description => "idle frame with 1,000 pending awaiters and 1,000 reactive subscriptions";

    public void Run(bool quick)
    {
        var frames = quick ? 2_000 : 50_000;
        var warmup = quick ? 200 : 5_000;
        using var host = new HeadlessHost();
        var engine = host.Engine;
        using var cts = new CancellationTokenSource();
        var ticks = 0L;
        for (var i = 0; i < Waits; i++)
        {
            // Even indexes wait a day and odd ones wait on a condition that is never true, 500 of
            // each. They share one token, so a single Cancel ends them all.
            if (i % 2 == 0) engine.Delay(TimeSpan.FromDays(1), DelayType.Scaled, cts.Token).Forget();
            else engine.WaitUntil(() => false, FramePhase.Update, cts.Token).Forget();
        }
        var subscriptions = new CompositeDisposable();
        for (var i = 0; i < Subscriptions; i++) FrameObservables.EveryUpdate().Subscribe(_ => ticks++).AddTo(subscriptions);

        host.Step(warmup);
        var samples = FrameSamples.Measure(host, frames);
        // Warm-up frames count as well: quick mode expects (200 + 2,000) × 1,000 = 2,200,000
        // ticks.
        if (engine.PendingWaitCount != Waits || ticks != (long)(warmup + frames) * Subscriptions)
            throw new InvalidOperationException($"benchmark state is wrong: {engine.PendingWaitCount} waits, {ticks} ticks");

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "loop frames={0} waits={1} subscriptions={2}", frames, Waits, Subscriptions));
        samples.Print("loop");

        // The extra step gives the loop a frame after the cancellation, before the host is
        // disposed.
        cts.Cancel();
        subscriptions.Dispose();
        host.Step();
    }
}
