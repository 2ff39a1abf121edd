/*
 * Runs small input scripts against a test UI world and checks what they do to it.
 * ScriptedInput.Parse turns lines into steps or throws a FormatException; Run then plays the steps
 * while the test steps the engine, so a run makes progress only as frames pass. The tests observe
 * clicks, scroll offsets, screenshot names and the quit request, or the error that ended the run.
 * Time limits are measured on the engine's clock, which some tests advance by hand.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class ScriptedInputTests
{
    [Fact]
    public void A_script_taps_a_button_by_name_behind_a_pass_through_overlay_and_takes_screenshots_in_order()
    {
        using var world = new UiWorld();
        var rect = Ui.Create("Play", world.Root);
        // The button's centre sits 400 above the bottom-left anchor, while script coordinates
        // count y down from the top; the later tap at y 1520 therefore matches 400 from the bottom
        // on a screen 1920 high.
        rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(540, 400), new Vector2(400, 160));
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var overlay = Ui.CreateStretched("Overlay", world.Root);
        overlay.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.3f);
        // The overlay is added after the button and covers the screen, so it would take the taps
        // itself if it blocked raycasts.
        overlay.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var shots = new List<string>();
        var script = ScriptedInput.Parse(new[] { "# demo", "wait 2", "tap @Play", "screenshot after.png", "tap 540 1520", "wait 0.5s", "quit" });

        var run = script.Run(world.Engine, shots.Add).AsTask();
        world.Fixture.StepUntil(() => run.IsCompleted, "the script ends");

        Assert.True(run.IsCompletedSuccessfully);
        // One click comes from the tap by name and one from the tap by coordinates, so both ways
        // of aiming have to reach the button.
        Assert.Equal(2, clicks);
        Assert.Equal(new[] { "after.png" }, shots);
        Assert.True(world.Engine.IsQuitRequested);
    }

    [Fact]
    public void A_script_drags_a_list()
    {
        using var world = new UiWorld();
        var content = ScrollList(world);
        var run = ScriptedInput.Parse(new[] { "wait 1", "drag @List 0 -300 6" }).Run(world.Engine).AsTask();
        world.Fixture.StepUntil(() => run.IsCompleted, "the script ends");
        // Script y grows downwards, so a drag of -300 moves the pointer up and the content follows
        // it by +300.
        Assert.Equal(300f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_script_drags_in_pieces_and_can_take_a_screenshot_while_the_pointer_is_down()
    {
        using var world = new UiWorld();
        var content = ScrollList(world);
        world.Step();
        var centre = UISystem.For(world.Engine).FindScreenCenter("List")!.Value;
        var shots = new List<string>();
        var lines = new[]
        {
            FormattableString.Invariant($"press {centre.X} {centre.Y}"),
            FormattableString.Invariant($"move {centre.X} {centre.Y - 150} 4"),
            "screenshot mid.png",
            FormattableString.Invariant($"move {centre.X} {centre.Y - 300}"),
            "release",
        };
        // NaN fails both comparisons further down, so the range check cannot pass if the
        // screenshot callback never ran.
        var offsetAtShot = float.NaN;

        var run = ScriptedInput.Parse(lines).Run(world.Engine, name =>
        {
            shots.Add(name);
            offsetAtShot = content.AnchoredPosition.Y;
        }).AsTask();
        world.Fixture.StepUntil(() => run.IsCompleted, "the script ends");

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(new[] { "mid.png" }, shots);
        // At the shot the pointer has gone 150 of the 300 units. The range allows 100 either way,
        // yet still excludes a list that has not moved and one that has finished.
        Assert.True(offsetAtShot > 50 && offsetAtShot < 250, "the screenshot was not taken mid-drag: " + offsetAtShot);
        Assert.Equal(300f, content.AnchoredPosition.Y, 1);
    }

    // A list named "List" over the bottom of the screen; answers its scrolled content.
    private static RectTransform ScrollList(UiWorld world)
    {
        var view = Ui.Create("List", world.Root);
        view.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0, 0), new Vector2(1080, 1000));
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // With inertia the content would glide on after the release and the exact offset of 300
        // could not be checked.
        scroll.Inertia = false;
        var content = Ui.Create("Content", view);
        // Anchored and pivoted at the top edge, the content starts at y 0 and its y grows as it
        // scrolls. It is 5000 high in a view of 1000, so a scroll of 300 stays well within the
        // 4000 available.
        content.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 5000));
        scroll.Content = content;
        return content;
    }

    /// <summary>
    /// The cases cover missing arguments, a surplus one, a value that is not a number, an unknown
    /// key and an unknown command.
    /// </summary>
    [Theory]
    [InlineData("tap 1")]
    [InlineData("wait x")]
    [InlineData("key Nope")]
    [InlineData("jump 1 2")]
    [InlineData("press 1")]
    [InlineData("release 3")]
    public void Bad_lines_are_refused_with_their_line_number(string line)
    {
        // A valid line comes first so that the expected number 2 proves counting from one, and
        // that the number belongs to the bad line.
        var e = Assert.Throws<FormatException>(() => ScriptedInput.Parse(new[] { "wait 1", line }));
        Assert.StartsWith("line 2:", e.Message);
    }

    /// <summary>
    /// Command words are read in any case and the command is stored in lower case, while the
    /// scene's name keeps its own. The @ is not part of the target, and leaving out the limit gives
    /// the default.
    /// </summary>
    [Theory]
    [InlineData("wait @Play", "Play", null, ScriptedInput.DefaultWaitTimeoutSeconds)]
    [InlineData("wait @Play 2.5s", "Play", null, 2.5)]
    [InlineData("wait scene LarkRoom", null, "LarkRoom", ScriptedInput.DefaultWaitTimeoutSeconds)]
    [InlineData("WAIT Scene Room 12s", null, "Room", 12.0)]
    public void A_wait_for_a_name_or_a_scene_reads_its_target_and_its_time_limit(string line, string? target, string? scene, double timeout)
    {
        var step = Assert.Single(ScriptedInput.Parse(new[] { line }).Steps);
        Assert.Equal(("wait", target, scene, timeout), (step.Command, step.Target, step.Scene, step.Timeout));
    }

    /// <summary>
    /// A limit needs the s suffix and must be above zero, so both 5 and 0s are refused. A word
    /// after a valid limit makes the whole line unreadable.
    /// </summary>
    [Theory]
    [InlineData("wait @Play 5", "line 1: bad timeout '5' (seconds, as 20s)")]
    [InlineData("wait @Play 0s", "line 1: bad timeout '0s' (seconds, as 20s)")]
    [InlineData("wait scene Room soon", "line 1: bad timeout 'soon' (seconds, as 20s)")]
    [InlineData("wait scene", "line 1: wait scene needs the scene's name")]
    [InlineData("wait @Play 1s more", "line 1: cannot read 'wait @Play 1s more'")]
    public void A_wait_with_a_bad_time_limit_is_refused(string line, string message)
    {
        var e = Assert.Throws<FormatException>(() => ScriptedInput.Parse(new[] { line }));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// The last word counts as the limit only when it reads as seconds and text remains before it:
    /// "wait log 20s" waits for the text 20s itself. Spaces around the text are trimmed, and a
    /// quoted '5s' inside it stays text.
    /// </summary>
    [Theory]
    [InlineData("wait log Purchase completed 20s", "Purchase completed", 20.0)]
    [InlineData("WAIT LOG  kept in the account:  ", "kept in the account:", ScriptedInput.DefaultWaitTimeoutSeconds)]
    [InlineData("wait log 20s", "20s", ScriptedInput.DefaultWaitTimeoutSeconds)]
    [InlineData("wait log step '5s' 1.5s", "step '5s'", 1.5)]
    public void A_wait_for_a_log_line_reads_its_text_as_written_and_its_time_limit(string line, string text, double timeout)
    {
        var step = Assert.Single(ScriptedInput.Parse(new[] { line }).Steps);
        Assert.Equal(("wait", text, timeout, (string?)null, (string?)null), (step.Command, step.Log, step.Timeout, step.Target, step.Scene));
    }

    /// <summary>
    /// 0s has the form of a limit, so it is refused as a bad one and does not become part of the
    /// text to wait for.
    /// </summary>
    [Theory]
    [InlineData("wait log", "line 1: wait log needs the text of the line to wait for")]
    [InlineData("wait log done 0s", "line 1: bad timeout '0s' (seconds, as 20s)")]
    public void A_wait_for_a_log_line_without_text_or_with_a_bad_time_limit_is_refused(string line, string message)
    {
        var e = Assert.Throws<FormatException>(() => ScriptedInput.Parse(new[] { line }));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_script_waits_for_a_log_line_written_on_another_thread_and_one_written_before_the_wait_counts()
    {
        using var world = new UiWorld();
        var log = new EngineLog { Fallback = null };
        var options = new ScriptedInputOptions { Log = log };
        var run = ScriptedInput.Parse(new[] { "wait 5", "wait log first 5s", "wait log the second one 5s", "quit" }).Run(world.Engine, options).AsTask();

        world.Step();
        // Written while the script is still in "wait 5", before the step that looks for it begins;
        // that step must find it among lines already logged.
        log.Info("Store", "the first line");
        world.Step(20);
        // This lacks the final "one", so it does not hold the text waited for and the run has to
        // stay open.
        log.Info("Store", "the second");
        world.Step(20);
        Assert.False(run.IsCompleted);
        var writer = new System.Threading.Thread(() => log.Info("Store", "this is the second one"));
        writer.Start();
        // Joining before the next step ensures the line has been written before the script gets a
        // chance to look again.
        writer.Join();
        world.Fixture.StepUntil(() => run.IsCompleted, "the script ends");

        Assert.True(run.IsCompletedSuccessfully, run.Exception?.ToString());
        Assert.True(world.Engine.IsQuitRequested);
    }

    [Fact]
    public void A_wait_for_a_log_line_that_never_comes_fails_when_the_engines_clock_passes_its_time_limit()
    {
        using var world = new UiWorld();
        // The run is meant to fail; the fixture must not turn that error into an exception of its
        // own before the test can inspect it.
        world.Fixture.ThrowOnError = false;
        var log = new EngineLog { Fallback = null };
        var run = ScriptedInput.Parse(new[] { "wait log done 2s", "quit" }).Run(world.Engine, new ScriptedInputOptions { Log = log }).AsTask();

        log.Info("Store", "not yet");
        world.Step(10);
        Assert.False(run.IsCompleted);
        // The ten steps above leave the limit unreached. Moving the clock 2 s takes it there, and
        // the script notices on the following step.
        world.Fixture.Clock!.Advance(TimeSpan.FromSeconds(2));
        world.Step();

        // A faulted task wraps its error in an AggregateException, so the step's own error is the
        // inner one.
        var error = Assert.IsType<InvalidOperationException>(run.Exception!.InnerException);
        Assert.Equal("line 1: wait log done 2s: no log line holding 'done' was written within 2 s.", error.Message);
        Assert.False(world.Engine.IsQuitRequested);
    }

    [Fact]
    public void A_script_waits_until_a_name_comes_on_screen_and_then_taps_it()
    {
        using var world = new UiWorld();
        var rect = Ui.Create("Later", world.Root);
        rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(540, 400), new Vector2(400, 160));
        rect.GameObject.AddComponent<Image>();
        var clicks = new List<long>();
        // Recording the frame of each click, not only a count, lets the test check how soon the
        // tap follows the object's appearance.
        rect.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(world.Engine.FrameCount));
        rect.GameObject.SetActive(false);

        var run = ScriptedInput.Parse(new[] { "wait @Later 5s", "tap @Later", "quit" }).Run(world.Engine).AsTask();
        world.Step(90);
        Assert.False(run.IsCompleted);
        rect.GameObject.SetActive(true);
        var shown = world.Engine.FrameCount;
        world.Fixture.StepUntil(() => run.IsCompleted, "the script ends");

        Assert.True(run.IsCompletedSuccessfully, run.Exception?.ToString());
        // The click has to come after the frame in which the object was shown, and within four
        // frames of it, so the wait may not linger once the name is there.
        Assert.InRange(Assert.Single(clicks), shown + 1, shown + 4);
    }

    [Fact]
    public void A_wait_for_a_name_that_never_comes_fails_when_the_engines_clock_passes_its_time_limit()
    {
        using var world = new UiWorld();
        world.Fixture.ThrowOnError = false;
        var shots = new List<string>();
        var run = ScriptedInput.Parse(new[] { "wait @Missing 2s", "screenshot never.png" }).Run(world.Engine, shots.Add).AsTask();

        // Frame time hardly moves; the clock (the wall clock of a real run) is what the limit is on.
        world.Step(10);
        Assert.False(run.IsCompleted);
        world.Fixture.Clock!.Advance(TimeSpan.FromSeconds(2));
        world.Step();

        Assert.True(run.IsCompleted);
        var error = Assert.IsType<InvalidOperationException>(run.Exception!.InnerException);
        Assert.Equal("line 1: wait @Missing 2s: no active UI object named 'Missing' came on screen within 2 s.", error.Message);
        // The failed wait ends the script, so the screenshot step behind it is not reached.
        Assert.Empty(shots);
    }

    [Fact]
    public void A_script_waits_until_a_scene_is_loaded_and_its_context_has_run()
    {
        using var world = new UiWorld();
        world.Scenes.Register("Room", context =>
        {
            // Without automatic running, loading the scene and running its context become two
            // separate moments, and the test can show that loading alone does not end the wait.
            context.AutoRunContext = false;
            context.UseContext();
        });
        var run = ScriptedInput.Parse(new[] { "wait scene Room 5s", "quit" }).Run(world.Engine).AsTask();
        world.Step(20);
        var load = world.Scenes.LoadAsync("Room", LoadSceneMode.Additive);
        world.Fixture.StepUntil(() => load.IsDone, "the room loads");
        world.Step(5);

        // Loaded, but its context waits for whoever plays it.
        Assert.False(run.IsCompleted);
        world.Scenes.RunContext(load.Scene);
        world.Fixture.StepUntil(() => run.IsCompleted, "the script ends");
        Assert.True(run.IsCompletedSuccessfully, run.Exception?.ToString());
        Assert.True(world.Engine.IsQuitRequested);
    }

    [Fact]
    public void A_wait_for_a_scene_asks_the_hosts_test_and_names_the_scene_when_it_does_not_come()
    {
        using var world = new UiWorld();
        world.Fixture.ThrowOnError = false;
        var asked = new List<string>();
        // The host's own test answers whether the scene is ready. It refuses every time here, so
        // the wait can only end at its limit, and the list keeps the names it was asked about.
        var options = new ScriptedInputOptions { IsSceneReady = name => { asked.Add(name); return false; } };

        var run = ScriptedInput.Parse(new[] { "wait scene Room 1s" }).Run(world.Engine, options).AsTask();
        world.Fixture.StepUntil(() => run.IsCompleted, "the script ends");

        Assert.Contains("Room", asked);
        // This would also hold for an empty list, which is why the check above first requires that
        // Room was asked for.
        Assert.DoesNotContain(asked, n => n != "Room");
        var error = Assert.IsType<InvalidOperationException>(run.Exception!.InnerException);
        Assert.Equal("line 1: wait scene Room 1s: the scene 'Room' did not load within 1 s.", error.Message);
    }

    [Fact]
    public void A_tap_on_a_name_that_is_not_on_screen_fails_the_run()
    {
        using var world = new UiWorld();
        world.Fixture.ThrowOnError = false;
        var run = ScriptedInput.Parse(new[] { "tap @Missing" }).Run(world.Engine).AsTask();
        world.Fixture.StepUntil(() => run.IsCompleted, "the script ends");
        Assert.IsType<InvalidOperationException>(run.Exception!.InnerException);
        Assert.Equal("line 1: tap @Missing: no active UI object named 'Missing' is on screen.", run.Exception.InnerException!.Message);
    }

    [Fact]
    public void A_failed_step_names_its_line_as_written_and_ends_the_script_there()
    {
        using var world = new UiWorld();
        world.Fixture.ThrowOnError = false;
        var shots = new List<string>();
        var script = ScriptedInput.Parse(new[] { "# taps", "wait 1", "", "drag   @Gone 0 -300", "screenshot never.png" });

        var run = script.Run(world.Engine, shots.Add).AsTask();
        world.Fixture.StepUntil(() => run.IsCompleted, "the script ends");

        var error = Assert.IsType<InvalidOperationException>(run.Exception!.InnerException);
        Assert.Equal("line 4: drag   @Gone 0 -300: no active UI object named 'Gone' is on screen.", error.Message);
        Assert.Empty(shots);
        Assert.False(world.Engine.IsQuitRequested);
    }
}
