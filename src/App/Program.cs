using System;
using System.IO;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Platform;

namespace Velmo.App;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    private static readonly System.Drawing.Color Ink = System.Drawing.Color.FromArgb(0x3B, 0x2A, 0x1A);

    public static int Main(string[] args)
    {
        // The boot allocates what mostly lives on: no collections until the game has started. Whatever way the run
        // ends, the hold ends with it (an early exit leaves none behind in a process that goes on).
        StartupGcPause.Begin();
        try
        {
            return Run(args);
        }
        finally
        {
            StartupGcPause.End();
            // Files still being written in the background go to the disk before the process ends.
            BackgroundFileWriter.Shared.WaitIdle();
        }
    }

    private static int Run(string[] args)
    {
        var options = AppOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"velmo: {error}");
            Console.Error.WriteLine(AppOptions.Usage);
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(AppOptions.Usage);
            return ExitOk;
        }

        ScriptedInput? script = null;
        if (options.ScriptPath != null)
        {
            try
            {
                script = ScriptedInput.Load(options.ScriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine($"velmo: script {options.ScriptPath}: {e.Message}");
                // A bad line is named above; a file that cannot be read is a wrong option.
                if (e is not FormatException) Console.Error.WriteLine(AppOptions.Usage);
                return ExitUsage;
            }
        }

        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"velmo: cannot use the data folder: {e.Message}");
            return ExitFailure;
        }
        // The recorded methods start compiling first, so the warm-up and the check below already find them compiled;
        // a folder that fails the check only costs the record.
        StartupJitProfile.Start(dataDir);
        // Work of the boot that needs no engine runs on other cores while this thread checks the data folder and boots.
        _ = StartupWarmUp.Start();
        if (DataFolderCheck.FindProblem(dataDir) is { } problem)
        {
            Console.Error.WriteLine(problem.Message);
            return ExitFailure;
        }
        using var folderLock = DataFolderLock.TryAcquire(dataDir);
        if (folderLock == null)
        {
            Console.Error.WriteLine(DataFolderLock.InUseMessage(dataDir));
            return ExitFailure;
        }

        options = options with { DataDir = dataDir };
        return options.Headless ? RunHeadless(options, script) : RunWindow(options, script);
    }

    private static int RunHeadless(AppOptions options, ScriptedInput? script)
    {
        using var host = new HeadlessHost(clock: SystemClock.Instance);
        using var boot = GameBoot.Start(host.Engine, options);
        host.Engine.AddSystem(StartupGcPauseFor(host.Engine, boot));
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            host.Engine.SynchronizationContext.Post(_ => host.Engine.RequestQuit(), null);
        };
        if (options.ScreenshotPath != null) Console.Error.WriteLine("velmo: no window in --headless mode, --screenshot is ignored");
        var run = script == null ? null
            : ScriptRun.Start(script, options.ScriptPath!, host.Engine, path => Console.Error.WriteLine($"velmo: no window, screenshot {path} skipped"), boot);
        host.Run(options.Frames ?? 0);
        return Finish(boot, run);
    }

    private static int RunWindow(AppOptions options, ScriptedInput? script)
    {
        using var host = new RaylibHost();
        if (!host.IsOpen)
        {
            Console.Error.WriteLine("velmo: could not open a window (no display? try --headless or xvfb-run)");
            return ExitFailure;
        }
        var font = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans-Bold.ttf");
        using var title = new TitleCard("Velmo", font, 176, Ink);
        host.Engine.AddSystem(title);
        using var ui = RaylibUIRenderer.Attach(host);
        using var boot = GameBoot.Start(host.Engine, options);
        host.Engine.AddSystem(StartupGcPauseFor(host.Engine, boot));
        // The title shows while the game boots; its scenes draw their own screens.
        title.Visible = () => !boot.IsGameStarted;
        host.ScreenshotPath = options.ScreenshotPath;
        var run = script == null ? null : ScriptRun.Start(script, options.ScriptPath!, host.Engine, host.RequestScreenshot, boot);
        host.Run(options.Frames ?? 0);
        return Finish(boot, run);
    }

    // Collections come back once the first module plays (the first room frame is not held up by the collection that
    // catches up with the boot) or the boot failed.
    private static StartupGcPause StartupGcPauseFor(GameEngine engine, GameBoot boot) =>
        new(engine, () => boot.HasPlayedModule || boot.Failure != null);

    // A failed boot or a failed script step fails the run; each says why on one line.
    private static int Finish(GameBoot boot, ScriptRun? run)
    {
        var code = boot.Finish(Console.Error);
        var scriptCode = run?.Finish(Console.Error) ?? ExitOk;
        return code != ExitOk ? code : scriptCode;
    }
}
