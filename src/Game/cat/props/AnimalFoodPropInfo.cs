using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The food bowl prop: a bowl whose child "Food" shows the food in it.</summary>
public sealed class AnimalFoodPropInfo : AnimalPropInfo
{
    public const string BowlName = "Bowl";
    public const string FoodName = "Food";

    public AnimalFoodPropInfo()
        : base(AnimalPropType.FoodPlate, AnimalAgeType.Puppy)
    {
    }

    public AnimalFoodPropInfo(AnimalAgeType ageType)
        : base(AnimalPropType.FoodPlate, ageType)
    {
    }

    /// <summary>An empty-looking bowl with the everyday food.</summary>
    public override GameObject CreateProp(Transform parent) => CreateProp(FoodType.Usual, parent);

    /// <summary>Creates the bowl holding <paramref name="food"/> under <paramref name="parent"/>.</summary>
    public GameObject CreateProp(FoodType food, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new GameObject(PropType.ToString());
        root.Transform.SetParent(parent, false);
        var bowl = new GameObject(BowlName);
        bowl.Transform.SetParent(root.Transform, false);
        AddShape(bowl, PrimitiveMeshes.Cylinder(0.3f, 0.12f), Palette.NeedFeed);
        var model = new GameObject(FoodName);
        model.Transform.SetParent(bowl.Transform, false);
        model.Transform.LocalPosition = new Vector3(0, 0.08f, 0);
        model.Transform.LocalScale = new Vector3(0.45f, 0.2f, 0.45f);
        AddShape(model, PrimitiveMeshes.Sphere(0.5f), FoodColour(food));
        // The food's material carries its name, so the bowl tells what it holds.
        model.GetComponent<MeshRenderer>()!.SharedMaterial!.Name = food.ToString();
        return root;
    }

    private static readonly Color[] s_foodColours =
    {
        Palette.Hex(0xC98B5A), Palette.Hex(0xFF6B6B), Palette.Hex(0xFFC93C), Palette.Hex(0x7ED957), Palette.Hex(0xF7A8C4),
    };

    private static Color FoodColour(FoodType food) =>
        food is FoodType.Usual or FoodType.None ? s_foodColours[0] : s_foodColours[1 + ((int)food & 0x7FFFFFFF) % (s_foodColours.Length - 1)];
}
