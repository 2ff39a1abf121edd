/*
 * Run opens a window, builds the scene once with BuildScene, and then moves the camera and runs
 * one frame at a time. Each frame gives a wall time and a main-thread CPU time, and Summary turns
 * each series into mean, median and p99. The first ten frames are run but not recorded. Without a
 * window it prints a note and returns, so the lack of a display is not an error.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib;

namespace Velmo.Bench;

/// <summary>
/// The window's mesh draws alone: a fixed scene of 96 meshes (lit, unlit, textured, bend, emissive and transparent
/// materials, a few shared) under a camera that turns a little every frame, so the static layer never holds and
/// every mesh is drawn every frame. Reports the camera pass's wall and main-thread time per frame; with
/// --shot=FILE it saves frame 40 (the scene depends only on the frame number, so two builds' shots compare
/// pixel for pixel).
/// </summary>
public sealed class MeshDrawsBenchmark : IBenchmark
{
    /// <summary>
    /// Number of props; the floor in BuildScene is one more renderer on top of these. The grid
    /// there is 12 wide, so 96 fills 8 rows.
    /// </summary>
    private const int Meshes = 96;

    public string Name => "meshdraws";

    public bool OpensWindow => true;

    public string Description => "window: the camera pass of 96 meshes of mixed materials, per frame (--shot=FILE saves frame 40)";

    public void Run(bool quick)
    {
        var frames = quick ? 200 : 1500;
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false, Title = "Velmo mesh draws" });
        if (!host.IsOpen)
        {
            Console.WriteLine("  meshdraws: no window (run under xvfb-run)");
            return;
        }
        using var scenes = new SceneManager(host.Engine);
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.9f, 0.85f, 0.8f);
        BuildScene();
        var shot = Program.FlagValue("--shot");
        var scene = host.Scene!;
        var frame = 0;
        var samples = new double[frames];
        var cpu = new double[frames];
        var draws = 0;
        var triangles = 0;
        host.Engine.TargetFrameRate = 0;
        // Ten more frames than are recorded. The buffers hold only the later ones, hence the i -
        // 10 index below.
        for (var i = 0; i < frames + 10; i++)
        {
            // Turning about the scene by the frame number alone.
            var angle = frame * 0.002f;
            // The camera circles at radius 6 and height 3.2, by 0.002 radians a frame. At frame 40
            // the angle is 0.08, which puts it near (0.48, 3.2, -5.98); a full run covers about
            // half a turn. Using time instead of the frame number would make saved shots differ
            // between runs.
            camera.Transform.Position = new Vector3(MathF.Sin(angle) * 6f, 3.2f, -MathF.Cos(angle) * 6f);
            camera.Transform.LookAt(new Vector3(0, 0.4f, 0));
            // Requested before the frame runs, so that the request is pending when frame 40 is
            // drawn. The count includes the ten unrecorded frames.
            if (frame == 40 && shot != null) host.RequestScreenshot(shot);
            var start = Stopwatch.GetTimestamp();
            // The CPU clock is read inside the wall-clock span, so the wall time also holds the
            // small cost of both CPU readings. Dividing nanoseconds by 1e6 gives milliseconds.
            var cpuStart = ThreadCpuClock.Nanoseconds();
            host.Run(1);
            var cpuMs = (ThreadCpuClock.Nanoseconds() - cpuStart) / 1e6;
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i >= 10)
            {
                samples[i - 10] = ms;
                cpu[i - 10] = cpuMs;
                // Stats are read after each frame and summed. The report divides by the frame
                // count in whole numbers, so a fraction of a draw or triangle is dropped.
                draws += scene.Stats.MeshDraws;
                triangles += scene.Stats.Triangles;
            }
            frame++;
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  meshdraws.frame {0} meshes ({1} triangles) a frame: {2}; main thread cpu {3} [{4}]",
            draws / frames, triangles / frames, Summary(samples), Summary(cpu), ThreadCpuClock.Load()));
    }

    private static string Summary(double[] values)
    {
        // Works on a copy, so the caller's array keeps its frame order. For 200 values p50 is
        // index 100 and p99 is index 198; an empty array would fail on the index.
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        double sum = 0;
        foreach (var v in sorted) sum += v;
        return string.Format(CultureInfo.InvariantCulture, "mean {0:F3} p50 {1:F3} p99 {2:F3} ms",
            sum / sorted.Length, sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, sorted.Length * 99 / 100)]);
    }

    /// <summary>
    /// Creates two lights, the floor and the props from fixed numbers with no randomness, so each
    /// run gets the same scene.
    /// </summary>
    private static void BuildScene()
    {
        var key = new GameObject("Key").AddComponent<Light>();
        key.Transform.Rotation = QuaternionMath.Euler(45, -30, 0);
        key.Color = new Color(1f, 0.95f, 0.9f);
        key.Intensity = 0.7f;
        var lamp = new GameObject("Lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Transform.Position = new Vector3(1.5f, 2f, -1f);
        lamp.Range = 5f;
        lamp.Intensity = 0.5f;

        var floor = new GameObject("Floor");
        floor.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Plane(10f, 10f);
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(0.7f, 0.6f, 0.5f), Material.LitShader, "Floor");

        var checker = new Texture2D(16, 16, "Checker");
        var pixels = new byte[16 * 16 * 4];
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                // Squares are 4 pixels wide: pixel (5, 0) gives 1 + 0 = 1, which is odd, so it
                // takes the second colour.
                var on = ((x / 4) + (y / 4)) % 2 == 0;
                // Rows follow each other with four bytes per pixel, so pixel (5, 2) starts at (2 ×
                // 16 + 5) × 4 = 148.
                var o = (y * 16 + x) * 4;
                pixels[o] = on ? (byte)240 : (byte)60;
                pixels[o + 1] = on ? (byte)200 : (byte)90;
                pixels[o + 2] = on ? (byte)120 : (byte)160;
                pixels[o + 3] = 255;
            }
        }
        checker.SetPixels(pixels);
        var shared = new Material(new Color(0.3f, 0.6f, 0.9f), Material.LitShader, "Shared");
        Mesh[] shapes = [PrimitiveMeshes.Box(new Vector3(0.4f, 0.4f, 0.4f)), PrimitiveMeshes.Sphere(0.25f), PrimitiveMeshes.RoundedBox(new Vector3(0.4f, 0.3f, 0.4f), 0.06f, 2), PrimitiveMeshes.Cylinder(0.2f, 0.5f), PrimitiveMeshes.Torus(0.22f, 0.07f)];
        for (var i = 0; i < Meshes; i++)
        {
            var go = new GameObject("Prop" + i.ToString(CultureInfo.InvariantCulture));
            // Column is i % 12 and row is i / 12 in whole numbers. Prop 50 is in column 2 and row
            // 4, at x = -2.22 and z = 0.06, raised to 0.45 because 50 % 3 = 2.
            go.Transform.Position = new Vector3(-3.5f + i % 12 * 0.64f, 0.25f + i % 3 * 0.1f, -2.5f + i / 12 * 0.64f);
            go.Transform.Rotation = QuaternionMath.Euler(0, i * 23f, 0);
            go.AddComponent<MeshFilter>().SharedMesh = shapes[i % shapes.Length];
            Material material;
            // Every fourth prop, 24 in all, uses one material object; the other 72 each get their
            // own.
            if (i % 4 == 0)
            {
                material = shared;
            }
            else
            {
                var hue = i / (float)Meshes;
                // The unlit test comes first, so it wins where both match: prop 30 has 30 % 9 = 3
                // and 30 % 7 = 2 and is unlit, not bend. Alpha is chosen separately, so prop 5 is
                // half transparent (5 % 11 = 5) and lit. Changing a divisor changes the mix, and
                // figures or shots taken before can no longer be compared.
                material = new Material(new Color(0.4f + 0.6f * hue, 0.9f - 0.5f * hue, 0.5f, i % 11 == 5 ? 0.5f : 1f), i % 9 == 3 ? Material.UnlitShader : i % 7 == 2 ? Material.BendShader : Material.LitShader, "Prop");
                // These extras are independent and can stack: prop 1 gets both the texture and the
                // emission.
                if (i % 5 == 1) material.MainTexture = checker;
                if (i % 6 == 1) material.SetColor(Material.EmissionProperty, new Color(0.2f, 0.1f, 0f));
                if (i % 8 == 3) material.SetFloat(Material.RimProperty, 0.2f);
                if (material.IsBend)
                {
                    material.SetVector(Material.BendOffsetOldProperty, new Vector4(0.02f, -0.01f, 0, 0));
                    material.SetVector(Material.BendOffsetProperty, new Vector4(0.03f, 0.01f, 0, 0));
                    material.SetFloat(Material.BendLengthProperty, 0.5f);
                }
            }
            go.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
    }
}
