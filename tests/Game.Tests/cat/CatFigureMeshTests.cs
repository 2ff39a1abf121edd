using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Cat;

/// <summary>The procedural cat's meshes: what each part spends in triangles, no faces where the part never shows, none without area.</summary>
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
    // triangles a pole or a tip would give no area.
    [Theory]
    [InlineData("BodyMesh", 32 * 22 * 2 - 2 * 32, 8 * 6 * 2 - 2 * 8)]
    [InlineData("HeadMesh", 32 * 22 * 2 - 2 * 32, 8 * 6 * 2 - 2 * 8)]
    [InlineData("Muzzle", 24 * 14 * 2 - 2 * 24, 8 * 6 * 2 - 2 * 8)]
    [InlineData("EarLMesh", 20 * 8 * 2 - 2 * 20, 8 * 8 * 2 - 2 * 8)]
    [InlineData("LegFLMesh", 24 * 15 * 2 - 2 * 24, 8 * 15 * 2 - 2 * 8)]
    [InlineData("LegBLHaunch", 20 * 14 * 2 - 2 * 20, 8 * 6 * 2 - 2 * 8)]
    [InlineData("TailMesh0", 24 * 15 * 2 - 2 * 24, 8 * 15 * 2 - 2 * 8)]
    // Without the four rows of the round start the segment before hides, open there.
    [InlineData("TailMesh1", 24 * 11 * 2 - 24, 8 * 11 * 2 - 8)]
    [InlineData("TailMesh5", 24 * 11 * 2 - 24, 8 * 11 * 2 - 8)]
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

    [Theory]
    [MemberData(nameof(Ages))]
    public void Only_the_kittens_short_tail_segments_leave_out_their_start_below_the_rows_next_to_the_wall(AnimalAgeType age)
    {
        var p = CatProportions.For(age);
        var cat = CatFigureBuilder.Build(age, null);

        var inside = Enumerable.Range(0, CatProportions.TailSegments).Where(i => CatMeshLibrary.TailStartsInside(p, i)).ToArray();

        // The kitten's segments sink their start deep into the one before; the older cats' longer ones end their
        // straight wall below the next segment's widest ring, so they keep their starts whole.
        Assert.Equal(age == AnimalAgeType.Puppy ? new[] { 1, 2, 3, 4, 5 } : Array.Empty<int>(), inside);
        for (var i = 0; i < CatProportions.TailSegments; i++)
        {
            var r = CatMeshLibrary.TailRadius(p, i);
            var lowest = float.MaxValue;
            foreach (var v in Part(cat, "TailMesh" + i).SharedMesh!.VertexSpan) lowest = MathF.Min(lowest, v.Y);
            // Kept from 30 degrees below the wall's start, or down to the foot of the round start.
            Assert.Equal(inside.Contains(i) ? r * (CatShapes.CapsuleWallStart - 0.5f) : r * (CatShapes.CapsuleWallStart - 1f), lowest, 1e-5f);
        }
    }

    // A cat made in a skin's fur wears what a cat made in the default fur wears once dressed in that skin: the same
    // shared meshes on the same parts, the same fur on its coat.
    [Theory]
    [MemberData(nameof(Ages))]
    public void A_cat_made_in_a_skins_fur_wears_the_meshes_of_a_default_cat_dressed_in_it(AnimalAgeType age)
    {
        var skins = 0;
        foreach (var skin in Enum.GetValues<AnimalSkinType>())
        {
            if (s_looks.Value.LoadSkin(DressingController.GetPathToSkin(age, skin)) is not { } look) continue;
            skins++;
            var fur = CatFur.From(look.GetSkinMaterial());
            var dressed = CatFigureBuilder.Build(age, null);
            dressed.GetComponent<CatCoat>()!.ApplyFur(fur);

            var made = CatFigureBuilder.Build(age, null, fur: fur);

            Assert.Equal(dressed.GetComponent<CatCoat>()!.FurName, made.GetComponent<CatCoat>()!.FurName);
            var expected = dressed.GetComponentsInChildren<MeshFilter>(includeInactive: true);
            var actual = made.GetComponentsInChildren<MeshFilter>(includeInactive: true);
            Assert.Equal(expected.Select(f => f.GameObject.Name), actual.Select(f => f.GameObject.Name));
            for (var i = 0; i < expected.Count; i++)
            {
                var (want, got) = (expected[i].SharedMesh!, actual[i].SharedMesh!);
                // The fur's pieces, the inner ears and the nose are the shared meshes of the fur; the plain shapes are made per cat.
                if (want.Name.Contains(fur.Name, StringComparison.Ordinal) || expected[i].GameObject.Name is "Nose" || expected[i].GameObject.Name.EndsWith("Inner", StringComparison.Ordinal))
                {
                    Assert.Same(want, got);
                    continue;
                }
                Assert.Equal(want.Name, got.Name);
                Assert.True(want.VertexSpan.SequenceEqual(got.VertexSpan) && want.ColorSpan.SequenceEqual(got.ColorSpan) && want.TriangleSpan.SequenceEqual(got.TriangleSpan),
                    expected[i].GameObject.Name + " differs");
            }
        }
        Assert.True(skins > 1, "the looks hold fewer than two skins for " + age);
    }

    [Theory]
    [MemberData(nameof(Ages))]
    public void In_every_skin_the_cats_fur_but_its_tail_its_mouth_and_lashes_are_closed_surfaces_without_triangles_of_no_area(AnimalAgeType age)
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
                // The tail's segments fold back in a groove at each joint, which is drawn with both sides.
                var twoSided = name.StartsWith("TailMesh", StringComparison.Ordinal);
                var meshes = new List<Mesh> { mesh };
                if (mesh.Detail is { } detail) meshes.AddRange(Enumerable.Range(0, detail.LevelCount).Select(detail.LevelMesh));
                foreach (var m in meshes)
                {
                    Assert.True(twoSided == (analysis.Of(m) == MeshWinding.TwoSided), $"{age} {skin}: {name} ({m.Name}, {m.TriangleCount} triangles) is {analysis.Of(m)}");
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
