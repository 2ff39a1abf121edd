using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine.UI;

namespace Velmo.Engine;

/// <summary>
/// Timed input that plays the same headless and in the window, one command a line (# starts a comment; positions
/// in screen pixels, or @Name for the centre of the active UI object of that name):
/// <c>wait 30</c> (frames), <c>wait 1.5s</c>, <c>wait @Name [TIMEOUT]</c> (until an active UI object of that name
/// is on screen), <c>wait scene NAME [TIMEOUT]</c> (until that scene is loaded and ready), <c>wait log TEXT [TIMEOUT]</c>
/// (until a line of the log holding TEXT was written since the run began; TIMEOUT like <c>20s</c>,
/// <see cref="DefaultWaitTimeoutSeconds"/> when left out, on the engine's clock), <c>tap X Y</c> / <c>tap @Name</c>,
/// <c>hold X Y FRAMES</c>,
/// <c>drag X1 Y1 X2 Y2 [FRAMES]</c> / <c>drag @Name DX DY [FRAMES]</c>, a drag in pieces with <c>press X Y</c>,
/// <c>move X Y [FRAMES]</c> (from where the pointer is) and <c>release</c>, <c>key NAME</c>, <c>text WORDS</c>,
/// <c>screenshot FILE</c>, <c>quit</c>.
/// </summary>
public sealed class ScriptedInput
{
    /// <summary>How long <c>wait @Name</c>, <c>wait scene NAME</c> and <c>wait log TEXT</c> wait when the line gives no timeout.</summary>
    public const double DefaultWaitTimeoutSeconds = 30;

    private ScriptedInput(IReadOnlyList<ScriptedInputStep> steps) => Steps = steps;

    public IReadOnlyList<ScriptedInputStep> Steps { get; }

    public static ScriptedInput Load(string path) => Parse(File.ReadAllLines(path));

    /// <summary>Parses script lines; throws <see cref="FormatException"/> naming the line on a bad one.</summary>
    public static ScriptedInput Parse(IReadOnlyList<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var steps = new List<ScriptedInputStep>();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var n = i + 1;
            var command = parts[0].ToLowerInvariant();
            var step = command switch
            {
                "wait" when parts.Length is 2 or 3 && IsTarget(parts[1]) =>
                    new ScriptedInputStep(n, command, Target: parts[1][1..], Timeout: Timeout(n, parts, 2)),
                "wait" when parts.Length is 3 or 4 && parts[1].Equals("scene", StringComparison.OrdinalIgnoreCase) =>
                    new ScriptedInputStep(n, command, Scene: parts[2], Timeout: Timeout(n, parts, 3)),
                "wait" when parts.Length == 2 && parts[1].Equals("scene", StringComparison.OrdinalIgnoreCase) =>
                    throw Bad(n, "wait scene needs the scene's name"),
                "wait" when parts.Length >= 2 && parts[1].Equals("log", StringComparison.OrdinalIgnoreCase) => ParseLogWait(n, line, parts),
                "wait" when parts.Length == 2 => ParseWait(n, parts[1]),
                "tap" when parts.Length == 2 && IsTarget(parts[1]) => new ScriptedInputStep(n, command, Target: parts[1][1..]),
                "tap" when parts.Length == 3 => new ScriptedInputStep(n, command, From: Point(n, parts, 1)),
                "hold" when parts.Length == 4 => new ScriptedInputStep(n, command, From: Point(n, parts, 1), Frames: Math.Max(1, Int(n, parts[3]))),
                "drag" when parts.Length is 4 or 5 && IsTarget(parts[1]) => new ScriptedInputStep(n, command, To: Point(n, parts, 2),
                    Frames: parts.Length == 5 ? Math.Max(1, Int(n, parts[4])) : 10, Target: parts[1][1..]),
                "drag" when parts.Length is 5 or 6 => new ScriptedInputStep(n, command, Point(n, parts, 1), Point(n, parts, 3),
                    Frames: parts.Length == 6 ? Math.Max(1, Int(n, parts[5])) : 10),
                "press" when parts.Length == 3 => new ScriptedInputStep(n, command, From: Point(n, parts, 1)),
                "move" when parts.Length is 3 or 4 => new ScriptedInputStep(n, command, To: Point(n, parts, 1),
                    Frames: parts.Length == 4 ? Math.Max(1, Int(n, parts[3])) : 10),
                "release" when parts.Length == 1 => new ScriptedInputStep(n, command),
                "key" when parts.Length == 2 && Enum.TryParse<Key>(parts[1], true, out var key) && key != Key.None =>
                    new ScriptedInputStep(n, command, Key: key),
                "text" when parts.Length >= 2 => new ScriptedInputStep(n, command, Text: line[4..].Trim()),
                "screenshot" when parts.Length == 2 => new ScriptedInputStep(n, command, Text: parts[1]),
                "quit" when parts.Length == 1 => new ScriptedInputStep(n, command),
                _ => throw Bad(n, $"cannot read '{line}'"),
            };
            steps.Add(step with { Source = line });
        }
        return new ScriptedInput(steps);
    }

    /// <summary>
    /// Plays the script on the engine's frames. <paramref name="screenshot"/> saves a frame (the window host's
    /// request); headless runs pass one that records or skips. A step that fails (a tap on a name that is not on
    /// screen) ends the run with an <see cref="InvalidOperationException"/> whose one-line message names the line
    /// and the step: "line 3: tap @Play: …".
    /// </summary>
    public ValueTask Run(GameEngine engine, Action<string>? screenshot = null, CancellationToken cancellationToken = default) =>
        Run(engine, new ScriptedInputOptions { Screenshot = screenshot }, cancellationToken);

    /// <summary>
    /// As <see cref="Run(GameEngine, Action{string}, CancellationToken)"/>, with the host's screenshot, its test of
    /// a scene's readiness for <c>wait scene</c> and a callback at the start of each step.
    /// </summary>
    public async ValueTask Run(GameEngine engine, ScriptedInputOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        using var logs = ScriptLogWatch.Start(options.Log ?? EngineLog.Shared, Steps);
        foreach (var step in Steps)
        {
            bool more;
            try
            {
                options.StepStarted?.Invoke(step);
                more = await Play(engine, step, options, logs, cancellationToken);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                throw new InvalidOperationException($"line {step.Line}: {step.Source ?? step.Command}: {e.Message}", e);
            }
            if (!more) return;
        }
    }

    /// <summary>Plays one step; false when the script ends there.</summary>
    private static async ValueTask<bool> Play(GameEngine engine, ScriptedInputStep step, ScriptedInputOptions options, ScriptLogWatch? logs,
        CancellationToken cancellationToken)
    {
        var input = engine.Input;
        switch (step.Command)
        {
            case "wait" when step.Target != null:
            {
                var ui = UISystem.For(engine);
                await WaitFor(engine, step, () => ui.FindScreenCenter(step.Target) != null,
                    $"no active UI object named '{step.Target}' came on screen", cancellationToken);
                break;
            }
            case "wait" when step.Scene != null:
            {
                var ready = options.IsSceneReady ?? (name => IsSceneLoaded(engine, name));
                await WaitFor(engine, step, () => ready(step.Scene), $"the scene '{step.Scene}' did not load", cancellationToken);
                break;
            }
            case "wait" when step.Log != null:
                await WaitFor(engine, step, () => logs!.HasSeen(step.Log), $"no log line holding '{step.Log}' was written", cancellationToken);
                break;
            case "wait" when step.Frames > 0:
                await engine.DelayFrame(step.Frames, cancellationToken);
                break;
            case "wait":
                await engine.Delay(TimeSpan.FromSeconds(step.Seconds), DelayType.Unscaled, cancellationToken);
                break;
            case "tap":
            {
                var at = Resolve(engine, step, step.From);
                input.Enqueue(InputEvent.PointerMove(at));
                input.Enqueue(InputEvent.PointerDown(at));
                await engine.NextFrame(cancellationToken);
                input.Enqueue(InputEvent.PointerUp(at));
                await engine.NextFrame(cancellationToken);
                break;
            }
            case "hold":
                input.Enqueue(InputEvent.PointerMove(step.From));
                input.Enqueue(InputEvent.PointerDown(step.From));
                await engine.DelayFrame(step.Frames, cancellationToken);
                input.Enqueue(InputEvent.PointerUp(step.From));
                await engine.NextFrame(cancellationToken);
                break;
            case "drag":
            {
                var from = Resolve(engine, step, step.From);
                var to = step.Target != null ? from + step.To : step.To;
                input.Enqueue(InputEvent.PointerMove(from));
                input.Enqueue(InputEvent.PointerDown(from));
                for (var f = 1; f <= step.Frames; f++)
                {
                    await engine.NextFrame(cancellationToken);
                    input.Enqueue(InputEvent.PointerMove(Vector2.Lerp(from, to, f / (float)step.Frames)));
                }
                await engine.NextFrame(cancellationToken);
                input.Enqueue(InputEvent.PointerUp(to));
                await engine.NextFrame(cancellationToken);
                break;
            }
            case "press":
                input.Enqueue(InputEvent.PointerMove(step.From));
                input.Enqueue(InputEvent.PointerDown(step.From));
                await engine.NextFrame(cancellationToken);
                break;
            case "move":
            {
                var from = input.PointerPosition;
                for (var f = 1; f <= step.Frames; f++)
                {
                    input.Enqueue(InputEvent.PointerMove(Vector2.Lerp(from, step.To, f / (float)step.Frames)));
                    await engine.NextFrame(cancellationToken);
                }
                break;
            }
            case "release":
                input.Enqueue(InputEvent.PointerUp(input.PointerPosition));
                await engine.NextFrame(cancellationToken);
                break;
            case "key":
                input.Enqueue(InputEvent.KeyDown(step.Key));
                await engine.NextFrame(cancellationToken);
                input.Enqueue(InputEvent.KeyUp(step.Key));
                await engine.NextFrame(cancellationToken);
                break;
            case "text":
                foreach (var rune in step.Text!.EnumerateRunes()) input.Enqueue(InputEvent.Text(rune.Value));
                await engine.NextFrame(cancellationToken);
                break;
            case "screenshot":
                options.Screenshot?.Invoke(step.Text!);
                await engine.NextFrame(cancellationToken);
                break;
            case "quit":
                engine.RequestQuit();
                return false;
        }
        return true;
    }

    // Frame by frame until the condition holds; the time limit is on the engine's clock, the wall clock of a real
    // run: what a script waits for after the start (a boot, a loading scene) takes real time, however fast frames go.
    private static async ValueTask WaitFor(GameEngine engine, ScriptedInputStep step, Func<bool> condition, string failure,
        CancellationToken cancellationToken)
    {
        var deadline = engine.Clock.UtcNow.AddSeconds(step.Timeout);
        var held = false;
        await engine.WaitUntil(() => (held = condition()) || engine.Clock.UtcNow >= deadline, FramePhase.Update, cancellationToken);
        if (!held)
            throw new TimeoutException(string.Create(CultureInfo.InvariantCulture, $"{failure} within {step.Timeout:0.###} s."));
    }

    /// <summary>The engine's own test of <c>wait scene</c>: the scene is loaded and its context, if it has one, has run.</summary>
    public static bool IsSceneLoaded(GameEngine engine, string name)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var scene = SceneManager.Current?.GetSceneByName(name);
        return scene is { IsValid: true, IsLoaded: true } && scene.Context is not { HasRun: false };
    }

    private static Vector2 Resolve(GameEngine engine, ScriptedInputStep step, Vector2 fallback)
    {
        if (step.Target is null) return fallback;
        var ui = UISystem.For(engine);
        return ui.FindScreenCenter(step.Target)
            ?? throw new InvalidOperationException($"no active UI object named '{step.Target}' is on screen.");
    }

    private static bool IsTarget(string part) => part.Length > 1 && part[0] == '@';

    // "wait log TEXT [TIMEOUT]": the text is the rest of the line as written; a last word such as 20s is the timeout.
    private static ScriptedInputStep ParseLogWait(int line, string source, string[] parts)
    {
        var text = source[(source.IndexOf(parts[1], parts[0].Length, StringComparison.Ordinal) + parts[1].Length)..].Trim();
        var timeout = DefaultWaitTimeoutSeconds;
        if (parts.Length > 3 && IsSeconds(parts[^1]))
        {
            timeout = Timeout(line, parts, parts.Length - 1);
            text = text[..^parts[^1].Length].TrimEnd();
        }
        if (text.Length == 0) throw Bad(line, "wait log needs the text of the line to wait for");
        return new ScriptedInputStep(line, "wait", Log: text, Timeout: timeout);
    }

    private static bool IsSeconds(string part) =>
        part.Length > 1 && part.EndsWith('s') && double.TryParse(part[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    private static ScriptedInputStep ParseWait(int line, string value)
    {
        if (value.EndsWith('s'))
        {
            if (!double.TryParse(value[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                || !(seconds >= 0) || double.IsInfinity(seconds))
                throw Bad(line, $"bad seconds '{value}'");
            return new ScriptedInputStep(line, "wait", Seconds: seconds);
        }
        return new ScriptedInputStep(line, "wait", Frames: Math.Max(1, Int(line, value)));
    }

    // The optional time limit of a conditional wait at parts[at]: seconds with an "s", as "20s".
    private static double Timeout(int line, string[] parts, int at)
    {
        if (parts.Length <= at) return DefaultWaitTimeoutSeconds;
        var value = parts[at];
        if (!value.EndsWith('s')
            || !double.TryParse(value[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            || !(seconds > 0) || double.IsInfinity(seconds))
            throw Bad(line, $"bad timeout '{value}' (seconds, as 20s)");
        return seconds;
    }

    private static Vector2 Point(int line, string[] parts, int at) => new(Float(line, parts[at]), Float(line, parts[at + 1]));

    private static float Float(int line, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw Bad(line, $"bad number '{text}'");

    private static int Int(int line, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : throw Bad(line, $"bad count '{text}'");

    private static FormatException Bad(int line, string message) => new($"line {line}: {message}");
}
