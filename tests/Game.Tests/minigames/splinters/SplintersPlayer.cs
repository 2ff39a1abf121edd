using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Minigames;
using Velmo.Game.Tests.Minigames.Teeth;
using Velmo.Game.Tests.Minigames.scene;

namespace Velmo.Game.Tests.Minigames.Splinters;

/// <summary>Plays the splinters scene by pointer, aiming an instrument's working point (the pincers' tip, the cotton's centre).</summary>
internal static class SplintersPlayer
{
    public static void Register(SceneManager manager)
    {
        if (!manager.IsRegistered(SplintersScene.SceneName)) manager.Register(SplintersScene.SceneName, SplintersScene.Build);
    }

    /// <summary>Gives the scene's chance the lowest draws: the splinters stand straight up at the spots in their order.</summary>
    public static void Steady(DiContainer container) => container.Bind<IMiniGameRandom>().FromInstance(ScriptedMiniGameRandom.Lowest());

    public const float LeftCorridor = -4.5f;
    public const float RightCorridor = 4.5f;
    public const float TopCorridor = 5.4f;
    public const float BottomCorridor = -2.1f;

    /// <summary>
    /// The way of the pincers' tip to each spot and back, clear of the other splinters: round the paw by corridors
    /// (left, right, above, below), to a point beside the spot, onto the spot, and back out the same way, which pulls.
    /// </summary>
    public static Vector2[] Route(Vector2 spot, int visits = 1, Vector2? from = null, bool toTray = true)
    {
        var side = spot.Y < 1.5f ? new Vector2(0, -1) : spot.X < -0.5f ? new Vector2(-1, 0) : spot.X > 0.5f ? new Vector2(1, 0) : new Vector2(0, 1);
        var beside = spot + 2.2f * side;
        var start = from ?? SplintersScene.PincersRest + new Vector2(0, SplintersScene.TipReach);
        Vector2[] approach = side.Y < 0
            ? [new(start.X, BottomCorridor), new(beside.X, BottomCorridor)]
            : side.X < 0
                ? [new(LeftCorridor, start.Y), new(LeftCorridor, beside.Y)]
                : side.X > 0
                    ? [new(LeftCorridor, start.Y), new(LeftCorridor, TopCorridor), new(RightCorridor, TopCorridor), new(RightCorridor, beside.Y)]
                    : [new(LeftCorridor, start.Y), new(LeftCorridor, TopCorridor), new(beside.X, TopCorridor)];
        var back = new System.Collections.Generic.List<Vector2> { beside };
        for (var i = 0; i < visits; i++)
        {
            back.Add(spot);
            back.Add(beside);
        }
        // Back by the same corridors, then down to the tray from its left.
        for (var i = approach.Length - 1; i >= 0; i--) back.Add(approach[i]);
        if (toTray)
        {
            back.Add(new Vector2(LeftCorridor, SplintersScene.TrayCentre.Y));
            back.Add(SplintersScene.TrayCentre);
        }
        var route = new System.Collections.Generic.List<Vector2>(approach);
        route.AddRange(back);
        return route.ToArray();
    }

    /// <summary>Pulls the splinter of every spot with the pincers and lays it on the tray.</summary>
    public static void PullEverySplinter(MiniGameSceneRun run)
    {
        var pincers = run.Find<PincersInstrument>();
        foreach (var spot in SplintersScene.Spots)
        {
            var offset = Press(run, SplintersScene.PincersRest + new Vector2(0, SplintersScene.TipReach - 0.3f), () => pincers.PincersEnd!.Position);
            foreach (var point in Route(spot))
            {
                Aim(run, point, offset, 8);
                run.Step(2);
            }
            Release(run);
            // The paw flinches a moment after each splinter; pulling waits for it.
            run.StepSeconds(SplintersGameController.HurtTime);
        }
    }

    /// <summary>Dabs every spot <paramref name="times"/> times with the cotton disk, round the paw by the corridors.</summary>
    public static void DabEverySpot(MiniGameSceneRun run, int times)
    {
        var cotton = run.Find<CottonWoolInstrument>();
        foreach (var spot in SplintersScene.Spots)
        {
            var offset = Press(run, SplintersScene.CottonRest, () => cotton.Transform.Position);
            foreach (var point in Route(spot, times, SplintersScene.CottonRest, false))
            {
                Aim(run, point, offset, 6);
                run.Step(2);
            }
            Release(run);
        }
    }

    // Presses at a world point and answers where the working point is from the pointer's world point.
    public static Vector2 Press(MiniGameSceneRun run, Vector2 at, System.Func<Vector3> working)
    {
        var input = run.Engine.Input;
        var screen = TeethPlayer.Screen(at);
        input.Enqueue(InputEvent.PointerMove(screen));
        input.Enqueue(InputEvent.PointerDown(screen));
        run.Step(2);
        var p = working();
        return new Vector2(p.X, p.Y) - at;
    }

    public static void Aim(MiniGameSceneRun run, Vector2 target, Vector2 offset, int frames) => TeethPlayer.Move(run, TeethPlayer.Screen(target - offset), frames);

    public static void Release(MiniGameSceneRun run)
    {
        run.Engine.Input.Enqueue(InputEvent.PointerUp(run.Engine.Input.PointerPosition));
        run.Step(2);
    }
}
