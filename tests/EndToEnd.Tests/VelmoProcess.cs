using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.EndToEnd.Tests;

/// <summary>Runs the built game as its own process, as a player's shell would.</summary>
internal static class VelmoProcess
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(180);

    /// <summary>
    /// The exit code, standard output and standard error of one run; a run over 180 s is killed and fails (window runs
    /// share the machine with other window tests). A data folder without consent settings gets the player's "accept
    /// all", so the consent screens are played only by tests that preset them.
    /// </summary>
    public static Task<(int Code, string Output, string Errors)> Run(params string[] args) => Run(DefaultTimeout, args);

    /// <summary>As <see cref="Run(string[])"/>, killed after <paramref name="timeout"/>.</summary>
    public static Task<(int Code, string Output, string Errors)> Run(TimeSpan timeout, params string[] args) => Run(timeout, null, args);

    /// <summary>As <see cref="Run(string[])"/>, for a run allowed <paramref name="limit"/>.</summary>
    public static Task<(int Code, string Output, string Errors)> RunWithin(TimeSpan limit, params string[] args) => Run(limit, args);

    /// <summary>As <see cref="Run(TimeSpan, string[])"/>, with these environment variables set for the run.</summary>
    public static Task<(int Code, string Output, string Errors)> Run(
        TimeSpan timeout, IReadOnlyDictionary<string, string>? environment, params string[] args) => Run(Game(), timeout, environment, args);

    /// <summary>As <see cref="Run(TimeSpan, IReadOnlyDictionary{string, string}, string[])"/>, for the game laid out in <paramref name="folder"/> (<see cref="LayOut"/>).</summary>
    public static Task<(int Code, string Output, string Errors)> RunFrom(
        string folder, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var game = Game();
        var command = (string[])game.Clone();
        command[^1] = Path.Combine(folder, Path.GetFileName(game[^1]));
        return Run(command, timeout, environment, args);
    }

    /// <summary>
    /// Lays the game out afresh in <paramref name="folder"/>: its own files copied (the runtime finds the content beside
    /// them), everything else linked, so a test can change what the game reads there.
    /// </summary>
    public static void LayOut(string folder, params string[] ownCopies)
    {
        var source = Path.GetDirectoryName(Game()[^1])!;
        Link(source, folder, "", ownCopies);
    }

    private static void Link(string from, string to, string relative, string[] ownCopies)
    {
        Directory.CreateDirectory(to);
        foreach (var entry in Directory.EnumerateFileSystemEntries(from))
        {
            var name = Path.GetFileName(entry);
            var path = relative.Length == 0 ? name : relative + "/" + name;
            var target = Path.Combine(to, name);
            if (Directory.Exists(entry) && Array.Exists(ownCopies, c => c.StartsWith(path + "/", StringComparison.Ordinal)))
                Link(entry, target, path, ownCopies);
            else if (File.Exists(entry) && (relative.Length == 0 && name.StartsWith("velmo", StringComparison.Ordinal) || Array.IndexOf(ownCopies, path) >= 0))
                File.Copy(entry, target);
            else if (Directory.Exists(entry))
                Directory.CreateSymbolicLink(target, entry);
            else
                File.CreateSymbolicLink(target, entry);
        }
    }

    private static async Task<(int Code, string Output, string Errors)> Run(
        string[] game, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var dataDir = Array.IndexOf(args, "--data-dir");
        if (dataDir >= 0 && dataDir + 1 < args.Length && environment?.ContainsKey("VELMO_CONSENT") != true
            && !File.Exists(Path.Combine(args[dataDir + 1], "consent", "settings.txt")))
        {
            try
            {
                Velmo.Testing.ConsentAnswers.AcceptAll(args[dataDir + 1]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder the game cannot use either: the run reports it.
            }
        }
        // A window run gets a virtual screen of its own where one can be made: windows of other tests on a shared
        // screen would take its focus and move its pointer.
        using var screen = Array.IndexOf(args, "--headless") < 0 ? await OwnScreen.StartAsync() : null;
        var start = new ProcessStartInfo(game[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        if (screen is not null)
        {
            start.Environment["DISPLAY"] = screen.Display;
            start.Environment.Remove("XAUTHORITY");
        }
        for (var i = 1; i < game.Length; i++) start.ArgumentList.Add(game[i]);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"velmo did not exit within {timeout.TotalSeconds:0} s");
        }
        return (process.ExitCode, await stdout, await stderr);
    }

    /// <summary>
    /// The command that starts the game: the shipped, self-contained game in game/ where the build laid it out
    /// (Release on linux-x64), else velmo.dll beside the tests through dotnet.
    /// </summary>
    public static string[] Game()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "game", "velmo");
        if (OperatingSystem.IsLinux() && File.Exists(shipped)) return [shipped];
        return [Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", Path.Combine(AppContext.BaseDirectory, "velmo.dll")];
    }
}
