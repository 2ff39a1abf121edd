using System;
using System.Globalization;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.Bench;

/// <summary>
/// Cost of a headless frame while a finger drags over four cats' touch zones: the game's pointer events, a ray from
/// the camera into the zones every frame, and the cats' touch handlers answering them. The cats' figures are left
/// out (the "cat" benchmark measures them).
/// </summary>
public sealed class TouchBenchmark : IBenchmark
{
    public string Name => "touch";

    public string Description => "frame with a finger dragging over four cats' touch zones";

    public void Run(bool quick)
    {
        var frames = quick ? 600 : 20_000;
        var warmup = quick ? 120 : 2_000;
        using var host = new HeadlessHost();
        using var scenes = new SceneManager(host.Engine);
        var x = -1.5f;
        foreach (var age in Enum.GetValues<AnimalAgeType>())
        {
            var cat = new GameObject("Cat" + age);
            CatTouchZones.Add(cat, age);
            cat.Transform.Position = new Vector3(x, 0, 0);
            x += 1f;
        }
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0.9f, -2.5f);
        camera.Transform.LookAt(new Vector3(0, 0.2f, 0));
        _ = GameInput.Instance;
        host.Engine.AddSystem(new Finger(host.Engine));

        host.Step(warmup);
        var samples = FrameSamples.Measure(host, frames);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "touch frames={0} cats=4", frames));
        samples.Print("touch");
    }

    // Holds the pointer down and sweeps it across the cats, one move a frame.
    private sealed class Finger(GameEngine engine) : IFrameSystem
    {
        private int _frame;

        public void RunPhase(FramePhase phase)
        {
            if (phase != FramePhase.EndOfFrame) return;
            var sweep = MathF.Sin(_frame * 0.05f);
            var at = new Vector2(engine.ScreenWidth * (0.5f + 0.4f * sweep), engine.ScreenHeight * 0.62f);
            engine.Input.Enqueue(_frame == 0 ? InputEvent.PointerDown(at) : InputEvent.PointerMove(at));
            _frame++;
        }
    }
}
