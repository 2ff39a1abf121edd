/*
 * Turns a food name into a small model put together from balls, boxes, cylinders, rings and flat
 * slabs. Build makes a root with two child nodes, picks a private builder by name and hands it
 * both nodes, and the builder hangs its pieces under them. Whatever sits under the first node
 * vanishes at the first eating step and the rest at the second, so that split decides what is left
 * on the plate in between. Nothing is kept between calls, so each Build makes a new model.
 */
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
        // The array needs no extra slot for the feeder: skipping None leaves exactly one place
        // free. With five enum names including None, four are copied, k ends at 4, and the feeder
        // goes into the last slot.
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
        // HumanFoodEating finds the parts by child index, not by name, so Part1 must be created
        // before Part2 and nothing may be put under the root ahead of them.
        var first = Node("Part1", root.Transform, Vector3.Zero);
        var second = Node("Part2", root.Transform, Vector3.Zero);
        switch (name)
        {
            case nameof(FoodType.Usual): Kibble(first, second, C(0xC98B5A), C(0xA86E42), 0.075f); break;
            case AnimalFoodPropInfo.FEEDER: Kibble(first, second, C(0xD9A05B), C(0x8E5B36), 0.09f); break;
            case nameof(FoodType.Burger): Burger(first, second); break;
            case nameof(FoodType.Sandwich): Sandwich(first, second); break;
            case nameof(FoodType.Donut): Ringed(first, second, C(0xD99A5B), C(0xF7A8C4)); break;
            case nameof(FoodType.WhiteDonut): Ringed(first, second, C(0xE0AE72), C(0xFFF6E9)); break;
            case nameof(FoodType.Bananas): Pair(first, second, new Vector3(0.03f, 0.022f, 0.075f), C(0xFFD84D), 30f); break;
            case nameof(FoodType.Cherries): Pair(first, second, new Vector3(0.032f), C(0xE8424F), 0f); break;
            case nameof(FoodType.Pears): Pair(first, second, new Vector3(0.034f, 0.045f, 0.034f), C(0xB9D86A), 0f); break;
            case nameof(FoodType.Egg): Egg(first, second); break;
            case nameof(FoodType.Hotdog): Hotdog(first, second); break;
            case nameof(FoodType.Pizza): Pizza(first, second); break;
            case nameof(FoodType.RainbowCookie): Cookies(first, second); break;
            case nameof(FoodType.Chicken): Roast(first, second); break;
            case nameof(FoodType.ChickenLeg): Leg(first, second, C(0xD9843F)); break;
            case nameof(FoodType.Ribs): Ribs(first, second); break;
            case nameof(FoodType.Spaghetti): Heap(first, second, C(0xF4D58D), C(0xE04F3F)); break;
            case nameof(FoodType.Pelmeni): Dumplings(first, second); break;
            case nameof(FoodType.Icecream): Icecream(first, second); break;
            case nameof(FoodType.SalmonSteak): Fish(first, second, C(0xFF8A65), C(0xFFE0D0)); break;
            case nameof(FoodType.Sushi): Sushi(first, second); break;
            case nameof(FoodType.PinkHeart): Heart(first, second); break;
            case nameof(FoodType.Mint): Candy(first, second); break;
            case nameof(FoodType.UfoPlanet): Planet(first, second); break;
            // A name with no case of its own, such as None or a newly added food, still gets a
            // model: two plain orange halves. The match is exact, including upper and lower case.
            default: Halves(first, second, C(0xFFA94D)); break;
        }
        root.AddComponent<HumanFoodEating>();
        return root;
    }

    /// <summary>
    /// Scatters two layers of pellets without random numbers, so the same arguments give the same
    /// heap. The upper layer belongs to the part eaten first, which leaves the wide lower layer on
    /// the plate.
    /// </summary>
    private static void Kibble(Transform top, Transform bottom, Color32 a, Color32 b, float spread)
    {
        var piece = Ball("Kibble", new Vector3(0.016f, 0.011f, 0.016f), a);
        var dark = Ball("Kibble", new Vector3(0.015f, 0.01f, 0.015f), b);
        for (var i = 0; i < 14; i++)
        {
            // A step of 2.4 radians is about 137.5 degrees, close to the golden angle, so
            // successive pieces don't line up in spokes.
            var ang = i * 2.4f;
            // The square root keeps the pieces evenly dense over the area instead of crowding the
            // middle. With a spread of 0.075 the first lands about 0.014 from the centre and the
            // last about 0.074, so no centre goes past the spread.
            var r = spread * MathF.Sqrt((i + 0.5f) / 14f);
            var at = new Vector3(MathF.Cos(ang) * r, 0.012f, MathF.Sin(ang) * r);
            Mesh("Kibble", bottom, i % 3 == 0 ? dark : piece, at, new Vector3(0, ang * 40f, 0));
        }
        for (var i = 0; i < 8; i++)
        {
            var ang = i * 2.4f + 1f;
            // The upper layer keeps to 0.6 of the spread so that it rests over the lower one: for
            // 0.075 its outermost piece is about 0.044 out. The extra radian in the angle stops it
            // from sitting straight above the lower pieces.
            var r = spread * 0.6f * MathF.Sqrt((i + 0.5f) / 8f);
            Mesh("Kibble", top, i % 2 == 0 ? piece : dark, new Vector3(MathF.Cos(ang) * r, 0.03f, MathF.Sin(ang) * r), new Vector3(20f, ang * 40f, 0));
        }
    }

    /// <summary>
    /// The filling goes with the bottom bun in the first step, and the seeds share the top bun's
    /// part so that they disappear with it.
    /// </summary>
    private static void Burger(Transform first, Transform second)
    {
        Mesh("Bun", first, Ball("Bun", new Vector3(0.06f, 0.02f, 0.06f), C(0xE8A85C)), new Vector3(0, 0.018f, 0));
        Mesh("Patty", first, Cylinder("Patty", 0.058f, 0.018f, C(0x7A4A2E)), new Vector3(0, 0.038f, 0));
        Mesh("Lettuce", first, Cylinder("Lettuce", 0.064f, 0.006f, C(0x7ED957)), new Vector3(0, 0.05f, 0));
        Mesh("Top", second, Ball("Top", new Vector3(0.062f, 0.035f, 0.062f), C(0xF0B56A)), new Vector3(0, 0.058f, 0));
        // The loop index is used directly as radians, and the factor 1.7 puts x and z out of step,
        // which scatters the seeds instead of setting them in a ring. Seed 0 lands at x 0.03, z 0,
        // where the bun's surface is about 0.089 high, just under the seed's 0.09.
        for (var i = 0; i < 6; i++)
            Mesh("Seed", second, Ball("Seed", new Vector3(0.006f, 0.003f, 0.004f), C(0xFFF3DD)), new Vector3(MathF.Cos(i) * 0.03f, 0.09f, MathF.Sin(i * 1.7f) * 0.03f));
    }

    // A double-decker sandwich cut into a triangle: three slices of bread with lettuce, tomato and cheese showing
    // between them along the long edge; the top deck goes first.
    private static void Sandwich(Transform first, Transform second)
    {
        var bread = SlabShapes.Slab("Bread", SlabShapes.Rounded([new(-0.052f, -0.03f), new(0.052f, -0.03f), new(0f, 0.046f)], 0.01f, 2), 0.013f, 0.005f, C(0xF7E3C0), C(0xD9A35E));
        var leaf = SlabShapes.Slab("Lettuce", SlabShapes.Frilled(SlabShapes.Rounded([new(-0.058f, -0.034f), new(0.058f, -0.034f), new(0f, 0.053f)], 0.012f, 5), 0.005f), 0.006f, 0.003f, C(0x7ED957), C(0x5DAA3A), 0.002f);
        var cheese = SlabShapes.Slab("Cheese", SlabShapes.Rounded([new(-0.058f, -0.026f), new(0.05f, -0.038f), new(0.004f, 0.051f)], 0.004f, 1), 0.004f, 0.002f, C(0xFFD84D), C(0xF2B33D));
        var tomato = SlabShapes.Slab("Tomato", SlabShapes.Round(0.014f, 8), 0.006f, 0.003f, C(0xFF6B6B), C(0xE0474F));
        var turn = new Vector3(0, 10f, 0);
        Mesh("Bread", second, bread, Vector3.Zero, turn);
        // The decks are 0.025 apart because each ends in a slice 0.013 above its own base: 0.012 +
        // 0.013 puts the middle slice at 0.025, and 0.037 + 0.013 puts the top one at 0.05. Change
        // one height and the others must follow.
        foreach (var (part, y) in new[] { (second, 0.012f), (first, 0.037f) })
        {
            Mesh("Lettuce", part, leaf, new Vector3(0, y, 0), turn);
            // The tomatoes sit off centre, so their positions have to be rotated by the sandwich's
            // turn as well; the other layers are centred on the axis and need just their own
            // rotation.
            foreach (var x in new[] { -0.025f, 0.025f })
                Mesh("Tomato", part, tomato, Vector3.Transform(new Vector3(x, y + 0.005f, -0.021f), QuaternionMath.Euler(turn)));
            Mesh("Cheese", part, cheese, new Vector3(0, y + 0.01f, 0), turn);
            Mesh("Bread", part, bread, new Vector3(0, y + 0.013f, 0), turn);
        }
    }

    private static void Ringed(Transform first, Transform second, Color32 dough, Color32 icing)
    {
        // Dough and icing share the 0.04 size, but the icing is thinner, 0.016 against 0.022, and
        // 0.01 higher, so it shows as a cap on top. The scale shrinks width and depth and leaves
        // height alone, so the y offsets still hold.
        Mesh("Donut", first, Ring("Donut", 0.04f, 0.022f, dough), new Vector3(-0.025f, 0.022f, 0), scale: new Vector3(0.7f, 1f, 0.7f));
        Mesh("Icing", first, Ring("Icing", 0.04f, 0.016f, icing), new Vector3(-0.025f, 0.032f, 0), scale: new Vector3(0.7f, 1f, 0.7f));
        Mesh("Donut", second, Ring("Donut", 0.04f, 0.022f, dough), new Vector3(0.03f, 0.05f, 0.01f), new Vector3(0, 0, 18f), new Vector3(0.7f, 1f, 0.7f));
        Mesh("Icing", second, Ring("Icing", 0.04f, 0.016f, icing), new Vector3(0.03f, 0.06f, 0.01f), new Vector3(0, 0, 18f), new Vector3(0.7f, 1f, 0.7f));
    }

    /// <summary>
    /// Both pieces share one mesh and differ in placement and in the sign of the bend, which makes
    /// them lean opposite ways. Using radii.Y as the height rests an upright fruit on y = 0
    /// whatever its size.
    /// </summary>
    private static void Pair(Transform first, Transform second, Vector3 radii, Color32 colour, float bend)
    {
        var mesh = Ball("Fruit", radii, colour);
        Mesh("Fruit", first, mesh, new Vector3(-0.03f, radii.Y, 0), new Vector3(0, 20f, bend));
        Mesh("Fruit", second, mesh, new Vector3(0.03f, radii.Y, 0.01f), new Vector3(0, -25f, -bend));
        var stem = Cylinder("Stem", 0.004f, 0.03f, C(0x6B8E3A));
        // Twice radii.Y is the top of the fruit, so the stem follows the size: for cherries, 0.032
        // * 2 + 0.01 puts it at 0.074.
        Mesh("Stem", first, stem, new Vector3(-0.03f, radii.Y * 2f + 0.01f, 0));
        Mesh("Stem", second, stem, new Vector3(0.03f, radii.Y * 2f + 0.01f, 0.01f));
    }

    private static void Egg(Transform first, Transform second)
    {
        Mesh("White", first, Ball("White", new Vector3(0.07f, 0.01f, 0.06f), C(0xFFFDF6)), new Vector3(0, 0.01f, 0));
        // The yolk reaches down to 0.004, inside the white, so its lower side is hidden and it
        // looks like a dome.
        Mesh("Yolk", second, Ball("Yolk", new Vector3(0.028f, 0.018f, 0.028f), C(0xFFC93C)), new Vector3(0.008f, 0.022f, 0));
    }

    // Two wedges of pizza, their tips together and their round ends tipped up a little: the sauce showing round the
    // cheese, the puffed golden crust along the round edge, pepperoni and basil.
    private static void Pizza(Transform first, Transform second)
    {
        const float radius = 0.078f;
        const float angle = 56f;
        var dough = SlabShapes.Slab("Slice", SlabShapes.Wedge(radius, angle, 0.004f, 8), 0.008f, 0.003f, C(0xE04F3F), C(0xF2B35E));
        // A shorter and narrower wedge than the dough, 48 degrees against 56, leaves about 4
        // degrees of sauce showing along each cut side.
        var cheese = SlabShapes.Slab("Cheese", SlabShapes.Wedge(radius * 0.84f, angle - 8f, 0.003f, 8), 0.004f, 0.002f, C(0xFFD84D), C(0xF2B33D));
        // Half the wedge angle in radians: dividing by 360 instead of 180 does the halving. For 56
        // degrees this is 28 degrees, about 0.489, so the crust arc runs from 62 to 118 degrees,
        // centred on the wedge's middle line.
        var half = angle * MathF.PI / 360f;
        var crust = CatShapes.Arc("Crust", radius * 0.92f, 0.0105f, MathF.PI / 2f - half, MathF.PI / 2f + half, C(0xE9A752), 8, 5);
        var pepperoni = CatShapes.Disc("Pepperoni", new Vector2(0.0105f), C(0xF25A5F), 0.3f, 10);
        var basil = CatShapes.Disc("Basil", new Vector2(0.008f, 0.004f), C(0x5DAA3A), 0.2f, 8);
        // Each slice turns 31 degrees from the centre line, more than its 28 degree half angle, so
        // the facing cut edges stay about 6 degrees apart. A wider wedge needs a larger turn here.
        foreach (var (part, at, turn) in new[] { (first, new Vector3(-0.006f, 0, -0.038f), -31f), (second, new Vector3(0.006f, 0, -0.038f), 31f) })
        {
            // The pieces hang under a node for the slice, so they are placed as if it lay straight
            // and flat, and take the turn and tilt from the node.
            var slice = Node("Wedge", part, at);
            slice.LocalRotation = QuaternionMath.Euler(-12f, turn, 0);
            Mesh("Slice", slice, dough, Vector3.Zero);
            Mesh("Cheese", slice, cheese, new Vector3(0, 0.007f, 0.003f));
            // The arc is drawn round the XY plane's origin: laid down, it follows the wedge's round edge.
            Mesh("Crust", slice, crust, new Vector3(0, 0.0095f, 0), new Vector3(90f, 0, 0));
            foreach (var (x, z) in new[] { (-0.01f, 0.042f), (0.012f, 0.054f), (0.001f, 0.025f) })
                Mesh("Pepperoni", slice, pepperoni, new Vector3(x, 0.0115f, z), new Vector3(90f, 0, 0));
            // Basil lies 0.0003 higher than the pepperoni because the two can overlap, and
            // surfaces at the same height would flicker.
            Mesh("Basil", slice, basil, new Vector3(0.013f, 0.0118f, 0.036f), new Vector3(90f, 40f, 0));
        }
    }

    private static void Leg(Transform first, Transform second, Color32 meat)
    {
        Mesh("Meat", first, Ball("Meat", new Vector3(0.04f, 0.032f, 0.055f), meat), new Vector3(0, 0.032f, -0.015f));
        // Turned to lie along z, the bone starts at about 0.015, well inside the meat, which ends
        // at 0.04. No gap shows while both parts are there.
        Mesh("Bone", second, Cylinder("Bone", 0.008f, 0.06f, C(0xFFF6E9)), new Vector3(0, 0.03f, 0.045f), new Vector3(90f, 0, 0));
        Mesh("Knob", second, Ball("Knob", new Vector3(0.013f), C(0xFFF6E9)), new Vector3(0, 0.03f, 0.078f));
    }

    /// <summary>
    /// The smaller upper mound and its sauce form the first part, so a wide plain mound remains
    /// after the first step.
    /// </summary>
    private static void Heap(Transform first, Transform second, Color32 main, Color32 sauce)
    {
        Mesh("Heap", second, Ball("Heap", new Vector3(0.065f, 0.03f, 0.065f), main), new Vector3(0, 0.02f, 0));
        Mesh("Top", first, Ball("Top", new Vector3(0.045f, 0.03f, 0.045f), main), new Vector3(0, 0.045f, 0));
        Mesh("Sauce", first, Ball("Sauce", new Vector3(0.025f, 0.012f, 0.025f), sauce), new Vector3(0, 0.07f, 0));
    }

    private static void Fish(Transform first, Transform second, Color32 flesh, Color32 stripe)
    {
        // The x offset also sets the turn: -0.028 * 400 is -11.2 degrees and 0.03 * 400 is 12, so
        // the pieces angle in opposite directions. Moving a piece sideways therefore turns it too.
        foreach (var (part, x) in new[] { (first, -0.028f), (second, 0.03f) })
        {
            Mesh("Fish", part, Box("Fish", new Vector3(0.05f, 0.025f, 0.075f), 0.01f, flesh), new Vector3(x, 0.014f, 0), new Vector3(0, x * 400f, 0));
            Mesh("Stripe", part, Box("Stripe", new Vector3(0.052f, 0.004f, 0.01f), 0.002f, stripe), new Vector3(x, 0.028f, 0.01f), new Vector3(0, x * 400f, 0));
        }
    }

    /// <summary>
    /// Also the fallback for names that Build has no case for, so it takes nothing but a colour.
    /// </summary>
    private static void Halves(Transform first, Transform second, Color32 colour)
    {
        var mesh = Ball("Half", new Vector3(0.032f, 0.03f, 0.045f), colour);
        Mesh("Half", first, mesh, new Vector3(-0.026f, 0.03f, 0), new Vector3(0, 0, 20f));
        Mesh("Half", second, mesh, new Vector3(0.026f, 0.03f, 0), new Vector3(0, 0, -20f));
    }

    private static void Planet(Transform first, Transform second)
    {
        Mesh("Planet", second, Ball("Planet", new Vector3(0.045f), C(0xB197FC)), new Vector3(0, 0.045f, 0));
        // Ring and planet share a centre, and the ring is wider than the planet's 0.045 radius, so
        // it goes round without touching and can vanish first.
        Mesh("Ring", first, Ring("Ring", 0.065f, 0.008f, C(0xFFD84D)), new Vector3(0, 0.045f, 0), new Vector3(18f, 0, 10f));
    }

    // A sausage with a mustard zigzag lying in a split bun.
    private static void Hotdog(Transform first, Transform second)
    {
        var turn = new Vector3(0, -12f, 0);
        var half = Ball("Bun", new Vector3(0.062f, 0.02f, 0.017f), C(0xF2B35E));
        Mesh("Bun", second, half, new Vector3(0, 0.02f, 0.017f), turn);
        Mesh("Bun", second, half, new Vector3(0, 0.02f, -0.017f), turn);
        // The mustard is parented to the sausage, so it follows the sausage's turn and is hidden
        // along with it. The sausage is 0.01 longer than the bun at each end.
        var sausage = Mesh("Sausage", first, Ball("Sausage", new Vector3(0.072f, 0.015f, 0.015f), C(0xE8735A)), new Vector3(0, 0.032f, 0), turn);
        var dash = Box("Mustard", new Vector3(0.026f, 0.004f, 0.005f), 0.002f, C(0xFFD84D));
        // Four dashes 0.024 apart run from -0.036 to 0.036, centred on the sausage; alternating
        // turns of 35 degrees join them into a zigzag.
        for (var i = 0; i < 4; i++)
            Mesh("Mustard", sausage.Transform, dash, new Vector3(-0.036f + i * 0.024f, 0.015f, 0), new Vector3(0, i % 2 == 0 ? 35f : -35f, 0));
    }

    // Two round cookies with rainbow drops, the second leaning on the first.
    private static void Cookies(Transform first, Transform second)
    {
        uint[] drops = [0xFF6B6B, 0xFF9F43, 0xFFD84D, 0x7ED957, 0x6EC6FF, 0xB197FC];
        // The flat cookie at the bottom is the second part and the tilted one resting on it is the
        // first, so the upper one is eaten before its support.
        foreach (var (part, at, tilt) in new[] { (second, new Vector3(0, 0.008f, 0), Vector3.Zero), (first, new Vector3(0.02f, 0.024f, 0.008f), new Vector3(0, 0, 12f)) })
        {
            var cookie = Mesh("Cookie", part, Cylinder("Cookie", 0.045f, 0.014f, C(0xF7C37B)), at, tilt);
            for (var i = 0; i < drops.Length; i++)
            {
                // Spaces the coloured drops evenly round the cookie, 60 degrees apart for six:
                // drop 1 lands at x 0.013, z about 0.0225. Adding a colour to the list closes the
                // spacing by itself.
                var a = i * MathF.Tau / drops.Length;
                Mesh("Drop", cookie.Transform, Ball("Drop", new Vector3(0.008f, 0.004f, 0.008f), C(drops[i])), new Vector3(MathF.Cos(a) * 0.026f, 0.007f, MathF.Sin(a) * 0.026f));
            }
            Mesh("Drop", cookie.Transform, Ball("Drop", new Vector3(0.008f, 0.004f, 0.008f), C(0xFFFFFF)), new Vector3(0, 0.007f, 0));
        }
    }

    // A whole roast chicken; its drumsticks go first.
    private static void Roast(Transform first, Transform second)
    {
        Mesh("Bird", second, Ball("Bird", new Vector3(0.05f, 0.034f, 0.04f), C(0xF0A95A)), new Vector3(0, 0.034f, 0));
        // Side is a sign that mirrors x and the roll, so one set of numbers makes both legs.
        foreach (var side in new[] { -1f, 1f })
        {
            Mesh("Drumstick", first, Ball("Drumstick", new Vector3(0.024f, 0.017f, 0.02f), C(0xE39B4C)), new Vector3(side * 0.042f, 0.028f, -0.008f), new Vector3(0, 0, side * -25f));
            Mesh("Knob", first, Ball("Knob", new Vector3(0.008f), C(0xFFF6E9)), new Vector3(side * 0.064f, 0.04f, -0.01f));
        }
    }

    // A rack of ribs in two halves, the bones across it.
    private static void Ribs(Transform first, Transform second)
    {
        // The bones are longer than the rack is deep, 0.074 against 0.056, so about 0.009 sticks
        // out at each end.
        var bone = Cylinder("Bone", 0.005f, 0.074f, C(0xFFF6E9));
        foreach (var (part, x) in new[] { (first, -0.026f), (second, 0.026f) })
        {
            var rack = Mesh("Rack", part, Box("Rack", new Vector3(0.05f, 0.022f, 0.056f), 0.01f, C(0xC0623A)), new Vector3(x, 0.012f, 0), new Vector3(0, -8f, 0));
            foreach (var dx in new[] { -0.012f, 0.012f })
            {
                Mesh("Bone", rack.Transform, bone, new Vector3(dx, 0.002f, 0), new Vector3(90f, 0, 0));
                // Offsetting by 0.012 from each bone puts the grooves at 0 and 0.024: one midway
                // between the bones, the other near the rack's edge, where the next half begins.
                Mesh("Groove", rack.Transform, Box("Groove", new Vector3(0.004f, 0.003f, 0.046f), 0.0015f, C(0x7A341C)), new Vector3(dx + 0.012f, 0.011f, 0));
            }
        }
    }

    // A little heap of dumplings with their pinched ridges.
    private static void Dumplings(Transform first, Transform second)
    {
        var dumpling = Ball("Dumpling", new Vector3(0.021f, 0.013f, 0.015f), C(0xFFF8EA));
        var ridge = Ball("Ridge", new Vector3(0.02f, 0.004f, 0.004f), C(0xE9C88F));
        // Each entry is part, x, y, z and turn in degrees. The lower three use 0.013, the
        // dumpling's own vertical radius, and so rest on y = 0; the upper two lie on them and must
        // belong to the first part.
        var spots = new[] { (second, -0.03f, 0.013f, -0.01f, 20f), (second, 0.028f, 0.013f, -0.014f, -30f), (second, 0, 0.013f, 0.025f, 80f), (first, -0.01f, 0.034f, 0, 10f), (first, 0.02f, 0.03f, 0.012f, -60f) };
        foreach (var (part, x, y, z, turn) in spots)
        {
            var piece = Mesh("Dumpling", part, dumpling, new Vector3(x, y, z), new Vector3(0, turn, 0));
            Mesh("Ridge", piece.Transform, ridge, new Vector3(0, 0.011f, 0));
        }
    }

    // A waffle cone with vanilla, strawberry and chocolate scoops and a cherry; the top scoops go first.
    private static void Icecream(Transform first, Transform second)
    {
        // The cone is turned upside down, so its height of 0.05 is also its y: the tip then
        // touches y = 0. Change both together.
        Mesh("Cone", second, CatShapes.Cone("Cone", 0.026f, 0.05f, (_, _, _) => C(0xF2C38B), 1f), new Vector3(0, 0.05f, 0), new Vector3(180f, 0, 0));
        Mesh("Vanilla", second, Ball("Vanilla", new Vector3(0.028f, 0.022f, 0.028f), C(0xFFF6E9)), new Vector3(0, 0.058f, 0));
        Mesh("Strawberry", first, Ball("Strawberry", new Vector3(0.019f), C(0xFF9EC4)), new Vector3(-0.013f, 0.082f, 0));
        Mesh("Chocolate", first, Ball("Chocolate", new Vector3(0.018f), C(0x9A6A4A)), new Vector3(0.015f, 0.08f, 0.004f));
        Mesh("Cherry", first, Ball("Cherry", new Vector3(0.007f), C(0xFF6B6B)), new Vector3(0, 0.1f, 0), shine: true);
    }

    // Two nigiri: salmon on rice with a seaweed band.
    private static void Sushi(Transform first, Transform second)
    {
        foreach (var (part, x, turn) in new[] { (first, -0.027f, 15f), (second, 0.028f, -10f) })
        {
            var rice = Mesh("Rice", part, Box("Rice", new Vector3(0.028f, 0.02f, 0.05f), 0.009f, C(0xFFFFFF)), new Vector3(x, 0.01f, 0), new Vector3(0, turn, 0));
            Mesh("Salmon", rice.Transform, Box("Salmon", new Vector3(0.032f, 0.01f, 0.058f), 0.005f, C(0xFF9A76)), new Vector3(0, 0.013f, 0));
            Mesh("Stripe", rice.Transform, Box("Stripe", new Vector3(0.034f, 0.002f, 0.004f), 0.001f, C(0xFFE6DA)), new Vector3(0, 0.018f, 0.012f));
            // The band is wider than the salmon and its stripe, 0.036 against 0.032 and 0.034, and
            // rises above both, so it wraps round them instead of being buried.
            Mesh("Seaweed", rice.Transform, Box("Seaweed", new Vector3(0.036f, 0.034f, 0.012f), 0.004f, C(0x35524A)), new Vector3(0, 0.006f, 0));
        }
    }

    // A pink heart standing up: the two round lobes first, then its point.
    private static void Heart(Transform first, Transform second)
    {
        // The lobes are 0.034 apart with a radius of 0.024, so they overlap in the middle and read
        // as one shape.
        var lobe = Ball("Lobe", new Vector3(0.024f, 0.024f, 0.018f), C(0xFF9EC4));
        Mesh("Lobe", first, lobe, new Vector3(-0.017f, 0.052f, 0));
        Mesh("Lobe", first, lobe, new Vector3(0.017f, 0.052f, 0));
        Mesh("Point", second, CatShapes.Cone("Point", 0.035f, 0.05f, (_, _, _) => C(0xFF9EC4), 0.5f), new Vector3(0, 0.05f, 0), new Vector3(180f, 0, 0));
        // The lobes are 0.018 deep, so z = -0.017 sets the sprinkles at the surface of the -z
        // side; the other side stays plain.
        foreach (var (x, y) in new[] { (-0.02f, 0.06f), (0.014f, 0.066f), (0, 0.034f) })
            Mesh("Sprinkle", first, Ball("Sprinkle", new Vector3(0.004f), C(0xFFFFFF)), new Vector3(x, y, -0.017f));
    }

    // A striped mint wrapped in a twist of green paper at each end.
    private static void Candy(Transform first, Transform second)
    {
        Mesh("Candy", second, Striped("Candy", 0.026f, C(0xFFFFFF), C(0x4CC9A0), 3f), new Vector3(0, 0.026f, 0), new Vector3(90f, 0, 0));
        // The sign mirrors place and turn, so both cones point inwards. Their narrow ends reach
        // 0.056 - 0.036 = 0.02 from the centre, inside the candy's 0.026 radius, which hides the
        // join.
        foreach (var side in new[] { -1f, 1f })
            Mesh("Wrapper", first, CatShapes.Cone("Wrapper", 0.02f, 0.036f, (_, _, _) => C(0x8FE3C8), 0.5f), new Vector3(side * 0.056f, 0.026f, 0), new Vector3(0, 0, side * 90f));
    }
}
