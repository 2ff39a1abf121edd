using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.EndToEnd.Tests;

/// <summary>Runs the built game as its own process, as a player's shell would.</summary>
internal static class VelmoProcess
{
    /// <summary>
    /// The exit code, standard output and standard error of one run; a run over 120 s (the window runs share the machine with the other test assemblies) is killed and fails. A data
    /// folder without consent settings gets the player's "accept all", so the consent screens are played only by
    /// tests that preset them.
    /// </summary>
    public static async Task<(int Code, string Output, string Errors)> Run(params string[] args)
    {
        var dataDir = Array.IndexOf(args, "--data-dir");
        if (dataDir >= 0 && dataDir + 1 < args.Length && !File.Exists(Path.Combine(args[dataDir + 1], "consent", "settings.txt")))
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
        var dll = Path.Combine(AppContext.BaseDirectory, "velmo.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("velmo did not exit within 120 s");
        }
        return (process.ExitCode, await stdout, await stderr);
    }
}
