/*
 * Builds small scenes of colliders, steps the engine, and checks what ray and overlap queries,
 * rigid bodies and trigger callbacks then report. xUnit makes a new instance of the class for each
 * test case, so each case gets its own _world, which Dispose ends. Box and CameraAt place objects
 * without being handed that world; a test then steps it before it queries. Motion that is over by
 * the end of a run is caught while it happens, by a FixedUpdate handler or by TriggerLog.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine.Tests.Objects;
using Xunit;

namespace Velmo.Engine.Tests.Physics;

public sealed class PhysicsTests : IDisposable
{
    private readonly ObjectWorld _world = new(delta: 1.0 / 60);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Inside this class the plain name Physics binds to this property, so the engine's own Physics
    /// type has to be written Engine.Physics, as for DefaultRaycastLayers below.
    /// </summary>
    private PhysicsWorld Physics => PhysicsWorld.Of(_world.Engine);

    /// <summary>
    /// The rotation is nullable because a default Quaternion is all zeros, which is no rotation at
    /// all; null becomes Identity.
    /// </summary>
    private static GameObject Box(string name, Vector3 position, Vector3 size, int layer = 0, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    private static Camera CameraAt(Vector3 position, Vector3 target)
    {
        var go = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        go.Transform.LookAt(target);
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// The mask has one bit per layer: -1 sets them all, so the nearer box wins; 1 &lt;&lt; 8
    /// leaves out Near on layer 0 and reaches Far behind it; 1 &lt;&lt; 9 matches neither box.
    /// </summary>
    [Theory]
    [InlineData(-1, "Near")]
    [InlineData(1 << 8, "Far")]
    [InlineData(1 << 9, null)]
    public void A_ray_through_the_screen_centre_hits_the_nearest_collider_the_mask_allows(int mask, string? expected)
    {
        var camera = CameraAt(new Vector3(0, 1, -10), new Vector3(0, 1, 0));
        Box("Near", new Vector3(0, 1, 0), Vector3.One, layer: 0);
        Box("Far", new Vector3(0, 1, 5), Vector3.One, layer: 8);
        _world.Step();

        var ray = camera.ScreenPointToRay(new Vector2(_world.Engine.ScreenWidth / 2f, _world.Engine.ScreenHeight / 2f));
        var hit = Physics.Raycast(ray, out var info, 100, mask);

        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, info.Collider.GameObject.Name);
        // Both boxes are one unit deep, so their front faces lie half a unit before their centres:
        // 0 - 0.5 and 5 - 0.5.
        var front = expected == "Near" ? -0.5f : 4.5f;
        Assert.Equal(front, info.Point.Z, 3);
        Assert.Equal(-Vector3.UnitZ, info.Normal);
        Assert.Equal(front + 10 - camera.NearClipPlane, info.Distance, 3); // rays start on the near plane
    }

    [Fact]
    public void A_ray_through_a_projected_point_hits_the_collider_there_and_misses_beyond_its_length()
    {
        var camera = CameraAt(new Vector3(3, 6, -8), Vector3.Zero);
        var target = new GameObject("Ball");
        target.Transform.Position = new Vector3(-2, 0.5f, 3);
        target.AddComponent<SphereCollider>().Radius = 0.5f;
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        _world.Step();

        // Goes from world to screen and back to a ray, so an error in either conversion would make
        // the ray miss the ball, whose radius is just 0.5.
        var screen = camera.WorldToScreenPoint(target.Transform.Position);
        var ray = camera.ScreenPointToRay(screen);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal("Ball", hit.Collider.GameObject.Name);
        // The same ray stopped 0.01 short of the ball must find nothing, which shows that the
        // length limits the query.
        Assert.False(Physics.Raycast(ray, out _, hit.Distance - 0.01f, Engine.Physics.DefaultRaycastLayers));
        var all = Physics.RaycastAll(ray);
        // The array is compared in order, nearest first. The ray runs on through the ball and
        // meets the floor's top near (-2.5, 0, 4), well inside its 20 by 20 area.
        Assert.Equal(["Ball", "Floor"], Array.ConvertAll(all, h => h.Collider.GameObject.Name));
    }

    [Fact]
    public void Triggers_are_seen_or_ignored_by_queries_as_asked_and_disabled_colliders_not_at_all()
    {
        var trigger = Box("Zone", Vector3.Zero, Vector3.One);
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        var ray = new Ray(new Vector3(0, 0, -5), Vector3.UnitZ);
        _world.Step();

        Assert.True(Physics.Raycast(ray, out _, 10, -1, QueryTriggerInteraction.Collide));
        Assert.False(Physics.Raycast(ray, out _, 10, -1, QueryTriggerInteraction.Ignore));
        // No step follows the change, so a disabled collider has to drop out of queries at once.
        trigger.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(Physics.Raycast(ray, out _, 10, -1, QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void A_mesh_collider_reports_the_triangle_it_was_hit_on()
    {
        var go = new GameObject("Mask");
        go.AddComponent<MeshCollider>().SharedMesh = PrimitiveMeshes.Plane(2, 2, 2);
        _world.Step();

        Assert.True(Physics.Raycast(new Ray(new Vector3(0.5f, 3, 0.5f), -Vector3.UnitY), out var hit));
        // Two triangles per cell make the fourth cell's indices 6 and 7. The ray comes down on the
        // middle of the cell, where its diagonal runs, so either triangle is accepted.
        Assert.InRange(hit.TriangleIndex, 6, 7); // the far-right cell of the 2x2 grid
        Assert.Equal(3, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void A_ball_rolls_down_a_ramp_and_comes_to_rest_on_the_box_below()
    {
        // A 30° ramp down to the +x side, ending on a long flat box.
        var ramp = Box("Ramp", new Vector3(0, 1.25f, 0), new Vector3(5, 0.2f, 2), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 6));
        var table = Box("Table", new Vector3(12, -0.5f, 0), new Vector3(20, 1, 4));
        var ball = new GameObject("Ball");
        // At x = -1.8 the ramp's surface is about 2.4 high and a ball of radius 0.25 touches it
        // with its centre near 2.7, so this one drops about 0.3 before it rolls.
        ball.Transform.Position = new Vector3(-1.8f, 3.0f, 0);
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;
        var body = ball.AddComponent<Rigidbody>();
        // Damps the spin, so the ball can come to rest within the 12 seconds simulated.
        body.AngularDrag = 2f;
        var rolled = false;
        // Latched during the run because the spin is gone at the end. On the table the centre is
        // at 0.25, so a height above 0.5 limits the check to the time before the ball gets there.
        Physics.FixedUpdate += () => rolled |= body.AngularVelocity.Length() > 1f && body.Position.Y > 0.5f;

        _world.Host.StepSeconds(12);

        Assert.True(rolled, "the ball slid instead of rolling down the ramp");
        Assert.True(body.IsSleeping, $"still moving at {body.Velocity}");
        Assert.Equal(0.25f, body.Position.Y, 0.02f); // resting on the table top (y = 0)
        Assert.InRange(body.Position.X, 7f, 10.5f); // rolled well past the ramp's foot (x 2.2), far from the table's end (x 22)
        Assert.Equal(0f, body.Position.Z, 0.01f);
        Assert.Empty(_world.Errors);
        _ = ramp;
        _ = table;
    }

    [Fact]
    public void A_bouncy_ball_bounces_and_a_dull_one_does_not()
    {
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var bouncy = Drop(new Vector3(-2, 2, 0), 0.9f);
        var dull = Drop(new Vector3(2, 2, 0), 0f);
        var bouncyUp = false;
        var dullUp = false;
        // The upward speed after a bounce lasts a moment, so each fixed step is sampled and any
        // hit is kept. The dull ball's limit of 0.2 leaves room for small corrections at contact.
        Physics.FixedUpdate += () =>
        {
            bouncyUp |= bouncy.Velocity.Y > 1f;
            dullUp |= dull.Velocity.Y > 0.2f;
        };
        _world.Host.StepSeconds(2);
        Assert.True(bouncyUp);
        Assert.False(dullUp);

        Rigidbody Drop(Vector3 at, float bounciness)
        {
            var go = new GameObject("Ball");
            go.Transform.Position = at;
            var s = go.AddComponent<SphereCollider>();
            s.SharedMaterial = new PhysicMaterial { Bounciness = bounciness, DynamicFriction = 0.5f };
            return go.AddComponent<Rigidbody>();
        }
    }

    [Fact]
    public void A_ball_passing_through_a_trigger_enters_and_exits_once_each()
    {
        var zone = Box("Zone", new Vector3(0, 0, 0), new Vector3(1, 1, 1));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneLog = zone.AddComponent<TriggerLog>();
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(-3, 0, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var ballLog = ball.AddComponent<TriggerLog>();
        _world.Step();
        // The ball touches the zone from x = -0.7 to x = 0.7. At 3 units a second it enters after
        // about 0.77 s and leaves after about 1.23 s, well within the 3 s run.
        body.Velocity = new Vector3(3, 0, 0);

        _world.Host.StepSeconds(3);

        // The number of stay events depends on how many steps fall inside the zone, so they are
        // filtered out before the exact comparison.
        Assert.Equal(["enter Ball", "exit Ball"], zoneLog.Events.FindAll(e => !e.StartsWith("stay", StringComparison.Ordinal)));
        Assert.Equal(["enter Zone", "exit Zone"], ballLog.Events.FindAll(e => !e.StartsWith("stay", StringComparison.Ordinal)));
        // Enter and exit account for two events, so more than four means at least three stays.
        Assert.True(zoneLog.Events.Count > 4, "no stay events while inside");
    }

    [Fact]
    public void Disabling_a_trigger_while_inside_sends_one_exit()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        var box = zone.GetComponent<BoxCollider>()!;
        box.IsTrigger = true;
        var log = zone.AddComponent<TriggerLog>();
        var ball = new GameObject("Ball");
        ball.AddComponent<SphereCollider>();
        // A kinematic ball stays at the zone's centre, so the exit can come from disabling the
        // collider and not from movement.
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        _world.Step(5);
        box.Enabled = false;
        // Several more steps would show a repeated exit.
        _world.Step(5);
        Assert.Equal(["enter Ball", "exit Ball"], log.Events.FindAll(e => !e.StartsWith("stay", StringComparison.Ordinal)));
    }

    [Fact]
    public void Overlap_queries_find_what_touches_the_shape_on_the_asked_layers()
    {
        Box("A", new Vector3(0, 0, 0), Vector3.One, layer: 3);
        Box("B", new Vector3(3, 0, 0), Vector3.One, layer: 4);
        // Turned by 45°, C reaches 0.707 from its centre, so it spans x from about 0.69 to 2.11
        // and stays clear of A, which ends at 0.5.
        Box("C", new Vector3(1.4f, 0, 0), Vector3.One, layer: 4, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
        _world.Step();

        Assert.Equal(["A"], Names(Physics.OverlapSphere(new Vector3(-0.9f, 0, 0), 0.5f)));
        // The sphere spans x from 1.8 to 2.6, which overlaps C's corner at 2.11 and B's side at
        // 2.5.
        Assert.Equal(["B", "C"], Names(Physics.OverlapSphere(new Vector3(2.2f, 0, 0), 0.4f, 1 << 4)));
        Assert.Equal(["C"], Names(Physics.OverlapBox(new Vector3(1.4f, 0, 0), new Vector3(0.1f), Quaternion.Identity, 1 << 4)));
        Assert.False(Physics.CheckSphere(new Vector3(0, 5, 0), 1));

        static string[] Names(Collider[] cs)
        {
            var names = Array.ConvertAll(cs, c => c.GameObject.Name);
            // Sorted so that the checks don't depend on the order in which a query returns its
            // colliders.
            Array.Sort(names, StringComparer.Ordinal);
            return names;
        }
    }

    /// <summary>
    /// Writes one line per callback in the order they arrive, named after the other object: the
    /// zone's log says "enter Ball" while the ball's says "enter Zone".
    /// </summary>
    private sealed class TriggerLog : Behaviour, ITriggerHandler
    {
        public List<string> Events { get; } = new();

        public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.GameObject.Name);

        public void OnTriggerStay(Collider other) => Events.Add("stay " + other.GameObject.Name);

        public void OnTriggerExit(Collider other) => Events.Add("exit " + other.GameObject.Name);
    }
}
