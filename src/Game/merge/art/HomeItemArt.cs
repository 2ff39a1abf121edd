/*
 * Draws the furniture icons as stacks of simple shapes in the pen's local units, with x from the
 * middle and y growing downwards. ItemArt.Draw picks the method and passes a level counted from 1.
 * Shapes painted later cover earlier ones, so the order of the statements is the depth order. The
 * level tests are thresholds: a detail stays once its level is reached, while a few of them only
 * change a colour.
 */
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.ItemArtKit;

namespace Brimwell.Velmo;

/// <summary>The furniture chains: bed, chair and sofa; each level adds to the last.</summary>
internal static class HomeItemArt
{
    public static void Bed(ArtPen p, int level)
    {
        var wood = level >= 6 ? Palette.Hex(0xF0B64E) : Wood;
        var blanket = level >= 4 ? Palette.Hex(0xB197FC) : Palette.Hex(0x6EC6FF);
        p.GroundShadow(0.78f, 0.95f);
        if (level >= 5)
        {
            p.Fill(p.Rect(-0.86f, -0.1f, 0.14f, 1.6f, 0.07f), wood);
            p.Fill(p.Rect(0.86f, -0.1f, 0.14f, 1.6f, 0.07f), wood);
            p.Fill(p.Circle(-0.86f, -0.92f, 0.1f), level >= 6 ? Gold : WoodDark);
            p.Fill(p.Circle(0.86f, -0.92f, 0.1f), level >= 6 ? Gold : WoodDark);
        }
        if (level >= 6)
        {
            // The cloth hangs between the posts at x = -0.86 and 0.86, which are there from level
            // 5. It comes before the headboard, whose top edge is at -0.75 on level 6 and so
            // covers the lowest folds.
            var drape = p.Poly(-0.86f, -0.84f, 0.86f, -0.84f, 0.6f, -0.55f, 0.3f, -0.68f, 0f, -0.52f, -0.3f, -0.68f, -0.6f, -0.55f);
            p.Fill(drape, Palette.Hex(0xFF8FC7), Palette.Hex(0xE8709F));
        }
        // The height grows from 0.94 on level 1 to 1.18 on level 7 around a fixed middle, so the
        // top rises from -0.65 to -0.77. The bottom edge moves from 0.29 to 0.41 and stays hidden
        // behind the frame, which starts at 0.27.
        var head = p.Rect(0, -0.18f, 1.46f, 0.9f + level * 0.04f, 0.36f);
        p.Fill(head, Lighter(wood, 0.15f), wood);
        p.Shade(head);
        if (level >= 4)
        {
            for (var i = 0; i < 3; i++) p.Flat(p.Circle(-0.4f + i * 0.4f, -0.32f, 0.05f), Darker(wood, 0.25f));
        }
        if (level >= 3) p.Fill(FoodItemArt.Heart(p, 0, -0.5f, 0.16f), level >= 7 ? Gold : Palette.Hex(0xFF6B6B), 0.5f);
        p.Fill(p.Rect(-0.72f, 0.68f, 0.14f, 0.26f, 0.05f), WoodDark);
        p.Fill(p.Rect(0.72f, 0.68f, 0.14f, 0.26f, 0.05f), WoodDark);
        var frame = p.Rect(0, 0.44f, 1.74f, 0.34f, 0.12f);
        p.Fill(frame, wood, Darker(wood, 0.15f));
        p.Shade(frame);
        p.Fill(p.Rect(0, 0.18f, 1.62f, 0.32f, 0.14f), White, Palette.Hex(0xF1E6D8));
        p.Fill(p.Rect(-0.46f, 0.0f, 0.54f, 0.26f, 0.13f), White, Palette.Hex(0xEFE3D3), 0.6f);
        if (level >= 3) p.Fill(p.Rect(0.1f, -0.02f, 0.5f, 0.24f, 0.12f), Palette.Hex(0xFFF1B8), 0.6f);
        var cover = p.Rect(0.2f, 0.28f, 1.3f, 0.36f, 0.14f);
        p.Fill(cover, Lighter(blanket, 0.2f), blanket);
        p.Shade(cover);
        // The fold is as wide as the cover and lies where the cover's corners are still rounded,
        // so without the intersection its ends would stick out.
        if (level >= 2) p.Flat(p.Rect(0.2f, 0.2f, 1.3f, 0.07f, 0.03f).Intersect(cover), White with { A = 0.8f });
        if (level >= 7) p.Flat(p.Rect(0, 0.6f, 1.7f, 0.05f, 0.02f), Gold);
    }

    public static void Chair(ArtPen p, int level)
    {
        var wood = level >= 6 ? Palette.Hex(0xF0B64E) : Wood;
        var cushion = level >= 4 ? Palette.Hex(0xFF6B6B) : Palette.Hex(0xFF9F43);
        p.GroundShadow(0.86f, 0.8f);
        // The legs start at 0.22, inside the seat's span of 0.09 to 0.39, so the seat painted
        // later hides their tops.
        p.Fill(p.Rect(-0.46f, 0.55f, 0.14f, 0.66f, 0.06f), Darker(wood, 0.15f));
        p.Fill(p.Rect(0.46f, 0.55f, 0.14f, 0.66f, 0.06f), Darker(wood, 0.15f));
        if (level >= 7)
        {
            // The base points at -0.78 lie just below the back's top edge at -0.8, and the notches
            // at -0.82 just above it. Painting the crest before the back therefore makes it rise
            // from behind.
            var crest = p.Poly(-0.5f, -0.78f, -0.3f, -1.05f, -0.12f, -0.82f, 0f, -1.12f, 0.12f, -0.82f, 0.3f, -1.05f, 0.5f, -0.78f);
            p.Fill(crest, Gold, GoldEdge);
        }
        var back = p.Rect(0, -0.3f, 1.0f, 1.0f, 0.3f);
        p.Fill(back, Lighter(wood, 0.12f), wood);
        p.Shade(back);
        if (level >= 3)
        {
            var pad = p.Rect(0, -0.3f, 0.72f, 0.72f, 0.22f);
            p.Fill(pad, Lighter(cushion, 0.2f), cushion, 0.6f);
            // Nested under level 3 because the dots are clipped to the pad, which must exist
            // first.
            if (level >= 5) Dots(p, pad, -0.3f);
        }
        if (level >= 4)
        {
            p.Fill(p.Rect(-0.66f, 0.05f, 0.22f, 0.5f, 0.1f), wood);
            p.Fill(p.Rect(0.66f, 0.05f, 0.22f, 0.5f, 0.1f), wood);
        }
        var seat = p.Rect(0, 0.24f, 1.26f, 0.3f, 0.14f);
        p.Fill(seat, wood, Darker(wood, 0.15f));
        p.Shade(seat);
        if (level >= 2)
        {
            var top = p.Rect(0, 0.12f, 1.16f, 0.22f, 0.11f);
            p.Fill(top, Lighter(cushion, 0.2f), cushion, 0.6f);
        }
    }

    public static void Sofa(ArtPen p, int level)
    {
        var fabric = level >= 6 ? Palette.Hex(0x5BC0BE) : Palette.Hex(0x7ED957);
        var dark = Darker(fabric, 0.18f);
        p.GroundShadow(0.72f, 1f);
        p.Fill(p.Rect(-0.7f, 0.64f, 0.14f, 0.2f, 0.05f), WoodDark);
        p.Fill(p.Rect(0.7f, 0.64f, 0.14f, 0.2f, 0.05f), WoodDark);
        var back = p.Rect(0, -0.12f, 1.56f, 0.8f, 0.3f);
        p.Fill(back, Lighter(fabric, 0.15f), fabric);
        p.Shade(back);
        if (level >= 6)
        {
            for (var i = 0; i < 3; i++) p.Flat(p.Circle(-0.45f + i * 0.45f, -0.15f, 0.05f), Gold);
        }
        // One seat cushion on levels 1 and 2, two on levels 3 and 4, three from level 5.
        var cushions = level >= 5 ? 3 : level >= 3 ? 2 : 1;
        var width = 1.3f / cushions;
        for (var i = 0; i < cushions; i++)
        {
            // The cushions share a row 1.3 wide that starts at -0.65, each 0.04 narrower than its
            // share to leave a gap. With two, the share is 0.65, the middles are at -0.325 and
            // 0.325, and each is 0.61 wide.
            var seat = p.Rect(-0.65f + width * (i + 0.5f), 0.28f, width - 0.04f, 0.32f, 0.14f);
            p.Fill(seat, Lighter(fabric, 0.25f), fabric, 0.6f);
            p.Shade(seat, 0.15f);
        }
        // Painted after the cushions so that its top edge at 0.35 covers their lower edges at
        // 0.44; the armrests then cover its ends.
        var baseShape = p.Rect(0, 0.48f, 1.7f, 0.26f, 0.12f);
        p.Fill(baseShape, fabric, dark);
        var left = p.Rect(-0.82f, 0.2f, 0.34f, 0.72f, 0.17f);
        var right = p.Rect(0.82f, 0.2f, 0.34f, 0.72f, 0.17f);
        p.Fill(left, Lighter(fabric, 0.1f), dark);
        p.Fill(right, Lighter(fabric, 0.1f), dark);
        if (level >= 2) p.Fill(p.Rect(-0.38f, -0.06f, 0.42f, 0.4f, 0.14f, -12), Palette.Hex(0xFFC93C), 0.6f);
        if (level >= 4) p.Fill(p.Rect(0.38f, -0.06f, 0.42f, 0.4f, 0.14f, 12), Palette.Hex(0xFF8FC7), 0.6f);
        if (level >= 7) p.Flat(p.Rect(0, 0.52f, 1.6f, 0.05f, 0.02f), Gold);
    }

    /// <summary>
    /// Paints three columns and two rows of dots around x = 0 and the given y, clipped to the
    /// shape. For y = -0.3 the rows are at -0.42 and -0.18.
    /// </summary>
    private static void Dots(ArtPen p, IconShape inside, float y)
    {
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 2; j++) p.Flat(p.Circle(-0.2f + i * 0.2f, y - 0.12f + j * 0.24f, 0.05f).Intersect(inside), White with { A = 0.85f });
        }
    }
}
