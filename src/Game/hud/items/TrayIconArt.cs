/*
 * Draws the tray pictures from simple shapes, with y growing downwards. Draw maps a type to one of
 * two bodies, Open or Closed, plus a colour and a Pattern. The body method passes its joined
 * outline to Base, fills its parts from back to front and calls Decorate between the fill and the
 * shading, so the pattern is shaded with the surface.
 */
using System;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.CareItemArt;

namespace Brimwell.Velmo;

/// <summary>The trays' pictures: open trays with sand in their colour and pattern, and the hooded trays with a round door.</summary>
internal static class TrayIconArt
{
    private static readonly Color Sand = Palette.Hex(0xF3DDB0);
    private static readonly Color SandDark = Palette.Hex(0xDDBD84);

    /// <summary>
    /// Decorate draws nothing for None. Lights also makes Closed add a dome and an antenna.
    /// </summary>
    private enum Pattern
    {
        None,
        Flowers,
        Rainbow,
        Sparkles,
        Spots,
        Lights,
        Paws,
    }

    /// <summary>
    /// Returns false without drawing when the type has no case.
    /// </summary>
    public static bool Draw(ArtPen p, TrayType type)
    {
        switch (type)
        {
            case TrayType.Usual: Open(p, Palette.Hex(0x6EC6FF), Pattern.None); break;
            case TrayType.Flowers: Open(p, Palette.Hex(0x7ED957), Pattern.Flowers); break;
            case TrayType.Gold: Open(p, Palette.Hex(0xFFE27A), Pattern.Sparkles); break;
            case TrayType.Orange: Open(p, Palette.Hex(0xF2762E), Pattern.Paws); break;
            case TrayType.Pink: Open(p, Pink, Pattern.None); break;
            case TrayType.Rainbow: Open(p, White, Pattern.Rainbow); break;
            case TrayType.Closed: Closed(p, Palette.Hex(0x5BC0BE), Pattern.None); break;
            case TrayType.ClosedMint: Closed(p, Mint, Pattern.Flowers); break;
            case TrayType.ClosedSafari: Closed(p, Palette.Hex(0xE9B96E), Pattern.Spots); break;
            case TrayType.ClosedUfo: Closed(p, Lilac, Pattern.Lights); break;
            default: return false;
        }
        return true;
    }

    private static void Open(ArtPen p, Color colour, Pattern pattern)
    {
        var tray = p.Poly(-0.95f, -0.05f, 0.95f, -0.05f, 0.78f, 0.62f, -0.78f, 0.62f);
        var sand = p.Ellipse(0, -0.12f, 0.82f, 0.2f).Union(p.Circle(-0.25f, -0.2f, 0.22f)).Union(p.Circle(0.2f, -0.24f, 0.26f));
        Base(p, tray.Union(sand));
        // The sand is filled before the tray, whose front and rim then hide its lower part, so it
        // appears to lie inside.
        p.Fill(sand, Sand, SandDark, 0.4f);
        p.Flat(p.Circle(0.45f, -0.18f, 0.06f), SandDark);
        p.Fill(tray, Lighter(colour, 0.15f), Darker(colour, 0.12f));
        p.Flat(p.Rect(0, -0.02f, 1.9f, 0.12f, 0.06f), Lighter(colour, 0.35f));
        Decorate(p, tray, pattern, 0.3f);
        p.Shade(tray);
    }

    private static void Closed(ArtPen p, Color colour, Pattern pattern)
    {
        var hood = p.Rect(0, 0.12f, 1.7f, 1.35f, 0.55f).Intersect(p.Rect(0, 0.0f, 1.8f, 1.7f, 0));
        var basePart = p.Rect(0, 0.62f, 1.8f, 0.3f, 0.12f);
        Base(p, hood.Union(basePart));
        p.Fill(hood, Lighter(colour, 0.2f), Darker(colour, 0.1f));
        // The height -0.35 keeps the pattern mostly above the door, whose top is at -0.16. The
        // door is painted later and covers whatever reaches under it.
        Decorate(p, hood, pattern, -0.35f);
        p.Shade(hood);
        var door = p.Circle(0, 0.22f, 0.38f);
        p.Fill(door, Darker(colour, 0.45f), Darker(colour, 0.6f), 0);
        p.Flat(p.Ring(0, 0.22f, 0.4f, 0.08f), Lighter(colour, 0.45f));
        p.Fill(basePart, Darker(colour, 0.15f), Darker(colour, 0.3f), 0.3f);
        if (pattern == Pattern.Lights)
        {
            // The flying saucer's dome and antenna.
            p.Fill(p.Ellipse(0, -0.6f, 0.35f, 0.18f), Palette.Hex(0xBFE8FF), Sky, 0.5f);
            p.Flat(p.Line(0.05f, 0, -0.75f, 0, -0.92f), Palette.Hex(0x7D63D9));
            p.Fill(p.Circle(0, -0.94f, 0.07f), Yellow, 0.3f);
        }
    }

    private static readonly Color Yellow = Palette.Hex(0xFFD84D);

    /// <summary>
    /// The pattern is placed around height y. Only Rainbow and Spots are clipped to the body; the
    /// others have to fit it by their own positions and sizes.
    /// </summary>
    private static void Decorate(ArtPen p, IconShape body, Pattern pattern, float y)
    {
        switch (pattern)
        {
            case Pattern.Flowers:
                // The middle flower sits higher than its neighbours: on an open tray, with y at
                // 0.3, it is at 0.25 and they are at 0.38.
                foreach (var x in new[] { -0.5f, 0f, 0.5f }) Flower(p, x, y + (x == 0 ? -0.05f : 0.08f), 0.1f);
                break;
            case Pattern.Rainbow:
                // Step and height are both 0.09, so the stripes touch without gaps. They are wider
                // than the tray and get cut to its slanted sides.
                for (var i = 0; i < Rainbow.Length; i++) p.Flat(p.Rect(0, y - 0.2f + i * 0.09f, 2f, 0.09f, 0).Intersect(body), Rainbow[i]);
                break;
            case Pattern.Sparkles:
                p.Sparkle(-0.45f, y, 0.16f, White);
                p.Sparkle(0.35f, y + 0.1f, 0.12f, White);
                p.Fill(p.Star(0, y, 0.14f, 0.06f), GoldEdge, 0.3f);
                break;
            case Pattern.Spots:
                // On the hood y is -0.35, which the added 0.35 cancels, so the second number of
                // each entry is simply the spot's height in the picture.
                foreach (var (x, dy, r) in new[] { (-0.55f, -0.3f, 0.1f), (-0.2f, -0.55f, 0.08f), (0.45f, -0.35f, 0.12f), (0.6f, 0.1f, 0.08f), (-0.6f, 0.2f, 0.09f), (0.2f, -0.75f, 0.07f) })
                    p.Flat(p.Ellipse(x, y + 0.35f + dy, r * 1.3f, r, 20).Intersect(body), Palette.Hex(0x8A5A2E));
                break;
            case Pattern.Paws:
                foreach (var x in new[] { -0.45f, 0.45f }) Paw(p, x, y + 0.02f, 0.13f);
                Paw(p, 0, y + 0.08f, 0.11f);
                break;
            case Pattern.Lights:
                // Lamps further out hang lower and form a shallow arc: with y at -0.35 the inner
                // pair is at -0.28, the outer at -0.24.
                foreach (var x in new[] { -0.6f, -0.2f, 0.2f, 0.6f }) p.Fill(p.Circle(x, y + 0.05f + MathF.Abs(x) * 0.1f, 0.07f), Yellow, 0.4f);
                break;
        }
    }

    private static void Paw(ArtPen p, float x, float y, float r)
    {
        var colour = White with { A = 0.92f };
        p.Flat(p.Ellipse(x, y + r * 0.35f, r * 0.7f, r * 0.55f), colour);
        // Three toes stand at -0.6r, 0 and 0.6r from the centre, the middle one raised by another
        // 0.15r.
        for (var i = 0; i < 3; i++) p.Flat(p.Circle(x + (i - 1) * r * 0.6f, y - r * 0.5f - (i == 1 ? r * 0.15f : 0), r * 0.26f), colour);
    }

    internal static void Flower(ArtPen p, float x, float y, float r)
    {
        for (var i = 0; i < 5; i++)
        {
            // Five petals, 72 degrees apart. Subtracting a quarter turn puts the first one
            // straight up, as y grows downwards.
            var (s, c) = MathF.SinCos(i * MathF.Tau / 5 - MathF.PI / 2);
            p.Flat(p.Circle(x + c * r, y + s * r, r * 0.75f), White with { A = 0.95f });
        }
        p.Flat(p.Circle(x, y, r * 0.55f), Yellow);
    }
}
