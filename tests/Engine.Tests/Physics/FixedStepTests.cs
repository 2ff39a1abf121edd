/*
 * Checks the fixed-step physics loop: when FixedUpdate runs, how bodies move and rest, and which
 * trigger events are reported. Frames of 1/60 s are fed in through the host, while physics
 * advances in steps of 0.02 s, so the two counts differ. Pusher counts its fixed calls and drives
 * a body, and TriggerLog keeps trigger events in order. Some tests call the physics step directly
 * to examine exactly one step.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine.Tests.Objects;
using Xunit;

namespace Velmo.Engine.Tests.Physics;

/// <summary>
/// xUnit creates a new instance of the class for each test case, so each one gets its own world and
/// disposes of it.
/// </summary>
public sealed class FixedStepTests : IDisposable
{
    private readonly ObjectWorld _world = new(delta: 1.0 / 60);

    public void Dispose() => _world.Dispose();

    private PhysicsWorld Physics => PhysicsWorld.Of(_world.Engine);

    [Fact]
    public void A_behaviour_gets_one_fixed_call_per_physics_step_only_while_enabled_and_before_the_bodies_move()
    {
        var go = new GameObject("Pusher");
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        go.AddComponent<SphereCollider>();
        var pusher = go.AddComponent<Pusher>();
        // One frame of about 0.0167 s is shorter than a step, so Pusher has no calls yet and its
        // total can be compared with the steps counted from here.
        _world.Step();
        var steps = Physics.StepCount;

        _world.Host.StepSeconds(1);

        var ran = Physics.StepCount - steps;
        // One second holds 50 steps of 0.02 s; the margin of one allows for time left over between
        // frames.
        Assert.InRange(ran, 49, 51);
        Assert.Equal(ran, pusher.Calls);
        // The velocity set in the call moved the body in the same step: 1 unit per second for one second.
        Assert.Equal(ran * Physics.FixedDeltaTime, go.Transform.Position.X, 3);

        pusher.Enabled = false;
        var calls = pusher.Calls;
        // About 25 steps pass here, and none of them may reach the disabled behaviour.
        _world.Host.StepSeconds(0.5);
        Assert.Equal(calls, pusher.Calls);
        pusher.Enabled = true;
        _world.Host.StepSeconds(0.1);
        Assert.True(pusher.Calls > calls);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_frame_too_short_for_a_step_has_no_fixed_call_and_a_long_one_has_several()
    {
        var pusher = new GameObject("Counter").AddComponent<Pusher>();
        _world.Step();
        var before = pusher.Calls;
        _world.Host.StepFrame(0.005);
        Assert.Equal(before, pusher.Calls);
        _world.Host.StepFrame(0.09);
        Assert.Equal(before + 4, pusher.Calls); // 0.095 s of accumulated time: four steps of 0.02
    }

    [Fact]
    public void A_body_with_a_trigger_sphere_and_a_solid_one_rests_on_the_solid_one_and_still_reports_overlaps()
    {
        var floor = new GameObject("Floor");
        // Centre -0.5 and height 1 put the floor's top at y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var zone = new GameObject("Zone");
        // The zone spans y 2 to 3, so the ball starts in contact with it and falls out.
        zone.Transform.Position = new Vector3(0, 2.5f, 0);
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.IsTrigger = true;
        zoneBox.Size = new Vector3(1, 1, 1);

        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0, 3, 0);
        // The trigger comes first: the body must not take it for the sphere it rolls on.
        var sensor = ball.AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        sensor.Radius = 2f;
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<Rigidbody>();
        var log = ball.AddComponent<TriggerLog>();

        _world.Host.StepSeconds(3);

        // Resting on the solid sphere means y = 0.5; resting on the sensor would leave the ball at
        // y = 2.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
        Assert.Contains("enter Zone", log.Events);
        Assert.Contains("enter Floor", log.Events); // the trigger sphere overlaps the floor: reported, never pushed
        // Exactly zero: the resting body must not keep a small leftover speed.
        Assert.Equal(Vector3.Zero, ball.GetComponent<Rigidbody>()!.Velocity);
    }

    /// <summary>
    /// At 300 units per second a step covers 6 units. From z = 0 the ball is at 6 and then at 12,
    /// where it spans 11 to 13, so a test at step ends alone would miss the gate near 10.37.
    /// </summary>
    [Theory]
    [InlineData(300f, false)]
    [InlineData(300f, true)]
    [InlineData(60f, false)]
    public void A_fast_ball_never_passes_a_thin_trigger_unseen(float speed, bool triggerOnly)
    {
        var gate = new GameObject("Gate");
        gate.Transform.Position = new Vector3(0, 0, 10.37f);
        var box = gate.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(10, 10, 0.1f);
        var gateLog = gate.AddComponent<TriggerLog>();

        var ball = new GameObject("Ball");
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        sphere.IsTrigger = triggerOnly;
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var ballLog = ball.AddComponent<TriggerLog>();
        _world.Step();
        body.Velocity = new Vector3(0, 0, speed);

        _world.Host.StepSeconds(0.5);

        // The slowest row travels about 30 units in half a second; without this check a missing
        // exit could simply mean the ball was still inside.
        Assert.True(ball.Transform.Position.Z > 20, "the ball did not get past the gate");
        // Stay events are left out because their number depends on the speed; the exact list also
        // rules out a second enter.
        Assert.Equal(["enter Ball", "exit Ball"], gateLog.Events.FindAll(e => !e.StartsWith("stay", StringComparison.Ordinal)));
        Assert.Equal(["enter Gate", "exit Gate"], ballLog.Events.FindAll(e => !e.StartsWith("stay", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The fast row moves 6 units in one step with a radius of 1, which is what calls for
    /// sub-steps.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(300f)]
    public void A_force_acts_over_the_whole_step_however_many_sub_steps_it_takes(float forward)
    {
        var go = new GameObject("Ball");
        go.AddComponent<SphereCollider>().Radius = 1f;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 5;
        _world.Step();
        body.Velocity = new Vector3(0, 0, forward);
        body.AddForce(new Vector3(1000, 0, 0));
        // Physics is stepped directly, so exactly one step of 0.02 s uses the force.
        Physics.Step(0.02f);
        // 1000 / 5 = 200 and 200 * 0.02 = 4; applying the force in only some of the sub-steps
        // would give less.
        Assert.Equal(1000f / 5 * 0.02f, body.Velocity.X, 3);
        Physics.Step(0.02f); // used up
        // A force that was still active would have raised this to 8.
        Assert.Equal(4f, body.Velocity.X, 3);
    }

    [Fact]
    public void Bodies_pass_through_each_other_but_a_kinematic_one_is_solid()
    {
        var moving = Ball("Moving", new Vector3(0, 0, 0));
        var resting = Ball("Resting", new Vector3(0, 0, 3));
        var wall = Ball("Wall", new Vector3(0, 0, 8));
        wall.IsKinematic = true;
        _world.Step();
        moving.Velocity = new Vector3(0, 0, 5);

        // 5 * 0.7 = 3.5, which is past the resting ball at 3; being stopped by it would mean
        // halting near 2.
        _world.Host.StepSeconds(0.7);
        Assert.True(moving.Position.Z > 3.4f, "the moving ball was stopped by the resting one");
        // The resting ball must not be pushed along either.
        Assert.Equal(3f, resting.Position.Z, 3);
        _world.Host.StepSeconds(1);
        // Two radii of 0.5 before the wall at 8 make contact at 7; unhindered, the ball would
        // reach about 8.5.
        Assert.True(moving.Position.Z < 7.01f, $"the moving ball went into the kinematic one: {moving.Position.Z}");

        Rigidbody Ball(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.Transform.Position = at;
            go.AddComponent<SphereCollider>().Radius = 0.5f;
            var body = go.AddComponent<Rigidbody>();
            body.UseGravity = false;
            return body;
        }
    }

    /// <summary>
    /// Also works on an object without a Rigidbody, where it merely counts the calls.
    /// </summary>
    private sealed class Pusher : Behaviour
    {
        public int Calls { get; private set; }

        protected override void FixedUpdate()
        {
            Calls++;
            // Set anew in each call, so the body keeps a speed of 1 along x while this behaviour
            // is enabled.
            if (GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.UnitX;
        }
    }

    /// <summary>
    /// Serves on both sides of a contact: the gate has no Rigidbody and still receives its own
    /// enter and exit.
    /// </summary>
    private sealed class TriggerLog : Behaviour, ITriggerHandler
    {
        public List<string> Events { get; } = new();

        public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.GameObject.Name);

        public void OnTriggerStay(Collider other) => Events.Add("stay " + other.GameObject.Name);

        public void OnTriggerExit(Collider other) => Events.Add("exit " + other.GameObject.Name);
    }
}
