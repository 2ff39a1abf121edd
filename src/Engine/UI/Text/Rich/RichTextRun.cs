namespace Velmo.Engine.UI;

/// <summary>A piece of text in one style, or an inline sprite (<see cref="Sprite"/> >= 0, <see cref="Text"/> empty).</summary>
public readonly record struct RichTextRun(string Text, RichTextStyle Style, int Sprite = -1)
{
    public bool IsSprite => Sprite >= 0;
}
