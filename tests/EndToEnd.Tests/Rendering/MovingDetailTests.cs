using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib.Rendering;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

public sealed class MovingDetailTests
{
    [Theory]
    // A floor of two triangles, its diagonal its longest edge, over a 540×960 screen: 512 triangles of about 1000 pixels.
    [InlineData(2, 518400L, 8.5f, 8.5f, float.PositiveInfinity, 4)]
    // A point light of range 2 over it asks for edges of half a unit at most.
    [InlineData(2, 1000L, 8.5f, 8.5f, 2f, 5)]
    [InlineData(2, 1000L, 8.5f, 8.5f, 1f, 6)]
    // Small triangles already: drawn as they are, lit per vertex.
    [InlineData(500, 5000L, 0.05f, 1f, float.PositiveInfinity, 0)]
    // A rounded box whose big faces are two triangles each: its longest edges count.
    [InlineData(300, 100000L, 4f, 5f, float.PositiveInfinity, 3)]
    // More halvings than a split goes to.
    [InlineData(2, 518400L, 8.5f, 8.5f, 0.01f, -1)]
    // Many triangles, or no size to go by: as it is.
    [InlineData(2000, 518400L, 1f, 8f, float.PositiveInfinity, -1)]
    [InlineData(2, 1000L, 0f, 0f, float.PositiveInfinity, -1)]
    public void A_mesh_is_split_until_its_longest_edges_are_small_on_screen_and_beside_the_lights_reaching_it(int triangles, long pixels, float longestEdge, float diagonal, float range, int level)
    {
        Assert.Equal(level, MovingDetail.LevelFor(triangles, pixels, longestEdge, diagonal, range));
    }

    [Fact]
    public void The_longest_edge_is_worked_out_again_when_the_mesh_changes_and_a_split_is_made_once_per_version()
    {
        var detail = new MovingDetail();
        var mesh = new Mesh("Strip");
        mesh.SetData([new(0, 0, 0), new(3, 0, 0), new(0, 1, 0)], [0, 2, 1]);
        Assert.Equal(MathF.Sqrt(10f), detail.LongestEdge(mesh), 5);
        var split = detail.Get(mesh, 2)!;
        Assert.Same(split, detail.Get(mesh, 2));
        Assert.True(split.TriangleCount > 4);
        // So fine it would take more triangles than a split may have: none, and none asked again.
        Assert.Null(detail.Get(mesh, 8));
        Assert.Null(detail.Get(mesh, 8));

        mesh.SetData([new(0, 0, 0), new(5, 0, 0), new(0, 1, 0)], [0, 2, 1]);

        Assert.Equal(MathF.Sqrt(26f), detail.LongestEdge(mesh), 5);
        var again = detail.Get(mesh, 2)!;
        Assert.NotSame(split, again);
        Assert.True(split.IsDisposed, "the split of the old shape was kept");
        Assert.Equal(5f, again.Bounds.Size.X, 5);
    }
}
