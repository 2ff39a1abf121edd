using System;
using System.Diagnostics;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.App;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Platform;

namespace Velmo.Bench;

/// <summary>
/// The real boot of a returning player (past the guided intro) into the room, on the headless host or in a 540×960 window, then scripted
/// play timed frame by frame: the whole frame, and in the window the logic part (the phases but the render phase) apart from
/// the draw. Memory is sampled after the first minute of play and at the end.
/// </summary>
internal sealed class RoomSession : IDisposable
{
    public const string RoomScene = "LarkRoom";
    private const double FrameDelta = 1.0 / 60;

    private readonly string _data = ReturningPlayer.Create(pastIntro: true);
    private readonly HeadlessHost? _headless;
    private readonly RaylibHost? _window;
    private readonly RaylibUIRenderer? _ui;
    private readonly GameBoot _boot;
    private readonly PhaseClock _phases = new();

    public RoomSession(bool window)
    {
        ReturningPlayer.SetEnvironment(true);
        // The game a player plays, its debug tools and verbose logs off; --development measures the development build.
        var build = Program.HasFlag("--development") ? "--development" : "--release";
        string[] args = window ? [build, "--data-dir", _data] : ["--headless", build, "--data-dir", _data];
        var options = AppOptions.Parse(args, out var error) ?? throw new InvalidOperationException(error);
        if (window)
        {
            _window = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false }, SystemClock.Instance);
            if (!_window.IsOpen) throw new InvalidOperationException("no window could be opened (run under xvfb-run)");
            _window.FixedFrameDelta = FrameDelta;
            _ui = RaylibUIRenderer.Attach(_window);
        }
        else
        {
            _headless = new HeadlessHost(FrameDelta, SystemClock.Instance);
            // As the game runs without a window: the pixels of the textures kept as compressed copies.
            Packer = new PixelPacker(_headless.Engine);
            _headless.Engine.AddSystem(Packer);
        }
        Engine.AddSystem(_phases);
        // As the game starts: the methods its last session recorded compile ahead, and the boot's work that needs no
        // engine runs on other cores.
        StartupJitProfile.Start(_data);
        _ = StartupWarmUp.Start();
        if (window) _ = FontAtlasPreparation.StartInTurn(Velmo.App.Program.UIFaces);
        // Collections held off while the game boots and caught up with once its first module plays, as the game does:
        // otherwise the boot's garbage is collected at some later frame of the play measured.
        StartupGcPause.Begin();
        _boot = GameBoot.Start(Engine, options, echoLog: false);
        Engine.AddSystem(new StartupGcPause(Engine, () => _boot.HasPlayedModule || _boot.Failure != null));
        // And the warm-up left for after the boot.
        Engine.AddSystem(new AfterBootWarmUp(Engine, () => _boot.HasPlayedModule || _boot.Failure != null, StartupWarmUp.AfterBoot));
    }

    public GameEngine Engine => _headless?.Engine ?? _window!.Engine;

    /// <summary>Headless: what keeps the pixels of the textures on show as compressed copies.</summary>
    public PixelPacker? Packer { get; }

    /// <summary>The game's boot: its modules, the scene that plays.</summary>
    public GameBoot Boot => _boot;

    /// <summary>The window, when the session draws in one.</summary>
    public RaylibHost? Window => _window;

    /// <summary>The UI's renderer in the window.</summary>
    public RaylibUIRenderer? UIRenderer => _ui;

    /// <summary>Script options for the game: a scene is ready once its module plays.</summary>
    public ScriptedInputOptions ScriptOptions => new() { IsSceneReady = _boot.IsModulePlaying, Screenshot = path => _window?.RequestScreenshot(path) };

    public bool IsWindow => _window != null;

    /// <summary>The window's GL renderer and whether it draws multisampled.</summary>
    public string Renderer => _window == null ? "none" : (_window.Renderer ?? "unknown") + ", multisampling " + (_window.Multisampled ? "on" : "off");

    /// <summary>Managed heap (after a full collection) and working set, bytes, when the first minute of play ended.</summary>
    public (long Heap, long WorkingSet) AfterFirstMinute { get; private set; }

    public (long Heap, long WorkingSet) AtEnd { get; private set; }

    public long PeakWorkingSet { get; private set; }

    /// <summary>Wall time from the boot's start to the first frame with the room playing.</summary>
    public TimeSpan BootToRoom { get; private set; }

    /// <summary>Steps frames until the room plays (the vendor stand-ins' threads answer in real time).</summary>
    public void BootIntoRoom(TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (!_boot.IsModulePlaying(RoomScene))
        {
            if (_boot.Failure != null) throw new InvalidOperationException("the boot failed: " + _boot.Failure.Message, _boot.Failure);
            if (watch.Elapsed > limit) throw new TimeoutException("the room did not play within " + limit.TotalSeconds + " s");
            if (Engine.SynchronizationContext.PendingCount == 0) SpinWait.SpinUntil(() => Engine.SynchronizationContext.PendingCount > 0, 1);
            Step();
            if (Program.HasFlag("--verbose") && Engine.FrameCount % 120 == 0)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  (frame {0}, {1:F1} s, started {2})", Engine.FrameCount, watch.Elapsed.TotalSeconds, _boot.IsGameStarted));
        }
        BootToRoom = watch.Elapsed;
    }

    /// <summary>When set, the methods the main thread compiles are noted with the timed frame they came in.</summary>
    public JitLog? JitLog { get; set; }

    /// <summary>When set (in the window), the frames whose index is in <see cref="ShotFrames"/> are saved there as PNG.</summary>
    public string? ShotFolder { get; set; }

    /// <summary>Frames of a play saved as screenshots: the room idle, the food panel open, play, the tray, sleep.</summary>
    public static readonly int[] ShotFrames = [60, 150, 1000, 1600, 2000, 2700, 3100];

    /// <summary>Plays the script for <paramref name="frames"/> frames, timing each; a failing step ends the play but not the timing.</summary>
    public RoomFrames Play(ScriptedInput script, int frames)
    {
        var result = new RoomFrames(frames);
        Exception? failure = null;
        var running = Observe(script.Run(Engine, new ScriptedInputOptions()), e => failure = e);
        var firstMinute = Math.Min(frames, 3600);
        using var process = Process.GetCurrentProcess();
        var processCpu = process.TotalProcessorTime;
        for (var i = 0; i < frames; i++)
        {
            var collections = GC.CollectionCount(0);
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var cpu = ThreadCpuClock.Nanoseconds();
            var processStart = ThreadCpuClock.ProcessNanoseconds();
            var start = Stopwatch.GetTimestamp();
            _phases.FrameStart = start;
            JitLog?.FrameStarted();
            if (ShotFolder != null && _window != null && Array.IndexOf(ShotFrames, i) >= 0)
                _window.RequestScreenshot(System.IO.Path.Combine(ShotFolder, "room-" + i.ToString("D5", CultureInfo.InvariantCulture) + ".png"));
            Step();
            var end = Stopwatch.GetTimestamp();
            var cpuMs = (ThreadCpuClock.Nanoseconds() - cpu) / 1e6;
            var processMs = (ThreadCpuClock.ProcessNanoseconds() - processStart) / 1e6;
            result.Add(i, Stopwatch.GetElapsedTime(start, end).TotalMilliseconds, _phases.LogicMilliseconds(start, end), _phases.RenderMilliseconds(start), cpuMs,
                GC.GetAllocatedBytesForCurrentThread() - allocated, running.IsCompleted, processMs);
            if (_window?.Scene is { } scene)
            {
                var ui = Velmo.Engine.UI.UISystem.For(Engine).DrawList;
                var uiStats = _ui?.Stats ?? default;
                result.AddDraw(scene.Stats, ui, uiStats);
                var kind = GC.CollectionCount(0) != collections ? FrameKind.Collection
                    : System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) != compiled ? FrameKind.Jit
                    : scene.Stats.MeshUploads + scene.Stats.ShadersBuilt > 0 ? FrameKind.Upload
                    : scene.Stats.StaticLayerDrawn > 0 ? FrameKind.LayerDrawn
                    : scene.Stats.StaticLayerShown > 0 ? FrameKind.LayerShown
                    : FrameKind.LayerOff;
                result.AddKind(i, kind, ui.Commands.Count, uiStats.LayerShown > 0,
                    uiStats.LayerDrawn > 0 ? 'd' : uiStats.LayerPartial > 0 ? 'p' : uiStats.LayerShown > 0 ? 'k' : '-', scene.Stats.MeshDraws, scene.Stats.Triangles);
            }
            if (i % 600 == 0)
            {
                process.Refresh();
                PeakWorkingSet = Math.Max(PeakWorkingSet, process.PeakWorkingSet64);
            }
            if (i == firstMinute - 1) AfterFirstMinute = Memory(process);
        }
        process.Refresh();
        result.ProcessCpuMilliseconds = (process.TotalProcessorTime - processCpu).TotalMilliseconds;
        AtEnd = Memory(process);
        PeakWorkingSet = Math.Max(PeakWorkingSet, process.PeakWorkingSet64);
        result.ScriptFailure = failure?.Message;
        return result;
    }

    public void Dispose()
    {
        _boot.Dispose();
        _ui?.Dispose();
        _window?.Dispose();
        _headless?.Dispose();
        StartupGcPause.End();
        // The files still being written go to the folder before it is deleted.
        BackgroundFileWriter.Shared.WaitIdle();
        ReturningPlayer.SetEnvironment(false);
        BuildInfo.OverrideType(null);
        ReturningPlayer.Delete(_data);
    }

    /// <summary>Runs one frame (in the window as fast as it can).</summary>
    public void Step()
    {
        if (_window != null)
        {
            // As fast as it can: a frame-rate cap would count waiting as drawing.
            Engine.TargetFrameRate = 0;
            _window.Run(1);
        }
        else
        {
            _headless!.Step();
        }
    }

    private static (long Heap, long WorkingSet) Memory(Process process)
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        process.Refresh();
        return (heap, process.WorkingSet64);
    }

    private static async Task Observe(ValueTask running, Action<Exception> failed)
    {
        try
        {
            await running;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            failed(e);
        }
    }

    /// <summary>
    /// Notes where the frame's phases end, as the last system of each: the logic is everything up to the end of layout
    /// and the end-of-frame phase (saves, destruction); the render phase (it starts by showing the frame before, once
    /// the rasteriser has finished it, then its passes hand the scene and the UI to GL) and the host's hand-over of
    /// the frame to GL are the draw.
    /// </summary>
    private sealed class PhaseClock : IFrameSystem
    {
        private long _layoutEnd;
        private long _renderEnd;
        private long _endOfFrameEnd;

        public long FrameStart { get; set; }

        public void RunPhase(FramePhase phase)
        {
            if (phase == FramePhase.Layout) _layoutEnd = Stopwatch.GetTimestamp();
            else if (phase == FramePhase.Render) _renderEnd = Stopwatch.GetTimestamp();
            else if (phase == FramePhase.EndOfFrame) _endOfFrameEnd = Stopwatch.GetTimestamp();
        }

        /// <summary>The render phase's share of the frame (the scene and the UI handed to GL); 0 when it was not seen.</summary>
        public double RenderMilliseconds(long start)
        {
            if (_layoutEnd < start || _renderEnd < _layoutEnd) return 0;
            return Stopwatch.GetElapsedTime(_layoutEnd, _renderEnd).TotalMilliseconds;
        }

        /// <summary>The logic's share of the frame from <paramref name="start"/> to <paramref name="end"/>; all of it when no phase was seen.</summary>
        public double LogicMilliseconds(long start, long end)
        {
            if (_layoutEnd < start) return Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
            var logic = Stopwatch.GetElapsedTime(start, _layoutEnd).TotalMilliseconds;
            if (_renderEnd >= _layoutEnd && _endOfFrameEnd >= _renderEnd) logic += Stopwatch.GetElapsedTime(_renderEnd, _endOfFrameEnd).TotalMilliseconds;
            return logic;
        }
    }
}
