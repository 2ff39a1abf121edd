/*
 * Checks what the track puts in the ball's way: resting rows, swinging balls, colouring ramps, and
 * the pool the balls come from. Most tests call the track's creation methods directly at a far
 * point and then look up the active objects by position or type, without playing up to them. The
 * track's score counts rows since the last ramp and randomScore sets how long that stretch is, so
 * tests that depend on them write both by hand. The dice are seeded, which makes the drawn colours
 * and sides repeat from run to run.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Rollingball;

public sealed class ClewObjectsTests
{
    private static readonly Vector3 s_row = new(0, 0, 800);

    /// <summary>
    /// Finds the active balls within 0.01 of a depth, ordered by x, so index 0 is the left ball, 1
    /// the middle and 2 the right in a full row. Rows land ten units beyond the point they are
    /// created at, which is why a row made at 800 is looked up at 810.
    /// </summary>
    private static BallController[] BallsAt(ClewRun run, float z) =>
        run.Active<BallController>().Where(b => MathF.Abs(b.Transform.Position.Z - z) < 0.01f).OrderBy(b => b.Transform.Position.X).ToArray();

    [Fact]
    public void A_resting_row_puts_the_three_colours_at_the_middle_right_and_left_bent_with_the_track()
    {
        using var run = new ClewRun();
        run.Track.offsetShaderX = 123;
        run.Track.offsetShaderY = -45;
        // Read before the row is created, to compare with what the balls' materials receive.
        var old = run.Track.oldOffsetShader;
        // A copy is needed because the shuffle may rewrite the same array, and the old order would
        // be lost.
        var order = (int[])run.Track.array.Clone();
        run.Track.CreateBall(s_row);
        var row = BallsAt(run, 810);
        Assert.Equal(3, row.Length);
        Assert.Equal([-12f, 0f, 12f], row.Select(b => b.Transform.Position.X));
        Assert.All(row, b => Assert.Equal(2.5f, b.Transform.Position.Y));
        Assert.Equal(3, row.Select(b => b.Id).Distinct().Count());
        Assert.All(row, b => Assert.False(b.rb!.IsKinematic));
        Assert.All(row, b => Assert.Equal(old, b.renderer!.Material!.GetVector("_QOffsetOld")));
        Assert.All(row, b => Assert.Equal(new Vector4(123, -45, 0, 1), b.renderer!.Material!.GetVector("_QOffset")));
        // The euler angle comes back as a positive turn of about 315.87, so 360 is taken off to
        // compare it with the tilt of -44.13.
        Assert.Equal(-44.13f, QuaternionMath.ToEuler(row[0].Transform.Rotation).X - 360, 2);
        // Middle, right, left follow the shuffled order; the shuffle is a rotation of the one before.
        var shuffled = run.Track.array;
        Assert.Equal(shuffled[0], row[1].Id);
        Assert.Equal(shuffled[1], row[2].Id);
        Assert.Equal(shuffled[2], row[0].Id);
        Assert.True(IsRotation(order, shuffled));
        Assert.Equal(1, run.Track.score);
    }

    /// <summary>
    /// Every shuffle must be a rotation by one or two places. With three different colours that
    /// moves each of them, so no place keeps its colour: after 0, 1, 2 only 1, 2, 0 or 2, 0, 1 may
    /// follow.
    /// </summary>
    [Fact]
    public void Two_resting_rows_in_a_row_never_have_the_same_colour_at_the_same_place()
    {
        using var run = new ClewRun();
        var before = (int[])run.Track.array.Clone();
        for (var i = 0; i < 200; i++)
        {
            run.Track.Shuffle(run.Track.array);
            for (var k = 0; k < 3; k++) Assert.NotEqual(before[k], run.Track.array[k]);
            Assert.True(IsRotation(before, run.Track.array));
            before = (int[])run.Track.array.Clone();
        }
    }

    [Fact]
    public void A_colour_without_a_pooled_or_expandable_ball_leaves_a_gap_in_its_row()
    {
        // The callback runs after the scene is built but before its context starts, so the pool is
        // filled from the changed settings: no ball of colour 1 at the start and none made later.
        using var run = new ClewRun(beforeStart: scene =>
        {
            var item = scene.Pool.itemsToPool.Single(i => i.objectToPool!.Id == 1);
            item.amountToPool = 0;
            item.shouldExpand = false;
        });
        Assert.Null(run.Scene.Pool.GetPooledObjectById(1));
        run.Track.CreateBall(s_row);
        var row = BallsAt(run, 810);
        Assert.Equal(2, row.Length);
        Assert.DoesNotContain(row, b => b.Id == 1);
        // The row counts towards the next ramp even with a ball missing.
        Assert.Equal(1, run.Track.score);
    }

    [Fact]
    public void The_pool_reuses_inactive_balls_first_and_grows_only_an_item_that_may()
    {
        using var run = new ClewRun(beforeStart: scene => scene.Pool.itemsToPool[2].shouldExpand = false);
        var pool = run.Scene.Pool;
        Assert.Same(pool, ObjectPooling.SharedInstance);
        Assert.Equal(3 * ClewSceneBuilder.BallsPerColor, pool.pooledObjects.Count);
        Assert.All(pool.pooledObjects, b => Assert.False(b.GameObject.ActiveSelf));
        var taken = new List<ColoredObject>();
        for (var i = 0; i < ClewSceneBuilder.BallsPerColor + 2; i++)
        {
            var ball = pool.GetPooledObjectById(0)!;
            Assert.DoesNotContain(ball, taken);
            // Activating the ball is what marks it as taken. The pool hands out inactive balls, so
            // without this the next request could return the same one.
            ball.GameObject.SetActive(true);
            taken.Add(ball);
        }
        // Colour 0 was asked for two balls more than it had, and the pool grew by exactly those
        // two.
        Assert.Equal(3 * ClewSceneBuilder.BallsPerColor + 2, pool.pooledObjects.Count);
        for (var i = 0; i < ClewSceneBuilder.BallsPerColor; i++) pool.GetPooledObjectById(2)!.GameObject.SetActive(true);
        // Colour 2 may not expand, so null comes back once its balls are all active. Id 7 belongs
        // to no item and gives null as well.
        Assert.Null(pool.GetPooledObjectById(2));
        Assert.Null(pool.GetPooledObjectById(7));
        taken[3].GameObject.SetActive(false);
        // All the other balls of colour 0 are active, so the one just switched off is the only one
        // to reuse.
        Assert.Same(taken[3], pool.GetPooledObjectById(0));
    }

    /// <summary>
    /// At speed 200 one ball appears at 810; at 300 a second joins it at 819 with opposite x and
    /// velocity. A ball at x = 12 starts with -1 * 50 * 0.33 = -16.5, and its mirror at -12 with
    /// 16.5.
    /// </summary>
    [Theory]
    [InlineData(200f, 1)]
    [InlineData(300f, 2)]
    public void Moving_balls_swing_from_one_side_and_at_top_speed_a_mirrored_second_follows_nine_units_on(float speed, int count)
    {
        using var run = new ClewRun();
        run.Game.currentSessionSpeed = speed;
        run.Track.CreateMoveBall(s_row, 1);
        var first = BallsAt(run, 810);
        var second = BallsAt(run, 819);
        Assert.Single(first);
        Assert.Equal(count - 1, second.Length);
        var ball = first[0];
        Assert.True(ball.move);
        Assert.Equal(1, ball.Id);
        Assert.Equal(12f, MathF.Abs(ball.Transform.Position.X));
        // A ball started on the right (+12) swings left first, and the other way round.
        Assert.Equal(-MathF.Sign(ball.Transform.Position.X) * 50 * 0.33f, ball.velocity, 3);
        if (count == 2)
        {
            Assert.Equal(-ball.Transform.Position.X, second[0].Transform.Position.X);
            Assert.Equal(-ball.velocity, second[0].velocity, 3);
        }
    }

    [Fact]
    public void A_moving_ball_swings_only_while_a_run_is_in_progress_and_stops_when_the_player_dies_or_pauses()
    {
        using var run = new ClewRun();
        run.Track.CreateMoveBall(s_row, 2);
        var ball = BallsAt(run, 810)[0];
        var x = ball.Transform.Position.X;
        run.StepSeconds(0.5);
        // Half a second passes without a run, and the ball must not have drifted.
        Assert.Equal(x, ball.Transform.Position.X, 3);
        run.StartRun();
        run.StepSeconds(0.3);
        Assert.NotEqual(x, ball.Transform.Position.X, 1);
        Assert.Equal(5, ball.speed);
        run.Ui.TogglePause(true);
        // No frame is stepped after the pause: the body's velocity has to be zero as soon as
        // TogglePause returns.
        Assert.Equal(Vector3.Zero, ball.rb!.Velocity);
        // ResetToDefault clears the swing state and makes the body kinematic, so a ball that once
        // swung does not carry its motion into its next use.
        ball.ResetToDefault();
        Assert.True(ball.rb.IsKinematic);
        Assert.False(ball.move);
        Assert.Equal(0f, ball.velocity);
    }

    [Fact]
    public void A_ramp_never_repeats_the_last_ramps_colour_and_sets_the_next_stretch()
    {
        using var run = new ClewRun();
        var previous = run.Track.prevColor;
        for (var i = 0; i < 40; i++)
        {
            // A non-zero count, so that the zero checked below can only come from CreateSlope.
            run.Track.score = 7;
            run.Track.CreateSlope(s_row + new Vector3(0, 0, i * 30));
            Assert.NotEqual(previous, run.Track.prevColor);
            Assert.Equal(0, run.Track.score);
            Assert.InRange(run.Track.randomScore, 0, 14);
            previous = run.Track.prevColor;
        }
        var ramps = run.Active<ColoringPlaneHolder>();
        Assert.Equal(40, ramps.Length);
        Assert.All(ramps, r => Assert.Equal(50f, r.renderer!.Bounds.Size.X, 1));
        Assert.All(ramps, r => Assert.Equal(2.5f, r.Transform.Position.Y));
        // Over forty ramps both kinds must turn up: some with a lane that differs from the ramp's
        // own colour, and some in one colour throughout.
        Assert.Contains(ramps, r => r.childColoredObjects.Any(l => l.Id != r.Id));
        Assert.Contains(ramps, r => r.childColoredObjects.All(l => l.Id == r.Id));
    }

    [Fact]
    public void After_a_ramp_with_no_rows_to_go_the_next_object_is_a_ramp_again()
    {
        using var run = new ClewRun();
        // With both values at zero the stretch is already used up, so FillPlane has to place a
        // ramp and no balls.
        run.Track.score = 0;
        run.Track.randomScore = 0;
        run.Track.isCreateBall = true;
        var segment = run.Track.Segments[30];
        run.Track.FillPlane(segment);
        Assert.Single(run.Active<ColoringPlaneHolder>());
        // The first ramp drew a new stretch length, so randomScore is set back to zero. The score
        // needs no such step, as creating the ramp has already cleared it.
        run.Track.randomScore = 0;
        run.Track.isCreateBall = true;
        run.Track.FillPlane(run.Track.Segments[31]);
        Assert.Equal(2, run.Active<ColoringPlaneHolder>().Length);
        Assert.Empty(run.Active<BallController>());
        Assert.False(run.Track.isCreateBall);
    }

    [Fact]
    public void Recolouring_a_ramp_keeps_one_lane_or_gives_each_drawn_lane_its_own()
    {
        using var run = new ClewRun();
        var template = run.Track.ChangeTag[0]!;
        var colors = run.Game.CurvyPath.GetFirstColors(3);
        // Thirty dice seeds cover different draws, each on a fresh copy of the template.
        for (var i = 0; i < 30; i++)
        {
            var ramp = EngineObject.Instantiate(template, run.Track.trackParent);
            ramp.GameObject.SetActive(true);
            ramp.dice = new ClewDice(i);
            ramp.SetColor(colors[1]);
            Assert.All(ramp.childColoredObjects, l => Assert.Equal(1, l.Id));
            ramp.ReplaceColors();
            var ids = ramp.childColoredObjects.Select(l => l.Id).ToArray();
            // Exactly one lane keeps colour 1 and the other two share one different colour, as in
            // 0, 1, 0 or 2, 2, 1.
            Assert.Single(ids, id => id == 1);
            Assert.Single(ids.Distinct(), id => id != 1);
            // A lane's id is also its index in the colour list, so id and material must change
            // together.
            Assert.All(ramp.childColoredObjects, l => Assert.Equal(colors[l.Id].Color, l.renderer!.Material!.Color));

            // Puts all lanes back to colour 1 before the random draw, which may repeat colours and
            // is only held to ids 0 to 2.
            ramp.SetColor(colors[1]);
            ramp.SetRandomColors();
            var random = ramp.childColoredObjects.Select(l => l.Id).ToArray();
            Assert.Equal(3, random.Length);
            Assert.All(random, id => Assert.InRange(id, 0, 2));
            EngineObject.Destroy(ramp.GameObject);
        }
    }

    /// <summary>
    /// True only for a turn by one or two places. An unchanged order or a swap of two colours is
    /// rejected, provided the three ids differ.
    /// </summary>
    private static bool IsRotation(int[] before, int[] after) =>
        after.SequenceEqual([before[1], before[2], before[0]]) || after.SequenceEqual([before[2], before[0], before[1]]);
}
