using System;
using System.Numerics;
using Velmo.Engine;
using static Brimwell.Velmo.PropShapes;

namespace Brimwell.Velmo;

/// <summary>
/// The food models that sit on the cat's plate, one per food (and the kitten's and the feeder's kibble). Each has two
/// parts, eaten one after the other (<see cref="HumanFoodEating"/>). About 0.1 m across; the bottom rests on y = 0.
/// </summary>
public static class FoodModels
{
    /// <summary>The names a model exists for: every food but none, and the feeder.</summary>
    public static string[] Names()
    {
        var foods = Enum.GetNames<FoodType>();
        var names = new string[foods.Length];
        var k = 0;
        foreach (var f in foods)
            if (f != nameof(FoodType.None)) names[k++] = f;
        names[k] = AnimalFoodPropInfo.FEEDER;
        return names;
    }

    public static GameObject Build(string name)
    {
        var root = new GameObject(name);
        var first = Node("Part1", root.Transform, Vector3.Zero);
        var second = Node("Part2", root.Transform, Vector3.Zero);
        switch (name)
        {
            case nameof(FoodType.Usual): Kibble(first, second, C(0xC98B5A), C(0xA86E42), 0.075f); break;
            case AnimalFoodPropInfo.FEEDER: Kibble(first, second, C(0xD9A05B), C(0x8E5B36), 0.09f); break;
            case nameof(FoodType.Burger): Burger(first, second); break;
            case nameof(FoodType.Sandwich): Stack(first, second, C(0xF3D9A4), C(0x7ED957), C(0xFFC93C)); break;
            case nameof(FoodType.Donut): Ringed(first, second, C(0xD99A5B), C(0xF7A8C4)); break;
            case nameof(FoodType.WhiteDonut): Ringed(first, second, C(0xE0AE72), C(0xFFF6E9)); break;
            case nameof(FoodType.Bananas): Pair(first, second, new Vector3(0.03f, 0.022f, 0.075f), C(0xFFD84D), 30f); break;
            case nameof(FoodType.Cherries): Pair(first, second, new Vector3(0.032f), C(0xE8424F), 0f); break;
            case nameof(FoodType.Pears): Pair(first, second, new Vector3(0.034f, 0.045f, 0.034f), C(0xB9D86A), 0f); break;
            case nameof(FoodType.Egg): Egg(first, second); break;
            case nameof(FoodType.Hotdog): Stack(first, second, C(0xE8B777), C(0xD9544A), C(0xFFC93C)); break;
            case nameof(FoodType.Pizza): Slices(first, second, C(0xF2C14E), C(0xE04F3F)); break;
            case nameof(FoodType.RainbowCookie): Slices(first, second, C(0xE8B777), C(0xB197FC)); break;
            case nameof(FoodType.Chicken): Leg(first, second, C(0xC9733A)); break;
            case nameof(FoodType.ChickenLeg): Leg(first, second, C(0xD9843F)); break;
            case nameof(FoodType.Ribs): Leg(first, second, C(0xA4502E)); break;
            case nameof(FoodType.Spaghetti): Heap(first, second, C(0xF4D58D), C(0xE04F3F)); break;
            case nameof(FoodType.Pelmeni): Heap(first, second, C(0xFFF3DD), C(0xF2E2C4)); break;
            case nameof(FoodType.Icecream): Heap(first, second, C(0xF7A8C4), C(0xFFF3DD)); break;
            case nameof(FoodType.SalmonSteak): Fish(first, second, C(0xFF8A65), C(0xFFE0D0)); break;
            case nameof(FoodType.Sushi): Fish(first, second, C(0xFF7F6A), C(0xFFFFFF)); break;
            case nameof(FoodType.PinkHeart): Halves(first, second, C(0xFF6B9A)); break;
            case nameof(FoodType.Mint): Halves(first, second, C(0x8EE6C9)); break;
            case nameof(FoodType.UfoPlanet): Planet(first, second); break;
            default: Halves(first, second, C(0xFFA94D)); break;
        }
        root.AddComponent<HumanFoodEating>();
        return root;
    }

    private static void Kibble(Transform top, Transform bottom, Color32 a, Color32 b, float spread)
    {
        var piece = Ball("Kibble", new Vector3(0.016f, 0.011f, 0.016f), a);
        var dark = Ball("Kibble", new Vector3(0.015f, 0.01f, 0.015f), b);
        for (var i = 0; i < 14; i++)
        {
            var ang = i * 2.4f;
            var r = spread * MathF.Sqrt((i + 0.5f) / 14f);
            var at = new Vector3(MathF.Cos(ang) * r, 0.012f, MathF.Sin(ang) * r);
            Mesh("Kibble", bottom, i % 3 == 0 ? dark : piece, at, new Vector3(0, ang * 40f, 0));
        }
        for (var i = 0; i < 8; i++)
        {
            var ang = i * 2.4f + 1f;
            var r = spread * 0.6f * MathF.Sqrt((i + 0.5f) / 8f);
            Mesh("Kibble", top, i % 2 == 0 ? piece : dark, new Vector3(MathF.Cos(ang) * r, 0.03f, MathF.Sin(ang) * r), new Vector3(20f, ang * 40f, 0));
        }
    }

    private static void Burger(Transform first, Transform second)
    {
        Mesh("Bun", first, Ball("Bun", new Vector3(0.06f, 0.02f, 0.06f), C(0xE8A85C)), new Vector3(0, 0.018f, 0));
        Mesh("Patty", first, Cylinder("Patty", 0.058f, 0.018f, C(0x7A4A2E)), new Vector3(0, 0.038f, 0));
        Mesh("Lettuce", first, Cylinder("Lettuce", 0.064f, 0.006f, C(0x7ED957)), new Vector3(0, 0.05f, 0));
        Mesh("Top", second, Ball("Top", new Vector3(0.062f, 0.035f, 0.062f), C(0xF0B56A)), new Vector3(0, 0.058f, 0));
        for (var i = 0; i < 6; i++)
            Mesh("Seed", second, Ball("Seed", new Vector3(0.006f, 0.003f, 0.004f), C(0xFFF3DD)), new Vector3(MathF.Cos(i) * 0.03f, 0.09f, MathF.Sin(i * 1.7f) * 0.03f));
    }

    private static void Stack(Transform first, Transform second, Color32 bread, Color32 filling, Color32 extra)
    {
        Mesh("Bread", first, Box("Bread", new Vector3(0.11f, 0.02f, 0.07f), 0.008f, bread), new Vector3(0, 0.012f, 0));
        Mesh("Filling", first, Box("Filling", new Vector3(0.1f, 0.018f, 0.065f), 0.008f, filling), new Vector3(0, 0.03f, 0));
        Mesh("Extra", second, Box("Extra", new Vector3(0.104f, 0.008f, 0.068f), 0.004f, extra), new Vector3(0, 0.043f, 0));
        Mesh("Bread", second, Box("Bread", new Vector3(0.11f, 0.02f, 0.07f), 0.008f, bread), new Vector3(0, 0.056f, 0));
    }

    private static void Ringed(Transform first, Transform second, Color32 dough, Color32 icing)
    {
        Mesh("Donut", first, Ring("Donut", 0.04f, 0.022f, dough), new Vector3(-0.025f, 0.022f, 0), scale: new Vector3(0.7f, 1f, 0.7f));
        Mesh("Icing", first, Ring("Icing", 0.04f, 0.016f, icing), new Vector3(-0.025f, 0.032f, 0), scale: new Vector3(0.7f, 1f, 0.7f));
        Mesh("Donut", second, Ring("Donut", 0.04f, 0.022f, dough), new Vector3(0.03f, 0.05f, 0.01f), new Vector3(0, 0, 18f), new Vector3(0.7f, 1f, 0.7f));
        Mesh("Icing", second, Ring("Icing", 0.04f, 0.016f, icing), new Vector3(0.03f, 0.06f, 0.01f), new Vector3(0, 0, 18f), new Vector3(0.7f, 1f, 0.7f));
    }

    private static void Pair(Transform first, Transform second, Vector3 radii, Color32 colour, float bend)
    {
        var mesh = Ball("Fruit", radii, colour);
        Mesh("Fruit", first, mesh, new Vector3(-0.03f, radii.Y, 0), new Vector3(0, 20f, bend));
        Mesh("Fruit", second, mesh, new Vector3(0.03f, radii.Y, 0.01f), new Vector3(0, -25f, -bend));
        var stem = Cylinder("Stem", 0.004f, 0.03f, C(0x6B8E3A));
        Mesh("Stem", first, stem, new Vector3(-0.03f, radii.Y * 2f + 0.01f, 0));
        Mesh("Stem", second, stem, new Vector3(0.03f, radii.Y * 2f + 0.01f, 0.01f));
    }

    private static void Egg(Transform first, Transform second)
    {
        Mesh("White", first, Ball("White", new Vector3(0.07f, 0.01f, 0.06f), C(0xFFFDF6)), new Vector3(0, 0.01f, 0));
        Mesh("Yolk", second, Ball("Yolk", new Vector3(0.028f, 0.018f, 0.028f), C(0xFFC93C)), new Vector3(0.008f, 0.022f, 0));
    }

    private static void Slices(Transform first, Transform second, Color32 crust, Color32 topping)
    {
        foreach (var (part, x) in new[] { (first, -0.03f), (second, 0.035f) })
        {
            Mesh("Slice", part, Box("Slice", new Vector3(0.055f, 0.014f, 0.08f), 0.006f, crust), new Vector3(x, 0.01f, 0), new Vector3(0, x * 600f, 0));
            Mesh("Topping", part, Ball("Topping", new Vector3(0.012f, 0.006f, 0.012f), topping), new Vector3(x, 0.02f, 0.01f));
            Mesh("Topping", part, Ball("Topping", new Vector3(0.01f, 0.006f, 0.01f), topping), new Vector3(x + 0.01f, 0.02f, -0.02f));
        }
    }

    private static void Leg(Transform first, Transform second, Color32 meat)
    {
        Mesh("Meat", first, Ball("Meat", new Vector3(0.04f, 0.032f, 0.055f), meat), new Vector3(0, 0.032f, -0.015f));
        Mesh("Bone", second, Cylinder("Bone", 0.008f, 0.06f, C(0xFFF6E9)), new Vector3(0, 0.03f, 0.045f), new Vector3(90f, 0, 0));
        Mesh("Knob", second, Ball("Knob", new Vector3(0.013f), C(0xFFF6E9)), new Vector3(0, 0.03f, 0.078f));
    }

    private static void Heap(Transform first, Transform second, Color32 main, Color32 sauce)
    {
        Mesh("Heap", second, Ball("Heap", new Vector3(0.065f, 0.03f, 0.065f), main), new Vector3(0, 0.02f, 0));
        Mesh("Top", first, Ball("Top", new Vector3(0.045f, 0.03f, 0.045f), main), new Vector3(0, 0.045f, 0));
        Mesh("Sauce", first, Ball("Sauce", new Vector3(0.025f, 0.012f, 0.025f), sauce), new Vector3(0, 0.07f, 0));
    }

    private static void Fish(Transform first, Transform second, Color32 flesh, Color32 stripe)
    {
        foreach (var (part, x) in new[] { (first, -0.028f), (second, 0.03f) })
        {
            Mesh("Fish", part, Box("Fish", new Vector3(0.05f, 0.025f, 0.075f), 0.01f, flesh), new Vector3(x, 0.014f, 0), new Vector3(0, x * 400f, 0));
            Mesh("Stripe", part, Box("Stripe", new Vector3(0.052f, 0.004f, 0.01f), 0.002f, stripe), new Vector3(x, 0.028f, 0.01f), new Vector3(0, x * 400f, 0));
        }
    }

    private static void Halves(Transform first, Transform second, Color32 colour)
    {
        var mesh = Ball("Half", new Vector3(0.032f, 0.03f, 0.045f), colour);
        Mesh("Half", first, mesh, new Vector3(-0.026f, 0.03f, 0), new Vector3(0, 0, 20f));
        Mesh("Half", second, mesh, new Vector3(0.026f, 0.03f, 0), new Vector3(0, 0, -20f));
    }

    private static void Planet(Transform first, Transform second)
    {
        Mesh("Planet", second, Ball("Planet", new Vector3(0.045f), C(0xB197FC)), new Vector3(0, 0.045f, 0));
        Mesh("Ring", first, Ring("Ring", 0.065f, 0.008f, C(0xFFD84D)), new Vector3(0, 0.045f, 0), new Vector3(18f, 0, 10f));
    }
}
