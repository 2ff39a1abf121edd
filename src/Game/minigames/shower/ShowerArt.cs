using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.IconCanvas;
using static Brimwell.Velmo.MiniGameArt;

namespace Brimwell.Velmo;

/// <summary>The shower game's pictures: the bath, the water, dirt, suds and the five instruments.</summary>
public static class ShowerArt
{
    public static readonly Color Tub = Palette.Hex(0xF4F8FB);
    public static readonly Color TubRim = Palette.Hex(0xB8D9EE);
    public static readonly Color Mud = Palette.Hex(0x7A5634);
    public static readonly Color MudDark = Palette.Hex(0xD9CBB0);
    public static readonly Color SoapPink = Palette.Hex(0xFFB3CF);
    public static readonly Color ShampooBlue = Palette.Hex(0x8FD3F4);
    public static readonly Color Loofah = Palette.Hex(0xF3D36B);
    public static readonly Color TowelGreen = Palette.Hex(0x8EDBB5);

    /// <summary>The bath tub's front with its rim and feet.</summary>
    public static Sprite Bath => SceneArt("shower-bath", 512, c =>
    {
        c.Shadow(RoundRect(V(50, 62), V(46, 26), 22), Palette.PanelShadow, 2, 4);
        c.Fill(Capsule(V(20, 88), V(20, 94), 5), TubRim);
        c.Fill(Capsule(V(80, 88), V(80, 94), 5), TubRim);
        c.Fill(RoundRect(V(50, 62), V(46, 26), 22), Tub, highlight: true);
        c.Fill(Capsule(V(6, 38), V(94, 38), 5), TubRim, highlight: true);
    });

    /// <summary>The water in the tub behind its front.</summary>
    public static Sprite Water => SceneArt("shower-water", 256, c => c.Fill(Ellipse(V(50, 50), V(48, 14)), MiniGameArt.Water.WithAlpha(0.8f), highlight: true));

    /// <summary>A splash of mud in brown, for a light cat.</summary>
    public static Sprite DirtLight => SceneArt("shower-dirt-light", 256, c => Splash(c, Mud));

    /// <summary>A splash of pale dust, for a dark cat.</summary>
    public static Sprite DirtDark => SceneArt("shower-dirt-dark", 256, c => Splash(c, MudDark));

    private static void Splash(IconCanvas c, Color colour)
    {
        c.Fill(Union(Ellipse(V(50, 52), V(30, 24)), Circle(V(22, 34), 10), Circle(V(78, 66), 9), Circle(V(70, 26), 7)), colour.WithAlpha(0.85f));
        c.Fill(Circle(V(30, 78), 6), colour.WithAlpha(0.85f));
    }

    /// <summary>A cluster of suds, white, tinted by its renderer.</summary>
    public static Sprite Suds => SceneArt("shower-suds", 256, c =>
    {
        foreach (var (x, y, r) in new[] { (30f, 58f, 20f), (56f, 46f, 26f), (76f, 62f, 16f), (46f, 72f, 16f) })
            c.Fill(Circle(V(x, y), r), Color.White, highlight: true);
    });

    /// <summary>A round pink soap bar.</summary>
    public static Sprite Soap => SceneArt("shower-soap", 256, c =>
    {
        c.Shadow(RoundRect(V(50, 54), V(38, 26), 22), Palette.PanelShadow, 2, 4);
        c.Fill(RoundRect(V(50, 54), V(38, 26), 22), SoapPink, highlight: true);
        c.Fill(Capsule(V(30, 44), V(50, 42), 5), Color.White.WithAlpha(0.7f));
    });

    /// <summary>A blue shampoo bottle with its pump.</summary>
    public static Sprite Shampoo => SceneArt("shower-shampoo", 256, c =>
    {
        c.Shadow(RoundRect(V(50, 62), V(26, 32), 14), Palette.PanelShadow, 2, 4);
        c.Fill(RoundRect(V(50, 20), V(8, 12), 3), Palette.Primary);
        c.Fill(RoundRect(V(62, 12), V(14, 4), 3), Palette.Primary);
        c.Fill(RoundRect(V(50, 62), V(26, 32), 14), ShampooBlue, highlight: true);
        c.Fill(RoundRect(V(50, 64), V(16, 12), 6), Color.White);
        c.Fill(Circle(V(50, 64), 6), Pink);
    });

    /// <summary>A yellow loofah sponge with holes.</summary>
    public static Sprite LoofahSponge => SceneArt("shower-loofah", 256, c =>
    {
        c.Shadow(RoundRect(V(50, 52), V(36, 30), 20), Palette.PanelShadow, 2, 4);
        c.Fill(RoundRect(V(50, 52), V(36, 30), 20), Loofah, highlight: true);
        foreach (var (x, y) in new[] { (32f, 40f), (56f, 36f), (70f, 56f), (44f, 62f), (28f, 64f), (60f, 70f) })
            c.Fill(Circle(V(x, y), 4.5f), Palette.Hex(0xD9B443));
    });

    /// <summary>A folded green towel with its stripe.</summary>
    public static Sprite Towel => SceneArt("shower-towel", 256, c =>
    {
        c.Shadow(RoundRect(V(50, 54), V(40, 28), 12), Palette.PanelShadow, 2, 4);
        c.Fill(RoundRect(V(50, 54), V(40, 28), 12), TowelGreen, highlight: true);
        c.Fill(RoundRect(V(50, 68), V(40, 5), 2), Color.White.WithAlpha(0.8f));
        c.Fill(RoundRect(V(50, 34), V(40, 3), 2), Palette.Hex(0x5FBF92));
    });

    /// <summary>The shower head on its curved pipe, the rose facing down-left.</summary>
    public static Sprite ShowerHead => SceneArt("shower-showerhead", 256, c =>
    {
        c.Fill(Capsule(V(86, 96), V(86, 30), 6), Steel);
        c.Fill(Capsule(V(86, 30), V(62, 14), 6), Steel);
        c.Shadow(Ellipse(V(46, 30), V(26, 18)), Palette.PanelShadow, 2, 4);
        c.Fill(Ellipse(V(46, 30), V(26, 18)), Steel, highlight: true);
        c.Fill(Ellipse(V(46, 40), V(22, 8)), SteelDark);
        foreach (var x in new[] { 34f, 42f, 50f, 58f }) c.Fill(Circle(V(x, 40), 2), MiniGameArt.Water);
    });

    /// <summary>A falling water stream of drops.</summary>
    public static Sprite Stream => SceneArt("shower-stream", 256, c =>
    {
        foreach (var (x, y) in new[] { (30f, 14f), (50f, 22f), (70f, 12f), (38f, 44f), (62f, 40f), (28f, 70f), (50f, 62f), (72f, 74f), (44f, 88f) })
            c.Fill(Capsule(V(x, y), V(x - 2, y + 8), 3.5f), MiniGameArt.Water.WithAlpha(0.85f));
    });
}
