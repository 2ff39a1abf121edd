using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;

namespace Velmo.Bench;

/// <summary>
/// With --in-game the benchmarks run inside the shipped game's own process (game/velmo beside the benchmark, as a
/// Release build on linux-x64 lays it out): its runtime and its composite image, whose code of the runtime over the
/// game's types a process of the benchmark's own compiles on the main thread instead. The benchmark's assembly is
/// loaded there as a start-up hook and runs before the game's Main, which then never runs.
/// </summary>
internal static class InShippedGame
{
    public const string Flag = "--in-game";

    /// <summary>The benchmark's command line, one argument a line, when it runs inside the game.</summary>
    public const string ArgumentsVariable = "VELMO_BENCH_IN_GAME";

    /// <summary>The shipped game the benchmark runs in, for the runs of the game it starts itself.</summary>
    public const string GameVariable = "VELMO_BENCH_GAME";

    public static string ShippedGame => Path.Combine(AppContext.BaseDirectory, "game", "velmo");

    /// <summary>The arguments given inside the game, or null in a process of the benchmark's own.</summary>
    public static string[]? Arguments => Environment.GetEnvironmentVariable(ArgumentsVariable) is { } text ? text.Split('\n') : null;

    /// <summary>Runs the benchmark with <paramref name="args"/> (less the flag) inside the shipped game; its exit code, or null when there is none.</summary>
    public static int? Run(IEnumerable<string> args)
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(ShippedGame)) return null;
        var start = new ProcessStartInfo(ShippedGame) { UseShellExecute = false };
        start.Environment["DOTNET_STARTUP_HOOKS"] = typeof(InShippedGame).Assembly.Location;
        start.Environment[ArgumentsVariable] = string.Join('\n', args.Where(a => a != Flag));
        start.Environment[GameVariable] = ShippedGame;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the shipped game did not start");
        process.WaitForExit();
        return process.ExitCode;
    }
}
