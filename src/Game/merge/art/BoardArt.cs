using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.ItemArtKit;

namespace Brimwell.Velmo;

/// <summary>The board's own pictures: the two field tiles, the plate under the field, the selection frame, the last-level star, the can-merge glow and the effects' spark.</summary>
public static class BoardArt
{
    public const int TilePixels = 96;

    /// <summary>The nine-slice border of the tiles and the plate, in pixels.</summary>
    public const float TileBorder = 28f;

    public static readonly Color TileLightColour = Palette.Hex(0xFCEFDC);
    public static readonly Color TileDarkColour = Palette.Hex(0xF4DFC3);

    public static IconPainter Tile(bool dark)
    {
        var painter = new IconPainter(TilePixels, TilePixels, TilePixels);
        var tile = IconShape.RoundedRect(new Vector2(48, 48), new Vector2(88, 88), 20);
        var colour = dark ? TileDarkColour : TileLightColour;
        painter.Fill(tile, Lighter(colour, 0.25f), colour);
        painter.Highlight(tile, 0.6f, 5);
        painter.Shade(tile, new Color(0.55f, 0.4f, 0.28f, 0.12f), 6);
        return painter;
    }

    /// <summary>The rounded plate the field's tiles sit on.</summary>
    public static IconPainter Plate()
    {
        var painter = new IconPainter(TilePixels, TilePixels, TilePixels);
        var plate = IconShape.RoundedRect(new Vector2(48, 48), new Vector2(92, 92), 30);
        painter.Fill(plate, Palette.Hex(0xE9CFAE), Palette.Hex(0xDDBE98));
        painter.Highlight(plate, 0.45f, 5);
        painter.Shade(plate, new Color(0.45f, 0.3f, 0.18f, 0.18f), 7);
        return painter;
    }

    /// <summary>The selection frame: a warm rounded outline with a soft white inner edge.</summary>
    public static IconPainter SelectionFrame()
    {
        var painter = new IconPainter(TilePixels * 2, TilePixels * 2, TilePixels * 2);
        var centre = new Vector2(96, 96);
        var outer = IconShape.RoundedRect(centre, new Vector2(182, 182), 46);
        var frame = outer.Subtract(IconShape.RoundedRect(centre, new Vector2(150, 150), 32));
        painter.Shadow(frame, new Vector2(0, 4), 8, new Color(0.23f, 0.16f, 0.1f, 0.25f));
        painter.Fill(frame, Palette.Hex(0xFFB766), Palette.Hex(0xFF8F2E));
        painter.Highlight(frame, 0.7f, 6);
        painter.Fill(IconShape.RoundedRect(centre, new Vector2(150, 150), 32).Subtract(IconShape.RoundedRect(centre, new Vector2(142, 142), 28)), White with { A = 0.7f });
        return painter;
    }

    /// <summary>The golden star of an item at the last level of its chain.</summary>
    public static IconPainter LastLevelMarker()
    {
        var painter = new IconPainter(64, 64, 64);
        var badge = IconShape.Circle(new Vector2(32, 32), 26);
        painter.Shadow(badge, new Vector2(0, 2), 4, new Color(0.23f, 0.16f, 0.1f, 0.3f));
        painter.Fill(badge, White);
        var star = IconShape.Star(new Vector2(32, 33), 20, 9);
        painter.Fill(star, Lighter(Gold, 0.25f), GoldEdge);
        painter.Highlight(star, 0.7f, 3);
        return painter;
    }

    /// <summary>The glow under an item the dragged item can merge with.</summary>
    public static IconPainter CanMergeGlow()
    {
        var painter = new IconPainter(TilePixels * 2, TilePixels * 2, TilePixels * 2);
        var centre = new Vector2(96, 96);
        painter.Glow(centre, 96, Palette.Hex(0xFFD24D, 1f));
        var halo = IconShape.RoundedRect(centre, new Vector2(166, 166), 44).Subtract(IconShape.RoundedRect(centre, new Vector2(140, 140), 30));
        painter.Fill(halo, Palette.Hex(0xFFB23E, 0.85f));
        var ring = IconShape.RoundedRect(centre, new Vector2(150, 150), 36).Subtract(IconShape.RoundedRect(centre, new Vector2(130, 130), 28));
        painter.Fill(ring, White with { A = 0.95f });
        return painter;
    }

    /// <summary>An undiscovered level of a chain: a soft sand bubble with a rounded question mark.</summary>
    public static IconPainter UnknownItem()
    {
        var painter = new IconPainter(96, 96, 96);
        var bubble = IconShape.Circle(new Vector2(48, 48), 40);
        painter.Shadow(bubble, new Vector2(0, 3), 6, new Color(0.23f, 0.16f, 0.1f, 0.2f));
        painter.Fill(bubble, Palette.Hex(0xF3E6D3), Palette.Hex(0xE6D3BA));
        painter.Highlight(bubble, 0.6f, 4);
        var ink = Palette.Hex(0xB59C80);
        // The hook: an arc over the top, then down to the middle.
        var hook = IconShape.Stroke(11, new Vector2(34, 38), new Vector2(36, 30), new Vector2(42, 25), new Vector2(50, 24), new Vector2(58, 27),
            new Vector2(62, 34), new Vector2(60, 41), new Vector2(53, 47), new Vector2(49, 52), new Vector2(49, 58));
        painter.Fill(hook, ink);
        painter.Fill(IconShape.Circle(new Vector2(49, 71), 6.5f), ink);
        return painter;
    }

    /// <summary>A soft round spark for the board's particle bursts.</summary>
    public static IconPainter Spark()
    {
        var painter = new IconPainter(32, 32, 32);
        painter.Glow(new Vector2(16, 16), 16, White);
        painter.Fill(IconShape.Circle(new Vector2(16, 16), 5), White);
        return painter;
    }
}
