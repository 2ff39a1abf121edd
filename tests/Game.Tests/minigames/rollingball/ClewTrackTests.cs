using System;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Rollingball;

[Collection(ClewCollection.Name)]
public sealed class ClewTrackTests
{
    [Fact]
    public void The_track_holds_sixty_segments_of_twenty_five_units_fifty_wide()
    {
        using var run = new ClewRun();
        var segments = run.Track.Segments;
        Assert.Equal(60, segments.Count);
        var zs = segments.Select(s => s.Transform.Position.Z).ToArray();
        for (var i = 1; i < zs.Length; i++) Assert.Equal(25f, zs[i] - zs[i - 1], 3);
        Assert.Equal(1500f, run.Track.originalPoint1!.Transform.Position.Z - zs[0], 3);
        Assert.Equal(50f, run.Track.originalPoint2!.Transform.Position.X - run.Track.originalPoint1.Transform.Position.X, 3);
        var mesh = segments[0].meshFilter!.SharedMesh!;
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(50f, mesh.Bounds.Size.X, 3);
        Assert.Equal(25f, mesh.Bounds.Size.Z, 3);
        Assert.All(segments, s => Assert.True(s.GameObject.CompareTag("Plane")));
        Assert.Equal(new Vector3(1.12f, 1, 1), segments[0].Transform.LocalScale);
    }
}
