/*
 * Paints the items of six toy chains, one public method per chain, each drawing a single item for
 * the given level through the pen it receives. Level thresholds switch parts on, recolour them or,
 * for the football, replace the scene. Coordinates are small fractions around a centre of 0 with y
 * growing downwards, and parts are painted from back to front, so a part gained late may be drawn
 * first. The methods do not check the level and expect it to start at 1; above 7 only Pyramide
 * keeps changing, by adding rings. Racket is a helper of Badminton, and the colour fields are the
 * only shared data.
 */
using System;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.ItemArtKit;

namespace Brimwell.Velmo;

/// <summary>The toy and game chains: football, badminton, chess, car, doll and the ring pyramid; each level adds to the last.</summary>
internal static class ToyItemArt
{
    private static readonly Color Grass = Palette.Hex(0x7ED957);
    private static readonly Color Red = Palette.Hex(0xFF6B6B);
    private static readonly Color Teal = Palette.Hex(0x5BC0BE);
    private static readonly Color Piece = Palette.Hex(0x8C6248);

    /// <summary>
    /// Level 2 adds grass, 3 the goal, 4 orange patches, 5 a flag and 6 a gold ball with dark
    /// patches again. From level 7 the upper bounds drop the pitch and a trophy cup takes its
    /// place.
    /// </summary>
    public static void FootBall(ArtPen p, int level)
    {
        if (level >= 3 && level < 7)
        {
            var net = p.Rect(0, -0.15f, 1.7f, 1.1f, 0.08f);
            // The inner rectangle ends at the same lower edge as the outer one, y = 0.4, so the
            // difference is a goal frame open at the bottom: posts 0.07 wide and a crossbar 0.1
            // high.
            p.Flat(net.Subtract(p.Rect(0, -0.1f, 1.56f, 1.0f, 0.06f)), White);
            for (var i = 1; i < 6; i++) p.Flat(p.Line(0.025f, -0.78f + i * 0.26f, -0.6f, -0.78f + i * 0.26f, 0.4f), White with { A = 0.55f });
            for (var i = 1; i < 4; i++) p.Flat(p.Line(0.025f, -0.78f, -0.6f + i * 0.25f, 0.78f, -0.6f + i * 0.25f), White with { A = 0.55f });
        }
        if (level >= 2 && level < 7) p.Fill(p.Ellipse(0, 0.62f, 0.95f, 0.2f), Grass, Darker(Grass, 0.15f), 0.3f);
        else p.GroundShadow(0.78f, 0.7f);
        if (level >= 5 && level < 7)
        {
            p.Flat(p.Line(0.05f, 0.82f, 0.6f, 0.82f, -0.45f), Palette.Hex(0x9C6337));
            p.Fill(p.Poly(0.82f, -0.45f, 0.45f, -0.35f, 0.82f, -0.22f), Red, 0.3f);
        }
        if (level >= 7)
        {
            var cup = p.Poly(-0.5f, -0.1f, 0.5f, -0.1f, 0.3f, 0.36f, -0.3f, 0.36f);
            p.Fill(p.Rect(0, 0.7f, 0.8f, 0.18f, 0.06f), Palette.Hex(0x9C6337));
            p.Fill(p.Rect(0, 0.5f, 0.2f, 0.3f, 0.05f), GoldEdge);
            p.Fill(p.Ring(-0.5f, 0.02f, 0.16f, 0.07f), GoldEdge);
            p.Fill(p.Ring(0.5f, 0.02f, 0.16f, 0.07f), GoldEdge);
            // The cup is filled after its stem and handles so that it hides the stem's upper end
            // and the inner halves of the rings.
            p.Fill(cup, Gold, GoldEdge);
        }
        // On the trophy the ball shrinks and rises. Its lower edge is then at y = 0, a little
        // below the rim at -0.1, so it overlaps the front of the cup.
        var y = level >= 7 ? -0.42f : 0.05f;
        var r = level >= 7 ? 0.42f : 0.56f;
        var ball = p.Circle(0, y, r);
        var face = level >= 6 ? Gold : White;
        p.Fill(ball, face, Darker(face, 0.08f));
        var patch = level >= 4 && level < 6 ? Palette.Hex(0xFF9F43) : Palette.Hex(0x3B2A1A);
        // An inner radius of about 0.81 times the outer one, the cosine of 36 degrees, turns a
        // five-pointed star into a near regular pentagon.
        p.Flat(p.Star(0, y, r * 0.42f, r * 0.34f, 5).Intersect(ball), patch);
        for (var i = 0; i < 5; i++)
        {
            var a = (-90 + 36 + i * 72) * MathF.PI / 180f;
            // The outer patches sit at -54, 18, 90, 162 and 234 degrees, centred almost on the
            // rim. The intersection cuts off the half that would stick out of the ball.
            p.Flat(p.Star(MathF.Cos(a) * r * 0.98f, y + MathF.Sin(a) * r * 0.98f, r * 0.34f, r * 0.28f, 5, 36).Intersect(ball), patch);
        }
        p.Shade(ball, 0.25f);
        p.Painter.Highlight(ball, 0.6f, p.L(0.14f));
    }

    public static void Badminton(ArtPen p, int level)
    {
        p.GroundShadow(0.84f, 0.8f);
        var racket = level >= 6 ? Gold : Teal;
        // The second racket is painted first and so lies behind. It takes over the chain's teal or
        // gold, while the front racket turns orange to keep the two apart.
        if (level >= 4) Racket(p, -0.28f, -0.12f, 24, racket, level);
        if (level >= 2) Racket(p, 0.28f, -0.12f, -24, level >= 4 ? Palette.Hex(0xFF9F43) : racket, level);
        var sx = level >= 2 ? 0f : 0f;
        var sy = level >= 2 ? 0.5f : 0.1f;
        // Alone at level 1 the shuttlecock has full size; once a racket joins, it shrinks and
        // moves down to leave room. Its parts are drawn through the pen from Sub, so they keep one
        // set of numbers for both cases.
        var scale = level >= 2 ? 0.6f : 1f;
        var shuttle = p.Sub(sx, sy, scale);
        var feathers = shuttle.Poly(-0.45f, -0.75f, 0.45f, -0.75f, 0.2f, 0.15f, -0.2f, 0.15f);
        shuttle.Fill(feathers, White, Palette.Hex(0xEADBC8));
        for (var i = -1; i <= 1; i++) shuttle.Flat(shuttle.Line(0.04f, i * 0.18f, 0.12f, i * 0.32f, -0.72f), Palette.Hex(0xD9C7B0));
        shuttle.Fill(shuttle.Rect(0, -0.75f, 0.96f, 0.08f, 0.04f), Red, 0.2f);
        var cork = shuttle.Ellipse(0, 0.3f, 0.26f, 0.22f);
        shuttle.Fill(cork, level >= 5 ? Red : Palette.Hex(0xFFF1B8), 0.5f);
    }

    public static void Chess(ArtPen p, int level)
    {
        var colour = level >= 7 ? Gold : Piece;
        p.GroundShadow(0.88f, 0.7f);
        var foot = p.Rect(0, 0.76f, 1.16f, 0.2f, 0.1f);
        var plinth = p.Rect(0, 0.6f, 0.9f, 0.16f, 0.08f);
        var body = p.Poly(-0.34f, 0.56f, 0.34f, 0.56f, 0.2f, -0.12f, -0.2f, -0.12f);
        var collar = p.Rect(0, -0.14f, 0.62f, 0.12f, 0.06f);
        // Levels 1 to 5 each have their own top, and 6 and above share the last one. For level 2
        // two slots cut into the upper edge leave three battlements.
        IconShape top = level switch
        {
            1 => p.Circle(0, -0.42f, 0.3f),
            2 => p.Rect(0, -0.4f, 0.7f, 0.5f, 0.06f).Subtract(p.Rect(-0.16f, -0.62f, 0.12f, 0.2f, 0.02f)).Subtract(p.Rect(0.16f, -0.62f, 0.12f, 0.2f, 0.02f)),
            3 => p.Poly(-0.3f, -0.12f, 0.34f, -0.12f, 0.3f, -0.5f, 0.05f, -0.9f, -0.1f, -0.84f, -0.42f, -0.5f, -0.2f, -0.44f),
            4 => p.Ellipse(0, -0.5f, 0.28f, 0.42f).Union(p.Circle(0, -0.96f, 0.09f)),
            5 => p.Poly(-0.42f, -0.12f, 0.42f, -0.12f, 0.5f, -0.72f, 0.25f, -0.5f, 0f, -0.82f, -0.25f, -0.5f, -0.5f, -0.72f),
            _ => p.Poly(-0.42f, -0.12f, 0.42f, -0.12f, 0.46f, -0.6f, 0.2f, -0.46f, 0f, -0.66f, -0.2f, -0.46f, -0.46f, -0.6f),
        };
        // Joining the parts first lets the gradient and the shade run over the whole piece without
        // seams. Details such as the slit, the eye and the jewels come afterwards, or the fill
        // would cover them.
        var piece = foot.Union(plinth).Union(body).Union(collar).Union(top);
        if (level >= 6) piece = piece.Union(p.Rect(0, -0.86f, 0.1f, 0.42f, 0.04f)).Union(p.Rect(0, -0.9f, 0.32f, 0.1f, 0.04f));
        p.Fill(piece, Lighter(colour, 0.18f), Darker(colour, 0.12f), 0.55f);
        p.Shade(piece, 0.28f);
        if (level == 4) p.Flat(p.Line(0.05f, -0.12f, -0.58f, 0.08f, -0.38f).Intersect(top), Darker(colour, 0.35f));
        if (level == 3) p.Flat(p.Circle(0.08f, -0.6f, 0.045f), Ink);
        if (level >= 5)
        {
            // The jewels sit slightly lower from level 6, because that crown's outer tips reach
            // only -0.6 instead of -0.72.
            for (var i = -1; i <= 1; i++) p.Fill(p.Circle(i * 0.25f, level >= 6 ? -0.56f : -0.62f, 0.07f), level >= 7 ? Red : Palette.Hex(0xFFD84D), 0.6f);
        }
        if (level >= 7)
        {
            p.Fill(p.Circle(0, 0.22f, 0.08f), Teal, 0.6f);
            p.Fill(p.Circle(0, 0.68f, 0.05f), Red, 0.6f);
        }
    }

    public static void Car(ArtPen p, int level)
    {
        var paint = level >= 6 ? Gold : Red;
        p.GroundShadow(0.72f, 1f);
        if (level >= 4) p.Fill(p.Rect(-0.86f, -0.18f, 0.26f, 0.1f, 0.04f).Union(p.Rect(-0.8f, -0.06f, 0.06f, 0.22f, 0.02f)), Darker(paint, 0.25f));
        var cabin = p.Poly(-0.5f, 0.02f, -0.3f, -0.42f, 0.34f, -0.42f, 0.58f, 0.02f);
        // The cabin, its windows and the spoiler's strut must come before the body. They reach
        // just below its top edge at -0.03, and the body hides their lower ends.
        p.Fill(cabin, Lighter(paint, 0.1f), paint);
        if (level >= 2)
        {
            p.Fill(p.Poly(-0.4f, -0.02f, -0.24f, -0.34f, 0.0f, -0.34f, 0.0f, -0.02f), Palette.Hex(0xCFEFFF), 0.6f);
            p.Fill(p.Poly(0.06f, -0.02f, 0.06f, -0.34f, 0.3f, -0.34f, 0.48f, -0.02f), Palette.Hex(0xCFEFFF), 0.6f);
        }
        var body = p.Rect(0, 0.2f, 1.86f, 0.46f, 0.2f);
        p.Fill(body, Lighter(paint, 0.15f), Darker(paint, 0.1f));
        p.Shade(body);
        // The stripe is as wide as the body, so the intersection trims its ends to the rounded
        // sides.
        if (level >= 3) p.Flat(p.Rect(0, 0.16f, 1.86f, 0.08f, 0.02f).Intersect(body), White with { A = 0.9f });
        if (level >= 5)
        {
            p.Fill(p.Circle(-0.02f, 0.22f, 0.16f), White, 0.3f);
            p.Flat(p.Line(0.05f, -0.04f, 0.16f, 0.02f, 0.12f, 0.02f, 0.3f), Ink);
        }
        p.Fill(p.Circle(0.86f, 0.12f, 0.07f), Palette.Hex(0xFFF1B8), 0.5f);
        foreach (var x in new[] { -0.52f, 0.52f })
        {
            var tyre = p.Circle(x, 0.48f, 0.25f);
            p.Fill(tyre, Palette.Hex(0x4A3B3B), 0.4f);
            p.Fill(p.Circle(x, 0.48f, 0.11f), level >= 6 ? Palette.Hex(0xFFFFFF) : Palette.Hex(0xCFC4B8), 0.5f);
        }
        // Painted after the wheels, so this line runs across the front of the tyres.
        if (level >= 7) p.Flat(p.Rect(0, 0.4f, 1.6f, 0.04f, 0.02f).Intersect(body), White);
    }

    public static void Doll(ArtPen p, int level)
    {
        var dress = level >= 4 ? Palette.Hex(0xB197FC) : Palette.Hex(0xFF8FC7);
        p.GroundShadow(0.86f, 0.7f);
        if (level >= 6)
        {
            p.Flat(p.Line(0.06f, 0.5f, 0.2f, 0.82f, -0.3f), Palette.Hex(0x9C6337));
            p.Fill(p.Star(0.82f, -0.36f, 0.16f, 0.07f), Gold, 0.5f);
        }
        if (level >= 2)
        {
            // The buns are painted before the head, which overlaps their inner edges and makes
            // them look attached behind it.
            p.Fill(p.Circle(-0.4f, -0.42f, 0.17f), Palette.Hex(0xC98B5A), 0.4f);
            p.Fill(p.Circle(0.4f, -0.42f, 0.17f), Palette.Hex(0xC98B5A), 0.4f);
        }
        var gown = p.Poly(-0.2f, -0.02f, 0.2f, -0.02f, 0.58f, 0.8f, -0.58f, 0.8f);
        p.Fill(gown, Lighter(dress, 0.2f), dress);
        p.Shade(gown);
        if (level >= 4)
        {
            for (var i = 0; i < 4; i++) p.Flat(p.Circle(-0.3f + i * 0.2f, 0.58f, 0.05f), White with { A = 0.9f });
        }
        if (level >= 7) p.Flat(p.Rect(0, 0.76f, 1.2f, 0.07f, 0.03f).Intersect(gown), Gold);
        p.Fill(p.Line(0.12f, -0.2f, 0.12f, -0.45f, 0.42f), Palette.Hex(0xFFE0C7));
        p.Fill(p.Line(0.12f, 0.2f, 0.12f, 0.45f, 0.42f), Palette.Hex(0xFFE0C7));
        var head = p.Circle(0, -0.38f, 0.3f);
        p.Fill(head, Palette.Hex(0xFFE6D2), Palette.Hex(0xF7CDB0));
        // A circle slightly larger than the head, minus an ellipse over the face, leaves a cap
        // with a fringe down to about y = -0.48. The eyes at -0.34 lie inside the opening.
        var hair = p.Circle(0, -0.42f, 0.33f).Subtract(p.Ellipse(0, -0.26f, 0.3f, 0.22f));
        p.Fill(hair, Palette.Hex(0xC98B5A), 0.4f);
        p.Flat(p.Circle(-0.1f, -0.34f, 0.04f), Ink);
        p.Flat(p.Circle(0.1f, -0.34f, 0.04f), Ink);
        p.Flat(p.Line(0.03f, -0.06f, -0.24f, 0f, -0.21f, 0.06f, -0.24f), Palette.Hex(0xE85A7A));
        p.Flat(p.Ellipse(-0.17f, -0.25f, 0.05f, 0.03f), Palette.Hex(0xFFB3C7));
        p.Flat(p.Ellipse(0.17f, -0.25f, 0.05f, 0.03f), Palette.Hex(0xFFB3C7));
        if (level >= 3)
        {
            // Two triangles share the point (0.22, -0.66), which becomes the knot. From level 5
            // the crown is painted over part of the left loop.
            var bow = p.Poly(0.22f, -0.66f, 0.02f, -0.78f, 0.04f, -0.56f).Union(p.Poly(0.22f, -0.66f, 0.42f, -0.78f, 0.4f, -0.54f));
            p.Fill(bow, Red, 0.4f);
        }
        if (level >= 5)
        {
            var crown = p.Poly(-0.22f, -0.64f, -0.26f, -0.9f, -0.1f, -0.76f, 0f, -0.94f, 0.1f, -0.76f, 0.26f, -0.9f, 0.22f, -0.64f);
            p.Fill(crown, Gold, GoldEdge, 0.5f);
        }
    }

    public static void Pyramide(ArtPen p, int level)
    {
        ReadOnlySpan<uint> colours = [0xFF6B6B, 0xFF9F43, 0xFFD84D, 0x7ED957, 0x5BC0BE, 0x6EC6FF, 0xB197FC, 0xFF8FC7];
        p.GroundShadow(0.86f, 0.8f);
        var rings = level + 1;
        var baseShape = p.Rect(0, 0.76f, 1.4f, 0.2f, 0.1f);
        p.Fill(baseShape, Wood, WoodDark);
        // The stack is always 1.4 high and the rings share it: level 1 has two rings of 0.7, level
        // 7 has eight of 0.175, as many as there are colours.
        var height = 1.4f / rings;
        p.Fill(p.Rect(0, -0.1f, 0.12f, 1.7f, 0.06f), WoodDark, 0.3f);
        for (var i = 0; i < rings; i++)
        {
            var y = 0.62f - height * (i + 0.5f);
            // Widths fall evenly from 1.3 at the bottom to 0.4 at the top. Math.Max keeps a single
            // ring from dividing zero by zero, which would give a width that is not a number.
            var width = 1.3f - 0.9f * i / Math.Max(1, rings - 1);
            var ring = p.Rect(0, y, width, height * 0.92f, height * 0.46f);
            var c = level >= 7 && i == rings - 1 ? Gold : Palette.Hex(colours[i % colours.Length]);
            p.Fill(ring, Lighter(c, 0.2f), Darker(c, 0.05f), 0.6f);
            p.Shade(ring, 0.18f);
        }
        // Works out at about -0.78 whatever the number of rings, so the ball and star stay in
        // place from level to level.
        var topY = 0.62f - height * rings;
        if (level >= 4) p.Fill(p.Circle(0, topY - 0.1f, 0.14f), level >= 6 ? Gold : Red, 0.6f);
        if (level >= 7) p.Fill(p.Star(0, topY - 0.32f, 0.22f, 0.1f), Gold, GoldEdge);
    }

    private static void Racket(ArtPen p, float x, float y, float tilt, Color colour, int level)
    {
        var r = p.Sub(x, y, 1f);
        var angle = tilt * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(angle);
        // Rx and Ry turn a point of the upright racket by the tilt around the pen's origin. At 24
        // degrees the head's centre (0, -0.32) moves to about (0.13, -0.29); with x = -0.28 it
        // lands near -0.15, and the mirrored racket near 0.15, so the heads overlap while the
        // handles spread apart.
        float Rx(float u, float v) => u * cos - v * sin;
        float Ry(float u, float v) => u * sin + v * cos;
        r.Fill(r.Line(0.1f, Rx(0, 0.1f), Ry(0, 0.1f), Rx(0, 0.62f), Ry(0, 0.62f)), Palette.Hex(0x8C7A6B), 0.3f);
        r.Fill(r.Line(0.16f, Rx(0, 0.58f), Ry(0, 0.58f), Rx(0, 0.86f), Ry(0, 0.86f)), Palette.Hex(0x4A3B6B), 0.3f);
        // The rotated centre only moves the ellipse; passing the tilt as well, in degrees, turns
        // its long axis with the handle.
        var head = r.Ellipse(Rx(0, -0.32f), Ry(0, -0.32f), 0.34f, 0.44f, tilt);
        var inner = r.Ellipse(Rx(0, -0.32f), Ry(0, -0.32f), 0.27f, 0.37f, tilt);
        r.Flat(inner, White with { A = 0.35f });
        for (var i = -2; i <= 2; i++)
        {
            // The strings are drawn longer than the opening and clipped to it, so their ends
            // follow the curve of the rim.
            r.Flat(r.Line(0.02f, Rx(i * 0.1f, -0.72f), Ry(i * 0.1f, -0.72f), Rx(i * 0.1f, 0.08f), Ry(i * 0.1f, 0.08f)).Intersect(inner), level >= 3 ? Palette.Hex(0xFFD84D) : White);
            r.Flat(r.Line(0.02f, Rx(-0.4f, -0.32f + i * 0.12f), Ry(-0.4f, -0.32f + i * 0.12f), Rx(0.4f, -0.32f + i * 0.12f), Ry(0.4f, -0.32f + i * 0.12f)).Intersect(inner), level >= 3 ? Palette.Hex(0xFFD84D) : White);
        }
        r.Fill(head.Subtract(inner), colour, 0.5f);
    }
}
