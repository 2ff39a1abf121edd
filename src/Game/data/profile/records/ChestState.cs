/*
 * QuestsChest's methods move a chest forward one state at a time.
 */
namespace Brimwell.Velmo;

public enum ChestState
{
    Closed = 0,
    CanOpen = 1,
    Opened = 2,
}
