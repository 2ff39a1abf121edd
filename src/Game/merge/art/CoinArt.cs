/*
 * Draws one picture of the coin chain for a level onto the caller's pen, from the ground shadow
 * up, with nearer parts drawn later. Coins picks the arrangement and builds it from Coin (face up,
 * which calls Paw) and Edge (side on). Sizes inside a coin are shares of its radius, so one
 * routine serves large and small coins.
 */
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.ItemArtKit;

namespace Brimwell.Velmo;

/// <summary>The coin chain: a coin, a pair, a stack and a full pouch; each coin carries the paw print.</summary>
internal static class CoinArt
{
    /// <summary>
    /// Levels 1 to 3 have their own case; any other value gets the pouch.
    /// </summary>
    public static void Coins(ArtPen p, int level)
    {
        p.GroundShadow(0.82f, 0.85f);
        switch (level)
        {
            case 1:
                Coin(p, 0, 0.05f, 0.62f);
                break;
            case 2:
                Edge(p, 0.1f, 0.48f, 0.62f);
                Coin(p, -0.22f, -0.05f, 0.56f);
                Coin(p, 0.26f, 0.12f, 0.5f);
                break;
            case 3:
                // Stacks from the bottom up at y 0.66, 0.48, 0.30 and 0.12. Each edge is 0.21 high
                // (0.5 × 0.42), so neighbours overlap by 0.03 and no gap shows.
                for (var i = 0; i < 4; i++) Edge(p, -0.25f, 0.66f - i * 0.18f, 0.5f);
                Coin(p, -0.25f, -0.12f, 0.5f);
                Coin(p, 0.42f, 0.28f, 0.42f);
                break;
            default:
                var sack = p.Ellipse(0, 0.28f, 0.82f, 0.6f).Union(p.Poly(-0.3f, -0.3f, 0.3f, -0.3f, 0.5f, 0f, -0.5f, 0f));
                p.Fill(sack, Palette.Hex(0xD9A46A), Palette.Hex(0xB57A43));
                p.Shade(sack, 0.28f);
                p.Fill(p.Rect(0, -0.28f, 0.76f, 0.16f, 0.08f), Palette.Hex(0xFF6B6B), 0.4f);
                Coin(p, 0, 0.28f, 0.4f);
                Coin(p, -0.38f, -0.44f, 0.3f);
                Coin(p, 0.3f, -0.52f, 0.34f);
                Coin(p, -0.02f, -0.66f, 0.3f);
                break;
        }
    }

    /// <summary>One coin face up: gold with its darker rim and the embossed paw.</summary>
    internal static void Coin(ArtPen p, float x, float y, float r)
    {
        var coin = p.Circle(x, y, r);
        // Drawn before the coin's own fill, so it darkens only what is already there, such as a
        // coin behind this one.
        p.DropShadow(coin, 0.18f);
        p.Fill(coin, Lighter(Gold, 0.2f), GoldEdge, 0.6f);
        p.Shade(coin, 0.25f);
        p.Flat(p.Ring(x, y, r * 0.76f, r * 0.08f), GoldEdge with { A = 0.8f });
        Paw(p, x, y + r * 0.06f, r * 0.42f, GoldEdge);
    }

    internal static void Paw(ArtPen p, float x, float y, float size, Color colour)
    {
        p.Flat(p.Ellipse(x, y + size * 0.32f, size * 0.5f, size * 0.4f), colour);
        for (var i = 0; i < 4; i++)
        {
            // The toes land at -0.54, -0.18, 0.18 and 0.54 of the size; the two inner ones are
            // raised further, forming an arch over the pad.
            var dx = (-1.5f + i) * size * 0.36f;
            var dy = i is 0 or 3 ? -size * 0.12f : -size * 0.42f;
            p.Flat(p.Ellipse(x + dx, y + dy, size * 0.16f, size * 0.2f), colour);
        }
    }

    // A coin seen from its side, for stacks.
    private static void Edge(ArtPen p, float x, float y, float r)
    {
        var edge = p.Rect(x, y, r * 2, r * 0.42f, r * 0.2f);
        p.Fill(edge, Gold, GoldEdge, 0.4f);
        p.Flat(p.Rect(x, y - r * 0.06f, r * 1.9f, r * 0.06f, r * 0.03f), Lighter(Gold, 0.4f));
    }
}
