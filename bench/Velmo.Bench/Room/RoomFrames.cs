using System;
using System.Globalization;

namespace Velmo.Bench;

/// <summary>Per-frame times (whole frame and its logic part, milliseconds) and allocations of a timed play.</summary>
internal sealed class RoomFrames
{
    private readonly double[] _frame;
    private readonly double[] _logic;
    private readonly double[] _cpu;
    private readonly long[] _bytes;
    private readonly bool[] _idle;

    public RoomFrames(int frames)
    {
        _frame = new double[frames];
        _logic = new double[frames];
        _cpu = new double[frames];
        _bytes = new long[frames];
        _idle = new bool[frames];
    }

    /// <summary>The failing step's message, when the script stopped early.</summary>
    public string? ScriptFailure { get; set; }

    public int Count => _frame.Length;

    /// <param name="idle">True for frames after the script ended: nothing but the idle room.</param>
    public void Add(int index, double frameMs, double logicMs, double cpuMs, long bytes, bool idle)
    {
        _cpu[index] = cpuMs;
        _frame[index] = frameMs;
        _logic[index] = logicMs;
        _bytes[index] = bytes;
        _idle[index] = idle;
    }

    public Stats Frame => Stats.Of(_frame);

    public Stats Logic => Stats.Of(_logic);

    /// <summary>The main thread's CPU time per frame.</summary>
    public Stats Cpu => Stats.Of(_cpu);

    public double BytesPerFrame
    {
        get
        {
            double sum = 0;
            foreach (var b in _bytes) sum += b;
            return sum / Math.Max(1, _bytes.Length);
        }
    }

    /// <summary>Median bytes allocated per frame over the idle stretch; there is one at the end of every play.</summary>
    public (double Median, double Mean, int Frames) IdleBytes()
    {
        var count = 0;
        foreach (var idle in _idle) count += idle ? 1 : 0;
        if (count == 0) return (double.NaN, double.NaN, 0);
        var values = new long[count];
        var j = 0;
        double sum = 0;
        for (var i = 0; i < _bytes.Length; i++)
        {
            if (!_idle[i]) continue;
            values[j++] = _bytes[i];
            sum += _bytes[i];
        }
        Array.Sort(values);
        return (values[count / 2], sum / count, count);
    }

    public readonly record struct Stats(double Mean, double P50, double P99, double Max)
    {
        public static Stats Of(double[] samples)
        {
            var sorted = (double[])samples.Clone();
            Array.Sort(sorted);
            double sum = 0;
            foreach (var s in sorted) sum += s;
            return new Stats(sum / Math.Max(1, sorted.Length), sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))], sorted[^1]);
        }

        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "mean={0:F3} p50={1:F3} p99={2:F3} max={3:F3} ms", Mean, P50, P99, Max);
    }
}
