/*
 * Checks that each sleeping mat has the same colours in its 3D bed and its picture. MatColours
 * supplies the cushion and seat colours, CatPropModels builds the bed and CareItemArt paints the
 * picture. The bed's vertex colours are compared exactly, the picture's by the share of pixels
 * near a colour. Checked, rainbow and donut mats have expectations of their own.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;
using static Velmo.Game.Tests.Cat.Props.PictureColours;

namespace Velmo.Game.Tests.Cat.Props;

public sealed class MatLooksTests : IDisposable
{
    private const int IconPixels = 64;

    private readonly CatWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// None is left out because it is no mat; other values added to the enum become test cases by
    /// themselves.
    /// </summary>
    public static TheoryData<MatType> Mats => [.. Enum.GetValues<MatType>().Where(m => m != MatType.None)];

    /// <summary>
    /// The set is empty when no mesh has the name, which is how a plain mat proves that it has no
    /// "Checks".
    /// </summary>
    private static HashSet<uint> Colours(GameObject model, string mesh) =>
        model.GetComponentsInChildren<MeshFilter>(includeInactive: true).Where(f => f.Name == mesh)
            .SelectMany(f => f.SharedMesh!.Colors32).Select(Rgb).ToHashSet();

    [Theory]
    [MemberData(nameof(Mats))]
    public void A_mats_bed_and_picture_show_the_same_colours(MatType mat)
    {
        var (cushion, seat) = MatColours.Of(mat);
        var model = CatPropModels.Build(mat.ToAnimalPropType(), AnimalAgeType.Puppy, null);
        var picture = CareItemArt.Paint(HappinessType.Sleep, (int)mat, IconPixels)!.ToPixels();

        var check = mat is MatType.Cell or MatType.CellClose;
        // A check mat's cushion is in its colour and the two lighter tones where the checks' bands cross it.
        uint[] Tones(uint colour) => check ? [colour, MatColours.CheckTone(colour, 1), MatColours.CheckTone(colour, 2)] : [colour];
        var cushions = Colours(model, "Cushion");
        // The rainbow cushion is judged by its number of colours, six; other cushions must have
        // exactly the expected tones, with none missing or extra.
        Assert.True(mat == MatType.Rainbow ? cushions.Count == 6 : cushions.SetEquals(Tones(cushion)), $"{mat} bed's cushion is {string.Join(", ", cushions.Select(c => c.ToString("X6")))}");
        Assert.Equal([seat], Colours(model, "Base"));
        // On a checked mat the seat's pattern is a separate mesh over the plain base, so the base
        // above still has one colour.
        Assert.True(check ? Colours(model, "Checks").SetEquals(Tones(seat)) : Colours(model, "Checks").Count == 0, $"{mat} bed's seat checks are {string.Join(", ", Colours(model, "Checks").Select(c => c.ToString("X6")))}");
        Assert.True(Share(picture, cushion) > 0.02, $"{mat} picture shows little of the cushion colour {cushion:X6} ({Share(picture, cushion):P1})");
        Assert.True(Share(picture, seat) > 0.01, $"{mat} picture shows little of the seat colour {seat:X6} ({Share(picture, seat):P1})");
        if (check)
            Assert.True(Share(picture, MatColours.CheckTone(cushion, 1)) > 0.05, $"{mat} picture shows few checks ({Share(picture, MatColours.CheckTone(cushion, 1)):P1})");
        // The icing checks below apply to the donut mat alone.
        if (mat != MatType.Donut) return;
        Assert.Equal([MatColours.DonutIcing], Colours(model, "Icing"));
        Assert.True(Share(picture, MatColours.DonutIcing) > 0.1, "the donut mat's picture has no chocolate icing");
    }
}
