using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Velmo.Engine;

/// <summary>
/// Finds a mesh's <see cref="MeshWinding"/>: a surface is closed when, after welding vertices at the same place,
/// every edge of its non-degenerate triangles is shared by exactly two of them running opposite ways. Seen from
/// outside such a surface, its back faces always lie behind its front faces, so they can be culled without a
/// pixel changing. One instance reuses its tables between meshes (not thread-safe).
/// </summary>
public sealed class MeshWindingAnalysis
{
    // Welding grid as a share of the bounds' diagonal.
    private const float WeldShare = 1e-5f;

    private readonly Dictionary<(long, long, long), int> _welded = new();
    private readonly Dictionary<long, int> _edges = new();
    private int[] _ids = [];

    public MeshWinding Of(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var vertices = mesh.VertexSpan;
        var normals = mesh.NormalSpan;
        var triangles = mesh.TriangleSpan;
        if (triangles.Length < 12 || normals.Length != vertices.Length) return MeshWinding.TwoSided;
        var size = mesh.Bounds.Size.Length();
        if (!(size > 0) || !float.IsFinite(size)) return MeshWinding.TwoSided;
        try
        {
            if (!Weld(vertices, size * WeldShare)) return MeshWinding.TwoSided;
            var with = 0;
            var against = 0;
            var minArea = size * size * 1e-12f;
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                int ia = triangles[t], ib = triangles[t + 1], ic = triangles[t + 2];
                if ((uint)ia >= (uint)vertices.Length || (uint)ib >= (uint)vertices.Length || (uint)ic >= (uint)vertices.Length) return MeshWinding.TwoSided;
                int a = _ids[ia], b = _ids[ib], c = _ids[ic];
                if (a == b || b == c || a == c) continue;
                var face = Vector3.Cross(vertices[ib] - vertices[ia], vertices[ic] - vertices[ia]);
                if (face.LengthSquared() <= minArea) continue;
                var along = Vector3.Dot(face, normals[ia] + normals[ib] + normals[ic]);
                if (along > 0) with++;
                else if (along < 0) against++;
                else return MeshWinding.TwoSided;
                if (with > 0 && against > 0) return MeshWinding.TwoSided;
                Count(a, b);
                Count(b, c);
                Count(c, a);
            }
            if (with + against == 0) return MeshWinding.TwoSided;
            // A closed, consistent surface runs each edge once each way.
            foreach (var count in _edges.Values)
            {
                if (count != 1 + (1 << 16)) return MeshWinding.TwoSided;
            }
            return with > 0 ? MeshWinding.WithNormals : MeshWinding.AgainstNormals;
        }
        finally
        {
            _welded.Clear();
            _edges.Clear();
        }
    }

    // Gives each vertex the number of its place; false when a position is not finite.
    private bool Weld(ReadOnlySpan<Vector3> vertices, float cell)
    {
        if (_ids.Length < vertices.Length) _ids = new int[Math.Max(vertices.Length, _ids.Length * 2)];
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) return false;
            var key = ((long)MathF.Round(v.X / cell), (long)MathF.Round(v.Y / cell), (long)MathF.Round(v.Z / cell));
            // One look-up a vertex: a new place takes the next number.
            var count = _welded.Count;
            ref var id = ref CollectionsMarshal.GetValueRefOrAddDefault(_welded, key, out var known);
            if (!known) id = count;
            _ids[i] = id;
        }
        return true;
    }

    // Edges are kept by their lower and higher end; the count's low half counts runs from low to high, the high half the other way.
    private void Count(int from, int to)
    {
        var low = Math.Min(from, to);
        var high = Math.Max(from, to);
        // Times an odd number, a one-to-one mix: the plain pair folds to low ^ high as a hash, which most edges share.
        var key = (long)((((ulong)(uint)low << 32) | (uint)high) * 0x9E3779B97F4A7C15UL);
        CollectionsMarshal.GetValueRefOrAddDefault(_edges, key, out _) += from < to ? 1 : 1 << 16;
    }
}
