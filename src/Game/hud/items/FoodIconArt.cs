/*
 * Paints one food picture from plain geometric shapes on the pen it is given. Draw picks a private
 * painter by food type and reports whether there was one. Each painter builds its main shapes,
 * passes a silhouette of them to Base before the first fill, then paints from back to front, so a
 * later shape covers an earlier one and the order of the calls decides what hides what.
 * Coordinates are centred on 0 and stay mostly within -1 to 1, with y growing downwards and angles
 * in degrees. The only shared state is a few read-only colours; further colours and helpers such
 * as Base, Heart, Lighter and Darker come in through the static import of CareItemArt.
 */
using System;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.CareItemArt;

namespace Brimwell.Velmo;

/// <summary>The foods' pictures, one per food type; the usual food is the bowl of kibble.</summary>
internal static class FoodIconArt
{
    /// <summary>
    /// These six colours are each used by at least two pictures, so changing one recolours several
    /// foods: the bun pair serves the burger, the hotdog and the pizza crust. A tone that belongs
    /// to a single picture is written inline in its painter.
    /// </summary>
    private static readonly Color Bun = Palette.Hex(0xF2B35E);
    private static readonly Color BunDark = Palette.Hex(0xD98E3A);
    private static readonly Color Meat = Palette.Hex(0x9A5B36);
    private static readonly Color Cheese = Palette.Hex(0xFFD84D);
    private static readonly Color Dough = Palette.Hex(0xF7E3C0);
    private static readonly Color Salmon = Palette.Hex(0xFF9A76);

    /// <summary>
    /// Returns false, with the pen untouched, for a type that has no case, which includes None. A
    /// new food type therefore needs its own case here as well as a painter.
    /// </summary>
    public static bool Draw(ArtPen p, FoodType type)
    {
        switch (type)
        {
            case FoodType.Burger: Burger(p); break;
            // The pink and the white donut share one painter. The icing colour passed here also
            // decides which sprinkles it uses.
            case FoodType.Donut: Donut(p, Pink, Palette.Hex(0xF2C38B)); break;
            case FoodType.WhiteDonut: Donut(p, White, Palette.Hex(0xE9A04B)); break;
            case FoodType.Bananas: Bananas(p); break;
            case FoodType.Hotdog: Hotdog(p); break;
            case FoodType.Spaghetti: Spaghetti(p); break;
            case FoodType.Sandwich: Sandwich(p); break;
            case FoodType.Pizza: Pizza(p); break;
            case FoodType.PinkHeart: PinkHeart(p); break;
            case FoodType.Cherries: Cherries(p); break;
            case FoodType.Chicken: Chicken(p); break;
            case FoodType.ChickenLeg: ChickenLeg(p); break;
            case FoodType.RainbowCookie: RainbowCookie(p); break;
            case FoodType.Egg: Egg(p); break;
            case FoodType.Icecream: Icecream(p); break;
            case FoodType.Mint: MintCandy(p); break;
            case FoodType.UfoPlanet: UfoPlanet(p); break;
            case FoodType.Pears: Pears(p); break;
            case FoodType.Pelmeni: Pelmeni(p); break;
            case FoodType.SalmonSteak: SalmonSteak(p); break;
            case FoodType.Ribs: Ribs(p); break;
            case FoodType.Sushi: Sushi(p); break;
            case FoodType.Usual: Bowl(p); break;
            default: return false;
        }
        return true;
    }

    /// <summary>
    /// Stacks the burger from the bottom bun upwards, so each layer laps over the one beneath it.
    /// </summary>
    private static void Burger(ArtPen p)
    {
        var shape = p.Ellipse(0, -0.25f, 0.85f, 0.6f).Union(p.Rect(0, 0.35f, 1.7f, 0.55f, 0.25f));
        Base(p, shape);
        var bottom = p.Rect(0, 0.5f, 1.6f, 0.34f, 0.17f);
        p.Fill(bottom, Bun, BunDark);
        var patty = p.Rect(0, 0.24f, 1.72f, 0.28f, 0.14f);
        p.Fill(patty, Meat, Choco);
        // The lower edge is a zigzag: its points at y 0.3, 0.32 and 0.3 hang down over the patty,
        // which spans 0.1 to 0.38, and read as melted corners.
        p.Fill(p.Poly(-0.85f, 0.08f, 0.85f, 0.08f, 0.6f, 0.3f, 0.3f, 0.14f, 0, 0.32f, -0.35f, 0.14f, -0.6f, 0.3f), Cheese, 0.3f);
        p.Fill(p.Rect(0, 0.04f, 1.76f, 0.14f, 0.07f), Leaf, 0.3f);
        // The rectangle spans y -0.68 to -0.02, so the intersection keeps the dome of the ellipse
        // and cuts it flat just above the filling.
        var top = p.Ellipse(0, -0.05f, 0.84f, 0.62f).Intersect(p.Rect(0, -0.35f, 1.8f, 0.66f, 0));
        p.Fill(top, Lighter(Bun, 0.2f), BunDark);
        p.Shade(top);
        // Five seeds in two staggered rows: x runs -0.45, -0.23, -0.01, 0.21, 0.43 while i % 2
        // switches y between -0.38 and -0.24.
        for (var i = 0; i < 5; i++) p.Flat(p.Ellipse(-0.45f + i * 0.22f, -0.38f + (i % 2) * 0.14f, 0.05f, 0.03f, 30), Cream);
    }

    /// <summary>
    /// Paints a ring of dough, a smaller ring of icing on it and eight sprinkles around the icing.
    /// </summary>
    private static void Donut(ArtPen p, Color icing, Color dough)
    {
        var ring = p.Circle(0, 0, 0.82f).Subtract(p.Circle(0, 0, 0.26f));
        Base(p, ring);
        p.Fill(ring, Lighter(dough, 0.2f), Darker(dough, 0.15f));
        // The icing is narrower than the dough on both sides, 0.7 against 0.82 outside and 0.34
        // against 0.26 at the hole, so a band of dough stays visible along both edges.
        var top = p.Circle(0, -0.05f, 0.7f).Subtract(p.Circle(0, -0.03f, 0.34f));
        p.Fill(top, Lighter(icing, 0.2f), icing);
        // White icing takes the rainbow set, because the other set contains white, which would not
        // show on it. The sets may differ in length, which is why the index below wraps by
        // sprinkle.Length.
        var sprinkle = icing == White ? Rainbow : new[] { White, Cheese, Sky };
        for (var i = 0; i < 8; i++)
        {
            // Eight equal steps of 45 degrees, started at 0.3 radians so that no sprinkle sits
            // exactly on an axis.
            var a = i * MathF.Tau / 8 + 0.3f;
            var (s, c) = MathF.SinCos(a);
            // MathF works in radians and Rect turns in degrees, so 57 stands in for 180 / pi; the
            // extra 40 tilts each sprinkle away from the radius. For i = 0 that is 0.3 * 57 + 40,
            // about 57 degrees, at roughly (0.50, 0.10).
            p.Flat(p.Rect(c * 0.52f, s * 0.5f - 0.05f, 0.16f, 0.06f, 0.03f, a * 57f + 40), sprinkle[i % sprinkle.Length]);
        }
    }

    private static void Bananas(ArtPen p)
    {
        var yellow = Palette.Hex(0xFFE066);
        // Replaces the pen for the rest of the method, the local function included since it
        // captures p, so the whole bunch is shifted and reduced together.
        p = p.Sub(0, 0.08f, 0.92f);
        // A crescent: a tall ellipse with a slightly smaller one, moved 0.22 right and 0.1 up, cut
        // out of it. Both take the same rotation, so the crescent keeps its form when it leans.
        IconShape Banana(float dx, float rot) => p.Sub(dx, 0, 1).Ellipse(0, 0.05f, 0.28f, 0.85f, rot).Subtract(p.Sub(dx + 0.22f, -0.1f, 1).Ellipse(0, 0.05f, 0.26f, 0.8f, rot));
        var all = Banana(-0.35f, -25).Union(Banana(0, 0)).Union(Banana(0.35f, 25));
        Base(p, all);
        // The outer two go first and the upright one last, so the middle banana lies over both
        // neighbours. The order in the union above has no such effect.
        foreach (var (dx, rot) in new[] { (-0.35f, -25f), (0.35f, 25f), (0f, 0f) })
        {
            var b = Banana(dx, rot);
            p.Fill(b, yellow, Palette.Hex(0xF2B33D));
            p.Shade(b, 0.18f);
        }
        // Painted after the bananas so that it covers the point where their tops meet.
        p.Fill(p.Rect(0, -0.78f, 0.3f, 0.22f, 0.08f), Palette.Hex(0x8B6B3D), 0.2f);
    }

    private static void Hotdog(ArtPen p)
    {
        var bun = p.Rect(0, 0.15f, 1.8f, 0.7f, 0.35f, -12);
        Base(p, bun);
        p.Fill(bun, Bun, BunDark);
        // At 1.96 the sausage is longer than the 1.8 bun and has the same -12 tilt, so both ends
        // stick out evenly.
        var sausage = p.Rect(0, -0.02f, 1.96f, 0.36f, 0.18f, -12);
        p.Fill(sausage, Palette.Hex(0xE8735A), Palette.Hex(0xB84B36));
        // The first number is the stroke width and the rest are x, y pairs, six points in all.
        // Both the low points (0.1, 0.04, -0.04) and the high ones (-0.12, -0.18, -0.26) climb to
        // the right, so the zigzag follows the tilt of the sausage.
        p.Flat(p.Line(0.08f, -0.7f, 0.1f, -0.45f, -0.12f, -0.2f, 0.04f, 0.05f, -0.18f, 0.3f, -0.04f, 0.55f, -0.26f), Cheese);
    }

    private static void Spaghetti(ArtPen p)
    {
        var plate = p.Ellipse(0, 0.35f, 0.95f, 0.42f);
        Base(p, plate.Union(p.Ellipse(0, -0.05f, 0.65f, 0.5f)));
        p.Fill(plate, White, Palette.Hex(0xEADBC8));
        var pasta = p.Ellipse(0, 0, 0.62f, 0.48f);
        p.Fill(pasta, Palette.Hex(0xFFE49A), Palette.Hex(0xF2C14E));
        // Four strands whose radius grows from 0.22 to 0.4 while their centre drifts right and up.
        // Without the intersection the larger ones would run out over the plate.
        for (var i = 0; i < 4; i++) p.Flat(p.Ring(-0.15f + i * 0.1f, 0.02f - i * 0.05f, 0.22f + i * 0.06f, 0.05f).Intersect(pasta), Palette.Hex(0xE8B23A));
        p.Fill(p.Ellipse(0, -0.22f, 0.36f, 0.2f), Red, 0.5f);
        p.Fill(p.Circle(-0.1f, -0.3f, 0.1f), Meat, 0.5f);
        p.Fill(p.Circle(0.15f, -0.24f, 0.09f), Meat, 0.5f);
        p.Flat(p.Ellipse(0.25f, -0.42f, 0.1f, 0.05f, -30), Leaf);
    }

    private static void Sandwich(ArtPen p)
    {
        var shape = p.Poly(-0.85f, 0.55f, 0.85f, 0.55f, 0, -0.75f);
        Base(p, shape.Grow(p.L(0.08f)));
        p.Fill(p.Poly(-0.8f, 0.62f, 0.8f, 0.62f, 0, -0.62f), Dough, Palette.Hex(0xE9C88F));
        // The fillings go on from the bottom upwards, leaf, red, then cheese. The red band reaches
        // down to 0.44 and the leaf starts at 0.42, so they overlap slightly and leave no gap.
        p.Fill(p.Poly(-0.86f, 0.42f, 0.86f, 0.42f, 0.7f, 0.56f, -0.7f, 0.56f), Leaf, 0.3f);
        p.Fill(p.Poly(-0.8f, 0.3f, 0.8f, 0.3f, 0.78f, 0.44f, -0.78f, 0.44f), Red, 0.3f);
        p.Fill(p.Poly(-0.82f, 0.18f, 0.82f, 0.18f, 0.8f, 0.3f, -0.8f, 0.3f), Cheese, 0.3f);
        var top = p.Poly(-0.78f, 0.16f, 0.78f, 0.16f, 0, -0.78f).Grow(p.L(0.06f));
        p.Fill(top, Lighter(Dough, 0.3f), Dough);
        // The crust is the outline of the top slice with a smaller triangle taken out. The outer
        // triangle repeats the numbers of the slice above, so a change to one has to be made to
        // both.
        p.Flat(p.Poly(-0.78f, 0.16f, 0.78f, 0.16f, 0, -0.78f).Grow(p.L(0.06f)).Subtract(p.Poly(-0.62f, 0.08f, 0.62f, 0.08f, 0, -0.6f)), Palette.Hex(0xD9A35E));
    }

    private static void Pizza(ArtPen p)
    {
        var slice = p.Poly(-0.8f, -0.55f, 0.8f, -0.55f, 0, 0.85f);
        Base(p, slice.Grow(p.L(0.06f)));
        // Grown by 0.04 where the silhouette given to Base was grown by 0.06, which leaves a
        // narrow margin of the base around the cheese.
        p.Fill(slice.Grow(p.L(0.04f)), Cheese, Palette.Hex(0xF2B33D));
        var crust = p.Rect(0, -0.62f, 1.78f, 0.3f, 0.15f);
        p.Fill(crust, Bun, BunDark);
        foreach (var (x, y) in new[] { (-0.3f, -0.22f), (0.3f, -0.2f), (0, 0.22f) }) p.Fill(p.Circle(x, y, 0.14f), Red, 0.5f);
        p.Flat(p.Circle(0.12f, -0.05f, 0.05f), Leaf);
    }

    private static void PinkHeart(ArtPen p)
    {
        var heart = Heart(p, 0, -0.05f, 0.48f);
        Base(p, heart);
        p.Fill(heart, Lighter(Pink, 0.2f), Palette.Hex(0xEF6F9C));
        p.Shade(heart);
        p.Sparkle(0.45f, -0.55f, 0.2f, White);
        // Four dots at x -0.3, -0.1, 0.1 and 0.3, alternating between y 0.05 and 0.19.
        for (var i = 0; i < 4; i++) p.Flat(p.Circle(-0.3f + i * 0.2f, 0.05f + (i % 2) * 0.14f, 0.045f), White with { A = 0.85f });
    }

    private static void Cherries(ArtPen p)
    {
        // The silhouette is slightly larger than what is painted on it: radius 0.38 against 0.36
        // for the fruit and width 0.1 against 0.08 for the stalks. The positions are repeated
        // below and must stay equal.
        var all = p.Circle(-0.35f, 0.38f, 0.38f).Union(p.Circle(0.38f, 0.3f, 0.38f)).Union(p.Line(0.1f, -0.35f, 0.1f, 0.05f, -0.72f, 0.38f, -0.05f));
        Base(p, all);
        // One stroke makes both stalks, rising from the left cherry to a peak at (0.05, -0.72) and
        // falling to the right one. It comes before the fruit, which then hides its two ends.
        p.Flat(p.Line(0.08f, -0.35f, 0.1f, 0.05f, -0.72f, 0.38f, -0.05f), Palette.Hex(0x5E8C31));
        p.Fill(p.Ellipse(0.25f, -0.72f, 0.28f, 0.12f, -20), Leaf, 0.4f);
        foreach (var (x, y) in new[] { (-0.35f, 0.38f), (0.38f, 0.3f) })
        {
            var cherry = p.Circle(x, y, 0.36f);
            p.Fill(cherry, Palette.Hex(0xFF5C6E), Palette.Hex(0xC7304A));
            p.Shade(cherry);
            p.Flat(p.Ellipse(x - 0.13f, y - 0.14f, 0.08f, 0.05f, -35), White with { A = 0.8f });
        }
    }

    private static void Chicken(ArtPen p)
    {
        var plate = p.Ellipse(0, 0.48f, 0.95f, 0.34f);
        var bird = p.Ellipse(0, 0.05f, 0.72f, 0.5f);
        Base(p, plate.Union(bird));
        p.Fill(plate, White, Palette.Hex(0xEADBC8));
        // The legs are painted before the body, which then covers where they join. The sign of x
        // mirrors the tilt, and x * 1.45 puts the bone end at about 0.8 on either side, near the
        // tip of the leg.
        foreach (var x in new[] { -0.55f, 0.55f })
        {
            var leg = p.Ellipse(x, 0.1f, 0.28f, 0.2f, x < 0 ? 30 : -30);
            p.Fill(leg, Palette.Hex(0xE39B4C), Palette.Hex(0xB86B2C));
            p.Fill(p.Circle(x * 1.45f, -0.05f, 0.09f), Cream, 0.3f);
        }
        p.Fill(bird, Palette.Hex(0xF0A95A), Palette.Hex(0xC0722E));
        p.Shade(bird);
        p.Flat(p.Ellipse(-0.2f, -0.18f, 0.25f, 0.1f, -15), White with { A = 0.35f });
    }

    private static void ChickenLeg(ArtPen p)
    {
        var meat = p.Ellipse(-0.18f, -0.18f, 0.55f, 0.45f, -40);
        var bone = p.Line(0.16f, 0.1f, 0.15f, 0.55f, 0.6f).Union(p.Circle(0.5f, 0.72f, 0.12f)).Union(p.Circle(0.68f, 0.56f, 0.12f));
        Base(p, meat.Union(bone));
        // The bone comes before the meat, so its upper end at (0.16, 0.1) disappears under the
        // meat.
        p.Fill(bone, White, Palette.Hex(0xEADBC8), 0.4f);
        p.Fill(meat, Palette.Hex(0xE39B4C), Palette.Hex(0xA85E24));
        p.Shade(meat);
        p.Flat(p.Ellipse(-0.35f, -0.38f, 0.18f, 0.08f, -40), White with { A = 0.35f });
    }

    private static void RainbowCookie(ArtPen p)
    {
        var cookie = p.Circle(0, 0, 0.8f);
        Base(p, cookie);
        p.Fill(cookie, Palette.Hex(0xF7C37B), Palette.Hex(0xD99A4E));
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6;
            var (s, c) = MathF.SinCos(a);
            // Six drops 60 degrees apart on a circle of radius 0.45; i = 1 lands at about (0.23,
            // 0.39). The colour index does not wrap here, so Rainbow must hold at least six
            // colours.
            p.Fill(p.Circle(c * 0.45f, s * 0.45f, 0.14f), Rainbow[i], 0.4f);
        }
        p.Fill(p.Circle(0, 0, 0.16f), White, 0.4f);
    }

    // A fried egg in a small pan.
    private static void Egg(ArtPen p)
    {
        var pan = p.Circle(-0.12f, 0.08f, 0.72f);
        var handle = p.Line(0.2f, 0.45f, 0.5f, 0.92f, 0.85f);
        Base(p, pan.Union(handle));
        // The handle starts at (0.45, 0.5), just inside the 0.72 radius of the pan, so painting
        // the pan afterwards hides the joint.
        p.Fill(handle, Palette.Hex(0x8C7A6B), Palette.Hex(0x5E4E42), 0.3f);
        p.Fill(pan, Palette.Hex(0x6F7683), Palette.Hex(0x474D58));
        // Three circles joined into one uneven blob before filling; filled one by one they would
        // show their edges where they overlap.
        var white = p.Circle(-0.25f, 0.1f, 0.42f).Union(p.Circle(0.05f, -0.08f, 0.36f)).Union(p.Circle(0, 0.28f, 0.3f));
        p.Fill(white, White, Palette.Hex(0xF3E6D4), 0.4f);
        var yolk = p.Circle(-0.1f, 0.08f, 0.22f);
        p.Fill(yolk, Palette.Hex(0xFFC93C), Palette.Hex(0xF49A1A));
        p.Shade(yolk);
    }

    private static void Icecream(ArtPen p)
    {
        var cone = p.Poly(-0.45f, -0.05f, 0.45f, -0.05f, 0, 0.9f);
        var scoops = p.Circle(0, -0.28f, 0.45f).Union(p.Circle(-0.18f, -0.58f, 0.3f)).Union(p.Circle(0.2f, -0.6f, 0.28f));
        Base(p, cone.Union(scoops));
        p.Fill(cone, Palette.Hex(0xF2C38B), Palette.Hex(0xC98B5A));
        // The strokes lean inwards and run past the narrowing cone, so they are clipped to it. At
        // y 0.6 the cone reaches only about 0.14 to each side, while the third stroke ends at x
        // 0.3.
        for (var i = 0; i < 3; i++) p.Flat(p.Line(0.05f, -0.35f + i * 0.25f, 0.05f, 0.1f + i * 0.1f, 0.6f).Intersect(cone), Palette.Hex(0xB97A48));
        // The scoops come after the cone: this one reaches down to y 0.23 and so covers the flat
        // top of the cone at -0.05.
        var vanilla = p.Circle(0, -0.22f, 0.45f);
        p.Fill(vanilla, Cream, Palette.Hex(0xF3E0C0));
        p.Fill(p.Circle(-0.18f, -0.58f, 0.28f), Lighter(Pink, 0.2f), Pink);
        p.Fill(p.Circle(0.22f, -0.6f, 0.26f), Palette.Hex(0x9A6A4A), Choco);
        p.Fill(p.Circle(0.05f, -0.9f, 0.1f), Red, 0.6f);
    }

    private static void MintCandy(ArtPen p)
    {
        // Two triangles whose inner points touch the edge of the candy at x -0.55 and 0.55, so
        // they look like twisted paper ends.
        var wrapper = p.Poly(-0.95f, -0.3f, -0.55f, 0, -0.95f, 0.3f).Union(p.Poly(0.95f, -0.3f, 0.55f, 0, 0.95f, 0.3f));
        var candy = p.Circle(0, 0, 0.55f);
        Base(p, wrapper.Union(candy));
        p.Fill(wrapper, Lighter(Mint, 0.3f), Mint, 0.3f);
        p.Fill(candy, White, Palette.Hex(0xE6F7F1));
        for (var i = 0; i < 6; i++)
        {
            var a = i * 60f;
            p.Flat(p.Ellipse(0, 0, 0.52f, 0.12f, a).Intersect(p.Poly(0, 0, 1, -0.3f, 1, 0.3f).Intersect(p.Circle(0, 0, 0.52f))), Palette.Hex(0x4CC9A0));
        }
        // Each ellipse is centred on the candy and makes two opposite arms, so turns of 30, 90 and
        // 150 degrees give six arms evenly spaced. The white circle painted last covers their
        // crossing.
        p.Flat(p.Ellipse(0, 0, 0.5f, 0.1f, 30).Intersect(candy), Palette.Hex(0x4CC9A0));
        p.Flat(p.Ellipse(0, 0, 0.5f, 0.1f, 90).Intersect(candy), Palette.Hex(0x4CC9A0));
        p.Flat(p.Ellipse(0, 0, 0.5f, 0.1f, 150).Intersect(candy), Palette.Hex(0x4CC9A0));
        p.Fill(p.Circle(0, 0, 0.14f), White, 0.3f);
    }

    private static void UfoPlanet(ArtPen p)
    {
        var planet = p.Circle(0, 0, 0.58f);
        var ring = p.Ellipse(0, 0.05f, 0.95f, 0.26f, -15).Subtract(p.Ellipse(0, 0.05f, 0.72f, 0.14f, -15));
        Base(p, planet.Union(ring));
        p.Fill(planet, Lighter(Lilac, 0.2f), Palette.Hex(0x7D63D9));
        p.Flat(p.Circle(-0.2f, -0.2f, 0.12f), Palette.Hex(0x9D86F0));
        p.Flat(p.Circle(0.25f, 0.2f, 0.09f), Palette.Hex(0x9D86F0));
        // Only the near part of the ring is filled. The rectangle shares the -15 tilt and keeps
        // roughly the lower half, which is painted over the planet, so the ring seems to pass
        // behind it at the top.
        var front = ring.Intersect(p.Rect(0, 0.5f, 2.2f, 1f, 0, -15));
        p.Fill(front, Cheese, GoldEdge, 0.3f);
        p.Sparkle(0.7f, -0.6f, 0.16f, Cheese);
    }

    private static void Pears(ArtPen p)
    {
        // A large circle below a small one. The factor s scales both the radii and their distance
        // from y, so the pear keeps its proportions: for y = 0.2 and s = 0.9 the body is centred
        // at 0.425 with radius 0.378.
        IconShape Pear(float x, float y, float s) => p.Circle(x, y + 0.25f * s, 0.42f * s).Union(p.Circle(x, y - 0.18f * s, 0.27f * s));
        var all = Pear(-0.32f, 0.15f, 1).Union(Pear(0.35f, 0.2f, 0.9f));
        Base(p, all);
        // The smaller right pear goes first so that the left one overlaps it. These numbers repeat
        // those of the silhouette above and have to match them.
        foreach (var (x, y, s) in new[] { (0.35f, 0.2f, 0.9f), (-0.32f, 0.15f, 1f) })
        {
            var pear = Pear(x, y, s);
            p.Fill(pear, Palette.Hex(0xC9E86A), Palette.Hex(0x8DBE3C));
            p.Shade(pear);
            // The stalk begins at 0.42 * s above y, just inside the top of the pear at 0.45 * s,
            // so no gap opens between them.
            p.Flat(p.Line(0.07f, x, y - 0.42f * s, x + 0.06f, y - 0.62f * s), Brown);
            p.Fill(p.Ellipse(x + 0.16f, y - 0.56f * s, 0.14f, 0.07f, -25), Leaf, 0.3f);
        }
    }

    private static void Pelmeni(ArtPen p)
    {
        var bowl = p.Poly(-0.9f, 0, 0.9f, 0, 0.6f, 0.65f, -0.6f, 0.65f).Union(p.Ellipse(0, 0, 0.9f, 0.2f));
        Base(p, bowl.Union(p.Ellipse(0, -0.15f, 0.7f, 0.35f)));
        foreach (var (x, y) in new[] { (-0.35f, -0.1f), (0.35f, -0.12f), (0, -0.28f) })
        {
            var dumpling = p.Ellipse(x, y, 0.3f, 0.22f);
            p.Fill(dumpling, White, Dough);
            // The rectangle covers only y - 0.2 to y, which keeps the upper arc of the ring as the
            // fold of the dumpling.
            p.Flat(p.Ring(x, y + 0.06f, 0.22f, 0.04f).Intersect(p.Rect(x, y - 0.1f, 0.6f, 0.2f, 0)), Palette.Hex(0xE9C88F));
        }
        // The front of the bowl is painted after the dumplings, with its opening cut out, so it
        // hides their lowest edge and they appear to lie inside.
        p.Fill(bowl.Subtract(p.Ellipse(0, -0.05f, 0.84f, 0.16f)), Sky, Palette.Hex(0x3E9AD6));
        p.Flat(p.Rect(0, 0.32f, 1.4f, 0.08f, 0.04f).Intersect(bowl), White with { A = 0.8f });
    }

    private static void SalmonSteak(ArtPen p)
    {
        var steak = p.Ellipse(0, 0.05f, 0.85f, 0.55f, -10);
        Base(p, steak);
        p.Fill(steak, Lighter(Salmon, 0.15f), Palette.Hex(0xE9704E));
        for (var i = 0; i < 4; i++) p.Flat(p.Line(0.06f, -0.55f + i * 0.3f, -0.35f, -0.4f + i * 0.3f, 0.4f).Intersect(steak), White with { A = 0.7f });
        p.Fill(p.Circle(0.35f, -0.25f, 0.12f), Palette.Hex(0xFFE066), 0.4f);
        p.Flat(p.Ellipse(0.5f, -0.38f, 0.1f, 0.05f, -30), Leaf);
    }

    private static void Ribs(ArtPen p)
    {
        var rack = p.Rect(0, 0.08f, 1.5f, 0.7f, 0.3f, -8);
        Base(p, rack.Union(p.Rect(0, -0.35f, 1.3f, 0.4f, 0.1f, -8)));
        // The bones stand at x -0.5, -0.17, 0.16 and 0.49 and are painted before the rack, which
        // covers their lower ends.
        for (var i = 0; i < 4; i++)
        {
            var x = -0.5f + i * 0.33f;
            p.Fill(p.Line(0.13f, x, -0.1f, x + 0.06f, -0.52f), White, Palette.Hex(0xEADBC8), 0.4f);
        }
        p.Fill(rack, Palette.Hex(0xC0623A), Palette.Hex(0x8A3E22));
        p.Shade(rack);
        // Starting at -0.35 with the same step of 0.33, these grooves fall about midway between
        // neighbouring bones.
        for (var i = 0; i < 3; i++) p.Flat(p.Line(0.05f, -0.35f + i * 0.33f, -0.15f, -0.3f + i * 0.33f, 0.3f), Palette.Hex(0x7A341C));
        p.Flat(p.Ellipse(-0.3f, -0.1f, 0.3f, 0.06f, -8), White with { A = 0.3f });
    }

    private static void Sushi(ArtPen p)
    {
        var rice = p.Rect(0, 0.2f, 1.4f, 0.65f, 0.3f);
        var fish = p.Rect(0, -0.15f, 1.56f, 0.4f, 0.2f, -5);
        Base(p, rice.Union(fish));
        p.Fill(rice, White, Palette.Hex(0xEDE4D6));
        // The grains sit at y 0.35 and 0.45, below the fish, which is painted next and would cover
        // anything higher.
        for (var i = 0; i < 5; i++) p.Flat(p.Ellipse(-0.5f + i * 0.25f, 0.35f + (i % 2) * 0.1f, 0.06f, 0.035f), Palette.Hex(0xE2D6C2));
        p.Fill(fish, Lighter(Salmon, 0.2f), Palette.Hex(0xF27A52));
        for (var i = 0; i < 3; i++) p.Flat(p.Line(0.05f, -0.45f + i * 0.38f, -0.32f, -0.3f + i * 0.38f, 0.02f).Intersect(fish), White with { A = 0.75f });
        // The band comes last because it has to cross both the fish and the rice.
        p.Fill(p.Rect(0, 0.1f, 0.3f, 0.75f, 0.05f), Palette.Hex(0x35524A), 0.2f);
    }

    // The bowl with kibble every kitten gets for free.
    private static void Bowl(ArtPen p)
    {
        var bowl = p.Poly(-0.92f, -0.05f, 0.92f, -0.05f, 0.66f, 0.62f, -0.66f, 0.62f).Union(p.Ellipse(0, -0.05f, 0.92f, 0.2f));
        Base(p, bowl.Union(p.Ellipse(0, -0.2f, 0.7f, 0.3f)));
        // The kibble precedes the front of the bowl, which hides its lower edge as in Pelmeni.
        // Each piece tilts by its own x, from -24 degrees at -0.4 to about 23 at 0.38, so the heap
        // does not look uniform.
        foreach (var (x, y) in new[] { (-0.4f, -0.12f), (-0.15f, -0.28f), (0.12f, -0.16f), (0.38f, -0.26f), (0.05f, -0.38f), (-0.35f, -0.32f) })
            p.Fill(p.Ellipse(x, y, 0.15f, 0.11f, x * 60), Palette.Hex(0xC98B5A), Brown);
        p.Fill(bowl.Subtract(p.Ellipse(0, -0.08f, 0.86f, 0.15f)), Orange, Palette.Hex(0xD9731C));
        p.Flat(Heart(p, 0, 0.28f, 0.1f), White with { A = 0.9f });
    }
}
