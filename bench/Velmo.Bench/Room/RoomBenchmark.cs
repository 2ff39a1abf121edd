using System;
using System.Globalization;

namespace Velmo.Bench;

/// <summary>
/// The living room as a player feels it: the real boot of a returning player into the room, then ten minutes of
/// scripted care, taps and a popup, and an idle minute. Headless it times the game logic per frame (goal: p99 at most
/// 2 ms, no steady allocation per idle frame) and reports memory; with --window it times logic plus draw in a
/// 540×960 window (goal: p99 at most 8 ms) with the share of each.
/// </summary>
public sealed class RoomBenchmark : IBenchmark
{
    public const double HeadlessP99GoalMs = 2.0;
    public const double WindowP99GoalMs = 8.0;
    public const double IdleBytesGoal = 0;

    public string Name => "room";

    public string Description => "boot into the room, 10 min of scripted play: frame times and allocations (--window: logic plus draw)";

    public void Run(bool quick)
    {
        var window = Program.HasFlag("--window");
        var minutes = quick ? 1 : 10;
        var idleSeconds = quick ? 10 : 60;
        var frames = window && quick ? 300 : (minutes * 60 + idleSeconds) * 60;
        if (int.TryParse(Program.FlagValue("--frames"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var asked) && asked > 0) frames = asked;
        using var session = new RoomSession(window);
        session.BootIntoRoom(TimeSpan.FromSeconds(120));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  (in the room after {0:F1} s; playing {1} frames)", session.BootToRoom.TotalSeconds, frames));
        // The methods compiled on the main thread in the room, by timed frame (-1: the room's first seconds).
        using var jitLog = Program.FlagValue("--jit-log") is { Length: > 0 } ? new JitLog() : null;
        // The room's first seconds: its entrance animations, the first loads of its pictures.
        session.Play(Engine.ScriptedInput.Parse(["wait 2s"]), window && quick ? 60 : 180);
        if (Program.HasFlag("--alloc-profile"))
        {
            // What the idle room allocates, by type, over many frames.
            using var sampler = new AllocationSampler();
            session.Play(Engine.ScriptedInput.Parse(["wait 1"]), 30_000);
            sampler.Print();
            return;
        }
        // Screenshots of the play (to compare the look before and after a change to the drawing).
        session.ShotFolder = Program.FlagValue("--shots");
        session.JitLog = jitLog;
        var result = session.Play(Engine.ScriptedInput.Parse(RoomScript.Rounds(minutes)), frames);
        Print(window ? "room.window" : "room", session, result, window, quick);
        if (Program.FlagValue("--frame-log") is { Length: > 0 } log) result.WriteLog(log);
        if (jitLog != null) jitLog.Write(Program.FlagValue("--jit-log")!);
        if (!window) MemoryBenchmark.Print(session);
    }

    internal static void Print(string name, RoomSession session, RoomFrames result, bool window, bool quick = false)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "  {0}.boot_to_room {1:F2} s, {2} frames timed", name, session.BootToRoom.TotalSeconds, result.Count));
        if (result.ScriptFailure != null) Console.WriteLine("  " + name + ".script stopped early: " + result.ScriptFailure);
        var frame = result.Frame;
        var logic = result.Logic;
        var cpu = result.Cpu;
        Console.WriteLine("  " + name + ".machine " + ThreadCpuClock.Load());
        if (window)
        {
            Console.WriteLine("  " + name + ".renderer " + session.Renderer);
            Console.WriteLine("  " + name + ".frame " + frame);
            Console.WriteLine("  " + name + ".logic " + logic);
            if (result.DrawSummary() is { } draw) Console.WriteLine("  " + name + ".draws " + draw);
            Console.WriteLine("  " + name + ".frame_kinds " + result.KindSummary());
            if (ThreadCpuClock.IsAvailable) Console.WriteLine("  " + name + ".main_thread_cpu " + cpu + " (software GL draws on threads of its own)");
            // All threads' CPU per frame: the drawing's work, apart from how long it waited for cores on a busy machine.
            Console.WriteLine(string.Format(c, "  {0}.process_cpu mean={1:F3} ms per frame (all threads; main thread {2:F3} ms)", name,
                result.ProcessCpuMilliseconds / Math.Max(1, result.Count), cpu.Mean));
            var share = frame.Mean > 0 ? logic.Mean / frame.Mean : 0;
            Console.WriteLine(string.Format(c, "  {0}.share logic {1:P0}, draw {2:P0} (of the mean frame)", name, share, 1 - share));
            Console.WriteLine(string.Format(c, "  {0}.goal p99 <= {1:F1} ms: {2:F3} ms {3}{4}", name, WindowP99GoalMs, frame.P99, Verdict(frame.P99 <= WindowP99GoalMs),
                quick ? " (quick run: the first seconds after the boot, with its first loads and a third of it camera flights; the goal is the full run's)" : ""));
        }
        else
        {
            Console.WriteLine("  " + name + ".logic wall " + frame);
            if (ThreadCpuClock.IsAvailable)
            {
                // The main thread's own CPU time: what the logic costs, apart from waiting for a core on a busy machine.
                Console.WriteLine("  " + name + ".logic cpu  " + cpu);
                Console.WriteLine(string.Format(c, "  {0}.goal p99 <= {1:F1} ms: cpu {2:F3} ms {3}, wall {4:F3} ms {5}", name, HeadlessP99GoalMs,
                    cpu.P99, Verdict(cpu.P99 <= HeadlessP99GoalMs), frame.P99, Verdict(frame.P99 <= HeadlessP99GoalMs)));
            }
            else
            {
                Console.WriteLine(string.Format(c, "  {0}.goal p99 <= {1:F1} ms: {2:F3} ms {3}", name, HeadlessP99GoalMs, frame.P99, Verdict(frame.P99 <= HeadlessP99GoalMs)));
            }
        }
        var idle = result.IdleBytes();
        Console.WriteLine(string.Format(c, "  {0}.alloc_bytes_per_frame {1:F0} over the play", name, result.BytesPerFrame));
        if (idle.Frames > 0)
            Console.WriteLine(string.Format(c, "  {0}.goal no steady allocation per idle frame: median {1:F0} B, mean {2:F1} B over {3} idle frames {4}",
                name, idle.Median, idle.Mean, idle.Frames, Verdict(idle.Median <= IdleBytesGoal)));
    }

    internal static string Verdict(bool met) => met ? "MET" : "MISSED";
}
