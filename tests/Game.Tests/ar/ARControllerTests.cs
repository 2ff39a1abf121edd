/*
 * Feeds scripted feature points to the AR tracker in simulated time and checks which anchor a
 * search ends with and what happens to the cat on it. A typical test calls StartTracking, reports
 * point clouds, steps past a time limit and reads Tracker.Anchor. Points must be reported after
 * StartTracking, because reports outside a search are dropped. A search that has a usable point
 * ends after one second, otherwise after five seconds with an anchor one metre ahead of the
 * camera. Start builds the world and hooks the tracker's events up to _events, which shows their
 * order.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Platform;
using Xunit;

namespace Velmo.Game.Tests.AR;

/// <summary>The AR tracker's search over scripted feature points, its anchors, the cat it places and its sounds.</summary>
public sealed class ARControllerTests : IDisposable
{
    /// <summary>
    /// The camera stands at height 1 and looks along +Z, so one metre ahead of it is (0, 1, 1).
    /// </summary>
    private static readonly Vector3 Eye = new(0, 1, 0);
    private static readonly Vector3 Front = new(0, 1, 5);

    private ARWorld _world;
    /// <summary>
    /// One list for all three events, so a test can compare their order and not just their number.
    /// </summary>
    private readonly List<string> _events = new();

    public ARControllerTests() => _world = Start();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Read from _world at each use, so after Restart it gives the new world's tracker and not the
    /// disposed one.
    /// </summary>
    private ARController Tracker => _world.Tracker!;

    // A cat and a tracker whose camera looks straight ahead; the intro is not over, so only the test starts searches.
    private ARWorld Start(AnimalAgeType age = AnimalAgeType.Puppy)
    {
        var world = new ARWorld(age, introFinished: false);
        world.Cat.MakeCat();
        var tracker = world.MakeTracker();
        world.Step(2);
        world.PlaceCamera(Eye, Front);
        // The handlers are added after the first steps, so events raised while the tracker starts
        // up would not be in the list.
        tracker.EventTrackingStarted += () => _events.Add("started");
        tracker.EventTrackingFinished += () => _events.Add("finished");
        tracker.EventTrackingObjectPlaced += () => _events.Add("placed");
        return world;
    }

    private void Restart(AnimalAgeType age)
    {
        // The list is cleared after the old world is disposed, so an event raised during disposal
        // can't leak into the new run.
        _world.Dispose();
        _events.Clear();
        _world = Start(age);
    }

    [Fact]
    public void The_point_closest_to_eighty_centimetres_is_anchored_after_one_second_and_the_cat_stands_on_it()
    {
        Tracker.StartTracking();
        var near = _world.Ahead(0.8f, -4);
        // The better point is in the second cloud: it is 0 away from 0.8, the other one 0.1.
        // Stopping at the first cloud would pick the wrong point.
        _world.Report([_world.Ahead(0.9f, 3)], [near]);
        // The two waits, 0.9 s and then 0.2 s, lie on either side of the one-second minimum: no
        // anchor at 0.9 s, an anchor at 1.1 s.
        _world.StepSeconds(0.9);
        Assert.Null(Tracker.Anchor);
        Assert.True(Tracker.IsSearchingTrack);

        _world.StepSeconds(0.2);

        var anchor = Tracker.Anchor!;
        Assert.Equal(ARController.CloudAnchorName, anchor.Name);
        Assert.NotNull(anchor.GetComponent<ARAnchorMarker>());
        Assert.Same(Tracker.ARRoot!.Transform, anchor.Transform.Parent);
        Assert.True(Vector3.Distance(near, anchor.Transform.Position) < 1e-4f);
        Assert.Same(anchor.Transform, Tracker.TrackRoot);
        var cat = _world.Main.PlayerAnimal!;
        Assert.True(Vector3.Distance(near, cat.Transform.Position) < 1e-4f);
        Assert.False(cat.IsHidden);
        // The cat turned its face (its -Z side) to the camera, about the vertical axis only.
        var toCamera = Vector3.Normalize((Eye - cat.Transform.Position) with { Y = 0 });
        // The height difference was removed from the direction, so only the turn about the
        // vertical counts; 0.999 allows about 2.5 degrees. The check on Forward.Y below makes sure
        // that the cat isn't tilted.
        Assert.True(Vector3.Dot(-cat.Transform.Forward, toCamera) > 0.999f, "the cat faces the camera");
        Assert.Equal(0f, cat.Transform.Forward.Y, 4);
        Assert.False(Tracker.IsSearchingTrack);
        // Once the cat is placed this tracker no longer counts as tracking, unlike
        // ARKitGameController.
        Assert.False(Tracker.IsTrackingNow);
        Assert.Equal(["started", "placed", "finished"], _events);
    }

    [Fact]
    public void Points_too_near_too_far_or_off_the_view_are_never_chosen_and_the_cat_goes_one_metre_ahead_after_five_seconds()
    {
        Tracker.StartTracking();
        // One point is too near, two are too far and one is outside the accepted view. The far
        // limit lies between 1.3, which other tests see chosen, and 1.6, which is refused here.
        _world.Report([_world.Ahead(0.05f)], [_world.Ahead(2f)], [_world.Ahead(0.8f, 15)], [_world.Ahead(1.6f, 2)]);
        _world.StepSeconds(4.8);
        Assert.Null(Tracker.Anchor);

        // 4.8 s and then 0.4 s bracket the five-second deadline, so the fallback is seen to come
        // neither early nor late.
        _world.StepSeconds(0.4);

        var anchor = Tracker.Anchor!;
        Assert.Equal(ARController.UserAnchorName, anchor.Name);
        var camera = Tracker.ARCamera!.Transform;
        Assert.True(Vector3.Distance(camera.Position + camera.Forward, anchor.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(anchor.Transform.Position, _world.Main.PlayerAnimal!.Transform.Position) < 1e-4f);
        Assert.Equal(["started", "placed", "finished"], _events);
    }

    [Fact]
    public void A_point_found_early_waits_for_the_first_second_and_a_better_one_of_a_changed_frame_replaces_it()
    {
        Tracker.StartTracking();
        // 1.1 is 0.3 away from the wanted 0.8, and the later 0.85 only 0.05. The second report
        // comes at 0.4 s, while the search is still in its first second, so the better point can
        // take over before the anchor is made at one second.
        var first = _world.Ahead(1.1f);
        _world.Report([first]);
        _world.StepSeconds(0.4);
        Assert.Null(Tracker.Anchor);
        var better = _world.Ahead(0.85f, 5);
        _world.Report([first], [better]);
        _world.StepSeconds(0.7);

        Assert.True(Vector3.Distance(better, Tracker.Anchor!.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_later_point_as_good_as_an_earlier_one_replaces_it()
    {
        Tracker.StartTracking();
        var left = _world.Ahead(0.9f, -6);
        var right = _world.Ahead(0.9f, 6);
        // Both points are 0.1 off the wanted distance, and the right one is later in the list. A
        // tie goes to the later point; a strict "closer than" comparison would keep the left one.
        _world.Report([left, right]);
        _world.StepSeconds(1.1);

        Assert.True(Vector3.Distance(right, Tracker.Anchor!.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_change_with_the_same_clouds_at_the_same_places_is_not_examined_even_with_new_points()
    {
        Tracker.StartTracking();
        var far = _world.Ahead(1.3f);
        var cloud = ARWorld.Cloud([far]);
        Tracker.PointCloudManager!.Report(new ARPointCloudChangedEventArgs([cloud]));
        _world.Step(2);
        var better = _world.Ahead(0.8f);
        // The new point would be a perfect match, but the change brings one cloud at an unchanged
        // position, as before. The tracker takes that as no change and keeps the point at 1.3.
        Tracker.PointCloudManager.Report(new ARPointCloudChangedEventArgs(null, [new ARPointCloud(1, cloud.Position, [better])]));
        _world.StepSeconds(1.1);

        Assert.True(Vector3.Distance(far, Tracker.Anchor!.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_change_in_the_number_of_clouds_is_examined()
    {
        Tracker.StartTracking();
        var far = _world.Ahead(1.3f);
        var cloud = ARWorld.Cloud([far]);
        Tracker.PointCloudManager!.Report(new ARPointCloudChangedEventArgs([cloud]));
        _world.Step(2);
        var better = _world.Ahead(0.8f);
        // The known cloud is reported together with a new one, so the count goes from one to two.
        // That is enough to have the points examined, and 0.8 beats 1.3.
        Tracker.PointCloudManager.Report(new ARPointCloudChangedEventArgs([ARWorld.Cloud([better], 2)], [cloud]));
        _world.StepSeconds(1.1);

        Assert.True(Vector3.Distance(better, Tracker.Anchor!.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Clouds_without_point_data_are_passed_over_and_the_search_still_ends_by_its_deadline()
    {
        Tracker.StartTracking();
        // The cloud's own position is at the ideal distance, but its points are null. The position
        // must not be taken for a point, so the search runs to its deadline.
        Tracker.PointCloudManager!.Report(new ARPointCloudChangedEventArgs([new ARPointCloud(7, _world.Ahead(0.8f), null)]));
        _world.StepSeconds(5.2);

        Assert.Equal(ARController.UserAnchorName, Tracker.Anchor!.Name);
    }

    [Fact]
    public void Changes_while_no_search_runs_are_ignored()
    {
        // Reported before the search starts. Had the point been remembered, the search would have
        // anchored it after one second; at 1.5 s it is still looking, well short of the
        // five-second fallback.
        _world.Report([_world.Ahead(0.8f)]);
        _world.Step(2);
        Tracker.StartTracking();
        _world.StepSeconds(1.5);

        Assert.Null(Tracker.Anchor);
        Assert.True(Tracker.IsSearchingTrack);
    }

    [Fact]
    public void Searching_again_destroys_the_anchor_first_and_starts_over_with_the_dummy_root()
    {
        Tracker.StartTracking();
        _world.Report([_world.Ahead(0.8f)]);
        _world.StepSeconds(1.1);
        // Kept because the tracker lets go of the anchor as soon as the new search starts, while
        // the object's destruction is checked after the next step.
        var old = Tracker.Anchor!;

        Tracker.StartTracking();

        Assert.Null(Tracker.Anchor);
        Assert.Equal(ARTrackerTemplate.DummyRootName, Tracker.TrackRoot!.Name);
        _world.Step();
        Assert.False(old.IsAlive);
        Assert.Equal(["started", "placed", "finished", "started"], _events);
        Assert.True(Tracker.IsSearchingTrack);
    }

    [Fact]
    public void The_first_placement_plays_the_appearing_sound_in_a_two_second_hush_and_later_ones_the_finding_sound()
    {
        Tracker.StartTracking();
        _world.Report([_world.Ahead(0.8f)]);
        _world.StepSeconds(1.1);
        // The placement comes about one second in, so roughly 0.1 s of the hush is over here.
        // After 1.8 s more it stands near 1.9 s, still paused, and after another 0.3 s near 2.2 s,
        // past the two seconds.
        Assert.Equal([ARController.AppearSound, "pause"], _world.Sounds.Calls);
        _world.StepSeconds(1.8);
        Assert.Equal([ARController.AppearSound, "pause"], _world.Sounds.Calls);
        _world.StepSeconds(0.3);
        Assert.Equal([ARController.AppearSound, "pause", "resume"], _world.Sounds.Calls);

        // No points are reported this time, so the placement comes from the deadline. The finding
        // sound plays without a further pause.
        Tracker.StartTracking();
        _world.StepSeconds(5.2);
        Assert.Equal([ARController.AppearSound, "pause", "resume", ARController.FindSound], _world.Sounds.Calls);
    }

    [Fact]
    public void Switching_ar_off_stops_the_search_silently_and_on_again_searches_anew()
    {
        Tracker.StartTracking();
        Tracker.DisableAR();
        _world.Step();
        Assert.False(Tracker.IsSearchingTrack);
        // A search broken off reports "finished" without "placed", so a listener can't take
        // "finished" to mean that there is an anchor.
        Assert.Equal(["started", "finished"], _events);
        Assert.Empty(_world.Sounds.Calls);

        Tracker.IsAREnabled = false;
        Assert.False(Tracker.ARRoot!.ActiveSelf);
        // Setting the property back to true starts a search by itself; the test doesn't call
        // StartTracking again.
        Tracker.IsAREnabled = true;
        Assert.True(Tracker.ARRoot.ActiveSelf);
        Assert.True(Tracker.IsSearchingTrack);
    }

    [Fact]
    public void Pausing_keeps_the_anchor_and_resuming_puts_the_cat_back_on_it()
    {
        Tracker.StartTracking();
        var point = _world.Ahead(0.8f);
        _world.Report([point]);
        _world.StepSeconds(1.1);
        var anchor = Tracker.Anchor!;

        Tracker.IsARWorking = false;
        Assert.False(anchor.ActiveSelf);
        Assert.False(Tracker.IsARWorking);
        // The cat is moved away during the pause, so the final check passes only if resuming
        // really puts it back on the anchor.
        _world.Main.PlayerAnimal!.Transform.Position = Vector3.Zero;
        Tracker.IsARWorking = true;

        Assert.True(anchor.ActiveSelf);
        Assert.Same(anchor, Tracker.Anchor);
        // Resuming with a kept anchor sets this flag, although it is false right after a
        // placement.
        Assert.True(Tracker.IsTrackingNow);
        Assert.True(Vector3.Distance(point, _world.Main.PlayerAnimal.Transform.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(AnimalAgeType.Puppy, 1f, 42.7784f)]
    [InlineData(AnimalAgeType.Teenager, 0.5f, 33.9735f)]
    [InlineData(AnimalAgeType.Adult, 0.4f, 30.60609f)]
    [InlineData(AnimalAgeType.Old, 1f, 42.7784f)]
    public void Each_age_has_its_room_field_of_view_and_its_size_in_ar(AnimalAgeType age, float scale, float fieldOfView)
    {
        // The age is fixed when the world is built, so each row needs a fresh one in place of the
        // constructor's puppy.
        Restart(age);
        Tracker.StartTracking();
        _world.Report([_world.Ahead(0.8f)]);
        _world.StepSeconds(1.1);

        Assert.Equal(new Vector3(scale), _world.Main.PlayerAnimal!.Transform.LocalScale);
        // ScaleFor gives null for Puppy and Old, meaning no AR size of their own; their cat still
        // ends up at scale 1.
        Assert.Equal(age is AnimalAgeType.Teenager or AnimalAgeType.Adult ? scale : null, ARController.ScaleFor(age));
        Assert.Equal(fieldOfView, FakeKudanController.GetFieldOfView(age));
    }

    [Fact]
    public void A_cat_sized_for_ar_is_back_to_its_own_size_when_a_scene_adopts_it()
    {
        // A teenager is used because its AR scale is 0.5; a puppy is at scale 1 in AR too, so a
        // missing reset would go unnoticed.
        Restart(AnimalAgeType.Teenager);
        Tracker.StartTracking();
        _world.Report([_world.Ahead(0.8f)]);
        _world.StepSeconds(1.1);
        Assert.Equal(new Vector3(0.5f), _world.Main.PlayerAnimal!.Transform.LocalScale);

        _world.Main.AnimalManager.ResetPlayerPosition();

        Assert.Equal(Vector3.One, _world.Main.PlayerAnimal.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, _world.Main.PlayerAnimal.Transform.LocalPosition);
    }

    [Fact]
    public void The_tracker_describes_itself_as_the_ar_tracker_and_clears_its_registration_when_destroyed()
    {
        Assert.Same(Tracker, _world.Main.ARController);
        Assert.True(Tracker.IsNeedRotate);
        Assert.False(Tracker.IsCameraStatic);
        Assert.False(Tracker.IsScale);
        Assert.True(Tracker.IsPortraitOrientation);
        Assert.Equal(Vector3.One, Tracker.ModelScale);
        // This is the deadline that the other tests step across with 4.8 s and 0.4 s, or pass with
        // 5.2 s.
        Assert.Equal(5f, Tracker.TrackSearchTime);
        Assert.IsType<GameCameraController>(Tracker.CameraController);

        EngineObject.Destroy(Tracker.GameObject);
        // The registration is read after a step, which gives the destruction time to take effect.
        _world.Step();

        Assert.Null(_world.Main.ARController);
    }
}
