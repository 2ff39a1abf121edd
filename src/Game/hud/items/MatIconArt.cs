/*
 * Paints one sleeping mat picture on the pen it is given. Draw picks the painter by mat type: most
 * types share Cushion, which takes a pattern method as an argument, while the canopy, the ring,
 * the flower and the pea pod have painters of their own. Each painter passes its silhouette to
 * Base first and then paints from back to front, so the order of the calls decides what covers
 * what. The main colours come from MatColours as number pairs that Palette.Hex turns into colours.
 */
using System;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.CareItemArt;

namespace Brimwell.Velmo;

/// <summary>The sleeping mats' pictures: round cushions in their colour and pattern, a canopy bed, a pea pod and a ring.</summary>
internal static class MatIconArt
{
    private static readonly Color Yellow = Palette.Hex(0xFFD84D);

    /// <summary>
    /// Returns false with nothing painted for a type that has no case. Dummy passes an empty
    /// pattern and so gets a plain cushion.
    /// </summary>
    public static bool Draw(ArtPen p, MatType type)
    {
        switch (type)
        {
            case MatType.Dummy: Cushion(p, type, static (_, _) => { }); break;
            case MatType.Cell: Cushion(p, type, Checks); break;
            case MatType.CellClose: Canopy(p); break;
            case MatType.Cow: Cushion(p, type, CowSpots); break;
            case MatType.Donut: Ring(p); break;
            case MatType.Flower: FlowerBed(p); break;
            case MatType.Mint: Cushion(p, type, Stripes); break;
            case MatType.Peas: PeaPod(p); break;
            case MatType.Pink: Cushion(p, type, Hearts); break;
            case MatType.Rainbow: Cushion(p, type, RainbowBands); break;
            case MatType.Space: Cushion(p, type, Stars); break;
            default: return false;
        }
        return true;
    }

    // A round bed: the rim, the sunken cushion with its pattern and a soft pillow.
    private static void Cushion(ArtPen p, MatType type, Action<ArtPen, IconShape> pattern)
    {
        var (cushion, inner) = MatColours.Of(type);
        var colour = Palette.Hex(cushion);
        var rim = p.Ellipse(0, 0.18f, 0.95f, 0.6f);
        Base(p, rim);
        p.Fill(rim, Lighter(colour, 0.1f), Darker(colour, 0.2f));
        // The pattern runs twice, here for the rim and again after the seat is filled, since that
        // fill covers whatever lay beneath it. Patterns use fixed picture coordinates and clip to
        // the area they receive, so both passes line up, and an unclipped pattern would spill over
        // the bed.
        pattern(p, rim);
        p.Shade(rim);
        var seat = p.Ellipse(0, 0.08f, 0.68f, 0.36f);
        p.Fill(seat, Palette.Hex(inner), Lighter(colour, 0.05f), 0.2f);
        pattern(p, seat);
        p.Fill(p.Ellipse(-0.3f, -0.02f, 0.28f, 0.16f, -10), White with { A = 0.85f }, 0.4f);
    }

    /// <summary>
    /// Lays translucent bars in both directions, so their crossings come out brighter and form the
    /// check. The bars reach from -0.96 to 0.96 across, enough for the rim's 0.95. Canopy uses it
    /// for its tent too.
    /// </summary>
    private static void Checks(ArtPen p, IconShape area)
    {
        for (var i = -4; i <= 4; i++) p.Flat(p.Rect(i * 0.24f, 0.1f, 0.1f, 1.4f, 0).Intersect(area), White with { A = 0.45f });
        for (var j = -2; j <= 3; j++) p.Flat(p.Rect(0, j * 0.22f, 2f, 0.1f, 0).Intersect(area), White with { A = 0.45f });
    }

    private static void CowSpots(ArtPen p, IconShape area)
    {
        // Each spot is an ellipse joined to a smaller circle at its side, both sized from r, which
        // makes it irregular. With r = 0.2 the ellipse is 0.28 by 0.2 and the circle 0.14.
        foreach (var (x, y, r) in new[] { (-0.6f, 0.1f, 0.16f), (0.5f, 0.3f, 0.2f), (0.1f, 0.55f, 0.14f), (-0.2f, -0.25f, 0.12f), (0.7f, -0.1f, 0.11f) })
            p.Flat(p.Ellipse(x, y, r * 1.4f, r, 25).Union(p.Circle(x + r, y + r * 0.4f, r * 0.7f)).Intersect(area), Palette.Hex(0x3B2A1A));
    }

    private static void Stripes(ArtPen p, IconShape area)
    {
        for (var i = -4; i <= 4; i++) p.Flat(p.Rect(i * 0.3f, 0.2f, 0.12f, 2f, 0, 25).Intersect(area), White with { A = 0.55f });
    }

    private static void Hearts(ArtPen p, IconShape area)
    {
        // A heart outside the area leaves nothing after clipping: the one at y 0.62 shows on the
        // rim but not on the seat, which ends at 0.44.
        foreach (var (x, y) in new[] { (-0.65f, 0.3f), (0.65f, 0.3f), (0, 0.62f), (0.35f, -0.1f) })
            p.Flat(Heart(p, x, y, 0.07f).Intersect(area), White with { A = 0.85f });
    }

    private static void RainbowBands(ArtPen p, IconShape area)
    {
        // Bands of width 0.32 placed edge to edge; the added 0.16 turns a left edge into a centre.
        // The first covers -0.95 to -0.63, and the sixth ends at 0.97, just past the rim.
        for (var i = 0; i < Rainbow.Length; i++) p.Flat(p.Rect(-0.95f + i * 0.32f + 0.16f, 0.18f, 0.32f, 1.4f, 0).Intersect(area), Rainbow[i]);
    }

    private static void Stars(ArtPen p, IconShape area)
    {
        foreach (var (x, y, r) in new[] { (-0.6f, 0.2f, 0.09f), (0.55f, 0.35f, 0.11f), (0.1f, 0.6f, 0.07f), (0.7f, -0.05f, 0.06f), (-0.15f, -0.2f, 0.06f) })
            p.Flat(p.Star(x, y, r, r * 0.45f).Intersect(area), Yellow);
    }

    private static void Canopy(ArtPen p)
    {
        var tent = p.Poly(-0.9f, 0.55f, 0, -0.9f, 0.9f, 0.55f).Grow(p.L(0.08f));
        var rim = p.Ellipse(0, 0.55f, 0.95f, 0.3f);
        Base(p, tent.Union(rim));
        var (blue, inside) = MatColours.Of(MatType.CellClose);
        p.Fill(tent, Lighter(Palette.Hex(blue), 0.2f), Palette.Hex(0x3E9AD6));
        // The upright bars of the pattern begin at y -0.6, so the tip of the tent above them stays
        // plain.
        Checks(p, tent);
        p.Shade(tent);
        p.Fill(p.Ellipse(0, 0.35f, 0.38f, 0.45f), Palette.Hex(0x2D5F8A), Palette.Hex(0x1F4468), 0);
        // The rim follows the dark opening because it has to cover its lower part, from about y
        // 0.25 down.
        p.Fill(rim, Palette.Hex(inside), Palette.Hex(blue), 0.4f);
        p.Fill(p.Circle(0, -0.95f, 0.1f), Yellow, 0.4f);
    }

    private static void Ring(ArtPen p)
    {
        var ring = p.Ellipse(0, 0.15f, 0.95f, 0.62f);
        Base(p, ring);
        var (dough, hole) = MatColours.Of(MatType.Donut);
        p.Fill(ring, Palette.Hex(dough), Palette.Hex(0xD99A4E));
        // The hole in the icing is slightly larger than the cushion painted last, 0.46 by 0.24
        // against 0.42 by 0.2, so a thin line of dough remains between them.
        var icing = p.Ellipse(0, 0.08f, 0.86f, 0.52f).Subtract(p.Ellipse(0, 0.12f, 0.46f, 0.24f));
        p.Fill(icing, Palette.Hex(MatColours.DonutIcing), Palette.Hex(0x7A4A2A));
        for (var i = 0; i < 8; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / 8 + 0.2f);
            p.Flat(p.Rect(c * 0.66f, 0.1f + s * 0.38f, 0.14f, 0.05f, 0.025f, i * 47), Rainbow[i % Rainbow.Length]);
        }
        p.Fill(p.Ellipse(0, 0.12f, 0.42f, 0.2f), Lighter(Palette.Hex(hole), 0.3f), Palette.Hex(hole), 0.2f);
    }

    private static void FlowerBed(ArtPen p)
    {
        IconShape petals = p.Circle(0, 0.1f, 0.45f);
        for (var i = 0; i < 6; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / 6);
            // The petals grow into one shape, so the base, the fill and the shading treat the
            // flower as a whole. The vertical radius of 0.42 against 0.52 flattens the circle, and
            // i * 60 turns each petal outwards.
            petals = petals.Union(p.Ellipse(c * 0.52f, 0.1f + s * 0.42f, 0.36f, 0.28f, i * 60));
        }
        Base(p, petals);
        var (petal, middle) = MatColours.Of(MatType.Flower);
        p.Fill(petals, Lighter(Palette.Hex(petal), 0.3f), Palette.Hex(0xEF7F9C));
        p.Shade(petals);
        var heart = p.Circle(0, 0.1f, 0.42f);
        p.Fill(heart, Palette.Hex(middle), Palette.Hex(0xF4B93A), 0.3f);
        TrayIconArt.Flower(p, 0.12f, 0.02f, 0.09f);
    }

    private static void PeaPod(ArtPen p)
    {
        var pod = p.Ellipse(0, 0.15f, 0.98f, 0.48f, -8);
        Base(p, pod);
        var (green, light) = MatColours.Of(MatType.Peas);
        p.Fill(pod, Palette.Hex(green), Palette.Hex(0x5DAA3A));
        p.Shade(pod);
        var inside = p.Ellipse(0, 0.08f, 0.78f, 0.28f, -8);
        p.Fill(inside, Palette.Hex(light), Palette.Hex(0xB8E58E), 0.2f);
        foreach (var x in new[] { -0.48f, -0.16f, 0.16f, 0.48f })
        {
            // The y term follows the -8 tilt of the pod, as 0.14 is about the tangent of 8
            // degrees: the pea at x -0.48 sits at 0.117 and the one at 0.48 at -0.017. Steps of
            // 0.32 with radius 0.17 let neighbours overlap slightly.
            var pea = p.Circle(x, 0.05f - x * 0.14f, 0.17f);
            p.Fill(pea, Palette.Hex(0x8FD45E), Palette.Hex(0x4E9A2E));
        }
        p.Flat(p.Line(0.07f, 0.92f, 0.05f, 1.0f, -0.25f), Palette.Hex(0x4E9A2E));
    }
}
