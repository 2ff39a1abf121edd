/*
 * Reports a fixed amount of free space, whatever the machine's disk holds.
 */
using Halcyra.Core;

namespace Velmo.Game.Tests.Data.Profile;

internal sealed class FreeStorageFake : IFreeStorageSource
{
    public int GetFreeMemorySpace() => 10_000;
}
