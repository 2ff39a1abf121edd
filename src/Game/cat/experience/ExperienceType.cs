/*
 * Selects the per-unit experience value that ExperienceManager multiplies by a count.
 */
namespace Brimwell.Velmo;

public enum ExperienceType
{
    Action = 0,
    Bones = 1,
}
