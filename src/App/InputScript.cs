/*
 * Turns a text script into a list of timed input steps and plays them against a running engine.
 * Parsing reads the whole script first and throws on the first bad line, so a script with a
 * mistake never starts playing. Playing walks the steps in order, queues input events on the
 * engine and awaits frames between them, so the script advances only while the engine produces
 * frames. Parsing normalises each step, and playback relies on that: a positive frame count is
 * what tells a wait in frames from a wait in seconds.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Velmo.App;

/// <summary>
/// Timed input for unattended runs, one command a line (# starts a comment; positions in window pixels):
/// <c>wait 30</c> (frames), <c>wait 1.5s</c>, <c>tap X Y</c>, <c>drag X1 Y1 X2 Y2 [frames]</c>, <c>key NAME</c>,
/// <c>text WORDS</c>, <c>screenshot FILE</c>, <c>quit</c>.
/// </summary>
public sealed class InputScript
{
    private InputScript(string path, IReadOnlyList<ScriptStep> steps)
    {
        Path = path;
        Steps = steps;
    }

    public string Path { get; }

    public IReadOnlyList<ScriptStep> Steps { get; }

    public static InputScript Load(string path) => Parse(path, File.ReadAllLines(path));

    /// <summary>Parses script lines; throws <see cref="FormatException"/> naming the line on a bad one.</summary>
    public static InputScript Parse(string path, IReadOnlyList<string> lines)
    {
        var steps = new List<ScriptStep>();
        for (var i = 0; i < lines.Count; i++)
        {
            // Trimming first lets indented comments be skipped, and means a line that gets past
            // this check has at least one word, so parts[0] exists.
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            // Counts from 1 and includes blank and comment lines, so the number in an error
            // matches the one a text editor shows.
            var n = i + 1;
            var command = parts[0].ToLowerInvariant();
            // The word count is part of each match, so a known command with too few or too many
            // arguments falls through to the error like an unknown one.
            steps.Add(command switch
            {
                "wait" when parts.Length == 2 => ParseWait(n, parts[1]),
                "tap" when parts.Length == 3 => new ScriptStep(n, command, From: Point(n, parts, 1)),
                "drag" when parts.Length is 5 or 6 => new ScriptStep(n, command, Point(n, parts, 1), Point(n, parts, 3),
                    Frames: parts.Length == 6 ? Int(n, parts[5]) : 10),
                "key" when parts.Length == 2 && Enum.TryParse<Key>(parts[1], true, out var key) && key != Key.None =>
                    new ScriptStep(n, command, Key: key),
                "text" when parts.Length >= 2 => new ScriptStep(n, command, Text: line[4..].Trim()),
                "screenshot" when parts.Length == 2 => new ScriptStep(n, command, Text: parts[1]),
                "quit" when parts.Length == 1 => new ScriptStep(n, command),
                _ => throw Bad(n, $"cannot read '{line}'"),
            });
        }
        return new InputScript(path, steps);
    }

    /// <summary>Plays the script on the engine's frames; <paramref name="screenshot"/> saves a frame.</summary>
    public async ValueTask Run(GameEngine engine, Action<string> screenshot, CancellationToken cancellationToken = default)
    {
        var input = engine.Input;
        foreach (var step in Steps)
        {
            // Command is already lower case here, and parsing lets no other names through, so
            // there is no default case.
            switch (step.Command)
            {
                // Must stay ahead of the plain wait case, which would otherwise take frame waits
                // too and delay by their Seconds of 0.
                case "wait" when step.Frames > 0:
                    await engine.DelayFrame(step.Frames, cancellationToken);
                    break;
                case "wait":
                    await engine.Delay(TimeSpan.FromSeconds(step.Seconds), DelayType.Unscaled, cancellationToken);
                    break;
                case "tap":
                    input.Enqueue(InputEvent.PointerMove(step.From));
                    input.Enqueue(InputEvent.PointerDown(step.From));
                    // Press and release go into different frames, so the engine gets a frame in
                    // which the pointer is down.
                    await engine.NextFrame(cancellationToken);
                    input.Enqueue(InputEvent.PointerUp(step.From));
                    await engine.NextFrame(cancellationToken);
                    break;
                case "drag":
                    input.Enqueue(InputEvent.PointerDown(step.From));
                    for (var f = 1; f <= step.Frames; f++)
                    {
                        await engine.NextFrame(cancellationToken);
                        // The cast keeps the division from being done in integers. A drag from X 0
                        // to 100 over 4 frames moves to 25, 50, 75 and 100, so the last move lands
                        // on the end point before the release.
                        input.Enqueue(InputEvent.PointerMove(Vector2.Lerp(step.From, step.To, f / (float)step.Frames)));
                    }
                    await engine.NextFrame(cancellationToken);
                    input.Enqueue(InputEvent.PointerUp(step.To));
                    await engine.NextFrame(cancellationToken);
                    break;
                case "key":
                    input.Enqueue(InputEvent.KeyDown(step.Key));
                    await engine.NextFrame(cancellationToken);
                    input.Enqueue(InputEvent.KeyUp(step.Key));
                    await engine.NextFrame(cancellationToken);
                    break;
                case "text":
                    // Goes by rune rather than char, so a character stored as a surrogate pair is
                    // sent as one event. The whole text is queued within one frame.
                    foreach (var rune in step.Text!.EnumerateRunes()) input.Enqueue(InputEvent.Text(rune.Value));
                    await engine.NextFrame(cancellationToken);
                    break;
                case "screenshot":
                    screenshot(step.Text!);
                    await engine.NextFrame(cancellationToken);
                    break;
                case "quit":
                    engine.RequestQuit();
                    // Steps after a quit are not played.
                    return;
            }
        }
    }

    private static ScriptStep ParseWait(int line, string value)
    {
        if (value.EndsWith('s'))
        {
            // The negated comparison also refuses NaN, which a plain test for below zero would let
            // through.
            if (!double.TryParse(value[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                || !(seconds >= 0) || double.IsInfinity(seconds))
                throw Bad(line, $"bad seconds '{value}'");
            return new ScriptStep(line, "wait", Seconds: seconds);
        }
        var frames = Int(line, value);
        // Raises 0 to 1, because a step with 0 frames would be played as a wait in seconds.
        return new ScriptStep(line, "wait", Frames: Math.Max(1, frames));
    }

    private static Vector2 Point(int line, string[] parts, int at) =>
        new(Float(line, parts[at]), Float(line, parts[at + 1]));

    private static float Float(int line, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw Bad(line, $"bad number '{text}'");

    /// <summary>
    /// NumberStyles.None accepts digits only, so a sign, a decimal point or a value too large for
    /// an int is reported as a bad count.
    /// </summary>
    private static int Int(int line, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : throw Bad(line, $"bad count '{text}'");

    private static FormatException Bad(int line, string message) => new($"line {line}: {message}");
}
