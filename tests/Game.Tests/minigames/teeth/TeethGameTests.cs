/*
 * Tests the teeth mini-game, where a tube washes germs away and a brush then scrubs two rows of
 * teeth. Tests of play load the scene through Start and use TeethPlayer to wash and brush; washing
 * has to come first, since the brush does nothing while germs remain. Tests of chance bind a
 * scripted random, either to a whole scene or to a single object in a bare container, then compare
 * the result with the bounds that were asked for. The helper hand and the sparkles are checked
 * against the same progress of play.
 */
using System.Linq;
using Brimwell.Velmo;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Game.Tests.Minigames.scene;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Teeth;

public sealed class TeethGameTests
{
    private static (MiniGameSceneRun Run, TeethGameController Game) Start()
    {
        var run = new MiniGameSceneRun(register: TeethPlayer.Register);
        run.Load(TeethScene.SceneName);
        var game = run.Find<TeethGameController>();
        run.StepUntil(() => game.IsReady, "the germs");
        return (run, game);
    }

    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(10, 5, 9)]
    [InlineData(8, 5, 7)]
    public void A_scene_of_n_spots_gets_five_germs_up_to_one_less_than_its_spots(int spots, int min, int max)
    {
        // No scene is loaded: MicrobCount is called on a bare controller that has only its random
        // injected.
        var game = new TeethGameController();
        using var container = new Velmo.Engine.DiContainer();
        container.Bind<IMiniGameRandom>().FromInstance(new ScriptedMiniGameRandom());
        container.Inject(game);
        // Collecting 300 results in a set checks both ends of the range. For 10 spots it must be
        // exactly 5 to 9, so a value that never comes up fails the test just as a 10 would.
        var counts = Enumerable.Range(0, 300).Select(_ => game.MicrobCount(spots)).ToHashSet();
        Assert.Equal(Enumerable.Range(min, max - min + 1).ToHashSet(), counts);
    }

    [Fact]
    public void The_helper_hand_glides_from_the_tube_to_a_germ_and_after_the_germs_from_the_brush_to_a_row()
    {
        var (run, _) = Start();
        using var __ = run;
        var view = run.Find<MiniGameHandView>();
        var hand = (TeethTutorial)run.Session.MiniGameTutorial!;
        run.Step(2);
        Assert.True(view.Hand!.GameObject.ActiveSelf, "no hand over the germs");
        Assert.Equal((0, TeethTutorial.MicrobTarget, true), (hand.Shown.Start, hand.Shown.Final, hand.Shown.Move));
        // Most of the way through its glide the hand is by the germ, far from the tube.
        run.StepSeconds(1.1);
        var germ = view.Project(hand.EndTarget!.Position);
        var tube = view.Project(view.TutorialObjects[0].Position);
        var at = view.HandPosition - new System.Numerics.Vector2(30, -70);
        // On a straight glide, being four times nearer to the germ than to the tube means that
        // more than four fifths of the way is done.
        Assert.True(System.Numerics.Vector2.Distance(at, germ) < System.Numerics.Vector2.Distance(at, tube) / 4, $"the hand is at {at}, germ {germ}, tube {tube}");

        TeethPlayer.WashEverySpot(run);
        run.Step(2);
        // The starting object changes from index 0, the tube, to index 1, the brush, once no germ
        // is left to point at.
        Assert.Equal((1, TeethTutorial.MouthTarget), (hand.Shown.Start, hand.Shown.Final));
        Assert.True(view.Hand.GameObject.ActiveSelf, "no hand over the rows");
    }

    [Fact]
    public void The_scenes_chance_counts_the_germs_places_them_on_free_spots_and_sizes_them()
    {
        // Six germs, each on the first spot still free, all of the smallest size.
        var chance = new ScriptedMiniGameRandom { OnNext = static (min, _) => min == 5 ? 6 : 0, OnRange = static (min, _) => min };
        using var run = new MiniGameSceneRun(register: TeethPlayer.Register, bind: c => c.Bind<IMiniGameRandom>().FromInstance(chance));
        run.Load(TeethScene.SceneName);
        var game = run.Find<TeethGameController>();
        run.StepUntil(() => game.IsReady, "the germs");
        run.StepSeconds(1.5);

        Assert.Equal(6, game.Microbs.Count);
        // Index 0 of a list that loses each spot as it is taken gives the first six positions in
        // order.
        Assert.Equal(game.m_microbePosition.Take(6), game.Microbs.Select(m => m.Transform.Parent));
        // The count is drawn before anything else. Its upper bound is exclusive, so 8 means at
        // most seven germs.
        Assert.Equal((5f, 8f), chance.Draws[0]);
        // Each germ draws its size, then the size it settles at: the smallest, 0.45 of 0.25 + 0.2.
        Assert.Equal(6, chance.Draws.Count(d => d == (0.15f, 0.65f)));
        Assert.Equal(6, chance.Draws.Count(d => d == (0.25f, 0.75f)));
        // That is 0.45 × 0.45 = 0.2025, read only after the 1.5 seconds above have let the germs
        // settle.
        Assert.All(game.Microbs, m => Assert.Equal(0.45f * 0.45f, m.microbModel!.LocalScale.X, 3));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.29f)]
    public void A_rows_sparkles_wait_the_scenes_draw_between_half_a_second_and_1_3_seconds(float draw)
    {
        using var fixture = new Velmo.Testing.HeadlessFixture();
        // The script ignores the bounds and returns the given value, so the wait must pass through
        // unchanged; the bounds are checked separately from the recorded draw.
        var chance = new ScriptedMiniGameRandom { OnRange = (_, _) => draw };
        using var container = new Velmo.Engine.DiContainer();
        container.Bind<IMiniGameRandom>().FromInstance(chance);
        var row = new Velmo.Engine.GameObject("Row").AddComponent<MouthControler>();
        container.Inject(row);

        Assert.Equal(draw, row.SparkleWait());
        Assert.Equal([(0.5f, 1.3f)], chance.Draws);
    }

    [Fact]
    public void The_sparkles_of_a_brushed_row_stand_out_from_its_white_teeth()
    {
        var (run, game) = Start();
        using var _ = run;
        TeethPlayer.WashEverySpot(run);
        TeethPlayer.Brush(run, TeethScene.UpperRowY, 130);
        // Five seconds is well beyond the longest wait of 1.3 seconds between sparkles, so some
        // have had time to appear.
        run.StepSeconds(5);
        var row = game.m_upMouthController!;
        Assert.False(row.IsActivate);
        var shown = row.m_clares.FindAll(static s => s.ActiveSelf);
        // Without this check the loop below would pass when no sparkle is shown at all.
        Assert.NotEmpty(shown);
        foreach (var sparkle in shown)
        {
            var colour = sparkle.GetComponent<Velmo.Engine.SpriteRenderer>()!.Color;
            // The sparkle sprite is white: its tint is what it shows over a white tooth.
            Assert.True(colour.B < 0.6f, $"a sparkle is drawn in {colour}, lost on the white tooth");
        }
    }

    [Fact]
    public void Washing_every_germ_then_brushing_both_rows_completes_both_steps_and_a_still_brush_brushes_nothing()
    {
        var (run, game) = Start();
        using var _ = run;
        var germs = game.Microbs.Count;
        // The count is random here, but the scene's bounds keep it from five to seven.
        Assert.InRange(germs, 5, 7);
        var brush = run.Find<Toothbrush>();

        // Brushing before the germs are gone does nothing.
        TeethPlayer.Brush(run, TeethScene.UpperRowY, 30);
        Assert.Equal(0, brush.Strokes);
        Assert.False(brush.IsInMouth);

        TeethPlayer.WashEverySpot(run);
        Assert.Empty(game.Microbs);
        Assert.Equal(1, run.Session.MiniGameProgressbar!.CompletedNodesCount);
        Assert.True(game.m_upMouthController!.IsActivate);

        // A held brush that does not move counts no stroke.
        var input = run.Engine.Input;
        var grab = TeethPlayer.Screen(TeethScene.BrushRest);
        input.Enqueue(Velmo.Engine.InputEvent.PointerMove(grab));
        input.Enqueue(Velmo.Engine.InputEvent.PointerDown(grab));
        run.Step();
        TeethPlayer.Move(run, TeethPlayer.Screen(new System.Numerics.Vector2(0, TeethScene.UpperRowY - TeethScene.BrushHeadReach)), 10);
        // Strokes made on the way in may already count, so the number is noted after the move and
        // compared after 30 still frames. IsInMouth then proves the brush was in place to brush,
        // not merely out of reach.
        var moved = brush.Strokes;
        run.Step(30);
        Assert.Equal(moved, brush.Strokes);
        Assert.True(brush.IsInMouth);
        // The brush has to be released first, since TeethPlayer.Brush starts by pressing at its
        // resting place.
        input.Enqueue(Velmo.Engine.InputEvent.PointerUp(input.PointerPosition));
        run.Step(2);

        TeethPlayer.Brush(run, TeethScene.UpperRowY, 130);
        // A row that has been brushed enough switches itself off. The game completes only after
        // the lower row has had its turn as well.
        Assert.False(game.m_upMouthController.IsActivate);
        TeethPlayer.Brush(run, TeethScene.LowerRowY, 130);
        Assert.Equal(MiniGameState.Complete, run.Session.State);
        Assert.Equal(65, run.Session.EarnedCoins);
        run.StepUntil(() => run.Ui.FindScreenCenter("AdsButton") != null, "the roulette");
    }
}
