using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Data.Cat;
using Xunit;

namespace Velmo.Game.Tests.Cat.Props;

[Collection(CatCollection.Name)]
public sealed class MatLooksTests : IDisposable
{
    private const int IconPixels = 64;

    private readonly CatWorld _world = new();

    public void Dispose() => _world.Dispose();

    public static TheoryData<MatType> Mats => [.. Enum.GetValues<MatType>().Where(m => m != MatType.None)];

    private static HashSet<uint> Colours(GameObject model, string mesh) =>
        model.GetComponentsInChildren<MeshFilter>(includeInactive: true).Where(f => f.Name == mesh)
            .SelectMany(f => f.SharedMesh!.Colors32).Select(c => (uint)(c.R << 16 | c.G << 8 | c.B)).ToHashSet();

    // The share of the picture's pixels within a small distance of the colour.
    private static double Share(byte[] rgba, uint rgb)
    {
        var (r, g, b) = ((int)(rgb >> 16) & 255, (int)(rgb >> 8) & 255, (int)rgb & 255);
        var near = 0;
        for (var i = 0; i < rgba.Length; i += 4)
            if (rgba[i + 3] > 200 && Math.Abs(rgba[i] - r) + Math.Abs(rgba[i + 1] - g) + Math.Abs(rgba[i + 2] - b) < 60) near++;
        return near / (double)(rgba.Length / 4);
    }

    [Theory]
    [MemberData(nameof(Mats))]
    public void A_mats_bed_and_picture_show_the_same_colours(MatType mat)
    {
        var (cushion, seat) = MatColours.Of(mat);
        var model = CatPropModels.Build(mat.ToAnimalPropType(), AnimalAgeType.Puppy, null);
        var picture = CareItemArt.Paint(HappinessType.Sleep, (int)mat, IconPixels)!.ToPixels();

        var cushions = Colours(model, "Cushion");
        Assert.True(mat == MatType.Rainbow ? cushions.Count == 6 : cushions.SetEquals([cushion]), $"{mat} bed's cushion is {string.Join(", ", cushions.Select(c => c.ToString("X6")))}");
        Assert.Equal([seat], Colours(model, "Base"));
        Assert.True(Share(picture, cushion) > 0.02, $"{mat} picture shows little of the cushion colour {cushion:X6} ({Share(picture, cushion):P1})");
        Assert.True(Share(picture, seat) > 0.01, $"{mat} picture shows little of the seat colour {seat:X6} ({Share(picture, seat):P1})");
        if (mat != MatType.Donut) return;
        Assert.Equal([MatColours.DonutIcing], Colours(model, "Icing"));
        Assert.True(Share(picture, MatColours.DonutIcing) > 0.1, "the donut mat's picture has no chocolate icing");
    }
}
