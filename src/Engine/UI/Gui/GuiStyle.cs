/*
 * Carries the look settings of one control as changeable properties with ready defaults. The copy
 * constructor lets a variant start from an existing style and be edited without altering the
 * source.
 */
namespace Velmo.Engine.UI;

/// <summary>How a GUI control looks: text, background, spacing and fixed sizes (GUI units; 0 fixed size = natural).</summary>
public sealed class GuiStyle
{
    public GuiStyle()
    {
    }

    /// <summary>A copy of another style.</summary>
    public GuiStyle(GuiStyle other)
    {
        // Properties are copied one by one, so a property added to this class must be added here
        // too, or copies silently keep its default.
        Name = other.Name;
        FontSize = other.FontSize;
        FontStyle = other.FontStyle;
        Alignment = other.Alignment;
        TextColor = other.TextColor;
        Background = other.Background;
        ActiveBackground = other.ActiveBackground;
        CornerRadius = other.CornerRadius;
        // Margin and padding are rebuilt from their four sides, so the copy has offsets of its own
        // and editing one style's spacing leaves the other's alone.
        Margin = new RectOffset(other.Margin.Left, other.Margin.Right, other.Margin.Top, other.Margin.Bottom);
        Padding = new RectOffset(other.Padding.Left, other.Padding.Right, other.Padding.Top, other.Padding.Bottom);
        FixedWidth = other.FixedWidth;
        FixedHeight = other.FixedHeight;
        StretchWidth = other.StretchWidth;
        WordWrap = other.WordWrap;
    }

    public string Name { get; set; } = "";
    public float FontSize { get; set; } = 14;
    public FontStyle FontStyle { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleLeft;
    /// <summary>
    /// Equal to GuiSkin's Ink but written separately; the skin's box sets no text colour and takes
    /// this one.
    /// </summary>
    public Color TextColor { get; set; } = new(0.231f, 0.165f, 0.102f);
    public Color Background { get; set; } = Color.Clear;
    public Color ActiveBackground { get; set; } = Color.Clear;
    public float CornerRadius { get; set; }
    public RectOffset Margin { get; set; } = new(2, 2, 2, 2);
    public RectOffset Padding { get; set; } = new(4, 4, 3, 3);
    public float FixedWidth { get; set; }
    public float FixedHeight { get; set; }
    public bool StretchWidth { get; set; } = true;
    public bool WordWrap { get; set; }
}
