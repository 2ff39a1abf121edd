/*
 * Prints the combined renderer bounds of the cat at each age to the test output, as a measuring
 * aid without assertions.
 */
using System;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Velmo.Game.Tests.Data.Cat;

[Collection(CatCollection.Name)]
public sealed class ScratchBoundsTests(ITestOutputHelper output)
{
    [Fact]
    public void Print()
    {
        using var world = new CatWorld();
        var cat = world.MakeCat();
        foreach (var age in Enum.GetValues<AnimalAgeType>())
        {
            world.Kit.Animal.AnimalAge = age;
            world.Main.AnimalManager.ReloadPlayerAnimal();
            world.Step(40);
            // The shadow plane is left out so that it doesn't widen the box.
            var rs = cat.Animal!.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsActiveAndEnabled && r.Name != "ShadowPlane").ToList();
            // Min and Max work per component; Aggregate has no seed, so an empty renderer list
            // throws.
            var min = rs.Select(r => r.Bounds.Min).Aggregate(System.Numerics.Vector3.Min);
            var max = rs.Select(r => r.Bounds.Max).Aggregate(System.Numerics.Vector3.Max);
            output.WriteLine($"{age}: {min} {max}");
        }
    }
}
