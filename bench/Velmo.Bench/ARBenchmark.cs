using System;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Platform;

namespace Velmo.Bench;

/// <summary>
/// Cost of the AR mode's frames on the desktop stand-in: the session moving its phone, the feature points found
/// several times a second, the camera picture's camera and the tracker searching over and over; and the cost of one
/// search step over ten clouds of a hundred points; and the wall time of painting the camera picture's surfaces.
/// </summary>
public sealed class ARBenchmark : IBenchmark
{
    public string Name => "ar";

    public string Description => "AR frames with the desktop session, its feature points and a searching tracker; the camera picture's painting";

    public void Run(bool quick)
    {
        var frames = quick ? 600 : 20_000;
        // The camera picture's surfaces, painted once per process on the pool: what a session's first frame waits for
        // when they were not painted ahead of its scene.
        var painting = Stopwatch.StartNew();
        DesktopRoomTextures.PaintAhead().Wait();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "ar.room_surfaces_painted_ms {0:F1}", painting.Elapsed.TotalMilliseconds));
        using var host = new HeadlessHost();
        using var scenes = new SceneManager(host.Engine);
        var device = new DesktopARDevice(new JsonLinesRecorder(null), new DesktopARSettings { CheckDelay = 0, InitDelay = 0.2, PointsPerSecond = 300 });
        new GameObject("Session").AddComponent<DesktopARSession>().Construct(device);

        var go = new GameObject("ARController");
        go.SetActive(false);
        var root = new GameObject("Root");
        root.Transform.SetParent(go.Transform, false);
        var camera = new GameObject("Camera");
        camera.Transform.SetParent(root.Transform, false);
        var cam = camera.AddComponent<Camera>();
        camera.AddComponent<DesktopTrackedPose>().Construct(device);
        camera.AddComponent<DesktopCameraBackground>().Construct(device);
        var clouds = new GameObject("Clouds");
        clouds.Transform.SetParent(root.Transform, false);
        var manager = clouds.AddComponent<ARPointCloudManager>();
        clouds.AddComponent<DesktopFeaturePoints>().Construct(device);
        var dummy = new GameObject("Dummy");
        dummy.Transform.SetParent(root.Transform, false);
        var tracker = go.AddComponent<ARController>();
        tracker.SetupScene(manager, root, cam, null, dummy.Transform);
        go.SetActive(true);
        var searches = 0;
        tracker.EventTrackingFinished += () => searches++;

        host.Step(30);
        var samples = new double[frames];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            if (!tracker.IsSearchingTrack) tracker.StartTracking();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(samples);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "ar frames={0} searches={1} clouds={2}", frames, searches, manager.Trackables.Count));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "ar.frame_us median={0:F1} p99={1:F1} max={2:F1}", samples[frames / 2], samples[frames * 99 / 100], samples[^1]));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "ar.alloc_bytes_per_frame {0:F0}", allocated / (double)frames));

        SearchStep(quick ? 2_000 : 50_000);
    }

    // One search step over ten clouds of a hundred points around the view.
    private static void SearchStep(int rounds)
    {
        var random = new Random(3);
        var clouds = new ARPointCloud[10];
        for (var c = 0; c < clouds.Length; c++)
        {
            var points = new Vector3[100];
            for (var p = 0; p < points.Length; p++) points[p] = new Vector3((float)random.NextDouble() * 2 - 1, 0, (float)random.NextDouble() * 2);
            clouds[c] = new ARPointCloud((ulong)c, Vector3.Zero, points);
        }
        var camera = new Vector3(0, 1, 0);
        var forward = Vector3.Normalize(new Vector3(0, -1, 1));
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < rounds; i++)
        {
            var search = new ARPointSearch(0, 5, 1, 0.1f, 1.5f, 0.8f, 10f);
            search.Examine(clouds, camera, forward);
        }
        var us = Stopwatch.GetElapsedTime(start).TotalMicroseconds / rounds;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "ar.search_step_us points=1000 mean={0:F2}", us));
    }
}
