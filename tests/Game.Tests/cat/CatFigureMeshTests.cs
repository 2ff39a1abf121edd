using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Cat;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Cat;

/// <summary>The procedural cat's meshes: what each part spends in triangles, and no faces where nothing can show.</summary>
[Collection(CatCollection.Name)]
public sealed class CatFigureMeshTests : IDisposable
{
    private static readonly Lazy<CatLookCatalog> s_looks = new(() =>
        CatLookCatalog.Load(Path.Combine(AppContext.BaseDirectory, "content", CatLookCatalog.ContentPath)));

    private readonly HeadlessFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    public static TheoryData<AnimalAgeType> Ages => [AnimalAgeType.Puppy, AnimalAgeType.Teenager, AnimalAgeType.Adult, AnimalAgeType.Old];

    private static MeshFilter Part(GameObject cat, string name) =>
        cat.GetComponentsInChildren<MeshFilter>(includeInactive: true).Single(f => f.GameObject.Name == name);

    // The kitten's parts in all their triangles and in their coarsest level: grids of columns × rows less the
    // triangles a pole or a tip would give no area, the tail segments after the first without their round start.
    [Theory]
    [InlineData("BodyMesh", 32 * 22 * 2 - 2 * 32, 8 * 6 * 2 - 2 * 8)]
    [InlineData("HeadMesh", 32 * 22 * 2 - 2 * 32, 8 * 6 * 2 - 2 * 8)]
    [InlineData("Muzzle", 24 * 14 * 2 - 2 * 24, 8 * 6 * 2 - 2 * 8)]
    [InlineData("EarLMesh", 20 * 8 * 2 - 2 * 20, 8 * 8 * 2 - 2 * 8)]
    [InlineData("LegFLMesh", 24 * 15 * 2 - 2 * 24, 8 * 15 * 2 - 2 * 8)]
    [InlineData("LegBLHaunch", 20 * 14 * 2 - 2 * 20, 8 * 6 * 2 - 2 * 8)]
    [InlineData("TailMesh0", 24 * 15 * 2 - 2 * 24, 8 * 15 * 2 - 2 * 8)]
    // Eleven rows from two below the wall, a tip, a flat floor of 22 triangles (6 at the coarsest level).
    [InlineData("TailMesh1", 24 * 11 * 2 - 24 + 22, 8 * 11 * 2 - 8 + 6)]
    [InlineData("TailMesh5", 24 * 11 * 2 - 24 + 22, 8 * 11 * 2 - 8 + 6)]
    [InlineData("TailMesh6", 24 * 15 * 2 - 2 * 24, 8 * 15 * 2 - 2 * 8)]
    [InlineData("TailMesh7", 24 * 15 * 2 - 2 * 24, 8 * 15 * 2 - 2 * 8)]
    public void The_kittens_parts_spend_their_triangles_on_faces_that_can_show(string part, int full, int coarsest)
    {
        var cat = CatFigureBuilder.Build(AnimalAgeType.Puppy, null);

        var mesh = Part(cat, part).SharedMesh!;
        var detail = mesh.Detail!;

        Assert.Equal(full, mesh.TriangleCount);
        Assert.Equal(coarsest, detail.LevelMesh(detail.LevelCount - 1).TriangleCount);
    }

    public static TheoryData<AnimalAgeType, float, float> Bends()
    {
        var data = new TheoryData<AnimalAgeType, float, float>();
        foreach (var age in Enum.GetValues<AnimalAgeType>())
            foreach (var (x, z) in new[] { (0f, 0f), (45f, 0f), (-45f, 0f), (0f, 45f), (0f, -45f), (30f, 30f) })
                data.Add(age, x, z);
        return data;
    }

    [Theory]
    [MemberData(nameof(Bends))]
    public void Only_the_kittens_tail_segments_leave_out_their_start_and_what_they_leave_out_lies_inside_the_segment_before(AnimalAgeType age, float bendX, float bendZ)
    {
        var p = CatProportions.For(age);
        var cat = CatFigureBuilder.Build(age, null);
        var inside = Enumerable.Range(0, CatProportions.TailSegments).Where(i => CatMeshLibrary.TailStartsInside(p, i)).ToArray();

        // The kitten's short segments sink their start deep into the one before; the older cats' longer ones end
        // their straight wall below the next segment's widest ring, so they keep their starts.
        Assert.Equal(age == AnimalAgeType.Puppy ? new[] { 1, 2, 3, 4, 5 } : Array.Empty<int>(), inside);
        var length = p.TailLength / CatProportions.TailSegments;
        foreach (var i in inside)
        {
            var segment = Part(cat, "TailMesh" + i);
            var joint = segment.Transform.Parent!;
            joint.LocalRotation *= QuaternionMath.Euler(bendX, 0, bendZ);
            Matrix4x4.Invert(Part(cat, "TailMesh" + (i - 1)).Transform.LocalToWorldMatrix, out var toBefore);
            var toPrevious = segment.Transform.LocalToWorldMatrix * toBefore;
            float r = CatMeshLibrary.TailRadius(p, i), wall = CatMeshLibrary.TailRadius(p, i - 1);
            var vertices = segment.SharedMesh!.VertexSpan;
            var floor = float.MaxValue;
            foreach (var v in vertices) floor = MathF.Min(floor, v.Y);
            // The start is kept down to the floor; below it only its lowest point was left out.
            var kept = MathF.Sin(CatShapes.StartKeptDegrees * MathF.PI / 180f);
            Assert.Equal(r * (CatShapes.CapsuleWallStart - kept), floor, 1e-5f);
            var points = new List<Vector3> { new(0, r * (CatShapes.CapsuleWallStart - 1f), 0) };
            foreach (var v in vertices)
                if (v.Y <= floor + 1e-6f) points.Add(v);
            foreach (var point in points)
            {
                // Within the straight wall of the segment before or under its round end.
                var there = Vector3.Transform(point, toPrevious);
                var off = new Vector2(there.X, there.Z).Length();
                var inWall = off <= wall && there.Y >= wall * CatShapes.CapsuleWallStart && there.Y <= wall * CatShapes.CapsuleWallEnd;
                var up = (there.Y - length) / (0.8f * r);
                var inEnd = there.Y >= length && off * off / (r * r) + up * up <= 1f;
                Assert.True(inWall || inEnd, $"segment {i} bent ({bendX}, {bendZ}): its left-out start at {point} lies at {there} in the segment before");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Ages))]
    public void In_every_skin_the_cats_fur_mouth_and_lashes_are_closed_surfaces_without_triangles_of_no_area(AnimalAgeType age)
    {
        var cat = CatFigureBuilder.Build(age, null);
        var coat = cat.GetComponent<CatCoat>()!;
        var analysis = new MeshWindingAnalysis();
        var skins = 0;
        foreach (var skin in Enum.GetValues<AnimalSkinType>())
        {
            if (s_looks.Value.LoadSkin(DressingController.GetPathToSkin(age, skin)) is not { } look) continue;
            skins++;
            coat.Apply(look.GetSkinMaterial(), null);
            foreach (var filter in cat.GetComponentsInChildren<MeshFilter>(includeInactive: true))
            {
                var mesh = filter.SharedMesh!;
                var name = filter.GameObject.Name;
                // The eyes, cheeks, whiskers and the shadow are open discs and pieces drawn as they are.
                if (!(mesh.Name.Contains(coat.FurName, StringComparison.Ordinal) || name is "MouthL" or "MouthR" or "Lash" or "Nose" or "Tongue" || name.EndsWith("Inner", StringComparison.Ordinal))) continue;
                var meshes = new List<Mesh> { mesh };
                if (mesh.Detail is { } detail) meshes.AddRange(Enumerable.Range(0, detail.LevelCount).Select(detail.LevelMesh));
                foreach (var m in meshes)
                {
                    Assert.True(analysis.Of(m) != MeshWinding.TwoSided, $"{age} {skin}: {name} ({m.Name}, {m.TriangleCount} triangles) is not closed");
                    Assert.Equal(0, NoArea(m));
                }
            }
        }
        Assert.True(skins >= 5, $"{age}: {skins} skins");
    }

    private static int NoArea(Mesh mesh)
    {
        var v = mesh.VertexSpan;
        var t = mesh.TriangleSpan;
        var size = mesh.Bounds.Size.Length();
        var count = 0;
        for (var k = 0; k < t.Length; k += 3)
        {
            if (Vector3.Cross(v[t[k + 1]] - v[t[k]], v[t[k + 2]] - v[t[k]]).Length() <= size * size * 1e-9f) count++;
        }
        return count;
    }
}
