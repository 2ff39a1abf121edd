using System;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.IconCanvas;
using static Brimwell.Velmo.MiniGameArt;

namespace Brimwell.Velmo;

/// <summary>The teeth game's pictures: the kitten's face with its open mouth, the yellow tint, the water tube and its jet, the toothbrush with paste and foam.</summary>
public static class TeethArt
{
    public static readonly Color Tint = Palette.Hex(0xE8C23A);
    public static readonly Color Cheek = Palette.Hex(0xFF9FB0);

    /// <summary>The kitten's head from the front: fur, ears with their pink insides, happy closed eyes, nose and whiskers.</summary>
    public static Sprite Head => SceneArt("teeth-head", 512, c =>
    {
        c.Fill(Polygon([V(8, 40), V(14, 2), V(38, 22)], 4), FurDark);
        c.Fill(Polygon([V(92, 40), V(86, 2), V(62, 22)], 4), FurDark);
        c.Fill(Polygon([V(14, 34), V(17, 10), V(32, 24)], 3), Pink);
        c.Fill(Polygon([V(86, 34), V(83, 10), V(68, 24)], 3), Pink);
        c.Fill(Ellipse(V(50, 56), V(47, 42)), Fur, highlight: true);
        c.Fill(Ellipse(V(50, 66), V(34, 26)), Cream);
        c.Fill(Capsule(V(28, 30), V(38, 28), 3.5f), Ink);
        c.Fill(Capsule(V(62, 28), V(72, 30), 3.5f), Ink);
        c.Fill(Circle(V(22, 44), 6), Cheek.WithAlpha(0.55f));
        c.Fill(Circle(V(78, 44), 6), Cheek.WithAlpha(0.55f));
        c.Fill(Polygon([V(45, 38), V(55, 38), V(50, 44)], 2), PinkDark);
        foreach (var (a, b) in new[] { (V(30, 46), V(6, 42)), (V(30, 49), V(6, 51)), (V(70, 46), V(94, 42)), (V(70, 49), V(94, 51)) })
            c.Fill(Capsule(a, b, 0.9f), Palette.Muted.WithAlpha(0.7f));
    });

    /// <summary>The open mouth: a dark rounded opening with the tongue at its bottom.</summary>
    public static Sprite Mouth => SceneArt("teeth-mouth", 512, c =>
    {
        c.Fill(Ellipse(V(50, 50), V(48, 44)), Palette.Hex(0x5E2230));
        c.Fill(Ellipse(V(50, 50), V(44, 40)), MiniGameArt.Mouth);
        c.Fill(Ellipse(V(50, 74), V(28, 16)), Tongue, highlight: true);
        c.Fill(Capsule(V(50, 66), V(50, 80), 2), PinkDark.WithAlpha(0.6f));
    });

    /// <summary>The tint over a tooth, tinted yellow by its renderer; the same outline as the tooth.</summary>
    public static Sprite ToothTint => SceneArt("teeth-tint", 128, c =>
        c.Fill(Union(RoundRect(V(50, 40), V(34, 26), 22), Capsule(V(30, 60), V(28, 86), 16), Capsule(V(70, 60), V(72, 86), 16)), Color.White));

    /// <summary>The water-jet tube: a blue bottle with a white nozzle, seen standing.</summary>
    public static Sprite Tube => SceneArt("teeth-tube", 256, c =>
    {
        c.Shadow(RoundRect(V(50, 62), V(22, 34), 14), Palette.PanelShadow, 3, 4);
        c.Fill(RoundRect(V(50, 62), V(22, 34), 14), Water, highlight: true);
        c.Fill(RoundRect(V(50, 66), V(14, 10), 5), Color.White.WithAlpha(0.85f));
        c.Fill(RoundRect(V(50, 24), V(9, 8), 4), Color.White, highlight: true);
        c.Fill(RoundRect(V(50, 10), V(4, 9), 3), Steel);
    });

    /// <summary>The water jet: a column of drops rising from the nozzle.</summary>
    public static Sprite Jet => SceneArt("teeth-jet", 256, c =>
    {
        c.Fill(Capsule(V(50, 96), V(50, 10), 10), Water.WithAlpha(0.55f));
        c.Fill(Capsule(V(50, 96), V(50, 14), 5), Color.White.WithAlpha(0.6f));
        foreach (var (x, y, r) in new[] { (40f, 20f, 5f), (62f, 34f, 4f), (36f, 50f, 4f), (60f, 64f, 5f), (44f, 80f, 3.5f) })
            c.Fill(Circle(V(x, y), r), Water, highlight: true);
    });

    /// <summary>The toothbrush standing up: a coral handle, a white head with blue bristles.</summary>
    public static Sprite Brush => SceneArt("teeth-brush", 256, c =>
    {
        c.Shadow(Capsule(V(50, 96), V(50, 30), 14), Palette.PanelShadow, 3, 4);
        c.Fill(Capsule(V(50, 96), V(50, 30), 14), Palette.Danger, highlight: true);
        c.Fill(Capsule(V(50, 84), V(50, 60), 5), Color.White.WithAlpha(0.5f));
        c.Fill(RoundRect(V(50, 20), V(16, 14), 7), Color.White, highlight: true);
        for (var i = 0; i < 4; i++) c.Fill(Capsule(V(40 + i * 6.6f, 6), V(40 + i * 6.6f, 18), 4), WaterDark);
    });

    /// <summary>The toothpaste blob on the brush head.</summary>
    public static Sprite Paste => SceneArt("teeth-paste", 128, c =>
    {
        c.Fill(Union(Circle(V(30, 56), 20), Circle(V(52, 46), 24), Circle(V(72, 58), 18)), Color.White, highlight: true);
        c.Fill(Capsule(V(30, 54), V(72, 54), 6), Palette.Secondary.WithAlpha(0.7f));
    });
}
