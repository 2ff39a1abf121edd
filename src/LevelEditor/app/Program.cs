/*
 * Starts the level editor, runs it and turns the outcome into a process exit code. Main checks the
 * arguments, the script and the data folder before any host exists, then hands over to a headless
 * or a windowed run. Both runs keep one order: host, log, boot, script start, frames, pending
 * saves, verdict. The script advances while the host runs frames, so its failure is kept in a
 * delegate that is read only at the end.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.Raylib;

namespace Velmo.LevelEditor;

/// <summary>The level editor's entry point: a 1600 × 900 window, or a headless run for scripts and checks.</summary>
public static class Program
{
    public const int ExitOk = ProgramStart.ExitOk;
    public const int ExitFailure = ProgramStart.ExitFailure;
    public const int ExitUsage = ProgramStart.ExitUsage;

    private const string Name = "velmo-level-editor";

    private const string LogCategory = "LevelEditor";

    public static int Main(string[] args)
    {
        // First, while few threads have allocated: the C library's heaps capped (see NativeHeap).
        Velmo.Engine.Raylib.Rendering.NativeHeap.LimitArenas();
        var options = EditorOptions.Parse(args, out var error);
        // A failed parse gives null options, so this check comes before anything that reads them.
        if (ProgramStart.EndsRun(Name, EditorOptions.Usage, options, error, out var exit)) return exit;
        if (!ProgramStart.TryLoadScript(Name, options, usageWhenUnreadable: null, out var script)) return ExitUsage;
        if (options.DataDir != null)
        {
            try
            {
                // An existing folder is left as it is, so new and old data folders take the same
                // path.
                Directory.CreateDirectory(options.DataDir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"velmo-level-editor: cannot use the folder {options.DataDir}: {e.Message}");
                return ExitFailure;
            }
        }
        return options.Headless ? RunHeadless(options, script) : RunWindow(options, script);
    }

    private static int RunHeadless(EditorOptions options, ScriptedInput? script)
    {
        // Disposal runs in reverse order: boot first, then the log, then the host whose engine
        // both were given.
        using var host = new HeadlessHost();
        using var log = EditorLog.Open(EngineLog.Shared, host.Engine, options.InitialPath, Console.Error);
        using var boot = EditorBoot.Start(host.Engine, options.InitialPath);
        var skipScreenshot = ProgramStart.HeadlessScreenshots(Name, options);
        var failure = script == null ? null : Play(script, host.Engine, skipScreenshot);
        // --frames wins with or without a script; otherwise a plain run gets 120 frames and a
        // scripted one passes 0, as the windowed run does.
        host.Run(options.Frames ?? (script == null ? 120 : 0));
        FinishSaves(host.Engine, boot);
        return Finish(boot, failure);
    }

    private static int RunWindow(EditorOptions options, ScriptedInput? script)
    {
        using var host = new RaylibHost(new RaylibHostOptions { Title = "Velmo level editor", Width = 1600, Height = 900 });
        // Leaves before the renderer is attached, since that needs an open window.
        if (!host.IsOpen) return ProgramStart.NoWindow(Name);
        using var ui = RaylibUIRenderer.Attach(host);
        using var log = EditorLog.Open(EngineLog.Shared, host.Engine, options.InitialPath, Console.Error);
        using var boot = EditorBoot.Start(host.Engine, options.InitialPath);
        host.ScreenshotPath = options.ScreenshotPath;
        var failure = script == null ? null : Play(script, host.Engine, host.RequestScreenshot);
        host.Run(options.Frames ?? 0);
        FinishSaves(host.Engine, boot);
        return Finish(boot, failure);
    }

    /// <summary>The longest a quit waits for a save still writing.</summary>
    public static readonly TimeSpan SaveWait = TimeSpan.FromSeconds(10);

    // A save pressed just before the quit (the window closed, a script's quit) still writes and renames its files:
    // its steps run on the engine's frames, so frames go on until it is done, for at most SaveWait.
    private static void FinishSaves(GameEngine engine, EditorBoot boot)
    {
        if (boot.Controller is not { IsSaving: true } controller) return;
        var waited = Stopwatch.StartNew();
        while (controller.IsSaving && waited.Elapsed < SaveWait)
        {
            // Each frame advances engine time by a fixed 1/60 s while the limit is measured in
            // real time, so the number of frames is not fixed.
            engine.Frame(1.0 / 60);
            Thread.Yield();
        }
        // The loop ends on either condition, so the state is read again to tell a finished save
        // from a timeout.
        if (controller.IsSaving) EngineLog.Shared.Error(LogCategory, "Quit while a save was still writing after " + SaveWait.TotalSeconds + " s: its files may be left as they were");
    }

    /// <summary>
    /// Returns a reader of the captured failure, not its present value: it gives null until the
    /// script fails, so it is called after the frames have run. Cancellation leaves it null and so
    /// counts as success.
    /// </summary>
    private static Func<Exception?> Play(ScriptedInput script, GameEngine engine, Action<string> screenshot)
    {
        Exception? failed = null;
        async Task Run()
        {
            try
            {
                await script.Run(engine, new ScriptedInputOptions { Screenshot = screenshot }).ConfigureAwait(true);
            }
            catch (OperationCanceledException)
            {
            }
            catch (Exception e)
            {
                failed = e;
                // Without this request a failed script would not end the run itself.
                engine.RequestQuit();
            }
        }
        Run().Forget();
        return () => failed;
    }

    /// <summary>
    /// A start-up failure is reported ahead of a script error, and only that one is logged when
    /// both exist.
    /// </summary>
    private static int Finish(EditorBoot boot, Func<Exception?>? script)
    {
        if (boot.Failure is { } failure)
        {
            EngineLog.Shared.Error(LogCategory, "Start-up failed: " + failure);
            return ExitFailure;
        }
        if (script?.Invoke() is { } error)
        {
            // Line breaks become spaces, so a message of several lines stays one log line.
            EngineLog.Shared.Error(LogCategory, "Script: " + error.Message.ReplaceLineEndings(" "));
            return ExitFailure;
        }
        return ExitOk;
    }
}
