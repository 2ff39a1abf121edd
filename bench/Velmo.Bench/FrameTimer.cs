using System;
using System.Diagnostics;
using System.Globalization;
using Velmo.Engine;

namespace Velmo.Bench;

/// <summary>Times frames of a headless host: mean, median and 99th percentile in microseconds, and bytes allocated per frame.</summary>
internal static class FrameTimer
{
    /// <summary>Steps <paramref name="frames"/> frames, running <paramref name="change"/> before each (outside the timing).</summary>
    public static (double Mean, double P50, double P99, long Bytes) Measure(HeadlessHost host, int frames, Action? change)
    {
        var samples = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            change?.Invoke();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        Array.Sort(samples);
        var mean = 0.0;
        foreach (var s in samples) mean += s;
        return (mean / frames, samples[frames / 2], samples[Math.Min(frames - 1, frames * 99 / 100)], bytes);
    }

    public static void Report(string what, (double Mean, double P50, double P99, long Bytes) r) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-18} mean {1,8:0.0} us  p50 {2,8:0.0} us  p99 {3,8:0.0} us  {4,8} B/frame",
            what, r.Mean, r.P50, r.P99, r.Bytes));
}
