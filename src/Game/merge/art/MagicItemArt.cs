/*
 * Draws the magic icons by painting shapes back to front in the pen's local units, where y grows
 * downwards. ItemArt.Draw chooses the method and hands it a pen already scaled for the level.
 * Whatever should look behind or inside something else has to be painted before it, so moving a
 * block changes the picture. Details are switched on by level thresholds and stay on at higher
 * levels.
 */
using System;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.ItemArtKit;

namespace Brimwell.Velmo;

/// <summary>The magic chains: crystal ball, magic wand and the rabbit's hat; each level adds to the last.</summary>
internal static class MagicItemArt
{
    private static readonly Color Lavender = Palette.Hex(0xB197FC);
    private static readonly Color Violet = Palette.Hex(0x7B5CD6);
    /// <summary>
    /// Used for the hat only; the wand's stick repeats the same colour as a literal, so a change
    /// here does not reach it.
    /// </summary>
    private static readonly Color HatInk = Palette.Hex(0x4A3B6B);

    public static void MagicBall(ArtPen p, int level)
    {
        p.GroundShadow(0.86f, 0.8f);
        var standColour = level >= 4 ? Gold : Palette.Hex(0xC98B5A);
        var stand = p.Poly(-0.56f, 0.84f, 0.56f, 0.84f, 0.38f, 0.5f, -0.38f, 0.5f);
        p.Fill(stand, Lighter(standColour, 0.15f), Darker(standColour, 0.15f));
        p.Shade(stand);
        if (level >= 5)
        {
            // Taking the smaller ellipse out of the larger leaves a thin tilted ring. The ball,
            // painted next with radius 0.66 around the same middle, hides the centre and leaves
            // the ends showing out to 0.95.
            var orbit = p.Ellipse(0, -0.08f, 0.95f, 0.26f, -14).Subtract(p.Ellipse(0, -0.08f, 0.86f, 0.19f, -14));
            p.Fill(orbit, Gold with { A = 0.9f }, 0.3f);
        }
        var ball = p.Circle(0, -0.08f, 0.66f);
        // The gradient's middle lies up and to the left of the ball's own, which puts the light
        // tone on that side.
        p.Painter.FillRadial(ball, p.P(-0.2f, -0.3f), p.L(0.9f), Lighter(Lavender, 0.45f), Violet);
        p.Shade(ball, 0.3f);
        if (level >= 2)
        {
            p.Flat(p.Line(0.07f, -0.4f, 0.0f, -0.2f, -0.2f, 0.1f, -0.1f, 0.3f, -0.3f).Intersect(ball), White with { A = 0.55f });
            p.Flat(p.Line(0.05f, -0.3f, 0.3f, -0.05f, 0.15f, 0.25f, 0.28f).Intersect(ball), White with { A = 0.4f });
        }
        if (level >= 3)
        {
            p.Flat(p.Star(0.22f, -0.3f, 0.13f, 0.05f), Palette.Hex(0xFFF1B8));
            p.Flat(p.Star(-0.25f, 0.12f, 0.09f, 0.035f), Palette.Hex(0xFFF1B8));
        }
        if (level >= 6)
        {
            // The cut-out circle is smaller and shifted right and up, so what remains is a
            // crescent that is thickest at the lower left.
            var moon = p.Circle(-0.08f, -0.2f, 0.2f).Subtract(p.Circle(0.02f, -0.26f, 0.17f));
            p.Flat(moon, Gold);
        }
        p.Flat(p.Ellipse(-0.28f, -0.42f, 0.16f, 0.09f, -35), White with { A = 0.75f });
        // Covers the join, where the ball's lowest point at 0.58 reaches past the stand's top edge
        // at 0.5.
        p.Fill(p.Rect(0, 0.5f, 0.66f, 0.12f, 0.06f), Darker(standColour, 0.2f), 0.3f);
    }

    public static void MagicWand(ArtPen p, int level)
    {
        p.GroundShadow(0.86f, 0.6f);
        if (level >= 6)
        {
            // The stars climb to the right, each larger and more opaque: the alpha goes 0.5, 0.65,
            // 0.8. They come before the stick so that they stay behind it.
            for (var i = 0; i < 3; i++) p.Flat(p.Star(-0.15f + i * 0.22f, 0.1f - i * 0.28f, 0.07f + i * 0.02f, 0.03f), Palette.Hex(0xFFD84D) with { A = 0.5f + i * 0.15f });
        }
        var stick = p.Line(0.26f, -0.62f, 0.78f, 0.28f, -0.38f);
        p.Fill(stick, Palette.Hex(0x4A3B6B), 0.4f);
        if (level >= 2)
        {
            for (var i = 0; i < 3; i++)
            {
                // t is the share of the way along the stick, from (-0.62, 0.78) to (0.28, -0.38);
                // 0.9 and 1.16 are the differences between those ends. The first band has t = 0.25
                // and sits at (-0.395, 0.49). If the stick moves, these numbers must move with it.
                var t = 0.25f + i * 0.22f;
                var x = -0.62f + (0.9f * t);
                var y = 0.78f - (1.16f * t);
                p.Flat(p.Circle(x, y, 0.1f).Intersect(stick), Palette.Hex(0xFF8FC7));
            }
        }
        p.Fill(p.Line(0.26f, 0.2f, -0.27f, 0.28f, -0.38f), White);
        if (level >= 5) p.Fill(p.Circle(-0.52f, 0.66f, 0.12f), Palette.Hex(0x5BC0BE), 0.7f);
        if (level >= 4)
        {
            var bow = p.Poly(0.2f, -0.32f, -0.12f, -0.48f, -0.1f, -0.18f).Union(p.Poly(0.2f, -0.32f, 0.38f, -0.02f, 0.08f, 0.0f));
            p.Fill(bow, Palette.Hex(0xFF6B6B), 0.4f);
        }
        // The star grows on the level that gives it a face. The eyes and mouth below have fixed
        // positions around its middle at x = 0.36 and do not follow a change made here.
        var size = level >= 3 ? 0.58f : 0.5f;
        var star = p.Star(0.36f, -0.52f, size, size * 0.48f, 5, 10);
        p.Fill(star, Palette.Hex(0xFFE07A), Palette.Hex(0xF4A300), 0.6f);
        p.Shade(star, 0.2f);
        if (level >= 3)
        {
            p.Flat(p.Circle(0.28f, -0.54f, 0.045f), Ink);
            p.Flat(p.Circle(0.44f, -0.54f, 0.045f), Ink);
            p.Flat(p.Line(0.03f, 0.3f, -0.44f, 0.36f, -0.41f, 0.42f, -0.44f), Ink);
        }
    }

    public static void RabbitHat(ArtPen p, int level)
    {
        p.GroundShadow(0.72f, 0.95f);
        if (level >= 2)
        {
            var earInk = Palette.Hex(0xFFFFFF);
            // From level 3 the ears move up by 0.26 to make room for the head, which covers their
            // lower ends. The pink inner ears repeat these middles and tilts, so both pairs must
            // be changed together.
            var left = p.Ellipse(-0.24f, level >= 3 ? -0.86f : -0.6f, 0.14f, 0.36f, -12);
            var right = p.Ellipse(0.22f, level >= 3 ? -0.88f : -0.62f, 0.14f, 0.36f, 14);
            p.Fill(left, earInk, Palette.Hex(0xEFE3D3));
            p.Fill(right, earInk, Palette.Hex(0xEFE3D3));
            p.Flat(p.Ellipse(-0.24f, level >= 3 ? -0.86f : -0.6f, 0.06f, 0.24f, -12), Palette.Hex(0xFFB3C7));
            p.Flat(p.Ellipse(0.22f, level >= 3 ? -0.88f : -0.62f, 0.06f, 0.24f, 14), Palette.Hex(0xFFB3C7));
            if (level >= 3)
            {
                var head = p.Ellipse(0, -0.46f, 0.42f, 0.32f);
                p.Fill(head, White, Palette.Hex(0xEFE3D3), 0.6f);
                p.Flat(p.Circle(-0.15f, -0.5f, 0.05f), Ink);
                p.Flat(p.Circle(0.15f, -0.5f, 0.05f), Ink);
                p.Flat(p.Circle(-0.13f, -0.52f, 0.015f), White);
                p.Flat(p.Circle(0.17f, -0.52f, 0.015f), White);
                p.Flat(p.Ellipse(0, -0.4f, 0.05f, 0.035f), Palette.Hex(0xFF8FAB));
                p.Flat(p.Ellipse(-0.26f, -0.38f, 0.07f, 0.04f), Palette.Hex(0xFFB3C7) with { A = 0.8f });
                p.Flat(p.Ellipse(0.26f, -0.38f, 0.07f, 0.04f), Palette.Hex(0xFFB3C7) with { A = 0.8f });
            }
        }
        // The hat stands with its opening upwards. Painted after the rabbit, the opening covers
        // the head from about -0.34 down, just under the cheeks, so the rabbit looks out of the
        // hat.
        var brimBack = p.Ellipse(0, -0.2f, 0.62f, 0.14f);
        p.Flat(brimBack, Darker(HatInk, 0.3f));
        var crown = p.Poly(-0.56f, -0.2f, 0.56f, -0.2f, 0.5f, 0.5f, -0.5f, 0.5f);
        p.Fill(crown, Lighter(HatInk, 0.15f), HatInk);
        p.Shade(crown, 0.3f);
        // The band is 1.1 wide, but the crown narrows towards the bottom, to about 1.05 at the
        // band's top edge, so the intersection trims the ends to the slanted sides.
        var band = p.Rect(0, 0.3f, 1.1f, 0.2f, 0.02f).Intersect(crown);
        p.Fill(band, level >= 6 ? Gold : Palette.Hex(0xFF6B6B), 0.4f);
        if (level >= 4)
        {
            var bow = p.Poly(0.28f, 0.3f, 0.12f, 0.18f, 0.12f, 0.42f).Union(p.Poly(0.28f, 0.3f, 0.44f, 0.18f, 0.44f, 0.42f)).Union(p.Circle(0.28f, 0.3f, 0.06f));
            // Bow and band swap red and gold at level 6, so the bow keeps standing out against the
            // band.
            p.Fill(bow, level >= 6 ? Palette.Hex(0xFF6B6B) : Gold, 0.4f);
        }
        // Comes after crown and band because it covers the crown's lower edge at 0.5.
        var brim = p.Ellipse(0, 0.52f, 0.94f, 0.2f);
        p.Fill(brim, Lighter(HatInk, 0.1f), Darker(HatInk, 0.2f));
        p.Shade(brim, 0.3f);
        if (level >= 5)
        {
            p.Flat(p.Star(-0.72f, -0.2f, 0.12f, 0.05f), Palette.Hex(0xFFD84D));
            p.Flat(p.Star(0.74f, -0.02f, 0.1f, 0.04f), Palette.Hex(0xFFD84D));
        }
    }
}
