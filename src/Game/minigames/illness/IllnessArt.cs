/*
 * Draws the illness game's sprites in code: a method hands a name and a drawing callback, usually
 * with a size in metres, to the CareArt helpers, and the callback paints shapes through an ArtPen.
 * Shapes go down in call order, so later ones cover earlier ones. The pen's y axis points down,
 * which is why the floor lies at +h and a thermometer's bulb has a positive y. Sign is shared by
 * the badges and two step icons, and the colour fields tie an object to its icon.
 * IllnessSceneBuilder requests the sprites and places them in the world.
 */
using System;
using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.CareArt;

namespace Brimwell.Velmo;

/// <summary>
/// The illness game's pictures, in metres: the cosy corner with its cushion, the thermometer, stethoscope and napkin,
/// the remedies (pill, water, syrup spoon, nose spray), the three illness badges with their healed views and one
/// icon per step.
/// </summary>
public static class IllnessArt
{
    public const float ViewWidth = 0.6f;
    /// <summary>
    /// Twice the builder's HalfHeight of 0.5 is 1.0, so a backdrop centred on y 0 runs 0.02 past
    /// that span at top and bottom. A HalfHeight above 0.52 would outgrow it.
    /// </summary>
    public const float ViewHeight = 1.04f;

    /// <summary>
    /// The same value as s_background in IllnessSceneBuilder; change both together to keep the wall
    /// and the scene's background matching.
    /// </summary>
    private static readonly Color s_wallTop = Palette.Hex(0xDDF3EE);
    private static readonly Color s_wallBottom = Palette.Hex(0xC6E8E1);
    private static readonly Color s_floor = Palette.Hex(0xF2D9BF);
    private static readonly Color s_cushion = Palette.Hex(0xB197FC);
    /// <summary>
    /// Used by the thermometer, the temperature sign and the thermometer step icon, so one change
    /// recolours all three alike.
    /// </summary>
    private static readonly Color s_fever = Palette.Hex(0xFF6B6B);
    private static readonly Color s_glass = Palette.Hex(0xEAF7FF);
    private static readonly Color s_syrup = Palette.Hex(0xE85D8A);
    private static readonly Color s_healed = Palette.Hex(0x7ED957);

    public static Sprite Backdrop() => CareArt.Backdrop("illness_backdrop", ViewWidth, ViewHeight, p =>
    {
        var h = HalfHeight(p);
        var w = HalfWidth(p);
        p.Painter.Fill(p.Rect(0, 0, w * 2 + 0.6f, h * 2 + 0.2f, 0), s_wallTop, s_wallBottom);
        // Nine stripes, centred 0.4 apart from x -1.6 to 1.6. They reach down to h - 0.6, well
        // past the floor's edge, so they must be painted before the floor covers their ends.
        for (var i = -1; i < 8; i++) p.Flat(p.Rect(-1.2f + i * 0.4f, -0.6f, 0.18f, h * 2, 0.09f), Palette.Hex(0xFFFFFF, 0.18f));
        // Rect takes its centre, so a centre of h - 0.95 and a height of 1.9 span h - 1.9 to h.
        // The darker skirting strip is centred on that same upper edge and has to move with it.
        var floor = p.Rect(0, h - 0.95f, w * 2 + 0.6f, 1.9f, 0);
        p.Fill(floor, Lighter(s_floor, 0.15f), s_floor, 0.2f);
        p.Flat(p.Rect(0, h - 1.9f, w * 2 + 0.6f, 0.06f, 0.03f), Darker(s_floor, 0.15f));
        // The shelf's upper face is at -h + 1.165. The three things on it have their lowest points
        // at about -h + 1.17 (for the first, 1.02 + 0.3 / 2), so they seem to stand on it; shift
        // all four together.
        var shelf = p.Rect(0.62f, -h + 1.2f, 0.9f, 0.07f, 0.03f);
        p.Fill(shelf, Lighter(Wood, 0.2f), Wood, 0.4f);
        p.Fill(p.Rect(0.4f, -h + 1.02f, 0.16f, 0.3f, 0.06f), Lighter(Mint, 0.3f), Mint, 0.5f);
        p.Fill(p.Rect(0.7f, -h + 1.0f, 0.2f, 0.34f, 0.08f), Lighter(Palette.Primary, 0.3f), Palette.Primary, 0.5f);
        p.Fill(p.Circle(0.92f, -h + 1.08f, 0.1f), Lighter(Rose, 0.3f), Rose, 0.5f);
        var cushion = p.Ellipse(0, h - 1.25f, 1.05f, 0.32f);
        p.DropShadow(cushion, 0.2f);
        p.Fill(cushion, Lighter(s_cushion, 0.35f), s_cushion, 0.5f);
        p.Flat(p.Ellipse(0, h - 1.32f, 0.8f, 0.15f), Lighter(s_cushion, 0.5f) with { A = 0.6f });
    }, 384);

    public static Sprite Tray() => Sprite("illness_tray", 0.56f, 0.15f, p =>
    {
        var tray = p.Rect(0, 0, 2.3f, 0.58f, 0.26f);
        p.DropShadow(tray, 0.25f);
        p.Fill(tray, Palette.Hex(0xFFFFFF, 0.96f), Palette.Hex(0xF3E6D6), 0.5f);
    });

    public static Sprite Thermometer() => Sprite("illness_thermometer", 0.04f, 0.13f, p =>
    {
        var tube = p.Rect(0, -0.25f, 0.46f, 2.3f, 0.23f);
        p.DropShadow(tube, 0.2f);
        p.Fill(tube, Palette.Hex(0xFFFFFF), Palette.Hex(0xE6EEF2), 0.6f);
        p.Fill(p.Circle(0, 1.05f, 0.38f), Lighter(s_fever, 0.2f), s_fever, 0.5f);
        // The column spans y -0.6 to 0.9 and ends inside the bulb, whose top is at 0.67, so the
        // two read as one body of liquid without a gap.
        p.Flat(p.Rect(0, 0.15f, 0.16f, 1.5f, 0.08f), s_fever);
        for (var i = 0; i < 5; i++) p.Flat(p.Rect(0.12f, -1.1f + i * 0.3f, 0.12f, 0.035f, 0.015f), Palette.Muted);
    });

    public static Sprite Stethoscope() => Sprite("illness_stethoscope", 0.13f, 0.13f, p =>
    {
        // Line takes a thickness first, then x, y pairs: here 0.14 and five points, from the left
        // ear tip down and round to the chest piece.
        var tube = p.Line(0.14f, -0.7f, -0.9f, -0.75f, -0.1f, -0.3f, 0.45f, 0.3f, 0.6f, 0.65f, 0.3f);
        p.DropShadow(tube, 0.2f);
        p.Flat(tube, Palette.Hex(0x5B6C8F));
        p.Flat(p.Line(0.1f, -0.7f, -0.9f, -0.35f, -1.0f), Palette.Hex(0x5B6C8F));
        p.Fill(p.Circle(-0.74f, -0.92f, 0.1f), Palette.Hex(0xDDE3EA), Palette.Hex(0xB8C2CC));
        p.Fill(p.Circle(-0.32f, -1.0f, 0.1f), Palette.Hex(0xDDE3EA), Palette.Hex(0xB8C2CC));
        // Painted after the tube so that it hides the tube's end at (0.65, 0.3), which lies well
        // inside this circle.
        var chest = p.Circle(0.72f, 0.45f, 0.36f);
        p.Fill(chest, Palette.Hex(0xE8EDF2), Palette.Hex(0xAEB9C4), 0.6f);
        p.Fill(p.Circle(0.72f, 0.45f, 0.22f), Lighter(Mint, 0.3f), Mint, 0.4f);
    });

    public static Sprite Napkin() => Sprite("illness_napkin", 0.11f, 0.09f, p =>
    {
        var napkin = p.Poly(-1.0f, -0.6f, 0.9f, -0.85f, 1.05f, 0.7f, -0.85f, 0.85f);
        p.DropShadow(napkin, 0.2f);
        p.Fill(napkin, Palette.Hex(0xFFFFFF), Palette.Hex(0xEAF4FF), 0.6f);
        // Both creases rise 0.15 over a width of 1.2, close to the slope of the cloth's upper
        // edge, so they look like folds in the same tilted square.
        p.Flat(p.Line(0.05f, -0.6f, -0.2f, 0.6f, -0.35f), Palette.Hex(0xBFD9F2));
        p.Flat(p.Line(0.05f, -0.55f, 0.25f, 0.65f, 0.1f), Palette.Hex(0xBFD9F2));
    });

    public static Sprite Pill() => Sprite("illness_pill", 0.08f, 0.05f, p =>
    {
        var pill = p.Rect(0, 0, 2.0f, 0.9f, 0.45f, -15);
        p.DropShadow(pill, 0.2f);
        p.Fill(pill, Palette.Hex(0xFFFFFF), Palette.Hex(0xEDE6DE), 0.6f);
        // The coloured half is shifted along the capsule's tilted axis: 0.5 to the left needs
        // about 0.5 × tan 15° = 0.13 downwards, hence 0.14. A new tilt needs a new offset, and
        // both angles must stay equal.
        p.Fill(p.Rect(-0.5f, 0.14f, 1.0f, 0.88f, 0.44f, -15), Lighter(Palette.Primary, 0.25f), Palette.Primary, 0.6f);
    });

    public static Sprite WaterGlass() => Sprite("illness_water", 0.07f, 0.1f, p =>
    {
        var glass = p.Poly(-0.85f, -1.1f, 0.85f, -1.1f, 0.65f, 1.1f, -0.65f, 1.1f);
        p.DropShadow(glass, 0.2f);
        p.Fill(glass, s_glass with { A = 0.95f }, Palette.Hex(0xD2ECFA), 0.5f);
        // The water follows the glass's taper just inside its walls: at y -0.35 the glass is about
        // 0.78 wide on each side and the water 0.76.
        p.Fill(p.Poly(-0.76f, -0.35f, 0.76f, -0.35f, 0.62f, 1.0f, -0.62f, 1.0f), Lighter(Water, 0.2f), Water, 0.3f);
        p.Flat(p.Rect(-0.45f, -0.4f, 0.1f, 1.0f, 0.05f), Palette.Hex(0xFFFFFF, 0.7f));
    });

    public static Sprite Syrup() => Sprite("illness_syrup", 0.12f, 0.06f, p =>
    {
        // The handle comes first so that the bowl, with its shadow, overlaps the join.
        p.Flat(p.Line(0.2f, -1.1f, 0.35f, 0.2f, -0.05f), Palette.Hex(0xC9D3DC));
        var bowl = p.Ellipse(0.62f, -0.12f, 0.52f, 0.34f);
        p.DropShadow(bowl, 0.2f);
        p.Fill(bowl, Palette.Hex(0xE8EDF2), Palette.Hex(0xB8C2CC), 0.6f);
        p.Fill(p.Ellipse(0.62f, -0.16f, 0.4f, 0.22f), Lighter(s_syrup, 0.2f), s_syrup, 0.4f);
    });

    public static Sprite Spray() => Sprite("illness_spray", 0.05f, 0.12f, p =>
    {
        var bottle = p.Rect(0, 0.45f, 0.95f, 1.5f, 0.3f);
        p.DropShadow(bottle, 0.2f);
        p.Fill(bottle, Lighter(Palette.Secondary, 0.3f), Palette.Secondary, 0.5f);
        // The collar spans y -0.8 to -0.3 and meets the bottle's top exactly at -0.3; the nozzle
        // above it ends at -0.75, overlapping the collar by 0.05 so no gap shows.
        p.Fill(p.Rect(0, -0.55f, 0.6f, 0.5f, 0.15f), Palette.Hex(0xFFFFFF), Palette.Hex(0xE3E9EE), 0.5f);
        p.Fill(p.Rect(0, -1.05f, 0.28f, 0.6f, 0.14f), Palette.Hex(0xFFFFFF), Palette.Hex(0xE3E9EE), 0.5f);
        p.Flat(p.Rect(0, 0.55f, 0.6f, 0.35f, 0.1f), Palette.Hex(0xFFFFFF, 0.85f));
    });

    /// <summary>The round badge of an illness: its sign on white, or a green tick once healed.</summary>
    public static Sprite Badge(IllnessInteraction type, bool healed) => Sprite("illness_badge_" + type + (healed ? "_healed" : string.Empty), 0.1f, 0.1f, p =>
    {
        var disc = p.Circle(0, 0, 1.1f);
        p.DropShadow(disc, 0.25f);
        p.Fill(disc, healed ? Lighter(s_healed, 0.3f) : Palette.Hex(0xFFFFFF), healed ? s_healed : Palette.Hex(0xF3E6D6), 0.6f);
        if (healed)
        {
            // A healed badge stops after the tick, so the three healed pictures look alike and
            // differ only in the name built from the type.
            p.Flat(p.Line(0.26f, -0.45f, 0.05f, -0.1f, 0.4f, 0.5f, -0.35f), Palette.Hex(0xFFFFFF));
            return;
        }
        Sign(p, type);
    });

    /// <summary>Every illness's badge, ill and healed.</summary>
    public static Sprite[] Badges()
    {
        var badges = new List<Sprite>();
        // GetValues returns the flags by rising value (1, 2, 4), so the array holds six sprites in
        // pairs: the illness at position i, counted from zero, has its ill badge at 2i and its
        // healed one at 2i + 1.
        foreach (var type in Enum.GetValues<IllnessInteraction>())
        {
            badges.Add(Badge(type, false));
            badges.Add(Badge(type, true));
        }
        return [.. badges];
    }

    /// <summary>
    /// Paints an illness's symbol around the pen's origin without any disc, so it fits both on a
    /// badge and alone as a step icon.
    /// </summary>
    private static void Sign(ArtPen p, IllnessInteraction type)
    {
        switch (type)
        {
            case IllnessInteraction.Tempetature:
                p.Fill(p.Rect(0, -0.15f, 0.26f, 1.0f, 0.13f), Palette.Hex(0xFFFFFF), Palette.Hex(0xE6EEF2));
                p.Fill(p.Circle(0, 0.45f, 0.26f), Lighter(s_fever, 0.2f), s_fever);
                p.Flat(p.Rect(0, 0.05f, 0.1f, 0.7f, 0.05f), s_fever);
                p.Flat(p.Line(0.08f, 0.42f, -0.55f, 0.55f, -0.35f, 0.42f, -0.15f), s_fever);
                break;
            case IllnessInteraction.Cough:
                // The circles are merged before filling, so one gradient runs over the whole cloud
                // instead of restarting in each puff.
                p.Fill(p.Circle(-0.3f, 0.05f, 0.32f).Union(p.Circle(0.15f, -0.1f, 0.4f)).Union(p.Circle(0.45f, 0.15f, 0.26f)), Palette.Hex(0xDDE3EA), Palette.Hex(0xB8C2CC));
                p.Flat(p.Line(0.09f, -0.75f, -0.4f, -0.55f, -0.45f), Palette.Muted);
                p.Flat(p.Line(0.09f, -0.8f, -0.1f, -0.58f, -0.1f), Palette.Muted);
                break;
            default:
                // Sniffle lands here, as would any value without its own case. A circle joined
                // with a triangle whose tip is at y -0.62 makes a drop pointing upwards.
                p.Fill(p.Circle(0, 0.2f, 0.38f).Union(p.Poly(-0.33f, 0.02f, 0.33f, 0.02f, 0, -0.62f)), Lighter(Water, 0.3f), Water);
                p.Flat(p.Circle(-0.12f, 0.1f, 0.09f), Palette.Hex(0xFFFFFF, 0.8f));
                break;
        }
    }

    /// <summary>The step icons, in step order: the three diagnoses, then the four remedies.</summary>
    public static Sprite[] StepIcons() =>
    [
        Icon("illness_icon_thermometer", ThermometerIcon),
        Icon("illness_icon_stethoscope", p => Sign(p, IllnessInteraction.Cough)),
        Icon("illness_icon_napkin", p => Sign(p, IllnessInteraction.Sniffle)),
        Icon("illness_icon_pill", p => Small(p, Palette.Primary)),
        Icon("illness_icon_water", p => p.Fill(p.Poly(-0.5f, -0.7f, 0.5f, -0.7f, 0.38f, 0.7f, -0.38f, 0.7f), Lighter(Water, 0.2f), Water)),
        Icon("illness_icon_syrup", p => p.Fill(p.Ellipse(0, 0.1f, 0.7f, 0.45f), Lighter(s_syrup, 0.2f), s_syrup)),
        Icon("illness_icon_spray", p => p.Fill(p.Rect(0, 0.15f, 0.6f, 1.1f, 0.2f), Lighter(Palette.Secondary, 0.3f), Palette.Secondary)),
    ];

    /// <summary>
    /// Drawn apart from the temperature sign: larger, and without the zigzag beside the tube.
    /// </summary>
    private static void ThermometerIcon(ArtPen p)
    {
        p.Fill(p.Rect(0, -0.15f, 0.4f, 1.3f, 0.18f), Palette.Hex(0xFFFFFF), Palette.Hex(0xE6EEF2));
        p.Fill(p.Circle(0, 0.6f, 0.3f), Lighter(s_fever, 0.2f), s_fever);
        p.Flat(p.Rect(0, 0.1f, 0.12f, 0.9f, 0.06f), s_fever);
    }

    /// <summary>
    /// The pill again at icon size, tilted by 20 degrees; as there, the coloured half's offset
    /// (-0.35, 0.12) follows the tilt, since 0.35 × tan 20° is about 0.13.
    /// </summary>
    private static void Small(ArtPen p, Color accent)
    {
        p.Fill(p.Rect(0, 0, 1.4f, 0.62f, 0.31f, -20), Palette.Hex(0xFFFFFF), Palette.Hex(0xEDE6DE));
        p.Fill(p.Rect(-0.35f, 0.12f, 0.7f, 0.6f, 0.3f, -20), Lighter(accent, 0.25f), accent);
    }
}
