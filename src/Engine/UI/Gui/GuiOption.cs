/*
 * Pairs a kind with one float, so size limits and expansion flags share a single value type; the
 * static factories choose the kind and fill the float.
 */
namespace Velmo.Engine.UI;

/// <summary>A layout option of a GUI control: fixed or limited sizes, or whether it expands.</summary>
public readonly record struct GuiOption(GuiOption.Kind Type, float Value)
{
    public enum Kind
    {
        Width,
        Height,
        MinWidth,
        MaxWidth,
        MinHeight,
        ExpandWidth,
        ExpandHeight,
    }

    public static GuiOption Width(float width) => new(Kind.Width, width);
    public static GuiOption Height(float height) => new(Kind.Height, height);
    public static GuiOption MinWidth(float width) => new(Kind.MinWidth, width);
    public static GuiOption MaxWidth(float width) => new(Kind.MaxWidth, width);
    public static GuiOption MinHeight(float height) => new(Kind.MinHeight, height);
    /// <summary>
    /// The flag is stored as 1 or 0, so ExpandWidth(false) is an explicit option with value 0, not
    /// a missing one.
    /// </summary>
    public static GuiOption ExpandWidth(bool expand) => new(Kind.ExpandWidth, expand ? 1 : 0);
    public static GuiOption ExpandHeight(bool expand) => new(Kind.ExpandHeight, expand ? 1 : 0);
}
