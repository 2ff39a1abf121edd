using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.IconCanvas;
using static Brimwell.Velmo.MiniGameArt;

namespace Brimwell.Velmo;

/// <summary>The splinters game's pictures: the paw, a splinter, a wound, the pincers, the tray and the cotton disk.</summary>
public static class SplintersArt
{
    /// <summary>The paw from below, white so the cat's fur tints it.</summary>
    public static Sprite Paw => SceneArt("splinters-paw", 512, c =>
    {
        c.Shadow(Ellipse(V(50, 62), V(36, 32)), Palette.PanelShadow, 2, 4);
        foreach (var (x, y) in new[] { (20f, 30f), (38f, 16f), (62f, 16f), (80f, 30f) }) c.Fill(Ellipse(V(x, y), V(12, 14)), Color.White, highlight: true);
        c.Fill(Ellipse(V(50, 64), V(38, 32)), Color.White, highlight: true);
    });

    /// <summary>The paw's pink pads, drawn over the fur.</summary>
    public static Sprite Pads => SceneArt("splinters-pads", 512, c =>
    {
        foreach (var (x, y) in new[] { (20f, 32f), (38f, 18f), (62f, 18f), (80f, 32f) }) c.Fill(Ellipse(V(x, y), V(7, 8)), Pink, highlight: true);
        c.Fill(Ellipse(V(50, 68), V(24, 19)), Pink.WithAlpha(0.8f), highlight: true);
    });

    /// <summary>A wooden splinter standing up, its point down.</summary>
    public static Sprite Splinter => SceneArt("splinters-splinter", 128, c =>
    {
        c.Shadow(Polygon([V(40, 6), V(60, 8), V(54, 94), V(49, 98)], 2), Palette.PanelShadow, 1.5f, 2);
        c.Fill(Polygon([V(40, 6), V(60, 8), V(54, 94), V(49, 98)], 2), Wood, highlight: true);
        c.Fill(Capsule(V(48, 14), V(51, 80), 2.5f), Palette.Hex(0x9C6433));
    });

    /// <summary>A sore red spot.</summary>
    public static Sprite Wound => SceneArt("splinters-wound", 128, c =>
    {
        c.Fill(Circle(V(50, 50), 40), Palette.Danger.WithAlpha(0.45f));
        c.Fill(Circle(V(50, 50), 24), Palette.Danger);
    });

    /// <summary>Steel pincers, their tips up.</summary>
    public static Sprite Pincers => SceneArt("splinters-pincers", 256, c =>
    {
        c.Shadow(Polygon([V(40, 96), V(60, 96), V(53, 6), V(47, 6)], 3), Palette.PanelShadow, 2, 3);
        c.Fill(Polygon([V(38, 96), V(48, 96), V(49, 6), V(45, 8)], 3), Steel, highlight: true);
        c.Fill(Polygon([V(52, 96), V(62, 96), V(55, 8), V(51, 6)], 3), SteelDark, highlight: true);
        c.Fill(RoundRect(V(50, 88), V(14, 6), 4), Palette.Primary);
    });

    /// <summary>A round steel tray.</summary>
    public static Sprite Tray => SceneArt("splinters-tray", 512, c =>
    {
        c.Shadow(RoundRect(V(50, 52), V(46, 30), 24), Palette.PanelShadow, 3, 5);
        c.Fill(RoundRect(V(50, 50), V(46, 30), 24), SteelDark);
        c.Fill(RoundRect(V(50, 50), V(41, 25), 20), Steel, highlight: true);
    });

    /// <summary>A soft cotton disk.</summary>
    public static Sprite Cotton => SceneArt("splinters-cotton", 256, c =>
    {
        c.Shadow(Circle(V(50, 52), 40), Palette.PanelShadow, 3, 4);
        c.Fill(Circle(V(50, 50), 40), Color.White, highlight: true);
        foreach (var (x, y) in new[] { (36f, 40f), (60f, 36f), (52f, 60f), (34f, 62f), (68f, 58f) }) c.Fill(Circle(V(x, y), 6), Palette.Hex(0xF1ECF5));
    });
}
