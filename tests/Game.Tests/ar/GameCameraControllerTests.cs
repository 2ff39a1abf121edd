/*
 * Drives the AR camera controller through an ARWorld, stepping frames and then comparing the cat's
 * pose, the controller's flags and the number of searches started. The tracker made by MakeTracker
 * has to run a few frames before the camera or the controller is used, because it starts in the
 * frame after it is made. Tests about placement go through PlacedCat, which runs a whole search
 * and leaves the cat on an anchor. Pointer input comes from the world's scripted events, so a drag
 * exists only where a test raises it.
 */
using System;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.AR;

/// <summary>The AR camera controller: the first search, the scanner, keeping the cat on its anchor, the push-back and the turning drag.</summary>
public sealed class GameCameraControllerTests : IDisposable
{
    /// <summary>
    /// Replaced, after disposal, by tests that need the intro unfinished, since the flag is set in
    /// the ARWorld constructor. Tracker and Controller read through this field on each use, so they
    /// follow the replacement.
    /// </summary>
    private ARWorld _world = new();
    private int _searches;

    public void Dispose() => _world.Dispose();

    private ARController Tracker => _world.Tracker!;

    private GameCameraController Controller => _world.CameraController;

    /// <summary>
    /// The counter is attached before the tracker's first frame, so a search that starts as soon as
    /// the tracker runs is counted too.
    /// </summary>
    private ARController MakeTracker()
    {
        var tracker = _world.MakeTracker();
        tracker.EventTrackingStarted += () => _searches++;
        return tracker;
    }

    // A cat placed by a search on a point 0.8 m ahead of a camera looking straight ahead.
    private BaseAnimalController PlacedCat()
    {
        _world.Dispose();
        // With the intro unfinished no search starts by itself, so the forced one below is the one
        // that places the cat.
        _world = new ARWorld(introFinished: false);
        _world.Cat.MakeCat();
        MakeTracker();
        _world.Step(2);
        _world.PlaceCamera(new Vector3(0, 1, 0), new Vector3(0, 1, 5));
        Controller.ARPlaceAnimal(true);
        // Ahead reads the camera's current pose, so this must come after PlaceCamera: here the
        // single point lands at (0, 1, 0.8).
        _world.Report([_world.Ahead(0.8f)]);
        // 1.1 s is 66 frames, enough for the search to accept the point and create the anchor
        // checked next.
        _world.StepSeconds(1.1);
        Assert.NotNull(Tracker.Anchor);
        return _world.Main.PlayerAnimal!;
    }

    [Fact]
    public void After_the_intro_the_cat_is_hidden_and_a_search_starts_half_a_second_after_the_cat_exists()
    {
        MakeTracker();
        _world.Step(3);
        Assert.Same(Controller, GameCameraController.Instance);
        Assert.True(Controller.IsScreenClickEnabled);

        var cat = _world.Cat.MakeCat();
        Assert.True(cat.IsHidden);
        // 24 frames after the cat appears the delay is still running; the next 12 bring the total
        // to 0.6 s, past the half second.
        _world.StepSeconds(0.4);
        Assert.Equal(0, _searches);
        _world.StepSeconds(0.2);

        Assert.Equal(1, _searches);
        Assert.True(Tracker.IsSearchingTrack);
        Assert.True(cat.IsHidden);
    }

    [Fact]
    public void Before_the_intro_is_over_only_the_scanner_button_starts_a_search()
    {
        _world.Dispose();
        _world = new ARWorld(introFinished: false);
        _world.Cat.MakeCat();
        MakeTracker();
        // Three times the half-second delay, so an automatic search would have shown up by now.
        _world.StepSeconds(1.5);
        Assert.Equal(0, _searches);

        Controller.ARPlaceAnimal(true);

        Assert.Equal(1, _searches);
        Assert.True(Tracker.IsSearchingTrack);
    }

    [Fact]
    public void The_scanner_does_nothing_while_a_search_runs_and_without_force_needs_screen_placement()
    {
        _world.Dispose();
        _world = new ARWorld(introFinished: false);
        _world.Cat.MakeCat();
        MakeTracker();
        _world.Step(3);

        Controller.IsScreenClickEnabled = false;
        Controller.ARPlaceAnimal(false);
        Assert.Equal(0, _searches);
        Controller.IsScreenClickEnabled = true;
        Controller.ARPlaceAnimal(false);
        Assert.Equal(1, _searches);
        // Forced or not, a call made during a search is ignored; the count staying at 1 shows that
        // neither restarted it.
        Controller.ARPlaceAnimal(true);
        Controller.ARPlaceAnimal(false);
        _world.Step(5);

        Assert.Equal(1, _searches);
    }

    [Fact]
    public void A_placed_cat_counts_as_placed_at_the_end_of_the_frame_and_follows_its_anchor()
    {
        var cat = PlacedCat();
        // Subscribed after the placement, so the zero below means that following a moved anchor is
        // not reported as a new placement.
        var positioned = 0;
        Controller.EventPositionateObject += () => positioned++;
        Assert.True(Controller.IsAnimalPlaced);

        Tracker.Anchor!.Transform.Position += new Vector3(0.2f, 0, 0.1f);
        _world.Step();

        Assert.True(Vector3.Distance(Tracker.Anchor.Transform.Position, cat.Transform.Position) < 1e-4f);
        Assert.Equal(0, positioned);
    }

    [Fact]
    public void A_camera_closer_than_sixty_centimetres_to_the_head_pushes_the_cat_back_along_the_view()
    {
        var cat = PlacedCat();
        var head = cat.Animal!.HeadTransform!;
        var camera = Tracker.ARCamera!.Transform;
        // The view is tilted sideways and down, so the push has to act on all three axes. The head
        // starts 0.3 m away, which leaves 0.3 m missing up to the 0.6 m limit.
        var view = Vector3.Normalize(new Vector3(0.3f, -0.2f, 1));
        camera.Position = head.Position - view * 0.3f;
        camera.LookAt(head.Position + view);
        _world.Step();

        // The gap is measured along the view direction, not as a straight distance: 0.3 m plus the
        // 0.3 m push gives 0.6.
        var along = Vector3.Dot(head.Position - camera.Position, camera.Forward);
        Assert.InRange(along, 0.599f, 0.601f);
        var moved = cat.Transform.Position - Tracker.Anchor!.Transform.Position;
        Assert.True(Vector3.Distance(camera.Forward * 0.3f, moved) < 1e-3f, "the cat moved along the view by the missing distance");

        // Far enough again: the cat is back on its anchor.
        camera.Position = head.Position - view * 1.2f;
        // The head is still pushed out when the camera is set 1.2 m behind it. Once the cat
        // returns by 0.3 m the gap is about 0.9 m, still over the limit, so it stays on the
        // anchor.
        _world.Step();
        Assert.True(Vector3.Distance(Tracker.Anchor.Transform.Position, cat.Transform.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(12f, -270f)]
    [InlineData(-12f, 270f)]
    public void A_drag_inside_the_area_turns_the_idle_cat_at_270_degrees_a_second_against_the_finger(float dx, float degrees)
    {
        var cat = PlacedCat();
        Assert.Equal(AnimalBehaviourType.Idle, _world.Main.AnimalManager.PlayerCurrentBehType);
        _world.Input.Start(new Vector2(270, 480));
        Assert.True(Controller.IsRotating);
        // 60 frames make one second, so the angle should reach 270 degrees. One frame turns 4.5
        // degrees, which the tolerance of 5 covers.
        for (var i = 0; i < 60; i++)
        {
            _world.Input.Move(new Vector2(dx, 0));
            _world.Step();
        }
        _world.Input.End(new Vector2(270, 480));

        Assert.InRange(Controller.RotationAngle, degrees - 5, degrees + 5);
        // The turn is a yaw applied on top of the anchor's rotation, so the cat keeps following
        // the anchor while turned.
        var expected = Tracker.Anchor!.Transform.Rotation * QuaternionMath.Euler(0, Controller.RotationAngle, 0);
        Assert.True(QuaternionMath.Approximately(expected, cat.Transform.Rotation, 0.5f));
        Assert.False(Controller.IsRotating);
    }

    [Fact]
    public void A_drag_that_starts_on_an_object_or_outside_the_area_or_a_busy_cat_does_not_turn()
    {
        var cat = PlacedCat();
        // The press point is the one that starts a turn in the drag test above, so the collider
        // under the cursor alone causes the refusal.
        var blocker = new GameObject("Blocker").AddComponent<BoxCollider>();
        _world.Input.CursorCollider = blocker;
        _world.Input.Start(new Vector2(270, 480));
        Assert.False(Controller.IsRotating);
        _world.Input.CursorCollider = null;

        _world.Input.Start(new Vector2(270, 20));
        Assert.False(Controller.IsRotating);

        _world.Input.Start(new Vector2(270, 480));
        // The drag begins at a valid point, but the cat is now busy refusing, so 30 frames of
        // movement must leave the angle at exactly 0.
        cat.ForceStartNewBehaviour(AnimalBehaviourType.Denied);
        for (var i = 0; i < 30; i++)
        {
            _world.Input.Move(new Vector2(12, 0));
            _world.Step();
        }
        Assert.Equal(0f, Controller.RotationAngle);
    }

    [Fact]
    public void A_click_counts_on_an_object_only_when_it_is_tagged_as_a_block()
    {
        PlacedCat();
        var box = new GameObject("Box").AddComponent<BoxCollider>();
        box.Size = new Vector3(0.1f, 0.1f, 0.05f);
        // Between the camera and the cat, whose touch zones are colliders too.
        box.Transform.Position = new Vector3(0, 1, 0.4f);
        _world.Step();
        var centre = new Vector2(270, 480);
        Assert.False(Controller.IsClickedOnObject(centre));

        // The same click is tested before and after this line, so the tag decides the result, not
        // the box's position.
        box.GameObject.Tag = GameCameraController.BlockTag;

        Assert.True(Controller.IsClickedOnObject(centre));
        Assert.False(Controller.IsClickedOnObject(new Vector2(10, 10)));
    }

    [Fact]
    public void Accepting_the_phone_angle_warning_with_the_box_checked_stops_it()
    {
        MakeTracker();
        _world.Step();
        // Set to true first, so that the unchecked acceptance can be seen to leave it alone.
        _world.Misc.IsNeedShowPhoneAngleWarning.Value = true;

        Controller.OnPhoneAgnleAccepted(false);
        Assert.True(_world.Misc.IsNeedShowPhoneAngleWarning.Value);
        Controller.OnPhoneAgnleAccepted(true);

        Assert.False(_world.Misc.IsNeedShowPhoneAngleWarning.Value);
    }
}
