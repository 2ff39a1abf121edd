/*
 * Covers the room scene without a window: the tracker it registers, the camera's field of view and
 * shots at different ages, and what happens to the cat when the room is left and entered again.
 * The tests load the room through CatWorld, act on the world, the tracker or the camera
 * controller, and step frames where an animator or a scene unload needs time. Tracker,
 * CameraController and CameraAnimator are looked up from the current world at each use, so they
 * follow a replaced world or a reloaded room. They can be used just while a room has its tracker
 * registered.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Cat;
using Xunit;

namespace Velmo.Game.Tests.Room;

public sealed class RoomTests : IDisposable
{
    /// <summary>
    /// Not readonly, because a test may swap in a world of another age; the old world has to be
    /// disposed at the swap, since Dispose sees just the current one.
    /// </summary>
    private CatWorld _world = new();

    public void Dispose() => _world.Dispose();

    private FakeKudanController Tracker => (FakeKudanController)_world.Main.ARController!;

    private ARRoomCameraController CameraController => (ARRoomCameraController)Tracker.CameraController!;

    private Animator CameraAnimator => CameraController.CameraAnimator!;

    /// <summary>
    /// Tests call this before LoadRoom, as it drops the world made with the default age along with
    /// anything loaded in it.
    /// </summary>
    private void Restart(AnimalAgeType age)
    {
        _world.Dispose();
        _world = new CatWorld(age);
    }

    [Fact]
    public void The_room_registers_its_tracker_and_its_loader_places_the_cat_on_the_track_root()
    {
        var cat = _world.LoadRoom();

        Assert.IsType<FakeKudanController>(_world.Main.ARController);
        Assert.True(Tracker.IsTrackingNow);
        Assert.False(Tracker.IsNeedRotate);
        Assert.True(Tracker.IsCameraStatic);
        Assert.Equal(Vector3.One, Tracker.ModelScale);
        Assert.Equal(Vector3.One, cat.Transform.LocalScale);
        Assert.Equal(Tracker.TrackRoot!.Position, cat.Transform.Position);
        Assert.Same(cat, _world.Main.PlayerAnimal);
        Assert.True(cat.Animal!.AnimalReferences!.ShadowPlane!.ActiveSelf);
        Assert.False(cat.IsSceneLightActive);
    }

    /// <summary>
    /// Old shares the puppy's field of view here, although it shares the adult's shot set in the
    /// next theory. The floats are compared without tolerance, so a changed constant must be
    /// changed here to the same digits.
    /// </summary>
    [Theory]
    [InlineData(AnimalAgeType.Puppy, 42.7784f)]
    [InlineData(AnimalAgeType.Teenager, 33.9735f)]
    [InlineData(AnimalAgeType.Adult, 30.60609f)]
    [InlineData(AnimalAgeType.Old, 42.7784f)]
    public void The_room_camera_frames_each_age_with_its_field_of_view(AnimalAgeType age, float fieldOfView)
    {
        Restart(age);
        _world.LoadRoom();

        Assert.Equal(fieldOfView, FakeKudanController.GetFieldOfView(age));
        Assert.Equal(fieldOfView, Tracker.ARCamera!.FieldOfView);
    }

    /// <summary>
    /// An old cat uses the AdultCamera set but settles on its own state in it: the name is built
    /// from the age, giving "OldBase", not "AdultBase".
    /// </summary>
    [Theory]
    [InlineData(AnimalAgeType.Puppy, "PuppyCamera")]
    [InlineData(AnimalAgeType.Teenager, "TeenagerCamera")]
    [InlineData(AnimalAgeType.Adult, "AdultCamera")]
    [InlineData(AnimalAgeType.Old, "AdultCamera")]
    public void Each_age_gets_its_shot_set_and_settles_on_its_base_shot(AnimalAgeType age, string set)
    {
        Restart(age);
        _world.LoadRoom();
        // The animator needs a few frames to move from its entry to the base shot.
        _world.Step(8);

        Assert.Equal(set, CameraAnimator.Controller!.Name);
        Assert.Equal(age + "Base", CameraAnimator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal((int)age, CameraAnimator.GetInteger("Age"));
    }

    [Fact]
    public void Growing_up_swaps_the_shot_set_and_the_field_of_view_with_the_new_cat()
    {
        _world.LoadRoom();
        // Changing the age in the kit is just the data; the reload below is what brings the new
        // cat, the shot set and the field of view.
        _world.Kit.Animal.AnimalAge = AnimalAgeType.Adult;

        _world.Main.AnimalManager.ReloadPlayerAnimal();
        _world.Step(3);

        Assert.Equal("AdultCamera", CameraAnimator.Controller!.Name);
        Assert.Equal(FakeKudanController.AdultFieldOfView, Tracker.ARCamera!.FieldOfView);
        Assert.Equal(AnimalAgeType.Adult, _world.Player!.Animal!.AnimalAge);
    }

    /// <summary>
    /// 2.5 gives 2 and 3.5 gives 4, since halves go to the even neighbour. Rounding halves up would
    /// turn 2.5 into 3, and cutting off the fraction would turn 3.5 into 3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(1.2f, 1)]
    public void The_camera_copies_the_cats_variant_rounded_half_to_even(float random, int param)
    {
        var cat = _world.LoadRoom();
        // Set before the call below, which copies the value at that moment.
        cat.AnimalAnimator!.SetFloat(AnimalBehaviourBase.RandomHash, random);

        CameraController.OnAnimationStarted(123);

        Assert.Equal(param, CameraAnimator.GetInteger("Param"));
        Assert.Equal(123, CameraController.CameraAnimationHashName);
        Assert.Equal(0, CameraAnimator.GetInteger("Behaviour"));
        Assert.False(CameraAnimator.GetBool("Break"));
    }

    [Fact]
    public void The_camera_follows_what_the_cat_does_and_comes_back()
    {
        var cat = _world.LoadRoom();
        _world.Step(5);

        Assert.True(cat.GetBehaviour<AnimalBehaviourFeed>(AnimalBehaviourType.HappinesFeed)!.RunBehaviour(FoodType.Burger));
        // The feed shot counts as reached while it is still being blended in, so the wait ends
        // whether the state is next or already current.
        _world.StepUntil(() => CameraAnimator.GetNextAnimatorStateInfo(0).IsName("Feed") || CameraAnimator.GetCurrentAnimatorStateInfo(0).IsName("Feed"), "the feed shot");
        Assert.Equal((int)AnimalBehaviourType.HappinesFeed, CameraAnimator.GetInteger("Behaviour"));
        // This wait spans the whole meal, so it passes its own limit of 1200. It also asks for no
        // running transition, because the base shot is still current while a blend away from it is
        // under way.
        _world.StepUntil(() => CameraAnimator.GetCurrentAnimatorStateInfo(0).IsName("PuppyBase") && !CameraAnimator.IsInTransition(0), "back to the base shot", 1200);
    }

    [Fact]
    public void The_panel_flag_and_the_speed_reach_the_camera_and_placing_always_works()
    {
        _world.LoadRoom();

        CameraController.ShowHappinessPanel();
        Assert.True(CameraAnimator.GetBool("HappinessPanel"));
        CameraController.HideHappinessPanel();
        Assert.False(CameraAnimator.GetBool("HappinessPanel"));
        CameraController.SetHappinessSpeed(2f);
        Assert.Equal(2f, CameraAnimator.GetFloat("HappinessSpeed"));
        Assert.True(CameraController.ForcePlaceDog());
    }

    [Fact]
    public void Starting_to_track_in_the_room_places_the_cat_at_once()
    {
        _world.LoadRoom();
        var placed = 0;
        // Subscribed after LoadRoom, so a placing during the load is not counted and the expected
        // 1 comes from StartTracking.
        CameraController.EventPositionateObject += () => placed++;

        Tracker.StartTracking();

        Assert.Equal(1, placed);
        Assert.False(Tracker.IsSearchingTrack);
    }

    [Fact]
    public void Switching_the_room_off_turns_its_camera_and_room_off()
    {
        _world.LoadRoom();

        Tracker.IsAREnabled = false;

        Assert.False(Tracker.ARCamera!.Enabled);
        Assert.False(Tracker.IsTrackingNow);
        Assert.True(Tracker.IsSearchingTrack);
        // Setting IsARWorking is enough to turn the camera on again; IsAREnabled is not touched
        // after being set to false above.
        Tracker.IsARWorking = true;
        Assert.True(Tracker.ARCamera.Enabled);
    }

    [Fact]
    public void Leaving_the_room_clears_the_tracker_and_the_next_room_adopts_the_same_cat()
    {
        var cat = _world.LoadRoom();
        var room = _world.Room!;
        // Moved off the origin so that the zero position at the end proves the next room placed
        // the cat again.
        cat.Transform.Position = new Vector3(3, 0, 3);

        _world.Scenes.UnloadAsync(room);
        // The unload is not awaited; these steps give it the frames to finish before the tracker
        // is checked.
        _world.Step(2);
        Assert.Null(_world.Main.ARController);
        // The cat outlives its room, which is what lets the next room adopt the same instance.
        Assert.True(cat.IsAlive);

        var again = _world.LoadRoom();
        Assert.Same(cat, again);
        Assert.Equal(Vector3.Zero, cat.Transform.Position);
    }

    [Fact]
    public void Entering_the_room_while_a_teenager_sleeps_puts_the_camera_in_step_with_its_sleep()
    {
        _world.Dispose();
        _world = new CatWorld(AnimalAgeType.Teenager);
        // A sleep on the free mat recorded by an earlier run: the cat comes up asleep, its sleep task back in the queue.
        var behaviour = _world.Kit.Behaviour;
        // These values must be in place before LoadRoom, as the cat reads its recorded sleep when
        // it comes up.
        behaviour.SleepType.Value = MatType.Dummy;
        behaviour.InitSleepStars.Value = 0;
        behaviour.InitFullSleepMinutes.Value = 30f;
        // Thirty minutes ahead on the engine's clock equals the full sleep length above, so the
        // sleep has just begun and cannot run out during the test.
        behaviour.SleepFireTime.Value = _world.Engine.Clock.Now.AddMinutes(30);
        var cat = _world.LoadRoom();
        _world.StepUntil(() => cat.AnimalAnimator!.GetCurrentAnimatorStateInfo(0).Name == "Sleep2", "the cat lies in its sleep");
        // The first room was needed to get the cat to sleep; entering the second one with the cat
        // already asleep is the case under test.
        _world.Scenes.UnloadAsync(_world.Room!);
        _world.Step(2);

        _world.LoadRoom();

        // A single task shows that entering again did not queue the sleep a second time.
        Assert.Single(_world.Main.AnimalManager.Tasks);
        Assert.Equal("dogPuppy_sleep_2_loop_Teenager", CameraAnimator.GetCurrentAnimatorStateInfo(0).Name);
    }
}
