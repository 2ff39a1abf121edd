/*
 * Plays one whole run of the rolling-ball game in a headless engine, from the first touch until
 * the module finishes with its result. The pilot reads the track and sends the input, the run
 * steps the frames, and a Flow carries out the named steps in the order they were added. Each step
 * builds on the one before: the score collected early is what the roulette pays out at the end,
 * and the crash must come after the ramp because it ends the run.
 */
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Rollingball;

public sealed class ClewRunFlowTests
{
    [Fact]
    public void A_played_run_collects_balls_takes_a_ramp_dies_on_a_wrong_colour_and_pays_through_the_roulette()
    {
        using var run = new ClewRun();
        var pilot = new ClewPilot(run.Fixture.Engine, run.Track, new Vector2(270, 700));
        // The count is static and shared with other runs in the process, so the flow compares
        // against this value instead of a fixed number.
        var games = GameManager.GameCount;
        var startColor = -1;

        // The pilot acts before the frame is stepped, so its input is there for that same frame.
        // The wait is bounded by a time budget, and the text names what was awaited.
        void Play(System.Func<bool> until, string what, double seconds) => FrameWait.Until(run.Fixture.Engine, () =>
        {
            pilot.Tick();
            run.Step();
        }, until, what, WaitBudget.OfSeconds(seconds));

        new Flow(run.Fixture)
            .Do("touch to start", pilot.Press)
            .WaitUntil("the ball landed and takes swipes", () => run.Track.PlayerBall is { start: true }, 3)
            .Do("remember the colour", () => startColor = run.Ball.Id)
            .Do("collect balls of its colour", () => Play(() => ScoreManager.Instance!.Score >= 4, "four balls collected", 20))
            .Assert("collecting played the button sound", () => Assert.Contains(GameSounds.clew_button, run.Audio.Played))
            .Do("take a ramp", () => Play(() => run.Game.currentSessionSpeed > run.Game.speed, "a ramp lane touched", 20))
            .Assert("the ramp played the jump sound and sped the session up", () => Assert.True(run.Audio.Played.Contains(GameSounds.clew_jump) && run.Game.currentSessionSpeed >= 210))
            .Do("crash into another colour", () =>
            {
                // Up to here the pilot keeps the ball alive; with this set it should hit a wrong
                // colour within the 20 seconds allowed.
                pilot.Crash = true;
                Play(() => run.Game.GameState == GameState.GameOver, "the run ended", 20);
            })
            .Assert("the player died and the run is over", () => Assert.True(run.Ball.die && !run.Track.isPlay && GameManager.GameCount == games + 1))
            .Assert("the end played the failure sound and stopped the music", () => Assert.True(run.Audio.Played.Contains(GameSounds.clew_failed) && run.Audio.Stopped.Exists(s => s.Category == "GameMusic")))
            .WaitUntil("the roulette shows a third of the score", () => run.Roulette.IsShowing, 1)
            .Assert("with the coins of the score", () => Assert.True(run.Roulette.Shown[0] == ScoreManager.Instance!.Score / 3))
            .Assert("the module goes on while the roulette shows", () => Assert.False(run.Token.IsFinished))
            .Do("hide the roulette", run.Roulette.Hide)
            .WaitUntil("the module finished towards the mini-games", () => run.Token.IsFinished, 1)
            .Assert("with the mini-games kind", () => Assert.Equal(VelmoScenesToken.Kind.MiniGames, run.Token.Result))
            .Run();
        Assert.True(pilot.Swipes > 5);
        // The value began at -1, so this also shows that the step reading the ball's colour was
        // reached.
        Assert.True(startColor >= 0);
        Assert.Empty(run.Fixture.Errors);
    }
}
