using System;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Rollingball;

public sealed class ClewArtTests
{
    public static TheoryData<string> Borders => new() { "rail", "curb" };

    private static Mesh Border(string kind) => kind == "rail" ? ClewArt.Rail(2.2f, 2.2f, 25) : ClewArt.Curb(3f, 25);

    [Theory]
    [MemberData(nameof(Borders))]
    public void A_border_has_coarser_levels_that_lie_where_it_lies_along_the_track(string kind)
    {
        var border = Border(kind);
        var detail = Assert.IsType<MeshDetail>(border.Detail);
        Assert.True(detail.LevelCount >= 2);
        var bounds = border.Bounds;
        // Bent with the track, a border runs along local z from 0 to its length with its bottom at y = 0.
        Assert.Equal(0f, bounds.Min.Y, 3);
        Assert.Equal(0f, bounds.Min.Z, 3);
        Assert.Equal(25f, bounds.Max.Z, 3);
        var previous = border.TriangleCount;
        var winding = new MeshWindingAnalysis();
        for (var i = 0; i < detail.LevelCount; i++)
        {
            var level = detail.LevelMesh(i);
            Assert.True(level.TriangleCount < previous, $"level {i} of the {kind} is not coarser");
            previous = level.TriangleCount;
            // A coarser level keeps the shape's box (the plain box at the end is the whole box).
            var b = level.Bounds;
            foreach (var (got, want) in new[] { (b.Min, bounds.Min), (b.Max, bounds.Max) })
                Assert.True(Vector3.Distance(got, want) < 1e-3f, $"level {i} of the {kind} lies at {b.Min}..{b.Max}, the {kind} at {bounds.Min}..{bounds.Max}");
            // Closed and facing out as the border is, so its hidden faces are culled alike.
            Assert.Equal(winding.Of(border), winding.Of(level));
        }
    }

    [Theory]
    [MemberData(nameof(Borders))]
    public void A_far_border_is_drawn_coarse_and_a_near_one_whole(string kind)
    {
        var border = Border(kind);
        // Pixels per unit: a border up close, and one at the far end of the track.
        Assert.Same(border, MeshDetail.Pick(border, 40f));
        // At the far end of the track, its coarsest level: the plain box.
        var far = MeshDetail.Pick(border, 0.5f);
        var detail = Assert.IsType<MeshDetail>(border.Detail);
        Assert.Same(detail.LevelMesh(detail.LevelCount - 1), far);
        Assert.Equal(12, far.TriangleCount);
    }
}
