/*
 * Selects whether LexonSerializer writes indented JSON or JSON without formatting.
 */
namespace Halcyra.Core;

public enum JsonFormatter
{
    None = 0,
    Indented = 1,
}
