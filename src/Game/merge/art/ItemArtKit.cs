using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>What every item icon shares: its size by level, the ground shadow, the top level's glow and the twinkles of the high levels.</summary>
internal static class ItemArtKit
{
    public const float Design = 96f;
    public static readonly Vector2 Centre = new(48f, 51f);

    public static readonly Color Gold = Palette.Hex(0xFFC93C);
    public static readonly Color GoldEdge = Palette.Hex(0xF4A300);
    public static readonly Color Cream = Palette.Hex(0xFFF6E9);
    public static readonly Color White = Palette.Hex(0xFFFFFF);
    public static readonly Color Ink = Palette.Hex(0x3B2A1A);
    public static readonly Color Wood = Palette.Hex(0xC98B5A);
    public static readonly Color WoodDark = Palette.Hex(0x9C6337);
    public static readonly Color Sparkle = Palette.Hex(0xFFF1B8);

    /// <summary>How large the item is drawn: level 1 at 0.8 of the full size, the top level at full size.</summary>
    public static float Scale(int level, int maxLevel) => 0.8f + 0.2f * (Math.Clamp(level, 1, maxLevel) - 1) / Math.Max(1, maxLevel - 1);

    /// <summary>The pen for an item of the level: centred, one local unit = 46 design units at full size.</summary>
    public static ArtPen Pen(IconPainter painter, int level, int maxLevel) => new(painter, Centre, 46f * Scale(level, maxLevel));

    /// <summary>Behind the item: the top level's warm glow and its ring of light.</summary>
    public static void Back(IconPainter painter, int level, int maxLevel, Color accent)
    {
        var full = new ArtPen(painter, Centre, 46f);
        if (level < maxLevel) return;
        full.Glow(0, 0, 1.05f, Gold with { A = 0.8f });
        full.Glow(0, 0, 0.9f, accent with { A = 0.35f });
    }

    /// <summary>In front: twinkles from the fifth level on (one more per level) and on every top level.</summary>
    public static void Front(IconPainter painter, int level, int maxLevel)
    {
        var full = new ArtPen(painter, Centre, 46f);
        var count = level >= maxLevel ? 3 : Math.Max(0, level - 4);
        ReadOnlySpan<Vector3> spots = [new(0.86f, -0.78f, 0.2f), new(-0.9f, -0.5f, 0.14f), new(0.92f, 0.42f, 0.12f)];
        for (var i = 0; i < count && i < spots.Length; i++) full.Sparkle(spots[i].X, spots[i].Y, spots[i].Z, Sparkle);
        LevelPips(full, level);
    }

    /// <summary>
    /// The level told at a glance: a row of dots along the bottom edge, one per level, on a cream pill, so that
    /// neighbouring levels of a chain differ in more than their detail.
    /// </summary>
    public static void LevelPips(ArtPen full, int level)
    {
        var n = Math.Clamp(level, 1, PipsMax);
        const float spacing = 0.25f;
        const float y = 0.88f;
        var width = (n - 1) * spacing + 0.32f;
        full.Flat(full.Rect(0, y, width, 0.3f, 0.15f), Ink with { A = 0.25f });
        full.Flat(full.Rect(0, y - 0.01f, width - 0.05f, 0.25f, 0.125f), Cream);
        for (var i = 0; i < n; i++) full.Flat(full.Circle(-(n - 1) * spacing / 2 + i * spacing, y - 0.01f, 0.085f), PipColour);
    }

    /// <summary>The most dots a pip row shows.</summary>
    public const int PipsMax = 7;

    public static readonly Color PipColour = Palette.Hex(0xE8842A);

    public static Color Lighter(Color c, float t) => Color.Lerp(c, White, t);

    public static Color Darker(Color c, float t) => Color.Lerp(c, new Color(0.23f, 0.16f, 0.1f), t);
}
