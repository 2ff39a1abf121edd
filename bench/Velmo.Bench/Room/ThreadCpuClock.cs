using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Velmo.Bench;

/// <summary>
/// The calling thread's CPU time (Linux): what a frame cost the main thread, whatever else the machine runs. On a
/// busy machine wall-clock frame times mostly measure waiting for a core; the CPU time does not.
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int ClockThreadCpuTimeId = 3;
    private const int ClockProcessCpuTimeId = 2;

    public static bool IsAvailable { get; } = OperatingSystem.IsLinux() && Probe();

    /// <summary>Nanoseconds of CPU time of the calling thread; 0 where not available.</summary>
    public static long Nanoseconds()
    {
        if (!IsAvailable) return 0;
        clock_gettime(ClockThreadCpuTimeId, out var time);
        return time.Seconds * 1_000_000_000L + time.Nanoseconds;
    }

    /// <summary>Nanoseconds of CPU time of the whole process (every thread); 0 where not available.</summary>
    public static long ProcessNanoseconds()
    {
        if (!IsAvailable) return 0;
        clock_gettime(ClockProcessCpuTimeId, out var time);
        return time.Seconds * 1_000_000_000L + time.Nanoseconds;
    }

    /// <summary>The one-minute load average and the number of cores, for judging wall-clock figures.</summary>
    public static string Load()
    {
        try
        {
            var load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
            return "load average " + load + " on " + Environment.ProcessorCount + " cores";
        }
        catch (IOException)
        {
            return "load unknown";
        }
    }

    /// <summary>The one-minute load average alone ("?" where unknown).</summary>
    public static string LoadAverage()
    {
        try
        {
            return File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
        }
        catch (IOException)
        {
            return "?";
        }
    }

    /// <summary>True when the one-minute load average is above half the cores: wall-clock figures are then mostly waiting.</summary>
    public static bool IsBusy() =>
        double.TryParse(LoadAverage(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var load) && load > Environment.ProcessorCount / 2.0;

    private static bool Probe()
    {
        try
        {
            return clock_gettime(ClockThreadCpuTimeId, out _) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
