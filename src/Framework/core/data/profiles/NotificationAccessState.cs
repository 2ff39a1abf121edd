/*
 * Explicit numbers keep a stored value's meaning if members are reordered.
 */
namespace Halcyra.Core;

public enum NotificationAccessState
{
    NotAsked = 0,
    Granted = 1,
    Declined = 2,
}
