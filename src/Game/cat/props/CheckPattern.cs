using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A gingham check in vertex colours: each square is the base tone, a light tone where one band crosses it, or the
/// lightest where two do. The squares keep sharp edges because each triangle gets vertices of its own.
/// </summary>
internal static class CheckPattern
{
    /// <summary>The tone of square (<paramref name="column"/>, <paramref name="row"/>): 0 base, 1 one band, 2 two bands.</summary>
    public static int Tone(int column, int row) => (column & 1) + (row & 1);

    /// <summary>A copy of <paramref name="mesh"/> whose every triangle takes the colour <paramref name="square"/> gives its middle.</summary>
    public static Mesh Checkered(Mesh mesh, string name, Func<Vector3, Color32> square)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var positions = mesh.VertexSpan;
        var normals = mesh.NormalSpan;
        var uv = mesh.UvSpan;
        var triangles = mesh.TriangleSpan;
        var vertices = new Vector3[triangles.Length];
        var outNormals = new Vector3[triangles.Length];
        var outUv = new Vector2[triangles.Length];
        var colours = new Color32[triangles.Length];
        var indices = new int[triangles.Length];
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var middle = (positions[triangles[t]] + positions[triangles[t + 1]] + positions[triangles[t + 2]]) / 3f;
            var colour = square(middle);
            for (var k = 0; k < 3; k++)
            {
                var from = triangles[t + k];
                vertices[t + k] = positions[from];
                outNormals[t + k] = normals.Length == positions.Length ? normals[from] : Vector3.UnitY;
                outUv[t + k] = uv.Length == positions.Length ? uv[from] : Vector2.Zero;
                colours[t + k] = colour;
                indices[t + k] = t + k;
            }
        }
        var copy = new Mesh(name);
        copy.SetData(vertices, indices, outNormals, outUv, colours);
        return copy;
    }

    /// <summary>
    /// A flat round of squares facing up at y = 0, <paramref name="squares"/> across: the squares whose middle is inside
    /// the circle, their outer corners pulled in onto it.
    /// </summary>
    public static Mesh Disc(string name, float radius, int squares, Func<int, int, Color32> square)
    {
        var b = new MeshBuilder();
        var size = 2f * radius / squares;
        for (var row = 0; row < squares; row++)
        {
            for (var column = 0; column < squares; column++)
            {
                var x0 = -radius + column * size;
                var z0 = -radius + row * size;
                var middle = new Vector2(x0 + size / 2f, z0 + size / 2f);
                if (middle.Length() > radius) continue;
                var colour = square(column, row);
                var first = -1;
                foreach (var (x, z) in new[] { (x0, z0), (x0 + size, z0), (x0 + size, z0 + size), (x0, z0 + size) })
                {
                    var p = new Vector2(x, z);
                    if (p.Length() > radius) p = Vector2.Normalize(p) * radius;
                    var i = b.AddVertex(new Vector3(p.X, 0f, p.Y), Vector3.UnitY, new Vector2(p.X / radius, p.Y / radius) * 0.5f + new Vector2(0.5f), colour);
                    if (first < 0) first = i;
                }
                b.AddQuad(first, first + 1, first + 2, first + 3);
            }
        }
        return b.Build(name);
    }
}
