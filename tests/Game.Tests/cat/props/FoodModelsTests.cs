/*
 * Checks the food models by measuring their meshes and comparing their vertex colours with the
 * care-item pictures. FoodModels.Build makes a model from a food's name; Extent then measures a
 * mesh in a chosen object's frame, and Shape turns those measurements into a text key that reveals
 * two foods with the same form. Meshes finds layers by mesh name, so renaming a mesh in a model
 * can break these tests. Sizes are in metres.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;
using static Velmo.Game.Tests.Cat.Props.PictureColours;

namespace Velmo.Game.Tests.Cat.Props;

public sealed class FoodModelsTests : IDisposable
{
    // Foods whose pictures are one shape in two colours.
    private static readonly HashSet<string> SameShape = [nameof(FoodType.Donut), nameof(FoodType.WhiteDonut)];

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own
    /// world, disposed afterwards.
    /// </summary>
    private readonly CatWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The cases come from FoodModels itself, so a food added there is tested without a change
    /// here.
    /// </summary>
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
        // Sorting makes the key independent of the order in which the meshes hang in the model.
        parts.Sort(StringComparer.Ordinal);
        return string.Join(";", parts);
    }

    /// <summary>
    /// Rounding hides float noise: 0.0124 and 0.0121 both become 12. The invariant culture keeps
    /// the text alike on every machine.
    /// </summary>
    private static string Mm(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(v.X * 1000)},{MathF.Round(v.Y * 1000)},{MathF.Round(v.Z * 1000)}");

    /// <summary>
    /// System.Numerics multiplies row vectors, so the matrices apply left to right: mesh to world,
    /// then world to model. The result does not depend on where the model stands. Transforming each
    /// vertex gives tight bounds even for a rotated mesh, where turning the corners of its box
    /// could give bounds that are too large.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Extent(GameObject model, MeshFilter filter)
    {
        var toModel = filter.Transform.LocalToWorldMatrix * model.Transform.WorldToLocalMatrix;
        // The starting values are reversed extremes, so the first vertex replaces both. A mesh
        // without vertices would return them unchanged.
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
        // Foods that differ in colour alone are left out, since the key holds no colours and would
        // match them.
        var byShape = FoodModels.Names().Where(n => !SameShape.Contains(n)).GroupBy(n => Shape(FoodModels.Build(n)));

        // Each clash becomes text such as "A = B", so a failing Assert.Empty names the foods
        // involved.
        var shared = byShape.Where(g => g.Count() > 1).Select(g => string.Join(" = ", g)).ToArray();

        Assert.Empty(shared);
    }

    [Fact]
    public void The_hot_dog_is_a_sausage_in_a_bun_and_no_sandwich()
    {
        var names = FoodModels.Build(nameof(FoodType.Hotdog)).GetComponentsInChildren<MeshFilter>().Select(f => f.Name).ToHashSet();

        // The first set is the required minimum; further mesh names are allowed.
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

        // The model needs exactly two direct children, and each must hold a mesh of its own.
        Assert.Equal(2, model.Transform.ChildCount);
        Assert.All(new[] { 0, 1 }, i => Assert.NotEmpty(model.Transform.GetChild(i).GameObject.GetComponentsInChildren<MeshFilter>()));
        // A soft heap may sink a little into the plate.
        Assert.InRange(min.Y, -0.012f, 0.006f);
        // The limits in centimetres are 3 to 20 wide, 2 to 20 deep and 1 to 12 for the highest
        // point.
        Assert.InRange(max.X - min.X, 0.03f, 0.2f);
        Assert.InRange(max.Z - min.Z, 0.02f, 0.2f);
        Assert.InRange(max.Y, 0.01f, 0.12f);
    }

    private static IEnumerable<MeshFilter> Meshes(Transform part, string name) =>
        part.GameObject.GetComponentsInChildren<MeshFilter>(includeInactive: true).Where(f => f.Name == name);

    // The layered foods: each part has every layer, and the model wears the colours its picture shows.
    [Theory]
    [InlineData(nameof(FoodType.Sandwich), new[] { "Bread", "Lettuce", "Tomato", "Cheese" }, new uint[] { 0xF7E3C0, 0xD9A35E, 0x7ED957, 0xFF6B6B, 0xFFD84D })]
    [InlineData(nameof(FoodType.Pizza), new[] { "Slice", "Cheese", "Crust", "Pepperoni", "Basil" }, new uint[] { 0xFFD84D, 0xF2B35E, 0xF25A5F })]
    public void The_sandwich_and_the_pizza_show_their_layers_in_both_parts_in_their_pictures_colours(string food, string[] layers, uint[] colours)
    {
        var model = FoodModels.Build(food);
        // Paint takes the food as a number, so the name is parsed back to its enum value.
        var picture = CareItemArt.Paint(HappinessType.Feed, (int)Enum.Parse<FoodType>(food), 64)!.ToPixels();

        foreach (var part in model.Transform.Children)
            Assert.All(layers, layer => Assert.NotEmpty(Meshes(part, layer)));
        // Colours on the model must match exactly, while Share accepts picture pixels that are
        // merely close, which allows for blended edges.
        var worn = model.GetComponentsInChildren<MeshFilter>(includeInactive: true).SelectMany(f => f.SharedMesh!.Colors32).Select(Rgb).ToHashSet();
        Assert.All(colours, c => Assert.True(worn.Contains(c), $"the {food} model has no {c:X6}"));
        // The share is taken of all the picture's pixels, transparent ones included, so a small
        // drawing scores lower.
        Assert.All(colours, c => Assert.True(Share(picture, c) > 0.01, $"the {food} picture shows little {c:X6} ({Share(picture, c):P1})"));
    }

    [Fact]
    public void The_sandwichs_fillings_stick_out_between_three_slices_of_bread()
    {
        var model = FoodModels.Build(nameof(FoodType.Sandwich));
        // Sorted by underside, the first slice is the lowest and the last the highest; the lettuce
        // check relies on this order.
        var breads = Meshes(model.Transform, "Bread").Select(f => Extent(model, f)).OrderBy(e => e.Min.Y).ToArray();
        var (lettuceMin, lettuceMax) = Meshes(model.Transform, "Lettuce").Select(f => Extent(model, f)).First();

        Assert.Equal(3, breads.Length);
        Assert.True(lettuceMin.Y > breads[0].Min.Y && lettuceMax.Y < breads[^1].Max.Y, "the lettuce is not inside the sandwich");
        // The lettuce must be wider than the lowest slice on both sides along X, not just shifted
        // to one side.
        Assert.True(lettuceMax.X > breads[0].Max.X && lettuceMin.X < breads[0].Min.X, "the lettuce does not show past the bread");
        // Seen in the bread's own frame, where its long edge runs along X at its least Z, each tomato slice pokes out past that edge.
        var bread = Meshes(model.Transform, "Bread").First();
        // The edge comes from the raw vertices, so it is in the bread's frame. Extent must be
        // given the bread, not the model, to measure the tomatoes in that same frame; they must
        // pass the edge by over 2 millimetres.
        var edge = bread.SharedMesh!.Vertices.Min(v => v.Z);
        Assert.All(Meshes(model.Transform, "Tomato"), f => Assert.True(Extent(bread.GameObject, f).Min.Z < edge - 0.002f, "a tomato slice hides under the bread"));
    }

    [Fact]
    public void The_pizzas_crust_rises_above_its_cheese_and_the_toppings_lie_on_it()
    {
        var model = FoodModels.Build(nameof(FoodType.Pizza));

        foreach (var part in model.Transform.Children)
        {
            // Single also fails the test when a part has no such mesh or more than one. Heights
            // are comparable because all are measured in the model's frame.
            var cheese = Extent(model, Meshes(part, "Cheese").Single());
            var slice = Extent(model, Meshes(part, "Slice").Single());
            Assert.True(Extent(model, Meshes(part, "Crust").Single()).Max.Y > cheese.Max.Y, "the crust is no rim");
            Assert.True(cheese.Max.Y > slice.Max.Y, "the cheese is under the sauce");
            // A slice may be partly sunk in the cheese; its top just has to be above the cheese's
            // lowest point.
            Assert.All(Meshes(part, "Pepperoni"), f => Assert.True(Extent(model, f).Max.Y > cheese.Min.Y, "a pepperoni slice is under the cheese"));
        }
    }

    [Theory]
    [InlineData(nameof(FoodType.Sandwich))]
    [InlineData(nameof(FoodType.Pizza))]
    public void The_layered_foods_keep_a_small_props_triangle_count(string food)
    {
        // The sum covers both parts together, and hidden meshes count as well.
        var triangles = FoodModels.Build(food).GetComponentsInChildren<MeshFilter>(includeInactive: true).Sum(f => f.SharedMesh!.TriangleCount);

        Assert.InRange(triangles, 100, 800);
    }
}
