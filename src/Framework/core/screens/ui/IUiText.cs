namespace Halcyra.Core;

/// <summary>A text element a panel writes to.</summary>
public interface IUiText
{
    string Text { get; set; }
}
