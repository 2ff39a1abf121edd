/*
 * Paints the portrait of one CharType by stacking filled shapes through an ArtPen on a new
 * IconPainter, which is handed back to the caller. Later fills cover earlier ones, so the order of
 * calls is the depth: disc, shirt, neck, back hair, face and ears, front hair with its extras,
 * then eyes, cheeks and mouth. The type picks three colours and its own hair shapes; the other
 * parts are shared. Nothing but the fixed colours is kept between calls.
 */
using System;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.ItemArtKit;

namespace Brimwell.Velmo;

/// <summary>The portraits of the order characters: a round face on a soft disc, each with their own hair, colours and details.</summary>
public static class CharacterArt
{
    private static readonly Color Skin = Palette.Hex(0xFFD9BF);
    private static readonly Color SkinShade = Palette.Hex(0xF2BE9C);
    private static readonly Color Blush = Palette.Hex(0xFFAFA3);

    /// <summary>
    /// Gives null for a value that is no named member of CharType. Origin and unit are in design
    /// units, so another pixel size keeps the same layout.
    /// </summary>
    public static IconPainter? Paint(CharType type, int pixels = ItemArt.IconPixels)
    {
        if (!Enum.IsDefined(type)) return null;
        var painter = new IconPainter(pixels, pixels, Design);
        var p = new ArtPen(painter, new System.Numerics.Vector2(48, 48), 44f);
        // The last arm takes each defined type without an arm of its own, as the default case of
        // the switch below does; a new member gets that look until both are extended.
        var (disc, shirt, hair) = type switch
        {
            CharType.Dad => (0x6EC6FF, 0x5BC0BE, 0x7A4A2A),
            CharType.Mom => (0xFFB3C7, 0xFF8FC7, 0xC9782E),
            CharType.Daughter => (0xFFE07A, 0xFF9F43, 0xE9A04B),
            CharType.Son => (0x9BE28A, 0x6E8BFF, 0x5A3A22),
            CharType.Grandma => (0xD7C8FF, 0xB197FC, 0xE6E1DA),
            _ => (0xBFE6E4, 0x8C7A6B, 0xEDEAE6),
        };
        var discShape = p.Circle(0, 0, 0.98f);
        p.Fill(discShape, Lighter(Palette.Hex((uint)disc), 0.25f), Palette.Hex((uint)disc), 0.4f);
        var clip = p.Circle(0, 0, 0.98f);
        // The ellipse reaches down to y 1.52, past the disc's edge at 0.98, so it is cut to the
        // disc and only the shoulders remain.
        var body = p.Ellipse(0, 1.02f, 0.78f, 0.5f).Intersect(clip);
        p.Fill(body, Lighter(Palette.Hex((uint)shirt), 0.15f), Palette.Hex((uint)shirt));
        p.Fill(p.Rect(0, 0.46f, 0.26f, 0.22f, 0.08f), SkinShade, 0.2f);
        var hairColour = Palette.Hex((uint)hair);
        if (type is CharType.Mom or CharType.Grandma)
        {
            // Must come before the face: it is wider (0.6 against 0.46), so about 0.14 stays
            // visible at either side.
            p.Fill(p.Ellipse(0, 0.05f, 0.6f, 0.62f), Darker(hairColour, 0.1f), 0.3f);
        }
        if (type == CharType.Daughter)
        {
            p.Fill(p.Circle(-0.52f, -0.1f, 0.2f), hairColour, 0.4f);
            p.Fill(p.Circle(0.52f, -0.1f, 0.2f), hairColour, 0.4f);
        }
        var face = p.Ellipse(0, 0.02f, 0.46f, 0.5f);
        p.Fill(face, Skin, SkinShade, 0.5f);
        p.Fill(p.Circle(-0.45f, 0.06f, 0.09f), SkinShade, 0.2f);
        p.Fill(p.Circle(0.45f, 0.06f, 0.09f), SkinShade, 0.2f);
        switch (type)
        {
            case CharType.Dad:
                p.Fill(p.Ellipse(0, -0.36f, 0.48f, 0.24f).Subtract(p.Ellipse(0.1f, -0.18f, 0.42f, 0.14f)), hairColour, 0.4f);
                p.Fill(p.Ellipse(0, 0.38f, 0.32f, 0.14f).Subtract(p.Ellipse(0, 0.26f, 0.2f, 0.08f)), hairColour, 0.3f);
                break;
            case CharType.Mom:
                p.Fill(p.Ellipse(-0.08f, -0.36f, 0.5f, 0.22f, -8), hairColour, 0.4f);
                p.Fill(p.Circle(0.34f, -0.48f, 0.12f), Palette.Hex(0xFF6B6B), 0.5f);
                break;
            case CharType.Daughter:
                p.Fill(p.Ellipse(0, -0.36f, 0.5f, 0.22f), hairColour, 0.4f);
                p.Fill(p.Poly(0.2f, -0.56f, 0.44f, -0.72f, 0.44f, -0.46f).Union(p.Poly(0.2f, -0.56f, -0.04f, -0.72f, -0.04f, -0.46f)), Palette.Hex(0xFF6B6B), 0.4f);
                break;
            case CharType.Son:
                p.Fill(p.Ellipse(0, -0.32f, 0.48f, 0.24f), hairColour, 0.4f);
                // The cut ends the cap in a straight edge at y -0.35 (-0.5 plus half of 0.3); the
                // hair below it shows down to -0.08.
                p.Fill(p.Ellipse(0, -0.42f, 0.5f, 0.2f).Intersect(p.Rect(0, -0.5f, 1.2f, 0.3f, 0)), Palette.Hex(0x6E8BFF), 0.5f);
                p.Fill(p.Rect(0.34f, -0.34f, 0.42f, 0.1f, 0.05f), Palette.Hex(0x4A6BE0), 0.3f);
                break;
            case CharType.Grandma:
                p.Fill(p.Ellipse(0, -0.38f, 0.5f, 0.2f), hairColour, 0.5f);
                p.Fill(p.Circle(0, -0.6f, 0.18f), hairColour, 0.5f);
                Glasses(p);
                break;
            default:
                p.Fill(p.Ellipse(-0.44f, -0.12f, 0.1f, 0.2f).Union(p.Ellipse(0.44f, -0.12f, 0.1f, 0.2f)), hairColour, 0.4f);
                p.Fill(p.Ellipse(-0.12f, 0.24f, 0.16f, 0.07f, 12).Union(p.Ellipse(0.12f, 0.24f, 0.16f, 0.07f, -12)), hairColour, 0.4f);
                Glasses(p);
                break;
        }
        p.Flat(p.Ellipse(-0.17f, 0.02f, 0.055f, 0.07f), Ink);
        p.Flat(p.Ellipse(0.17f, 0.02f, 0.055f, 0.07f), Ink);
        // Both glints sit 0.015 to the right of their eye's centre instead of mirroring, so the
        // light seems to come from one side.
        p.Flat(p.Circle(-0.155f, -0.005f, 0.02f), White);
        p.Flat(p.Circle(0.185f, -0.005f, 0.02f), White);
        p.Flat(p.Ellipse(-0.28f, 0.16f, 0.08f, 0.045f), Blush);
        p.Flat(p.Ellipse(0.28f, 0.16f, 0.08f, 0.045f), Blush);
        // With y pointing down, the middle point at 0.25 hangs below the ends at 0.2, which makes
        // a smile.
        if (type != CharType.Dad) p.Flat(p.Line(0.035f, -0.1f, 0.2f, 0f, 0.25f, 0.1f, 0.2f), Palette.Hex(0xB5533F));
        return painter;
    }

    private static void Glasses(ArtPen p)
    {
        var frame = Palette.Hex(0x8C7A6B);
        // The rings share the eyes' centres; their radius of 0.13 leaves a gap from -0.04 to 0.04,
        // which the bridge spans.
        p.Flat(p.Ring(-0.17f, 0.02f, 0.13f, 0.035f), frame);
        p.Flat(p.Ring(0.17f, 0.02f, 0.13f, 0.035f), frame);
        p.Flat(p.Line(0.03f, -0.04f, 0f, 0.04f, 0f), frame);
    }
}
