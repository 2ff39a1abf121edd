/*
 * Checks MeshSubdivision.SplitLongEdges by measuring its result rather than comparing it with a
 * stored mesh. The quad from Quad goes through the split at several edge limits, and its triangles
 * are then checked for winding, edge length, total area and shared edges. A second pass works out
 * every vertex's normal, texture coordinate and colour from its position, with Weights giving the
 * blend. The other tests cover what stays whole, when null comes back, and that the source mesh is
 * not touched.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Velmo.Engine.Tests.Rendering;

public sealed class MeshSubdivisionTests
{
    // A unit quad in the XY plane, facing -Z, its corners coloured and mapped to the texture's corners.
    private static Mesh Quad()
    {
        // The third corner's normal is tilted but still of unit length, so a blend of normals
        // differs from a plain copy of one corner's.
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
    [InlineData(2f)]
    [InlineData(1.2f)]
    [InlineData(0.8f)]
    [InlineData(0.3f)]
    [InlineData(0.1f)]
    public void Long_edges_are_split_until_none_is_too_long_and_no_crack_or_turned_triangle_is_left(float maxEdge)
    {
        var source = Quad();
        var split = MeshSubdivision.SplitLongEdges(source, maxEdge)!;

        var v = split.VertexSpan;
        var t = split.TriangleSpan;
        var area = 0f;
        // Counts how many triangles use each edge, by vertex indices and not by positions, so
        // vertices doubled at one place would show up as an open edge.
        var uses = new Dictionary<(int, int), int>();
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The source's winding: every face turns to -Z.
            Assert.True(face.Z < 0, $"triangle {i / 3} turned over");
            area += face.Length() / 2;
            for (var k = 0; k < 3; k++)
            {
                int a = t[i + k], b = t[i + (k + 1) % 3];
                Assert.True(Vector3.Distance(v[a], v[b]) <= maxEdge, $"an edge of {Vector3.Distance(v[a], v[b])} is left");
                // Neighbours walk a shared edge in opposite directions, so the lower index goes
                // first: 7 to 3 and 3 to 7 both count under (3, 7).
                var key = a < b ? (a, b) : (b, a);
                uses[key] = uses.GetValueOrDefault(key) + 1;
            }
        }
        // Overlapping triangles would raise the area above the quad's 1 and missing ones would
        // lower it.
        Assert.Equal(1f, area, 4);
        // Without cracks the edges used by one triangle only are the quad's outline, 4 long; a T-junction adds to it.
        var outline = 0f;
        foreach (var (edge, count) in uses)
        {
            Assert.InRange(count, 1, 2);
            if (count == 1) outline += Vector3.Distance(v[edge.Item1], v[edge.Item2]);
        }
        Assert.Equal(4f, outline, 4);
        Assert.Equal(source.Bounds.Center, split.Bounds.Center);
        Assert.Equal(source.Bounds.Extents, split.Bounds.Extents);
    }

    [Fact]
    public void Short_triangles_are_left_whole_and_too_many_gives_none()
    {
        // A big triangle beside a small one: only the big one is cut.
        var mesh = new Mesh("Two");
        // The big triangle has edges 4, 4 and about 5.66, the small one 0.5, 0.5 and about 0.71,
        // so a limit of 1 falls between them.
        mesh.SetData([new(0, 0, 0), new(0, 4, 0), new(4, 0, 0), new(10, 0, 0), new(10, 0.5f, 0), new(10.5f, 0, 0)], [0, 1, 2, 3, 4, 5]);

        var split = MeshSubdivision.SplitLongEdges(mesh, 1f)!;

        var small = 0;
        var t = split.TriangleSpan;
        for (var i = 0; i < t.Length; i += 3)
        {
            if (split.VertexSpan[t[i]].X >= 10f) small++;
        }
        Assert.Equal(1, small);
        // A triangle whose edges are at most 1 covers no more than about 0.433, so the big one's
        // area of 8 needs at least 19 pieces.
        Assert.True(split.TriangleCount > 16);
        Assert.Null(MeshSubdivision.SplitLongEdges(mesh, 0.01f, maxTriangles: 500));
        Assert.Null(MeshSubdivision.SplitLongEdges(mesh, 0f));
    }

    [Fact]
    public void Every_vertex_value_is_the_linear_blend_of_the_corners_where_it_lies()
    {
        var split = MeshSubdivision.SplitLongEdges(Quad(), 0.3f)!;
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
            // The blend is not brought back to unit length: halfway between corners 0 and 2 it is
            // (0.3, 0, -0.9), about 0.95 long, and the split must give just that.
            var expected = normals[a] * w.X + normals[b] * w.Y + normals[c] * w.Z;
            Assert.True(Vector3.Distance(expected, split.NormalSpan[i]) < 1e-5f, $"vertex {i} at {p} has normal {split.NormalSpan[i]}, the blend is {expected}");
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), split.UvSpan[i]) < 1e-5f, $"vertex {i} at {p} has coordinates {split.UvSpan[i]}");
            var colour = split.ColorSpan[i];
            // Colours are whole bytes, so one step either way is allowed for rounding: at X = 0.25
            // red may be 49 to 51.
            Assert.InRange(colour.R, (int)MathF.Round(200 * p.X) - 1, (int)MathF.Round(200 * p.X) + 1);
            Assert.InRange(colour.G, (int)MathF.Round(100 * p.Y) - 1, (int)MathF.Round(100 * p.Y) + 1);
            Assert.Equal(255, colour.A);
        }
    }

    [Fact]
    public void A_mesh_without_colours_gets_none_and_the_source_is_left_as_it_was()
    {
        var source = new Mesh("Plain");
        // Edges 2, 2 and about 2.83 all exceed 1.5. Halving each gives four triangles with edges
        // 1, 1 and about 1.41, which need no further cut.
        source.SetData([new(0, 0, 0), new(2, 0, 0), new(0, 2, 0)], [0, 1, 2]);
        var version = source.Version;

        var split = MeshSubdivision.SplitLongEdges(source, 1.5f)!;

        Assert.False(split.HasColors);
        Assert.Equal(4, split.TriangleCount);
        Assert.Equal(3, source.VertexCount);
        Assert.Equal(version, source.Version);
    }

    private static Vector3 Weights(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Twice the signed area of the triangle. Dividing by it cancels the winding's sign, but it
        // must not be zero. For p (0.5, 0.25) in corners (0, 0), (1, 0), (1, 1) it is 1 and the
        // weights are 0.5, 0.25 and 0.25.
        var d = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
        var wa = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / d;
        var wb = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / d;
        return new Vector3(wa, wb, 1 - wa - wb);
    }
}
