/*
 * Selects the case tag that RichTextBuilder puts innermost; Normal adds none.
 */
namespace Halcyra.Utilities;

public enum RichTextCase
{
    Normal = 0,
    LowerCase = 1,
    UpperCase = 2,
    SmallCaps = 3,
}
