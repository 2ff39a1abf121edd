using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// Splits a mesh's long edges at their midpoints until none is longer than asked. The surface does not move (the new
/// vertices lie on the old edges) and every vertex value (normal, texture coordinate, colour) is the linear blend a
/// rasteriser would interpolate there, so light worked out at the finer vertices approaches light worked out per
/// pixel. Edges shared by two triangles share their midpoints.
/// </summary>
public static class MeshSubdivision
{
    /// <summary>How many triangles a split mesh may have at most.</summary>
    public const int MaxTriangles = 8192;

    /// <summary>
    /// A new mesh: <paramref name="source"/> with every edge longer than <paramref name="maxEdge"/> split at its
    /// midpoint, again and again until none is, each triangle cut along the splits of its edges (so two triangles that
    /// share an edge share its splits and no crack opens between them); null when that takes more than
    /// <paramref name="maxTriangles"/> triangles. Short triangles are left whole.
    /// </summary>
    public static Mesh? SplitLongEdges(Mesh source, float maxEdge, int maxTriangles = MaxTriangles)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!(maxEdge > 0f)) return null;
        var data = new Builder(source);
        var triangles = source.TriangleSpan.ToArray();
        var limit = maxEdge * maxEdge;
        var midpoints = new Dictionary<long, int>();
        var next = new List<int>(triangles.Length * 2);
        while (true)
        {
            midpoints.Clear();
            next.Clear();
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
                var ab = data.LongerThan(a, b, limit) ? data.Midpoint(midpoints, a, b) : -1;
                var bc = data.LongerThan(b, c, limit) ? data.Midpoint(midpoints, b, c) : -1;
                var ca = data.LongerThan(c, a, limit) ? data.Midpoint(midpoints, c, a) : -1;
                Cut(next, a, b, c, ab, bc, ca);
            }
            if (midpoints.Count == 0) break;
            if (next.Count / 3 > maxTriangles) return null;
            triangles = next.ToArray();
        }
        return data.Build(source.Name, triangles);
    }

    // The triangle (a, b, c) cut along the midpoints of its split edges (-1: not split), each part turning as it did.
    private static void Cut(List<int> into, int a, int b, int c, int ab, int bc, int ca)
    {
        var splits = (ab >= 0 ? 1 : 0) + (bc >= 0 ? 1 : 0) + (ca >= 0 ? 1 : 0);
        switch (splits)
        {
            case 0:
                Add(into, a, b, c);
                return;
            case 3:
                Add(into, a, ab, ca);
                Add(into, ab, b, bc);
                Add(into, ca, bc, c);
                Add(into, ab, bc, ca);
                return;
        }
        // Turned so that the split edges start at the first corner: (x, y) split, and with two also (y, z).
        while (!(splits == 1 ? ab >= 0 : ab >= 0 && bc >= 0))
        {
            (a, b, c) = (b, c, a);
            (ab, bc, ca) = (bc, ca, ab);
        }
        if (splits == 1)
        {
            Add(into, a, ab, c);
            Add(into, ab, b, c);
        }
        else
        {
            Add(into, ab, b, bc);
            Add(into, a, ab, bc);
            Add(into, a, bc, c);
        }
    }

    private static void Add(List<int> into, int a, int b, int c)
    {
        into.Add(a);
        into.Add(b);
        into.Add(c);
    }

    // The vertex values of a mesh being split, each new vertex the blend of an edge's two ends.
    private sealed class Builder
    {
        private readonly List<Vector3> _positions;
        private readonly List<Vector3>? _normals;
        private readonly List<Vector2>? _uv;
        private readonly List<Vector4>? _colours;

        public Builder(Mesh source)
        {
            _positions = new List<Vector3>(source.VertexSpan.ToArray());
            if (source.NormalSpan.Length == source.VertexCount) _normals = new List<Vector3>(source.NormalSpan.ToArray());
            if (source.UvSpan.Length == source.VertexCount) _uv = new List<Vector2>(source.UvSpan.ToArray());
            if (source.HasColors && source.ColorSpan.Length == source.VertexCount)
            {
                _colours = new List<Vector4>(source.VertexCount);
                foreach (var c in source.ColorSpan) _colours.Add(new Vector4(c.R, c.G, c.B, c.A));
            }
        }

        public bool LongerThan(int i, int j, float squared) => Vector3.DistanceSquared(_positions[i], _positions[j]) > squared;

        public int Midpoint(Dictionary<long, int> midpoints, int i, int j)
        {
            var key = i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;
            if (midpoints.TryGetValue(key, out var found)) return found;
            var index = _positions.Count;
            _positions.Add((_positions[i] + _positions[j]) * 0.5f);
            _normals?.Add((_normals[i] + _normals[j]) * 0.5f);
            _uv?.Add((_uv[i] + _uv[j]) * 0.5f);
            _colours?.Add((_colours[i] + _colours[j]) * 0.5f);
            midpoints[key] = index;
            return index;
        }

        public Mesh Build(string name, int[] triangles)
        {
            Color32[]? colours = null;
            if (_colours != null)
            {
                colours = new Color32[_colours.Count];
                for (var i = 0; i < colours.Length; i++)
                {
                    var c = _colours[i];
                    colours[i] = new Color32(Channel(c.X), Channel(c.Y), Channel(c.Z), Channel(c.W));
                }
            }
            var mesh = new Mesh(name);
            mesh.SetData(_positions.ToArray(), triangles, _normals?.ToArray(), _uv?.ToArray(), colours);
            return mesh;
        }
    }

    private static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
