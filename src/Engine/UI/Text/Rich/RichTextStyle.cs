namespace Velmo.Engine.UI;

/// <summary>The style of a run of rich text. <see cref="Color"/> is null where the label's own colour applies.</summary>
public readonly record struct RichTextStyle(
    bool Bold = false,
    bool Italic = false,
    bool Underline = false,
    bool Strikethrough = false,
    Color? Color = null,
    float SizeScale = 1f,
    float? Size = null,
    int Link = -1,
    TextCase Case = TextCase.Normal)
{
    /// <summary>No tags: the label's own look.</summary>
    public static RichTextStyle Plain { get; } = new(false, false, false, false, null, 1f, null, -1, TextCase.Normal);

    /// <summary>The font size of this run for a label of <paramref name="baseSize"/>.</summary>
    public float SizeFor(float baseSize) => (Size ?? baseSize) * SizeScale;
}
