/*
 * Parses animator controllers from JSON and checks both the result and the errors. The panel
 * controller is run on a real Animator in a headless engine, where PlayShow sets the parameters
 * and fixed steps move the clips, so the test covers the parsed conditions, exit times, curves and
 * events as well as the object model. The other tests cover loading from disk and the message each
 * malformed controller gives.
 */
using System;
using System.IO;
using System.Numerics;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Engine.Tests.Animation;

public sealed class AnimatorControllerJsonTests : IDisposable
{
    // A panel's show/hide machine as panels drive it: triggers "play_show"/"play_hide", an instant flag, and the end
    // states "ui_panel_anim_show"/"ui_panel_anim_hide".
    private const string PanelJson = """
        {
          "name": "ui_panel",
          "parameters": [
            { "name": "play_show", "type": "trigger" },
            { "name": "play_hide", "type": "trigger" },
            { "name": "use_instance", "type": "bool" },
            { "name": "use_scale", "type": "bool", "default": true },
            { "name": "horizontal_align", "type": "int" },
            { "name": "vertical_align", "type": "int" }
          ],
          "clips": [
            { "name": "show", "length": 0.25,
              "curves": [ { "path": "", "property": "localScale", "x": [[0, 0], [0.25, 1]], "y": [[0, 0], [0.25, 1]], "z": [[0, 1], [0.25, 1]] } ],
              "events": [ { "time": 1, "function": "OnShown" } ] },
            { "name": "shown", "length": 0.1, "curves": [ { "property": "localScale", "x": [[0, 1]], "y": [[0, 1]], "z": [[0, 1]] } ] },
            { "name": "hidden", "length": 0.1, "curves": [ { "property": "localScale", "x": [[0, 0]], "y": [[0, 0]], "z": [[0, 1]] } ] }
          ],
          "layers": [
            { "name": "Base Layer", "default": "ui_panel_anim_hide",
              "states": [
                { "name": "ui_panel_anim_hide", "clip": "hidden",
                  "transitions": [
                    { "to": "ui_panel_anim_show", "conditions": [ { "parameter": "play_show" }, { "parameter": "use_instance", "mode": "if" } ] },
                    { "to": "showing", "conditions": [ { "parameter": "play_show" }, { "parameter": "use_instance", "mode": "ifNot" } ] } ] },
                { "name": "showing", "clip": "show", "tag": "busy",
                  "transitions": [ { "to": "ui_panel_anim_show", "exitTime": 1, "duration": 0 } ] },
                { "name": "ui_panel_anim_show", "clip": "shown",
                  "transitions": [ { "to": "ui_panel_anim_hide", "conditions": [ { "parameter": "play_hide" } ] } ] }
              ] }
          ]
        }
        """;

    /// <summary>
    /// Each step is an eighth of a second, so the 0.25 s show clip takes exactly two.
    /// </summary>
    private readonly HeadlessFixture _fx = new(0.125);
    private readonly SceneManager _scenes;

    public AnimatorControllerJsonTests()
    {
        // The cap on a frame's delta is set well above the step, so no step is cut short.
        _fx.Engine.MaximumDeltaTime = 1;
        _scenes = new SceneManager(_fx.Engine);
    }

    public void Dispose()
    {
        // The scene manager was built on the fixture's engine, so it goes first.
        _scenes.Dispose();
        _fx.Dispose();
    }

    /// <summary>
    /// Sets the flag before the trigger, because both transitions out of the hidden state read the
    /// two together, and clears a leftover hide request that would otherwise close the panel again
    /// once shown. Updating by 0 evaluates the transitions at once without moving any clip.
    /// </summary>
    private static void PlayShow(Animator animator, bool instant)
    {
        animator.SetBool("use_instance", instant);
        animator.ResetTrigger("play_hide");
        animator.SetTrigger("play_show");
        animator.Update(0);
    }

    [Fact]
    public void A_panel_controller_from_json_shows_with_and_without_animation()
    {
        var controller = AnimatorControllerJson.Parse(PanelJson, "ui_panel.json");
        Assert.Equal("ui_panel", controller.Name);
        // Index 3 is use_scale, the only parameter in the JSON with a default.
        Assert.True(controller.Parameters[3].DefaultBool);

        var go = new GameObject("panel");
        var events = go.AddComponent<EventRecorder>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        // The first step enters the default state, whose clip holds the scale at 0 in x and y and
        // 1 in z.
        _fx.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("ui_panel_anim_hide"));
        Assert.Equal(new Vector3(0, 0, 1), go.Transform.LocalScale);

        PlayShow(animator, instant: false);
        // With the flag off, the show request goes through the intermediate state, the only one
        // tagged busy.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsTag("busy"));
        // 0.125 s of the 0.25 s clip is half way, so the scale is 0.5.
        _fx.Step();
        Assert.Equal(0.5f, go.Transform.LocalScale.X, 4);
        // The clip ends here: exit time 1 with no blend moves on within the same step. The event
        // time in the JSON is a fraction of the clip, not seconds, so 1 means its end and OnShown
        // has fired once.
        _fx.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("ui_panel_anim_show"));
        Assert.Equal(new[] { "shown" }, events.Calls);

        animator.SetTrigger("play_hide");
        animator.Update(0);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("ui_panel_anim_hide"));
        // The instant route skips the show clip and with it the event, so the recorded calls below
        // stay at one.
        PlayShow(animator, instant: true);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("ui_panel_anim_show"));
        Assert.Equal(new[] { "shown" }, events.Calls);
    }

    [Fact]
    public void A_controller_file_loads_from_disk()
    {
        // A fresh name for each run keeps parallel runs from sharing or deleting each other's
        // file.
        var path = Path.Combine(Path.GetTempPath(), $"velmo-anim-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, PanelJson);
        try
        {
            Assert.Equal(3, AnimatorControllerJson.LoadFile(path).Layers[0].States.Count);
        }
        finally
        {
            File.Delete(path);
        }
        // The file has just been deleted, so the same path now serves as the missing one; the load
        // must report it as a format error naming the path, not as a bare I/O exception.
        var missing = Assert.Throws<AnimationFormatException>(() => AnimatorControllerJson.LoadFile(path));
        Assert.Contains(path, missing.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each case breaks one rule, and the expected text is either the JSON path of the bad element
    /// or the name that could not be resolved. An event time of 2 fails because it lies beyond the
    /// end of the clip, which is 1.
    /// </summary>
    [Theory]
    [InlineData("{", "not valid JSON")]
    [InlineData("""{ "layers": [] }""", "at least one layer")]
    [InlineData("""{ "parameters": [ { "name": "a", "type": "colour" } ], "layers": [ { "states": [ { "name": "s" } ] } ] }""", "parameters[0].type")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "s", "clip": "nope" } ] } ] }""", "layers[0].states[0].clip")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "s", "transitions": [ { "to": "t", "exitTime": 1 } ] } ] } ] }""", "no state named 't'")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "s", "transitions": [ { "to": "s" } ] } ] } ] }""", "an exit time or a condition")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "s", "transitions": [ { "to": "s", "conditions": [ { "parameter": "x" } ] } ] } ] } ] }""", "no parameter named 'x'")]
    [InlineData("""{ "clips": [ { "name": "c", "curves": [ { "property": "localScale", "x": [[0]] } ] } ], "layers": [ { "states": [ { "name": "s" } ] } ] }""", "clips[0].curves[0].x[0]")]
    [InlineData("""{ "clips": [ { "name": "c", "events": [ { "time": 2, "function": "F" } ] } ], "layers": [ { "states": [ { "name": "s" } ] } ] }""", "clips[0].events[0].time")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "s" }, { "name": "s" } ] } ] }""", "already has a state 's'")]
    public void Malformed_controllers_fail_with_the_place_named(string json, string expected)
    {
        var error = Assert.Throws<AnimationFormatException>(() => AnimatorControllerJson.Parse(json, "bad.json"));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        // The second argument of Parse only labels the source, and the message must lead with it
        // so that a bad file can be found.
        Assert.StartsWith("bad.json", error.Message, StringComparison.Ordinal);
    }
}
