/*
 * Kinds of extra panel, used as the lookup key when one is shown.
 */
namespace Halcyra.Core;

public enum ExtraPanelType
{
    Base = 0,
    Ad = 1,
    Taken = 2,
    InApp = 3,
}
