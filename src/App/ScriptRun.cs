using System;
using System.IO;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Velmo.App;

/// <summary>
/// A <c>--script</c> played on the engine's frames. A step that fails stops the run at once (the engine is asked
/// to quit) and <see cref="Finish"/> turns it into a failing exit code with a one-line message.
/// </summary>
public sealed class ScriptRun
{
    private readonly string _path;

    private ScriptRun(string path) => _path = path;

    /// <summary>The failed step's exception, once one failed.</summary>
    public Exception? Failure { get; private set; }

    public static ScriptRun Start(ScriptedInput script, string path, GameEngine engine, Action<string>? screenshot)
    {
        ArgumentNullException.ThrowIfNull(script);
        ArgumentNullException.ThrowIfNull(engine);
        var run = new ScriptRun(path);
        _ = run.Observe(script.Run(engine, screenshot), engine);
        return run;
    }

    /// <summary>The exit code once the frames ran: failure when a step failed (its message on <paramref name="errors"/>).</summary>
    public int Finish(TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        if (Failure == null) return Program.ExitOk;
        errors.WriteLine($"velmo: script {_path}: {Failure.Message.ReplaceLineEndings(" ")}");
        return Program.ExitFailure;
    }

    private async Task Observe(ValueTask running, GameEngine engine)
    {
        try
        {
            await running;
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
