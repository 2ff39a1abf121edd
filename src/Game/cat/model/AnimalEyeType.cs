/*
 * Eye colours; the member's number is its wallet index, so renumbering misreads counts.
 */
using Halcyra.Core;

namespace Brimwell.Velmo;

[CategoryContainer("Eye")]
public enum AnimalEyeType
{
    None = 0,
    Orange = 1,
    Blue = 2,
    Green = 3,
    Hazel = 4,
    Indigo = 5,
    Purple = 6,
    Sky = 7,
    Yellow = 8,
}
