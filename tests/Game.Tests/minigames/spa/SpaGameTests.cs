/*
 * Plays the spa mini-game headlessly by pointer and checks its rules at each step. Start loads the
 * scene and steps until the game is ready; SpaPlayer then supplies the gestures, Place for tools
 * that are put on one point and Rub for those that paint. The long test must run its steps in
 * order, because a tool used before its step has no effect, and it reads the progress bar after
 * each one. The other tests look at the stroke's geometry, the loaded kitten and what happens when
 * injection lacks a binding.
 */
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Game.Tests.Minigames.scene;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Spa;

public sealed class SpaGameTests
{
    /// <summary>
    /// The caller owns the returned run and has to dispose it, which each test does with a using.
    /// Stepping until IsReady matters because the tests read the game's fields straight away.
    /// </summary>
    private static (MiniGameSceneRun Run, SpaGameController Game) Start()
    {
        var run = new MiniGameSceneRun(register: SpaPlayer.Register);
        run.Load(SpaScene.SceneName);
        var game = run.Find<SpaGameController>();
        run.StepUntil(() => game.IsReady, "the spa");
        return (run, game);
    }

    [Fact]
    public void The_stroke_is_a_row_of_nine_points_thirty_pixels_apart_running_left_and_none_without_points()
    {
        var offsets = SpaGameController.StrokeOffsets(30, 9);
        Assert.Equal(9, offsets.Length);
        Assert.Equal(Vector2.Zero, offsets[0]);
        // Each point is a step of 30 along the direction (-0.99922, 0.03945): point 1 lies near
        // (-29.98, 1.18) and point 8, eight steps out, near X = -239.8. The far point is compared
        // to one decimal only.
        Assert.Equal(-0.99922f * 30, offsets[1].X, 2);
        Assert.Equal(0.03945f * 30, offsets[1].Y, 2);
        Assert.Equal(-0.99922f * 240, offsets[8].X, 1);
        Assert.Empty(SpaGameController.StrokeOffsets(30, 0));
    }

    [Fact]
    public void The_spa_plays_its_five_steps_to_the_roulette_with_spots_counted_once_and_the_cream_finished_by_the_fade()
    {
        var (run, game) = Start();
        using var _ = run;
        var bar = (MiniGameProgressbar)run.Session.MiniGameProgressbar!;
        var left = game.eyeCucumbers[0];
        var right = game.eyeCucumbers[1];

        // A slice on an eye before the bubble mask is done does nothing.
        SpaPlayer.Place(run, SpaScene.SliceRest0, left.Transform.Position);
        Assert.False(left.IsProcessed);
        Assert.True(game.instrumentsCucumber[0].GameObject.ActiveSelf);

        // Rub ends on the condition or after 900 frames without failing, so the assertion after it
        // tells the two apart, and its message gives the progress reached.
        SpaPlayer.Rub(run, SpaScene.JarRest, 900, () => !game.instrumentBubbleMask!.GameObject.ActiveSelf);
        Assert.False(game.instrumentBubbleMask!.GameObject.ActiveSelf, "bubble mask at " + game.targetColoringObj!.Progress);
        // The comparison is exact: one vertex left at a partly blended colour fails it.
        Assert.All(game.targetColoringObj!.PaintedMesh!.Colors32, c => Assert.Equal(game._bubbleMaskColor, c));
        run.StepUntil(() => game.CurrentInteraction == SpaInteraction.Cucumber, "the cucumbers", 3);
        Assert.Equal(1, bar.CompletedNodesCount);

        SpaPlayer.Place(run, SpaScene.SliceRest0, left.Transform.Position);
        Assert.True(left.IsProcessed);
        Assert.False(game.instrumentsCucumber[0].GameObject.ActiveSelf);
        // This count is the baseline for the next two placements: it stays at 1 for the eye
        // already covered and reaches 2 on the free eye, which starts the timer.
        Assert.Equal(1, game.CucumberProgress);
        // The second slice on the same eye counts nothing; on the other eye it does.
        SpaPlayer.Place(run, SpaScene.SliceRest1, left.Transform.Position);
        Assert.Equal(1, game.CucumberProgress);
        SpaPlayer.Place(run, SpaScene.SliceRest1, right.Transform.Position);
        Assert.Equal(2, game.CucumberProgress);
        Assert.True(game.timer!.GameObject.ActiveSelf);
        run.StepUntil(() => game.CurrentInteraction == SpaInteraction.Sponge, "the sponge", 6);
        Assert.Equal(2, bar.CompletedNodesCount);

        SpaPlayer.Rub(run, SpaScene.SpongeRest, 900, () => game.CurrentInteraction != SpaInteraction.Sponge);
        Assert.Equal(SpaInteraction.Steam, game.CurrentInteraction);
        Assert.Equal(3, bar.CompletedNodesCount);

        var steamSpot = run.Find<SpaGameController>().instrumentsSteam!.targetColliders[0];
        SpaPlayer.Place(run, SpaScene.SteamerRest, steamSpot.Transform.Position);
        Assert.True(steamSpot.GetComponent<OnTheEyeCucumber>()!.IsProcessed);
        run.StepUntil(() => game.CurrentInteraction == SpaInteraction.Cream, "the cream", 7);
        Assert.Equal(4, bar.CompletedNodesCount);

        SpaPlayer.Rub(run, SpaScene.CreamRest, 900, () => game.IsFading);
        Assert.True(game.IsFading);
        run.Step(15);
        // Painting fills half the node; the last half comes over the fade, which completes the game.
        Assert.Equal(4, bar.CurrentIndex);
        Assert.InRange(bar.CurrentNode!.Fill, 0.45f, 0.7f);
        Assert.Equal(1f, bar.CurrentNode.NodeProgress, 2);
        Assert.NotEqual(MiniGameState.Complete, run.Session.State);
        // The two waits bracket the end of the game: still not complete four seconds later,
        // complete within the short wait that follows.
        run.StepSeconds(4);
        Assert.NotEqual(MiniGameState.Complete, run.Session.State);
        run.StepUntil(() => run.Session.State == MiniGameState.Complete, "the fade", 2);
        Assert.Equal(0f, game.maskRenderer!.Material!.Color.A, 3);
        run.StepUntil(() => run.Ui.FindScreenCenter("AdsButton") != null, "the roulette");
    }

    [Fact]
    public void The_cat_in_the_spa_is_always_the_kitten_model()
    {
        var (run, _) = Start();
        using var _ = run;
        var loader = run.Find<SpaAnimalLoader>();
        Assert.NotNull(loader.Model);
        Assert.Equal(CatProportions.For(AnimalAgeType.Puppy), loader.Model!.GetComponent<CatRig>()!.Proportions);
        // The mask and the cucumber are children of the head, so they move with it.
        Assert.Same(loader.Head, loader.mask!.Transform.Parent);
        Assert.Same(loader.Head, loader.cucumber0!.Transform.Parent);
        Assert.NotNull(loader.cucumber0.GetComponent<OnTheEyeCucumber>());
    }

    [Fact]
    public void A_container_without_the_pointer_view_fails_to_inject_the_spa_game_naming_it()
    {
        var (run, game) = Start();
        using (run)
        {
            // The container has no bindings at all. Start has already built a working game, so the
            // failure can only come from this second injection.
            using var container = new DiContainer();
            var error = Assert.ThrowsAny<System.Exception>(() => container.Inject(game));
            // ToString is searched rather than Message because it also includes the text of inner
            // exceptions.
            Assert.Contains(nameof(ISpaGame), error.ToString(), System.StringComparison.Ordinal);
        }
    }
}
