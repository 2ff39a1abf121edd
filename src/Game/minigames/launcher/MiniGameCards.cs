/*
 * Derives a mini-game card's settings entry, title, plate colour and drawn picture from its
 * MiniGamesType. DefaultListSettings walks DefaultGameTypes and takes the matching entries of
 * DefaultSettings, while Title turns an entry's key into text and falls back to DefaultTitle. Icon
 * passes Paint to Get as the painter, and PaintAhead requests the same icons early. A type without
 * its own arm in DefaultTitle, Plate and Paint gets "Soon", the track colour and the padlock.
 */
using System;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.IconCanvas;
using static Brimwell.Velmo.MiniGameArt;

namespace Brimwell.Velmo;

/// <summary>The cards' pictures and default names, one per <see cref="MiniGamesType"/>, and the mini-games screen's default list.</summary>
public static class MiniGameCards
{
    /// <summary>
    /// The order here is the order of the entries in DefaultListSettings. PaintAhead walks the same
    /// array, so a type left out gets neither a list entry nor an early picture.
    /// </summary>
    public static readonly MiniGamesType[] DefaultGameTypes =
    [
        MiniGamesType.HealingTeeth, MiniGamesType.HealingSplinters, MiniGamesType.HealingFleas, MiniGamesType.Fennow,
        MiniGamesType.MG_Paws, MiniGamesType.HealingShower, MiniGamesType.HealingIllness, MiniGamesType.MG_Spa, MiniGamesType.MG_Clew, MiniGamesType.Locked,
    ];

    /// <summary>The settings list the game ships: one entry per playable type, with its title key (English names stand in while no table has them).</summary>
    public static MiniGamesSettings DefaultSettings()
    {
        // Builds new objects on each call, so a caller may change its list without touching
        // another caller's.
        var settings = new MiniGamesSettings();
        foreach (var type in new[] { MiniGamesType.HealingTeeth, MiniGamesType.HealingSplinters, MiniGamesType.HealingFleas, MiniGamesType.MG_Paws,
                     MiniGamesType.HealingShower, MiniGamesType.HealingIllness, MiniGamesType.MG_Spa, MiniGamesType.MG_Clew })
            settings.GamesData.Add(new MiniGame { gameType = type, gameIcon = type.ToString(), gameTextKey = TextKey(type) });
        return settings;
    }

    /// <summary>The mini-games list's settings: an entry per type of <see cref="DefaultGameTypes"/>, in that order (the sibling-app and locked entries too).</summary>
    public static MiniGamesSettings DefaultListSettings()
    {
        var playable = DefaultSettings();
        var settings = new MiniGamesSettings();
        // Fennow and Locked have no entry in DefaultSettings, so Find gives null and an entry is
        // made on the spot; Locked, for example, gets the icon name "Locked" and the key
        // "minigames.card.locked.velmo".
        foreach (var type in DefaultGameTypes)
            settings.GamesData.Add(playable.GamesData.Find(g => g.gameType == type) ?? new MiniGame { gameType = type, gameIcon = type.ToString(), gameTextKey = TextKey(type) });
        return settings;
    }

    /// <summary>The card title's text key: "minigames.card.healingteeth.velmo" for the teeth game.</summary>
    public static string TextKey(MiniGamesType type) => "minigames.card." + type.ToString().ToLowerInvariant() + ".velmo";

    /// <summary>The card's English name where no translation table has its key.</summary>
    public static string DefaultTitle(MiniGamesType type) => type switch
    {
        MiniGamesType.HealingTeeth => "Teeth",
        MiniGamesType.HealingShower => "Shower",
        MiniGamesType.HealingFleas => "Fleas",
        MiniGamesType.HealingSplinters => "Splinters",
        MiniGamesType.HealingIllness => "Doctor",
        MiniGamesType.MG_Paws => "Paws",
        MiniGamesType.MG_Spa => "Spa",
        MiniGamesType.MG_Clew => "Yarn ball",
        MiniGamesType.Fennow => "Puppy friend",
        _ => "Soon",
    };

    /// <summary>The colour of the card's picture plate.</summary>
    public static Color Plate(MiniGamesType type) => type switch
    {
        MiniGamesType.HealingTeeth => Palette.Secondary,
        MiniGamesType.HealingShower => Palette.NeedToilet,
        MiniGamesType.HealingFleas => Palette.NeedPlay,
        MiniGamesType.HealingSplinters => Palette.NeedFeed,
        MiniGamesType.HealingIllness => Palette.Danger,
        MiniGamesType.MG_Paws => Palette.NeedSleep,
        MiniGamesType.MG_Spa => Palette.Hex(0x9ADBB5),
        MiniGamesType.MG_Clew => Palette.Hex(0xF6B7C8),
        MiniGamesType.Fennow => Palette.Primary,
        _ => Palette.Track,
    };

    /// <summary>
    /// The name must differ per type, as in "card-MG_Spa", since it is what tells one picture from
    /// another in Get.
    /// </summary>
    public static Sprite Icon(MiniGamesType type) => Get("card-" + type, 256, c => Paint(c, type));

    /// <summary>Paints the pixels of every card's picture of <see cref="DefaultGameTypes"/> on the calling (not the main) thread, for sprites not made yet.</summary>
    public static void PaintAhead() => ArtAhead.PaintHere(() =>
    {
        // The sprite is discarded because only the painting matters; going through Icon keeps the
        // name, size and painter equal to those of a later request.
        foreach (var type in DefaultGameTypes) _ = Icon(type);
    });

    /// <summary>
    /// Coordinates run from 0 to 100 with y growing downwards, whatever the pixel size: the 256 and
    /// 96 pixel pictures both centre on (50, 50). Later fills cover earlier ones, so the order of
    /// the calls is part of each drawing.
    /// </summary>
    private static void Paint(IconCanvas c, MiniGamesType type)
    {
        switch (type)
        {
            case MiniGamesType.HealingTeeth:
                c.Fill(Union(RoundRect(V(50, 40), V(30, 22), 18), Capsule(V(32, 58), V(30, 82), 13), Capsule(V(68, 58), V(70, 82), 13)), Color.White, highlight: true);
                // An eight-corner sparkle around (74, 26): its tips lie 16 units out, its inner
                // corners 4 units off on both axes.
                c.Fill(Polygon([V(74, 10), V(78, 22), V(90, 26), V(78, 30), V(74, 42), V(70, 30), V(58, 26), V(70, 22)], 1), Palette.Star);
                break;
            case MiniGamesType.HealingSplinters:
                c.Fill(Ellipse(V(50, 64), V(24, 20)), Fur, highlight: true);
                foreach (var (x, y) in new[] { (26f, 36f), (42f, 26f), (58f, 26f), (74f, 36f) }) c.Fill(Ellipse(V(x, y), V(9, 10)), Fur, highlight: true);
                c.Fill(Ellipse(V(50, 66), V(12, 10)), Pink);
                c.Fill(Capsule(V(62, 50), V(86, 20), 4), Wood);
                break;
            case MiniGamesType.HealingFleas:
                c.Fill(Ring(V(44, 44), 24, 8), Steel);
                c.Fill(Circle(V(44, 44), 20), Palette.Hex(0xDFF3FF).WithAlpha(0.8f));
                c.Fill(Capsule(V(62, 62), V(84, 84), 10), Wood);
                c.Fill(Circle(V(44, 46), 6), Ink);
                break;
            case MiniGamesType.HealingShower:
                // The triangle's base at y 52 runs from x 28 to 72, where the circle of radius 24
                // is almost equally wide (about 28.2 to 71.8), so the two join into one drop
                // without a step.
                c.Fill(Union(Circle(V(50, 62), 24), Polygon([V(50, 12), V(72, 52), V(28, 52)], 2)), Color.White, highlight: true);
                c.Fill(Capsule(V(40, 58), V(42, 70), 5), Water.WithAlpha(0.7f));
                break;
            case MiniGamesType.HealingIllness:
                c.Fill(Capsule(V(50, 16), V(50, 70), 16), Color.White, highlight: true);
                c.Fill(Circle(V(50, 76), 14), Palette.Danger);
                // Ends at y 72, inside the bulb whose top is at 62, so column and bulb read as
                // one.
                c.Fill(Capsule(V(50, 40), V(50, 72), 6), Palette.Danger);
                break;
            case MiniGamesType.MG_Paws:
                c.Fill(Ellipse(V(50, 64), V(22, 18)), Pink, highlight: true);
                foreach (var (x, y) in new[] { (24f, 40f), (40f, 28f), (60f, 28f), (76f, 40f) }) c.Fill(Ellipse(V(x, y), V(9, 11)), Pink, highlight: true);
                break;
            case MiniGamesType.MG_Spa:
                c.Fill(Circle(V(50, 50), 34), Palette.Hex(0x5EA86B));
                // Six units smaller in radius than the disc beneath, which leaves that disc
                // visible as a rim.
                c.Fill(Circle(V(50, 50), 28), Palette.Hex(0xCFF0C6), highlight: true);
                foreach (var (x, y) in new[] { (50f, 36f), (38f, 58f), (62f, 58f) }) c.Fill(Ellipse(V(x, y), V(4, 6)), Palette.Hex(0x9BD08E));
                break;
            case MiniGamesType.MG_Clew:
                // A ball of yarn with its loose end.
                c.Fill(Capsule(V(70, 74), V(88, 88), 3), Palette.Hex(0xC94F7C));
                c.Fill(Circle(V(46, 48), 30), Palette.Hex(0xE0668F), highlight: true);
                // Every strand's end points lie within the ball's radius of 30; the farthest, (40,
                // 76), is about 28.6 from its centre. Move or shrink the ball and these need
                // moving too.
                foreach (var (x0, y0, x1, y1) in new[] { (24f, 38f, 66f, 30f), (22f, 54f, 70f, 44f), (28f, 68f, 72f, 58f), (38f, 22f, 40f, 76f) })
                    c.Fill(Capsule(V(x0, y0), V(x1, y1), 2.5f), Palette.Hex(0xC94F7C));
                break;
            case MiniGamesType.Fennow:
                c.Fill(Ellipse(V(24, 46), V(12, 22)), Palette.Hex(0x8A5A3C));
                c.Fill(Ellipse(V(76, 46), V(12, 22)), Palette.Hex(0x8A5A3C));
                // Drawn after the ears so that it hides their inner parts: the left ear reaches x
                // 36, but the head already starts near x 20.6 at that height.
                c.Fill(Circle(V(50, 52), 30), Palette.Hex(0xE9B77E), highlight: true);
                c.Fill(Circle(V(40, 46), 4.5f), Ink);
                c.Fill(Circle(V(60, 46), 4.5f), Ink);
                c.Fill(Ellipse(V(50, 62), V(8, 6)), Ink);
                break;
            // Draws a padlock for Locked and for any type that has no arm above.
            default:
                c.Fill(Ring(V(50, 36), 16, 7), Palette.Muted);
                c.Fill(RoundRect(V(50, 62), V(26, 22), 8), Palette.Muted, highlight: true);
                c.Fill(Circle(V(50, 60), 5), Color.White);
                break;
        }
    }

    /// <summary>The download mark of the sibling-app card.</summary>
    public static Sprite Download => Get("card-download", 96, c =>
    {
        c.Fill(Circle(V(50, 50), 44), Palette.Primary, highlight: true);
        c.Fill(Capsule(V(50, 24), V(50, 60), 10), Color.White);
        // The arrowhead starts at y 52, above the shaft's end at 60, so no gap shows between them.
        c.Fill(Polygon([V(30, 52), V(70, 52), V(50, 74)], 3), Color.White);
    });

    /// <summary>The badge of a card a quest asks for.</summary>
    public static Sprite Badge => Get("card-badge", 96, c =>
    {
        c.Fill(Circle(V(50, 50), 44), Palette.Danger, highlight: true);
        c.Fill(Capsule(V(50, 26), V(50, 56), 10), Color.White);
        // The dot's top is at y 66, clear of the bar's end at 56, which keeps the exclamation mark
        // in two parts.
        c.Fill(Circle(V(50, 72), 6), Color.White);
    });

    public static string Title(ILocalizer? localizer, MiniGame data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The shared localizer is consulted only when none is passed; a passed one that lacks the
        // key leads straight to the default title.
        var table = localizer ?? CoreBridge.Instance?.Localizer;
        // HasTranslate is asked first, so a missing key shows the English name. A null key or no
        // localizer at all ends there too.
        return data.gameTextKey != null && table != null && table.HasTranslate(data.gameTextKey) ? table.Translate(data.gameTextKey) : DefaultTitle(data.gameType);
    }
}
