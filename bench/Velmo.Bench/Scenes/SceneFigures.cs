using System;
using System.Globalization;

namespace Velmo.Bench;

/// <summary>The frames one scene (or a screen over the room) played, over all its visits.</summary>
internal sealed class SceneFigures(string name)
{
    public const double LongFrameMs = 33;

    private readonly FrameHistogram _frames = new();
    private readonly FrameHistogram _settled = new();
    private readonly FrameHistogram _cpu = new();
    private int _long;
    private int _longCollections;
    private double _worstLong;

    public string Name { get; } = name;

    /// <summary>When the visit of a screen over the room started, and the last frame it was seen in.</summary>
    public double VisitStart { get; set; }

    public long LastVisitEnd { get; set; } = -2;

    public int Count => _frames.Count;

    /// <summary>The managed memory the samples take: the benchmark's own (fixed, but for frames past the histograms' range).</summary>
    public long SampleBytes => _frames.Bytes + _settled.Bytes + _cpu.Bytes;

    /// <param name="settled">True past the scene's first second, where no frame may take long.</param>
    /// <param name="collection">True when a garbage collection ran in the frame.</param>
    /// <param name="cpuMs">The main thread's CPU time in the frame: its own work, apart from waiting for a core.</param>
    public void Add(double ms, double cpuMs, bool settled, bool collection)
    {
        _frames.Add(ms);
        _cpu.Add(cpuMs);
        if (!settled) return;
        _settled.Add(ms);
        if (ms <= LongFrameMs) return;
        _long++;
        if (collection) _longCollections++;
        _worstLong = Math.Max(_worstLong, ms);
    }

    public RoomFrames.Stats Frames => _frames.Stats();

    public RoomFrames.Stats Settled => _settled.Stats();

    public int Long => _long;

    public string Line(double p99Goal)
    {
        var c = CultureInfo.InvariantCulture;
        var all = Frames;
        var settled = Settled;
        var cpu = _cpu.Stats();
        return string.Format(c, "{0,-17} frames {1,6}  p50 {2,6:F2} ms  p99 {3,6:F2} ms (after the first second {4,6:F2})  max {5,7:F1} ms  main-thread cpu p50 {10:F2} p99 {11:F2} ms  over {6:F0} ms after the first second: {7}{8}  {9}",
            Name, Count, all.P50, all.P99, settled.P99, all.Max, LongFrameMs, _long, _long > 0 ? string.Format(c, " (worst {0:F0} ms, {1} with a collection)", _worstLong, _longCollections) : "",
            RoomBenchmark.Verdict(all.P99 <= p99Goal && _long == 0), cpu.P50, cpu.P99);
    }
}
