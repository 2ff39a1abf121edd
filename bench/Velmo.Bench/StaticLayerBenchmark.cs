/*
 * Builds a room with 60 static props and a camera in a headless engine, then times
 * StaticLayer.Signature on the first view of the render world. The scene must be complete before
 * the engine steps, and PrepareFrame runs before the view is read. Which items count as static is
 * worked out once, outside the timed loop, so the samples cover the signature alone.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib.Rendering;

namespace Velmo.Bench;

/// <summary>
/// What the window pays every frame to know whether the kept drawing of the static renderers still holds: the
/// signature of a camera's static items (the room's floor, walls and rug and 60 props), headless.
/// </summary>
public sealed class StaticLayerBenchmark : IBenchmark
{
    public string Name => "staticlayer";

    public string Description => "per-frame signature of the static renderers a window keeps drawn (room and 60 props)";

    public void Run(bool quick)
    {
        var calls = quick ? 2_000 : 50_000;
        using var host = new HeadlessHost();
        host.Engine.ScreenWidth = 540;
        host.Engine.ScreenHeight = 960;
        using var scenes = new SceneManager(host.Engine);
        var room = RoomBuilder.Build();
        for (var i = 0; i < 60; i++)
        {
            // Ten props a row, 0.25 apart. The integer division runs first and gives the row: i =
            // 37 is column 7, row 3, so x = 0.55 and z = 0.75.
            var prop = RoomBuilder.Box(room.Transform, "Prop" + i, new Vector3(0.2f, 0.2f, 0.2f), new Vector3(-1.2f + i % 10 * 0.25f, 0.1f, i / 10 * 0.25f), Color.White, 0.02f);
            prop.IsStatic = true;
        }
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1.4f, -3.2f);
        camera.Transform.LookAt(new Vector3(0, 0.4f, 0));
        host.Step(3);
        var world = RenderWorld.Of(host.Engine);
        world.PrepareFrame();
        var view = world.Views[0];
        var held = 0;
        // Runs parallel to the first OpaqueCount entries of view.Items, so the flags fit only this
        // prepared view.
        var flags = new bool[view.OpaqueCount];
        for (var i = 0; i < view.OpaqueCount; i++)
        {
            flags[i] = StaticLayer.Holds(view.Items[i]);
            held += flags[i] ? 1 : 0;
        }

        var samples = new double[calls];
        var signature = 0;
        // Read after the samples array is allocated, so that array is not charged to the calls.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
        {
            var start = Stopwatch.GetTimestamp();
            // Folding each result into a value that is printed keeps the calls from being dropped
            // as unused.
            signature ^= StaticLayer.Signature(view, world.Settings, flags);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
        // Sorting lets percentiles be read by index: with 50,000 calls, p50 is entry 25,000 and
        // p99 entry 49,500.
        Array.Sort(samples);
        double sum = 0;
        foreach (var s in samples) sum += s;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  staticlayer.signature {0} static items of {1}: mean {2:F1} us, p50 {3:F1} us, p99 {4:F1} us, {5:F0} B per call (goal: far under 0.1 ms, none) [{6}]",
            held, view.OpaqueCount, sum / calls, samples[calls / 2], samples[Math.Min(calls - 1, calls * 99 / 100)], bytes, signature & 1));
    }
}
