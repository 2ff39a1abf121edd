/*
 * Runs DiskSpaceService against a faked free-space figure and a settings threshold.
 */
using Halcyra.Core;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.core.services;

public class DiskSpaceServiceTests
{
    /// <summary>
    /// The missing amount is free minus threshold, so 40 against 100 gives -60. A reading of -1
    /// counts as enough, with 0 missing.
    /// </summary>
    [Theory]
    [InlineData(101, 100, true, 1)]
    [InlineData(100, 100, false, 0)]
    [InlineData(40, 100, false, -60)]
    [InlineData(0, 0, false, 0)]
    [InlineData(-1, 100, true, 0)]
    public void Enough_space_is_strictly_more_than_the_threshold(int free, int threshold, bool enough, int missing)
    {
        var service = new DiskSpaceService(new FakeFreeStorage { Free = free }, new DiskSpaceSettingsLocal { FreeMemoryAlertCount = threshold });

        Assert.Equal(enough, service.IsEnoughDiskSpace());
        Assert.Equal(missing, service.GetMissingDiskSpace());
        Assert.Equal(free, service.GetFreeDiskSpace());
    }
}
