using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Minigames.scene;

namespace Velmo.Game.Tests.Minigames.Teeth;

/// <summary>Plays the teeth scene by pointer, in screen pixels (540 × 960: 50 pixels a world unit, the origin at the centre).</summary>
internal static class TeethPlayer
{
    public static Vector2 Screen(Vector2 world) => new(270 + 50 * world.X, 480 - 50 * world.Y);

    public static void Register(SceneManager manager)
    {
        if (!manager.IsRegistered(TeethScene.SceneName)) manager.Register(TeethScene.SceneName, TeethScene.Build);
    }

    /// <summary>Holds the tube with its jet over every germ spot for a quarter of a second each.</summary>
    public static void WashEverySpot(MiniGameSceneRun run)
    {
        var input = run.Engine.Input;
        var grab = Screen(TeethScene.TubeRest);
        input.Enqueue(InputEvent.PointerMove(grab));
        input.Enqueue(InputEvent.PointerDown(grab));
        run.Step();
        foreach (var spot in TeethScene.GermSpots)
        {
            var at = Screen(spot - new Vector2(0, TeethScene.JetReach));
            Move(run, at, 8);
            run.StepSeconds(0.3);
        }
        input.Enqueue(InputEvent.PointerUp(input.PointerPosition));
        run.Step(2);
    }

    /// <summary>Scrubs a row with the brush for <paramref name="frames"/> moving frames.</summary>
    public static void Brush(MiniGameSceneRun run, float rowY, int frames)
    {
        var input = run.Engine.Input;
        var grab = Screen(TeethScene.BrushRest);
        input.Enqueue(InputEvent.PointerMove(grab));
        input.Enqueue(InputEvent.PointerDown(grab));
        run.Step();
        var centre = new Vector2(0, rowY - TeethScene.BrushHeadReach);
        Move(run, Screen(centre + new Vector2(-2, 0)), 10);
        for (var f = 0; f < frames; f++)
        {
            var x = -2f + 4f * (0.5f + 0.5f * System.MathF.Sin(f * 0.3f));
            input.Enqueue(InputEvent.PointerMove(Screen(centre + new Vector2(x, 0))));
            run.Step();
        }
        input.Enqueue(InputEvent.PointerUp(input.PointerPosition));
        run.Step(2);
    }

    public static void Move(MiniGameSceneRun run, Vector2 to, int frames)
    {
        var input = run.Engine.Input;
        var from = input.PointerPosition;
        for (var f = 1; f <= frames; f++)
        {
            input.Enqueue(InputEvent.PointerMove(Vector2.Lerp(from, to, f / (float)frames)));
            run.Step();
        }
    }
}
