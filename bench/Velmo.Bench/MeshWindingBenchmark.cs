using System;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Velmo.Engine;

namespace Velmo.Bench;

/// <summary>
/// What a window pays, in the frame that first draws a mesh, to learn which way its triangles wind: the analysis of
/// the meshes a scene builds (rounded boxes of the room's and the care games' props, spheres, a cylinder), headless.
/// </summary>
public sealed class MeshWindingBenchmark : IBenchmark
{
    public string Name => "winding";

    public string Description => "winding analysis of a newly drawn mesh (rounded boxes, sphere, cylinder), per mesh";

    public void Run(bool quick)
    {
        var rounds = quick ? 20 : 400;
        Mesh[] meshes =
        [
            PrimitiveMeshes.RoundedBox(new Vector3(0.6f, 0.3f, 0.4f), 0.05f),
            PrimitiveMeshes.RoundedBox(new Vector3(1.2f, 0.8f, 0.5f), 0.04f, 2),
            PrimitiveMeshes.Sphere(0.3f, 24, 16),
            PrimitiveMeshes.Cylinder(0.2f, 0.5f, 20),
        ];
        var analysis = new MeshWindingAnalysis();
        var c = CultureInfo.InvariantCulture;
        foreach (var mesh in meshes) analysis.Of(mesh);
        for (var m = 0; m < meshes.Length; m++)
        {
            var samples = new double[rounds];
            var winding = MeshWinding.TwoSided;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < rounds; i++)
            {
                var start = Stopwatch.GetTimestamp();
                winding = analysis.Of(meshes[m]);
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)rounds;
            Array.Sort(samples);
            Console.WriteLine(string.Format(c, "  winding.mesh{0} {1} vertices, {2} triangles: p50 {3:F1} us, p99 {4:F1} us, {5:F0} B per mesh ({6})",
                m, meshes[m].VertexSpan.Length, meshes[m].TriangleSpan.Length / 3, samples[rounds / 2], samples[Math.Min(rounds - 1, rounds * 99 / 100)], bytes, winding));
        }
    }
}
