/*
 * Checks the older AR tracker, which is built by hand in Make and not by ARWorld. A test makes it,
 * steps twice so that it registers with the main object, then searches, pauses or destroys it.
 * With no points to choose from, a search runs its full five seconds and leaves its user anchor
 * one metre ahead of the camera.
 */
using System;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.AR;

/// <summary>The older AR tracker: it has no points, so every search ends one metre ahead, and it keeps tracking after.</summary>
public sealed class ARKitGameControllerTests : IDisposable
{
    private readonly ARWorld _world = new(introFinished: false);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The object stays inactive until the scene parts are set and the dependencies injected, so
    /// the tracker first becomes active with everything in place. Activating it earlier would let
    /// it start without them.
    /// </summary>
    private ARKitGameController Make()
    {
        var go = new GameObject("ARKitGameController");
        go.SetActive(false);
        var root = new GameObject("Root");
        root.Transform.SetParent(go.Transform, false);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.SetParent(root.Transform, false);
        camera.Transform.Position = new Vector3(0, 1, 0);
        var dummy = new GameObject("Dummy");
        dummy.Transform.SetParent(root.Transform, false);
        var tracker = go.AddComponent<ARKitGameController>();
        tracker.SetupScene(root, camera, null, dummy.Transform);
        _world.Cat.Container.Inject(tracker);
        go.SetActive(true);
        return tracker;
    }

    [Fact]
    public void It_registers_when_it_starts_and_every_search_ends_with_its_user_anchor_after_the_search_time()
    {
        _world.Cat.MakeCat();
        // Hidden beforehand, so that the check at the end proves the search itself showed the cat.
        _world.Main.AnimalManager.HideAnimal();
        var tracker = Make();
        var fixes = 0;
        tracker.EventFixFinished += () => fixes++;
        _world.Step(2);
        Assert.Same(tracker, _world.Main.ARController);
        Assert.Null(tracker.ARSession);

        tracker.StartTracking();
        _world.StepSeconds(4.8);
        Assert.Null(tracker.Anchor);
        _world.StepSeconds(0.4);

        Assert.Equal(ARKitGameController.UserAnchorName, tracker.Anchor!.Name);
        // The camera made in Make stands at (0, 1, 0) and looks along +Z, so one metre ahead is
        // (0, 1, 1).
        Assert.True(Vector3.Distance(new Vector3(0, 1, 1), tracker.Anchor.Transform.Position) < 1e-4f);
        Assert.True(tracker.IsTrackingNow);
        Assert.False(tracker.IsSearchingTrack);
        Assert.False(_world.Main.PlayerAnimal!.IsHidden);
        // It only shows the cat: it neither moves nor scales it.
        Assert.Equal(Vector3.Zero, _world.Main.PlayerAnimal.Transform.Position);
    }

    [Fact]
    public void Pausing_parks_the_anchor_so_the_cat_stands_on_the_dummy_root_until_resumed()
    {
        var tracker = Make();
        _world.Step(2);
        tracker.StartTracking();
        _world.StepSeconds(5.2);
        // Held here because Anchor reads null during the pause; the same object must come back on
        // resuming, not a new one.
        var anchor = tracker.Anchor!;

        tracker.IsARWorking = false;
        Assert.Null(tracker.Anchor);
        Assert.Equal("Dummy", tracker.TrackRoot!.Name);
        tracker.IsARWorking = true;

        Assert.Same(anchor, tracker.Anchor);
        Assert.Same(anchor.Transform, tracker.TrackRoot);
    }

    [Fact]
    public void Enabling_ar_searches_without_stopping_and_disabling_stops_the_search()
    {
        var tracker = Make();
        var started = 0;
        tracker.EventTrackingStarted += () => started++;
        _world.Step(2);

        // EnableAR starts the search without a call to StartTracking. The count of one at the end
        // shows that disabling did not start another.
        tracker.EnableAR();
        Assert.True(tracker.IsSearchingTrack);
        tracker.DisableAR();

        Assert.False(tracker.IsSearchingTrack);
        Assert.Equal(1, started);
    }

    [Fact]
    public void Destroying_it_clears_its_registration()
    {
        var tracker = Make();
        _world.Step(2);
        Assert.Same(tracker, _world.Main.ARController);

        EngineObject.Destroy(tracker.GameObject);
        // The main object's reference is checked after a step, once the destruction has been
        // carried out.
        _world.Step();

        Assert.Null(_world.Main.ARController);
    }
}
