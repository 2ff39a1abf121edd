using System;
using System.Collections.Generic;
using System.IO;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Platform;

namespace Velmo.App;

public static class Program
{
    public const int ExitOk = ProgramStart.ExitOk;
    public const int ExitFailure = ProgramStart.ExitFailure;
    public const int ExitUsage = ProgramStart.ExitUsage;

    private const string Name = "velmo";

    private static readonly System.Drawing.Color Ink = System.Drawing.Color.FromArgb(0x3B, 0x2A, 0x1A);

    public static int Main(string[] args)
    {
        // First, while few threads have allocated: the C library's heaps capped (see NativeHeap).
        Velmo.Engine.Raylib.Rendering.NativeHeap.LimitArenas();
        // The boot allocates what mostly lives on: no collections until the game has started. Whatever way the run
        // ends, the hold ends with it (an early exit leaves none behind in a process that goes on).
        StartupGcPause.Begin();
        try
        {
            return Run(args);
        }
        finally
        {
            DisplayPreparation.End();
            StartupGcPause.End();
            // Files still being written in the background go to the disk before the process ends.
            BackgroundFileWriter.Shared.WaitIdle();
        }
    }

    private static int Run(string[] args)
    {
        var options = AppOptions.Parse(args, out var error);
        if (ProgramStart.EndsRun(Name, AppOptions.Usage, options, error, out var exit)) return exit;
        // Work of the boot that needs no engine runs on other cores while this thread reads the script, checks the
        // data folder and boots.
        _ = StartupWarmUp.Start();
        if (!ProgramStart.TryLoadScript(Name, options, AppOptions.Usage, out var script)) return ExitUsage;
        // The display and its GL driver get ready on another core while this thread checks the data folder, and the
        // atlases of the UI faces are rasterised on a third: the bold one the first screens write in, then the
        // regular one of the small print.
        if (!options.Headless)
        {
            DisplayPreparation.Start();
            _ = FontAtlasPreparation.StartInTurn(UIFaces);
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
        // The recorded methods start compiling now, so the check below and the boot find more of them compiled; a
        // folder that fails the check only costs the record.
        StartupJitProfile.Start(dataDir);
        // The classes the last boot's containers built are read ahead, and this boot's recorded for the next.
        using var injections = StartupInjectionProfile.Start(dataDir);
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
        return options.Headless ? RunHeadless(options, script, injections) : RunWindow(options, script, injections);
    }

    private static int RunHeadless(AppOptions options, ScriptedInput? script, StartupInjectionProfile injections)
    {
        using var host = new HeadlessHost(clock: SystemClock.Instance);
        // Nothing uploads the textures here: their pixels are kept as compressed copies instead.
        host.Engine.AddSystem(new PixelPacker(host.Engine));
        using var boot = GameBoot.Start(host.Engine, options);
        host.Engine.AddSystem(StartupGcPauseFor(host.Engine, boot));
        host.Engine.AddSystem(AfterBootWarmUpFor(host.Engine, boot));
        host.Engine.AddSystem(InjectionProfileFor(host.Engine, boot, injections));
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            host.Engine.SynchronizationContext.Post(_ => host.Engine.RequestQuit(), null);
        };
        var skipScreenshot = ProgramStart.HeadlessScreenshots(Name, options);
        var run = script == null ? null : ScriptRun.Start(script, options.ScriptPath!, host.Engine, skipScreenshot, boot);
        host.Run(options.Frames ?? 0);
        boot.FinishPurchases();
        return Finish(boot, run);
    }

    private static int RunWindow(AppOptions options, ScriptedInput? script, StartupInjectionProfile injections)
    {
        using var host = new RaylibHost();
        if (!host.IsOpen) return ProgramStart.NoWindow(Name);
        var font = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans-Bold.ttf");
        using var title = new TitleCard("Velmo", font, 176, Ink);
        host.Engine.AddSystem(title);
        using var ui = RaylibUIRenderer.Attach(host);
        using var boot = GameBoot.Start(host.Engine, options);
        host.Engine.AddSystem(StartupGcPauseFor(host.Engine, boot));
        host.Engine.AddSystem(AfterBootWarmUpFor(host.Engine, boot));
        host.Engine.AddSystem(InjectionProfileFor(host.Engine, boot, injections));
        // The title shows while the game boots; its scenes draw their own screens.
        title.Visible = () => !boot.IsGameStarted;
        // Frames that only show the loading screens go on at once; play is held to the frame rate.
        host.PacesFrames = () => boot.PacesFrames;
        host.ScreenshotPath = options.ScreenshotPath;
        var run = script == null ? null : ScriptRun.Start(script, options.ScriptPath!, host.Engine, host.RequestScreenshot, boot);
        host.Run(options.Frames ?? 0);
        boot.FinishPurchases();
        return Finish(boot, run);
    }

    // Collections come back once the first module plays (the first room frame is not held up by the collection that
    // catches up with the boot) or the boot failed.
    private static StartupGcPause StartupGcPauseFor(GameEngine engine, GameBoot boot) =>
        new(engine, () => boot.HasPlayedModule || boot.Failure != null);

    private static AfterBootWarmUp AfterBootWarmUpFor(GameEngine engine, GameBoot boot) =>
        new(engine, () => boot.HasPlayedModule || boot.Failure != null, StartupWarmUp.AfterBoot);

    /// <summary>The UI faces whose atlases are rasterised ahead, in the order the screens first write in them.</summary>
    internal static IReadOnlyList<Velmo.Engine.UI.FontFace> UIFaces()
    {
        var font = Velmo.Engine.UI.Font.Default;
        return [font.Face(bold: true), font.Regular];
    }

    // The record is kept once the first module plays; a failed boot leaves the last one.
    private static AfterBootWarmUp InjectionProfileFor(GameEngine engine, GameBoot boot, StartupInjectionProfile injections)
    {
        var played = false;
        return new(engine, () => (played = boot.HasPlayedModule) || boot.Failure != null, () =>
        {
            if (played) injections.Save();
            else injections.Stop();
        });
    }

    // A failed boot or a failed script step fails the run; each says why on one line.
    private static int Finish(GameBoot boot, ScriptRun? run)
    {
        var code = boot.Finish(Console.Error);
        var scriptCode = run?.Finish(Console.Error) ?? ExitOk;
        return code != ExitOk ? code : scriptCode;
    }
}
