using System;
using System.Numerics;
using Xunit;

namespace Velmo.Engine.Tests.Rendering;

public sealed class MeshSubdivisionTests
{
    // A unit quad in the XY plane, facing -Z, its corners coloured and mapped to the texture's corners.
    private static Mesh Quad()
    {
        var mesh = new Mesh("Quad");
        mesh.SetData(
            [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)],
            [0, 2, 1, 0, 3, 2],
            [new(0, 0, -1), new(0, 0, -1), new(0.6f, 0, -0.8f), new(0, 0, -1)],
            [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            [new(0, 0, 0, 255), new(200, 0, 0, 255), new(200, 100, 0, 255), new(0, 100, 0, 255)]);
        return mesh;
    }

    [Theory]
    [InlineData(0, 2, 4)]
    [InlineData(1, 8, 9)]
    [InlineData(2, 32, 25)]
    [InlineData(3, 128, 81)]
    public void Splitting_quarters_every_triangle_and_shares_the_midpoints_of_shared_edges(int levels, int triangles, int vertices)
    {
        var source = Quad();
        var split = MeshSubdivision.Split(source, levels);

        Assert.Equal(triangles, split.TriangleCount);
        Assert.Equal(vertices, split.VertexCount);
        var v = split.VertexSpan;
        var t = split.TriangleSpan;
        var area = 0f;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The source's winding: every face turns to -Z.
            Assert.True(face.Z < 0, $"triangle {i / 3} turned over");
            area += face.Length() / 2;
        }
        Assert.Equal(1f, area, 4);
        Assert.Equal(source.Bounds.Center, split.Bounds.Center);
        Assert.Equal(source.Bounds.Extents, split.Bounds.Extents);
    }

    [Fact]
    public void Every_vertex_value_is_the_linear_blend_of_the_corners_where_it_lies()
    {
        var split = MeshSubdivision.Split(Quad(), 2);
        var v = split.VertexSpan;
        for (var i = 0; i < split.VertexCount; i++)
        {
            var p = v[i];
            // Which of the quad's triangles the vertex lies in, and its weights there.
            var upper = p.Y > p.X + 1e-5f;
            var (a, b, c) = upper ? (0, 3, 2) : (0, 1, 2);
            var corners = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
            var w = Weights(new Vector2(p.X, p.Y), corners[a], corners[b], corners[c]);
            var normals = new[] { new Vector3(0, 0, -1), new Vector3(0, 0, -1), new Vector3(0.6f, 0, -0.8f), new Vector3(0, 0, -1) };
            var expected = normals[a] * w.X + normals[b] * w.Y + normals[c] * w.Z;
            Assert.True(Vector3.Distance(expected, split.NormalSpan[i]) < 1e-5f, $"vertex {i} at {p} has normal {split.NormalSpan[i]}, the blend is {expected}");
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), split.UvSpan[i]) < 1e-5f, $"vertex {i} at {p} has coordinates {split.UvSpan[i]}");
            var colour = split.ColorSpan[i];
            Assert.InRange(colour.R, (int)MathF.Round(200 * p.X) - 1, (int)MathF.Round(200 * p.X) + 1);
            Assert.InRange(colour.G, (int)MathF.Round(100 * p.Y) - 1, (int)MathF.Round(100 * p.Y) + 1);
            Assert.Equal(255, colour.A);
        }
    }

    [Fact]
    public void A_mesh_without_colours_gets_none_and_the_source_is_left_as_it_was()
    {
        var source = new Mesh("Plain");
        source.SetData([new(0, 0, 0), new(2, 0, 0), new(0, 2, 0)], [0, 1, 2]);
        var version = source.Version;

        var split = MeshSubdivision.Split(source, 1);

        Assert.False(split.HasColors);
        Assert.Equal(4, split.TriangleCount);
        Assert.Equal(3, source.VertexCount);
        Assert.Equal(version, source.Version);
    }

    [Theory]
    // A floor of two triangles over a 540×960 screen: 4^4 × 2 = 512 triangles of about 1012 pixels.
    [InlineData(2, 518400L, 0f, float.PositiveInfinity, 4)]
    // Small enough already.
    [InlineData(300, 9000L, 0f, float.PositiveInfinity, 0)]
    [InlineData(2, 0L, 0f, float.PositiveInfinity, 0)]
    // A point light's range asks for more: edges of 8 down to 0.5 at most.
    [InlineData(2, 1000L, 8f, 0.5f, 4)]
    [InlineData(2, 518400L, 8f, 0.2f, 6)]
    // More than the most triangles allowed: left as it is.
    [InlineData(4096, 10_000_000L, 0f, float.PositiveInfinity, -1)]
    [InlineData(2, 1000L, 8f, 0.001f, -1)]
    [InlineData(2, 1000L, float.NaN, 1f, -1)]
    public void The_level_is_the_fewest_splits_that_make_the_triangles_small_enough(int triangles, long pixels, float edge, float maxEdge, int level)
    {
        Assert.Equal(level, MeshSubdivision.LevelFor(triangles, pixels, 1024f, edge, maxEdge));
    }

    private static Vector3 Weights(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
        var wa = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / d;
        var wb = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / d;
        return new Vector3(wa, wb, 1 - wa - wb);
    }
}
