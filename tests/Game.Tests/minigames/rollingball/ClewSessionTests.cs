/*
 * Exercises the GameManager as the owner of the session: which instance is current, how its state
 * changes are announced, and what the start and end of a run do to materials, sounds and counters.
 * Much of this is static (the instance, the restart flag, the game count, the event), so the tests
 * compare with earlier values and take their handlers off.
 */
using System.Collections.Generic;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Rollingball;

public sealed class ClewSessionTests
{
    [Fact]
    public void A_second_game_manager_that_starts_destroys_the_first_ones_object()
    {
        using var run = new ClewRun();
        var first = run.Game;
        Assert.Same(first, GameManager.Instance);
        var second = new GameObject("Second GameManager").AddComponent<GameManager>();
        // This manager was added by hand, outside the scene's build, so its dependencies must be
        // injected before the next step starts it.
        run.Scenes.ActiveScene.Context!.Container.Inject(second);
        run.Step();
        Assert.False(first.IsAlive);
        Assert.Same(second, GameManager.Instance);
        Assert.Equal(GameState.Playing, second.GameState);
    }

    [Fact]
    public void The_state_is_told_on_every_change_only_and_a_prepared_restart_plays_at_once()
    {
        using var run = new ClewRun();
        var changes = new List<(GameState New, GameState Old)>();
        void Record(GameState n, GameState o) => changes.Add((n, o));
        GameManager.GameStateChanged += Record;
        try
        {
            // The run is already playing, so setting the same state again must raise no event.
            run.Game.GameState = GameState.Playing;
            Assert.Empty(changes);
            run.Game.PrepareGame();
            // The restart flag is used up by the next PrepareGame, which clears it and goes
            // straight on to Playing. The state is already Prepare from the call before, so that
            // second call adds just one change, Prepare to Playing.
            GameManager.isRestart = true;
            // Preparing resets the session speed from this base speed, which is why 150 is
            // expected below.
            run.Game.speed = 150;
            run.Game.PrepareGame();
            Assert.False(GameManager.isRestart);
            Assert.Equal(150, run.Game.currentSessionSpeed);
            Assert.Equal([(GameState.Prepare, GameState.Playing), (GameState.Playing, GameState.Prepare)], changes);
        }
        finally
        {
            GameManager.GameStateChanged -= Record;
        }
    }

    [Fact]
    public void The_start_paints_the_colour_materials_and_the_end_of_a_run_sounds_and_counts()
    {
        using var run = new ClewRun();
        var colors = run.Game.CurvyPath.GetFirstColors(3);
        Assert.Equal(colors[0].Color, run.Game.materialChangeColor1!.GetColor("_Color"));
        Assert.Equal(colors[1].Color, run.Game.materialChangeColor2!.GetColor("_Color"));
        Assert.Equal(colors[2].Color, run.Game.materialChangeColor3!.GetColor("_Color"));
        var count = GameManager.GameCount;
        run.Game.GameOver();
        Assert.Equal(GameState.GameOver, run.Game.GameState);
        Assert.Equal(count + 1, GameManager.GameCount);
        Assert.Equal([GameSounds.clew_failed], run.Audio.Played);
        Assert.Equal(("GameMusic", -1f), run.Audio.Stopped[0]);
        Assert.False(run.Track.isPlay);

        // With no player controller, hiding must simply do nothing; the controller is then put
        // back to check the real effect.
        run.Game.playerController = null;
        run.Game.HidePlayer();
        run.Game.playerController = run.Track;
        run.Game.HidePlayer();
        Assert.False(run.Track.GameObject.ActiveSelf);
        run.Game.ShowPlayer();
        Assert.True(run.Track.GameObject.ActiveSelf);
    }
}
