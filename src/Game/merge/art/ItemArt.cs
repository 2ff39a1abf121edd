using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Paints the icon of a board item: one look per chain, each level visibly richer than the one before (larger,
/// more detail, twinkles from the fifth level, a glow at the chain's top level). Transparent around the item, with
/// a soft shadow where it stands.
/// </summary>
public static class ItemArt
{
    /// <summary>The pixel size icons are painted at.</summary>
    public const int IconPixels = 128;

    /// <summary>The icon of an item; none for <c>None</c>, <c>Empty</c> and <c>Void</c>.</summary>
    public static IconPainter? Paint(CellType type, int pixels = IconPixels)
    {
        if (!type.IsItem()) return null;
        var category = type.ToCategory();
        var level = (int)type - (int)category * 100 + 1;
        var maxLevel = MaxLevel(category);
        var painter = new IconPainter(pixels, pixels, ItemArtKit.Design);
        ItemArtKit.Back(painter, level, maxLevel, Accent(category));
        var pen = ItemArtKit.Pen(painter, level, maxLevel);
        Draw(category, pen, level);
        ItemArtKit.Front(painter, level, maxLevel);
        return painter;
    }

    /// <summary>The highest level of a chain: the last defined member.</summary>
    public static int MaxLevel(CellCategoryType category)
    {
        var level = 0;
        while (Enum.IsDefined((CellType)((int)category * 100 + level))) level++;
        return Math.Max(1, level);
    }

    /// <summary>The colour a chain is known by (its glow, its generator).</summary>
    public static Color Accent(CellCategoryType category) => category switch
    {
        CellCategoryType.Bed => Palette.Hex(0x6EC6FF),
        CellCategoryType.Chair => Palette.Hex(0xC98B5A),
        CellCategoryType.Coffee => Palette.Hex(0x5BC0BE),
        CellCategoryType.Croissant => Palette.Hex(0xF5B25A),
        CellCategoryType.Fries => Palette.Hex(0xFF6B6B),
        CellCategoryType.Hamburger => Palette.Hex(0xE9A04B),
        CellCategoryType.MagicBall => Palette.Hex(0xB197FC),
        CellCategoryType.MagicWand => Palette.Hex(0xFF8FC7),
        CellCategoryType.Pancakes => Palette.Hex(0xF7C37B),
        CellCategoryType.Pizza => Palette.Hex(0xFFD84D),
        CellCategoryType.RabbitHat => Palette.Hex(0x8C7AE6),
        CellCategoryType.Sofa => Palette.Hex(0x7ED957),
        CellCategoryType.FootBall => Palette.Hex(0x5FCF80),
        CellCategoryType.Badminton => Palette.Hex(0xFF9F43),
        CellCategoryType.Chess => Palette.Hex(0x8C7A6B),
        CellCategoryType.Coins => Palette.Hex(0xFFC93C),
        CellCategoryType.Car => Palette.Hex(0xFF6B6B),
        CellCategoryType.Doll => Palette.Hex(0xFF8FC7),
        CellCategoryType.Pyramide => Palette.Hex(0x6EC6FF),
        _ => Palette.Hex(0xFF9F43),
    };

    internal static void Draw(CellCategoryType category, ArtPen pen, int level)
    {
        switch (category)
        {
            case CellCategoryType.Coffee: FoodItemArt.Coffee(pen, level); break;
            case CellCategoryType.Croissant: FoodItemArt.Croissant(pen, level); break;
            case CellCategoryType.Fries: FoodItemArt.Fries(pen, level); break;
            case CellCategoryType.Hamburger: FoodItemArt.Hamburger(pen, level); break;
            case CellCategoryType.Pancakes: FoodItemArt.Pancake(pen, level); break;
            case CellCategoryType.Pizza: FoodItemArt.Pizza(pen, level); break;
            case CellCategoryType.Bed: HomeItemArt.Bed(pen, level); break;
            case CellCategoryType.Chair: HomeItemArt.Chair(pen, level); break;
            case CellCategoryType.Sofa: HomeItemArt.Sofa(pen, level); break;
            case CellCategoryType.MagicBall: MagicItemArt.MagicBall(pen, level); break;
            case CellCategoryType.MagicWand: MagicItemArt.MagicWand(pen, level); break;
            case CellCategoryType.RabbitHat: MagicItemArt.RabbitHat(pen, level); break;
            case CellCategoryType.FootBall: ToyItemArt.FootBall(pen, level); break;
            case CellCategoryType.Badminton: ToyItemArt.Badminton(pen, level); break;
            case CellCategoryType.Chess: ToyItemArt.Chess(pen, level); break;
            case CellCategoryType.Car: ToyItemArt.Car(pen, level); break;
            case CellCategoryType.Doll: ToyItemArt.Doll(pen, level); break;
            case CellCategoryType.Pyramide: ToyItemArt.Pyramide(pen, level); break;
            case CellCategoryType.Coins: CoinArt.Coins(pen, level); break;
            default:
                pen.Fill(pen.Circle(0, 0, 0.8f), Accent(category));
                break;
        }
    }
}
