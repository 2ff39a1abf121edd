/*
 * Draws one icon per furniture piece onto a canvas that the caller supplies. Paint picks the
 * picture from the piece and either draws it inline or hands it to a private method. Nothing is
 * kept between calls, since the fields are fixed colours. Shapes are functions from a point to a
 * signed distance, negative inside, which is why small lambdas can cut them in half. Later fills
 * cover earlier ones, so the statements run from back to front and their order is part of the
 * picture.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The room-decor shop's pictures of furniture: the piece that stands for a group, drawn in the colours the room's
/// model gives it, on the 100-unit icon grid (y down).
/// </summary>
public static class FurnitureArt
{
    private static readonly Color s_dark = Palette.Hex(0x4A4A5A);
    private static readonly Color s_glass = new(0.75f, 0.92f, 1f, 1f);
    private static readonly Color s_spaceTable = Palette.Hex(0x4B4F9C);
    private static readonly Color s_seat = Palette.Hex(0x6B4A34);

    // Below the line y (on the grid): a half-plane as a distance.
    private static IconCanvas.Shape Below(float y) => p => y - p.Y;

    /// <summary>
    /// Multiplies red, green and blue by k and keeps alpha, so 0.5 with k 0.8 becomes 0.4. Nothing
    /// is clamped; the callers here pass factors from 0.8 to 1, which darken the colour or leave it
    /// alone.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// What main and accent colour depends on the piece: main is the pot of the plant but the cloth
    /// of the hammock, and the rainbow cloud takes no accent at all. A piece without a case of its
    /// own is drawn as the crate.
    /// </summary>
    public static void Paint(IconCanvas c, RoomFurniturePiece piece, Color main, Color accent)
    {
        switch (piece)
        {
            case RoomFurniturePiece.Plant:
                Plant(c, main, accent);
                break;
            case RoomFurniturePiece.RainbowCloud:
                RainbowCloud(c, main);
                break;
            case RoomFurniturePiece.Armchair:
                Armchair(c, main, accent);
                break;
            case RoomFurniturePiece.Beanbag:
                c.Fill(IconCanvas.Ellipse(new Vector2(50, 64), new Vector2(36, 22)), main, true);
                c.Fill(IconCanvas.Ellipse(new Vector2(56, 48), new Vector2(16, 8)), accent, true);
                break;
            case RoomFurniturePiece.Hammock:
                Hammock(c, main, accent);
                break;
            case RoomFurniturePiece.Fishbowl:
                // The table goes first so that the bowl, whose lowest point is at y 64, overlaps
                // the table top instead of being cut by it.
                Table(c, main);
                c.Fill(IconCanvas.Circle(new Vector2(50, 44), 20), s_glass, true);
                c.Fill(IconCanvas.Union(IconCanvas.Ellipse(new Vector2(47, 46), new Vector2(8, 5)),
                    IconCanvas.Polygon([new Vector2(54, 46), new Vector2(61, 41), new Vector2(61, 51)])), accent);
                break;
            case RoomFurniturePiece.Bicycle:
                Bicycle(c, main, accent);
                break;
            case RoomFurniturePiece.Planet:
                // Both given colours are used up by the planet and its ring, so the table has a
                // fixed one.
                Table(c, s_spaceTable);
                // Subtracting the smaller ellipse leaves a band 5 units wide at the sides (32 -
                // 27) and 3 at the top and bottom (8 - 5), which makes the ring look tilted.
                var ring = IconCanvas.Subtract(IconCanvas.Ellipse(new Vector2(50, 40), new Vector2(32, 8)), IconCanvas.Ellipse(new Vector2(50, 40), new Vector2(27, 5)));
                c.Fill(ring, accent);
                c.Fill(IconCanvas.Circle(new Vector2(50, 40), 18), main, true);
                // The planet has just covered the middle of the ring. Drawing only the half below
                // y 40 again puts the front of the ring before the planet and leaves the back
                // behind it.
                c.Fill(IconCanvas.Intersect(ring, Below(40)), accent);
                break;
            case RoomFurniturePiece.Fountain:
                c.Fill(IconCanvas.Polygon([new Vector2(16, 62), new Vector2(84, 62), new Vector2(76, 86), new Vector2(24, 86)], 3), main, true);
                c.Fill(IconCanvas.Ellipse(new Vector2(50, 62), new Vector2(32, 5)), accent);
                c.Fill(IconCanvas.RoundRect(new Vector2(50, 50), new Vector2(5, 12), 3), Palette.Hex(0xFFFFFF), true);
                c.Fill(IconCanvas.Circle(new Vector2(50, 28), 6), accent, true);
                break;
            default:
                Crate(c, main, accent);
                break;
        }
    }

    private static void Plant(IconCanvas c, Color pot, Color leaves)
    {
        for (var i = 0; i < 5; i++)
        {
            // Angles are in radians from straight up: -0.9, -0.45, 0, 0.45 and 0.9. The middle
            // leaf's tip is at (50, 18) and the last one's near (70, 28).
            var a = -0.9f + i * 0.45f;
            var tip = new Vector2(50 + System.MathF.Sin(a) * 26, 44 - System.MathF.Cos(a) * 26);
            // The factor runs 0.88, 0.94, 1, 0.88, 0.94, so neighbouring leaves differ and stay
            // distinguishable where they overlap.
            c.Fill(IconCanvas.Capsule(new Vector2(50, 60), tip, 13), Shade(leaves, 0.88f + 0.06f * (i % 3)), true);
        }
        // Drawn last because the leaves start at y 60, just under the pot's rim at 58; the pot
        // hides where they meet.
        c.Fill(IconCanvas.Polygon([new Vector2(30, 58), new Vector2(70, 58), new Vector2(64, 88), new Vector2(36, 88)], 3), pot, true);
    }

    private static void RainbowCloud(IconCanvas c, Color outer)
    {
        Color[] bands = [outer, Palette.Hex(0x7FC8F8), Palette.Hex(0x8FDC8F), Palette.Hex(0xFFE66D), Palette.Hex(0xFFC46B), Palette.Hex(0xFF8A8A)];
        // Radii shrink by 4.5 from 34 to 11.5 while a band is 4.6 wide, so neighbours overlap
        // slightly and show no gap. The lambda is negative above y 60 and keeps only the upper
        // half of the rings.
        for (var i = 0; i < bands.Length; i++)
            c.Fill(IconCanvas.Intersect(IconCanvas.Ring(new Vector2(50, 60), 34 - i * 4.5f, 4.6f), p => p.Y - 60), bands[i]);
        var cloud = IconCanvas.Union(IconCanvas.Circle(new Vector2(30, 66), 12), IconCanvas.Circle(new Vector2(46, 60), 15),
            IconCanvas.Circle(new Vector2(64, 63), 13), IconCanvas.Circle(new Vector2(77, 69), 9), IconCanvas.RoundRect(new Vector2(52, 73), new Vector2(28, 7), 6));
        // The shadow must come before the white fill, and both after the bands, so that the cloud
        // stands in front of the rainbow.
        c.Shadow(cloud, Palette.PanelShadow, 2, 3);
        c.Fill(cloud, Palette.Hex(0xFFFFFF), true);
    }

    private static void Armchair(IconCanvas c, Color cover, Color cushion)
    {
        var dark = Shade(cover, 0.8f);
        c.Fill(IconCanvas.Union(IconCanvas.RoundRect(new Vector2(24, 84), new Vector2(4, 8), 2), IconCanvas.RoundRect(new Vector2(76, 84), new Vector2(4, 8), 2)), Palette.Hex(0x9C6B45));
        c.Fill(IconCanvas.RoundRect(new Vector2(50, 42), new Vector2(30, 18), 8), Shade(cover, 0.94f), true);
        // The cushion lies between back and seat: it covers the back, and the seat drawn next
        // covers its lower edge.
        c.Fill(IconCanvas.RoundRect(new Vector2(54, 50), new Vector2(12, 9), 5), cushion, true);
        c.Fill(IconCanvas.RoundRect(new Vector2(50, 66), new Vector2(32, 12), 7), cover, true);
        c.Fill(IconCanvas.Union(IconCanvas.RoundRect(new Vector2(18, 60), new Vector2(7, 16), 6), IconCanvas.RoundRect(new Vector2(82, 60), new Vector2(7, 16), 6)), dark, true);
    }

    private static void Hammock(IconCanvas c, Color cloth, Color posts)
    {
        c.Fill(IconCanvas.Union(IconCanvas.Capsule(new Vector2(16, 26), new Vector2(16, 88), 6), IconCanvas.Capsule(new Vector2(84, 26), new Vector2(84, 88), 6)), posts, true);
        c.Fill(IconCanvas.Union(IconCanvas.Capsule(new Vector2(16, 30), new Vector2(22, 43), 2.5f), IconCanvas.Capsule(new Vector2(84, 30), new Vector2(78, 43), 2.5f)), Shade(posts, 0.8f));
        // Half an ellipse, cut flat at y 42, where it reaches from x 20 to 80. The ropes above end
        // at (22, 43) and (78, 43), so moving the sling means moving them too.
        var sling = IconCanvas.Intersect(IconCanvas.Ellipse(new Vector2(50, 42), new Vector2(30, 30)), Below(42));
        c.Fill(sling, cloth, true);
        // The stripes are wider than the sling and are trimmed to its outline by the intersection.
        c.Fill(IconCanvas.Intersect(sling, IconCanvas.Union(IconCanvas.RoundRect(new Vector2(50, 54), new Vector2(32, 1.5f), 0), IconCanvas.RoundRect(new Vector2(50, 62), new Vector2(32, 1.5f), 0))), Palette.Hex(0xFFF1D6));
    }

    /// <summary>
    /// Shared base of the fishbowl and the planet, to be drawn before what stands on it.
    /// </summary>
    private static void Table(IconCanvas c, Color wood)
    {
        var leg = Shade(wood, 0.9f);
        c.Fill(IconCanvas.RoundRect(new Vector2(50, 78), new Vector2(4, 10), 2), leg);
        c.Fill(IconCanvas.RoundRect(new Vector2(50, 88), new Vector2(16, 3), 2), leg);
        c.Fill(IconCanvas.RoundRect(new Vector2(50, 67), new Vector2(34, 6), 4), wood, true);
    }

    private static void Bicycle(IconCanvas c, Color frame, Color basket)
    {
        foreach (var x in new[] { 26f, 74f }) c.Fill(IconCanvas.Ring(new Vector2(x, 66), 15, 4), s_dark);
        // The tubes meet at shared points: wheel centres (26, 66) and (74, 66), and joints (44,
        // 44), (68, 44) and (50, 66). A moved wheel or joint must be changed in each capsule that
        // ends there.
        c.Fill(IconCanvas.Union(IconCanvas.Capsule(new Vector2(26, 66), new Vector2(44, 44), 4), IconCanvas.Capsule(new Vector2(44, 44), new Vector2(68, 44), 4),
            IconCanvas.Capsule(new Vector2(68, 44), new Vector2(74, 66), 4), IconCanvas.Capsule(new Vector2(44, 44), new Vector2(50, 66), 4),
            IconCanvas.Capsule(new Vector2(26, 66), new Vector2(50, 66), 4), IconCanvas.Capsule(new Vector2(40, 36), new Vector2(44, 44), 4),
            IconCanvas.Capsule(new Vector2(68, 44), new Vector2(66, 32), 4)), frame);
        c.Fill(IconCanvas.RoundRect(new Vector2(39, 34), new Vector2(8, 3), 2), s_seat);
        c.Fill(IconCanvas.Capsule(new Vector2(60, 30), new Vector2(72, 30), 4), s_dark);
        c.Fill(IconCanvas.RoundRect(new Vector2(80, 40), new Vector2(8, 6), 2), basket, true);
    }

    private static void Crate(IconCanvas c, Color wood, Color hat)
    {
        var slat = Shade(wood, 0.8f);
        c.Fill(IconCanvas.RoundRect(new Vector2(50, 68), new Vector2(32, 20), 3), wood, true);
        c.Fill(IconCanvas.Union(IconCanvas.RoundRect(new Vector2(50, 62), new Vector2(32, 1.5f), 0), IconCanvas.RoundRect(new Vector2(50, 74), new Vector2(32, 1.5f), 0)), slat);
        c.Fill(IconCanvas.Ellipse(new Vector2(42, 47), new Vector2(24, 5)), hat, true);
        // Only the part above y 46 is kept, a dome from y 34 to 46 that rises from the flat
        // ellipse drawn just before it.
        c.Fill(IconCanvas.Intersect(IconCanvas.Ellipse(new Vector2(42, 46), new Vector2(13, 12)), p => p.Y - 46), Shade(hat, 0.95f), true);
        c.Fill(IconCanvas.Union(IconCanvas.RoundRect(new Vector2(72, 42), new Vector2(4, 6), 2), IconCanvas.RoundRect(new Vector2(82, 42), new Vector2(4, 6), 2)), s_dark);
    }
}
