/*
 * Finds the benchmarks in this assembly by reflection and runs those named on the command line,
 * one after another. Main either passes the whole run to the shipped game or continues here,
 * publishing the options through Flags for benchmarks to read while they run. It returns 0 after a
 * run and 2 for missing or unknown names or a missing shipped game.
 */
using System;
using System.Linq;
using System.Reflection;

namespace Velmo.Bench;

public static class Program
{
    /// <summary>The command line's options ("--quick", "--window", ...), for benchmarks with modes of their own.</summary>
    public static System.Collections.Generic.IReadOnlyList<string> Flags { get; private set; } = [];

    /// <summary>
    /// Matches the whole argument, so an option written "--name=value" is found by FlagValue and
    /// not here.
    /// </summary>
    public static bool HasFlag(string flag) => Flags.Contains(flag);

    /// <summary>The value of an option written "--name=value", or null when it is not given.</summary>
    public static string? FlagValue(string flag)
    {
        // With "--frames", the argument "--frames=600" gives "600", "--frames=" gives an empty
        // string and a bare "--frames" gives null. The first match wins.
        var prefix = flag + "=";
        foreach (var f in Flags)
        {
            if (f.StartsWith(prefix, StringComparison.Ordinal)) return f[prefix.Length..];
        }
        return null;
    }

    public static int Main(string[] args)
    {
        // As the game's own start does, before the benchmark's threads allocate.
        Velmo.Engine.Raylib.Rendering.NativeHeap.LimitArenas();
        // Run drops this flag from the arguments it passes on; its null result means that no game
        // could be started.
        if (args.Contains(InShippedGame.Flag))
        {
            if (InShippedGame.Run(args) is { } code) return code;
            Console.Error.WriteLine("no shipped game at " + InShippedGame.ShippedGame + " (a Release build on linux-x64 lays it out)");
            return 2;
        }
        // A new benchmark needs only a public parameterless constructor to be listed. False sorts
        // before true, so those that open no window come first.
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.OpensWindow)
            .ThenBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        // Set after the benchmarks are constructed, so their constructors would still see an empty
        // list; options must be read in Run.
        Flags = args.Where(a => a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        var quick = args.Contains("--quick");
        var names = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToList();
        if (names.Count == 0)
        {
            Console.WriteLine("usage: Velmo.Bench <name|all> [--quick] [--window] [--in-game]");
            foreach (var b in all) Console.WriteLine($"  {b.Name,-12} {b.Description}");
            return 2;
        }
        // Filtering the sorted list means that the order of names on the command line has no
        // effect and a repeated name runs once.
        var selected = names.Contains("all") ? all : all.Where(b => names.Contains(b.Name)).ToList();
        // Checked before anything runs, so one mistyped name stops the whole run, even beside
        // "all".
        var unknown = names.Where(n => n != "all" && all.All(b => b.Name != n)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"unknown benchmark: {string.Join(", ", unknown)}");
            return 2;
        }
        foreach (var b in selected)
        {
            Console.WriteLine($"== {b.Name}{(quick ? " (quick)" : "")}");
            b.Run(quick);
        }
        return 0;
    }
}
