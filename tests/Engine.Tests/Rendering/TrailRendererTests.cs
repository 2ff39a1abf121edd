/*
 * Checks how a trail gathers points behind a moving object, drops them with age, blends its width
 * and colour, and reaches a camera's view. The world runs at 0.1 s a frame, so a point's age can
 * be counted in steps. Each test moves the object, steps, and then reads the points, where index 0
 * is the oldest.
 */
using System;
using System.Numerics;
using Velmo.Engine.Tests.Objects;
using Xunit;

namespace Velmo.Engine.Tests.Rendering;

public sealed class TrailRendererTests : IDisposable
{
    private readonly ObjectWorld _world = new(delta: 0.1);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A life of 0.45 s falls between two frames, so rounding in the summed time can't decide
    /// whether a point is still alive.
    /// </summary>
    private TrailRenderer Trail(float time = 0.45f, float minDistance = 0.5f)
    {
        var trail = new GameObject("Ball").AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.MinVertexDistance = minDistance;
        trail.StartWidth = 2;
        trail.EndWidth = 0;
        trail.StartColor = new Color(1, 0, 0, 0.78f);
        trail.EndColor = new Color(1, 0, 0, 0);
        return trail;
    }

    [Fact]
    public void Points_follow_the_object_apart_by_the_least_distance_and_fall_away_with_age()
    {
        var trail = Trail();
        for (var i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(0, 0, i);
            _world.Step();
        }
        // 0.45 s of life at 0.1 s a frame: the last five positions remain, oldest first.
        Assert.Equal(5, trail.PositionCount);
        Assert.Equal(new Vector3(0, 0, 5), trail.GetPosition(0));
        Assert.Equal(new Vector3(0, 0, 9), trail.GetPosition(4));
        Assert.True(trail.GetAge(0) > trail.GetAge(4));

        // Standing still adds nothing; the old points run out.
        _world.Step(6);
        Assert.Equal(0, trail.PositionCount);

        // Moves smaller than the least distance add nothing either.
        trail.Transform.Position = new Vector3(0, 0, 9.2f);
        _world.Step();
        trail.Transform.Position = new Vector3(0, 0, 9.4f);
        _world.Step();
        Assert.Equal(0, trail.PositionCount);
        // The distance is measured from the last recorded point at z = 9, even though that point
        // has expired: 0.2 and 0.4 are too little, 0.6 is enough. Measured from frame to frame,
        // these moves of 0.2 would never add a point.
        trail.Transform.Position = new Vector3(0, 0, 9.6f);
        _world.Step();
        Assert.Equal(1, trail.PositionCount);
    }

    [Fact]
    public void A_trail_that_stops_emitting_keeps_ageing_and_a_cleared_one_starts_afresh()
    {
        // A life of 5 s outlasts the test, so no point is lost to age and the count shows only
        // what was emitted or cleared.
        var trail = Trail(time: 5);
        for (var i = 0; i < 4; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            _world.Step();
        }
        trail.Emitting = false;
        // A jump far beyond the least distance, which would add a fifth point if the trail were
        // still emitting.
        trail.Transform.Position = new Vector3(10, 0, 0);
        _world.Step();
        Assert.Equal(4, trail.PositionCount);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.GetPosition(0));
    }

    [Fact]
    public void Width_and_colour_run_from_the_start_values_to_the_end_values()
    {
        var trail = Trail();
        var (startWidth, startColor) = trail.Evaluate(0);
        var (midWidth, midColor) = trail.Evaluate(0.5f);
        // Positions beyond 1 are held at the end values; halfway, the width is 1 and the alpha
        // 0.78 / 2 = 0.39.
        var (endWidth, endColor) = trail.Evaluate(2);
        Assert.Equal(2f, startWidth);
        Assert.Equal(0.78f, startColor.A, 4);
        Assert.Equal(1f, midWidth);
        Assert.Equal(0.39f, midColor.A, 4);
        Assert.Equal(0f, endWidth);
        Assert.Equal(0f, endColor.A);
    }

    [Fact]
    public void A_camera_lists_the_trail_it_sees_and_the_trail_never_grows_past_its_ring()
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -20);
        camera.AddComponent<Camera>().FarClipPlane = 2000;
        // With so long a life and no least distance, only the ring's capacity can limit the
        // points. The far plane is moved out to keep the lengthening trail in view.
        var trail = Trail(time: 1000, minDistance: 0);
        for (var i = 0; i < TrailRenderer.MaxPoints + 20; i++)
        {
            trail.Transform.Position = new Vector3(0, 0, i);
            _world.Step();
        }
        Assert.Equal(TrailRenderer.MaxPoints, trail.PositionCount);
        // Twenty more points than fit were added, so those at z = 0 to 19 were overwritten and 20
        // is the oldest left.
        Assert.Equal(new Vector3(0, 0, 20), trail.GetPosition(0));
        Assert.True(trail.IsVisible);
        var view = Assert.Single(RenderWorld.Of(_world.Engine).Views);
        Assert.Same(trail, Assert.Single(view.Trails));
        Assert.Empty(view.Items);
    }
}
