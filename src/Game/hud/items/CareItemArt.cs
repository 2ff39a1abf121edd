using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Paints the picture of a care item (a food, toy, tray or mat) in the HUD's look: soft rounded parts in the
/// palette with the inner highlight, a light cream rim around the main silhouette and a soft shadow under it, on
/// a transparent 96-unit square. Every item type of the four kinds has its own picture.
/// </summary>
public static class CareItemArt
{
    /// <summary>The pixel size the pictures are painted at.</summary>
    public const int IconPixels = 128;

    public const float Design = 96f;

    internal static readonly Vector2 Centre = new(48f, 50f);

    internal static readonly Color Ink = Palette.Hex(0x3B2A1A);
    internal static readonly Color White = Palette.Hex(0xFFFFFF);
    internal static readonly Color Cream = Palette.Hex(0xFFF6E9);
    internal static readonly Color Rim = Palette.Hex(0xFFFBF4);
    internal static readonly Color Gold = Palette.Hex(0xFFC93C);
    internal static readonly Color GoldEdge = Palette.Hex(0xF4A300);
    internal static readonly Color Pink = Palette.Hex(0xFF9EC4);
    internal static readonly Color Mint = Palette.Hex(0x8FE3C8);
    internal static readonly Color Red = Palette.Hex(0xFF6B6B);
    internal static readonly Color Leaf = Palette.Hex(0x7ED957);
    internal static readonly Color Sky = Palette.Hex(0x6EC6FF);
    internal static readonly Color Lilac = Palette.Hex(0xB197FC);
    internal static readonly Color Orange = Palette.Hex(0xFF9F43);
    internal static readonly Color Brown = Palette.Hex(0x9C6337);
    internal static readonly Color Choco = Palette.Hex(0x7A4A2A);
    internal static readonly Color[] Rainbow =
    [
        Palette.Hex(0xFF6B6B), Palette.Hex(0xFF9F43), Palette.Hex(0xFFD84D), Palette.Hex(0x7ED957), Palette.Hex(0x6EC6FF), Palette.Hex(0xB197FC),
    ];

    /// <summary>The picture of an item of a need; none for a type the need's kind does not define, or for its None.</summary>
    public static IconPainter? Paint(HappinessType need, int type, int pixels = IconPixels)
    {
        if (type == 0) return null;
        var painter = new IconPainter(pixels, pixels, Design);
        var pen = new ArtPen(painter, Centre, 40f);
        var drawn = need switch
        {
            HappinessType.Feed => Enum.IsDefined((FoodType)type) && FoodIconArt.Draw(pen, (FoodType)type),
            HappinessType.Play => Enum.IsDefined((ToyType)type) && ToyIconArt.Draw(pen, (ToyType)type),
            HappinessType.Toilet => Enum.IsDefined((TrayType)type) && TrayIconArt.Draw(pen, (TrayType)type),
            HappinessType.Sleep => Enum.IsDefined((MatType)type) && MatIconArt.Draw(pen, (MatType)type),
            _ => false,
        };
        return drawn ? painter : null;
    }

    /// <summary>Under the main silhouette: the soft shadow it casts and a light cream rim just outside its edge.</summary>
    internal static void Base(ArtPen p, IconShape silhouette)
    {
        p.DropShadow(silhouette, 0.24f);
        p.Flat(silhouette.Grow(p.L(0.07f)), Rim with { A = 0.92f });
    }

    /// <summary>The soft shadow on the floor under an item standing at <paramref name="y"/>.</summary>
    internal static void Floor(ArtPen p, float y, float width) => p.GroundShadow(y, width, 0.18f);

    internal static Color Lighter(Color c, float t) => Color.Lerp(c, White, t);

    internal static Color Darker(Color c, float t) => Color.Lerp(c, Ink, t);

    /// <summary>A heart centred on (x, y), <paramref name="r"/> the radius of its lobes.</summary>
    internal static IconShape Heart(ArtPen p, float x, float y, float r) =>
        p.Circle(x - r * 0.78f, y - r * 0.3f, r).Union(p.Circle(x + r * 0.78f, y - r * 0.3f, r))
            .Union(p.Poly(x - r * 1.7f, y - 0.05f * r, x + r * 1.7f, y - 0.05f * r, x, y + r * 1.9f));
}
