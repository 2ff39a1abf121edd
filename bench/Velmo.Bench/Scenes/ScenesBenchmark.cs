using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using Brimwell.Velmo;

namespace Velmo.Bench;

/// <summary>
/// Every scene a player plays, played by script in the real game after a returning player's boot: the room's care,
/// the merge board, the seven care games to their roulettes, the yarn-ball run, AR, the shops and the growth screen over the room. Per scene
/// the frame p50/p99 (goal: p99 at most 8 ms) and the frames over 33 ms after its first second (goal: none); each
/// switch from the tap to the first frame of the next scene (goal: at most 0.5 s); then the memory, split. With
/// --memory the tour is played again and again for 20 minutes (quick: twice) and the memory after the first tour is
/// compared with the end's (goal: no growth; peak resident at most 300 MB in the window, 150 MB headless).
/// </summary>
public sealed class ScenesBenchmark : IBenchmark
{
    public const double P99GoalMs = 8.0;
    public const double SwitchGoalSeconds = 0.5;
    public const long WindowPeakGoalBytes = 300L * 1024 * 1024;
    public const long HeadlessPeakGoalBytes = 150L * 1024 * 1024;

    /// <summary>Growth of the heap or of the resident memory between tours still counted as none: the GC's and the allocator's noise.</summary>
    public const long GrowthToleranceBytes = 4L * 1024 * 1024;

    public string Name => "scenes";

    public string Description => "every scene played by script in the real game: frame p50/p99, long frames, switch times, memory (--window, --memory)";

    public void Run(bool quick)
    {
        var window = Program.HasFlag("--window");
        var memory = Program.HasFlag("--memory");
        var name = window ? "scenes.window" : "scenes";
        using var session = new RoomSession(window);
        // --fill-covered: the UI fills what later commands paint over too (to compare with leaving it out).
        if (Program.HasFlag("--fill-covered") && session.UIRenderer is { } renderer) renderer.HidesCovered = false;
        session.BootIntoRoom(TimeSpan.FromSeconds(120));
        var run = new SceneRun(session) { ShotFolder = window ? Program.FlagValue("--shots") : null };
        if (run.ShotFolder != null) System.IO.Directory.CreateDirectory(run.ShotFolder);
        using var frameLog = Program.FlagValue("--frame-log") is { Length: > 0 } logFile ? new System.IO.StreamWriter(logFile) : null;
        run.Step(120);
        // --frame-log=FILE: every frame from here, its times and what it handed to GL.
        run.FrameLog = frameLog;
        // --jit-log=FILE: the methods compiled on the main thread, by frame counted from here (the game's frame is this plus the one printed).
        using var jitLog = Program.FlagValue("--jit-log") is { Length: > 0 } ? new JitLog() : null;
        session.JitLog = jitLog;
        if (jitLog != null) Console.WriteLine("  (the JIT log counts frames from the game's frame " + session.Engine.FrameCount + ")");
        // --alloc-profile=SCENE: what the frames of that scene allocate, by type, sampled.
        using var sampler = Program.FlagValue("--alloc-profile") is { Length: > 0 } profiled ? new AllocationSampler() : null;
        run.Allocations = sampler;
        run.AllocationScene = Program.FlagValue("--alloc-profile");
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "  (in the room after {0:F1} s; {1})", session.BootToRoom.TotalSeconds, ThreadCpuClock.Load()));
        var tour = Tour(quick);
        // --only=A,B plays those of the tour alone (to look into one scene).
        if (Program.FlagValue("--only") is { Length: > 0 } only) tour = tour.FindAll(t => only.Split(',').Contains(t.Scene));
        var fullBefore = GC.CollectionCount(2);
        var collectionsBefore = GC.CollectionCount(0);
        var pausedBefore = GC.GetTotalPauseDuration();
        var watch = Stopwatch.StartNew();
        var loads = new List<string>();
        SceneMemory? afterFirst = null;
        var peak = 0L;
        // The scene in whose play the peak was reached, and the resident memory as each scene ended (the largest of the run).
        var peakScene = "";
        var residentAfter = new Dictionary<string, long>(StringComparer.Ordinal);
        var rounds = 0;
        // --tours=N plays the tour N times instead of for 20 minutes.
        var tours = int.TryParse(Program.FlagValue("--tours"), NumberStyles.Integer, c, out var n) && n > 0 ? n : 0;
        var limit = memory ? (tours > 0 ? tours : quick ? 2 : int.MaxValue) : 1;
        var minutes = memory && !quick && tours == 0 ? 20 : 0;
        while (rounds < limit)
        {
            foreach (var (scene, play) in tour)
            {
                var before = Stopwatch.GetTimestamp();
                var canvasesBefore = Canvases();
                run.Try(scene, () =>
                {
                    // Each scene starts from the room as a player sees it: an offer the game put up meanwhile closed.
                    ScenePlays.CloseOffers(run);
                    play(run);
                    if (run.Scene != RoomSession.RoomScene) run.FinishTo(VelmoScenesToken.Kind.LarkRoom, RoomSession.RoomScene);
                });
                if (run.Scene != RoomSession.RoomScene) run.Try(scene + " (way back)", () => run.FinishTo(VelmoScenesToken.Kind.LarkRoom, RoomSession.RoomScene));
                if (Program.HasFlag("--verbose"))
                {
                    var canvases = Canvases();
                    Console.WriteLine(string.Format(c, "  ({0} played in {1:F1} s; {2}; {3}; painting canvases made {4:F1} MB, reused {5:F1} MB)", scene, Stopwatch.GetElapsedTime(before).TotalSeconds,
                        ThreadCpuClock.Load(), SceneMemory.Measure(session), SceneMemory.Mb(canvases.Made - canvasesBefore.Made), SceneMemory.Mb(canvases.Reused - canvasesBefore.Reused)));
                }
                // --retained: what each scene leaves reachable once it is over (a full compacting collection first; changes the peak).
                if (Program.HasFlag("--retained"))
                    Console.WriteLine(string.Format(c, "  ({0} left reachable: {1:F1} MB; pictures painted ahead and not taken: {2})", scene, SceneMemory.Mb(Settled(session, run).Heap),
                        ArtAhead.Waiting == 0 ? "none" : string.Join(", ", ArtAhead.WaitingNames)));
                var now = Peak();
                if (now > peak) (peak, peakScene) = (now, scene);
                residentAfter[scene] = Math.Max(residentAfter.GetValueOrDefault(scene), Resident());
            }
            rounds++;
            loads.Add(ThreadCpuClock.Load());
            run.Step(60);
            if (rounds == 1) afterFirst = Settled(session, run);
            // --verbose: each further tour's settled memory, split, with the methods compiled so far (growth that goes
            // on tour after tour is kept per visit; growth that stops is warm-up). Its collections change the peaks.
            else if (memory && Program.HasFlag("--verbose"))
            {
                var settled = Settled(session, run);
                using var process = Process.GetCurrentProcess();
                Console.WriteLine(string.Format(c, "  ({0}.memory after tour {1}: {2}; {3}; {4}; {5} methods compiled at run time; {6} threads)", name, rounds, settled, SceneMemory.Mappings(), Generations(),
                    System.Runtime.JitInfo.GetCompiledMethodCount(), process.Threads.Count));
            }
            Pause(rounds);
            if (minutes > 0 && watch.Elapsed.TotalMinutes >= minutes) break;
        }
        if (jitLog != null) jitLog.Write(Program.FlagValue("--jit-log")!);
        var end = Settled(session, run);
        peak = Math.Max(peak, Peak());

        Console.WriteLine(string.Format(c, "  {0}.machine {1} (after each tour: {2}); the window figures are wall-clock frame times on a software rasteriser, noisy on a busy machine",
            name, ThreadCpuClock.Load(), string.Join(", ", loads)));
        if (window) Console.WriteLine("  " + name + ".renderer " + session.Renderer);
        Console.WriteLine(string.Format(c, "  {0}.goal per scene: frame p99 <= {1:F0} ms, no frame over {2:F0} ms after its first second", name, P99GoalMs, SceneFigures.LongFrameMs));
        foreach (var figures in run.Figures.Values.OrderBy(f => Order(tour, f.Name)))
            Console.WriteLine("  " + name + ".scene " + figures.Line(P99GoalMs));
        if (Program.HasFlag("--verbose"))
            Console.WriteLine("  " + name + ".allocated by scene (any thread, MB): " + string.Join(", ", run.AllocatedBytes.OrderBy(a => Order(tour, a.Key)).Select(a => string.Format(c, "{0} {1:F1}", a.Key, a.Value / 1048576.0))));
        if (sampler != null)
        {
            Console.WriteLine("  " + name + ".allocations sampled in " + run.AllocationScene + ":");
            sampler.Recording = false;
            sampler.Print(30);
        }
        Console.WriteLine(string.Format(c, "  {0}.goal switches (tap to the first frame of the next scene) <= {1:F1} s", name, SwitchGoalSeconds));
        foreach (var group in run.Switches.GroupBy(s => s.From + " -> " + s.To))
        {
            var times = group.Select(s => s.Seconds).OrderBy(s => s).ToArray();
            var worst = group.OrderByDescending(s => s.Seconds).First();
            var fromFinish = group.Where(s => !double.IsNaN(s.LoadSeconds)).Select(s => s.LoadSeconds).OrderBy(s => s).ToArray();
            Console.WriteLine(string.Format(c, "  {0}.switch {1,-30} n={2} median {3:F2} s max {4:F2} s (by \"{5}\": {7} frames, {8:F2} s of the game's clock){9} {6}", name, group.Key,
                times.Length, times[times.Length / 2], times[^1], worst.By, RoomBenchmark.Verdict(times[^1] <= SwitchGoalSeconds), worst.Frames, worst.GameSeconds,
                fromFinish.Length == 0 ? "" : string.Format(c, "; from the module's finish median {0:F2} s max {1:F2} s ({2} frames)", fromFinish[fromFinish.Length / 2], fromFinish[^1], worst.LoadFrames)));
        }
        foreach (var failure in run.Failures) Console.WriteLine("  " + name + ".stopped early " + failure);
        Console.WriteLine("  " + name + ".memory resident by mapping at the end: " + SceneMemory.Mappings());
        Console.WriteLine(string.Format(c, "  {0}.memory the collector over the run: {1} full collections, {2} in all, paused {3:F0} ms in total (the run's own settling after each tour included)", name,
            GC.CollectionCount(2) - fullBefore, GC.CollectionCount(0) - collectionsBefore, (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds));
        if (session.Packer is { } packer)
            Console.WriteLine(string.Format(c, "  {0}.memory pixels kept as compressed copies (headless): {1} textures, {2:F1} MB of pixels in {3:F1} MB", name,
                packer.Packed, SceneMemory.Mb(packer.ReleasedBytes), SceneMemory.Mb(packer.CopyBytes)));
        if (session.Packer != null) Console.WriteLine("  " + name + ".memory " + HeldPixels(session.Engine));
        var (made, reused) = Canvases();
        Console.WriteLine(string.Format(c, "  {0}.memory painting canvases over the run: made {1:F1} MB, reused {2:F1} MB, at most {3:F1} MB out at once", name, SceneMemory.Mb(made), SceneMemory.Mb(reused),
            SceneMemory.Mb(Velmo.Engine.UI.CanvasPool<float>.MostOutBytes + Velmo.Engine.UI.CanvasPool<System.Numerics.Vector4>.MostOutBytes)));
        // What the runtime's code memory holds besides its type data: the methods compiled at run time (any tier).
        Console.WriteLine(string.Format(c, "  {0}.memory methods compiled at run time: {1} ({2:F1} MB of IL), in {3:F1} s of compiling", name,
            System.Runtime.JitInfo.GetCompiledMethodCount(), SceneMemory.Mb(System.Runtime.JitInfo.GetCompiledILBytes()), System.Runtime.JitInfo.GetCompilationTime().TotalSeconds));
        var goal = window ? WindowPeakGoalBytes : HeadlessPeakGoalBytes;
        Console.WriteLine(string.Format(c, "  {0}.memory after the first tour: {1}", name, afterFirst));
        if (rounds > 1) Console.WriteLine(string.Format(c, "  {0}.memory after {1} tours ({2:F1} min): {3}", name, rounds, watch.Elapsed.TotalMinutes, end));
        Console.WriteLine(string.Format(c, "  {0}.memory resident as each scene ended (largest of the run): {1}", name,
            string.Join(", ", residentAfter.OrderBy(r => Order(tour, r.Key)).Select(r => string.Format(c, "{0} {1:F0}", r.Key, SceneMemory.Mb(r.Value))))));
        Console.WriteLine(string.Format(c, "  {0}.goal peak resident <= {1} MB: {2:F1} MB (reached in {3}) {4}", name, goal / (1024 * 1024), SceneMemory.Mb(peak), peakScene, RoomBenchmark.Verdict(peak <= goal)));
        if (rounds > 1 && afterFirst is { } first)
        {
            var heap = end.Heap - first.Heap;
            var resident = end.Resident - first.Resident;
            Console.WriteLine(string.Format(c, "  {0}.goal no growth after every scene was visited once: heap {1:+0.0;-0.0;0.0} MB, resident {2:+0.0;-0.0;0.0} MB (of it the collector's committed memory {8:+0.0;-0.0;0.0} MB, the runtime's code and type data {6:+0.0;-0.0;0.0} MB, the rest {7:+0.0;-0.0;0.0} MB), textures {3:+0.0;-0.0;0.0} MB, meshes {4:+0.0;-0.0;0.0} MB {5}",
                name, SceneMemory.Mb(heap), SceneMemory.Mb(resident), SceneMemory.Mb(end.Textures + end.Targets - first.Textures - first.Targets), SceneMemory.Mb(end.Meshes - first.Meshes),
                RoomBenchmark.Verdict(heap <= GrowthToleranceBytes && resident <= GrowthToleranceBytes), SceneMemory.Mb(end.RuntimeMapped - first.RuntimeMapped), SceneMemory.Mb(end.Rest - first.Rest), SceneMemory.Mb(end.ManagedHeap - first.ManagedHeap)));
        }
        else if (memory)
        {
            Console.WriteLine("  " + name + ".goal no growth: not measured (one tour)");
        }
    }

    /// <summary>The scenes in the order played; quick mode plays the room, part of one care game, a shop and the growth screen.</summary>
    private static List<(string Scene, Action<SceneRun> Play)> Tour(bool quick)
    {
        var tour = new List<(string, Action<SceneRun>)> { (RoomSession.RoomScene, r => ScenePlays.RoomCare(r, quick)) };
        if (!quick) tour.Add(("Merge2", r => ScenePlays.Merge(r, 60)));
        tour.Add(("HealingTeeth", quick ? ScenePlays.TeethVisit : ScenePlays.Teeth));
        if (!quick)
        {
            tour.Add(("HealingSplinters", ScenePlays.Splinters));
            tour.Add(("HealingFleas", ScenePlays.Fleas));
            tour.Add(("HealingIllness", ScenePlays.Illness));
            tour.Add(("MG_Paws", ScenePlays.Paws));
            tour.Add(("HealingShower", ScenePlays.Shower));
            tour.Add(("MG_Spa", ScenePlays.Spa));
            tour.Add(("MG_Clew", ScenePlays.Clew));
            tour.Add(("ARGame", ScenePlays.AR));
        }
        tour.Add(("consumables shop", r => ScenePlays.Shop(r, "consumables shop", UIManager.ButtonType.Shop, ScenePlays.ConsumablesPlay)));
        if (!quick)
        {
            tour.Add(("bank", r => ScenePlays.Shop(r, "bank", UIManager.ButtonType.CoinPanel, ScenePlays.ConsumablesPlay)));
            tour.Add(("looks shop", r => ScenePlays.Shop(r, "looks shop", UIManager.ButtonType.Skins, ScenePlays.LooksPlay)));
        }
        tour.Add(("growth screen", ScenePlays.Growth));
        return tour;
    }

    private static int Order(List<(string Scene, Action<SceneRun> Play)> tour, string name)
    {
        var i = tour.FindIndex(t => t.Scene == name);
        return i < 0 ? int.MaxValue : i;
    }

    // --pause=FILE: after each tour the run stops, settled, until FILE exists (then deletes it), for a heap dump of the process.
    private static void Pause(int round)
    {
        if (Program.FlagValue("--pause") is not { Length: > 0 } file) return;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  (paused after tour {0}: process {1}; create {2} to go on)", round, Environment.ProcessId, file));
        while (!System.IO.File.Exists(file)) System.Threading.Thread.Sleep(200);
        System.IO.File.Delete(file);
    }

    // The textures made since the start that still hold their pixels on the heap (headless), the largest by name.
    private static string HeldPixels(Velmo.Engine.GameEngine engine)
    {
        var made = new List<Velmo.Engine.Texture2D>();
        Velmo.Engine.Texture2D.CopyMade(engine, made);
        var held = made.FindAll(t => t.HasPixelsInMemory);
        held.Sort((a, b) => (b.Width * b.Height).CompareTo(a.Width * a.Height));
        var bytes = held.Sum(t => 4L * t.Width * t.Height);
        return string.Format(CultureInfo.InvariantCulture, "textures holding their pixels at the end: {0} of {1} made, {2:F1} MB (largest: {3})", held.Count, made.Count, SceneMemory.Mb(bytes),
            string.Join(", ", held.Take(6).Select(t => string.Format(CultureInfo.InvariantCulture, "{0} {1}x{2}{3}", t.Name, t.Width, t.Height, t.KeepsPixels ? " kept" : ""))));
    }

    // The painters' canvases (both element types) made new and handed out again since the start.
    private static (long Made, long Reused) Canvases() =>
        (Velmo.Engine.UI.CanvasPool<float>.MadeBytes + Velmo.Engine.UI.CanvasPool<System.Numerics.Vector4>.MadeBytes,
            Velmo.Engine.UI.CanvasPool<float>.ReusedBytes + Velmo.Engine.UI.CanvasPool<System.Numerics.Vector4>.ReusedBytes);

    private static long Resident()
    {
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        return process.WorkingSet64;
    }

    private static long Peak()
    {
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        return process.PeakWorkingSet64;
    }

    // What each generation of the heap holds after the last collection (size / fragmentation), the large objects' as "large".
    private static string Generations()
    {
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        var gens = info.GenerationInfo;
        var text = new System.Text.StringBuilder("the collector's generations");
        for (var i = 0; i < gens.Length; i++)
            text.Append(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2:F1}/{3:F1} MB", i == 0 ? "" : ",", i switch { 3 => "large", 4 => "pinned", _ => "gen" + i },
                SceneMemory.Mb(gens[i].SizeAfterBytes), SceneMemory.Mb(gens[i].FragmentationAfterBytes)));
        return text.Append(" (size/free)").ToString();
    }

    // The memory once the room has settled after a tour: a full collection first, the large objects' heap compacted
    // too, so the heap holds only what is kept; the run's own frame samples are left out.
    private static SceneMemory Settled(RoomSession session, SceneRun run)
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var memory = SceneMemory.Measure(session);
        return memory with { Heap = memory.Heap - run.SampleBytes };
    }
}
