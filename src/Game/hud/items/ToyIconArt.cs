/*
 * Draws one picture per toy type from circles, ellipses, rounded rects, polygons and lines, in a
 * space of about -1 to 1 on both axes with y growing downwards. Draw picks the method for the type
 * and reports whether a picture exists. Each drawing method first builds the main outlines and
 * hands them to Base, joined where there are several, then paints fills and details from back to
 * front, so the order of calls decides what covers what. The methods share nothing but the pen and
 * the fixed colours.
 */
using System;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.CareItemArt;

namespace Brimwell.Velmo;

/// <summary>The toys' pictures, one per toy type; the free box is the plain cardboard one.</summary>
internal static class ToyIconArt
{
    private static readonly Color Card = Palette.Hex(0xD9A66B);
    private static readonly Color CardDark = Palette.Hex(0xB07A43);
    /// <summary>
    /// Shared by the pompom, the gift's ribbon and bow, the disk's ball, the space ball's stars and
    /// the ring's odd stripes, so a change here recolours five pictures.
    /// </summary>
    private static readonly Color Yellow = Palette.Hex(0xFFD84D);

    /// <summary>
    /// Returns false, with nothing drawn, for a type that has no case. A new toy needs a case here;
    /// the claw toys and the two plain boxes show how one method can serve several types through
    /// its arguments.
    /// </summary>
    public static bool Draw(ArtPen p, ToyType type)
    {
        switch (type)
        {
            case ToyType.Balls: Balls(p); break;
            case ToyType.ClawToy: ScratchPost(p, false); break;
            case ToyType.ClawRainbow: ScratchPost(p, true); break;
            case ToyType.Box: Gift(p); break;
            case ToyType.BoxMint: Box(p, Mint, Palette.Hex(0x4CC9A0), true); break;
            case ToyType.BoxFree: Box(p, Card, CardDark, false); break;
            case ToyType.Baloon: Balloon(p); break;
            case ToyType.Vacuum: Vacuum(p); break;
            case ToyType.Tablet: Tablet(p); break;
            case ToyType.DiskToy: Disk(p); break;
            case ToyType.BallSpace: SpaceBall(p); break;
            case ToyType.Donut: DonutRing(p); break;
            default: return false;
        }
        return true;
    }

    private static void Balls(ArtPen p)
    {
        // The same three circles are repeated in the Yarn calls below; move or resize them in both
        // places, or the base no longer matches the balls. They overlap, and the last one painted
        // lies in front.
        var all = p.Circle(-0.38f, 0.22f, 0.46f).Union(p.Circle(0.4f, 0.28f, 0.4f)).Union(p.Circle(0.02f, -0.38f, 0.38f));
        Base(p, all);
        Yarn(p, -0.38f, 0.22f, 0.46f, Red);
        Yarn(p, 0.4f, 0.28f, 0.4f, Sky);
        Yarn(p, 0.02f, -0.38f, 0.38f, Leaf);
        // The loose thread starts inside the right-hand ball and ends outside it, in that ball's
        // colour, so it seems to unwind from it.
        p.Flat(p.Line(0.05f, 0.3f, 0.6f, 0.7f, 0.75f, 0.9f, 0.6f), Sky);
    }

    private static void Yarn(ArtPen p, float x, float y, float r, Color colour)
    {
        var ball = p.Circle(x, y, r);
        p.Fill(ball, Lighter(colour, 0.2f), Darker(colour, 0.15f));
        // Each strand is a flat ellipse with a slightly smaller one cut out, which leaves a thin
        // loop. The three loops are turned by 30, 85 and 140 degrees.
        for (var i = 0; i < 3; i++) p.Flat(p.Ellipse(x, y, r * 0.95f, r * 0.28f, 30 + i * 55).Subtract(p.Ellipse(x, y, r * 0.85f, r * 0.16f, 30 + i * 55)).Intersect(ball), Lighter(colour, 0.4f));
        p.Shade(ball);
    }

    private static readonly Color[] Sisal = { Palette.Hex(0xE9C893), Palette.Hex(0xD4AE72) };

    // A scratching post wrapped in rope, sisal or rainbow, a pompom hanging from its top: the claw toys as the cat gets them.
    private static void ScratchPost(ArtPen p, bool rainbow)
    {
        // Rects are placed by their centre: the post runs from -0.8 to 0.7 and the foot begins at
        // 0.65, so the parts overlap and join without a gap.
        var post = p.Rect(-0.15f, -0.05f, 0.62f, 1.5f, 0.16f);
        var foot = p.Rect(0, 0.78f, 1.6f, 0.26f, 0.13f);
        var top = p.Rect(-0.15f, -0.8f, 0.9f, 0.2f, 0.1f);
        Base(p, post.Union(foot).Union(top));
        p.Fill(foot, rainbow ? Palette.Hex(0xF7C37B) : Palette.Hex(0xC98B5A), rainbow ? Palette.Hex(0xC98B5A) : Brown, 0.4f);
        p.Fill(post, rainbow ? Cream : Sisal[0], Palette.Hex(0xEADBC8));
        var bands = rainbow ? Rainbow.Length : 6;
        // Bands sit 0.24 apart and are 0.13 high, so the post's own fill shows between them. The
        // six sisal bands have centres from -0.6 to 0.6. They are wider than the post, so the
        // tilted ends reach both sides and Intersect trims them.
        for (var i = 0; i < bands; i++) p.Flat(p.Rect(-0.15f, -0.6f + i * 0.24f, 0.7f, 0.13f, 0.06f, -8).Intersect(post), rainbow ? Rainbow[i] : Sisal[i % 2]);
        p.Shade(post);
        var cap = rainbow ? Pink : Palette.Hex(0xD9A066);
        p.Fill(top, Lighter(cap, 0.2f), cap, 0.4f);
        // The string starts on the cap and ends within the pompom's circle; the pompom is painted
        // afterwards and hides that end.
        p.Flat(p.Line(0.04f, 0.25f, -0.75f, 0.55f, -0.35f), Palette.Hex(0x8C7A6B));
        p.Fill(p.Circle(0.58f, -0.22f, 0.17f), Yellow, GoldEdge, 0.5f);
    }

    // A gift box with a lid and a bow.
    private static void Gift(ArtPen p)
    {
        var box = p.Rect(0, 0.32f, 1.3f, 0.95f, 0.14f);
        var lid = p.Rect(0, -0.22f, 1.5f, 0.32f, 0.12f);
        var bow = p.Ellipse(-0.3f, -0.55f, 0.3f, 0.2f, 25).Union(p.Ellipse(0.3f, -0.55f, 0.3f, 0.2f, -25));
        Base(p, box.Union(lid).Union(bow));
        p.Fill(box, Palette.Hex(0xFF8585), Palette.Hex(0xD94C5A));
        foreach (var (x, y) in new[] { (-0.38f, 0.12f), (0.4f, 0.2f), (-0.3f, 0.6f), (0.35f, 0.62f) }) p.Flat(p.Circle(x, y, 0.07f), White with { A = 0.85f });
        p.Shade(box);
        p.Fill(lid, Palette.Hex(0xFF9E9E), Palette.Hex(0xE8606C), 0.4f);
        // Comes after the box and the lid so that the band crosses both, and before the bow, which
        // covers its upper part.
        p.Flat(p.Rect(0, 0.15f, 0.24f, 1.4f, 0.04f), Yellow);
        p.Fill(bow, Yellow, GoldEdge, 0.4f);
        p.Fill(p.Circle(0, -0.52f, 0.1f), GoldEdge, 0.3f);
    }

    /// <summary>
    /// Serves the mint and the free box: with a ribbon it adds a band, a star and ears, without one
    /// a slot and a heart.
    /// </summary>
    private static void Box(ArtPen p, Color colour, Color dark, bool ribbon)
    {
        var box = p.Rect(0, 0.25f, 1.4f, 0.95f, 0.14f);
        var flaps = p.Poly(-0.7f, -0.22f, -0.95f, -0.55f, -0.2f, -0.55f, 0, -0.22f).Union(p.Poly(0.7f, -0.22f, 0.95f, -0.55f, 0.2f, -0.55f, 0, -0.22f));
        Base(p, box.Union(flaps));
        p.Fill(flaps, Lighter(colour, 0.15f), dark, 0.3f);
        // The box, painted next, covers this strip from about -0.225 down. Only the part from
        // -0.28 to there stays visible, as the dark opening behind the front edge.
        p.Flat(p.Rect(0, -0.2f, 1.3f, 0.16f, 0.05f), Darker(dark, 0.2f));
        p.Fill(box, Lighter(colour, 0.1f), dark);
        p.Shade(box);
        if (ribbon)
        {
            p.Flat(p.Rect(0, 0.25f, 0.22f, 0.95f, 0.04f), White with { A = 0.9f });
            p.Fill(p.Star(0, 0.28f, 0.2f, 0.09f), Gold, 0.4f);
        }
        else
        {
            // Slot and heart use CardDark, not the dark argument, so another box without a ribbon
            // would still get cardboard-coloured marks.
            p.Flat(p.Rect(0, 0.25f, 0.9f, 0.08f, 0.04f), CardDark with { A = 0.6f });
            p.Flat(Heart(p, 0, 0.48f, 0.08f), CardDark);
        }
        // A cat's ears peeking over the edge.
        if (!ribbon) return;
        p.Fill(p.Poly(-0.35f, -0.3f, -0.25f, -0.62f, -0.08f, -0.3f), Palette.Hex(0x8C7A6B), 0.3f);
        p.Fill(p.Poly(0.35f, -0.3f, 0.25f, -0.62f, 0.08f, -0.3f), Palette.Hex(0x8C7A6B), 0.3f);
    }

    private static void Balloon(ArtPen p)
    {
        var balloon = p.Ellipse(0, -0.22f, 0.58f, 0.68f);
        var knot = p.Poly(-0.1f, 0.5f, 0.1f, 0.5f, 0, 0.38f);
        Base(p, balloon.Union(knot));
        // The string goes first and the balloon last: the balloon's lower edge at 0.46 then covers
        // the knot's tip at 0.38.
        p.Flat(p.Line(0.04f, 0, 0.5f, 0.12f, 0.7f, -0.05f, 0.95f), Palette.Hex(0x8C7A6B));
        p.Fill(knot, Red, 0.2f);
        p.Fill(balloon, Lighter(Red, 0.25f), Palette.Hex(0xE04F5B));
        p.Shade(balloon);
        p.Flat(p.Ellipse(-0.25f, -0.5f, 0.12f, 0.2f, 25), White with { A = 0.7f });
    }

    private static void Vacuum(ArtPen p)
    {
        var body = p.Ellipse(0, 0.22f, 0.88f, 0.48f);
        Base(p, body);
        p.Fill(body, Palette.Hex(0xB8C4D0), Palette.Hex(0x7D8B99));
        // Smaller and set higher than the body, so the body shows as a rim that is deepest at the
        // front: its lower edge is at 0.7, this one's at 0.38.
        var top = p.Ellipse(0, 0.08f, 0.78f, 0.3f);
        p.Fill(top, Palette.Hex(0xE8EEF3), Palette.Hex(0xC8D2DB));
        p.Fill(p.Circle(0, 0.05f, 0.14f), Palette.Hex(0x6EC6FF), 0.5f);
        p.Flat(p.Rect(0, 0.52f, 1.3f, 0.08f, 0.04f), Palette.Hex(0x5D6B78));
        p.Flat(p.Circle(0.5f, 0.08f, 0.05f), Leaf);
    }

    private static void Tablet(ArtPen p)
    {
        var tablet = p.Rect(0, 0.02f, 1.35f, 1.6f, 0.2f, -8);
        Base(p, tablet);
        p.Fill(tablet, Palette.Hex(0x4A4F63), Palette.Hex(0x2F3344));
        // Must keep the tablet's tilt of -8 degrees. Before the tilt the frame is 0.115 wide at
        // the sides, 0.10 at the top and 0.18 at the bottom.
        var screen = p.Rect(0, -0.02f, 1.12f, 1.32f, 0.1f, -8);
        p.Fill(screen, Palette.Hex(0x8FD3FF), Palette.Hex(0x5BA8E8), 0.2f);
        // A mouse on the screen to chase.
        p.Fill(p.Ellipse(0.05f, 0.15f, 0.28f, 0.18f, -8), Palette.Hex(0xC8D2DB), 0.3f);
        p.Fill(p.Circle(-0.18f, 0.02f, 0.09f), Palette.Hex(0xC8D2DB), 0.3f);
        p.Flat(p.Line(0.04f, 0.32f, 0.2f, 0.5f, 0.05f), Palette.Hex(0xEF7F9C));
        p.Flat(p.Circle(0.05f, 0.8f, 0.05f), Palette.Hex(0x8C93A8));
    }

    private static void Disk(ArtPen p)
    {
        var track = p.Ellipse(0, 0.2f, 0.92f, 0.5f);
        Base(p, track);
        p.Fill(track, Orange, Palette.Hex(0xD9731C));
        var inner = p.Ellipse(0, 0.1f, 0.62f, 0.3f);
        p.Fill(inner, Palette.Hex(0xFFD9A8), Palette.Hex(0xF2B36E), 0.3f);
        // Two ellipses with different centres leave a crescent: 0.14 deep at the bottom, from 0.46
        // to 0.6, and nothing at the top, where the cut-out reaches higher than the outer one.
        p.Flat(p.Ellipse(0, 0.3f, 0.8f, 0.3f).Subtract(p.Ellipse(0, 0.22f, 0.72f, 0.24f)), Palette.Hex(0xB85E12));
        var ball = p.Circle(0.55f, 0.05f, 0.17f);
        p.Fill(ball, Lighter(Yellow, 0.2f), GoldEdge, 0.5f);
        p.Fill(p.Circle(-0.1f, 0.1f, 0.16f), Palette.Hex(0xC98B5A), 0.4f);
    }

    private static void SpaceBall(ArtPen p)
    {
        var ball = p.Circle(0, 0, 0.8f);
        Base(p, ball);
        p.Fill(ball, Palette.Hex(0x5B5FC7), Palette.Hex(0x2E2F7A));
        p.Shade(ball, 0.3f);
        // The tilted band is as wide as the ball but centred a little lower, so one tip would
        // stick out without Intersect.
        p.Fill(p.Ellipse(0, 0.05f, 0.8f, 0.18f, -20).Intersect(ball), Lilac, 0.2f);
        p.Fill(p.Star(-0.35f, -0.35f, 0.16f, 0.07f), Yellow, 0.3f);
        p.Fill(p.Star(0.35f, 0.4f, 0.12f, 0.05f), Yellow, 0.3f);
        p.Flat(p.Circle(0.35f, -0.3f, 0.05f), White);
        p.Flat(p.Circle(-0.3f, 0.35f, 0.04f), White);
    }

    // A soft ring toy with stripes.
    private static void DonutRing(ArtPen p)
    {
        var ring = p.Circle(0, 0, 0.8f).Subtract(p.Circle(0, 0, 0.3f));
        Base(p, ring);
        p.Fill(ring, Lighter(Leaf, 0.15f), Palette.Hex(0x54B33A));
        for (var i = 0; i < 6; i++)
        {
            // Stripes stand at 15, 75 and so on to 315 degrees. Each is centred at radius 0.55,
            // midway between the hole at 0.3 and the rim at 0.8, is 0.5 long and is turned by the
            // same angle, so it crosses the ring radially. SinCos needs radians, Rect takes
            // degrees.
            var a = i * 60f + 15;
            var (s, c) = MathF.SinCos(a * MathF.PI / 180);
            p.Flat(p.Rect(c * 0.55f, s * 0.55f, 0.5f, 0.12f, 0.06f, a).Intersect(ring), i % 2 == 0 ? White with { A = 0.9f } : Yellow);
        }
        p.Shade(ring);
    }
}
