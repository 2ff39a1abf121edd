namespace Velmo.Engine.UI;

/// <summary>What a text layout depends on besides the text.</summary>
public readonly record struct TextLayoutSettings(
    Font Font,
    float Size,
    float Width,
    float Height,
    bool Wrap = true,
    float LineSpacing = 1.25f,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    TextOverflow Overflow = TextOverflow.Overflow,
    float CharacterSpacing = 0f,
    float SpriteScale = 1f,
    FontStyle Style = FontStyle.Normal);
