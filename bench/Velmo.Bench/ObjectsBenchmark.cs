/*
 * Run calls Measure twice, first with no components and then with 10,000, and reports the
 * difference per component. Each call builds its own host and scene manager and disposes them, so
 * the two runs share no objects.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using Velmo.Engine;

namespace Velmo.Bench;

/// <summary>Per-frame cost of 10,000 active components with an empty Update, against an empty frame.</summary>
public sealed class ObjectsBenchmark : IBenchmark
{
    private const int Components = 10_000;

    public string Name => "objects";

    public string Description => "frame cost of 10,000 active components with an empty Update";

    public void Run(bool quick)
    {
        var frames = quick ? 200 : 5_000;
        var empty = Measure(0, frames);
        var full = Measure(Components, frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"empty frame:             {empty:0.000} us/frame"));
        // The difference is in microseconds, hence the factor 1,000: 50 us more for 10,000
        // components is 5.0 ns each.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Components} components:      {full:0.000} us/frame ({(full - empty) * 1000.0 / Components:0.0} ns per component)"));
    }

    private static double Measure(int count, int frames)
    {
        using var host = new HeadlessHost();
        using var scenes = new SceneManager(host.Engine);
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("c");
            go.AddComponent<EmptyUpdate>();
        }
        // Warm-up is a tenth of the frames but at least 10: 20 in quick mode, 500 otherwise.
        host.Step(Math.Max(10, frames / 10));
        // Checked after the warm-up, so the timed frames are known to start with all the
        // components updating.
        if (scenes.UpdateCount != count) throw new InvalidOperationException($"{scenes.UpdateCount} of {count} components are updating");
        var stopwatch = Stopwatch.StartNew();
        host.Step(frames);
        stopwatch.Stop();
        return stopwatch.Elapsed.TotalMilliseconds * 1000.0 / frames;
    }

    /// <summary>
    /// The override is needed though empty, since calling it is the cost being measured.
    /// </summary>
    private sealed class EmptyUpdate : Behaviour
    {
        protected override void Update()
        {
        }
    }
}
