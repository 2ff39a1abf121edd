/*
 * Selects how TextLayout maps letters; SmallCaps also shrinks converted ones.
 */
namespace Velmo.Engine.UI;

public enum TextCase
{
    Normal = 0,
    LowerCase = 1,
    UpperCase = 2,
    SmallCaps = 3,
}
