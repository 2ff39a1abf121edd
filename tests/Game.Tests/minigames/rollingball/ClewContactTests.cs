/*
 * Covers scoring, dying, recolouring, misses and popups in the rolling-ball game. A test starts a
 * run with Running, puts rows or a ramp ahead on the track, finds the new objects with Row or
 * Active, and passes their colliders to OnTriggerEnter and OnTriggerExit itself. No frames are
 * stepped between these calls, so the ball does not roll on, popups do not fade and the outcome
 * depends on the order of the calls. Only the last test, about the life of a popup, lets time
 * pass.
 */
using System;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Rollingball;

/// <summary>What the player's ball does when it touches things, told directly as the physics world tells it.</summary>
public sealed class ClewContactTests
{
    /// <summary>
    /// Finds active balls by their z and orders them by x. They stand ten units beyond the position
    /// given to the track, so a row created at 900 is looked up at 910. A collected ball is
    /// inactive and no longer found, so take the row before touching it.
    /// </summary>
    private static BallController[] Row(ClewRun run, float z) =>
        run.Active<BallController>().Where(b => MathF.Abs(b.Transform.Position.Z - z) < 0.01f).OrderBy(b => b.Transform.Position.X).ToArray();

    /// <summary>
    /// The run comes back already started, with the ball landed. The caller owns it and must
    /// dispose it.
    /// </summary>
    private static ClewRun Running()
    {
        var run = new ClewRun();
        run.StartRun();
        return run;
    }

    [Fact]
    public void A_resting_ball_of_its_colour_scores_one_with_a_coin_popup_every_third_point()
    {
        using var run = Running();
        var ball = run.Ball;
        var coins = 0;
        for (var i = 0; i < 6; i++)
        {
            // Rows 40 units apart each keep their own z, so Row returns just the new one and
            // Single finds the one ball of the player's colour in it.
            run.Track.CreateBall(new Vector3(0, 0, 900 + 40 * i));
            var own = Row(run, 910 + 40 * i).Single(b => b.Id == ball.Id);
            ball.OnTriggerEnter(own.GetComponent<SphereCollider>()!);
            Assert.False(own.GameObject.ActiveSelf);
            Assert.True(own.rb!.IsKinematic);
            Assert.Equal(own.Transform.Position.Z, ball.coordinatesScore);
            coins = run.Active<ClewPopup>().Count(p => p.style == ClewPopupStyle.Coin);
            // Whole-number division gives the expected coins: 3 / 3 = 1 after the third ball, 5 /
            // 3 = 1 after the fifth and 2 after the sixth. Earlier popups are still active because
            // no time has passed, so the count adds up.
            Assert.Equal((i + 1) / 3, coins);
        }
        Assert.Equal(6, ScoreManager.Instance!.Score);
        Assert.Equal(6, run.Active<ClewPopup>().Count(p => p.style == ClewPopupStyle.Score && p.Text == "+1"));
        Assert.Equal(6, run.Audio.Played.Count(s => s == GameSounds.clew_button));
        Assert.Equal("6", run.Ui.score!.Text);
        Assert.Equal("2", run.Ui.coins!.Text);
    }

    [Fact]
    public void A_moving_ball_of_its_colour_scores_three_and_always_shows_a_coin()
    {
        using var run = Running();
        var ball = run.Ball;
        // The moving ball is given the player's own Id, so the touch scores instead of ending the
        // run.
        run.Track.CreateMoveBall(new Vector3(0, 0, 900), ball.Id);
        var moving = Row(run, 910).Single();
        ball.OnTriggerEnter(moving.GetComponent<SphereCollider>()!);
        Assert.Equal(3, ScoreManager.Instance!.Score);
        Assert.Single(run.Active<ClewPopup>(), p => p.style == ClewPopupStyle.Score && p.Text == "+3");
        Assert.Single(run.Active<ClewPopup>(), p => p.style == ClewPopupStyle.Coin);
        var popup = run.Active<ClewPopup>()[0];
        // As a child of the ball, the popup travels along with it instead of staying behind on the
        // track.
        Assert.Same(ball.Transform, popup.Transform.Parent);
    }

    [Fact]
    public void Another_colour_beside_the_ball_just_collected_is_spared_and_in_the_next_row_it_kills()
    {
        using var run = Running();
        var ball = run.Ball;
        run.Track.CreateBall(new Vector3(0, 0, 900));
        run.Track.CreateBall(new Vector3(0, 0, 950));
        // The row is read before its matching ball is collected. The next touch, also at z 910, is
        // spared because a point was just scored in that row; the one at 960 lies in a row without
        // a score and ends the run.
        var first = Row(run, 910);
        ball.OnTriggerEnter(first.Single(b => b.Id == ball.Id).GetComponent<SphereCollider>()!);
        ball.OnTriggerEnter(first.First(b => b.Id != ball.Id).GetComponent<SphereCollider>()!);
        Assert.False(ball.die);
        // GameCount is static and may already hold a count, so the test compares with the value
        // from before the death instead of a fixed number.
        var games = GameManager.GameCount;
        ball.OnTriggerEnter(Row(run, 960).First(b => b.Id != ball.Id).GetComponent<SphereCollider>()!);
        Assert.True(ball.die);
        Assert.Equal(Vector3.Zero, ball.Transform.LocalScale);
        Assert.False(ball.rb!.UseGravity);
        Assert.Equal(Vector3.Zero, ball.velocity);
        Assert.False(ball.trail!.GameObject.ActiveSelf);
        Assert.Equal(GameState.GameOver, run.Game.GameState);
        Assert.Equal(games + 1, GameManager.GameCount);
        Assert.Equal(1, ScoreManager.Instance!.Score);
    }

    [Fact]
    public void Passing_two_lanes_of_one_ramp_recolours_twice_and_speeds_up_twice()
    {
        using var run = Running();
        var ball = run.Ball;
        run.Track.prevColor = 0;
        run.Track.CreateSlope(new Vector3(0, 0, 900));
        var ramp = run.Active<ColoringPlaneHolder>().Single();
        var lanes = ramp.childColoredObjects;
        // Lane colours are set by hand so that the ids the ball must take, 1 and then 2, are
        // known.
        lanes[0].SetColor(run.Game.CurvyPath.GetColorByID(1));
        lanes[1].SetColor(run.Game.CurvyPath.GetColorByID(2));
        ball.OnTriggerEnter(lanes[0].GetComponent<BoxCollider>()!);
        Assert.Equal(1, ball.Id);
        // A lane raises the speed by a twentieth: 200 becomes 210, and 210 becomes 220.5. From 295
        // the same step would give 309.75, which is held at 300.
        Assert.Equal(210f, run.Game.currentSessionSpeed, 3);
        Assert.True(ball.isJumping);
        Assert.False(ball.collision);
        ball.OnTriggerEnter(lanes[1].GetComponent<BoxCollider>()!);
        Assert.Equal(2, ball.Id);
        Assert.Equal(220.5f, run.Game.currentSessionSpeed, 3);
        var color = run.Game.CurvyPath.GetColorByID(2).Color;
        Assert.Equal(new Color(color.R, color.G, color.B, 0.78f), ball.trail!.StartColor);
        Assert.Equal(new Color(color.R, color.G, color.B, 0f), ball.trail.EndColor);
        Assert.Equal(2, run.Audio.Played.Count(s => s == GameSounds.clew_jump));
        Assert.False(ball.die);

        // The speed stops at its limit.
        run.Game.currentSessionSpeed = 295;
        ball.OnTriggerEnter(lanes[2].GetComponent<BoxCollider>()!);
        Assert.Equal(300f, run.Game.currentSessionSpeed);
    }

    [Fact]
    public void A_miss_checker_of_its_colour_shows_a_miss_and_one_of_another_colour_or_a_plain_object_does_nothing()
    {
        using var run = Running();
        var ball = run.Ball;
        run.Track.CreateBall(new Vector3(0, 0, 900));
        var row = Row(run, 910);
        var own = row.Single(b => b.Id == ball.Id);
        var other = row.First(b => b.Id != ball.Id);
        // The checker of another colour goes first, while no popup exists, so the empty list shows
        // that it did nothing.
        ball.OnTriggerEnter(other.missChekerObject!.GetComponent<BoxCollider>()!);
        Assert.Empty(run.Active<ClewPopup>());
        ball.OnTriggerEnter(own.missChekerObject!.GetComponent<BoxCollider>()!);
        Assert.Single(run.Active<ClewPopup>(), p => p.style == ClewPopupStyle.Miss);
        Assert.Equal(own.Id, own.missChekerObject.Id);
        ball.OnTriggerEnter(run.Track.Segments[3].GetComponent<MeshCollider>()!);
        Assert.False(ball.die);
        Assert.Equal(0, ScoreManager.Instance!.Score);
    }

    /// <summary>
    /// Contacts with the same collider are counted, and only the change from none to one acts. Two
    /// enters show one popup; one exit still leaves a contact, so the next enter is silent; two
    /// exits bring the count to zero, and the enter after them shows a second popup.
    /// </summary>
    [Fact]
    public void Touching_with_both_spheres_counts_once_until_both_have_left()
    {
        using var run = Running();
        var ball = run.Ball;
        run.Track.CreateBall(new Vector3(0, 0, 900));
        run.Track.CreateBall(new Vector3(0, 0, 950));
        var checker = Row(run, 910).Single(b => b.Id == ball.Id).missChekerObject!.GetComponent<BoxCollider>()!;
        ball.OnTriggerEnter(checker);
        ball.OnTriggerEnter(checker);
        Assert.Single(run.Active<ClewPopup>());
        ball.OnTriggerExit(checker);
        ball.OnTriggerEnter(checker);
        Assert.Single(run.Active<ClewPopup>());
        ball.OnTriggerExit(checker);
        ball.OnTriggerExit(checker);
        ball.OnTriggerEnter(checker);
        Assert.Equal(2, run.Active<ClewPopup>().Length);
    }

    [Fact]
    public void Popups_rise_and_fade_over_a_second_and_a_half_and_then_go()
    {
        using var run = Running();
        var ball = run.Ball;
        run.Track.AddScore(ball.Transform.Position, ball.Transform, 5);
        var popup = run.Active<ClewPopup>().Single();
        Assert.Equal("+5", popup.Text);
        var start = popup.Transform.LocalPosition;
        // Halfway through the 1.5 seconds, alpha is 0.5 and the popup has risen 0.5 units. The 0.8
        // seconds stepped later make 1.55, just past the end, when the popup must be gone and not
        // merely transparent.
        run.StepSeconds(0.75);
        Assert.Equal(0.5f, popup.Alpha, 1);
        Assert.Equal(start.Y + 0.5f, popup.Transform.LocalPosition.Y, 1);
        Assert.Equal(popup.Alpha, popup.Group!.Alpha);
        Assert.NotNull(popup.Shown);
        run.StepSeconds(0.8);
        Assert.False(popup.IsAlive);
        Assert.Empty(run.Active<ClewPopup>());
    }
}
