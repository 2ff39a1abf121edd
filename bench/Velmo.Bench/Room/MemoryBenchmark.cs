using System;
using System.Globalization;

namespace Velmo.Bench;

/// <summary>
/// Memory of the ten-minute headless room session: peak working set (goal: at most 250 MB) and the managed heap
/// after the first minute and at the end (goal: no growth, nothing kept per popup or care action).
/// </summary>
public sealed class MemoryBenchmark : IBenchmark
{
    public const long PeakGoalBytes = 250L * 1024 * 1024;

    /// <summary>Heap growth after the first minute still counted as none: the GC's own noise.</summary>
    public const long GrowthToleranceBytes = 1024 * 1024;

    public string Name => "memory";

    public string Description => "the headless room session's peak working set and managed heap after one minute and at the end";

    public void Run(bool quick)
    {
        var minutes = quick ? 2 : 10;
        using var session = new RoomSession(window: false);
        session.BootIntoRoom(TimeSpan.FromSeconds(120));
        var result = session.Play(Engine.ScriptedInput.Parse(RoomScript.Rounds(minutes)), minutes * 3600);
        if (result.ScriptFailure != null) Console.WriteLine("  memory.script stopped early: " + result.ScriptFailure);
        Print(session);
    }

    internal static void Print(RoomSession session)
    {
        var c = CultureInfo.InvariantCulture;
        var first = session.AfterFirstMinute;
        var end = session.AtEnd;
        Console.WriteLine(string.Format(c, "  memory.heap after 1 min {0:F1} MB, at the end {1:F1} MB; working set {2:F1} MB then {3:F1} MB",
            Mb(first.Heap), Mb(end.Heap), Mb(first.WorkingSet), Mb(end.WorkingSet)));
        Console.WriteLine(string.Format(c, "  memory.goal peak working set <= {0} MB: {1:F1} MB {2}", PeakGoalBytes / (1024 * 1024), Mb(session.PeakWorkingSet),
            RoomBenchmark.Verdict(session.PeakWorkingSet <= PeakGoalBytes)));
        var growth = end.Heap - first.Heap;
        Console.WriteLine(string.Format(c, "  memory.goal no heap growth after the first minute: {0:+0.00;-0.00;0.00} MB {1}", growth / (1024.0 * 1024),
            RoomBenchmark.Verdict(growth <= GrowthToleranceBytes)));
    }

    private static double Mb(long bytes) => bytes / (1024.0 * 1024);
}
