/*
 * Builds a generator's icon in layers, back to front: the chest's back, a small item of the same
 * chain, then the chest's front, lid and trim. Paint draws through an ArtPen onto a new
 * IconPainter and returns that painter undisposed; MergeArtCatalog turns it into a sprite and then
 * releases it.
 */
using System;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.ItemArtKit;

namespace Brimwell.Velmo;

/// <summary>A generator: a chest in its chain's colour with the chain's first item peeking out of it.</summary>
public static class GeneratorArt
{
    public static IconPainter? Paint(GeneratorType type, int pixels = ItemArt.IconPixels)
    {
        if (type == GeneratorType.None || !Enum.IsDefined(type)) return null;
        // The cast goes by number, so a generator must have the same value as its chain in
        // CellCategoryType.
        var category = (CellCategoryType)(int)type;
        var accent = ItemArt.Accent(category);
        var painter = new IconPainter(pixels, pixels, Design);
        var p = new ArtPen(painter, Centre, 40f);
        p.GroundShadow(0.9f, 0.9f);
        var back = p.Rect(0, 0.08f, 1.52f, 0.5f, 0.18f);
        p.Fill(back, Darker(accent, 0.35f), Darker(accent, 0.45f), 0.2f);
        var item = p.Sub(0, -0.32f, 0.62f);
        var level = category == CellCategoryType.Coins ? 1 : 2;
        // Drawn between back and box on purpose: the box covers everything from 0.52 - 0.39 = 0.13
        // downwards, so the item seems to stand inside the chest.
        ItemArt.Draw(category, item, level);
        var box = p.Rect(0, 0.52f, 1.64f, 0.78f, 0.2f);
        p.Fill(box, Lighter(accent, 0.18f), Darker(accent, 0.12f));
        p.Shade(box, 0.3f);
        p.Fill(p.Rect(0, 0.18f, 1.74f, 0.22f, 0.11f), Lighter(accent, 0.3f), accent, 0.6f);
        var plaque = p.Rect(0, 0.58f, 0.62f, 0.36f, 0.12f);
        p.Fill(plaque, Cream, Palette.Hex(0xEADBC8), 0.5f);
        p.Fill(p.Star(0, 0.58f, 0.14f, 0.065f), Gold, 0.4f);
        p.Flat(p.Rect(-0.62f, 0.52f, 0.08f, 0.6f, 0.04f), Lighter(accent, 0.35f) with { A = 0.8f });
        p.Flat(p.Rect(0.62f, 0.52f, 0.08f, 0.6f, 0.04f), Lighter(accent, 0.35f) with { A = 0.8f });
        p.Sparkle(0.86f, -0.7f, 0.15f, Sparkle);
        return painter;
    }
}
