using System;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Minigames.scene;

namespace Velmo.Game.Tests.Minigames.Spa;

/// <summary>Plays the spa scene by pointer, in screen pixels (540 × 960: 50 pixels a world unit, the origin at the centre).</summary>
internal static class SpaPlayer
{
    public static Vector2 Screen(Vector2 world) => new(270 + 50 * world.X, 480 - 50 * world.Y);

    public static Vector2 Screen(Vector3 world) => Screen(new Vector2(world.X, world.Y));

    public static void Register(SceneManager manager)
    {
        if (!manager.IsRegistered(SpaScene.SceneName)) manager.Register(SpaScene.SceneName, SpaScene.Build);
    }

    /// <summary>Takes a tool to a world point and lets it go there.</summary>
    public static void Place(MiniGameSceneRun run, Vector2 rest, Vector3 at)
    {
        var input = run.Engine.Input;
        input.Enqueue(InputEvent.PointerMove(Screen(rest)));
        input.Enqueue(InputEvent.PointerDown(Screen(rest)));
        run.Step();
        Move(run, Screen(at), 15);
        run.Step(3);
        input.Enqueue(InputEvent.PointerUp(input.PointerPosition));
        run.Step(2);
    }

    /// <summary>Takes a tool onto the face and rubs it over the mask for up to <paramref name="frames"/> frames or until <paramref name="until"/>.</summary>
    public static int Rub(MiniGameSceneRun run, Vector2 rest, int frames, Func<bool>? until = null, bool release = true)
    {
        var input = run.Engine.Input;
        input.Enqueue(InputEvent.PointerMove(Screen(rest)));
        input.Enqueue(InputEvent.PointerDown(Screen(rest)));
        run.Step();
        var centre = new Vector2(SpaScene.FaceCentre.X, SpaScene.FaceCentre.Y);
        Move(run, Screen(centre), 10);
        var rubbed = 0;
        for (; rubbed < frames && !(until?.Invoke() ?? false); rubbed++)
        {
            // A zigzag over the face; the stroke reaches 4.8 units left of the pointer.
            var x = 0.6f + 2.6f * MathF.Sin(rubbed * 0.23f);
            var y = -0.3f + 2.2f * MathF.Sin(rubbed * 0.037f);
            input.Enqueue(InputEvent.PointerMove(Screen(centre + new Vector2(x, y))));
            run.Step();
        }
        if (release)
        {
            input.Enqueue(InputEvent.PointerUp(input.PointerPosition));
            run.Step(2);
        }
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
