/*
 * Feeds raw pointer events into the engine's input queue and checks which GameInput events come
 * out, and in what order. The constructor hooks one recorder to each of eight static events, and
 * all of them append a fixed word to the same list, so a test can compare a whole sequence at
 * once. Send queues one event and steps the world, and Tap builds a press and a release from two
 * sends. Because the events are static, Dispose has to unhook every recorder, or later tests would
 * still call into this instance.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Cat.Care;

/// <summary>The pointer as the game's own events: taps, double taps, drags and the collider under the pointer.</summary>
public sealed class GameInputTests : IDisposable
{
    private readonly CatWorld _world = new();
    private readonly List<string> _events = new();
    /// <summary>
    /// The handlers are kept in fields because unsubscribing needs the same delegate instances that
    /// were subscribed.
    /// </summary>
    private readonly Action<Vector2> _click, _screenClick, _double, _screenDouble, _started, _ended;
    private readonly Action<Vector2> _delta, _screenDelta;

    public GameInputTests()
    {
        _click = p => _events.Add("click");
        _screenClick = p => _events.Add("screen click");
        _double = p => _events.Add("double");
        _screenDouble = p => _events.Add("screen double");
        _started = p => _events.Add("started");
        _ended = p => _events.Add("ended");
        _delta = d => _events.Add("delta");
        _screenDelta = d => _events.Add("screen delta");
        GameInput.EventClick += _click;
        GameInput.EventScreenClick += _screenClick;
        GameInput.EventDoubleClick += _double;
        GameInput.EventScreenDoubleClick += _screenDouble;
        GameInput.EventCursorDeltaActionStarted += _started;
        GameInput.EventCursorDeltaActionEnded += _ended;
        GameInput.EventCursorDeltaAction += _delta;
        GameInput.EventScreenCursorDeltaAction += _screenDelta;
        // The recorders are attached before the instance is fetched and the first frame runs, so
        // nothing it raises from then on is missed.
        Input = GameInput.Instance;
        _world.Step();
    }

    public void Dispose()
    {
        GameInput.EventClick -= _click;
        GameInput.EventScreenClick -= _screenClick;
        GameInput.EventDoubleClick -= _double;
        GameInput.EventScreenDoubleClick -= _screenDouble;
        GameInput.EventCursorDeltaActionStarted -= _started;
        GameInput.EventCursorDeltaActionEnded -= _ended;
        GameInput.EventCursorDeltaAction -= _delta;
        GameInput.EventScreenCursorDeltaAction -= _screenDelta;
        // The input object is destroyed while its world still exists, so this comes before the
        // world's own disposal.
        EngineObject.DestroyImmediate(Input.GameObject);
        _world.Dispose();
    }

    private GameInput Input { get; }

    private void Send(InputEvent e, int frames = 1)
    {
        // The event only takes effect when a frame is stepped. With the default of one frame,
        // successive sends fall into separate frames.
        _world.Engine.Input.Enqueue(e);
        _world.Step(frames);
    }

    private void Tap(Vector2 at)
    {
        Send(InputEvent.PointerDown(at));
        Send(InputEvent.PointerUp(at));
    }

    [Fact]
    public void A_tap_on_the_scene_is_a_click_with_its_press_start_and_end()
    {
        Tap(new Vector2(200, 300));

        Assert.Equal(["started", "screen click", "click", "ended"], _events);
    }

    [Theory]
    [InlineData(0.4, new[] { "screen click", "click", "screen double", "double" })]
    [InlineData(0.6, new[] { "screen click", "click", "screen click", "click" })]
    public void A_second_tap_within_half_a_second_is_a_double_click(double apart, string[] expected)
    {
        Tap(new Vector2(100, 100));
        // One sixtieth is taken off because the send of the second press steps a frame itself. For
        // 0.4 the wait is about 0.383 s, which puts the second press 0.4 s after the first
        // release.
        _world.Fixture.StepSeconds(apart - 1 / 60.0);
        Tap(new Vector2(100, 100));

        // Press starts and ends are filtered out, leaving only the clicks to compare.
        Assert.Equal(expected, _events.FindAll(e => e is not ("started" or "ended")));
    }

    [Fact]
    public void A_tap_on_a_button_is_a_screen_click_only()
    {
        var canvas = UiKit.Canvas("Hud");
        var button = UiKit.Button(canvas.RectTransform, "Feed", "Feed", new Vector2(400, 200));
        _world.Step(2);
        var at = UISystem.For(_world.Engine).FindScreenCenter("Feed")!.Value;

        Tap(at);

        // The list is compared whole, so a press on the button must not even report "started" or
        // "ended".
        Assert.Equal(["screen click"], _events);
        EngineObject.DestroyImmediate(canvas.GameObject);
        Assert.NotNull(button);
    }

    [Fact]
    public void A_press_that_moves_reports_its_movement_only_after_a_tenth_of_a_second_and_is_no_tap()
    {
        Send(InputEvent.PointerDown(new Vector2(100, 100)));
        Send(InputEvent.PointerMove(new Vector2(130, 100)));
        Assert.DoesNotContain("delta", _events);
        // The 30 pixel move counts as a drag at once, although its movement is not reported yet.
        Assert.True(Input.IsDragging);
        // This wait carries the press past a tenth of a second, so the next move, of 10 pixels, is
        // the one that raises the two delta events.
        _world.Fixture.StepSeconds(0.1);
        Send(InputEvent.PointerMove(new Vector2(140, 100)));
        Send(InputEvent.PointerUp(new Vector2(140, 100)));

        Assert.Equal(["started", "screen delta", "delta", "ended"], _events);
    }

    [Fact]
    public void A_small_wobble_stays_a_tap()
    {
        Send(InputEvent.PointerDown(new Vector2(100, 100)));
        // Two pixels across and one down, a squared length of 5, must still end as a click.
        Send(InputEvent.PointerMove(new Vector2(102, 101)));
        Send(InputEvent.PointerUp(new Vector2(102, 101)));

        Assert.Contains("click", _events);
        Assert.False(Input.IsDragging);
    }

    [Fact]
    public void The_threshold_is_two_percent_of_the_width_scaled_to_thirty_frames_a_second()
    {
        // At 60 frames a second the frame factor is 30/60 = 0.5, so the threshold is one percent
        // of the width. A width of 1000 would give 10, compared as 100 because the property holds
        // the square.
        var width = _world.Engine.ScreenWidth * 0.02f * (_world.Engine.DeltaTime * 30f);
        Assert.Equal(width * width, GameInput.ClickTrasholdSqr, 3);
    }

    [Fact]
    public void The_collider_under_the_pointer_is_known_while_pressed_and_forgotten_after_the_release()
    {
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0, 0, -3);
        var ball = new GameObject("Ball").AddComponent<SphereCollider>();
        ball.Radius = 0.5f;
        _world.Step();
        var centre = new Vector2(_world.Engine.ScreenWidth / 2f, _world.Engine.ScreenHeight / 2f);
        Collider? atClick = null;
        // The collider is captured inside the click handler, since it is already cleared by the
        // time the release's frame has been stepped.
        Action<Vector2> onClick = _ => atClick = Input.CursorCollider;
        GameInput.EventClick += onClick;
        try
        {
            Send(InputEvent.PointerDown(centre));
            Assert.Same(ball, Input.CursorCollider);
            Send(InputEvent.PointerUp(centre));
        }
        finally
        {
            // The handler sits on a static event, so it is removed even when an assertion above
            // fails.
            GameInput.EventClick -= onClick;
        }

        Assert.Same(ball, atClick);
        Assert.Null(Input.CursorCollider);
        EngineObject.DestroyImmediate(cameraObject);
        // With the main camera gone, a press on the same spot must find no collider instead of
        // failing.
        Send(InputEvent.PointerDown(centre));
        Assert.Null(Input.CursorCollider);
        Send(InputEvent.PointerUp(centre));
    }
}
