/*
 * Combinable style flags whose ascending values set RichTextBuilder's nesting order.
 */
using System;

namespace Halcyra.Utilities;

[Flags]
public enum RichTextProps
{
    None = 0,
    Bold = 2,
    Italic = 4,
    Underline = 8,
    Strikethrough = 16,
}
