/*
 * Supplies the sprite and backing colour for a hint type. `Get` sends seven types to the HUD's
 * icon set and the rest to a `PaintedIcons` store, which is given `Paint` as its painter; `Paint`
 * then picks one drawing routine per type. The routines layer shapes on the canvas, later fills
 * covering earlier ones, so the order of their statements is part of the picture. A type with its
 * own picture has to appear both in `OwnPictures`, for painting ahead, and in the switch of
 * `Paint`.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.IconCanvas;

namespace Brimwell.Velmo;

/// <summary>
/// The hint bubble's icons, one per hint type, painted once per process in the HUD icons' soft style (100-unit grid,
/// y down). The care, mini-games, photo and AR hints reuse the HUD's button pictures, so the bubble points at them.
/// </summary>
public static class HintIcons
{
    /// <summary>
    /// The drawing routines work in grid units and never read this, so changing it needs no new
    /// coordinates.
    /// </summary>
    public const int Size = 192;

    // The hints with a picture of their own; the others show a HUD button's.
    private static readonly HintType[] OwnPictures =
    [
        HintType.HealingTeeth, HintType.HealingShower, HintType.HealingFleas, HintType.HealingSplinters, HintType.HealingIllness,
        HintType.MiniGamePaws, HintType.MiniGameSpa, HintType.Merge2, HintType.Scratch,
    ];

    /// <summary>
    /// Static fields initialise in textual order, so the colours below are still unset when this is
    /// constructed. The paint callback may only run later, on a request or from `PaintAhead`. The
    /// last callback names each picture, for example "hint-Merge2".
    /// </summary>
    private static readonly PaintedIcons<HintType> s_icons = new(Size, static (c, type) => Paint(c, type), static type => "hint-" + type);
    private static readonly Color White = Color.White;
    private static readonly Color Pink = Palette.Hex(0xFFA8BE);
    private static readonly Color PinkDark = Palette.Hex(0xEF7F9C);
    private static readonly Color Teal = Palette.Secondary;
    private static readonly Color TealDark = Palette.SecondaryEdge;
    private static readonly Color Water = Palette.Hex(0x7CC8F2);

    /// <summary>
    /// The disc behind the icon: the advertised button's face for the care and mini-games icons (drawn white, as on
    /// their buttons), a soft tint for the others.
    /// </summary>
    public static Color Backdrop(HintType type) => type switch
    {
        HintType.Toilet => Palette.NeedToilet,
        HintType.Feed => Palette.NeedFeed,
        HintType.Play => Palette.NeedPlay,
        HintType.Sleep => Palette.NeedSleep,
        HintType.MiniGames => Palette.Primary,
        _ => Palette.Primary.WithAlpha(0.16f),
    };

    public static Sprite Get(HintType type)
    {
        switch (type)
        {
            case HintType.Toilet: return HudIcons.Get(HudIconKind.Toilet);
            case HintType.Feed: return HudIcons.Get(HudIconKind.Food);
            case HintType.Play: return HudIcons.Get(HudIconKind.Play);
            case HintType.Sleep: return HudIcons.Get(HudIconKind.Sleep);
            case HintType.MiniGames: return HudIcons.Get(HudIconKind.MiniGames);
            case HintType.Photo: return HudIcons.Get(HudIconKind.Photo);
            case HintType.AR: return HudIcons.Get(HudIconKind.AR);
        }
        // Whatever the switch does not list lands here, including a value with no picture at all,
        // for which `Paint` throws.
        return s_icons.Get(type);
    }

    /// <summary>Paints the pictures of the hints' own icons on the calling thread (the HUD's are painted with the HUD's).</summary>
    public static void PaintAhead() => s_icons.PaintAhead(OwnPictures);

    private static void Paint(IconCanvas c, HintType type)
    {
        switch (type)
        {
            case HintType.HealingTeeth: Tooth(c); break;
            case HintType.HealingShower: Shower(c); break;
            case HintType.HealingFleas: Comb(c); break;
            case HintType.HealingSplinters: Tweezers(c); break;
            case HintType.HealingIllness: Thermometer(c); break;
            case HintType.MiniGamePaws: Paw(c); break;
            case HintType.MiniGameSpa: Bottle(c); break;
            case HintType.Merge2: Tiles(c); break;
            case HintType.Scratch: Heart(c); break;
            // The seven HUD types would also end here, so they must stay out of `OwnPictures`. A
            // type newly placed between `Toilet` and `AR` needs a case here or in `Get`, because
            // `HintConfig.CreateDefault` requests every value in that range.
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "No picture for " + type);
        }
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Tooth(IconCanvas c)
    {
        // Crown and roots mirror each other about x = 50 (36 and 64, 34 and 66), so moving one
        // side means moving its twin.
        var crown = Union(Ellipse(V(36, 36), V(20, 20)), Ellipse(V(64, 36), V(20, 20)), RoundRect(V(50, 46), V(30, 14), 8));
        var roots = Union(Capsule(V(34, 50), V(38, 84), 11), Capsule(V(66, 50), V(62, 84), 11));
        // The shadow is drawn first so that the fill covers its inner part. Both use the union of
        // crown and roots, which gives one silhouette without a root casting a shadow on the
        // crown.
        c.Shadow(Union(crown, roots), Palette.Ink, 2, 4);
        c.Fill(Union(crown, roots), White, highlight: true);
        c.Fill(Ellipse(V(40, 32), V(6, 4)), Palette.Hex(0xDDF3F2));
        c.Fill(Circle(V(74, 20), 5), Palette.Star);
    }

    private static void Shower(IconCanvas c)
    {
        c.Fill(Capsule(V(26, 20), V(54, 20), 8), TealDark);
        c.Fill(Capsule(V(26, 20), V(26, 40), 8), TealDark);
        c.Fill(Ellipse(V(62, 34), V(24, 13)), Teal, highlight: true);
        for (var i = 0; i < 4; i++)
        {
            // Columns fall at x = 46, 57, 68 and 79. Odd columns start lower through `i % 2`
            // (upper drops at y = 56, 62, 56, 62), which staggers the rows, and the smaller end x
            // slants each drop to the left.
            var x = 46 + i * 11;
            c.Fill(Capsule(V(x, 56 + (i % 2) * 6), V(x - 3, 68 + (i % 2) * 6), 6), Water);
            c.Fill(Capsule(V(x - 4, 80 + (i % 2) * 4), V(x - 6, 88 + (i % 2) * 4), 5), Water);
        }
    }

    private static void Comb(IconCanvas c)
    {
        c.Fill(RoundRect(V(50, 30), V(36, 12), 8), Palette.Primary, highlight: true);
        for (var i = 0; i < 7; i++)
        {
            // Seven teeth run from x = 22 to 22 + 6 * 9.3 = 77.8, which centres them under the
            // back at x = 50. Changing the count calls for a new step.
            var x = 22 + i * 9.3f;
            c.Fill(Capsule(V(x, 40), V(x, 74), 5), Palette.PrimaryEdge);
        }
        c.Fill(Circle(V(78, 84), 6), Palette.Ink.WithAlpha(0.75f));
        c.Fill(Circle(V(66, 90), 4), Palette.Ink.WithAlpha(0.6f));
    }

    private static void Tweezers(IconCanvas c)
    {
        c.Fill(Capsule(V(30, 16), V(44, 82), 9), Palette.Muted, highlight: true);
        c.Fill(Capsule(V(42, 14), V(50, 82), 9), Palette.Muted, highlight: true);
        // Drawn after both arms so that it covers their tops and joins them; the arms close from
        // 12 units apart at the top to 6 at the tips.
        c.Fill(Capsule(V(32, 18), V(46, 18), 12), TealDark);
        c.Fill(Capsule(V(64, 70), V(84, 86), 6), Palette.Hex(0xB9834F));
        c.Fill(Circle(V(70, 44), 10), Pink);
        c.Fill(Capsule(V(64, 44), V(76, 44), 4), White);
        c.Fill(Capsule(V(70, 38), V(70, 50), 4), White);
    }

    private static void Thermometer(IconCanvas c)
    {
        c.Fill(Capsule(V(50, 18), V(50, 66), 20), White, highlight: true);
        c.Fill(Circle(V(50, 74), 16), White);
        // The red column ends at y = 70, inside the red bulb centred on 74, so the two read as one
        // body of liquid. The bulb's 11 against the white 16 leaves a 5-unit rim.
        c.Fill(Capsule(V(50, 36), V(50, 70), 8), Palette.Danger);
        c.Fill(Circle(V(50, 74), 11), Palette.Danger, highlight: true);
        // Marks sit at y = 26, 36 and 46, spaced by 10.
        for (var i = 0; i < 3; i++) c.Fill(Capsule(V(58, 26 + i * 10), V(62, 26 + i * 10), 3), Palette.Muted);
    }

    private static void Paw(IconCanvas c)
    {
        c.Fill(Ellipse(V(50, 66), V(24, 20)), PinkDark, highlight: true);
        c.Fill(Ellipse(V(24, 42), V(9, 11)), PinkDark, highlight: true);
        c.Fill(Ellipse(V(40, 26), V(9, 12)), PinkDark, highlight: true);
        c.Fill(Ellipse(V(60, 26), V(9, 12)), PinkDark, highlight: true);
        c.Fill(Ellipse(V(76, 42), V(9, 11)), PinkDark, highlight: true);
        // The lighter pad comes last and sits 2 units below the centre of the dark one, leaving
        // more of the dark edge showing above.
        c.Fill(Ellipse(V(50, 68), V(14, 11)), Pink);
    }

    private static void Bottle(IconCanvas c)
    {
        c.Fill(RoundRect(V(50, 18), V(9, 7), 3), TealDark);
        c.Fill(RoundRect(V(50, 30), V(7, 6), 2), Palette.Hex(0x8FD8D6));
        // The body follows the neck so that it hides the neck's lower end; label and dot share the
        // centre (50, 64) and go on top.
        c.Fill(RoundRect(V(50, 62), V(24, 28), 12), Pink, highlight: true);
        c.Fill(RoundRect(V(50, 64), V(16, 11), 5), White);
        c.Fill(Circle(V(50, 64), 5), PinkDark);
        c.Fill(Circle(V(80, 30), 6), White.WithAlpha(0.9f));
        c.Fill(Circle(V(86, 44), 4), White.WithAlpha(0.8f));
    }

    private static void Tiles(IconCanvas c)
    {
        c.Fill(RoundRect(V(30, 34), V(17, 17), 7), Palette.Coin, highlight: true);
        c.Fill(RoundRect(V(70, 34), V(17, 17), 7), Palette.Coin, highlight: true);
        c.Fill(RoundRect(V(50, 74), V(20, 20), 8), Palette.Primary, highlight: true);
        // The two strokes mirror each other and lean inwards as they descend, from x = 38 and 62
        // to 46 and 54, leading from the upper pair of tiles to the larger one.
        c.Fill(Capsule(V(38, 52), V(46, 58), 4), Palette.Muted);
        c.Fill(Capsule(V(62, 52), V(54, 58), 4), Palette.Muted);
        c.Fill(Circle(V(50, 74), 7), White);
    }

    private static void Heart(IconCanvas c)
    {
        // The polygon's upper corners meet the circles' outlines: at y = 46, 6 below their
        // centres, a radius of 18 reaches about 17 sideways, giving x = 19 and 81. Moving or
        // resizing a circle without the corners leaves a notch or a bump.
        var heart = Union(Circle(V(36, 40), 18), Circle(V(64, 40), 18), Polygon([V(19, 46), V(81, 46), V(50, 84)], 4));
        c.Shadow(heart, Palette.Ink, 2, 4);
        c.Fill(heart, Palette.Danger, highlight: true);
        c.Fill(Capsule(V(24, 86), V(36, 76), 5), White);
        c.Fill(Capsule(V(38, 90), V(48, 80), 5), White);
    }
}
