/*
 * Checks that the yarn toy matches its picture: three balls in three colours and one strand. The
 * toy is built and painted separately, then its vertex colours are compared exactly and the
 * picture's pixels by nearness.
 */
using System;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;
using static Velmo.Game.Tests.Cat.Props.PictureColours;

namespace Velmo.Game.Tests.Cat.Props;

public sealed class ToyLooksTests : IDisposable
{
    private readonly CatWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_yarn_toy_is_its_pictures_three_balls_of_yarn_with_a_strand()
    {
        var model = CatPropModels.Build(AnimalPropType.Balls, AnimalAgeType.Puppy, null);
        var picture = CareItemArt.Paint(HappinessType.Play, (int)ToyType.Balls, 64)!.ToPixels();
        // The intact toy: the main mesh the breaking toy looks for, and what hangs under it.
        var toy = model.GetComponentsInChildren<MeshFilter>().Single(f => f.Name == "balls");
        // The search starts at the main mesh's own object and includes it, so that mesh is itself
        // one of the three balls.
        var meshes = toy.GameObject.GetComponentsInChildren<MeshFilter>();
        var balls = meshes.Where(f => f.Name is "balls" or "Yarn").ToArray();

        Assert.Equal(3, balls.Length);
        Assert.Single(meshes, f => f.Name == "Strand");
        foreach (var colour in new uint[] { 0xFF6B6B, 0x6EC6FF, 0x7ED957 })
        {
            // Exactly one ball may carry each colour, so two balls of the same colour fail here.
            Assert.Single(balls, f => f.SharedMesh!.Colors32.Any(c => Rgb(c) == colour));
            Assert.True(Share(picture, colour) > 0.02, $"the picture shows little {colour:X6} ({Share(picture, colour):P1})");
        }
        // The budget covers the balls and the strand together.
        Assert.InRange(meshes.Sum(f => f.SharedMesh!.TriangleCount), 100, 800);
    }
}
