using System;
using System.Diagnostics;
using System.IO;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.EndToEnd.Tests;

/// <summary>
/// A virtual X screen for one game run. The server takes the first free display itself and names it once it accepts
/// connections, so screens started side by side never share a display (as `xvfb-run -a`, which picks its number
/// before its server starts, can: the loser's game then meets the winner's screen and its authorisation).
/// </summary>
internal sealed class OwnScreen : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private readonly Process _server;

    private OwnScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value of the screen, ":N".</summary>
    public string Display { get; }

    /// <summary>
    /// A screen of its own, or null where none can be made here (not Linux, no X display to begin with, no Xvfb on the
    /// search path): the run then uses the display it was given.
    /// </summary>
    public static async Task<OwnScreen?> StartAsync()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var server = FindServer();
        if (server is null) return null;
        var start = new ProcessStartInfo(server)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        var errors = new StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (errors) errors.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
        using var limit = new CancellationTokenSource(StartLimit);
        string? line = null;
        try
        {
            line = await process.StandardOutput.ReadLineAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            // Reported below.
        }
        if (!int.TryParse(line?.Trim(), out var number))
        {
            Stop(process);
            string said;
            lock (errors) said = errors.ToString();
            throw new InvalidOperationException($"no virtual screen within {StartLimit.TotalSeconds:0} s: {said}");
        }
        return new OwnScreen(process, ":" + number);
    }

    public void Dispose() => Stop(_server);

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }

    private static string? FindServer()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
