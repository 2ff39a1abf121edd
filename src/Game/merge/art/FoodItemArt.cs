/*
 * Draws the food items, one method per chain, each painting a level's picture onto the caller's
 * pen. Parts go on from back to front, because a later fill covers an earlier one. Most details
 * hang on a level threshold and stay at higher levels, though some steps swap parts: cream
 * replaces the coffee's steam, and a whole pizza replaces the slice. Levels above the last step a
 * method knows repeat its final picture. Plate and Heart are shared helpers, and nothing is kept
 * between calls except the fixed colours.
 */
using System;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.ItemArtKit;

namespace Brimwell.Velmo;

/// <summary>The food chains: coffee, croissant, fries, hamburger, pancakes and pizza; each level adds to the last.</summary>
internal static class FoodItemArt
{
    private static readonly Color Crust = Palette.Hex(0xE9A04B);
    private static readonly Color CrustDark = Palette.Hex(0xC9782E);
    /// <summary>
    /// Also colours the cherry, the ketchup, a pancake berry and the star on the gold fries box, so
    /// a new value changes those too.
    /// </summary>
    private static readonly Color Tomato = Palette.Hex(0xFF6B6B);
    private static readonly Color Leaf = Palette.Hex(0x7ED957);
    private static readonly Color Cheese = Palette.Hex(0xFFD84D);
    /// <summary>
    /// Serves as the coffee's surface, the croissant's drizzle and the lower tone of the patties.
    /// </summary>
    private static readonly Color Choco = Palette.Hex(0x7A4A2A);

    public static void Coffee(ArtPen p, int level)
    {
        var cup = level >= 2 ? Palette.Hex(0x5BC0BE) : Palette.Hex(0xFFFFFF);
        p.GroundShadow(0.78f, 0.85f);
        var saucer = p.Ellipse(0, 0.66f, 0.86f, 0.17f);
        p.Fill(saucer, White, Palette.Hex(0xEADBC8));
        p.Shade(saucer);
        // Drawn before the body, which then hides the ring's inner part and leaves only the handle
        // outside the cup.
        var handle = p.Ring(0.6f, 0.12f, 0.22f, 0.12f);
        p.Fill(handle, cup);
        var body = p.Poly(-0.6f, -0.22f, 0.6f, -0.22f, 0.48f, 0.5f, 0.3f, 0.64f, -0.3f, 0.64f, -0.48f, 0.5f);
        p.Fill(body, Lighter(cup, 0.25f), cup);
        p.Shade(body, 0.28f);
        if (level >= 3) p.Flat(p.Rect(0, 0.16f, 1.02f, 0.14f, 0.07f).Intersect(body), level >= 6 ? Gold : Palette.Hex(0xFF9F43));
        var rim = p.Ellipse(0, -0.22f, 0.6f, 0.14f);
        p.Fill(rim, Lighter(cup, 0.4f), 0.3f);
        // From level 5 cream takes the place of the visible coffee; the heart is therefore seen
        // only at levels 3 and 4.
        if (level >= 5)
        {
            var cream = p.Ellipse(0, -0.3f, 0.5f, 0.18f).Union(p.Ellipse(0, -0.45f, 0.34f, 0.16f)).Union(p.Ellipse(0.02f, -0.58f, 0.18f, 0.12f));
            p.Fill(cream, White, Palette.Hex(0xF3E6D4), 0.6f);
            p.Shade(cream, 0.15f);
            if (level >= 6)
            {
                var cherry = p.Circle(0.05f, -0.74f, 0.11f);
                p.Fill(cherry, Tomato, 0.7f);
                p.Flat(p.Line(0.03f, 0.05f, -0.84f, 0.14f, -0.98f), Palette.Hex(0x5E8C31));
            }
        }
        else
        {
            p.Flat(p.Ellipse(0, -0.21f, 0.52f, 0.1f), Choco);
            if (level >= 3) p.Flat(Heart(p, 0, -0.21f, 0.1f), Palette.Hex(0xF3E6D4));
        }
        // Steam stops at level 5, where the cream fills the space above the rim. Level 4 adds the
        // second wisp.
        if (level >= 2 && level < 5)
        {
            var steam = new Color(1, 1, 1, 0.85f);
            p.Flat(p.Line(0.07f, -0.18f, -0.4f, -0.08f, -0.55f, -0.2f, -0.72f, -0.1f, -0.88f), steam);
            if (level >= 4) p.Flat(p.Line(0.07f, 0.18f, -0.42f, 0.26f, -0.58f, 0.16f, -0.76f, 0.24f, -0.92f), steam);
        }
    }

    public static void Croissant(ArtPen p, int level)
    {
        // Plate lays its own ground shadow, so only the bare croissant needs one here.
        if (level >= 6) Plate(p, 0.5f);
        else p.GroundShadow(0.55f, 0.9f);
        // The counts are odd, so there is a single middle segment to finish on. With five, k runs
        // 0, 4, 1, 3, 2, and each part overlaps its outer neighbour.
        var segments = level <= 2 ? 3 : level <= 4 ? 5 : 7;
        var body = Palette.Hex(0xF5B25A);
        for (var i = 0; i < segments; i++)
        {
            // Segments along an arc, the middle one largest, drawn from the tips inwards.
            var k = i % 2 == 0 ? i / 2 : segments - 1 - i / 2;
            var t = segments == 1 ? 0.5f : (float)k / (segments - 1);
            // Spreads the parts from -62 to 62 degrees. MathF needs radians, while the ellipse's
            // rotation is given in degrees, hence the conversion back below.
            var angle = (-62f + 124f * t) * MathF.PI / 180f;
            var x = MathF.Sin(angle) * 0.68f;
            // Subtracting the cosine lifts the middle, as y points down: the middle part sits at y
            // -0.1 and the tips at about 0.18.
            var y = 0.42f - MathF.Cos(angle) * 0.52f;
            // Gives 0.46 in the middle (t 0.5), falling evenly to 0.24 at the tips.
            var size = 0.46f - 0.22f * MathF.Abs(t - 0.5f) * 2f;
            var part = p.Ellipse(x, y, size * 0.85f, size * 1.25f, angle * 180f / MathF.PI);
            p.Fill(part, Lighter(body, 0.25f), CrustDark);
            p.Shade(part, 0.25f);
        }
        if (level >= 4) p.Flat(p.Line(0.07f, -0.55f, -0.02f, -0.3f, -0.2f, -0.05f, -0.05f, 0.2f, -0.22f, 0.48f, -0.02f), Choco);
        if (level >= 5)
        {
            for (var i = 0; i < 6; i++) p.Flat(p.Circle(-0.5f + i * 0.2f, -0.18f + (i % 2) * 0.12f, 0.035f), White);
        }
    }

    public static void Fries(ArtPen p, int level)
    {
        p.GroundShadow(0.86f, 0.6f);
        // Four sticks at level 1, one more per level, and nine from level 6 on.
        var sticks = Math.Min(9, 3 + level);
        for (var i = 0; i < sticks; i++)
        {
            var t = sticks == 1 ? 0.5f : (float)i / (sticks - 1);
            var x = -0.42f + 0.84f * t;
            var tilt = (t - 0.5f) * 26f;
            // The sine of the index gives uneven heights between 0.77 and 1.13 that are the same
            // on each drawing, which a random value would not be.
            var h = 0.95f + 0.18f * MathF.Sin(i * 1.7f);
            // The centre rises with half the gain in height, so the lower end stays near y 0,
            // under the box's top edge at -0.05. The box is painted next and hides it.
            var stick = p.Rect(x, -0.2f - h * 0.25f, 0.17f, h, 0.06f, tilt);
            p.Fill(stick, Palette.Hex(0xFFE07A), Palette.Hex(0xF2B33D), 0.4f);
        }
        var box = p.Poly(-0.6f, -0.05f, 0.6f, -0.05f, 0.46f, 0.88f, -0.46f, 0.88f);
        var red = level >= 6 ? Gold : Palette.Hex(0xFF6B6B);
        p.Fill(box, Lighter(red, 0.15f), Darker(red, 0.1f));
        p.Shade(box, 0.25f);
        // The stripe is wider than the box, so the intersection trims it to the slanted sides.
        if (level >= 3) p.Flat(p.Rect(0, 0.3f, 1.3f, 0.14f, 0.02f).Intersect(box), White with { A = 0.9f });
        if (level >= 4) p.Fill(p.Star(0, 0.58f, 0.2f, 0.09f), level >= 6 ? Tomato : Cheese, 0.4f);
        if (level >= 5)
        {
            var ketchup = p.Ellipse(0.5f, 0.8f, 0.28f, 0.12f).Union(p.Circle(0.48f, 0.66f, 0.13f));
            p.Fill(ketchup, Tomato, 0.6f);
        }
    }

    public static void Hamburger(ArtPen p, int level)
    {
        p.GroundShadow(0.78f, 0.9f);
        var bottom = p.Rect(0, 0.55f, 1.5f, 0.34f, 0.17f);
        p.Fill(bottom, Crust, CrustDark);
        p.Shade(bottom);
        // The running height of the stack. Each patty lifts it by 0.24, and the filling, dome,
        // seeds and flag are placed from it, so a second patty moves them up together: y ends at
        // 0.08 with one patty and -0.16 with two.
        var y = 0.32f;
        var patties = level >= 5 ? 2 : 1;
        for (var i = 0; i < patties; i++)
        {
            var patty = p.Rect(0, y, 1.62f, 0.26f, 0.13f);
            p.Fill(patty, Palette.Hex(0x8E5A36), Choco);
            if (level >= 2)
            {
                var cheese = p.Poly(-0.8f, y - 0.12f, 0.8f, y - 0.12f, 0.62f, y + 0.12f, 0.4f, y - 0.02f, 0.1f, y + 0.16f, -0.2f, y - 0.02f, -0.55f, y + 0.14f);
                p.Fill(cheese, Cheese, 0.4f);
            }
            y -= 0.24f;
        }
        if (level >= 4)
        {
            p.Fill(p.Rect(-0.36f, y + 0.04f, 0.62f, 0.14f, 0.07f), Tomato, 0.4f);
            p.Fill(p.Rect(0.36f, y + 0.04f, 0.62f, 0.14f, 0.07f), Tomato, 0.4f);
        }
        if (level >= 3)
        {
            var lettuce = p.Line(0.16f, -0.82f, y, -0.55f, y + 0.08f, -0.27f, y - 0.02f, 0f, y + 0.08f, 0.27f, y - 0.02f, 0.55f, y + 0.08f, 0.82f, y);
            p.Fill(lettuce, Leaf, 0.4f);
        }
        // The rectangle's lower edge lies exactly at y, which cuts the ellipse to its upper half
        // and gives the bun a flat base.
        var dome = p.Ellipse(0, y - 0.02f, 0.84f, 0.6f).Intersect(p.Rect(0, y - 0.35f, 2f, 0.7f, 0));
        p.Fill(dome, Lighter(Crust, 0.2f), Crust, 0.6f);
        p.Shade(dome);
        var seeds = Math.Min(7, level + 1);
        for (var i = 0; i < seeds; i++)
        {
            // Places each seed in the middle of an equal slot between -0.9 and 0.9, so the row is
            // symmetric: two seeds get -0.45 and 0.45. Outer seeds sit lower and tilt outwards to
            // follow the dome.
            var a = -0.9f + 1.8f * (i + 0.5f) / seeds;
            p.Flat(p.Ellipse(a * 0.55f, y - 0.32f + MathF.Abs(a) * 0.12f - (i % 2) * 0.1f, 0.05f, 0.03f, 20f * a), Cream);
        }
        if (level >= 6)
        {
            p.Flat(p.Line(0.04f, 0.1f, y - 0.4f, 0.1f, y - 1.05f), WoodDark);
            p.Fill(p.Poly(0.12f, y - 1.05f, 0.5f, y - 0.95f, 0.12f, y - 0.8f), Palette.Hex(0xFF9F43), 0.3f);
        }
    }

    public static void Pancake(ArtPen p, int level)
    {
        Plate(p, 0.66f);
        ReadOnlySpan<int> stacks = [2, 2, 3, 3, 4, 4, 5];
        // Clamping keeps the index within the seven entries, so level 0 draws as 1 and level 9 as
        // 7.
        var count = stacks[Math.Clamp(level, 1, 7) - 1];
        var y = 0.44f;
        for (var i = 0; i < count; i++)
        {
            var cake = p.Rect(0, y, 1.5f - i * 0.05f, 0.34f, 0.17f);
            p.Fill(cake, Palette.Hex(0xF7C37B), Palette.Hex(0xD98E3A), 0.4f);
            p.Shade(cake, 0.2f);
            // Less than the cake's height of 0.34, so each cake overlaps the one below by 0.1.
            y -= 0.24f;
        }
        // Takes back the loop's last step to get the centre of the top cake: with two cakes y ends
        // at -0.04 and top is 0.2. The toppings are placed from it and rise with the stack.
        var top = y + 0.24f;
        if (level >= 2)
        {
            var syrup = p.Ellipse(0, top - 0.06f, 0.6f, 0.1f).Union(p.Rect(-0.42f, top + 0.1f, 0.1f, 0.3f, 0.05f)).Union(p.Rect(0.3f, top + 0.05f, 0.1f, 0.22f, 0.05f));
            p.Fill(syrup, Palette.Hex(0xB36A2E), 0.5f);
        }
        if (level >= 3) p.Fill(p.Rect(0, top - 0.16f, 0.28f, 0.16f, 0.05f), Palette.Hex(0xFFF1B8), 0.6f);
        if (level >= 5)
        {
            p.Fill(p.Circle(-0.3f, top - 0.2f, 0.1f), Palette.Hex(0x6E8BFF), 0.6f);
            p.Fill(p.Circle(0.32f, top - 0.18f, 0.1f), Tomato, 0.6f);
        }
        if (level >= 6) p.Fill(p.Ellipse(0.05f, top - 0.34f, 0.2f, 0.14f), White, 0.6f);
    }

    /// <summary>
    /// Levels up to 3 draw a single slice and return; the code after that is for the whole pizza.
    /// </summary>
    public static void Pizza(ArtPen p, int level)
    {
        if (level <= 3)
        {
            p.GroundShadow(0.7f, 0.7f);
            var slice = p.Poly(-0.75f, -0.55f, 0.75f, -0.55f, 0f, 0.82f);
            p.Fill(slice, Cheese, Palette.Hex(0xF4B83D));
            p.Shade(slice, 0.2f);
            var crust = p.Rect(0, -0.6f, 1.66f, 0.26f, 0.13f);
            p.Fill(crust, Crust, CrustDark);
            // Must not exceed the three entries of spots, which the loop below reads by index.
            var toppings = level == 1 ? 0 : level == 2 ? 2 : 3;
            ReadOnlySpan<(float X, float Y)> spots = [(-0.22f, -0.22f), (0.2f, -0.1f), (0f, 0.28f)];
            for (var i = 0; i < toppings; i++) p.Fill(p.Circle(spots[i].X, spots[i].Y, 0.13f), Tomato, 0.5f);
            if (level >= 3) p.Fill(p.Ellipse(-0.05f, 0.02f, 0.08f, 0.05f, 30), Leaf, 0.3f);
            return;
        }
        if (level >= 7)
        {
            // Painted before the ground shadow, so the pizza's shadow falls on the board.
            var board = p.Circle(0, 0.04f, 0.98f).Union(p.Rect(0.92f, 0.5f, 0.5f, 0.14f, 0.07f, 40));
            p.Fill(board, Wood, WoodDark, 0.3f);
        }
        p.GroundShadow(0.82f, 0.85f);
        var pie = p.Circle(0, 0, 0.86f);
        p.Fill(pie, Crust, CrustDark);
        var cheese = p.Circle(0, 0, 0.72f);
        // The wedge is taken out of the cheese only. The crust disc under it stays whole and shows
        // through the gap at level 4.
        var gap = level == 4 ? p.Poly(0, 0, 0.95f, -0.35f, 0.95f, 0.35f) : null;
        var top = gap == null ? cheese : cheese.Subtract(gap);
        p.Fill(top, Cheese, Palette.Hex(0xF4B83D), 0.3f);
        ReadOnlySpan<(float X, float Y)> pepperoni = [(-0.35f, -0.3f), (0.1f, -0.45f), (-0.4f, 0.25f), (0.05f, 0.38f), (-0.05f, -0.02f), (0.42f, 0.05f)];
        // Level 4 leaves out the last spot, (0.42, 0.05), because it lies inside the missing
        // wedge. Keep that entry last if the list changes.
        var count = level == 4 ? 5 : 6;
        for (var i = 0; i < count; i++) p.Fill(p.Circle(pepperoni[i].X, pepperoni[i].Y, 0.12f), Tomato, 0.4f);
        if (level >= 5)
        {
            ReadOnlySpan<(float X, float Y)> olives = [(-0.15f, -0.5f), (0.4f, -0.3f), (-0.55f, 0f), (0.3f, 0.45f)];
            foreach (var (x, y) in olives) p.Flat(p.Ring(x, y, 0.055f, 0.045f), Ink);
        }
        if (level >= 6)
        {
            p.Fill(p.Ellipse(-0.2f, 0.15f, 0.12f, 0.06f, 40), Leaf, 0.3f);
            p.Fill(p.Ellipse(0.25f, -0.18f, 0.12f, 0.06f, -30), Leaf, 0.3f);
        }
    }

    /// <summary>A white plate under the food at height <paramref name="y"/>.</summary>
    internal static void Plate(ArtPen p, float y)
    {
        // The food must be drawn after this call, or the plate would cover it.
        p.GroundShadow(y + 0.12f, 0.95f);
        var plate = p.Ellipse(0, y, 0.98f, 0.22f);
        p.Fill(plate, White, Palette.Hex(0xEADBC8), 0.4f);
        p.Flat(p.Ellipse(0, y - 0.02f, 0.7f, 0.13f), Palette.Hex(0xF6EEE4));
    }

    /// <summary>
    /// Joins two round lobes and a triangle whose tip is 1.1 sizes below y. The lobes reach 1.05
    /// sizes to either side, so size is about half the heart's width.
    /// </summary>
    internal static IconShape Heart(ArtPen p, float x, float y, float size) =>
        p.Circle(x - size * 0.5f, y - size * 0.3f, size * 0.55f)
            .Union(p.Circle(x + size * 0.5f, y - size * 0.3f, size * 0.55f))
            .Union(p.Poly(x - size, y - 0.1f * size, x + size, y - 0.1f * size, x, y + size * 1.1f));
}
