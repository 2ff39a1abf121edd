namespace Velmo.Engine.UI;

/// <summary>A link of a rich text: its id and the range of visible characters it covers.</summary>
public readonly record struct RichTextLink(string Id, int FirstCharacter, int CharacterCount);
