/*
 * Draws the spa game's sprites from simple shapes in code. Each property hands SceneArt its own
 * key, a size and a routine that paints on a canvas whose middle is (50, 50). Later fills cover
 * earlier ones, so the order of calls inside a routine is the stacking order: a shadow comes
 * before the body it belongs to, and details come last.
 */
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.IconCanvas;
using static Brimwell.Velmo.MiniGameArt;

namespace Brimwell.Velmo;

/// <summary>The spa game's pictures: the face-mask jar, sponge, cream tube, steamer, cucumber slices, spot glows, steam and towel.</summary>
public static class SpaArt
{
    /// <summary>
    /// 0x57B9C4 is 87, 185, 196, the same colour as SpaGameController._bubbleMaskColor, so the jar
    /// matches the mask it paints; change both together.
    /// </summary>
    public static readonly Color Bubble = Palette.Hex(0x57B9C4);
    /// <summary>
    /// 0xC7B1F4 is 199, 177, 244, which SpaGameController uses for the painted cream and again as
    /// the end colour of its last fade.
    /// </summary>
    public static readonly Color CreamLilac = Palette.Hex(0xC7B1F4);
    public static readonly Color CucumberGreen = Palette.Hex(0x7BC86C);
    public static readonly Color CucumberLight = Palette.Hex(0xD8F2B8);
    public static readonly Color SpongeYellow = Palette.Hex(0xFFD56B);
    public static readonly Color TowelPink = Palette.Hex(0xFFC7D6);

    /// <summary>A jar of blue bubble mask with a brush in it.</summary>
    public static Sprite MaskJar => SceneArt("spa-jar", 256, c =>
    {
        // The brush goes first so that the jar and its rim, filled later, cover its lower end at
        // (62, 40).
        c.Fill(Capsule(V(62, 40), V(80, 6), 6), Wood);
        c.Shadow(RoundRect(V(50, 64), V(30, 28), 14), Palette.PanelShadow, 2, 4);
        c.Fill(RoundRect(V(50, 64), V(30, 28), 14), Bubble, highlight: true);
        c.Fill(RoundRect(V(50, 40), V(32, 6), 4), Palette.Hex(0x3E98A3));
        foreach (var (x, y, r) in new[] { (38f, 62f, 6f), (56f, 72f, 4f), (62f, 56f, 3f) }) c.Fill(Circle(V(x, y), r), Color.White.WithAlpha(0.7f));
    });

    /// <summary>A round cucumber slice with its seeds.</summary>
    public static Sprite Cucumber => SceneArt("spa-cucumber", 256, c =>
    {
        c.Shadow(Circle(V(50, 50), 42), Palette.PanelShadow, 2, 4);
        c.Fill(Circle(V(50, 50), 42), CucumberGreen, highlight: true);
        // Radius 34 inside 42 leaves a green rind 8 units wide.
        c.Fill(Circle(V(50, 50), 34), CucumberLight);
        for (var i = 0; i < 6; i++)
        {
            // Six seeds a sixth of a turn apart, 14 units from the middle: i = 0 lands at (64, 50)
            // and i = 3 opposite it at (36, 50).
            var a = i * System.MathF.PI / 3;
            c.Fill(Ellipse(V(50 + 14 * System.MathF.Cos(a), 50 + 14 * System.MathF.Sin(a)), V(3.5f, 5)), Palette.Hex(0xA6D98A));
        }
    });

    /// <summary>A yellow bath sponge with pores.</summary>
    public static Sprite Sponge => SceneArt("spa-sponge", 256, c =>
    {
        c.Shadow(RoundRect(V(50, 52), V(38, 26), 14), Palette.PanelShadow, 2, 4);
        c.Fill(RoundRect(V(50, 52), V(38, 26), 14), SpongeYellow, highlight: true);
        foreach (var (x, y) in new[] { (30f, 44f), (50f, 40f), (68f, 48f), (40f, 62f), (60f, 64f) }) c.Fill(Circle(V(x, y), 4), Palette.Hex(0xE8B94A));
    });

    /// <summary>A lilac cream tube.</summary>
    public static Sprite CreamTube => SceneArt("spa-cream", 256, c =>
    {
        c.Shadow(RoundRect(V(50, 56), V(22, 34), 10), Palette.PanelShadow, 2, 4);
        c.Fill(RoundRect(V(50, 16), V(10, 8), 3), Palette.Primary);
        c.Fill(RoundRect(V(50, 56), V(22, 34), 10), CreamLilac, highlight: true);
        c.Fill(Circle(V(50, 58), 9), Color.White);
    });

    /// <summary>A small steamer with a spout.</summary>
    public static Sprite Steamer => SceneArt("spa-steamer", 256, c =>
    {
        c.Shadow(RoundRect(V(50, 62), V(30, 26), 14), Palette.PanelShadow, 2, 4);
        // The spout is filled before the white body, which then hides the joint near (50, 36).
        c.Fill(Capsule(V(50, 36), V(50, 14), 8), Steel);
        c.Fill(RoundRect(V(50, 62), V(30, 26), 14), Color.White, highlight: true);
        c.Fill(RoundRect(V(50, 64), V(18, 6), 3), Water);
    });

    /// <summary>A soft cloud of steam, white, tinted by its renderer.</summary>
    public static Sprite Steam => SceneArt("spa-steam", 256, c =>
    {
        // The circles are joined into one shape and filled once, so no seams show where they
        // overlap.
        c.Fill(Union(Circle(V(34, 58), 20), Circle(V(54, 44), 26), Circle(V(72, 60), 18), Circle(V(50, 66), 18)), Color.White);
    });

    /// <summary>A round glow marking a spot.</summary>
    public static Sprite Glow => SceneArt("spa-glow", 256, c =>
    {
        // The two see-through discs overlap, so the glow is denser inside radius 34 than towards
        // its rim at 46.
        c.Fill(Circle(V(50, 50), 46), Color.White.WithAlpha(0.25f));
        c.Fill(Circle(V(50, 50), 34), Color.White.WithAlpha(0.45f));
        c.Fill(Ring(V(50, 50), 40, 4), Color.White.WithAlpha(0.9f));
    });

    /// <summary>The timer dial's disc.</summary>
    public static Sprite Dial => SceneArt("spa-dial", 128, c => c.Fill(Circle(V(50, 50), 46), Color.White));

    /// <summary>The timer's hand.</summary>
    public static Sprite DialHand => SceneArt("spa-dial-hand", 128, c => c.Fill(Capsule(V(50, 50), V(50, 14), 5), Ink));
}
