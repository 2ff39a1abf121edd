/*
 * Checks that a desktop gyroscope reports no support by default, and that one built as supported
 * keeps the enabled flag and update interval it was given.
 */
using Velmo.Platform;
using Xunit;

namespace Velmo.Platform.Tests.Sensors;

public class DesktopGyroscopeTests
{
    [Fact]
    public void DesktopHasNoGyroscopeUnlessConfigured()
    {
        Assert.False(new DesktopGyroscope().IsSupported);
        var gyro = new DesktopGyroscope(isSupported: true) { Enabled = true, UpdateInterval = 0.1f };
        Assert.True(gyro.IsSupported);
        Assert.True(gyro.Enabled);
        Assert.Equal(0.1f, gyro.UpdateInterval);
    }
}
