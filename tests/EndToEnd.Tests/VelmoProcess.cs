using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.EndToEnd.Tests;

/// <summary>Runs the built game as its own process, as a player's shell would.</summary>
internal static class VelmoProcess
{
    /// <summary>The exit code, standard output and standard error of one run; a run over 180 s is killed and fails (window runs share the machine with other window tests).</summary>
    public static async Task<(int Code, string Output, string Errors)> Run(params string[] args)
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
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(180));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("velmo did not exit within 180 s");
        }
        return (process.ExitCode, await stdout, await stderr);
    }
}
