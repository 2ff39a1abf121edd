using System;
using System.Globalization;

namespace Velmo.Bench;

/// <summary>Per-frame times (whole frame and its logic part, milliseconds) and allocations of a timed play.</summary>
internal sealed class RoomFrames
{
    private readonly double[] _frame;
    private readonly double[] _logic;
    private readonly double[] _render;
    private readonly double[] _cpu;
    private readonly double[] _processCpu;
    private readonly long[] _bytes;
    private readonly bool[] _idle;
    private readonly FrameKind[] _kinds;
    private readonly int[] _frameUi;
    private readonly bool[] _uiKept;
    private readonly byte[] _uiPass;
    private readonly int[] _meshes;
    private readonly int[] _frameTriangles;

    public RoomFrames(int frames)
    {
        _kinds = new FrameKind[frames];
        _frameUi = new int[frames];
        _uiKept = new bool[frames];
        _uiPass = new byte[frames];
        _meshes = new int[frames];
        _frameTriangles = new int[frames];
        _frame = new double[frames];
        _logic = new double[frames];
        _render = new double[frames];
        _cpu = new double[frames];
        _processCpu = new double[frames];
        _bytes = new long[frames];
        _idle = new bool[frames];
    }

    /// <summary>The failing step's message, when the script stopped early.</summary>
    public string? ScriptFailure { get; set; }

    public int Count => _frame.Length;

    /// <summary>CPU time of the whole process (every thread: the main one and the software rasteriser's) over the play.</summary>
    public double ProcessCpuMilliseconds { get; set; }

    /// <param name="idle">True for frames after the script ended: nothing but the idle room.</param>
    /// <param name="processCpuMs">CPU time of every thread of the process over the frame (the software rasteriser's too).</param>
    public void Add(int index, double frameMs, double logicMs, double renderMs, double cpuMs, long bytes, bool idle, double processCpuMs = 0)
    {
        _processCpu[index] = processCpuMs;
        _render[index] = renderMs;
        _cpu[index] = cpuMs;
        _frame[index] = frameMs;
        _logic[index] = logicMs;
        _bytes[index] = bytes;
        _idle[index] = idle;
    }

    private long _drawFrames;
    private long _cameras;
    private long _targetCameras;
    private long _clears;
    private long _meshDraws;
    private long _transparent;
    private long _vertexLit;
    private long _triangles;
    private long _uiCommands;
    private long _glyphs;
    private long _shaderSwitches;
    private long _layerDrawn;
    private long _layerShown;
    private long _layerWithUI;
    private long _culled;
    private long _uiLayerDrawn;
    private long _uiLayerShown;
    private long _uiLayerArea;

    /// <summary>Notes what set the frame apart, how many UI commands it had and whether the UI was shown from its kept drawing.</summary>
    /// <param name="uiPass">What the UI pass did: 'k' kept drawing shown, 'p' shown in part, 'd' drawn into it, '-' drawn directly.</param>
    public void AddKind(int index, FrameKind kind, int uiCommands, bool uiKept, char uiPass = '-', int meshes = 0, int triangles = 0)
    {
        _meshes[index] = meshes;
        _frameTriangles[index] = triangles;
        _uiPass[index] = (byte)uiPass;
        _kinds[index] = kind;
        _frameUi[index] = uiCommands;
        _uiKept[index] = uiKept;
    }

    /// <summary>One line a frame: index, time, logic, render phase, main-thread and process CPU (ms), kind, UI commands, what the UI pass did, mesh draws and triangles.</summary>
    public void WriteLog(string path)
    {
        var c = CultureInfo.InvariantCulture;
        using var writer = new System.IO.StreamWriter(path);
        writer.WriteLine("frame\tms\tlogic\trender\tcpu\tkind\tui\tpass\tmeshes\ttriangles\tprocess_cpu");
        for (var i = 0; i < _frame.Length; i++)
            writer.WriteLine(string.Format(c, "{0}\t{1:F3}\t{2:F3}\t{3:F3}\t{4:F3}\t{5}\t{6}\t{7}\t{8}\t{9}\t{10:F3}", i, _frame[i], _logic[i], _render[i], _cpu[i], _kinds[i], _frameUi[i],
                (char)_uiPass[i], _meshes[i], _frameTriangles[i], _processCpu[i]));
    }

    /// <summary>
    /// Frames of each kind (count, mean and p99 time, mean UI commands, share with the UI kept), then what the slowest hundredth of all
    /// frames were.
    /// </summary>
    public string KindSummary()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new System.Text.StringBuilder();
        var threshold = Frame.P99;
        var kinds = System.Enum.GetValues<FrameKind>();
        foreach (var kind in kinds)
        {
            var times = new System.Collections.Generic.List<double>();
            double ui = 0;
            double kept = 0;
            double cpu = 0;
            for (var i = 0; i < _frame.Length; i++)
            {
                if (_kinds[i] != kind) continue;
                times.Add(_frame[i]);
                cpu += _processCpu[i];
                ui += _frameUi[i];
                kept += _uiKept[i] ? 1 : 0;
            }
            if (times.Count == 0) continue;
            var stats = Stats.Of(times.ToArray());
            text.Append(string.Format(c, "{0} {1} (mean {2:F1} p99 {3:F1} ms, process CPU {6:F1} ms, UI {4:F0}, UI kept {5:P0}); ", Name(kind), times.Count, stats.Mean, stats.P99, ui / times.Count, kept / times.Count, cpu / times.Count));
        }
        text.Append("slowest 1 %:");
        foreach (var kind in kinds)
        {
            var n = 0;
            for (var i = 0; i < _frame.Length; i++) n += _kinds[i] == kind && _frame[i] >= threshold ? 1 : 0;
            if (n > 0) text.Append(string.Format(c, " {0} {1}", Name(kind), n));
        }
        // The worst few by index, to find them in the play.
        var order = new int[_frame.Length];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        System.Array.Sort(order, (a, b) => _frame[b].CompareTo(_frame[a]));
        text.Append("; slowest:");
        for (var i = 0; i < System.Math.Min(5, order.Length); i++)
            text.Append(string.Format(c, " #{0} {1:F1} ms {2}", order[i], _frame[order[i]], Name(_kinds[order[i]])));
        return text.ToString();
    }

    private static string Name(FrameKind kind) => kind switch
    {
        FrameKind.LayerShown => "layer shown",
        FrameKind.LayerDrawn => "layer drawn",
        FrameKind.LayerOff => "layer off",
        FrameKind.Jit => "jit",
        FrameKind.Upload => "upload",
        _ => "gc",
    };

    /// <summary>Adds what one frame drew: the camera pass's counts, the UI draw list's size and whether the UI was kept.</summary>
    public void AddDraw(Velmo.Engine.Raylib.Rendering.SceneDrawStats scene, Velmo.Engine.UI.DrawList ui, Velmo.Engine.Raylib.UIDrawStats uiStats)
    {
        _uiLayerDrawn += uiStats.LayerDrawn;
        _uiLayerShown += uiStats.LayerShown;
        _uiLayerArea += uiStats.LayerArea;
        _drawFrames++;
        _cameras += scene.Cameras;
        _targetCameras += scene.TargetCameras;
        _clears += scene.Clears;
        _meshDraws += scene.MeshDraws;
        _transparent += scene.TransparentDraws;
        _vertexLit += scene.VertexLitDraws;
        _culled += scene.CulledDraws;
        _triangles += scene.Triangles;
        _uiCommands += ui.Commands.Count;
        _glyphs += ui.Glyphs.Count;
        _shaderSwitches += scene.ShaderSwitches;
        _layerDrawn += scene.StaticLayerDrawn;
        _layerShown += scene.StaticLayerShown;
        _layerWithUI += scene.StaticLayerWithUI;
    }

    /// <summary>The mean frame's draw work, or null when no frame was drawn.</summary>
    public string? DrawSummary()
    {
        if (_drawFrames == 0) return null;
        double n = _drawFrames;
        return string.Format(CultureInfo.InvariantCulture,
            "cameras {0:F2} (into render textures {1:F2}), clears {2:F2}, meshes {3:F1} (transparent {4:F1}, hidden faces culled {11:F1}, lit per vertex {16:F1}), triangles {5:F0}, shader switches {6:F1}; UI commands {7:F0}, glyphs {8:F0} (per frame); static layer shown in {9:P1} of the frames (with the UI's kept drawing in it in {15:P1}), drawn in {10:P1}; UI layer shown in {12:P1}, drawn in {13:P1}, {14:F0} px laid over when shown",
            _cameras / n, _targetCameras / n, _clears / n, _meshDraws / n, _transparent / n, _triangles / n, _shaderSwitches / n, _uiCommands / n, _glyphs / n,
            _layerShown / n, _layerDrawn / n, _culled / n, _uiLayerShown / n, _uiLayerDrawn / n, _uiLayerArea / (double)System.Math.Max(1, _uiLayerShown), _layerWithUI / n, _vertexLit / n);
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
