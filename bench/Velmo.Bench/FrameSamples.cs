/*
 * Measure steps the host on the calling thread and keeps one wall time per frame, plus the
 * allocation and collection deltas over the whole loop. It is the way to get an instance, since
 * the constructor is private, and Print then derives its figures from the stored values. Print
 * needs at least one frame, because it indexes into the sorted samples.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using Velmo.Engine;

namespace Velmo.Bench;

/// <summary>Times headless frames one by one and counts what they allocated; prints mean, median, p99 and max.</summary>
public sealed class FrameSamples
{
    private readonly double[] _samples;
    private readonly long _allocated;
    private readonly int _collections;

    private FrameSamples(double[] samples, long allocated, int collections)
    {
        _samples = samples;
        _allocated = allocated;
        _collections = collections;
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="host"/>, timing each.</summary>
    public static FrameSamples Measure(HeadlessHost host, int frames)
    {
        ArgumentNullException.ThrowIfNull(host);
        var samples = new double[frames];
        // Read after the sample array exists, so the array's own bytes stay out of the delta. The
        // byte counter covers this thread alone, while the collection count is for the whole
        // process.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        return new FrameSamples(samples, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, GC.CollectionCount(0) - gcBefore);
    }

    /// <summary>Writes "<paramref name="name"/>.frame_us ..." and "<paramref name="name"/>.alloc_bytes_per_frame ...".</summary>
    public void Print(string name)
    {
        // Sorting a copy leaves _samples in frame order. With 2,000 samples, p50 is sorted[1000],
        // p99 is sorted[1980] and the max is sorted[1999].
        var sorted = (double[])_samples.Clone();
        Array.Sort(sorted);
        var mean = 0.0;
        foreach (var s in sorted) mean += s;
        mean /= sorted.Length;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "{0}.frame_us mean={1:F2} p50={2:F2} p99={3:F2} max={4:F2}",
            name, mean, sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.99)], sorted[^1]));
        Console.WriteLine(string.Format(c, "{0}.alloc_bytes_per_frame {1:F1} gen0_collections={2}", name, (double)_allocated / sorted.Length, _collections));
    }
}
