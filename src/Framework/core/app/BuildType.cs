/*
 * Selects the boot path; any value except Release counts as development.
 */
namespace Halcyra.Core;

public enum BuildType
{
    Development = 0,
    Release = 1,
}
