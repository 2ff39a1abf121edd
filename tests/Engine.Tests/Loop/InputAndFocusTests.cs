/*
 * Tests how a frame step turns queued input, focus changes and elapsed time into engine state.
 * Events are put on the engine's input queue and take effect when the HeadlessFixture steps, after
 * which the tests read the state for that frame. The fixture steps by a fixed delta, so times can
 * be compared with exact sums. QuitAt is a small frame system that ends a host run at a chosen
 * frame.
 */
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Engine.Tests.Loop;

public sealed class InputAndFocusTests
{
    [Fact]
    public void Queued_events_become_this_frames_state_at_the_input_phase()
    {
        using var f = new HeadlessFixture();
        var input = f.Engine.Input;
        input.Enqueue(InputEvent.PointerDown(new Vector2(10, 20)));
        input.Enqueue(InputEvent.KeyDown(Key.Space));
        input.Enqueue(InputEvent.Text('h'));
        // This code point lies above U+FFFF, so it arrives as one event but becomes two UTF-16
        // characters in TextThisFrame.
        input.Enqueue(InputEvent.Text(0x1F431));
        Assert.False(input.PointerHeld);

        f.Step();
        Assert.Equal(4, input.FrameEvents.Count);
        Assert.True(input.PointerHeld && input.PointerPressedThisFrame);
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);
        Assert.True(input.IsKeyHeld(Key.Space) && input.WasKeyPressed(Key.Space));
        Assert.Equal("h\U0001F431", input.TextThisFrame);

        input.Enqueue(InputEvent.PointerMove(new Vector2(30, 40)));
        f.Step();
        Assert.True(input.PointerHeld);
        // The pressed flags last for one frame, while the held state stays until the matching up
        // event.
        Assert.False(input.PointerPressedThisFrame || input.WasKeyPressed(Key.Space));
        Assert.True(input.IsKeyHeld(Key.Space));
        Assert.Equal("", input.TextThisFrame);

        input.Enqueue(InputEvent.PointerUp(new Vector2(31, 41)));
        input.Enqueue(InputEvent.KeyUp(Key.Space));
        f.Step();
        Assert.True(input.PointerReleasedThisFrame && input.WasKeyReleased(Key.Space));
        Assert.False(input.PointerHeld || input.IsKeyHeld(Key.Space));
        // A step without events must clear the previous frame's events and its released flag.
        f.Step();
        Assert.Empty(input.FrameEvents);
        Assert.False(input.PointerReleasedThisFrame);
    }

    [Fact]
    public void Focus_and_minimise_raise_focus_and_pause_events_once_per_change()
    {
        using var f = new HeadlessFixture();
        var log = new List<string>();
        f.Engine.FocusChanged += v => log.Add($"focus {v}");
        f.Engine.PauseChanged += v => log.Add($"pause {v}");
        // Queued ahead of the focus loss so that there is a held key to let go; no KeyUp is sent
        // in this test.
        f.Engine.Input.Enqueue(InputEvent.KeyDown(Key.A));
        f.Engine.Input.Enqueue(InputEvent.Focus(true)); // no change
        f.Engine.Input.Enqueue(InputEvent.Focus(false));
        f.Engine.Input.Enqueue(InputEvent.Minimise(true));
        f.Step();
        Assert.False(f.Engine.HasFocus);
        Assert.True(f.Engine.IsPaused);
        Assert.False(f.Engine.Input.IsKeyHeld(Key.A)); // focus loss lets go of held keys
        f.Engine.Input.Enqueue(InputEvent.Minimise(false));
        f.Engine.Input.Enqueue(InputEvent.Focus(true));
        f.Step();
        // Both changes of the first step are raised in queue order, and the repeated Focus(true)
        // leaves no entry.
        Assert.Equal(new[] { "focus False", "pause True", "pause False", "focus True" }, log);
    }

    [Fact]
    public void Frame_time_is_frozen_within_a_frame_and_scaled_by_TimeScale()
    {
        using var f = new HeadlessFixture(fixedDeltaSeconds: 0.05);
        f.Step(2);
        f.Engine.TimeScale = 0.5f;
        f.Step(2);
        Assert.Equal(4, f.Engine.FrameCount);
        Assert.Equal(0.2, f.Engine.UnscaledTime, 9);
        // Two frames at 0.05 plus two at half speed, 0.025 each, give 0.15; unscaled time counts 4
        // × 0.05 = 0.2.
        Assert.Equal(0.15, f.Engine.Time, 9);
        Assert.Equal(0.025f, f.Engine.DeltaTime, 6);
        Assert.Equal(0.05f, f.Engine.UnscaledDeltaTime, 6);
        f.Engine.TimeSinceSceneLoad = 0;
        f.Step();
        // The counter can be reset from outside and then grows by the scaled delta, 0.05 × 0.5.
        Assert.Equal(0.025, f.Engine.TimeSinceSceneLoad, 9);
        Assert.Throws<System.ArgumentOutOfRangeException>(() => f.Engine.TimeScale = -1);
    }

    [Fact]
    public void Run_stops_when_quit_is_requested_and_the_virtual_clock_follows_the_frames()
    {
        using var f = new HeadlessFixture();
        var start = f.Clock!.UtcNow;
        f.Engine.AddSystem(new QuitAt(f.Engine, 10));
        // Run returns the number of frames it ran, so the quit at frame 10 cuts the limit of 100
        // short. At the default 1/60 s a frame, the virtual clock moves by 10/60 s.
        Assert.Equal(10, f.Host.Run(100));
        Assert.True(f.Engine.IsQuitRequested);
        Assert.Equal(10.0 / 60, (f.Clock.UtcNow - start).TotalSeconds, 3);
    }

    [Fact]
    public void Each_thread_sees_its_own_engine()
    {
        using var f = new HeadlessFixture();
        Assert.Same(f.Engine, GameEngine.Current);
        GameEngine? other = null;
        // Current belongs to the thread: it is null here even though the thread was started with
        // normal context flow.
        var thread = new System.Threading.Thread(() => other = GameEngine.Current);
        thread.Start();
        thread.Join();
        Assert.Null(other);
    }

    private sealed class QuitAt(GameEngine engine, long frame) : IFrameSystem
    {
        public void RunPhase(FramePhase phase)
        {
            // Waits for the last phase, so the chosen frame is complete when the quit is
            // requested.
            if (phase == FramePhase.EndOfFrame && engine.FrameCount == frame) engine.RequestQuit();
        }
    }
}
