/*
 * Runs the rolling-ball game in ClewRun and checks how the player's ball moves: the wait for a
 * touch, landing, sideways swipes, the track's edges and the ramp jump. Tests about later play
 * call StartRun first, which brings the ball to its state after landing; those about the wait and
 * the fall give the touches themselves. Input goes in through Press, MoveBy, Swipe and Release,
 * and results are read from the ball's fields and position once frames have been stepped.
 */
using System;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Rollingball;

public sealed class ClewBallTests
{
    [Fact]
    public void The_ball_hangs_still_until_the_first_touch_and_a_touch_before_playing_does_nothing()
    {
        using var run = new ClewRun();
        var ball = run.Ball;
        var spawn = ball.Transform.Position;
        var camera = run.Scene.Camera.Transform.Position;
        run.StepSeconds(3);
        Assert.Equal(spawn, ball.Transform.Position);
        Assert.Equal(camera, run.Scene.Camera.Transform.Position);
        Assert.False(run.Track.isPlay);
        Assert.True(ball.first);

        run.Game.PrepareGame();
        Assert.Equal(GameState.Prepare, run.Game.GameState);
        run.Press();
        run.StepSeconds(1);
        Assert.False(run.Track.isPlay);
        Assert.Equal(spawn, ball.Transform.Position);
        // The ignored touch is let go and a frame passes, so the press after StartGame is a new
        // touch and not the old one still held.
        run.Release();
        run.Step();

        run.Game.StartGame();
        var second = run.Track.PlayerBall!;
        Assert.NotSame(ball, second); // a new run spawns a new ball
        run.Press();
        run.Step();
        Assert.True(run.Track.isPlay);
        run.StepSeconds(1);
        Assert.True(second.Transform.Position.Z > spawn.Z + 50, "the ball did not roll after the touch");
    }

    [Fact]
    public void Landing_fixes_the_forward_speed_and_turns_gravity_to_the_track_and_the_world_gets_its_gravity_back_after()
    {
        var before = new Vector3(0, -9.81f, 0);
        using var run = new ClewRun();
        {
            Assert.Equal(before, Physics.Gravity);
            run.StartRun();
            var ball = run.Ball;
            Assert.True(ball.isCollision);
            Assert.True(ball.move);
            Assert.Equal(new Vector3(0, -100, 0), Physics.Gravity);
            Assert.Equal(new Vector3(0, 0, 200), ball.velocity);
            // The session speed is raised after landing, yet velocity stays at 200: it was fixed
            // at the landing, and a later change does not reach a ball that is already rolling.
            run.Game.currentSessionSpeed = 300;
            run.StepSeconds(0.5);
            Assert.Equal(new Vector3(0, 0, 200), ball.velocity);
            Assert.InRange(ball.rb!.Velocity.Z, 195, 200);
            Assert.Equal(2.5f, ball.Transform.Position.Y, 1);
        }
        // Gravity is checked after unloading but still inside the using scope, because it is read
        // from the fixture's engine.
        run.Unload();
        Assert.Equal(before, PhysicsWorld.Of(run.Fixture.Engine).Gravity);
    }

    [Fact]
    public void Swipes_count_only_from_half_a_second_after_landing()
    {
        using var run = new ClewRun();
        run.Press();
        // Falling: a swipe now does nothing.
        run.Step(3);
        Assert.True(run.Ball.first, "the ball landed too early for this test");
        run.Swipe(120);
        Assert.Equal(0f, run.Ball.Transform.Position.X, 3);
        run.StepUntil(() => !run.Ball.first, "the ball landed", 3);
        var landed = run.Time;
        // Movement is fed for 0.4 seconds, short of the half second, so the loop's last frame does
        // not reach the moment when swipes begin to count.
        while (run.Time - landed < 0.4)
        {
            run.MoveBy(40);
            run.Step();
        }
        Assert.False(run.Ball.start);
        Assert.Equal(0f, run.Ball.Transform.Position.X, 3);
        run.StepUntil(() => run.Ball.start, "swipes are taken", 1);
        Assert.InRange(run.Time - landed, 0.5, 0.6);
        run.Swipe(60);
        Assert.True(run.Ball.Transform.Position.X > 5, $"a swipe after the delay did not push: {run.Ball.Transform.Position.X}");
    }

    [Fact]
    public void A_swipe_pushes_by_its_horizontal_pixels_up_to_one_hundred_and_fifty()
    {
        using var run = new ClewRun();
        run.StartRun();
        // Four swipes of -400 pin the ball to the left edge at -25, so each distance is measured
        // from the same spot with the whole track to its right. From elsewhere, a wide swipe could
        // be stopped by the edge at 20 and look like the pixel limit.
        float Push(float pixels)
        {
            for (var i = 0; i < 4; i++) run.Swipe(-400);
            var from = run.Ball.Transform.Position.X;
            Assert.Equal(-25f, from, 2);
            run.Swipe(pixels);
            return run.Ball.Transform.Position.X - from;
        }
        var small = Push(75);
        var full = Push(150);
        var wide = Push(400);
        Assert.True(small > 3, $"a 75 px swipe moved {small}");
        // 75 pixels are half the limit and move the ball half as far; 400 counts as 150 and moves
        // it no further than that.
        Assert.Equal(2 * small, full, 1);
        Assert.Equal(full, wide, 2);
    }

    [Fact]
    public void The_ball_stays_between_the_edges_and_an_edge_takes_no_push_outwards()
    {
        using var run = new ClewRun();
        run.StartRun();
        var ball = run.Ball;
        for (var i = 0; i < 40; i++)
        {
            // Ten frames to the right, then ten to the left, twice over, each at the 150 pixel
            // limit. The range is checked after each frame, so a brief overshoot fails too.
            run.MoveBy(i % 20 < 10 ? 150 : -150);
            run.Step();
            Assert.InRange(ball.Transform.Position.X, -25f, 20f);
        }

        // Pressed to the left edge: pushing left adds no force, pushing right still does.
        for (var i = 0; i < 4; i++) run.Swipe(-400);
        Assert.Equal(-25f, ball.Transform.Position.X, 3);
        Assert.False(ball.leftTurn);
        Assert.True(ball.rightTurn);
        run.MoveBy(-50);
        run.Step(4);
        Assert.Equal(-25f, ball.Transform.Position.X, 3);
        // A small swipe inwards has to free the ball from the edge, after which leftTurn is true
        // again.
        run.Swipe(25);
        Assert.InRange(ball.Transform.Position.X, -24f, -20f);
        Assert.True(ball.leftTurn);

        // And mirrored at the right edge, five units further in.
        for (var i = 0; i < 4; i++) run.Swipe(400);
        Assert.Equal(20f, ball.Transform.Position.X, 3);
        Assert.False(ball.rightTurn);
        run.MoveBy(50);
        run.Step(4);
        Assert.Equal(20f, ball.Transform.Position.X, 3);
        run.Swipe(-25);
        Assert.InRange(ball.Transform.Position.X, 15f, 19f);
    }

    /// <summary>
    /// Both cases cover the same stretch of track: 200 * 0.25 = 50 units and 300 * 0.1667 = 50. The
    /// duration is thus 50 divided by the speed, while the peak of 15 does not depend on it.
    /// </summary>
    [Theory]
    [InlineData(200f, 0.25)]
    [InlineData(300f, 0.1667)]
    public void The_ramp_jump_lasts_a_quarter_second_at_speed_two_hundred_shorter_when_faster_and_peaks_fifteen_up(float speed, double seconds)
    {
        using var run = new ClewRun();
        run.StartRun();
        var ball = run.Ball;
        run.Game.currentSessionSpeed = speed;
        var bottom = ball.Transform.Position.Y;
        var peak = bottom;
        // Started outside a frame, the routine's first step counts the last frame's time: make that a millisecond.
        run.Fixture.StepFrame(0.001);
        ball.StartCoroutine(ball.FixPosition());
        Assert.True(ball.isJumping);
        var start = run.Time;
        while (ball.isJumping)
        {
            // Frames of one millisecond keep the measured duration and the sampled peak close to
            // the true ones; with longer frames the top of the arc could fall between two samples.
            run.Fixture.StepFrame(0.001);
            peak = MathF.Max(peak, ball.Transform.Position.Y);
        }
        Assert.Equal(seconds, run.Time - start, 2);
        Assert.Equal(bottom, ball.Transform.Position.Y, 1);
        Assert.Equal(bottom + 15, peak, 1);
        Assert.True(ball.collision);
    }
}
