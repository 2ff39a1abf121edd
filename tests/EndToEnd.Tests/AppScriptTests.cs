using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests;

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
        f.Engine.AddSystem(new Recorder(f.Engine, events));
        script.Run(f.Engine, shots.Add).Forget();

        var frames = f.Host.Run(200);

        Assert.True(f.Engine.IsQuitRequested);
        Assert.InRange(frames, 35, 45);
        Assert.Equal(new[] { "a.png" }, shots);
        Assert.Equal(new[]
        {
            InputEventKind.PointerMove, InputEventKind.PointerDown, InputEventKind.PointerUp,
            InputEventKind.KeyDown, InputEventKind.KeyUp, InputEventKind.Text, InputEventKind.Text,
        }, events);
    }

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

    private sealed class Recorder(GameEngine engine, List<InputEventKind> events) : IFrameSystem
    {
        public void RunPhase(FramePhase phase)
        {
            if (phase != FramePhase.Input) return;
            foreach (var e in engine.Input.FrameEvents) events.Add(e.Kind);
            if (engine.Input.PointerPressedThisFrame) Assert.Equal(new Vector2(100, 200), engine.Input.PointerPosition);
        }
    }
}
