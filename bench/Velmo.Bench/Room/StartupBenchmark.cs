using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading;

namespace Velmo.Bench;

/// <summary>
/// Start-up as a returning player sees it: the real velmo process from its start to the first frame of the room,
/// headless and in the window (when there is a display), the median of five cold runs, each on its own copy of the
/// player's data folder, with the game process's peak resident memory until then. Goal on a quiet machine: a median of at most 0.4 s headless, 0.6 s in the window; the load
/// average is printed beside each run, since on a busy machine the process mostly waits for cores.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    public const double HeadlessGoalSeconds = 0.4;
    public const double WindowGoalSeconds = 0.6;

    /// <summary>The line the game prints once the room's module has loaded and plays.</summary>
    public const string RoomLoadedMarker = "Load Module From Scene " + RoomSession.RoomScene;

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public string Name => "startup";

    public string Description => "process start to the first room frame of the real velmo, headless and in the window (median of 5 cold runs)";

    public void Run(bool quick)
    {
        var runs = quick ? 1 : 5;
        Measure("startup.headless", runs, headless: true, HeadlessGoalSeconds);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Console.WriteLine("  startup.window skipped: no display (run under xvfb-run)");
        else
            Measure("startup.window", runs, headless: false, WindowGoalSeconds);
    }

    private static void Measure(string name, int runs, bool headless, double goal)
    {
        var seconds = new List<double>();
        var cpu = new List<double>();
        var peaks = new List<double>();
        var loads = new List<string>();
        for (var i = 0; i < runs; i++)
        {
            var data = ReturningPlayer.Create();
            try
            {
                var (wall, processor, peak) = Once(data, headless);
                peaks.Add(peak / (1024.0 * 1024));
                loads.Add(ThreadCpuClock.LoadAverage());
                seconds.Add(wall.TotalSeconds);
                cpu.Add(processor.TotalSeconds);
            }
            finally
            {
                ReturningPlayer.Delete(data);
            }
        }
        var sorted = seconds.ToArray();
        Array.Sort(sorted);
        var median = sorted[sorted.Length / 2];
        var c = CultureInfo.InvariantCulture;
        var each = new List<string>();
        for (var i = 0; i < seconds.Count; i++) each.Add(string.Format(c, "{0:F2} s (load {1})", seconds[i], loads[i]));
        Console.WriteLine(string.Format(c, "  {0}.runs {1}; {2}", name, string.Join(", ", each), ThreadCpuClock.Load()));
        var cpuSorted = cpu.ToArray();
        Array.Sort(cpuSorted);
        Console.WriteLine(string.Format(c, "  {0}.cpu until the room (all threads) median {1:F2} s", name, cpuSorted[cpuSorted.Length / 2]));
        var peakSorted = peaks.ToArray();
        Array.Sort(peakSorted);
        Console.WriteLine(string.Format(c, "  {0}.peak resident until the room (the game's process) median {1:F1} MB", name, peakSorted[peakSorted.Length / 2]));
        Console.WriteLine(string.Format(c, "  {0}.goal median <= {1:F1} s on a quiet machine: {2:F2} s {3}{4}", name, goal, median, RoomBenchmark.Verdict(median <= goal),
            ThreadCpuClock.IsBusy() ? " (the machine is not quiet: " + ThreadCpuClock.Load() + ")" : ""));
    }

    // One cold run: the time until the game says the room plays; the script then quits it.
    private static (TimeSpan Wall, TimeSpan Cpu, long PeakResident) Once(string data, bool headless)
    {
        var script = Path.Combine(data, "startup.txt");
        File.WriteAllLines(script, ["wait scene " + RoomSession.RoomScene + " 60s", "quit"]);
        var args = new List<string> { "--data-dir", data, "--script", script };
        if (headless) args.Insert(0, "--headless");
        var start = ReturningPlayer.Start(args);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;

        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("velmo did not start");
        var seen = new ManualResetEventSlim();
        TimeSpan? at = null;
        var cpu = TimeSpan.Zero;
        var peak = 0L;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null || at != null || !e.Data.Contains(RoomLoadedMarker, StringComparison.Ordinal)) return;
            at = watch.Elapsed;
            try
            {
                cpu = process.TotalProcessorTime;
                process.Refresh();
                peak = process.PeakWorkingSet64;
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }
            seen.Set();
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var arrived = seen.Wait(Limit);
        if (!process.WaitForExit((int)Limit.TotalMilliseconds))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        if (!arrived || at == null) throw new InvalidOperationException("velmo never reached the room (exit " + (process.HasExited ? process.ExitCode : -1) + ")");
        return (at.Value, cpu, peak);
    }
}
