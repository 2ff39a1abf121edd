using System;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Minigames.scene;

namespace Velmo.Game.Tests.Minigames.Shower;

/// <summary>Plays the shower scene by pointer, in screen pixels (540 × 960: 50 pixels a world unit, the origin at the centre).</summary>
internal static class ShowerPlayer
{
    public static Vector2 Screen(Vector2 world) => new(270 + 50 * world.X, 480 - 50 * world.Y);

    public static void Register(SceneManager manager)
    {
        if (!manager.IsRegistered(ShowerScene.SceneName)) manager.Register(ShowerScene.SceneName, ShowerScene.Build);
    }

    /// <summary>Holds the shower head down for <paramref name="seconds"/>.</summary>
    public static void HoldShower(MiniGameSceneRun run, double seconds)
    {
        var input = run.Engine.Input;
        var at = Screen(ShowerScene.ShowerRest);
        input.Enqueue(InputEvent.PointerMove(at));
        input.Enqueue(InputEvent.PointerDown(at));
        run.Step();
        run.StepSeconds(seconds);
        input.Enqueue(InputEvent.PointerUp(at));
        run.Step();
    }

    /// <summary>Grabs a tool, brings it onto the cat and rubs for <paramref name="frames"/> moving frames (or until <paramref name="until"/>).</summary>
    public static int Rub(MiniGameSceneRun run, Vector2 rest, int frames, Func<bool>? until = null)
    {
        var input = run.Engine.Input;
        var grab = Screen(rest);
        input.Enqueue(InputEvent.PointerMove(grab));
        input.Enqueue(InputEvent.PointerDown(grab));
        run.Step();
        var centre = ShowerScene.CatCentre;
        Move(run, Screen(centre), 10);
        run.Step(2);
        var rubbed = 0;
        for (; rubbed < frames && !(until?.Invoke() ?? false); rubbed++)
        {
            var x = 1.2f * MathF.Sin(rubbed * 0.35f);
            var y = 0.6f * MathF.Cos(rubbed * 0.5f);
            input.Enqueue(InputEvent.PointerMove(Screen(centre + new Vector2(x, y))));
            run.Step();
        }
        input.Enqueue(InputEvent.PointerUp(input.PointerPosition));
        run.Step(2);
        return rubbed;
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
