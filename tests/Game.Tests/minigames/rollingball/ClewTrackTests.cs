/*
 * Checks the endless track: its geometry, the recycling of segments and the drifting bend. The
 * track keeps a fixed set of 60 segments and two edge markers that stand on the front line, where
 * the next segment belongs. A segment that goes out of view is moved to that line and the markers
 * move on by one length, so the road never grows. Stripe colour and bend are handed on from one
 * segment to the next, and the tests sort by position because recycling breaks the list order.
 */
using System;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Rollingball;

public sealed class ClewTrackTests
{
    [Fact]
    public void The_track_holds_sixty_segments_of_twenty_five_units_fifty_wide()
    {
        using var run = new ClewRun();
        var segments = run.Track.Segments;
        Assert.Equal(60, segments.Count);
        var zs = segments.Select(s => s.Transform.Position.Z).ToArray();
        for (var i = 1; i < zs.Length; i++) Assert.Equal(25f, zs[i] - zs[i - 1], 3);
        // The marker stands one length beyond the last segment: 60 × 25 = 1500 units from the
        // first, while the last segment itself lies at 1475.
        Assert.Equal(1500f, run.Track.originalPoint1!.Transform.Position.Z - zs[0], 3);
        Assert.Equal(50f, run.Track.originalPoint2!.Transform.Position.X - run.Track.originalPoint1.Transform.Position.X, 3);
        var mesh = segments[0].meshFilter!.SharedMesh!;
        // Eight shared corners make a box, and its 12 triangles need 36 indices.
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(36, mesh.TriangleSpan.Length);
        Assert.Equal(new Vector3(50, 1, 25), mesh.Bounds.Size);
        // Every corner has the same normal, whichever faces of the box it belongs to.
        Assert.All(mesh.NormalSpan.ToArray(), n => Assert.Equal(new Vector3(0, 0, -1), n));
        Assert.All(segments, s => Assert.True(s.GameObject.CompareTag("Plane")));
        // The object is stretched sideways, so the 50-unit mesh covers 56 units in the world
        // although the markers stay 50 apart.
        Assert.Equal(new Vector3(1.12f, 1, 1), segments[0].Transform.LocalScale);
        var collider = segments[0].GetComponent<MeshCollider>()!;
        Assert.Same(mesh, collider.SharedMesh);
        Assert.True(collider.Convex);
    }

    /// <summary>
    /// Each marker moves by half of what is missing or left over, so the midpoint stays put. From
    /// -10 and 30 the gap is 40, 10 short, so each moves 5 outwards to -15 and 35; from -40 and 40
    /// each moves 15 inwards.
    /// </summary>
    [Theory]
    [InlineData(-22f, 22f)]
    [InlineData(-40f, 40f)]
    [InlineData(-10f, 30f)]
    public void The_edge_markers_are_set_apart_by_the_track_width_each_moving_by_half_the_difference(float left, float right)
    {
        // The markers have to be moved before the scene starts, because the start is what corrects
        // their distance.
        using var run = new ClewRun(beforeStart: scene =>
        {
            scene.Player.originalPoint1!.Transform.Position = new Vector3(left, 0, -25);
            scene.Player.originalPoint2!.Transform.Position = new Vector3(right, 0, -25);
        });
        var p1 = run.Track.originalPoint1!.Transform.Position.X;
        var p2 = run.Track.originalPoint2!.Transform.Position.X;
        Assert.Equal(50f, p2 - p1, 3);
        Assert.Equal((left + right) / 2, (p1 + p2) / 2, 3);
    }

    [Fact]
    public void Segments_left_behind_come_to_the_front_and_the_stripes_alternate_across_recycling()
    {
        using var run = new ClewRun();
        var pilot = new ClewPilot(run.Fixture.Engine, run.Track, new Vector2(270, 700));
        pilot.Press();
        var firstFront = run.Track.originalPoint1!.Transform.Position.Z;
        // At most 480 steps, fewer if the ball dies; the distance check below then fails if it
        // died too early.
        for (var i = 0; i < 60 * 8 && !run.Track.PlayerBall!.die; i++)
        {
            pilot.Tick();
            run.Step();
        }
        var front = run.Track.originalPoint1.Transform.Position.Z;
        // A thousand units are 40 segment lengths, enough to show that many segments have been
        // moved to the front.
        Assert.True(front - firstFront >= 1000, $"the front line moved only {front - firstFront}");
        Assert.Equal(60, run.Track.Segments.Count);
        var ordered = run.Track.Segments.OrderBy(s => s.Transform.Position.Z).ToArray();
        for (var i = 1; i < ordered.Length; i++)
        {
            Assert.Equal(25f, ordered[i].Transform.Position.Z - ordered[i - 1].Transform.Position.Z, 2);
            // A recycled segment must differ from the one it now follows, not merely keep the
            // stripe it had.
            Assert.NotEqual(Stripe(ordered[i]), Stripe(ordered[i - 1]));
        }
        Assert.Equal(front, ordered[^1].Transform.Position.Z + 25, 2);

        // Each segment starts bent where the one before it ends.
        for (var i = 1; i < ordered.Length; i++)
        {
            var before = ordered[i - 1].Render!.Material!;
            var after = ordered[i].Render!.Material!;
            Assert.Equal(before.GetVector(Material.BendOffsetProperty), after.GetVector(Material.BendOffsetOldProperty));
        }

        Color Stripe(CreateMesh segment) => segment.Render!.Material!.Color;
    }

    [Fact]
    public void Recycling_waits_for_a_marker_and_stops_once_the_run_is_over()
    {
        using var run = new ClewRun();
        var segment = run.Track.Segments[0];
        // The track is moved well past the segment, so that only the conditions tested below keep
        // it from being recycled.
        run.Track.Transform.Position = new Vector3(0, 0, 500);
        var z = segment.Transform.Position.Z;
        run.Game.GameState = GameState.GameOver;
        // The engine's callback is called directly, so the test does not depend on what the camera
        // sees.
        segment.OnBecameInvisible();
        Assert.Equal(z, segment.Transform.Position.Z);

        run.Game.GameState = GameState.Playing;
        var marker = run.Track.originalPoint2;
        // Without one of the markers the front line is unknown, so the segment must stay where it
        // is.
        run.Track.originalPoint2 = null;
        run.Track.ReUsePlane(segment);
        Assert.Equal(z, segment.Transform.Position.Z);
        run.Track.originalPoint2 = marker;

        segment.OnBecameInvisible();
        // The segment took the old front line and the marker has since moved on by 25, so the
        // segment lies one length behind it.
        Assert.Equal(run.Track.originalPoint1!.Transform.Position.Z - 25, segment.Transform.Position.Z, 2);
    }

    [Fact]
    public void The_bend_starts_within_its_ranges_and_its_drift_targets_stay_within_a_thousand()
    {
        for (var seed = 1; seed <= 6; seed++)
        {
            using var run = new ClewRun(seed);
            Assert.InRange(run.Track.oldOffsetShader.X, -500, 499);
            Assert.InRange(run.Track.oldOffsetShader.Y, -500, -1);
            // Start offsets are whole numbers, and Y is always negative, at most -1.
            Assert.Equal(MathF.Round(run.Track.oldOffsetShader.X), run.Track.oldOffsetShader.X);
            Assert.Equal(1f, run.Track.oldOffsetShader.W);
        }

        using var edge = new ClewRun();
        // These starts lie at or within 10 units of the limit, so an unbounded drift would soon
        // leave the range.
        foreach (var (x, y) in new[] { (990f, -990f), (-990f, 990f), (1000f, 1000f) })
        {
            edge.Track.oldOffsetShader = new Vector4(x, y, 0, 1);
            // The running drift is stopped before the offsets are set; otherwise it could
            // overwrite them, or run alongside the one started below.
            edge.Track.StopAllCoroutines();
            edge.Track.offsetShaderX = x;
            edge.Track.offsetShaderY = y;
            edge.Track.StartBendDrift();
            // Runs 1260 frames from each corner and looks every 30, checking both the chosen
            // targets and the offsets on their way there.
            for (var frame = 0; frame < 60 * 21; frame += 30)
            {
                edge.Step(30);
                Assert.InRange(edge.Track.BendTarget.X, -1000, 1000);
                Assert.InRange(edge.Track.BendTarget.Y, -1000, 1000);
                Assert.InRange(edge.Track.offsetShaderX, -1000, 1000);
                Assert.InRange(edge.Track.offsetShaderY, -1000, 1000);
            }
        }
    }
}
