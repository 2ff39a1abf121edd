using System;
using System.Globalization;
using System.IO;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.Bench;

/// <summary>
/// Cost of a headless frame with the four procedural cats (one per age) running their animator: idle poses, the
/// rig's composition with its own life, planted paws and the eyes.
/// </summary>
public sealed class CatBenchmark : IBenchmark
{
    public string Name => "cat";

    public string Description => "frame with four procedural cats idling through their animator";

    public void Run(bool quick)
    {
        var frames = quick ? 600 : 20_000;
        var warmup = quick ? 120 : 2_000;
        using var host = new HeadlessHost();
        using var scenes = new SceneManager(host.Engine);
        CatPoses.Register();
        var controller = AnimatorControllerJson.LoadFile(Path.Combine(AppContext.BaseDirectory, "content", "Animal", "Animators", "Cat.json"));
        var x = 0f;
        foreach (var age in Enum.GetValues<AnimalAgeType>())
        {
            var cat = CatFigureBuilder.Build(age, controller);
            cat.Transform.Position = new Vector3(x, 0, 0);
            x += 1f;
            // Plays the idle poses in turn, as the idle behaviour would pick them.
            cat.GetComponent<Animator>()!.SetFloat("IdlePose", 1 + (int)age);
        }

        host.Step(warmup);
        var samples = FrameSamples.Measure(host, frames);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "cat frames={0} cats=4", frames));
        samples.Print("cat");
    }
}
