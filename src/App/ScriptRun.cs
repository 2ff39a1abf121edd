using System;
using System.IO;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Velmo.App;

/// <summary>
/// A <c>--script</c> played on the engine's frames. A step that fails stops the run at once (the engine is asked
/// to quit) and <see cref="Finish"/> turns it into a failing exit code with a one-line message; so does a run whose
/// frames ran out while the script still waited for a UI object, a scene or a log line. <c>wait scene</c> waits for the app
/// root to play a module of that scene.
/// </summary>
public sealed class ScriptRun
{
    private readonly string _path;
    private ScriptedInputStep? _step;
    private bool _ended;

    private ScriptRun(string path) => _path = path;

    /// <summary>The failed step's exception, once one failed.</summary>
    public Exception? Failure { get; private set; }

    public static ScriptRun Start(ScriptedInput script, string path, GameEngine engine, Action<string>? screenshot, GameBoot? boot = null)
    {
        ArgumentNullException.ThrowIfNull(script);
        ArgumentNullException.ThrowIfNull(engine);
        var run = new ScriptRun(path);
        var options = new ScriptedInputOptions
        {
            Screenshot = screenshot,
            IsSceneReady = boot == null ? null : boot.IsModulePlaying,
            StepStarted = step => run._step = step,
        };
        _ = run.Observe(script.Run(engine, options), engine);
        return run;
    }

    /// <summary>
    /// The exit code once the frames ran: failure when a step failed, or when the frames ended during a wait for
    /// a UI object, a scene or a log line (its message on <paramref name="errors"/>).
    /// </summary>
    public int Finish(TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var message = Failure?.Message;
        if (message == null && !_ended && _step is { Command: "wait" } step && (step.Target != null || step.Scene != null || step.Log != null))
            message = $"line {step.Line}: {step.Source}: the run ended before it held (--frames ran out or the window closed).";
        if (message == null) return Program.ExitOk;
        errors.WriteLine($"velmo: script {_path}: {message.ReplaceLineEndings(" ")}");
        return Program.ExitFailure;
    }

    private async Task Observe(ValueTask running, GameEngine engine)
    {
        try
        {
            await running;
            _ended = true;
        }
        catch (OperationCanceledException)
        {
            // The engine shut down under the script: the run ended, nothing failed.
        }
        catch (Exception e)
        {
            Failure = e;
            engine.RequestQuit();
        }
    }
}
