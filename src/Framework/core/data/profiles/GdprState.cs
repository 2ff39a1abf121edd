/*
 * NotAsked is zero, so an unset field reads as not asked.
 */
namespace Halcyra.Core;

public enum GdprState
{
    NotAsked = 0,
    Applied = 1,
    Declined = 2,
}
