using System;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;

namespace Velmo.Bench;

/// <summary>
/// Frame cost of the rolling-ball run headless: the recycled track, the pooled rows and ramps, the physics of the
/// balls and the HUD. The ball is kept on its own colour by placing it in line with the next ball of its colour, so
/// the run lasts.
/// </summary>
public sealed class ClewBenchmark : IBenchmark
{
    public string Name => "clew";

    public string Description => "frame cost and allocations of a rolling-ball run (track, rows, ramps, physics, HUD)";

    public void Run(bool quick)
    {
        var frames = quick ? 900 : 6_000;
        using var host = new HeadlessHost();
        using var scenes = new SceneManager(host.Engine);
        var project = new DiContainer();
        project.Bind<ClewDice>().FromInstance(new ClewDice(11));
        project.Build();
        scenes.UseProjectContainer(project);
        ClewSceneBuilder.Register(scenes);
        var load = scenes.LoadAsync(ClewSceneBuilder.SceneName, LoadSceneMode.Additive);
        while (!load.IsDone) host.Step();
        scenes.SetActiveScene(load.Scene);
        var token = new ModuleToken<VelmoScenesToken.Kind>();
        load.Scene.Context!.NormalInstallers.Add(new ModuleInstaller<ModuleToken<VelmoScenesToken.Kind>, object?>(token, default));
        scenes.RunContext(load.Scene);
        var scene = load.Scene.Context.Container.Resolve<ClewScene>();
        host.Step(5);
        var at = new Vector2(270, 700);
        host.Engine.Input.Enqueue(InputEvent.PointerMove(at));
        host.Engine.Input.Enqueue(InputEvent.PointerDown(at));
        host.Step(120);

        var worst = 0.0;
        var played = 0;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        var frame = new Stopwatch();
        for (; played < frames; played++)
        {
            if (scene.Player.PlayerBall is not { die: false } ball) break;
            KeepOnColour(scene, ball);
            frame.Restart();
            host.Step();
            worst = Math.Max(worst, frame.Elapsed.TotalMilliseconds);
        }
        total.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var score = ScoreManager.Instance?.Score ?? 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{played} frames, score {score}: {total.Elapsed.TotalMilliseconds * 1000.0 / Math.Max(1, played):0.0} us/frame, worst {worst:0.00} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated {allocated / Math.Max(1, played):0} bytes/frame (segments, popups and ramps made per use included)"));
    }

    // Puts the ball in line with the nearest ball of its colour ahead, or where no ball of another colour is.
    private static void KeepOnColour(ClewScene scene, PlayerBallController ball)
    {
        var p = ball.Transform.Position;
        BallController? target = null;
        var nearest = float.PositiveInfinity;
        foreach (var other in scene.Pool.pooledObjects)
        {
            if (other is not BallController b || !b.GameObject.ActiveSelf) continue;
            var dz = b.Transform.Position.Z - p.Z;
            if (dz < -1 || dz >= nearest) continue;
            if (b.Id != ball.Id) continue;
            nearest = dz;
            target = b;
        }
        if (target != null && nearest < 40) ball.Transform.Position = p with { X = Math.Clamp(target.Transform.Position.X, -24f, 19f) };
    }
}
