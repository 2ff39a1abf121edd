using System;
using System.Diagnostics;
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
            if (i % 2 == 0) engine.Delay(TimeSpan.FromDays(1), DelayType.Scaled, cts.Token).Forget();
            else engine.WaitUntil(() => false, FramePhase.Update, cts.Token).Forget();
        }
        var subscriptions = new CompositeDisposable();
        for (var i = 0; i < Subscriptions; i++) FrameObservables.EveryUpdate().Subscribe(_ => ticks++).AddTo(subscriptions);

        host.Step(warmup);
        var samples = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var gcs = GC.CollectionCount(0) - gcBefore;
        if (engine.PendingWaitCount != Waits || ticks != (long)(warmup + frames) * Subscriptions)
            throw new InvalidOperationException($"benchmark state is wrong: {engine.PendingWaitCount} waits, {ticks} ticks");

        Array.Sort(samples);
        var mean = 0.0;
        foreach (var s in samples) mean += s;
        mean /= frames;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "loop frames={0} waits={1} subscriptions={2}", frames, Waits, Subscriptions));
        Console.WriteLine(string.Format(c, "loop.frame_us mean={0:F2} p50={1:F2} p99={2:F2} max={3:F2}",
            mean, samples[frames / 2], samples[(int)(frames * 0.99)], samples[^1]));
        Console.WriteLine(string.Format(c, "loop.alloc_bytes_per_frame {0:F1} gen0_collections={1}", (double)allocated / frames, gcs));

        cts.Cancel();
        subscriptions.Dispose();
        host.Step();
    }
}
