using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Cat;
using Xunit;

namespace Velmo.Game.Tests.Cat.Props;

[Collection(CatCollection.Name)]
public sealed class FoodModelsTests : IDisposable
{
    // Foods whose pictures are one shape in two colours.
    private static readonly HashSet<string> SameShape = [nameof(FoodType.Donut), nameof(FoodType.WhiteDonut)];

    private readonly CatWorld _world = new();

    public void Dispose() => _world.Dispose();

    public static TheoryData<string> Foods => [.. FoodModels.Names()];

    // The meshes' names, sizes and places in the model, to the millimetre, without their colours.
    private static string Shape(GameObject model)
    {
        var parts = new List<string>();
        foreach (var filter in model.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            var (min, max) = Extent(model, filter);
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{filter.Name}:{filter.SharedMesh!.VertexCount}:{Mm(min)}..{Mm(max)}"));
        }
        parts.Sort(StringComparer.Ordinal);
        return string.Join(";", parts);
    }

    private static string Mm(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(v.X * 1000)},{MathF.Round(v.Y * 1000)},{MathF.Round(v.Z * 1000)}");

    private static (Vector3 Min, Vector3 Max) Extent(GameObject model, MeshFilter filter)
    {
        var toModel = filter.Transform.LocalToWorldMatrix * model.Transform.WorldToLocalMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in filter.SharedMesh!.Vertices)
        {
            var p = Vector3.Transform(v, toModel);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    [Fact]
    public void Every_food_builds_a_shape_of_its_own()
    {
        var byShape = FoodModels.Names().Where(n => !SameShape.Contains(n)).GroupBy(n => Shape(FoodModels.Build(n)));

        var shared = byShape.Where(g => g.Count() > 1).Select(g => string.Join(" = ", g)).ToArray();

        Assert.Empty(shared);
    }

    [Fact]
    public void The_hot_dog_is_a_sausage_in_a_bun_and_no_sandwich()
    {
        var names = FoodModels.Build(nameof(FoodType.Hotdog)).GetComponentsInChildren<MeshFilter>().Select(f => f.Name).ToHashSet();

        Assert.Superset(new HashSet<string> { "Bun", "Sausage", "Mustard" }, names);
        Assert.DoesNotContain("Bread", names);
    }

    [Theory]
    [MemberData(nameof(Foods))]
    public void Each_food_has_two_parts_that_rest_on_the_plate_and_fit_it(string food)
    {
        var model = FoodModels.Build(food);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var filter in model.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            var (lo, hi) = Extent(model, filter);
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }

        Assert.Equal(2, model.Transform.ChildCount);
        Assert.All(new[] { 0, 1 }, i => Assert.NotEmpty(model.Transform.GetChild(i).GameObject.GetComponentsInChildren<MeshFilter>()));
        // A soft heap may sink a little into the plate.
        Assert.InRange(min.Y, -0.012f, 0.006f);
        Assert.InRange(max.X - min.X, 0.03f, 0.2f);
        Assert.InRange(max.Z - min.Z, 0.02f, 0.2f);
        Assert.InRange(max.Y, 0.01f, 0.12f);
    }
}
