using System;
using System.Collections.Generic;

namespace Velmo.Bench;

/// <summary>
/// Frame times kept in a fixed number of 0.01 ms buckets (the rare ones past the last bucket exactly), so that a
/// session of any length measures the game's memory, not the benchmark's own samples growing with every frame.
/// Its median and p99 are those of the sorted samples to within half a bucket; the mean and the maximum are exact.
/// </summary>
internal sealed class FrameHistogram
{
    public const double BucketMs = 0.01;
    private const int Buckets = 6400;

    private readonly int[] _counts = new int[Buckets];
    private readonly List<double> _beyond = [];
    private double _sum;
    private double _max;

    public int Count { get; private set; }

    /// <summary>The managed memory it takes (fixed, but for the frames past the last bucket).</summary>
    public long Bytes => sizeof(int) * (long)Buckets + sizeof(double) * (long)_beyond.Capacity;

    public void Add(double ms)
    {
        if (double.IsNaN(ms)) return;
        ms = Math.Max(0, ms);
        Count++;
        _sum += ms;
        _max = Math.Max(_max, ms);
        var bucket = (int)(ms / BucketMs);
        if (bucket < Buckets) _counts[bucket]++;
        else _beyond.Add(ms);
    }

    /// <summary>Mean, median, p99 (the sample at index ⌊0.99 n⌋ of the sorted ones) and maximum; zeros without samples.</summary>
    public RoomFrames.Stats Stats()
    {
        if (Count == 0) return default;
        return new RoomFrames.Stats(_sum / Count, At(Count / 2), At(Math.Min(Count - 1, (int)(Count * 0.99))), _max);
    }

    // The sample at index k of the sorted ones: the middle of its bucket, or itself past the buckets.
    private double At(int k)
    {
        var seen = 0;
        for (var i = 0; i < Buckets; i++)
        {
            seen += _counts[i];
            if (seen > k) return Math.Min(_max, (i + 0.5) * BucketMs);
        }
        _beyond.Sort();
        return _beyond[k - seen];
    }
}
