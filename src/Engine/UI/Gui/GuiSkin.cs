/*
 * Holds one changeable GuiStyle per kind of control and finds them by name through Get. Each new
 * skin builds its own default styles from shared colours, so editing a default style changes that
 * skin alone. Get returns the live style, not a copy, so edits to its result stay in the skin.
 */
namespace Velmo.Engine.UI;

/// <summary>The styles of the GUI's controls, by name ("box", "button", "label", "toggle", "textfield", "slider", "foldout").</summary>
public sealed class GuiSkin
{
    private static readonly Color Ink = new(0.231f, 0.165f, 0.102f);
    private static readonly Color Primary = new(1f, 0.624f, 0.263f);
    private static readonly Color Pressed = new(0.91f, 0.518f, 0.165f);

    public GuiStyle Box { get; set; } = new()
    {
        Name = "box", Background = new Color(1, 1, 1, 0.94f), CornerRadius = 8, Padding = new RectOffset(6, 6, 6, 6), Alignment = TextAnchor.UpperCenter,
    };

    public GuiStyle Button { get; set; } = new()
    {
        Name = "button", Background = Primary, ActiveBackground = Pressed, CornerRadius = 6, TextColor = Color.White, FontStyle = FontStyle.Bold,
        Alignment = TextAnchor.MiddleCenter, Padding = new RectOffset(8, 8, 4, 4),
    };

    public GuiStyle Label { get; set; } = new() { Name = "label", TextColor = Ink, WordWrap = true };

    /// <summary>
    /// The offsets run left, right, top, bottom: 24 units on the left against 4 on the right.
    /// </summary>
    public GuiStyle Toggle { get; set; } = new() { Name = "toggle", TextColor = Ink, Padding = new RectOffset(24, 4, 3, 3) };

    public GuiStyle TextField { get; set; } = new()
    {
        Name = "textfield", Background = new Color(0.918f, 0.859f, 0.784f), ActiveBackground = Color.White, CornerRadius = 4, TextColor = Ink,
    };

    public GuiStyle HorizontalSlider { get; set; } = new() { Name = "slider", Background = new Color(0.918f, 0.859f, 0.784f), ActiveBackground = Primary, CornerRadius = 4, FixedHeight = 16 };

    public GuiStyle Foldout { get; set; } = new() { Name = "foldout", TextColor = Ink, FontStyle = FontStyle.Bold };

    /// <summary>
    /// Matching is case-sensitive and ignores each style's own Name. Whatever has no arm falls to
    /// Label, including "label" itself, null and "Button" with a capital; "textarea" shares the
    /// TextField style.
    /// </summary>
    public GuiStyle Get(string name) => name switch
    {
        "box" => Box,
        "button" => Button,
        "toggle" => Toggle,
        "textfield" or "textarea" => TextField,
        "horizontalslider" or "slider" => HorizontalSlider,
        "foldout" => Foldout,
        _ => Label,
    };
}
