/*
 * Names the colours that UiKit and PressableFace apply, built once from packed RGB numbers through
 * Hex. Button colours come in threes of face, pressed face and bottom edge, which UiKit.Button
 * picks by ButtonKind.
 */
namespace Velmo.Engine.UI;

/// <summary>The colours of Velmo's look: warm cream, white panels, brown ink, an orange primary.</summary>
public static class Palette
{
    /// <summary>
    /// Takes red, green and blue from the low 24 bits and scales each to 0..1: 0xFF9F43 gives 1,
    /// about 0.624 and about 0.263. Higher bits are ignored, so opacity must come through alpha.
    /// </summary>
    public static Color Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static readonly Color Background = Hex(0xFFF6E9);
    public static readonly Color Panel = Hex(0xFFFFFF, 0.96f);
    /// <summary>
    /// The ink colour at low opacity; change both together to keep shadows matching the text.
    /// </summary>
    public static readonly Color PanelShadow = Hex(0x3B2A1A, 0.18f);
    public static readonly Color Ink = Hex(0x3B2A1A);
    public static readonly Color Muted = Hex(0x8C7A6B);

    /// <summary>The dimmed veil behind popups.</summary>
    public static readonly Color Backdrop = Hex(0x3B2A1A, 0.45f);
    public static readonly Color Primary = Hex(0xFF9F43);
    public static readonly Color PrimaryPressed = Hex(0xE8842A);
    public static readonly Color PrimaryEdge = Hex(0xD9731C);
    public static readonly Color Secondary = Hex(0x5BC0BE);
    public static readonly Color SecondaryPressed = Hex(0x4AA9A7);
    public static readonly Color SecondaryEdge = Hex(0x3E9795);
    public static readonly Color Coin = Hex(0xFFC93C);
    public static readonly Color CoinEdge = Hex(0xF4A300);
    public static readonly Color Star = Hex(0xFFD84D);
    public static readonly Color Danger = Hex(0xFF6B6B);
    public static readonly Color DangerPressed = Hex(0xE85555);
    public static readonly Color DangerEdge = Hex(0xD04848);
    /// <summary>
    /// Also serves as the edge of plain buttons and the outline of text fields, so a change reaches
    /// beyond bars and sliders.
    /// </summary>
    public static readonly Color Track = Hex(0xEADBC8);
    public static readonly Color NeedPlay = Hex(0x7ED957);
    public static readonly Color NeedToilet = Hex(0x6EC6FF);
    public static readonly Color NeedFeed = Hex(0xFFA94D);
    public static readonly Color NeedSleep = Hex(0xB197FC);
}
