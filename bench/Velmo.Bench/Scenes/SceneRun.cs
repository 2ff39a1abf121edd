using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Bench;

/// <summary>
/// The real game played scene after scene, every frame timed and put down to the scene whose module played in it;
/// each change of module is a switch, timed from the last tap (or key, or module finish) before it to the end of the
/// new scene's first frame. The plays step frames themselves, as a player's hand does.
/// </summary>
internal sealed class SceneRun
{
    /// <summary>The scenes a module of the game can play, in the order they are asked about each frame.</summary>
    public static readonly string[] Modules =
    [
        RoomSession.RoomScene, "MiniGames", "Merge2", "ARGame", "HealingTeeth", "HealingShower", "HealingFleas", "HealingSplinters",
        "HealingIllness", "MG_Paws", "MG_Spa", "MG_Clew", "GiftCats", "Selfie",
    ];

    private readonly RoomSession _session;
    private readonly Dictionary<string, SceneFigures> _figures = new(StringComparer.Ordinal);
    private readonly List<SceneSwitch> _switches = [];
    private long _actedFrame;
    private long _leftAt;
    private long _leftFrame;
    private GameModule? _playing;
    private double _actedTime;
    private long _actedAt;
    private string _actedBy = "";
    private readonly List<string> _sinceActed = [];
    private string _scene = RoomSession.RoomScene;
    private double _sceneStart;

    public SceneRun(RoomSession session)
    {
        _session = session;
        _sceneStart = session.Engine.Time;
    }

    public GameEngine Engine => _session.Engine;

    public RoomSession Session => _session;

    public UISystem Ui => UISystem.For(Engine);

    /// <summary>The screen (a panel over the room, like a shop) the frames are put down to instead of the module's scene, while set.</summary>
    public string? Screen { get; set; }

    /// <summary>The scene whose module plays now.</summary>
    public string Scene => _scene;

    public IReadOnlyDictionary<string, SceneFigures> Figures => _figures;

    public IReadOnlyList<SceneSwitch> Switches => _switches;

    /// <summary>The managed memory of the run's own frame samples, left out of the game's heap figures.</summary>
    public long SampleBytes
    {
        get
        {
            var bytes = 0L;
            foreach (var figures in _figures.Values) bytes += figures.SampleBytes;
            return bytes;
        }
    }

    /// <summary>When set, samples what is allocated (on any thread) in the frames of <see cref="AllocationScene"/> alone.</summary>
    public AllocationSampler? Allocations { get; set; }

    public string? AllocationScene { get; set; }

    /// <summary>The bytes allocated (on any thread) in each scene's frames.</summary>
    public Dictionary<string, long> AllocatedBytes { get; } = new(StringComparer.Ordinal);

    /// <summary>Where screenshots of the plays (and of each play that stopped early) go, in the window; none when null.</summary>
    public string? ShotFolder { get; set; }

    /// <summary>Failures of plays that stopped early, by scene.</summary>
    public List<string> Failures { get; } = [];

    /// <summary>The care session of a mini-game, while one runs.</summary>
    public MiniGamesController Care => MiniGamesController.Instance ?? throw new InvalidOperationException("no mini-game session");

    /// <summary>Notes a player's action that may lead to another scene: the switch is timed from here.</summary>
    public void Acted(string what)
    {
        _actedAt = Stopwatch.GetTimestamp();
        _actedBy = what;
        _actedFrame = Engine.FrameCount;
        _actedTime = Engine.Time;
        _sinceActed.Clear();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) StepOne();
    }

    public void StepSeconds(double seconds)
    {
        var end = Engine.Time + seconds;
        while (Engine.Time < end) StepOne();
    }

    public void StepUntil(Func<bool> condition, string what, double seconds = 60)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds) throw new TimeoutException("timed out waiting until " + what + " in " + _scene);
            StepOne();
        }
    }

    /// <summary>Plays a script of the game's input lines to its end; taps, drags and keys in it mark the switch times.</summary>
    /// <remarks>"screenshot NAME" lines save NAME.png in <see cref="ShotFolder"/>, and are left out without one.</remarks>
    public void Play(IEnumerable<string> lines, double seconds = 240)
    {
        var options = _session.ScriptOptions;
        var script = new List<string>();
        foreach (var line in lines)
        {
            if (!line.StartsWith("screenshot ", StringComparison.Ordinal)) script.Add(line);
            else if (ShotFolder != null) script.Add("screenshot " + System.IO.Path.Combine(ShotFolder, line[11..] + ".png"));
        }
        var played = ScriptedInput.Parse(script).Run(Engine, new ScriptedInputOptions
        {
            IsSceneReady = options.IsSceneReady,
            Screenshot = options.Screenshot,
            StepStarted = step =>
            {
                if (step.Command is "tap" or "drag" or "key" or "press") Acted(step.Source ?? step.Command);
            },
        }).AsTask();
        StepUntil(() => played.IsCompleted, "the script", seconds);
        played.GetAwaiter().GetResult();
    }

    /// <summary>The first component of <typeparamref name="T"/> in the scene that plays.</summary>
    public T Find<T>() where T : Component =>
        SceneManager.Current?.GetSceneByName(_scene) is { IsValid: true } scene && Find<T>(scene) is { } found
            ? found
            : throw new InvalidOperationException("no " + typeof(T).Name + " in " + _scene);

    private static T? Find<T>(Scene scene) where T : Component
    {
        foreach (var root in scene.GetRootGameObjects())
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }

    /// <summary>The game's own module of the scene that plays.</summary>
    public GameModule? Module() =>
        SceneManager.Current?.FindFirstObjectOfType<GameModule>() is { } m && m.Token is { IsFinished: false } ? m : null;

    /// <summary>Leaves the scene that plays for <paramref name="kind"/> as its own way out does, and waits for the next.</summary>
    public void FinishTo(VelmoScenesToken.Kind kind, string scene)
    {
        var module = Module() ?? throw new InvalidOperationException("no module plays");
        Acted("finish " + module.Scene + " for " + kind);
        Engine.SynchronizationContext.Post(_ => module.Finish(kind), null);
        StepUntil(() => _scene == scene, "the scene " + scene + " plays");
    }

    private void StepOne()
    {
        var collections = GC.CollectionCount(0) + GC.CollectionCount(1) * 1000 + GC.CollectionCount(2) * 1_000_000;
        var start = Stopwatch.GetTimestamp();
        var time = Engine.Time;
        var cpu = ThreadCpuClock.Nanoseconds();
        var processCpu = _frameLog != null ? ThreadCpuClock.ProcessNanoseconds() : 0;
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var allocated = GC.GetTotalAllocatedBytes();
        if (Allocations != null) Allocations.Recording = (Screen ?? _scene) == AllocationScene;
        _session.JitLog?.FrameStarted();
        _session.Step();
        compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled;
        var end = Stopwatch.GetTimestamp();
        var cpuMs = (ThreadCpuClock.Nanoseconds() - cpu) / 1e6;
        var ms = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
        var gc = GC.CollectionCount(0) + GC.CollectionCount(1) * 1000 + GC.CollectionCount(2) * 1_000_000 != collections;
        var now = Current();
        // --switch-frames prints each frame of a switch, from the action to the next scene's first frame.
        if (_actedAt != 0 && Program.HasFlag("--switch-frames"))
            _sinceActed.Add(string.Format(CultureInfo.InvariantCulture, "{0:F1}/{1:F1}{2}{3}", ms, cpuMs, gc ? "gc" + GC.GetGCMemoryInfo(GCKind.Any).Generation : "", compiled > 0 ? "j" + compiled : ""));
        if (now != _scene && now != null)
        {
            if (_sinceActed.Count > 0)
                Console.WriteLine("  (switch " + _scene + " -> " + now + " after \"" + _actedBy + "\", each frame's wall/cpu ms, gcN: a collection of generation N, jN: N methods compiled: " + string.Join(" ", _sinceActed) + ")");
            _sinceActed.Clear();
            var left = _leftAt != 0 && _leftAt >= _actedAt;
            _switches.Add(new SceneSwitch(_scene, now, Stopwatch.GetElapsedTime(_actedAt == 0 ? start : _actedAt, end).TotalSeconds, _actedBy,
                (int)(Engine.FrameCount - _actedFrame), Engine.Time - _actedTime,
                left ? Stopwatch.GetElapsedTime(_leftAt, end).TotalSeconds : double.NaN, left ? (int)(Engine.FrameCount - _leftFrame) : 0));
            _leftAt = 0;
            _playing = null;
            _scene = now;
            _sceneStart = time;
        }
        // When the module that plays finishes, the game leaves it: the switch's loading part starts there.
        _playing ??= Module();
        if (_playing != null && _leftAt == 0 && _playing.Token is { IsFinished: true })
        {
            _leftAt = end;
            _leftFrame = Engine.FrameCount;
        }
        var key = Screen ?? _scene;
        AllocatedBytes[key] = AllocatedBytes.GetValueOrDefault(key) + GC.GetTotalAllocatedBytes() - allocated;
        if (!_figures.TryGetValue(key, out var figures)) _figures[key] = figures = new SceneFigures(key);
        if (Screen != null && figures.LastVisitEnd != Engine.FrameCount - 1) figures.VisitStart = time;
        // The scene's first second on the game's clock (a sixtieth of a second a frame), as its opening plays.
        var since = time - (Screen != null ? figures.VisitStart : _sceneStart);
        figures.Add(ms, cpuMs, since > 1.0, gc);
        if (_frameLog != null) LogFrame(key, since, ms, cpuMs, (ThreadCpuClock.ProcessNanoseconds() - processCpu) / 1e6, gc, compiled, Monotonic(start), Monotonic(end));
        figures.LastVisitEnd = Engine.FrameCount;
        if (since > 1.0 && ms > SceneFigures.LongFrameMs && Program.HasFlag("--verbose"))
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  (long frame in {0}: {1:F1} ms, main-thread cpu {2:F1} ms{3}, {9} methods compiled, frame {4}, {5:F2} s into it, after \"{6}\"; monotonic {7:F3}-{8:F3} s)",
                key, ms, cpuMs, gc ? ", " + LastCollection() : "", Engine.FrameCount, since, _actedBy, Monotonic(start), Monotonic(end), compiled));
    }

    /// <summary>
    /// With --frame-log=FILE: one line a frame (tab-separated, a header first): its times (the process's CPU time
    /// beside the main thread's: the rasteriser's threads are most of the rest), what its UI and camera passes handed to
    /// GL, and its monotonic start and end, to find it in a profile.
    /// </summary>
    public System.IO.TextWriter? FrameLog
    {
        get => _frameLog;
        set
        {
            _frameLog = value;
            value?.WriteLine("scene\tframe\tsince\tms\tcpu\tprocess\tgc\tjit\tcommands\tuiDrawn\tuiShown\tuiPartial\tuiDirect\tuiRedrawArea\tuiArea\tuiHidden"
                + "\tmeshes\ttransparent\tsprites\ttriangles\tshaders\tmeshUploads\ttexUploads\treadBacks\tlayerDrawn\tlayerShown\tlayerWithUI\ttargets\tstart\tend");
        }
    }

    private System.IO.TextWriter? _frameLog;
    private long _uploadsBefore;
    private long _readBacksBefore;

    private void LogFrame(string key, double since, double ms, double cpuMs, double processMs, bool gc, long compiled, double start, double end)
    {
        var c = CultureInfo.InvariantCulture;
        var ui = _session.UIRenderer?.Stats ?? default;
        var scene = _session.Window?.Scene;
        var s = scene?.Stats ?? default;
        long uploads = scene?.Textures.Uploads ?? 0, readBacks = scene?.Textures.ReadBacks ?? 0;
        _frameLog!.WriteLine(string.Join('\t', key, Engine.FrameCount, since.ToString("F2", c), ms.ToString("F2", c), cpuMs.ToString("F2", c), processMs.ToString("F2", c), gc ? 1 : 0,
            compiled, Ui.DrawList.Count, ui.LayerDrawn, ui.LayerShown, ui.LayerPartial, ui.LayerDirect, ui.LayerRedrawArea, ui.LayerArea, ui.HiddenArea,
            s.MeshDraws, s.TransparentDraws, s.SpriteDraws, s.Triangles, s.ShaderSwitches, s.MeshUploads, uploads - _uploadsBefore, readBacks - _readBacksBefore,
            s.StaticLayerDrawn, s.StaticLayerShown, s.StaticLayerWithUI, s.TargetCameras, start.ToString("F6", c), end.ToString("F6", c)));
        _uploadsBefore = uploads;
        _readBacksBefore = readBacks;
    }

    // A timestamp in seconds of the system's monotonic clock (the one perf's "-k mono" records), to find a frame in a profile.
    private static double Monotonic(long timestamp) => timestamp / (double)Stopwatch.Frequency;

    // The last collection: its generation, kind and pause.
    private static string LastCollection()
    {
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        var pause = info.PauseDurations.Length > 0 ? info.PauseDurations[0].TotalMilliseconds : 0;
        return string.Format(CultureInfo.InvariantCulture, "a collection of generation {0}{1}{2}, paused {3:F1} ms, {4:F1} MB promoted",
            info.Generation, info.Compacted ? ", compacting" : "", info.Concurrent ? ", in the background" : "", pause, info.PromotedBytes / 1048576.0);
    }

    private string? Current()
    {
        foreach (var name in Modules)
            if (_session.Boot.IsModulePlaying(name)) return name;
        return null;
    }

    /// <summary>Runs an action that steps frames; a failure is noted and the run goes on.</summary>
    public bool Try(string what, Action play)
    {
        try
        {
            play();
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException or AggregateException or TaskCanceledException or NullReferenceException)
        {
            Failures.Add(what + ": " + e.Message);
            if (ShotFolder != null && _session.Window is { } window)
            {
                window.RequestScreenshot(System.IO.Path.Combine(ShotFolder, "stopped-" + what.Replace(' ', '-') + ".png"));
                _session.Step();
                _session.Step();
            }
            Console.WriteLine("  (" + what + " stopped early: " + e.Message + ")");
            return false;
        }
    }
}
