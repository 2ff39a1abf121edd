using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.EndToEnd.Tests;

/// <summary>Runs the built game as its own process, as a player's shell would.</summary>
internal static class VelmoProcess
{
    /// <summary>The exit code, standard output and standard error of one run; a run over 60 s is killed and fails.</summary>
    public static Task<(int Code, string Output, string Errors)> Run(params string[] args) => RunWithin(TimeSpan.FromSeconds(60), args);

    /// <summary>As <see cref="Run"/>, for a run allowed <paramref name="limit"/>.</summary>
    public static async Task<(int Code, string Output, string Errors)> RunWithin(TimeSpan limit, params string[] args)
    {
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
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"velmo did not exit within {limit.TotalSeconds:0} s");
        }
        return (process.ExitCode, await stdout, await stderr);
    }
}
