using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// Splits every triangle of a mesh into four at its edges' midpoints, as many times as asked. The surface does not
/// move (the new vertices lie on the old edges) and every vertex value (normal, texture coordinate, colour) is the
/// linear blend a rasteriser would interpolate there, so light worked out at the finer vertices approaches light
/// worked out per pixel. Edges shared by two triangles share their midpoint.
/// </summary>
public static class MeshSubdivision
{
    /// <summary>How many triangles a split mesh may have at most.</summary>
    public const int MaxTriangles = 8192;

    /// <summary>
    /// The fewest splits after which <paramref name="triangles"/> triangles covering about <paramref name="pixels"/>
    /// on screen are at most <paramref name="pixelsPerTriangle"/> each on average and their edges, <paramref name="edge"/>
    /// long now, at most <paramref name="maxEdge"/> (world units); -1 when that takes more than <paramref name="maxTriangles"/>
    /// (at most <see cref="MaxTriangles"/>).
    /// </summary>
    public static int LevelFor(int triangles, long pixels, float pixelsPerTriangle, float edge = 0f, float maxEdge = float.PositiveInfinity, int maxTriangles = MaxTriangles)
    {
        maxTriangles = Math.Min(maxTriangles, MaxTriangles);
        if (triangles <= 0) return 0;
        if (!(pixelsPerTriangle > 0f) || !(maxEdge > 0f) || !float.IsFinite(edge)) return -1;
        var level = 0;
        long count = triangles;
        while (pixels / (double)count > pixelsPerTriangle || edge > maxEdge)
        {
            if (count * 4 > maxTriangles) return -1;
            count *= 4;
            edge *= 0.5f;
            level++;
        }
        return level;
    }

    /// <summary>A new mesh: <paramref name="source"/> with each triangle split into 4^<paramref name="levels"/>.</summary>
    public static Mesh Split(Mesh source, int levels)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentOutOfRangeException.ThrowIfNegative(levels);
        var positions = new List<Vector3>(source.VertexSpan.ToArray());
        var hasNormals = source.NormalSpan.Length == source.VertexCount;
        var hasUv = source.UvSpan.Length == source.VertexCount;
        var hasColours = source.HasColors && source.ColorSpan.Length == source.VertexCount;
        var normals = hasNormals ? new List<Vector3>(source.NormalSpan.ToArray()) : null;
        var uv = hasUv ? new List<Vector2>(source.UvSpan.ToArray()) : null;
        var colours = hasColours ? new List<Vector4>(source.VertexCount) : null;
        if (colours != null)
        {
            foreach (var c in source.ColorSpan) colours.Add(new Vector4(c.R, c.G, c.B, c.A));
        }
        var triangles = source.TriangleSpan.ToArray();
        var midpoints = new Dictionary<long, int>();
        for (var level = 0; level < levels; level++)
        {
            midpoints.Clear();
            var next = new int[triangles.Length * 4];
            var n = 0;
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
                var ab = Midpoint(a, b);
                var bc = Midpoint(b, c);
                var ca = Midpoint(c, a);
                // Each corner keeps its turn, so the winding stays that of the source.
                next[n++] = a; next[n++] = ab; next[n++] = ca;
                next[n++] = ab; next[n++] = b; next[n++] = bc;
                next[n++] = ca; next[n++] = bc; next[n++] = c;
                next[n++] = ab; next[n++] = bc; next[n++] = ca;
            }
            triangles = next;
        }
        var mesh = new Mesh(source.Name);
        Color32[]? colour32 = null;
        if (colours != null)
        {
            colour32 = new Color32[colours.Count];
            for (var i = 0; i < colours.Count; i++)
            {
                var c = colours[i];
                colour32[i] = new Color32(Channel(c.X), Channel(c.Y), Channel(c.Z), Channel(c.W));
            }
        }
        mesh.SetData(positions.ToArray(), triangles, normals?.ToArray(), uv?.ToArray(), colour32);
        return mesh;

        int Midpoint(int i, int j)
        {
            var key = i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;
            if (midpoints.TryGetValue(key, out var found)) return found;
            var index = positions.Count;
            positions.Add((positions[i] + positions[j]) * 0.5f);
            normals?.Add((normals[i] + normals[j]) * 0.5f);
            uv?.Add((uv[i] + uv[j]) * 0.5f);
            colours?.Add((colours[i] + colours[j]) * 0.5f);
            midpoints[key] = index;
            return index;
        }
    }

    private static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
