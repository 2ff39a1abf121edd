/*
 * Reports a settable free-space figure, 10,000 unless a test changes it.
 */
using Halcyra.Core;

namespace Velmo.Framework.Tests.core.services;

internal sealed class FakeFreeStorage : IFreeStorageSource
{
    public int Free { get; set; } = 10_000;

    public int GetFreeMemorySpace() => Free;
}
