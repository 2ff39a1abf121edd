/*
 * Tests dragging an instrument with the pointer by calling its press, held and release handlers
 * directly, with world points converted to screen points through a test camera. The constructor
 * starts a live session, because the instrument checks the session's state before it reacts. Build
 * then creates the camera and the tool, and must run before Screen or AssertAt is used. The tool's
 * three callbacks write to _calls, so a test can check both where the instrument ends up and which
 * events fired, in order.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;
using Velmo.Game.Tests.Minigames.Session;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Instruments;

public sealed class BaseMouseDraggableTests : IDisposable
{
    private readonly HeadlessFixture _fx = new();
    private readonly SceneManager _scenes;
    private readonly MiniGamesController _session;
    /// <summary>
    /// The bar has a single node, so one CompleteMiniGameStep call completes the whole session.
    /// </summary>
    private readonly MiniGameProgressRecording _bar = new(1);
    private readonly List<string> _calls = new();
    private Camera _camera = null!;
    private readonly FakeMiniGameWarnings _warnings = new();
    private BaseMouseDraggable _tool = null!;

    public BaseMouseDraggableTests()
    {
        _scenes = new SceneManager(_fx.Engine);
        _session = new MiniGamesController(new MiniGameSessionServicesRecording());
        _session.Construct(SceneNames.LarkRoom, new VelmoScenesToken(), _bar, CancellationToken.None);
        _session.Start();
    }

    /// <summary>
    /// Releases in the reverse order of creation: the session, then the scenes, then the engine
    /// fixture they run on.
    /// </summary>
    public void Dispose()
    {
        _session.Dispose();
        _scenes.Dispose();
        _fx.Dispose();
    }

    /// <summary>
    /// Creates the camera, ten units in front of the z = 0 plane, and the tool at the given point,
    /// which becomes its start position. With assignCamera false the tool is left to find the
    /// camera by its main-camera tag. The two closing steps let the components start before the
    /// first press.
    /// </summary>
    private void Build(bool orthographic, Vector3 at, bool assignCamera = true)
    {
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        _camera = cameraObject.AddComponent<Camera>();
        _camera.Orthographic = orthographic;
        var tool = new GameObject("Brush");
        tool.Transform.Position = at;
        _tool = tool.AddComponent<BaseMouseDraggable>();
        using (var container = new DiContainer())
        {
            // The warnings double is injected before the first step, so a warning raised at any
            // later point lands in _warnings.Lines.
            container.Bind<IMiniGameWarnings>().FromInstance(_warnings);
            container.Inject(_tool);
        }
        if (assignCamera) _tool.m_instrumentCamera = _camera;
        _tool.OnActivate += () => _calls.Add("activate");
        _tool.OnDragEvent += () => _calls.Add("drag");
        _tool.OnDeactivate += () => _calls.Add("deactivate");
        _fx.Step(2);
    }

    /// <summary>
    /// Converts a point on the z = 0 plane to the pointer position that covers it, so the tests can
    /// give world coordinates for both camera kinds.
    /// </summary>
    private Vector2 Screen(float x, float y)
    {
        var p = _camera.WorldToScreenPoint(new Vector3(x, y, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Compares to three decimals, since the trip from world to screen and back leaves small
    /// rounding errors.
    /// </summary>
    private void AssertAt(float x, float y, float z = 0)
    {
        var p = _tool.Transform.Position;
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(z, p.Z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drag_keeps_the_grab_point_and_the_release_returns_the_instrument(bool orthographic)
    {
        Build(orthographic, new Vector3(1, 1, 0));
        // The press lands (0.5, 0.5) below and left of the pivot and that offset is kept: a
        // pointer at (2, 3) puts the tool at (2.5, 3.5).
        _tool.OnPointerPress(Screen(0.5f, 0.5f));
        Assert.True(_tool.IsMouseDown);
        _tool.OnPointerHeld(Screen(2, 3));
        AssertAt(2.5f, 3.5f);
        _tool.OnPointerRelease();
        AssertAt(1, 1);
        Assert.Equal(["activate", "drag", "deactivate"], _calls);
    }

    [Fact]
    public void An_instrument_animator_plays_activate_on_pick_up_and_deactivate_on_release()
    {
        Build(true, new Vector3(1, 1, 0));
        var controller = new AnimatorController("instrument");
        var layer = controller.AddLayer();
        layer.AddState("Idle");
        layer.AddState(InstrumentAnimator.ActivateState);
        layer.AddState(InstrumentAnimator.DeactivateState);
        var animator = _tool.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        var relay = _tool.GameObject.AddComponent<InstrumentAnimator>();
        relay.InstAnimator = animator;
        relay.m_instrument = _tool;
        // Lets the added animator enter its first state and the relay start before the press.
        _fx.Step(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        _tool.OnPointerPress(Screen(1, 1));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(InstrumentAnimator.ActivateState));
        _tool.OnPointerRelease();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(InstrumentAnimator.DeactivateState));
        // The instrument's own listeners still hear both.
        Assert.Equal(["activate", "deactivate"], _calls);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_press_while_complete_or_paused_does_nothing(bool complete, bool paused)
    {
        Build(true, new Vector3(1, 1, 0));
        if (complete) _session.CompleteMiniGameStep();
        if (paused) _session.PauseGame(true);
        _tool.OnPointerPress(Screen(1, 1));
        _tool.OnPointerHeld(Screen(3, 3));
        AssertAt(1, 1);
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_drag_running_when_the_session_completes_goes_on_and_its_release_still_counts()
    {
        Build(true, new Vector3(1, 1, 0));
        _tool.OnPointerPress(Screen(1, 1));
        // Completion blocks only new presses. This drag began earlier, so it still moves and its
        // release still deactivates.
        _session.CompleteMiniGameStep();
        _tool.OnPointerHeld(Screen(2, 2));
        AssertAt(2, 2);
        _tool.OnPointerRelease();
        AssertAt(1, 1);
        Assert.Equal(["activate", "drag", "deactivate"], _calls);
        // A further release with no drag running adds no call, so the count stays at three.
        _tool.OnPointerRelease();
        Assert.Equal(3, _calls.Count);
    }

    [Fact]
    public void A_release_after_a_refused_press_returns_the_instrument_and_deactivates_without_activating()
    {
        Build(true, new Vector3(1, 1, 0));
        // Moved away by hand so that the return shows: the press is refused during the pause, yet
        // the release still sends the tool back to (1, 1).
        _tool.Transform.Position = new Vector3(4, 4, 0);
        _session.PauseGame(true);
        _tool.OnPointerPress(Screen(4, 4));
        _session.PauseGame(false);
        _tool.OnPointerRelease();
        AssertAt(1, 1);
        Assert.Equal(["deactivate"], _calls);
    }

    [Fact]
    public void Holding_still_fires_no_drag_event_but_places_the_instrument_every_frame()
    {
        Build(true, new Vector3(1, 1, 0));
        _tool.OnPointerPress(Screen(1, 1));
        // The pointer has not moved since the press, so no drag event is due. The tool is
        // displaced to show that a held pointer writes the position again anyway.
        _tool.Transform.Position = new Vector3(9, 9, 0);
        _tool.OnPointerHeld(Screen(1, 1));
        AssertAt(1, 1);
        Assert.Equal(["activate"], _calls);
    }

    [Fact]
    public void An_instrument_that_does_not_go_back_stays_where_it_was_dropped()
    {
        Build(true, new Vector3(1, 1, 0));
        _tool.m_isBackInstrument = false;
        _tool.OnPointerPress(Screen(1, 1));
        _tool.OnPointerHeld(Screen(3, 2));
        _tool.OnPointerRelease();
        AssertAt(3, 2);
        Assert.Equal(new Vector3(1, 1, 0), _tool.StartPosition);
    }

    [Fact]
    public void Orthographic_bounds_put_the_pivot_under_the_clamped_pointer()
    {
        Build(true, new Vector3(1, 1, 0));
        _tool.useBouds = true;
        _tool.botLeftBound = new Vector2(-2, -2);
        _tool.topRightBound = new Vector2(2, 2);
        _tool.OnPointerPress(Screen(0.5f, 0.5f));
        // Inside the bounds the grab offset is dropped: keeping it would put the tool at (1.1, 1)
        // instead of right under the pointer at (0.6, 0.5).
        _tool.OnPointerHeld(Screen(0.6f, 0.5f));
        AssertAt(0.6f, 0.5f);
        // Each axis is clamped on its own, so (5, -7) becomes (2, -2).
        _tool.OnPointerHeld(Screen(5, -7));
        AssertAt(2, -2);
    }

    [Fact]
    public void Perspective_bounds_remember_the_swallowed_movement()
    {
        Build(false, new Vector3(0, 0, 0));
        _tool.useBouds = true;
        _tool.botLeftBound = new Vector2(-2, -2);
        _tool.topRightBound = new Vector2(2, 2);
        _tool.OnPointerPress(Screen(0, 0));
        _tool.OnPointerHeld(Screen(4, 0));
        AssertAt(2, 0);
        // The pointer is back by one unit but still outside the bound at 2, so the tool must not
        // move. If the excess were forgotten, it would already be at 1.
        _tool.OnPointerHeld(Screen(3, 0));
        AssertAt(2, 0);
        _tool.OnPointerHeld(Screen(1, 0));
        AssertAt(1, 0);
    }

    [Fact]
    public void Breaking_a_drag_returns_the_instrument_silently_and_the_later_release_still_deactivates()
    {
        Build(true, new Vector3(1, 1, 0));
        _tool.OnPointerPress(Screen(1, 1));
        _tool.OnPointerHeld(Screen(3, 3));
        // A break returns the tool without a deactivate call and makes later held positions count
        // for nothing. Listeners hear of the end only when the pointer is released.
        _tool.BreakMouseDrag();
        AssertAt(1, 1);
        _tool.OnPointerHeld(Screen(-3, 0));
        AssertAt(1, 1);
        Assert.Equal(["activate", "drag"], _calls);
        _tool.OnPointerRelease();
        Assert.Equal(["activate", "drag", "deactivate"], _calls);
    }

    [Fact]
    public void A_release_after_a_break_is_ignored_once_the_session_is_complete()
    {
        Build(true, new Vector3(1, 1, 0));
        _tool.OnPointerPress(Screen(1, 1));
        _tool.BreakMouseDrag();
        // Unlike a drag still running at completion, a broken one has already ended, so its
        // release is treated as a new action and is refused.
        _session.CompleteMiniGameStep();
        _tool.OnPointerRelease();
        Assert.Equal(["activate"], _calls);
    }

    [Fact]
    public void Without_a_camera_the_instrument_warns_and_takes_the_main_camera()
    {
        Build(true, new Vector3(1, 1, 0), assignCamera: false);
        _tool.OnPointerPress(Screen(1, 1));
        // The text is compared exactly, including its spelling, and ends with the name of the game
        // object.
        Assert.Equal(["BaseMouseDraggable: Camera isn't seted for Brush"], _warnings.Lines);
        Assert.Same(_camera, _tool.m_instrumentCamera);
    }

    [Fact]
    public void Without_a_session_presses_and_releases_are_ignored()
    {
        Build(true, new Vector3(1, 1, 0));
        _session.Dispose();
        _tool.OnPointerPress(Screen(1, 1));
        _tool.OnPointerRelease();
        Assert.Empty(_calls);
        Assert.False(_tool.IsMouseDown);
    }

    [Fact]
    public void Destroying_the_instrument_empties_its_callbacks()
    {
        Build(true, new Vector3(1, 1, 0));
        // Destruction is carried out as the engine steps, so the callbacks are read only after two
        // frames.
        EngineObject.Destroy(_tool.GameObject);
        _fx.Step(2);
        Assert.Null(_tool.OnActivate);
        Assert.Null(_tool.OnDragEvent);
        Assert.Null(_tool.OnDeactivate);
    }
}
