/*
 * Covers scripted input at two levels. The first tests parse scripts in this process and play one
 * on a headless engine, where a recorder system notes the input events. The others write a script
 * file, start the game with it and compare the exit code and the exact error line. Those runs
 * separate a script that cannot be read, a usage error, from one that fails while it plays, a
 * plain failure.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Threading.Tasks;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests;

/// <summary>
/// Tests of one xUnit collection run one after another, so the game processes started here do not
/// overlap each other.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class AppScriptTests
{
    [Fact]
    public void A_script_taps_types_waits_and_quits_on_the_frames()
    {
        using var f = new HeadlessFixture();
        var script = ScriptedInput.Parse(new[]
        {
            "# a short session", "tap 100 200", "key Escape", "text hi", "wait 0.5s", "screenshot a.png", "wait 3", "quit",
        });
        var events = new List<InputEventKind>();
        var shots = new List<string>();
        // The recorder has to be in the engine before the script starts, or it could miss the
        // first events.
        f.Engine.AddSystem(new Recorder(f.Engine, events));
        // The script is started but not awaited: its steps go on only as the host runs frames
        // below.
        script.Run(f.Engine, shots.Add).Forget();

        var frames = f.Host.Run(200);

        Assert.True(f.Engine.IsQuitRequested);
        // The half-second wait and the three frames after it make up most of the count, and the
        // rest is left for the tap and the keys. Ending far below the 200 allowed shows that quit
        // stopped the run.
        Assert.InRange(frames, 35, 45);
        Assert.Equal(new[] { "a.png" }, shots);
        // A tap becomes move, down and up, a key becomes down and up, and the text "hi" becomes
        // one Text event for each character.
        Assert.Equal(new[]
        {
            InputEventKind.PointerMove, InputEventKind.PointerDown, InputEventKind.PointerUp,
            InputEventKind.KeyDown, InputEventKind.KeyUp, InputEventKind.Text, InputEventKind.Text,
        }, events);
    }

    /// <summary>
    /// The suffix decides how a wait is read: "x" has none and is a bad count, while "-1s" is read
    /// as seconds and refused for being negative. Parse throws before any step can run.
    /// </summary>
    [Theory]
    [InlineData("tap 1", "line 1: cannot read 'tap 1'")]
    [InlineData("key Nope", "line 1: cannot read 'key Nope'")]
    [InlineData("wait x", "line 1: bad count 'x'")]
    [InlineData("wait -1s", "line 1: bad seconds '-1s'")]
    [InlineData("dance", "line 1: cannot read 'dance'")]
    public void Bad_lines_are_named(string line, string message)
    {
        var e = Assert.Throws<FormatException>(() => ScriptedInput.Parse(new[] { line }));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public async Task A_failing_step_ends_the_run_non_zero_with_one_line_naming_the_line_and_the_step()
    {
        using var data = new TempDataFolder("script");
        var script = data["run.txt"];
        File.WriteAllLines(script, new[] { "# open and tap", "wait 5", "tap @NoSuchThing", "wait 1000", "quit" });

        var (code, output, errors) = await VelmoProcess.Run("--headless", "--frames", "3000", "--data-dir", data["saves"], "--script", script);

        Assert.True(code == Program.ExitFailure, $"velmo exited {code}:\n{output}{errors}");
        // Assert.Single with a filter demands exactly one such line, so an error reported twice
        // fails as well.
        var message = Assert.Single(Lines(errors), l => l.StartsWith("velmo: ", StringComparison.Ordinal));
        Assert.Equal($"velmo: script {script}: line 3: tap @NoSuchThing: no active UI object named 'NoSuchThing' is on screen.", message);
        Assert.DoesNotContain("Unobserved exception", output + errors, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_script_that_plays_to_its_end_exits_zero()
    {
        using var data = new TempDataFolder("script");
        var script = data["run.txt"];
        // This tap names a point and not an object, so it needs nothing on the screen.
        File.WriteAllLines(script, new[] { "wait 5", "tap 100 100", "key Escape", "quit" });

        var (code, output, errors) = await VelmoProcess.Run("--headless", "--frames", "3000", "--data-dir", data["saves"], "--script", script);

        Assert.True(code == Program.ExitOk, $"velmo exited {code}:\n{output}{errors}");
    }

    [Fact]
    public async Task A_script_waits_for_the_first_module_to_play_and_then_for_a_name_that_never_comes_until_its_time_limit()
    {
        using var data = new TempDataFolder("script");
        NotificationPermission.Decline(data["saves"]);
        ConsentAnswers.AcceptAll(data["saves"]);
        var script = data["run.txt"];
        File.WriteAllLines(script, new[] { "wait scene UnpackBox 60s", "wait @NoSuchThing 0.5s", "quit" });

        var (code, output, errors) = await VelmoProcess.Run("--headless", "--development", "--data-dir", data["saves"], "--script", script);

        Assert.True(code == Program.ExitFailure, $"velmo exited {code}:\n{output}{errors}");
        var message = Assert.Single(Lines(errors), l => l.StartsWith("velmo: ", StringComparison.Ordinal));
        Assert.Equal($"velmo: script {script}: line 2: wait @NoSuchThing 0.5s: no active UI object named 'NoSuchThing' came on screen within 0.5 s.", message);
        // The wait for the scene ended once the module player had it up.
        Assert.Contains("[UnpackBox initialized]", output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_run_whose_frames_end_while_the_script_waits_for_a_scene_fails_naming_the_wait()
    {
        using var data = new TempDataFolder("script");
        var script = data["run.txt"];
        File.WriteAllLines(script, new[] { "# the frames end first", "wait scene Nowhere 600s", "quit" });

        // Thirty frames are over long before 600 seconds. Running out of frames is a normal end by
        // itself, as in a run without a script; the unfinished wait makes it a failure.
        var (code, output, errors) = await VelmoProcess.Run("--headless", "--frames", "30", "--data-dir", data["saves"], "--script", script);

        Assert.True(code == Program.ExitFailure, $"velmo exited {code}:\n{output}{errors}");
        var message = Assert.Single(Lines(errors), l => l.StartsWith("velmo: ", StringComparison.Ordinal));
        Assert.Equal($"velmo: script {script}: line 2: wait scene Nowhere 600s: the run ended before it held (--frames ran out or the window closed).", message);
    }

    /// <summary>
    /// For "missing" nothing is created at the path, for "folder" a directory stands there, and for
    /// "bad line" the file can be read but not parsed. All three exit with ExitUsage, but the usage
    /// text is printed only when the path itself is the trouble.
    /// </summary>
    [Theory]
    [InlineData("missing", true)]
    [InlineData("folder", true)]
    [InlineData("bad line", false)]
    public async Task A_script_that_cannot_be_read_is_a_usage_error(string kind, bool usage)
    {
        using var data = new TempDataFolder("script");
        var script = data["run.txt"];
        if (kind == "folder") Directory.CreateDirectory(script);
        if (kind == "bad line") File.WriteAllLines(script, new[] { "wait 5", "dance" });

        var (code, _, errors) = await VelmoProcess.Run("--headless", "--frames", "10", "--data-dir", data["saves"], "--script", script);

        Assert.Equal(Program.ExitUsage, code);
        var lines = Lines(errors);
        Assert.StartsWith($"velmo: script {script}: ", lines[0], StringComparison.Ordinal);
        if (kind == "bad line") Assert.EndsWith("line 2: cannot read 'dance'", lines[0], StringComparison.Ordinal);
        Assert.Equal(usage, lines.Contains(AppOptions.Usage));
    }

    /// <summary>
    /// Trimming also removes the carriage return that Windows line ends leave behind after the
    /// split.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private sealed class Recorder(GameEngine engine, List<InputEventKind> events) : IFrameSystem
    {
        public void RunPhase(FramePhase phase)
        {
            // The system is called for several phases of a frame; recording in the input phase
            // alone keeps an event from being counted more than once.
            if (phase != FramePhase.Input) return;
            foreach (var e in engine.Input.FrameEvents) events.Add(e.Kind);
            if (engine.Input.PointerPressedThisFrame) Assert.Equal(new Vector2(100, 200), engine.Input.PointerPosition);
        }
    }
}
