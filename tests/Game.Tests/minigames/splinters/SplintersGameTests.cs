/*
 * Tests the splinters mini-game, in which pincers pull splinters onto a tray and a cotton disk
 * then dabs the wounds. Most tests use Start, whose scripted random gives the same layout on every
 * run, and steer the tools with SplintersPlayer. One binds its own random to check the draws, and
 * one calls a splinter's pull methods directly to measure the threshold. The order of play
 * matters: dabs count only after the splinters are out, and the paw's flinch blocks pulling for a
 * moment.
 */
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Minigames;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Game.Tests.Minigames.Teeth;
using Velmo.Game.Tests.Minigames.scene;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Splinters;

public sealed class SplintersGameTests
{
    // Splinters standing straight up at the spots in their order, so the scripted pulls play the same every run.
    private static (MiniGameSceneRun Run, SplintersGameController Game) Start()
    {
        var run = new MiniGameSceneRun(register: SplintersPlayer.Register, bind: SplintersPlayer.Steady);
        run.Load(SplintersScene.SceneName);
        var game = run.Find<SplintersGameController>();
        run.StepUntil(() => game.IsReady, "the splinters");
        return (run, game);
    }

    [Fact]
    public void The_scenes_chance_picks_the_spots_from_those_still_free_and_turns_every_splinter()
    {
        // The last free spot each time, and 30 degrees clockwise.
        var chance = new ScriptedMiniGameRandom { OnNext = static (min, max) => min == -180 ? -30 : max - 1 };
        using var run = new MiniGameSceneRun(register: SplintersPlayer.Register, bind: c => c.Bind<IMiniGameRandom>().FromInstance(chance));
        run.Load(SplintersScene.SceneName);
        var game = run.Find<SplintersGameController>();
        run.StepUntil(() => game.IsReady, "the splinters");
        run.Step(2);

        // Of five free spots the draw gives index 4, then of the four left index 3, and so on down
        // to 0, so the order is reversed.
        Assert.Equal([4, 3, 2, 1, 0], game.RemainingSplinters.Select(s => s.Spot));
        // The upper bound shrinks by one per splinter because a taken spot leaves the choice.
        // Filtering on a minimum of 0 drops the draws for the turn, which start at -180.
        Assert.Equal([(0f, 5f), (0f, 4f), (0f, 3f), (0f, 2f), (0f, 1f)], chance.Draws.Where(d => d.Min == 0));
        // A turn of -30 is stored as its positive equal, -30 + 360 = 330.
        Assert.All(game.Splinters, s => Assert.Equal(330, s.rotationZ));
        // The transform may report the same angle as 330 or as -30; taking 360 off anything above
        // 180 makes both -30.
        Assert.All(game.Splinters, s => Assert.Equal(-30, s.Transform.LocalEulerAngles.Z > 180 ? s.Transform.LocalEulerAngles.Z - 360 : s.Transform.LocalEulerAngles.Z, 3));
    }

    [Fact]
    public void Five_splinters_sit_at_distinct_spots_and_one_comes_out_at_the_square_root_of_an_eighth_with_a_flinch()
    {
        var (run, game) = Start();
        using var _ = run;
        Assert.Equal(5, game.Splinters.Count);
        Assert.Equal(5, game.RemainingSplinters.Select(s => s.Spot).Distinct().Count());

        // The tip pulls along a line away from the splinter's base: 0.3 out is short of the threshold, a step back
        // pulls nothing, and 0.06 further (0.36 in all) brings it out.
        var splinter = game.Splinters[0];
        var fake = splinter.fakeSplinter!.Position;
        var basePoint = new Vector3(fake.X, fake.Y, 0);
        // The vector (0.6, 0.8) has length 1, so the factors below are distances in world units.
        var away = new Vector3(0.6f, 0.8f, 0);
        var at = basePoint + 0.1f * away;
        splinter.InstrumentStartAction(at);
        Assert.False(splinter.InstrumentStayAction(at + 0.3f * away));
        Assert.False(splinter.InstrumentStayAction(at + 0.2f * away));
        Assert.False(splinter.isSplinterRemoved);
        // The threshold is the square root of 1/8, about 0.354. Going from 0.2 to 0.26 adds 0.06
        // to the 0.3 already pulled, making 0.36. Had the step back been subtracted, or only the
        // net distance counted, the sum would be 0.26 and the splinter would stay in.
        Assert.True(splinter.InstrumentStayAction(at + 0.26f * away));
        Assert.True(splinter.isSplinterRemoved);
        Assert.False(game.isInteractionAvailable());
        // One pulled splinter is worth 0.1 of the node, half of an even fifth. A bar of another
        // type yields 0 and fails the check.
        Assert.Equal(0.1f, run.Session.MiniGameProgressbar is MiniGameProgressbar bar ? bar.CurrentNode!.NodeProgress : 0, 3);
    }

    [Fact]
    public void The_splinters_on_the_tray_then_five_dabs_a_wound_heal_the_paw_and_early_dabs_count_nothing()
    {
        var (run, game) = Start();
        using var _ = run;
        SplintersPlayer.DabEverySpot(run, 1);
        Assert.Equal(0, game.currentCottonWoolProgressValue);
        Assert.All(game.RemainingSplinters, w => Assert.Equal(0, w.Wound.cleanTimes));

        SplintersPlayer.PullEverySplinter(run);
        Assert.Equal(5, game.splintersSetedCount);
        Assert.Equal(1, run.Session.MiniGameProgressbar!.CompletedNodesCount);
        Assert.True(game.cottonDiskInstrument!.IsAvailable);

        // Four dabs leave each wound one short, which pins the number at five: the single dab
        // after this must be the one that closes them.
        SplintersPlayer.DabEverySpot(run, 4);
        Assert.All(game.RemainingSplinters, w => Assert.Equal(4, w.Wound.cleanTimes));
        SplintersPlayer.DabEverySpot(run, 1);
        run.Step(2);
        Assert.All(game.RemainingSplinters, w => Assert.False(w.Wound.IsAlive));
        Assert.Equal(MiniGameState.Complete, run.Session.State);
        run.StepUntil(() => run.Ui.FindScreenCenter("AdsButton") != null, "the roulette");
    }

    // Pressed by the tip, the middle or the handle of their picture, the pincers follow the pointer and go back on release.
    [Theory]
    [InlineData(1.4f)]
    [InlineData(0f)]
    [InlineData(-1.4f)]
    public void The_pincers_are_picked_up_anywhere_on_their_picture(float along)
    {
        var (run, _) = Start();
        using var _ = run;
        var pincers = run.Find<PincersInstrument>();
        var rest = pincers.Transform.Position;
        var at = SplintersScene.PincersRest + new Vector2(0, along);
        SplintersPlayer.Press(run, at, () => pincers.Transform.Position);
        TeethPlayer.Move(run, TeethPlayer.Screen(at + new Vector2(-1, 1.5f)), 10);
        // Wherever the picture was pressed, the pincers move by exactly the pointer's shift of
        // (-1, 1.5), so picking them up doesn't make them jump to the pointer.
        Assert.Equal(rest.X - 1, pincers.Transform.Position.X, 2);
        Assert.Equal(rest.Y + 1.5f, pincers.Transform.Position.Y, 2);

        SplintersPlayer.Release(run);
        Assert.Equal(rest, pincers.Transform.Position);
        // The grab collider is off while the pincers are held, as the next test shows, so it must
        // be back on for them to be picked up again.
        Assert.True(pincers.GrabCollider!.Enabled);
    }

    // Held by the handle, the pincers' body lies over a splinter: only their tip grips.
    [Fact]
    public void Held_pincers_grip_a_splinter_by_their_tip_only()
    {
        var (run, _) = Start();
        using var _ = run;
        var pincers = run.Find<PincersInstrument>();
        var handle = new Vector2(0, -1.4f);
        // The working point here is the handle instead of the tip, so the Aim calls below bring
        // the handle to their targets.
        var offset = SplintersPlayer.Press(run, SplintersScene.PincersRest + handle, () => pincers.Transform.Position + new Vector3(handle, 0));
        var spot = SplintersScene.Spots[0];
        // Out to the left corridor, up beside the paw, then across, so the tip doesn't sweep over
        // another splinter on the way.
        foreach (var point in new[] { new Vector2(SplintersPlayer.LeftCorridor, SplintersScene.PincersRest.Y), new Vector2(SplintersPlayer.LeftCorridor, spot.Y), spot })
        {
            SplintersPlayer.Aim(run, point, offset, 8);
            run.Step(2);
        }
        Assert.False(pincers.GrabCollider!.Enabled);
        Assert.False(pincers.IsClenched);
        Assert.Null(pincers.HoldedSplinter);

        // Down until the tip is on the splinter.
        SplintersPlayer.Aim(run, spot + new Vector2(0, 0.3f) - new Vector2(0, SplintersScene.TipReach) + handle, offset, 8);
        run.Step(2);
        Assert.True(pincers.IsClenched);
        SplintersPlayer.Release(run);
    }
}
