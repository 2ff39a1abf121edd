/*
 * Checks the heads-up display of the rolling-ball scene: start hint, close button, pause with its
 * countdown, and score animation. Each test builds its own ClewRun, acts through the pointer, the
 * buttons or the game objects, steps frames by hand and then reads the display, the track and the
 * module token. Loading the scene does not start a run, so StartRun comes before the checks that
 * need one in progress.
 */
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Rollingball;

public sealed class ClewHudTests
{
    [Fact]
    public void The_header_and_score_show_while_playing_and_the_hint_until_the_first_touch()
    {
        using var run = new ClewRun();
        Assert.True(run.Ui.header!.ActiveSelf);
        Assert.True(run.Ui.score!.GameObject.ActiveSelf);
        Assert.True(run.Ui.mainCanvas!.ActiveSelf);
        run.StepSeconds(0.5);
        Assert.Equal(1f, run.Ui.startHint!.Alpha);
        run.StartRun();
        run.StepSeconds(0.5);
        Assert.Equal(0f, run.Ui.startHint.Alpha);
    }

    [Fact]
    public void The_close_button_leaves_for_the_mini_games_only_while_a_run_is_in_progress()
    {
        using var run = new ClewRun();
        run.Ui.OnClickExit();
        Assert.False(run.Token.IsFinished);
        run.StartRun();
        run.Release();
        run.Ui.TogglePause(true);
        run.Ui.OnClickExit();
        Assert.False(run.Token.IsFinished);
        run.Ui.TogglePause(false);
        // The countdown takes three one-second steps, so 3.1 seconds ends it with a small margin;
        // only then does the close button finish the token.
        run.StepSeconds(3.1);
        Assert.True(run.Track.isPlay);
        run.Ui.closeButton!.Press();
        Assert.True(run.Token.IsFinished);
        Assert.Equal(VelmoScenesToken.Kind.MiniGames, run.Token.Result);
    }

    [Fact]
    public void After_the_end_the_close_button_does_nothing_and_the_module_leaves_once_the_roulette_hides()
    {
        using var run = new ClewRun();
        run.StartRun();
        run.Game.GameOver();
        run.Ui.OnClickExit();
        Assert.False(run.Token.IsFinished);
        run.StepSeconds(0.2);
        Assert.True(run.Roulette.IsShowing);
        run.Roulette.Hide();
        run.Step();
        Assert.True(run.Token.IsFinished);
        Assert.Equal(VelmoScenesToken.Kind.MiniGames, run.Token.Result);
    }

    [Fact]
    public void Unpausing_counts_down_three_two_one_and_a_touch_meanwhile_restarts_the_run_at_once()
    {
        using var run = new ClewRun();
        run.StartRun();
        run.Release();
        run.Step();
        var pauses = new System.Collections.Generic.List<bool>();
        void Record(bool p) => pauses.Add(p);
        // OnPause is static, so the finally block has to take the handler off again or it would
        // stay subscribed after this test.
        UIManagerOld.OnPause += Record;
        try
        {
            run.Ui.pauseButton!.Press();
            Assert.True(run.Ui.IsPaused);
            Assert.False(run.Track.isPlay);
            Assert.False(run.Ball.trail!.Emitting);
            var z = run.Ball.Transform.Position.Z;
            run.StepSeconds(0.5);
            Assert.Equal(z, run.Ball.Transform.Position.Z, 1);

            run.Ui.pauseButton.Press();
            Assert.Equal("3", run.Ui.unpauseTimerText!.Text);
            // The extra 0.02 seconds carries the clock just past the first one-second step, so the
            // later one-second waits also land after a change of digit.
            run.StepSeconds(1.02);
            Assert.Equal("2", run.Ui.unpauseTimerText.Text);
            Assert.False(run.Track.isPlay);
            run.Press();
            run.Step();
            Assert.True(run.Track.isPlay);
            // The touch restarts the track but leaves the countdown running: the text goes on
            // through 1 to empty, and only then does IsPaused clear.
            Assert.Equal("2", run.Ui.unpauseTimerText.Text);
            run.StepSeconds(1);
            Assert.Equal("1", run.Ui.unpauseTimerText.Text);
            run.StepSeconds(1);
            Assert.Equal("", run.Ui.unpauseTimerText.Text);
            Assert.False(run.Ui.IsPaused);
            Assert.True(run.Ball.trail.Emitting);
        }
        finally
        {
            UIManagerOld.OnPause -= Record;
        }
        // One event per change of state: the early touch raises none of its own.
        Assert.Equal([true, false], pauses);
    }

    [Fact]
    public void The_score_punches_on_every_point()
    {
        using var run = new ClewRun();
        var animator = run.Ui.score!.GameObject.GetComponent<Animator>()!;
        ScoreManager.Instance!.AddScore(1);
        run.Step(3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(ClewHud.NewScoreState));
        // Three frames in, the punch is still under way; half a second later the scale must be
        // back at exactly one.
        Assert.True(run.Ui.score.Transform.LocalScale.X > 1.05f);
        run.StepSeconds(0.5);
        Assert.Equal(Vector3.One, run.Ui.score.Transform.LocalScale);
    }
}
