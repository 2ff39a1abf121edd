using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.IconCanvas;

namespace Brimwell.Velmo;

/// <summary>
/// The offer screens' pictures, painted once per process from simple shapes in the palette (a 100-unit grid, y down):
/// a pile of coins, the big piggy bank whole and in its two broken halves, a padlock, a gift pack and the puzzle piece.
/// </summary>
public static class OfferArt
{
    private static readonly Color Pink = Palette.Hex(0xFFA8BE);
    private static readonly Color PinkDark = Palette.Hex(0xEF7F9C);
    private static readonly Color PinkLight = Palette.Hex(0xFFD3DE);

    /// <summary>Three stacks of coins with a loose coin in front.</summary>
    public static Sprite CoinPile => MiniGameArt.Get("offer-coin-pile", 256, c =>
    {
        c.Shadow(Ellipse(V(50, 86), V(44, 8)), Palette.PanelShadow, 1, 4);
        Stack(c, 28, 82, 4);
        Stack(c, 72, 82, 3);
        Stack(c, 50, 86, 6);
        Coin(c, V(28, 80), 14);
    });

    /// <summary>The piggy bank, big and round, with its coin slot and a coin on its way in.</summary>
    public static Sprite Piggy => MiniGameArt.Get("offer-piggy", 256, c =>
    {
        c.Shadow(Ellipse(V(50, 90), V(34, 6)), Palette.PanelShadow, 1, 3);
        PigBody(c, null);
        Coin(c, V(50, 14), 11);
    });

    /// <summary>The left half of the broken piggy bank.</summary>
    public static Sprite PiggyLeft => MiniGameArt.Get("offer-piggy-left", 256, c => PigBody(c, Crack(true)));

    /// <summary>The right half of the broken piggy bank.</summary>
    public static Sprite PiggyRight => MiniGameArt.Get("offer-piggy-right", 256, c => PigBody(c, Crack(false)));

    /// <summary>A padlock on a white disc: an offer that is not open yet.</summary>
    public static Sprite Lock => MiniGameArt.Get("offer-lock", 128, c =>
    {
        c.Fill(Circle(V(50, 50), 46), Color.White.WithAlpha(0.92f));
        c.Fill(Intersect(Ring(V(50, 40), 16, 7), p => p.Y - 44), Palette.Muted);
        c.Fill(RoundRect(V(50, 62), V(24, 19), 7), Palette.Primary, highlight: true);
        c.Fill(Capsule(V(50, 58), V(50, 68), 6), Palette.PrimaryEdge);
    });

    /// <summary>A gift box with a ribbon: the lucky pack.</summary>
    public static Sprite Gift => MiniGameArt.Get("offer-gift", 256, c =>
    {
        c.Shadow(Ellipse(V(50, 90), V(36, 6)), Palette.PanelShadow, 1, 3);
        c.Fill(RoundRect(V(50, 64), V(32, 24), 6), Palette.Secondary, highlight: true);
        c.Fill(RoundRect(V(50, 38), V(38, 10), 5), Palette.SecondaryEdge);
        c.Fill(RoundRect(V(50, 36), V(36, 8), 4), Palette.Secondary, highlight: true);
        c.Fill(RoundRect(V(50, 64), V(7, 24), 2), Palette.Danger);
        c.Fill(RoundRect(V(50, 36), V(7, 9), 2), Palette.DangerEdge);
        c.Fill(Ellipse(V(38, 22), V(13, 8)), Palette.Danger, highlight: true);
        c.Fill(Ellipse(V(62, 22), V(13, 8)), Palette.Danger, highlight: true);
        c.Fill(Circle(V(50, 25), 6), Palette.DangerEdge);
        c.Fill(Polygon([V(80, 10), V(83, 18), V(91, 21), V(83, 24), V(80, 32), V(77, 24), V(69, 21), V(77, 18)], 1), Palette.Star);
    });

    /// <summary>A puzzle piece: the merge puzzle.</summary>
    public static Sprite Puzzle => MiniGameArt.Get("offer-puzzle", 128, c =>
    {
        var body = Union(RoundRect(V(46, 56), V(28, 28), 8), Circle(V(46, 24), 11), Circle(V(78, 56), 11));
        c.Fill(Subtract(body, Circle(V(18, 56), 9)), Color.White, highlight: true);
    });

    public static Vector2 V(float x, float y) => new(x, y);

    private static void Stack(IconCanvas c, float x, float bottom, int coins)
    {
        for (var i = 0; i < coins; i++)
        {
            var y = bottom - 6 - i * 8;
            c.Fill(Ellipse(V(x, y + 3), V(18, 7)), Palette.CoinEdge);
            c.Fill(Ellipse(V(x, y), V(18, 7)), Palette.Coin, highlight: i == coins - 1);
        }
        var top = bottom - 6 - (coins - 1) * 8;
        c.Fill(Ring(V(x, top), 10, 2), Palette.CoinEdge.WithAlpha(0.6f));
    }

    private static void Coin(IconCanvas c, Vector2 centre, float r)
    {
        c.Fill(Circle(centre + V(0, r * 0.08f), r), Palette.CoinEdge);
        c.Fill(Circle(centre, r * 0.94f), Palette.Coin, highlight: true);
        c.Fill(Ring(centre, r * 0.62f, r * 0.12f), Palette.CoinEdge.WithAlpha(0.55f));
    }

    // The jagged line the pig breaks along, a zigzag down its middle: the left half keeps what lies left of it.
    private static Shape Crack(bool left)
    {
        static float Edge(float y)
        {
            var phase = y / 14f % 2f;
            return 50 + 6 * (phase < 1 ? phase * 2 - 1 : 3 - phase * 2);
        }
        return left ? p => p.X - Edge(p.Y) : p => Edge(p.Y) - p.X;
    }

    private static void PigBody(IconCanvas c, Shape? keep)
    {
        Shape Clip(Shape shape) => keep == null ? shape : Intersect(shape, keep);
        c.Fill(Clip(Capsule(V(34, 74), V(34, 88), 12)), PinkDark);
        c.Fill(Clip(Capsule(V(64, 74), V(64, 88), 12)), PinkDark);
        c.Fill(Clip(Polygon([V(28, 34), V(34, 14), V(48, 30)], 3)), PinkDark);
        c.Fill(Clip(Polygon([V(58, 30), V(70, 14), V(74, 34)], 3)), PinkDark);
        c.Fill(Clip(Ellipse(V(50, 56), V(40, 32))), Pink, highlight: true);
        c.Fill(Clip(Ellipse(V(40, 46), V(16, 10))), PinkLight.WithAlpha(0.6f));
        c.Fill(Clip(Capsule(V(40, 30), V(60, 30), 5)), Palette.DangerEdge);
        c.Fill(Clip(Ellipse(V(86, 58), V(9, 11))), PinkDark);
        c.Fill(Clip(Circle(V(84, 55), 2.2f)), Palette.DangerEdge);
        c.Fill(Clip(Circle(V(84, 62), 2.2f)), Palette.DangerEdge);
        c.Fill(Clip(Circle(V(70, 48), 3.8f)), Palette.Ink);
        c.Fill(Clip(Circle(V(71, 47), 1.2f)), Color.White);
        c.Fill(Clip(Ellipse(V(74, 62), V(5, 3))), Palette.Danger.WithAlpha(0.45f));
    }
}
